using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Tests.Core;

/// <summary>The search box around home: its size against great-circle distances, its edges, the poles and the antimeridian.</summary>
public sealed class SearchGridTests : IDisposable
{
    private const int SearchMiles = 150;

    private readonly LoggedHost host = new(startLog: false);
    private readonly DataController data;
    private readonly VantorelFormulas formulas;

    public SearchGridTests()
    {
        data = new SceneObject("DataController").AddComponent<DataController>();
        formulas = new SceneObject("VantorelFormulas").AddComponent<VantorelFormulas>();
        data.boxAdjustmentDouble = 1.0;
        data.numGridDivStepsTest = 4;
        data.playerSettings.playerSearchDst = SearchMiles;
    }

    public void Dispose() => host.Dispose();

    private void Home(double lat, double lon)
    {
        data.playerSettings.playerLat = lat;
        data.playerSettings.playerLon = lon;
    }

    // the box's half sizes in degrees as the box is meant: the search distance north-south, and east-west along home's parallel
    private static double HalfHeight(double miles = SearchMiles) => miles / GameController.ConvertDegreeDistance2Miles;

    private static double HalfWidth(double lat) => HalfHeight() / Math.Cos(lat * (MathF.PI / 180f));

    [Theory]
    [InlineData(0.0)]
    [InlineData(45.0)]
    [InlineData(60.0)]
    [InlineData(-60.0)]
    public void Each_edge_of_the_box_lies_the_search_distance_from_its_centre(double lat)
    {
        const double lon = 10;
        var cell = Assert.Single(data.GetGeoGrids(lat, lon));

        // the edges' middles: north and south on the centre's meridian, east and west on home's parallel
        double tolerance = SearchMiles * 0.005;
        Assert.Equal(SearchMiles, formulas.DistanceTo(cell.latCtr, cell.lonCtr, cell.latMax, cell.lonCtr), tolerance);
        Assert.Equal(SearchMiles, formulas.DistanceTo(cell.latCtr, cell.lonCtr, cell.latMin, cell.lonCtr), tolerance);
        Assert.Equal(SearchMiles, formulas.DistanceTo(lat, cell.lonCtr, lat, cell.lonMax), tolerance);
        Assert.Equal(SearchMiles, formulas.DistanceTo(lat, cell.lonCtr, lat, cell.lonMin), tolerance);
        // the cell keeps its shift: its centre lies south-west of home by a quarter of each half size
        Assert.Equal(lat - HalfHeight() / 4, cell.latCtr, 9);
        Assert.Equal(lon - HalfWidth(lat) / 4, cell.lonCtr, 9);
    }

    [Fact]
    public void The_box_adjustment_scales_height_and_width_alike()
    {
        var plain = data.GetGeoGrids(45, 5)[0];
        data.boxAdjustmentDouble = 2.0;
        var scaled = data.GetGeoGrids(45, 5)[0];

        Assert.Equal(2.0, (scaled.latMax - scaled.latMin) / (plain.latMax - plain.latMin), 9);
        Assert.Equal(2.0, (scaled.lonMax - scaled.lonMin) / (plain.lonMax - plain.lonMin), 9);
    }

    /// <summary>Offsets from home in units of the half height (north) and of the half width at home (east).</summary>
    [Theory]
    [InlineData(60.0, 1.0, 0.0, false)]
    [InlineData(60.0, -1.0, 0.0, false)]
    [InlineData(60.0, 0.0, 1.0, false)]
    [InlineData(60.0, 0.0, -1.0, false)]
    [InlineData(60.0, 0.999, 0.0, true)]
    // inside only while the width grows toward the pole (it is twice the height here)
    [InlineData(60.0, 0.0, 0.999, true)]
    [InlineData(60.0, 0.0, -0.999, true)]
    [InlineData(60.0, 0.9, 0.9, true)]
    [InlineData(60.0, 0.0, 1.01, false)]
    [InlineData(0.0, 0.0, 1.0, false)]
    [InlineData(0.0, 0.0, 0.999, true)]
    public void Points_on_the_edges_are_outside_and_points_within_are_inside(double homeLat, double north, double east, bool inside)
    {
        // on the prime meridian the edge's longitude is exactly the half width
        Home(homeLat, 0);
        // the width is home's: a point far north in the box is not judged by its own, narrower, parallel
        double lat = homeLat + north * HalfHeight();
        double lon = east * HalfWidth(homeLat);

        Assert.Equal(inside, data.IsPosWithinGrid(lat, lon));
    }

    [Theory]
    // here the width alone (about 83 degrees) would not reach round
    [InlineData(88.5)]
    [InlineData(-88.5)]
    [InlineData(89.5)]
    [InlineData(-89.5)]
    [InlineData(90.0)]
    [InlineData(-90.0)]
    public void A_box_that_reaches_a_pole_stops_there_and_spans_every_longitude(double homeLat)
    {
        Home(homeLat, 30);
        var cell = data.GetGeoGrids(homeLat, 30)[0];

        Assert.InRange(cell.latMin, -90, 90);
        Assert.InRange(cell.latMax, -90, 90);
        Assert.InRange(cell.latCtr, -90, 90);
        Assert.Equal(homeLat > 0 ? 90 : -90, homeLat > 0 ? cell.latMax : cell.latMin);
        Assert.Equal(-180, cell.lonMin);
        Assert.Equal(180, cell.lonMax);
        Assert.True(double.IsFinite(cell.lonCtr));

        // over the pole every meridian is near home
        double nearPole = Math.CopySign(89.9, homeLat);
        Assert.True(data.IsPosWithinGrid(nearPole, -150));
        Assert.True(data.IsPosWithinGrid(nearPole, 30));
        Assert.False(data.IsPosWithinGrid(homeLat - Math.CopySign(2 * HalfHeight(), homeLat), 30));
    }

    [Theory]
    [InlineData(179.5, -179.5, true)]
    [InlineData(179.5, 178.0, true)]
    [InlineData(179.5, -176.0, false)]
    [InlineData(-179.5, 179.5, true)]
    [InlineData(-179.5, -178.0, true)]
    [InlineData(-179.5, 176.0, false)]
    public void A_box_over_the_antimeridian_wraps_and_holds_the_points_on_both_sides(double homeLon, double lon, bool inside)
    {
        Home(10, homeLon);
        var cell = data.GetGeoGrids(10, homeLon)[0];

        foreach (double edge in new[] { cell.lonMin, cell.lonMax, cell.lonCtr }) Assert.InRange(edge, -180, 180);
        // the west edge lies east of the east edge: the box runs across ±180
        Assert.True(cell.lonMin > cell.lonMax);
        Assert.Equal(2 * HalfWidth(10), cell.lonMax + 360 - cell.lonMin, 9);

        Assert.Equal(inside, data.IsPosWithinGrid(10, lon));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(-3, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    public void A_grid_step_count_below_1_is_refused_at_load(int steps, bool kept)
    {
        var s = InstallationSettings.FromJson($$"""{ "numGridDivStepsTest": {{steps}}, "maxGridSizeMiles": 120 }""");

        Assert.Equal(kept ? steps : 4, s.numGridDivStepsTest);
        Assert.Equal(120, s.maxGridSizeMiles);
        if (kept) Assert.Null(s.LoadError);
        else Assert.Contains("numGridDivStepsTest must be 1 or more, the default 4 is used", s.LoadError);
    }
}
