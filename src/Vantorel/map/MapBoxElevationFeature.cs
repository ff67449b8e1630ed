using Newtonsoft.Json;

namespace Vantorel.Map;

/// <summary>One terrain feature; its properties hold the height.</summary>
public sealed class MapBoxElevationFeature
{
    [JsonProperty("properties")] public MapBoxElevationProperties? Properties { get; set; }

    [JsonProperty("id")] public long? Id { get; set; }
}
