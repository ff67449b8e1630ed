using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.StandIns;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Traffic.Data;

/// <summary>
/// The marketplace source end to end: its requests against the stand-in and through a scripted transport, its
/// failure texts and counts, the walk of its records (no class filter, known aircraft moved, the counts, the squawk)
/// and the military list through the traffic manager's entry point.
/// </summary>
public sealed class MarketplaceTests : IClassFixture<MarketplaceStandInFixture>, IDisposable
{
    /// <summary>
    /// Base address for the scripted tests; the fake transport answers by this prefix, so no server
    /// has to exist there.
    /// </summary>
    private const string Scripted = "http://traffic.test";

    private readonly MarketplaceStandInFixture server;
    private readonly HttpWebTransport http = new();
    private readonly FakeWebTransport fake = new();

    public MarketplaceTests(MarketplaceStandInFixture server)
    {
        this.server = server;
        WebTransports.Current = http;
    }

    public void Dispose()
    {
        // The static reference is cleared before the transports are disposed, so nothing can pick
        // up a disposed one through it.
        WebTransports.Current = null;
        http.Dispose();
        fake.Dispose();
    }

    // ---- requests ----

    public static TheoryData<string, string, string, string> Requests => new()
    {
        { "distance", "/marketplace/json/lat/40.64/lon/-73.78/dist/150/", "marketplace", "api-auth" },
        { "military", "/aggregator/api/aircraft/mil/", "aggregator", "api-auth" },
        { "squawk", "/marketplace/sqk/7700/", "marketplace", "x-rapidapi-key" },
        { "registration", "/marketplace/registration/N123AB/", "marketplace", "x-rapidapi-key" },
    };

    /// <summary>
    /// The kind selects the loader call, and the other columns tell which service, path and key
    /// header must result. The military row goes to the aggregator's address, although the same
    /// loader method as for the distance row makes the request.
    /// </summary>
    [Theory]
    [MemberData(nameof(Requests))]
    public void Each_request_asks_its_address_with_the_key_its_service_demands_and_its_reply_is_decoded(
        string kind, string path, string service, string header)
    {
        using var t = Scene(server.Server.BaseUrl);
        var loader = Marketplace(t);
        // The server is shared by the tests of this class, so headers from earlier requests must
        // go before Assert.Single can count this one.
        server.Server.Traffic.ClearReceivedKeyHeaders();

        Run(t, Request(kind)(loader), Loads(kind));

        Assert.Equal(server.Server.BaseUrl + path, loader.url);
        var seen = Assert.Single(server.Server.Traffic.ReceivedKeyHeaders);
        // Compares the whole entry at once: the service and path that were asked, the header that
        // carried the key, and the server's two flags, both of which must be true.
        Assert.Equal(new ReceivedKeyHeader(service, path, header, true, true), seen);
        Assert.Equal(0, loader.errorCount);
        // a reply arrived and was read: records, or the service's text for none
        Assert.True(t.Data.rapidAdsbxData.ac is { Length: > 0 } || t.StatusLine.StartsWith("No Aircraft Returned | {\"ac\":null,", StringComparison.Ordinal),
            t.StatusLine);
    }

    /// <summary>
    /// A null host means that the request must not carry the marketplace's host header. Only the
    /// squawk search authenticates with the marketplace key and names the host; the other two send
    /// the aggregator key alone.
    /// </summary>
    [Theory]
    [InlineData("distance", "api-auth", TrafficLoadScene.AggregatorKey, null)]
    [InlineData("military", "api-auth", TrafficLoadScene.AggregatorKey, null)]
    [InlineData("squawk", "x-rapidapi-key", MarketplaceStandInFixture.MarketplaceKey, MarketplaceStandInFixture.MarketplaceHost)]
    public void Each_request_is_one_GET_with_its_key_headers_and_the_shared_time_out(string kind, string header, string key, string? host)
    {
        WebTransports.Current = fake;
        fake.WhenPrefix(WebMethod.Get, Scripted + "/").Respond("{\"ac\":null,\"total\":0}");
        using var t = Scene(Scripted);

        Run(t, Request(kind)(Marketplace(t)), Loads(kind));

        var sent = Assert.Single(fake.Requests);
        Assert.Equal(WebMethod.Get, sent.Method);
        Assert.Equal(key, sent.Header(header));
        Assert.Equal(host, sent.Header("x-rapidapi-host"));
        // Counting the headers proves that the other service's key is not sent along: one header
        // for an aggregator key, two for a marketplace key with its host.
        Assert.Equal(host is null ? 1 : 2, sent.Headers.Count);
        Assert.Equal(7, sent.TimeoutSeconds);
    }

