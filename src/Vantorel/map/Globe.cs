using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// The 3D globe: a sphere of radius 0.5 in the frame of its own object, which the scene scales and places.
/// Markers are scene objects parented to the globe at points of that frame. The globe camera orbits the
/// view point at a distance set by <see cref="zoomLevel"/> (0 closest, 1 farthest), tilted by
/// <see cref="pitch"/> (90 looks straight down) and turned by <see cref="yaw"/>.
/// </summary>
public sealed class Globe : Behaviour
{
    /// <summary>Radius of the sphere in the globe's frame.</summary>
    public const float SurfaceRadius = 0.5f;

    /// <summary>The mean earth radius in metres that the height of a sphere point is measured against.</summary>
    public const double MeanEarthRadius = 6371000;

    /// <summary>The tile source that <see cref="SetTileServerCustomUrl"/> selects.</summary>
    public const string CustomTileServer = "Custom";

    /// <summary>The camera that looks at the globe.</summary>
    public Camera? globeCamera;

    /// <summary>0 (closest) to 1 (farthest): where the camera distance lies between its minimum and maximum.</summary>
    public float zoomLevel = 0.3f;

    /// <summary>
    /// How close the camera is: 0 at the farthest zoom, 1 at the closest (<see cref="zoomLevel"/> the other way
    /// round, clamped to 0..1). Sizes that must grow as the view comes closer follow this.
    /// </summary>
    public float Closeness => float.IsNaN(zoomLevel) ? 0f : 1f - Math.Clamp(zoomLevel, 0f, 1f);

    /// <summary>Camera distance above the view point at zoom 0 and at zoom 1, in globe radii.</summary>
    public float minCameraDistance = 0.05f;
    public float maxCameraDistance = 4f;

    /// <summary>Camera tilt in degrees: 90 looks straight down on the view point, 0 along the surface.</summary>
    public float pitch = 90f;

    /// <summary>Turn of the camera about the view point's vertical, degrees; 0 has north at the top.</summary>
    public float yaw;

    /// <summary>Degrees per second the view turns west to east about the globe's axis while no fly-to runs.</summary>
    public float autoRotationSpeed;

    /// <summary>Line width of the 3D polygons, in the globe's frame.</summary>
    public float polygonLineWidth = 0.001f;

    /// <summary>The point of the globe's frame that the camera looks at.</summary>
    public Vector3 viewPoint = SpherePoint(0, 0, 0);

    /// <summary>Raster tiles are shown over the globe.</summary>
    public bool showTiles;

    /// <summary>The selected tile source.</summary>
    public string tileServer = "";

    /// <summary>Address template of the custom tile source, with "$X$", "$Y$" and "$Z$" for column, row and zoom.</summary>
    public string tileServerCustomUrl = "";

    /// <summary>The tiles held must be dropped before new ones are fetched; whoever draws the tiles clears it.</summary>
    public bool tileResetRequested;

    /// <summary>Distance to the view point while above 0, in globe radii, instead of the one of the zoom level.</summary>
    public float cameraDistanceOverride;

    private readonly HashSet<SceneObject> markers = new();
    private Flight? flight;

    /// <summary>A fly-to runs.</summary>
    public bool IsFlying => flight is not null;

    /// <summary>The marker objects still parented to the globe.</summary>
    public IReadOnlyCollection<SceneObject> Markers
    {
        get
        {
            Prune();
            return markers;
        }
    }

    /// <summary>
    /// The point of the globe's frame for a latitude, a longitude (degrees) and a height in metres: radius
    /// 0.5 × (h + 6371000) / 6371000, the longitude turned by 90°, each coordinate rounded to single precision.
    /// </summary>
    public static Vector3 SpherePoint(double latitude, double longitude, double heightMetres)
    {
        double r = 0.5 * (heightMetres + MeanEarthRadius) / MeanEarthRadius;
        double phi = latitude * Math.PI / 180;
        double lambda = (longitude + 90) * Math.PI / 180;
        return new Vector3(
            (float)(r * Math.Cos(phi) * Math.Cos(lambda)),
            (float)(r * Math.Sin(phi)),
            (float)(r * Math.Cos(phi) * Math.Sin(lambda)));
    }

