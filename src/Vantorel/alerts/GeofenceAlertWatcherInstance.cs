using Vantorel.Core;
using Vantorel.Overlays;

namespace Vantorel.Alerts;

/// <summary>One fence of a watcher: its alert type, the airspace it watches and the alert position.</summary>
public sealed class GeofenceAlertWatcherInstance
{
    public AlertManager.AlertType AlertType = AlertManager.AlertType.GeoFenceAlert;
    public AirspaceGeometryDraw? myAirspace;
    public VantorelFormulas.GpsCoordinates myAlertPosition;
}
