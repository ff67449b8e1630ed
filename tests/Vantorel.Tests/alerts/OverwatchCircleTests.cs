/*
 * Tests the circles made from a place and a radius, and the altitude limits that go with them.
 * MakeFromPanel fills in the add-overwatch panel, creates the circle and waits for its watcher;
 * other tests call the home circle, the polygon builder or the limits check directly. Results are
 * read from the fence's corners, IDs and texts, and refusals from the warning panel or the status
 * text. The remaining tests cover the place look-up and the click panel, which corrects limits
 * that come too close.
 */
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Overlays;

namespace Vantorel.Tests.Alerts;

/// <summary>
/// Circles of the add-overwatch panel: 36 points read back as 37 closed corners, the radius in statute miles, the
/// texts and IDs of the area, the limits check (also for the home circle), the place looked up when its editing
/// ends, refused on the globe; the click panel's limits kept 100 ft apart.
/// </summary>
public sealed class OverwatchCircleTests : IDisposable
{
    private readonly OverwatchScene scene = new();

    public void Dispose() => scene.Dispose();

    private CreateAirspaceWatcher Creator => scene.Creator;

    private AlertManager Alerts => scene.Alerts;

    private VantorelFormulas Formulas => EngineObject.FindComponent<VantorelFormulas>()!;

    /// <summary>
    /// The place is set without raising its change event, so no look-up runs and the circle is
    /// drawn around the home position. The count is taken before creating, which makes the last
    /// watcher in the list the new one.
    /// </summary>
    private GeoFenceAlertWatcher MakeFromPanel(string place, string label = "", string upper = "5000", string lower = "0")
    {
        int before = Alerts.WatcherList.Count;
        Alerts.ShowAddCustomWatcherPanel();
        Creator.LocationInputField!.SetTextWithoutNotify(place);
        Creator.AddFromCenterLabelInputField!.SetTextWithoutNotify(label);
        Creator.createFromCenterUpperLimitInputField!.SetTextWithoutNotify(upper);
        Creator.createFromCenterLowerLimitInputField!.SetTextWithoutNotify(lower);
        Creator.CreateCustomAirspace();
        scene.Until(() => Alerts.WatcherList.Count == before + 1);
        return Alerts.WatcherList[^1];
    }

    /// <summary>
    /// The line is drawn through 36 points, while the stored corners repeat the first one at the
    /// end to close the outline. Y of a corner holds the upper limit.
    /// </summary>
    [Fact]
    public void A_five_mile_circle_around_home_has_36_points_37_corners_and_the_east_point_8_04672_km_out()
    {
        var settings = scene.Scene.Settings;
        var watcher = MakeFromPanel("Ambler");
        var fence = watcher.Airspace!;

        Assert.Equal(36, fence.vector3H.Length);
        Assert.Equal(37, fence.posVectorArray.Length);
        Assert.Equal(fence.posVectorArray[0], fence.posVectorArray[^1]);
        float[] east = Formulas.CalculateForwardPostion((float)settings.playerLat, (float)settings.playerLon, 90, 5 * 1.609344f);
        // Five statute miles are 5 x 1.609344 = 8.04672 km. The forward formula is checked first,
        // to two decimals, so that a failure further down points to the ring rather than to the
        // formula.
        Assert.Equal(8.04672, Kilometres(settings.playerLat, settings.playerLon, east[0], east[1]), 2);
        // point 27 of the ring lies due east of the centre
        var p = fence.posVectorArray[27];
        Assert.Equal(settings.playerLat, p.X, 2);
        Assert.Equal(8.04672, Kilometres(settings.playerLat, settings.playerLon, p.X, p.Z), 1);
        Assert.Equal(5000, p.Y);
        Assert.Equal(Airspaces.AirspaceSubTypes.Airspace_OverwatchAlertArea, fence.subType);
        Assert.True(fence.lineRenderer!.Loop);
    }

