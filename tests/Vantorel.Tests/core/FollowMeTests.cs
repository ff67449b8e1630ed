/*
 * Steps a whole scene by hand while real HTTP replies arrive from a server fixture, so two clocks
 * run at once: scene time, advanced by Step and Run, and wall time, which the network uses. The
 * constructor puts the transport in the static WebTransports.Current before a test builds its
 * scene, and Dispose takes it out again. Most tests call SignedIn, write the controller's follow
 * fields directly, then wait with RunUntil or Cycle. The lever is followMeTimeRemaining: zero
 * makes a follow request due, a large value keeps one away.
 */
using System.Diagnostics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Tests.Traffic.Data;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;
using Vantorel.UI;

namespace Vantorel.Tests.Core;

/// <summary>
/// Follow-me in the main scene against the stand-in aggregator on loopback: the follow period, the follow
/// requests, the two follow switches and the re-centring on the followed aircraft at the end of a good cycle.
/// </summary>
public sealed class FollowMeTests : IClassFixture<AggregatorStandInFixture>, IDisposable
{
    private const float Dt = 0.25f;
    /// <summary>
    /// xUnit shares this one fixture among the tests of the class, so its request log also holds
    /// what earlier tests sent.
    /// </summary>
    private readonly AggregatorStandInFixture server;
    private readonly HttpWebTransport transport = new();

    public FollowMeTests(AggregatorStandInFixture server)
    {
        this.server = server;
        // A static slot, filled here because xUnit runs the constructor before the test body that
        // creates the scene.
        WebTransports.Current = transport;
    }

    public void Dispose()
    {
        // Emptied before the transport is disposed, so the static slot does not go on pointing at
        // a disposed object.
        WebTransports.Current = null;
        transport.Dispose();
    }

    /// <summary>
    /// The main scene after sign-in with the stand-in as its aggregator, automatic refresh off (cycles are started
    /// by the test) and the live load around home as its source.
    /// </summary>
    private TrafficLoadScene SignedIn(Action<InstallationSettings>? configure = null)
    {
        var t = new TrafficLoadScene(server.Server.BaseUrl, configure);
        t.Controller.debugMode = false;
        var settings = t.Scene.Settings;
        settings.autoRefreshBool = false;
        settings.milFlag = false;
        // the stand-in's traffic is heard at its own pinned moment, long before the scene's clock
        settings.sweepStaleAcBool = false;
        // The settings above are written first, so that they already hold when the hand-over
        // starts the scene's first load.
        t.Scene.HandOver();
        // At most ten frames, 2.5 s of scene time; a first load that is still pending then fails
        // the assert below instead of looping on.
        for (int i = 0; i < 10 && t.Controller.isFirstLoad; i++) t.Scene.Step(Dt);
        Assert.False(t.Controller.isFirstLoad);
        return t;
    }

