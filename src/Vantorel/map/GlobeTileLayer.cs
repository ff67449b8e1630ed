using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// Drapes raster tiles of the globe's tile source over its sphere: the tiles round the point the camera looks at,
/// at a zoom that fits the camera's distance (nearest the view point first, within the horizon), a coarser level
/// under them, and each tile not loaded yet drawn from the nearest ancestor it has. Each tile is a patch of the
/// sphere, its rows spaced as Mercator rows so the image lies true. The source is the globe's <see cref="Globe.tileServer"/>:
/// one of <see cref="tileSources"/>. While it is <see cref="Globe.CustomTileServer"/> the map tiles of the last source
/// stay and the tiles of the globe's own template (weather) are laid over them with their transparency; setting a
/// source again takes them off. A reset the globe asks for drops the tiles held.
/// </summary>
public sealed class GlobeTileLayer : Behaviour
{
    public const string RootName = "GlobeTiles";
    public const string OverlayRootName = "GlobeWeatherTiles";

    /// <summary>The tile sources by the globe's source identifier ("155", "10"...).</summary>
    public Dictionary<string, MapTileSource> tileSources = new(StringComparer.Ordinal);

    /// <summary>The folder of the disk cache; the user's cache folder when none is set.</summary>
    public string? cacheFolder;

    /// <summary>Limits of the tile stores; read when the layer starts.</summary>
    public TileStoreOptions options = new();

    public int maxDetailTiles = 64;
    public int maxBackgroundTiles = 32;
    public int backgroundZoomsUp = 3;
    public int fallbackLevels = 6;

    /// <summary>Screen pixels one tile pixel should take; sets the zoom from the camera's distance.</summary>
    public float tilePixels = 256f;

    /// <summary>Radii of the patches in the globe's frame: above the sea sphere, under the graticule and outlines.</summary>
    public float detailRadius = Globe.SurfaceRadius * 0.998f;
    public float backgroundRadius = Globe.SurfaceRadius * 0.99f;

    /// <summary>The weather tiles: over the map tiles, still under the graticule and outlines.</summary>
    public float overlayRadius = Globe.SurfaceRadius * 0.9993f;

    /// <summary>Weather tiles asked for at once: the detail tiles nearest the view point.</summary>
    public int maxOverlayTiles = 40;

    /// <summary>The corner text that credits the tiles shown; none shows no credit.</summary>
    public TextLabel? attributionText;

    private readonly TileSourceSwitch sources = new();
    private readonly List<TileId> detail = new();
    private readonly List<TileId> background = new();
    private Globe? globe;
    private TileQuads? quads;
    private TileQuads? overlayQuads;
    private GlobeTileOverlay? overlay;
    private readonly List<TileId> overlayShown = new();
    private (int, int, int) lastOverlayVersion = (-1, -1, -1);
    // the map tiles' source while the weather tiles show
    private string baseServer = "";
    private string shownAttribution = "";
    private Vector3 lastCamera;
    private Vector3 lastViewPoint;
    private int lastStoreVersion = -1;
    private TileStore? lastStore;
    private int viewVersion;
    private int placedVersion = -1;
    private CoverKey detailKey;
    private CoverKey backgroundKey;
    private readonly List<(double Facing, TileId Tile)> scored = new();

    public TileStore? Store => sources.Store;

    /// <summary>The weather tiles of the globe's custom template; null before the layer starts.</summary>
    public GlobeTileOverlay? Overlay => overlay;

    /// <summary>How many weather tiles are drawn.</summary>
    public int DrawnOverlayTiles => overlayQuads?.Count ?? 0;

    public IReadOnlyList<TileId> Detail => detail;

    public IReadOnlyList<TileId> Background => background;

    public int DrawnTiles => quads?.Count ?? 0;

    /// <summary>The zoom of the detail tiles in the last frame.</summary>
    public int Zoom { get; private set; }

