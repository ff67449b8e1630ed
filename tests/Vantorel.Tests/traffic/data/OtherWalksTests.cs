using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Vantorel.Engine;
using Vantorel.Reference;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;
using static Vantorel.Tests.Traffic.Data.WalkScene;
using AdsbxReApiData = Vantorel.Traffic.Data.ReApi.AdsbxReApiData;
using V1Aircraft = Vantorel.Traffic.Data.XsApi.Aircraft;
using V1Emergency = Vantorel.Traffic.Data.XsApi.Emergency;
using XsApiData = Vantorel.Traffic.Data.XsApi.XsApiData;

namespace Vantorel.Tests.Traffic.Data;

/// <summary>The walks of the version-1 replies (historical API, receiver, feeders) and of the re-api watchlist batches.</summary>
public sealed class OtherWalksTests : IClassFixture<AggregatorStandInFixture>, IDisposable
{
    private readonly AggregatorStandInFixture server;
    private readonly HttpWebTransport transport = new();

    public OtherWalksTests(AggregatorStandInFixture server)
    {
        this.server = server;
        // Installed for each test, because the loader tasks send their requests through this
        // static and not through a transport passed to them.
        WebTransports.Current = transport;
    }

    public void Dispose()
    {
        WebTransports.Current = null;
        transport.Dispose();
    }

    /// <summary>
    /// Goes through the real reader, so the records have the nulls and untrimmed texts that a
    /// parsed reply has. Each call yields new objects, which matters because the walk writes into
    /// them.
    /// </summary>
    internal static List<V1Aircraft> V1Records(params string[] aircraft) =>
        XsApiData.FromJson("{\"now\":1773500400.1,\"messages\":9,\"aircraft\":[" + string.Join(",", aircraft) + "]}")!.Aircraft!;

    internal static AdsbxReApiData ReApiReply(params string[] aircraft) =>
        AdsbxReApiData.FromJson("{\"now\":1773500400,\"resultCount\":" + aircraft.Length + ",\"aircraft\":[" + string.Join(",", aircraft) + "]}")!;

    /// <summary>Runs a walk task of the traffic manager to its end and the end of the spawns it started.</summary>
    internal static void WalkToEnd(WalkScene w, IEnumerator walk)
    {
        // A load normally sets this before the walk; here it is set by hand, and tests check that
        // the walk clears it.
        w.Controller.isLoadingTraffic = true;
        var routine = w.Walker.StartRoutine(walk);
        for (int frames = 0; !routine.IsDone; frames++)
        {
            // Counts scene frames, not time, so a walk that hangs fails in the same way on a slow
            // machine.
            Assert.True(frames < 10_000, "the walk did not end");
            w.Scene.Step(0.02f);
        }
        w.Scene.Step(0.02f);
    }

    private static void WalkV1(WalkScene w, List<V1Aircraft> records) => WalkToEnd(w, w.Walker.ShowADSXsApiTraffic(records, TimeSpan.Zero));

    /// <summary>
    /// The batch number tells the walk which pending watchlist batch this reply settles; tests
    /// without a watchlist can leave it at 2.
    /// </summary>
    private static void WalkReApi(WalkScene w, AdsbxReApiData reply, int batchNumber = 2) =>
        WalkToEnd(w, w.Walker.ShowADSXsReApiTraffic(reply, TimeSpan.Zero, DateTime.UtcNow, batchNumber));

    /// <summary>
    /// Lets one theory run the same aircraft texts through different readers and walks; an unknown
    /// format name throws, so a mistyped row cannot pass.
    /// </summary>
    private static void WalkFormat(WalkScene w, string format, params string[] aircraft)
    {
        switch (format)
        {
            case "v1": WalkV1(w, V1Records(aircraft)); break;
            case "v2": w.Walk(Records(aircraft)); break;
            case "reapi": WalkReApi(w, ReApiReply(aircraft)); break;
            default: throw new ArgumentException(format);
        }
    }

