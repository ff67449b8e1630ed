/*
 * Checks the coast and border lines drawn over the flat map: which arcs are built for a given
 * centre and zoom, where they land, and how line objects are reused. The constructor assembles the
 * ground, map, outlines and camera on a headless host, and Start initialises the map and runs a
 * frame. Tests then read the line renderers under the outline root and turn their points back into
 * latitude and longitude through the map. Each line is matched to its source arc by the number in
 * its object's name.
 */
using System.Globalization;
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.SceneSetup;

namespace Vantorel.Tests.Map;

public sealed class FlatMapOutlinesTests : IDisposable
{
    private static readonly VantorelUserSettings Defaults = new();
    /// <summary>
    /// Taken from fresh user settings, so these tests follow the default home and zoom if those
    /// change.
    /// </summary>
    private static readonly Vector2d Home = new(Defaults.playerLat, Defaults.playerLon);
    private static readonly int HomeZoom = (int)Math.Round(Defaults.mapzoom);
    private static readonly WorldOutlines Shipped = WorldOutlines.LoadShipped();

    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before any scene
    /// object is made.
    /// </summary>
    private readonly EngineHost host = new(new HeadlessPlatform(Path.Combine(Path.GetTempPath(), "vantorel-map-tests"), new ManualClock()));
    private readonly FlatMap map;
    private readonly FlatMapOutlines outlines;
    private readonly Camera camera;

