/*
 * Turns the JSON text of an AIRMET features reply into a tree of plain objects. FromJson hands the
 * text to WeatherVectorJson.Read, which fills the root, its features and the geometry and
 * properties under each. The member types and converters set how strict this is, so one bad value
 * deep in a feature throws and no partial result comes back. Absent members stay null, so a caller
 * has to check each step down.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vantorel.Overlays.WeatherVector;

/// <summary>
/// A features reply of the AIRMET product ("6002"): its features at one time, kept whole. Members the model does not
/// know are ignored; a coordinate item that is neither a number nor an array fails the whole reply.
/// </summary>
public sealed class IbmAirmetDataReturn
{
    [JsonProperty("type")] public string? type { get; set; }
    /// <summary>
    /// A JSON null inside the array stays in the list as a null item, so a loop over the features
    /// must test for it.
    /// </summary>
    [JsonProperty("features")] public List<Feature?>? features { get; set; }

    public static IbmAirmetDataReturn FromJson(string json) => WeatherVectorJson.Read<IbmAirmetDataReturn>(json);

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
        /// Three array levels are fixed and the converter settles the rest: [[[10.5, 20.25]]] ends
        /// in two items with Number set, while [[[[10.5, 20.25]]]] ends in one item whose Array
        /// holds the pair.
        /// </summary>
        [JsonProperty("coordinates")] public List<List<List<IbmCoordinate>>>? coordinates { get; set; }
    }

    /// <summary>Decoded, not read.</summary>
    public sealed class Properties
    {
        [JsonProperty("upper_level")] public string? upper_level { get; set; }
        [JsonProperty("phenomenon")] public string? phenomenon { get; set; }
        [JsonProperty("raw_type")] public string? raw_type { get; set; }
        /// <summary>
        /// The converter needs a string token, which the shared settings keep by turning date
        /// parsing off. JSON null gives null.
        /// </summary>
        [JsonProperty("continuation_time"), JsonConverter(typeof(WeatherVectorJson.DateTimeConverter))] public DateTimeOffset? continuation_time { get; set; }
        [JsonProperty("active_at"), JsonConverter(typeof(WeatherVectorJson.DateTimeConverter))] public DateTimeOffset? active_at { get; set; }
        [JsonProperty("icao_site_id")] public string? icao_site_id { get; set; }
        [JsonProperty("issue_time"), JsonConverter(typeof(WeatherVectorJson.DateTimeConverter))] public DateTimeOffset? issue_time { get; set; }
        [JsonProperty("clusterCount")] public long? clusterCount { get; set; }
        [JsonProperty("issuing_station")] public string? issuing_station { get; set; }
        [JsonProperty("airmet_category")] public string? airmet_category { get; set; }
        /// <summary>
        /// A JToken takes any JSON shape, so a text and a number both decode here.
        /// </summary>
        [JsonProperty("moving_speed")] public JToken? moving_speed { get; set; }
        [JsonProperty("type")] public string? type { get; set; }
        [JsonProperty("lower_level")] public string? lower_level { get; set; }
        [JsonProperty("fir_ids")] public List<string>? fir_ids { get; set; }
        [JsonProperty("validTime")] public long? validTime { get; set; }
        [JsonProperty("moving_dir")] public double? moving_dir { get; set; }
        [JsonProperty("airmet_id")] public string? airmet_id { get; set; }
        [JsonProperty("data")] public string? data { get; set; }
        [JsonProperty("expire_at"), JsonConverter(typeof(WeatherVectorJson.DateTimeConverter))] public DateTimeOffset? expire_at { get; set; }
    }
}
