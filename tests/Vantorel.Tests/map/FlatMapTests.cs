/*
 * Checks the flat map's geometry and state: Mercator conversion, centre and zoom, world positions,
 * terrain height, position texts and the ground collider. A host on a headless platform and a
 * fresh map are made for each test case, and the host is disposed after it. Tests of instance
 * state call Initialize first, because centre, zoom and scale come from it; the conversions and
 * the text parser are static and need no map. Positions are Vector2d with latitude in X and
 * longitude in Y, while Mercator metres have east in X and north in Y.
 */
using System.Globalization;
using System.Numerics;
using Vantorel.Engine;
using Vantorel.Map;

namespace Vantorel.Tests.Map;

public sealed class FlatMapTests : IDisposable
{
    /// <summary>
    /// Half the equator in Mercator metres over 180 degrees, about 111319.49 m for one degree of
    /// longitude.
    /// </summary>
    private const double MetresPerDegreeLon = 20037508.342789244 / 180;

    private readonly EngineHost host = new(new HeadlessPlatform(Path.Combine(Path.GetTempPath(), "vantorel-map-tests"), new ManualClock()));
    /// <summary>
    /// Field initialisers run in textual order, so the host is up before this scene object is made.
    /// </summary>
    private readonly FlatMap map = new SceneObject("FlatMap").AddComponent<FlatMap>();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// At zoom 0 the whole equator is 100 world units wide, and each zoom level doubles that. Zoom
    /// 10 gives 102400 / 40075016.69, about 0.002555 units per metre. The cast to float matters, as
    /// the result is compared with worldRelativeScale without a tolerance.
    /// </summary>
    private static float Scale(double zoom) => (float)(100 * Math.Pow(2, zoom) / 40075016.685578);

    [Theory]
    [InlineData(0.0, 0.0, 0.0, 0.0)]
    [InlineData(0.0, 180.0, 20037508.342789244, 0.0)]
    [InlineData(45.0, -90.0, -10018754.171394622, 5621521.486192066)]
    [InlineData(-45.0, 0.0, 0.0, -5621521.486192066)]
    public void Mercator_metres_of_a_position_and_back(double lat, double lon, double mx, double my)
    {
        var m = FlatMap.LatLonToMeters(lat, lon);
        Assert.Equal(mx, m.X, 4);
        Assert.Equal(my, m.Y, 4);
        var back = FlatMap.MetersToLatLon(m.X, m.Y);
        Assert.Equal(lat, back.X, 9);
        Assert.Equal(lon, back.Y, 9);
    }

    [Fact]
    public void The_map_is_unset_until_initialised_then_centred_at_its_zoom()
    {
        Assert.Equal(0, map.InitialZoom);
        int updates = 0;
        map.OnUpdated.AddListener(() => updates++);
        // A reset before Initialize must raise no update event.
        map.ResetMap();
        Assert.Equal(0, updates);

        map.Initialize(new Vector2d(37.09024, -95.712891), 10);

        Assert.Equal(10, map.InitialZoom);
        Assert.Equal(10f, map.Zoom);
        Assert.Equal(new Vector2d(37.09024, -95.712891), map.CenterLatitudeLongitude);
        Assert.Equal(FlatMap.LatLonToMeters(37.09024, -95.712891), map.CenterMercator);
        Assert.Equal(Scale(10), map.worldRelativeScale);
    }

