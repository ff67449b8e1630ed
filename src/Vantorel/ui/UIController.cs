using System.Collections;
using System.Globalization;
using Vantorel.Account;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Reference;
using Vantorel.Traffic.Display;

namespace Vantorel.UI;

/// <summary>
/// The main control panel: the one component behind the buttons, toggles, sliders and panels of the main screen.
/// It keeps no state of its own; every choice lives in the settings record, and the panel is rebuilt from it.
/// </summary>
public sealed partial class UIController : Behaviour
{
    private static readonly Color SearchSuccessColor = new(0f, 1f, 0f, 1f);
    private static readonly Color SearchFailureColor = new(1f, 0f, 0f, 1f);

    // panels and inputs that other subsystems show, hide or read
    public SceneObject? EmergencyPanel;
    public SceneObject? CategoryListPanel;
    public SceneObject? traceLengthPanel;
    public TextLabel? traceLengthSliderTextReadout;
    public InputField? uiSearchLocInputField;
    public SceneObject? FeederListPanel;

    /// <summary>The search input; the squawk search compares its text with each record's squawk.</summary>
    public InputField? searchInputfieldText;
    public SceneObject? userWarningPanelObject;

    /// <summary>The modal warning panel's component; its <c>response</c> holds the last answer.</summary>
    public UserWarningPanel? userWarningPanelScript;
    public SceneObject? warningPanel;
    public SceneObject? notamDeetsPanel;
    public SceneObject? NotamListPanel;
    public SceneObject? airspaceGeometryThicknessSliderPanel;
    public Slider? trafficScalerSlider;

    /// <summary>The details panel's watchlist button image.</summary>
    public Image? hudMFDMakeFavButtonImage;
    public Image? autoRefreshImage;

    // the location readout
    public TextLabel? uiSearchReadoutLat;
    public TextLabel? uiSeachReadoutLon;
    public TextLabel? uiSeachReadoutElevation;

    // the search result banner
    public Image? searchResultFeedbackPanel;
    public TextLabel? searchResultFeedbackText;

    /// <summary>How long the search result banner shows, seconds.</summary>
    public float searchFeedbackShowSeconds = 5f;

    /// <summary>The interface camera.</summary>
    public Camera? sceneCamera;

    /// <summary>The theme colours; when set, the switch colours come from it.</summary>
    public UiColors? uiColors;

    // switch colours used while no theme is set
    public Color buttonColorOn = new(0f, 0.8f, 1f, 1f);
    public Color buttonColorOff = new(0.35f, 0.35f, 0.4f, 1f);
    public Color buttonColorHot = new(1f, 0.35f, 0.1f, 1f);

    // the hover help and the control panel's own buttons
    public PopupHelpManager? popupHelpManager;
    public Image? helpButtonImage;
    public TextLabel? mapKindButtonText;

    /// <summary>Captions of the map-kind button: the kind it switches to.</summary>
    public const string MapKindGlobeText = "Globe";
    public const string MapKindFlatText = "Flat map";

    public GameController? gameController;
    public DataController? dataController;
    public VantorelLoginManager? vantorelLoginManager;
    public SaveSerial? saveSerial;
    public NewCameraMover? cameraMover;

    /// <summary>The control panel's zoom slider component.</summary>
    public MapZoom? mapZoom;

    /// <summary>The control panel's slider settings, the search distance among them.</summary>
    public UISlidersUpdate? uiSliderUpdate;

    /// <summary>The control panel's height-factor slider.</summary>
    public Slider? heightFactorSlider;

    protected override void Start()
    {
        gameController = FindComponent<GameController>();
        dataController = FindComponent<DataController>();
        vantorelLoginManager = FindComponent<VantorelLoginManager>();
        saveSerial = FindComponent<SaveSerial>();
        cameraMover = FindComponent<NewCameraMover>();
        gameController?.uiChangeRequiringUpdateEvent?.AddListener(SyncUiToCurrentSettings);
        ListenForLabelChanges();
        traceColorPickerObjectPanel?.SetActive(false);
        FindComponent<MobileUiController>()?.SyncUIElements();
        // the controller's start step has run the first rebuild already
        if (gameController is { debugMode: true }) dataController?.appLogging?.MakeLogEntry("Vantorel...  UI Controller Start complete", VantorelLogLevel.Info);
    }

