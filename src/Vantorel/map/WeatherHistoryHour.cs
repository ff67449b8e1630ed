/*
 * Holds one hour's readings as Json.NET fills them from the history reply, for
 * WeatherApi.HistoryText to format into the badge label; a number absent from the reply stays 0
 * and shows as 0.
 */
using Newtonsoft.Json;

namespace Vantorel.Map;

/// <summary>One hour of the history reply: Fahrenheit, miles per hour, whole miles, percent and inches.</summary>
public sealed class WeatherHistoryHour
{
    [JsonProperty("condition")] public WeatherHistoryCondition? Condition { get; set; }

    [JsonProperty("temp_f")] public double TempF { get; set; }

    /// <summary>
    /// Null leaves a blank in the label.
    /// </summary>
    [JsonProperty("wind_dir")] public string? WindDir { get; set; }

    [JsonProperty("wind_degree")] public int WindDegree { get; set; }

    [JsonProperty("wind_mph")] public double WindMph { get; set; }

    /// <summary>
    /// HistoryText rounds halves away from zero and pads to two digits, so 4.5 shows as 05.
    /// </summary>
    [JsonProperty("gust_mph")] public double GustMph { get; set; }

    [JsonProperty("vis_miles")] public int VisMiles { get; set; }

    [JsonProperty("cloud")] public int Cloud { get; set; }

    [JsonProperty("chance_of_rain")] public int ChanceOfRain { get; set; }

    [JsonProperty("precip_in")] public int PrecipIn { get; set; }

    [JsonProperty("time_epoch")] public long? TimeEpoch { get; set; }

    [JsonProperty("time")] public string? Time { get; set; }
}
