using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>The weather of a past day and hour at a place, for time travel.</summary>
public sealed class WeatherApi : Behaviour
{
    /// <summary>The time-travel weather label.</summary>
    public TextLabel? weatherLabel;

    /// <summary>The place ("latitude,longitude") and time of the last request.</summary>
    public string lastLocation = "";
    public DateTime lastDateTime;

    /// <summary>
    /// Fetches the weather of that day and hour at <paramref name="location"/> ("latitude,longitude") and writes the
    /// weather label. The time-travel refresh cycle starts it and does not wait for it.
    /// </summary>
    public Task UpdateTimeTravelWeather(string location, DateTime dateTime)
    {
        lastLocation = location;
        lastDateTime = dateTime;
        // The weather-history request belongs here; until it is built the label says there is no reading.
        if (weatherLabel is not null) weatherLabel.Text = "[ NA ]";
        return Task.CompletedTask;
    }
}
