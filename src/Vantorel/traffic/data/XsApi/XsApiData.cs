using Newtonsoft.Json;

namespace Vantorel.Traffic.Data.XsApi;

/// <summary>
/// A version-1 reply: the historical API, the user's own receiver and the feeder pages. A new one, without an
/// aircraft list, stands for "no traffic" when the traffic is cleared.
/// </summary>
public sealed class XsApiData
{
    /// <summary>Time stamp of the reply; 0 when missing, a JSON null fails the reply.</summary>
    [JsonProperty("now")] public double Now { get; set; }

    /// <summary>Message count of the source; 0 when missing, a JSON null fails the reply.</summary>
    [JsonProperty("messages")] public long Messages { get; set; }

    /// <summary>The aircraft; absent (no list in the reply) and empty differ.</summary>
    [JsonProperty("aircraft")] public List<Aircraft>? Aircraft { get; set; }

    /// <summary>The reply, or null for an empty text, white space only or the JSON null; throws on any breach.</summary>
    public static XsApiData? FromJson(string json) =>
        string.IsNullOrWhiteSpace(json) ? null : JsonConvert.DeserializeObject<XsApiData>(json, Converter.Settings);
}
