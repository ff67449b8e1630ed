/*
 * Checks how the two operations reply types, AdsBxOperationsHex and AdsbxOperationsAirport, read
 * JSON and write it back. Page wraps one item and some extra root members into a small reply, and
 * the theories vary a single value in it: a total, a squawk or a time. The last two tests and the
 * one on ground speed show where the types differ: the reply by aircraft accepts a null speed and
 * leaves out absent texts, while the reply by airport refuses that null and writes absent texts as
 * null.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vantorel.History.ADSBxOpsAirport;
using Vantorel.History.ADSBxOpsHex;

namespace Vantorel.Tests.History;

/// <summary>The two operations reply formats: their 64-bit texts, date-times with and without offsets, and their writers.</summary>
public sealed class OperationsModelTests
{
    /// <summary>
    /// The root text is pasted right behind the items array, so it must be empty or begin with a
    /// comma: ",\"totalItems\":1234" ends up as a second member next to items.
    /// </summary>
    private static string Page(string root, string item = "{\"icao\":\"a1b2c3\"}") => "{\"items\":[" + item + "]" + root + "}";

    /// <summary>
    /// An explicit null and a missing member both give null, so a reader of TotalItems cannot tell
    /// the two apart.
    /// </summary>
    public static TheoryData<string, long?> TotalItems => new()
    {
        { ",\"totalItems\":\"1234\"", 1234 },
        { ",\"totalItems\":1234", 1234 },
        { ",\"totalItems\":null", null },
        { "", null },
    };

    [Theory]
    [MemberData(nameof(TotalItems))]
    public void Total_items_read_from_text_or_number(string root, long? expected) =>
        Assert.Equal(expected, AdsBxOperationsHex.FromJson(Page(root))!.TotalItems);

    /// <summary>
    /// One bad integer, at the root or inside an item, makes FromJson throw, so none of that page's
    /// items come through.
    /// </summary>
    [Theory]
    [InlineData(",\"totalItems\":\"12a4\"", "{\"icao\":\"a1b2c3\"}")]
    [InlineData("", "{\"squawk\":\"77o0\"}")]
    public void An_integer_text_that_does_not_parse_fails_the_whole_page(string root, string item)
    {
        var e = Assert.ThrowsAny<Exception>(() => AdsBxOperationsHex.FromJson(Page(root, item)));
        Assert.Contains("Cannot unmarshal type long", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Squawk is held as an integer, which has no place for leading zeros.
    /// </summary>
    [Theory]
    [InlineData("{\"squawk\":\"7700\"}", 7700L)]
    [InlineData("{\"squawk\":null}", null)]
    public void Squawk_reads_as_a_number_or_no_value(string item, long? expected) =>
        Assert.Equal(expected, AdsBxOperationsHex.FromJson(Page("", item))!.Items![0].Squawk);

    public static TheoryData<string, DateTimeOffset?> Times => new()
    {
        { "{\"icao\":\"a1b2c3\"}", null },
        { "{\"time\":\"2024-05-01T10:20:30\"}", new DateTimeOffset(2024, 5, 1, 10, 20, 30, TimeSpan.Zero) },
        { "{\"time\":\"2024-05-01T10:20:30Z\"}", new DateTimeOffset(2024, 5, 1, 10, 20, 30, TimeSpan.Zero) },
        { "{\"time\":\"2024-05-01T10:20:30-04:00\"}", new DateTimeOffset(2024, 5, 1, 10, 20, 30, TimeSpan.FromHours(-4)) },
        { "{\"time\":\"2024-05-01T10:20:30.5+02:00\"}", new DateTimeOffset(2024, 5, 1, 10, 20, 30, 500, TimeSpan.FromHours(2)) },
    };

    [Theory]
    [MemberData(nameof(Times))]
    public void Time_keeps_its_offset_and_without_one_is_utc(string item, DateTimeOffset? expected)
    {
        var time = AdsBxOperationsHex.FromJson(Page("", item))!.Items![0].Time;
        Assert.Equal(expected, time);
        // Equality of DateTimeOffset compares the instant alone: 10:20:30-04:00 equals 14:20:30Z.
        // The offset therefore needs a check of its own.
        if (expected is { } e) Assert.Equal(e.Offset, time!.Value.Offset);
    }

    /// <summary>
    /// General .NET date parsing would take the first text, so this case holds the reader to ISO
    /// forms.
    /// </summary>
    [Theory]
    [InlineData("5/1/2024 10:20 AM")]
    [InlineData("yesterday")]
    public void A_time_that_is_not_iso_fails_the_whole_page(string text) =>
        Assert.ThrowsAny<Exception>(() => AdsBxOperationsHex.FromJson(Page("", "{\"time\":\"" + text + "\"}")));

    [Fact]
    public void A_null_ground_speed_is_stored_by_aircraft_and_fails_a_reply_by_airport()
    {
        string json = Page(",\"totalItems\":\"1\",\"pageNumber\":\"1\",\"totalPages\":1", "{\"icao\":\"a1b2c3\",\"gs\":null}");
        Assert.Null(AdsBxOperationsHex.FromJson(json)!.Items![0].Gs);
        Assert.ThrowsAny<JsonException>(() => AdsbxOperationsAirport.FromJson(json));
        // The same text with 12.5 in place of the null is read without trouble, which proves that
        // the null speed alone caused the failure above.
        var airport = AdsbxOperationsAirport.FromJson(json.Replace("\"gs\":null", "\"gs\":12.5", StringComparison.Ordinal))!;
        Assert.Equal(12.5, airport.Items![0].Gs);
    }

    [Fact]
    public void The_hex_writer_leaves_out_absent_texts_and_keeps_the_any_keys()
    {
        var page = new AdsBxOperationsHex
        {
            Items = [new Vantorel.History.ADSBxOpsHex.Item { Icao = "a1b2c3", Time = new DateTimeOffset(2024, 5, 1, 10, 20, 30, TimeSpan.FromHours(-4)), Squawk = 7700 }],
            TotalItems = 1234,
        };
        var written = JObject.Parse(page.ToJson());
        Assert.False(written.ContainsKey("msg"));
        Assert.Equal("1234", (string?)written["totalItems"]);
        // The cast to string above would also turn a number token into "1234", so the token type
        // is checked apart.
        Assert.Equal(JTokenType.String, written["totalItems"]!.Type);
        var item = (JObject)written["items"]![0]!;
        Assert.Equal(JTokenType.Null, item["gs"]!.Type);
        Assert.False(item.ContainsKey("registration"));
        Assert.Equal("7700", (string?)item["squawk"]);
        // JObject.Parse turns ISO texts into date tokens by default, which would hide the offset
        // as written, so the raw text is searched instead.
        Assert.Equal("2024-05-01T10:20:30-04:00", System.Text.RegularExpressions.Regex.Match(page.ToJson(), "\"time\":\"([^\"]*)\"").Groups[1].Value);
        Assert.Equal(page.Items[0].Time, AdsBxOperationsHex.FromJson(page.ToJson())!.Items![0].Time);
    }

    [Fact]
    public void The_airport_writer_leaves_nothing_out()
    {
        var written = JObject.Parse(new AdsbxOperationsAirport { Items = [new Vantorel.History.ADSBxOpsAirport.Item()] }.ToJson());
        Assert.Equal(JTokenType.Null, written["msg"]!.Type);
        // The item has nothing set, so its 41 keys show that unset members are written too. Adding
        // or removing a written member of the airport item changes this number.
        Assert.Equal(41, ((JObject)written["items"]![0]!).Count);
    }
}
