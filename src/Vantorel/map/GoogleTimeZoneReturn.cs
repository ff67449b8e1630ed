using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>The reply of the time-zone look-up: the offsets of a place from UTC at one moment.</summary>
public sealed class GoogleTimeZoneReturn
{
    /// <summary>Standard offset from UTC, seconds; absent when the look-up found none.</summary>
    [JsonProperty("rawOffset")] public long? RawOffset { get; set; }

    /// <summary>Daylight-saving offset, seconds, added to the standard offset when present.</summary>
    [JsonProperty("dstOffset")] public long? DstOffset { get; set; }

    [JsonProperty("status")] public string Status { get; set; } = "";

    [JsonProperty("timeZoneId")] public string? TimeZoneId { get; set; }

    [JsonProperty("timeZoneName")] public string? TimeZoneName { get; set; }

    public static GoogleTimeZoneReturn? FromJson(string json) =>
        JsonConvert.DeserializeObject<GoogleTimeZoneReturn>(json, JsonDefaults.Settings);
}
