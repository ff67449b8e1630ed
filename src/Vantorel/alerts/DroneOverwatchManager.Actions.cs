using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Traffic.Display;

namespace Vantorel.Alerts;

public sealed partial class DroneOverwatchManager
{
    public const string AlertSpacePrefix = "droneAlertSpace_";
    public const string AlertErrorTitle = "Drone Alert ERROR";
    public const string AlertErrorText = "An error occurred when trying to create the drone alert. The coordinates were missing.";

    private DroneSenseReturn? DroneById(string id) => currentDroneSenseReturn.Find(d => d.IdText == id);

    /// <summary>Flies the camera to the listed drone of that id; one no longer listed is only logged in debug mode.</summary>
    public void JumpToDronPos(string id)
    {
        FindServices();
        var drone = DroneById(id ?? "");
        if (drone is { Latitude: { } lat, Longitude: { } lon })
        {
            gameController?.FlyToGpsPosition(lat, lon, (float)Math.Truncate(drone.AltitudeMsl ?? 0));
            return;
        }
        if (gameController is { debugMode: true }) dataController?.LogAnError(id ?? "", ActionErrorType.NA, "Drone Jump to error");
    }

    /// <summary>Opens the row's video panel (with the drone's current address) or closes the one it has.</summary>
    public void ShowDroneVideo(DroneListButton row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (row.droneVideoPanel is not null && row.droneVideoPanel)
        {
            Destroy(row.droneVideoPanel.Owner);
            row.droneVideoPanel = null;
            return;
        }
        var made = videoPanelTemplate is not null ? Instantiate(videoPanelTemplate, droneVideoPanelDockPoint) : new SceneObject("DroneVideoPanel");
        var panel = made.GetComponent<DroneVideoPanel>() ?? made.AddComponent<DroneVideoPanel>();
        if (currentDroneSenseReturn.Find(d => d.CallSign == row.CallsignText) is { } drone) row.videoURL = drone.FirstVideoUrl;
        panel.droneListButton = row;
        panel.Show(row.videoURL, row.CallsignText);
        if (made.GetComponentInChildren<DragToMove>() is { } drag && ManagerCache.Get<NewCameraMover>() is { } mover)
        {
            drag.cameraMover = mover;
            drag.sceneCamera = mover.mainCamera;
        }
        row.droneVideoPanel = panel;
    }

    /// <summary>A geofence around the drone where it is now, with a red-alert ring; or a warning when it has no position.</summary>
    public void SetupDroneAlert(string callsign, string id)
    {
        FindServices();
        var alerts = ManagerCache.Get<AlertManager>();
        if (alerts?.watcherListPanel is { ActiveSelf: false }) alerts.ShowWatcherListPanelI();
        string name = AlertSpaceName(callsign);
        var drone = DroneById(id ?? "");
        if (drone is { Latitude: { } lat, Longitude: { } lon } && createAirspaceWatcher is not null)
        {
            createAirspaceWatcher.CreatePolygonFromGpsDetails(new VantorelFormulas.GpsCoordinates(lat, lon), alertDistance, true, redAlertDistance,
                upperLimit, lowerLimit, name, callsign ?? "", "Alert for " + (drone.MissionName ?? ""));
        }
        else if (uIController is not null)
        {
            uIController.StartRoutine(uIController.ShowUserWarningPanel(AlertErrorTitle, AlertErrorText, false, "Continue", ""));
        }
        var row = rowsByCallsign.TryGetValue(callsign ?? "", out var r) && r ? r : null;
        if (row?.droneAlertButtonImage is { } image) image.Color = new Color(1f, 0f, 0f, 1f);
    }

    public static string AlertSpaceName(string? callsign) => AlertSpacePrefix + (callsign ?? "").Replace(" ", "_", StringComparison.Ordinal);

    /// <summary>Kept for the fence's callers: a drone's geofence stays where it was made.</summary>
    public void UpdateDroneAlertGeoFence(string callsign)
    {
    }
}
