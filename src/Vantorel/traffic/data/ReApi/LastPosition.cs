using Newtonsoft.Json;

namespace Vantorel.Traffic.Data.ReApi;

/// <summary>The last known position when the current one is stale; plain numbers, 0 when a key is missing.</summary>
public sealed class LastPosition
{
    /// <summary>Degrees.</summary>
    [JsonProperty("lat")] public double Lat { get; set; }

    /// <summary>Degrees.</summary>
    [JsonProperty("lon")] public double Lon { get; set; }

    [JsonProperty("nic")] public long Nic { get; set; }

    /// <summary>Radius of containment, metres.</summary>
    [JsonProperty("rc")] public long Rc { get; set; }

    /// <summary>Seconds since this position.</summary>
    [JsonProperty("seen_pos")] public double SeenPos { get; set; }
}
