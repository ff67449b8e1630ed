/*
 * Moves values between the preferences controls and the Settings object, and puts the resets
 * behind a confirmation. Control handlers write into Settings and mostly save through
 * dataController at once, while the sync methods fill the controls from Settings without raising
 * their change events. Three of the resets are routines that ask through Asked, read lastAnswer
 * and report through Informed; the full reset acts inside the warning's own callback. Opening the
 * panel stops the routines running here, so it also has to settle the questions they leave behind.
 */
using System.Collections;
using System.Globalization;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History;

// UIController: this part holds the preferences panel: its opening and closing, its settings and the four resets.
namespace Vantorel.UI;

public sealed partial class UIController
{
    public const string UiResetTitle = " Vantorel User Interface Settings RESET  ";
    public const string UiResetText = "You are about to clear your current user interface settings.\n\nProceed with UI settings Reset?";
    public const string UiResetDoneTitle = " UI RESET COMPLETE ";
    public const string UiResetDoneText = "Your User Interface Settings have been reset";
    public const string WatchlistResetTitle = " Vantorel Watchlist RESET ";
    public const string WatchlistResetText = "You are about to clear your current watchlist.\nYou may want to export your watchlist as a backup before you proceed.\n\nProceed with Watchlist Reset?";
    public const string WatchlistResetDoneTitle = " Watchlist RESET COMPLETE ";
    public const string WatchlistResetDoneText = "Your Watchlist have been reset";
    public const string ColorResetTitle = " Vantorel Color Settings RESET ";
    public const string ColorResetText = "You are about to RESET your Vantorel color settings and saved presets.\nYour color preferences will be reset to their default settings and all saved presets will be removed.\n\nProceed with Color Reset?";
    public const string ColorResetDoneTitle = " COLOR RESET COMPLETE ";
    public const string ColorResetDoneText = "Your Color Settings have been reset";
    public const string FullResetTitle = " Vantorel RESET ";
    public const string FullResetText = "You are about to RESET ALL Vantorel preferences and log out of Vantorel. The following actions will follow:\n• Watchlist will be cleared.\n• Color preferences will be reset to the default settings.\n• User settings reset to the default settings.\n\nProceed with FULL Reset?";
    public const string CancelOption = "CANCEL";
    public const string ProceedOption = "PROCEED";

    /// <summary>The preferences panel (the controller's <c>SettingsPanelDisplay</c>).</summary>
    public SceneObject? SettingsPanelDisplay;

    public Dropdown? airspeedDropdown;
    public Slider? backTrackDaysPrefSlider;
    public TextLabel? backTrackDaysReadoutPrefsText;
    public Toggle? MobileHorizontalAxisReversalToggle;

    /// <summary>The on-screen joysticks, hidden while the preferences panel shows over a closed control panel.</summary>
    public SceneObject? joyStickGroup;

    // the preferences panel's own copies of the registry start-up switches
    public Toggle? prefsAutoLoadDbToggle;
    public Toggle? prefsAutoUpdateDbToggle;

    /// <summary>
    /// Opens the preferences panel: the tasks started here stop (open questions among them) and automatic refresh
    /// ends, setting and all, until the user switches it on again.
    /// </summary>
    public void PreferencePanelButton()
    {
        if (Settings is not { } settings) return;
        // The routines stop before their questions are settled, so a reset waiting in Asked cannot
        // carry on once its answer arrives.
        StopAllRoutines();
        DismissOpenQuestions();
        // its close timer is stopped with the rest: a banner left showing would stay for good
        searchResultFeedbackPanel?.Owner.SetActive(false);
        // The running controller and the saved settings each hold this flag; both are cleared so
        // that they agree, and the save below stores the settings' one.
        if (Controller is { } controller) controller.autoRefresh = false;
        settings.autoRefreshBool = false;
        Paint(autoRefreshImage, false);
        SettingsPanelDisplay?.SetActive(true);
        dataController!.SavePlayerPreferences();
        if (!settings.auxPanelBool) joyStickGroup?.SetActive(false);
        SyncPreferencePanelValues();
    }

