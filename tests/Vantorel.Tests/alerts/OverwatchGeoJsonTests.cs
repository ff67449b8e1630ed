/*
 * Checks the JSON form of a geofence list by writing lists to text, parsing the text and comparing
 * what comes back. Rings, properties and the text itself must survive the trip, and extra members
 * or a third number in a position must not change the result. A malformed ring must fail the whole
 * parse. Each test builds its own data, so they share no state and can run in any order.
 */
using Newtonsoft.Json;
using Vantorel.Alerts.VantorelGeoJson;

namespace Vantorel.Tests.Alerts;

/// <summary>The overwatch dialect: [latitude, longitude] rings, no written "type" above the geometry, a strict ring union.</summary>
public sealed class OverwatchGeoJsonTests
{
    /// <summary>
    /// The ring is wrapped once more because a polygon's coordinates are a list of rings. Closing
    /// it is up to the caller, who repeats the first position at the end.
    /// </summary>
    private static Feature Area(string id, params double[][] ring) => new()
    {
        Geometry = new Geometry { Type = "Polygon", Coordinates = [ring.Select(p => p.ToList()).ToList()] },
        Properties = new Properties
        {
            GeoFenceGlobalID = id, GeoFenceName = "Name " + id, GeoFenceDescription = "Line one\nline two",
            AltitudeUpperLimit = 5000, AltitudeLowerLimit = -10,
        },
    };

    [Fact]
    public void Two_areas_round_trip_with_their_properties_and_rings_and_no_type_above_the_geometry()
    {
        var list = new VantorelGeoFenceGeoJson
        {
            Features = [Area("a", [40.0, -75.0], [40.1, -75.0], [40.1, -74.9], [40.0, -75.0]), Area("b", [51.5, -0.1], [51.6, 0.1], [51.5, -0.1])],
        };

        string text = list.ToJson();
        var back = VantorelGeoFenceGeoJson.FromJson(text);

        // The pattern has no closing quote, so it catches both "Feature" and "FeatureCollection"
        // while the geometry's own "Polygon" type may stay.
        Assert.DoesNotContain("\"type\":\"Feature", text, StringComparison.Ordinal);
        Assert.StartsWith("{\"features\":[{\"geometry\":{\"type\":\"Polygon\",\"coordinates\":[[[40.0,-75.0]", text, StringComparison.Ordinal);
        // The break inside each description is written as a backslash and an n, so a raw line
        // break here would mean the output is no longer a single line.
        Assert.DoesNotContain('\n', text.Replace("\\n", "", StringComparison.Ordinal));
        Assert.Equal(2, back.Features!.Count);
        for (int i = 0; i < 2; i++)
        {
            // Comparing serialized text compares the values, since the parsed properties are
            // different objects from the ones written.
            Assert.Equal(JsonConvert.SerializeObject(list.Features[i].Properties), JsonConvert.SerializeObject(back.Features[i].Properties));
            Assert.Equal(list.Features[i].Geometry!.OuterRing, back.Features[i].Geometry!.OuterRing);
        }
        Assert.Equal(text, back.ToJson());
    }

    [Fact]
    public void Type_members_and_a_third_number_in_a_position_read_the_same()
    {
        const string plain = "{\"features\":[{\"geometry\":{\"type\":\"Polygon\",\"coordinates\":[[[40.0,-75.0],[40.1,-75.0],[40.0,-75.0]]]},\"properties\":{\"GeoFenceName\":\"A\",\"AltitudeUpperLimit\":10,\"AltitudeLowerLimit\":0}}]}";
        const string typed = "{\"type\":\"FeatureCollection\",\"features\":[{\"type\":\"Feature\",\"geometry\":{\"type\":\"Polygon\",\"coordinates\":[[[40.0,-75.0,120],[40.1,-75.0,0],[40.0,-75.0,3]]]},\"properties\":{\"GeoFenceName\":\"A\",\"AltitudeUpperLimit\":10,\"AltitudeLowerLimit\":0,\"extra\":{\"x\":[1]}}}]}";

        var a = VantorelGeoFenceGeoJson.FromJson(plain).Features![0];
        var b = VantorelGeoFenceGeoJson.FromJson(typed).Features![0];

        // Latitude and longitude alone are compared, because the typed text also carries a third
        // number such as 120.
        Assert.Equal(a.Geometry!.OuterRing!.Select(p => (p[0], p[1])), b.Geometry!.OuterRing!.Select(p => (p[0], p[1])));
        Assert.Equal(JsonConvert.SerializeObject(a.Properties), JsonConvert.SerializeObject(b.Properties));
    }

    [Theory]
    [InlineData("null")]
    [InlineData("\"ring\"")]
    [InlineData("{\"a\":1}")]
    [InlineData("true")]
    public void Anything_but_a_list_or_a_number_where_a_ring_belongs_fails_the_whole_text(string ring)
    {
        // The case takes the place of a ring, so "null" gives coordinates of [null].
        string text = "{\"features\":[{\"geometry\":{\"type\":\"Polygon\",\"coordinates\":[" + ring + "]},\"properties\":{}}]}";

        var e = Assert.ThrowsAny<JsonException>(() => VantorelGeoFenceGeoJson.FromJson(text));

        // Any JSON exception type passes above, so the message is what ties the failure to the
        // coordinate converter.
        Assert.Contains(CoordinateConverter.ReadFailure, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_absent_property_is_not_written_and_reads_back_absent_and_no_features_read_as_none()
    {
        // Geometry and the remaining properties stay unset, so a writer that kept empty members
        // would put "null" in the text.
        var list = new VantorelGeoFenceGeoJson { Features = [new Feature { Properties = new Properties { GeoFenceName = "n" } }] };
        string text = list.ToJson();

        Assert.DoesNotContain("null", text, StringComparison.Ordinal);
        Assert.Null(VantorelGeoFenceGeoJson.FromJson(text).Features![0].Properties!.AltitudeUpperLimit);
        Assert.Empty(VantorelGeoFenceGeoJson.FromJson("{\"features\":[]}").Features!);
    }
}
