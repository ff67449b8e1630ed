/*
 * Runs the traffic requests over real sockets against a local server and checks the address, the
 * key header, the decoded reply and the state left behind. The constructor installs an
 * HttpWebTransport in the static WebTransports.Current, and a TrafficLoadScene then runs a request
 * named by its kind to the end. The server comes from a class fixture and outlives the single
 * test, while the transport and the scene are made for each one. Failures are produced with a port
 * nobody listens on and with wrong keys.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Tests.Traffic.Data;

/// <summary>The aggregator requests against the stand-in services on loopback, through the real web transport.</summary>
public sealed class RequestsLoopbackTests : IClassFixture<AggregatorStandInFixture>, IDisposable
{
    private readonly AggregatorStandInFixture server;
    private readonly HttpWebTransport transport = new();

    public RequestsLoopbackTests(AggregatorStandInFixture server)
    {
        this.server = server;
        WebTransports.Current = transport;
        // The server is shared by the tests of this class, so headers received in an earlier test
        // have to go, or the Assert.Single on them would count those too.
        server.Server.Traffic.ClearReceivedKeyHeaders();
    }

    public void Dispose()
    {
        // The transport is unhooked before it is disposed, so the static Current does not keep
        // pointing at a disposed object.
        WebTransports.Current = null;
        transport.Dispose();
    }

    [Theory]
    [InlineData("distance", "/aggregator/api/aircraft/v2/lat/40.64/lon/-73.78/dist/150/", "aggregator", "api-auth")]
    [InlineData("historical", "/historical/bounded-hist/?date=2025-06-01&time=115955&lat=40.64&lon=-73.78&size=150", "historical", "api-auth")]
    [InlineData("callsign", "/aggregator/api/aircraft/v2/callsign/abc123/", "aggregator", "api-auth")]
    [InlineData("all", "/aggregator/api/aircraft/v2/all/", "aggregator", "api-auth")]
    [InlineData("military", "/aggregator/api/aircraft/v2/mil/", "aggregator", "api-auth")]
    [InlineData("hexlist", "/reapi/re-api/?hexList=a1b2c3,0d4e5f", "reapi", TrafficLoadScene.ReApiHeader)]
    public void Each_request_asks_its_path_with_its_key_and_ends_loading_with_a_good_reply(string kind, string pathAndQuery, string service, string header)
    {
        using var t = new TrafficLoadScene(server.Server.BaseUrl);

        t.Run(TrafficLoadScene.Request(kind));

        Assert.Equal(server.Server.BaseUrl + pathAndQuery, t.Loader.url);
        var key = Assert.Single(server.Server.Traffic.ReceivedKeyHeaders);
        // Comparing one tuple shows in a failure which of the four parts differs. Matched is
        // nullable, so the expected true is cast to fit it.
        Assert.Equal((service, header, true, (bool?)true), (key.Service, key.HeaderName, key.Present, key.Matched));
        // a wrong path or key would have been a failed request
        Assert.True(t.Controller.isGoodReturn);
        Assert.False(t.Controller.isLoadingTraffic);
        Assert.Empty(t.Data.dataLoadErrorLog);
    }

    [Fact]
    public void The_live_reply_is_decoded_and_handed_to_the_walk()
    {
        using var t = new TrafficLoadScene(server.Server.BaseUrl);
        // The coordinates go into the path as text and need a decimal point whatever culture the
        // machine has.
        string lat = server.Server.Traffic.HomeLatitude.ToString(CultureInfo.InvariantCulture);
        string lon = server.Server.Traffic.HomeLongitude.ToString(CultureInfo.InvariantCulture);
        // No record count can be -1, so the equality below shows that this load set the count.
        t.Controller.trafficCountFromData = -1;

        t.Run(l => l.LoadADSXbyDistance(lat, lon, 250, TimeSpan.Zero, AggregatorStandInFixture.PinnedNow));

        var records = t.Data.adsbxApiV2Data.Ac;
        Assert.NotNull(records);
        Assert.NotEmpty(records);
        Assert.Equal(records.Count, t.Controller.trafficCountFromData);
        Assert.Equal(records.Count, t.Data.totalAircraftCount);
        Assert.Contains("\"ac\"", t.Loader.webData);
        Assert.Null(t.Bars.FindBigBar("LoadADSXbyDistance"));
    }

    [Theory]
    [InlineData("distance", ActionErrorType.StandardTraffic, "NA")]
    [InlineData("historical", ActionErrorType.StandardTraffic, "NA")]
    [InlineData("callsign", ActionErrorType.SearchOn, "/abc123")]
    [InlineData("military", ActionErrorType.MiTraffic, "NA")]
    [InlineData("hexlist", ActionErrorType.HexList, "a1b2c3,0d4e5f")]
    public void A_refused_connection_is_logged_with_its_kind_ends_loading_and_brings_the_next_cycle_close(string kind, ActionErrorType type, string address)
    {
        using var t = new TrafficLoadScene("http://127.0.0.1:" + ClosedPort());
        // Batch 2 is put on the list for each kind. The hexlist request has to take it off even
        // though it fails, or the batch would stay pending; the other kinds must leave it.
        t.Watchlist.watchlistBatchList.Add(2);

        t.Run(TrafficLoadScene.Request(kind));

        var entry = Assert.Single(t.Data.dataLoadErrorLog);
        Assert.Equal((address, type), (entry.icaoHex, entry.actionType));
        Assert.StartsWith("Cannot connect to destination host", entry.error);
        Assert.False(t.Controller.isLoadingTraffic);
        Assert.False(t.Controller.isGoodReturn);
        // A failure cuts the wait for the next cycle to 0.5, so the retry comes soon.
        Assert.Equal(0.5f, t.Controller.timeRemaining);
        // only the re-api serves a watchlist batch
        Assert.Equal(kind == "hexlist", !t.Watchlist.watchlistBatchList.Contains(2));
    }

    [Fact]
    public void A_wrong_key_is_a_failed_request_and_no_key_value_reaches_a_log_line_the_status_line_or_the_error_log()
    {
        using var t = new TrafficLoadScene(server.Server.BaseUrl, i =>
        {
            // Both keys stay filled in, because a request with an empty key is not sent at all and
            // would never get the 401.
            i.aggregatorSourceKeys.keyValue = "wrong-agg-key-31337";
            i.reApiSourceKeys.keyValue = "wrong-reapi-key-31337";
        });

        foreach (string kind in new[] { "distance", "historical", "callsign", "all", "military", "hexlist" })
            t.Run(TrafficLoadScene.Request(kind));

        // None of the six requests succeeds, so one entry for each remains; a decoded reply in
        // between would have emptied the log.
        Assert.Equal(6, t.Data.dataLoadErrorLog.Count);
        Assert.All(t.Data.dataLoadErrorLog, e => Assert.Contains("401", e.error));
        // debug mode writes every address and failure to the log
        Assert.Contains(t.Scene.LogEntries(), e => e.Text.StartsWith("Vantorel - LoadADSXbyDistance", StringComparison.Ordinal));
        // The earlier assertion on the log line makes sure that something was logged, so this
        // search cannot pass merely because logging was off.
        foreach (string text in t.VisibleTexts())
        {
            Assert.DoesNotContain("wrong-agg-key-31337", text);
            Assert.DoesNotContain("wrong-reapi-key-31337", text);
        }
        Assert.All(server.Log, line => Assert.DoesNotContain("wrong-agg-key-31337", line));
    }

    /// <summary>
    /// Gets a port that refuses connections: port 0 lets the system pick a free one, and stopping
    /// the listener frees it again. The number has to be read before Stop, while the listener is
    /// still bound.
    /// </summary>
    private static int ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
