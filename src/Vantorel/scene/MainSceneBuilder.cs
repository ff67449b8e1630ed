/*
 * Assembles the whole scene in code, in one pass through Build. It creates the managers first and
 * links them through their fields, then the camera rig, the ground and the maps, then the main
 * canvas with its panels, the object pools and the login canvas. The order matters, since later
 * steps use what earlier ones stored on the controller or returned: the pools need the emergency
 * list's rows, the map tiles need the globe, and the settings of the camera need the rig. The
 * installation's settings are loaded once at the start, partly handed to managers and builders on
 * the way, and the rest is written by ApplyInstallation near the end.
 */
using System.Numerics;
using Vantorel.Account;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.Map;
using Vantorel.Overlays;
using Vantorel.Overlays.Awc;
using Vantorel.Reference;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;
using Vantorel.UI;

namespace Vantorel.SceneSetup;

/// <summary>
/// Builds the main scene "Traffic_Master" as an editor would have saved it: one instance of every manager, each on
/// its own object named after it, the camera rig over the ground, the globe with its own camera, the flat map's
/// markers, the pools, the event system, the main canvas with the readouts and the control panel, and the login
/// canvas in front of it. The values of the installation go into the managers' fields.
/// </summary>
public static class MainSceneBuilder
{
    public const string MainCanvasName = "MainCanvas";
    public const string LoginCanvasName = "LoginCanvas";
    /// <summary>
    /// Taken from the login screen's builder, so that a search by either constant finds the same
    /// object.
    /// </summary>
    public const string LoginPortalName = LoginScreenBuilder.LoginPanelName;
    public const string RefreshRingName = "TimeToRefreshProgressBar";

    /// <summary>Where the aggregator's public download service keeps the registry.</summary>
    public const string RegistryDownloadPath = "/downloads/basic-ac-db.json.gz";

    public const string CamLocationMarkersName = "CamLocationMarkers";
    public const string JumperLocationMarkersName = "JumperLocationMarkers";
    public const string HomeLocationMarkersName = "HomeLocationMarkers";
    public const string HomeMarkerName = "HomeMarker";
    public const string TrafficContainerName = "Traffic";
    public const string GridLinesContainerName = "GridLines";
    public const string AirspaceLinesContainerName = "AirspaceLines";
    /// <summary>
    /// The rows of the emergency list live in the list panel's own content object, so the name
    /// comes from that panel's builder and not from this class.
    /// </summary>
    public const string EmergencyButtonContainerName = EmergencyListPanelBuilder.ContentName;
    public const string TraceLineTemplateName = "TraceLine";
    public const string GridLineTemplateName = "GridLine";
    public const string AirspaceLineTemplateName = "AirspaceLine";
    public const string EmergencyButtonTemplateName = "EmerButton";
    public const string EmergencyButtonTag = "emerButton";

    /// <summary>
    /// The traffic-scale slider's maximum per map kind: the globe camera looks from much farther away, so aircraft
    /// need a larger scale there to stay visible.
    /// </summary>
    public const float MaxTrafficScaleFlatMap = 3f;
    public const float MaxTrafficScaleRoundMap = 10f;

    private const string VersionDescription = "Vantorel";
    private const string VersionCallsign = "Desktop";

    /// <summary>
    /// The preset canvases' adjustment: a first run takes height / 1700 as its scale, so a 720-pixel window draws the
    /// interface at 1 pixel per unit and a 1440-pixel screen at 2.
    /// </summary>
    public const float CanvasScaleAdjustment = DataController.FirstRunScaleHeightPixels / 720f;

    /// <summary>
    /// Steps of 360 / 32 = 11.25 degrees, few enough to draw cheaply and close enough together to
    /// look round.
    /// </summary>
    private const int HomeRingSegments = 32;
    /// <summary>
    /// Also sets the height of the home post, which is twice this radius, 3 units.
    /// </summary>
    private const float HomeRingRadius = 1.5f;
    private const float EmergencyButtonWidth = 220f;

