using Newtonsoft.Json;
using Vantorel.Overlays.NotamJson;

namespace Vantorel.Overlays.FaaNotamsTfrs;

/// <summary>A point or a polygon with its limits; a polygon's first ring is its outline.</summary>
public sealed class GeometryElement
{
    [JsonProperty("heightInformation")] public HeightInformation? HeightInformation { get; set; }
    [JsonProperty("coordinates")] public List<Coordinate>? Coordinates { get; set; }

    [JsonProperty("type"), JsonConverter(typeof(EnumTextConverter), typeof(PurpleType), "Point=Point|Polygon=Polygon")]
    public PurpleType? Type { get; set; }

    /// <summary>The outline: the first ring, when the first coordinate is one.</summary>
    [JsonIgnore] public List<List<double>>? FirstRing => Coordinates is { Count: > 0 } c ? c[0].DoubleArrayArray : null;
}