    /// <summary>The height-factor slider's value becomes the height factor; the settings are saved and <c>heightFactorChangeEvent</c> is raised.</summary>
    public void HeightFactorSliderChange()
    {
        var settings = Settings;
        if (heightFactorSlider is null || settings is null) return;
        settings.relativeAltitudeMasterFactor = heightFactorSlider.Value;
        dataController!.SavePlayerPreferences();
        Controller?.heightFactorChangeEvent?.Invoke();
    }

    private VantorelUserSettings? Settings => (dataController ??= FindComponent<DataController>())?.playerSettings;

    private GameController? Controller => gameController ??= FindComponent<GameController>();

    public const string SourceMilitaryText = "Source: Military";
    public const string SourceNearbyText = "Source: Nearby";

    /// <summary>The source button's caption and image.</summary>
    public TextLabel? sourceButtonText;
    public Image? sourceButtonImage;

    // the aircraft of the old source are gone before the first reply of the new one is walked
    private static IEnumerator SwitchSource(GameController controller)
    {
        yield return controller.StartRoutine(controller.ReturnAllLoadedTraffic());
        yield return controller.StartRoutine(controller.TimerDone());
    }

    /// <summary>The source button: military, or nearby traffic from the internet or from the user's own feed.</summary>
    private void ShowSourceMode(bool military)
    {
        if (sourceButtonText is not null) sourceButtonText.Text = military ? SourceMilitaryText : SourceNearbyText;
        if (sourceButtonImage is null) return;
        bool directFeed = !military && Settings is { } s && (s.directFeedReceiverIPBool || s.directFeedUuidBool);
        sourceButtonImage.Color = uiColors is { } theme
            ? (Color)(military ? theme.buttonColorMilOpsMode : directFeed ? theme.buttonColorDirectFeedMode : theme.buttonColorInternetFeedMode)
            : military ? buttonColorHot : buttonColorOn;
    }

    /// <summary>The help button: switches the hover help, shows or hides its box, colours the button and saves the settings.</summary>
    public void HelpButtonPressed() => HelpButtonPressed(helpButtonImage);

    public void HelpButtonPressed(Image? button)
    {
        var settings = Settings;
        if (settings is null) return;
        settings.showPopupHelpBool = !settings.showPopupHelpBool;
        ShowPopupHelpBox(settings.showPopupHelpBool);
        Paint(button, settings.showPopupHelpBool);
        dataController!.SavePlayerPreferences();
    }

    /// <summary>
    /// Switches between the flat map and the globe (<c>SwitchToRoundMap</c>): the setting saved, the controller
    /// told, the scene prepared for the new kind, the jump marker shown on the flat map only, and the loaded
    /// traffic burned (the flight history kept). The Map tab stays usable on the globe, since it holds this switch.
    /// </summary>
    public void MapKindButtonPressed()
    {
        var settings = Settings;
        var controller = Controller;
        if (settings is null || controller is null) return;
        bool globe = !controller.isRoundMap;
        settings.isRoundMapBool = globe;
        dataController!.SavePlayerPreferences();
        controller.isRoundMap = globe;
        FindComponent<RoundMapInitializer>(includeInactive: true)?.InitializeMapsAndCams();
        ShowMapKind(globe);
        SyncFeatureControls();
        SyncFeaturePanels();
        // the jump marker belongs to the flat map
        cameraMover ??= FindComponent<NewCameraMover>();
        cameraMover?.camJumperObject?.SetActive(!globe && settings.jumperState);
        // the aircraft placed for one map kind are burned; the flight history stays
        controller.StartRoutine(controller.ClearManually(true));
    }

    private void ShowPopupHelpBox(bool show)
    {
        popupHelpManager ??= FindComponent<PopupHelpManager>(includeInactive: true);
        popupHelpManager?.popupPanel?.SetActive(show);
    }

    private void ShowMapKind(bool globe)
    {
        if (mapKindButtonText is not null) mapKindButtonText.Text = globe ? MapKindFlatText : MapKindGlobeText;
    }

    /// <summary>Debug mode follows its setting.</summary>
    public void SyncDebugMode()
    {
        if (Controller is { } controller && Settings is { } settings) controller.debugMode = settings.debugModeBool;
    }

