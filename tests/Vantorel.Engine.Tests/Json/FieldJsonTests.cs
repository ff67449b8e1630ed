/*
 * Pins down how FieldJson turns the fields of a record into JSON text and back. The writing tests
 * compare whole strings, so order, key names, number format and the treatment of null are all
 * fixed at once. The reading tests go through FromJson, which builds a new record, or
 * FromJsonOverwrite, which changes a given one and leaves absent keys alone. Unusable input,
 * unsupported top-level types and reference cycles must surface as ArgumentException.
 */
using System.Numerics;
using static Vantorel.Engine.Tests.Json.FieldJsonFixtures;

namespace Vantorel.Engine.Tests.Json;

public sealed class FieldJsonTests
{
    [Fact]
    public void Writes_mapped_fields_in_declaration_order_base_first_with_lower_case_maths_keys()
    {
        // The fields not set here matter too: note and tags stay null and come out as an empty
        // text and an empty list, whereas the null record in missing is written as null.
        var e = new WatchEntry
        {
            icao = "a1b2c3",
            alertBool = true,
            oooiState = OooiState.On,
            count = -2,
            big = long.MaxValue,
            scale = 0.1f,
            lat = 38.5,
            camera3DRotation = new Quaternion(0f, 0.5f, 0f, 1f),
        };
        e.items.Add(new Inner { label = "x", level = 2 });
        e.codes = new[] { 3, 4 };
        Assert.Equal(
            "{\"baseName\":\"base\",\"icao\":\"a1b2c3\",\"alertBool\":true,\"oooiState\":3,\"count\":-2,\"big\":9223372036854775807,"
            + "\"scale\":0.1,\"lat\":38.5,\"note\":\"\",\"secret\":5,"
            + "\"camera3DRotation\":{\"x\":0,\"y\":0.5,\"z\":0,\"w\":1},\"tint\":{\"r\":1,\"g\":0.5,\"b\":0.25,\"a\":1},"
            + "\"inner\":{\"label\":\"in\",\"level\":1},\"missing\":null,\"items\":[{\"label\":\"x\",\"level\":2}],\"codes\":[3,4],\"tags\":[]}",
            FieldJson.ToJson(e));
    }

    /// <summary>
    /// Pairs of a value and its exact JSON form. JSON has no literal for NaN or the infinities, so
    /// those are expected as quoted texts.
    /// </summary>
    public static TheoryData<float, string> Floats => new()
    {
        { 0.1f, "0.1" },
        { 1f, "1" },
        { -0.0001f, "-0.0001" },
        { 1e-5f, "1E-05" },
        { float.MaxValue, "3.4028235E+38" },
        { 16777216f, "16777216" },
        { float.NaN, "\"NaN\"" },
        { float.NegativeInfinity, "\"-Infinity\"" },
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_are_written_round_trip_and_read_back_bit_for_bit(float value, string expected)
    {
        // The double gets the widened float, which for 0.1f is not the double 0.1 and so has a
        // longer text. That is why the check below covers just the f key, up to its comma.
        string json = FieldJson.ToJson(new OnlyFloats { f = value, d = value });
        Assert.StartsWith("{\"f\":" + expected + ",", json);
        var back = FieldJson.FromJson<OnlyFloats>(json);
        // Comparing the bit patterns as integers makes a change in even the last bit fail.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.f));
        Assert.Equal(BitConverter.DoubleToInt64Bits(value), BitConverter.DoubleToInt64Bits(back.d));
    }

    [Fact]
    public void Pretty_and_compact_texts_read_back_to_the_same_record()
    {
        // The note combines non-ASCII characters with quotes that need escaping, and the rotation
        // has components without a short decimal form.
        var e = new WatchEntry { icao = "abc", note = "é ✈ \"q\"", camera3DRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f) };
        e.items.Add(new Inner { label = "z" });
        string pretty = FieldJson.ToJson(e, pretty: true);
        Assert.Contains("\n", pretty);
        // WatchEntry defines no value equality, so the two records are compared through their
        // compact texts. The null tags list does not upset this, since null and empty lists are
        // written alike.
        Assert.Equal(FieldJson.ToJson(e), FieldJson.ToJson(FieldJson.FromJson<WatchEntry>(pretty)));
    }

