using Vantorel.Engine;
using Vantorel.Overlays;

namespace Vantorel.Alerts;

/// <summary>One overwatch geofence's entry in the watcher list: the airspace it watches and its readouts.</summary>
public sealed class GeoFenceAlertWatcher : Behaviour
{
    public List<GeofenceAlertWatcherInstance> geoFenceWatcherInstances = new();

    /// <summary>The readout: the airspace's description, or a weather item's header with its limits.</summary>
    public string detailText = "";

    public string typeText = "";

    /// <summary>How many alerts its fence has raised.</summary>
    public int triggerCount;

    /// <summary>The airspace of its first fence, or none.</summary>
    public AirspaceGeometryDraw? Airspace => geoFenceWatcherInstances.Count > 0 ? geoFenceWatcherInstances[0].myAirspace : null;
}
