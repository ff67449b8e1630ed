/*
 * Runs the airspace and runway layers over small hand-made tables and checks what they leave in
 * the scene. A test adds one-feature tables to the scene's data, hands the layer's routine to Run,
 * which steps the manual clock until the task ends, and then reads the item list or the drawn
 * object. Items and objects are tied by name: the item "0_G1" belongs to the object
 * "Airspace_0_G1", where 0 is the feature's place in the table. xUnit builds a new instance for
 * each test case, so tables and items do not carry over between cases.
 */
using System.Collections;
using Vantorel.Engine;
using Vantorel.Overlays;
using Vantorel.Reference;
using Sub = Vantorel.Overlays.Airspaces.AirspaceSubTypes;

namespace Vantorel.Tests.Overlays;

/// <summary>The FAA layers over small tables around home: matching, texts, limits, thinning, the box test, runways.</summary>
public sealed class AirspaceLayersTests : IDisposable
{
    private readonly AirspaceScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Wraps one feature in a table of its own, so the order of the Add calls in a test gives the
    /// number in the item's ID. Ring points are longitude first, then latitude, and the radius is
    /// in degrees.
    /// </summary>
    internal static FaaAirspace Feature(string id, string? cls, string type, double lat, double lon, long lower = 0, long upper = 8000,
        string lowerUom = "FT", string upperUom = "FT", string upperCode = "", string city = "", string remarks = "", string times = "",
        double radius = 0.05, List<List<double>>? ring = null)
    {
        // The default ring is a closed diamond: north, east, south, west and north again. Taking i
        // % 4 gives the fifth point the same angle as the first, so the two are exactly equal.
        ring ??= Enumerable.Range(0, 5).Select(i =>
        {
            double a = 2 * Math.PI * (i % 4) / 4;
            return new List<double> { lon + radius * Math.Sin(a), lat + radius * Math.Cos(a) };
        }).ToList();
        return new FaaAirspace
        {
            Features =
            [
                new FaaAirspace.Feature
                {
                    Properties = new FaaAirspace.FeatureProperties
                    {
                        GlobalId = id, Name = "NAME " + id, Class = cls, TypeCode = type, LowerVal = lower, UpperVal = upper,
                        LowerUom = lowerUom, UpperUom = upperUom, UpperCode = upperCode, City = city, Remarks = remarks, Timesofuse = times,
                    },
                    Geometry = new FaaAirspace.Geometry { Coordinates = [ring] },
                },
            ],
        };
    }

    /// <summary>
    /// Steps until the layer's task ends or the frame budget is spent. The extra step afterwards
    /// gives newly made objects one more frame before a test reads them.
    /// </summary>
    private void Run(IEnumerator routine, int frames = 600)
    {
        var task = scene.Builder.StartRoutine(routine);
        for (int i = 0; i < frames && !task.IsDone; i++) scene.Step();
        // Fails here when the budget runs out, so a hanging layer is not mistaken for one that
        // drew too little.
        Assert.True(task.IsDone, "the layer did not end");
        scene.Step();
    }

    private double Lat => scene.Settings.playerLat;

    private double Lon => scene.Settings.playerLon;

    private List<NotamListItem> Items => scene.Data.notamList;

    /// <summary>
    /// Columns are layer, class text, type text and whether the feature is drawn. Comparison
    /// respects letter case, so "b" fails for B and "OTHER" fails for Other. A layer without a
    /// class text, such as Moa, takes null and an empty class alike.
    /// </summary>
    public static TheoryData<Sub, string?, string, bool> Matches => new()
    {
        { Sub.Airspace_B, "B", "CLASS", true },
        { Sub.Airspace_B, "b", "CLASS", false },
        { Sub.Airspace_B, "B", "MODE-C", false },
        { Sub.Airspace_Moa, null, "MOA", true },
        { Sub.Airspace_Moa, "", "MOA", true },
        { Sub.Airspace_Other, "Other", "MODE-C", true },
        { Sub.Airspace_Other, "OTHER", "MODE-C", false },
        { Sub.Airspace_E, "E", "CLASS", true },
        { Sub.Airspace_E, null, "", false },
        { Sub.Airspace_TFR_NDA, null, "DEF", true },
    };

