/*
 * Tests the stricter airspace models on whole fixture files and on single features with one value
 * changed. A table of codes drives the main theory: a helper adapts the shared sample to the
 * chosen model, replaces one key, and the read must then either succeed or throw with the exact
 * message given. Since the adapted sample is meant to load as it stands, a failure can be laid to
 * the replaced value.
 */
using System.Text.Json.Nodes;
using Vantorel.Reference;

namespace Vantorel.Tests.Reference;

/// <summary>
/// The fuller models of the class-airspace, special-use, prohibited and national-defense files: each reads our
/// package fixtures, and each strict code fails the whole file on a text it does not list.
/// </summary>
public sealed class FaaFullerModelTests
{
    /// <summary>
    /// The folder is found by walking up from the test binaries, so the fixtures need not be copied
    /// beside them.
    /// </summary>
    private static string Fixture(string name) => File.ReadAllText(Path.Combine(FaaReaderTests.FixtureFolder(), "datapackages", name));

    [Fact]
    public void The_fixtures_read_with_their_fuller_models()
    {
        var classes = ClassAirspace.FromJson(Fixture("Vantorel_ClassAirspace.json"));
        // The counts 31 and 8 in this test belong to the fixture files and have to change along
        // with them.
        Assert.Equal(31, classes.Features.Count);
        // The state list is the one declared in Airports, so editing it there also changes what
        // the airspace models accept.
        Assert.Contains(classes.Features, f => f.Properties.Class == ClassAirspace.Class.B && f.Properties.State == Airports.State.Mo);
        // A Mode C area has no class letter, so Class has to stay nullable.
        Assert.Contains(classes.Features, f => f.Properties.TypeCode == ClassAirspace.TypeCode.ModeC && f.Properties.Class is null);
        Assert.Equal(31, ClassAirspaceFull.FromJson(Fixture("Vantorel_ClassAirspace.json")).Features.Count);
        var special = SpecialUseAirspace.FromJson(Fixture("Vantorel_SpecialUseAirspace.json"));
        Assert.Contains(special.Features, f => f.Properties.TypeCode == SpecialUseAirspace.TypeCode.Moa && f.Properties.DstCode == 1);
        Assert.Equal(8, NationalDefenseAirspaceTfrAreas.FromJson(Fixture("Vantorel_NDAAirspace.json")).Features.Count);
    }

    [Fact]
    public void A_multi_polygon_fails_the_airspace_model_but_loads_through_the_class_model()
    {
        string text = FaaFeatureText.File(FaaFeatureText.Airspace, "geometry", FaaFeatureText.MultiPolygonGeometry);

        // This model expects a number at the depth where a multi-polygon still holds an array, so
        // the text that loads below is rejected here.
        Assert.Throws<FaaFormatException>(() => FaaAirspace.FromJson(text));
        var geometry = ClassAirspace.FromJson(text).Features.Single().Geometry;
        Assert.Equal(ClassAirspace.GeometryType.MultiPolygon, geometry.Type);
        // Coordinates carries one shape or the other: the member for the unused shape stays null.
        // The four indexes run through polygon, ring, position and number.
        Assert.Null(geometry.Coordinates.Polygon);
        Assert.Equal(-95.9, geometry.Coordinates.MultiPolygon![0][0][0][0]);
        var polygon = ClassAirspace.FromJson(FaaFeatureText.File(FaaFeatureText.Airspace)).Features.Single().Geometry.Coordinates;
        Assert.Equal(4, polygon.Polygon![0].Count);
        Assert.Equal(ClassAirspace.GeometryType.MultiPolygon, ClassAirspaceFull.FromJson(text).Features.Single().Geometry.Type);
    }

