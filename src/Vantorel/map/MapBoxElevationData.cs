using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// The terrain query reply: a feature collection whose first feature's <c>properties.ele</c> is the ground height
/// in whole metres (a fractional value reads as the nearest integer). No features: no height known there.
/// </summary>
public sealed class MapBoxElevationData
{
    [JsonProperty("features")] public List<MapBoxElevationFeature> Features { get; set; } = new();

    [JsonProperty("type")] public string? Type { get; set; }

    public static MapBoxElevationData FromJson(string json) =>
        JsonConvert.DeserializeObject<MapBoxElevationData>(json, JsonDefaults.Create(new NearestIntegerConverter()))
        ?? throw new JsonSerializationException("empty reply");
}