    public FlatMapOutlinesTests()
    {
        // the scene's own ground and camera rig
        var ground = SceneGround.BuildGround();
        map = ground.GetComponent<FlatMap>()!;
        outlines = ground.AddComponent<FlatMapOutlines>();
        camera = SceneGround.BuildCamera(new SceneObject("CameraContainer").Transform);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The root is null until outlines have been built, which counts as no lines. Inactive lines
    /// are included, so this shows the whole pool.
    /// </summary>
    private List<LineRenderer> AllLines() =>
        outlines.OutlineRoot is { } root ? root.Children.Select(t => t.Owner.GetComponent<LineRenderer>()!).ToList() : [];

    private List<LineRenderer> ActiveLines() => AllLines().Where(l => l.Owner.ActiveSelf).ToList();

    /// <summary>
    /// The second word of the object's name is the arc's index, so a name ending in " 12" means
    /// Arcs[12]. Changing the name format breaks the tests that match lines to arcs.
    /// </summary>
    private static OutlineArc ArcOf(LineRenderer line) => Shipped.Arcs[int.Parse(line.Owner.Name.Split(' ')[1], CultureInfo.InvariantCulture)];

    /// <summary>
    /// Brings a longitude into the range from -180 up to but not including 180. For 190: 370 % 360
    /// is 10, and 10 - 180 gives -170. Adding 360 before the second remainder handles negatives,
    /// since C# keeps the sign: -190 gives -10, then 350, then 170.
    /// </summary>
    private static double Wrap(double lon) => ((lon + 180) % 360 + 360) % 360 - 180;

    private IEnumerable<Vector2d> GeoPoints(LineRenderer line) => line.WorldPoints.Select(p => map.WorldToGeoPosition(p));

    /// <summary>
    /// X is latitude and Y longitude. The longitude is wrapped first, so a box must not cross 180
    /// degrees.
    /// </summary>
    private static bool Within(Vector2d p, double minLat, double maxLat, double minLon, double maxLon)
        => p.X >= minLat && p.X <= maxLat && Wrap(p.Y) >= minLon && Wrap(p.Y) <= maxLon;

    private void Start(Vector2d centre, int zoom)
    {
        map.Initialize(centre, zoom);
        // Initialising raises no map update, so the outlines need a frame to notice that the map
        // is ready.
        host.Step(0.1f);
    }

    [Theory]
    [InlineData("Gulf coast at Galveston", 29.34, -94.83, OutlineKind.Coast)]
    [InlineData("Pacific coast of Oregon", 44.78, -124.06, OutlineKind.Coast)]
    [InlineData("Atlantic coast of Maine", 44.04, -69.14, OutlineKind.Coast)]
    [InlineData("Border with Canada", 48.99, -100.09, OutlineKind.Border)]
    [InlineData("Border with Mexico at El Paso", 31.77, -106.45, OutlineKind.Border)]
    public void Around_the_default_home_North_America_shows_in_the_default_view(string place, double lat, double lon, OutlineKind kind)
    {
        Start(Home, HomeZoom);

        // A point counts only if its arc is of the wanted kind, it lies within 30 km of the named
        // place and the camera sees it; a nearby line of the other kind can't pass the test.
        var onView = ActiveLines()
            .Where(l => ArcOf(l).Kind == kind)
            .SelectMany(l => l.WorldPoints)
            .Where(p => Kilometres(map.WorldToGeoPosition(p), lat, lon) < 30)
            .Where(InView)
            .ToList();

        Assert.True(onView.Count > 0, place);
        // a hair above the ground grid
        Assert.All(onView, p => Assert.InRange(p.Y, 0.01f, 0.5f));
    }

    private bool InView(Vector3 world)
    {
        var v = camera.WorldToViewportPoint(world);
        // X and Y run from 0 to 1 across the picture. The depth check is needed too, because a
        // point behind the camera can still have X and Y in that range.
        return v.X is >= 0 and <= 1 && v.Y is >= 0 and <= 1 && v.Z > camera.NearClipPlane && v.Z < camera.FarClipPlane;
    }

    /// <summary>
    /// Flat-earth distance, good enough for tens of kilometres. A degree of latitude is 111.32 km
    /// and a degree of longitude shrinks with the cosine of the latitude: at 48.99 degrees it is
    /// about 73 km, so the 30 km limit is about 0.41 degrees there.
    /// </summary>
    private static double Kilometres(Vector2d p, double lat, double lon)
        => Math.Sqrt(Math.Pow((Wrap(p.Y) - lon) * Math.Cos(lat * Math.PI / 180), 2) + Math.Pow(p.X - lat, 2)) * 111.32;

    /// <summary>Boxes of land: latitudes then longitudes.</summary>
    private static readonly Dictionary<string, (double MinLat, double MaxLat, double MinLon, double MaxLon)> Regions = new()
    {
        ["central North America"] = (25, 50, -105, -85),
        ["Australia"] = (-40, -12, 114, 153),
        ["Europe"] = (35, 70, -10, 30),
        ["central Europe"] = (40, 55, 0, 20),
    };

    [Theory]
    [InlineData(37.09024, -95.712891, 7, "central North America", "Australia")]
    [InlineData(37.09024, -95.712891, 7, "central North America", "Europe")]
    [InlineData(48.0, 10.0, 7, "central Europe", "central North America")]
    [InlineData(-25.0, 135.0, 7, "Australia", "Europe")]
    public void Only_arcs_within_the_cameras_reach_are_built(double lat, double lon, int zoom, string shown, string hidden)
    {
        Start(new Vector2d(lat, lon), zoom);

        // One point in the shown region is enough, but a single point in the hidden region fails
        // the case.
        var points = ActiveLines().SelectMany(GeoPoints).ToList();
        var s = Regions[shown];
        var h = Regions[hidden];
        Assert.Contains(points, p => Within(p, s.MinLat, s.MaxLat, s.MinLon, s.MaxLon));
        Assert.DoesNotContain(points, p => Within(p, h.MinLat, h.MaxLat, h.MinLon, h.MaxLon));
    }

    [Fact]
    public void When_the_camera_reaches_round_the_world_every_arc_is_built()
    {
        Start(Home, 2);

        Assert.Equal(Shipped.Arcs.Count, outlines.ActiveLineCount);
        // The count alone could hide one arc drawn twice and another missing; distinct names rule
        // that out.
        Assert.Equal(Shipped.Arcs.Count, ActiveLines().Select(l => l.Owner.Name).Distinct().Count());
    }

    [Fact]
    public void Near_the_antimeridian_the_arcs_beyond_it_are_drawn_beside_the_centre()
    {
        // Fiji: islands on both sides of 180 degrees
        Start(new Vector2d(-17.7, 178.5), 6);

        var beyond = ActiveLines().Where(l => ArcOf(l).MaxLongitude < -175).ToList();
        // Assert.All passes on an empty list, so this makes sure there is something to check.
        Assert.NotEmpty(beyond);
        // drawn just east of the centre, not a world's width to the west
        Assert.All(beyond.SelectMany(GeoPoints), p => Assert.InRange(p.Y, 178.5, 190));
    }

    [Fact]
    public void Nothing_is_built_until_the_map_is_initialised_then_the_outlines_appear()
    {
        // Neither plain frames nor an update before initialisation may create lines.
        host.RunFrames(3);
        map.UpdateMap(Home, HomeZoom);
        host.Step(0.1f);
        Assert.Equal(0, outlines.ActiveLineCount);
        Assert.Empty(AllLines());

        // set up after the outlines started, which raises no map update
        map.Initialize(Home, HomeZoom);
        host.Step(0.1f);

        Assert.True(outlines.ActiveLineCount > 0);
    }

    [Fact]
    public void Rebuilding_after_moves_reuses_the_line_objects_and_each_shows_its_own_arc()
    {
        var places = new (Vector2d Centre, float Zoom)[]
        {
            (Home, HomeZoom), (new Vector2d(48.0, 10.0), 5), (new Vector2d(-25.0, 135.0), 6), (new Vector2d(60.0, -150.0), 7), (Home, 8),
        };
        Start(Home, HomeZoom);
        // Visiting each place once lets the pool grow to the largest number of lines needed, so
        // the count taken next must not rise later.
        foreach (var (centre, zoom) in places) map.UpdateMap(centre, zoom);
        int objects = AllLines().Count;

        for (int move = 0; move < 10; move++)
        {
            // Steps through the places as 1, 4, 2, 0, 3 and round again, so ten moves visit each
            // place twice in a different order from the first pass.
            var (centre, zoom) = places[(move * 3 + 1) % places.Length];
            // No frame is run after this, so the rebuild has to be complete when the call returns.
            map.UpdateMap(centre, zoom);

            Assert.Equal(objects, AllLines().Count);
            var active = ActiveLines();
            Assert.Equal(outlines.ActiveLineCount, active.Count);
            foreach (var line in active)
            {
                // no points left over from the arc the object showed before
                var arc = ArcOf(line);
                // A reused line that last showed a longer arc would keep its extra points if the
                // count were not reset.
                Assert.Equal(arc.PointCount, line.PositionCount);
                for (int i = 0; i < arc.PointCount; i++)
                {
                    var drawn = map.WorldToGeoPosition(line.GetPosition(i));
                    var expected = arc.Points[i];
                    // Latitudes are clamped to 85.0511, the edge of the Web Mercator map, because
                    // the poles can't be drawn on it. The longitude difference is wrapped so that
                    // -178 and 182 count as equal, and the tolerance of 0.001 degrees leaves room
                    // for rounding in the world positions.
                    Assert.True(Math.Abs(Math.Clamp(expected.X, -85.0511, 85.0511) - drawn.X) < 1e-3 && Math.Abs(Wrap(expected.Y - drawn.Y)) < 1e-3,
                        $"{line.Owner.Name} point {i}: {drawn.X},{drawn.Y} for {expected.X},{expected.Y}");
                }
            }
        }
    }
}
