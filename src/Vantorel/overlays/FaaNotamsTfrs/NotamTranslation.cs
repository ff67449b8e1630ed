using Newtonsoft.Json;
using Vantorel.Overlays.NotamJson;

namespace Vantorel.Overlays.FaaNotamsTfrs;

/// <summary>A translation of the NOTAM's text; the first one's plain text goes to the debug log.</summary>
public sealed class NotamTranslation
{
    [JsonProperty("simpleText")] public string? SimpleText { get; set; }
    [JsonProperty("type"), JsonConverter(typeof(ListedTextConverter), "NotamTranslationType", "ICAO|LOCAL_FORMAT")] public string? Type { get; set; }
    [JsonProperty("formattedText")] public string? FormattedText { get; set; }
}
