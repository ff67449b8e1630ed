using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.UI;

/// <summary>The Watchlist sub-panel's switches and the details panel's watchlist button.</summary>
public sealed partial class UIController
{
    /// <summary>The group given to an aircraft added from the details panel.</summary>
    public const string UnassignedGroup = "[Unassigned]";

    public Image? autoRefrshWatchListButtonImage;

    /// <summary>The address text of the aircraft on the details panel.</summary>
    public TextLabel? icaoFromHud;

    private WatchListManager? Watchlist => watchListManager ??= FindComponent<WatchListManager>();

    /// <summary>
    /// The watchlist's own refresh: on shows the interval panel and starts a refresh; off lets a running refresh
    /// finish. Saved.
    /// </summary>
    public void RefreshWatchlistButtonListPress()
    {
        if (Settings is not { } settings) return;
        settings.autoRefreshWatchListBool = !settings.autoRefreshWatchListBool;
        Paint(autoRefrshWatchListButtonImage, settings.autoRefreshWatchListBool);
        if (settings.autoRefreshWatchListBool)
        {
            autoRefreshAuxPanel?.SetActive(true);
            UpdateAuxAutoRefreshSliderPanelValues();
            if (Watchlist is { } manager) manager.StartRoutine(manager.RefreshWatchList());
        }
        dataController!.SavePlayerPreferences();
    }

    /// <summary>Builds the watchlist rows again.</summary>
    public void RebuildWatchlistButtonPress()
    {
        if (Watchlist is { } manager) manager.StartRoutine(manager.RebuildWatchlistAcButtonList());
    }

    /// <summary>Shows the traces of every watched aircraft, or hides them when they show.</summary>
    public void ShowAllWatchListTracesButtonPress()
    {
        if (Watchlist is not { } manager) return;
        manager.StartRoutine(manager.showAllWathchlistTracesBool ? manager.HideAllWatchlistTraces() : manager.ShowAllWatchListTraces());
    }

    /// <summary>Writes the watchlist file, and saves the settings.</summary>
    public void AUXSavePlayerFavpritesButtonPress()
    {
        if (Controller is { } controller) controller.StartRoutine(controller.SaveWatchlist());
        dataController?.SavePlayerPreferences();
    }

    /// <summary>
    /// The details panel's watchlist button: the shown aircraft joins the watchlist in "[Unassigned]", or leaves it
    /// when it is on it; the file is written, the rows follow while the panel shows, the aircraft's colour too.
    /// </summary>
    public void HudMfdAddToWatchList()
    {
        if (Controller is not { } controller || dataController is not { } data) return;
        string icao = (icaoFromHud?.Text ?? "").Trim();
        if (icao.Length == 0) return;
        // the badge keeps the colours the details panel gives a watched and an unwatched aircraft
        bool watched = !data.IsInWatchlistAc(icao);
        if (watched) controller.AddACtoWatchList(icao, UnassignedGroup);
        else controller.RemoveAcFromFavoriteListString(icao);
        if (hudMFDMakeFavButtonImage is not null) hudMFDMakeFavButtonImage.Color = watched ? GameController.WatchlistButtonOn : GameController.WatchlistButtonOff;
        controller.StartRoutine(controller.SaveWatchlist());
        if (WatchListPanel is { ActiveSelf: true } && Settings is { auxPanelBool: true }) Watchlist?.RebuildWithOutRefreshVoid();
        data.SavePlayerPreferences();
        controller.aircraftColorChangeEvent?.Invoke();
    }
}
