using System.Globalization;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.UI;

namespace Vantorel.Core;

/// <summary>The home time offset, asked of the time-zone look-up for home at the current (or picked) time.</summary>
public sealed partial class GameController
{
    /// <summary>
    /// Refreshes <see cref="utcOffset"/> for the time the date picker shows while it is active, else for now.
    /// Failures leave it unchanged and show on the status text.
    /// </summary>
    public void GetHomeTimeOffset()
    {
        var settings = dataController?.playerSettings;
        if (googleTimeZoneApi is null || settings is null) return;
        var when = TimeTravelPickedDateTime();
        googleTimeZoneApi.StartRoutine(googleTimeZoneApi.GetTimeAtLocationCoroutine(
            settings.playerLat.ToString(CultureInfo.InvariantCulture),
            settings.playerLon.ToString(CultureInfo.InvariantCulture),
            when,
            ApplyTimeZoneReply));
    }

    /// <summary>The same, for a control.</summary>
    public void UpdateUTCOffset() => GetHomeTimeOffset();

    private void ApplyTimeZoneReply(GoogleTimeZoneReturn? reply)
    {
        try
        {
            if (reply is null) ShowStatusText("[ GoogleTimeZoneApi Error | NULL RETURN ]");
            else if (reply.RawOffset is not { } raw) ShowStatusText("[ GoogleTimeZoneApi Error | " + reply.Status + " ]");
            // summed as a 32-bit integer
            else if (reply.DstOffset is { } dst) utcOffset = unchecked((int)raw + (int)dst);
            else utcOffset = raw;
        }
        catch (Exception e)
        {
            ShowStatusText("Get Time Offset Error: " + e.Message);
        }
    }

    /// <summary>Writes the status text without pulsing the working indicator.</summary>
    private void ShowStatusText(string text)
    {
        if (debugText is not null) debugText.Text = DamagedFiles.WithHeldNotices(text);
    }
}
