using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Alerts;

/// <summary>One drone's row: its callsign and readouts, and its jump, video and alert controls.</summary>
public sealed class DroneListButton : Behaviour
{
    public TextLabel? callsignText;
    public string videoURL = "";
    public DroneSenseReturn? droneData;
    public Image? droneAlertButtonImage;
    public TextLabel? headingReadout;
    public TextLabel? speedReadout;
    public TextLabel? altitudeReadout;
    public DroneVideoPanel? droneVideoPanel;
    public DroneOverwatchManager? droneManager;
    public GameController? gameController;

    private string callsign = "";

    /// <summary>The callsign the row stands for, shown in its callsign text.</summary>
    public string CallsignText
    {
        get => callsign;
        set
        {
            callsign = value ?? "";
            if (callsignText is not null) callsignText.Text = callsign;
        }
    }

    /// <summary>The readouts as the drone was when its object was made.</summary>
    public void ShowReadouts(DroneSenseReturn drone)
    {
        ArgumentNullException.ThrowIfNull(drone);
        var c = CultureInfo.InvariantCulture;
        if (headingReadout is not null) headingReadout.Text = drone.Heading?.ToString(c) ?? "";
        if (speedReadout is not null) speedReadout.Text = drone.Speed?.ToString(c) ?? "";
        if (altitudeReadout is not null) altitudeReadout.Text = DroneOverwatchManager.AltitudeText(drone.AltitudeMsl ?? 0) + "' AGL";
    }

    public void JumptoDrone() => droneManager?.JumpToDronPos(droneData?.IdText ?? "");

    public void ShowDroneVideo() => droneManager?.ShowDroneVideo(this);

    public void ActivateDroneAlert() => droneManager?.SetupDroneAlert(CallsignText, droneData?.IdText ?? "");
}