    /// <summary>
    /// Covers one request that marks loading and one search that does not, since both must keep the
    /// same count of failures.
    /// </summary>
    [Theory]
    [InlineData("distance")]
    [InlineData("squawk")]
    public void Failures_in_a_row_are_counted_on_the_status_line_and_the_next_reply_resets_the_count(string kind)
    {
        WebTransports.Current = fake;
        fake.WhenPrefix(WebMethod.Get, Scripted + "/").Respond("{\"ac\":null,\"total\":0}");
        // This rule is added after the general one and takes precedence for its three uses; the
        // fourth request then falls back to the good reply above.
        var failing = fake.WhenPrefix(WebMethod.Get, Scripted + "/").RespondStatus(503).Times(3);
        using var t = Scene(Scripted);
        var loader = Marketplace(t);

        Run(t, Request(kind)(loader), Loads(kind));
        string first = t.StatusLine;
        Assert.StartsWith("DATA LOAD ERROR: [1]\n", first);
        // The text after the counter is kept so that the third failure can be compared whole: only
        // the number in brackets may change, from [1] to [3].
        string error = first["DATA LOAD ERROR: [1]\n".Length..];
        Assert.NotEmpty(error);
        Run(t, Request(kind)(loader), Loads(kind));
        Run(t, Request(kind)(loader), Loads(kind));

        Assert.Equal("DATA LOAD ERROR: [3]\n" + error, t.StatusLine);
        Assert.Equal(3, loader.errorCount);
        // these failures are no entries of the refresh cycle's error log
        Assert.Empty(t.Data.dataLoadErrorLog);
        Assert.False(t.Controller.isLoadingTraffic);

        // The fourth request gets the good reply, which must bring the count from 3 back to 0.
        Run(t, Request(kind)(loader), Loads(kind));
        Assert.Equal(0, loader.errorCount);
        Assert.Equal(3, failing.Hits);
    }

    /// <summary>
    /// The status line shows at most the first 40 characters, which cuts the second body after
    /// "the"; the log takes up to 100, so both bodies appear there in full.
    /// </summary>
    [Theory]
    [InlineData("429 Too Many Requests", "429 Too Many Requests")]
    [InlineData("<html><body>503 Service Unavailable: the upstream is busy, try again later</body></html>",
        "<html><body>503 Service Unavailable: the")]
    public void A_body_that_refuses_the_work_is_shown_on_the_status_line_and_not_decoded(string body, string shown)
    {
        WebTransports.Current = fake;
        fake.WhenPrefix(WebMethod.Get, Scripted + "/").Respond(body, contentType: "text/plain");
        using var t = Scene(Scripted);
        var loader = Marketplace(t);
        // Keeps the reference, because a refused body must leave the earlier data object in place
        // and not replace it with an empty one.
        var before = t.Data.rapidAdsbxData;

        Run(t, Request("military")(loader));

        Assert.Equal("DATA RETURN ERROR: " + shown, t.StatusLine);
        Assert.Contains(t.Scene.LogEntries(), e => e.Text == "Vantorel: ADSBx Return Error: " + body[..Math.Min(100, body.Length)]);
        Assert.Same(before, t.Data.rapidAdsbxData);
        // The request itself succeeded, so the error count stays at 0, but loading must end and
        // the return must not be marked as good.
        Assert.Equal((0, false, false), (loader.errorCount, t.Controller.isLoadingTraffic, t.Controller.isGoodReturn));
        // The raw body stays readable on the loader even though it was not decoded.
        Assert.Equal(body, loader.webData);
    }

    // ---- the military list through the traffic manager ----

