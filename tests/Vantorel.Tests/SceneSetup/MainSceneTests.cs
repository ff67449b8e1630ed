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
        using var scene = new MainSceneHost(signIn: false);
        var found = EngineObject.FindComponents<Component>(includeInactive: true).Where(manager.IsInstanceOfType).ToList();
        var only = Assert.Single(found);
        Assert.Equal(manager.Name, only.Owner.Name);
    }

    [Fact]
    public void The_application_reaches_its_main_screen_and_refreshes()
    {
        using var scene = new MainSceneHost();
        int cycles = 0;
        scene.Step();
        scene.Controller.trafficProcessingCompleteEvent.AddListener(() => cycles++);
        scene.Run(1f);

        Assert.Equal(SceneCatalog.MainScene, Scenes.GetActiveScene().Name);
        Assert.False(scene.Controller.isInStartUp);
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
        Assert.True(login.SortingOrder > main.SortingOrder);
        Assert.True(scene.Controller.LoginPortal!.ActiveInHierarchy);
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
        int lines = 2 * (2 * SceneGround.HalfSize / SceneGround.GridStep + 1);
        Assert.Equal(lines, ground.GetComponentsInChildren<LineRenderer>().Length);

        var centre = camera.ScreenPointToRay(new Vector3(ScreenInfo.Width / 2f, ScreenInfo.Height / 2f, 0));
        Assert.True(Physics.Raycast(centre, out var hit));
        Assert.Same(ground, hit.Collider!.Owner);
    }

    [Fact]
    public void The_installation_values_reach_the_managers()
    {
        using var scene = new MainSceneHost(signIn: false);
        var defaults = new InstallationSettings();
        Assert.Equal(defaults.errorLimitThreshold, scene.Controller.errorLimitThreshold);
        Assert.Equal(defaults.timeToRefreshWx, scene.Controller.timeToRefreshWx);
        Assert.Equal(defaults.folowMeWaitTime, scene.Controller.folowMeWaitTime);
        Assert.Equal(defaults.webTimeout, scene.Data.webTimeout);
        Assert.Equal(defaults.watchlistFileName, scene.Data.watchlistFileName);
        Assert.Equal(defaults.hexCodeBatchLimit, EngineObject.FindComponent<WatchListManager>()!.hexCodeBatchLimit);
    }
}