    /// <summary>
    /// Applies the interface scale: on the first run the first-run scale, otherwise every preset canvas gets its
    /// adjustment times the setting <c>masterUiScale</c>.
    /// </summary>
    public void SetUIScaleFactor()
    {
        cameraMover ??= FindComponent<NewCameraMover>();
        if (cameraMover?.Transform.Parent?.Owner.GetComponent<Camera>() is { } camera) sceneCamera = camera;
        var settings = Settings;
        var controller = Controller;
        if (settings is null || controller is null) return;
        if (settings.initialSetupFlag)
        {
            dataController!.SetInitialUIScaleFactor();
            return;
        }
        controller.ApplyInterfaceScale(settings.masterUiScale);
    }

    /// <summary>Run once after sign-in: the first refresh cycle, the registry at start-up, the history panels closed.</summary>
    public void CheckStartupActions()
    {
        var controller = Controller;
        var settings = Settings;
        if (controller is null || settings is null) return;
        dataController!.appLogging?.MakeLogEntry("Vantorel... UI Startup Processing", VantorelLogLevel.Info);
        controller.UpdateDebugText("UI Startup Processing");
        if (settings.autoRefreshBool)
        {
            controller.autoRefresh = true;
            controller.StartRoutine(controller.ResetRound());
        }
        bool load = settings.autoLoadDbatStartup && !dataController.CheckforActiveAcDb();
        if (settings.autoRefreshDbatStartup || load) controller.StartRoutine(StartupRegistry(settings.autoRefreshDbatStartup, load));
        // the history and operations panels never come back open after a restart
        settings.flightHistoryPanelShowingBool = false;
        settings.flightOpsPanelShowingBool = false;
        RestoreAirspaceLayersAtStartUp();
        controller.UpdateDebugText("UI Startup Processing Complete");
        dataController.appLogging?.MakeLogEntry("Vantorel... UI Startup Processing Complete", VantorelLogLevel.Info);
    }

    /// <summary>The start-up registry steps: the fresh download first, then the load of what it left.</summary>
    private IEnumerator StartupRegistry(bool download, bool load)
    {
        var controller = Controller;
        if (download && FindComponent<AcDataBaseDownloader>() is { } downloader)
        {
            controller?.UpdateDebugText("UI Startup - Refreshing DB");
            dataController?.appLogging?.MakeLogEntry("Vantorel... UI Startup - Refreshing DB", VantorelLogLevel.Info);
            yield return downloader.StartRoutine(downloader.UpdateBasicAcDbFileAsync());
        }
        if (load && (saveSerial ??= FindComponent<SaveSerial>()) is { } files)
        {
            controller?.UpdateDebugText("UI Startup - Loading DB");
            dataController?.appLogging?.MakeLogEntry("Vantorel... UI Startup - Loading DB", VantorelLogLevel.Info);
            yield return files.StartRoutine(files.LoadBasicAcDb());
        }
    }

    /// <summary>Automatic refresh off by the user: the button in the off colour, the setting off and saved.</summary>
    public void AUXAutoRefreshButtonOff() => SwitchAutoRefreshOff(uiColors is { } theme ? theme.buttonColorOff : buttonColorOff);

    /// <summary>Automatic refresh off by the error limit: the button in the hot colour, the setting off and saved.</summary>
    public void AUXAutoRefreshButtonErrorOff() => SwitchAutoRefreshOff(uiColors is { } theme ? theme.buttonColorHot : buttonColorHot);

    /// <summary>Latitude and longitude with two decimals, the elevation with thousands grouping (empty for 0).</summary>
    public void UpdateLocationReadoutFromSavedSettings()
    {
        var settings = Settings;
        if (settings is null) return;
        try
        {
            var culture = CultureInfo.InvariantCulture;
            if (uiSearchReadoutLat is not null) uiSearchReadoutLat.Text = settings.playerLat.ToString("F", culture);
            if (uiSeachReadoutLon is not null) uiSeachReadoutLon.Text = settings.playerLon.ToString("F", culture);
            if (uiSeachReadoutElevation is not null) uiSeachReadoutElevation.Text = settings.playerAlt.ToString("###,###", culture);
        }
        catch (FormatException e)
        {
            if (Controller is { debugMode: true }) dataController?.LogAnError("NA", ActionErrorType.NA, e.Message);
        }
    }

