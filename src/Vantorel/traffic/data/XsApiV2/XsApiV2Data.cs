using Newtonsoft.Json;

namespace Vantorel.Traffic.Data.XsApiV2;

/// <summary>
/// A reply of the aggregator's version-2 web API. Every member is optional; only <see cref="Ac"/> is used.
/// One unlisted enumeration text anywhere fails the whole reply.
/// </summary>
public sealed class XsApiV2Data
{
    [JsonProperty("now")] public long? Now { get; set; }

    [JsonProperty("messages")] public long? Messages { get; set; }

    /// <summary>The aircraft; the peer sends "ac", which matches regardless of case. Absent and empty differ.</summary>
    [JsonProperty("Ac")] public List<Ac>? Ac { get; set; }

    [JsonProperty("total")] public long? Total { get; set; }

    [JsonProperty("ctime")] public long? Ctime { get; set; }

    [JsonProperty("ptime")] public long? Ptime { get; set; }

    /// <summary>The reply, or null for an empty text, white space only or the JSON null; throws on any breach.</summary>
    public static XsApiV2Data? FromJson(string json) =>
        string.IsNullOrWhiteSpace(json) ? null : JsonConvert.DeserializeObject<XsApiV2Data>(json, Converter.Settings);
}
