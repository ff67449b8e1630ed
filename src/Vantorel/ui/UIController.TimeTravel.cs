using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Data;

namespace Vantorel.UI;

/// <summary>The control panel's side of time travel: the on/off switch and the stops of the replay.</summary>
public sealed partial class UIController
{
    /// <summary>The time-travel panel.</summary>
    public SceneObject? timeTravelPanel;

    /// <summary>The image of the time-travel switch, painted by <c>timeTravelModelActiveBool</c>.</summary>
    public Image? timeTravelModeAuxButtonImage;

    public TimeTravelMode? timeTravelMode;

    /// <summary>
    /// Time travel on or off, saved. Off stops the replay. The aircraft of the other source go and a refresh
    /// starts with the new one, so live and replayed traffic never mix.
    /// </summary>
    public void TimeTravelModeSwitch()
    {
        var settings = Settings;
        var controller = Controller;
        if (settings is null || controller is null) return;
        settings.timeTravelModelActiveBool = !settings.timeTravelModelActiveBool;
        if (!settings.timeTravelModelActiveBool) StopTimeTravelPlay();
        // leaving time travel closes the history panel too
        if (!settings.timeTravelModelActiveBool && settings.flightHistoryPanelShowingBool) LeaveFlightHistory();
        dataController!.SavePlayerPreferences();
        PaintTimeTravelSwitch();
        controller.StartRoutine(SwitchTimeTravelSource(controller));
    }

    /// <summary>Stops the time-travel replay; the control panel calls it whenever it changes what loads.</summary>
    public void StopTimeTravelPlay() => (timeTravelMode ??= FindComponent<TimeTravelMode>())?.StopPlay();

    /// <summary>The time-travel switch shows the setting.</summary>
    public void PaintTimeTravelSwitch()
    {
        if (Settings is { } settings) Paint(timeTravelModeAuxButtonImage, settings.timeTravelModelActiveBool);
    }

    private static IEnumerator SwitchTimeTravelSource(GameController controller)
    {
        yield return controller.StartRoutine(controller.ReturnAllLoadedTraffic());
        yield return controller.StartRoutine(controller.TimerDone());
    }
}
