using Newtonsoft.Json;

namespace Vantorel.Overlays.WeatherVector;

/// <summary>The product-info reply of the storm cell product ("720").</summary>
public sealed class IbmStormCellProductReturn : IbmProductReturn
{
    public const string Id = "720";

    [JsonIgnore] public override string ProductId => Id;

    public static IbmStormCellProductReturn FromJson(string json) => Read<IbmStormCellProductReturn>(json);
}
