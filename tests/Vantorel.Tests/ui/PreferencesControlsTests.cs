/*
 * Works the preferences panel of a scene that has run and already has the panel open, then
 * compares three places: the label or toggle shown, the live settings and the files on disk.
 * Saved() and WatchlistOnDisk() read those files directly without touching the live data, so a
 * test can tell a value that is merely set from one that is stored. The resets are table-driven:
 * Resets holds the titles and checks for each reset button, ResetAnswers turns its keys into test
 * rows, and one test asks the question, answers it and runs the matching checks.
 */
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Tests.UI;

/// <summary>
/// The preferences panel driven as a user would: its folder buttons against the scripted folder dialog, its
/// switches and sliders, the air-speed choice and the four resets with their questions, in the signed-in scene.
/// </summary>
public sealed class PreferencesControlsTests : IDisposable
{
    /// <summary>
    /// The second colour preset that the reset test saves; the colour reset must delete the file of
    /// this name.
    /// </summary>
    private const string MinePreset = "Vantorel_aircraftColors_Mine.txt";

    private readonly QuietAggregator aggregator = new();
    private readonly MainSceneHost scene;

    /// <summary>
    /// The reset scene is registered along with the aggregator because the UI reset and the full
    /// reset end in it. The panel is opened here once, so each test can click its controls straight
    /// away.
    /// </summary>
    public PreferencesControlsTests()
    {
        scene = new MainSceneHost(adjust: s =>
        {
            aggregator.Apply(s);
            Scenes.Register(SceneCatalog.ResetScene, ResetSceneBuilder.Build);
        });
        scene.Step();
        scene.Run(1f);
        ToolsControlsTests.Press(MiscToolsBuilder.PreferencesButtonName);
        scene.Run(0.5f);
    }

    public void Dispose()
    {
        scene.Dispose();
        aggregator.Dispose();
    }

    private UIController Ui => EngineObject.FindComponent<UIController>()!;

    private VantorelUserSettings Settings => scene.Settings;

    /// <summary>
    /// The scene's host must carry the scripted dialogs; with any other kind the cast throws.
    /// </summary>
    private static ScriptedFileDialogs Dialogs => (ScriptedFileDialogs)EngineHost.Current!.Platform.FileDialogs;

    /// <summary>
    /// Unpacks the JSON text from the preferences file and fills a new record with it. The live
    /// settings stay as they are, and the file name comes from a new InstallationSettings, so this
    /// also works after a reset has left the main scene.
    /// </summary>
    private VantorelUserSettings Saved()
    {
        var record = new VantorelUserSettings();
        FieldJson.FromJsonOverwrite(NrbfString.Read(File.ReadAllBytes(Path.Combine(AppFolders.Data, new InstallationSettings().playerSettingsFilesName))), record);
        return record;
    }

    private static string TextOf(string name) => ToolsControlsTests.Named(name).GetComponentInChildren<TextLabel>()!.Text;