    private static readonly Color PanelColour = new(0.05f, 0.08f, 0.12f, 0.85f);
    private static readonly Color RingColour = new(0f, 0.8f, 1f, 1f);
    private static readonly Color HomeColour = new(1f, 0.75f, 0.1f, 1f);
    /// <summary>
    /// Shared by the border of an emergency row and by the text that names the emergency.
    /// </summary>
    private static readonly Color EmergencyColour = new(1f, 0.25f, 0.2f, 1f);
    private static readonly Color TraceLineColour = new(0.8f, 0.8f, 0.8f, 1f);
    private static readonly Color GridLineColour = new(0.4f, 0.8f, 0.4f, 0.8f);

    public static void Build(Scene scene)
    {
        // the managers may log from their creation on
        VantorelLoggingScript.EnsureStarted();
        // Loaded before the managers, because many of them are given their values right after they
        // are created. A problem with the file does not stop the build; it stays in LoadError and
        // is reported at the end, once there is a log and a data controller to take it.
        var installation = InstallationSettings.Load();
        // The flat map's sky material in BuildMaps uses the same constant, so background and sky
        // match.
        RenderSettings.BackgroundColor = SceneGround.SkyColour;

        // The controller comes first: its start step runs before those of the other managers and creates the
        // shared events that they subscribe to when they start.
        var controller = Manager<GameController>();
        controller.Owner.AddComponent<CountryHexCodeEval>();
        AircraftColourDefaults.AddTo(controller.Owner);
        var logging = Manager<VantorelLoggingScript>();
        var data = Manager<DataController>();
        var saveSerial = Manager<SaveSerial>();
        data.appLogging = logging;
        saveSerial.dataController = data;
        var ui = Manager<UIController>();
        // Has to be in place before the panels are built: LabelsPanelBuilder, for one, passes
        // ui.uiColors on to the switches it creates.
        ui.uiColors = ui.Owner.AddComponent<UiColors>();
        var hud = ui.Owner.AddComponent<HudElements>();
        var login = Manager<VantorelLoginManager>();
        // The update manager is kept only through this field, and its download address is set
        // through it further down.
        login.updateManager = Manager<UpdateManager>();
        var watchlist = Manager<WatchListManager>();
        var watchlistView = Manager<WatchListScrollViewController>();
        // The list and its view are separate managers; the watchlist panel later receives both.
        watchlist.watchListScrollViewController = watchlistView;
        var alerts = Manager<AlertManager>();
        alerts.droneOverwatchManager = Manager<DroneOverwatchManager>();
        alerts.droneOverwatchManager.ApplyInstallation(installation);
        Manager<WatchlistAlertWatcher>();
        var registryDownloader = Manager<AcDataBaseDownloader>();
        var registry = Manager<BasicAcDbInterface>();
        var typeDescriptions = Manager<AcTypeDescriptionsLoader>();
        // before the traffic pool: aircraft take their icons from it when first active
        Manager<AcIconSpriteSheetLoader>().adsbxSpriteSheetName = "Vantorel_AcIcons";
        Manager<DataDownloader>().ApplyInstallation(installation);
        var airspaceBuilder = Manager<AviationGeometryProcessing>();
        var notamList = Manager<NotamListManager>();
        var notamDetails = Manager<AirspaceGeometryDataManager>();
        Manager<AwcApis>().aviationWeatherApiBaseAddress = installation.aviationWeatherApiBaseAddress;
        // The arguments are evaluated from left to right, so both managers exist before the call.
        // What it returns is kept for the weather panel, which is built much later.
        var weatherTiles = WeatherPanelBuilder.Managers(installation, Manager<IBMApis>(), Manager<WeatherMapTileHandler>());
        Manager<FaaNotamProcessing>().ApplyInstallation(installation);
        Manager<ADSBxOperationsProcessing>();
        Manager<FlightHistoryProcessing>();
        Manager<PlaneSpotterProcessing>().ApplyInstallation(installation);
        TrackLogToolsBuilder.Reader(installation);
        // Kept because the list of more panels gets an entry that calls its ConvertFile directly.
        var converter = Manager<JsonToCsvConverter>();
        var timeZone = Manager<GoogleTimeZoneApi>();
        timeZone.timeZoneApiBaseAddress = installation.timeZoneApiBaseAddress;
        timeZone.googleTimeZoneApiKey = installation.GoogleTimeZoneApiKey;
        Manager<WeatherApi>().ApplyInstallation(installation);
        var weather = Manager<OpenWeatherHandler>();
        weather.ApplyInstallation(installation);
        Manager<TextureManager>();
        Manager<GeocodeingApis>().ApplyInstallation(installation);
        Manager<BigBarStackManager>();
        Manager<WorldMapGlobeController>();
        Manager<EmergencyListManager>();
        var grapher = Manager<TrafficGrapher>();
        var typeList = Manager<TypeListManager>();
        var categoryList = Manager<CategoryListManager>();
        var traces = Manager<TraceManager>();
        traces.traceTemplate = TraceLineTemplate.Create();
        // A root object that holds the trace lines, so they do not fill the top level of the
        // scene.
        traces.tracePoolContainer = new SceneObject("TraceLines");
        Manager<TouchController>();
        var aggregatorLoader = Manager<LoadAdsbxApisData>();
        Manager<LoadRapidApiAdsbxData>().ApplyInstallation(installation);
        var feeds = Manager<ADSBFeederProcessing>();
        feeds.ApplyInstallation(installation);
        var feederList = Manager<SourceControlUI>();
        var timeTravel = Manager<TimeTravelMode>();
        Manager<TrafficDataManager>().ApplyInstallation(installation);
        // the one pass over the live aircraft each frame
        Manager<TrafficFrameUpdater>();
        Manager<VantorelFormulas>().ApplyInstallation(installation);
        Manager<SceneChooser>();
        // Sits on the controller's own object and not on one of its own, like the country and
        // colour components added above.
        controller.versionDetails = controller.Owner.AddComponent<VersioningDetails>();
        controller.versionDetails.VantorelVersionNumberDescription = VersionDescription;
        controller.versionDetails.VantorelSubVersionCallsign = VersionCallsign;
        // a settings file stamped by another version is offered a reset when the main screen is entered
        controller.versionDetails.PrefsFileRebuildNeeded = true;

        // Comes before BuildMaps, which moves the jumper into a marker group, and before
        // ApplyInstallation, which writes the camera settings to the rig stored here.
        var jumper = BuildCameraRig(controller);
        var ground = SceneGround.BuildGround();
        BuildMaps(controller, jumper);
        new SceneObject("EventSystem").AddComponent<EventSystem>();

        // Order 0, against 10 for the login canvas, which therefore lies in front for as long as
        // it is active.
        var mainCanvas = BuildCanvas(MainCanvasName, 0);
        controller.uiCanvas = mainCanvas.Owner;
        login.mainCanvas = mainCanvas.Owner;
        controller.timeToRefreshProgressBar = RefreshRing(mainCanvas.Transform);
        ReadoutsBuilder.Build(mainCanvas.Transform, controller);
        WeatherBadgeBuilder.Build(mainCanvas.Transform, weather);
        ControlPanelBuilder.Build(mainCanvas.Transform, ui);
        ui.uiSliderUpdate = ui.Owner.AddComponent<UISlidersUpdate>();
        ControlPanelTabsBuilder.Build(mainCanvas.Transform, ui);
        // the feature panels beside the control panel, behind every panel that opens there
        AirspacePanelBuilder.Build(mainCanvas.Transform, ui);
        MapOptionsPanelBuilder.Build(mainCanvas.Transform, ui);
        PlaceLookupPanelsBuilder.Build(mainCanvas.Transform, ui);
        MarketplaceSearchPanelBuilder.Build(mainCanvas.Transform, ui);
        ZoomSliderBuilder.Build(mainCanvas.Transform, ui);
        TypeListPanelBuilder.Build(mainCanvas.Transform, typeList);
        CategoryListPanelBuilder.Build(mainCanvas.Transform, categoryList, ui);
        IsolatedListPanelBuilder.Build(mainCanvas.Transform, typeList);
        // Besides building the panel this returns the object that holds its rows. BuildPools makes
        // it the parent of the pooled emergency buttons, so this panel must be built before the
        // pools.
        EmergencyListPanelBuilder.Build(mainCanvas.Transform, ui, out var emergencyRows);
        LabelsPanelBuilder.Build(mainCanvas.Transform, ui);
        TracesPanelBuilder.Build(mainCanvas.Transform, ui);
        TrafficGraphPanelBuilder.Build(mainCanvas.Transform, grapher, data);
        // The result is held until the control panel's tabs are finished, after the remaining
        // panels have been built.
        var feederPanel = FeederListPanelBuilder.Build(mainCanvas.Transform, feederList, feeds, ui);
        TimeTravelPanelBuilder.Build(mainCanvas.Transform, ui, timeTravel);
        controller.acHudPanel = DetailsPanelBuilder.Build(mainCanvas.Transform, controller, hud);
        // The icon loader was created above without being kept in a variable, so it is looked up
        // by type, inactive objects included.
        ColorChooserPanelBuilder.Build(mainCanvas.Transform, ui, EngineObject.FindComponent<AcIconSpriteSheetLoader>(includeInactive: true));
        typeList.colorPickerButtonPanel = ColorChooserPanelBuilder.BuildTracePicker(mainCanvas.Transform, ui);
        WatchlistPanelBuilder.Build(mainCanvas.Transform, ui, watchlist, watchlistView);
        RegistryPanelBuilder.Build(mainCanvas.Transform, ui, registry);
        // the list of more panels, in the Tools sub-panel
        var more = MoreMenuBuilder.Build(ui);
        FlightHistoryPanelBuilder.Build(mainCanvas.Transform, ui);
        FlightOpsPanelBuilder.Build(mainCanvas.Transform, ui);
        MoreMenuBuilder.AddEntry(more, TrackLogToolsBuilder.MoreEntryName, TrackLogToolsBuilder.MoreEntryText, TrackLogToolsBuilder.MoreEntryHelp, TrackLogToolsBuilder.PanelSwitch(mainCanvas.Transform, ui));
        MoreMenuBuilder.AddEntry(more, "JsonToCsvEntry", ExtrasToolsBuilder.ConverterText, ExtrasToolsBuilder.ConverterHelp, converter.ConvertFile);
        // The inner call runs first: the assistant panel is built, and its result then gets an
        // entry in the menu.
        AssistantPanelBuilder.AddEntry(more, AssistantPanelBuilder.Build(mainCanvas.Transform, ui, installation));
        ToolsPanelsBuilder.Build(mainCanvas.Transform, ui, installation);
        NotamListPanelBuilder.Build(mainCanvas.Transform, ui, notamList, notamDetails);
        WeatherPanelBuilder.Build(mainCanvas.Transform, ui, weatherTiles);
        OverwatchPanelsBuilder.Build(mainCanvas.Transform, ui, alerts);
        IncidentPanelBuilder.Build(mainCanvas.Transform, ui, installation);
        AccountFilesBuilder.Build(mainCanvas.Transform, ui, watchlist, alerts);
        // after every panel: a panel that opens comes in front of the other panels only, the notices stay above
        NoticesBuilder.Build(mainCanvas.Transform, ui, EngineObject.FindComponent<BigBarStackManager>(includeInactive: true)!);
        // Needs the rows of the emergency list from above, and stores two of the pools on the
        // controller.
        BuildPools(controller, emergencyRows, installation);
        AirspaceLineTemplate.Install(installation, airspaceBuilder, ui, logging);
        // The globe was stored on the controller by BuildMaps, so it is not null here; moving this
        // call above BuildMaps would break that.
        MapTilesBuilder.Build(mainCanvas.Transform, ground, controller.roundMap!, installation);
        ControlPanelTabsBuilder.Finish(ui, feederPanel);

        // Built after the main canvas, but it is the higher sorting order that puts it in front.
        var loginCanvas = BuildCanvas(LoginCanvasName, 10);
        controller.loginCanvas = loginCanvas.Owner;
        var portal = LoginScreenBuilder.Build(loginCanvas.Transform, login);
        controller.LoginPortal = portal;
        login.accountServerBaseAddress = installation.accountServerBaseAddress;
        login.makeLocalAccount = installation.UsesLocalStandIns;
        login.removeMeFormUrl = installation.accountRemovalPageAddress;
        login.onboardingPageUrl = installation.onboardingPageAddress;
        // Stops at the end of the shorter array, so neither can be overrun. With five names and
        // three configured groups, the first three are replaced and the last two keep what they
        // had; a null entry becomes an empty name.
        for (int i = 0; i < ui.sponsorGroupNames.Length && i < installation.accountBadgeGroups.Length; i++) ui.sponsorGroupNames[i] = installation.accountBadgeGroups[i] ?? "";
        AccountBadgesBuilder.Build(ui);
        ControlPanelSwitchBuilder.Build(ui);
        // Reached through the login manager, whose updateManager was set when the managers were
        // created.
        login.updateManager.downloadUrl = installation.updatePageAddress;

        // Both canvases get the same adjustment, so the login screen and the main screen are drawn
        // at the same scale.
        controller.canvasScalerPresets =
        [
            new CanvasScalerPreset { canvas = mainCanvas, scaleFactorAdjustment = CanvasScaleAdjustment },
            new CanvasScalerPreset { canvas = loginCanvas, scaleFactorAdjustment = CanvasScaleAdjustment },
        ];

        // Runs after the camera rig has been stored on the controller; before that, the camera
        // values would be skipped without an error.
        ApplyInstallation(installation, controller, data, watchlist, registryDownloader, typeDescriptions, aggregatorLoader);
        // Reported this late because the log, the data controller's list of load errors and the
        // status line all have to exist first. The scene is complete by then, and the build goes
        // on after the report.
        if (installation.LoadError is { } problem)
        {
            logging.MakeLogEntry(problem, VantorelLogLevel.Warning);
            data.fileLoadErrorLog.Add(problem);
            DamagedFiles.ShowOnStatusLine(problem, InstallationSettings.FileName);
        }
        PlaceLookupPanelsBuilder.ApplyDevicePosition(installation, logging);
    }