    [Fact]
    public void The_military_list_without_the_version_2_switch_is_loaded_and_every_record_with_a_position_is_shown()
    {
        using var t = Scene(server.Server.BaseUrl);
        var loader = Marketplace(t);
        // With this switch off, the manager's entry point has to take the marketplace loader,
        // which the loader's address below confirms.
        t.Controller.MilOpsV2 = false;
        var settings = t.Data.playerSettings;
        // The marketplace walk takes the military mark of its aircraft from this setting.
        settings.milFlag = true;
        // the version-2 walk would hide these classes; the marketplace walk has no class filter
        settings.acLabelsMilOps = false;
        settings.acLabelsMasked = false;
        var walker = EngineObject.FindComponent<TrafficDataManager>()!;

        Run(t, walker.LoadMilTraffic());

        Assert.Equal(server.Server.BaseUrl + "/aggregator/api/aircraft/mil/", loader.url);
        var records = t.Data.rapidAdsbxData.ac!;
        Assert.NotEmpty(records);
        Assert.All(records, r => Assert.Equal(1, r.mil));
        // Mirrors the walk's own conditions: a record needs latitude, longitude, altitude and
        // vertical speed. Distinct is needed because two records with one address share one scene
        // object.
        var placed = records.Where(r => r.lat.Length > 0 && r.lon.Length > 0 && r.alt.Length > 0 && r.vsi.Length > 0)
            .Select(r => r.icao.TrimEnd()).Distinct().Order().ToList();
        Assert.NotEmpty(placed);
        Assert.Equal(placed, SceneObject.FindAllWithTag(TrafficCube.TrafficTag).Select(o => o.Name).Order());
        // The first number counts the records received, the second the aircraft spawned, so
        // records without a position make them differ.
        Assert.Equal((records.Length, placed.Count), (t.Controller.trafficCountFromData, t.Controller.trafficCountActual));
        Assert.All(placed, name => Assert.Equal(name, name.ToLowerInvariant()));
        Assert.False(t.Controller.isLoadingTraffic);
        Assert.Equal(0, walker.walkRecordFailures);
    }

    // ---- the walk ----

    public static TheoryData<string, RapidAc> Skipped => new()
    {
        { "no vertical speed", Record("a1b2c3", vsi: "") },
        { "empty altitude", Record("a1b2c3", alt: "") },
        { "no latitude", Record("a1b2c3", lat: "") },
        { "no address", Record("") },
        { "a blank address", Record("   ") },
    };

    /// <summary>
    /// Each row is a complete record with one text blanked, so that text alone is the reason for
    /// the skip. A skip must leave the failure counter at 0, which tells it apart from an exception
    /// caught during the walk.
    /// </summary>
    [Theory]
    [MemberData(nameof(Skipped))]
    public void A_record_without_the_texts_the_walk_needs_is_skipped(string why, RapidAc record)
    {
        using var w = new WalkScene();

        Walk(w, record);

        Assert.True(w.Aircraft().Count == 0, why);
        Assert.Equal(0, w.Controller.trafficCountActual);
        Assert.Equal(0, w.Walker.walkRecordFailures);
    }

    /// <summary>
    /// The name under which an aircraft is found is trimmed and lower-case. In the first row
    /// "A1B2C3 " must be found as "a1b2c3", or the second cycle would spawn a duplicate.
    /// </summary>
    [Theory]
    [InlineData("A1B2C3 ", "", "a1b2c3")]
    // an address of "0" with a registration: found by the same name the spawn gave it
    [InlineData("0", "N42X", "0")]
    public void A_known_aircraft_is_found_by_its_trimmed_address_and_moved_in_the_next_cycle(string icao, string reg, string name)
    {
        using var w = new WalkScene();
        Walk(w, Record(icao, reg: reg, lat: "40.60", call: ""));
        var first = Assert.Single(w.Aircraft());
        var placedAt = first.Value.Owner.Transform.Position;

        Walk(w, Record(icao, reg: reg, lat: "40.70", call: ""));

        var again = Assert.Single(w.Aircraft());
        Assert.Equal(name, again.Key);
        // The same component must come back: a walk that destroyed and respawned the aircraft
        // would also leave just one object.
        Assert.Same(first.Value, again.Value);
        Assert.Equal(40.70f, again.Value.currentLat, 3);
        Assert.NotEqual(placedAt, again.Value.Owner.Transform.Position);
        // Only the object's name is trimmed; icaoCode keeps the record's trailing space and just
        // changes to lower case.
        Assert.Equal(icao.ToLowerInvariant(), again.Value.icaoCode);
    }