    /// <summary>
    /// Columns are the button, its readout and the name of the settings field. Passing the name
    /// lets one test body reach all three fields by reflection.
    /// </summary>
    public static TheoryData<string, string, string> Folders => new()
    {
        { PreferencesPanelBuilder.ScreenshotFolderButtonName, PreferencesPanelBuilder.ScreenshotFolderTextName, nameof(VantorelUserSettings.saveScreenGrabsPathString) },
        { PreferencesPanelBuilder.WatchlistFolderButtonName, PreferencesPanelBuilder.WatchlistFolderTextName, nameof(VantorelUserSettings.saveWatchlistDataPathString) },
        { PreferencesPanelBuilder.LogFolderButtonName, PreferencesPanelBuilder.LogFolderTextName, nameof(VantorelUserSettings.logfileSaveLocation) },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void A_folder_chosen_is_shown_and_saved_and_a_cancelled_one_shows_the_choose_text(string button, string readout, string setting)
    {
        string folder = Path.Combine(scene.DataFolder, "chosen folder");
        // GetField finds public fields only; should the setting become a property, this is null
        // and the test stops at its first use.
        var field = typeof(VantorelUserSettings).GetField(setting)!;

        // One answer is queued for the first click. The second click finds none left, which counts
        // as a cancelled dialog.
        Dialogs.Enqueue(folder);
        PointerSimulator.Click(button);
        scene.Step();
        Assert.Equal(folder, TextOf(readout));
        Assert.Equal(folder, field.GetValue(Settings));
        Assert.Equal(folder, field.GetValue(Saved()));
        Assert.EndsWith("</b>: " + folder, scene.Controller.debugText!.Text, StringComparison.Ordinal);

        // the dialog cancelled: nothing chosen is stored, and the panel asks for a folder again
        PointerSimulator.Click(button);
        scene.Step();
        Assert.Equal(UIController.ChooseFolderText, TextOf(readout));
        // Cancelling does not keep the earlier folder: the stored path is emptied.
        Assert.Equal("", field.GetValue(Saved()));
        // Confirms that the last dialog asked for a folder and not for a file.
        Assert.Equal(FileDialogKind.OpenFolder, Dialogs.Calls[^1].Kind);
    }

    /// <summary>
    /// Four characters are taken first and trimmed afterwards: "GS  Ground speed" gives "GS  " and
    /// then "GS", while "MACH number" gives "MACH" with nothing to trim. An empty option is stored
    /// as an empty type.
    /// </summary>
    public static TheoryData<string, string> AirspeedOptions => new()
    {
        { "GS  Ground speed", "GS" },
        { "TAS True air speed", "TAS" },
        { "MACH number", "MACH" },
        // shorter than four characters: taken whole
        { "AB", "AB" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(AirspeedOptions))]
    public void The_air_speed_type_is_the_options_first_four_characters_trimmed(string option, string stored)
    {
        var dropdown = Ui.airspeedDropdown!;
        dropdown.ClearOptions();
        // The option under test sits second, so that picking index 1 moves away from the first
        // entry.
        dropdown.AddOptions(["IAS Indicated air speed", option]);
        dropdown.Value = 1;
        Assert.Equal(stored, Settings.airSpeedType);
        Assert.Equal(stored, Saved().airSpeedType);
        // Each choice is also logged, at level Error, as type and full option, for example "GS -
        // GS  Ground speed".
        Assert.Contains(scene.LogEntries(), e => e.Level == "Error" && e.Text == stored + " - " + option);
    }

    [Fact]
    public void Analytics_off_is_stored_switches_the_platform_off_and_is_read_back_on_opening()
    {
        var analytics = EngineHost.Current!.Platform.Analytics;
        // All three platform switches are put on first, so that finding them off can only be due
        // to the toggle.
        analytics.SetAll(true);
        Assert.True(Ui.preferenceAnalyticsToggle!.IsOn);

        PointerSimulator.Click(PreferencesPanelBuilder.AnalyticsToggleName);
        Assert.False(Settings.userAnalyticsTrackingBool);
        Assert.False(Saved().userAnalyticsTrackingBool);
        // The values are joined with "or", so a single switch left on fails the test.
        Assert.False(analytics.AnalyticsEnabled || analytics.PersonalisationEnabled || analytics.CrashReportingEnabled);

        // Changed behind the panel, so the toggle still shows off; pressing the preferences button
        // must make it read the setting again.
        Settings.userAnalyticsTrackingBool = true;
        ToolsControlsTests.Press(MiscToolsBuilder.PreferencesButtonName);
        Assert.True(Ui.preferenceAnalyticsToggle.IsOn);
    }

    [Fact]
    public void The_sliders_and_switches_store_their_values_and_the_close_saves_the_axis_choice()
    {
        Ui.backTrackDaysPrefSlider!.Value = 30;
        Assert.Equal("Backtrack: 30 days", TextOf(PreferencesPanelBuilder.BackTrackReadoutName));
        Assert.Equal(30, Saved().bakcTrackLengthInDays);

        Ui.screenCaptureFactoreSlider!.Value = 3;
        Assert.Equal("FACTOR: 3X", TextOf(PreferencesPanelBuilder.FactorReadoutName));
        Assert.Equal(3, Saved().highResScreenShotsFactor);

        PointerSimulator.Click(PreferencesPanelBuilder.HighResToggleName);
        Assert.True(Saved().highResScreenShotsEnabled);

        PointerSimulator.Click(PreferencesPanelBuilder.HorizontalAxisToggleName);
        // The axis choice takes effect at once but reaches the file only when the panel is closed.
        // The two assertions differ on purpose, and they can only do so because Saved() leaves the
        // live settings alone.
        Assert.True(Settings.reverseHorizontalMoveAxis);
        Assert.False(Saved().reverseHorizontalMoveAxis);
        PointerSimulator.Click(PreferencesPanelBuilder.CloseButtonName);
        Assert.False(Ui.SettingsPanelDisplay!.ActiveSelf);
        Assert.True(Saved().reverseHorizontalMoveAxis);
    }

    /// <summary>
    /// What to expect of one reset. An empty DoneTitle means there is no closing notice to check.
    /// Proceeded gets the test instance as an argument because the table is static and has no scene
    /// of its own.
    /// </summary>
    private sealed record Reset(string Title, string DoneTitle, Action<PreferencesControlsTests> Proceeded);

    private static readonly Dictionary<string, Reset> Resets = new()
    {
        [PreferencesPanelBuilder.ResetUiButtonName] = new(UIController.UiResetTitle, UIController.UiResetDoneTitle, t =>
        {
            // The UI reset moves to the reset scene and returns the air speed from TAS to GS, but
            // keeps the watchlist.
            Assert.Equal(SceneCatalog.ResetScene, Scenes.GetActiveScene().Name);
            Assert.Equal(["ABC123"], t.WatchlistOnDisk());
            Assert.Equal("GS", t.Saved().airSpeedType);
        }),
        [PreferencesPanelBuilder.ResetWatchlistButtonName] = new(UIController.WatchlistResetTitle, UIController.WatchlistResetDoneTitle, t =>
        {
            // Only the watchlist is emptied: the air speed stays TAS, the user stays signed in,
            // and both presets, the default and the saved one, remain.
            Assert.Empty(t.WatchlistOnDisk());
            Assert.Equal("TAS", t.Saved().airSpeedType);
            Assert.NotNull(t.scene.Login.accountClient!.LocalUser);
            Assert.Equal(2, t.scene.Data.colorPresets.Count);
        }),
        [PreferencesPanelBuilder.ResetColorsButtonName] = new(UIController.ColorResetTitle, UIController.ColorResetDoneTitle, t =>
        {
            // only the default preset is left, and it is the one chosen
            Assert.Equal([SaveSerial.DefaultPresetLabel], t.scene.Data.colorPresets.Select(p => p.colorPresetLabelText));
            // The preset must be gone from the disk too, or the next reading of the folder would
            // bring it back.
            Assert.False(File.Exists(Path.Combine(AppFolders.Data, t.scene.Data.playerColorsDirectoryName, MinePreset)));
            Assert.Equal(["ABC123"], t.WatchlistOnDisk());
            Assert.Equal("TAS", t.Saved().airSpeedType);
        }),
        [PreferencesPanelBuilder.ResetAllButtonName] = new(UIController.FullResetTitle, "", t =>
        {
            // The full reset combines the others' effects: reset scene, empty watchlist and
            // default air speed.
            Assert.Equal(SceneCatalog.ResetScene, Scenes.GetActiveScene().Name);
            Assert.Empty(t.WatchlistOnDisk());
            Assert.Equal("GS", t.Saved().airSpeedType);
        }),
    };

    /// <summary>
    /// Four buttons with two answers each give eight rows. Only the key is passed, since a public
    /// member cannot expose the private Reset type; the test looks the entry up again.
    /// </summary>
    public static TheoryData<string, bool> ResetAnswers
    {
        get
        {
            var rows = new TheoryData<string, bool>();
            foreach (string button in Resets.Keys)
            {
                rows.Add(button, false);
                rows.Add(button, true);
            }
            return rows;
        }
    }

    /// <summary>
    /// Reads the hex codes from the watchlist file, not from the list in memory, so an unsaved
    /// change does not count.
    /// </summary>
    private List<string> WatchlistOnDisk() =>
        Watchlist.FromJson(File.ReadAllText(Path.Combine(AppFolders.Data, new InstallationSettings().watchlistFileName))).watchListAcs.Select(w => w.IcaoHex).ToList();

    [Theory]
    [MemberData(nameof(ResetAnswers))]
    public void A_reset_runs_only_after_proceed(string button, bool proceed)
    {
        // Puts something in place for each reset to remove and writes it to disk: a second preset,
        // one watched aircraft and an air speed other than GS. The preset folder is read again
        // after saving, so that colorPresets holds two entries.
        var data = scene.Data;
        data.targetCubeColors!.presetFileName = MinePreset;
        data.targetCubeColors.presetLabelName = "Mine";
        data.saveSerial!.SavePlayerColorSettingsDataTextByName(MinePreset);
        data.saveSerial.LoadTextColorFileNamesFromColorDirectory();
        data.acWatchlist.Add(new WatchListAc { IcaoHex = "ABC123" });
        data.SavePlayerWatchlist();
        Settings.airSpeedType = "TAS";
        data.SavePlayerPreferences();
        var reset = Resets[button];

        PointerSimulator.Click(button);
        scene.Run(0.5f);
        var warning = Ui.userWarningPanelScript!;
        Assert.Equal(reset.Title, warning.warningHeaderText!.Text);
        Assert.Equal((UIController.CancelOption, UIController.ProceedOption), (warning.warningOptionAText!.Text, warning.warningOptionBText!.Text));
        // Option A cancels and option B proceeds, as the two texts checked just before confirm.
        PointerSimulator.Click(proceed ? NoticesBuilder.OptionBButtonName : NoticesBuilder.OptionAButtonName);
        scene.Run(1f);

        // After a cancel everything prepared above must still be there, and the scene must not
        // have changed.
        if (!proceed)
        {
            Assert.Equal(SceneCatalog.MainScene, Scenes.GetActiveScene().Name);
            Assert.Equal(["ABC123"], WatchlistOnDisk());
            Assert.Equal(2, data.colorPresets.Count);
            Assert.Equal("TAS", Saved().airSpeedType);
            return;
        }
        // The notice belongs to the main scene, so it is checked only while that scene is active.
        // The UI reset has a done title but ends in the reset scene, so this check is passed over
        // for it.
        if (reset.DoneTitle.Length > 0 && Scenes.GetActiveScene().Name == SceneCatalog.MainScene)
            Assert.Equal(reset.DoneTitle, warning.warningHeaderText.Text);
        reset.Proceeded(this);
    }

    [Fact]
    public void Opening_the_preferences_ends_an_open_question_as_cancel_and_the_search_banner()
    {
        // The count before the question is the measure of a cancel: had the question ended as
        // proceed, the saved presets would be reduced to the default one.
        int presets = scene.Data.colorPresets.Count;
        PointerSimulator.Click(PreferencesPanelBuilder.ResetColorsButtonName);
        scene.Run(0.5f);
        Assert.True(Ui.userWarningPanelObject!.ActiveSelf);
        Ui.SearchFeedbackResultsAction(false);

        // the question is modal, so the handler is called as the control panel would call it
        Ui.PreferencePanelButton();
        // Long enough for late effects to show; the reset test above needs only one second for a
        // reset to run through.
        scene.Run(6f);
        Assert.False(Ui.userWarningPanelObject.ActiveSelf);
        Assert.False(Ui.searchResultFeedbackPanel!.Owner.ActiveSelf);
        Assert.Equal(presets, scene.Data.colorPresets.Count);
        Assert.True(Ui.SettingsPanelDisplay!.ActiveSelf);

        // a question asked afterwards is answered as usual
        PointerSimulator.Click(PreferencesPanelBuilder.ResetColorsButtonName);
        scene.Run(0.5f);
        Assert.Equal(UIController.ColorResetTitle, Ui.userWarningPanelScript!.warningHeaderText!.Text);
        PointerSimulator.Click(NoticesBuilder.OptionBButtonName);
        scene.Run(1f);
        // The new question must take its own answer, so the cancel of the earlier one has not
        // stuck.
        Assert.Equal([SaveSerial.DefaultPresetLabel], scene.Data.colorPresets.Select(p => p.colorPresetLabelText));
    }
}
