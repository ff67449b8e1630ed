using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Alerts;

/// <summary>Fits the watchlist view's window to the panel whenever the watchlist panel is resized.</summary>
public sealed class WatchlistResizeScroolviewWatcher : Behaviour
{
    public WatchListScrollViewController? watchListScrollViewController;
    public ResizePanelGeneric? resizePanelGeneric;

    protected override void Start()
    {
        if (resizePanelGeneric is not { isWatchalistPanel: true } panel) return;
        panel.resizeEvent ??= new GameEvent();
        panel.resizeEvent.AddListener(Adjust);
    }

    public void Adjust() => watchListScrollViewController?.AdjustNUmberOfElments();
}