    /// <summary>Great-circle distance on the sphere of 6378.1 km the forward position uses.</summary>
    private static double Kilometres(double lat1, double lon1, double lat2, double lon2)
    {
        double r = Math.PI / 180;
        // The haversine formula. The earth radius in the next line has to match the one behind the
        // forward position, or every distance would be off by the ratio of the two.
        double a = Math.Pow(Math.Sin((lat2 - lat1) * r / 2), 2) + Math.Cos(lat1 * r) * Math.Cos(lat2 * r) * Math.Pow(Math.Sin((lon2 - lon1) * r / 2), 2);
        return 2 * 6378.1 * Math.Asin(Math.Sqrt(a));
    }

    /// <summary>
    /// The number in the ID follows the watchers already there: 0 for the first circle, 1 for the
    /// second. The trailing space of "Ambler " is dropped. A label goes in front of the place in
    /// the description and becomes the header. The description groups thousands (12,000), the
    /// properties do not (12000).
    /// </summary>
    [Fact]
    public void The_ids_description_and_properties_read_as_written()
    {
        var first = MakeFromPanel("Ambler ").Airspace!;
        var second = MakeFromPanel("Ambler", label: "School", upper: "12000", lower: "500").Airspace!;

        Assert.Equal("custom_Ambler_0", first.notamGlobalID);
        Assert.Equal("Ambler\nFrom 0 ft to 5,000 ft\nRadius 5 m", first.notamDescription);
        Assert.Equal("custom_Ambler_1", second.notamGlobalID);
        Assert.Equal("School\nAmbler\nFrom 500 ft to 12,000 ft\nRadius 5 m", second.notamDescription);
        Assert.Equal("School", second.notamHeaderText);
        var item = scene.Scene.Data.notamList.Last(i => i.notamGlobalID == "custom_Ambler_1");
        Assert.Equal("Upper Limit 12000ft | Lower Limit 500 ft", item.featureProperties);
    }

    [Fact]
    public void A_circle_made_after_a_removal_or_within_the_same_frame_never_shares_an_id()
    {
        MakeFromPanel("Ambler");
        var second = MakeFromPanel("Ambler");
        Alerts.RemoveFence(Alerts.WatcherList[0].Airspace!);
        scene.Frames(1);

        // one watcher left, so the next circle is numbered 1 again, like the one still drawn
        var third = MakeFromPanel("Ambler");

        // Two circles take 0 and 1. Removing the first leaves one watcher, so the third would be
        // numbered 1 as well; as custom_Ambler_1 is still drawn, it becomes custom_Ambler_1_2.
        Assert.Equal("custom_Ambler_1", second.Airspace!.notamGlobalID);
        Assert.Equal("custom_Ambler_1_2", third.Airspace!.notamGlobalID);
        // Removing the third must leave the second drawn, which a shared ID would put at risk.
        Alerts.RemoveFence(third.Airspace);
        scene.Frames(1);
        Assert.True(second.Airspace);
    }