    /// <summary>
    /// A code may pass one model and fail another: TYPE_CODE R loads as special use but fails as
    /// prohibited, which takes P. A null STATE loads, since no value is not the same as an unlisted
    /// one. DST_CODE is read as a number, so its failure names long and not an enumeration.
    /// </summary>
    public static TheoryData<string, string, string, string?> Codes => new()
    {
        // model, key, raw JSON, the failure or null when it loads
        { "class", "CLASS", "\"F\"", "Cannot unmarshal type Class" },
        { "class", "LOCAL_TYPE", "\"CLASS_Z\"", "Cannot unmarshal type LocalType" },
        { "class", "UPPER_UOM", "\"M\"", "Cannot unmarshal type Uom" },
        { "class", "WKHR_CODE", "\"H12\"", "Cannot unmarshal type WorkingHoursCode" },
        { "class", "STATE", "\"GU\"", "Cannot unmarshal type State" },
        { "class", "STATE", "null", null },
        { "class", "geometry", """{"type":"Point","coordinates":[1,2]}""", "Cannot unmarshal type GeometryType" },
        { "class", "geometry", """{"type":"Polygon","coordinates":[1,2]}""", "Cannot unmarshal type Coordinates" },
        { "special", "TYPE_CODE", "\"R\"", null },
        { "special", "TYPE_CODE", "\"CLASS\"", "Cannot unmarshal type TypeCode" },
        { "special", "COUNTRY", "\"CANADA\"", "Cannot unmarshal type Country" },
        { "special", "LEVEL_CODE", "\"X\"", "Cannot unmarshal type LevelCode" },
        { "special", "DST_CODE", "\"yes\"", "Cannot unmarshal type long" },
        { "special", "geometry", FaaFeatureText.MultiPolygonGeometry, "Cannot unmarshal type GeometryType" },
        { "prohibited", "TYPE_CODE", "\"P\"", null },
        { "prohibited", "TYPE_CODE", "\"R\"", "Cannot unmarshal type TypeCode" },
        { "prohibited", "LOWER_CODE", "\"AGL\"", "Cannot unmarshal type LowerCode" },
        { "prohibited", "UPPER_CODE", "\"UNLTD\"", "Cannot unmarshal type UpperCode" },
        { "prohibited", "TIMESOFUSE", "\"Cont\"", null },
        { "prohibited", "TIMESOFUSE", "\"INTERMITTENT\"", "Cannot unmarshal type Timesofuse" },
        { "prohibited", "UPPER_UOM", "\"FL\"", "Cannot unmarshal type Uom" },
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void A_code_the_model_does_not_list_fails_the_whole_file(string model, string key, string value, string? failure)
    {
        string text = Feature(model, key, value);
        // Kept as a delegate, so that one branch can simply run it and the other can pass it to
        // Assert.Throws. A model name other than class or special is read as prohibited.
        Action read = model switch
        {
            "class" => () => ClassAirspace.FromJson(text),
            "special" => () => SpecialUseAirspace.FromJson(text),
            _ => () => ProhibitedAreas.FromJson(text),
        };
        if (failure is null)
        {
            // Loading without an exception is the whole check; the value read is not compared.
            read();
            return;
        }
        Assert.Equal(failure, Assert.Throws<FaaFormatException>(read).Message);
    }

    /// <summary>One feature that its model takes, then one key replaced.</summary>
    private static string Feature(string model, string key, string value)
    {
        var file = JsonNode.Parse(FaaFeatureText.File(FaaFeatureText.Airspace))!;
        var properties = file["features"]![0]!["properties"]!.AsObject();
        if (model == "prohibited")
        {
            // Replaces the sample's CLASS, MSL and null, so that the feature suits the prohibited
            // model before the tested key is set.
            properties["TYPE_CODE"] = "P";
            properties["LOWER_CODE"] = "SFC";
            properties["TIMESOFUSE"] = "CONTINUOUS";
        }
        if (model != "class")
        {
            properties["TYPE_CODE"] ??= "MOA";
            // The sample's TYPE_CODE is CLASS, which the special-use model rejects, so it must be
            // overwritten.
            if (model == "special") properties["TYPE_CODE"] = "MOA";
            // The sample's level code C gives way to L for these two models, and is taken out
            // altogether for the class model.
            properties["LEVEL_CODE"] = "L";
        }
        else properties.Remove("LEVEL_CODE");
        // Done last, so that the tested value wins over those set above. Keys the sample lacks,
        // such as WKHR_CODE, are added by the same assignment.
        if (key == "geometry") file["features"]![0]!["geometry"] = JsonNode.Parse(value);
        else properties[key] = JsonNode.Parse(value);
        return file.ToJsonString();
    }
}
