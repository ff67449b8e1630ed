/*
 * Checks the decisions the walker takes for a record: whether it is shown and in which counter it
 * falls, whether it is an emergency, which altitude its label gives and how high it stands in the
 * scene. Most tests parse a small JSON reply and call a single decision method on a record, with
 * settings and map values set beforehand because the methods read them when called. One test runs
 * a whole walk to tie the filter to the objects and the count line. Expected heights are computed
 * with the scene's own conversion, so these tests cover the choice of altitude and adjustment and
 * not the conversion itself.
 */
using Vantorel.Engine;
using Vantorel.Traffic.Data;
using static Vantorel.Tests.Traffic.Data.WalkScene;
using V1Data = Vantorel.Traffic.Data.XsApi.XsApiData;
using ReApiData = Vantorel.Traffic.Data.ReApi.AdsbxReApiData;

namespace Vantorel.Tests.Traffic.Data;

/// <summary>The display filters by database flag, the emergency tests, the altitude of the labels and the scene heights.</summary>
public sealed class FiltersTests
{
    /// <summary>
    /// Bit 1 is military, 2 is interest, and 4 and 8 are masked; no flags or 0 is ordinary. The
    /// masked switch governs interest too, so 2 disappears when it is off. Where several bits are
    /// set, the record counts in a class that is switched on, military before the others: 3 counts
    /// as military, and as interest once military is off. The value -1 has all bits set and yet
    /// shows nowhere, so a plain bit test is not enough.
    /// </summary>
    public static TheoryData<long?, bool, bool, bool, string> FlagCases => new()
    {
        // flags, ordinary, military, masked switches -> the counter raised ("" = not shown)
        { null, true, true, true, "normie" },
        { 0, true, true, true, "normie" },
        { 0, false, true, true, "" },
        { 1, true, true, true, "mil" },
        { 1, true, false, true, "" },
        { 2, true, true, true, "interest" },
        { 2, true, true, false, "" },
        { 4, true, true, true, "masked" },
        { 8, true, true, true, "masked" },
        { 8, true, true, false, "" },
        // combined values show in the classes of their bits
        { 12, false, false, true, "masked" },
        { 12, true, true, false, "" },
        { 3, true, true, true, "mil" },
        { 3, true, false, true, "interest" },
        { 3, true, true, false, "mil" },
        { 3, true, false, false, "" },
        { 9, true, true, false, "mil" },
        { 9, true, false, true, "masked" },
        // no known bit: no class shows it
        { 16, true, true, true, "" },
        { -1, true, true, true, "" },
    };

    [Theory]
    [MemberData(nameof(FlagCases))]
    public void A_record_shows_when_a_class_of_its_flag_bits_is_on_and_is_counted_once(long? flags, bool normies, bool mil, bool masked, string counter)
    {
        using var w = new WalkScene();
        w.Settings.acLabelsNormies = normies;
        w.Settings.acLabelsMilOps = mil;
        w.Settings.acLabelsMasked = masked;
        // A null leaves the member out of the JSON altogether, which tests a missing flag apart
        // from a flag of 0.
        var record = Records(Record("a1b2c3", 37.2, -95.6, flags is { } f ? "\"dbFlags\":" + f : ""))[0];

        // The call both decides and raises the counter, so calling it twice for one record would
        // count it twice.
        bool shown = w.Walker.IsToBeDisplayedV2(record);

        var c = w.Controller;
        Assert.Equal(counter.Length > 0, shown);
        Assert.Equal(counter, CounterRaised(c.normieCount, c.milCount, c.interestCount, c.maskedCount));
    }

