using System.Collections;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// The current weather at home, shown on the home weather badge. Failures stay inside the badge; no caller
/// hears of them.
/// </summary>
public sealed class OpenWeatherHandler : Behaviour
{
    /// <summary>The home weather badge.</summary>
    public TextLabel? weatherBadgeText;

    /// <summary>The position of the last request, as the decimal texts it was asked with.</summary>
    public string lastRequestLatitude = "";
    public string lastRequestLongitude = "";

    /// <summary>Requests made since the scene started.</summary>
    public int requestCount;

    /// <summary>Requests the current weather at the position and updates the badge.</summary>
    public IEnumerator GetWeatherByLatLon(string latitude, string longitude)
    {
        lastRequestLatitude = latitude;
        lastRequestLongitude = longitude;
        requestCount++;
        // The weather web request belongs here; until it is built the badge says there is no reading.
        if (weatherBadgeText is not null) weatherBadgeText.Text = "[ NA ]";
        yield break;
    }
}