    /// <summary>One manager on its own object, named after its type.</summary>
    private static T Manager<T>() where T : Component, new() => new SceneObject(typeof(T).Name).AddComponent<T>();

    /// <summary>
    /// The flat map's camera rig: the position node "CameraContainer" with the pitch node and the camera under it,
    /// the rig component on its own object under the camera (so its heading is the view's, and the panels find the
    /// camera it hangs under), its callbacks bound to the Player input actions, and the jumper.
    /// </summary>
    private static SceneObject BuildCameraRig(GameController controller)
    {
        // The nodes hang in a chain: position container, pitch node, camera, rig. Moving the
        // container moves the view, and turning the pitch node tilts it without touching the
        // position.
        var container = new SceneObject("CameraContainer");
        var camera = SceneGround.BuildCamera(container.Transform);
        var rig = new SceneObject(nameof(NewCameraMover));
        rig.Transform.SetParent(camera.Transform, false);
        var mover = rig.AddComponent<NewCameraMover>();
        mover.gameController = controller;
        mover.camContainer = container.Transform;
        // BuildCamera returns just the camera, so the pitch node made between it and the container
        // is found as the camera's parent.
        mover.camPitchContainer = camera.Transform.Parent;
        mover.mainCamera = camera;
        // The first component is the pitch, set to the constant of the ground scene's start view;
        // the second starts at 0.
        mover.rotation = new Vector2(SceneGround.StartPitch, 0f);
        mover.BindPlayerActions(new VantorelInputActions());

        var jumper = new SceneObject("Jumper");
        // Dress below looks for this component first and adds one only if there is none, so the
        // jumper ends up with a single relocator.
        jumper.AddComponent<JumperRelocator>();
        mover.camJumperObject = jumper;
        // Must come after mainCamera is set: Dress passes that camera on to the world-space canvas
        // of the jumper's label.
        JumpMarkerBuilder.Dress(jumper, mover);
        // Touch and double-click handling sit on the rig's own object and act through the same
        // mover.
        rig.AddComponent<CameraTouchControler>().newCameraMover = mover;
        rig.AddComponent<JumperDoubleClick>().newCameraMover = mover;

        controller.newCameraMover = mover;
        // The container is stored twice: as the camera container in use, which starts as the flat
        // map's, and as the flat map's own. The globe's container is stored in a third field by
        // BuildMaps.
        controller.cameraContainer = container;
        controller.flatMapCameraContainer = container;
        controller.moveableCam = camera.Owner;
        return jumper;
    }

