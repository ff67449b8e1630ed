using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vantorel.Overlays.WeatherVector;

/// <summary>One item of a vector product's coordinates: a number or an array, as the service sent it.</summary>
[JsonConverter(typeof(WeatherVectorJson.CoordinateConverter))]
public sealed class IbmCoordinate
{
    public double? Number { get; init; }

    /// <summary>The nested numbers: pairs for an AIRMET or SIGMET item, a ring of pairs for a TFR item.</summary>
    public JArray? Array { get; init; }
}