    [Fact]
    public void Updates_move_the_centre_and_zoom_and_reset_returns_to_the_start()
    {
        map.Initialize(new Vector2d(10, 20), 8);
        int updates = 0;
        map.OnUpdated.AddListener(() => updates++);

        // The zoom may be fractional, and the scale follows it, while InitialZoom keeps the value
        // given to Initialize.
        map.UpdateMap(new Vector2d(11, 21), 9.5f);
        Assert.Equal(1, updates);
        Assert.Equal(new Vector2d(11, 21), map.CenterLatitudeLongitude);
        Assert.Equal(Scale(9.5), map.worldRelativeScale);
        Assert.Equal(8, map.InitialZoom);

        // Going back raises the event too, hence the second update.
        map.ResetMap();
        Assert.Equal(2, updates);
        Assert.Equal(new Vector2d(10, 20), map.CenterLatitudeLongitude);
        Assert.Equal(8f, map.Zoom);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(12)]
    public void World_positions_are_Mercator_offsets_from_the_centre_times_the_zoom_scale(int zoom)
    {
        map.Initialize(new Vector2d(0, 0), zoom);

        Assert.Equal(Vector3.Zero, map.GeoToWorldPosition(new Vector2d(0, 0)));
        var east = map.GeoToWorldPosition(new Vector2d(0, 1));
        // One degree is 100 * 2^zoom / 360 units, so about 4.44 at zoom 4 and 1137.8 at zoom 12.
        // The tolerance is one millionth of that, because world positions are floats.
        Assert.Equal(MetresPerDegreeLon * Scale(zoom), east.X, MetresPerDegreeLon * Scale(zoom) * 1e-6);
        Assert.Equal(0f, east.Z);
        Assert.True(map.GeoToWorldPosition(new Vector2d(1, 0)).Z > 0);

        var back = map.WorldToGeoPosition(map.GeoToWorldPosition(new Vector2d(0.25, -0.5)));
        Assert.Equal(0.25, back.X, 5);
        Assert.Equal(-0.5, back.Y, 5);
    }

    [Theory]
    [InlineData(false, true, true, 0f)]
    [InlineData(true, false, true, 0f)]
    [InlineData(true, true, false, 0f)]
    [InlineData(true, true, true, 1500f)]
    public void The_height_is_the_exaggerated_terrain_elevation_only_when_terrain_is_on_and_asked_for(bool terrain, bool source, bool query, float metres)
    {
        map.Initialize(new Vector2d(46.5, 8.0), 11);
        map.terrainEnabled = terrain;
        map.TerrainExaggeration = 1.5f;
        // Answers 1000 m only for latitude 46.5, so the map must hand over the right position.
        // With the exaggeration of 1.5 that makes 1500 m, about 7.67 units at zoom 11.
        if (source) map.terrainElevation = latLon => latLon.X == 46.5 ? 1000 : 0;

        var p = map.GeoToWorldPosition(new Vector2d(46.5, 8.0), query);

        Assert.Equal(metres * Scale(11), p.Y, 6);
    }

    [Theory]
    [InlineData("37.09024,-95.712891", 37.09024, -95.712891)]
    [InlineData(" 51.5 , -0.12 ", 51.5, -0.12)]
    [InlineData("-33.9,151.2", -33.9, 151.2)]
    public void Position_texts_read_with_a_point_whatever_the_culture(string text, double lat, double lon)
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // Under this culture a parser that followed the current culture would not read "37.09024"
        // as intended.
        comma.NumberFormat.NumberDecimalSeparator = ",";
        try
        {
            CultureInfo.CurrentCulture = comma;
            Assert.Equal(new Vector2d(lat, lon), FlatMap.StringToLatLon(text));
        }
        finally
        {
            // The culture belongs to the thread, which goes on to run other tests.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Covers an empty text, a single number, three parts, and two parts of which one is no number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("51.5")]
    [InlineData("51,5,0")]
    [InlineData("north,1")]
    public void A_text_that_is_not_two_numbers_is_refused(string text)
    {
        Assert.Throws<FormatException>(() => FlatMap.StringToLatLon(text));
    }

    [Fact]
    public void The_map_object_has_one_ground_plane()
    {
        Assert.Single(map.Owner.GetComponents<PlaneCollider>());

        var built = new SceneObject("Built");
        // Kept inactive while it is put together, so the collider is already there when the map
        // becomes active; the map must then use it and not add a second.
        built.SetActive(false);
        built.AddComponent<PlaneCollider>();
        built.AddComponent<FlatMap>();
        built.SetActive(true);
        Assert.Single(built.GetComponents<PlaneCollider>());
    }
}