    [Fact]
    public void Only_new_aircraft_count_as_shown_while_every_record_counts_as_received()
    {
        using var w = new WalkScene();
        string[] known = ["a00001", "a00002", "a00003"];
        Walk(w, known.Select(h => Record(h)).ToArray());
        // a new cycle zeroes the counts
        w.Controller.trafficCountActual = 0;
        w.Controller.trafficCountFromData = 0;

        Walk(w, known.Concat(["a00004", "a00005"]).Select(h => Record(h)).ToArray());

        // Five records arrived, but three aircraft were already in the scene, so only a00004 and
        // a00005 count as shown.
        Assert.Equal((5, 2), (w.Controller.trafficCountFromData, w.Controller.trafficCountActual));
        Assert.Equal(5, w.Aircraft().Count);
        Assert.False(w.Controller.isLoadingTraffic);
    }

    /// <summary>
    /// Short codes are padded with zeros on the left, so "7" becomes "0007", while an empty code
    /// stays empty and must not turn into "0000".
    /// </summary>
    [Theory]
    [InlineData("400", "0400")]
    [InlineData("7", "0007")]
    [InlineData("0400", "0400")]
    [InlineData("", "")]
    public void A_squawk_keeps_its_four_digits_when_spawned_and_when_filled(string sent, string shown)
    {
        using var w = new WalkScene();
        Walk(w, Record("a1b2c3", sqk: sent));
        var cube = Assert.Single(w.Aircraft()).Value;
        // An aircraft without a squawk text is judged by its code alone, as the fallback then
        // equals the expected value.
        Assert.Equal((shown, shown), (cube.squakCode, cube.squakText?.Text ?? shown));

        // The second walk finds the aircraft and takes the fill path, which has to pad the code
        // just as the spawn did.
        Walk(w, Record("a1b2c3", sqk: sent));

        Assert.Equal((shown, shown), (cube.squakCode, cube.squakText?.Text ?? shown));
    }

    [Fact]
    public void An_emergency_squawk_is_the_aircraft_emergency_listed_once_and_ends_with_the_squawk()
    {
        using var w = new WalkScene();
        Walk(w, Record("A1B2C3", sqk: "7700"));
        var cube = Assert.Single(w.Aircraft()).Value;
        // Walking the same emergency again must not add a second entry to the emergency list.
        Walk(w, Record("A1B2C3", sqk: "7700"));

        Assert.Equal("7700", cube.emergency);
        Assert.Equal(["a1b2c3"], w.Data.emerAcList);

        // An ordinary code in the next cycle has to clear the emergency that 7700 had set on the
        // same aircraft.
        Walk(w, Record("A1B2C3", sqk: "1200"));
        Assert.Equal(TrafficCube.NoEmergency, cube.emergency);
    }

    [Fact]
    public void A_spawned_aircraft_takes_the_records_texts_and_the_military_flag_of_the_settings()
    {
        using var w = new WalkScene();
        // Set before the walk, because the spawn derives both db_flags "1" and milFlag from it.
        w.Settings.milFlag = true;

        Walk(w, Record("a1b2c3", reg: "", call: "ABC123  ", type: ""));

        var cube = Assert.Single(w.Aircraft()).Value;
        Assert.Equal("1", cube.db_flags);
        Assert.True(cube.milFlag);
        // Empty registration and type become the not-available text, while the callsign keeps its
        // two trailing spaces at the spawn.
        Assert.Equal(("ABC123  ", TrafficDataManager.NotAvailable, TrafficDataManager.NotAvailable), (cube.callsign, cube.registration, cube.aircraftTypeCode));
        Assert.Equal(("NA", (int)ICAOCategory.NA), (cube.categoryCode, cube.iCAOCategory));
        Assert.Equal(TrafficDataManager.NotAvailable + ":United States", cube.registrationText?.Text ?? TrafficDataManager.NotAvailable + ":United States");

        // the next cycle's fill trims the callsign
        Walk(w, Record("a1b2c3", reg: "", call: "ABC123  ", type: ""));
        Assert.Equal("ABC123", cube.callsign);
    }

