using System.Numerics;
using Vantorel.Account;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.Map;
using Vantorel.Overlays;
using Vantorel.Reference;
using Vantorel.Traffic.Data;
using Vantorel.UI;

namespace Vantorel.SceneSetup;

/// <summary>
/// Builds the main scene "Traffic_Master" as an editor would have saved it: one instance of every manager, each on
/// its own object named after it, the camera rig over the ground, the event system, the main canvas with the
/// readouts and the login canvas in front of it. The values of the installation go into the managers' fields.
/// </summary>
public static class MainSceneBuilder
{
    public const string MainCanvasName = "MainCanvas";
    public const string LoginCanvasName = "LoginCanvas";
    public const string LoginPortalName = "LoginPortal";
    public const string RefreshRingName = "TimeToRefreshProgressBar";

    /// <summary>Where the aggregator's public download service keeps the registry.</summary>
    public const string RegistryDownloadPath = "/downloads/basic-ac-db.json.gz";

    private static readonly Color PanelColour = new(0.05f, 0.08f, 0.12f, 0.85f);
    private static readonly Color RingColour = new(0f, 0.8f, 1f, 1f);

    public static void Build(Scene scene)
    {
        // the managers may log from their creation on
        VantorelLoggingScript.EnsureStarted();
        var installation = InstallationSettings.Load();
        RenderSettings.BackgroundColor = SceneGround.SkyColour;

        // The controller comes first: its start step runs before those of the other managers and creates the
        // shared events that they subscribe to when they start.
        var controller = Manager<GameController>();
        controller.Owner.AddComponent<CountryHexCodeEval>();
        var logging = Manager<VantorelLoggingScript>();
        var data = Manager<DataController>();
        var saveSerial = Manager<SaveSerial>();
        data.appLogging = logging;
        saveSerial.dataController = data;
        var ui = Manager<UIController>();
        var login = Manager<VantorelLoginManager>();
        var watchlist = Manager<WatchListManager>();
        var watchlistView = Manager<WatchListScrollViewController>();
        watchlist.watchListScrollViewController = watchlistView;
        Manager<AlertManager>();
        Manager<DroneOverwatchManager>();
        var registryDownloader = Manager<AcDataBaseDownloader>();
        Manager<BasicAcDbInterface>();
        var typeDescriptions = Manager<AcTypeDescriptionsLoader>();
        Manager<DataDownloader>();
        Manager<AviationGeometryProcessing>();
        Manager<NotamListManager>();
        Manager<ADSBxOperationsProcessing>();
        Manager<FlightHistoryProcessing>();
        Manager<PlaneSpotterProcessing>();
        Manager<GoogleTimeZoneApi>();
        Manager<WeatherApi>();
        Manager<OpenWeatherHandler>();
        Manager<GeocodeingApis>();
        Manager<BigBarStackManager>();
        var aggregatorLoader = Manager<LoadAdsbxApisData>();
        Manager<TrafficDataManager>();
        Manager<VantorelFormulas>();

        BuildCameraRig(controller);
        SceneGround.BuildGround();
        new SceneObject("EventSystem").AddComponent<EventSystem>();

        var mainCanvas = BuildCanvas(MainCanvasName, 0);
        controller.uiCanvas = mainCanvas.Owner;
        login.mainCanvas = mainCanvas.Owner;
        controller.timeToRefreshProgressBar = RefreshRing(mainCanvas.Transform);
        ReadoutsBuilder.Build(mainCanvas.Transform, controller);
        NoticesBuilder.Build(mainCanvas.Transform, ui, EngineObject.FindComponent<BigBarStackManager>(includeInactive: true)!);

        var loginCanvas = BuildCanvas(LoginCanvasName, 10);
        controller.loginCanvas = loginCanvas.Owner;
        var portal = LoginPortal(loginCanvas.Transform);
        controller.LoginPortal = portal;
        login.LoginPanel = portal;

        controller.canvasScalerPresets =
        [
            new CanvasScalerPreset { canvas = mainCanvas, scaleFactorAdjustment = 1f },
            new CanvasScalerPreset { canvas = loginCanvas, scaleFactorAdjustment = 1f },
        ];

        ApplyInstallation(installation, controller, data, watchlist, registryDownloader, typeDescriptions, aggregatorLoader);
        if (installation.LoadError is { } problem) logging.MakeLogEntry(problem, VantorelLogLevel.Warning);
    }

    /// <summary>One manager on its own object, named after its type.</summary>
    private static T Manager<T>() where T : Component, new() => new SceneObject(typeof(T).Name).AddComponent<T>();

