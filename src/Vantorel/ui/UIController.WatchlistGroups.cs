using System.Collections;
using Vantorel.Core;

namespace Vantorel.UI;

/// <summary>
/// What the watchlist's rows and headers ask of the control panel: the watchlist auto-refresh stopped by the error
/// limit, and the group's operations, which wait for the operations mode.
/// </summary>
public sealed partial class UIController
{
    public const string OperationsNotBuiltText = "[ Flight operations are not available yet ]";

    /// <summary>The watchlist's automatic refresh off by the error limit: its control in the hot colour, saved.</summary>
    public void WLAutoRefreshErrorOff()
    {
        if (Settings is { } settings) settings.autoRefreshWatchListBool = false;
        var manager = watchListManager ??= FindComponent<Alerts.WatchListManager>();
        if (manager?.autoRefreshIconImage is { } icon) icon.Color = uiColors is { } theme ? theme.buttonColorHot : buttonColorHot;
        dataController?.SavePlayerPreferences();
    }

    /// <summary>The take-offs and landings of a group's addresses; until the operations mode exists it says so.</summary>
    public IEnumerator ShowFlightOpsTask(bool group, string groupName, string hexList)
    {
        Controller?.UpdateDebugText(OperationsNotBuiltText);
        dataController?.appLogging?.MakeLogEntry("Flight operations asked for " + (group ? "group " : "") + groupName + " (" + hexList + ")", VantorelLogLevel.Info);
        yield return null;
    }
}