    /// <summary>Short frames until the condition holds; replies over the network take real time. Answers the frames run.</summary>
    private static int RunUntil(TrafficLoadScene t, Func<bool> done, float dt = 0.02f)
    {
        // The limit is wall time, since a reply that does not come would otherwise keep the loop
        // going however much scene time passes.
        var guard = Stopwatch.StartNew();
        int frames = 0;
        // Tested before the first frame, so a condition that already holds runs no frame and gives
        // 0.
        while (!done())
        {
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(20), "the scene did not get there");
            t.Scene.Step(dt);
            frames++;
            // Gives the network threads time to work. With 0.02 s frames and at least about 1 ms
            // of sleep, scene time runs up to some twenty times faster than wall time, so
            // countdowns can expire while a reply is still on its way.
            if (!done()) Thread.Sleep(1);
        }
        return frames;
    }

    /// <summary>Runs one refresh cycle to its end; answers whether it ended good.</summary>
    private static bool Cycle(TrafficLoadScene t)
    {
        bool good = false;
        // A named local function, so RemoveListener gets a delegate equal to the one added; good
        // turns true through this event alone, and a routine that ends without raising it counts
        // as a bad cycle.
        void Count() => good = true;
        t.Controller.trafficProcessingCompleteEvent.AddListener(Count);
        var cycle = t.Controller.StartRoutine(t.Controller.ResetRound());
        RunUntil(t, () => cycle.IsDone);
        t.Controller.trafficProcessingCompleteEvent.RemoveListener(Count);
        return good;
    }

    /// <summary>
    /// Looked up at each use because every test has its own scene; a scene must be up, or the
    /// result is null.
    /// </summary>
    private static TrafficDataManager Traffic => EngineObject.FindComponent<TrafficDataManager>()!;

    /// <summary>
    /// The theme's colour wins over the controller's own field when a theme is set; Off follows the
    /// same order.
    /// </summary>
    private static Color On(UIController ui) => ui.uiColors is { } theme ? theme.buttonColorOn : ui.buttonColorOn;

    private static Color Off(UIController ui) => ui.uiColors is { } theme ? theme.buttonColorOff : ui.buttonColorOff;

    /// <summary>
    /// Ten is the edge: 9 stays 9, while 10 is already divided and gives 3.33, so the period drops
    /// as the interval crosses it.
    /// </summary>
    [Theory]
    [InlineData(9, 9f)]
    [InlineData(15, 5f)]
    [InlineData(10, 10f / 3f)]
    [InlineData(1, 1f)]
    // no interval below a second: it counts as the default
    [InlineData(0, 5f)]
    public void The_follow_period_is_the_refresh_interval_under_ten_seconds_else_a_third_of_it(int interval, float period)
    {
        using var t = new TrafficLoadScene(server.Server.BaseUrl);
        t.Scene.Settings.refreshInterval = interval;

        t.Controller.AdjustFollowMeTiming();

        Assert.Equal(period, t.Controller.folowMeWaitTime, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_follow_request_asks_for_the_target_alone_and_stamps_the_load_time_only_outside_time_travel(bool timeTravel)
    {
        using var t = SignedIn();
        var picked = new DateTime(2025, 5, 30, 8, 15, 0, DateTimeKind.Utc);
        t.Scene.Settings.timeTravelModelActiveBool = timeTravel;
        t.Controller.lastLoadedDateTime = picked;
        var target = Traffic.TakeAircraftFromPool("c0ffee");
        target.icaoCode = "c0ffee";
        t.Controller.followMeMode = true;
        t.Controller.followTarget = target;
        t.Controller.folowMeWaitTime = 4f;
        // Zero makes the request due in the next frame.
        t.Controller.followMeTimeRemaining = 0f;

        var sent = t.Scene.Clock.UtcNow;
        t.Scene.Step(Dt);
        // Both parts are needed: a countdown above zero shows that it was restarted, the cleared
        // flag that the load is over.
        RunUntil(t, () => t.Controller.followMeTimeRemaining > 0f && !t.Controller.isLoadingTraffic);

        Assert.Equal(server.Server.BaseUrl + "/aggregator/api/aircraft/v2/icao/c0ffee/", t.Loader.url);
        // Sent plus a single frame: the stamp belongs to the first Step, where the request starts,
        // and not to the later frames in which the reply arrives.
        Assert.Equal(timeTravel ? picked : sent.AddSeconds(Dt), t.Controller.lastLoadedDateTime);
        // Rounded to one decimal, as the countdown may already have lost a short frame: 3.98 still
        // counts as 4.0.
        Assert.Equal(4f, t.Controller.followMeTimeRemaining, 1);
    }

    [Fact]
    public void A_slow_follow_request_that_fails_starts_no_second_one_and_the_countdown_starts_again_after_it()
    {
        // Makes this test's request recognisable in the log shared by the class.
        string marker = Guid.NewGuid().ToString("N");
        // the request's own path lands in the query, so the stand-in's slow reply answers it; the web time-out
        // ends it long before the reply would come
        using var t = SignedIn(i =>
        {
            i.aggregatorApiBaseAddress = server.Server.Url("slow/60000?probe=" + marker + "&path=");
            i.webTimeout = 1;
        });
        var target = Traffic.TakeAircraftFromPool("a1b2c3");
        target.icaoCode = "a1b2c3";
        t.Controller.followMeMode = true;
        t.Controller.followTarget = target;
        t.Controller.folowMeWaitTime = 1f;
        t.Controller.followMeTimeRemaining = 0f;
        // The live list, not a snapshot, so entries logged later show up in it.
        var errors = t.Data.dataLoadErrorLog;

        // Long frames on purpose: each wait of about a millisecond moves the scene 0.25 s, so
        // several one-second periods fit into the life of one request.
        int frames = RunUntil(t, () => errors.Count > 0 && t.Controller.followMeTimeRemaining > 0f, Dt);

        // many follow periods passed while the one request waited
        Assert.True(frames * Dt > 3 * t.Controller.folowMeWaitTime, "the request ended too soon to tell");
        // Exact, unlike a check after further frames: the loop stops in the very frame that
        // restarts the countdown.
        Assert.Equal(1f, t.Controller.followMeTimeRemaining);
        Assert.False(t.Controller.isLoadingTraffic);
        var entry = Assert.Single(errors);
        Assert.Equal(ActionErrorType.SearchOn, entry.actionType);

        // a second request sent meanwhile would have timed out by now too, and be in the log
        t.Controller.followMeTimeRemaining = 1000f;
        var settle = Stopwatch.StartNew();
        while (settle.Elapsed < TimeSpan.FromSeconds(2))
        {
            t.Scene.Step(0.02f);
            Thread.Sleep(5);
        }
        Assert.Single(errors);
        // The error log shows failures, the server's log arrivals; together they prove that one
        // request was sent.
        Assert.Single(server.Log, line => line.Contains(marker, StringComparison.Ordinal));
    }

    [Fact]
    public void A_follow_request_waits_for_the_load_of_a_running_cycle()
    {
        using var t = SignedIn();
        var target = Traffic.TakeAircraftFromPool("b2c3d4");
        target.icaoCode = "b2c3d4";
        t.Controller.followMeMode = true;
        t.Controller.followTarget = target;
        t.Controller.folowMeWaitTime = 30f;
        t.Controller.followMeTimeRemaining = 0f;
        string followAddress = "/icao/b2c3d4/";

        // a cycle's load in progress
        t.Controller.isLoadingTraffic = true;
        // Twelve frames with the countdown already at zero: the loading flag is what holds the
        // request back.
        t.Scene.Run(3f, Dt);
        Assert.DoesNotContain(followAddress, t.Loader.url, StringComparison.Ordinal);

        // Nothing but the flag changes here, so the request that follows is released by it.
        t.Controller.isLoadingTraffic = false;
        RunUntil(t, () => t.Controller.followMeTimeRemaining > 0f && !t.Controller.isLoadingTraffic);
        Assert.EndsWith(followAddress, t.Loader.url, StringComparison.Ordinal);
    }

    [Fact]
    public void The_control_panel_switch_arms_follow_me_without_a_target_until_a_flight_to_an_aircraft_gives_it_one()
    {
        using var t = SignedIn();
        var ui = t.Controller.uIController!;
        // Supplied by the test so that the switch has an image whose colour can be checked.
        ui.auxPanelFollowMeButtonImage = SceneObject.CreateInterface("AuxFollowMe").AddComponent<Image>();
        Assert.True(Cycle(t));
        var cube = Traffic.liveTraffic.Values.First();
        var (lat, lon) = (t.Scene.Settings.playerLat, t.Scene.Settings.playerLon);
        string cycleAddress = t.Loader.url;

        ui.SetFollowMeModeFromAuxPanelButtonPress();
        t.Controller.folowMeWaitTime = 1f;
        // Four periods of 1 s pass without a target; the unchanged address and home below show
        // that an armed switch alone neither requests nor moves anything.
        t.Scene.Run(4f, Dt);

        Assert.True(t.Controller.followMeMode);
        Assert.Null(t.Controller.followTarget);
        Assert.Equal(On(ui), ui.auxPanelFollowMeButtonImage.Color);
        Assert.Equal(cycleAddress, t.Loader.url);
        Assert.Equal((lat, lon), (t.Scene.Settings.playerLat, t.Scene.Settings.playerLon));

        // Because the mode is already armed, this flight also sets the follow target, and the next
        // request asks for that aircraft.
        t.Controller.FlyToACPosfromICAO(cube.icaoCode);
        Assert.Same(cube, t.Controller.followTarget);
        RunUntil(t, () => t.Loader.url.EndsWith("/icao/" + cube.icaoCode + "/", StringComparison.Ordinal));

        ui.SetFollowMeModeFromAuxPanelButtonPress();
        Assert.False(t.Controller.followMeMode);
        Assert.Null(t.Controller.followTarget);
        Assert.Equal(Off(ui), ui.auxPanelFollowMeButtonImage.Color);
    }

    [Fact]
    public void The_details_panel_switch_follows_the_shown_aircraft_moving_home_to_it_and_a_second_press_ends_it()
    {
        using var t = SignedIn();
        var ui = t.Controller.uIController!;
        Assert.True(Cycle(t));
        var cube = Traffic.liveTraffic.Values.First();
        string label = t.Scene.Settings.playerHomeLocString;
        // No frame runs before the asserts, so the panel has to be shown in the part of the
        // routine that StartRoutine executes at once.
        t.Controller.StartRoutine(t.Controller.DisplayTargetonHUD(cube, false));
        var image = ui.hudMFDollowMeButtonImage!;
        // Pressing the button tests its wiring as well as the switch behind it.
        var button = image.GetComponent<Button>()!;
        Assert.True(t.Controller.acHudPanel!.ActiveSelf);

        button.Press();

        Assert.True(t.Controller.followMeMode);
        Assert.Same(cube, t.Controller.followTarget);
        // The label is compared too: home takes the aircraft's coordinates but keeps its name.
        Assert.Equal(((double)cube.currentLat, (double)cube.currentLon, label),
            (t.Scene.Settings.playerLat, t.Scene.Settings.playerLon, t.Scene.Settings.playerHomeLocString));
        Assert.Equal(On(ui), image.Color);

        button.Press();

        Assert.False(t.Controller.followMeMode);
        Assert.Null(t.Controller.followTarget);
        Assert.Equal(Off(ui), image.Color);
    }

    [Fact]
    public void After_a_good_cycle_home_moves_to_the_followed_aircraft_is_saved_and_the_camera_glides_to_it()
    {
        using var t = SignedIn();
        Assert.True(Cycle(t));
        // Over 0.1 degrees of latitude away, so that a home that did not move cannot pass for one
        // that did; the first cycle must have filled liveTraffic.
        var cube = Traffic.liveTraffic.Values
            .First(c => Math.Abs(c.currentLat - t.Scene.Settings.playerLat) > 0.1);
        t.Controller.followMeMode = true;
        t.Controller.followTarget = cube;
        // the follow countdown stays out of the way of the cycle
        t.Controller.followMeTimeRemaining = 1000f;
        int homeEvents = 0;
        // Added after the first cycle, so the count covers the second one alone.
        t.Controller.homeLocationChangeEvent.AddListener(() => homeEvents++);

        Assert.True(Cycle(t));

        var settings = t.Scene.Settings;
        Assert.Equal(((double)cube.currentLat, (double)cube.currentLon), (settings.playerLat, settings.playerLon));
        Assert.Equal(1, homeEvents);
        var saved = new VantorelUserSettings();
        // Read back from disk into a fresh object: the file holds a serialized string, which in
        // turn holds the JSON.
        FieldJson.FromJsonOverwrite(NrbfString.Read(File.ReadAllBytes(Path.Combine(AppFolders.Data, t.Data.playerSettingsFilesName))), saved);
        Assert.Equal((settings.playerLat, settings.playerLon), (saved.playerLat, saved.playerLon));

        Assert.True(t.Controller.isCameraMoving);
        // CamMoveSpeed acts as a duration in seconds here; one extra frame lets the glide finish.
        t.Scene.Run(t.Controller.CamMoveSpeed + Dt, Dt);
        Assert.False(t.Controller.isCameraMoving);
        Assert.True(System.Numerics.Vector3.Distance(cube.Transform.Position, t.Controller.cameraContainer!.Transform.Position) < 1e-3f);
        Assert.Same(cube, t.Controller.followTarget);
    }
}
