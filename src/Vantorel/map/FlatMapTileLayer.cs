using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// Raster tiles of the flat map's current imagery under its outlines, grid and aircraft. Sits beside the
/// <see cref="FlatMap"/>; after the camera has moved each frame it works out the ground the camera sees, asks the
/// tile store for the tiles there at the map's zoom (nearest the middle of the view first), with a coarser level
/// under them for the far ground and for tiles still loading, and draws each tile it has, or the nearest ancestor
/// it has, scaled. A source whose address is unusable, or none, leaves only the outlines.
/// </summary>
public sealed class FlatMapTileLayer : Behaviour
{
    public const string RootName = "MapTiles";

    /// <summary>The camera whose view is covered; the main camera when none is set.</summary>
    public Camera? viewCamera;

    /// <summary>The folder of the disk cache; the user's cache folder when none is set.</summary>
    public string? cacheFolder;

    /// <summary>Limits of the tile stores; read when the layer starts.</summary>
    public TileStoreOptions options = new();

    /// <summary>Tiles at the map's zoom, nearest first; the far ground is left to the coarser level.</summary>
    public int maxDetailTiles = 64;

    /// <summary>Tiles of the coarser level under the detail.</summary>
    public int maxBackgroundTiles = 48;

    /// <summary>Zoom steps between the detail and the coarser level.</summary>
    public int backgroundZoomsUp = 3;

    /// <summary>Ancestors looked at for a tile that is not loaded yet.</summary>
    public int fallbackLevels = 6;

    /// <summary>How far the tiles lie under the ground plane, so the grid and outlines stay on top.</summary>
    public float depthBelowGround = 0.04f;

    /// <summary>The corner text that credits the tiles shown; none shows no credit.</summary>
    public TextLabel? attributionText;

    private readonly TileSourceSwitch sources = new();
    private readonly List<TileId> detail = new();
    private readonly List<TileId> background = new();
    private readonly Vector3[] corners = new Vector3[5];
    private FlatMap? map;
    private TileQuads? quads;
    private Transform? root;
    private string shownAttribution = "";

    // what the last placement was made for
    private Vector3 lastCameraPosition;
    private Quaternion lastCameraRotation;
    private Vector2d lastCentre;
    private float lastZoom = float.NaN;
    private int lastStoreVersion = -1;
    private TileStore? lastStore;
    private int viewVersion;
    private Matrix4x4 toLocal = Matrix4x4.Identity;
    private bool allHeld;
    private int placedVersion = -1;
    private CoverKey detailKey;
    private CoverKey backgroundKey;
    private readonly NearestFirst nearest = new();

    /// <summary>The store of the current source; null while the imagery has no usable tile address.</summary>
    public TileStore? Store => sources.Store;

    /// <summary>The tiles asked for in the last frame: the coarser level, then the detail nearest first.</summary>
    public IReadOnlyList<TileId> Background => background;

    public IReadOnlyList<TileId> Detail => detail;

    /// <summary>Tile meshes drawn after the last frame.</summary>
    public int DrawnTiles => quads?.Count ?? 0;

    protected override void Start()
    {
        map = GetComponent<FlatMap>();
        if (map is null)
        {
            EngineConsole.LogWarning($"{nameof(FlatMapTileLayer)} on \"{Owner.Name}\" has no flat map beside it; no tiles are drawn.");
            return;
        }
        var rootObject = new SceneObject(RootName);
        rootObject.Transform.SetParent(Transform, false);
        root = rootObject.Transform;
        quads = new TileQuads(root);
        sources.CacheFolder = cacheFolder;
        sources.Options = options;
    }

    protected override void LateUpdate()
    {
        if (map is null || quads is null) return;
        var store = sources.Use(map.CurrentTileSource);
        ShowAttribution(store is null ? "" : map.CurrentTileSource?.Attribution ?? "");
        var camera = viewCamera ?? Camera.Main;
        if (store is null || map.InitialZoom == 0 || camera is null)
        {
            quads.Begin();
            quads.End();
            detail.Clear();
            background.Clear();
            return;
        }

        // the view may have moved and still cover the same tiles
        bool moved = ViewChanged(camera, store) && (FindTiles(camera) || placedVersion != viewVersion);
        // the same tiles, each drawn from its own texture: nothing to ask for
        if (!moved && allHeld && store.Version == lastStoreVersion) return;
        foreach (var t in background) store.Request(t);
        foreach (var t in detail) store.Request(t);
        store.Pump(FrameTime.UnscaledTime);
        if (moved || store.Version != lastStoreVersion)
        {
            lastStoreVersion = store.Version;
            placedVersion = viewVersion;
            Place(store);
        }
    }

