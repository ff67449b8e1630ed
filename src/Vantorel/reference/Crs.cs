using Newtonsoft.Json;

namespace Vantorel.Reference;

/// <summary>The coordinate reference record of an FAA file; carried along, read by nothing.</summary>
public sealed class Crs
{
    [JsonProperty("type")] public string Type { get; set; } = "";
    [JsonProperty("properties")] public CrsProperties? Properties { get; set; }
}
