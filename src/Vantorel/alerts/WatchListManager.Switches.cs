using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Reference;

namespace Vantorel.Alerts;

// The secondary-search and alert switches of one aircraft, a group and all; clearing, import, export; the details panel.
// Every flip is saved at once: a flip held until the next save would be lost by quitting before it.
public sealed partial class WatchListManager
{
    public const string SecondariesClearedText = "[ All Secondary Watchlist Search Flags Cleared ]";
    public const string ClearTitle = "••• CLEAR CURRENT WATCHLIST •••";
    public const string ClearText = "Are you sure you want to clear the current watchlist?";
    public const string ResetText = "Watchlist was RESET";
    public const string ResetCancelledText = "Watchlist Reset CANCELLED";
    public const string ImportTitle = "ADD OR REPLACE";
    public const string ImportText = "Would you like to REPLACE or ADD to your current watchlist?";

    public SaveSerial? saveSerial;
    public WatchListDetailsUI? watchListDetailsUI;

    /// <summary>The address shown in the details panel; empty when closed.</summary>
    public string currentlyShowingDetailsIcao
    {
        get => watchlistDeetsIcao;
        set => watchlistDeetsIcao = value ?? "";
    }

    /// <summary>The details panel.</summary>
    public SceneObject? watchlistDetailsPanel
    {
        get => watchlistDeetsDisplayPanel;
        set => watchlistDeetsDisplayPanel = value;
    }

    // ---- secondary look-ups ----

    /// <summary>The first entry of the address flips its secondary look-up; the icon shows it; saved.</summary>
    public void SecondarySearchSwitchForIcao(string address, Image? icon)
    {
        if (FindEntry(address) is not { } entry) return;
        entry.secondaryLookupFlag = !entry.secondaryLookupFlag;
        Paint(icon, entry.secondaryLookupFlag);
        dataController?.SavePlayerWatchlist();
    }

    /// <summary>Every entry of the group flips its secondary look-up; the shown rows follow; saved.</summary>
    public void ShowSecondarySearchForGroupSwitch(string group)
    {
        foreach (var entry in dataController?.acWatchlist ?? [])
        {
            if (!InGroup(entry, group)) continue;
            entry.secondaryLookupFlag = !entry.secondaryLookupFlag;
            SyncSecondarySearchFlags(entry);
        }
        dataController?.SavePlayerWatchlist();
    }

    public void SyncSecondarySearchFlags(WatchListAc entry)
    {
        if (FindWatchListButton(entry.IcaoHex) is { } row) Paint(row.secondarySearchIcon, entry.secondaryLookupFlag);
    }

    /// <summary>Every secondary look-up off; a running refresh is stopped and the panel rebuilt.</summary>
    public void ClearAllSecondarySearches()
    {
        foreach (var entry in dataController?.acWatchlist ?? [])
        {
            entry.secondaryLookupFlag = false;
            SyncSecondarySearchFlags(entry);
        }
        dataController?.SavePlayerWatchlist();
        if (watchlistInProcess)
        {
            StopAllRoutines();
            watchlistInProcess = false;
            watchlistBatchList.Clear();
            StartRoutine(RebuildWatchlistAcButtonList());
        }
        else if (Settings is { watchlistPanelShowingBool: true }) UpdateWatchlistScrollView();
        Status(SecondariesClearedText);
    }

    // ---- alerts ----

    /// <summary>The first entry of the address flips its alerts (not the group's switch); the icon shows it; saved.</summary>
    public void WatchlistAcAlertSwitchForIcao(string address, Image? icon)
    {
        if (FindEntry(address) is not { } entry) return;
        entry.aircraftAlertOn = !entry.aircraftAlertOn;
        Paint(icon, entry.aircraftAlertOn);
        dataController?.SavePlayerWatchlist();
    }

    public IEnumerator AddAlertsForGroup(string group) => SetGroupAlerts(group, true);

    public IEnumerator RemoveAlertsFromGroup(string group) => SetGroupAlerts(group, false);

