/*
 * Checks how the built main scene is wired and what its first frames do. Each test makes its own
 * MainSceneHost, reaches objects through the controller or by component and name searches, and
 * disposes the host at the end. The host's constructor has run every creation step but no frame,
 * so some tests assert at once and others call Step or Run first. With signIn false the login
 * screen keeps waiting; otherwise it enters the main screen in the first frames. A host changes
 * process-wide state such as the shipped data path, the registered scene and the log session, so
 * two hosts must not overlap.
 */
using System.Numerics;
using Vantorel.Account;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.Map;
using Vantorel.Overlays;
using Vantorel.Reference;
using Vantorel.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Tests.SceneSetup;

public sealed class MainSceneTests
{
    /// <summary>Every manager the controller finds at start-up.</summary>
    public static TheoryData<Type> Managers => new()
    {
        typeof(GameController), typeof(DataController), typeof(VantorelLoggingScript), typeof(UIController),
        typeof(WatchListManager), typeof(AcDataBaseDownloader), typeof(AviationGeometryProcessing),
        typeof(ADSBxOperationsProcessing), typeof(GoogleTimeZoneApi), typeof(VantorelLoginManager), typeof(AlertManager),
        typeof(WeatherApi), typeof(NewCameraMover), typeof(PlaneSpotterProcessing), typeof(OpenWeatherHandler),
        typeof(GeocodeingApis), typeof(SaveSerial), typeof(NotamListManager),
    };

    [Theory]
    [MemberData(nameof(Managers))]
    public void The_main_scene_holds_one_of_each_manager_on_its_own_named_object(Type manager)
    {
        // Built anew for every type in Managers; no frame is needed, since the managers exist once
        // the scene is created.
        using var scene = new MainSceneHost(signIn: false);
        // Inactive objects are searched too, so a hidden duplicate also fails the test.
        // IsInstanceOfType accepts subclasses as well, so a manager derived from another listed
        // one would count twice for its base.
        var found = EngineObject.FindComponents<Component>(includeInactive: true).Where(manager.IsInstanceOfType).ToList();
        var only = Assert.Single(found);
        Assert.Equal(manager.Name, only.Owner.Name);
    }

    [Fact]
    public void The_application_reaches_its_main_screen_and_refreshes()
    {
        // a source with a key that answers, so the first refresh ends good
        using var aggregator = new QuietAggregator();
        // Apply sets the key and address after the scene is built but before its objects are
        // created. The aggregator is declared first and so disposed last, which keeps its
        // transport in place while the scene shuts down.
        using var scene = new MainSceneHost(adjust: aggregator.Apply);
        int cycles = 0;
        // A cycle that completes in this frame is not counted, because the listener is added after
        // it.
        scene.Step();
        scene.Controller.trafficProcessingCompleteEvent.AddListener(() => cycles++);
        scene.Run(1f);

        Assert.Equal(SceneCatalog.MainScene, Scenes.GetActiveScene().Name);
        Assert.False(scene.Controller.isInStartUp);
        // Run(1f) steps four frames of 0.25 s. Exactly one refresh must complete in them: zero
        // means start-up never reached a finished cycle, two means the refresh wait is not kept.
        Assert.Equal(1, cycles);
        Assert.True(SceneObject.Find(MainSceneBuilder.MainCanvasName)!.ActiveInHierarchy);
        Assert.Null(SceneObject.Find(MainSceneBuilder.LoginCanvasName));
    }

