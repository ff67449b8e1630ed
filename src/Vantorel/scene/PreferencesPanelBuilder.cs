/*
 * Lays out the preferences pop-out in one pass and leaves the behaviour to the UIController. Build
 * creates the panel, then fills it row by row with the helpers imported from ToolsPanelKit, giving
 * each one a row index and, for most controls, a left and right edge as fractions of the width.
 * Control flows back through the handlers attached here, nearly all of them UIController methods.
 * The controls whose state or text the controller needs are stored in its fields, so those fields
 * are filled only once Build has run. No setting is read or saved here.
 */
using System.Numerics;
using Vantorel.Engine;
using Vantorel.UI;
using static Vantorel.SceneSetup.ToolsPanelKit;

namespace Vantorel.SceneSetup;

/// <summary>
/// The preferences pop-out: air speed, back-track depth, the camera's horizontal axis, the folders of screenshots,
/// watchlist exports and the alert log, the screenshot options, analytics, debug mode, the registry's start-up
/// switches and fresh download, and the four resets, each behind its question.
/// </summary>
public static class PreferencesPanelBuilder
{
    /// <summary>
    /// These names become the names of the created scene objects. Code that finds a control by name
    /// depends on them, so refer to the constant instead of repeating the string, and keep each one
    /// unique within the panel.
    /// </summary>
    public const string PanelName = "PreferencesPanel";
    public const string CloseButtonName = "PreferencesCloseButton";
    public const string AirspeedDropdownName = "PrefsAirspeedDropdown";
    public const string BackTrackSliderName = "PrefsBackTrackSlider";
    public const string BackTrackReadoutName = "PrefsBackTrackReadout";
    public const string HorizontalAxisToggleName = "PrefsHorizontalAxisToggle";
    public const string ScreenshotFolderButtonName = "PrefsScreenshotFolderButton";
    public const string ScreenshotFolderTextName = "PrefsScreenshotFolderText";
    public const string WatchlistFolderButtonName = "PrefsWatchlistFolderButton";
    public const string WatchlistFolderTextName = "PrefsWatchlistFolderText";
    public const string LogFolderButtonName = "PrefsLogFolderButton";
    public const string LogFolderTextName = "PrefsLogFolderText";
    public const string HighResToggleName = "PrefsHighResToggle";
    public const string AutoSaveToggleName = "PrefsAutoSaveToggle";
    public const string FactorSliderName = "PrefsCaptureFactorSlider";
    public const string FactorReadoutName = "PrefsCaptureFactorReadout";
    public const string AnalyticsToggleName = "PrefsAnalyticsToggle";
    public const string DebugModeToggleName = "PrefsDebugModeToggle";
    public const string AutoLoadDbToggleName = "PrefsAutoLoadDbToggle";
    public const string AutoUpdateDbToggleName = "PrefsAutoUpdateDbToggle";
    public const string DownloadRegistryButtonName = "PrefsDownloadRegistryButton";
    public const string ResetUiButtonName = "PrefsResetUiButton";
    public const string ResetWatchlistButtonName = "PrefsResetWatchlistButton";
    public const string ResetColorsButtonName = "PrefsResetColorsButton";
    public const string ResetAllButtonName = "PrefsResetAllButton";

    /// <summary>The air-speed types offered: the first four characters are the type, the rest describes it.</summary>
    public static readonly string[] AirspeedOptions = ["GS  Ground speed", "IAS Indicated air speed", "TAS True air speed"];

    /// <summary>
    /// Upper end of the back-track slider, whose lower end is 1, so a depth of zero days cannot be
    /// picked. The capture factor below works the same way and runs from 1 to 4.
    /// </summary>
    public const int BackTrackMaxDays = 120;
    public const int CaptureFactorMax = 4;

    /// <summary>
    /// Number of control rows, which HeightFor turns into the panel's height. It must stay one
    /// above the highest row index used in Build: the resets sit on row 10, so it is 11. A further
    /// row on index 11 needs 12 here, or the panel is not sized for it.
    /// </summary>
    private const int Rows = 11;

    /// <summary>
    /// Builds the panel under the canvas, wires it to the controller and returns the panel's scene
    /// object. Both arguments are checked before anything is created, so a null leaves no
    /// half-built panel behind. The handlers are bound to this one controller instance.
    /// </summary>
    public static SceneObject Build(Transform canvas, UIController ui)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(ui);
        // right of the sub-panels that open beside the control panel, clear of the details panel
        var panel = PopOut(PanelName, canvas, new Vector2(644, -8), new Vector2(320, HeightFor(Rows)), "Preferences");
        CloseButton(CloseButtonName, panel, "Closes the preferences and saves them.", ui.PreferencesCloseWoSave);

