using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Data;

namespace Vantorel.UI;

/// <summary>
/// The control panel's side of time travel: the switch behind its burn question, the entry (<see cref="EnterTTM"/>,
/// also the incident replay's), the leave, and the stops of the replay.
/// </summary>
public sealed partial class UIController
{
    public const string TimeTravelBurnTitle = " BURN REQUIRED ";
    public const string TimeTravelBurnText = "You are about to enter Time Travel Mode. This will disable live updates and clear all loaded traffic.\nStandard Mode with a defined search radious only (Not ALL) Your watchlist will be disabled.. \nOk to proceed?.";

    /// <summary>The time-travel panel.</summary>
    public SceneObject? timeTravelPanel;

    /// <summary>The image of the time-travel switch, painted by <c>timeTravelModelActiveBool</c>.</summary>
    public Image? timeTravelModeAuxButtonImage;

    public TimeTravelMode? timeTravelMode;

    /// <summary>True while the entry question is open, so a second press asks no second question.</summary>
    private bool timeTravelQuestionOpen;

    /// <summary>The control panel's "Time travel" button: leaves time travel when on, otherwise asks to enter it; saves.</summary>
    public void AUXShowTimeTravelPanelSwitch()
    {
        if (Settings is not { } settings) return;
        if (settings.timeTravelModelActiveBool) LeaveTimeTravel();
        else if (!timeTravelQuestionOpen) StartRoutine(ShowTimeTravelModeTask());
        dataController?.SavePlayerPreferences();
    }

    /// <summary>The entry question; "PROCEED" enters time travel and starts a replayed refresh, "CANCEL" changes nothing.</summary>
    public IEnumerator ShowTimeTravelModeTask()
    {
        timeTravelQuestionOpen = true;
        bool proceed = false;
        try
        {
            yield return ShowUserWarningPanelCallback(TimeTravelBurnTitle, TimeTravelBurnText, true, "CANCEL", "PROCEED", answer => proceed = answer);
        }
        finally
        {
            timeTravelQuestionOpen = false;
        }
        if (!proceed || Settings is not { } settings) yield break;
        if (!settings.timeTravelModelActiveBool) yield return StartRoutine(EnterTTM());
        dataController?.SavePlayerPreferences();
    }

    /// <summary>
    /// Enters time travel without a question: stop and burn (keeping the flight history) started, the flag and
    /// panel on, the military flag off, the watchlist closed, the load-all search off; ends once the burn is done.
    /// Does not save: its callers do.
    /// </summary>
    public IEnumerator EnterTTM()
    {
        if (Settings is not { } settings || Controller is not { } controller) yield break;
        controller.StartRoutine(controller.StopAllRunning());
        // the burn is marked at once, so the wait below cannot miss it
        controller.clearingInProcess = true;
        controller.StartRoutine(controller.ClearManually(true));
        settings.timeTravelModelActiveBool = true;
        PaintTimeTravelSwitch();
        timeTravelPanel?.SetActive(true);
        if (settings.milFlag) MilFlagSwitch();
        if (settings.watchlistPanelShowingBool) CloseWatchlistPanel();
        SetAllToggleOff();
        yield return WaitEndOfFrame.Instance;
        while (controller.clearingInProcess) yield return null;
        yield return null;
    }

    /// <summary>Leaves time travel: flag, panel and button off, replay stopped, history closed, a burn started; saves.</summary>
    public void LeaveTimeTravel()
    {
        if (Settings is not { } settings) return;
        settings.timeTravelModelActiveBool = false;
        timeTravelPanel?.SetActive(false);
        PaintTimeTravelSwitch();
        StopTimeTravelPlay();
        if (settings.flightHistoryPanelShowingBool) LeaveFlightHistory();
        if (Controller is { } controller) controller.StartRoutine(controller.ClearManually(false));
        dataController?.SavePlayerPreferences();
    }

    /// <summary>
    /// The panel's "Active" switch: on, time travel is left; off, it is entered (no question: the panel is open
    /// already) and a replayed refresh follows the burn.
    /// </summary>
    public void TimeTravelModeSwitch()
    {
        if (Settings is not { } settings || Controller is not { } controller) return;
        if (settings.timeTravelModelActiveBool)
        {
            LeaveTimeTravel();
            return;
        }
        controller.StartRoutine(EnterAndRefresh(controller));
    }

    /// <summary>The load-all search off: a defined radius again, its distance and place inputs usable. Not saved.</summary>
    public void SetAllToggleOff()
    {
        var settings = Settings;
        if (Controller is not { } controller || settings is null) return;
        controller.loadAllToggle = false;
        settings.loadAllToggleBool = false;
        if (uiSliderUpdate?.searchDistanceSlider is { } slider) slider.Interactable = true;
        if (uiSliderUpdate?.searchDistanceSliderReadoutInput is { } input) input.Interactable = true;
        if (uiSearchLocInputField is not null) uiSearchLocInputField.Interactable = true;
        ShowSearchDistanceBox();
    }

    /// <summary>Stops the time-travel replay; the control panel calls it whenever it changes what loads.</summary>
    public void StopTimeTravelPlay() => (timeTravelMode ??= FindComponent<TimeTravelMode>())?.StopPlay();

    /// <summary>The time-travel switch shows the setting.</summary>
    public void PaintTimeTravelSwitch()
    {
        if (Settings is { } settings) Paint(timeTravelModeAuxButtonImage, settings.timeTravelModelActiveBool);
    }

    private IEnumerator EnterAndRefresh(GameController controller)
    {
        yield return StartRoutine(EnterTTM());
        dataController?.SavePlayerPreferences();
        yield return controller.StartRoutine(controller.TimerDone());
    }
}
