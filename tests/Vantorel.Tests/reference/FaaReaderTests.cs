/*
 * Checks how the airspace, airport and runway readers turn JSON into typed members, and when they
 * reject a file. The main theory changes one property in a sample feature, reads it with the
 * reader of its layout, and compares either the exception message or the text of the member, which
 * reflection finds by its JSON key. Further tests cover unknown keys, broken text, nulls and the
 * package fixtures. The fixture folder search is also used by FaaFullerModelTests.
 */
using System.Globalization;
using System.Reflection;
using Newtonsoft.Json;
using Vantorel.Reference;

namespace Vantorel.Tests.Reference;

/// <summary>
/// The FAA file readers: integer texts, strict enumerations that fail the whole file with "Cannot unmarshal type
/// " and their name, unlisted keys ignored, JSON null never failing a file.
/// </summary>
public sealed class FaaReaderTests
{
    /// <summary>
    /// Lets one column hold both outcomes: after this prefix comes the exception message, and
    /// without it the text is the value read.
    /// </summary>
    private const string Fails = "fails: ";

    /// <summary>
    /// UPPER_VAL takes quoted or bare digits and loses leading zeros, so "-0400" reads as -400, but
    /// PRIVATEUSE rejects the quoted "1". A null turns into 0 for UPPER_VAL and ELEVATION, yet
    /// stays null for ONSHORE and LIGHTACTV. Enumeration texts must match in case: the sample's KS
    /// loads while ks fails, and Canada loads while CANADA fails. A text member that is null or
    /// left out reads as an empty string.
    /// </summary>
    public static TheoryData<string, string, string?, string> Cases => new()
    {
        // layout, key, raw JSON value (null: key left out), expected read text or "fails: " + message
        { FaaFeatureText.Airspace, "UPPER_VAL", "\"18000\"", "18000" },
        { FaaFeatureText.Airspace, "UPPER_VAL", "18000", "18000" },
        { FaaFeatureText.Airspace, "UPPER_VAL", "\"-0400\"", "-400" },
        { FaaFeatureText.Airspace, "UPPER_VAL", "\"UNL\"", Fails + "Cannot unmarshal type long" },
        { FaaFeatureText.Airspace, "UPPER_VAL", "18000.5", Fails + "Cannot unmarshal type long" },
        { FaaFeatureText.Airspace, "UPPER_VAL", "null", "0" },
        { FaaFeatureText.Airspace, "ONSHORE", "null", "null" },
        { FaaFeatureText.Airspace, "ONSHORE", "\"1\"", "1" },
        { FaaFeatureText.Airspace, "CLASS", "5", "5" },
        { FaaFeatureText.Airspace, "CLASS", "\"B\"", "B" },
        { FaaFeatureText.Airspace, "CLASS", "null", "null" },
        { FaaFeatureText.Airspace, "REMARKS", null, "" },
        { FaaFeatureText.Airspace, "NAME", "null", "" },
        { FaaFeatureText.Airspace, "LEVEL_", "\"Other\"", "C" },
        { FaaFeatureText.Airspace, "US_LOW", "null", "0" },
        { FaaFeatureText.Airspace, "geometry", FaaFeatureText.MultiPolygonGeometry, Fails + "Cannot unmarshal type double" },
        { FaaFeatureText.Airports, "COUNTRY", "\"CANADA\"", Fails + "Cannot unmarshal type Country" },
        { FaaFeatureText.Airports, "COUNTRY", "\"Canada\"", "Canada" },
        { FaaFeatureText.Airports, "COUNTRY", "\"Northern Mariana Islands\"", "NorthernMarianaIslands" },
        { FaaFeatureText.Airports, "STATE", "null", "null" },
        { FaaFeatureText.Airports, "STATE", "\"GU\"", Fails + "Cannot unmarshal type State" },
        { FaaFeatureText.Airports, "STATE", "\"ks\"", Fails + "Cannot unmarshal type State" },
        { FaaFeatureText.Airports, "TYPE_CODE", "\"HP\"", "Hp" },
        { FaaFeatureText.Airports, "OPERSTATUS", "null", "null" },
        { FaaFeatureText.Airports, "AIRANAL", "\"NO OBJECTION\"", "NoObjection" },
        { FaaFeatureText.Airports, "MIL_CODE", "\"NAVY\"", Fails + "Cannot unmarshal type MilCode" },
        { FaaFeatureText.Airports, "ELEVATION", "null", "0" },
        { FaaFeatureText.Airports, "PRIVATEUSE", "\"1\"", Fails + "Cannot unmarshal type long" },
        { FaaFeatureText.Airports, "geometry", FaaFeatureText.PolygonGeometry, Fails + "Cannot unmarshal type GeometryType" },
        { FaaFeatureText.Runways, "LIGHTINTNS", "\"\"", "Empty" },
        { FaaFeatureText.Runways, "LIGHTINTNS", "null", "null" },
        { FaaFeatureText.Runways, "LIGHTACTV", "null", "null" },
        { FaaFeatureText.Runways, "DIM_UOM", "\"M\"", Fails + "Cannot unmarshal type DimUom" },
        { FaaFeatureText.Runways, "COMP_CODE", "\"GRAVEL\"", Fails + "Cannot unmarshal type CompCode" },
        { FaaFeatureText.Runways, "COMP_CODE", "\"GRAVE\"", "Grave" },
        { FaaFeatureText.Runways, "COMP_CODE", "\"ASP+GRS\"", "AspGrs" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_property_reads_as_its_model_says_or_fails_the_whole_file(string layout, string key, string? value, string expected)
    {
        string text = FaaFeatureText.File(layout, key, value);
        if (expected.StartsWith(Fails, StringComparison.Ordinal))
        {
            var e = Assert.Throws<FaaFormatException>(() => Read(layout, text));
            Assert.Equal(expected[Fails.Length..], e.Message);
            // The sample has a single feature, so the path to the failing member must go through
            // index 0.
            Assert.Contains("features[0]", e.Member, StringComparison.Ordinal);
            return;
        }
        var properties = Read(layout, text);
        // The row that adds LEVEL_ looks at CLASS instead and expects the sample's C, which shows
        // that the added value does not reach that member.
        Assert.Equal(expected, PropertyText(properties, key == "LEVEL_" ? "CLASS" : key));
    }

    [Theory]
    [InlineData(FaaFeatureText.Airspace)]
    [InlineData(FaaFeatureText.Airports)]
    [InlineData(FaaFeatureText.Runways)]
    public void Keys_the_model_does_not_list_are_ignored_at_any_depth(string layout)
    {
        string plain = FaaFeatureText.File(layout);
        // The patterns rely on the compact output of the builder, with no spaces and with type
        // written first. The first pattern also matches the properties object inside crs, so the
        // unknown keys land there as well as in the feature.
        string extra = plain.Replace("\"properties\":{", "\"properties\":{\"EXTRA_KEY\":{\"deep\":[1,\"x\",null]},\"COLOUR\":\"red\",", StringComparison.Ordinal)
            .Replace("{\"type\":\"FeatureCollection\"", "{\"exceededTransferLimit\":true,\"type\":\"FeatureCollection\"", StringComparison.Ordinal);
        // Guards the patterns: if neither matched any more, both texts would be equal and the
        // comparison below would pass without testing anything.
        Assert.NotEqual(plain, extra);
        Assert.Equal(JsonConvert.SerializeObject(Read(layout, plain)), JsonConvert.SerializeObject(Read(layout, extra)));
    }

    [Fact]
    public void A_failure_names_the_member_and_the_rejected_value()
    {
        var e = Assert.Throws<FaaFormatException>(() => Airports.FromJson(FaaFeatureText.File(FaaFeatureText.Airports, "COUNTRY", "\"CANADA\"")));
        // Member is the path with the feature's index, Value is the rejected text without its
        // quotes, and Describe appends both to the message, putting the quotes back.
        Assert.Equal("features[0].properties.COUNTRY", e.Member);
        Assert.Equal("CANADA", e.Value);
        Assert.Equal("Cannot unmarshal type Country at features[0].properties.COUNTRY (value \"CANADA\")", e.Describe());
    }

    /// <summary>
    /// The four texts are empty, cut off, an array at the top level, and an object where the
    /// feature array belongs.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"features\":[")]
    [InlineData("[1,2]")]
    [InlineData("{\"features\":{}}")]
    public void Text_that_is_no_feature_collection_fails_with_a_format_error(string text)
    {
        // Assert.Throws accepts only the exact type, so an exception of the JSON library that
        // escaped a reader would fail the test.
        Assert.Throws<FaaFormatException>(() => FaaAirspace.FromJson(text));
        Assert.Throws<FaaFormatException>(() => Airports.FromJson(text));
        Assert.Throws<FaaFormatException>(() => Runways.FromJson(text));
    }

    [Fact]
    public void Null_features_and_null_members_leave_defaults()
    {
        // The array holds a null and a feature whose members are null. The first is dropped, so a
        // single feature remains; the second keeps empty properties and geometry instead of nulls,
        // so that callers can reach through them.
        var file = Runways.FromJson("""{"type":null,"crs":null,"features":[null,{"type":"Feature","properties":null,"geometry":null}]}""");
        var only = Assert.Single(file.Features);
        Assert.Equal("", only.Properties.GlobalId);
        Assert.Empty(only.Geometry.Coordinates);
        Assert.Equal("", file.Type);
    }

    /// <summary>The shipped stand-in packages load with their models.</summary>
    [Fact]
    public void The_package_fixtures_read_whole()
    {
        string folder = Path.Combine(FixtureFolder(), "datapackages");
        // The counts here are lower bounds, so the fixtures can grow without breaking the test.
        Assert.True(FaaAirspace.FromJson(File.ReadAllText(Path.Combine(folder, "Vantorel_ClassAirspace.json"))).Features.Count > 20);
        Assert.True(FaaAirspace.FromJson(File.ReadAllText(Path.Combine(folder, "Vantorel_SpecialUseAirspace.json"))).Features.Count > 20);
        Assert.NotEmpty(FaaAirspace.FromJson(File.ReadAllText(Path.Combine(folder, "Vantorel_NDAAirspace.json"))).Features);
        var airports = Airports.FromJson(File.ReadAllText(Path.Combine(folder, "Vantorel_Airports.json")));
        Assert.Contains(airports.Features, f => f.Properties.TypeCode == Airports.TypeCode.Hp);
        var runways = Runways.FromJson(File.ReadAllText(Path.Combine(folder, "Vantorel_Runways.json")));
        // Joins runways to airports: a runway counts when its AirportId is the GlobalId of a
        // loaded airport. More than 20 must match, and runways without a match are tolerated.
        var ids = airports.Features.Select(f => f.Properties.GlobalId).ToHashSet();
        Assert.True(runways.Features.Count(r => ids.Contains(r.Properties.AirportId)) > 20);
    }

    internal static string FixtureFolder()
    {
        // Climbs from the folder of the test binaries towards the root and takes the nearest
        // ancestor that has tests/fixtures, so the depth of the build output does not matter.
        // Parent is null at the root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "fixtures");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("tests/fixtures");
    }

    /// <summary>
    /// Returns object because the property types of the three layouts differ. Single also demands
    /// exactly one feature, so these calls suit the one-feature samples and not the package
    /// fixtures. A layout other than the first two is read as runways.
    /// </summary>
    private static object Read(string layout, string text) => layout switch
    {
        FaaFeatureText.Airspace => FaaAirspace.FromJson(text).Features.Single().Properties,
        FaaFeatureText.Airports => Airports.FromJson(text).Features.Single().Properties,
        _ => Runways.FromJson(text).Features.Single().Properties,
    };

    /// <summary>The read value of the member that carries <paramref name="key"/>: "null" for no value, enumerations by name.</summary>
    private static string PropertyText(object properties, string key)
    {
        // Goes by the JSON name in the attribute, not the C# name. Single throws when no member or
        // more than one carries the key, so a misspelt key in the table shows up as an error.
        var member = properties.GetType().GetProperties()
            .Single(p => p.GetCustomAttribute<JsonPropertyAttribute>()?.PropertyName == key);
        object? value = member.GetValue(properties);
        // The word null stands for a missing value, which keeps it apart from an empty text. The
        // invariant culture makes numbers read the same on every machine.
        return value is null ? "null" : Convert.ToString(value, CultureInfo.InvariantCulture)!;
    }
}
