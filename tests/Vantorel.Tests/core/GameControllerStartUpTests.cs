/*
 * Drives a complete main scene through MainSceneHost, frame by frame, and checks what the
 * controller does from its creation to the end of start-up. Each test builds its own host, steps
 * it, and then reads controller fields, the components it found and the log entries. Passing
 * signIn: false holds the controller in start-up until HandOver is called, so the creation step
 * and the start step can be looked at apart. Anything the start step must see is put in place
 * before the first Step, either through the adjust callback or on the settings.
 */
using Vantorel.Account;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Overlays;
using Vantorel.Reference;
using Vantorel.Tests.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Tests.Core;

public sealed class GameControllerStartUpTests
{
    [Fact]
    public void Start_up_logs_its_steps_in_order_and_the_login_hands_over_in_the_frame_after_start()
    {
        using var scene = new MainSceneHost();
        var controller = scene.Controller;
        Assert.True(controller.isInStartUp);
        Assert.True(controller.isFirstLoad);
        Assert.True(controller.LoginPortal!.ActiveSelf);

        // The first frame runs the start step and leaves start-up on. The login hands over only in
        // the second, so both Step calls are needed before isInStartUp turns false.
        scene.Step();
        Assert.True(controller.isInStartUp);
        scene.Step();
        Assert.False(controller.isInStartUp);

        var texts = scene.LogEntries().Select(e => e.Text).ToList();
        string[] expected =
        [
            "Vantorel... Controller Startup...",
            "Vantorel Controller Startup Initiated",
            "Vantorel Controller Startup Complete",
            "Entering Vantorel as User: " + MainSceneHost.SignedInUser,
            "Vantorel... UI Startup Processing",
            "Vantorel... UI Startup Processing Complete",
        ];
        var positions = expected.Select(t => texts.IndexOf(t)).ToArray();
        // IndexOf gives -1 for a text that was never logged. The order check alone could miss
        // that: with the first step absent, positions such as -1, 4, 7 are still ascending.
        Assert.All(positions, p => Assert.True(p >= 0, "a start-up step was not logged"));
        Assert.Equal(positions.OrderBy(p => p), positions);
        Assert.Contains(scene.LogEntries(), e => e is { Level: "Information", Text: "Vantorel... Controller Startup..." });
    }

    [Fact]
    public void Creation_finds_the_managers_and_the_start_step_finds_the_rest()
    {
        using var scene = new MainSceneHost(signIn: false);
        var controller = scene.Controller;
        Assert.Same(scene.Data, controller.dataController);
        Assert.NotNull(controller.uIController);
        Assert.NotNull(controller.appLogging);
        Assert.NotNull(controller.weatherApi);
        // found only when the scene starts
        Assert.Null(controller.openWeatherHandler);
        Assert.Null(controller.saveSerial);

        scene.Step();
        Assert.Same(scene.Weather, controller.openWeatherHandler);
        Assert.Same(EngineObject.FindComponent<SaveSerial>(), controller.saveSerial);
        Assert.Same(EngineObject.FindComponent<NewCameraMover>(), controller.newCameraMover);
    }

    /// <summary>
    /// The flag tells which step looks for the manager: false for the creation step, true for the
    /// start step. It decides below whether the report can still be read in debugText.
    /// </summary>
    [Theory]
    [InlineData(nameof(AlertManager), false)]
    [InlineData(nameof(WeatherApi), false)]
    [InlineData(nameof(VantorelLoginManager), false)]
    [InlineData(nameof(OpenWeatherHandler), true)]
    [InlineData(nameof(NotamListManager), true)]
    public void A_manager_the_scene_lacks_is_reported_at_error_by_name_and_start_up_goes_on(string manager, bool foundWhenTheSceneStarts)
    {
        // The root is switched off while the host is being built, ahead of the creation step's
        // search, so the inactive object counts as missing for both lookups.
        using var scene = new MainSceneHost(signIn: false, adjust: s => MainSceneHost.Root(s, manager).SetActive(false));
        scene.Step();

        var errors = scene.LogEntries().Where(e => e.Level == "Error").Select(e => e.Text).ToList();
        // The predicate lets errors about other things pass but wants exactly one entry naming
        // this manager, so a report made twice fails as well.
        var report = Assert.Single(errors, t => t.Contains(manager, StringComparison.Ordinal));
        // the creation step's own later status texts replace a report made then; the log keeps it
        if (foundWhenTheSceneStarts) Assert.Equal(report, scene.Controller.debugText!.Text);
        Assert.Contains(scene.LogEntries(), e => e.Text == "Vantorel Controller Startup Complete");
    }

