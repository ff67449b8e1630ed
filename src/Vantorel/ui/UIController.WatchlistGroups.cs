using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.UI;

/// <summary>
/// What the watchlist's rows and headers ask of the control panel: the watchlist auto-refresh stopped by the error
/// limit.
/// </summary>
public sealed partial class UIController
{
    /// <summary>The watchlist's automatic refresh off by the error limit: its control in the hot colour, saved.</summary>
    public void WLAutoRefreshErrorOff()
    {
        if (Settings is { } settings) settings.autoRefreshWatchListBool = false;
        var manager = watchListManager ??= FindComponent<Alerts.WatchListManager>();
        var hot = uiColors is { } theme ? (Color)theme.buttonColorHot : buttonColorHot;
        if (manager?.autoRefreshIconImage is { } icon) icon.Color = hot;
        if (autoRefrshWatchListButtonImage is not null) autoRefrshWatchListButtonImage.Color = hot;
        dataController?.SavePlayerPreferences();
    }
}