    [Fact]
    public void Both_canvases_are_scaled_overlays_and_the_login_canvas_lies_in_front()
    {
        using var scene = new MainSceneHost(signIn: false);
        scene.Step();
        var main = scene.Controller.uiCanvas!.GetComponent<Canvas>()!;
        var login = scene.Controller.loginCanvas!.GetComponent<Canvas>()!;

        Assert.Equal(CanvasRenderMode.Overlay, main.RenderMode);
        Assert.Equal(CanvasRenderMode.Overlay, login.RenderMode);
        Assert.NotNull(main.GetComponent<CanvasScaler>());
        Assert.NotNull(login.GetComponent<CanvasScaler>());
        // Strictly greater, because equal sorting orders would not put the login canvas in front.
        Assert.True(login.SortingOrder > main.SortingOrder);
        Assert.True(scene.Controller.LoginPortal!.ActiveInHierarchy);
        // Compared as a sequence, so the presets must list the main canvas first and the login
        // canvas second, with no third entry.
        Assert.Equal(scene.Controller.canvasScalerPresets.Select(p => p.canvas), [main.GetComponent<CanvasScaler>(), login.GetComponent<CanvasScaler>()]);
        Assert.NotNull(EventSystem.Current);
        // the readouts sit on the main canvas
        Assert.True(scene.Controller.debugText!.Transform.IsChildOf(main.Transform));
        Assert.True(scene.Controller.timeToRefreshProgressBar!.Transform.IsChildOf(main.Transform));
    }

    [Fact]
    public void The_camera_looks_down_on_the_ground_grid()
    {
        using var scene = new MainSceneHost();
        scene.Run(0.5f);
        var camera = Camera.Main!;
        Assert.Same(camera.Owner, scene.Controller.moveableCam);
        Assert.Same(camera, EngineObject.FindComponent<NewCameraMover>()!.mainCamera);
        var ground = SceneObject.Find(SceneGround.GroundName)!;
        // One direction has a line at each step from -HalfSize to +HalfSize, both ends included,
        // and there are two directions. A half size of 100 with a step of 10 would give 2 * (200 /
        // 10 + 1) = 42 lines.
        int lines = 2 * (2 * SceneGround.HalfSize / SceneGround.GridStep + 1);
        Assert.Equal(lines, ground.GetComponentsInChildren<LineRenderer>().Length);

        // The ray starts at the middle of the screen, so a hit on the ground shows both where the
        // camera aims and that the ground has a collider.
        var centre = camera.ScreenPointToRay(new Vector3(ScreenInfo.Width / 2f, ScreenInfo.Height / 2f, 0));
        Assert.True(Physics.Raycast(centre, out var hit));
        Assert.Same(ground, hit.Collider!.Owner);
    }

    [Fact]
    public void The_installation_values_reach_the_managers()
    {
        using var scene = new MainSceneHost(signIn: false);
        // A fresh settings object supplies the expected values, so changing a default needs no
        // edit here, but a manager that keeps a different number of its own fails.
        var defaults = new InstallationSettings();
        Assert.Equal(defaults.errorLimitThreshold, scene.Controller.errorLimitThreshold);
        Assert.Equal(defaults.timeToRefreshWx, scene.Controller.timeToRefreshWx);
        Assert.Equal(defaults.folowMeWaitTime, scene.Controller.folowMeWaitTime);
        Assert.Equal(defaults.webTimeout, scene.Data.webTimeout);
        Assert.Equal(defaults.watchlistFileName, scene.Data.watchlistFileName);
        Assert.Equal(defaults.hexCodeBatchLimit, EngineObject.FindComponent<WatchListManager>()!.hexCodeBatchLimit);
    }

    /// <summary>Each pool: how the scene reaches it, the object it hands out, what that object carries and where it is made (none: the scene root).</summary>
    private sealed record PoolCase(Component? Pool, Func<SceneObject> Take, Type Carries, string? ParentName);

    /// <summary>
    /// Take is a delegate, so the caller can assert that Pool is not null before an object is
    /// requested. Any name without an arm of its own gets the airspace line pool, so a new pool
    /// needs both an arm here and an InlineData row.
    /// </summary>
    private static PoolCase PoolOf(string pool, GameController c) => pool switch
    {
        "aircraft" => new(c.trafficPool, () => c.trafficPool!.GetObject(), typeof(PooledObject), MainSceneBuilder.TrafficContainerName),
        "trace" => new(c.tracePool, () => c.tracePool!.GetObject(), typeof(LineRenderer), null),
        "grid line" => new(c.gridLinesPool, () => c.gridLinesPool!.GetObject(), typeof(LineRenderer), MainSceneBuilder.GridLinesContainerName),
        "emergency button" => new(c.emerButtonPool, () => c.emerButtonPool!.GetObject(), typeof(EmerAcButton), MainSceneBuilder.EmergencyButtonContainerName),
        _ => new(EngineObject.FindComponent<SimpleObjectPool8>(), () => EngineObject.FindComponent<SimpleObjectPool8>()!.GetObject(),
            typeof(LineRenderer), MainSceneBuilder.AirspaceLinesContainerName),
    };

