using Newtonsoft.Json;

namespace Vantorel.Overlays.WeatherVector;

/// <summary>The product-info reply of the volcanic-ash product ("6015").</summary>
public sealed class IbmVaacProductReturn : IbmProductReturn
{
    public const string Id = "6015";

    [JsonIgnore] public override string ProductId => Id;

    public static IbmVaacProductReturn FromJson(string json) => Read<IbmVaacProductReturn>(json);
}
