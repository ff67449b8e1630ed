/*
 * Checks the version text logged and shown at start-up, and the question raised when the settings
 * file carries a different version. The question tests mostly share LaterRunWithFileOf, which runs
 * the main scene once, saves settings with a chosen version, then loads the main scene again so
 * that the file is judged on entry. A test then looks at the panel found by Question, clicks one
 * of its two options or neither, and checks the active scene, the settings, the log or the file on
 * disk. Each test owns its scene host and disposes it through using.
 */
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.Core;

/// <summary>The version line of the start-up log and the interface, and the settings file's version question.</summary>
public sealed class VersionLineTests
{
    private static readonly string ExpectedLine = "Vantorel.Desktop v" + AppEnvironment.Version + ".0";

    [Fact]
    public void The_version_line_is_logged_at_start_and_shown_on_the_main_screen()
    {
        using var scene = new MainSceneHost();
        scene.Run(1f);

        Assert.Equal(ExpectedLine, scene.Controller.versionDetails!.VersionLine);
        var texts = scene.LogEntries().Where(e => e.Level == "Information").Select(e => e.Text).ToList();
        int started = texts.IndexOf("Vantorel Controller Startup Initiated");
        // IndexOf gives -1 for a missing entry, and started + 1 would then quietly read the first
        // log entry instead of failing here.
        Assert.True(started >= 0);
        Assert.Equal(ExpectedLine, texts[started + 1]);
        var shown = scene.Controller.hudVersionNumber!;
        Assert.Equal(ExpectedLine, shown.Text);
        Assert.True(shown.Owner.ActiveInHierarchy);
        Assert.True(scene.Controller.uiCanvas!.ActiveInHierarchy);
    }

    /// <summary>A first run, then a later one whose settings file carries <paramref name="fileVersion"/>, signed in.</summary>
    private static MainSceneHost LaterRunWithFileOf(string fileVersion)
    {
        // The reset scene has to be registered as well, because the reset test leaves the main
        // scene for it.
        var scene = new MainSceneHost(adjust: _ => Scenes.Register(SceneCatalog.ResetScene, ResetSceneBuilder.Build));
        scene.Run(1f);
        // 13 differs from the 4 that a reset writes, so the later asserts can tell kept settings
        // from reset ones.
        scene.Settings.mapzoom = 13f;
        // written as that build wrote it: the save stamps no version of its own
        scene.Settings.currentVantorelVersion = fileVersion;
        scene.Data.saveSerial!.SavePlayerSettingsData();
        scene.Host.LoadScene(SceneCatalog.MainScene);
        scene.Run(1f);
        return scene;
    }

    /// <summary>
    /// The inactive search finds the panel even while it is hidden, which the tests expecting no
    /// question depend on.
    /// </summary>
    private static UserWarningPanel Question => EngineObject.FindComponent<UserWarningPanel>(includeInactive: true)!;

    [Fact]
    public void A_settings_file_of_an_older_build_asks_update_required_when_the_main_screen_is_entered()
    {
        using var scene = LaterRunWithFileOf("0.0.1");

        var panel = Question;
        Assert.True(panel.waitingForResponse);
        Assert.True(panel.Owner.ActiveInHierarchy);
        Assert.Equal("Update Required", panel.warningHeaderText!.Text);
        Assert.Equal(DataController.UpdateRequiredText, panel.warningDetailText!.Text);
        Assert.Equal("Continue without Reset", panel.warningOptionAText!.Text);
        Assert.Equal("RESET (recommended)", panel.warningOptionBText!.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_first_run_and_a_file_of_this_build_are_not_asked(bool firstRun)
    {
        using var scene = firstRun ? new MainSceneHost() : LaterRunWithFileOf(AppEnvironment.Version);
        scene.Run(1f);

        Assert.False(Question.waitingForResponse);
        Assert.Equal(SceneCatalog.MainScene, Scenes.GetActiveScene().Name);
    }

    [Fact]
    public void Continue_without_reset_keeps_the_settings_and_says_so()
    {
        using var scene = LaterRunWithFileOf("0.0.1");

        PointerSimulator.Click(NoticesBuilder.OptionAButtonName);
        scene.Run(0.5f);

        Assert.False(Question.waitingForResponse);
        Assert.Equal(SceneCatalog.MainScene, Scenes.GetActiveScene().Name);
        Assert.Equal(13f, scene.Settings.mapzoom);
        Assert.Equal("*** User Preferences Reset Declined. ***", scene.Controller.debugText!.Text);
        Assert.Contains(scene.LogEntries(), e => e is { Level: "Information", Text: "User Preferences Reset Declined" });
    }

    [Fact]
    public void Reset_writes_this_builds_defaults_and_leaves_for_the_reset_scene()
    {
        using var scene = LaterRunWithFileOf("0.0.1");

        PointerSimulator.Click(NoticesBuilder.OptionBButtonName);
        scene.Run(0.5f);

        Assert.Equal(SceneCatalog.ResetScene, Scenes.GetActiveScene().Name);
        var onDisk = new VantorelUserSettings();
        // Decodes the saved file and lays its JSON over a fresh object, so the asserts judge what
        // was written and not the settings in memory.
        FieldJson.FromJsonOverwrite(NrbfString.Read(File.ReadAllBytes(Path.Combine(AppFolders.Data, new InstallationSettings().playerSettingsFilesName))), onDisk);
        Assert.Equal(4f, onDisk.mapzoom);
        Assert.Equal(AppEnvironment.Version, onDisk.currentVantorelVersion);

        // the next start of the main scene reads a file of this build and asks nothing
        EngineObject.FindComponent<FromResetSceneControl>()!.StartVantorelFromReset();
        scene.Run(1f);
        Assert.Equal(SceneCatalog.MainScene, Scenes.GetActiveScene().Name);
        Assert.False(Question.waitingForResponse);
    }
}
