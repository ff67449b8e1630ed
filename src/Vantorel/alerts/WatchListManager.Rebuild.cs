using System.Collections;
using System.Globalization;
using Vantorel.Engine;

namespace Vantorel.Alerts;

// Rebuilds and re-dress of the rows. Rebuilds are serialised: one asked for while another runs waits for it, and
// the requests made meanwhile run once after it, so the view never holds the rows of two builds.
public sealed partial class WatchListManager
{
    public const string NotAirborneText = " | [ NOT AIRBORN ]";
    public const string Separator = " | ";

    /// <summary>A flying aircraft dressed from live data.</summary>
    public static readonly ColorBytes FlyingTextColour = new(255, 255, 255, 255);

    /// <summary>An aircraft that is not flying.</summary>
    public static readonly ColorBytes NotFlyingTextColour = new(255, 235, 4, 255);

    private bool rebuildRunning;
    private bool rebuildAgain;
    private bool refreshForRebuild;
    private bool redrawAfterRebuild;

    /// <summary>True while a rebuild of the rows runs.</summary>
    public bool IsRebuilding => rebuildRunning;

    public void RebuildWatchlistButtonPress() => StartRoutine(RebuildWatchlistAcButtonList());

    /// <summary>The rebuild with a refresh: the refresh (unless one runs), its batches, the rebuild, a save and the counts.</summary>
    public IEnumerator RebuildWatchlistAcButtonList()
    {
        watchlistBatchList ??= new List<int>();
        watchlistBatchList.Clear();
        Working();
        if (!watchlistInProcess)
        {
            refreshForRebuild = true;
            try
            {
                yield return RefreshWatchList();
            }
            finally
            {
                refreshForRebuild = false;
            }
        }
        yield return new WaitWhile(() => watchlistBatchList.Count > 0);
        yield return RebuildWatchlistWithOutRefresh();
        Working();
        if (gameController is not null) yield return gameController.SaveWatchlist();
        else dataController?.SavePlayerWatchlist();
        gameController?.UpdateAllCounts();
        gameController?.acIsoHideChangeEvent?.Invoke();
    }

    /// <summary>The rebuild without a refresh; while one runs, this waits for it and its one follow-up.</summary>
    public IEnumerator RebuildWatchlistWithOutRefresh()
    {
        if (rebuildRunning)
        {
            rebuildAgain = true;
            yield return new WaitWhile(() => rebuildRunning);
            yield break;
        }
        rebuildRunning = true;
        try
        {
            do
            {
                rebuildAgain = false;
                yield return RebuildOnce();
            }
            while (rebuildAgain);
        }
        finally
        {
            rebuildRunning = false;
        }
        if (redrawAfterRebuild)
        {
            redrawAfterRebuild = false;
            RedrawAfterRefresh();
        }
    }

    private IEnumerator RebuildOnce()
    {
        Working();
        yield return ClearAllWatchlistButtons();
        Working();
        yield return BuildWatchlistAcButtons();
        Working();
        yield return RedressWatchlistButtons();
        Working();
        watchListScrollViewController?.SetScrollBarSize();
        gameController?.watchlistButtonUpdateEvent?.Invoke();
        gameController?.acIsoHideChangeEvent?.Invoke();
    }

    /// <summary>The add by address: the rebuild with a refresh started, one frame's wait.</summary>
    public IEnumerator RebuildWatchlistFromAdd()
    {
        StartRoutine(RebuildWatchlistAcButtonList());
        yield return null;
    }

    public IEnumerator BuildWatchlistAcButtons()
    {
        watchListScrollViewController?.RebuildFromScratch();
        yield return null;
    }

    /// <summary>
    /// Dresses the shown rows from the live aircraft, over a snapshot of the watchlist (the walk waits between
    /// entries); an entry gone meanwhile is skipped. Then the counts, the lists of the aircraft shown, follow-me
    /// and a save.
    /// </summary>
    public IEnumerator RedressWatchlistButtons()
    {
        var snapshot = (dataController?.acWatchlist ?? []).ToArray();
        foreach (var entry in snapshot)
        {
            Working();
            if (FindWatchListButton(entry.IcaoHex) is not { } row) continue;
            if (!(dataController?.acWatchlist.Contains(entry) ?? false)) continue;
            var cube = gameController?.TrafficCubeFromIcao(entry.IcaoHex);
            if (cube is null)
            {
                yield return MarkAndDressWatchListButton(row, entry);
                continue;
            }
            entry.LastCallsign = cube.callsign;
            row.last_contact = cube.last_contact.ToString(CultureInfo.InvariantCulture);
            entry.lastContactUtcTime = row.last_contact;
            entry.lastPositionString = cube.lastPositionString;
            LookUpTheAcLocation(entry);
            if (row.buttonText is not null)
            {
                row.buttonText.Text = DressTheWatchlistAcButton(entry);
                row.buttonText.Color = FlyingTextColour;
            }
            Paint(row.alertIcon, entry.aircraftAlertOn);
        }
        UpdateGroupCounts();
        if (Settings is { typeListPanelShowingBool: true, auxPanelBool: true }) gameController?.UpdateAllCounts();
        if (gameController is { followMeMode: true, followTarget: { } followed }) gameController.FlyToACPosfromICAO(followed.icaoCode);
        dataController?.SavePlayerWatchlist();
        dataController?.SavePlayerPreferences();
    }

    /// <summary>A row of an aircraft that is not flying: its text in yellow, then one frame.</summary>
    public IEnumerator MarkAndDressWatchListButton(WatchlistButton row, WatchListAc entry)
    {
        if (row && row.buttonText is not null)
        {
            row.buttonText.Text = DressTheWatchlistAcButton(entry);
            row.buttonText.Color = NotFlyingTextColour;
        }
        yield return null;
    }

    /// <summary>The row text of the entry in the current display mode.</summary>
    public string DressTheWatchlistAcButton(WatchListAc entry)
    {
        switch (WatchListButtonDeetsType)
        {
            case PositionMode:
                return entry.LastCallsign + " : " + entry.lastPositionLookup;
            case TelemetryMode:
                if (gameController?.TrafficCubeFromIcao(entry.IcaoHex) is not { } cube) return entry.LastCallsign + NotAirborneText;
                return entry.LastCallsign + Separator + (cube.speedTxt?.Text ?? "") + Separator
                    + Math.Round(cube.baro_altitude).ToString("###,###", CultureInfo.InvariantCulture) + "' | VSI: " + (cube.altCngTxt?.Text ?? "");
            default:
                return entry.UserField01 + Separator + entry.LastCallsign + Separator + entry.AcType;
        }
    }

    /// <summary>The entry's call sign from its live aircraft.</summary>
    public void UpdateWatchListCallsign(WatchListAc entry)
    {
        if (gameController?.TrafficCubeFromIcao(entry.IcaoHex) is { } cube && !string.IsNullOrEmpty(cube.callsign)) entry.LastCallsign = cube.callsign;
    }
}