        // After the panel come the row index and the left and right edges as fractions of the
        // width. Here the label takes 0 to 0.35 and the dropdown 0.35 to 1, so controls sharing a
        // row must meet at the same fraction to avoid overlapping.
        Text("PrefsAirspeedLabel", panel, 0, 0, 0.35f, "Air speed");
        ui.airspeedDropdown = Choice(AirspeedDropdownName, panel, 0, 0.35f, 1, AirspeedOptions,
            "The speed shown beside each aircraft: over the ground, indicated or true air speed.", ui.ChangeAirspeedReportingType);
        // The readout is stored before its slider is created, so the label field is already filled
        // when the slider's handler first runs. The caption is only a starting text and is not
        // computed from the slider's value.
        ui.backTrackDaysReadoutPrefsText = Text(BackTrackReadoutName, panel, 1, 0, 0.45f, "Backtrack: 60 days");
        // The two ones in a row mean different things: the first is the right edge of the slider,
        // the second its lowest value, followed by the highest.
        ui.backTrackDaysPrefSlider = Slider(BackTrackSliderName, panel, 1, 0.45f, 1, 1, BackTrackMaxDays,
            "How many days the watchlist's back-track looks into the past.", ui.UpdateBackTrackPreferenceSliderPaneReadout);
        ui.MobileHorizontalAxisReversalToggle = Switch(HorizontalAxisToggleName, panel, 2, 0, 0.6f, "Reverse left-right drag",
            "Drags to the left turn the camera to the right; stored when the preferences close.", ui.MobileSetHorizontalMoveReversal);
        // The lambda drops the toggle's new value because the controller's method takes no
        // argument. The other switches written with a discard work alike, while the drag switch
        // above hands its handler over directly.
        ui.preferenceAnalyticsToggle = Switch(AnalyticsToggleName, panel, 2, 0.6f, 1, "Analytics",
            "Shares anonymous usage data when on; off switches every kind of analytics off.", _ => ui.AnalyticsSwitch());

        Button(ScreenshotFolderButtonName, panel, 3, 0, 0.33f, "Screenshots...", "Chooses the folder for screenshots.", ui.ChooseFileSaveLocation);
        // The path line starts with the controller's own prompt constant, so code comparing the
        // text with that constant can tell that no folder has been shown yet. The two folder rows
        // below start the same way.
        ui.prefsPanel_fileSavePathText = Text(ScreenshotFolderTextName, panel, 3, 0.33f, 1, UIController.ChooseFolderText, 12f);
        Button(WatchlistFolderButtonName, panel, 4, 0, 0.33f, "Watchlist...", "Chooses the folder for watchlist exports.", ui.ChooseWatchlistSaveLocation);
        ui.prefsPanel_watchlistSavePathText = Text(WatchlistFolderTextName, panel, 4, 0.33f, 1, UIController.ChooseFolderText, 12f);
        Button(LogFolderButtonName, panel, 5, 0, 0.33f, "Alert log...", "Chooses the folder of the alert log files.", ui.ChooseLogFileSaveLocation);
        ui.LogFileSaveLocationText = Text(LogFolderTextName, panel, 5, 0.33f, 1, UIController.ChooseFolderText, 12f);

        ui.highResCaturesToggle = Switch(HighResToggleName, panel, 6, 0, 0.33f, "High res",
            "Marks screenshots as high resolution; they are taken at the screen's own size.", _ => ui.HighResScreenShotEnabledSwitch());
        Switch(AutoSaveToggleName, panel, 6, 0.33f, 0.66f, "Auto-save", "Keeps screenshots without asking.", _ => ui.AutoSaveScreenShotTogglePress());
        ui.preferencedDebugModeToggle = Switch(DebugModeToggleName, panel, 6, 0.66f, 1, "Debug mode",
            "More detail in the log and on the status line.", _ => ui.AuxSetDebugModeSwitch());
        ui.screenCaptureFactorReadoutText = Text(FactorReadoutName, panel, 7, 0, 0.35f, "FACTOR: 1X");
        ui.screenCaptureFactoreSlider = Slider(FactorSliderName, panel, 7, 0.35f, 1, 1, CaptureFactorMax,
            "The resolution factor stored with the high-resolution switch.", ui.UpdateHighResCaptureFactor);

        // This switch and the next call the same controller methods as the two switches on the
        // registry's function panel. Those methods are not told which copy was pressed, so a
        // change to either one affects both panels.
        ui.prefsAutoLoadDbToggle = Switch(AutoLoadDbToggleName, panel, 8, 0, 0.5f, "Load registry at start",
            "Loads the aircraft registry when the main screen starts.", _ => ui.AutoLoadDbAtStartupToggleSwitch());
        ui.prefsAutoUpdateDbToggle = Switch(AutoUpdateDbToggleName, panel, 8, 0.5f, 1, "Download at start",
            "Downloads the aircraft registry afresh when the main screen starts.", _ => ui.AutoUpdateDbAtStartupToggleSwitch());
        Button(DownloadRegistryButtonName, panel, 9, 0, 0.5f, "Download registry", "Downloads the aircraft registry file afresh now; load it from the registry panel.",
            ui.UpdateDatabaseFromPrefsResetPanel);

        // The four resets share the last row in equal quarters. Each handler is a separate
        // controller method, and the question mentioned in the help text has to come from there,
        // since the button calls it directly.
        Button(ResetUiButtonName, panel, 10, 0, 0.25f, "Reset UI", "Resets the interface settings (asks first); the watchlist stays.", ui.ResetUserInterfacePreferencesButtonPress);
        Button(ResetWatchlistButtonName, panel, 10, 0.25f, 0.5f, "Reset list", "Clears the watchlist (asks first).", ui.ResetWatchListFromPreferencesButtonPress);
        Button(ResetColorsButtonName, panel, 10, 0.5f, 0.75f, "Reset colors", "Resets the colors and removes the saved presets (asks first).", ui.ResetColorPresetsFromPrefsButtonPresss);
        Button(ResetAllButtonName, panel, 10, 0.75f, 1, "Full reset", "Resets everything and signs you out (asks first).", ui.ResetAllPrefsFromPreferencesButtonPress);

        // The controller keeps the same object that the caller receives, so hiding or destroying
        // it through one reference is seen through the other.
        ui.SettingsPanelDisplay = panel.Owner;
        return panel.Owner;
    }
}
