using Vantorel.Overlays;
using Vantorel.Traffic.Display;

namespace Vantorel.Alerts;

/// <summary>One triggered geofence alert: the aircraft, the watcher that first saw it and the fence it was last seen in.</summary>
public sealed class GeofenceAlertInstance
{
    public AlertManager.AlertType alertType = AlertManager.AlertType.GeoFenceAlert;
    public TrafficCube? trafficCube;
    public GeofenceAlertWatcherInstance? myGeofenceAlertWatcher;
    public AirspaceGeometryDraw? airspaceGeofence;
    public string AreaLabel = "";

    /// <summary>Nautical miles from the fence centre.</summary>
    public double distanceFromTarget;

    public AlertManager.AlertAction alertAction;
    public bool alertLogging;

    public GeofenceAlertInstance Copy() => (GeofenceAlertInstance)MemberwiseClone();
}
