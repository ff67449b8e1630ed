using Newtonsoft.Json;
using Vantorel.Overlays.NotamJson;

namespace Vantorel.Overlays.FaaNotamTests;

/// <summary>One page of NOTAMs of the FAA NOTAM service fetched without a classification.</summary>
public sealed class FaaNotamTest
{
    [JsonProperty("totalPages")] public long TotalPages { get; set; }
    [JsonProperty("pageSize")] public long PageSize { get; set; }
    [JsonProperty("totalCount")] public long TotalCount { get; set; }
    [JsonProperty("pageNum")] public long PageNum { get; set; }
    [JsonProperty("items")] public List<Item>? Items { get; set; }

    /// <summary>The page, or a <see cref="JsonException"/>: a page that breaks a rule yields no item.</summary>
    public static FaaNotamTest FromJson(string json) => NotamReading.FromJson<FaaNotamTest>(json);

    public string ToJson() => NotamReading.ToJson(this);
}
