/*
 * Hosts the main scene for tests of the watchlist's threshold check. The constructor ships the
 * threshold table, starts the scene, switches off refresh and voice, and points the terrain
 * look-up at the fake web transport. A test then sets the ground height with GroundAt, adds
 * entries with Watch and traffic with Aircraft, and calls Check, which steps the scene until the
 * watcher's routine has ended.
 */
using System.Globalization;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Tests.SceneSetup;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Alerts;

/// <summary>
/// The main scene with a two-row threshold table shipped (A3 by speed, A7 by height above ground), watched
/// aircraft placed by hand and the ground-elevation service answering as each test says.
/// </summary>
internal sealed class OooiScene : IDisposable
{
    public const string Terrain = "http://terrain.test";

    /// <summary>
    /// A3 carries only speed thresholds and A7 only a height, so each row exercises one of the two
    /// ways to judge an aircraft.
    /// </summary>
    public const string TwoRowTable = """
        [
          { "Category": "A3", "Description": "Large", "groundSpeedOffAlertThreshold": 100, "groundspeedOnAlertThreshold": 65, "groundSpeedOutAlertThreshold": 20, "isAircraft": true },
          { "Category": "A7", "Description": "Rotorcraft", "aglThreshold": 500, "isAircraft": true }
        ]
        """;

    /// <summary>
    /// Created by a field initialiser, so it exists before the constructor body hands its Apply
    /// method to the scene host.
    /// </summary>
    private readonly QuietAggregator aggregator = new();

    /// <summary>
    /// Passing null gives a scene without a table: nothing is shipped, and the watcher is made to
    /// load again under a file name that does not exist.
    /// </summary>
    public OooiScene(string? table = TwoRowTable)
    {
        var shipped = new Dictionary<string, string>();
        // The scene does not exist yet, so the file name is read from a fresh downloader object
        // rather than from the scene's component.
        if (table is not null) shipped[new Vantorel.Reference.DataDownloader().targetFileNameCategoryThresholdsList] = table;
        Scene = new MainSceneHost(adjust: aggregator.Apply, shipped: shipped);
        Scene.Step();
        Scene.Run(1f);
        Scene.Controller.autoRefresh = false;
        Scene.Settings.autoRefreshBool = false;
        Scene.Settings.voiceAlertBool = false;
        EngineObject.FindComponent<GeocodeingApis>()!.terrainApiBaseAddress = Terrain;
        if (table is null)
        {
            // The scene has already run for a second, so changing the name is not enough: the rows
            // must be loaded again and then indexed again, in that order.
            EngineObject.FindComponent<Vantorel.Reference.DataDownloader>()!.targetFileNameCategoryThresholdsList = "Vantorel_NoSuchTable.json";
            Watcher.catOooiThresholdsList = Watcher.LoadCategoryThresholds();
            Watcher.IndexRows();
        }
    }

    public MainSceneHost Scene { get; }

    public FakeWebTransport Web => aggregator.Transport;

    public AlertManager Alerts => EngineObject.FindComponent<AlertManager>()!;

    /// <summary>
    /// Looked up in the scene at each use, so it works only after the host has been built.
    /// </summary>
    public WatchlistAlertWatcher Watcher => EngineObject.FindComponent<WatchlistAlertWatcher>()!;

    /// <summary>The ground-elevation service answers every request with this height in metres.</summary>
    public void GroundAt(double metres) =>
        Web.WhenPrefix(WebMethod.Get, Terrain).Respond("{\"type\":\"FeatureCollection\",\"features\":[{\"type\":\"Feature\",\"properties\":{\"ele\":"
            + metres.ToString(CultureInfo.InvariantCulture) + ",\"tilequery\":{\"distance\":0}}}]}");

    /// <summary>A watched entry, its alert switch as given.</summary>
    public WatchListAc Watch(string icao, bool alertOn = true, OooiState state = OooiState.In)
    {
        var entry = WatchlistScene.Entry(icao, "G");
        entry.aircraftAlertOn = alertOn;
        entry.oooiState = state;
        Scene.Data.acWatchlist.Add(entry);
        return entry;
    }

    /// <summary>
    /// Takes a pooled cube and sets what the check may read. Both altitudes get the same value, and
    /// the position is given as numbers and as text, which must agree if either is changed.
    /// </summary>
    public TrafficCube Aircraft(string icao, string category, float speed, bool onGround = false, double geoAltitude = 1000)
    {
        var cube = EngineObject.FindComponent<TrafficDataManager>()!.TakeAircraftFromPool(icao);
        cube.icaoCode = icao;
        cube.callsign = "CS" + icao;
        cube.registration = "N" + icao;
        cube.categoryCode = category;
        cube.aircraftSpeed = speed;
        cube.onGround = onGround;
        cube.geo_altitude = geoAltitude;
        cube.baro_altitude = geoAltitude;
        cube.currentLat = 40.05f;
        cube.currentLon = -74.95f;
        cube.lastPositionString = "40.05:-74.95";
        cube.now = 1773500400.7;
        return cube;
    }

    /// <summary>
    /// Deactivates the cube's owner and leaves the object itself in existence.
    /// </summary>
    public static void Remove(TrafficCube cube) => cube.Owner.SetActive(false);

    /// <summary>One check, run to its end (rotorcraft look-ups included).</summary>
    public void Check()
    {
        var watcher = Watcher;
        bool ended = false;
        watcher.StartRoutine(Run(watcher, () => ended = true));
        // Stops after 2000 steps of a thirtieth of a second, about 67 seconds of scene time, so a
        // check that hangs fails the assertion below instead of blocking the run.
        for (int i = 0; i < 2000 && !ended; i++) Scene.Step(1f / 30f);
        Assert.True(ended, "the check did not end");
    }

    /// <summary>
    /// Wraps the check so its end can be seen: yielding the inner routine waits for it, look-ups
    /// included, and only then is done called.
    /// </summary>
    private static System.Collections.IEnumerator Run(WatchlistAlertWatcher watcher, Action done)
    {
        yield return watcher.CheckWatchlistAlerts();
        done();
    }

    /// <summary>
    /// The scene goes first, since it uses the aggregator's transport until it is shut down.
    /// </summary>
    public void Dispose()
    {
        Scene.Dispose();
        aggregator.Dispose();
    }
}