    [Theory]
    [MemberData(nameof(Matches))]
    public void A_layer_draws_the_features_whose_class_and_type_match_as_written(Sub layer, string? cls, string type, bool drawn)
    {
        // The feature sits on home, well inside the box, so its texts alone decide the outcome.
        scene.Data.AirspaceList.Add(Feature("G1", cls, type, Lat, Lon));
        Run(scene.Builder.ShowClassAirspaceGeometries(layer, null));
        Assert.Equal(drawn ? 1 : 0, Items.Count);
        if (drawn) Assert.Equal(layer, Items[0].NotamSubType);
    }

    /// <summary>
    /// A header is the type, a space and the class, in upper case: "Other" gives "MODE-C OTHER".
    /// With no class the space stays, hence "MOA " with a trailing blank.
    /// </summary>
    public static TheoryData<Sub, string> Headers => new()
    {
        { Sub.Airspace_B, "CLASS B" },
        { Sub.Airspace_Other, "MODE-C OTHER" },
        { Sub.Airspace_E, "CLASS E" },
        { Sub.Airspace_Moa, "MOA " },
    };

    [Theory]
    [MemberData(nameof(Headers))]
    public void Headers_keep_the_upper_cased_texts(Sub layer, string header)
    {
        // The feature takes its texts from the layer's own look-up, so it matches by construction
        // and the test is left with the header. An empty class is passed as null, as a table entry
        // without a class would hold it.
        var (type, cls) = AviationGeometryProcessing.LayerTexts(layer);
        scene.Data.AirspaceList.Add(Feature("G1", cls.Length == 0 ? null : cls, type, Lat, Lon));
        Run(scene.Builder.ShowClassAirspaceGeometries(layer, null));
        Assert.Equal(header, AirspaceScene.DrawOf("Airspace_0_G1").notamHeaderText);
    }

    [Fact]
    public void Limits_and_the_altitude_text_follow_units_and_codes()
    {
        // Spaced 0.2 degrees apart in latitude, the three entries cover flight levels with the
        // unlimited code, plain feet, and an upper value of zero with the unlimited code.
        scene.Data.AirspaceList.Add(Feature("U", "B", "CLASS", Lat, Lon, lower: 180, lowerUom: "FL", upper: 600, upperUom: "FL", upperCode: "UNLTD",
            city: "WICHITA", remarks: "SEE CHART", times: "0600-2200"));
        scene.Data.AirspaceList.Add(Feature("F", "B", "CLASS", Lat + 0.2, Lon, lower: 1500, upper: 10000));
        scene.Data.AirspaceList.Add(Feature("N", "B", "CLASS", Lat - 0.2, Lon, lower: 0, upper: 0, upperCode: "UNLTD"));
        Run(scene.Builder.ShowClassAirspaceGeometries(Sub.Airspace_B, null));

        var top = AirspaceScene.DrawOf("Airspace_0_U");
        // Flight levels count hundreds of feet, so FL 180 becomes 18000. The upper value of FL 600
        // would give 60000, but the code UNLTD replaces it with 100000.
        Assert.Equal((100000, 18000), (top.upperLimit, top.lowerLimit));
        // The text keeps the table's values instead of the computed limits, so it says FL 600
        // although the limit is 100000. City and remarks take a line each here and leave no blank
        // line in the two entries below, which have neither.
        Assert.Equal("NAME U\nWICHITA\nSEE CHART\nAltitudes from FL180 to FL 600", top.notamDescription);
        Assert.Equal("0600-2200", top.notamDates);
        // The two blanks after 1500 belong to the expected text, which is compared character by
        // character.
        Assert.Equal("NAME F\nAltitudes from 1500  to 10000 ft", AirspaceScene.DrawOf("Airspace_1_F").notamDescription);
        // With an upper value of 0 the code UNLTD stands in place of the number.
        Assert.Equal("NAME N\nAltitudes from 0 to  UNLTD", AirspaceScene.DrawOf("Airspace_2_N").notamDescription);
        Assert.Equal("Name: NAME U", Items[0].featureProperties);
        Assert.Equal("0_U", Items[0].notamID);
    }