    /// <summary>
    /// The globe with its camera container, the flat map's marker groups (the jumper goes into the jump-point group)
    /// and the initializer that shows the one map kind and hides the other.
    /// </summary>
    private static void BuildMaps(GameController controller, SceneObject jumper)
    {
        // One call yields both the globe and, through the out parameter, the container of its
        // camera.
        controller.roundMap = SceneGlobe.Build(out var globeContainer);
        controller.roundMapCameraContainer = globeContainer;
        controller.flatMapSkyBox = new Material { Name = "FlatMapSky", Color = SceneGround.SkyColour };

        var camMarkers = new SceneObject(CamLocationMarkersName);
        var jumperMarkers = new SceneObject(JumperLocationMarkersName);
        // The jumper was a root object until now. Passing false keeps its local position and not
        // its world position; the group is new, so the two are the same here.
        jumper.Transform.SetParent(jumperMarkers.Transform, false);
        var homeMarkers = new SceneObject(HomeLocationMarkersName);
        HomeMarker(homeMarkers.Transform);

        // Gets the three marker groups and the two slider limits as fields, so it depends on
        // nothing being found by name.
        var maps = Manager<RoundMapInitializer>();
        maps.camLocationMarkerContiner = camMarkers;
        maps.jumperLocationMarkerContiner = jumperMarkers;
        maps.homeLocationMarkerContiner = homeMarkers;
        maps.maxTrafficScaleSliderValueFlatMap = MaxTrafficScaleFlatMap;
        maps.maxTrafficScaleSliderValueRoundMap = MaxTrafficScaleRoundMap;
    }

