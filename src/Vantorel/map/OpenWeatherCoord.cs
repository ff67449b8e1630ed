namespace Vantorel.Map;

/// <summary>The current-weather reply's "coord", degrees.</summary>
public sealed class OpenWeatherCoord
{
    public double lat;
    public double lon;
}
