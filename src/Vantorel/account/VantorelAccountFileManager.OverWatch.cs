using System.Collections;
using System.Globalization;
using System.Numerics;
using Vantorel.Alerts;
using Vantorel.Alerts.VantorelGeoJson;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Overlays;
using Vantorel.Traffic.Display;
using Sub = Vantorel.Overlays.Airspaces.AirspaceSubTypes;

namespace Vantorel.Account;

public sealed partial class VantorelAccountFileManager
{
    public const string LoadBarHeader = "Loading Overwatch List";
    public const string SubTypeText = "Custom Airspace Watcher";

    /// <summary>The overwatch list text of the live watchers, in the watcher list's order; none gives an empty "features" list.</summary>
    public string CreateOverWatchListGeoJsonFile() => OverWatchListText(ManagerCache.Get<AlertManager>() ?? FindComponent<AlertManager>(includeInactive: true));

    /// <summary>The first feature of every watcher's document, serialised as one collection.</summary>
    public static string OverWatchListText(AlertManager? alerts)
    {
        var list = new VantorelGeoFenceGeoJson { Features = new List<Feature>() };
        if (alerts is not null)
        {
            foreach (var watcher in alerts.WatcherList)
            {
                if (!watcher) continue;
                if (watcher.geoFenceGeoJson?.Features is not { Count: > 0 }) watcher.SetGeoFenceGeojson();
                if (watcher.geoFenceGeoJson?.Features is { Count: > 0 } features) list.Features.Add(features[0]);
            }
        }
        return list.ToJson();
    }

    /// <summary>
    /// Draws one overwatch area per feature, one feature a frame and each drawn before the next starts (so the
    /// watchers come in the file's order), and makes its watcher. A feature without geometry, with an empty ring
    /// or without both limits is skipped, counted and logged. Two areas of one name get apart IDs.
    /// </summary>
    public IEnumerator CreateWatcherFromOverWatchList(VantorelGeoFenceGeoJson overWatchList, AlertManager alerts)
    {
        ArgumentNullException.ThrowIfNull(overWatchList);
        ArgumentNullException.ThrowIfNull(alerts);
        var features = overWatchList.Features ?? new List<Feature>();
        var bars = ManagerCache.Get<BigBarStackManager>();
        var formulas = ManagerCache.Get<VantorelFormulas>();
        var drawing = ManagerCache.Get<AviationGeometryProcessing>();
        var log = ManagerCache.Get<DataController>()?.appLogging;
        int skipped = 0;
        for (int i = 0; i < features.Count; i++)
        {
            bars?.UpdateBigBarProgress(AlertManager.LoadBarName, i, features.Count, LoadBarHeader, true, true);
            yield return WaitEndOfFrame.Instance;
            var feature = features[i];
            if (formulas is null || drawing is null) break;
            var ring = feature?.Geometry?.OuterRing;
            var limits = feature?.Properties;
            var points = ring is null ? [] : formulas.CoordinatesToGPSCoordinates(ring);
            if (points.Count == 0 || limits?.AltitudeUpperLimit is not long upperFeet || limits.AltitudeLowerLimit is not long lowerFeet)
            {
                skipped++;
                continue;
            }
            int upper = (int)Math.Clamp(upperFeet, int.MinValue, int.MaxValue);
            int lower = (int)Math.Clamp(lowerFeet, int.MinValue, int.MaxValue);
            var c = CultureInfo.InvariantCulture;
            string limitsText = "Upper Limit " + upper.ToString(c) + "ft | Lower Limit " + lower.ToString(c) + " ft";
            var centroid = formulas.GetCentroid(points);
            var centroidV3 = formulas.GetCenteroidV3(points, upper);
            var scene = new Vector3[points.Count];
            var stored = new Vector3[points.Count];
            for (int k = 0; k < points.Count; k++)
            {
                scene[k] = formulas.GetVantorelPosition(points[k].latitude, points[k].longitude, upper);
                stored[k] = new Vector3((float)points[k].latitude, upper, (float)points[k].longitude);
            }
            string name = limits.GeoFenceName ?? "";
            string id = alerts.ReserveFenceId(name);
            try
            {
                yield return drawing.CreateAirspacePolygon(id, id, scene, stored, SubTypeText, "NA", Airspaces.AirspaceCallTypes.AlertAirspace,
                    centroidV3, centroid, scene[0], Sub.Airspace_OverwatchAlertArea, name, limits.GeoFenceDescription ?? "", limitsText,
                    upper, lower, AirspaceGeometryDraw.NotamSidewallType.vertical, false, AirspaceGeometryDraw.OverwatchAirspaceTag,
                    top => AreaDrawn(top, alerts, makeWatcher: true));
            }
            finally
            {
                alerts.ReleaseFenceId(id);
            }
        }
        if (skipped > 0)
            log?.MakeLogEntry("Overwatch list: " + skipped.ToString(CultureInfo.InvariantCulture)
                + " areas skipped (no geometry, an empty outline or a missing altitude limit).", VantorelLogLevel.Warning);
        bars?.CloseBigBarPanel(AlertManager.LoadBarName);
    }

    /// <summary>A drawn overwatch area: its height placed, its outline closed, tagged, and (unless only drawn) watched.</summary>
    public static void AreaDrawn(AirspaceGeometryDraw top, AlertManager? alerts, bool makeWatcher)
    {
        ArgumentNullException.ThrowIfNull(top);
        (top.heightAdjuster ?? top.GetComponentInParent<NotamGeoHeightAdjuster>())?.ForceUpdateHeight();
        if (top.lineRenderer is { } line) line.Loop = true;
        top.Owner.Tag = AirspaceGeometryDraw.OverwatchAirspaceTag;
        if (makeWatcher) alerts?.CreateANewWatcherInstance(top);
    }
}
