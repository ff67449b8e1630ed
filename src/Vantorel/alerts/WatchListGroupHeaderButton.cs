using Vantorel.Engine;

namespace Vantorel.Alerts;

/// <summary>A group header of the watchlist view ("G-" + group): name, flying/total counts and the group's states.</summary>
public sealed class WatchListGroupHeaderButton : Behaviour
{
    public string myGroupString = "";
    public int myTotalCount;
    public int myFlyingCount;
    public bool myGroupTracesAreOn;
    public bool myGroupAlertsAreOn;
    public bool groupButtonIsolateState;
    public bool groupButtonHiddenState;
    public bool myGroupIsShowing;

    public TextLabel? groupHeaderText;
    public TextLabel? groupHeaderCountText;
    public Image? myGroupBackgroundImage;
    public Image? myGroupTracesImage;
    public Image? myGroupAlertImage;
    public Image? expandIcon;

    /// <summary>The count readout: flying "/" total.</summary>
    public void ShowCounts(int flying, int total)
    {
        if (groupHeaderCountText is not null) groupHeaderCountText.Text = CountText(flying, total);
    }

    public static string CountText(int flying, int total) =>
        flying.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + total.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
