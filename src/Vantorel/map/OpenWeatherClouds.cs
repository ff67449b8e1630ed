namespace Vantorel.Map;

/// <summary>The current-weather reply's "clouds": cover in percent.</summary>
public sealed class OpenWeatherClouds
{
    public int all;
}
