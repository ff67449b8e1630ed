/*
 * Holds one translation's two texts and its type, which is checked against two listed texts;
 * CoreNotamData keeps these in a nullable list.
 */
using Newtonsoft.Json;
using Vantorel.Overlays.NotamJson;

namespace Vantorel.Overlays.FAANotams;

/// <summary>A translation of a count reply's NOTAM.</summary>
public sealed class NotamTranslation
{
    [JsonProperty("type"), JsonConverter(typeof(ListedTextConverter), "NotamTranslationType", "ICAO|LOCAL_FORMAT")] public string? Type { get; set; }
    [JsonProperty("formattedText")] public string? FormattedText { get; set; }
    [JsonProperty("simpleText")] public string? SimpleText { get; set; }
}
