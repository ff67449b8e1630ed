/*
 * Checks the conversions of a VantorelFormulas component against independently worked numbers:
 * scene positions, geodesy, text and time parsing, map zoom and registry look-ups. xUnit builds a
 * new instance for each case, so the constructor gives every case its own host, its own components
 * and a flat map initialised at one home point. A test then changes the shared state it needs,
 * such as isRoundMap, the map zoom, flatMap or registryQuery, before it calls the formulas.
 * Registry tests put in a delegate that answers at once, and they call Shutdown before they read
 * the log.
 */
using System.Globalization;
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Reference;
using static Vantorel.Core.VantorelFormulas;

namespace Vantorel.Tests.Core;

public sealed class VantorelFormulasTests : IDisposable
{
    /// <summary>
    /// Serves as both player position and map centre, so offsets from this point are pure east or
    /// north distances in the scene.
    /// </summary>
    private const double HomeLat = 37.09024;
    private const double HomeLon = -95.712891;

    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the first
    /// SceneObject is made.
    /// </summary>
    private readonly LoggedHost host = new();
    private readonly GameController controller;
    private readonly DataController data;
    private readonly FlatMap map;
    private readonly VantorelFormulas formulas;

    public VantorelFormulasTests()
    {
        // Goes in first, so a logging component is already there when the later components are
        // added.
        new SceneObject("Logging").AddComponent<VantorelLoggingScript>();
        data = new SceneObject("DataController").AddComponent<DataController>();
        controller = new SceneObject("GameController").AddComponent<GameController>();
        map = new SceneObject("FlatMap").AddComponent<FlatMap>();
        formulas = new SceneObject("VantorelFormulas").AddComponent<VantorelFormulas>();
        var s = data.playerSettings;
        s.playerLat = HomeLat;
        s.playerLon = HomeLon;
        // This 85 is the height factor that reappears as a literal in the expected altitudes
        // below.
        s.relativeAltitudeMasterFactor = 85f;
        // Needed before any geocoding: PositionGeocode gives zero for a map that has not been
        // initialised.
        map.Initialize(new Vector2d(HomeLat, HomeLon), 10);
    }

    public void Dispose() => host.Dispose();

    // ---------- scene positions ----------

    [Fact]
    public void Home_at_zero_feet_is_the_scene_origin_on_the_flat_map()
    {
        // Compared without a tolerance: the centre has to cancel out exactly and zero feet must
        // add no height.
        Assert.Equal(Vector3.Zero, formulas.GetVantorelPosition(HomeLat, HomeLon, 0f));
    }

    [Theory]
    [InlineData(10)]
    [InlineData(11)]
    public void Flat_map_x_points_east_and_z_north_in_Mercator_metres_times_the_zoom_scale(int zoom)
    {
        // Keeps the same centre and changes only the zoom, so any difference between the two cases
        // comes from the scale.
        map.UpdateMap(new Vector2d(HomeLat, HomeLon), zoom);
        // At zoom 10 this is 102400 / 40075016.69 = 0.0025552 units per metre. One degree of
        // longitude, 111319.49 m, then lands at x = 284.44, and at zoom 11 at twice that.
        float scale = (float)(100 * Math.Pow(2, zoom) / 40075016.685578);
        const double metresPerDegreeLon = 20037508.342789244 / 180;

        var east = formulas.GetVantorelPosition(HomeLat, HomeLon + 1, 0f);
        var north = formulas.GetVantorelPosition(HomeLat + 0.5, HomeLon, 0f);

        Assert.Equal(metresPerDegreeLon * scale, east.X, 2);
        Assert.Equal(0f, east.Z, 3);
        // Mercator stretches latitude, so metres per degree are not constant northwards; only the
        // sign of z and the absence of an x offset are checked.
        Assert.Equal(0f, north.X, 3);
        Assert.True(north.Z > 0);
    }

