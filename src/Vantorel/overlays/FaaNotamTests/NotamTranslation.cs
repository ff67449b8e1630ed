/*
 * Carries one translation as two free texts and a type limited to the listed values; fields absent
 * from the JSON stay null.
 */
using Newtonsoft.Json;
using Vantorel.Overlays.NotamJson;

namespace Vantorel.Overlays.FaaNotamTests;

/// <summary>A translation of the NOTAM's text.</summary>
public sealed class NotamTranslation
{
    [JsonProperty("formattedText")] public string? FormattedText { get; set; }
    [JsonProperty("type"), JsonConverter(typeof(ListedTextConverter), "NotamTranslationType", "ICAO|LOCAL_FORMAT")] public string? Type { get; set; }
    [JsonProperty("simpleText")] public string? SimpleText { get; set; }
}
