/*
 * Checks when an aircraft counts as inside a fence. Most tests build a fence and one aircraft and
 * ask IsWithinAirspace directly, without registering the fence for watching; the tables give the
 * position, sometimes altitude and fence type, and the expected answer. One test registers its
 * fence with Watch and runs CheckAllTraffic over several aircraft, to hold the indexed search to
 * the same answers.
 */
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Overlays;
using Sub = Vantorel.Overlays.Airspaces.AirspaceSubTypes;

namespace Vantorel.Tests.Alerts;

/// <summary>
/// Whether an aircraft is inside a fence: the outline by the signed crossing test with longitudes unwrapped around
/// the first corner, the altitude limits inclusive on the geometric altitude (not a number is outside), runway and
/// heliport fences at any altitude, exempt aircraft never.
/// </summary>
public sealed class GeofenceContainmentTests : IDisposable
{
    private readonly OverwatchScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The columns are latitude, longitude, altitude, fence type and the expected answer. A
    /// fraction above the upper limit still counts as the limit, so 5000.9 is inside and 5001 is
    /// not. Runway and heliport fences ignore altitude, even one that is not a number, but still
    /// keep to the outline: the runway row at -74.85 lies east of the edge at -74.9.
    /// </summary>
    public static TheoryData<double, double, double, Sub, bool> Square => new()
    {
        { 40.05, -74.95, 0, Sub.Airspace_OverwatchAlertArea, true },
        { 40.05, -74.95, 5000, Sub.Airspace_OverwatchAlertArea, true },
        { 40.05, -74.95, 5000.9, Sub.Airspace_OverwatchAlertArea, true },
        { 40.05, -74.95, -1, Sub.Airspace_OverwatchAlertArea, false },
        { 40.05, -74.95, 5001, Sub.Airspace_OverwatchAlertArea, false },
        { 40.05, -74.95, double.NaN, Sub.Airspace_OverwatchAlertArea, false },
        { 40.05, -74.95, double.PositiveInfinity, Sub.Airspace_OverwatchAlertArea, false },
        { 40.05, -74.95, 35000, Sub.Airspace_Runways, true },
        { 40.05, -74.95, -900, Sub.Airspace_Heliport, true },
        { 40.05, -74.95, double.NaN, Sub.Airspace_Heliport, true },
        { 40.15, -74.95, 1000, Sub.Airspace_OverwatchAlertArea, false },
        { 40.05, -74.85, 1000, Sub.Airspace_Runways, false },
        // the mirror point of the square across the equator and the meridian
        { -40.05, 74.95, 1000, Sub.Airspace_OverwatchAlertArea, false },
    };

    [Theory]
    [MemberData(nameof(Square))]
    public void A_square_with_limits_0_to_5000_holds_what_lies_inside_it(double lat, double lon, double altitude, Sub subType, bool inside)
    {
        // The corners are given as lowest and highest latitude, then lowest and highest longitude;
        // the limits follow with the upper one first.
        var fence = OverwatchScene.Fence("sq", OverwatchScene.Square(40.0, 40.1, -75.0, -74.9), 5000, 0, subType);
        var cube = scene.Aircraft("a00001", lat, lon, altitude);

        Assert.Equal(inside, scene.Alerts.IsWithinAirspace(cube, fence));
    }

    /// <summary>
    /// The position and altitude lie well within the fence, so the exemption alone decides the
    /// answer.
    /// </summary>
    [Fact]
    public void An_exempt_aircraft_is_never_inside()
    {
        var fence = OverwatchScene.Fence("sq", OverwatchScene.Square(40.0, 40.1, -75.0, -74.9), 5000, 0);
        var cube = scene.Aircraft("a00001", 40.05, -74.95, 1000);
        cube.alertExemption = true;

        Assert.False(scene.Alerts.IsWithinAirspace(cube, fence));
    }

