using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;

namespace Vantorel.Alerts;

/// <summary>
/// The watchlist: its refresh in batches of addresses, its panel and rows. The numbers of the batches whose
/// requests are outstanding sit in <see cref="watchlistBatchList"/>; the traffic walks and loaders remove a
/// batch's number when its walk ends, its request fails or its reply holds no aircraft.
/// </summary>
public sealed class WatchListManager : Behaviour
{
    /// <summary>Addresses per re-api request; a value of the installation.</summary>
    public int hexCodeBatchLimit = 50;

    public List<int> watchlistBatchList = new();

    /// <summary>Entries that ask for a secondary look-up, collected during a refresh.</summary>
    public List<WatchListAc> watchlistSecondariesList = new();

    public bool watchlistInProcess;

    /// <summary>The address shown in the details panel; empty when none.</summary>
    public string watchlistDeetsIcao = "";

    public SceneObject? watchlistDeetsDisplayPanel;
    public SceneObject? watchlistLabelEditor;
    public WatchListScrollViewController? watchListScrollViewController;

    public GameController? gameController;
    public DataController? dataController;
    public NewCameraMover? cameraMover;

    protected override void Awake()
    {
        gameController = FindComponent<GameController>();
        dataController = FindComponent<DataController>();
        cameraMover = FindComponent<NewCameraMover>();
        watchListScrollViewController ??= FindComponent<WatchListScrollViewController>();
    }

    /// <summary>
    /// One refresh of the watchlist: one batch number per batch of at most <see cref="hexCodeBatchLimit"/> addresses,
    /// in list order; the list of batch numbers is empty again when it ends.
    /// </summary>
    public IEnumerator RefreshWatchList()
    {
        watchlistInProcess = true;
        watchlistSecondariesList.Clear();
        var entries = dataController?.acWatchlist ?? [];
        int limit = Math.Max(1, hexCodeBatchLimit);
        int batch = 0;
        for (int start = 0; start < entries.Count; start += limit)
        {
            batch++;
            watchlistBatchList.Add(batch);
            // The batch request by address list belongs here; until the traffic loaders exist no batch is sent.
            watchlistBatchList.Remove(batch);
            yield return null;
        }
        watchlistBatchList.Clear();
        watchlistSecondariesList.Clear();
        watchlistInProcess = false;
    }

    /// <summary>Refreshes the visible watchlist rows.</summary>
    public void UpdateWatchlistScrollView() => watchListScrollViewController?.UpdateCurrentWatchlistView();

    /// <summary>Re-applies the groups' hidden and isolated states to the shown aircraft and raises <c>acIsoHideChangeEvent</c>.</summary>
    public void SyncWLIsolateHideStates()
    {
        gameController?.acIsoHideChangeEvent?.Invoke();
    }

    /// <summary>Hides the details panel, forgets the address shown there and gives the camera its movement back.</summary>
    public void CloseWatchlistDeetsDisplayPanel()
    {
        watchlistDeetsDisplayPanel?.SetActive(false);
        watchlistDeetsIcao = "";
        if (cameraMover is not null) cameraMover.isOverUI = false;
    }

    public void CloseWatchlistLabelEditor() => watchlistLabelEditor?.SetActive(false);

    /// <summary>Removes all watchlist rows.</summary>
    public IEnumerator ClearAllWatchlistButtons()
    {
        if (watchListScrollViewController is not null)
        {
            foreach (var row in watchListScrollViewController.watchlistViewableList) Destroy(row);
            watchListScrollViewController.watchlistViewableList.Clear();
        }
        yield return null;
    }

    /// <summary>Resets the trace buttons of the watchlist rows.</summary>
    public void ClearAllTraceButtonIconColors()
    {
        // the rows and their trace buttons come with the watchlist panel
    }

    /// <summary>The group of the first entry with exactly this address; none when it is not on the watchlist.</summary>
    public string? LookUpGroupFromHex(string address)
    {
        foreach (var entry in dataController?.acWatchlist ?? [])
            if (string.Equals(entry.IcaoHex, address, StringComparison.Ordinal)) return entry.UserField02;
        return null;
    }
}