    [Theory]
    [InlineData("aircraft")]
    [InlineData("trace")]
    [InlineData("grid line")]
    [InlineData("emergency button")]
    [InlineData("airspace line")]
    public void Every_pool_of_the_scene_is_wired_and_hands_out_objects_from_its_template(string pool)
    {
        using var scene = new MainSceneHost(signIn: false);
        scene.Step();
        var wired = PoolOf(pool, scene.Controller);

        Assert.NotNull(wired.Pool);
        var taken = wired.Take();
        Assert.True(taken.ActiveSelf);
        Assert.NotNull(taken.GetComponent(wired.Carries));
        // An object at the scene root has no parent, so the left-hand null of the trace case
        // matches the null this expression gives.
        Assert.Equal(wired.ParentName, taken.Transform.Parent?.Owner.Name);
    }

    [Fact]
    public void The_controller_finds_the_aircraft_and_trace_pools_and_the_emergency_rows_are_tagged_with_both_texts()
    {
        using var scene = new MainSceneHost(signIn: false);
        // No frame has run, so the controller must hold its pools by the end of creation.
        Assert.Same(EngineObject.FindComponent<SimpleObjectPool>(), scene.Controller.trafficPool);
        Assert.Same(EngineObject.FindComponent<SimpleObjectPool3>(), scene.Controller.tracePool);
        Assert.Equal(TrafficCubeTemplate.TemplateName, scene.Controller.trafficPool!.prefab!.Name);

        var row = scene.Controller.emerButtonPool!.GetObject();
        Assert.Equal(MainSceneBuilder.EmergencyButtonTag, row.Tag);
        // Ancestry is checked rather than the direct parent, since the row sits in a container
        // below the canvas.
        Assert.True(row.Transform.IsChildOf(scene.Controller.uiCanvas!.Transform));
        var entry = row.GetComponent<EmerAcButton>()!;
        Assert.NotNull(entry.buttonCallsignText);
        Assert.NotNull(entry.buttonEmerTypeText);
    }

    [Fact]
    public void The_scene_holds_the_globe_the_flat_map_markers_the_version_record_and_the_scene_loader()
    {
        using var scene = new MainSceneHost(signIn: false);
        var controller = scene.Controller;
        // The globe is looked up among inactive objects too, so the check does not depend on which
        // map is showing.
        Assert.Same(EngineObject.FindComponent<Globe>(includeInactive: true), controller.roundMap);
        Assert.NotSame(controller.roundMapCameraContainer, controller.flatMapCameraContainer);
        // The flat map is the starting view: the container in use is the flat one, and the line
        // above proves the round one is a different object.
        Assert.Same(controller.cameraContainer, controller.flatMapCameraContainer);
        Assert.True(controller.roundMap!.globeCamera!.Transform.IsChildOf(controller.roundMapCameraContainer!.Transform));
        Assert.Same(controller.Owner.GetComponent<VersioningDetails>(), controller.versionDetails);
        Assert.NotNull(EngineObject.FindComponent<SceneChooser>());

        var maps = EngineObject.FindComponent<RoundMapInitializer>()!;
        // the jumper moves with the jump-point group, and home has a visible marker
        Assert.True(EngineObject.FindComponent<NewCameraMover>()!.camJumperObject!.Transform.IsChildOf(maps.jumperLocationMarkerContiner!.Transform));
        Assert.NotEmpty(maps.homeLocationMarkerContiner!.GetComponentsInChildren<LineRenderer>());
        Assert.True(maps.maxTrafficScaleSliderValueRoundMap > maps.maxTrafficScaleSliderValueFlatMap);
    }
}
