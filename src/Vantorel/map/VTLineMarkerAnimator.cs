using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// An arc between points on the globe (a sphere of radius 0.5 in the frame of the object it sits on), drawn
/// progressively over <see cref="duration"/> seconds, then kept for <see cref="autoFadeAfter"/> seconds and faded
/// out over <see cref="fadeOutDuration"/>; optionally the points carry altitudes.
/// </summary>
public sealed class VTLineMarkerAnimator : Behaviour
{
    private const double EarthRadiusMetres = 6.371e6;

    /// <summary>Ends of the arc when no vertices were given, in the frame of this object.</summary>
    public Vector3 start;
    public Vector3 end;
    public Color color = Color.White;
    public float lineWidth = 0.01f;

    /// <summary>How far the middle of the arc rises, as a fraction of its radius.</summary>
    public float arcElevation;

    /// <summary>Seconds the drawing takes; 0 draws it at once.</summary>
    public float duration;

    public int numPoints = 256;
    public Material? lineMaterial;

    /// <summary>Seconds the drawn arc stays before fading; 0 removes the animator as soon as the arc is drawn.</summary>
    public float autoFadeAfter;

    public float fadeOutDuration = 1f;

    /// <summary>Arcs bend inward instead of outward.</summary>
    public bool earthInvertedMode;

    /// <summary>The given material is used as it is instead of a copy.</summary>
    public bool reuseMaterial;

    public GameEvent<VTLineMarkerAnimator> OnLineFadeOut = new();
    public GameEvent<VTLineMarkerAnimator> OnLineDrawingEnd = new();

    /// <summary>A round-capped tube instead of a flat line.</summary>
    public bool useTube;

    public float startTime;
    public float startAutoFadeTime;
    public float startAltitude;
    public float endAltitude;
    public LineRenderer? lineRenderer;
    public Color colorTransparent;
    public List<Vector3> vertices = new();

    public DataController? dataController;

    // the drawn points of the current progress, reused every frame
    private Vector3[] drawn = Array.Empty<Vector3>();

    protected override void Start()
    {
        numPoints = Math.Max(2, numPoints);
        startTime = FrameTime.Time;
        var material = lineMaterial is null ? new Material() : reuseMaterial ? lineMaterial : new Material(lineMaterial);
        material.Color = color;
        lineMaterial = material;

        if (vertices.Count == 0)
        {
            startAltitude = start.Length();
            endAltitude = end.Length();
            for (int i = 0; i < numPoints; i++)
            {
                float t = i / (float)(numPoints - 1);
                vertices.Add(ArcPoint(Vector3.Lerp(start, end, t), t));
            }
        }

        startAutoFadeTime = float.MaxValue;
        colorTransparent = new Color(color.R, color.G, color.B, 0f);

        var line = lineRenderer ?? GetComponent<LineRenderer>() ?? Owner.AddComponent<LineRenderer>();
        lineRenderer = line;
        line.UseWorldSpace = false;
        line.StartWidth = line.EndWidth = lineWidth;
        line.SharedMaterial = material;
        line.StartColor = line.EndColor = color;
        if (useTube) line.NumCapVertices = 3;
        else line.NumCornerVertices = 3;

        UpdateLine();
    }

    protected override void Update()
    {
        if (FrameTime.Time < startAutoFadeTime) UpdateLine();
        else Fade();
    }

    /// <summary>Points on the unit sphere of half a unit from (latitude x, longitude y) degrees; fewer than two points do nothing.</summary>
    public void SetVertices(IReadOnlyList<Vector2> latlon)
    {
        ArgumentNullException.ThrowIfNull(latlon);
        if (latlon.Count < 2) return;
        var points = new Vector3[latlon.Count];
        for (int i = 0; i < points.Length; i++) points[i] = SurfacePoint(latlon[i], 0.5);
        BuildAlong(points);
    }

    /// <summary>
    /// As <see cref="SetVertices"/>, each point lifted by its altitude in feet: turned into metres, exaggerated by
    /// the user's height factor and set on a sphere of half a unit for the earth's radius.
    /// </summary>
    public void Set3DVertices(IReadOnlyList<Vector2> latlon, IReadOnlyList<float> altitude)
    {
        ArgumentNullException.ThrowIfNull(latlon);
        ArgumentNullException.ThrowIfNull(altitude);
        if (latlon.Count < 2) return;
        if (altitude.Count < latlon.Count) throw new ArgumentException("One altitude is needed for each point.", nameof(altitude));
        dataController ??= FindComponent<DataController>();
        double factor = dataController?.playerSettings.relativeAltitudeMasterFactor ?? new VantorelUserSettings().relativeAltitudeMasterFactor;
        var points = new Vector3[latlon.Count];
        for (int i = 0; i < points.Length; i++)
        {
            double radius = (altitude[i] / GameController.ConvertM2F * factor + EarthRadiusMetres) * 0.5 / EarthRadiusMetres;
            points[i] = SurfacePoint(latlon[i], radius);
        }
        BuildAlong(points);
    }

