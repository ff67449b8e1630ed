using System.Collections;
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Data;

namespace Vantorel.UI;

/// <summary>
/// The controls of what the refresh cycle loads and when: refresh now, automatic refresh with its interval slider,
/// the military flag (each asking first in time travel), stop, burn and the marketplace load.
/// </summary>
public sealed partial class UIController
{
    public const string TtmNotAllowedTitle = " NOT ALLOWED DURING Time Travel Mode ";
    public const string AutoRefreshTtmText = "You are currently in Time Travel Mode (TTM). Auto-Refresh does not apply. Would you like to EXIT Time Travel Mode or continue in TTM?";
    public const string MilFlagTtmText = "You are currently in Time Travel Mode. STANDARD MODE ONLY applies. Would you like to EXIT Time Travel Mode or continue?";
    public const string TtmStay = "CONTINUE in TTM";
    public const string TtmExit = "EXIT TTM";

    /// <summary>The panel of the automatic-refresh interval; shows while either automatic refresh is on.</summary>
    public SceneObject? autoRefreshAuxPanel;

    /// <summary>The military flag's image (the source button).</summary>
    public Image? milFlagButtonImage;

    /// <summary>The refresh button: one cycle at once, whether automatic refresh is on or off; not saved.</summary>
    public void AUXRefreshButtonPressed()
    {
        if (Controller is not { } controller || Settings is not { } settings) return;
        controller.StartRoutine(settings.autoRefreshBool ? controller.TimerDone() : controller.ResetRound());
    }

    /// <summary>The automatic-refresh button; in time travel it asks first.</summary>
    public void AUXAutoRefreshButtonPress() => StartRoutine(AutoRefreshButtonTask());

    private IEnumerator AutoRefreshButtonTask()
    {
        if (Settings is not { } settings) yield break;
        if (settings.timeTravelModelActiveBool)
        {
            bool exit = false;
            yield return ShowUserWarningPanelCallback(TtmNotAllowedTitle, AutoRefreshTtmText, true, TtmStay, TtmExit, answer => exit = answer);
            if (exit)
            {
                StopTimeTravelPlay();
                AUXShowTimeTravelPanelSwitch();
                AUXAutoRefreshSwitch();
            }
            else yield return null;
        }
        else AUXAutoRefreshSwitch();
        dataController?.SavePlayerPreferences();
    }

    /// <summary>Flips automatic refresh: on starts a cycle at once and shows the interval panel; off stops the countdown. Saved.</summary>
    public void AUXAutoRefreshSwitch()
    {
        if (Settings is not { } settings || Controller is not { } controller) return;
        settings.autoRefreshBool = !settings.autoRefreshBool;
        if (settings.autoRefreshBool)
        {
            Paint(autoRefreshImage, true);
            autoRefreshAuxPanel?.SetActive(true);
            controller.autoRefresh = true;
            UpdateAuxAutoRefreshSliderPanelValues();
            controller.StartRoutine(controller.TimerDone());
        }
        else
        {
            autoRefreshAuxPanel?.SetActive(settings.autoRefreshWatchListBool);
            Paint(autoRefreshImage, false);
            controller.autoRefresh = false;
        }
        dataController!.SavePlayerPreferences();
    }

    /// <summary>
    /// The interval slider: snapped to steps of the refresh multiplier (halves to even; a multiplier of 0 or less
    /// leaves the value as it is rather than divide by it); the interval, a stale threshold of three intervals and
    /// the countdowns follow; saved.
    /// </summary>
    public void AutoRefreshAuxSliderChange()
    {
        if (autoRefreshAuxSlider is not { } slider || Settings is not { } settings || Controller is not { } controller) return;
        int multiplier = uiSliderUpdate?.refreshMultiplier ?? 0;
        if (multiplier > 0) slider.SetValueWithoutNotify(SnapToSteps(slider.Value, multiplier));
        float value = slider.Value;
        if (autoRefreshAuxReadout is not null) autoRefreshAuxReadout.Text = AutoRefreshReadout(value);
        settings.refreshInterval = (int)value;
        settings.sweepThresholdInSeconds = settings.refreshInterval * 3;
        controller.staleAcTimeoutThreshold = settings.sweepThresholdInSeconds;
        controller.timeRemaining = value;
        if (WatchListPanel is { ActiveSelf: true } && (watchListManager ??= FindComponent<Vantorel.Alerts.WatchListManager>()) is { } watchlist)
            watchlist.watchlistAutoRefreshTimeRemaining = value;
        controller.AdjustFollowMeTiming();
        dataController!.SavePlayerPreferences();
    }