    [Fact]
    public void A_scene_with_every_manager_reports_none_missing()
    {
        using var scene = new MainSceneHost();
        // Running on past the hand-over also catches reports made by the start step and the first
        // ordinary frames, which a check straight after creation would miss.
        scene.Run(1f);
        Assert.DoesNotContain(scene.LogEntries(), e => e.Level == "Error");
    }

    [Fact]
    public void Before_the_hand_over_nothing_of_the_frame_loop_runs()
    {
        using var scene = new MainSceneHost(signIn: false);
        var controller = scene.Controller;
        int cycles = 0;
        scene.Step();
        controller.trafficProcessingCompleteEvent.AddListener(() => cycles++);
        // The triggers are armed by hand after the start step: automatic refresh, follow-me with a
        // target, and a one-second countdown. In the 30 seconds below that countdown would have
        // run out long ago if the loop were counting, so finding it still at 1 shows that it stood
        // still.
        controller.autoRefresh = true;
        controller.followMeMode = true;
        controller.followTarget = new SceneObject("A1B2C3").AddComponent<Vantorel.Traffic.Display.TrafficCube>();
        controller.followMeTimeRemaining = 1f;

        scene.Run(30f);

        Assert.True(controller.isInStartUp);
        Assert.Equal(0, cycles);
        // A cycle start stamps the load time, so the default value shows that none began, even one
        // that did not reach its completion event.
        Assert.Equal(default, controller.lastLoadedDateTime);
        Assert.Equal(0, scene.Weather.requestCount);
        Assert.Equal(1f, controller.followMeTimeRemaining);
        Assert.True(controller.loginCanvas!.ActiveSelf);
        Assert.False(controller.uiCanvas!.ActiveSelf);
    }

    [Fact]
    public void The_hand_over_swaps_the_canvases_ends_start_up_and_runs_the_start_up_actions()
    {
        // Using declarations are disposed in reverse order, so the scene is gone before the
        // aggregator whose Apply it was built with. Swapping the two lines would turn that round.
        using var aggregator = new QuietAggregator();
        using var scene = new MainSceneHost(signIn: false, adjust: aggregator.Apply);
        var controller = scene.Controller;
        scene.Step();
        scene.HandOver();

        Assert.False(controller.isInStartUp);
        Assert.False(controller.loginCanvas!.ActiveSelf);
        Assert.True(controller.uiCanvas!.ActiveSelf);
        // automatic refresh is on by default, so the start-up actions start the first cycle
        Assert.True(controller.isLoadingTraffic);
        // Exact equality works because the scene's clock moves only with the frames, and no frame
        // runs between the hand-over and this check.
        Assert.Equal(scene.Clock.UtcNow, controller.lastLoadedDateTime);
    }

