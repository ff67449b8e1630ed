using Newtonsoft.Json;

namespace Vantorel.Map;

/// <summary>A terrain feature's properties: <c>ele</c> in metres (read), <c>index</c> (not read).</summary>
public sealed class MapBoxElevationProperties
{
    [JsonProperty("ele")] public long? Ele { get; set; }

    [JsonProperty("index")] public long? Index { get; set; }
}