    /// <summary>
    /// Shows the arc up to <paramref name="t"/>: nothing at 0 or below, the whole arc at 1 or above (which raises
    /// <see cref="OnLineDrawingEnd"/>), in between the vertices reached and one more point part-way to the next.
    /// </summary>
    public void SetProgress(float t)
    {
        int n = vertices.Count;
        if (n < 2) return;
        var line = lineRenderer ??= GetComponent<LineRenderer>();
        if (line is null) return;
        if (drawn.Length < n) drawn = new Vector3[n];

        if (t <= 0)
        {
            line.PositionCount = 0;
            return;
        }
        if (t >= 1)
        {
            for (int i = 0; i < n; i++) drawn[i] = vertices[i];
            line.PositionCount = n;
            line.SetPositions(drawn);
            OnLineDrawingEnd.Invoke(this);
            return;
        }

        float along = (n - 1) * t;
        int k = (int)along;
        float fraction = Math.Clamp(along - k, 0f, 1f);
        for (int i = 0; i <= k; i++) drawn[i] = vertices[i];
        drawn[k + 1] = Vector3.Lerp(vertices[k], vertices[Math.Min(k + 1, n - 1)], fraction);
        line.PositionCount = k + 2;
        line.SetPositions(drawn);
    }

    private void UpdateLine()
    {
        float now = FrameTime.Time;
        if (duration != 0)
        {
            float f = (now - startTime) / duration;
            if (f < 1)
            {
                SetProgress(f);
                return;
            }
        }
        if (autoFadeAfter != 0) startAutoFadeTime = now;
        else Destroy(this);
        SetProgress(1);
    }

    private void Fade()
    {
        float elapsed = FrameTime.Time - startAutoFadeTime;
        if (elapsed < autoFadeAfter) return;
        float a = fadeOutDuration > 0 ? (elapsed - autoFadeAfter) / fadeOutDuration : 1f;
        var faded = Color.Lerp(color, colorTransparent, Math.Clamp(a, 0f, 1f));
        if (lineMaterial is not null) lineMaterial.Color = faded;
        // lines are drawn in their point colours, so the fade goes there too
        if (lineRenderer is not null) lineRenderer.StartColor = lineRenderer.EndColor = faded;
        if (a < 1) return;
        OnLineFadeOut.Invoke(this);
        Destroy(Owner);
    }

    /// <summary>The vertices along the point list, from the first point's radius to the last one's.</summary>
    private void BuildAlong(Vector3[] points)
    {
        start = points[0];
        end = points[^1];
        startAltitude = start.Length();
        endAltitude = end.Length();
        int count = Math.Max(2, numPoints);
        vertices.Clear();
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)(count - 1);
            Vector3 p;
            if (t >= 1) p = points[^1];
            else
            {
                float along = t * (points.Length - 1);
                int j = (int)along;
                p = Vector3.Lerp(points[j], points[Math.Min(j + 1, points.Length - 1)], along - j);
            }
            vertices.Add(ArcPoint(p, t));
        }
    }

    /// <summary>The direction of a point, at the radius going from the start's to the end's, lifted (or sunk) by the arc.</summary>
    private Vector3 ArcPoint(Vector3 p, float t)
    {
        float length = p.Length();
        var direction = length <= 0.00001f ? Vector3.Zero : p / length;
        float radius = startAltitude + t * (endAltitude - startAltitude);
        float arc = MathF.Sin(t * MathF.PI) * arcElevation;
        return direction * radius * (earthInvertedMode ? 1 - arc : 1 + arc);
    }

    private static Vector3 SurfacePoint(Vector2 latLon, double radius)
    {
        double lat = latLon.X * Math.PI / 180;
        double lon = (latLon.Y + 90) * Math.PI / 180;
        return new Vector3(
            (float)(Math.Cos(lat) * Math.Cos(lon) * radius),
            (float)(Math.Sin(lat) * radius),
            (float)(Math.Cos(lat) * Math.Sin(lon) * radius));
    }
}