    /// <summary>Home at the centre of the flat map: a ring on the ground with a short post.</summary>
    private static void HomeMarker(Transform parent)
    {
        var marker = new SceneObject(HomeMarkerName);
        marker.Transform.SetParent(parent, false);
        var ring = marker.AddComponent<LineRenderer>();
        // Points are relative to the marker, so ring and post follow it when it or its parent is
        // moved.
        ring.UseWorldSpace = false;
        // The last point is joined to the first, which is why the loop below stops at 31 and does
        // not repeat point 0.
        ring.Loop = true;
        // Set before the points are written, so that the indices 0 to 31 exist.
        ring.PositionCount = HomeRingSegments;
        for (int i = 0; i < HomeRingSegments; i++)
        {
            // Point 0 lies at (1.5, 0.05, 0) and point 8, a quarter turn on, at (0, 0.05, 1.5).
            // The height of 0.05 lifts the ring slightly off the plane of the marker's origin.
            float a = MathF.Tau * i / HomeRingSegments;
            ring.SetPosition(i, new Vector3(MathF.Cos(a) * HomeRingRadius, 0.05f, MathF.Sin(a) * HomeRingRadius));
        }
        ring.StartWidth = ring.EndWidth = 0.3f;
        ring.StartColor = ring.EndColor = HomeColour;

        // The post is an object of its own because one line renderer draws one run of points, and
        // the marker's is taken by the closed ring.
        var post = new SceneObject("HomeMarkerPost");
        post.Transform.SetParent(marker.Transform, false);
        var line = post.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.PositionCount = 2;
        line.SetPosition(0, Vector3.Zero);
        line.SetPosition(1, new Vector3(0, HomeRingRadius * 2f, 0));
        line.StartWidth = line.EndWidth = 0.3f;
        line.StartColor = line.EndColor = HomeColour;
    }

