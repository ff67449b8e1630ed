namespace Vantorel.Map;

/// <summary>The current-weather reply's "rain", millimetres; its keys "1h" and "3h" are renamed before reading.</summary>
public sealed class OpenWeatherRain
{
    public double OneHour;
    public double ThreeHour;
}