    // ---- helpers ----

    private static Func<LoadRapidApiAdsbxData, IEnumerator> Request(string kind) => kind switch
    {
        "distance" => l => l.LoadRapidApiByDistance("40.64", "-73.78", 150, false),
        "military" => l => l.LoadRapidApiByDistance("40.64", "-73.78", 150, true),
        "squawk" => l => l.LoadRapidApiBySearchType("7700", "sqk", true, false, true),
        "registration" => l => l.LoadRapidApiBySearchType("N123AB", "registration", false, true, true),
        _ => throw new ArgumentException("no request kind " + kind, nameof(kind)),
    };

    /// <summary>
    /// Distance and military requests are loads of the refresh cycle and must end the loading
    /// state; the searches run beside it.
    /// </summary>
    private static bool Loads(string kind) => kind is "distance" or "military";

    /// <summary>
    /// Points the marketplace address at the given base and supplies its host and key, so both
    /// services are reached on the same server under different paths.
    /// </summary>
    private static TrafficLoadScene Scene(string baseUrl) => new(baseUrl, i =>
    {
        i.marketplaceApiBaseAddress = baseUrl + "/marketplace";
        i.marketplaceSourceKeys = new SourceKeys { keyName = MarketplaceStandInFixture.MarketplaceHost, keyValue = MarketplaceStandInFixture.MarketplaceKey };
    });

    /// <summary>The scene's marketplace loader (one is added while the scene has none), with the test's installation.</summary>
    private static LoadRapidApiAdsbxData Marketplace(TrafficLoadScene t)
    {
        var loader = EngineObject.FindComponent<LoadRapidApiAdsbxData>()
            ?? new SceneObject(nameof(LoadRapidApiAdsbxData)).AddComponent<LoadRapidApiAdsbxData>();
        loader.ApplyInstallation(t.Installation);
        // One frame passes between the installation and SetKeys, so the added component has
        // started before its keys are taken over.
        t.Scene.Step(0.02f);
        loader.SetKeys();
        return loader;
    }

    /// <summary>Runs a loader task as a load does: loading marked, to the end of the task and of the load.</summary>
    private static void Run(TrafficLoadScene t, IEnumerator task, bool loads = true)
    {
        // a search of the control panel runs beside the cycle: it neither marks nor ends loading
        t.Controller.isLoadingTraffic = loads;
        // Looked up again because the routine has to be started on the loader component that lives
        // in the scene.
        var loader = EngineObject.FindComponent<LoadRapidApiAdsbxData>()!;
        t.RunUntilDone(loader.StartRoutine(task));
    }

    /// <summary>Walks the records as the decoder does, to the end of the walk and of the spawns it started.</summary>
    private static void Walk(WalkScene w, params RapidAc[] records)
    {
        // Set by hand because the walk is started here without the decoder that would run during a
        // load; the walk has to clear it again.
        w.Controller.isLoadingTraffic = true;
        var walk = w.Walker.StartRoutine(w.Walker.ShowRapidApiTraffic(WalkScene.CycleSeconds, records, TimeSpan.Zero, w.Scene.Clock.UtcNow, false));
        for (int frames = 0; !walk.IsDone; frames++)
        {
            // A limit on frames makes a walk that never finishes fail with a message instead of
            // hanging the test run.
            Assert.True(frames < 10_000, "the walk did not end");
            w.Scene.Step(0.02f);
        }
        // One more frame lets the spawns started in the last frame of the walk finish.
        w.Scene.Step(0.02f);
    }

    /// <summary>
    /// The defaults describe a record that the walk accepts, so a test names only the texts it
    /// cares about. The galt text follows alt, which means that blanking the altitude blanks both.
    /// </summary>
    private static RapidAc Record(string icao, string lat = "40.64", string lon = "-73.78", string alt = "3500", string vsi = "0",
        string sqk = "1200", string reg = "N123AB", string call = "ABC123", string type = "B738") =>
        new()
        {
            icao = icao, lat = lat, lon = lon, alt = alt, galt = alt, vsi = vsi, sqk = sqk, reg = reg, call = call, type = type,
            spd = "250.5", trak = "90", cou = "United States", pos = WalkScene.CycleSeconds,
        };
}
