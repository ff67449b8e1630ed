/*
 * Runs the tile layer on the globe that SceneGlobe builds, with a scripted web transport answering
 * each http request with a small PNG. Tests change the globe's view, tile source or custom
 * template, then call Settle or SettleOverlay, which step the host until the wanted tiles are in,
 * and look at the requests, the stores and the meshes. Map tiles come from layer.Store and weather
 * tiles from layer.Overlay, whose current and previous stores are separate from it. The transport
 * is set in a static property and the disk cache is a folder of each test's own, so Dispose has to
 * undo both.
 */
using System.Diagnostics;
using System.Numerics;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.SceneSetup;

namespace Vantorel.Tests.Map;

/// <summary>The globe's tile layer on the scene's own globe, tiles from a scripted transport.</summary>
public sealed class GlobeTileLayerTests : IDisposable
{
    private readonly EngineHost host = new(new HeadlessPlatform(Path.Combine(Path.GetTempPath(), "vantorel-map-tests"), new ManualClock()));
    /// <summary>
    /// A new folder for each test, so that a disk hit can only come from a tile the same test
    /// fetched.
    /// </summary>
    private readonly string cache = Path.Combine(Path.GetTempPath(), "vantorel-globe-tiles-" + Guid.NewGuid().ToString("N"));
    private readonly FakeWebTransport web;
    private readonly Globe globe;
    private readonly SceneObject container;
    private readonly GlobeTileLayer layer;

    public GlobeTileLayerTests()
    {
        web = new FakeWebTransport(host);
        // The transport is put in place before the layer exists, so no request can go out to the
        // real network.
        WebTransports.Current = web;
        web.WhenMatches(WebMethod.Get, "^http://").Respond(Png());
        globe = SceneGlobe.Build(WorldOutlines.Empty, out container);
        // Without an active container the layer fetches nothing and Settle would run into its time
        // limit.
        container.SetActive(true);
        layer = globe.Owner.AddComponent<GlobeTileLayer>();
        // Cache folder and sources are set before the first step, in which the layer starts to
        // work with them.
        layer.cacheFolder = cache;
        layer.tileSources["10"] = new MapTileSource("http://standard.test/{z}/{x}/{y}.png", "Standard credit");
        layer.tileSources["150"] = new MapTileSource("http://satellite.test/{z}/{x}/{y}.png", "Satellite credit");
        globe.showTiles = true;
        globe.tileServer = "10";
    }

