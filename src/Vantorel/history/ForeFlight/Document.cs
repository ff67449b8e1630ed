/*
 * Models the body of a track log: the importer takes the track from the first placemark, and the
 * altitudes, title and tail number from the extended data.
 */
using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.History.ForeFlight;

/// <summary>The document: its styles, the placemarks (the first holds the track) and the extended data.</summary>
public sealed class Document
{
    [JsonProperty("open", NullValueHandling = NullValueHandling.Ignore)]
    [JsonConverter(typeof(ParseStringConverter))]
    public long? Open { get; set; }

    [JsonProperty("visibility", NullValueHandling = NullValueHandling.Ignore)]
    [JsonConverter(typeof(ParseStringConverter))]
    public long? Visibility { get; set; }

    [JsonProperty("Style", NullValueHandling = NullValueHandling.Ignore)]
    public List<Style>? Style { get; set; }

    /// <summary>
    /// TrackPoints reads entry 0 alone, so the order matters; a null or empty list ends the import
    /// with a reason.
    /// </summary>
    [JsonProperty("Placemark", NullValueHandling = NullValueHandling.Ignore)]
    public List<Placemark>? Placemark { get; set; }

    [JsonProperty("ExtendedData", NullValueHandling = NullValueHandling.Ignore)]
    public ExtendedData? ExtendedData { get; set; }
}