    /// <summary>
    /// The columns are upper limit, lower limit, label and the refusal text, null meaning accepted.
    /// Two zeros get their own text rather than the one for reversed order, and equal limits count
    /// as reversed. A zero upper limit is fine with a lower one of -100, and "abc" passes in the
    /// same place.
    /// </summary>
    public static TheoryData<string, string, string, string?> Limits => new()
    {
        { "0", "0", "Place", CreateAirspaceWatcher.LimitsZeroText },
        { "500", "0", "Place", null },
        { "500", "500", "Place", CreateAirspaceWatcher.LimitsOrderText },
        { "500", "900", "Place", CreateAirspaceWatcher.LimitsOrderText },
        { "5000", "0", "", CreateAirspaceWatcher.LabelBlankText },
        { "abc", "-100", "Place", null },
        { "0", "-100", "Place", null },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void The_limits_check_refuses_zero_reversed_limits_and_a_blank_label(string upper, string lower, string label, string? refusal)
    {
        bool ok = Creator.CheckImportAltitudeLimits(upper, lower, label);
        scene.Frames(2);

        Assert.Equal(refusal is null, ok);
        // An accepted case ends here, as there is no warning to read.
        if (refusal is null) return;
        Assert.True(scene.Warning.masterPanel!.ActiveSelf);
        Assert.Equal(CreateAirspaceWatcher.LimitsTitle, scene.Warning.warningHeaderText!.Text);
        Assert.Equal(refusal, scene.Warning.warningDetailText!.Text);
    }

    [Fact]
    public void The_home_circle_with_limits_0_and_0_is_refused_not_made_into_a_fence_that_never_alerts()
    {
        scene.Scene.Settings.overwatchGeofenceUpperLimit = 0;
        scene.Scene.Settings.overwatchGeofenceLowerLimit = 0;

        Creator.CreateHomeLocationGeofence();
        // Thirty frames give a circle the time to appear, so the empty list means refused and not
        // merely late.
        scene.Frames(30);

        Assert.Empty(Alerts.WatcherList);
        Assert.Equal(CreateAirspaceWatcher.LimitsZeroText, scene.Warning.warningDetailText!.Text);
    }

    /// <summary>
    /// Only the radius is set here; 2000 and 0 are the limits already in the settings. Three miles
    /// are about 4.83 km, measured at point 27, due east of the centre.
    /// </summary>
    [Fact]
    public void The_home_circle_takes_the_default_radius_and_limits()
    {
        var settings = scene.Scene.Settings;
        settings.overwatchGeofenceOuterRadius = 3;
        Creator.CreateHomeLocationGeofence();
        scene.Until(() => Alerts.WatcherList.Count == 1);

        var fence = Alerts.WatcherList[0].Airspace!;
        Assert.Equal(2000, fence.upperLimit);
        Assert.Equal(0, fence.lowerLimit);
        Assert.Equal(3 * 1.609344, Kilometres(settings.playerLat, settings.playerLon, fence.posVectorArray[27].X, fence.posVectorArray[27].Z), 1);
    }

    /// <summary>
    /// Both calls must return null and leave no watcher behind. The first is stopped by the round
    /// map, the second by a newly made flat map that has no zoom yet.
    /// </summary>
    [Fact]
    public void Circles_are_refused_with_a_status_text_on_the_globe_and_before_the_flat_map_has_its_zoom()
    {
        var centre = new VantorelFormulas.GpsCoordinates(scene.Scene.Settings.playerLat, scene.Scene.Settings.playerLon);
        scene.Scene.Controller.isRoundMap = true;
        Assert.Null(Creator.CreatePolygonFromGpsDetails(centre, 5, false, 0, 5000, 0, "x_0", "x", "x"));
        Assert.Contains(CreateAirspaceWatcher.GlobeRefusedText, scene.Scene.Controller.debugText!.Text, StringComparison.Ordinal);

        scene.Scene.Controller.isRoundMap = false;
        var formulas = Formulas;
        var map = formulas.flatMap;
        formulas.flatMap = new Vantorel.Map.FlatMap();
        Assert.Null(Creator.CreatePolygonFromGpsDetails(centre, 5, false, 0, 5000, 0, "x_0", "x", "x"));
        // The real map is put back before any frame runs, because the scene goes on using it.
        formulas.flatMap = map;
        scene.Frames(20);
        Assert.Empty(Alerts.WatcherList);
    }

    /// <summary>
    /// Setting Text acts as typing, unlike the silent setter used elsewhere in these tests. After
    /// two such changes and five frames no request may have gone out.
    /// </summary>
    [Fact]
    public void The_place_is_looked_up_when_its_editing_ends_not_at_each_keystroke_and_becomes_home()
    {
        var geo = EngineObject.FindComponent<Vantorel.Map.GeocodeingApis>()!;
        geo.geocodingApiBaseAddress = "http://geo.test";
        scene.Web.WhenPrefix(WebMethod.Get, "http://geo.test").Respond("""{"results":[{"geometry":{"location":{"lat":40.154,"lng":-75.221}}}],"status":"OK"}""");
        Alerts.ShowAddCustomWatcherPanel();
        var field = Creator.LocationInputField!;

        field.Text = "Amb";
        field.Text = "Ambler, PA";
        scene.Frames(5);
        Assert.DoesNotContain(scene.Web.Requests, r => r.Url.StartsWith("http://geo.test", StringComparison.Ordinal));

        // The field has to be active before deactivating it can count as the end of editing. That
        // must cause exactly one request.
        field.ActivateInputField();
        field.DeactivateInputField();
        scene.Frames(5);

        Assert.Single(scene.Web.Requests, r => r.Url.StartsWith("http://geo.test", StringComparison.Ordinal));
        Assert.Equal("40.154", Creator.latReadout!.Text);
        Assert.Equal("-75.221", Creator.lonReadout!.Text);
        Assert.Equal(40.154, scene.Scene.Settings.playerLat, 6);
    }

    /// <summary>
    /// With neither label nor place there is nothing to name the area by, so creation is refused as
    /// a blank label.
    /// </summary>
    [Fact]
    public void An_empty_place_reads_na_and_the_create_control_refuses_a_blank_label()
    {
        Alerts.ShowAddCustomWatcherPanel();
        Creator.LocationInputChange("");
        Assert.Equal("[ NA ]", Creator.latReadout!.Text);

        Creator.LocationInputField!.SetTextWithoutNotify("");
        Creator.CreateCustomAirspace();
        scene.Frames(5);

        Assert.Equal(CreateAirspaceWatcher.LabelBlankText, scene.Warning.warningDetailText!.Text);
        Assert.Empty(Alerts.WatcherList);
    }

    /// <summary>
    /// Only the edited limit moves. With 1000 over 950, editing the upper one lifts it to 950 + 100
    /// = 1,050, and editing the lower one drops it to 1000 - 100 = 900. A gap of exactly 100 still
    /// counts as too close: 1050 over 950 is rewritten as "1,050" and warned about. Wider gaps stay
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData("1000", "950", true, "1,050", null)]
    [InlineData("1050", "950", true, "1,050", null)]
    [InlineData("2000", "950", true, null, null)]
    [InlineData("1000", "950", false, null, "900")]
    [InlineData("1000", "800", false, null, null)]
    public void The_click_panel_keeps_its_limits_100_ft_apart_with_a_warning(string upper, string lower, bool upperEdited, string? upperShown, string? lowerShown)
    {
        var creator = Creator;
        // The test puts in bare input fields of its own, so the handlers read only the two texts
        // set below.
        creator.createFromClickPolyUpperLimitInputField = new SceneObject("u").AddComponent<InputField>();
        creator.createFromClickPolyLowerLimitInputField = new SceneObject("l").AddComponent<InputField>();
        creator.createFromClickPolyUpperLimitInputField.SetTextWithoutNotify(upper);
        creator.createFromClickPolyLowerLimitInputField.SetTextWithoutNotify(lower);

        if (upperEdited) creator.UpdateClickCreateGeometryUpperAltitudeFromInput();
        else creator.UpdateClickCreateGeometryLowerAltitudeFromInput();
        scene.Frames(2);

        // A null in the table means the typed text must stay exactly as it was, without regrouping
        // of digits.
        Assert.Equal(upperShown ?? upper, creator.createFromClickPolyUpperLimitInputField.Text);
        Assert.Equal(lowerShown ?? lower, creator.createFromClickPolyLowerLimitInputField.Text);
        bool warned = upperShown is not null || lowerShown is not null;
        Assert.Equal(warned, scene.Warning.masterPanel!.ActiveSelf);
        if (warned) Assert.Equal(CreateAirspaceWatcher.ExceededTitle, scene.Warning.warningHeaderText!.Text);
    }
}
