using Newtonsoft.Json;

namespace Vantorel.Map;

/// <summary>One day of the history reply with its hours.</summary>
public sealed class WeatherHistoryDay
{
    [JsonProperty("date")] public string? Date { get; set; }

    [JsonProperty("date_epoch")] public long? DateEpoch { get; set; }

    [JsonProperty("hour")] public List<WeatherHistoryHour>? Hour { get; set; }
}
