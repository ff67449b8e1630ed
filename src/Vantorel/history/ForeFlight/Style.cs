/*
 * Groups the line, fill and icon looks that placemarks can share, each null when the log leaves it
 * out.
 */
using Newtonsoft.Json;

namespace Vantorel.History.ForeFlight;

/// <summary>A style of the document.</summary>
public sealed class Style
{
    /// <summary>
    /// A placemark's styleUrl refers to this id, in KML with a leading "#".
    /// </summary>
    [JsonProperty("@id", NullValueHandling = NullValueHandling.Ignore)]
    public string? Id { get; set; }

    [JsonProperty("LineStyle", NullValueHandling = NullValueHandling.Ignore)]
    public LineStyle? LineStyle { get; set; }

    [JsonProperty("PolyStyle", NullValueHandling = NullValueHandling.Ignore)]
    public PolyStyle? PolyStyle { get; set; }

    [JsonProperty("IconStyle", NullValueHandling = NullValueHandling.Ignore)]
    public IconStyle? IconStyle { get; set; }
}
