using Newtonsoft.Json;

namespace Vantorel.Map;

/// <summary>The history reply's forecast: one entry per day.</summary>
public sealed class WeatherHistoryForecast
{
    [JsonProperty("forecastday")] public List<WeatherHistoryDay>? Forecastday { get; set; }
}
