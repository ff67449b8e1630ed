using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.UI;

/// <summary>
/// The two follow switches: the details panel's (follows the aircraft it shows) and the control panel's (arms
/// follow-me without a target; the next flight to an aircraft makes it the target). Both are painted on while
/// follow-me is on.
/// </summary>
public sealed partial class UIController
{
    /// <summary>The details panel's follow switch image.</summary>
    public Image? hudMFDollowMeButtonImage;

    /// <summary>The control panel's follow switch image.</summary>
    public Image? auxPanelFollowMeButtonImage;

    /// <summary>Follow-me off, no follow target; both follow switches off.</summary>
    public void ClearFollowTarget()
    {
        if (Controller is { } controller)
        {
            controller.followMeMode = false;
            controller.followTarget = null;
        }
        PaintFollowMeSwitches();
    }

    /// <summary>
    /// Follow-me on with the shown aircraft of that address as its target; home moves to it at once. An address
    /// that is not shown leaves follow-me armed without a target.
    /// </summary>
    public void SetFollowTarget(string address)
    {
        if (Controller is not { } controller) return;
        controller.followMeMode = true;
        controller.followTarget = controller.TrafficCubeFromIcao(address ?? "");
        controller.UpdateHomeLocationFromFollowTarget(address ?? "");
        PaintFollowMeSwitches();
    }

    /// <summary>The details panel's follow switch: off when on; otherwise follows the aircraft the panel shows.</summary>
    public void FollowmeFromHud()
    {
        if (Controller is not { } controller) return;
        if (controller.followMeMode)
        {
            ClearFollowTarget();
            return;
        }
        controller.followMeMode = true;
        SetFollowTarget(GetComponent<HudElements>()?.icao?.Text ?? "");
    }

    /// <summary>The control panel's follow switch: off when on; otherwise follow-me on without a target.</summary>
    public void SetFollowMeModeFromAuxPanelButtonPress()
    {
        if (Controller is not { } controller) return;
        if (controller.followMeMode)
        {
            ClearFollowTarget();
            return;
        }
        controller.followMeMode = true;
        PaintFollowMeSwitches();
    }

    /// <summary>Both follow switches painted by whether follow-me is on, in the theme's on and off colours.</summary>
    public void PaintFollowMeSwitches()
    {
        bool on = Controller is { followMeMode: true };
        Paint(hudMFDollowMeButtonImage, on);
        Paint(auxPanelFollowMeButtonImage, on);
    }
}
