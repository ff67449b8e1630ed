/*
 * Checks the main scene's shell: which map kind is shown, and how the scene is left for the reset
 * scene and built again. Scene builds a host with the extra parts these tests need, SwitchMapKind
 * imitates the control panel's switch, and Shown and Maps read the result from the live scene. A
 * scene load that has been asked for takes effect in a later frame, so the tests step between an
 * action and its check. The launch flag and the console's log event are static, so the tests that
 * touch them restore them in a finally block.
 */
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Tests.Core;

public sealed class SceneShellTests
{
    /// <summary>
    /// The groups that must all be hidden on the globe. Each name is turned into its object by
    /// Group.
    /// </summary>
    private static readonly string[] MarkerGroups =
        [MainSceneBuilder.CamLocationMarkersName, MainSceneBuilder.JumperLocationMarkersName, MainSceneBuilder.HomeLocationMarkersName];

    /// <summary>The main scene with a traffic-scale slider on the control panel and the reset scene registered.</summary>
    private static MainSceneHost Scene(bool signIn = false, IReadOnlyDictionary<string, string>? shipped = null) => new(signIn, scene =>
    {
        var ui = MainSceneHost.Root(scene, nameof(UIController)).GetComponent<UIController>()!;
        // Adds a slider only if the built scene has none, so that the tests of its range have one
        // to read and an existing one is not replaced.
        if (ui.trafficScalerSlider is null)
        {
            var canvas = MainSceneHost.Root(scene, MainSceneBuilder.MainCanvasName);
            ui.trafficScalerSlider = SceneObject.CreateInterface("TrafficScalerSlider", canvas.Transform).AddComponent<Slider>();
        }
        // The reset scene is loaded through the catalogue, so its builder has to be registered
        // before a test resets the settings.
        Scenes.Register(SceneCatalog.ResetScene, ResetSceneBuilder.Build);
    }, shipped);

    /// <summary>
    /// Searched anew at each use, so after a scene load it gives the current scene's component and
    /// not a destroyed one. Inactive objects count too.
    /// </summary>
    private static RoundMapInitializer Maps => EngineObject.FindComponent<RoundMapInitializer>(includeInactive: true)!;

    private static bool Shown(string name) => Group(name).ActiveSelf;

    /// <summary>
    /// The last arm takes every other name, so a group added to MarkerGroups needs its own arm or
    /// it would be read as the home group.
    /// </summary>
    private static SceneObject Group(string name) => name switch
    {
        MainSceneBuilder.CamLocationMarkersName => Maps.camLocationMarkerContiner!,
        MainSceneBuilder.JumperLocationMarkersName => Maps.jumperLocationMarkerContiner!,
        _ => Maps.homeLocationMarkerContiner!,
    };

