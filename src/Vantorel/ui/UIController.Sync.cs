using System.Collections;
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Traffic.Display;

namespace Vantorel.UI;

/// <summary>
/// The full rebuild of the main screen from the settings record: panels, values, list panels, button colours and
/// game states, the map kind and the flat map around home. It can run at any time and gives the same screen for
/// the same settings; it writes a few settings (the mode layout, the registry label switch without a registry, an
/// empty home label with the location panel shown) but never saves them.
/// </summary>
public sealed partial class UIController
{
    /// <summary>The home label written in place of an empty one while the location panel shows.</summary>
    public const string EnterNewLocationText = "ENTER A NEW LOCATION";

    /// <summary>The grey of the declutter switch in military mode, where the classes do not apply.</summary>
    public static readonly Color DeclutterMilitaryGrey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The full rebuild, in its fixed order; raises <c>elementScaleChangeEvent</c> at the end.</summary>
    public void SyncUiToCurrentSettings()
    {
        var controller = Controller;
        var settings = Settings;
        if (controller is null || settings is null) return;
        SyncFeatureControls();
        SyncUiPanelStates();
        SyncUiValues();
        SyncListPanelStates();
        SyncUiButtonImageColorsAndGameStates(false);
        SyncClassAirspaceUiButtonSettings();
        var maps = FindComponent<RoundMapInitializer>(includeInactive: true);
        maps?.MapInitilizer();
        maps?.CameraInitilizer();
        if (controller.isRoundMap) StartRoutine(GlobeStart(controller, maps));
        else
        {
            StartRoutine(FlatMapStart(maps));
            SetupFlatMap();
        }
        SyncPreferencePanelValues();
        controller.elementScaleChangeEvent?.Invoke();
    }

    /// <summary>Shows or hides the panels by their settings; with the control panel closed every panel it opens is hidden.</summary>
    public void SyncUiPanelStates()
    {
        var controller = Controller;
        var settings = Settings;
        if (controller is null || settings is null) return;
        cameraMover ??= FindComponent<NewCameraMover>();
        cameraMover?.camJumperObject?.SetActive(settings.jumperState);
        if (settings.auxPanelBool) ShowControlPanelGroup(controller, settings);
        else HideControlPanelGroup();
        if (settings.locationPanelbool) RenderSearchDistanceBox();
        autoRefreshAuxPanel?.SetActive(settings.autoRefreshBool || settings.autoRefreshWatchListBool);
        ShowPopupHelpBox(settings.showPopupHelpBool);
        SyncHudPagesAndExtraSliders(settings);
        if (settings.milFlag) HideSearchDistanceBox();
        ShowAllTracesAuxPanelToggle?.SetIsOnWithoutNotify(settings.showTracesForAllAircraft);
        MaintainTracesAuxPanelToggle?.SetIsOnWithoutNotify(settings.maintainTraceLength);
        if (Traces is { } traces) traces.keepLength = settings.maintainTraceLength;
        TraceErrorPopupToggle?.SetIsOnWithoutNotify(settings.showTraceErrorPopups);
        acColorChooserAuxPanel?.SetActive(false);
        SyncDebugMode();
        PaintAuxPanelSwitches(settings.auxPanelBool);
    }

