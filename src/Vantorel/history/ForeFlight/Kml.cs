/*
 * Maps the root element, whose "@" keys are XML attributes and whose document leads to the track.
 */
using Newtonsoft.Json;

namespace Vantorel.History.ForeFlight;

/// <summary>The KML root element and its name spaces.</summary>
public sealed class Kml
{
    [JsonProperty("@xmlns", NullValueHandling = NullValueHandling.Ignore)]
    public Uri? Xmlns { get; set; }

    [JsonProperty("@xmlns:gx", NullValueHandling = NullValueHandling.Ignore)]
    public Uri? XmlnsGx { get; set; }

    /// <summary>
    /// When null, TrackPoints reports that there is no track.
    /// </summary>
    [JsonProperty("Document", NullValueHandling = NullValueHandling.Ignore)]
    public Document? Document { get; set; }
}