    /// <summary>The pools of the aircraft, traces, search-grid lines, emergency-list buttons and airspace lines.</summary>
    private static void BuildPools(GameController controller, SceneObject emergencyRows, InstallationSettings installation)
    {
        // The parent for the aircraft of the pool below, which keeps them together under one
        // object.
        var traffic = new SceneObject(TrafficContainerName);
        var aircraft = Manager<SimpleObjectPool>();
        aircraft.prefab = TrafficCubeTemplate.Create();
        aircraft.parent = traffic;

        // the trace manager makes trace lines from its own template; this pool only takes them back
        Manager<SimpleObjectPool3>().prefab = LineTemplate(TraceLineTemplateName, TraceLineColour);

        // This pool and the one for the emergency buttons are also stored on the controller, so it
        // can use them without a search.
        var gridLines = Manager<SimpleObjectPool4>();
        gridLines.prefab = LineTemplate(GridLineTemplateName, GridLineColour);
        gridLines.parent = new SceneObject(GridLinesContainerName);
        controller.gridLinesPool = gridLines;

        var emergencyButtons = Manager<SimpleObjectPool5>();
        // The prefab is given the method itself and not a finished row, so a new row is made
        // whenever the function is called.
        emergencyButtons.prefab = new Prefab(EmergencyButtonTemplateName, EmergencyButton);
        emergencyButtons.parent = emergencyRows;
        controller.emerButtonPool = emergencyButtons;

        var airspaceLines = Manager<SimpleObjectPool8>();
        airspaceLines.prefab = AirspaceLineTemplate.Create(installation);
        airspaceLines.parent = new SceneObject(AirspaceLinesContainerName);
    }