    private void ShowControlPanelGroup(GameController controller, VantorelUserSettings settings)
    {
        foreach (var panel in RightSidePopOutPanelGroup) panel?.SetActive(true);
        auxPanelOpenButton?.SetActive(false);
        SyncFeaturePanels();
        searchResultFeedbackPanel?.Owner.SetActive(false);
        searchPanel?.SetActive(settings.searchPanelBool);
        traceLengthPanel?.SetActive(settings.showTracesPanelBool);
        acClassesDeclutterPanel?.SetActive(settings.acClassPanelBool);
        ShowControlPanelPages();
        miscOptionsPanel?.SetActive(settings.advancedPanelShowingBool);
        sourceOptionsPanel?.SetActive(settings.advancedSourceOptionsPanelBool);
        locationChangePanel?.SetActive(settings.locationPanelbool);
        if (settings.locationPanelbool) FindComponent<MobileUiController>()?.SyncUIElements();
        mapOptionsPanel?.SetActive(settings.showMapOptionsPanelBool);
        // the rows are built once start-up has ended; a panel already showing keeps its rows
        if (settings.watchlistPanelShowingBool && !controller.isInStartUp) SyncWatchlistPanel();
        else WatchListPanel?.SetActive(settings.watchlistPanelShowingBool);
        // this scene has a switch of its own for the category list, so its setting is kept rather than copied
        var types = TypeList;
        var categories = CategoryList;
        types?.typeListPanel?.SetActive(settings.typeListPanelShowingBool);
        if (settings.typeListPanelShowingBool) types?.RefreshTypeListButtonsVoid();
        categories?.categoryListPanel?.SetActive(settings.categoryListPanelShowingBool);
        if (settings.categoryListPanelShowingBool) categories?.RefreshCategoryListButtonsVoid();
        if (dataController is { acShowingDetailList.Count: > 0 }) types?.acListPanel?.SetActive(true);
        favoritesPanel?.SetActive(settings.favoritesPlacesShowingBool);
        if (settings.favoritesPlacesShowingBool) FindComponent<FavoriteLocationsManagerScript>()?.InitializeTheFavoritesList();
        slidersPanelPopout?.SetActive(settings.uiSlidersPanelBool);
        timeTravelPanel?.SetActive(settings.timeTravelModelActiveBool);
        KeepOneSubPanelOpen();
    }

    private void HideControlPanelGroup()
    {
        foreach (var panel in RightSidePopOutPanelGroup) panel?.SetActive(false);
        auxPanelOpenButton?.SetActive(true);
        HideFeaturePanels();
        slidersPanelPopout?.SetActive(false);
        timeTravelPanel?.SetActive(false);
        favoritesPanel?.SetActive(false);
        locationChangePanel?.SetActive(false);
        mapOptionsPanel?.SetActive(false);
        WatchListPanel?.SetActive(false);
        TypeList?.typeListPanel?.SetActive(false);
        CategoryList?.categoryListPanel?.SetActive(false);
        TypeList?.acListPanel?.SetActive(false);
        searchResultFeedbackPanel?.Owner.SetActive(false);
        searchPanel?.SetActive(false);
        traceLengthPanel?.SetActive(false);
        acClassesDeclutterPanel?.SetActive(false);
        acLabelsUIPanel?.SetActive(false);
        foreach (var tab in subPanelTabs) tab.Panel.SetActive(false);
    }

    /// <summary>The values of the controls and readouts from the settings.</summary>
    public void SyncUiValues()
    {
        var controller = Controller;
        var settings = Settings;
        if (controller is null || settings is null) return;
        SyncDirectFeedControls();
        SetUIScaleFactor();
        if (settings.uiSlidersPanelBool)
        {
            heightFactorSlider?.SetValueWithoutNotify(settings.relativeAltitudeMasterFactor);
            trafficScalerSlider?.SetValueWithoutNotify(settings.trafficScaleFactor);
            airspaceGeometryThicknessSlider?.SetValueWithoutNotify(settings.airspaceGeometryThicknessFactor);
            SyncExtraSliderValues(settings);
        }
        // the saved sensitivity, not the installation's, steers the camera from the start
        (cameraMover ??= FindComponent<NewCameraMover>())?.MouseSensitivityChange();
        // the size and trace sliders sit in the Map sub-panel, shown with or without the sliders pop-out
        trafficScalerSlider?.SetValueWithoutNotify(settings.trafficScaleFactor);
        traceThicknessSlider?.SetValueWithoutNotify(settings.traceThicknessScaleFactor);
        if (controller.LocationReadoutText is { } homeReadout) homeReadout.Text = settings.playerHomeLocString ?? "";
        if (settings.locationPanelbool) SyncLocationValues(settings);
        if (settings.jumperState && cameraMover?.locationReadout is { } jumperReadout)
        {
            jumperReadout.Text = settings.playerHomeLocString + "\nlat: " + settings.playerLat.ToString(CultureInfo.InvariantCulture)
                + "\nlon: " + settings.playerLon.ToString(CultureInfo.InvariantCulture);
        }
        mapZoom?.mapSlider?.SetValueWithoutNotify(settings.mapzoom);
        SyncMapOptions();
        if (settings.autoRefreshBool || settings.autoRefreshWatchListBool)
        {
            UpdateAuxAutoRefreshSliderPanelValues();
            // armed only once the login screen has gone, and not while a cycle loads: its end re-arms, and an
            // armed countdown would start a second cycle on top of it
            if (settings.autoRefreshBool && controller.loginCanvas is not { ActiveInHierarchy: true } && !controller.isLoadingTraffic)
                controller.autoRefresh = true;
        }
        if (settings.loadAllToggleBool) SetAllToggleOn();
        loadAllSearchDistanceToggle?.SetIsOnWithoutNotify(settings.loadAllToggleBool);
        SyncSearchRadiusToMapZoomToggle?.SetIsOnWithoutNotify(settings.syncSearchRadToMapZoom);
        // the follow period follows the saved refresh interval (the control panel has no interval control)
        controller.AdjustFollowMeTiming();
    }