    [Fact]
    public void Altitude_is_multiplied_by_the_height_factor_on_the_flat_map_and_divided_on_the_globe()
    {
        // Taken from the map rather than recomputed, so the expected altitude follows whatever
        // scale the map was initialised with.
        float scale = map.worldRelativeScale;
        Assert.Equal(85.0 * 8500 * scale / 3.28084f, formulas.GetWorldAltitudeFromData(8500), 6);
        Assert.Equal(formulas.GetWorldAltitudeFromData(8500), formulas.GetVantorelPositionHeight(HomeLat, HomeLon, 8500f), 3);

        // The flag is read at call time, so the same method now divides: 8500 ft / 3.28084 =
        // 2590.8 m, and 2590.8 / 85 = 30.48, with no map scale involved.
        controller.isRoundMap = true;
        Assert.Equal(30.48, formulas.GetWorldAltitudeFromData(8500), 2);
    }

    [Fact]
    public void Scene_height_converts_back_to_the_altitude_on_the_flat_map()
    {
        // The narrowing to float costs precision, so the way back to 12000 is compared to one
        // decimal only.
        float y = (float)formulas.GetWorldAltitudeFromData(12000);
        Assert.Equal(12000, formulas.GeoAltitudeFromScenePositionGC(y), 1);
    }

    [Fact]
    public void On_the_globe_positions_are_sphere_points_at_the_height_each_operation_asks_for()
    {
        controller.isRoundMap = true;

        // the altitude in metres times the height factor
        Assert.Equal(Globe.SpherePoint(40, 10, 1000 / 3.28084f * 85f), formulas.GetVantorelPosition(40, 10, 1000f));

        // lat 30, lon -90: the turned longitude puts the point on +x, its height on +y
        double r = 0.5 * (6378137 + 6371000) / 6371000.0;
        // The radius is 0.5 * 12749137 / 6371000 = 1.00056, which puts the expected point at about
        // x 0.8665 and y 0.5003.
        var xy = formulas.GetWorldPositionsFromData(30, -90);
        Assert.Equal(r * Math.Cos(Math.PI / 6), xy.X, 5);
        Assert.Equal(r * 0.5, xy.Y, 5);

        double r2 = 0.5 * (6378137 + 1000 * 3.28084 + 6371000) / 6371000.0;
        // The 1000 enters the radius sum as 3280.84, so r2 is about 1.00082. Latitude 0 leaves y
        // at 0, and longitude -90 turns the point onto +x again.
        var p = formulas.GetRoundMapVector3FromLatLon(0, -90, 1000);
        Assert.Equal(r2, p.X, 5);
        Assert.Equal(0f, p.Y, 5);
        Assert.Equal(0f, p.Z, 5);
    }

    /// <summary>
    /// A latitude past a pole keeps its sign and stops short of it: 95 is computed as 89.9 and -95
    /// as -89.9. An ordinary latitude such as 45 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(-90, 90)]
    [InlineData(95, 89.9)]
    [InlineData(-95, -89.9)]
    [InlineData(45, 45)]
    public void The_latitude_guard_folds_poles_and_latitudes_beyond_them(double lat, double computedAs)
    {
        // Must equal the unguarded computation exactly, which shows that the guard replaces the
        // latitude and leaves the other arguments alone.
        var guarded = formulas.GeoToWorldPositionGC(lat, 3, 1000, -2000, 0.5f);
        var plain = formulas.ComputeWorldPosition(computedAs, 3, 1000, -2000, 0.5f);
        Assert.Equal(plain, guarded);
    }

    [Fact]
    public void PositionGeocode_is_zero_until_the_flat_map_is_initialised_then_inverts_the_map_position()
    {
        var fresh = new SceneObject("Unset map").AddComponent<FlatMap>();
        formulas.flatMap = fresh;
        Assert.Equal(Vector2.Zero, formulas.PositionGeocode(new Vector3(10, 0, 10)));

        // The initialised map has to be back in place first, because scenePoint is expressed in
        // its centre and scale.
        formulas.flatMap = map;
        var scenePoint = map.GeoToWorldPosition(new Vector2d(37.5, -95.0));
        var back = formulas.PositionGeocode(scenePoint);
        // The result carries latitude in X and longitude in Y. A float near 95 has steps of about
        // 0.000008 degrees, so four decimals are as much as can be relied on.
        Assert.Equal(37.5f, back.X, 4);
        Assert.Equal(-95.0f, back.Y, 4);
    }

