using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Traffic.Display;

namespace Vantorel.Alerts;

/// <summary>The wheel over the watchlist view steps it; the arrow keys step it while the pointer is over a panel (not on the globe).</summary>
public sealed class WatchlistMouseScroll : Behaviour, IScrollHandler
{
    public WatchListScrollViewController? watchListScrollViewController;
    public NewCameraMover? cameraMover;
    public GameController? gameController;

    public void OnScroll(PointerEventData data)
    {
        if (watchListScrollViewController is not { } view) return;
        if (data.ScrollDelta.Y > 0) view.ScrollWatchListUp(true);
        else view.ScrollWatchListDown(true);
    }

    protected override void LateUpdate()
    {
        if (watchListScrollViewController is not { } view) return;
        gameController ??= ManagerCache.Get<GameController>();
        cameraMover ??= ManagerCache.Get<NewCameraMover>();
        if (gameController is { isRoundMap: true } || cameraMover is not { isOverUI: true }) return;
        if (PointerInput.GetKey(Key.UpArrow)) view.ScrollWatchListUp(true);
        else if (PointerInput.GetKey(Key.DownArrow)) view.ScrollWatchListDown(true);
    }
}
