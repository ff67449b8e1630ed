using System.Collections;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Core;

/// <summary>The full settings reset: work stopped, the scene cleared, the colours reset, the watchlist only when asked.</summary>
public sealed class FullResetTests
{
    private const string MinePreset = "Vantorel_aircraftColors_Mine.txt";
    private static readonly Color UserColour = new(0.1f, 0.2f, 0.3f, 1f);

    private static string DataFile(string name) => Path.Combine(AppFolders.Data, name);

    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_reset_stops_work_clears_and_resets_the_colours_and_empties_the_watchlist_only_when_asked(bool resetWatchlist)
    {
        using var scene = new MainSceneHost(adjust: _ => Scenes.Register(SceneCatalog.ResetScene, ResetSceneBuilder.Build));
        scene.Run(1f);
        var data = scene.Data;
        var files = data.saveSerial!;
        var controller = scene.Controller;
        // the user's colours, in use and kept as a preset of their own
        data.targetCubeColors!.colorNormies = UserColour;
        data.SavePlayerColorPrefs();
        // named as the chooser names a new preset
        data.targetCubeColors.presetFileName = MinePreset;
        data.targetCubeColors.presetLabelName = "Mine";
        files.SavePlayerColorSettingsDataTextByName(MinePreset);
        files.LoadTextColorFileNamesFromColorDirectory();
        Assert.Equal(2, data.colorPresets.Count);
        data.acWatchlist.Add(new WatchListAc { IcaoHex = "ABC123" });
        data.SavePlayerWatchlist();
        // work under way: a task of the data holder and a load
        var task = data.StartRoutine(Forever());
        controller.isLoadingTraffic = true;
        controller.autoRefresh = true;
        int recoloured = 0;
        controller.aircraftColorChangeEvent.AddListener(() => recoloured++);

        files.ResetAllPlayerSettings(resetWatchlist);

        Assert.True(task.IsDone);
        Assert.False(controller.isLoadingTraffic);
        Assert.False(controller.autoRefresh);
        Assert.True(controller.clearingInProcess);
        Assert.Equal("[ ALL STOP ]", controller.debugText!.Text);

        Assert.False(File.Exists(Path.Combine(AppFolders.Data, data.playerColorsDirectoryName, MinePreset)));
        Assert.Equal([SaveSerial.DefaultPresetLabel], data.colorPresets.Select(p => p.colorPresetLabelText));
        var builtIn = controller.Owner.GetComponent<TargetCubeColors>()!;
        Assert.NotEqual(UserColour, builtIn.colorNormies);
        Assert.Equal(builtIn.colorNormies, data.targetCubeColors!.colorNormies);
        // the current colours file holds the defaults, so the next start does not bring the user's colours back
        Assert.Equal(builtIn.colorNormies, files.LoadPlayerColorsPrefsTextData(data.playerColorCurrentSettings, false)!.colorNormies);
        Assert.True(recoloured >= 1);

        scene.Run(0.5f);
        Assert.Equal(SceneCatalog.ResetScene, Scenes.GetActiveScene().Name);
        var kept = Watchlist.FromJson(File.ReadAllText(DataFile(new InstallationSettings().watchlistFileName))).watchListAcs;
        Assert.Equal(resetWatchlist ? [] : ["ABC123"], kept.Select(w => w.IcaoHex));
    }
}
