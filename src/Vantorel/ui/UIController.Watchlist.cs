using System.Collections;
using Vantorel.Alerts;
using Vantorel.Engine;

namespace Vantorel.UI;

/// <summary>The control panel's side of the watchlist: opening and closing its panel.</summary>
public sealed partial class UIController
{
    public const string WatchlistTtmTitle = " NOT ALLOWED DURING Time Travel Mode ";
    public const string WatchlistTtmText = "You are currently in Time Travel Mode (TTM).\nWatchlist is not available in TTM. Would you like to EXIT TTM or continue?";
    public const string WatchlistTtmStay = "CONTINUE in TTM";
    public const string WatchlistTtmExit = "EXIT TTM";

    /// <summary>The watchlist panel.</summary>
    public SceneObject? WatchListPanel;

    /// <summary>The container of the watchlist view's rows and headers.</summary>
    public RectTransform? WatchListButtonContainer;

    /// <summary>The image of the "Watchlist" entry of the "More" menu, painted by <c>watchlistPanelShowingBool</c>.</summary>
    public Image? watchListAuxButtonImage;

    public WatchListManager? watchListManager;

    /// <summary>The "Watchlist" entry: opens the panel, or closes it (and the watchlist's own refresh).</summary>
    public void WatchListAuxPanelButtonPress() => StartRoutine(WatchListButtonTask());

    private IEnumerator WatchListButtonTask()
    {
        if (Settings is not { } settings) yield break;
        if (settings.timeTravelModelActiveBool)
        {
            bool exit = false;
            yield return ShowUserWarningPanelCallback(WatchlistTtmTitle, WatchlistTtmText, true, WatchlistTtmStay, WatchlistTtmExit, answer => exit = answer);
            if (!exit)
            {
                yield return null;
                yield break;
            }
            StopTimeTravelPlay();
            settings.timeTravelModelActiveBool = false;
            PaintTimeTravelSwitch();
            timeTravelPanel?.SetActive(false);
            if (Controller is { } controller)
            {
                if (controller.isLoadingTraffic) controller.StartRoutine(controller.StopAllRunning());
                controller.StartRoutine(controller.ClearManually(false));
            }
        }
        if (settings.watchlistPanelShowingBool)
        {
            settings.watchlistPanelShowingBool = false;
            settings.autoRefreshWatchListBool = false;
        }
        else settings.watchlistPanelShowingBool = true;
        ShowWatchList();
    }

    /// <summary>Shows or hides the panel by <c>watchlistPanelShowingBool</c>; showing it rebuilds the rows. Saved.</summary>
    public void ShowWatchList()
    {
        if (Settings is not { } settings) return;
        var manager = watchListManager ??= FindComponent<WatchListManager>();
        if (settings.watchlistPanelShowingBool)
        {
            Controller?.UpdateWorkingProgressBar();
            Paint(watchListAuxButtonImage, true);
            WatchListPanel?.SetActive(true);
            manager?.SyncWatchlistHeaderUI();
            manager?.RebuildWatchlistButtonPress();
        }
        else
        {
            Paint(watchListAuxButtonImage, false);
            if (manager is not null) manager.StartRoutine(manager.ClearAllWatchlistButtons());
            WatchListPanel?.SetActive(false);
        }
        dataController?.SavePlayerPreferences();
    }

    /// <summary>The panel as the settings have it; a panel already as saved is left alone (no rebuild).</summary>
    public void SyncWatchlistPanel()
    {
        if (Settings is not { } settings) return;
        bool showing = WatchListPanel is { ActiveSelf: true };
        if (showing != settings.watchlistPanelShowingBool) ShowWatchList();
        else Paint(watchListAuxButtonImage, showing);
    }

    /// <summary>The panel's close control: the panel and the watchlist's own refresh off.</summary>
    public void CloseWatchlistPanel()
    {
        if (Settings is { } settings)
        {
            settings.watchlistPanelShowingBool = false;
            settings.autoRefreshWatchListBool = false;
        }
        ShowWatchList();
        RestoreUiMovement();
    }
}
