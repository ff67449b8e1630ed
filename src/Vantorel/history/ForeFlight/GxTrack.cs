/*
 * Holds the track's points as parallel lists, from which TrackPoints builds the positions to draw.
 */
using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.History.ForeFlight;

/// <summary>The recorded track: a time and a position (longitude, latitude, altitude) per point.</summary>
public sealed class GxTrack
{
    [JsonProperty("altitudeMode", NullValueHandling = NullValueHandling.Ignore)]
    public List<string>? AltitudeMode { get; set; }

    [JsonProperty("extrude", NullValueHandling = NullValueHandling.Ignore)]
    [JsonConverter(typeof(ParseStringConverter))]
    public long? Extrude { get; set; }

    [JsonProperty("gx:interpolate", NullValueHandling = NullValueHandling.Ignore)]
    [JsonConverter(typeof(ParseStringConverter))]
    public long? GxInterpolate { get; set; }

    /// <summary>
    /// The first entry gives the lift-off text; without one that text is empty.
    /// </summary>
    [JsonProperty("when", NullValueHandling = NullValueHandling.Ignore)]
    public List<DateTimeOffset>? When { get; set; }

    /// <summary>
    /// Blank-separated text, longitude first: "-122.5 37.6 30" reads as latitude 37.6, longitude
    /// -122.5, while the altitude comes from the extended data.
    /// </summary>
    [JsonProperty("gx:coord", NullValueHandling = NullValueHandling.Ignore)]
    public List<string>? GxCoord { get; set; }
}