    /// <summary>
    /// Closing does save: this is what stores the horizontal-axis choice, which its handler only
    /// writes into Settings.
    /// </summary>
    public void PreferencesCloseWoSave()
    {
        SettingsPanelDisplay?.SetActive(false);
        dataController?.SavePlayerPreferences();
        RestoreUiMovement();
    }

    /// <summary>The horizontal-axis choice; the panel's close stores it.</summary>
    public void MobileSetHorizontalMoveReversal(bool reversed)
    {
        if (Settings is { } settings) settings.reverseHorizontalMoveAxis = reversed;
    }

    /// <summary>
    /// The air-speed type is the selected option's first four characters, trimmed (an option shorter than that is
    /// taken whole); the choice is logged and saved.
    /// </summary>
    public void ChangeAirspeedReportingType()
    {
        if (Settings is not { } settings || airspeedDropdown is null) return;
        int index = airspeedDropdown.Value;
        // With no valid selection the saved type stays as it was, and nothing is logged or saved.
        if (index < 0 || index >= airspeedDropdown.Options.Count) return;
        string option = airspeedDropdown.Options[index].Text ?? "";
        settings.airSpeedType = AirspeedTypeOf(option);
        dataController!.appLogging?.MakeLogEntry(settings.airSpeedType + " - " + option, VantorelLogLevel.Error);
        dataController.SavePlayerPreferences();
    }

    /// <summary>
    /// An option "TAS true" gives "TAS " and, trimmed, "TAS"; a two-letter option is taken whole
    /// because Math.Min keeps the range inside the string. Saving and finding the option again both
    /// go through here, so a change to the rule leaves types already saved without a match.
    /// </summary>
    public static string AirspeedTypeOf(string option) => option[..Math.Min(4, option.Length)].Trim();

    /// <summary>
    /// The cast drops any fraction, so a slider at 7.9 stores and shows 7 days.
    /// </summary>
    public void UpdateBackTrackPreferenceSliderPaneReadout()
    {
        if (Settings is not { } settings || backTrackDaysPrefSlider is null) return;
        settings.bakcTrackLengthInDays = (int)backTrackDaysPrefSlider.Value;
        ShowBackTrackDays(settings.bakcTrackLengthInDays);
        dataController!.SavePlayerPreferences();
        // The history follows at once only while its panel is really visible, parents included;
        // this comes after the new length is in Settings.
        if (FlightHistoryPanel is { ActiveInHierarchy: true }) FindComponent<FlightHistoryProcessing>()?.UpdateBackTrackDepth();
    }

    /// <summary>
    /// Shows the stored length without raising the slider's change event, so filling the control
    /// does not run the handler that saves.
    /// </summary>
    public void SetupBackTrackPreferenceSliderPaneReadout()
    {
        if (Settings is not { } settings) return;
        backTrackDaysPrefSlider?.SetValueWithoutNotify(settings.bakcTrackLengthInDays);
        ShowBackTrackDays(settings.bakcTrackLengthInDays);
    }

    public void ResetUserInterfacePreferencesButtonPress() => StartRoutine(ResetUserInterface());

    public void ResetWatchListFromPreferencesButtonPress() => StartRoutine(ResetWatchlistFromPreferences());

    public void ResetColorPresetsFromPrefsButtonPresss() => StartRoutine(ResetColours());

    public void ResetAllPrefsFromPreferencesButtonPress() => ResetWithWarning();

    public void ResetWithWarning() =>
        StartRoutine(ShowUserWarningPanelCallback(FullResetTitle, FullResetText, true, CancelOption, ProceedOption, proceed =>
        {
            if (!proceed) return;
            // Closing saves the settings, so it comes before the reset; the other way round, a
            // save would follow the reset.
            PreferencesCloseWoSave();
            (saveSerial ??= FindComponent<SaveSerial>())?.ResetAllPlayerSettings(true);
        }));

    private IEnumerator ResetUserInterface()
    {
        // Waits here until the question is answered; lastAnswer then holds the reply, and anything
        // but a yes ends the routine with nothing changed.
        yield return Asked(UiResetTitle, UiResetText);
        if (!lastAnswer) yield break;
        dataController?.ResetAllPrefs();
        // The reset changes the stored values only, so the panel's controls and then the rest of
        // the interface are brought into line before the notice shows.
        SyncPreferencePanelValues();
        SyncUiToCurrentSettings();
        yield return Informed(UiResetDoneTitle, UiResetDoneText);
    }

