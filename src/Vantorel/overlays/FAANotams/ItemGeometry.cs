using Newtonsoft.Json;
using Vantorel.Overlays.NotamJson;

namespace Vantorel.Overlays.FAANotams;

/// <summary>The geometry collection of a count reply's NOTAM.</summary>
public sealed class ItemGeometry
{
    [JsonProperty("type"), JsonConverter(typeof(ListedTextConverter), "PurpleType", "GeometryCollection")] public string? Type { get; set; }
    [JsonProperty("geometries")] public List<GeometryElement>? Geometries { get; set; }
}