    /// <summary>
    /// Wraps a function that makes a fresh line object on each call, with name and colour captured
    /// from the arguments. Width and colour are fixed here, but no points are set: whoever takes a
    /// line has to supply them.
    /// </summary>
    private static Prefab LineTemplate(string name, Color colour) => new(name, () =>
    {
        var go = new SceneObject(name);
        var line = go.AddComponent<LineRenderer>();
        line.StartWidth = line.EndWidth = 0.2f;
        line.StartColor = line.EndColor = colour;
        return go;
    });

    /// <summary>One emergency-list row: the call sign on the left, the emergency on the right.</summary>
    private static SceneObject EmergencyButton()
    {
        // Made without a parent; the pool has the list's row container as its parent.
        var row = SceneObject.CreateInterface(EmergencyButtonTemplateName);
        row.Tag = EmergencyButtonTag;
        row.RectTransform!.SizeDelta = new Vector2(EmergencyButtonWidth, 28);
        // Repeats the height of 28 from the size above, so a layout that arranges the rows by
        // preferred height keeps it.
        row.AddComponent<LayoutElement>().PreferredHeight = 28f;
        var image = row.AddComponent<Image>();
        image.Color = PanelColour;
        image.BorderWidth = 1f;
        image.BorderColor = EmergencyColour;
        row.AddComponent<Button>().TargetGraphic = image;
        var entry = row.AddComponent<EmerAcButton>();
        // The two texts split the row at its middle. At the template's width of 220 each gets 110,
        // less a margin of 6 on both sides, so 98 units for the text.
        entry.buttonCallsignText = RowText(row.RectTransform!, "ButtonCallsignText", TextAlign.MiddleLeft, new Vector2(0, 0), new Vector2(0.5f, 1));
        entry.buttonEmerTypeText = RowText(row.RectTransform!, "ButtonEmerTypeText", TextAlign.MiddleRight, new Vector2(0.5f, 0), new Vector2(1, 1));
        // RowText makes its labels white, so the colour is changed after the call.
        entry.buttonEmerTypeText.Color = EmergencyColour;
        return row;
    }