    /// <summary>
    /// Waits for both the routine and the loading flag, as the walk can go on after the load
    /// routine has ended. The guard uses real time because the reply comes over HTTP.
    /// </summary>
    private static void RunUntilLoaded(TrafficLoadScene t, Routine routine)
    {
        var guard = Stopwatch.StartNew();
        while (!routine.IsDone || t.Controller.isLoadingTraffic)
        {
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(20), "the load did not end");
            t.Scene.Step(0.02f);
            // Gives the HTTP reply time to arrive; once the routine is done only scene frames are
            // needed, and the loop runs without pauses.
            if (!routine.IsDone) Thread.Sleep(1);
        }
        t.Scene.Step(0.02f);
    }

    /// <summary>
    /// The addresses that should be in the scene: a version-1 record needs only a latitude and a
    /// longitude, trailing spaces are dropped, and repeated addresses merge into one object.
    /// </summary>
    private static string[] PlacedAddresses(IEnumerable<V1Aircraft> records) =>
        records.Where(r => r.Lat is not null && r.Lon is not null).Select(r => r.Hex!.TrimEnd()).Distinct().Order().ToArray();

    private static string[] Shown() => SceneObject.FindAllWithTag(TrafficCube.TrafficTag).Select(o => o.Name).Order().ToArray();

    [Fact]
    public void A_historical_area_puts_one_object_per_placed_address_and_a_second_cycle_moves_the_same_objects()
    {
        using var t = new TrafficLoadScene(server.Server.BaseUrl);
        string lat = server.Server.Traffic.HomeLatitude.ToString(CultureInfo.InvariantCulture);
        string lon = server.Server.Traffic.HomeLongitude.ToString(CultureInfo.InvariantCulture);
        var walker = EngineObject.FindComponent<TrafficDataManager>()!;
        // Ten minutes before the server's pinned clock, so the request asks for the past and both
        // cycles ask for the same moment.
        var picked = AggregatorStandInFixture.PinnedNow.AddMinutes(-10);

        t.Controller.isLoadingTraffic = true;
        RunUntilLoaded(t, walker.StartRoutine(walker.LoadStandardTraffic(true, picked)));
        var first = t.Data.adsbxApiData.Aircraft!;
        var expected = PlacedAddresses(first);
        var objects = SceneObject.FindAllWithTag(TrafficCube.TrafficTag).ToDictionary(o => o.Name);

        Assert.NotEmpty(expected);
        Assert.Equal(expected, Shown());
        // Every record of the reply counts as received, but only the distinct placed addresses
        // count as shown.
        Assert.Equal((first.Count, expected.Length), (t.Controller.trafficCountFromData, t.Controller.trafficCountActual));

        t.Controller.isLoadingTraffic = true;
        RunUntilLoaded(t, walker.StartRoutine(walker.LoadStandardTraffic(true, picked)));

        // A new record list proves that the second load decoded a reply of its own, so the
        // unchanged objects below were found again by address.
        Assert.NotSame(first, t.Data.adsbxApiData.Aircraft);
        Assert.Equal(expected, Shown());
        Assert.All(SceneObject.FindAllWithTag(TrafficCube.TrafficTag), o => Assert.Same(objects[o.Name], o));
        Assert.Equal(0, walker.walkRecordFailures);
        Assert.False(t.Controller.isLoadingTraffic);
    }

    [Theory]
    [InlineData("/tar1090/data/aircraft.json", true)]
    [InlineData("/uuid/?feed=3f2c9a1e-5b7d-4c80-9e61-2a4b6d8f0c13", false)]
    public async Task Own_receiver_and_feeder_replies_are_filtered_by_the_registry_flags_and_found_again_next_cycle(string path, bool receiver)
    {
        using var http = new HttpClient();
        string body = await http.GetStringAsync(server.Server.BaseUrl + path);
        using var w = new WalkScene();
        // The two switches mark the data as coming from an own receiver or from a feeder; each row
        // turns on one of them.
        if (receiver) w.Settings.directFeedReceiverIPBool = true;
        else w.Settings.directFeedUuidBool = true;
        var records = XsApiData.FromJson(body)!.Aircraft!;
        // The record must have no emergency, since an aircraft in an emergency is shown even when
        // its class is hidden and would spoil the expected list.
        var military = records.First(r => r.Lat is not null && r.Lon is not null && r.Emergency is null or V1Emergency.None);
        string militaryAddress = military.Hex!.TrimEnd();
        // The military mark comes from the registry alone here, so hiding the aircraft proves that
        // the walk looked its address up.
        w.Data.basicAcdB.Add(new dBAc { Icao = militaryAddress, Reg = "05-5142", Icaotype = "C17", Mil = true });
        w.Settings.acLabelsMilOps = false;
        var expected = PlacedAddresses(records).Where(a => a != militaryAddress).ToArray();

        Decode(w, body);
        var objects = SceneObject.FindAllWithTag(TrafficCube.TrafficTag).ToDictionary(o => o.Name);
        // The same body is decoded into new records, and the aircraft must be matched to the
        // objects of the first cycle.
        Decode(w, body);

        Assert.NotEmpty(expected);
        Assert.Equal(expected, Shown());
        Assert.All(SceneObject.FindAllWithTag(TrafficCube.TrafficTag), o => Assert.Same(objects[o.Name], o));
        // the registry's flag went into the record the walk left behind
        Assert.Equal(1, w.Data.adsbxApiData.Aircraft!.First(r => r.Hex!.TrimEnd() == militaryAddress).DbFlags);
    }

    /// <summary>
    /// Runs the decoder together with the walk it starts. The decoder can end first, so the loop
    /// also waits for the loading flag to fall.
    /// </summary>
    private static void Decode(WalkScene w, string body)
    {
        w.Controller.isLoadingTraffic = true;
        var decode = w.Data.StartRoutine(w.Data.ProcessAdsbxApiData(body, TimeSpan.Zero, false));
        for (int frames = 0; !decode.IsDone || w.Controller.isLoadingTraffic; frames++)
        {
            Assert.True(frames < 10_000, "the decoder did not end");
            w.Scene.Step(0.02f);
        }
        w.Scene.Step(0.02f);
    }

    [Fact]
    public void A_watchlist_batch_over_the_re_api_spawns_its_placed_aircraft_releases_the_batch_and_raises_no_rebuild()
    {
        using var t = new TrafficLoadScene(server.Server.BaseUrl);
        using var http = new HttpClient();
        var heard = XsApiData.FromJson(ReadText(http, server.Server.BaseUrl + "/tar1090/data/aircraft.json"))!.Aircraft!;
        // Takes six addresses that the server knows with a position, so each one requested can be
        // expected in the scene.
        var placed = heard.Where(r => r.Lat is not null && r.Lon is not null).Take(6).Select(r => r.Hex!.TrimEnd()).Order().ToArray();
        int rebuilds = 0;
        t.Controller.typeListRebuildEvent.AddListener(() => rebuilds++);
        // Batch 2 is the one requested below, so only batch 1 may still be pending afterwards.
        t.Watchlist.watchlistBatchList.AddRange([1, 2]);

        RunUntilLoaded(t, t.Start(l => l.LoadAdsbxReByHexList(string.Join(",", placed), TimeSpan.Zero, false, 2)));

        Assert.Equal(placed, Shown());
        Assert.Equal([1], t.Watchlist.watchlistBatchList);
        Assert.Equal(0, rebuilds);
        Assert.Equal(placed.Length, t.Controller.trafficCountActual);
    }

    /// <summary>
    /// The formats differ on purpose: after three known and two new aircraft, version 1 counts the
    /// 2 new ones as shown, whereas version 2 counts all 5.
    /// </summary>
    [Theory]
    [InlineData("v1", 2)]
    [InlineData("v2", 5)]
    public void With_three_known_and_two_new_aircraft_a_version_1_walk_counts_only_the_new_ones(string format, int shown)
    {
        using var w = new WalkScene();
        string[] known = [Record("a00001", 37.1, -95.7), Record("a00002", 37.2, -95.7), Record("a00003", 37.3, -95.7)];
        WalkFormat(w, format, known);
        // The first walk has already counted its three aircraft; without this reset they would be
        // added to the second walk's figure.
        w.Controller.trafficCountActual = 0;

        WalkFormat(w, format, [.. known, Record("a00004", 37.4, -95.7), Record("a00005", 37.5, -95.7)]);

        Assert.Equal((shown, 5), (w.Controller.trafficCountActual, w.Controller.trafficCountFromData));
        Assert.Equal(5, w.Aircraft().Count);
    }

    [Fact]
    public void Version_1_aircraft_are_found_by_the_trimmed_address_whatever_their_callsign_and_their_records_are_repaired()
    {
        using var w = new WalkScene();
        string[] aircraft =
        [
            Record("a1b2c3 ", 37.1, -95.7, "\"flight\":\"0\",\"r\":\"N417VT\""),
            Record("d4e5f6", 37.2, -95.7, "\"flight\":\"\""),
            Record("0a0b0c", 37.3, -95.7, "\"flight\":\"VTL417  \""),
        ];
        WalkV1(w, V1Records(aircraft));
        var first = w.Aircraft();
        w.Controller.trafficCountActual = 0;
        // Held in a variable because the walk fills gaps in the records themselves, and the
        // assertions below read them afterwards.
        var second = V1Records(aircraft);

        WalkV1(w, second);

        var now = w.Aircraft();
        Assert.Equal(["0a0b0c", "a1b2c3", "d4e5f6"], now.Keys.Order());
        Assert.All(now, p => Assert.Same(first[p.Key], p.Value));
        Assert.Equal(0, w.Controller.trafficCountActual);
        // The object is named by the trimmed address, but icaoCode keeps the space that the record
        // sent.
        Assert.Equal("a1b2c3 ", now["a1b2c3"].icaoCode);
        // A callsign of "0" or an empty one becomes "[ NA ]", and "VTL417  " loses its padding.
        Assert.Equal(["[ NA ]", "[ NA ]", "VTL417"], new[] { "a1b2c3", "d4e5f6", "0a0b0c" }.Select(a => now[a].callsign));
        // a record without a type, registration or flags leaves the walk with "[ NA ]" and flag 0
        Assert.Equal(("[ NA ]", "[ NA ]", 0L), (second[1].T, second[1].R, second[1].DbFlags));
        Assert.Equal("0", now["d4e5f6"].db_flags);
    }

    /// <summary>
    /// The address b2c3 is contained in two registry entries and must still find neither. The
    /// military aircraft has no owner in the registry, so its owner text is built from the country
    /// whose address range holds AE1234.
    /// </summary>
    [Theory]
    [InlineData("a1b2c3", "Vantorel Air Cargo")]
    [InlineData("~a1b2c3", "Track Owner")]
    [InlineData("b2c3", "[ NA ]")]
    [InlineData("ae1234", "United States [ Military ]")]
    public void The_owner_is_looked_up_by_the_whole_address_never_by_a_part_of_it(string address, string owner)
    {
        using var w = new WalkScene();
        w.Data.countryHexcodes.Add(new IcaoHexcodeCountry { From = "A00000", To = "AFFFFF", Country = "United States" });
        // The entry with the tilde comes first, so a search for a1b2c3 that accepted partial
        // matches would return Track Owner.
        w.Data.basicAcdB.AddRange(
        [
            new dBAc { Icao = "~a1b2c3", Reg = "", Ownop = "Track Owner" },
            new dBAc { Icao = "a1b2c3", Reg = "N417VT", Ownop = "Vantorel Air Cargo" },
            new dBAc { Icao = "ae1234", Reg = "05-5142", Mil = true },
        ]);

        Assert.Equal(owner, w.Walker.LookupOwnOperator(address));
    }

    public static TheoryData<string, string?, string> TypeRecovery => new()
    {
        // members of the second reply, the registry's type of the address, the type the object ends with
        { "\"t\":\"B738\"", null, "B738" },
        { "", "C17", "C17" },
        { "", null, "[ NA ]" },
    };

    /// <summary>
    /// Each row gives the second cycle one possible source of the type: the reply, the registry or
    /// none. The last row shows that the placeholder stays when neither has it.
    /// </summary>
    [Theory]
    [MemberData(nameof(TypeRecovery))]
    public void A_re_api_aircraft_first_seen_without_a_type_takes_one_when_a_later_reply_or_the_registry_has_it(string members, string? registryType, string type)
    {
        using var w = new WalkScene();
        WalkReApi(w, ReApiReply(Record("a1b2c3", 37.1, -95.7)));
        var cube = w.Aircraft()["a1b2c3"];
        Assert.Equal("[ NA ]", cube.aircraftTypeCode);
        // Added only after the first walk, so the aircraft is spawned without a type and has to
        // pick it up during the update.
        if (registryType is not null) w.Data.basicAcdB.Add(new dBAc { Icao = "a1b2c3", Reg = "N417VT", Icaotype = registryType });

        WalkReApi(w, ReApiReply(Record("a1b2c3", 37.1, -95.7, members)));

        Assert.Equal(type, cube.aircraftTypeCode);
        // The label has to follow the code; updating the field alone would leave the old text on
        // screen.
        Assert.Equal(type, cube.typeText!.Text);
    }

    [Fact]
    public void A_re_api_aircraft_keeps_the_registration_of_its_reply()
    {
        using var w = new WalkScene();

        WalkReApi(w, ReApiReply(Record("a1b2c3", 37.1, -95.7, "\"r\":\"N417VT\""), Record("d4e5f6", 37.2, -95.7)));

        // The second record has no registration and checks that the first one's value is not
        // carried over to it.
        Assert.Equal(("N417VT", "[ NA ]"), (w.Aircraft()["a1b2c3"].registration, w.Aircraft()["d4e5f6"].registration));
    }

    /// <summary>
    /// A code handled as a number would turn "0400" into 400, so the leading zero is checked in the
    /// code and in the label; "7000" checks that zeros at the end survive too.
    /// </summary>
    [Theory]
    [InlineData("v1")]
    [InlineData("v2")]
    [InlineData("reapi")]
    public void A_squawk_keeps_its_four_digits(string format)
    {
        using var w = new WalkScene();

        WalkFormat(w, format, Record("a1b2c3", 37.1, -95.7, "\"squawk\":\"0400\""), Record("d4e5f6", 37.2, -95.7, "\"squawk\":\"7000\""));

        var aircraft = w.Aircraft();
        Assert.Equal(("0400", "0400"), (aircraft["a1b2c3"].squakCode, aircraft["a1b2c3"].squakText!.Text));
        Assert.Equal("7000", aircraft["d4e5f6"].squakCode);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_re_api_batch_is_removed_from_the_pending_batches_only_when_listed_and_raises_no_rebuild(bool listed)
    {
        using var w = new WalkScene();
        var batches = EngineObject.FindComponent<Vantorel.Alerts.WatchListManager>()!.watchlistBatchList;
        // Both rows must end with [1, 3]: in one, batch 2 is removed; in the other it was never
        // listed, and the walk must leave the remaining batches alone.
        batches.AddRange(listed ? [1, 2, 3] : [1, 3]);
        int rebuilds = 0;
        w.Controller.typeListRebuildEvent.AddListener(() => rebuilds++);

        WalkReApi(w, ReApiReply(Record("a1b2c3", 37.1, -95.7)), batchNumber: 2);

        Assert.Equal([1, 3], batches);
        Assert.Equal(0, rebuilds);
        Assert.False(w.Controller.isLoadingTraffic);
        Assert.Equal((1, 1), (w.Controller.trafficCountFromData, w.Controller.trafficCountActual));
    }

    [Fact]
    public void A_version_1_emergency_of_a_hidden_class_is_walked_with_emergency_labels_on_and_listed_once()
    {
        using var w = new WalkScene();
        // Military aircraft are hidden by this setting, and dbFlags 1 makes the record one of
        // them, so only its emergency can bring it into the scene.
        w.Settings.acLabelsMilOps = false;
        var aircraft = Record("ae1234", 37.1, -95.7, "\"dbFlags\":1,\"emergency\":\"general\",\"squawk\":\"7700\"");

        WalkV1(w, V1Records(aircraft));
        // The second walk meets the same emergency on a known aircraft and must not list its
        // address twice.
        WalkV1(w, V1Records(aircraft));

        Assert.Equal("general", w.Aircraft()["ae1234"].emergency);
        Assert.Equal(["ae1234"], w.Data.emerAcList);
    }

    // the scene runs on this thread: the stand-in is read with the client's own blocking call
    private static string ReadText(HttpClient http, string url)
    {
        // Disposing the reply also releases its content stream, so the text is read to the end
        // before the method returns.
        using var reply = http.Send(new HttpRequestMessage(HttpMethod.Get, url));
        reply.EnsureSuccessStatusCode();
        using var reader = new StreamReader(reply.Content.ReadAsStream());
        return reader.ReadToEnd();
    }
}
