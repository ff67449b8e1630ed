/*
 * Runs the last-flight search and its replay over real HTTP against a server on loopback, instead
 * of answering requests in memory. The constructor installs the web transport, builds the scene
 * with its loaders pointed at the server, and then applies the registry table's address, key and
 * id. Each test first reads the server's own day list by plain GET to pick an aircraft, and the
 * expected values come from there too, so no address or position is written into the tests.
 * Because the answers arrive on real time, the tests step the scene in a guarded loop until a
 * condition holds.
 */
using System.Diagnostics;
using System.Globalization;
using Newtonsoft.Json.Linq;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.Tests.Reference;
using Vantorel.Tests.SceneSetup;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.History;

/// <summary>The last-flight search against the stand-ins on loopback: their remote registry table, day lists and traces.</summary>
public sealed class LastFlightLoopbackTests : IClassFixture<RemoteRegistryServerFixture>, IDisposable
{
    /// <summary>
    /// Midnight UTC, the same day as the date=2024-05-01 in the requests the tests send themselves.
    /// </summary>
    private static readonly DateTime Day = new(2024, 5, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// xUnit shares the fixture between the tests of this class, while the transport and the scene
    /// are made anew for each.
    /// </summary>
    private readonly RemoteRegistryServerFixture server;
    private readonly HttpWebTransport transport = new();
    private readonly MainSceneHost scene;

    public LastFlightLoopbackTests(RemoteRegistryServerFixture server)
    {
        this.server = server;
        // The current transport is static, so it is set before the scene is built and cleared
        // again in Dispose.
        WebTransports.Current = transport;
        // The callback changes the built scene before the first step below, so the loaders take
        // their first step with the loopback addresses already in place.
        scene = new MainSceneHost(adjust: built =>
        {
            // the traffic services of the replay are the stand-ins' too, with a key the loaders send
            var sources = new InstallationSettings { aggregatorSourceKeys = new SourceKeys { keyName = "api-auth", keyValue = "loopback-key" } };
            MainSceneHost.Root(built, nameof(GameController)).GetComponent<GameController>()!.dataSources = DataSources.FromInstallation(sources);
            var loader = MainSceneHost.Root(built, nameof(LoadAdsbxApisData)).GetComponent<LoadAdsbxApisData>()!;
            loader.aggregatorApiBaseAddress = server.Server.BaseUrl + "/aggregator";
            loader.historicalApiBaseAddress = server.Server.BaseUrl + "/historical";
            loader.reApiBaseAddress = server.Server.BaseUrl + "/reapi";
        });
        scene.Step(0.02f);
        var installation = new InstallationSettings
        {
            registryTableBaseAddress = server.TableAddress,
            registryTableKey = InstallationSettings.StandInRegistryKey(server.TableAddress),
            registryTableId = InstallationSettings.StandInRegistryId,
        };
        // The installation's secrets are registered before it is applied and any look-up can use
        // the key.
        installation.RegisterSecrets();
        EngineObject.FindComponent<VantorelFormulas>()!.ApplyInstallation(installation);
        // Written again after ApplyInstallation, so this is the history address that counts once
        // the constructor is done.
        EngineObject.FindComponent<LoadAdsbxApisData>()!.historicalApiBaseAddress = server.Server.BaseUrl + "/historical";
    }

    public void Dispose()
    {
        // The scene goes first because it may still use the transport; only then is the transport
        // unhooked and disposed.
        scene.Dispose();
        WebTransports.Current = null;
        transport.Dispose();
    }

    private IncidentManager M => EngineObject.FindComponent<IncidentManager>(true)!;

    /// <summary>
    /// Each turn moves the scene by 0.02 seconds and sleeps a millisecond, which leaves the server
    /// and the transport real time to answer. The guard measures real time, so a condition that
    /// never comes true fails after 40 seconds and does not hang.
    /// </summary>
    private void RunUntil(Func<bool> done)
    {
        var guard = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(40), "did not end");
            scene.Step(0.02f);
            Thread.Sleep(1);
        }
    }

    /// <summary>A plain GET of the stand-in, synchronous: the scene's thread runs no awaited continuation.</summary>
    private static string Get(HttpClient http, string address)
    {
        using var reply = http.Send(new HttpRequestMessage(HttpMethod.Get, address));
        using var reader = new StreamReader(reply.Content.ReadAsStream());
        return reader.ReadToEnd();
    }

    [Fact]
    public void A_typed_registration_finds_its_address_and_the_search_adds_its_last_point_of_the_day()
    {
        using var http = new HttpClient();
        var traces = JObject.Parse(Get(http, server.Server.BaseUrl + "/historical/list-traces/?date=2024-05-01"))["traces"]!.Values<string>();
        // Picks an aircraft of the day that has a registration found only once in the registry
        // table; with two rows sharing it, the typed registration could lead to another address.
        var row = traces.Select(a => server.Download.FirstOrDefault(r => r.Icao == a && !string.IsNullOrEmpty(r.Reg)))
            .First(r => r is not null && server.Download.Count(o => o.Reg == r.Reg) == 1)!;
        // From 000000 for 86400 seconds is the whole day, so the last line of the answer is the
        // day's last point.
        string csv = Get(http, server.Server.BaseUrl + "/historical/traces-hist-csv/?date=2024-05-01&time=000000&icao=" + row.Icao + "&seconds=86400");
        // TrimEnd drops the closing line break, which would otherwise make the last element empty;
        // column 0 is then the time and column 1 the latitude.
        string[] last = csv.TrimEnd().Split('\n')[^1].Split(',');

        // Typed in lower case on purpose: the field must show the upper-cased registration once
        // the look-up has answered.
        M.registrationInput!.Text = row.Reg!.ToLowerInvariant();
        M.ProcessRegistrationInput();
        RunUntil(() => M.hexcodelookupText!.Text == row.Icao);
        Assert.Equal(row.Reg, M.registrationInput.Text);
        Assert.Equal(IncidentManager.Found, M.finalFlightRegistrationLookupStateImage!.Color);
        // A found address alone is not enough for the search; the button's colour is checked once
        // a day is picked too.
        M.DatePickerManager!.CallbackStartDatePicker(Day);
        Assert.Equal(IncidentManager.Found, M.finalFlightSearchButtonImage!.Color);

        var search = M.StartRoutine(M.LoadLastFlightIncident(row.Icao!, Day));
        RunUntil(() => search.IsDone && M.IncidentList.Count == 1);
        var incident = M.IncidentList.Single();
        Assert.Equal(row.Reg, incident.Registration);
        Assert.Equal(long.Parse(last[0], CultureInfo.InvariantCulture), incident.IncidentEpochTimeStamp);
        Assert.Equal(double.Parse(last[1], CultureInfo.InvariantCulture), incident.Coordinates.Latitude);
        Assert.True(scene.Settings.timeTravelModelActiveBool);

        M.registrationInput.Text = "zz-none";
        M.ProcessRegistrationInput();
        RunUntil(() => M.hexcodelookupText!.Text == IncidentManager.NotAvailable);
        // The picked day is still there, so the button falls back only because the address is
        // gone.
        Assert.Equal((IncidentManager.NotFound, IncidentManager.NotReady), (M.finalFlightRegistrationLookupStateImage!.Color, M.finalFlightSearchButtonImage!.Color));
    }

    [Fact]
    public void The_replay_of_a_found_last_flight_shows_the_aircraft_at_its_last_point_with_its_trace()
    {
        using var http = new HttpClient();
        var traces = JObject.Parse(Get(http, server.Server.BaseUrl + "/historical/list-traces/?date=2024-05-01"))["traces"]!.Values<string>();
        // A registration shared by several aircraft does no harm here, since the search is started
        // with the address itself.
        var row = traces.Select(a => server.Download.FirstOrDefault(r => r.Icao == a && !string.IsNullOrEmpty(r.Reg))).First(r => r is not null)!;

        var search = M.StartRoutine(M.LoadLastFlightIncident(row.Icao!, Day));
        RunUntil(() => search.IsDone);

        var incident = Assert.Single(M.IncidentList);
        // SingleOrDefault throws when two cubes carry the address, so a replay that places the
        // aircraft twice fails here.
        var cube = SceneObject.FindAllWithTag(TrafficCube.TrafficTag).Select(o => o.GetComponent<TrafficCube>())
            .SingleOrDefault(c => c is not null && c.icaoCode == row.Icao);
        Assert.NotNull(cube);
        Assert.True(cube.isTraceHistoryMarked);
        // Compared to three decimals, as the cube's position need not match the incident's to the
        // last digit.
        Assert.Equal(incident.Coordinates.Latitude, cube.currentLat, 3);
        Assert.Equal(incident.Coordinates.Longitude, cube.currentLon, 3);
        // The search may end before the trace has come over the network, so the trace is waited
        // for separately.
        RunUntil(() => EngineObject.FindComponent<TraceManager>()!.DoesTraceExistForIcao(row.Icao!));
        // the trace ends where the incident is: the replayed moment's last point
        var line = EngineObject.FindComponent<TraceManager>()!.AcTraceFromIcao(row.Icao!)!;
        Assert.Equal(incident.IncidentEpochTimeStamp, line.currentEpochStartTime);
        // The server's log proves that the replayed traffic was asked from the day's history.
        Assert.Contains(server.RequestLog, l => l.Contains("/historical/bounded-hist/?date=2024-05-01", StringComparison.Ordinal));
    }
}
