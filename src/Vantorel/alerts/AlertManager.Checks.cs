using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Overlays;
using Vantorel.Traffic.Display;

namespace Vantorel.Alerts;

public sealed partial class AlertManager
{
    public const string CheckBarName = "GeofenceWatcherCheck";
    public const string CheckBarHeader = "Overwatch Geofence Check";

    private readonly Dictionary<AirspaceGeometryDraw, (Vector3Ref Points, GeofenceShape Shape)> shapes = new(ReferenceEqualityComparer.Instance);

    /// <summary>The corner array a shape was made from, so a redrawn fence is read again.</summary>
    private readonly record struct Vector3Ref(System.Numerics.Vector3[] Array);

    /// <summary>
    /// Whether the aircraft is inside the fence: not exempt; its position inside the outline (longitudes unwrapped
    /// around the first corner, so a fence across 180° works); its geometric altitude, truncated to whole feet,
    /// within the limits, both inclusive. An altitude that is not a number is outside. Runway and heliport fences
    /// skip the altitude test.
    /// </summary>
    public bool IsWithinAirspace(TrafficCube target, AirspaceGeometryDraw myAirspace)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(myAirspace);
        if (target.alertExemption || string.IsNullOrEmpty(target.lastPositionString)) return false;
        vantorelFormulas ??= ManagerCache.Get<VantorelFormulas>();
        if (vantorelFormulas is null) return false;
        var at = PositionOf(target);
        return WithinLimits(target, myAirspace) && ShapeOf(myAirspace).Contains(vantorelFormulas, at.latitude, at.longitude);
    }

    /// <summary>The aircraft's position from its position text, read again only when the text is a new one.</summary>
    public VantorelFormulas.GpsCoordinates PositionOf(TrafficCube cube)
    {
        ArgumentNullException.ThrowIfNull(cube);
        string text = cube.lastPositionString;
        if (ReferenceEquals(cube.fenceCheckPositionText, text)) return cube.fenceCheckPosition;
        vantorelFormulas ??= ManagerCache.Get<VantorelFormulas>();
        var at = vantorelFormulas!.LastPositionStringToGPS(text);
        cube.fenceCheckPositionText = text;
        cube.fenceCheckPosition = at;
        return at;
    }

    /// <summary>The fence's outline ready for tests; made again when the fence's corners were replaced.</summary>
    public GeofenceShape ShapeOf(AirspaceGeometryDraw fence)
    {
        ArgumentNullException.ThrowIfNull(fence);
        if (shapes.TryGetValue(fence, out var held) && ReferenceEquals(held.Points.Array, fence.posVectorArray)) return held.Shape;
        var shape = GeofenceShape.FromPosVectors(fence.posVectorArray);
        shapes[fence] = (new Vector3Ref(fence.posVectorArray), shape);
        return shape;
    }

    private bool WithinLimits(TrafficCube target, AirspaceGeometryDraw fence)
    {
        if (fence.subType is Airspaces.AirspaceSubTypes.Airspace_Runways or Airspaces.AirspaceSubTypes.Airspace_Heliport) return true;
        double altitude = target.geo_altitude;
        if (!double.IsFinite(altitude)) return false;
        return vantorelFormulas!.IsPointWithinAltitudeLimits(fence.upperLimit, fence.lowerLimit, (long)Math.Truncate(Math.Clamp(altitude, long.MinValue, long.MaxValue)));
    }

    /// <summary>After a traffic or watchlist refresh: one check of all traffic against every fence at the end of the frame.</summary>
    public void RunGeofenceChecks()
    {
        if (WatcherList.Count == 0) return;
        StartRoutine(ProcessGeoFenceAlertChecks());
    }

    private IEnumerator ProcessGeoFenceAlertChecks()
    {
        var bars = ManagerCache.Get<BigBarStackManager>();
        bars?.UpdateBigBarProgress(CheckBarName, 0, 0, CheckBarHeader, false, false);
        yield return WaitEndOfFrame.Instance;
        CheckAllTraffic();
        bars?.CloseBigBarPanel(CheckBarName);
    }

    /// <summary>
    /// One pass over the active aircraft: each aircraft's cell of the fence index names the few fences that may
    /// hold it; each of those that does records a detection, in watcher order, so an aircraft in two fences ends in
    /// the later one. The alert list is rebuilt once after the pass when anything was detected. Gives the number of
    /// detections.
    /// </summary>
    public int CheckAllTraffic()
    {
        FindServices();
        if (vantorelFormulas is null || WatcherList.Count == 0) return 0;
        var index = new GeofenceIndex();
        var checking = new List<GeoFenceAlertWatcher>(WatcherList.Count);
        foreach (var watcher in WatcherList)
        {
            if (!watcher || watcher.Instance is not { } instance) continue;
            if (instance.AlertType is not (AlertType.GeoFenceAlert or AlertType.DistanceAlert)) continue;
            if (instance.myAirspace is not { } fence || !fence) continue;
            index.Add(ShapeOf(fence));
            checking.Add(watcher);
        }
        if (checking.Count == 0) return 0;

        int detections = 0;
        // the frame pass's own list of the live aircraft: no scene search, no sort
        var live = ManagerCache.Get<TrafficFrameUpdater>();
        var found = live is null ? SceneObject.FindAllWithTag(TrafficCube.TrafficTag) : null;
        int count = live?.LiveCount ?? found!.Length;
        for (int i = 0; i < count; i++)
        {
            var cube = live is not null ? live.LiveAt(i) : found![i].GetComponent<TrafficCube>();
            if (cube is null || !cube.Owner.ActiveInHierarchy) continue;
            if (cube.alertExemption || string.IsNullOrEmpty(cube.lastPositionString)) continue;
            var at = PositionOf(cube);
            foreach (int n in index.Candidates(at.latitude, at.longitude))
            {
                var watcher = checking[n];
                var fence = watcher.Instance!.myAirspace!;
                if (!WithinLimits(cube, fence) || !index[n].Contains(vantorelFormulas, at.latitude, at.longitude)) continue;
                RecordGeofenceDetection(watcher, cube, at);
                detections++;
            }
        }
        if (detections == 0) return 0;
        UpdateAlertTriggeredListPanel();
        UpdateTriggerCounts();
        return detections;
    }

    /// <summary>Every watcher's count of the records whose fence is its fence, in one pass over the records.</summary>
    public void UpdateTriggerCounts()
    {
        var counts = new Dictionary<AirspaceGeometryDraw, int>(ReferenceEqualityComparer.Instance);
        foreach (var record in geofenceAlertsList)
            if (record.airspaceGeofence is { } fence) counts[fence] = counts.GetValueOrDefault(fence) + 1;
        foreach (var watcher in WatcherList)
        {
            if (!watcher) continue;
            watcher.triggerCount = watcher.Airspace is { } fence ? counts.GetValueOrDefault(fence) : 0;
            watcher.DisplayTriggerCount();
        }
    }
}
