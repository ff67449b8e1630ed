using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Tests.Core;

/// <summary>The preset list after interrupted saves, and what a delete removes.</summary>
public sealed class ColourPresetFileTests : IDisposable
{
    private readonly FileServiceHost host = new();

    public ColourPresetFileTests()
    {
        host.Data.targetCubeColors = host.AddBuiltInColours();
        host.Files.LoadTextColorFileNamesFromColorDirectory();
    }

    public void Dispose() => host.Dispose();

    private string Preset(string name) => Path.Combine(host.ColorsFolder, name);

    private string[] Listed() => host.Data.colorPresets.Select(p => p.colorPresetFilename + "|" + p.colorPresetLabelText).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void Temporary_files_of_interrupted_saves_are_not_listed_and_go_at_the_next_start()
    {
        string current = File.ReadAllText(Preset(host.Data.playerColorCurrentSettings));
        // what 32 saves of the current colours cut short by a crash leave behind: whole copies under temporary names
        for (int i = 0; i < 32; i++)
        {
            string left = Preset("." + host.Data.playerColorCurrentSettings + "." + Guid.NewGuid().ToString("N") + AtomicFile.TemporarySuffix);
            File.WriteAllText(left, current);
            // left by a run that ended a while ago
            File.SetLastWriteTimeUtc(left, DateTime.UtcNow.AddHours(-1));
        }
        File.WriteAllText(Preset(".hidden-by-hand.txt"), current);

        host.Files.LoadTextColorFileNamesFromColorDirectory();

        Assert.Equal(new[] { SaveSerial.DefaultPresetFileName + "|" + SaveSerial.DefaultPresetLabel }, Listed());

        // the next start of the application clears the leftovers and leaves the rest
        using (new EngineHost(new HeadlessPlatform(host.DataFolder, new ManualClock()))) { }
        Assert.Equal(
            new[] { ".hidden-by-hand.txt", SaveSerial.DefaultPresetFileName, host.Data.playerColorCurrentSettings }.Order(StringComparer.Ordinal),
            Directory.GetFiles(host.ColorsFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Deleting_a_listed_preset_deletes_that_file_not_the_one_named_inside_it()
    {
        // a preset file whose inner name points at the default preset (copied by hand, or written by someone else)
        var colours = host.Data.targetCubeColors!;
        colours.presetLabelName = "Copied";
        colours.presetFileName = SaveSerial.DefaultPresetFileName;
        host.Files.SavePlayerColorSettingsDataTextByName("Vantorel_aircraftColors_Copied.txt");
        host.Files.LoadTextColorFileNamesFromColorDirectory();
        Assert.Contains("Vantorel_aircraftColors_Copied.txt|Copied", Listed());
        int row = host.Data.colorPresets.FindIndex(p => p.colorPresetLabelText == "Copied");

        var ui = new SceneObject("UI").AddComponent<Vantorel.UI.UIController>();
        ui.DeletePresetColorsFromDisk(row);

        Assert.False(File.Exists(Preset("Vantorel_aircraftColors_Copied.txt")));
        Assert.True(File.Exists(Preset(SaveSerial.DefaultPresetFileName)));
    }
}