    [Fact]
    public void An_item_whose_ring_ends_outside_the_box_is_not_drawn_and_the_counter_still_advances()
    {
        // The first two points lie near home and the last lies 5 degrees north, so a test of the
        // first point alone would let this ring through.
        var ring = new List<List<double>> { new() { Lon, Lat }, new() { Lon + 0.1, Lat }, new() { Lon, Lat + 5 } };
        scene.Data.AirspaceList.Add(Feature("OUT", "B", "CLASS", Lat, Lon, ring: ring));
        scene.Data.AirspaceList.Add(Feature("IN", "B", "CLASS", Lat, Lon));
        Run(scene.Builder.ShowClassAirspaceGeometries(Sub.Airspace_B, null));
        // The drawn feature is number 1, not 0: the skipped entry still uses up its number, which
        // keeps IDs in step with places in the table.
        Assert.Equal(["1_IN"], Items.Select(i => i.notamID));
    }

    [Fact]
    public void Entries_appended_during_the_walk_are_drawn()
    {
        scene.Data.AirspaceList.Add(Feature("A", "C", "CLASS", Lat, Lon));
        // Started by hand instead of through Run, because the second entry has to arrive while the
        // walk is still going.
        var task = scene.Builder.StartRoutine(scene.Builder.ShowClassAirspaceGeometries(Sub.Airspace_C, null));
        scene.Step();
        // Appended after one step. A layer that fixed the number of entries at its start would end
        // with "0_A" alone.
        scene.Data.AirspaceList.Add(Feature("B", "C", "CLASS", Lat + 0.3, Lon));
        for (int i = 0; i < 200 && !task.IsDone; i++) scene.Step();
        Assert.Equal(["0_A", "1_B"], Items.Select(i => i.notamID));
    }

    /// <summary>
    /// Maps a spacing to the kept indexes of ten points one mile apart. With 2.5 the walk starts at
    /// 0 and keeps the first point farther than 2.5 from the last kept one: 3, then 6, with 9 at
    /// the end. Index 0 stands twice at the front. Index 8 is left out even at 3.5, where it lies 4
    /// miles from the kept 4, and the last index still closes the list. Null means no thinning.
    /// </summary>
    public static TheoryData<double, int[]?> Spacings => new()
    {
        { 2.5, [0, 0, 3, 6, 9] },
        { 3.5, [0, 0, 4, 9] },
        { 0.5, [0, 0, 1, 2, 3, 4, 5, 6, 7, 9] },
        { 0, null },
        { -1, null },
    };

    [Theory]
    [MemberData(nameof(Spacings))]
    public void Thinning_keeps_the_anchors_of_the_walk(double spacing, int[]? kept)
    {
        // ten points in a row along a meridian, one nautical mile apart
        var ring = Enumerable.Range(0, 10).Select(i => (IReadOnlyList<double>)new List<double> { -95.7, 37 + i / 60.0 }).ToList();
        // The distance function is passed in, so the spacing is in whatever unit that function
        // returns, here 'N'.
        var result = AviationGeometryProcessing.ThinnedVertexIndexes(ring, spacing, (a, b, c, d) => scene.Formulas.DistanceTo(a, b, c, d, 'N'));
        // For zero and negative spacings the expected result is each index once, without the
        // doubled first one.
        Assert.Equal(kept ?? Enumerable.Range(0, 10).ToArray(), result);
    }

    [Fact]
    public void With_thinning_on_the_kept_vertices_are_drawn_the_first_twice()
    {
        var ring = Enumerable.Range(0, 10).Select(i => new List<double> { Lon, Lat + i / 60.0 }).ToList();
        scene.Data.AirspaceList.Add(Feature("T", "D", "CLASS", Lat, Lon, ring: ring));
        // Both settings are set before the run, since the layer works with the builder's values
        // while it walks.
        scene.Builder.controlSidewallSpacing = true;
        scene.Builder.sidewallGridSpacingDistanceInMiles = 2.5f;
        Run(scene.Builder.ShowClassAirspaceGeometries(Sub.Airspace_D, null));
        var top = AirspaceScene.DrawOf("Airspace_0_T");
        // Stored points hold latitude in X, so the offset from home times 60 gives back the vertex
        // number: 0.05 degrees is vertex 3. Rounding absorbs the loss from double to float.
        Assert.Equal([0, 0, 3, 6, 9], top.posVectorArray.Select(p => (int)Math.Round((p.X - Lat) * 60)));
    }

