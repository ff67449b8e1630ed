using Newtonsoft.Json;
using Vantorel.Overlays.NotamJson;

namespace Vantorel.Overlays.FAANotams;

/// <summary>
/// The count reply of the FAA NOTAM service (a page of one NOTAM): only <c>totalCount</c> is read, but the one
/// NOTAM must pass the model's lists for the reply to decode.
/// </summary>
public sealed class FaaNotam
{
    [JsonProperty("pageSize")] public long? PageSize { get; set; }
    [JsonProperty("pageNum")] public long? PageNum { get; set; }
    [JsonProperty("totalCount")] public long? TotalCount { get; set; }
    [JsonProperty("totalPages")] public long? TotalPages { get; set; }
    [JsonProperty("items")] public List<Item>? Items { get; set; }

    public static FaaNotam FromJson(string json) => NotamReading.FromJson<FaaNotam>(json);

    public string ToJson() => NotamReading.ToJson(this);
}
