using Newtonsoft.Json;
using Vantorel.Overlays.NotamJson;

namespace Vantorel.Overlays.FaaNotamTests;

/// <summary>One NOTAM of a page of the FAA NOTAM service fetched without a classification.</summary>
public sealed class Item
{
    [JsonProperty("geometry")] public ItemGeometry? Geometry { get; set; }
    [JsonProperty("type"), JsonConverter(typeof(ListedTextConverter), "ItemType", "Feature")] public string? Type { get; set; }
    [JsonProperty("properties")] public Properties? Properties { get; set; }

    [JsonIgnore] public GeometryElement? FirstGeometry => Geometry?.Geometries is { Count: > 0 } g ? g[0] : null;

    /// <summary>Kept by the client: the first geometry is a polygon.</summary>
    [JsonIgnore] public bool IsPolygon => FirstGeometry is { Type: SubTypeEnum.Polygon };

    [JsonIgnore] public Notam? Notam => Properties?.CoreNotamData?.Notam;
}
