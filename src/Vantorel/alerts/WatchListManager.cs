using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Traffic.Display;
using Vantorel.UI;

namespace Vantorel.Alerts;

/// <summary>
/// The watchlist's manager: the panel's header, the rebuilds and re-dress of the rows, the row display modes, the
/// group counts, the refresh in batches and the show, hide and isolate states of the groups. The numbers of the
/// batches whose requests are outstanding sit in <see cref="watchlistBatchList"/>; the traffic walks and loaders
/// remove a batch's number when its walk ends, its request fails or its reply holds no aircraft.
/// </summary>
public sealed partial class WatchListManager : Behaviour
{
    public const string StandardMode = "Standard";
    public const string PositionMode = "Position";
    public const string TelemetryMode = "Telemetry";

    /// <summary>A batch goes out once it holds more than this many addresses (a full batch is this + 1); a value of the installation.</summary>
    public int hexCodeBatchLimit = 49;

    public bool showOnlyActiveAcBool;
    public bool showAllWathchlistTracesBool;
    public bool watchlistHeaderAllGroupsExpandedBool = true;
    public bool watchlistInProcess;
    public bool watchlistAlertMasterSwitchState;

    /// <summary>The row display mode: "Standard", "Position" or "Telemetry".</summary>
    public string WatchListButtonDeetsType = StandardMode;

    public int totalActiveCount;
    public List<int> watchlistBatchList = new();

    /// <summary>Entries that ask for a secondary look-up, collected during a refresh.</summary>
    public List<WatchListAc> watchlistSecondariesList = new();

    /// <summary>The address shown in the details panel; empty when none.</summary>
    public string watchlistDeetsIcao = "";

    public SceneObject? watchlistDeetsDisplayPanel;
    public SceneObject? watchlistLabelEditor;
    public SceneObject? addToWatchListInputPanel;
    public SceneObject? watchlistPanelHeader;
    public SceneObject? watchlistPanelHeaderPopupPanel;
    public TextLabel? watchlistHeaderActiveNumberReadoutText;
    public TextLabel? watchlistModeText;

    public Image? autoRefreshIconImage;
    public Image? showOnlyActiveIcon;
    public Image? expandAllGroupsButtonIcon;
    public Image? showPopupButtonPanelIcon;
    public Image? watchlistAlertMasterSwitchIcon;

    public WatchListScrollViewController? watchListScrollViewController;
    public GameEvent? showMyDeetsEvent;
    public GameEvent? watchlistProcessCompleteEvent;

    public GameController? gameController;
    public DataController? dataController;
    public NewCameraMover? cameraMover;
    public GeocodeingApis? geocodeingApis;
    public UIController? uIController;
    public AcIconSpriteSheetLoader? iconSheet;
    public TargetCubeColors? targetCubeColors;

    protected override void Awake()
    {
        watchlistInProcess = false;
        watchlistAlertMasterSwitchState = false;
        gameController = FindComponent<GameController>();
        dataController = FindComponent<DataController>();
        cameraMover = FindComponent<NewCameraMover>();
        geocodeingApis = FindComponent<GeocodeingApis>();
        uIController = FindComponent<UIController>();
        iconSheet = FindComponent<AcIconSpriteSheetLoader>();
        targetCubeColors = FindComponent<TargetCubeColors>();
        watchListScrollViewController ??= FindComponent<WatchListScrollViewController>();
        showMyDeetsEvent ??= new GameEvent();
    }

    protected override void Start()
    {
        WatchListButtonDeetsType = StandardMode;
        watchlistLabelEditor?.SetActive(false);
        addToWatchListInputPanel?.SetActive(false);
        SyncWatchlistHeaderUI();
        gameController?.acDeclutterClassChangeEvent?.AddListener(ReloadWatchListFromDeclutterEvent);
        gameController?.acIsoHideChangeEvent?.AddListener(RebuildWithOutRefreshVoid);
        watchlistProcessCompleteEvent ??= new GameEvent();
        watchlistProcessCompleteEvent.AddListener(RedrawAfterRefresh);
    }