    /// <summary>
    /// The location panel's values: the search distance, the home readouts and the place input, where an empty
    /// home label becomes <see cref="EnterNewLocationText"/> (written into the setting); then the search box.
    /// </summary>
    private void SyncLocationValues(VantorelUserSettings settings)
    {
        var culture = CultureInfo.InvariantCulture;
        if (uiSliderUpdate?.searchDistanceSliderReadoutInput is { } distanceText) distanceText.Text = settings.playerSearchDst.ToString(culture);
        uiSliderUpdate?.searchDistanceSlider?.SetValueWithoutNotify(settings.playerSearchDst);
        UpdateLocationReadoutFromSavedSettings();
        if (string.IsNullOrEmpty(settings.playerHomeLocString)) settings.playerHomeLocString = EnterNewLocationText;
        uiSearchLocInputField?.SetTextWithoutNotify(settings.playerHomeLocString);
        ShowSearchDistanceBox();
    }

    /// <summary>The list panels by their settings, whether the control panel is open or not.</summary>
    public void SyncListPanelStates()
    {
        var settings = Settings;
        if (settings is null) return;
        // the flight history and operations panels come with their own controls
        WatchListPanel?.SetActive(settings.watchlistPanelShowingBool);
        CategoryList?.categoryListPanel?.SetActive(settings.categoryListPanelShowingBool);
        TypeList?.typeListPanel?.SetActive(settings.typeListPanelShowingBool);
    }

    /// <summary>
    /// Copies the map kind (the launcher's choice while it holds) and the stale threshold into the controller,
    /// colours every switch from its setting and applies the military or standard layout (not after a stop).
    /// </summary>
    public void SyncUiButtonImageColorsAndGameStates(bool fromStop)
    {
        var controller = Controller;
        var settings = Settings;
        if (controller is null || settings is null) return;
        controller.isRoundMap = GameController.MapKindToShow(settings.isRoundMapBool);
        PaintAuxPanelSwitches(settings.auxPanelBool);
        Paint(helpButtonImage, settings.showPopupHelpBool);
        Paint(autoRefreshImage, settings.autoRefreshBool);
        Paint(locationChangeButtonImage, settings.locationPanelbool);
        Paint(watchListAuxButtonImage, settings.watchlistPanelShowingBool);
        Paint(mapOptionsAuxButtonImage, settings.showMapOptionsPanelBool);
        Paint(favoritesButtonImage, settings.favoritesPlacesShowingBool);
        Paint(declutterPanelButtonImage, settings.acClassPanelBool);
        PaintTimeTravelSwitch();
        SyncSubPanelButtons(settings);
        // the registry-detail labels need the registry table: without one the switch comes out off
        if (dataController?.CheckforActiveAcDb() != true) settings.acLabelDbDeetsGlobalState = false;
        SyncLabelButtons();
        SyncDeclutterButtons();
        SyncTraceButtons();
        foreach (var typeSwitch in FindComponents<TypeListPanelSwitch>(includeInactive: true)) typeSwitch.Paint();
        foreach (var categorySwitch in FindComponents<CategoryListPanelSwitch>(includeInactive: true)) categorySwitch.Paint();
        // follow mode is a state of the run, not a setting: the switches show it as it is
        PaintFollowMeSwitches();
        if (!settings.showHUDMasterToggle) HideHud();
        if (!fromStop)
        {
            if (settings.milFlag) SetupMilMode();
            else SetupStandardMode();
        }
        ShowSourceMode(settings.milFlag);
        // a direct feed is the source unless the military list is
        controller.isFeederMode = !settings.milFlag && (settings.directFeedReceiverIPBool || settings.directFeedUuidBool);
        ShowMapKind(controller.isRoundMap);
        controller.staleAcTimeoutThreshold = settings.sweepThresholdInSeconds;
    }