    /// <summary>What the control panel's map switch does: the setting, the controller's map kind, the preparation.</summary>
    private static void SwitchMapKind(MainSceneHost scene, bool globe)
    {
        // Both flags are written before the preparation is called, because it takes no argument
        // and has to find the new kind already in place.
        scene.Settings.isRoundMapBool = globe;
        scene.Controller.isRoundMap = globe;
        Maps.InitializeMapsAndCams();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switching_to_the_globe_and_back_shows_one_map_kind_with_its_camera_markers_sky_and_slider_range(bool jumperState)
    {
        using var scene = Scene();
        // Set before the first frame and left alone afterwards. The switch back to the flat map
        // must bring the jumper markers back only if this is true.
        scene.Settings.jumperState = jumperState;
        scene.Step();
        var controller = scene.Controller;
        var ui = EngineObject.FindComponent<UIController>()!;
        // Remembered before the switch, so the end of the test can show that the very same camera
        // returns.
        var flatCamera = controller.moveableCam!.GetComponent<Camera>()!;

        SwitchMapKind(scene, globe: true);
        Assert.All(MarkerGroups, g => Assert.False(Shown(g), g + " shows on the globe"));
        Assert.True(controller.roundMapCameraContainer!.ActiveSelf);
        Assert.False(controller.flatMapCameraContainer!.ActiveSelf);
        Assert.Same(controller.roundMap!.globeCamera, controller.UIMainCamera);
        Assert.Same(controller.UIMainCamera, ui.sceneCamera);
        Assert.Equal(MainSceneBuilder.MaxTrafficScaleRoundMap, ui.trafficScalerSlider!.MaxValue);

        // the globe leaves the sky as it finds it
        var otherSky = new Material { Name = "other" };
        // A foreign sky is set while the globe shows. It must survive a frame there, and the
        // switch back must replace it with the flat map's own.
        RenderSettings.Skybox = otherSky;
        scene.Step();
        Assert.Same(otherSky, RenderSettings.Skybox);

        SwitchMapKind(scene, globe: false);
        Assert.True(Shown(MainSceneBuilder.CamLocationMarkersName));
        Assert.True(Shown(MainSceneBuilder.HomeLocationMarkersName));
        // The camera and home markers come back in both cases, while the jumper group follows the
        // saved state.
        Assert.Equal(jumperState, Shown(MainSceneBuilder.JumperLocationMarkersName));
        Assert.Same(controller.flatMapSkyBox, RenderSettings.Skybox);
        Assert.True(controller.flatMapCameraContainer.ActiveSelf);
        Assert.False(controller.roundMapCameraContainer.ActiveSelf);
        Assert.Same(flatCamera, controller.UIMainCamera);
        Assert.Same(flatCamera, ui.sceneCamera);
        Assert.Equal(MainSceneBuilder.MaxTrafficScaleFlatMap, ui.trafficScalerSlider.MaxValue);
    }

    [Fact]
    public void The_scene_starts_on_the_flat_map_with_its_camera_as_the_interface_camera_and_the_map_set_up_around_home()
    {
        using var scene = Scene();
        scene.Step();
        var controller = scene.Controller;

        Assert.False(controller.isRoundMap);
        Assert.All(MarkerGroups, g => Assert.True(Shown(g), g + " is hidden on the flat map"));
        Assert.Same(controller.moveableCam!.GetComponent<Camera>(), controller.UIMainCamera);
        Assert.Same(controller.UIMainCamera, EngineObject.FindComponent<UIController>()!.sceneCamera);
        Assert.False(controller.roundMapCameraContainer!.ActiveSelf);
        Assert.Same(controller.flatMapSkyBox, RenderSettings.Skybox);
        // Needed besides the comparison above, which would also pass if both skies were null.
        Assert.NotNull(controller.flatMapSkyBox);

        var map = controller.flatMap!;
        Assert.Equal(new Vector2d(scene.Settings.playerLat, scene.Settings.playerLon), map.CenterLatitudeLongitude);
        Assert.Equal(4, map.InitialZoom);
    }

    /// <summary>
    /// Halves go to the even neighbour, so 4.5 gives 4 and 5.5 gives 6, while 4.6 simply rounds to
    /// 5. Values outside the range are clamped, as 40 is to the maximum. NaN and positive infinity
    /// both give the minimum, so infinity is not treated as a large zoom.
    /// </summary>
    [Theory]
    [InlineData(4f, 4)]
    [InlineData(4.5f, 4)]
    [InlineData(5.5f, 6)]
    [InlineData(4.6f, 5)]
    // zoom 0 would leave the map reading as not set up
    [InlineData(0f, GameController.MinFlatMapZoom)]
    [InlineData(-3f, GameController.MinFlatMapZoom)]
    [InlineData(40f, GameController.MaxFlatMapZoom)]
    [InlineData(float.NaN, GameController.MinFlatMapZoom)]
    [InlineData(float.PositiveInfinity, GameController.MinFlatMapZoom)]
    public void The_flat_map_is_set_up_at_the_saved_zoom_rounded_halves_to_even_within_its_range(float mapzoom, int expected)
        => Assert.Equal(expected, GameController.InitialFlatMapZoom(mapzoom));

    [Fact]
    public void The_launch_choice_shows_the_globe_without_changing_the_saved_kind_until_the_user_switches_to_the_flat_map()
    {
        // Set before the scene is built, since the choice is read during start-up. The flag is
        // static and would otherwise carry over into later tests, hence the finally block.
        GameController.StartOnGlobe = true;
        try
        {
            using var scene = Scene();
            scene.Step();
            var controller = scene.Controller;
            Assert.True(controller.isRoundMap);
            Assert.False(scene.Settings.isRoundMapBool);
            Assert.True(controller.roundMapCameraContainer!.ActiveSelf);
            Assert.Same(controller.roundMap!.globeCamera, controller.UIMainCamera);
            Assert.All(MarkerGroups, g => Assert.False(Shown(g)));

            // the hand-over re-syncs the panel: still the globe
            scene.HandOver();
            scene.Step();
            Assert.True(controller.isRoundMap);
            Assert.False(scene.Settings.isRoundMapBool);

            SwitchMapKind(scene, globe: false);
            // A sync after the switch must not bring the globe back. By then the launch choice is
            // used up, as the last check of the flag shows.
            EngineObject.FindComponent<UIController>()!.SyncUiToCurrentSettings();
            Assert.False(controller.isRoundMap);
            Assert.True(controller.flatMapCameraContainer!.ActiveSelf);
            Assert.False(GameController.StartOnGlobe);
        }
        finally
        {
            GameController.StartOnGlobe = false;
        }
    }

    [Fact]
    public void Loading_the_reset_scene_destroys_every_kept_alive_object_and_its_start_control_loads_the_main_scene()
    {
        using var scene = Scene();
        scene.Step();
        var kept = new SceneObject("KeptAlive");
        kept.AddComponent<Vantorel_DDOL>();
        // a marker on a child keeps its whole tree
        var keptRoot = new SceneObject("KeptTree");
        var child = new SceneObject("KeptChild");
        child.Transform.SetParent(keptRoot.Transform, false);
        child.AddComponent<Vantorel_DDOL>();
        // Has no marker component, so it goes with the old scene and serves as the contrast to the
        // kept objects.
        var ordinary = new SceneObject("Ordinary");
        scene.Step();

        // This only asks for the reset scene. The next frame loads it, and the frame after that
        // runs its start, which is why the test steps twice and checks in between.
        scene.Data.saveSerial!.ResetAllPlayerSettings(false);
        scene.Step();
        Assert.Equal(SceneCatalog.ResetScene, Scenes.GetActiveScene().Name);
        Assert.False(ordinary);
        // the load itself leaves them; the reset scene's start clears them
        Assert.True(kept && keptRoot && child);

        scene.Step();
        Assert.False(kept);
        Assert.False(keptRoot);
        Assert.Empty(EngineObject.FindComponents<Vantorel_DDOL>(includeInactive: true));
        Assert.NotNull(EngineObject.FindComponent<FromResetSceneControl>()!.sceneChooser);
        Assert.Equal(ResetSceneBuilder.MessageText, SceneObject.Find(ResetSceneBuilder.MessageName)!.GetComponent<TextLabel>()!.Text);

        PointerSimulator.Click(ResetSceneBuilder.StartButtonName);
        // The start control must not ask to quit. The main scene becomes active only with the
        // following frame.
        Assert.False(AppEnvironment.QuitRequested);
        scene.Step();
        Assert.Equal(SceneCatalog.MainScene, Scenes.GetActiveScene().Name);
        Assert.NotNull(EngineObject.FindComponent<GameController>());
    }

    [Fact]
    public void The_reset_scene_quit_control_asks_the_application_to_exit()
    {
        using var scene = Scene();
        scene.Step();
        scene.Data.saveSerial!.ResetAllPlayerSettings(false);
        // Half a second of frames covers both the load of the reset scene and its start, so the
        // quit button exists when it is clicked.
        scene.Run(0.5f);
        Assert.False(AppEnvironment.QuitRequested);

        PointerSimulator.Click(ResetSceneBuilder.QuitButtonName);
        Assert.True(AppEnvironment.QuitRequested);
        // Quitting only raises the request; the reset scene stays active.
        Assert.Equal(SceneCatalog.ResetScene, Scenes.GetActiveScene().Name);
    }

    [Fact]
    public void A_main_scene_built_again_after_the_reset_scene_starts_cleanly_and_runs_its_first_refresh_cycle()
    {
        var problems = new List<string>();
        // A named local function, so that the same handler can be removed from the static event at
        // the end. It gathers errors and exceptions from both runs of the main scene.
        void Collect(LogKind kind, string text)
        {
            if (kind is LogKind.Error or LogKind.Exception) problems.Add(text);
        }
        EngineConsole.MessageLogged += Collect;
        try
        {
            // with a type in the icon table the trace colour file written by the first run is one the second reads
            using var scene = Scene(signIn: true, new Dictionary<string, string> { ["Vantorel_AcTypeIcons.txt"] = "B738,3\n" });
            scene.Run(1f);
            scene.Data.saveSerial!.ResetAllPlayerSettings(false);
            scene.Run(0.5f);
            // Calls the control's method directly; the click on the start button is covered by
            // another test.
            EngineObject.FindComponent<FromResetSceneControl>()!.StartVantorelFromReset();
            scene.Step();
            Assert.Equal(SceneCatalog.MainScene, Scenes.GetActiveScene().Name);
            scene.Run(1f);

            var controller = scene.Controller;
            Assert.False(controller.isInStartUp);
            // the first cycle after sign-in has stamped its load time
            Assert.Equal(MainSceneHost.StartUtc.Year, controller.lastLoadedDateTime.Year);
            // Exactly one of each, inactive ones included, shows that nothing of the first main
            // scene survived the round trip.
            Assert.Single(EngineObject.FindComponents<GameController>(includeInactive: true));
            Assert.Single(EngineObject.FindComponents<RoundMapInitializer>(includeInactive: true));
            Assert.Same(controller.moveableCam!.GetComponent<Camera>(), controller.UIMainCamera);
            Assert.True(SceneObject.Find(MainSceneBuilder.MainCanvasName)!.ActiveInHierarchy);
            var log = scene.LogEntries();
            // The log spans both runs of the main scene, so each start-up line must appear twice:
            // once for the first build and once for the second.
            Assert.Equal(2, log.Count(e => e.Text == "Vantorel Controller Startup Complete"));
            Assert.Equal(2, log.Count(e => e.Text == "Vantorel... UI Startup Processing Complete"));
            Assert.DoesNotContain(log, e => e.Level == "Error");
            Assert.Empty(problems);
        }
        finally
        {
            EngineConsole.MessageLogged -= Collect;
        }
    }
}
