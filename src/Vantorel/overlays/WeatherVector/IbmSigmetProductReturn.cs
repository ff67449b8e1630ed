using Newtonsoft.Json;

namespace Vantorel.Overlays.WeatherVector;

/// <summary>The product-info reply of the SIGMET product ("6003").</summary>
public sealed class IbmSigmetProductReturn : IbmProductReturn
{
    public const string Id = "6003";

    [JsonIgnore] public override string ProductId => Id;

    public static IbmSigmetProductReturn FromJson(string json) => Read<IbmSigmetProductReturn>(json);
}