    /// <summary>Hides the details panel.</summary>
    public void HideHud() => Controller?.acHudPanel?.SetActive(false);

    /// <summary>The preference values that this scene has controls for, then debug mode.</summary>
    public void SyncPreferencePanelValues()
    {
        // the preferences panel comes with its own controls; the receiver address is set with the feeder list
        SyncDebugMode();
        SyncToolsPreferenceValues();
    }

    /// <summary>
    /// Sets the flat map around home: the jump point from a "latitude,longitude" text written with points in every
    /// culture, the map options panel, the saved style, terrain and features, the map at home at the saved zoom
    /// and the search-distance box.
    /// </summary>
    public void SetupFlatMap()
    {
        var controller = Controller;
        var settings = Settings;
        if (controller is null || settings is null) return;
        try
        {
            controller.poiVector2D = FlatMap.StringToLatLon(FlatMapPositionText(settings.playerLat, settings.playerLon));
        }
        catch (FormatException e)
        {
            // a home that is not two finite numbers keeps the jump point where it was
            dataController?.appLogging?.MakeLogEntry("Home position not usable: " + e.Message, VantorelLogLevel.Warning);
        }
        mapOptionsPanel?.SetActive(settings.auxPanelBool && settings.showMapOptionsPanelBool);
        // the saved style is shown without saving: the rebuild never saves
        controller.ShowSavedMapStyle();
        if (controller.flatMap is { } map)
        {
            map.terrainEnabled = settings.mapTerrainEnabled;
            map.featuresEnabled = settings.mapFeaturesEnabled;
            if (map.InitialZoom == 0) map.Initialize(controller.poiVector2D, GameController.InitialFlatMapZoom(settings.mapzoom));
            else map.UpdateMap(controller.poiVector2D, GameController.InitialFlatMapZoom(settings.mapzoom));
        }
        // the home time offset is asked at start and at every change of home, not again for the same home
        RenderSearchDistanceBox();
    }

    /// <summary>"latitude,longitude" with a point as the decimal separator whatever the culture, as the flat map reads it.</summary>
    public static string FlatMapPositionText(double latitude, double longitude) =>
        latitude.ToString("R", CultureInfo.InvariantCulture) + "," + longitude.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// The load-all search on: the controller told, the search distance and place input not interactable, the
    /// search-area box hidden. Not saved.
    /// </summary>
    public void SetAllToggleOn()
    {
        var settings = Settings;
        if (Controller is not { } controller || settings is null) return;
        controller.loadAllToggle = true;
        settings.loadAllToggleBool = true;
        settings.syncSearchRadToMapZoom = false;
        if (uiSliderUpdate?.searchDistanceSlider is { } slider) slider.Interactable = false;
        if (uiSliderUpdate?.searchDistanceSliderReadoutInput is { } input) input.Interactable = false;
        if (uiSearchLocInputField is not null) uiSearchLocInputField.Interactable = false;
        HideSearchDistanceBox();
    }

    /// <summary>The search-distance box: the search-area lines around home, while their switch is on.</summary>
    private void RenderSearchDistanceBox()
    {
        if (searchAreaLinesShowing) RenderSearchAreaLines();
    }

    private void ShowSearchDistanceBox() => RenderSearchDistanceBox();

    /// <summary>The search-area lines gone and their switch off (the military list ignores the search distance).</summary>
    private void HideSearchDistanceBox()
    {
        if (!searchAreaLinesShowing) return;
        searchAreaLinesShowing = false;
        Controller?.ShowGridLines([]);
        Paint(searchAreaButtonImage, false);
    }

    // the map tasks: the map kind's objects and cameras, the feature controls of that kind, then one frame

    private IEnumerator GlobeStart(GameController controller, RoundMapInitializer? maps)
    {
        maps?.InitializeMapsAndCams();
        controller.UpdateMap();
        SyncFeatureControls();
        SyncFeaturePanels();
        yield return null;
    }

    private IEnumerator FlatMapStart(RoundMapInitializer? maps)
    {
        maps?.InitializeMapsAndCams();
        SyncFeatureControls();
        SyncFeaturePanels();
        yield return null;
    }

    private CategoryListManager? categoryListManager;

    private CategoryListManager? CategoryList
    {
        get
        {
            if (!categoryListManager) categoryListManager = FindComponent<CategoryListManager>(includeInactive: true);
            return categoryListManager;
        }
    }
}