    /// <summary>
    /// The search distance follows the saved map zoom: the slider takes 0.95 of the radius in miles visible at that
    /// zoom, its box shows it, and it is applied as a drag of the slider would.
    /// </summary>
    public void SyncSearchRadiusToMapZoom()
    {
        var settings = Settings;
        var controller = Controller;
        if (settings is null) return;
        var culture = CultureInfo.InvariantCulture;
        if (controller is { debugMode: true })
        {
            dataController?.appLogging?.MakeLogEntry("UIC / GC Zoom: " + (controller.flatMap?.Zoom ?? 0f).ToString(culture)
                + " \t| DC MZ: " + settings.mapzoom.ToString(culture), VantorelLogLevel.Error);
        }
        var sliders = uiSliderUpdate;
        var formulas = controller?.vantorelFormulas ?? FindComponent<VantorelFormulas>();
        if (sliders?.searchDistanceSlider is not { } slider || formulas is null) return;
        slider.SetValueWithoutNotify((float)(formulas.GetMapZoomViewableRadius() * 0.95));
        if (sliders.searchDistanceSliderReadoutInput is not null) sliders.searchDistanceSliderReadoutInput.Text = slider.Value.ToString(culture);
        sliders.SearchDistanceOnDrag();
    }

    public void HideAirspaceGeometryThicknessSlider() => airspaceGeometryThicknessSliderPanel?.SetActive(false);

    /// <summary>Greys the layer buttons and switches the layers off; class E, TMA and the sub-panel keep their state. The settings are saved.</summary>
    public void ClearAllAirspaceButtonStates()
    {
        var settings = Settings;
        if (settings is null) return;
        GreyAirspaceButtons();
        // a drawing still under way would bring back a layer that is now off
        Geometry?.EndLayerDrawings();
        settings.classBAirspaceShowingBool = false;
        settings.classCAirspaceShowingBool = false;
        settings.classDAirspaceShowingBool = false;
        settings.classOAirspaceShowingBool = false;
        settings.classMoaAirspaceShowingBool = false;
        settings.classRAirspaceShowingBool = false;
        settings.classPAirspaceShowingBool = false;
        settings.classNdaAirspaceShowingBool = false;
        settings.runwaysShowingBool = false;
        settings.heliportsShowingBool = false;
        settings.tfRsShowingBool = false;
        settings.airmetsShowingBool = false;
        settings.sigmetsShowingBool = false;
        settings.vaacShowingBool = false;
        settings.stormCellShowingBool = false;
        dataController!.SavePlayerPreferences();
    }

    /// <summary>Hides the NOTAM details panel and gives the camera its movement back.</summary>
    public void CloseNotamDeetsPanel()
    {
        notamDeetsPanel?.SetActive(false);
        RestoreUiMovement();
    }

    public void CloseNotamListPanel() => NotamListPanel?.SetActive(false);

    /// <summary>
    /// The registry summary of the first row with exactly that address, in any case; "[ NA ]" when there is none
    /// or the address is empty.
    /// </summary>
    public string LookupMyDatabaseDeets(string address)
    {
        if (string.IsNullOrEmpty(address)) return BasicAcDbInterface.NotAvailable;
        if ((dataController ??= FindComponent<DataController>())?.basicAcdB is { } table && RegistryIndex.Of(table).ByIcaoIgnoringCase(address) is { } row)
            return "OwnOp: " + OrNotAvailable(row.Ownop) + "\nModel: " + OrNotAvailable(row.Model) + " [" + OrNotAvailable(row.ShortType)
                + "] | Yr: " + OrNotAvailable(row.Year) + " [" + row.Icao + "]";
        return BasicAcDbInterface.NotAvailable;
    }

    // an absent value, and an empty one, read "[ NA ]"
    private static string OrNotAvailable(object? value) => dBAc.TextOf(value) is { Length: > 0 } text ? text : BasicAcDbInterface.NotAvailable;

    /// <summary>
    /// Shows the search result banner with a green or red border and the typed text as it reads now; it closes
    /// after a while. Each result starts its own close, so an earlier one may close the banner early.
    /// </summary>
    public void SearchFeedbackResultsAction(bool success)
    {
        string search = searchInputfieldText?.Text ?? "";
        if (searchResultFeedbackText is not null)
            searchResultFeedbackText.Text = "Search on " + search + (success ? " Success!" : " Failed.");
        if (searchResultFeedbackPanel is null) return;
        searchResultFeedbackPanel.BorderColor = success ? SearchSuccessColor : SearchFailureColor;
        searchResultFeedbackPanel.Owner.SetActive(true);
        StartRoutine(CloseSearchFeedbackPanel());
    }