    /// <summary>After a refresh of its own (not one a rebuild waits for) the view shows the new states while the panel shows.</summary>
    private void RedrawAfterRefresh()
    {
        if (rebuildRunning || refreshForRebuild)
        {
            // the rebuild under way may have read the aircraft before this refresh: show them once it ends
            redrawAfterRebuild = true;
            return;
        }
        // its event redraws the view while the panel shows
        SyncWLIsolateHideStates();
    }

    protected override void OnDisable()
    {
        // a rebuild stopped with its owner leaves no claim behind
        rebuildRunning = false;
        rebuildAgain = false;
        refreshForRebuild = false;
    }

    private VantorelUserSettings? Settings => dataController?.playerSettings;

    private UiColors? Colours => uIController?.uiColors;

    private void Working() => gameController?.UpdateWorkingProgressBar();

    private void Paint(Image? image, bool on)
    {
        if (image is not null && Colours is { } c) image.Color = on ? c.buttonColorOn : c.buttonColorOff;
    }

    /// <summary>The header from the settings: auto-refresh, only flying, all groups expanded, the second row.</summary>
    public void SyncWatchlistHeaderUI()
    {
        if (Settings is not { } s) return;
        Paint(autoRefreshIconImage, s.autoRefreshWatchListBool);
        showOnlyActiveAcBool = s.watchListShowOnlyFlyingBool;
        Paint(showOnlyActiveIcon, showOnlyActiveAcBool);
        watchlistHeaderAllGroupsExpandedBool = s.watchlistHeaderAllGroupsExpandedPrefsBool;
        Paint(expandAllGroupsButtonIcon, watchlistHeaderAllGroupsExpandedBool);
        SetPopUpPanelState(s.watchlistHeaderPopupPanelState);
        gameController?.acIsoHideChangeEvent?.Invoke();
    }

    public void SetPopUpPanelState(bool state)
    {
        watchlistPanelHeaderPopupPanel?.SetActive(state);
        if (Settings is { } s) s.watchlistHeaderPopupPanelState = state;
        Paint(showPopupButtonPanelIcon, state);
        if (headerLayout is not null)
        {
            headerLayout.Apply(state);
            // the view is smaller or larger now: its window follows
            watchListScrollViewController?.AdjustNUmberOfElments();
        }
    }

    /// <summary>Moves the view below the second header row while it is open.</summary>
    public WatchlistHeaderLayout? headerLayout;

