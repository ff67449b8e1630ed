/*
 * Checks how the two GeoJSON import models read text, and that a file which does not fit fails as
 * a whole instead of loading in part. Small builders assemble the input: Plain and Polygon for
 * ordinary collections, Arc and ArcFeature for ArcGIS ones, all sharing the same ring text. The
 * two models differ in nesting, since the plain one expects polygons and the ArcGIS one
 * multi-polygons, so each is also given the other's shape and must reject it.
 */
using Newtonsoft.Json;
using Vantorel.Alerts.ArcGisGeoJson;
using Vantorel.Alerts.GeoJsonIO_Import;

namespace Vantorel.Tests.Alerts;

/// <summary>The plain and ArcGIS import models read strictly: the kind's nesting, ISO dates, integer SWIS codes.</summary>
public sealed class GeoJsonImportFormatsTests
{
    /// <summary>
    /// Polygon nesting: a list of rings, each a list of points, each longitude before latitude. The
    /// last point repeats the first to close the ring.
    /// </summary>
    internal const string Square = "[[[-74.0,40.7],[-73.9,40.7],[-73.9,40.8],[-74.0,40.7]]]";

    /// <summary>
    /// The properties hold a text and an array, so the model has to accept values of differing
    /// kinds there.
    /// </summary>
    internal static string Plain(params string[] geometries) =>
        "{\"type\":\"FeatureCollection\",\"features\":[" + string.Join(",", geometries.Select(g =>
            "{\"type\":\"Feature\",\"properties\":{\"name\":\"x\",\"n\":[1,2]},\"geometry\":" + g + "}")) + "]}";

    internal static string Polygon(string rings = Square) => "{\"type\":\"Polygon\",\"coordinates\":" + rings + "}";

    /// <summary>
    /// A multi-polygon is a list of polygons, so the default wraps the shared polygon text in one
    /// more pair of brackets.
    /// </summary>
    internal static string ArcFeature(string properties, string coordinates = "[" + Square + "]") =>
        "{\"type\":\"Feature\",\"properties\":{" + properties + "},\"geometry\":{\"type\":\"MultiPolygon\",\"coordinates\":" + coordinates + "}}";

    internal static string Arc(params string[] features) =>
        "{\"type\":\"FeatureCollection\",\"name\":\"Towns\",\"crs\":{\"type\":\"name\",\"properties\":{\"name\":\"urn:ogc:def:crs:OGC:1.3:CRS84\"}},\"features\":["
        + string.Join(",", features) + "]}";

    [Fact]
    public void A_plain_collection_of_two_polygons_gives_two_features_whose_first_ring_is_read()
    {
        // The second polygon has two rings, so its count of 2 shows that further rings are kept
        // beside the first.
        var read = GeoJsonIo.FromJson(Plain(Polygon(), Polygon("[[[1,2],[3,4],[5,6]],[[0,0],[1,1],[0,1]]]")));
        Assert.Equal(2, read.Features!.Length);
        Assert.Equal([-74.0, 40.7], read.Features[0].Geometry!.Coordinates![0][0]);
        Assert.Equal(2, read.Features[1].Geometry!.Coordinates!.Count);
        Assert.NotNull(read.Features[0].Properties);
    }

    /// <summary>
    /// The multi-polygon nests one level too deep, the point two levels too shallow, and the last
    /// text breaks off in the middle.
    /// </summary>
    public static TheoryData<string, string> PlainFailures => new()
    {
        { "a multi-polygon", Plain("{\"type\":\"MultiPolygon\",\"coordinates\":[" + Square + "]}") },
        { "a point", Plain("{\"type\":\"Point\",\"coordinates\":[-74.0,40.7]}") },
        { "broken syntax", "{\"features\":[{\"geometry\":" },
    };

    [Theory]
    [MemberData(nameof(PlainFailures))]
    public void A_plain_file_of_another_nesting_fails_whole(string what, string text)
    {
        // The first value only labels the case in the test output; the check gives the parameter a
        // use.
        Assert.False(string.IsNullOrEmpty(what));
        Assert.ThrowsAny<JsonException>(() => GeoJsonIo.FromJson(text));
    }

