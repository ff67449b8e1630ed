using System.Globalization;
using System.Numerics;
using Vantorel.Engine;
using Vantorel.Map;

namespace Vantorel.SceneSetup;

/// <summary>
/// The globe of the main scene, far from the flat map so neither camera sees the other map, with its own camera
/// container: a dark sea sphere, a graticule every 15 degrees and the world's coastlines and borders, all children
/// of the globe so they turn and scale with it.
/// </summary>
public static class SceneGlobe
{
    public const string GlobeName = "Globe";
    public const string CameraContainerName = "GlobeCameraContainer";
    public const string SphereName = "GlobeSphere";
    public const string GraticuleName = "Graticule";
    public const string OutlinesName = "GlobeOutlines";

    public static readonly Vector3 GlobePosition = new(0, -20000, 0);

    /// <summary>Scene units per unit of the globe's frame: the sphere's radius is half of it.</summary>
    public const float GlobeScale = 100f;

    /// <summary>Degrees between graticule lines.</summary>
    public const int GraticuleStep = 15;

    /// <summary>Every how many outline points the globe keeps (the ends are always kept).</summary>
    public const int OutlineDecimation = 3;

    // The sphere sits inside the lines so that the lines, which face the camera, are not cut by it, and far enough
    // under the tile patches that the depth buffer tells them apart at a whole-globe distance.
    private const float SphereRadius = Globe.SurfaceRadius * 0.985f;

    // Outlines ride a little above the graticule where they cross it.
    private const double OutlineHeightMetres = 3000;

    // Line widths in the globe's frame (multiplied by its scale).
    private const float GraticuleWidth = 0.0012f;
    private const float CoastWidth = 0.0025f;
    private const float BorderWidth = 0.0018f;

    // Zoom level at which the whole sphere fits the globe camera's view.
    private const float WholeSphereZoom = 0.4f;

    private static readonly Color OceanColour = new ColorBytes(12, 30, 56);
    private static readonly Color GraticuleColour = new ColorBytes(52, 78, 110);
    private static readonly Color SpaceColour = new ColorBytes(3, 4, 8);

    /// <summary>Default home of the view point (the default home of the user settings).</summary>
    private const double HomeLatitude = 37.09024, HomeLongitude = -95.712891;

    /// <summary>Builds the globe, with the shipped outlines, and its camera container; the container starts hidden.</summary>
    public static Globe Build(out SceneObject cameraContainer) => Build(WorldOutlines.LoadShipped(), out cameraContainer);

    /// <summary>Builds the globe with the given outlines and its camera container; the container starts hidden.</summary>
    public static Globe Build(WorldOutlines outlines, out SceneObject cameraContainer)
    {
        ArgumentNullException.ThrowIfNull(outlines);
        var globeObject = new SceneObject(GlobeName);
        globeObject.Transform.Position = GlobePosition;
        globeObject.Transform.LocalScale = new Vector3(GlobeScale);
        var globe = globeObject.AddComponent<Globe>();

        BuildSphere(globeObject.Transform);
        BuildGraticule(globeObject.Transform);
        BuildOutlines(globeObject.Transform, outlines);

        cameraContainer = new SceneObject(CameraContainerName);
        cameraContainer.Transform.Position = GlobePosition;
        var cam = new SceneObject("Globe Camera");
        cam.Transform.SetParent(cameraContainer.Transform, false);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 2000f;
        camera.BackgroundColor = SpaceColour;
        globe.globeCamera = camera;
        globe.zoomLevel = WholeSphereZoom;
        globe.viewPoint = Globe.SpherePoint(HomeLatitude, HomeLongitude, 0);
        // the globe places its camera every frame; placing it now makes the first frame right too
        globe.PlaceCamera();
        cameraContainer.SetActive(false);
        return globe;
    }

