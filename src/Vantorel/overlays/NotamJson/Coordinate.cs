using Newtonsoft.Json;

namespace Vantorel.Overlays.NotamJson;

/// <summary>
/// One element of a geometry's <c>coordinates</c>: a number (of a point's [longitude, latitude]) or a ring, a
/// list of [longitude, latitude] positions in degrees.
/// </summary>
[JsonConverter(typeof(CoordinateConverter))]
public readonly record struct Coordinate(double? Double, List<List<double>>? DoubleArrayArray);
