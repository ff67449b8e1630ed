using System.Diagnostics;
using System.Globalization;
using Newtonsoft.Json.Linq;
using Vantorel.Alerts;
using Vantorel.Engine;
using Vantorel.Tests.Traffic.Data;

namespace Vantorel.Tests.Alerts;

/// <summary>
/// The watchlist refresh against the traffic stand-ins on loopback (the scene on its manual clock, the stand-in's
/// traffic pinned): the batches to the re-api, the "icao" look-ups of the entries not found, the error limit and
/// the end of every refresh.
/// </summary>
public sealed class WatchListRefreshTests : IClassFixture<AggregatorStandInFixture>, IDisposable
{
    private readonly AggregatorStandInFixture server;
    private readonly RecordingTransport transport;
    private readonly TrafficLoadScene t;
    /// <summary>
    /// Counts the completion event. A refresh that does its work or stops at the error limit must
    /// raise it exactly once, and one turned away because another is running must not raise it.
    /// </summary>
    private int completions;

    public WatchListRefreshTests(AggregatorStandInFixture server)
    {
        this.server = server;
        // The transport has to exist before the scene that will send through it, but the batch
        // list belongs to that scene. It therefore starts with an empty note and gets the real one
        // once the manager is there.
        transport = new RecordingTransport(() => "");
        WebTransports.Current = transport;
        t = new TrafficLoadScene(server.Server.BaseUrl);
        transport.AtSend = () => string.Join(",", Manager.watchlistBatchList);
        Manager.watchlistProcessCompleteEvent!.AddListener(() => completions++);
    }

    public void Dispose()
    {
        // The scene goes first, while its transport still works; then the global setting is
        // cleared, so that nothing later picks up the disposed transport.
        t.Dispose();
        WebTransports.Current = null;
        transport.Dispose();
    }

    private WatchListManager Manager => t.Watchlist;

    private List<WatchListAc> Watchlist => t.Data.acWatchlist;

    private string WatchlistFile => Path.Combine(t.Scene.DataFolder, t.Data.watchlistFileName);

    /// <summary>Addresses of the stand-in's aircraft that report a position and were heard lately.</summary>
    private string[] Placed(int count)
    {
        using var client = new HttpClient();
        using var request = new HttpRequestMessage(HttpMethod.Get, server.Server.BaseUrl + "/aggregator/api/aircraft/v2/all/");
        request.Headers.Add("api-auth", TrafficLoadScene.AggregatorKey);
        using var reply = client.Send(request);
        var all = JObject.Parse(reply.Content.ReadAsStringAsync().Result)["ac"]!;
        // Addresses that begin with a tilde are passed over, and a missing seen value counts as 0,
        // that is, just heard. The limit of 30 seconds keeps out aircraft the re-api might leave
        // out as silent.
        var placed = all.Where(a => a["lat"] is not null && a["hex"]!.ToString()[0] != '~' && (double)(a["seen"] ?? 0) < 30)
            .Select(a => a["hex"]!.ToString()).Take(count).ToArray();
        Assert.Equal(count, placed.Length);
        return placed;
    }

    private void Seed(IEnumerable<string> addresses, Action<WatchListAc>? each = null)
    {
        // Replaces the whole watchlist and keeps the order given, on which the batch checks
        // depend. The callback sees each entry before it is added.
        Watchlist.Clear();
        foreach (string address in addresses)
        {
            var entry = new WatchListAc { IcaoHex = address, UserField01 = "L" + address, UserField02 = "G", UserField02_ShowingBool = "True" };
            each?.Invoke(entry);
            Watchlist.Add(entry);
        }
    }