    public void PopUpSecondButtonLayerSwitch()
    {
        bool open = !(Settings?.watchlistHeaderPopupPanelState ?? false);
        SetPopUpPanelState(open);
        if (showPopupButtonPanelIcon is not null)
            showPopupButtonPanelIcon.Transform.LocalRotation = open
                ? System.Numerics.Quaternion.Identity
                : System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, MathF.PI);
        dataController?.SavePlayerPreferences();
    }

    /// <summary>"Standard" → "Position" → "Telemetry" → "Standard"; the rows are dressed again.</summary>
    public void ToggleWatchListButtonMode()
    {
        Working();
        WatchListButtonDeetsType = WatchListButtonDeetsType switch
        {
            StandardMode => PositionMode,
            PositionMode => TelemetryMode,
            _ => StandardMode,
        };
        if (watchlistModeText is not null) watchlistModeText.Text = WatchListButtonDeetsType;
        StartRoutine(RedressWatchlistButtons());
    }

    public void SwitchShowOnlyActiveBool()
    {
        showOnlyActiveAcBool = !showOnlyActiveAcBool;
        Paint(showOnlyActiveIcon, showOnlyActiveAcBool);
        if (Settings is { } s) s.watchListShowOnlyFlyingBool = showOnlyActiveAcBool;
        dataController?.SavePlayerPreferences();
        UpdateWatchlistScrollView();
    }

    /// <summary>Redraws the view; asked for during a rebuild, it runs once after the rebuild.</summary>
    public void UpdateWatchlistScrollView()
    {
        if (rebuildRunning || refreshForRebuild)
        {
            redrawAfterRebuild = true;
            return;
        }
        watchListScrollViewController?.UpdateCurrentWatchlistView();
    }

    /// <summary>Listener of the declutter and isolate events: redraws while the panel shows.</summary>
    public void ReloadWatchListFromDeclutterEvent()
    {
        if (Settings is { watchlistPanelShowingBool: true, auxPanelBool: true }) UpdateWatchlistScrollView();
    }

    public void RebuildWithOutRefreshVoid() => ReloadWatchListFromDeclutterEvent();

    /// <summary>Hides the details panel, forgets the address shown there and gives the camera its movement back.</summary>
    public void CloseWatchlistDeetsDisplayPanel()
    {
        watchlistDeetsDisplayPanel?.SetActive(false);
        watchlistDeetsIcao = "";
        if (cameraMover is not null) cameraMover.isOverUI = false;
        showMyDeetsEvent?.Invoke();
    }

    public void CloseWatchlistLabelEditor() => watchlistLabelEditor?.SetActive(false);

    /// <summary>Every trace icon of the shown rows and headers off.</summary>
    public void ClearAllTraceButtonIconColors()
    {
        if (watchListScrollViewController is not { } view || Colours is not { } c) return;
        foreach (var shown in view.currentButtonShowingList)
        {
            if (!shown) continue;
            if (shown.GetComponent<WatchlistButton>() is { } row)
            {
                row.isTraceOn = false;
                if (row.traceIcon is not null) row.traceIcon.Color = c.buttonColorOff;
            }
            else if (shown.GetComponent<WatchListGroupHeaderButton>() is { myGroupTracesImage: { } image }) image.Color = c.buttonColorOff;
        }
    }

    /// <summary>The group of the first entry with exactly this address; none when it is not on the watchlist.</summary>
    public string? LookUpGroupFromHex(string address) => FindEntry(address)?.UserField02;

    /// <summary>The first entry with exactly this address.</summary>
    public WatchListAc? FindEntry(string address)
    {
        foreach (var entry in dataController?.acWatchlist ?? [])
            if (string.Equals(entry.IcaoHex, address, StringComparison.Ordinal)) return entry;
        return null;
    }

    /// <summary>The row of the address among the shown objects; none when it is not shown.</summary>
    public WatchlistButton? FindWatchListButton(string address) =>
        FindShown(WatchListScrollViewController.RowPrefix + address)?.GetComponent<WatchlistButton>();

    public WatchListGroupHeaderButton? FindWatchListGroupHeaderButton(string group) =>
        FindShown(WatchListScrollViewController.GroupPrefix + group)?.GetComponent<WatchListGroupHeaderButton>();

    private SceneObject? FindShown(string name)
    {
        foreach (var shown in watchListScrollViewController?.currentButtonShowingList ?? [])
            if (shown && shown.Name == name && shown.CompareTag(WatchListScrollViewController.RowTag)) return shown;
        return null;
    }

    /// <summary>Flying: an aircraft object with this address is live in the scene (an indexed look-up).</summary>
    public bool IsAcFlying(string address) => gameController?.TrafficCubeGmObjFromIcao(address) is not null;

    /// <summary>
    /// The sort control: moves rows tagged "favAcButton" and headers tagged "favGroupButton". The rows of this view
    /// carry only "WatchListButton", so it finds none and changes nothing.
    /// </summary>
    public void SortWatchlistButtonsByActiveState()
    {
        int passes = dataController?.acWatchlist.Count ?? 0;
        for (int pass = 0; pass < passes; pass++)
            foreach (var row in SceneObject.FindAllWithTag("favAcButton"))
                if (row.GetComponent<WatchlistButton>() is { } b && !IsAcFlying(b.icao)) row.Transform.SetAsLastSibling();
    }

    public void SortWatchlistButtonsByGroup()
    {
        SortWatchlistButtonsByActiveState();
        foreach (var header in SceneObject.FindAllWithTag("favGroupButton"))
        {
            if (header.GetComponent<WatchListGroupHeaderButton>() is not { } h) continue;
            int at = header.Transform.GetSiblingIndex();
            foreach (var row in SceneObject.FindAllWithTag("favAcButton"))
                if (row.GetComponent<WatchlistButton>() is { } b && b.groupLabelString == h.myGroupString) row.Transform.SetSiblingIndex(at + 1);
        }
    }

    /// <summary>Removes all rows and headers and empties the view's lists.</summary>
    public IEnumerator ClearAllWatchlistButtons()
    {
        watchListScrollViewController?.ClearAll();
        Working();
        gameController?.aircraftColorChangeEvent?.Invoke();
        yield return null;
    }
}
