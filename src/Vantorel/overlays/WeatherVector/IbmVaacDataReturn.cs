/*
 * Decodes the text of a volcanic-ash features reply into nested plain objects, with FromJson as
 * the entry and WeatherVectorJson.Read doing the work. Each feature pairs a geometry with
 * descriptive properties. Two converters named on the members handle date-times and whole numbers
 * sent as text, and an exception from either ends the whole decode.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vantorel.Overlays.WeatherVector;

/// <summary>
/// A features reply of the volcanic-ash product ("6015"): its features at one time, kept whole. Members the model does not
/// know are ignored; a coordinate item that is neither a number nor an array fails the whole reply.
/// </summary>
public sealed class IbmVaacDataReturn
{
    [JsonProperty("type")] public string? type { get; set; }
    [JsonProperty("features")] public List<Feature?>? features { get; set; }

    public static IbmVaacDataReturn FromJson(string json) => WeatherVectorJson.Read<IbmVaacDataReturn>(json);

    public sealed class Feature
    {
        [JsonProperty("geometry")] public Geometry? geometry { get; set; }
        /// <summary>
        /// Accepts 1234 and "1234" alike and yields 1234 for both. JSON null gives null, while
        /// "12a", " 12", 12.5 or a number beyond the range of long throws.
        /// </summary>
        [JsonProperty("id"), JsonConverter(typeof(WeatherVectorJson.IntegerTextConverter))] public long? id { get; set; }
        [JsonProperty("properties")] public Properties? properties { get; set; }
        [JsonProperty("type")] public string? type { get; set; }
    }

    public sealed class Geometry
    {
        [JsonProperty("type")] public string? type { get; set; }
        /// <summary>
        /// A flat list of plain numbers, such as [12.5, 41.75], so CoordinateConverter plays no
        /// part in this model.
        /// </summary>
        [JsonProperty("coordinates")] public List<double>? coordinates { get; set; }
    }

    /// <summary>Decoded, not read.</summary>
    public sealed class Properties
    {
        [JsonProperty("validTime")] public long? validTime { get; set; }
        [JsonProperty("raw_data")] public string? raw_data { get; set; }
        [JsonProperty("icao_site_id")] public string? icao_site_id { get; set; }
        /// <summary>
        /// Text without an offset is taken as UTC, and text with one keeps it: 12:00+02:00 stays
        /// 12:00 at +02:00, the instant 10:00 UTC.
        /// </summary>
        [JsonProperty("issue_time"), JsonConverter(typeof(WeatherVectorJson.DateTimeConverter))] public DateTimeOffset? issue_time { get; set; }
        [JsonProperty("next_issuance"), JsonConverter(typeof(WeatherVectorJson.DateTimeConverter))] public DateTimeOffset? next_issuance { get; set; }
        [JsonProperty("volcano_elev")] public long? volcano_elev { get; set; }
        /// <summary>
        /// Separate from the feature's own id, and left as a raw token, so it is not held to a
        /// whole number.
        /// </summary>
        [JsonProperty("id")] public JToken? id { get; set; }
        [JsonProperty("validity")] public long? validity { get; set; }
        [JsonProperty("remarks")] public string? remarks { get; set; }
        [JsonProperty("area_name")] public string? area_name { get; set; }
        [JsonProperty("advisory_num")] public string? advisory_num { get; set; }
        [JsonProperty("alert_coding")] public JToken? alert_coding { get; set; }
        [JsonProperty("volcano_name")] public string? volcano_name { get; set; }
        [JsonProperty("upper_level_winds")] public string? upper_level_winds { get; set; }
        [JsonProperty("source")] public string? source { get; set; }
        /// <summary>
        /// Not the same member as validTime: this one is date-time text and that one a whole
        /// number, and the underscore keeps the two names from matching each other.
        /// </summary>
        [JsonProperty("valid_time"), JsonConverter(typeof(WeatherVectorJson.DateTimeConverter))] public DateTimeOffset? valid_time { get; set; }
        [JsonProperty("eruption_details")] public string? eruption_details { get; set; }
        [JsonProperty("clusterCount")] public long? clusterCount { get; set; }
        [JsonProperty("vaac_name")] public string? vaac_name { get; set; }
        /// <summary>
        /// Follows the same number-or-text rule as the feature's id, so a text that is not a whole
        /// number fails the reply.
        /// </summary>
        [JsonProperty("volcano_id"), JsonConverter(typeof(WeatherVectorJson.IntegerTextConverter))] public long? volcano_id { get; set; }
    }
}