    protected override void OnDisable()
    {
        // switched off, the layer shows nothing; switched on again it places its tiles anew
        ShowAttribution("");
        quads?.Begin();
        quads?.End();
        lastStore = null;
        allHeld = false;
    }

    protected override void OnDestroy() => sources.Dispose();

    private bool ViewChanged(Camera camera, TileStore store)
    {
        var t = camera.Transform;
        var m = map!;
        if (ReferenceEquals(store, lastStore) && t.Position == lastCameraPosition && t.WorldRotation == lastCameraRotation
            && m.CenterMercator == lastCentre && m.Zoom == lastZoom) return false;
        if (m.CenterMercator != lastCentre || m.Zoom != lastZoom || !ReferenceEquals(store, lastStore)) viewVersion++;
        lastStore = store;
        lastCameraPosition = t.Position;
        lastCameraRotation = t.WorldRotation;
        lastCentre = m.CenterMercator;
        lastZoom = m.Zoom;
        return true;
    }

    /// <summary>
    /// The ground under the view's corners and middle (or as far as the camera reaches), then its tiles; false when
    /// they are the tiles of the last time.
    /// </summary>
    private bool FindTiles(Camera camera)
    {
        var m = map!;
        float reach = camera.FarClipPlane > 0 ? camera.FarClipPlane : FlatMapOutlines.FallbackReach;
        corners[0] = Ground(camera, new Vector3(0.5f, 0.5f, 0), reach);
        corners[1] = Ground(camera, new Vector3(0, 0, 0), reach);
        corners[2] = Ground(camera, new Vector3(1, 0, 0), reach);
        corners[3] = Ground(camera, new Vector3(0, 1, 0), reach);
        corners[4] = Ground(camera, new Vector3(1, 1, 0), reach);
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var c in corners)
        {
            minX = Math.Min(minX, c.X);
            maxX = Math.Max(maxX, c.X);
            minZ = Math.Min(minZ, c.Z);
            maxZ = Math.Max(maxZ, c.Z);
        }
        int zoom = TileMath.ClampZoom((int)Math.Floor(m.Zoom));
        double scale = m.worldRelativeScale;
        // Mercator metres of the box and of the middle of the view
        double west = minX / scale + m.CenterMercator.X, east = maxX / scale + m.CenterMercator.X;
        double south = minZ / scale + m.CenterMercator.Y, north = maxZ / scale + m.CenterMercator.Y;
        double focusX = corners[0].X / scale + m.CenterMercator.X, focusY = corners[0].Z / scale + m.CenterMercator.Y;
        bool changed = Cover(detail, ref detailKey, zoom, west, east, south, north, focusX, focusY, maxDetailTiles);
        changed |= Cover(background, ref backgroundKey, Math.Max(0, zoom - Math.Max(1, backgroundZoomsUp)), west, east, south, north, focusX, focusY, maxBackgroundTiles);
        return changed;
    }

    private static Vector3 Ground(Camera camera, Vector3 viewport, float reach)
    {
        var ray = camera.ViewportPointToRay(viewport);
        if (ray.Direction.Y < -1e-4f)
        {
            float t = -ray.Origin.Y / ray.Direction.Y;
            if (t <= reach) return ray.GetPoint(t);
        }
        // above the horizon, or beyond the camera's reach: as far as it reaches, along the ground
        var flat = new Vector3(ray.Direction.X, 0, ray.Direction.Z);
        flat = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        return new Vector3(ray.Origin.X, 0, ray.Origin.Z) + flat * reach;
    }

    /// <summary>
    /// The tiles over a box of Mercator metres, columns not wrapped, nearest the focus first, at most
    /// <paramref name="limit"/>; false, with the list left as it was, when the box and the focus cover the same
    /// tiles as last time.
    /// </summary>
    private bool Cover(List<TileId> into, ref CoverKey last, int zoom, double west, double east, double south, double north, double focusX, double focusY, int limit)
    {
        int n = TileMath.TilesAcross(zoom);
        double tileMetres = FlatMap.EarthCircumference / n;
        double Column(double mx) => (mx + FlatMap.OriginShift) / tileMetres;
        double Row(double my) => (FlatMap.OriginShift - my) / tileMetres;
        int col0 = (int)Math.Floor(Column(west)), col1 = (int)Math.Ceiling(Column(east)) - 1;
        int row0 = Math.Max(0, (int)Math.Floor(Row(north))), row1 = Math.Min(n - 1, (int)Math.Ceiling(Row(south)) - 1);
        if (col1 - col0 >= n) col1 = col0 + n - 1;
        // a view far wider than the limit: only the part nearest the focus can be kept anyway
        int span = (int)Math.Ceiling(Math.Sqrt(Math.Max(1, limit)) * 2);
        double fx = Column(focusX), fy = Row(focusY);
        col0 = Math.Max(col0, (int)Math.Floor(fx) - span);
        col1 = Math.Min(col1, (int)Math.Floor(fx) + span);
        row0 = Math.Max(row0, (int)Math.Floor(fy) - span);
        row1 = Math.Min(row1, (int)Math.Floor(fy) + span);
        var key = new CoverKey(zoom, col0, col1, row0, row1, (int)Math.Floor(fx), (int)Math.Floor(fy), viewVersion);
        if (key == last) return false;
        last = key;
        into.Clear();
        for (int y = row0; y <= row1; y++)
            for (int x = col0; x <= col1; x++)
                into.Add(new TileId(zoom, x, y));
        nearest.FocusX = fx;
        nearest.FocusY = fy;
        into.Sort(nearest);
        if (into.Count > limit) into.RemoveRange(limit, into.Count - limit);
        return true;
    }

    private readonly record struct CoverKey(int Zoom, int Col0, int Col1, int Row0, int Row1, int FocusX, int FocusY, int View);

    /// <summary>Orders tiles by the distance of their middles from the focus (tile units); one instance, no allocation per sort.</summary>
    private sealed class NearestFirst : IComparer<TileId>
    {
        public double FocusX;
        public double FocusY;

        public int Compare(TileId a, TileId b) => Gap(a).CompareTo(Gap(b));

        private double Gap(TileId t)
        {
            double dx = t.X + 0.5 - FocusX, dy = t.Y + 0.5 - FocusY;
            return dx * dx + dy * dy;
        }
    }

    private void Place(TileStore store)
    {
        var q = quads!;
        toLocal = root!.WorldToLocalMatrix;
        allHeld = true;
        q.Begin();
        foreach (var t in background) PlaceOne(store, t, -depthBelowGround * 2);
        foreach (var t in detail) PlaceOne(store, t, -depthBelowGround);
        q.End();
    }

    private void PlaceOne(TileStore store, TileId place, float height)
    {
        var fetched = new TileId(place.Zoom, TileMath.WrapColumn(place.X, place.Zoom), place.Y);
        var source = fetched;
        Texture2D? texture = store.Get(fetched);
        if (texture is null) allHeld = false;
        for (int up = 0; texture is null && up < fallbackLevels && source.Zoom > 0; up++)
        {
            source = source.Parent;
            texture = store.Get(source);
        }
        if (texture is null) return;
        var key = new QuadKey(place, source, viewVersion);
        if (!quads!.Next(key, texture, 1, 1, out var vertices, out var uv)) return;

        // the part of the source tile that covers this place, in texture coordinates (v up from the bottom)
        int k = 1 << (fetched.Zoom - source.Zoom);
        double u0 = (fetched.X - (double)source.X * k) / k, u1 = u0 + 1.0 / k;
        double vTop = 1 - (fetched.Y - (double)source.Y * k) / k, vBottom = vTop - 1.0 / k;
        var m = map!;
        int n = TileMath.TilesAcross(place.Zoom);
        double tileMetres = FlatMap.EarthCircumference / n;
        float s = m.worldRelativeScale;
        double westM = place.X * tileMetres - FlatMap.OriginShift, eastM = westM + tileMetres;
        double northM = FlatMap.OriginShift - place.Y * tileMetres, southM = northM - tileMetres;
        float x0 = (float)((westM - m.CenterMercator.X) * s), x1 = (float)((eastM - m.CenterMercator.X) * s);
        float z0 = (float)((northM - m.CenterMercator.Y) * s), z1 = (float)((southM - m.CenterMercator.Y) * s);
        vertices[0] = Vector3.Transform(new Vector3(x0, height, z0), toLocal);
        vertices[1] = Vector3.Transform(new Vector3(x1, height, z0), toLocal);
        vertices[2] = Vector3.Transform(new Vector3(x0, height, z1), toLocal);
        vertices[3] = Vector3.Transform(new Vector3(x1, height, z1), toLocal);
        uv[0] = new Vector2((float)u0, (float)vTop);
        uv[1] = new Vector2((float)u1, (float)vTop);
        uv[2] = new Vector2((float)u0, (float)vBottom);
        uv[3] = new Vector2((float)u1, (float)vBottom);
        quads.Filled();
    }

    private void ShowAttribution(string text)
    {
        if (attributionText is null || text == shownAttribution) return;
        // leave a credit another map wrote alone
        if (text.Length == 0 && attributionText.Text != shownAttribution) return;
        shownAttribution = text;
        attributionText.Text = text;
    }
}
