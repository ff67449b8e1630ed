namespace Vantorel.Map;

/// <summary>The current-weather reply's "main": temperatures in degrees Fahrenheit (imperial units), pressure, humidity.</summary>
public sealed class OpenWeatherMain
{
    public double temp;
    public double feels_like;
    public double temp_min;
    public double temp_max;
    public int pressure;
    public int humidity;
}
