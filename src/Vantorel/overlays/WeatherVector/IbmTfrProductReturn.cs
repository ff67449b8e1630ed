using Newtonsoft.Json;

namespace Vantorel.Overlays.WeatherVector;

/// <summary>The product-info reply of the TFR product ("6001").</summary>
public sealed class IbmTfrProductReturn : IbmProductReturn
{
    public const string Id = "6001";

    [JsonIgnore] public override string ProductId => Id;

    /// <summary>A TFR reply must give <c>animate</c> and the four corners of every coverage box.</summary>
    public static IbmTfrProductReturn FromJson(string json)
    {
        var reply = Read<IbmTfrProductReturn>(json);
        foreach (var info in reply.products?.Values ?? Enumerable.Empty<IbmProductInfo?>())
        {
            if (info?.meta is not { } meta) continue;
            if (meta.animate is null) throw new JsonSerializationException("Cannot unmarshal type bool");
            foreach (var box in meta.coverage ?? [])
                if (box is null || box.e is null || box.n is null || box.s is null || box.w is null) throw new JsonSerializationException("Cannot unmarshal type long");
        }
        return reply;
    }
}
