/*
 * Models one map feature of the log, where a null track or point means the element was absent.
 */
using Newtonsoft.Json;

namespace Vantorel.History.ForeFlight;

/// <summary>A placemark: the track, or a point.</summary>
public sealed class Placemark
{
    [JsonProperty("name", NullValueHandling = NullValueHandling.Ignore)]
    public string? Name { get; set; }

    [JsonProperty("styleUrl", NullValueHandling = NullValueHandling.Ignore)]
    public string? StyleUrl { get; set; }

    /// <summary>
    /// The import fails when this is null on the first placemark, even if a later one has a track.
    /// </summary>
    [JsonProperty("gx:Track", NullValueHandling = NullValueHandling.Ignore)]
    public GxTrack? GxTrack { get; set; }

    [JsonProperty("Point", NullValueHandling = NullValueHandling.Ignore)]
    public Point? Point { get; set; }
}
