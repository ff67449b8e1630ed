/*
 * Sets up the main scene for the overwatch tests and gives them short ways to its components, to
 * fences and aircraft, and to the passing of time. The constructor brings the scene to a steady
 * state with automatic refresh off, after which nothing moves on unless a test steps frames or
 * raises a cycle. Fences and aircraft are filled in by hand, so a test controls the exact
 * positions and altitudes that the alert check sees. Dispose must be called at the end to release
 * the scene and its traffic source.
 */
using System.Globalization;
using System.Numerics;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Overlays;
using Vantorel.Tests.SceneSetup;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;
using Vantorel.UI;

namespace Vantorel.Tests.Alerts;

/// <summary>
/// The main scene on the main screen with a quiet traffic source, its automatic refresh off and the flat map at its
/// zoom; fences and aircraft placed by hand, and refresh cycles raised as the controller raises them.
/// </summary>
internal sealed class OverwatchScene : IDisposable
{
    private readonly QuietAggregator aggregator = new();

    public OverwatchScene()
    {
        // The aggregator adjusts the host while it is being built, so the quiet source is in place
        // before the first step.
        Scene = new MainSceneHost(adjust: aggregator.Apply);
        Scene.Step();
        Scene.Run(1f);
        // Both the controller's flag and the stored setting are turned off, so that neither is
        // left asking for a refresh during a test.
        Scene.Controller.autoRefresh = false;
        Scene.Settings.autoRefreshBool = false;
        var map = Scene.Controller.flatMap!;
        // A zoom of 0 is taken as a map not yet set up; one that has its zoom is left alone.
        if (map.InitialZoom == 0) map.Initialize(new Vector2d(Scene.Settings.playerLat, Scene.Settings.playerLon), 9);
    }

    public MainSceneHost Scene { get; }

    public FakeWebTransport Web => aggregator.Transport;

    /// <summary>
    /// Looked up anew on each access, as are the components below, so no reference is kept after a
    /// component has been replaced.
    /// </summary>
    public AlertManager Alerts => EngineObject.FindComponent<AlertManager>()!;

    public UIController Ui => EngineObject.FindComponent<UIController>()!;

    public UserWarningPanel Warning => Ui.userWarningPanelScript!;

    public PlayAlertSound Chimes => EngineObject.FindComponent<PlayAlertSound>()!;

    public CreateAirspaceWatcher Creator => EngineObject.FindComponent<CreateAirspaceWatcher>()!;

    public SaveSerial Files => EngineObject.FindComponent<SaveSerial>()!;

    /// <summary>
    /// The cast holds as long as the host is built with scripted dialogs; any other kind throws
    /// here.
    /// </summary>
    public ScriptedFileDialogs Dialogs => (ScriptedFileDialogs)Scene.Host.Platform.FileDialogs;

    /// <summary>
    /// Worked out on each read, so it follows a test that changes the file name in the data.
    /// </summary>
    public string OverwatchFile => Path.Combine(Scene.DataFolder, Scene.Data.overWatchlistFileName);

    /// <summary>A fence as a drawn top outline would be: corners (closed ring), limits, kind, centre.</summary>
    public static AirspaceGeometryDraw Fence(string id, VantorelFormulas.GpsCoordinates[] ring, int upper, int lower,
        Airspaces.AirspaceSubTypes subType = Airspaces.AirspaceSubTypes.Airspace_OverwatchAlertArea, string? header = null)
    {
        var part = new SceneObject("AlertAirspace_" + id) { Tag = AirspaceGeometryDraw.OverwatchAirspaceTag };
        var fence = part.AddComponent<AirspaceGeometryDraw>();
        fence.notamGlobalID = id;
        fence.notamHeaderText = header ?? id;
        fence.notamDescription = "About " + id;
        fence.upperLimit = upper;
        fence.lowerLimit = lower;
        fence.subType = subType;
        fence.callType = Airspaces.AirspaceCallTypes.AlertAirspace;
        // Latitude goes to X, the upper limit in feet to Y and longitude to Z: corner 40, -75 with
        // limit 2000 becomes (40, 2000, -75). These are degrees and feet, not the scene's own
        // units.
        fence.posVectorArray = ring.Select(p => new Vector3((float)p.latitude, upper, (float)p.longitude)).ToArray();
        double lat = ring.Average(p => p.latitude), lon = ring.Average(p => p.longitude);
        fence.centerGpsCoordinates = new VantorelFormulas.GpsCoordinates(lat, lon);
        return fence;
    }

    /// <summary>The square latMin..latMax / lonMin..lonMax, closed.</summary>
    public static VantorelFormulas.GpsCoordinates[] Square(double latMin, double latMax, double lonMin, double lonMax) =>
    [
        new(latMin, lonMin), new(latMax, lonMin), new(latMax, lonMax), new(latMin, lonMax), new(latMin, lonMin),
    ];

    public GeoFenceAlertWatcher Watch(AirspaceGeometryDraw fence) => Alerts.CreateANewWatcherInstance(fence)!;

    public TrafficCube Aircraft(string icao, double lat, double lon, double altitudeFeet = 1000)
    {
        // Taken from the manager's pool under its code, so the aircraft is one the traffic side
        // knows. The other names derive from the code: "A1" flies as "CSA1".
        var cube = EngineObject.FindComponent<TrafficDataManager>()!.TakeAircraftFromPool(icao);
        cube.icaoCode = icao;
        cube.callsign = "CS" + icao;
        cube.registration = "N" + icao;
        cube.aircraftTypeCode = "C172";
        Move(cube, lat, lon, altitudeFeet);
        return cube;
    }

    public static void Move(TrafficCube cube, double lat, double lon, double altitudeFeet)
    {
        var c = CultureInfo.InvariantCulture;
        // The text keeps the full double, as in "40.5:-75.25", while the two fields below hold it
        // as float. All three must change together, or the aircraft would have two positions.
        cube.lastPositionString = lat.ToString(c) + ":" + lon.ToString(c);
        cube.currentLat = (float)lat;
        cube.currentLon = (float)lon;
        // Both altitudes get the same value, so a test does not depend on which one is read.
        cube.geo_altitude = altitudeFeet;
        cube.baro_altitude = altitudeFeet;
    }

    /// <summary>A good traffic refresh ends: the event, then the frames the check waits for.</summary>
    public void TrafficCycle()
    {
        // Listeners run during the call, and the two frames cover work they put off.
        Scene.Controller.trafficProcessingCompleteEvent!.Invoke();
        Frames(2);
    }

    /// <summary>A watchlist refresh ends.</summary>
    public void WatchlistCycle()
    {
        EngineObject.FindComponent<WatchListManager>()!.watchlistProcessCompleteEvent!.Invoke();
        Frames(2);
    }

    public void Frames(int n)
    {
        // Thirty frames make one second of scene time.
        for (int i = 0; i < n; i++) Scene.Step(1f / 30f);
    }

    /// <summary>Steps until the condition holds (at most a few seconds of frames).</summary>
    public void Until(Func<bool> done, int maxFrames = 600)
    {
        // The condition is tested before each step, so one that already holds costs no frame. The
        // default of 600 frames is 20 seconds of scene time. It is evaluated again below, so it
        // must not have side effects.
        for (int i = 0; i < maxFrames && !done(); i++) Scene.Step(1f / 30f);
        Assert.True(done(), "the scene did not get there");
    }

    public void Dispose()
    {
        // The scene goes first, as it was set up on top of the aggregator.
        Scene.Dispose();
        aggregator.Dispose();
    }
}