    /// <summary>Every entry of the group (a copy taken at the start) gets both alert switches; one frame per live aircraft; saved.</summary>
    private IEnumerator SetGroupAlerts(string group, bool on)
    {
        foreach (var entry in (dataController?.acWatchlist ?? []).ToArray())
        {
            if (!InGroup(entry, group)) continue;
            entry.aircraftAlertOn = on;
            entry.groupAlertOn = on;
            if (!IsAcFlying(entry.IcaoHex)) continue;
            if (FindWatchListButton(entry.IcaoHex) is { } row)
            {
                row.alertState = on;
                Paint(row.alertIcon, on);
            }
            yield return null;
        }
        if (GroupRecord(group) is { } record) record.groupAlertOn = on;
        dataController?.SavePlayerWatchlist();
    }

    /// <summary>All alerts on or off together; on rebuilds with a refresh, off re-dresses the rows.</summary>
    public void WatchlistAlertsMasterSwitch()
    {
        watchlistAlertMasterSwitchState = !watchlistAlertMasterSwitchState;
        foreach (var entry in dataController?.acWatchlist ?? [])
            entry.aircraftAlertOn = entry.groupAlertOn = watchlistAlertMasterSwitchState;
        Paint(watchlistAlertMasterSwitchIcon, watchlistAlertMasterSwitchState);
        dataController?.SavePlayerWatchlist();
        StartRoutine(watchlistAlertMasterSwitchState ? RebuildWatchlistAcButtonList() : RedressWatchlistButtons());
    }

    // ---- clear, import, export ----

    public void ClearWatchListButtonPress() => StartRoutine(ClearWatchListTask());

    public IEnumerator ClearWatchListTask()
    {
        bool clear = false;
        if (uIController is not null) yield return uIController.ShowUserWarningPanelCallback(ClearTitle, ClearText, true, "CANCEL", "CLEAR", a => clear = a);
        if (!clear)
        {
            Status(ResetCancelledText);
            yield break;
        }
        yield return ClearAllWatchlistButtons();
        if (dataController is not null) yield return dataController.StartRoutine(dataController.ResetWatchList());
        gameController?.aircraftColorChangeEvent?.Invoke();
        Status(ResetText);
    }

    public void ImportWatchlistButtonPress() => StartRoutine(ImportWatchlistTask());

    /// <summary>Asks REPLACE or ADD, imports through the file dialog, then rebuilds with a refresh.</summary>
    public IEnumerator ImportWatchlistTask()
    {
        bool add = false;
        if (uIController is not null) yield return uIController.ShowUserWarningPanelCallback(ImportTitle, ImportText, true, "REPLACE", "ADD", a => add = a);
        (saveSerial ??= gameController?.saveSerial ?? FindComponent<SaveSerial>())?.LoadWatchlistFromDisk(add);
        yield return RebuildWatchlistAcButtonList();
    }

    public void ExportWatchListButtonpress() => (saveSerial ??= gameController?.saveSerial ?? FindComponent<SaveSerial>())?.SavePlayerWatchlistToFile();

    // ---- details panel ----

    /// <summary>
    /// Without a loaded registry its load starts and the panel stays closed; with one the panel opens beside the
    /// row with the registry row of the address (or none).
    /// </summary>
    public void ShowWatchlistAcDeetsPanel(string address, RectTransform? at)
    {
        if (dataController is not { } data) return;
        if (!data.CheckforActiveAcDb())
        {
            var downloader = acDataBaseDownloader ??= FindComponent<AcDataBaseDownloader>();
            downloader?.StartRoutine(downloader.LoadMasterAcDb(false));
            return;
        }
        PlaceBeside(watchlistDeetsDisplayPanel, at, panelOffsetX, 0);
        watchlistDeetsDisplayPanel?.SetActive(true);
        (watchListDetailsUI ??= FindComponent<WatchListDetailsUI>())?.UpdateDetails(AcDbResultUnitGet(address), address);
        currentlyShowingDetailsIcao = address;
        showMyDeetsEvent?.Invoke();
    }

    /// <summary>The registry row whose address is exactly this one.</summary>
    public dBAc? AcDbResultUnitGet(string address)
    {
        if (dataController?.basicAcdB is not { Count: > 0 } table) return null;
        var row = RegistryIndex.Of(table).ByIcao(address);
        return row is not null && string.Equals(row.Icao, address, StringComparison.Ordinal) ? row : null;
    }
}
