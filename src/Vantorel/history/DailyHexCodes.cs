using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.History;

/// <summary>
/// The reply of the historical service's day list: the addresses with a recorded trace on one day, as the service
/// writes them. An absent or null "traces" gives a null list, which holds nothing.
/// </summary>
public sealed class DailyHexCodes
{
    private static readonly JsonSerializerSettings Settings = JsonDefaults.Create();

    [JsonProperty("traces")] public List<string>? Traces { get; set; }

    /// <summary>The parsed reply; throws on a text that is not such a document, gives none for an empty one.</summary>
    public static DailyHexCodes? FromJson(string json) =>
        string.IsNullOrWhiteSpace(json) ? null : JsonConvert.DeserializeObject<DailyHexCodes>(json, Settings);

    public string ToJson() => JsonConvert.SerializeObject(this, Settings);
}