    [Fact]
    public void The_centroid_position_stands_at_the_upper_limit_over_the_mean_corner()
    {
        // Symmetric about home, so the mean of the four corners is home itself.
        var square = Square(HomeLat - 1, HomeLon - 1, HomeLat + 1, HomeLon + 1);
        var centroid = formulas.GetCentroid(square);
        Assert.Equal(HomeLat, centroid.Latitude, 9);
        Assert.Equal(HomeLon, centroid.Longitude, 9);
        Assert.Equal(formulas.GetVantorelPosition(centroid.latitude, centroid.longitude, 3000f), formulas.GetCenteroidV3(square, 3000f));
    }

    // ---------- geodesy ----------

    [Theory]
    [InlineData(0.0, 0.0, 1.0, 0.0, 'M', 69.09)]
    [InlineData(0.0, 0.0, 1.0, 0.0, 'K', 111.1896)]
    [InlineData(0.0, 0.0, 1.0, 0.0, 'N', 59.9978)]
    [InlineData(0.0, 0.0, 1.0, 0.0, 'x', 69.09)]
    [InlineData(HomeLat, HomeLon, HomeLat, HomeLon, 'K', 0.0)]
    // close enough for the rounded cosine to pass 1
    [InlineData(1.3482, 100.2393, 1.3482, 100.2393001, 'M', 0.0)]
    public void Distances_in_each_unit(double lat1, double lon1, double lat2, double lon2, char unit, double expected)
    {
        // One degree of latitude is 69.09 miles here; K is 69.09 * 1.609344 = 111.1896 and N is
        // 69.09 * 0.8684 = 59.9978. The unknown letter x falls back to miles.
        double d = formulas.DistanceTo(lat1, lon1, lat2, lon2, unit);
        // Math.Acos returns NaN for an argument above 1, which the nearly identical pair of points
        // can produce; it must come out as distance 0.
        Assert.False(double.IsNaN(d));
        Assert.Equal(expected, d, 3);
    }

    [Theory]
    [InlineData(UnitMeasurement.M, 'M')]
    [InlineData(UnitMeasurement.N, 'N')]
    [InlineData(UnitMeasurement.K, 'K')]
    public void Distance_by_unit_value_matches_the_unit_letter(UnitMeasurement unit, char letter)
    {
        var a = new GpsCoordinates(51.47, -0.45);
        var b = new GpsCoordinates(40.64, -73.78);
        // The letter form is the reference. The other two are compared without a tolerance, so
        // they have to arrive at the very same double.
        double expected = formulas.DistanceTo(a.latitude, a.longitude, b.latitude, b.longitude, letter);
        Assert.Equal(expected, formulas.DistanceFromTarget(a.latitude, a.longitude, b.latitude, b.longitude, unit));
        Assert.Equal(expected, formulas.DistanceFromGpsTargets(a, b, unit));
    }

    /// <summary>
    /// Bearings run clockwise from north in the range 0 to 360, so due west is 270 and not -90.
    /// </summary>
    [Theory]
    [InlineData(1.0, 0.0, 0.0)]
    [InlineData(0.0, 1.0, 90.0)]
    [InlineData(-1.0, 0.0, 180.0)]
    [InlineData(0.0, -1.0, 270.0)]
    public void Bearings_from_the_origin(double toLat, double toLon, double expected)
    {
        Assert.Equal(expected, formulas.CalculateBearing(0, 0, toLat, toLon), 6);
    }

