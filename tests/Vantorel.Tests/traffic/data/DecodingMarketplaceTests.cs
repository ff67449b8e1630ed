/*
 * Feeds reply bodies straight to ProcessRapidData, without a server, and checks the records kept,
 * the verdict, the loading flag and the status line. The constructor plants one logged failure, a
 * raised loading flag and a count of -1, so a test can tell what the decoder changed from what it
 * left alone. Decode runs the routine to its end, including any walk it starts, before the
 * assertions.
 */
using Vantorel.Core;

namespace Vantorel.Tests.Traffic.Data;

/// <summary>The marketplace decoder: the cut to the first array, replies without aircraft, unreadable bodies.</summary>
public sealed class DecodingMarketplaceTests : IDisposable
{
    private readonly TrafficLoadScene t = new("http://traffic.test");

    public DecodingMarketplaceTests()
    {
        // With this one entry planted, a log of exactly one entry later means that the decoder
        // neither added a failure nor cleared the log.
        t.Data.LogAnError("NA", ActionErrorType.StandardTraffic, "earlier failure");
        t.Controller.isLoadingTraffic = true;
        // No reply can hold -1 records, so a count still at -1 shows that no walk began.
        t.Controller.trafficCountFromData = -1;
    }

    public void Dispose() => t.Dispose();

    private void Decode(string body, bool accumulate = false, bool fromSearch = false) =>
        t.RunUntilDone(t.Data.StartRoutine(t.Data.ProcessRapidData(body, TimeSpan.Zero, DateTime.Now, accumulate, false, fromSearch)));

    /// <summary>
    /// Each body comes with the addresses expected from it, in order. Stopping at the first closing
    /// bracket would break the first body inside "X]Y", so the cut has to follow texts and nesting.
    /// </summary>
    public static TheoryData<string, string[]> Readable => new()
    {
        // a bracket inside a text neither ends the array nor cuts the record
        { "{\"ac\":[{\"icao\":\"a1b2c3\",\"call\":\"X]Y\",\"alt\":\"3500\"},{\"icao\":\"0d4e5f\",\"reg\":\"N1[2]\"}],\"total\":2}", ["a1b2c3", "0d4e5f"] },
        // nor does one in a member before the array
        { "{\"msg\":\"ok [v1]\",\"ac\":[{\"icao\":\"a1b2c3\"}],\"total\":1}", ["a1b2c3"] },
        // what follows the first array is not read, however it looks
        { "{\"ac\":[{\"icao\":\"a1b2c3\"}],\"total\":1,\"ctime\":[oops", ["a1b2c3"] },
        // nested arrays inside a record belong to it
        { "{\"ac\":[{\"icao\":\"a1b2c3\",\"extra\":[[1,2],[3]]},{\"icao\":\"0d4e5f\"}]}", ["a1b2c3", "0d4e5f"] },
        // line breaks of every kind
        { "{\r\n  \"total\": 1,\r\n  \"ac\": [\r\n    {\"icao\": \"a1b2c3\"}\r\n  ]\r\n}", ["a1b2c3"] },
        { "{\r  \"ac\": [\n {\"icao\": \"a1b2c3\"}\r ]}", ["a1b2c3"] },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void The_first_array_of_the_reply_is_read_whole(string body, string[] addresses)
    {
        Decode(body);

        Assert.Equal(addresses, t.Data.rapidAdsbxData.ac!.Select(a => a.icao));
        Assert.Equal(addresses.Length, t.Controller.trafficCountFromData);
        Assert.True(t.Controller.isGoodReturn);
        Assert.False(t.Controller.isLoadingTraffic);
    }

    [Fact]
    public void A_record_keeps_its_texts_exactly_and_the_count_grows_whatever_the_accumulate_switch()
    {
        Decode("{\"ac\":[{\"icao\":\"a1b2c3\",\"call\":\"X]Y \",\"alt\":\"35000\",\"lat\":40.10,\"gnd\":1}]}", accumulate: false);

        var record = Assert.Single(t.Data.rapidAdsbxData.ac!);
        // The latitude arrives as a bare number but is kept as the text "40.10"; going through a
        // floating-point value would lose the final zero.
        Assert.Equal(("X]Y ", "35000", "40.10", 1L), (record.call, record.alt, record.lat, record.gnd));
        Assert.Equal(1, t.Data.totalAircraftCount);
        // marketplace replies never reset the failure count
        Assert.Single(t.Data.dataLoadErrorLog);
    }

    /// <summary>
    /// In the second body the first array belongs to another key, so the message stops just before
    /// its bracket. Without any array the whole body is shown.
    /// </summary>
    [Theory]
    [InlineData("{\"ac\":null,\"total\":0,\"ctime\":1}", "{\"ac\":null,\"total\":0,\"ctime\":1}")]
    [InlineData("{\"ac\":null,\"total\":0,\"other\":[1]}", "{\"ac\":null,\"total\":0,\"other\":")]
    [InlineData("{\"total\":0}", "{\"total\":0}")]
    public void A_reply_whose_aircraft_are_null_or_absent_shows_the_text_before_its_first_array(string body, string before)
    {
        Decode(body, fromSearch: true);

        Assert.Equal("No Aircraft Returned | " + before, t.StatusLine);
        Assert.False(t.Controller.isGoodReturn);
        Assert.False(t.Controller.isLoadingTraffic);
        Assert.Equal(-1, t.Controller.trafficCountFromData);
    }

    /// <summary>
    /// An empty list is a bad return here, whereas the version-2 decoder accepts one as good.
    /// </summary>
    [Fact]
    public void An_empty_first_array_is_a_bad_reply_without_a_walk()
    {
        Decode("{\"ac\":[],\"total\":0}");

        Assert.False(t.Controller.isGoodReturn);
        Assert.False(t.Controller.isLoadingTraffic);
        Assert.Equal(-1, t.Controller.trafficCountFromData);
    }

    /// <summary>
    /// The four bodies are plain text, an array with no object around it, an array that never
    /// closes, and a well-formed array whose address is an object instead of a text. All must end
    /// in the same state.
    /// </summary>
    [Theory]
    [InlineData("429 Too Many Requests")]
    [InlineData("[{\"icao\":\"a1b2c3\"}]")]
    [InlineData("{\"ac\":[{\"icao\":\"a1b2c3\"")]
    [InlineData("{\"ac\":[{\"icao\":{\"nested\":true}}]}")]
    public void A_body_that_cannot_be_read_is_a_bad_reply_that_ends_loading_and_counts_no_failure(string body)
    {
        Decode(body);

        Assert.StartsWith("Deserialization Error : ", t.StatusLine);
        Assert.False(t.Controller.isGoodReturn);
        Assert.False(t.Controller.isLoadingTraffic);
        // The entry left is the planted one: this decoder shows the error in the status line
        // without logging it as a load failure.
        Assert.Single(t.Data.dataLoadErrorLog);
    }
}
