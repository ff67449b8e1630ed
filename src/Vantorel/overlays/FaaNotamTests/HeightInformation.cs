using Newtonsoft.Json;
using Vantorel.Overlays.NotamJson;

namespace Vantorel.Overlays.FaaNotamTests;

/// <summary>The limits of a geometry: the upper level a decimal text, the lower one a code or a decimal text.</summary>
public sealed class HeightInformation
{
    [JsonProperty("upperLevel"), JsonConverter(typeof(IntegerTextConverter))] public long? UpperLevel { get; set; }
    [JsonProperty("lowerLevel")] public LowerLevel? LowerLevel { get; set; }
    [JsonProperty("uomUpperLevel")] public string? UomUpperLevel { get; set; }
    [JsonProperty("uomLowerLevel")] public string? UomLowerLevel { get; set; }
}