    private static void BuildCameraRig(GameController controller)
    {
        var container = new SceneObject("CameraContainer");
        var camera = SceneGround.BuildCamera(container.Transform);
        var rig = new SceneObject(nameof(NewCameraMover));
        rig.Transform.SetParent(camera.Transform, false);
        var mover = rig.AddComponent<NewCameraMover>();
        mover.mainCamera = camera;
        mover.camPitchContainer = camera.Transform;

        var jumper = new SceneObject("Jumper");
        jumper.AddComponent<JumperRelocator>();
        mover.camJumperObject = jumper;

        controller.cameraContainer = container;
        controller.moveableCam = camera.Owner;
    }

    private static CanvasScaler BuildCanvas(string name, int sortingOrder)
    {
        var canvasObject = new SceneObject(name, true);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.Overlay;
        canvas.SortingOrder = sortingOrder;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ScaleFactor = 1f;
        return scaler;
    }

    /// <summary>The refresh ring, in the top right corner below the clock and the age readout; full while nothing counts down.</summary>
    private static Image RefreshRing(Transform parent)
    {
        var rt = SceneObject.CreateInterface(RefreshRingName, parent).RectTransform!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(1, 1);
        rt.AnchoredPosition = new Vector2(-8, -96);
        rt.SizeDelta = new Vector2(36, 36);
        var ring = rt.Owner.AddComponent<Image>();
        ring.Color = RingColour;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillAmount = 1f;
        return ring;
    }

    private static SceneObject LoginPortal(Transform parent)
    {
        var panel = SceneObject.CreateInterface(LoginPortalName, parent);
        var rt = panel.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(420, 140);
        panel.AddComponent<Image>().Color = PanelColour;
        var title = Text(panel.Transform, "LoginTitle", "Vantorel", 28f, new Vector2(0, 24));
        title.FontStyle = FontStyle.Bold;
        Text(panel.Transform, "LoginStatus", "Signing in...", 18f, new Vector2(0, -24));
        return panel;
    }

    private static TextLabel Text(Transform parent, string name, string text, float size, Vector2 position)
    {
        var rt = SceneObject.CreateInterface(name, parent).RectTransform!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = new Vector2(400, 40);
        var label = rt.Owner.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = Color.White;
        label.Alignment = TextAlign.MiddleCenter;
        return label;
    }

    private static void ApplyInstallation(InstallationSettings values, GameController controller, DataController data,
        WatchListManager watchlist, AcDataBaseDownloader registryDownloader, AcTypeDescriptionsLoader typeDescriptions,
        LoadAdsbxApisData aggregatorLoader)
    {
        controller.errorLimitThreshold = values.errorLimitThreshold;
        controller.timeToRefreshWx = values.timeToRefreshWx;
        controller.CamMoveSpeed = values.CamMoveSpeed;
        controller.folowMeWaitTime = values.folowMeWaitTime;
        controller.trailMarkerDestroyTime = values.trailMarkerDestroyTime;
        controller.globalWaitSome = values.globalWaitSome;
        controller.maxGridSizeMiles = values.maxGridSizeMiles;
        controller.MilOpsV2 = values.MilOpsV2;
        controller.isMetric = values.isMetric;
        controller.altPriorityBaro = values.altPriorityBaro;
        controller.limitSearchBySquak = values.limitSearchBySquak;
        controller.workingShowingDelayb4Hide = values.workingShowingDelayb4Hide;
        controller.dataSources = DataSources.FromInstallation(values);

        data.webTimeout = values.webTimeout;
        data.numGridDivStepsTest = values.numGridDivStepsTest;
        data.searchBoxAltitude = values.searchBoxAltitude;
        data.boxAdjustmentDouble = values.boxAdjustmentDouble;
        data.playerSettingsFilesName = values.playerSettingsFilesName;
        data.playerColorCurrentSettings = values.playerColorCurrentSettings;
        data.playerColorSavePrefix = values.playerColorSavePrefix;
        data.playerColorsDirectoryName = values.playerColorsDirectoryName;
        data.watchlistFileName = values.watchlistFileName;
        data.overWatchlistFileName = values.overWatchlistFileName;
        data.feederListFileName = values.feederListFileName;
        data.playerTraceFileName = values.playerTraceFileName;
        data.playerAcIconsFileName = values.playerAcIconsFileName;
        data.categoryTypeTableFileName = values.categoryTypeTableFileName;
        data.alertLogFileNamePrefix = values.alertLogFileNamePrefix;

        watchlist.hexCodeBatchLimit = values.hexCodeBatchLimit;
        registryDownloader.dBwebaddress = values.adsbxDbWebAddress + RegistryDownloadPath;
        typeDescriptions.acTypeDescriptionsCsv = values.acTypeDescriptionsCsv;

        aggregatorLoader.aggregatorApiBaseAddress = values.aggregatorApiBaseAddress;
        aggregatorLoader.historicalApiBaseAddress = values.historicalApiBaseAddress;
        aggregatorLoader.reApiBaseAddress = values.reApiBaseAddress;
    }
}
