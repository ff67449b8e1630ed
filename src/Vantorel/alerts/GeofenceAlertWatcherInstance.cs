using Vantorel.Core;
using Vantorel.Overlays;

namespace Vantorel.Alerts;

/// <summary>What one geofence watcher watches: its alert type, the fence, the fence's centre.</summary>
public sealed class GeofenceAlertWatcherInstance
{
    public AirspaceGeometryDraw? myAirspace;
    public AlertManager.AlertType AlertType = AlertManager.AlertType.GeoFenceAlert;
    public VantorelFormulas.GpsCoordinates myAlertPosition;
    public double distanceLimit;
    public AlertManager.AlertAction alertAction;
}
