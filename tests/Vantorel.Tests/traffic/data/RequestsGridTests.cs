/*
 * Pins how GetGeoGrids turns a point and a search distance into a latitude and longitude box. Each
 * test first sets the distance on the scene's settings and the adjustment and shift divisor on its
 * data, because GetGeoGrids takes them from there and not as arguments. xUnit builds the class
 * anew for each test, so these values do not leak between tests.
 */
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.Traffic.Data;

/// <summary>The search area around home as grid cells.</summary>
public sealed class RequestsGridTests : IDisposable
{
    private readonly MainSceneHost scene = new(signIn: false);

    public void Dispose() => scene.Dispose();

    [Fact]
    public void At_the_equator_a_69_mile_search_gives_one_cell_of_about_two_degrees_shifted_south_west()
    {
        scene.Settings.playerSearchDst = 69;
        scene.Data.boxAdjustmentDouble = 1.0;
        scene.Data.numGridDivStepsTest = 4;

        var cell = Assert.Single(scene.Data.GetGeoGrids(0, 0));

        // Half the box height in degrees, at 69.172 miles to a degree. With a divisor of 4 the
        // centre moves by h / 4, about 0.249, so the box runs from about -1.247 to 0.748 on both
        // axes.
        double h = 69 / 69.172;
        Assert.Equal(0.9975, h, 4);
        Assert.Equal(0, cell.counter);
        Assert.Equal(-h - h / 4, cell.latMin, 12);
        Assert.Equal(2 * h, cell.latMax - cell.latMin, 12);
        Assert.Equal(-h / 4, cell.latCtr, 12);
        Assert.Equal(2 * h, cell.lonMax - cell.lonMin, 12);
        Assert.Equal(-h / 4, cell.lonCtr, 12);
    }

    [Fact]
    public void At_latitude_60_a_cell_is_twice_as_wide_in_degrees_as_it_is_high()
    {
        scene.Settings.playerSearchDst = 150;
        scene.Data.boxAdjustmentDouble = 1.0;
        scene.Data.numGridDivStepsTest = 4;

        var cell = scene.Data.GetGeoGrids(60, 10)[0];

        // a degree of longitude there is half as long, so the box needs twice as many
        Assert.Equal(2.0, (cell.lonMax - cell.lonMin) / (cell.latMax - cell.latMin), 5);
    }

    [Fact]
    public void The_box_adjustment_scales_the_height_and_the_width_once()
    {
        scene.Settings.playerSearchDst = 100;
        scene.Data.numGridDivStepsTest = 4;
        scene.Data.boxAdjustmentDouble = 1.0;
        var plain = scene.Data.GetGeoGrids(45, 5)[0];
        scene.Data.boxAdjustmentDouble = 2.0;
        var scaled = scene.Data.GetGeoGrids(45, 5)[0];

        // A factor applied twice would give 4 here, and one left out on an axis would give 1.
        Assert.Equal(2.0, (scaled.latMax - scaled.latMin) / (plain.latMax - plain.latMin), 9);
        Assert.Equal(2.0, (scaled.lonMax - scaled.lonMin) / (plain.lonMax - plain.lonMin), 9);
    }

    [Fact]
    public void A_shift_divisor_of_zero_centres_the_cell_on_the_point()
    {
        scene.Settings.playerSearchDst = 100;
        scene.Data.boxAdjustmentDouble = 1.0;
        // Zero stands for no shift; dividing the half height by it would give no usable centre.
        scene.Data.numGridDivStepsTest = 0;

        var cell = scene.Data.GetGeoGrids(30, -90)[0];

        Assert.Equal(30, cell.latCtr, 9);
        Assert.Equal(-90, cell.lonCtr, 9);
    }
}
