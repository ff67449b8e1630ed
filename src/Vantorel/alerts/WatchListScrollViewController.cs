using Vantorel.Engine;

namespace Vantorel.Alerts;

/// <summary>The watchlist's scroll view; it knows the rows it currently shows.</summary>
public sealed class WatchListScrollViewController : Behaviour
{
    /// <summary>The watchlist rows currently shown.</summary>
    public List<SceneObject> watchlistViewableList = new();

    /// <summary>Redraws the shown rows.</summary>
    public void UpdateCurrentWatchlistView()
    {
        watchlistViewableList.RemoveAll(row => !row);
    }
}
