using Newtonsoft.Json;
using Vantorel.Overlays.NotamJson;

namespace Vantorel.Overlays.FAANotams;

/// <summary>A point or polygon of a count reply's NOTAM; its extra data is ignored.</summary>
public sealed class GeometryElement
{
    [JsonProperty("type"), JsonConverter(typeof(ListedTextConverter), "SubTypeEnum", "Point|Polygon")] public string? Type { get; set; }
    [JsonProperty("coordinates")] public List<Coordinate>? Coordinates { get; set; }
    [JsonProperty("subType"), JsonConverter(typeof(ListedTextConverter), "SubTypeEnum", "Point|Polygon")] public string? SubType { get; set; }
}
