/*
 * Binds one geometry of a NOTAM and exposes its first ring; Item.IsPolygon decides by Type, not
 * SubType.
 */
using Newtonsoft.Json;
using Vantorel.Overlays.NotamJson;

namespace Vantorel.Overlays.FaaNotamTests;

/// <summary>A point or a polygon with its limits.</summary>
public sealed class GeometryElement
{
    /// <summary>
    /// Attribute arguments must be compile-time constants, hence a const shared by both converters.
    /// </summary>
    private const string Kinds = "Point=Point|Polygon=Polygon";

    [JsonProperty("type"), JsonConverter(typeof(EnumTextConverter), typeof(SubTypeEnum), Kinds)] public SubTypeEnum? Type { get; set; }
    [JsonProperty("subType"), JsonConverter(typeof(EnumTextConverter), typeof(SubTypeEnum), Kinds)] public SubTypeEnum? SubType { get; set; }
    [JsonProperty("coordinates")] public List<Coordinate>? Coordinates { get; set; }
    [JsonProperty("heightInformation")] public HeightInformation? HeightInformation { get; set; }

    /// <summary>
    /// Null when Coordinates is missing or empty; entries after the first are ignored.
    /// </summary>
    [JsonIgnore] public List<List<double>>? FirstRing => Coordinates is { Count: > 0 } c ? c[0].DoubleArrayArray : null;
}
