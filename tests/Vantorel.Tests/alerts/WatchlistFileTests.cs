/*
 * Pins the text form of a watchlist: what ToJson writes, and which texts FromJson accepts or
 * refuses. The sample entries and their expected lines come from WatchlistFixture. Where whole
 * lists are compared, both sides are first turned into written lines, so two lists count as equal
 * when their entries write the same text in the same order.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vantorel.Alerts;

namespace Vantorel.Tests.Alerts;

public sealed class WatchlistFileTests
{
    /// <summary>
    /// The expected texts use the platform's line ending, so the writer has to use it too.
    /// </summary>
    private static readonly string NL = Environment.NewLine;

    /// <summary>
    /// The comma closes a line and is left out after the last entry. An empty list still gets a
    /// line break between its brackets, and the document ends with one.
    /// </summary>
    public static TheoryData<int, string> Written => new()
    {
        { 0, "{\"watchListAcs\":[" + NL + "]}" + NL },
        { 1, "{\"watchListAcs\":[" + NL + WatchlistFixture.Line0 + NL + "]}" + NL },
        { 3, "{\"watchListAcs\":[" + NL + WatchlistFixture.Line0 + "," + NL + WatchlistFixture.Line1 + "," + NL + WatchlistFixture.Line2 + NL + "]}" + NL },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void The_writer_gives_one_entry_per_line_with_commas_between(int count, string expected)
    {
        var file = new Watchlist { watchListAcs = WatchlistFixture.Three().Take(count).ToList() };
        Assert.Equal(expected, file.ToJson());
    }

    [Fact]
    public void Absent_texts_are_written_empty_and_read_back_empty()
    {
        // The null! only silences the compiler: the three texts really are null when the writer
        // meets them.
        var bare = new WatchListAc { IcaoHex = "abc123", UserField01 = null!, UserField02 = null!, lastPositionString = null! };
        var read = Assert.Single(Watchlist.FromJson(new Watchlist { watchListAcs = [bare] }.ToJson()).watchListAcs);
        Assert.Equal(("", "", ""), (read.UserField01, read.UserField02, read.lastPositionString));
    }

    /// <summary>
    /// The unknown key goes in before the address of each entry and holds an array with an object
    /// inside, so the reader has to skip a whole nested value and not just one token.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Forms => new()
    {
        { "as written", text => text },
        { "compact, as the account server keeps it", text => JToken.Parse(text).ToString(Formatting.None) },
        { "pretty-printed", text => JToken.Parse(text).ToString(Formatting.Indented) },
        { "with an unknown key", text => text.Replace("\"IcaoHex\":", "\"futureKey\":[1,{\"a\":2}],\"IcaoHex\":", StringComparison.Ordinal) },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Every_form_of_the_document_loads_the_same_list(string form, Func<string, string> change)
    {
        // The name serves only to label the case in the test output.
        _ = form;
        string text = change(new Watchlist { watchListAcs = WatchlistFixture.Three() }.ToJson());
        Assert.Equal(WatchlistFixture.Lines(WatchlistFixture.Three()), WatchlistFixture.Lines(Watchlist.FromJson(text).watchListAcs));
    }

    [Fact]
    public void A_missing_key_leaves_the_field_at_its_initial_value()
    {
        var doc = JObject.Parse(new Watchlist { watchListAcs = WatchlistFixture.Three() }.ToJson());
        foreach (var entry in ((JArray)doc["watchListAcs"]!).Cast<JObject>())
        {
            entry.Remove("UserField01");
            entry.Remove("oooiState");
            entry.Remove("aircraftAlertOn");
        }
        var read = Watchlist.FromJson(doc.ToString());
        // The first fixture entry holds "Alpha", On and true in these fields, so a reader that
        // filled them with anything but the initial values would show up here.
        var expected = WatchlistFixture.Three();
        foreach (var ac in expected)
        {
            ac.UserField01 = "";
            ac.oooiState = OooiState.Out;
            ac.aircraftAlertOn = false;
        }
        Assert.Equal(WatchlistFixture.Lines(expected), WatchlistFixture.Lines(read.watchListAcs));
    }

    [Theory]
    [InlineData("")]
    [InlineData("  \n")]
    [InlineData("{}")]
    [InlineData("{\"type\":\"FeatureCollection\",\"features\":[]}")]
    [InlineData("{\"watchListAcs\":null}")]
    [InlineData("[]")]
    [InlineData("{\"watchListAcs\":[{\"IcaoHex\":")]
    public void A_text_that_holds_no_watchlist_is_refused(string text)
    {
        // ThrowsAny also accepts types derived from JsonException, so syntax errors and
        // well-formed texts of the wrong shape may throw different ones.
        Assert.ThrowsAny<JsonException>(() => Watchlist.FromJson(text));
    }

    [Theory]
    [InlineData("True", true)]
    [InlineData("true", true)]
    [InlineData("TRUE", true)]
    [InlineData("False", false)]
    [InlineData("", false)]
    [InlineData("yes", false)]
    [InlineData(null, false)]
    public void Group_state_texts_read_in_any_case_and_unreadable_as_false(string? text, bool expected)
    {
        Assert.Equal(expected, WatchListAc.ReadsTrue(text));
    }
}