    /// <summary>
    /// Latitude and longitude are text in this table. The invariant culture keeps the decimal point
    /// on machines whose own culture writes a comma.
    /// </summary>
    private void AddAirport(string id, string ident, Airports.TypeCode type, double lat, double lon, double elevation)
    {
        var airports = new Airports();
        airports.Features.Add(new Airports.Feature
        {
            Properties = new Airports.FeatureProperties
            {
                GlobalId = id, Ident = ident, Name = ident + " FIELD", TypeCode = type, Elevation = elevation,
                Latitude = lat.ToString(System.Globalization.CultureInfo.InvariantCulture), Longitude = lon.ToString(System.Globalization.CultureInfo.InvariantCulture),
            },
        });
        scene.Data.AirportsList.Add(airports);
    }

    /// <summary>
    /// The airport argument is the airport's global ID, not its ident, and is what joins the two
    /// tables. A null for lights leaves the lights line out of the description.
    /// </summary>
    private void AddRunway(string id, string airport, string designator, double lat, double lon, long? lights)
    {
        var runways = new Runways();
        runways.Features.Add(new Runways.Feature
        {
            Properties = new Runways.FeatureProperties { GlobalId = id, AirportId = airport, Designator = designator, Length = 5000, Width = 100, Lightactv = lights },
            Geometry = new Runways.Geometry { Coordinates = [[[lon, lat], [lon + 0.01, lat], [lon + 0.01, lat + 0.001], [lon, lat + 0.001], [lon, lat]]] },
        });
        scene.Data.RunwaysList.Add(runways);
    }

    [Fact]
    public void Runways_and_heliports_are_drawn_by_their_own_layer_with_exact_descriptions()
    {
        // One airport and one heliport near home, and one airport 10 degrees away whose runway
        // should not appear.
        AddAirport("AP1", "KICT", Airports.TypeCode.Ad, Lat, Lon, 1333.5);
        AddAirport("HP1", "1KS2", Airports.TypeCode.Hp, Lat + 0.1, Lon, 1200);
        AddAirport("FAR", "KFAR", Airports.TypeCode.Ad, Lat + 10, Lon, 900);
        AddRunway("R1", "AP1", "01L/19R", Lat, Lon, 1);
        AddRunway("R2", "AP1", "14/32", Lat, Lon + 0.02, null);
        AddRunway("H1", "HP1", "H1", Lat + 0.1, Lon, null);
        AddRunway("R3", "FAR", "18/36", Lat + 10, Lon, null);

        Run(scene.Builder.ShowRunwayGeometries(Sub.Airspace_Runways));
        // H1 is missing because its airport is a heliport, and R3 because it is too far away.
        Assert.Equal(["runway_R1", "runway_R2"], Items.Select(i => i.notamID));
        var r1 = AirspaceScene.DrawOf("Airspace_runway_R1");
        Assert.Equal("KICT : 01L/19R", r1.notamHeaderText);
        Assert.Equal("KICT FIELD [ KICT ] Runway 01L/19R\nLength: 5000 ft\nWidth: 100 ft\nLights Active: 1\nElevation: 1333.5 ft", r1.notamDescription);
        Assert.Equal("KICT FIELD [ KICT ] Runway 14/32\nLength: 5000 ft\nWidth: 100 ft\nElevation: 1333.5 ft", AirspaceScene.DrawOf("Airspace_runway_R2").notamDescription);
        // The elevation of 1333.5 is cut to 1333, not rounded to 1334. Both limits are equal, so a
        // runway has no height.
        Assert.Equal((1333, 1333), (r1.upperLimit, r1.lowerLimit));

        Run(scene.Builder.ShowRunwayGeometries(Sub.Airspace_Heliport));
        // The two runways of the first run are still in the list, so the heliport is picked out by
        // its subtype.
        var heli = Items.Single(i => i.NotamSubType == Sub.Airspace_Heliport);
        Assert.Equal("runway_H1", heli.notamID);
        Assert.StartsWith("1KS2 FIELD [ 1KS2 ] Heliport H1\n", heli.NotamDescription, StringComparison.Ordinal);
    }

    [Fact]
    public void Class_airspace_is_loaded_when_the_table_holds_the_class_text()
    {
        // No layer is run in this test: the answer follows the table, not what has been drawn. An
        // empty table gives false, and an entry for one class does not count for another.
        Assert.False(scene.Ui.IsClassAirspaceLoaded(Sub.Airspace_Other));
        scene.Data.AirspaceList.Add(Feature("X", "Other", "MODE-C", Lat, Lon));
        Assert.True(scene.Ui.IsClassAirspaceLoaded(Sub.Airspace_Other));
        Assert.False(scene.Ui.IsClassAirspaceLoaded(Sub.Airspace_B));
    }
}