    /// <summary>
    /// Sixteen sectors of 22.5 degrees: 11.25 / 22.5 = 0.5 rounds to 0 (N), 33.75 gives 1.5, which
    /// rounds to 2 (NE), and 326.25 gives 14.5, which rounds to 14 (NW). 348.75 gives 15.5, rounds
    /// to 16 and wraps to N; -90 gives -4 and wraps to W.
    /// </summary>
    [Theory]
    [InlineData(11.25, "N")]
    [InlineData(33.75, "NE")]
    [InlineData(360.0, "N")]
    [InlineData(90.0, "E")]
    [InlineData(200.0, "SSW")]
    [InlineData(326.25, "NW")]
    [InlineData(348.75, "N")]
    [InlineData(-90.0, "W")]
    public void Compass_names_round_sector_halves_to_even(double bearing, string name)
    {
        Assert.Equal(name, formulas.DegreesToCardinalDetailed(bearing));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 0f)]
    [InlineData(0f, 170f, 90f, 20f, 0f, 190f)]
    [InlineData(10f, 20f, 180f, 5f, 5f, 20f)]
    public void Forward_position_along_a_bearing_with_the_longitude_not_wrapped(float lat, float lon, float bearing, float arcDegrees, float expectLat, float expectLon)
    {
        // Turns the arc into kilometres, about 111.32 per degree, so expected positions can be
        // read in whole degrees. Going 20 degrees east from longitude 170 gives 190, not -170.
        float km = 6378.1f * arcDegrees * MathF.PI / 180f;
        var p = formulas.CalculateForwardPostion(lat, lon, bearing, km);
        Assert.Equal(expectLat, p[0], 3);
        Assert.Equal(expectLon, p[1], 3);
    }

    /// <summary>
    /// The outside points for the square mirror the inside point 15, 15 into the other sign
    /// quadrants, so a test on absolute values would fail. The meridian and equator shapes need
    /// both signs accepted inside one polygon.
    /// </summary>
    public static TheoryData<string, double, double, bool> PolygonCases => new()
    {
        { "square", 15, 15, true },
        { "square", -15, -15, false },
        { "square", 15, -15, false },
        { "square", -15, 15, false },
        { "square", 25, 15, false },
        { "meridian", 51, 0, true },
        { "meridian", 51, -1.5, true },
        { "meridian", 51, 1.5, true },
        { "meridian", 51, 3, false },
        { "meridian", 51, -3, false },
        { "equator", 0, 35, true },
        { "equator", -4, 35, true },
        { "equator", 4, 35, true },
        { "equator", 6, 35, false },
        { "equator", -6, 35, false },
        { "empty", 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(PolygonCases))]
    public void Point_in_polygon_uses_the_signed_coordinates(string polygon, double lat, double lon, bool inside)
    {
        // The name "empty" reaches the last arm, and a list without corners contains no point.
        var corners = polygon switch
        {
            "square" => [new(10, 10), new(10, 20), new(20, 20), new(20, 10)],
            "meridian" => Square(50, -2, 52, 2),
            "equator" => Square(-5, 30, 5, 40),
            _ => new List<GpsCoordinates>(),
        };
        Assert.Equal(inside, formulas.IsPointInPolygon(corners, new GpsCoordinates(lat, lon)));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2000, true)]
    [InlineData(1000, true)]
    [InlineData(2001, false)]
    [InlineData(-1, false)]
    public void Altitude_limits_are_inclusive(long altitude, bool within)
    {
        // The upper limit comes first and the lower one second; both 2000 and 0 themselves count
        // as inside.
        Assert.Equal(within, formulas.IsPointWithinAltitudeLimits(2000, 0, altitude));
    }

    [Fact]
    public void A_flat_circle_starts_due_north_and_turns_toward_minus_x()
    {
        Vector3[]? points = null;
        // The vertices arrive through the callback, which has to have run before this call
        // returns, or the null check below fails.
        formulas.GetFlatPolygonVectors(4, 1f, new Vector3(5, 2, 7), 0.1f, 0.1f, p => points = p);

        Assert.NotNull(points);
        // Four vertices make steps of 90 degrees around (5, 2, 7) at radius 1: z + 1 first, then x
        // - 1, z - 1 and x + 1, while y stays at the centre's 2.
        Vector3[] expected = [new(5, 2, 8), new(4, 2, 7), new(5, 2, 6), new(6, 2, 7)];
        Assert.Equal(expected.Length, points.Length);
        // Sines and cosines of quarter turns are not exact in floating point, so each vertex is
        // allowed a small distance.
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Vector3.Distance(expected[i], points[i]) < 1e-5f, $"vertex {i}: {points[i]}");
    }

    [Fact]
    public void Points_from_vectors_texts_and_number_lists()
    {
        // X becomes the latitude and Z the longitude; the height in Y is dropped.
        Assert.Equal([new GpsCoordinates(1, 3), new GpsCoordinates(-4, 6)],
            formulas.PosVectorsToGPS([new Vector3(1, 2, 3), new Vector3(-4, 5, 6)]));

        Assert.Equal(new GpsCoordinates(12.5, -3.25), formulas.LastPositionStringToGPS("12.5:-3.25"));
        // A half that cannot be read, or is missing as in the next case, becomes 0 while the other
        // half is kept.
        Assert.Equal(new GpsCoordinates(0, 4), formulas.LastPositionStringToGPS("abc:4"));
        Assert.Equal(new GpsCoordinates(7, 0), formulas.LastPositionStringToGPS("7"));

        // Numbers after the second are ignored, and a list with fewer than two is skipped rather
        // than filled up with 0.
        List<List<double>> numbers = [[1, 2], [3, 4, 100], [9]];
        Assert.Equal([new GpsCoordinates(1, 2), new GpsCoordinates(3, 4)], formulas.CoordinatesToGPSCoordinates(numbers));
    }

    // ---------- texts ----------

    [Theory]
    [InlineData("38-57-05.4800N", 38.951522)]
    [InlineData("38-57-05.4800W", -38.951522)]
    [InlineData("38-57-05.4800s", -38.951522)]
    [InlineData("077-02-29.0000E", 77.041389)]
    [InlineData("", 0.0)]
    public void Degree_texts_become_signed_decimal_degrees(string text, double expected)
    {
        // 38 + 57/60 + 5.48/3600 = 38.9515222, yet the expected value ends at 38.951522 and is
        // compared to nine decimals, so the result has to be rounded to six. W and S, in either
        // case, make it negative.
        Assert.Equal(expected, formulas.ConvertDegreeAngleStringtoDouble(text), 9);
    }

    [Fact]
    public void Colour_text_is_written_and_read_with_a_point_under_a_comma_culture()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        // InvariantCulture is read-only, so a clone is changed. With the point as group separator,
        // a culture-bound parse would quietly read 0.502 as 502 instead of failing.
        var german = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        german.NumberFormat.NumberDecimalSeparator = ",";
        german.NumberFormat.NumberGroupSeparator = ".";
        try
        {
            CultureInfo.CurrentCulture = german;
            var orange = new Color(1f, 0.502f, 0f, 1f);
            const string text = "RGBA(1.000, 0.502, 0.000, 1.000)";

            Assert.Equal(text, orange.ToString());
            Assert.Equal(orange, formulas.ParseColorString(text));
            // An unreadable component counts as 0 and the rest are still read; missing components
            // are 0 too, alpha included.
            Assert.Equal(new Color(1f, 0f, 0f, 1f), formulas.ParseColorString("RGBA(1.000, x, 0.000, 1.000)"));
            Assert.Equal(new Color(0.5f, 0f, 0f, 0f), formulas.ParseColorString("RGBA(0.500)"));
        }
        finally
        {
            // Restored even when an assertion throws, so later code on this thread does not
            // inherit the comma format.
            CultureInfo.CurrentCulture = before;
        }
    }

    // ---------- time ----------

    [Theory]
    [InlineData("2026-03-14T12:34:58.900", "2026-03-14T12:34:55")]
    [InlineData("2026-03-14T12:35:00", "2026-03-14T12:35:00")]
    [InlineData("2026-03-14T12:34:04.999", "2026-03-14T12:34:00")]
    public void DateTimeRoundDown_to_five_seconds(string value, string expected)
    {
        // Parsing alone gives an unspecified kind; marking the input as UTC lets the test see that
        // the kind is dropped.
        var input = DateTime.SpecifyKind(DateTime.Parse(value, CultureInfo.InvariantCulture), DateTimeKind.Utc);
        var result = formulas.DateTimeRoundDown(input);
        // DateTime equality compares ticks and not the kind, hence the separate check. In the
        // first case 58.9 seconds falls to 55, the fraction going with it.
        Assert.Equal(DateTime.Parse(expected, CultureInfo.InvariantCulture), result);
        Assert.Equal(DateTimeKind.Unspecified, result.Kind);
    }

    [Fact]
    public void Unix_time_conversions()
    {
        var utc = new DateTime(2026, 3, 14, 15, 0, 0, DateTimeKind.Utc);
        // 20526 whole days are 1773446400 seconds, and 15 hours add 54000.
        long seconds = 1773500400;

        Assert.Equal(utc, formulas.UnixSecondsToDateTime(seconds, false));
        Assert.Equal(DateTimeKind.Utc, formulas.UnixSecondsToDateTime(seconds, false).Kind);
        Assert.Equal(utc.ToLocalTime(), formulas.UnixSecondsToDateTime(seconds, true));
        Assert.Equal(utc.AddMilliseconds(250), formulas.UnixMillisecondsToDateTime(seconds * 1000 + 250, false));

        Assert.Equal(seconds, formulas.DateTimeToUnixSeconds(utc));
        Assert.Equal(seconds, formulas.DateTimeToUnixSeconds(utc.ToLocalTime()));
        // An unspecified kind is taken as local time, so it gives the same second as the local
        // value above.
        Assert.Equal(seconds, formulas.DateTimeToUnixSeconds(DateTime.SpecifyKind(utc.ToLocalTime(), DateTimeKind.Unspecified)));

        // Fractions of a millisecond are rounded, not cut off: 1000.6 ms becomes 1001.
        Assert.Equal(DateTime.UnixEpoch.AddMilliseconds(1001), formulas.ConvertToRealTimeFromEpoch(1.0006));
    }

    /// <summary>
    /// Rounding toward zero turns -1.5 into -1, where a floor would give -2. The local row expects
    /// the same result as the UTC one, so no zone offset may be applied.
    /// </summary>
    [Theory]
    [InlineData("1970-01-01T00:00:01.500", DateTimeKind.Utc, 1.0)]
    [InlineData("1970-01-01T00:00:01.500", DateTimeKind.Local, 1.0)]
    [InlineData("1969-12-31T23:59:58.500", DateTimeKind.Unspecified, -1.0)]
    public void Epoch_seconds_ignore_the_kind_and_truncate_toward_zero(string value, DateTimeKind kind, double expected)
    {
        var dt = DateTime.SpecifyKind(DateTime.Parse(value, CultureInfo.InvariantCulture), kind);
        Assert.Equal(expected, formulas.EpochSecondsFromDateTime(dt));
    }

    // ---------- map zoom ----------

    [Theory]
    [InlineData(0, 0f, 73551.1328125f)]
    [InlineData(0, 19.9f, 73551.1328125f)]
    [InlineData(0, 25f, 59959.436f)]
    [InlineData(1, 45f, 19567.871f)]
    [InlineData(1, -40f, 19567.871f)]
    [InlineData(10, 65f, 13.273f)]
    [InlineData(22, -85f, 0.003f)]
    [InlineData(0, float.NaN, 78271.484f)]
    [InlineData(-3, 10f, 73551.1328125f)]
    [InlineData(30, 10f, 0.018f)]
    public void Metres_per_pixel_by_zoom_and_latitude_band(int zoom, float latitude, float expected)
    {
        // The expected values fit 78271.484 / 2^zoom times the cosine of the band's outer edge: 20
        // degrees for 19.9, 40 for 25, 60 for 45 and 80 for 65. The sign of the latitude is
        // ignored, -40 already belongs to the next band, and NaN gets the unscaled value. Zoom is
        // clamped, -3 to 0 and 30 to 22.
        Assert.Equal(expected, formulas.FlatMapZoomArray(zoom, latitude));
    }

    [Theory]
    [InlineData(10.5f, 58.554f)]
    [InlineData(11.5f, 14.639f)]
    public void Viewable_radius_uses_the_saved_zoom_rounded_half_to_even(float mapzoom, float metresPerPixel)
    {
        // 10.5 rounds to zoom 10 and 11.5 to zoom 12; the metres per pixel are those of the 20 to
        // 40 degree band, where home lies.
        data.playerSettings.mapzoom = mapzoom;
        // Metres per pixel times 3072 pixels, turned into miles: 58.554 * 3072 * 0.000621371 is
        // about 111.77.
        Assert.Equal(0.000621371 * metresPerPixel * 512 * 6, formulas.GetMapZoomViewableRadius(), 9);
    }

    // ---------- registry look-ups ----------

    [Fact]
    public void A_registration_matching_two_rows_calls_back_once_per_row_in_order()
    {
        var asked = new List<(string Column, string Value)>();
        // Answers synchronously, so the results can be checked right after the look-up returns.
        formulas.registryQuery = (column, value, done) =>
        {
            asked.Add((column, value));
            done([Row("icao", "a1b2c3"), Row("icao", "d4e5f6")], new RemoteRegistryStatus { isOK = true });
        };
        var answers = new List<string>();

        // The quotes must reach the query as part of one value, unchanged and apart from the
        // column name.
        formulas.RemoteDB_HexcodeFromRegistration("n123ab' OR '1'='1", answers.Add);

        Assert.Equal([("reg", "n123ab' OR '1'='1")], asked);
        Assert.Equal(["a1b2c3", "d4e5f6"], answers);
        // Ends the log session so that the entries can be read from the file.
        VantorelLoggingScript.Shutdown();
        Assert.Contains(("Information", "acDb connection True"), host.CurrentEntries());
    }

    [Fact]
    public void An_address_look_up_answers_with_the_registration_column()
    {
        // Answers "?" unless the look-up asks the icao column for exactly this value, so a wrong
        // query shows up in the result.
        formulas.registryQuery = (column, value, done) =>
            done([Row("reg", column == "icao" && value == "A1B2C3" ? "N123AB" : "?")], new RemoteRegistryStatus { isOK = true });
        var answers = new List<string>();

        formulas.RemoteDB_RegistrationFromHexcode("A1B2C3", answers.Add);

        Assert.Equal(["N123AB"], answers);
    }

    /// <summary>
    /// A successful but empty reply is a warning naming the searched value; a failed one is an
    /// error carrying the registry's own message.
    /// </summary>
    [Theory]
    [InlineData(true, "", "Warning", "RemoteDB No data returned: N999")]
    [InlineData(false, "connection refused", "Error", "RemoteDB error: connection refused")]
    public void A_look_up_without_rows_calls_back_once_with_nothing_and_logs_why(bool ok, string error, string level, string logged)
    {
        formulas.registryQuery = (_, _, done) => done([], new RemoteRegistryStatus { isOK = ok, isEmpty = true, error = error });
        var answers = new List<string>();

        formulas.RemoteDB_HexcodeFromRegistration("N999", answers.Add);

        // The caller still gets one answer, an empty text, so code waiting for the callback goes
        // on.
        Assert.Equal([""], answers);
        VantorelLoggingScript.Shutdown();
        Assert.Contains((level, logged), host.CurrentEntries());
    }

    private static Basic_ac_db.Record Row(string column, string value)
    {
        var row = new Basic_ac_db.Record();
        row.Set(column, value);
        return row;
    }

    /// <summary>
    /// Corners follow the edge from south-west over south-east and north-east to north-west;
    /// another order would make the outline cross itself.
    /// </summary>
    private static List<GpsCoordinates> Square(double latMin, double lonMin, double latMax, double lonMax) =>
        [new(latMin, lonMin), new(latMin, lonMax), new(latMax, lonMax), new(latMax, lonMin)];
}
