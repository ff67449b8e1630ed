using Vantorel.Core;
using Vantorel.Traffic.Data;
using Vantorel.UI;
using Vantorel.Engine;

namespace Vantorel.Tests.Core;

/// <summary>The default feeder file read at start: only an unreadable file is set aside, and only when there is a list to fill.</summary>
public sealed class FeederFileStartTests : IDisposable
{
    private const string Feeder = "3f2504e0-4f89-41d3-9a0c-0305e82c3301";

    private readonly FileServiceHost host = new();

    public FeederFileStartTests() => host.Data.feederListFileName = "feeders.json";

    public void Dispose() => host.Dispose();

    private string FeederFile => Path.Combine(AppFolders.Data, host.Data.feederListFileName);

    [Theory]
    // good file, no panel: nothing to fill, and the file is not taken for unreadable
    [InlineData(true, false, false, 0)]
    // good file, panel: the list is read
    [InlineData(true, true, false, 1)]
    // unreadable file, panel: kept aside before a save can replace it
    [InlineData(false, true, true, 0)]
    public void The_start_up_load_sets_a_file_aside_only_when_a_panel_could_not_read_it(bool readable, bool withPanel, bool setAside, int listed)
    {
        string text = readable
            ? FeederUUIDList.ToFileText([new FeederUUID { UUID = Feeder, UserField01 = "roof" }])
            : "{\"feederUUIDs\":[ not json";
        File.WriteAllText(FeederFile, text);
        SourceControlUI? panel = withPanel ? new SceneObject("Feeders").AddComponent<SourceControlUI>() : null;

        host.Files.LoadCurrentFeederUUIDList();

        Assert.Equal(setAside, File.Exists(FeederFile + SaveSerial.BadFeederFileSuffix));
        // set aside means moved, byte for byte; otherwise the file stays where it is
        Assert.Equal(text, File.ReadAllText(setAside ? FeederFile + SaveSerial.BadFeederFileSuffix : FeederFile));
        Assert.Equal(!setAside, File.Exists(FeederFile));
        if (panel is not null) Assert.Equal(listed, panel.feederUUIDs.Count);
    }
}
