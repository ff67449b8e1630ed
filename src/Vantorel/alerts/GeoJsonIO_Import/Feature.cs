/*
 * Json.NET fills one of these for each element of GeoJsonIo.Features.
 */
using Newtonsoft.Json;

namespace Vantorel.Alerts.GeoJsonIO_Import;

/// <summary>One polygon feature of a plain GeoJSON file.</summary>
public sealed class Feature
{
    [JsonProperty("type", NullValueHandling = NullValueHandling.Ignore)]
    public string? Type { get; set; }

    [JsonProperty("properties", NullValueHandling = NullValueHandling.Ignore)]
    public Properties? Properties { get; set; }

    /// <summary>
    /// Stays null when the key is absent or null, so check it before reading Coordinates.
    /// </summary>
    [JsonProperty("geometry", NullValueHandling = NullValueHandling.Ignore)]
    public Geometry? Geometry { get; set; }
}
