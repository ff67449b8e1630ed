/*
 * Binds an event's scenario as an integer and its encoding as a listed text, each through a
 * converter although nothing uses them.
 */
using Newtonsoft.Json;
using Vantorel.Overlays.NotamJson;

namespace Vantorel.Overlays.FaaNotamsTfrs;

/// <summary>The NOTAM's event: parsed, not read.</summary>
public sealed class NotamEvent
{
    [JsonProperty("scenario"), JsonConverter(typeof(IntegerTextConverter))] public long? Scenario { get; set; }
    [JsonProperty("encoding"), JsonConverter(typeof(ListedTextConverter), "Encoding", "ANNOTATION")] public string? Encoding { get; set; }
}