    /// <summary>
    /// The fence runs from -0.3 to 0.3, so its longitudes change sign inside it. Points on both
    /// sides of zero must be in, and -0.4 lies just beyond the western edge.
    /// </summary>
    public static TheoryData<double, double, bool> London => new()
    {
        { 51.5, -0.1, true },
        { 51.5, 0.1, true },
        // its mirror across the prime meridian and the equator
        { -51.5, 0.1, false },
        { 51.5, -0.4, false },
    };

    [Theory]
    [MemberData(nameof(London))]
    public void A_fence_around_London_across_the_prime_meridian_holds_London_only(double lat, double lon, bool inside)
    {
        var fence = OverwatchScene.Fence("london", OverwatchScene.Square(51.3, 51.7, -0.3, 0.3), 5000, 0);
        var cube = scene.Aircraft("a00002", lat, lon);

        Assert.Equal(inside, scene.Alerts.IsWithinAirspace(cube, fence));
    }

    /// <summary>
    /// The fence is one degree wide, from 179.5 to -179.5. Unwrapped around the first corner,
    /// -179.5 becomes 180.5 and the aircraft at -179.9 becomes 180.1, which is inside. With raw
    /// longitudes the outline would span 359 degrees the other way round, and the last row, at
    /// longitude 0, would wrongly be in.
    /// </summary>
    public static TheoryData<double, double, bool> Dateline => new()
    {
        { 0.5, 179.9, true },
        { 0.5, -179.9, true },
        { 0.5, 180.0, true },
        { 0.5, 179.0, false },
        { 0.5, -179.0, false },
        { 0.5, 0.0, false },
    };

    [Theory]
    [MemberData(nameof(Dateline))]
    public void A_fence_across_180_degrees_holds_both_sides(double lat, double lon, bool inside)
    {
        VantorelFormulas.GpsCoordinates[] ring = [new(0, 179.5), new(1, 179.5), new(1, -179.5), new(0, -179.5), new(0, 179.5)];
        var fence = OverwatchScene.Fence("dateline", ring, 5000, 0);
        var cube = scene.Aircraft("a00003", lat, lon);

        Assert.Equal(inside, scene.Alerts.IsWithinAirspace(cube, fence));
    }

    /// <summary>
    /// Two aircraft are inside, one on each side of the line, and the third at 178 is outside. An
    /// index that sorted by raw longitude could lose one of the two.
    /// </summary>
    [Fact]
    public void The_indexed_check_finds_what_the_containment_test_finds_across_180_degrees()
    {
        VantorelFormulas.GpsCoordinates[] ring = [new(0, 179.5), new(1, 179.5), new(1, -179.5), new(0, -179.5), new(0, 179.5)];
        scene.Watch(OverwatchScene.Fence("dateline", ring, 5000, 0));
        var east = scene.Aircraft("a00004", 0.5, -179.9);
        var west = scene.Aircraft("a00005", 0.5, 179.9);
        scene.Aircraft("a00006", 0.5, 178);

        Assert.Equal(2, scene.Alerts.CheckAllTraffic());

        // Sorted by ICAO code because the order of the alert list is not part of what is tested:
        // a00004 comes before a00005.
        Assert.Equal([east, west], scene.Alerts.geofenceAlertsList.Select(r => r.trafficCube).OrderBy(c => c!.icaoCode).ToArray());
    }

    [Fact]
    public void A_fence_redrawn_with_new_corners_is_read_again()
    {
        var fence = OverwatchScene.Fence("moved", OverwatchScene.Square(40.0, 40.1, -75.0, -74.9), 5000, 0);
        var cube = scene.Aircraft("a00007", 41.05, -74.95);
        // This first call matters: it makes the check read the old corners, so an outline kept
        // from it would show in the second answer.
        Assert.False(scene.Alerts.IsWithinAirspace(cube, fence));

        // The array is replaced as a whole rather than edited in place. The helper fence serves
        // only to supply the new corners, one degree further north.
        fence.posVectorArray = OverwatchScene.Fence("x", OverwatchScene.Square(41.0, 41.1, -75.0, -74.9), 5000, 0).posVectorArray;

        Assert.True(scene.Alerts.IsWithinAirspace(cube, fence));
    }
}
