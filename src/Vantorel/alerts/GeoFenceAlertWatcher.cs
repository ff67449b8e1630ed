using System.Collections;
using Vantorel.Alerts.VantorelGeoJson;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Overlays;
using Vantorel.Traffic.Display;
using Vantorel.UI;

namespace Vantorel.Alerts;

/// <summary>
/// One overwatch geofence's entry in the watcher list: the fence it watches, its trigger count, the fence as a
/// one-feature overwatch document, and its remove and jump controls. The alert manager runs the checks of all
/// watchers in one pass after every traffic and watchlist refresh.
/// </summary>
public sealed class GeoFenceAlertWatcher : Behaviour
{
    public const string RemoveTitle = "Remove Watcher?";
    public const string RemoveMessage = "Do you want to remove the selected Alert Watcher?";
    public const string RemoveCancel = "CANCEL";
    public const string RemoveConfirm = "REMOVE";

    public List<GeofenceAlertWatcherInstance> geoFenceWatcherInstances = new();

    /// <summary>How many geofence records name its fence.</summary>
    public int triggerCount;

    /// <summary>The readout: the airspace's description, or a weather item's header with its limits.</summary>
    public string detailText = "";

    public string typeText = "";

    public TextLabel? detailReadoutText;
    public TextLabel? triggeredCountReadout;
    public TextLabel? watcherTypeText;
    public Image? watcherAirspaceIcon;
    public Image? watcherAirspaceIconBorder;
    public SceneObject? AlertOptionsConfigPanel;

    public AlertManager? alertManager;
    public GameController? gameController;
    public VantorelFormulas? vantorelFormulas;
    public UIController? uiController;

    public VantorelGeoFenceGeoJson? geoFenceGeoJson;
    public string geoJsonString = "";

    /// <summary>The watcher's one instance, or none.</summary>
    public GeofenceAlertWatcherInstance? Instance => geoFenceWatcherInstances.Count > 0 ? geoFenceWatcherInstances[0] : null;

    /// <summary>The airspace of its fence, or none.</summary>
    public AirspaceGeometryDraw? Airspace => Instance?.myAirspace;

    protected override void Start() => FindServices();

    private void FindServices()
    {
        alertManager ??= ManagerCache.Get<AlertManager>();
        gameController ??= ManagerCache.Get<GameController>();
        vantorelFormulas ??= ManagerCache.Get<VantorelFormulas>();
        uiController ??= ManagerCache.Get<UIController>();
    }

    /// <summary>The fence as a one-feature document: its texts, both limits, and its corners as [latitude, longitude] in their order.</summary>
    public void SetGeoFenceGeojson()
    {
        if (Airspace is not { } fence) return;
        geoFenceGeoJson ??= new VantorelGeoFenceGeoJson();
        var ring = new List<List<double>>(fence.posVectorArray.Length);
        foreach (var v in fence.posVectorArray) ring.Add([v.X, v.Z]);
        geoFenceGeoJson.Features =
        [
            new Feature
            {
                Geometry = new VantorelGeoJson.Geometry { Type = "Polygon", Coordinates = [ring] },
                Properties = new Properties
                {
                    GeoFenceName = fence.notamHeaderText,
                    GeoFenceGlobalID = fence.notamGlobalID,
                    GeoFenceDescription = fence.notamDescription,
                    AltitudeLowerLimit = fence.lowerLimit,
                    AltitudeUpperLimit = fence.upperLimit,
                },
            },
        ];
        geoJsonString = geoFenceGeoJson.ToJson();
    }

    /// <summary>Checks all traffic against this fence alone, at the end of the frame; nothing once the fence is gone.</summary>
    public void GeofenceWatcherCheck()
    {
        if (Airspace is not { } fence || !fence) return;
        StartRoutine(ProcessGeoFenceAlertChecks());
    }

    private IEnumerator ProcessGeoFenceAlertChecks()
    {
        yield return WaitEndOfFrame.Instance;
        FindServices();
        if (alertManager is null || Airspace is not { } fence || !fence) yield break;
        foreach (var aircraft in SceneObject.FindAllWithTag(TrafficCube.TrafficTag))
            if (aircraft.ActiveInHierarchy && aircraft.GetComponent<TrafficCube>() is { } cube && alertManager.IsWithinAirspace(cube, fence))
                CreateNewAlertTriggerFromGeofenceOverwatch(cube);
    }

    /// <summary>Records one detection of the aircraft in this fence, rebuilds the alert list and recounts.</summary>
    public void CreateNewAlertTriggerFromGeofenceOverwatch(TrafficCube trafficCube)
    {
        ArgumentNullException.ThrowIfNull(trafficCube);
        FindServices();
        if (alertManager is null || Instance?.myAirspace is null || vantorelFormulas is null) return;
        var at = vantorelFormulas.LastPositionStringToGPS(trafficCube.lastPositionString);
        alertManager.RecordGeofenceDetection(this, trafficCube, at);
        alertManager.UpdateAlertTriggeredListPanel();
        UpdateTriggerCount();
    }

    public void UpdateTriggerCount()
    {
        alertManager ??= ManagerCache.Get<AlertManager>();
        int count = 0;
        if (alertManager is not null && Airspace is { } fence)
            foreach (var record in alertManager.geofenceAlertsList)
                if (ReferenceEquals(record.airspaceGeofence, fence)) count++;
        triggerCount = count;
        DisplayTriggerCount();
    }

    public void DisplayTriggerCount()
    {
        if (triggeredCountReadout is not null) triggeredCountReadout.Text = triggerCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void RemoveWatcherButtonPress(GeoFenceAlertWatcher? watcher) => StartRoutine(RemoveWatcher());

    /// <summary>Asks; on "REMOVE" the fence's drawing, its watchers and this entry go and the overwatch file is written.</summary>
    public IEnumerator RemoveWatcher()
    {
        FindServices();
        if (uiController is null) yield break;
        bool remove = false;
        yield return uiController.ShowUserWarningPanelCallback(RemoveTitle, RemoveMessage, true, RemoveCancel, RemoveConfirm, a => remove = a);
        if (!remove || alertManager is null || Airspace is not { } fence) yield break;
        alertManager.RemoveFence(fence);
    }

    public void ShowWatcherOptionsPanel() => AlertOptionsConfigPanel?.SetActive(true);

    public void CloseWatcherOptionsPanel() => AlertOptionsConfigPanel?.SetActive(false);

    /// <summary>Flies the camera to the fence's centroid.</summary>
    public void JumptoWatcherCenter()
    {
        FindServices();
        if (gameController is null || Airspace is not { } fence) return;
        gameController.FlyToTargetVector(fence.centeroidV3.X, fence.centeroidV3.Y, fence.centeroidV3.Z);
    }

    public void AlertDistanceSliderChange()
    {
        // proximity watchers are not offered: the slider has nothing to set
    }

    public static string ConvertAlertActionToDisplayString(AlertManager.AlertAction action) => action switch
    {
        AlertManager.AlertAction.ListAlertAction => "No Audio Announcement (list only)",
        AlertManager.AlertAction.AnnounceAlertAction => "Announce All Alerts",
        AlertManager.AlertAction.AnnounceRedAlertAction => "Announce Red Alerts Only",
        _ => "",
    };
}
