using Newtonsoft.Json;

namespace Vantorel.Overlays.FAANotams;

/// <summary>The event of a count reply's NOTAM, as texts.</summary>
public sealed class NotamEvent
{
    [JsonProperty("scenario")] public string? Scenario { get; set; }
    [JsonProperty("encoding")] public string? Encoding { get; set; }
}
