using Newtonsoft.Json;
using Vantorel.Overlays.NotamJson;

namespace Vantorel.Overlays.FaaNotamsTfrs;

/// <summary>One NOTAM of an FDC page: a GeoJSON feature whose first geometry, when a polygon, makes it a TFR.</summary>
public sealed class Item
{
    [JsonProperty("type"), JsonConverter(typeof(ListedTextConverter), "ItemType", "Feature")] public string? Type { get; set; }
    [JsonProperty("properties")] public Properties? Properties { get; set; }
    [JsonProperty("geometry")] public ItemGeometry? Geometry { get; set; }

    /// <summary>The first geometry, which holds the shape and the limits.</summary>
    [JsonIgnore] public GeometryElement? FirstGeometry => Geometry?.Geometries is { Count: > 0 } g ? g[0] : null;

    /// <summary>Kept by the client: the first geometry is a polygon.</summary>
    [JsonIgnore] public bool IsPolygon => FirstGeometry is { Type: PurpleType.Polygon };

    [JsonIgnore] public Notam? Notam => Properties?.CoreNotamData?.Notam;
}
