namespace Vantorel.StandIns;

/// <summary>How a weather product's tiles are drawn.</summary>
public enum WeatherField
{
    /// <summary>Precipitation cells over the contiguous US, transparent elsewhere.</summary>
    Radar,

    /// <summary>Cloud fields, white to grey.</summary>
    Clouds,

    /// <summary>Cloud tops in cold blues and whites.</summary>
    ThermalClouds,

    /// <summary>A colour ramp of wind speed.</summary>
    Wind,

    /// <summary>A colour ramp of temperature.</summary>
    Temperature,
}

/// <summary>One product of the stand-in's inventory: its key, how often a new set of tiles comes, and how it is drawn.</summary>
/// <param name="StepMinutes">Minutes between two series times (5 to 15).</param>
/// <param name="ForecastHours">Hours of the forecast times (<c>fts</c>) of a forecast product; none for the others.</param>
public sealed record WeatherProduct(string Key, int StepMinutes, WeatherField Field, int ForecastHours = 0)
{
    /// <summary>Every product the stand-in lists: the eleven the application reads and a few it does not.</summary>
    public static IReadOnlyList<WeatherProduct> All { get; } =
    [
        new("twcRadarMosaic", 5, WeatherField.Radar),
        new("radar", 5, WeatherField.Radar),
        new("windSpeed", 15, WeatherField.Wind),
        new("windSpeedFcst", 15, WeatherField.Wind, 6),
        new("windSpeed12hrFcst", 15, WeatherField.Wind, 12),
        new("sat", 10, WeatherField.Clouds),
        new("thermalSat", 10, WeatherField.ThermalClouds),
        new("satrad", 10, WeatherField.Clouds),
        new("satradFcst", 10, WeatherField.Clouds, 6),
        new("maxTemp", 15, WeatherField.Temperature),
        new("minTemp", 15, WeatherField.Temperature),
        new("radarFcst", 10, WeatherField.Radar, 6),
        new("temp", 15, WeatherField.Temperature),
        new("dewpoint", 15, WeatherField.Temperature),
        new("cloudsFcst", 15, WeatherField.Clouds, 12),
    ];
}