    /// <summary>
    /// A sphere of triangles around the origin, rows of latitude by columns of longitude, its vertices where
    /// <see cref="Globe.SpherePoint"/> puts those places (scaled to the radius), faces turned outwards.
    /// </summary>
    public static Mesh UvSphere(float radius, int rows, int columns)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rows, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(columns, 3);
        float toRadius = radius / Globe.SurfaceRadius;
        var vertices = new Vector3[(rows + 1) * (columns + 1)];
        var uv = new Vector2[vertices.Length];
        for (int r = 0; r <= rows; r++)
        {
            double lat = -90 + 180.0 * r / rows;
            for (int c = 0; c <= columns; c++)
            {
                double lon = -180 + 360.0 * c / columns;
                int i = r * (columns + 1) + c;
                vertices[i] = Globe.SpherePoint(lat, lon, 0) * toRadius;
                uv[i] = new Vector2((float)c / columns, (float)r / rows);
            }
        }
        var triangles = new int[rows * columns * 6];
        int t = 0;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                int a = r * (columns + 1) + c, b = a + 1, above = a + columns + 1, aboveNext = above + 1;
                // clockwise seen from outside: south-west, north-west, south-east, then north-west, north-east, south-east
                triangles[t++] = a; triangles[t++] = above; triangles[t++] = b;
                triangles[t++] = above; triangles[t++] = aboveNext; triangles[t++] = b;
            }
        }
        var mesh = new Mesh { Name = SphereName, Vertices = vertices, Triangles = triangles, Uv = uv };
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>Every <paramref name="step"/>-th point and always both ends.</summary>
    internal static Vector2d[] Decimate(ReadOnlySpan<Vector2d> points, int step)
    {
        if (step <= 1 || points.Length <= 2) return points.ToArray();
        var kept = new List<Vector2d>(points.Length / step + 2);
        for (int i = 0; i < points.Length - 1; i += step) kept.Add(points[i]);
        kept.Add(points[^1]);
        return kept.ToArray();
    }

    private static void BuildSphere(Transform globe)
    {
        var sphere = new SceneObject(SphereName);
        sphere.Transform.SetParent(globe, false);
        sphere.AddComponent<MeshFilter>().SharedMesh = UvSphere(SphereRadius, 48, 96);
        sphere.AddComponent<MeshRenderer>().Material.Color = OceanColour;
    }

    private static void BuildGraticule(Transform globe)
    {
        var graticule = new SceneObject(GraticuleName);
        graticule.Transform.SetParent(globe, false);
        const int pointStep = 3;
        for (int lat = -90 + GraticuleStep; lat < 90; lat += GraticuleStep)
        {
            var points = new Vector3[360 / pointStep];
            for (int i = 0; i < points.Length; i++) points[i] = Globe.SpherePoint(lat, -180 + i * pointStep, 0);
            var line = AddLine(graticule.Transform, "Parallel " + lat.ToString(CultureInfo.InvariantCulture), points, GraticuleWidth * GlobeScale, GraticuleColour);
            line.Loop = true;
        }
        for (int lon = -180; lon < 180; lon += GraticuleStep)
        {
            var points = new Vector3[180 / pointStep + 1];
            for (int i = 0; i < points.Length; i++) points[i] = Globe.SpherePoint(-90 + i * pointStep, lon, 0);
            AddLine(graticule.Transform, "Meridian " + lon.ToString(CultureInfo.InvariantCulture), points, GraticuleWidth * GlobeScale, GraticuleColour);
        }
    }

    private static void BuildOutlines(Transform globe, WorldOutlines outlines)
    {
        var root = new SceneObject(OutlinesName);
        root.Transform.SetParent(globe, false);
        for (int a = 0; a < outlines.Arcs.Count; a++)
        {
            var arc = outlines.Arcs[a];
            var kept = Decimate(arc.Points, OutlineDecimation);
            var points = new Vector3[kept.Length];
            for (int i = 0; i < kept.Length; i++) points[i] = Globe.SpherePoint(kept[i].X, kept[i].Y, OutlineHeightMetres);
            bool coast = arc.Kind == OutlineKind.Coast;
            AddLine(root.Transform, (coast ? "Coast " : "Border ") + a.ToString(CultureInfo.InvariantCulture), points,
                (coast ? CoastWidth : BorderWidth) * GlobeScale,
                coast ? FlatMapOutlines.DefaultCoastColour : FlatMapOutlines.DefaultBorderColour);
        }
    }

    private static LineRenderer AddLine(Transform parent, string name, Vector3[] points, float width, Color colour)
    {
        var go = new SceneObject(name);
        go.Transform.SetParent(parent, false);
        var line = go.AddComponent<LineRenderer>();
        // in the globe's frame, so the lines follow the globe's place, turn and scale
        line.UseWorldSpace = false;
        line.PositionCount = points.Length;
        line.SetPositions(points);
        line.StartWidth = line.EndWidth = width;
        line.StartColor = line.EndColor = colour;
        return line;
    }
}