    /// <summary>
    /// The anchors give the share of the row that the text covers, as fractions from 0 to 1, so the
    /// halves keep their proportion if the row is made wider.
    /// </summary>
    private static TextLabel RowText(RectTransform row, string name, TextAlign alignment, Vector2 anchorMin, Vector2 anchorMax)
    {
        var rt = SceneObject.CreateInterface(name, row).RectTransform!;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.OffsetMin = new Vector2(6, 0);
        rt.OffsetMax = new Vector2(-6, 0);
        var label = rt.Owner.AddComponent<TextLabel>();
        label.FontSize = 14f;
        label.Color = Color.White;
        label.Alignment = alignment;
        // A row is one line high, so a long text must not break into a second line.
        label.WordWrap = false;
        // call signs and emergency texts come from replies and are shown as written
        label.RichText = false;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Returns the scaler and not the canvas, because the scaler presets need it; the canvas object
    /// is still reachable through its Owner. The scale of 1 is a starting value, with the
    /// adjustment coming from the presets that Build fills in.
    /// </summary>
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
    private static RadialFill RefreshRing(Transform parent)
    {
        var rt = SceneObject.CreateInterface(RefreshRingName, parent).RectTransform!;
        // Anchors and pivot are all in the top right corner, so the offset is measured from there:
        // the ring covers 8 to 44 units from the right edge and 96 to 132 below the top, at any
        // window size.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(1, 1);
        rt.AnchoredPosition = new Vector2(-8, -96);
        rt.SizeDelta = new Vector2(36, 36);
        var ring = rt.Owner.AddComponent<Image>();
        ring.Color = RingColour;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillAmount = 1f;
        var fill = rt.Owner.AddComponent<RadialFill>();
        fill.fillImage = ring;
        // Kept equal to the image's fill amount above, so the component and the picture agree from
        // the start.
        fill.CurrentValue = 1f;
        return fill;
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

    /// <summary>
    /// Writes the settings that the managers did not receive when they were created. It mostly
    /// assigns fields one to one and checks no ranges, so a value arrives as the settings hold it.
    /// The exceptions are the data sources and limits, which are built from several settings, and
    /// the registry address, which is put together here.
    /// </summary>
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
        controller.supportSiteAddress = values.supportSiteAddress;
        // The whole settings object is kept as well, for code that needs a value without a field
        // of its own on the controller.
        controller.installationSettings = values;

        data.webTimeout = values.webTimeout;
        // the one transport and every unpacking hold the installation's bounds
        if (WebTransports.Current is HttpWebTransport transport) transport.Limits = values.ReplyLimits();
        // A static property, so the limits hold for all unpacking that goes through SafeZip and
        // not for one manager.
        SafeZip.Limits = values.ArchiveLimits();
        controller.longestRetryAfterSeconds = values.longestRetryAfterSeconds;
        data.defaultReceiverAddress = values.directFeedIpAddress;
        data.defaultFeederUUID = values.defaultFeederUUID;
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
        // The path starts with a slash, so the configured address is expected to end without one;
        // otherwise the result has two in a row.
        registryDownloader.dBwebaddress = values.adsbxDbWebAddress + RegistryDownloadPath;
        registryDownloader.sourceFileName = values.sourceFileNameAdsbxAcDb;
        registryDownloader.fileTargetName = values.targetFileNameAdsbxAcDb;
        data.dBCountUpdateLimiter = values.dBCountUpdateLimiter;
        typeDescriptions.acTypeDescriptionsCsv = values.acTypeDescriptionsCsv;

        aggregatorLoader.aggregatorApiBaseAddress = values.aggregatorApiBaseAddress;
        aggregatorLoader.historicalApiBaseAddress = values.historicalApiBaseAddress;
        aggregatorLoader.reApiBaseAddress = values.reApiBaseAddress;

        // Skipped when no rig has been stored. In Build there is one, since BuildCameraRig has run
        // by then.
        if (controller.newCameraMover is { } rig)
        {
            rig.moveSpeed = values.moveSpeed;
            rig.rotateSpeed = values.rotateSpeed;
            rig.scroolSpeed = values.scroolSpeed;
            rig.liftSpeed = values.liftSpeed;
            rig.lerpSpeed = values.lerpSpeed;
            rig.currentMouseSensitivityGlobal = values.currentMouseSensitivityGlobal;
            rig.mouseScrollDampener = values.mouseScrollDampener;
            rig.touchScrollDampener = values.touchScrollDampener;
            rig.rotationStickDampener = values.rotationStickDampener;
            rig.touchLiftDampener = values.touchLiftDampener;
            // Two separate pairs of limits: the height of the camera container here, and the
            // camera's own z range below.
            rig.camContainerMinY = values.camContainerMinY;
            rig.camContainerMaxY = values.camContainerMaxY;
            rig.mainCamZmin = values.mainCamZmin;
            rig.mainCamZmax = values.mainCamZmax;
        }
    }
}