    [Fact]
    public void Hidden_classes_get_no_object_and_shown_ones_count_in_the_count_line()
    {
        using var w = new WalkScene();
        w.Settings.acLabelsMilOps = false;

        w.Walk(Records(
            Record("a00001", 37.1, -95.6, "\"dbFlags\":1"),
            Record("a00002", 37.2, -95.6, "\"dbFlags\":12"),
            Record("a00003", 37.3, -95.6, "\"dbFlags\":3"),
            Record("a00004", 37.4, -95.6)));

        Assert.Equal(["a00002", "a00003", "a00004"], w.Aircraft().Keys.Order());
        // Four records were loaded and three are shown. Mil stays 0 because a00001 is hidden and
        // a00003, with flags 3, was counted as interest; Msk is 1 for a00002 with flags 12.
        Assert.Equal("Last Load: 4 : 3 Showing [ Mil: 0 | Msk: 1 | (-0) ]", TrafficDataManager.CountLineText(w.Controller));
        Assert.Equal("3", w.Aircraft()["a00003"].db_flags);
        // The military mark follows the flag bit and not the class under which the record was
        // shown.
        Assert.True(w.Aircraft()["a00003"].milFlag);
    }

    /// <summary>
    /// Either switch alone is enough to bypass the filter. Both records below would otherwise be
    /// hidden, one as military and one as ordinary.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void From_the_users_own_receivers_every_version_2_record_shows_and_nothing_is_counted(bool feeders, bool receiver)
    {
        using var w = new WalkScene();
        w.Settings.directFeedUuidBool = feeders;
        w.Settings.directFeedReceiverIPBool = receiver;
        w.Settings.acLabelsMilOps = false;
        w.Settings.acLabelsNormies = false;

        Assert.True(w.Walker.IsToBeDisplayedV2(Records(Record("a1b2c3", 37.2, -95.6, "\"dbFlags\":1"))[0]));
        Assert.True(w.Walker.IsToBeDisplayedV2(Records(Record("a1b2c4", 37.2, -95.6))[0]));
        var c = w.Controller;
        Assert.Equal("", CounterRaised(c.normieCount, c.milCount, c.interestCount, c.maskedCount));
    }

    /// <summary>
    /// The three JSON formats go by the emergency text, the last one by the squawk codes 7700, 7600
    /// and 7500. A missing member is no emergency in the first two formats, while an empty text
    /// counts as one in the third.
    /// </summary>
    [Fact]
    public void The_emergency_tests_of_each_format()
    {
        using var w = new WalkScene();
        var t = w.Walker;
        var v2 = Records(
            Record("a00001", 37, -95, "\"emergency\":\"general\""),
            Record("a00002", 37, -95, "\"emergency\":\"none\""),
            Record("a00003", 37, -95));
        Assert.Equal([true, false, false], v2.Select(t.IsAnEmergencySquakV2));

        var v1 = V1Data.FromJson("{\"now\":1,\"aircraft\":[{\"hex\":\"a1\",\"emergency\":\"lifeguard\"},{\"hex\":\"a2\",\"emergency\":\"none\"},{\"hex\":\"a3\"}]}")!.Aircraft!;
        Assert.Equal([true, false, false], v1.Select(t.IsAnEmergencySquakV1));

        var re = ReApiData.FromJson("{\"now\":1,\"aircraft\":[{\"hex\":\"a1\",\"emergency\":\"NORDO\"},{\"hex\":\"a2\",\"emergency\":\"None\"},{\"hex\":\"a3\",\"emergency\":\"\"}]}")!.Aircraft!;
        Assert.Equal([true, false, true], re.Select(t.IsAnEmergencySquakReApi));

        Assert.Equal([true, true, true, false], new[] { "7700", "7600", "7500", "7000" }.Select(s => t.IsAnEmergencySquakRapid(new RapidAc { sqk = s })));
    }

    public enum View { Flat, Globe }