    /// <summary>The value to the nearest whole number of steps, halves to the even one.</summary>
    public static float SnapToSteps(float value, int step) => MathF.Round(value / step, MidpointRounding.ToEven) * step;

    public static string AutoRefreshReadout(float sliderValue) => "Auto Refresh: " + sliderValue.ToString(CultureInfo.InvariantCulture) + " sec";

    /// <summary>The military flag button: a burn, then the flag flipped; in time travel it asks first. Saved.</summary>
    public void AUXSetMilFlagButtonPress(Image? image) => StartRoutine(MilFlagButtonTask(image));

    private IEnumerator MilFlagButtonTask(Image? image)
    {
        if (Settings is not { } settings || Controller is not { } controller) yield break;
        if (settings.timeTravelModelActiveBool)
        {
            bool exit = false;
            yield return ShowUserWarningPanelCallback(TtmNotAllowedTitle, MilFlagTtmText, true, TtmStay, TtmExit, answer => exit = answer);
            if (!exit)
            {
                yield return null;
                dataController?.SavePlayerPreferences();
                yield break;
            }
            StopTimeTravelPlay();
            settings.timeTravelModelActiveBool = false;
            settings.flightHistoryPanelShowingBool = false;
            settings.flightOpsPanelShowingBool = false;
            PaintTimeTravelSwitch();
            timeTravelPanel?.SetActive(false);
            if (controller.isLoadingTraffic) controller.StartRoutine(controller.StopAllRunning());
        }
        yield return controller.StartRoutine(controller.ClearManually(false));
        MilFlagSwitch(image ?? milFlagButtonImage);
        dataController?.SavePlayerPreferences();
    }

    /// <summary>
    /// The military flag flipped: off clears it and the last load's time; on also switches automatic refresh on
    /// and starts a cycle. Saved; the colours and the military or standard layout follow.
    /// </summary>
    public void MilFlagSwitch(Image? image)
    {
        if (Settings is not { } settings || Controller is not { } controller) return;
        if (settings.milFlag)
        {
            settings.milFlag = false;
            controller.lastLoadedEpochTimeInSecs = 0;
        }
        else
        {
            settings.autoRefreshBool = true;
            settings.milFlag = true;
            controller.autoRefresh = true;
            autoRefreshAuxPanel?.SetActive(true);
            controller.StartRoutine(controller.ResetRound());
        }
        dataController!.SavePlayerPreferences();
        SyncUiButtonImageColorsAndGameStates(false);
        Paint(image, settings.milFlag);
        ShowSourceMode(settings.milFlag);
    }

    public void MilFlagSwitch() => MilFlagSwitch(milFlagButtonImage);

    /// <summary>The stop button: all work stops; saved.</summary>
    public void AUXFullSTOPButtonPress()
    {
        Controller?.StopAllButtonPress();
        dataController?.SavePlayerPreferences();
    }

    /// <summary>The burn button: every loaded aircraft cleared (the next save stores the settings).</summary>
    public void AUXBurnButtonPress() => Controller?.BurnAllButtonPress();

    /// <summary>The marketplace load: the aircraft around home (the military list with the flag on).</summary>
    public void AUXLoadXSButtonPress()
    {
        if (FindComponent<LoadRapidApiAdsbxData>() is { } loader) loader.StartRoutine(loader.ManualLoadRapidApiData());
    }
}
