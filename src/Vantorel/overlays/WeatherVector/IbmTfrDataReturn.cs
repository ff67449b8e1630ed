/*
 * Decodes the text of a TFR features reply into nested plain objects through the shared
 * WeatherVectorJson.Read. The tree runs from the root to its features, and from each feature to a
 * geometry and a set of properties. Properties are decoded along with the rest, so a value of the
 * wrong type there fails the reply even if nobody uses it.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vantorel.Overlays.WeatherVector;

/// <summary>
/// A features reply of the TFR product ("6001"): its features at one time, kept whole. Members the model does not
/// know are ignored; a coordinate item that is neither a number nor an array fails the whole reply.
/// </summary>
public sealed class IbmTfrDataReturn
{
    [JsonProperty("type")] public string? type { get; set; }
    [JsonProperty("features")] public List<Feature?>? features { get; set; }

    /// <summary>
    /// Throws ArgumentNullException for null, and a JsonException for malformed text, a bare JSON
    /// null or more than 16 * 1024 * 1024 = 16,777,216 characters.
    /// </summary>
    public static IbmTfrDataReturn FromJson(string json) => WeatherVectorJson.Read<IbmTfrDataReturn>(json);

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
        /// <summary>
        /// One array level, then the converter's choice: [10.5, 20.25] gives two items with Number
        /// set, and [[[10.5, 20.25], [11, 21]]] gives one item whose Array is a ring of two pairs.
        /// A null item throws.
        /// </summary>
        [JsonProperty("coordinates")] public List<IbmCoordinate>? coordinates { get; set; }
    }

    /// <summary>Decoded, not read.</summary>
    public sealed class Properties
    {
        [JsonProperty("validTime")] public long? validTime { get; set; }
        [JsonProperty("start_time"), JsonConverter(typeof(WeatherVectorJson.DateTimeConverter))] public DateTimeOffset? start_time { get; set; }
        [JsonProperty("cfr")] public string? cfr { get; set; }
        [JsonProperty("altitude_datum")] public string? altitude_datum { get; set; }
        [JsonProperty("upper_level")] public string? upper_level { get; set; }
        [JsonProperty("issue_time"), JsonConverter(typeof(WeatherVectorJson.DateTimeConverter))] public DateTimeOffset? issue_time { get; set; }
        [JsonProperty("effective_times")] public List<string>? effective_times { get; set; }
        [JsonProperty("id")] public JToken? id { get; set; }
        [JsonProperty("upper_fl")] public long? upper_fl { get; set; }
        [JsonProperty("classification")] public string? classification { get; set; }
        [JsonProperty("end_time_mod")] public JToken? end_time_mod { get; set; }
        [JsonProperty("start_time_mod")] public JToken? start_time_mod { get; set; }
        /// <summary>
        /// Kept as text, unlike start_time, so a value that is not a date-time still decodes and a
        /// user of it has to parse it.
        /// </summary>
        [JsonProperty("end_time")] public string? end_time { get; set; }
        [JsonProperty("tfr_id")] public string? tfr_id { get; set; }
        [JsonProperty("clusterCount")] public long? clusterCount { get; set; }
        [JsonProperty("tfr_text")] public string? tfr_text { get; set; }
        [JsonProperty("schedule")] public JToken? schedule { get; set; }
    }
}
