using Vantorel.Core;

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
        if (manager?.autoRefreshIconImage is { } icon) icon.Color = uiColors is { } theme ? theme.buttonColorHot : buttonColorHot;
        dataController?.SavePlayerPreferences();
    }
}
