using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// The weather-history reply: <c>forecast.forecastday[0].hour[0]</c> is the hour asked for. Integer members take
/// a fractional value as the nearest integer (a <c>precip_in</c> of 0.02 reads as 0). The place and the day's
/// summary are not read.
/// </summary>
public sealed class WeatherApiHistorical
{
    [JsonProperty("forecast")] public WeatherHistoryForecast? Forecast { get; set; }

    public static WeatherApiHistorical FromJson(string json) =>
        JsonConvert.DeserializeObject<WeatherApiHistorical>(json, JsonDefaults.Create(new NearestIntegerConverter()))
        ?? throw new JsonSerializationException("empty reply");
}
