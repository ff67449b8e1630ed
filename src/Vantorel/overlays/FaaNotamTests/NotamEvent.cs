using Newtonsoft.Json;
using Vantorel.Overlays.NotamJson;

namespace Vantorel.Overlays.FaaNotamTests;

/// <summary>The NOTAM's event: parsed, not read.</summary>
public sealed class NotamEvent
{
    [JsonProperty("scenario"), JsonConverter(typeof(IntegerTextConverter))] public long? Scenario { get; set; }
}
