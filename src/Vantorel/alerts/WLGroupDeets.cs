namespace Vantorel.Alerts;

/// <summary>One group's counts and states in the watchlist view; named "G-" + group.</summary>
public sealed class WLGroupDeets
{
    public string groupName = "";
    public int groupTotalCount;
    public int groupFlyingCount;
    public bool groupIsShowing;
    public bool groupTracesOn;
    public bool groupIsHidden;
    public bool groupIsIsolated;
    public bool groupAlertOn;

    /// <summary>A filled record; the isolated and hidden states arrive as the entries' texts.</summary>
    public static WLGroupDeets createWLGroupCount(string name, int groupTotal, int flyCount, bool showing, string? isolated, string? hidden, bool tracesOn, bool alertsOn) => new()
    {
        groupName = name,
        groupTotalCount = groupTotal,
        groupFlyingCount = flyCount,
        groupIsShowing = showing,
        groupIsIsolated = WatchListAc.ReadsTrue(isolated),
        groupIsHidden = WatchListAc.ReadsTrue(hidden),
        groupTracesOn = tracesOn,
        groupAlertOn = alertsOn,
    };
}
