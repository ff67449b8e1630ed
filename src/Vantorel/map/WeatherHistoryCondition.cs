using Newtonsoft.Json;

namespace Vantorel.Map;

/// <summary>The condition of a history hour; its text is shown.</summary>
public sealed class WeatherHistoryCondition
{
    [JsonProperty("text")] public string? Text { get; set; }

    [JsonProperty("icon")] public string? Icon { get; set; }

    [JsonProperty("code")] public int? Code { get; set; }
}
