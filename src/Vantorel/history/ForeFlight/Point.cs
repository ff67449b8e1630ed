/*
 * Keeps a point's coordinates as unparsed text; the track import does not read them.
 */
using Newtonsoft.Json;

namespace Vantorel.History.ForeFlight;

/// <summary>A single placemark position.</summary>
public sealed class Point
{
    [JsonProperty("coordinates", NullValueHandling = NullValueHandling.Ignore)]
    public string? Coordinates { get; set; }
}