    /// <summary>
    /// The code arrives as quoted text and must come out as a number. An explicit null and a
    /// missing property both read as null.
    /// </summary>
    public static TheoryData<string, long?> SwisReads => new()
    {
        { "\"SWIS\":\"4602\"", 4602 },
        { "\"SWIS\":null", null },
        { "\"OBJECTID\":3", null },
    };

    [Theory]
    [MemberData(nameof(SwisReads))]
    public void An_ArcGIS_SWIS_text_reads_as_its_integer_and_null_leaves_it_absent(string property, long? swis)
    {
        var read = ArcGisGeoJsonImport.FromJson(Arc(ArcFeature(property)));
        Assert.Equal(swis, read.Features![0].Properties!.Swis);
        Assert.Equal("Towns", read.Name);
        Assert.Equal("urn:ogc:def:crs:OGC:1.3:CRS84", read.Crs!.Properties!.Name);
    }

    /// <summary>
    /// Each case pairs one bad property with a word the error must contain, so a failure for some
    /// unrelated reason does not pass.
    /// </summary>
    public static TheoryData<string, string> ArcFailures => new()
    {
        { "\"SWIS\":\"n/a\"", "Cannot unmarshal type long" },
        { "\"SWIS_TOWN\":\"n/a\"", "Cannot unmarshal type long" },
        // real exports often carry dates as epoch milliseconds: the model takes ISO 8601 texts only
        { "\"CreationDate\":1700000000000", "date" },
        { "\"EditDate\":1700000000000", "date" },
    };

    [Theory]
    [MemberData(nameof(ArcFailures))]
    public void An_ArcGIS_file_with_a_bad_code_or_an_epoch_date_fails_whole(string property, string said)
    {
        // The bad property sits in the second feature after a good first one, which shows that one
        // bad feature rejects the whole file.
        var e = Assert.ThrowsAny<JsonException>(() => ArcGisGeoJsonImport.FromJson(Arc(ArcFeature("\"OBJECTID\":1"), ArcFeature(property))));
        Assert.Contains(said, e.Message, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void An_ArcGIS_ISO_date_loads_as_universal_time_and_every_field_is_read()
    {
        // The first date has no offset and must be taken as UTC; the second carries +02:00. The
        // unknown "extra" property must not make the read fail.
        var read = ArcGisGeoJsonImport.FromJson(Arc(ArcFeature(
            "\"OBJECTID\":17,\"GlobalID\":\"{A1}\",\"CreationDate\":\"2023-11-14T22:13:20\",\"Creator\":\"c\",\"EditDate\":\"2023-11-15T01:00:00+02:00\","
            + "\"Editor\":\"e\",\"SWIS_TOWN\":\"4601\",\"MUNI_TYPE\":\"Town\",\"LABEL\":\"Alden\",\"NAME\":\"ALDEN\",\"SHAPE_Length\":1.5,\"SHAPE_Area\":0.25,\"extra\":{}")));
        var p = read.Features![0].Properties!;
        // DateTimeOffset equality compares instants, so a value read in the machine's local zone
        // would fail here wherever that zone differs from UTC.
        Assert.Equal(new DateTimeOffset(2023, 11, 14, 22, 13, 20, TimeSpan.Zero), p.CreationDate);
        // Here the offset itself is checked, because a date converted to UTC would still equal the
        // same instant.
        Assert.Equal(TimeSpan.FromHours(2), p.EditDate!.Value.Offset);
        Assert.Equal((17L, "{A1}", 4601L, "Town", "Alden", "ALDEN", 1.5, 0.25), (p.Objectid!.Value, p.GlobalId, p.SwisTown!.Value, p.MuniType, p.Label, p.Name, p.ShapeLength!.Value, p.ShapeArea!.Value));
        // The four indexes pick polygon, ring, point and number; number 0 is the longitude.
        Assert.Equal(-74.0, read.Features[0].Geometry!.Coordinates![0][0][0][0]);
    }

    [Fact]
    public void A_polygon_in_an_ArcGIS_file_fails_whole()
    {
        // The mirror of the plain failure: polygon coordinates are one level shallower than the
        // ArcGIS model expects.
        string text = Arc("{\"type\":\"Feature\",\"properties\":{},\"geometry\":{\"type\":\"Polygon\",\"coordinates\":" + Square + "}}");
        Assert.ThrowsAny<JsonException>(() => ArcGisGeoJsonImport.FromJson(text));
    }
}
