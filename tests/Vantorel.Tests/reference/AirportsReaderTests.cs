/*
 * Holds the byte-level reader, Airports.FromJson, to the behaviour of the serializer path,
 * Airports.FromJsonBySerializer. Accepted texts are read both ways and compared as JSON, refused
 * values must fail with the same details, and broken texts need only raise the same exception
 * type. A change made to one path and not to the other shows up here.
 */
using Newtonsoft.Json;
using Vantorel.Reference;

namespace Vantorel.Tests.Reference;

/// <summary>
/// The airports file read off its bytes agrees with the serializer road of the other FAA models: the same
/// entries from the same text, and the same failure, member and value from a text either refuses.
/// </summary>
public sealed class AirportsReaderTests
{
    public static TheoryData<string> Files()
    {
        // The inline texts cover null features and properties, unknown nested members, numbers and
        // booleans under text keys, a null coordinate and an escaped character. GLOBAL_ID appears
        // twice in the last one, so both paths must settle on the same one of {X} and {Y}.
        var files = new TheoryData<string>
        {
            File.ReadAllText(Path.Combine(FaaReaderTests.FixtureFolder(), "datapackages", "Vantorel_Airports.json")),
            AirspaceTableLoadTests.Generated(FaaFeatureText.Airports, 5),
            """{"features":[null,{"type":"Feature","properties":null,"geometry":null}],"crs":null,"name":null}""",
            """{"type":"FeatureCollection","extra":{"deep":[1,{"a":null}]},"features":[{"properties":{"NAME":12,"IDENT":1.5,"ICAO_ID":true,"ELEVATION":7,"FAR91":3.0,"X":[1]},"geometry":{"type":"Point","coordinates":[1,null,2.5]}}]}""",
            """{"features":[{"properties":{"NAME":"Caf\u00e9 \"North\"","GLOBAL_ID":"{X}","GLOBAL_ID":"{Y}","STATE":null,"TYPE_CODE":"HP"}}]}""",
        };
        return files;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_reads_the_same_on_both_roads(string text)
    {
        // Turning both results back into JSON compares their serialised members without needing
        // equality on the model types.
        Assert.Equal(JsonConvert.SerializeObject(Airports.FromJsonBySerializer(text)), JsonConvert.SerializeObject(Airports.FromJson(text)));
    }

    /// <summary>
    /// The raw JSON stands under one key of a sample feature. Some values have the wrong kind, such
    /// as the quoted 754 for a numeric elevation; others have the right kind but an unknown name,
    /// such as CANADA.
    /// </summary>
    public static TheoryData<string, string?> Refused => new()
    {
        // key and raw JSON (null: a whole text below)
        { "COUNTRY", "\"CANADA\"" },
        { "STATE", "\"GU\"" },
        { "TYPE_CODE", "5" },
        { "OPERSTATUS", "[\"CLOSED\"]" },
        { "PRIVATEUSE", "\"1\"" },
        { "FAR93", "1.5" },
        { "ELEVATION", "\"754\"" },
        { "MIL_CODE", "\"civil\"" },
        { "AIRANAL", "true" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_refused_text_fails_alike_on_both_roads(string key, string? value)
    {
        string text = FaaFeatureText.File(FaaFeatureText.Airports, key, value);
        var bySerializer = Assert.Throws<FaaFormatException>(() => Airports.FromJsonBySerializer(text));
        var byReader = Assert.Throws<FaaFormatException>(() => Airports.FromJson(text));
        // The message contains the path to the member, so equal messages also hold both paths to
        // the same feature index and wording.
        Assert.Equal(bySerializer.Message, byReader.Message);
        Assert.Equal(bySerializer.Member, byReader.Member);
        Assert.Equal(bySerializer.Value, byReader.Value);
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"features\":{}}")]
    [InlineData("{\"features\":[{\"properties\":{\"NAME\":\"x\"}")]
    [InlineData("{\"features\":[{\"properties\":{\"NAME\":{\"a\":1}}}]}")]
    [InlineData("{\"features\":[{\"geometry\":{\"coordinates\":[[1,2]]}}]}")]
    public void Broken_text_fails_on_both_roads(string text)
    {
        // Only the exception type is compared for these, since the two readers may notice broken
        // text at different points.
        Assert.Throws<FaaFormatException>(() => Airports.FromJsonBySerializer(text));
        Assert.Throws<FaaFormatException>(() => Airports.FromJson(text));
    }
}
