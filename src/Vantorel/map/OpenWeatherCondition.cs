namespace Vantorel.Map;

/// <summary>One entry of the current-weather reply's "weather" list.</summary>
public sealed class OpenWeatherCondition
{
    public int id;
    public string main = "";
    public string description = "";
    public string icon = "";
}