    /// <summary>
    /// Label and height choose separately: with both altitudes present the label takes the
    /// barometric one, while the height takes the geometric one unless barometric has priority. An
    /// aircraft reported on the ground stands on the surface even with a geometric altitude of 500.
    /// A geometric 0 is labelled with the terrain but drawn at the converted 0. The expected values
    /// are names, since they depend on the scene's scale and formulas, which exist once the test
    /// runs.
    /// </summary>
    public static TheoryData<View, bool, string, string, string> HeightCases => new()
    {
        // view, barometric priority, record members -> label altitude, scene height
        { View.Flat, false, "\"alt_baro\":12000,\"alt_geom\":12400", "12000", "W(12400)" },
        { View.Flat, true, "\"alt_baro\":12000,\"alt_geom\":12400", "12000", "(1-S)A+W(12000)" },
        { View.Flat, false, "\"alt_geom\":12400", "12400", "W(12400)" },
        { View.Flat, false, "\"alt_baro\":\"ground\",\"alt_geom\":500", "terrain", "ground" },
        { View.Flat, false, "\"alt_geom\":0", "terrain", "W(0)" },
        { View.Flat, false, "", "0", "ground" },
        { View.Globe, false, "\"alt_baro\":12000,\"alt_geom\":12400", "12000", "W(12400)" },
        { View.Globe, true, "\"alt_baro\":12000,\"alt_geom\":12400", "12000", "(1-zoom)A+W(12000)" },
        { View.Globe, false, "\"alt_baro\":\"ground\"", "sphere/zoom", "sphere" },
        { View.Globe, false, "", "0", "sphere" },
    };

    [Theory]
    [MemberData(nameof(HeightCases))]
    public void The_label_altitude_and_scene_height_of_a_version_2_record(View view, bool baroPriority, string members, string label, string height)
    {
        const double lat = 37.2, lon = -95.6, elevationMetres = 300;
        using var w = new WalkScene();
        var map = w.Controller.flatMap!;
        map.terrainEnabled = true;
        map.terrainElevation = _ => elevationMetres;
        w.Controller.isRoundMap = view == View.Globe;
        w.Controller.altPriorityBaro = baroPriority;
        // The expected values below repeat this 0.4 as a literal, so the two must change together.
        w.Controller.roundMap!.zoomLevel = 0.4f;
        w.Settings.baroAltitudeAdjustmnet = 250f;
        var f = w.Formulas;
        float s = map.worldRelativeScale;
        float a = w.Settings.baroAltitudeAdjustmnet;
        // Converts feet to scene height with the formulas object of the scene under test.
        float W(double feet) => (float)f.GetWorldAltitudeFromData(feet);
        float sphereY = f.GetRoundMapVector3FromLatLon(lat, lon, 0).Y;
        var record = Records(Record("a1b2c3", lat, lon, members))[0];

        float expectedLabel = label switch
        {
            "terrain" => (float)(elevationMetres * Vantorel.Core.GameController.ConvertM2F),
            "sphere/zoom" => sphereY / 0.4f,
            _ => float.Parse(label, System.Globalization.CultureInfo.InvariantCulture),
        };
        // The barometric heights add the part of the adjustment that the scale leaves over. On the
        // globe, with zoom 0.4 and an adjustment of 250, that is 0.6 * 250 = 150 on top of the
        // converted 12000 feet.
        float expectedHeight = height switch
        {
            "W(12400)" => W(12400),
            "W(0)" => W(0),
            "(1-S)A+W(12000)" => (1 - s) * a + W(12000),
            "(1-zoom)A+W(12000)" => (1 - 0.4f) * a + W(12000),
            "ground" => (float)(elevationMetres * s),
            "sphere" => sphereY,
            _ => throw new ArgumentException(height),
        };
        Assert.Equal(expectedLabel, w.Walker.FindTempAlt(record), 2);
        Assert.Equal(expectedHeight, w.Walker.GetMapHeightFromAdsxDataV2(record), 4);
    }

