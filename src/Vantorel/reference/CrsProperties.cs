using Newtonsoft.Json;

namespace Vantorel.Reference;

/// <summary>The properties of a coordinate reference record.</summary>
public sealed class CrsProperties
{
    [JsonProperty("name")] public string Name { get; set; } = "";
}
