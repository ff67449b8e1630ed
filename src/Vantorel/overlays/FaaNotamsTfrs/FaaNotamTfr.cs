using Newtonsoft.Json;
using Vantorel.Overlays.NotamJson;

namespace Vantorel.Overlays.FaaNotamsTfrs;

/// <summary>One page of FDC NOTAMs of the FAA NOTAM service, in its GeoJSON form (see README.md beside it).</summary>
public sealed class FaaNotamTfr
{
    [JsonProperty("totalPages")] public long TotalPages { get; set; }
    [JsonProperty("pageSize")] public long PageSize { get; set; }
    [JsonProperty("totalCount")] public long TotalCount { get; set; }
    [JsonProperty("pageNum")] public long PageNum { get; set; }
    [JsonProperty("items")] public List<Item>? Items { get; set; }

    /// <summary>The page, or a <see cref="JsonException"/> naming the first value that breaks the model: no item of a broken page is kept.</summary>
    public static FaaNotamTfr FromJson(string json) => NotamReading.FromJson<FaaNotamTfr>(json);

    public string ToJson() => NotamReading.ToJson(this);
}