    /// <summary>
    /// Opens the warning panel (or queues the question behind the one showing) and waits for its own answer; the
    /// last value yielded is the answer (true for the second button), which also stays in
    /// <c>userWarningPanelScript.response</c> until the next question opens.
    /// </summary>
    public IEnumerator ShowUserWarningPanel(string header, string detail, bool optionBool, string optionA, string optionB)
    {
        var question = QueueUserWarning(header, detail, optionBool, optionA, optionB);
        if (question is null)
        {
            // nobody could ever answer: treat it as the cancel answer rather than wait for ever
            yield return false;
            yield break;
        }
        while (!PumpUserWarnings(question)) yield return WaitEndOfFrame.Instance;
        yield return question.Answer;
    }

    /// <summary>Opens (or queues) the question, waits for its own answer and hands it to <paramref name="callback"/>.</summary>
    public IEnumerator ShowUserWarningPanelCallback(string header, string detail, bool optionBool, string optionA, string optionB, Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var question = QueueUserWarning(header, detail, optionBool, optionA, optionB);
        if (question is null)
        {
            callback(false);
            yield break;
        }
        while (!PumpUserWarnings(question)) yield return null;
        callback(question.Answer);
        yield return null;
    }
    /// <summary>Gives the camera rig its pointer input back.</summary>
    public void RestoreUiMovement()
    {
        cameraMover ??= FindComponent<NewCameraMover>();
        if (cameraMover is not null) cameraMover.isOverUI = false;
    }

    /// <summary>One question to the warning panel with its own answer, so a press answers only the question shown.</summary>
    private sealed class WarningQuestion(string header, string detail, bool optionBool, string optionA, string optionB)
    {
        public readonly string Header = header, Detail = detail, OptionA = optionA, OptionB = optionB;
        public readonly bool OptionBool = optionBool;
        public bool Answered;
        public bool Answer;
    }

    private readonly Queue<WarningQuestion> pendingWarnings = new();
    private WarningQuestion? shownWarning;

    private WarningQuestion? QueueUserWarning(string header, string detail, bool optionBool, string optionA, string optionB)
    {
        var panel = userWarningPanelScript ??= FindComponent<UserWarningPanel>(includeInactive: true);
        if (panel is null)
        {
            EngineConsole.LogError("No warning panel to show \"" + header + "\".");
            return null;
        }
        var question = new WarningQuestion(header, detail, optionBool, optionA, optionB);
        pendingWarnings.Enqueue(question);
        PumpUserWarnings(question);
        return question;
    }

    /// <summary>
    /// Moves the queue on: records the answer of the question shown once the panel has one, then shows the next
    /// question. Every waiting routine calls it, so the queue moves even if the routine that asked has stopped.
    /// True once <paramref name="mine"/> has its answer.
    /// </summary>
    private bool PumpUserWarnings(WarningQuestion mine)
    {
        var panel = userWarningPanelScript;
        if (panel is null)
        {
            // the panel went away: nobody can answer what is left
            if (shownWarning is not null) Settle(shownWarning, false);
            shownWarning = null;
            while (pendingWarnings.TryDequeue(out var left)) Settle(left, false);
            return mine.Answered;
        }
        if (shownWarning is not null && !panel.waitingForResponse)
        {
            Settle(shownWarning, panel.response);
            shownWarning = null;
        }
        if (shownWarning is null && pendingWarnings.TryDequeue(out var next))
        {
            shownWarning = next;
            userWarningPanelObject?.SetActive(true);
            panel.UpdateWarningPanel(next.Header, next.Detail, next.OptionBool, next.OptionA, next.OptionB);
            panel.response = false;
            panel.waitingForResponse = true;
        }
        return mine.Answered;
    }

    private static void Settle(WarningQuestion question, bool answer)
    {
        question.Answer = answer;
        question.Answered = true;
    }

    private void SwitchAutoRefreshOff(Color buttonColor)
    {
        var settings = Settings;
        if (settings is null) return;
        if (autoRefreshImage is not null) autoRefreshImage.Color = buttonColor;
        settings.autoRefreshBool = false;
        dataController!.SavePlayerPreferences();
    }

    private void Paint(Image? image, bool on)
    {
        if (image is null) return;
        if (uiColors is { } theme) image.Color = on ? theme.buttonColorOn : theme.buttonColorOff;
        else image.Color = on ? buttonColorOn : buttonColorOff;
    }
}