    [Fact]
    public void Overwrite_applies_only_the_keys_present_and_ignores_unknown_ones()
    {
        // Each value set here differs from its initial one, so a field that was reset rather than
        // left alone would be noticed.
        var target = new WatchEntry { icao = "keep", count = 7, lat = 1.25 };
        target.inner.label = "old label";
        target.inner.level = 4;
        target.items.Add(new Inner { label = "old item" });

        FieldJson.FromJsonOverwrite(
            """{"count":8,"nobody":{"deep":[1,2]},"inner":{"level":5},"items":[{"level":9}],"camera3DRotation":{"y":1},"oooiState":2,"secret":6}""",
            target);

        Assert.Equal("keep", target.icao);
        Assert.Equal(8, target.count);
        Assert.Equal(1.25, target.lat);
        Assert.Equal("old label", target.inner.label); // a nested record is applied onto, not replaced
        Assert.Equal(5, target.inner.level);
        // The label comes from the initializer of Inner, since the JSON entry gives just a level;
        // "old item" must not shine through.
        Assert.Equal("in", Assert.Single(target.items).label); // a list is replaced, its entries start fresh
        Assert.Equal(9, target.items[0].level);
        // Starts as the identity (0, 0, 0, 1). The JSON names y alone, so w keeps its 1 and the
        // result is (0, 1, 0, 1).
        Assert.Equal(new Quaternion(0f, 1f, 0f, 1f), target.camera3DRotation);
        Assert.Equal(OooiState.Off, target.oooiState);
        Assert.Equal(6, target.Secret);
    }

    /// <summary>
    /// A number read into a text keeps its digits as written, so 123.40 does not shrink to 123.4. A
    /// fraction read into an int is cut, not rounded: 12.9 gives 12. In the null row inner loses
    /// the record its initializer made, while the other three end at their initial values. With a
    /// repeated key the last one wins.
    /// </summary>
    public static TheoryData<string, Action<WatchEntry>> LenientReads => new()
    {
        // older replies send numbers where the model keeps text, and the other way round
        { """{"icao":123.40}""", e => Assert.Equal("123.40", e.icao) },
        { """{"count":"42","lat":" 2.5 "}""", e => Assert.Equal((42, 2.5), (e.count, e.lat)) },
        { """{"count":12.9}""", e => Assert.Equal(12, e.count) },
        { """{"icao":null,"count":null,"inner":null,"items":null}""", e => Assert.Equal(("", 0, null, 0), (e.icao, e.count, e.inner, e.items.Count)) },
        { """{"alertBool":"true"}""", e => Assert.True(e.alertBool) },
        { """{"count":1,"count":2}""", e => Assert.Equal(2, e.count) },
    };

    [Theory]
    [MemberData(nameof(LenientReads))]
    public void Reading_converts_between_numbers_and_texts_where_no_value_is_lost(string json, Action<WatchEntry> check) =>
        check(FieldJson.FromJson<WatchEntry>(json));

    /// <summary>
    /// The second argument is a part of the message. Conversion failures are located by the record
    /// type, then the field path with list indexes, as in WatchEntry.items[0].level. The value
    /// 99999999999 is a valid number but does not fit an int, and a flag accepts the text "true"
    /// yet not the number 1.
    /// </summary>
    [Theory]
    [InlineData("", "not read")]
    [InlineData("{\"icao\":\"x\"", "not read")]
    [InlineData("{'icao':'x'}", "not read")]
    [InlineData("[1,2]", "top level")]
    [InlineData("null", "top level")]
    [InlineData("{\"count\":\"many\"}", "WatchEntry.count")]
    [InlineData("{\"count\":99999999999}", "WatchEntry.count")]
    [InlineData("{\"alertBool\":1}", "WatchEntry.alertBool")]
    [InlineData("{\"inner\":[]}", "WatchEntry.inner")]
    [InlineData("{\"items\":[{\"level\":\"x\"}]}", "WatchEntry.items[0].level")]
    [InlineData("{\"icao\":{}}", "WatchEntry.icao")]
    public void Bad_input_throws_an_argument_exception_that_says_where(string json, string mentions)
    {
        var target = new WatchEntry();
        var e = Assert.Throws<ArgumentException>(() => FieldJson.FromJsonOverwrite(json, target));
        // "not read" is shorthand in the data above for the longer message on malformed text.
        Assert.Contains(mentions == "not read" ? "could not read the text as JSON" : mentions, e.Message);
    }

    [Fact]
    public void A_reference_cycle_is_reported_instead_of_overflowing_the_stack()
    {
        var a = new Node { name = "a" };
        // Closes the loop a, b, a. The last assertion uses the same type in a chain that ends, so
        // nesting a type within itself must stay allowed.
        a.next = new Node { name = "b", next = a };
        Assert.Throws<ArgumentException>(() => FieldJson.ToJson(a));
        Assert.Equal("{\"name\":\"a\",\"next\":{\"name\":\"b\",\"next\":null}}", FieldJson.ToJson(new Node { name = "a", next = new Node { name = "b" } }));
    }

    [Fact]
    public void Only_objects_with_fields_are_mapped_at_the_top_level()
    {
        Assert.Throws<ArgumentException>(() => FieldJson.ToJson(new List<int> { 1 }));
        // The text is a valid JSON object, so it is the target type string that has to be refused.
        Assert.Throws<ArgumentException>(() => FieldJson.FromJson<string>("{}"));
    }
}