    public Vector3 GetSpherePointFromLatLon(double lat, double lon, double heightM) => SpherePoint(lat, lon, heightM);

    /// <summary>
    /// Parents <paramref name="go"/> to the globe at <paramref name="spherePoint"/> (moved out along the surface
    /// normal by <paramref name="surfaceSeparation"/>, and by half its size when <paramref name="baseAtBottom"/>)
    /// with a uniform <paramref name="scale"/>. Without <paramref name="keepRotation"/> it stands upright on the
    /// surface; a <paramref name="billboard"/> faces the globe camera.
    /// </summary>
    public void AddMarker(SceneObject go, Vector3 spherePoint, float scale, bool billboard, float surfaceSeparation, bool baseAtBottom, bool keepRotation)
    {
        ArgumentNullException.ThrowIfNull(go);
        var normal = spherePoint.LengthSquared() > 0 ? Vector3.Normalize(spherePoint) : Vector3.UnitY;
        var local = spherePoint + normal * surfaceSeparation;
        if (baseAtBottom) local += normal * (scale * 0.5f);

        go.Transform.SetParent(Transform, false);
        go.Transform.LocalPosition = local;
        go.Transform.LocalScale = new Vector3(scale);
        if (!keepRotation) go.Transform.LocalRotation = Rotation.FromToRotation(Vector3.UnitY, normal);
        if (billboard && globeCamera is not null)
        {
            var toCamera = globeCamera.Transform.Position - go.Transform.Position;
            go.Transform.WorldRotation = Rotation.LookRotation(toCamera, Transform.TransformDirection(normal));
        }
        markers.Add(go);
    }

    /// <summary>
    /// A line through the sphere points of (latitude, longitude) pairs, parented to the globe as a marker, in
    /// the outline colour; returned so that the caller can name or tag it. The fill colour is not drawn.
    /// </summary>
    public SceneObject AddMarker3DPolygon(Vector2[] latLon, Color outline, Color fill)
    {
        ArgumentNullException.ThrowIfNull(latLon);
        var go = new SceneObject("Marker3DPolygon");
        go.Transform.SetParent(Transform, false);
        var line = go.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        var points = new Vector3[latLon.Length];
        for (int i = 0; i < latLon.Length; i++) points[i] = SpherePoint(latLon[i].X, latLon[i].Y, 0);
        line.PositionCount = points.Length;
        line.SetPositions(points);
        float width = polygonLineWidth * Transform.LossyScale.X;
        line.StartWidth = line.EndWidth = width;
        line.StartColor = line.EndColor = outline;
        markers.Add(go);
        return go;
    }

    /// <summary>Destroys every marker still on the globe.</summary>
    public void ClearMarkers()
    {
        Prune();
        foreach (var go in markers) Destroy(go);
        markers.Clear();
    }

    /// <summary>Destroys the markers on the globe that carry <paramref name="tag"/> now.</summary>
    public void ClearMarkers(string tag)
    {
        Prune();
        markers.RemoveWhere(go =>
        {
            if (!go.CompareTag(tag)) return false;
            Destroy(go);
            return true;
        });
    }

    /// <summary>
    /// Flies the view to <paramref name="point"/> (a point of the globe's frame) in <paramref name="duration"/>
    /// seconds, ending at zoom level <paramref name="zoom"/>; the zoom rises by up to <paramref name="bounce"/>
    /// half-way. A <paramref name="distance"/> above 0 holds the camera at that many globe radii instead.
    /// </summary>
    public void FlyToLocation(Vector3 point, float duration, float zoom, float bounce, float distance)
    {
        cameraDistanceOverride = Math.Max(0f, distance);
        flight = new Flight(viewPoint, point, zoomLevel, Math.Clamp(zoom, 0f, 1f), Math.Max(0f, bounce), duration);
        if (duration <= 0) Advance(0f);
    }

    protected override void Update()
    {
        if (flight is not null) Advance(FrameTime.DeltaTime);
        else if (autoRotationSpeed != 0) viewPoint = Vector3.Transform(viewPoint, Rotation.AngleAxis(-autoRotationSpeed * FrameTime.DeltaTime, Vector3.UnitY));
    }