    /// <summary>
    /// With both altitudes present, version 1 labels the geometric 12400 by default, unlike version
    /// 2, which labels the barometric one. The altType flag is true when the barometric value was
    /// used.
    /// </summary>
    [Theory]
    [InlineData(false, 12400f, false)]
    [InlineData(true, 12000f, true)]
    public void A_version_1_record_is_labelled_with_the_geometric_altitude_unless_barometric_is_preferred(bool baroPriority, float label, bool barometric)
    {
        using var w = new WalkScene();
        w.Controller.altPriorityBaro = baroPriority;
        var record = V1Data.FromJson("{\"now\":1,\"aircraft\":[{\"hex\":\"a1\",\"lat\":37.2,\"lon\":-95.6,\"alt_baro\":12000,\"alt_geom\":12400}]}")!.Aircraft![0];

        var report = w.Walker.FindTempAltV2(record);

        Assert.Equal((label, barometric), (report.altitudeNumber, report.altType));
        // Version 1 multiplies the adjustment by the map scale itself, where version 2 uses one
        // minus the scale.
        float expectedHeight = baroPriority
            ? w.Settings.baroAltitudeAdjustmnet * w.Controller.flatMap!.worldRelativeScale + (float)w.Formulas.GetWorldAltitudeFromData(12000)
            : (float)w.Formulas.GetWorldAltitudeFromData(12400);
        Assert.Equal(expectedHeight, w.Walker.GetMapHeightFromAdsxDatav1(record), 4);
    }

    /// <summary>
    /// Priority makes no difference here: with no geometric value to prefer, both cases must give
    /// the barometric 12000 and the height with the barometric adjustment.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_version_1_record_with_only_a_barometric_altitude_is_labelled_and_drawn_at_it(bool baroPriority)
    {
        // older receivers send no geometric altitude: without this the aircraft read 0 ft and stood on the ground
        using var w = new WalkScene();
        w.Controller.altPriorityBaro = baroPriority;
        w.Settings.baroAltitudeAdjustmnet = 250f;
        var record = V1Data.FromJson("{\"now\":1,\"aircraft\":[{\"hex\":\"a1\",\"lat\":37.2,\"lon\":-95.6,\"altitude\":12000}]}")!.Aircraft![0];

        var report = w.Walker.FindTempAltV2(record);

        Assert.Equal((12000f, true), (report.altitudeNumber, report.altType));
        float expectedHeight = 250f * w.Controller.flatMap!.worldRelativeScale + (float)w.Formulas.GetWorldAltitudeFromData(12000);
        Assert.Equal(expectedHeight, w.Walker.GetMapHeightFromAdsxDatav1(record), 4);
    }

    /// <summary>
    /// Zoom is clamped to the range 0 to 1, so 2.5 gives the same scale as 1, and -1 the same as 0.
    /// With an installation value of 3 the close end is 3 times the user's scale factor.
    /// </summary>
    [Theory]
    // the globe's zoom level is 0 closest and 1 farthest: the scale is smallest far away
    [InlineData(1f, 0.0001f)]
    [InlineData(2.5f, 0.0001f)]
    [InlineData(0f, 3f)]
    [InlineData(-1f, 3f)]
    public void The_globe_marker_scale_runs_from_a_tenth_of_a_thousandth_far_away_to_the_installation_value_close_up(float zoom, float scale)
    {
        using var w = new WalkScene();
        w.Controller.roundMap!.zoomLevel = zoom;
        w.Walker.roundMapScaelAdjustment = 3f;

        Assert.Equal(scale * w.Settings.trafficScaleFactor, w.Walker.GlobeMarkerScale(), 6);
    }

    /// <summary>
    /// Names the one counter that was raised, or gives an empty text when none was. The first check
    /// catches a record counted in two classes, the second one counted twice in the same class,
    /// such as a military count of 2.
    /// </summary>
    private static string CounterRaised(int normie, int mil, int interest, int masked)
    {
        var raised = new List<string>();
        if (normie > 0) raised.Add("normie");
        if (mil > 0) raised.Add("mil");
        if (interest > 0) raised.Add("interest");
        if (masked > 0) raised.Add("masked");
        Assert.True(raised.Count <= 1, "counted in " + string.Join(" and ", raised));
        Assert.True(normie + mil + interest + masked <= 1, "counted more than once");
        return raised.Count == 0 ? "" : raised[0];
    }
}
