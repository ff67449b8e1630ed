using Newtonsoft.Json;

namespace Vantorel.Overlays.WeatherVector;

/// <summary>
/// A features reply of the storm cell product ("720"): its features at one time, kept whole. Members the model does not
/// know are ignored; a coordinate item that is neither a number nor an array fails the whole reply.
/// </summary>
public sealed class IbmStormCellDataReturn
{
    [JsonProperty("type")] public string? type { get; set; }
    [JsonProperty("features")] public List<Feature?>? features { get; set; }

    public static IbmStormCellDataReturn FromJson(string json) => WeatherVectorJson.Read<IbmStormCellDataReturn>(json);

    public sealed class Feature
    {
        [JsonProperty("geometry")] public Geometry? geometry { get; set; }
        [JsonProperty("id")] public string? id { get; set; }
        [JsonProperty("properties")] public Properties? properties { get; set; }
        [JsonProperty("type")] public string? type { get; set; }
    }

    public sealed class Geometry
    {
        [JsonProperty("type")] public string? type { get; set; }
        [JsonProperty("coordinates")] public List<double>? coordinates { get; set; }
    }

    /// <summary>Decoded, not read.</summary>
    public sealed class Properties
    {
        [JsonProperty("validTime")] public long? validTime { get; set; }
        [JsonProperty("validTimeStr"), JsonConverter(typeof(WeatherVectorJson.DateTimeConverter))] public DateTimeOffset? validTimeStr { get; set; }
        [JsonProperty("clusterCount")] public long? clusterCount { get; set; }
        [JsonProperty("severityFlag")] public long? severityFlag { get; set; }
        [JsonProperty("reportedTime"), JsonConverter(typeof(WeatherVectorJson.DateTimeConverter))] public DateTimeOffset? reportedTime { get; set; }
        [JsonProperty("stormId")] public string? stormId { get; set; }
        [JsonProperty("speed")] public long? speed { get; set; }
        [JsonProperty("station")] public string? station { get; set; }
        [JsonProperty("height")] public long? height { get; set; }
        [JsonProperty("direction")] public long? direction { get; set; }
    }
}
