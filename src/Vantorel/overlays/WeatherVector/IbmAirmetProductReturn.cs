using Newtonsoft.Json;

namespace Vantorel.Overlays.WeatherVector;

/// <summary>The product-info reply of the AIRMET product ("6002").</summary>
public sealed class IbmAirmetProductReturn : IbmProductReturn
{
    public const string Id = "6002";

    [JsonIgnore] public override string ProductId => Id;

    public static IbmAirmetProductReturn FromJson(string json) => Read<IbmAirmetProductReturn>(json);
}
