using Vantorel.Engine;
using Vantorel.Overlays;

namespace Vantorel.Alerts;

public sealed partial class AlertManager
{
    public const string WatcherEntryTag = "alertWatcherInstanceButton";
    public const string AirspaceGeofenceTypeText = "Airspace Geofence Alert";

    /// <summary>The live geofence watchers.</summary>
    public List<GeoFenceAlertWatcher> WatcherList = new();

    /// <summary>Where the watcher entries go; one is made at the scene root when none is set.</summary>
    public SceneObject? watcherlistContainer;

    /// <summary>
    /// A geofence watcher for an airspace's top outline: an entry under the watcher list holding the airspace and
    /// its centre; AIRMETs and SIGMETs read their header with the limits, a text that becomes the airspace's
    /// description too; the first watcher of that airspace counts one trigger more.
    /// </summary>
    public GeoFenceAlertWatcher? CreateANewWatcherInstance(AirspaceGeometryDraw airspaceGeometryDraw)
    {
        ArgumentNullException.ThrowIfNull(airspaceGeometryDraw);
        watcherlistContainer ??= new SceneObject("WatcherListContainer");
        var entry = new SceneObject("GeoFenceAlertWatcher") { Tag = WatcherEntryTag };
        entry.Transform.SetParent(watcherlistContainer.Transform, false);
        var watcher = entry.AddComponent<GeoFenceAlertWatcher>();
        watcher.geoFenceWatcherInstances.Add(new GeofenceAlertWatcherInstance
        {
            AlertType = AlertType.GeoFenceAlert,
            myAirspace = airspaceGeometryDraw,
            myAlertPosition = airspaceGeometryDraw.centerGpsCoordinates,
        });
        if (airspaceGeometryDraw.callType is Airspaces.AirspaceCallTypes.AIRMET or Airspaces.AirspaceCallTypes.SIGMET)
        {
            string text = airspaceGeometryDraw.notamHeaderText + "\nFrom " + airspaceGeometryDraw.lowerLimit.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + " to " + airspaceGeometryDraw.upperLimit.ToString(System.Globalization.CultureInfo.InvariantCulture);
            airspaceGeometryDraw.notamDescription = text;
            watcher.detailText = text;
        }
        else
        {
            watcher.detailText = airspaceGeometryDraw.notamDescription;
        }
        watcher.typeText = AirspaceGeofenceTypeText;
        WatcherList.Add(watcher);
        var first = WatcherList.Find(w => w.Airspace == airspaceGeometryDraw);
        if (first is not null) first.triggerCount++;
        return watcher;
    }
}
