using System.Collections;
using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// Draws the world's coastlines and country borders on the flat map. Sits on the flat map's object and rebuilds
/// its lines when the map starts and after every map update; between updates it does nothing (the engine draws
/// the lines). Only the arcs within the camera's reach of the map centre are built, and line objects are reused
/// from one rebuild to the next.
/// </summary>
public sealed class FlatMapOutlines : Behaviour
{
    public const string RootName = "WorldOutlines";

    /// <summary>The camera reach used when there is no camera to read.</summary>
    public const float FallbackReach = 2000f;

    // Mercator stops short of the poles; points beyond this latitude are drawn on it.
    private const double MercatorLimit = 85.05112878;

    public static readonly Color DefaultCoastColour = new ColorBytes(240, 200, 112);
    public static readonly Color DefaultBorderColour = new ColorBytes(150, 132, 104);

    public Color coastColour = DefaultCoastColour;
    public Color borderColour = DefaultBorderColour;

    /// <summary>Line widths in scene units; the ground grid's lines are 0.18 wide.</summary>
    public float coastWidth = 0.45f;
    public float borderWidth = 0.3f;

    /// <summary>Height of the lines above the ground, so they do not flicker against the grid.</summary>
    public float heightAboveGround = 0.08f;

    /// <summary>Factor on the camera's reach when choosing the arcs to build.</summary>
    public float reachMargin = 1.25f;

    /// <summary>The camera whose far clip distance bounds what is built; the main camera when none is set.</summary>
    public Camera? viewCamera;

    /// <summary>The outlines drawn; the shipped ones when none are set before the first build.</summary>
    public WorldOutlines? outlines;

    private readonly List<LineRenderer> lines = new();
    private FlatMap? map;
    private Action? onMapUpdated;
    private Transform? root;
    private Vector3[] buffer = new Vector3[512];

    /// <summary>The parent of the line objects (created at start).</summary>
    public Transform? OutlineRoot => root;

    /// <summary>How many of the line objects show an arc after the last build.</summary>
    public int ActiveLineCount { get; private set; }

    protected override void Start()
    {
        map = GetComponent<FlatMap>();
        if (map is null)
        {
            EngineConsole.LogWarning($"{nameof(FlatMapOutlines)} on \"{Owner.Name}\" has no flat map beside it; no outlines are drawn.");
            return;
        }
        var rootObject = new SceneObject(RootName);
        rootObject.Transform.SetParent(Transform, false);
        root = rootObject.Transform;

        onMapUpdated = Rebuild;
        map.OnUpdated.AddListener(onMapUpdated);
        // the map may be set up after this starts; setting it up raises no update, so wait for it once
        if (map.InitialZoom == 0) StartRoutine(BuildWhenInitialised());
        else Rebuild();
    }

    protected override void OnDestroy()
    {
        if (map is not null && onMapUpdated is not null) map.OnUpdated.RemoveListener(onMapUpdated);
    }

    /// <summary>
    /// Rebuilds the lines for the map's current centre and zoom; nothing is shown while the map is not initialised.
    /// </summary>
    public void Rebuild()
    {
        if (map is null || root is null) return;
        int used = 0;
        if (map.InitialZoom != 0)
        {
            outlines ??= WorldOutlines.LoadShipped();
            used = BuildArcs(outlines);
        }
        for (int i = used; i < lines.Count; i++)
            if (lines[i].Owner.ActiveSelf) lines[i].Owner.SetActive(false);
        ActiveLineCount = used;
    }

    private IEnumerator BuildWhenInitialised()
    {
        yield return new WaitUntil(() => map is null || map.InitialZoom != 0);
        Rebuild();
    }

    private int BuildArcs(WorldOutlines set)
    {
        var m = map!;
        var centre = m.CenterLatitudeLongitude;
        double reachMetres = Reach() * reachMargin / m.worldRelativeScale;
        double reachLon = reachMetres * 180 / FlatMap.OriginShift;
        bool wholeWorld = reachLon >= 180;
        double minLat = wholeWorld ? -90 : FlatMap.MetersToLatLon(0, m.CenterMercator.Y - reachMetres).X;
        double maxLat = wholeWorld ? 90 : FlatMap.MetersToLatLon(0, m.CenterMercator.Y + reachMetres).X;
        var lift = new Vector3(0, heightAboveGround, 0);

        int used = 0;
        var arcs = set.Arcs;
        for (int a = 0; a < arcs.Count; a++)
        {
            var arc = arcs[a];
            // the borders are the map's feature layer: with features off only the coasts are drawn
            if (!m.featuresEnabled && arc.Kind != OutlineKind.Coast) continue;
            if (arc.MaxLatitude < minLat || arc.MinLatitude > maxLat) continue;
            // the flat map does not wrap: an arc is drawn in whichever copy of the world lies nearest the centre
            double shift = NearestShift(arc, centre.Y);
            if (!wholeWorld && LongitudeGap(arc, shift, centre.Y) > reachLon) continue;

            var points = arc.Points;
            if (buffer.Length < points.Length) buffer = new Vector3[Math.Max(points.Length, buffer.Length * 2)];
            for (int i = 0; i < points.Length; i++)
            {
                double lat = Math.Clamp(points[i].X, -MercatorLimit, MercatorLimit);
                buffer[i] = m.GeoToWorldPosition(new Vector2d(lat, points[i].Y + shift), false) + lift;
            }
            var line = LineAt(used++);
            bool coast = arc.Kind == OutlineKind.Coast;
            line.Owner.Name = (coast ? "Coast " : "Border ") + a.ToString(System.Globalization.CultureInfo.InvariantCulture);
            line.PositionCount = points.Length;
            line.SetPositions(buffer);
            line.StartWidth = line.EndWidth = coast ? coastWidth : borderWidth;
            line.StartColor = line.EndColor = coast ? coastColour : borderColour;
            if (!line.Owner.ActiveSelf) line.Owner.SetActive(true);
        }
        return used;
    }

    private float Reach()
    {
        var camera = viewCamera ?? Camera.Main;
        return camera is not null && camera.FarClipPlane > 0 ? camera.FarClipPlane : FallbackReach;
    }

    private LineRenderer LineAt(int index)
    {
        if (index < lines.Count) return lines[index];
        var go = new SceneObject("Outline");
        go.Transform.SetParent(root, false);
        var line = go.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        // after the grid, so a line crossing a grid line stays on top
        line.SortingOrder = 1;
        lines.Add(line);
        return line;
    }

    private static double NearestShift(OutlineArc arc, double centreLon)
    {
        double best = 0, bestGap = LongitudeGap(arc, 0, centreLon);
        foreach (double shift in (ReadOnlySpan<double>)[-360, 360])
        {
            double gap = LongitudeGap(arc, shift, centreLon);
            if (gap < bestGap)
            {
                best = shift;
                bestGap = gap;
            }
        }
        return best;
    }

    /// <summary>Degrees of longitude between the centre and the nearest point of the arc's box moved by the shift.</summary>
    private static double LongitudeGap(OutlineArc arc, double shift, double centreLon)
        => Math.Max(0, Math.Max(arc.MinLongitude + shift - centreLon, centreLon - (arc.MaxLongitude + shift)));
}
