namespace Vantorel.Map;

/// <summary>The current-weather reply's "wind": speed in miles per hour, direction in degrees, gust (0 when absent).</summary>
public sealed class OpenWeatherWind
{
    public float speed;
    public float deg;
    public float gust;
}
