using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Traffic.Display;

namespace Vantorel.Traffic.Data;

/// <summary>
/// The aircraft objects across a switch between the flat map and the globe. On the globe an aircraft is a marker:
/// a child of the globe carrying the marker scale. Left like that on the flat map it would stand in the globe's
/// frame, a hundred times its flat size, until a restart.
/// </summary>
public sealed partial class TrafficDataManager
{
    /// <summary>
    /// Puts every aircraft in use on the map kind shown now, at once: on the flat map back out of the globe at its
    /// flat size, place and height; on the globe as a marker at the zoom's scale. The next cycle's walk refines
    /// the positions as usual.
    /// </summary>
    public void MoveTrafficToShownMap()
    {
        bool globe = IsRoundMap;
        // the handlers below may return an aircraft to the pool, which edits the index
        var inUse = new List<TrafficCube>(liveTraffic.Count);
        foreach (var cube in liveTraffic.Values)
            if (cube && cube.Owner.ActiveInHierarchy) inUse.Add(cube);
        foreach (var cube in inUse)
        {
            var go = cube.Owner;
            if (!globe)
            {
                LeaveGlobe(go);
                if (Formulas is { } formulas)
                {
                    var xz = formulas.GetWorldPositionsFromData(cube.currentLat, cube.currentLon);
                    go.Transform.SetPositionAndRotation(new Vector3((float)xz.X, go.Transform.Position.Y, (float)xz.Y), Rotation.Euler(0f, cube.track, 0f));
                }
            }
            // the height task places the aircraft on the flat map's height or as a globe marker
            go.GetComponent<TrafficHeightAdjuster>()?.AdjustAcHeight();
            go.GetComponent<TrafficCubeScaler>()?.UpdateTrafficCubeScale();
        }
    }

    /// <summary>
    /// An aircraft that was a globe marker goes back under the pool's parent at scale 1, where the flat map's
    /// placements expect it; any other object is left as it is.
    /// </summary>
    internal void LeaveGlobe(SceneObject go)
    {
        var globe = ShownGlobe();
        var parent = go.Transform.Parent;
        if (parent is null || globe is null || parent != globe.Transform) return;
        var poolParent = Controller?.trafficPool?.parent;
        go.Transform.SetParent(poolParent ? poolParent!.Transform : null, false);
        go.Transform.LocalScale = Vector3.One;
    }
}
