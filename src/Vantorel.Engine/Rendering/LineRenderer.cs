using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// A polyline drawn as a ribbon facing the camera. Width and colour run from the start values to the end
/// values along the line's length. With <see cref="UseWorldSpace"/> off the points are in the object's local
/// frame and follow the transform (widths stay in world units).
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] positions = Array.Empty<Vector3>();
    private int count;
    private float startWidth = 0.1f;
    private float endWidth = 0.1f;
    private float widthMultiplier = 1f;
    private Color startColor = Color.White;
    private Color endColor = Color.White;
    private bool useWorldSpace = true;
    private bool loop;
    private int numCornerVertices;
    private int numCapVertices;

    // World points, widths, radii and colours are worked out once per change and shared by the draw list and colliders.
    // corners sharper than this widening are bevelled flat, as the backend's ribbons do
    private const float MiterLimit = 2f;

    [NotCloned] private int version;
    [NotCloned] private int cachedVersion = -1;
    [NotCloned] private int cacheGeneration;
    [NotCloned] private Matrix4x4 cachedMatrix;
    [NotCloned] private Material? cachedMaterial;
    [NotCloned] private int cachedMaterialVersion;
    [NotCloned] private Vector3[] worldPoints = Array.Empty<Vector3>();
    [NotCloned] private float[] widths = Array.Empty<float>();
    [NotCloned] private float[] radii = Array.Empty<float>();
    [NotCloned] private Color[] colors = Array.Empty<Color>();
    [NotCloned] private float maxWidth;
    // the point bounds, kept with the point cache: the draw list asks every frame, the points rarely change
    [NotCloned] private Bounds pointBounds;
    [NotCloned] private readonly ArrayView<Vector3> worldView = new();
    [NotCloned] private readonly ArrayView<float> widthView = new();
    [NotCloned] private readonly ArrayView<float> radiusView = new();
    [NotCloned] private readonly ArrayView<Color> colorView = new();
    // what the draw list last listed this line with
    [NotCloned] private int listedGeneration = -1;
    [NotCloned] private int listedOrder;
    [NotCloned] private int listedCorners;
    [NotCloned] private int listedCaps;
    // while drawn: the world's watch, told of every change; watchSlot is this line's place among the watched lines
    [NotCloned] private LineChangeWatch? watch;
    [NotCloned] internal int watchSlot = -1;

    /// <summary>Number of points; changing it keeps the existing points and adds new ones at the origin.</summary>
    public int PositionCount
    {
        get => count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value == count) return;
            if (value > positions.Length) Array.Resize(ref positions, Math.Max(value, positions.Length * 2));
            if (value > count) Array.Clear(positions, count, value - count);
            count = value;
            Changed();
        }
    }

    public float StartWidth { get => startWidth; set { startWidth = value; Changed(); } }

    public float EndWidth { get => endWidth; set { endWidth = value; Changed(); } }

    /// <summary>Scales both widths.</summary>
    public float WidthMultiplier { get => widthMultiplier; set { widthMultiplier = value; Changed(); } }

    public Color StartColor { get => startColor; set { startColor = value; Changed(); } }

    public Color EndColor { get => endColor; set { endColor = value; Changed(); } }

    /// <summary>True (the default): points are world positions. False: local to the object's transform.</summary>
    public bool UseWorldSpace { get => useWorldSpace; set { useWorldSpace = value; Changed(); WatchIfNeeded(); } }

    /// <summary>Joins the last point back to the first (with three or more points).</summary>
    public bool Loop { get => loop; set { loop = value; Changed(); } }

    /// <summary>Rounding of corners requested from the backend (0 = mitred).</summary>
    public int NumCornerVertices { get => numCornerVertices; set { numCornerVertices = Math.Max(0, value); watch?.Tell(); } }

    /// <summary>Rounding of the two ends requested from the backend (0 = square).</summary>
    public int NumCapVertices { get => numCapVertices; set { numCapVertices = Math.Max(0, value); watch?.Tell(); } }

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        positions[index] = position;
        Changed();
    }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return positions[index];
    }

    /// <summary>Copies the first <see cref="PositionCount"/> points of the array (set the count first); a shorter array sets only its own.</summary>
    public void SetPositions(Vector3[] newPositions)
    {
        ArgumentNullException.ThrowIfNull(newPositions);
        Array.Copy(newPositions, positions, Math.Min(newPositions.Length, count));
        Changed();
    }

    /// <summary>Copies the points into the array as far as it reaches; returns the number copied.</summary>
    public int GetPositions(Vector3[] destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        int n = Math.Min(destination.Length, count);
        Array.Copy(positions, destination, n);
        return n;
    }

    /// <summary>The points in world space (the local points carried by the transform when not in world space).</summary>
    public IReadOnlyList<Vector3> WorldPoints
    {
        get
        {
            EnsureCache();
            return worldView;
        }
    }

    /// <summary>Full width at each point, in world units.</summary>
    internal ArrayView<float> PointWidths
    {
        get
        {
            EnsureCache();
            return widthView;
        }
    }

    /// <summary>Half width at each point: the tube the line collider tests against.</summary>
    internal ArrayView<float> PointRadii
    {
        get
        {
            EnsureCache();
            return radiusView;
        }
    }

    /// <summary>Colour at each point, material tint applied.</summary>
    internal ArrayView<Color> PointColors
    {
        get
        {
            EnsureCache();
            return colorView;
        }
    }

    /// <summary>Moves each time the world points, widths or colours are worked out anew, so a copy of them (the
    /// backend's static line mesh) knows when to be rebuilt.</summary>
    internal int CacheGeneration
    {
        get
        {
            EnsureCache();
            return cacheGeneration;
        }
    }

    /// <summary>Whether anything a draw list entry is made of changed since the last call (the first call: true).</summary>
    internal bool ListedChanged()
    {
        int generation = CacheGeneration;
        if (listedGeneration == generation && listedOrder == SortingOrder && listedCorners == numCornerVertices && listedCaps == numCapVertices)
            return false;
        listedGeneration = generation;
        listedOrder = SortingOrder;
        listedCorners = numCornerVertices;
        listedCaps = numCapVertices;
        return true;
    }

    internal ArrayView<Vector3> WorldPointView
    {
        get
        {
            EnsureCache();
            return worldView;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            EnsureCache();
            return count > 0 ? pointBounds : new Bounds(Transform.Position, default);
        }
    }

    /// <summary>
    /// Fills <paramref name="mesh"/> with a strip facing <paramref name="camera"/> (the main camera when null;
    /// seen from above when there is none). With <paramref name="useTransform"/> the vertices are in this
    /// object's local frame, ready for a mesh filter on the same object; otherwise in world space.
    /// </summary>
    public void BakeMesh(Mesh mesh, Camera? camera, bool useTransform)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        EnsureCache();
        int n = count;
        if (n < 2)
        {
            mesh.Clear();
            return;
        }
        bool closed = loop && n >= 3;
        int pairs = closed ? n + 1 : n;
        var cam = camera ?? Camera.Main;
        CameraPose? pose = cam is null ? null : cam.Pose;
        var inverse = Transform.WorldToLocalMatrix;
        var rotation = Quaternion.Inverse(Transform.WorldRotation);

        var v = new Vector3[pairs * 2];
        var nr = new Vector3[pairs * 2];
        var uv = new Vector2[pairs * 2];
        var c = new Color[pairs * 2];
        var tris = new int[(pairs - 1) * 6];
        var lastSide = Vector3.Zero;
        float total = 0f;
        for (int k = 1; k < pairs; k++) total += Vector3.Distance(worldPoints[(k - 1) % n], worldPoints[k % n]);
        float along = 0f;
        for (int k = 0; k < pairs; k++)
        {
            int i = k % n;
            var p = worldPoints[i];
            if (k > 0) along += Vector3.Distance(worldPoints[(k - 1) % n], p);
            bool hasPrev = k > 0 || closed, hasNext = k < pairs - 1 || closed;
            var dirIn = hasPrev ? (p - worldPoints[k > 0 ? (k - 1) % n : n - 1]).Normalized() : Vector3.Zero;
            var dirOut = hasNext ? (worldPoints[(k + 1) % n] - p).Normalized() : Vector3.Zero;
            var view = pose is { } ps ? (ps.Orthographic ? -ps.Forward : ps.Position - p) : Vector3.UnitY;
            // mitred join: the side runs along the bisector, widened so both edges keep the width
            var tangent = dirIn + dirOut;
            if (tangent.LengthSquared() < 1e-8f) tangent = dirOut != Vector3.Zero ? dirOut : dirIn;
            var side = Vector3.Cross(view, tangent).Normalized();
            if (side == Vector3.Zero) side = lastSide != Vector3.Zero ? lastSide : AnyPerpendicular(view);
            lastSide = side;
            float widen = 1f;
            if (dirIn != Vector3.Zero && dirOut != Vector3.Zero)
            {
                var outSide = Vector3.Cross(view, dirOut).Normalized();
                if (outSide != Vector3.Zero) widen = 1f / MathF.Max(Vector3.Dot(side, outSide), 1f / MiterLimit);
            }
            var offset = side * (radii[i] * widen);
            var facing = view.Normalized();
            float u = total > 0f ? along / total : (float)k / (pairs - 1);
            v[2 * k] = p + offset;
            v[2 * k + 1] = p - offset;
            nr[2 * k] = nr[2 * k + 1] = facing;
            uv[2 * k] = new Vector2(u, 0f);
            uv[2 * k + 1] = new Vector2(u, 1f);
            c[2 * k] = c[2 * k + 1] = colors[i];
        }
        for (int k = 0; k + 1 < pairs; k++)
        {
            int a = 2 * k, t = 6 * k;
            // clockwise as seen from the camera: the front face
            tris[t] = a; tris[t + 1] = a + 1; tris[t + 2] = a + 2;
            tris[t + 3] = a + 1; tris[t + 4] = a + 3; tris[t + 5] = a + 2;
        }
        if (useTransform)
        {
            for (int i = 0; i < v.Length; i++)
            {
                v[i] = Vector3.Transform(v[i], inverse);
                nr[i] = Vector3.Transform(nr[i], rotation);
            }
        }
        mesh.SetAll(v, tris, nr, uv, c);
    }

    private static Vector3 AnyPerpendicular(Vector3 v)
    {
        var p = Vector3.Cross(v, Vector3.UnitX);
        if (p.LengthSquared() < 1e-8f) p = Vector3.Cross(v, Vector3.UnitZ);
        var n = p.Normalized();
        return n != Vector3.Zero ? n : Vector3.UnitX;
    }

    private void Changed()
    {
        version++;
        watch?.Tell();
    }

    private protected override void OnRegistered()
    {
        watch = LineChangeWatch.For(Owner.world);
        watch.Tell();
        WatchIfNeeded();
    }

    private protected override void OnUnregistered()
    {
        if (watch is null) return;
        watch.Unwatch(this);
        watch.Tell();
        watch = null;
    }

    private protected override void OnMaterialReplaced(Material? old, Material now)
    {
        watch?.Tell();
        WatchIfNeeded();
    }

    private protected override void OnSortingOrderChanged() => watch?.Tell();

    /// <summary>Points that follow the transform, or a material that others may change, are looked at each build.</summary>
    private void WatchIfNeeded()
    {
        if (watch is null) return;
        if (!useWorldSpace || MaterialOrNull is not null) watch.Watch(this);
        else watch.Unwatch(this);
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {count} points.");
    }

    private void EnsureCache()
    {
        bool local = !useWorldSpace;
        var m = local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        var mat = MaterialOrNull;
        int mv = mat?.Version ?? 0;
        if (cachedVersion == version && m == cachedMatrix && ReferenceEquals(mat, cachedMaterial) && mv == cachedMaterialVersion)
            return;
        cachedVersion = version;
        cacheGeneration++;
        cachedMatrix = m;
        cachedMaterial = mat;
        cachedMaterialVersion = mv;

        if (worldPoints.Length < count)
        {
            int cap = Math.Max(count, worldPoints.Length * 2);
            worldPoints = new Vector3[cap];
            widths = new float[cap];
            radii = new float[cap];
            colors = new Color[cap];
        }
        for (int i = 0; i < count; i++) worldPoints[i] = local ? Vector3.Transform(positions[i], m) : positions[i];

        float total = 0f;
        for (int i = 1; i < count; i++) total += Vector3.Distance(worldPoints[i - 1], worldPoints[i]);
        var tint = Tint;
        float along = 0f;
        maxWidth = 0f;
        for (int i = 0; i < count; i++)
        {
            if (i > 0) along += Vector3.Distance(worldPoints[i - 1], worldPoints[i]);
            float t = total > 0f ? along / total : count > 1 ? (float)i / (count - 1) : 0f;
            float w = MathX.LerpUnclamped(startWidth, endWidth, t) * widthMultiplier;
            widths[i] = w;
            radii[i] = MathF.Max(0f, w * 0.5f);
            colors[i] = Color.LerpUnclamped(startColor, endColor, t) * tint;
            maxWidth = MathF.Max(maxWidth, MathF.Abs(w));
        }
        worldView.Reset(worldPoints, count);
        widthView.Reset(widths, count);
        radiusView.Reset(radii, count);
        colorView.Reset(colors, count);
        pointBounds = BoundsMath.Around(worldView.Span, default);
        pointBounds.Expand(maxWidth);
    }
}