    private IEnumerator ResetWatchlistFromPreferences()
    {
        yield return Asked(WatchlistResetTitle, WatchlistResetText);
        if (!lastAnswer || dataController is not { } data) yield break;
        // Runs on the data controller and is not waited for, so it is not among the routines that
        // opening the preferences panel stops.
        data.StartRoutine(data.ResetWatchList());
        // Started rather than yielded, so the list below is rebuilt without waiting for the user
        // to press OK.
        StartRoutine(Informed(WatchlistResetDoneTitle, WatchlistResetDoneText));
        if (WatchListPanel is { ActiveInHierarchy: true } && FindComponent<WatchListManager>() is { } watchlist)
            watchlist.StartRoutine(watchlist.RebuildWatchlistAcButtonList());
    }

    private IEnumerator ResetColours()
    {
        yield return Asked(ColorResetTitle, ColorResetText);
        if (!lastAnswer) yield break;
        ResetColorPrefs();
        yield return Informed(ColorResetDoneTitle, ColorResetDoneText);
    }

    /// <summary>
    /// Carries the reply from Asked to the reset that called it, since an iterator cannot return a
    /// value. The resets share it, so each reads it straight after its Asked step, before any other
    /// wait.
    /// </summary>
    private bool lastAnswer;

    private IEnumerator Asked(string title, string text)
    {
        // Cleared before asking, so a yes given to an earlier question cannot confirm this one.
        lastAnswer = false;
        yield return ShowUserWarningPanelCallback(title, text, true, CancelOption, ProceedOption, answer => lastAnswer = answer);
    }

    /// <summary>
    /// There is nothing to decide, so both options read OK and the reply is ignored.
    /// </summary>
    private IEnumerator Informed(string title, string text) =>
        ShowUserWarningPanelCallback(title, text, false, "OK", "OK", _ => { });

    private void ShowBackTrackDays(int days)
    {
        if (backTrackDaysReadoutPrefsText is not null) backTrackDaysReadoutPrefsText.Text = "Backtrack: " + days.ToString(CultureInfo.InvariantCulture) + " days";
    }

    private void SyncPreferenceToggles(VantorelUserSettings settings)
    {
        // The controls are set without notifying, because a change event here would treat the
        // filling as a choice by the user.
        prefsAutoLoadDbToggle?.SetIsOnWithoutNotify(settings.autoLoadDbatStartup);
        prefsAutoUpdateDbToggle?.SetIsOnWithoutNotify(settings.autoRefreshDbatStartup);
        MobileHorizontalAxisReversalToggle?.SetIsOnWithoutNotify(settings.reverseHorizontalMoveAxis);
        SetupBackTrackPreferenceSliderPaneReadout();
        if (airspeedDropdown is not null)
        {
            // Options are compared by their shortened type, the form that is saved, and the first
            // match wins. FindIndex gives -1 when none matches, and the dropdown then keeps its
            // selection.
            int index = airspeedDropdown.Options.FindIndex(o => AirspeedTypeOf(o.Text ?? "") == settings.airSpeedType);
            if (index >= 0) airspeedDropdown.SetValueWithoutNotify(index);
        }
    }

    /// <summary>The questions that the stopped tasks asked are answered CANCEL and the warning panel closes.</summary>
    private void DismissOpenQuestions()
    {
        // Noted before the queue is emptied, as afterwards both tests would come out false and the
        // panel would stay open.
        bool open = shownWarning is not null || pendingWarnings.Count > 0;
        if (shownWarning is not null) Settle(shownWarning, false);
        shownWarning = null;
        while (pendingWarnings.TryDequeue(out var left)) Settle(left, false);
        // With no question shown or queued, the warning panel and its waiting flag are left alone.
        if (!open) return;
        if (userWarningPanelScript is { } panel) panel.waitingForResponse = false;
        userWarningPanelObject?.SetActive(false);
    }
}