    [Fact]
    public void The_start_step_renews_the_shared_lists_and_loads_the_shipped_icao_tables()
    {
        var shipped = new Dictionary<string, string>
        {
            [SaveSerial.IcaoHexcodeCountryFileName] = """[{"From":"A00000","To":"AFFFFF","Country":"United States"},{"From":"400000","To":"43FFFF","Country":"United Kingdom"}]""",
            [SaveSerial.IcaoCategoriesFileName] = """[{"Category":"A3","Description":"Large","Long Description":"Large aircraft","Default Icon":4}]""",
        };
        using var scene = new MainSceneHost(signIn: false, shipped: shipped);
        // The old list is kept and given an entry so that a renewed list can be told from one that
        // was merely emptied: the controller must put a different object in its place.
        var stale = scene.Data.emerAcList;
        stale.Add("ABC123");

        scene.Step();

        Assert.NotSame(stale, scene.Data.emerAcList);
        Assert.Empty(scene.Data.emerAcList);
        Assert.Equal(["United States", "United Kingdom"], scene.Data.countryHexcodes.Select(c => c.Country));
        var category = Assert.Single(scene.Data.icaoCategories);
        Assert.Equal(("A3", "Large", 4L), (category.Category, category.Description, category.DefaultIcon));
        // 400A1B lies between 400000 and 43FFFF, the second shipped row, so the answer shows that
        // the evaluator uses the loaded table and gets past its first range.
        Assert.Equal("United Kingdom", EngineObject.FindComponent<CountryHexCodeEval>()!.CountryCodeLookup("400A1B"));
    }

    [Fact]
    public void A_shipped_table_that_does_not_parse_is_logged_and_start_up_goes_on()
    {
        var shipped = new Dictionary<string, string> { [SaveSerial.IcaoHexcodeCountryFileName] = "{ not a table" };
        using var scene = new MainSceneHost(shipped: shipped);
        scene.Run(1f);

        Assert.Empty(scene.Data.countryHexcodes);
        // The exception's type name ties the entry to the failed parse; without it, an unrelated
        // error would satisfy the check.
        Assert.Contains(scene.LogEntries(), e => e.Level == "Error" && e.Text.Contains("JsonReaderException", StringComparison.Ordinal));
        Assert.False(scene.Controller.isInStartUp);
    }

    /// <summary>
    /// The expected scale is the product of the two factors: 2 × 1 = 2 and 1.5 × 0.5 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 2f)]
    [InlineData(1.5f, 0.5f, 0.75f)]
    public void The_start_step_applies_the_interface_scale_to_every_preset_canvas(float masterUiScale, float adjustment, float expected)
    {
        using var scene = new MainSceneHost(signIn: false);
        scene.Settings.initialSetupFlag = false;
        scene.Settings.masterUiScale = masterUiScale;
        var presets = scene.Controller.canvasScalerPresets;
        // Only the second preset gets a new adjustment. The first keeps its own and is checked
        // against it below, which shows that each canvas is scaled by its own factor and not by a
        // shared one.
        presets[1].scaleFactorAdjustment = adjustment;

        scene.Step();

        Assert.Equal(masterUiScale * presets[0].scaleFactorAdjustment, presets[0].canvas!.ScaleFactor, 5);
        Assert.Equal(expected, presets[1].canvas!.ScaleFactor, 5);
    }

    [Fact]
    public void The_start_step_makes_the_control_panel_show_the_saved_settings()
    {
        int scaleEvents = 0;
        using var scene = new MainSceneHost(signIn: false, adjust: s =>
        {
            var controller = MainSceneHost.Root(s, nameof(GameController)).GetComponent<GameController>()!;
            // The counter is attached while the scene is being built, because the event is raised
            // during the start step; a listener added after the host is stepped would come too
            // late.
            controller.elementScaleChangeEvent = new GameEvent();
            controller.elementScaleChangeEvent.AddListener(() => scaleEvents++);
        });
        scene.Settings.debugModeBool = true;
        scene.Settings.sweepThresholdInSeconds = 45;

        scene.Step();

        Assert.True(scene.Controller.debugMode);
        Assert.Equal(45, scene.Controller.staleAcTimeoutThreshold);
        // Exactly one raise is expected for the whole sync, not one for each setting that is
        // applied.
        Assert.Equal(1, scaleEvents);
    }
}