    protected override void Start()
    {
        globe = GetComponent<Globe>();
        if (globe is null)
        {
            EngineConsole.LogWarning($"{nameof(GlobeTileLayer)} on \"{Owner.Name}\" has no globe beside it; no tiles are drawn.");
            return;
        }
        var rootObject = new SceneObject(RootName);
        rootObject.Transform.SetParent(Transform, false);
        quads = new TileQuads(rootObject.Transform);
        var overlayObject = new SceneObject(OverlayRootName);
        overlayObject.Transform.SetParent(Transform, false);
        overlayQuads = new TileQuads(overlayObject.Transform) { SortingOrder = 1 };
        sources.CacheFolder = cacheFolder;
        sources.Options = options;
        overlay = new GlobeTileOverlay(options, WriteLog);
    }

    private void WriteLog(string line)
    {
        if (sources.Log is { } log) log(line);
        else if (Vantorel.Core.VantorelLoggingScript.Session is { } session) session.Write(Serilog.Events.LogEventLevel.Warning, line);
        else EngineConsole.LogWarning(line);
    }

    /// <summary>The globe's template form ("$X$", "$Y$", "$Z$") as a tile address template.</summary>
    public static string TemplateOf(string globeTemplate) => (globeTemplate ?? "")
        .Replace("$X$", "{x}", StringComparison.Ordinal).Replace("$Y$", "{y}", StringComparison.Ordinal).Replace("$Z$", "{z}", StringComparison.Ordinal);

    protected override void LateUpdate()
    {
        if (globe is null || quads is null || overlayQuads is null || overlay is null) return;
        var source = CurrentSource(globe);
        var store = sources.Use(source);
        bool custom = globe.tileServer == Globe.CustomTileServer;
        bool reset = globe.tileResetRequested;
        overlay.Use(globe.showTiles && custom ? globe.tileServerCustomUrl : "", reset);
        if (reset)
        {
            // a new weather product drops the weather tiles only; a new source drops the map tiles
            if (!custom) store?.Clear();
            globe.tileResetRequested = false;
            // the textures drawn are gone: place everything again
            lastStore = null;
        }
        ShowAttribution(store is null ? "" : source?.Attribution ?? "");
        var camera = globe.globeCamera;
        // while the flat map shows, the globe's camera is off: nothing to fetch for a view nobody sees
        if (store is null || camera is null || !camera.IsActiveAndEnabled)
        {
            quads.Begin();
            quads.End();
            overlayQuads.Begin();
            overlayQuads.End();
            detail.Clear();
            background.Clear();
            lastOverlayVersion = (-1, -1, -1);
            return;
        }
        var cameraLocal = Transform.InverseTransformPoint(camera.Transform.Position);
        bool moved = !ReferenceEquals(store, lastStore) || cameraLocal != lastCamera || globe.viewPoint != lastViewPoint;
        if (moved)
        {
            if (!ReferenceEquals(store, lastStore)) viewVersion++;
            lastStore = store;
            lastCamera = cameraLocal;
            lastViewPoint = globe.viewPoint;
            // the camera moved, but the tiles it sees may be the same ones
            moved = FindTiles(camera, cameraLocal) || placedVersion != viewVersion;
        }
        foreach (var t in background) store.Request(t);
        foreach (var t in detail) store.Request(t);
        store.Pump(FrameTime.UnscaledTime);
        if (moved || store.Version != lastStoreVersion)
        {
            lastStoreVersion = store.Version;
            placedVersion = viewVersion;
            quads.Begin();
            foreach (var t in background) PlaceOne(store, t, backgroundRadius);
            foreach (var t in detail) PlaceOne(store, t, detailRadius);
            quads.End();
        }
        PlaceOverlay(moved);
    }

