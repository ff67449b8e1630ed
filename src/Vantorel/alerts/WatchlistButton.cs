using Vantorel.Engine;

namespace Vantorel.Alerts;

/// <summary>An aircraft row of the watchlist view ("A-" + address): its text and its icons.</summary>
public sealed class WatchlistButton : Behaviour
{
    public string icao = "";
    public string groupLabelString = "";

    /// <summary>Decimal text of the aircraft's last contact, from the re-dress.</summary>
    public string last_contact = "";
    public bool IsWatchlistAcState;
    public bool isTraceOn;

    public TextLabel? buttonText;
    public Image? isFavIcon;
    public Image? pulseIcon;
    public Image? traceIcon;
    public Image? secondarySearchIcon;
    public Image? alertIcon;

    /// <summary>Brings the row's own marks in line with its fields; the row's controls come with the row editors.</summary>
    public void SyncButtonState()
    {
        if (isFavIcon is not null) isFavIcon.Enabled = IsWatchlistAcState;
    }
}
