/*
 * Feeds reply bodies straight to the version-2, version-1 and re-api decoders and checks the state
 * each leaves behind. The constructor plants two failures, a raised loading flag, a bad verdict, a
 * count of -1 and a 12-second countdown, so every change can be seen. V2, V1 and ReApi run a
 * decoder and its walk to the end, while StartV2 stops at the first wait. The decoders differ in
 * when they clear the error log and shorten the countdown, so a rule seen in one does not hold for
 * the others.
 */
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Tests.Traffic.Data;

/// <summary>The decoders of the version-2, version-1 and re-api replies: verdict, loading flag, error log, walk.</summary>
public sealed class DecodingTests : IDisposable
{
    /// <summary>
    /// Both records have positions, and the second has no category, which must not stop it from
    /// decoding.
    /// </summary>
    private const string TwoV2Records = "{\"ac\":[{\"hex\":\"a1b2c3\",\"lat\":40.1,\"lon\":-74.2,\"category\":\"A3\"},{\"hex\":\"0d4e5f\",\"lat\":40.5,\"lon\":-73.9}],\"total\":2}";
    private readonly TrafficLoadScene t = new("http://traffic.test");

    public DecodingTests()
    {
        // earlier failures the refresh cycle is counting
        t.Data.LogAnError("NA", ActionErrorType.StandardTraffic, "earlier failure 1");
        t.Data.LogAnError("NA", ActionErrorType.StandardTraffic, "earlier failure 2");
        t.Controller.isLoadingTraffic = true;
        // Starts as false so that a true verdict afterwards can only come from the decoder.
        t.Controller.isGoodReturn = false;
        // the walk notes the number of records it was given
        t.Controller.trafficCountFromData = -1;
        // An unusual start value: 1 afterwards means the decoder brought the next cycle forward,
        // 12 that it left the countdown alone.
        t.Controller.timeRemaining = 12f;
    }

    public void Dispose() => t.Dispose();

    /// <summary>Starts the version-2 decoder; what it does before its first wait is done when this returns.</summary>
    private Routine StartV2(string body, bool accumulate = true, int batch = 1) =>
        t.Data.StartRoutine(t.Data.ProcessAdsbxApiV2Data(body, TimeSpan.Zero, DateTime.Now, accumulate, false, false, batch));

    /// <summary>
    /// Runs frames until the routine is done, so the effects of the walk are visible to the
    /// assertions too.
    /// </summary>
    private void V2(string body, bool accumulate = true, int batch = 1) => t.RunUntilDone(StartV2(body, accumulate, batch));

    private void V1(string body, bool accumulate = true) =>
        t.RunUntilDone(t.Data.StartRoutine(t.Data.ProcessAdsbxApiData(body, TimeSpan.Zero, accumulate)));

    private void ReApi(string body, int batch) =>
        t.RunUntilDone(t.Data.StartRoutine(t.Data.ProcessAdsbxReApiData(body, TimeSpan.Zero, DateTime.Now, true, batch)));