    private void PlaceOverlay(bool moved)
    {
        var weather = overlay!.Current;
        if (weather is not null)
        {
            for (int i = 0; i < detail.Count && i < maxOverlayTiles; i++) weather.Request(detail[i]);
            weather.Pump(FrameTime.UnscaledTime);
        }
        if (!moved && overlay.Version == lastOverlayVersion) return;
        lastOverlayVersion = overlay.Version;
        overlayShown.Clear();
        overlayQuads!.Begin();
        for (int i = 0; i < detail.Count && i < maxOverlayTiles; i++)
        {
            var place = detail[i];
            overlayShown.Add(place);
            if (overlay.TryGet(place, fallbackLevels, out var texture, out var from)) Patch(overlayQuads, place, from, texture!, overlayRadius, 2 << 28);
        }
        overlayQuads.End();
        overlay.Settle(overlayShown);
    }

    protected override void OnDisable()
    {
        // switched off, the layer shows nothing; switched on again it places its tiles anew
        ShowAttribution("");
        quads?.Begin();
        quads?.End();
        overlayQuads?.Begin();
        overlayQuads?.End();
        lastStore = null;
        lastOverlayVersion = (-1, -1, -1);
    }

    protected override void OnDestroy()
    {
        sources.Dispose();
        overlay?.Dispose();
    }

    private MapTileSource? CurrentSource(Globe g)
    {
        if (!g.showTiles) return null;
        // under the weather tiles the map tiles of the last source stay
        if (g.tileServer != Globe.CustomTileServer) baseServer = g.tileServer;
        return tileSources.GetValueOrDefault(baseServer);
    }

    /// <summary>The zoom for the camera's distance and the tiles within its horizon; false when they are the last ones.</summary>
    private bool FindTiles(Camera camera, Vector3 cameraLocal)
    {
        float radius = Globe.SurfaceRadius;
        float distanceFromCentre = cameraLocal.Length();
        // the camera's height over the surface, in the globe's frame, against the screen it fills
        float height = Math.Max(distanceFromCentre - radius, radius * 1e-4f);
        float screen = camera.PixelRect.Height > 0 ? camera.PixelRect.Height : 720f;
        double tan = Math.Tan(camera.FieldOfView * 0.5 * Math.PI / 180);
        double across = Math.PI * 2 * radius;
        double metresPerPixel = 2 * height * tan / screen;
        int zoom = Math.Clamp((int)Math.Floor(Math.Log2(across / (metresPerPixel * tilePixels))), 1, 18);
        Zoom = zoom;

        // the cap of the sphere within the camera's horizon, round the point under the camera
        double horizon = distanceFromCentre > radius ? Math.Acos(radius / distanceFromCentre) : 0.1;
        var focus = Vector3.Normalize(globe!.viewPoint.LengthSquared() > 0 ? globe.viewPoint : cameraLocal);
        var under = Vector3.Normalize(cameraLocal);
        bool changed = Cover(detail, ref detailKey, zoom, focus, under, horizon, maxDetailTiles);
        changed |= Cover(background, ref backgroundKey, Math.Max(0, zoom - Math.Max(1, backgroundZoomsUp)), focus, under, horizon, maxBackgroundTiles);
        return changed;
    }

    private static (double Lat, double Lon) LatLon(Vector3 unit)
    {
        double lat = Math.Asin(Math.Clamp(unit.Y, -1f, 1f)) * 180 / Math.PI;
        double lon = Math.Atan2(unit.Z, unit.X) * 180 / Math.PI - 90;
        return (lat, TileMath.WrapLongitude(lon));
    }