    public void Dispose()
    {
        // The property is static and would carry this test's transport over into others.
        WebTransports.Current = null;
        web.Dispose();
        host.Dispose();
        // The folder may be missing when a test fetched nothing, and that is no failure.
        try { Directory.Delete(cache, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }

    private static byte[] Png()
    {
        // A real encoded image, so the layer can decode it like a fetched tile.
        var t = new Texture2D(2, 2);
        t.SetPixels32(Enumerable.Repeat(new ColorBytes(100, 150, 200), 4).ToArray());
        return t.EncodeToPNG();
    }

    private void Settle()
    {
        var clock = Stopwatch.StartNew();
        do
        {
            // The limit is in real time, because tiles may be finished on other threads; a tile
            // that never comes then fails the test instead of hanging it.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), "the globe's tiles did not settle in time");
            host.Step(1f / 60f);
            // Gives other threads a moment to run between frames.
            Thread.Sleep(1);
        }
        while (layer.Store is not { InFlight: 0 } store || store.MemoryCount < layer.Detail.Count + layer.Background.Count || layer.Detail.Count == 0);
        // One more frame, so that tiles which arrived in the last one are also put on show.
        host.Step(1f / 60f);
    }

    [Fact]
    public void The_zoom_follows_the_camera_distance_and_the_tiles_face_the_camera_nearest_the_view_point_first()
    {
        globe.viewPoint = Globe.SpherePoint(40, -100, 0);
        globe.zoomLevel = 0.4f;
        Settle();
        int far = layer.Zoom;
        // nearest by the tiles' middles: the tile holding the view point is among the first few
        Assert.Contains(TileMath.TileAt(40, -100, far), layer.Detail.Take(4));
        // Brought into the globe's local space, where SpherePoint gives its points.
        var camera = Vector3.Normalize(globe.Transform.InverseTransformPoint(globe.globeCamera!.Transform.Position));
        foreach (var t in layer.Detail)
        {
            // Adding 0.5 to both indices gives the tile's middle instead of its corner.
            var (lat, lon) = TileMath.ToLatLon(t.X + 0.5, t.Y + 0.5, t.Zoom);
            // A dot product of -0.3 is about 107 degrees from the camera's direction. That is
            // looser than a half sphere, since a large tile can have its middle beyond the edge
            // and still reach into view.
            Assert.True(Vector3.Dot(Vector3.Normalize(Globe.SpherePoint(lat, lon, 0)), camera) > -0.3f, $"{t} lies behind the globe");
        }

        globe.zoomLevel = 0.01f;
        Settle();
        // Each zoom level halves a tile's width, so three levels mean detail at least eight times
        // finer.
        Assert.True(layer.Zoom >= far + 3, $"zoom {layer.Zoom} close up against {far} afar");
        Assert.All(layer.Detail, t => Assert.Equal(layer.Zoom, t.Zoom));
    }

    [Fact]
    public void Each_tile_is_a_patch_of_the_sphere_in_its_place()
    {
        globe.viewPoint = Globe.SpherePoint(51.5, 0, 0);
        Settle();
        var tile = layer.Detail[0];
        var root = globe.Transform.Children.First(c => c.Owner.Name == GlobeTileLayer.RootName);
        // The plain indices give the tile's north-west corner, where its mesh is expected to
        // begin.
        var (lat, lon) = TileMath.ToLatLon(tile.X, tile.Y, tile.Zoom);
        // SpherePoint lies on the surface radius; the factor moves it out to the radius on which
        // detail tiles are drawn.
        var corner = Globe.SpherePoint(lat, lon, 0) * (layer.detailRadius / Globe.SurfaceRadius);
        // The patch is found by where its first vertex lies. Single also fails the test if two
        // active patches cover the same tile.
        var patch = root.Children.Select(c => c.Owner).Where(o => o.ActiveSelf)
            .Select(o => o.GetComponent<MeshFilter>()!.SharedMesh!)
            .Single(m => Vector3.Distance(m.Vertices[0], corner) < 1e-5f);
        Assert.All(patch.Vertices, v => Assert.InRange(v.Length(), layer.detailRadius - 1e-4f, layer.detailRadius + 1e-4f));
        // The first vertex is the north-west corner and takes the top left of the image, the last
        // one the bottom right; otherwise tiles would show flipped.
        Assert.Equal(new Vector2(0, 1), patch.Uv[0]);
        Assert.Equal(new Vector2(1, 0), patch.Uv[^1]);
    }

    [Fact]
    public void The_tile_source_follows_the_globe_style_its_custom_template_and_a_reset_drops_the_held_tiles()
    {
        var styles = new WorldMapGlobeController();
        Settle();
        Assert.All(web.Requests, r => Assert.StartsWith("http://standard.test/", r.Url));
        var credit = SceneObject.CreateInterface("Credit", null).AddComponent<TextLabel>();
        layer.attributionText = credit;

        // what SetRoundMapboxStyle(3) does to the globe
        globe.tileServer = styles.GetMapBoxStyleIdFromStyle(3).ToString(System.Globalization.CultureInfo.InvariantCulture);
        globe.tileResetRequested = true;
        // Emptied before settling, so that the check below sees only what was asked for after the
        // change of style.
        web.ClearRequests();
        Settle();
        Assert.False(globe.tileResetRequested);
        Assert.NotEmpty(web.Requests);
        Assert.All(web.Requests, r => Assert.StartsWith("http://satellite.test/", r.Url));
        Assert.Equal("Satellite credit", credit.Text);

        // a reset with the same source: the tiles held in memory go and come back (from the disk cache)
        int fromDisk = layer.Store!.DiskHits;
        globe.tileResetRequested = true;
        host.Step(1f / 60f);
        // Looked at after a single frame, before the tiles had time to come back.
        Assert.Equal(0, layer.Store.MemoryCount);
        Settle();
        Assert.True(layer.Store.DiskHits > fromDisk);

        // the custom template's tiles go over the style's, which stay
        var satellite = layer.Store;
        globe.SetTileServerCustomUrl("http://weather.test/tile?xyz=$X$:$Y$:$Z$&ts=1", resetTiles: true);
        web.ClearRequests();
        SettleOverlay();
        var tile = layer.Detail[0];
        // The placeholders are filled in the template's own order, x:y:zoom.
        Assert.Contains(web.Requests, r => r.Url == $"http://weather.test/tile?xyz={tile.X}:{tile.Y}:{tile.Zoom}&ts=1");
        // The same store object with its tiles still in it: even with a reset, a custom template
        // doesn't touch the style's tiles.
        Assert.Same(satellite, layer.Store);
        Assert.True(layer.Store.MemoryCount > 0);
        Assert.True(layer.DrawnOverlayTiles > 0);
    }

    private void SettleOverlay()
    {
        var clock = Stopwatch.StartNew();
        do
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), "the weather tiles did not settle in time");
            host.Step(1f / 60f);
            Thread.Sleep(1);
        }
        // The overlay is limited to the first maxOverlayTiles of the detail tiles, so only those
        // need to be held. An empty detail list must count as unsettled, or the loop would end
        // before anything was asked for.
        while (layer.Overlay?.Current is not { InFlight: 0 } store || layer.Detail.Count == 0
            || layer.Detail.Take(layer.maxOverlayTiles).Any(t => !store.Holds(t)));
        host.Step(1f / 60f);
    }

    /// <summary>
    /// Looks the patches up afresh on each use, so a later call sees the current ones; those
    /// switched off are left out.
    /// </summary>
    private IEnumerable<SceneObject> OverlayPatches() =>
        globe.Transform.Children.First(c => c.Owner.Name == GlobeTileLayer.OverlayRootName).Children.Select(c => c.Owner).Where(o => o.ActiveSelf);

    [Fact]
    public void Weather_tiles_lie_over_the_map_tiles_keep_the_frame_before_until_theirs_come_and_go_with_a_map_style()
    {
        var styles = new WorldMapGlobeController();
        globe.viewPoint = Globe.SpherePoint(38, -97, 0);
        Settle();
        globe.SetTileServerCustomUrl("http://weather.test/tile/radar?ts=100&xyz=$X$:$Y$:$Z$", resetTiles: true);
        SettleOverlay();
        int shown = layer.DrawnOverlayTiles;
        Assert.Equal(Math.Min(layer.Detail.Count, layer.maxOverlayTiles), shown);
        var patch = OverlayPatches().First();
        // Two things put the weather on top: a higher sorting order and vertices farther out than
        // the map tiles' radius.
        Assert.Equal(1, patch.GetComponent<MeshRenderer>()!.SortingOrder);
        Assert.All(patch.GetComponent<MeshFilter>()!.SharedMesh!.Vertices, v => Assert.True(v.Length() > layer.detailRadius));
        var first = patch.GetComponent<MeshRenderer>()!.Material.MainTexture;

        // the next frame's tiles hang: the tiles of the frame before stay on show
        web.WhenMatches(WebMethod.Get, "ts=200").Respond(Png()).AfterFrames(1_000_000);
        globe.SetTileServerCustomUrl("http://weather.test/tile/radar?ts=200&xyz=$X$:$Y$:$Z$", resetTiles: false);
        // A few frames are enough to switch to the new template, while its answers are held back
        // far longer.
        for (int i = 0; i < 5; i++) host.Step(1f / 60f);
        Assert.NotNull(layer.Overlay!.Previous);
        Assert.Equal(shown, layer.DrawnOverlayTiles);
        // The very texture seen before, which shows that the older frame's tiles are drawn and not
        // empty new ones.
        Assert.Same(first, OverlayPatches().First().GetComponent<MeshRenderer>()!.Material.MainTexture);

        // a reset drops them at once
        globe.SetTileServerCustomUrl("http://weather.test/tile/sat?ts=300&xyz=$X$:$Y$:$Z$", resetTiles: true);
        // Has to be set before the next step, or the general answer from the constructor could
        // deliver these tiles at once.
        web.WhenMatches(WebMethod.Get, "ts=300").Respond(Png()).AfterFrames(1_000_000);
        host.Step(1f / 60f);
        Assert.Null(layer.Overlay.Previous);
        Assert.Equal(0, layer.DrawnOverlayTiles);

        // a map style takes the weather tiles off and its own tiles show
        globe.SetTileServerCustomUrl("http://weather.test/tile/radar?ts=100&xyz=$X$:$Y$:$Z$", resetTiles: true);
        SettleOverlay();
        // Once tileServer no longer names the custom source, the overlay is dropped, although the
        // template was set just before.
        globe.tileServer = styles.GetMapBoxStyleIdFromStyle(3).ToString(System.Globalization.CultureInfo.InvariantCulture);
        globe.tileResetRequested = true;
        web.ClearRequests();
        Settle();
        Assert.Null(layer.Overlay.Current);
        Assert.Equal(0, layer.DrawnOverlayTiles);
        Assert.Empty(OverlayPatches());
        Assert.All(web.Requests, r => Assert.StartsWith("http://satellite.test/", r.Url));
    }

    [Fact]
    public void While_the_flat_map_shows_the_globe_fetches_nothing()
    {
        container.SetActive(false);
        // Settle can't be used here, since it waits for detail tiles that never come while the
        // container is off.
        for (int i = 0; i < 10; i++) host.Step(1f / 60f);
        Assert.Empty(web.Requests);
        Assert.Equal(0, layer.DrawnTiles);
    }
}