    protected override void LateUpdate() => PlaceCamera();

    /// <summary>Camera distance from the view point, in globe radii.</summary>
    public float CameraDistance => cameraDistanceOverride > 0
        ? cameraDistanceOverride
        : minCameraDistance + (maxCameraDistance - minCameraDistance) * Math.Clamp(zoomLevel, 0f, 1f);

    /// <summary>Puts the globe camera where the view point, zoom, pitch and yaw say, looking at the view point.</summary>
    public void PlaceCamera()
    {
        if (globeCamera is null) return;
        var centre = Transform.Position;
        var target = Transform.TransformPoint(viewPoint);
        var up = target - centre;
        up = up.LengthSquared() > 0 ? Vector3.Normalize(up) : Transform.Up;

        var north = Transform.Up - up * Vector3.Dot(Transform.Up, up);
        if (north.LengthSquared() < 1e-10f) north = Transform.Forward - up * Vector3.Dot(Transform.Forward, up);
        north = Vector3.Transform(Vector3.Normalize(north), Rotation.AngleAxis(yaw, up));

        double tilt = Math.Clamp(pitch, 0f, 90f) * Math.PI / 180;
        var away = up * (float)Math.Sin(tilt) - north * (float)Math.Cos(tilt);
        float distance = CameraDistance * SurfaceRadius * Transform.LossyScale.X;
        var cam = globeCamera.Transform;
        cam.Position = target + away * distance;
        cam.LookAt(target, pitch >= 89.9f ? north : up);
    }

    /// <summary>Keeps the tile source's address template; with <paramref name="resetTiles"/> the held tiles go.</summary>
    public void SetTileServerCustomUrl(string template, bool resetTiles)
    {
        tileServer = CustomTileServer;
        tileServerCustomUrl = template ?? "";
        if (resetTiles) tileResetRequested = true;
    }

    private void Advance(float dt)
    {
        var f = flight!;
        f.Elapsed += dt;
        float t = f.Duration <= 0 ? 1f : Math.Clamp(f.Elapsed / f.Duration, 0f, 1f);
        float eased = t * t * (3 - 2 * t);
        viewPoint = Slerp(f.From, f.To, eased);
        zoomLevel = Math.Clamp(f.FromZoom + (f.ToZoom - f.FromZoom) * eased + f.Bounce * MathF.Sin(MathF.PI * t), 0f, 1f);
        if (t < 1f) return;
        viewPoint = f.To;
        zoomLevel = f.ToZoom;
        flight = null;
    }

    /// <summary>Along the great circle between the directions of two points, the radius going linearly.</summary>
    private static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        float ra = a.Length(), rb = b.Length();
        if (ra == 0 || rb == 0) return Vector3.Lerp(a, b, t);
        var da = a / ra;
        var db = b / rb;
        float dot = Math.Clamp(Vector3.Dot(da, db), -1f, 1f);
        float angle = MathF.Acos(dot);
        Vector3 direction;
        if (angle < 1e-5f) direction = Vector3.Normalize(Vector3.Lerp(da, db, t));
        else
        {
            // turning about the axis normal to both; for opposite points any axis normal to the start will do
            var axis = Vector3.Cross(da, db);
            if (axis.LengthSquared() < 1e-10f) axis = Vector3.Cross(da, Math.Abs(da.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
            direction = Vector3.Normalize(Vector3.Transform(da, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t)));
        }
        return direction * (ra + (rb - ra) * t);
    }

    private void Prune() => markers.RemoveWhere(go => !go || go.IsPendingDestroy || go.Transform.Parent != Transform);

    private sealed class Flight(Vector3 from, Vector3 to, float fromZoom, float toZoom, float bounce, float duration)
    {
        public readonly Vector3 From = from;
        public readonly Vector3 To = to;
        public readonly float FromZoom = fromZoom;
        public readonly float ToZoom = toZoom;
        public readonly float Bounce = bounce;
        public readonly float Duration = duration;
        public float Elapsed;
    }
}
