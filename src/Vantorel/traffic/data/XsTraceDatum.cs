using Newtonsoft.Json;

namespace Vantorel.Traffic.Data;

/// <summary>
/// One point of a trace, whatever service it came from. Every member may be absent; an absent member is left out
/// when the point is written.
/// </summary>
public sealed class XsTraceDatum
{
    /// <summary>Time of the point, Unix seconds with fraction.</summary>
    [JsonProperty("timestamp_epoch", NullValueHandling = NullValueHandling.Ignore)] public double? TimestampEpoch { get; set; }

    /// <summary>Latitude, degrees.</summary>
    [JsonProperty("lat", NullValueHandling = NullValueHandling.Ignore)] public double? Lat { get; set; }

    /// <summary>Longitude, degrees.</summary>
    [JsonProperty("lon", NullValueHandling = NullValueHandling.Ignore)] public double? Lon { get; set; }

    /// <summary>Barometric altitude, feet; 0 on the ground.</summary>
    [JsonProperty("alt", NullValueHandling = NullValueHandling.Ignore)] public long? Alt { get; set; }

    /// <summary>Ground speed, knots.</summary>
    [JsonProperty("gs", NullValueHandling = NullValueHandling.Ignore)] public long? Gs { get; set; }

    /// <summary>Track, degrees.</summary>
    [JsonProperty("track", NullValueHandling = NullValueHandling.Ignore)] public double? Track { get; set; }

    /// <summary>The service's flag bits of the point, passed on unread.</summary>
    [JsonProperty("flags", NullValueHandling = NullValueHandling.Ignore)] public long? Flags { get; set; }

    /// <summary>Vertical rate, feet per minute.</summary>
    [JsonProperty("vs", NullValueHandling = NullValueHandling.Ignore)] public long? Vs { get; set; }
}