    /// <summary>
    /// The tiles within the horizon, nearest the focus first, at most <paramref name="limit"/>; false, with the list
    /// left as it was, while the focus and the point under the camera stay on the same tiles and the horizon the same.
    /// </summary>
    private bool Cover(List<TileId> into, ref CoverKey last, int zoom, Vector3 focus, Vector3 under, double horizon, int limit)
    {
        int n = TileMath.TilesAcross(zoom);
        var (flat, flon) = LatLon(focus);
        var (fx, fy) = TileMath.ToTile(flat, flon, zoom);
        var (ulat, ulon) = LatLon(under);
        var (ux, uy) = TileMath.ToTile(ulat, ulon, zoom);
        var key = new CoverKey(zoom, (int)Math.Floor(fx), (int)Math.Floor(fy), (int)Math.Floor(ux), (int)Math.Floor(uy), (int)(horizon * 200), viewVersion);
        if (key == last) return false;
        last = key;
        into.Clear();
        scored.Clear();
        int span = (int)Math.Ceiling(Math.Sqrt(Math.Max(1, limit)) * 2);
        int col0 = (int)Math.Floor(fx) - span, col1 = (int)Math.Floor(fx) + span;
        if (col1 - col0 + 1 >= n)
        {
            col0 = 0;
            col1 = n - 1;
        }
        int row0 = Math.Max(0, (int)Math.Floor(fy) - span), row1 = Math.Min(n - 1, (int)Math.Floor(fy) + span);
        // a tile is kept while some of it may show: its middle within the horizon and about half a tile more
        double reach = Math.Cos(Math.Min(horizon + 0.05 + Math.PI / n * 1.5, Math.PI));
        for (int y = row0; y <= row1; y++)
        {
            for (int c = col0; c <= col1; c++)
            {
                var tile = new TileId(zoom, TileMath.WrapColumn(c, zoom), y);
                var middle = Middle(tile);
                if (Vector3.Dot(middle, under) < reach) continue;
                scored.Add((Vector3.Dot(middle, focus), tile));
            }
        }
        scored.Sort(NearestFirst);
        for (int i = 0; i < scored.Count && i < limit; i++) into.Add(scored[i].Tile);
        return true;
    }

    private static readonly Comparison<(double Facing, TileId Tile)> NearestFirst = static (a, b) => b.Facing.CompareTo(a.Facing);

    private readonly record struct CoverKey(int Zoom, int FocusX, int FocusY, int UnderX, int UnderY, int Horizon, int View);

    // the direction of a tile's middle from the globe's centre
    private static Vector3 Middle(TileId t)
    {
        var (lat, lon) = TileMath.ToLatLon(t.X + 0.5, t.Y + 0.5, t.Zoom);
        return Vector3.Normalize(Globe.SpherePoint(lat, lon, 0));
    }

    private void PlaceOne(TileStore store, TileId place, float radius)
    {
        var source = place;
        Texture2D? texture = store.Get(place);
        for (int up = 0; texture is null && up < fallbackLevels && source.Zoom > 0; up++)
        {
            source = source.Parent;
            texture = store.Get(source);
        }
        if (texture is null) return;
        Patch(quads!, place, source, texture, radius, radius == detailRadius ? 0 : 1 << 30);
    }

    private void Patch(TileQuads into, TileId place, TileId source, Texture2D texture, float radius, int salt)
    {
        // enough rows and columns that the patch, a mesh of chords, stays above the sea sphere under it
        int segments = Math.Clamp(128 >> Math.Min(place.Zoom, 7), 4, 16);
        var key = new QuadKey(place, source, viewVersion ^ salt);
        if (!into.Next(key, texture, segments, segments, out var vertices, out var uv)) return;

        int k = 1 << (place.Zoom - source.Zoom);
        double u0 = (place.X - (double)source.X * k) / k;
        double vTop = 1 - (place.Y - (double)source.Y * k) / k;
        float scale = radius / Globe.SurfaceRadius;
        int i = 0;
        for (int r = 0; r <= segments; r++)
        {
            double fy = (double)r / segments;
            for (int c = 0; c <= segments; c++, i++)
            {
                double fx = (double)c / segments;
                var (lat, lon) = TileMath.ToLatLon(place.X + fx, place.Y + fy, place.Zoom);
                vertices[i] = Globe.SpherePoint(lat, lon, 0) * scale;
                uv[i] = new Vector2((float)(u0 + fx / k), (float)(vTop - fy / k));
            }
        }
        into.Filled();
    }

    private void ShowAttribution(string text)
    {
        if (attributionText is null || text == shownAttribution) return;
        if (text.Length == 0 && attributionText.Text != shownAttribution) return;
        shownAttribution = text;
        attributionText.Text = text;
    }
}