    /// <summary>Runs the refresh to its end, a frame at a time, the replies arriving in real time.</summary>
    private Routine Refresh(Action? whileRunning = null)
    {
        var routine = Manager.StartRoutine(Manager.RefreshWatchList());
        var guard = Stopwatch.StartNew();
        while (!routine.IsDone)
        {
            // Limits the wait in real time: scene time moves on with every step, so it could not
            // tell a stuck request from a slow one.
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(20), "the refresh did not end");
            t.Scene.Step(0.02f);
            whileRunning?.Invoke();
            // Gives the loopback server and the network threads a moment of real time between
            // frames.
            Thread.Sleep(1);
        }
        return routine;
    }

    /// <summary>
    /// Cuts each address after hexList=, which is eight characters long, and decodes the rest. This
    /// works only while the list is the last parameter of the request.
    /// </summary>
    private static string[] HexLists(RecordingTransport.Sent[] sent) =>
        sent.Select(s => Uri.UnescapeDataString(s.Url[(s.Url.IndexOf("hexList=", StringComparison.Ordinal) + 8)..])).ToArray();

    /// <summary>
    /// With a limit of 2 a batch closes at three entries, so seven split into 3, 3 and 1. Six leave
    /// no empty batch behind, and an empty watchlist sends nothing yet still has to finish and
    /// save.
    /// </summary>
    public static TheoryData<int, int[], int[]> Batches => new()
    {
        { 7, [3, 3, 1], [1, 2, 3] },
        { 6, [3, 3], [1, 2] },
        { 3, [3], [1] },
        { 0, [], [] },
    };

    [Theory]
    [MemberData(nameof(Batches))]
    public void A_full_batch_holds_the_limit_plus_one_numbered_from_one_and_the_refresh_ends_saved_and_told(int entries, int[] sizes, int[] numbers)
    {
        Manager.hexCodeBatchLimit = 2;
        Seed(Placed(entries));
        // Any earlier file is removed, so its presence at the end proves that this refresh saved.
        File.Delete(WatchlistFile);

        Refresh();

        var sent = transport.To("/re-api/");
        var lists = HexLists(sent);
        Assert.Equal(sizes, lists.Select(l => l.Split(',').Length).ToArray());
        Assert.All(lists, l => Assert.False(l.EndsWith(',')));
        // Joined together, the batches must give the watchlist again in its order, with nothing
        // lost or sent twice.
        Assert.Equal(Watchlist.Select(e => e.IcaoHex), lists.SelectMany(l => l.Split(',')));
        // while its request is out a batch is the one number outstanding
        Assert.Equal(numbers.Select(n => n.ToString(CultureInfo.InvariantCulture)), sent.Select(s => s.AtSend));
        Assert.All(sent, s => Assert.Equal(t.Data.webTimeout, s.TimeoutSeconds));
        Assert.Empty(transport.To("/api/aircraft/v2/icao/"));
        Assert.All(Watchlist, e => Assert.True(Manager.IsAcFlying(e.IcaoHex), e.IcaoHex + " was not placed"));
        Assert.Equal(1, completions);
        Assert.False(Manager.watchlistInProcess);
        Assert.Empty(Manager.watchlistBatchList);
        Assert.True(File.Exists(WatchlistFile));
    }

    [Fact]
    public void Only_a_flagged_entry_not_found_gets_one_icao_look_up_numbered_after_the_batches()
    {
        var addresses = Placed(3);
        string silent = addresses[2];
        Assert.True(server.Server.Traffic.SetLastHeard(silent, 120));
        try
        {
            Manager.hexCodeBatchLimit = 2;
            // The first entry is flagged but found, the second is not flagged, and the third is
            // flagged and missing, so only the third may cause a look-up.
            Seed(addresses, e => e.secondaryLookupFlag = e.IcaoHex != addresses[1]);

            Refresh();

            // the re-api leaves out the aircraft silent for two minutes; the "icao" search still finds it
            Assert.DoesNotContain("\"" + silent, string.Join("", HexLists(transport.To("/re-api/")).Select(l => "\"" + l)));
            var icao = Assert.Single(transport.To("/api/aircraft/v2/icao/"));
            Assert.EndsWith("/icao/" + silent + "/", icao.Url, StringComparison.Ordinal);
            // Three entries fill batch 1 at this limit, so the look-up takes the next number, 2.
            Assert.Equal("2", icao.AtSend);
            Assert.True(Manager.IsAcFlying(silent));
            Assert.Equal(1, completions);
            Assert.Empty(Manager.watchlistBatchList);
        }
        finally
        {
            server.Server.Traffic.SetLastHeard(silent, 0.5);
        }
    }

    [Fact]
    public void An_entry_deleted_while_the_refresh_waits_is_neither_looked_up_nor_saved_and_the_refresh_ends()
    {
        var addresses = Placed(7);
        Manager.hexCodeBatchLimit = 2;
        Seed(addresses, e => e.secondaryLookupFlag = true);
        string gone = addresses[6];
        // The entry is flagged and silent, so it would earn an icao look-up if it were still on
        // the list when the batches had come back.
        Assert.True(server.Server.Traffic.SetLastHeard(gone, 120));
        try
        {
            Refresh(() =>
            {
                // Removes the entry once the first request is out. As the seventh it sits alone in
                // the third batch, and that batch is still sent, because three requests are
                // counted below.
                if (transport.Requests.Count >= 1) Watchlist.RemoveAll(e => e.IcaoHex == gone);
            });

            Assert.Empty(transport.To("/api/aircraft/v2/icao/"));
            Assert.Equal(3, transport.To("/re-api/").Length);
            Assert.DoesNotContain(gone, File.ReadAllText(WatchlistFile), StringComparison.Ordinal);
            Assert.False(Manager.watchlistInProcess);
            Assert.Empty(Manager.watchlistBatchList);
            Assert.Equal(1, completions);
        }
        finally
        {
            server.Server.Traffic.SetLastHeard(gone, 0.5);
        }
    }

    [Fact]
    public void A_refresh_started_while_one_runs_ends_after_one_frame_without_a_request()
    {
        Seed(Placed(2));
        // Set by hand to stand for another refresh in progress. The one started here must leave
        // the flag as it is, since clearing it would let a third refresh start beside the first.
        Manager.watchlistInProcess = true;
        var routine = Manager.StartRoutine(Manager.RefreshWatchList());
        t.Scene.Step(0.02f);
        t.Scene.Step(0.02f);

        Assert.True(routine.IsDone);
        Assert.Empty(transport.Requests);
        Assert.Equal(0, completions);
        Assert.True(Manager.watchlistInProcess);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void At_the_error_limit_the_refresh_runs_and_one_error_more_stops_both_auto_refreshes(int overLimit)
    {
        t.Controller.errorLimitThreshold = 2;
        Seed(Placed(2));
        var settings = t.Scene.Settings;
        settings.autoRefreshBool = true;
        settings.autoRefreshWatchListBool = true;
        // Two errors equal the threshold and are tolerated; the third goes over it. The log is
        // filled directly, so no failing request is needed.
        for (int i = 0; i < 2 + overLimit; i++) t.Data.dataLoadErrorLog.Add(new Vantorel.Core.DataLoadError("x", "e" + i, Vantorel.Core.ActionErrorType.NA));
        var panel = t.Controller.uIController!.userWarningPanelScript!;

        Refresh(() =>
        {
            if (panel.waitingForResponse)
            {
                Assert.Equal(WatchListManager.ErrorLimitTitle, panel.warningHeaderText!.Text);
                Assert.Contains("[3 contiguous errors]. Auto-refresh has been disabled.", panel.warningDetailText!.Text, StringComparison.Ordinal);
                Assert.False(settings.autoRefreshBool);
                Assert.False(settings.autoRefreshWatchListBool);
                // Answers the warning from within the frame loop, as a user would while the
                // refresh is under way. By then both auto-refresh settings must already be off.
                panel.ProcessCancel();
            }
        });

        Assert.Equal(1, completions);
        Assert.False(Manager.watchlistInProcess);
        if (overLimit == 0)
        {
            Assert.Single(transport.To("/re-api/"));
            Assert.True(settings.autoRefreshWatchListBool);
        }
        else
        {
            Assert.Empty(transport.Requests);
            // The log is emptied when the limit strikes, so the count of errors starts again from
            // zero.
            Assert.Empty(t.Data.dataLoadErrorLog);
            Assert.Contains(t.Scene.LogEntries(), e => e.Text == WatchListManager.ErrorLimitLogText);
            Assert.False(settings.autoRefreshBool);
            Assert.False(settings.autoRefreshWatchListBool);
        }
    }

    [Fact]
    public void Typed_addresses_reach_the_re_api_percent_encoded()
    {
        Manager.hexCodeBatchLimit = 5;
        // A raw ampersand or equals sign would end the value or start another parameter. The
        // commas between addresses stay as they are, because they separate the list.
        Seed(["a1b2c3", "x y&z=1", "d4e5f6"]);

        Refresh();

        var sent = Assert.Single(transport.To("/re-api/"));
        Assert.Contains("hexList=a1b2c3,x%20y%26z%3D1,d4e5f6", sent.Url, StringComparison.Ordinal);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_typed_address_reaches_the_trace_service_percent_encoded()
    {
        // The blank at the end is trimmed before encoding, while the one inside the address
        // becomes %20.
        string address = Vantorel.Traffic.Data.LoadAdsbxApisData.TraceAddress("http://h.test", "x y&z=1 ", new DateTime(2025, 6, 1, 11, 0, 0, DateTimeKind.Utc), 60);
        Assert.Contains("&icao=x%20y%26z%3D1&seconds=60", address, StringComparison.Ordinal);
    }
}
