using System.Collections;
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Alerts;

/// <summary>An aircraft row of the watchlist view ("A-" + address): its text, its icons and its controls.</summary>
public sealed class WatchlistButton : Behaviour
{
    public const string UnableLocationText = "Unable to process Location for: ";

    private static readonly Color Green = new(0, 1, 0, 1);
    private static readonly Color White = new(1, 1, 1, 1);
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1);
    private static readonly Color Clear = new(0, 0, 0, 0);

    public string icao = "";
    public string groupLabelString = "";

    /// <summary>Decimal text of the aircraft's last contact, from the re-dress.</summary>
    public string last_contact = "";
    public bool IsWatchlistAcState;
    public bool isFlyingState;
    public bool myDeetsAreShowing;
    public bool alertState;

    /// <summary>The row's trace switch (<c>WatchlistAcTraceShowingState</c>).</summary>
    public bool isTraceOn;

    public TextLabel? buttonText;
    public Image? isFavIcon;
    public Image? pulseIcon;
    public Image? altitudeChangeIcon;
    public Image? traceIcon;
    public Image? secondarySearchIcon;
    public Image? alertIcon;
    public Image? infoIcon;
    public Image? editorIcon;

    public WatchListManager? watchListManager;
    public GameController? gameController;

    /// <summary>The row's drag handle: a drag released over the row itself is no press of it.</summary>
    public DragOrderObject? dragHandle;

    private bool listening;

    public bool WatchlistAcTraceShowingState
    {
        get => isTraceOn;
        set => isTraceOn = value;
    }

    private WatchListManager? Manager => watchListManager ??= FindComponent<WatchListManager>();

    private GameController? Game => gameController ??= FindComponent<GameController>();

    protected override void Start()
    {
        if (listening) return;
        listening = true;
        Game?.watchlistButtonUpdateEvent?.AddListener(SyncButtonState);
        Manager?.showMyDeetsEvent?.AddListener(AreMyDeetsShowingChange);
    }

    protected override void OnDestroy()
    {
        if (!listening) return;
        gameController?.watchlistButtonUpdateEvent?.RemoveListener(SyncButtonState);
        watchListManager?.showMyDeetsEvent?.RemoveListener(AreMyDeetsShowingChange);
    }

    /// <summary>Brings the row's marks in line with its fields and its aircraft's flying state.</summary>
    public void SyncButtonState()
    {
        if (isFavIcon is not null) isFavIcon.Color = IsWatchlistAcState ? Green : Grey;
        if (!IsActiveAndEnabled) return;
        CheckForPulse();
    }

    /// <summary>Flying: the type icon in the class colour, white text, the climb mark of the aircraft; else grey and no mark.</summary>
    public void CheckForPulse()
    {
        var cube = Game?.TrafficCubeFromIcao(icao);
        if (cube is not null)
        {
            if (pulseIcon is not null && Manager is { } m) pulseIcon.Color = m.AcIconColorLookup(cube.db_flags);
            if (buttonText is not null) buttonText.Color = White;
            if (altitudeChangeIcon is not null)
            {
                altitudeChangeIcon.Color = cube.altIconTxt?.Color ?? Clear;
                if (cube.altIconTxt is { } mark) altitudeChangeIcon.Transform.LocalScale = mark.LocalScale;
            }
            isFlyingState = true;
            return;
        }
        if (pulseIcon is not null) pulseIcon.Color = Grey;
        // the text keeps the not-flying colour of its dressing: grey on the row's dark face reads badly
        if (altitudeChangeIcon is not null) altitudeChangeIcon.Color = Clear;
        isFlyingState = false;
    }

    /// <summary>
    /// The row face: a flying aircraft is flown to and its details open; otherwise the camera jumps to the
    /// entry's last position. A position without two numbers is said on the status line and moves nothing.
    /// </summary>
    public void Pressed()
    {
        var game = Game;
        if (game is null || dragHandle is { isDragging: true }) return;
        if (game.TrafficCubeFromIcao(icao) is { } cube)
        {
            game.FlyToACPosfromICAO(icao);
            game.TargetCubeMouseOver(cube, false);
            return;
        }
        if (TryLastPosition(Manager?.FindEntry(icao)?.lastPositionString, out double lat, out double lon))
            game.JumpMainCameraToPosition(lat, lon);
        else
            game.UpdateDebugText(UnableLocationText + icao);
    }

    /// <summary>Latitude and longitude from "lat:lon:…"; false unless both read as finite numbers in range.</summary>
    public static bool TryLastPosition(string? text, out double latitude, out double longitude)
    {
        latitude = longitude = 0;
        if (string.IsNullOrEmpty(text)) return false;
        string[] parts = text.Split(':');
        if (parts.Length < 2) return false;
        return double.TryParse(parts[0].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out latitude)
            && double.TryParse(parts[1].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out longitude)
            && double.IsFinite(latitude) && double.IsFinite(longitude)
            && latitude is >= -90 and <= 90 && longitude is >= -180 and <= 180;
    }

    public void SecondarySearchButtonPress() => Manager?.SecondarySearchSwitchForIcao(icao, secondarySearchIcon);

    public void AlertSwitchButtonPress()
    {
        Manager?.WatchlistAcAlertSwitchForIcao(icao, alertIcon);
        alertState = Manager?.FindEntry(icao)?.aircraftAlertOn ?? alertState;
    }

    /// <summary>The details switch; without a loaded registry it starts the load instead.</summary>
    public void GetWatchListInfoButtonPress()
    {
        var manager = Manager;
        var data = manager?.dataController;
        if (manager is null || data is null) return;
        if (!data.CheckforActiveAcDb())
        {
            manager.ShowWatchlistAcDeetsPanel(icao, infoIcon?.RectTransform);
            return;
        }
        if (!myDeetsAreShowing)
        {
            myDeetsAreShowing = true;
            manager.ShowWatchlistAcDeetsPanel(icao, infoIcon?.RectTransform ?? Owner.RectTransform);
        }
        else
        {
            myDeetsAreShowing = false;
            manager.watchlistDeetsDisplayPanel?.SetActive(false);
            manager.currentlyShowingDetailsIcao = "";
        }
    }

    public void AreMyDeetsShowingChange()
    {
        if (Manager is { } m && !string.Equals(m.currentlyShowingDetailsIcao, icao, StringComparison.Ordinal)) myDeetsAreShowing = false;
    }

    /// <summary>The search icon: a version-2 search by "icao" for the address.</summary>
    public void SearchFromFavButton()
    {
        var traffic = FindComponent<Traffic.Data.TrafficDataManager>();
        traffic?.StartRoutine(traffic.LoadAdsbxByType(WatchListManager.IcaoCallType, icao));
    }

    public bool IsInDeletedGroup(string address) => Manager?.LookUpGroupFromHex(address) == WatchListManager.DeletedGroup;

    /// <summary>
    /// Delete: into "[DELETED]" (re-created there, losing its label, switches and out/off/on/in state); pressed
    /// again in "[DELETED]", off the watchlist, its aircraft shown again.
    /// </summary>
    public void MoveToDeletedGroup()
    {
        var game = Game;
        if (game is null) return;
        if (IsInDeletedGroup(icao))
        {
            game.RemoveAcFromFavoriteListString(icao);
            if (game.TrafficCubeFromIcao(icao) is { } cube)
            {
                cube.isTypeHidden = false;
                game.acIsoHideChangeEvent?.Invoke();
            }
        }
        else
        {
            if (isFavIcon is not null) isFavIcon.Color = Green;
            IsWatchlistAcState = true;
            game.RemoveAcFromFavoriteListString(icao);
            game.AddACtoWatchList(icao, WatchListManager.DeletedGroup);
        }
        game.aircraftColorChangeEvent?.Invoke();
    }

    /// <summary>The membership icon: off greys it and keeps the entry; on adds the aircraft to "[Unassigned]".</summary>
    public void MakeFavoriteACSwitch()
    {
        var game = Game;
        if (IsWatchlistAcState)
        {
            IsWatchlistAcState = false;
            if (isFavIcon is not null) isFavIcon.Color = Grey;
        }
        else
        {
            IsWatchlistAcState = true;
            if (isFavIcon is not null) isFavIcon.Color = Green;
            game?.AddACtoWatchList(icao, WatchListScrollViewController.UnassignedGroup);
        }
        game?.aircraftColorChangeEvent?.Invoke();
    }

    public void ShowLabelEditor() => Manager?.EditWachListEntryStart(icao, Owner.RectTransform);

    /// <summary>The row's trace: off clears the mark and hides the traces; on switches traces on first when needed, then loads it.</summary>
    public void ShowFavAcTraceSwitch()
    {
        var game = Game;
        var manager = Manager;
        if (game is null || manager is null) return;
        var traces = FindComponent<Traffic.Display.TraceManager>();
        if (isTraceOn)
        {
            isTraceOn = false;
            if (traceIcon is not null) traceIcon.Color = White;
            traces?.MarkTrafficCubeasTraceMarked(icao, false);
            traces?.StartRoutine(traces.HideAllXsTracesForIcao(icao));
            return;
        }
        if (manager.dataController?.playerSettings is { showTracesPanelBool: false }) manager.uIController?.AUXShowTraceToggleChange();
        isTraceOn = true;
        if (traceIcon is not null) traceIcon.Color = Green;
        traces?.MarkTrafficCubeasTraceMarked(icao, true);
        if (game.loadAdsbxApisData is { } loader)
            loader.StartRoutine(loader.LoadAndProcessTraceData(icao, game.lastLoadedDateTime, game.traceHistorySearchInSecs));
    }

    /// <summary>The drop: the entry joins the group and takes the states of its first entry.</summary>
    public void ChangeGroupFromDrag(string address, string newGroup)
    {
        if (Manager is not { } manager || string.IsNullOrEmpty(newGroup)) return;
        if (manager.FindEntry(address) is not { } entry) return;
        entry.UserField02 = newGroup;
        manager.CopyGroupStates(entry, newGroup);
        groupLabelString = newGroup;
    }

    /// <summary>After a drop: one fixed step, then the groups' states on the aircraft and one save.</summary>
    public IEnumerator EndDragApply()
    {
        yield return WaitFixedStep.Instance;
        Manager?.SyncWLIsolateHideStates();
        Manager?.dataController?.SavePlayerWatchlist();
    }
}
