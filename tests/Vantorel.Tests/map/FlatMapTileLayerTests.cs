/*
 * Drives the tile layer frame by frame and checks which tiles it requests, what it draws in their
 * place and which credit it shows. The constructor installs the scripted transport, builds ground,
 * camera and credit label, and selects a custom style. A test then sets the replies, calls Start
 * to place the map and Run to step frames until a condition holds. The transport sits in a static
 * property, so Dispose has to clear it for the next test. Tiles in the layer's lists may have
 * columns beyond the date line, whereas the store is asked with wrapped ones.
 */
using System.Diagnostics;
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.SceneSetup;

namespace Vantorel.Tests.Map;

/// <summary>The flat map's tile layer on the scene's own ground and camera, tiles from a scripted transport.</summary>
public sealed class FlatMapTileLayerTests : IDisposable
{
    private const string First = "http://tiles.test/first/{z}/{x}/{y}.png";
    private const string Second = "http://tiles.test/second/{z}/{x}/{y}.png";
    private static readonly VantorelUserSettings Defaults = new();
    /// <summary>
    /// Reads Defaults, so it has to stay below it: static initialisers run in textual order.
    /// </summary>
    private static readonly Vector2d Home = new(Defaults.playerLat, Defaults.playerLon);

    private readonly EngineHost host = new(new HeadlessPlatform(Path.Combine(Path.GetTempPath(), "vantorel-map-tests"), new ManualClock()));
    /// <summary>
    /// A new name for each test case, so that no tile saved by one is found by another.
    /// </summary>
    private readonly string cache = Path.Combine(Path.GetTempPath(), "vantorel-tile-layer-" + Guid.NewGuid().ToString("N"));
    private readonly FakeWebTransport web;
    private readonly FlatMap map;
    private readonly FlatMapTileLayer layer;
    private readonly Camera camera;
    private readonly TextLabel credit;

    public FlatMapTileLayerTests()
    {
        web = new FakeWebTransport(host);
        WebTransports.Current = web;
        var ground = SceneGround.BuildGround();
        map = ground.GetComponent<FlatMap>()!;
        layer = ground.AddComponent<FlatMapTileLayer>();
        // Set before the first frame is stepped, so the layer does not start on another folder.
        layer.cacheFolder = cache;
        camera = SceneGround.BuildCamera(new SceneObject("CameraContainer").Transform);
        credit = SceneObject.CreateInterface("Credit", null).AddComponent<TextLabel>();
        layer.attributionText = credit;
        map.imageryKind = FlatMapImageryKind.Custom;
        map.customStyleUrl = First;
        map.customStyleAttribution = "First credit";
    }