    /// <summary>
    /// An empty list and a missing key must end alike. StartV2 is used in place of V2 because
    /// running frames would hide a loading flag that is cleared too late.
    /// </summary>
    [Theory]
    [InlineData("{\"ac\":[],\"total\":0}")]
    [InlineData("{\"now\":1748779200000,\"total\":0}")]
    public void A_version_2_reply_without_aircraft_ends_loading_at_once_releases_its_batch_and_empties_the_error_log(string body)
    {
        t.Watchlist.watchlistBatchList.AddRange([3, 4]);

        StartV2(body, batch: 3);

        // before any frame: nothing else will end this load
        Assert.False(t.Controller.isLoadingTraffic);
        Assert.True(t.Controller.isGoodReturn);
        Assert.StartsWith("DATA LOADED in ", t.StatusLine);
        Assert.EndsWith("s", t.StatusLine);
        // Only the batch that was loaded, 3, is released; 4 stands for another one and must stay.
        Assert.Equal([4], t.Watchlist.watchlistBatchList);
        Assert.Empty(t.Data.dataLoadErrorLog);
        Assert.Equal(-1, t.Controller.trafficCountFromData);
        Assert.Equal(0, t.Data.totalAircraftCount);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void A_version_2_reply_with_aircraft_is_kept_walked_and_counted_only_when_accumulating(bool accumulate, int counted)
    {
        V2(TwoV2Records, accumulate);

        Assert.Equal(2, t.Data.adsbxApiV2Data.Ac!.Count);
        Assert.Equal(2, t.Controller.trafficCountFromData);
        // Without accumulation the total stays at 0 even though both records were decoded and
        // walked.
        Assert.Equal(counted, t.Data.totalAircraftCount);
        Assert.True(t.Controller.isGoodReturn);
        Assert.Empty(t.Data.dataLoadErrorLog);
    }

    /// <summary>
    /// An empty body changes the verdict from false to true, so it counts as a good return that
    /// carried no data, unlike a body that fails to decode.
    /// </summary>
    [Fact]
    public void An_empty_version_2_body_is_no_data_and_ends_loading()
    {
        V2("");

        Assert.Equal("[ NO DATA RETURNED ]", t.StatusLine);
        Assert.False(t.Controller.isLoadingTraffic);
        Assert.True(t.Controller.isGoodReturn);
    }

    /// <summary>
    /// The member path counts from zero: in the first body A1 is accepted and E1 in the second
    /// record fails, giving ac[1].category. One bad record is enough to reject the whole reply.
    /// </summary>
    [Theory]
    [InlineData("{\"ac\":[{\"hex\":\"a1b2c3\",\"category\":\"A1\"},{\"hex\":\"0d4e5f\",\"category\":\"E1\"}]}",
        "Cannot unmarshal type Category", "\"E1\"", "ac[1].category")]
    [InlineData("{\"ac\":[{\"hex\":\"a1b2c3\",\"alt_baro\":\"high\"}]}", "Cannot unmarshal type AltBaroUnion", "\"high\"", "ac[0].alt_baro")]
    [InlineData("{\"ac\":[{\"hex\":\"a1b2c3\",\"alt_baro\":{\"ft\":1}}]}", "Cannot unmarshal type AltBaroUnion", "", "ac[0].alt_baro")]
    public void A_version_2_reply_that_does_not_decode_is_logged_with_the_value_and_the_member_and_keeps_the_failures_counted(
        string body, string message, string value, string member)
    {
        // Kept so that the last assertion can show that a failed decode leaves the earlier reply
        // object in place.
        var before = t.Data.adsbxApiV2Data;

        V2(body);

        // Two planted failures plus this one make three, and the new entry is at index 2.
        Assert.Equal(3, t.Data.dataLoadErrorLog.Count);
        var entry = t.Data.dataLoadErrorLog[2];
        Assert.Equal(("NA", ActionErrorType.StandardTraffic), (entry.icaoHex, entry.actionType));
        Assert.StartsWith(message, entry.error);
        Assert.Contains(value, entry.error);
        Assert.Contains(member, entry.error);
        Assert.False(t.Controller.isGoodReturn);
        Assert.False(t.Controller.isLoadingTraffic);
        // Down from 12, so a retry follows after a second instead of at the end of the full wait.
        Assert.Equal(1f, t.Controller.timeRemaining);
        Assert.Equal("[ NO DATA RETURNED ]", t.StatusLine);
        // no record of a broken reply is walked
        Assert.Equal(-1, t.Controller.trafficCountFromData);
        Assert.Same(before, t.Data.adsbxApiV2Data);
    }

    [Fact]
    public void Debug_mode_logs_the_failure_with_its_value_at_error_level()
    {
        V2("{\"ac\":[{\"hex\":\"a1b2c3\",\"category\":\"E1\"}]}");

        // The line is made of the action type's name, a colon and the decoder's message.
        Assert.Contains(t.Scene.LogEntries(), e => e.Level == "Error"
            && e.Text.StartsWith("StandardTraffic:Cannot unmarshal type Category", StringComparison.Ordinal) && e.Text.Contains("E1"));
    }

    /// <summary>
    /// A missing list is treated differently in version 2, where the reply still empties the error
    /// log.
    /// </summary>
    [Fact]
    public void A_receiver_file_without_an_aircraft_list_is_a_null_return_that_still_counts_as_good()
    {
        V1("{ \"now\" : 1714557661.8, \"messages\" : 5173920 }");

        Assert.Equal("[ NULL RETURN ]", t.StatusLine);
        Assert.True(t.Controller.isGoodReturn);
        Assert.False(t.Controller.isLoadingTraffic);
        // only a reply with an aircraft list resets the failure count
        Assert.Equal(2, t.Data.dataLoadErrorLog.Count);
        Assert.Equal(-1, t.Controller.trafficCountFromData);
    }

    /// <summary>
    /// An empty list is walked as well: the count moves from -1 to 0, which sets it apart from a
    /// missing list, where it stays at -1. The total equals the number of records because V1
    /// accumulates by default.
    /// </summary>
    [Theory]
    [InlineData("{\"now\":1,\"aircraft\":[]}", 0)]
    [InlineData("{\"now\":1,\"aircraft\":[{\"hex\":\"a1b2c3\",\"lat\":40.1,\"lon\":-74.2},{\"hex\":\"0d4e5f\"}]}", 2)]
    public void A_version_1_reply_with_an_aircraft_list_empties_the_error_log_and_is_walked(string body, int records)
    {
        V1(body);

        Assert.Empty(t.Data.dataLoadErrorLog);
        Assert.Equal(records, t.Controller.trafficCountFromData);
        Assert.Equal(records, t.Data.totalAircraftCount);
        Assert.True(t.Controller.isGoodReturn);
        Assert.False(t.Controller.isLoadingTraffic);
    }

    [Fact]
    public void A_version_1_reply_that_does_not_decode_is_logged_directly_and_is_a_bad_reply()
    {
        V1("{\"aircraft\":[{\"hex\":\"a1b2c3\",\"category\":\"E1\"}]}");

        var entry = t.Data.dataLoadErrorLog[^1];
        Assert.Equal(3, t.Data.dataLoadErrorLog.Count);
        Assert.StartsWith("Cannot unmarshal type Category", entry.error);
        Assert.Contains("aircraft[0].category", entry.error);
        Assert.Equal("[ NO DATA RETURNED ]", t.StatusLine);
        Assert.False(t.Controller.isGoodReturn);
        Assert.False(t.Controller.isLoadingTraffic);
        // The countdown keeps its 12 seconds here; the version-2 and re-api decoders cut it to 1
        // after a failed decode.
        Assert.Equal(12f, t.Controller.timeRemaining);
        Assert.Contains(t.Scene.LogEntries(), e => e.Text.StartsWith("Error ProcessAdsbxApiData: Cannot unmarshal type Category", StringComparison.Ordinal));
    }

    /// <summary>
    /// The batch number 2 goes to the decoder and is gone from the list after the walk, which
    /// leaves 1.
    /// </summary>
    [Fact]
    public void A_re_api_reply_with_aircraft_empties_the_error_log_and_its_walk_releases_the_batch()
    {
        t.Watchlist.watchlistBatchList.AddRange([1, 2]);

        ReApi("{\"now\":1,\"resultCount\":1,\"aircraft\":[{\"hex\":\"a1b2c3\",\"alt_baro\":\"ground\"}]}", 2);

        Assert.Empty(t.Data.dataLoadErrorLog);
        Assert.Equal(1, t.Controller.trafficCountFromData);
        Assert.Equal([1], t.Watchlist.watchlistBatchList);
        Assert.Equal(1, t.Data.totalAircraftCount);
        Assert.StartsWith("DATA LOADED in ", t.StatusLine);
    }

    /// <summary>
    /// With no aircraft the two planted failures stay, although the verdict is good. Version 2
    /// clears them in the same case, so the two decoders cannot share this step unchanged.
    /// </summary>
    [Fact]
    public void A_re_api_reply_without_aircraft_releases_its_batch_and_keeps_the_failures_counted()
    {
        t.Watchlist.watchlistBatchList.AddRange([1, 2]);

        ReApi("{\"now\":1,\"resultCount\":0,\"aircraft\":[]}", 1);

        Assert.Equal([2], t.Watchlist.watchlistBatchList);
        Assert.Equal(2, t.Data.dataLoadErrorLog.Count);
        Assert.True(t.Controller.isGoodReturn);
        Assert.False(t.Controller.isLoadingTraffic);
        Assert.StartsWith("DATA LOADED in ", t.StatusLine);
    }

    /// <summary>
    /// Neither a boolean altitude nor a squawk with a letter in it can be read, and either one
    /// rejects the whole reply.
    /// </summary>
    [Theory]
    [InlineData("{\"aircraft\":[{\"hex\":\"a1b2c3\",\"alt_baro\":true}]}", "Cannot unmarshal type AltBaro", "aircraft[0].alt_baro")]
    [InlineData("{\"aircraft\":[{\"hex\":\"a1b2c3\",\"squawk\":\"7a00\"}]}", "Cannot unmarshal type long", "aircraft[0].squawk")]
    public void A_re_api_reply_that_does_not_decode_is_a_bad_reply_and_the_next_cycle_comes_a_second_later(string body, string message, string member)
    {
        t.Watchlist.watchlistBatchList.Add(1);

        ReApi(body, 1);

        var entry = t.Data.dataLoadErrorLog[^1];
        Assert.StartsWith(message, entry.error);
        Assert.Contains(member, entry.error);
        Assert.False(t.Controller.isGoodReturn);
        Assert.False(t.Controller.isLoadingTraffic);
        Assert.Equal(1f, t.Controller.timeRemaining);
        // The batch is released after a failure too; otherwise its number would stay in the list
        // with no walk left to remove it.
        Assert.Empty(t.Watchlist.watchlistBatchList);
    }
}