    public void Dispose()
    {
        WebTransports.Current = null;
        web.Dispose();
        host.Dispose();
        // A test may end before any tile was saved, and then there is no folder to delete.
        try { Directory.Delete(cache, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }

    /// <summary>
    /// Encodes a 4 by 4 picture of one grey, 16 pixels in all, so replies are real PNG data that
    /// can be decoded.
    /// </summary>
    private static byte[] Png(byte shade)
    {
        var t = new Texture2D(4, 4);
        t.SetPixels32(Enumerable.Repeat(new ColorBytes(shade, shade, shade), 16).ToArray());
        return t.EncodeToPNG();
    }

    /// <summary>
    /// Steps frames of a sixtieth of a second until the condition holds. The limit of 15 seconds is
    /// real time, not engine time, and the short sleep lets work on other threads get on between
    /// frames.
    /// </summary>
    private void Run(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), "the tile layer did not settle in time");
            host.Step(1f / 60f);
            Thread.Sleep(1);
        }
    }

    private void Start(int zoom = 5)
    {
        map.Initialize(Home, zoom);
        host.Step(0.1f);
    }

    /// <summary>
    /// Evaluated afresh at each enumeration, so it shows the quads active at that moment. It throws
    /// if the layer has not made its root object yet.
    /// </summary>
    private IEnumerable<MeshRenderer> Quads() =>
        map.Transform.Children.First(c => c.Owner.Name == FlatMapTileLayer.RootName).Children
            .Select(c => c.Owner.GetComponent<MeshRenderer>()!).Where(r => r.Owner.ActiveSelf);

    /// <summary>
    /// The tests rely on the vertex order: index 0 is the north-west corner and index 3 the
    /// south-east one.
    /// </summary>
    private static Vector3[] WorldVertices(MeshRenderer r)
    {
        var mesh = r.Owner.GetComponent<MeshFilter>()!.SharedMesh!;
        return mesh.Vertices.Select(v => r.Transform.TransformPoint(v)).ToArray();
    }

    private static TileId Wrapped(TileId t) => t with { X = TileMath.WrapColumn(t.X, t.Zoom) };

    /// <summary>
    /// Takes the column unwrapped, so a tile past the date line keeps its place beside its
    /// neighbours. Terrain height is not asked for, which leaves Y at 0.
    /// </summary>
    private Vector3 NorthWest(TileId t)
    {
        var (lat, lon) = TileMath.ToLatLon(t.X, t.Y, t.Zoom);
        return map.GeoToWorldPosition(new Vector2d(lat, lon), false);
    }

    [Fact]
    public void The_tiles_in_view_are_asked_for_at_the_map_zoom_nearest_the_middle_first_and_drawn_where_they_lie()
    {
        web.WhenMatches(WebMethod.Get, "^http://tiles\\.test/first/").Respond(Png(200), contentType: "image/png");
        Start(5);
        // Waiting for an idle store alone could end before anything was requested, so memory must
        // also hold as many tiles as both lists name.
        Run(() => layer.Store is { InFlight: 0 } s && s.MemoryCount >= layer.Detail.Count + layer.Background.Count);
        // One more frame lets the layer draw the tiles that arrived last.
        host.Step(1f / 60f);

        Assert.All(layer.Detail, t => Assert.Equal(5, t.Zoom));
        Assert.All(layer.Background, t => Assert.Equal(2, t.Zoom));
        // the middle of the view looks at home
        var middle = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0));
        // Finds where the ray meets the ground, Y = 0. From a height of 100 with a downward
        // direction of -0.5 the distance is -100 / -0.5 = 200.
        var focus = map.WorldToGeoPosition(middle.GetPoint(-middle.Origin.Y / middle.Direction.Y));
        Assert.Equal(TileMath.TileAt(focus.X, focus.Y, 5), layer.Detail[0]);

        var nearest = layer.Detail[0];
        var corner = NorthWest(nearest);
        // Heights are dropped before comparing, since quads lie below the ground. Single also
        // requires that no other active quad starts at this corner.
        var quad = Quads().Single(r => Vector3.Distance(WorldVertices(r)[0] with { Y = 0 }, corner) < 1e-2f);
        var v = WorldVertices(quad);
        Assert.Equal(-layer.depthBelowGround, v[0].Y, 3);
        // The south-east corner of a tile is the north-west corner of the tile one column and one
        // row further on.
        Assert.Equal(NorthWest(new TileId(5, nearest.X + 1, nearest.Y + 1)).X, v[3].X, 2);
        Assert.Equal(NorthWest(new TileId(5, nearest.X + 1, nearest.Y + 1)).Z, v[3].Z, 2);
        Assert.Same(layer.Store!.Get(nearest), quad.Material.MainTexture);
        Assert.Equal(layer.Detail.Count + layer.Background.Count, layer.DrawnTiles);
        Assert.Equal("First credit", credit.Text);
        // each tile once: nothing asked twice
        Assert.Equal(web.Requests.Count, web.Requests.Select(r => r.Url).Distinct().Count());
    }

    [Fact]
    public void While_a_tile_loads_its_coarser_ancestor_is_drawn_over_its_place_scaled()
    {
        web.WhenMatches(WebMethod.Get, "^http://tiles\\.test/first/2/").Respond(Png(90));
        // the detail tiles take far longer than the test
        web.WhenMatches(WebMethod.Get, "^http://tiles\\.test/first/5/").Respond(Png(200)).AfterFrames(1_000_000);
        Start(5);
        Run(() => layer.Background.Count > 0 && layer.Background.All(t => layer.Store!.Holds(Wrapped(t))));
        host.Step(1f / 60f);

        var place = layer.Detail[0];
        // Zoom 5 to zoom 2 is three levels, so column and row are each divided by 8: column 13
        // becomes 1.
        var ancestor = Wrapped(new TileId(2, place.X >> 3, place.Y >> 3));
        var quad = Quads().First(r => Vector3.Distance(WorldVertices(r)[0] with { Y = 0 }, NorthWest(place)) < 1e-2f
            && Math.Abs(WorldVertices(r)[0].Y + layer.depthBelowGround) < 1e-4f);
        Assert.Same(layer.Store!.Get(ancestor), quad.Material.MainTexture);
        var uv = quad.Owner.GetComponent<MeshFilter>()!.SharedMesh!.Uv;
        // The ancestor spans 8 detail tiles each way, so one place shows an eighth of it. Column
        // 13 is the sixth within its ancestor (13 & 7 = 5) and starts at u = 0.625. Rows count
        // from the north but v from the bottom, so row 10 (10 & 7 = 2) starts at v = 0.75.
        Assert.Equal(1f / 8, uv[1].X - uv[0].X, 5);
        Assert.Equal((Wrapped(place).X & 7) / 8f, uv[0].X, 5);
        Assert.Equal(1 - (place.Y & 7) / 8f, uv[0].Y, 5);
    }

    [Fact]
    public void Tiles_that_went_out_of_view_before_their_turn_are_never_fetched()
    {
        web.WhenMatches(WebMethod.Get, "^http://tiles\\.test/first/").Respond(Png(120)).AfterFrames(2);
        // One request at a time, each answered after two frames, keeps most of the first view
        // waiting in the queue when the map moves.
        layer.options = new TileStoreOptions { MaxInFlight = 1 };
        Start(8);
        host.Step(1f / 60f);
        // A copy, because Detail is read again for the new view below.
        var wantedFirst = layer.Detail.ToList();
        // far away at once: the queue of the first view is dropped
        map.UpdateMap(new Vector2d(-33.9, 151.2), 8);
        Run(() => layer.Detail.Count > 0 && layer.Detail.All(t => layer.Store!.Holds(Wrapped(t))));

        var asked = web.Requests.Select(r => r.Url).ToHashSet();
        var address = layer.Store!.Address;
        int askedOfFirst = wantedFirst.Count(t => asked.Contains(address.For(t)));
        // Allows for the few requests already begun before the move; the rest of the first view
        // must not appear.
        Assert.InRange(askedOfFirst, 0, 2);
    }

    [Fact]
    public void A_new_style_switches_the_source_and_its_credit_and_an_unusable_one_leaves_the_outlines_alone()
    {
        web.WhenMatches(WebMethod.Get, "^http://tiles\\.test/").Respond(Png(60));
        Start(4);
        Run(() => layer.DrawnTiles > 0);

        map.customStyleUrl = Second;
        map.customStyleAttribution = "Second credit";
        // replies of the first store handed over before the switch may still send; from the switch on, none does
        host.Step(1f / 60f);
        web.ClearRequests();
        // At least one request is awaited because Assert.All passes on an empty list.
        Run(() => layer.Store is { InFlight: 0 } && layer.DrawnTiles > 0 && web.Requests.Count > 0);
        Assert.Equal(Second, layer.Store!.Address.Template);
        Assert.All(web.Requests, r => Assert.StartsWith("http://tiles.test/second/", r.Url));
        Assert.Equal("Second credit", credit.Text);

        // the toolkit's dark style with a source of its own
        map.imageryKindSources[FlatMapImageryKind.Dark] = new MapTileSource(First, "Dark credit");
        map.imageryKind = FlatMapImageryKind.Dark;
        host.Step(1f / 60f);
        Assert.Equal(First, layer.Store!.Address.Template);
        Assert.Equal("Dark credit", credit.Text);

        map.imageryKind = FlatMapImageryKind.Custom;
        // A template the layer cannot use leaves it without a store, so it draws nothing, requests
        // nothing and empties the credit. The outlines are a separate component and must go on
        // drawing.
        map.customStyleUrl = "ftp://tiles.test/{z}/{x}/{y}";
        web.ClearRequests();
        host.Step(1f / 60f);
        host.Step(1f / 60f);
        Assert.Null(layer.Store);
        Assert.Equal(0, layer.DrawnTiles);
        Assert.Empty(web.Requests);
        Assert.Equal("", credit.Text);
        Assert.True(map.GetComponent<FlatMapOutlines>()!.ActiveLineCount > 0);
    }
}
