using Newtonsoft.Json;

namespace Vantorel.Overlays.WeatherVector;

/// <summary>A product-info reply of one vector product: its member of <c>products</c> lists the available times.</summary>
public abstract class IbmProductReturn
{
    [JsonProperty("products")] public Dictionary<string, IbmProductInfo?>? products { get; set; }
    [JsonProperty("detailsUrl")] public string? detailsUrl { get; set; }
    [JsonProperty("featuresUrl")] public string? featuresUrl { get; set; }
    [JsonProperty("subdomains")] public List<string>? subdomains { get; set; }

    /// <summary>The service's id of the product ("6001" for TFRs...).</summary>
    [JsonIgnore] public abstract string ProductId { get; }

    /// <summary>The available times of the product, Unix milliseconds as text; none when the member is absent.</summary>
    [JsonIgnore] public IReadOnlyList<string> Times => products?.GetValueOrDefault(ProductId)?.time ?? (IReadOnlyList<string>)[];

    protected static T Read<T>(string json) where T : IbmProductReturn => WeatherVectorJson.Read<T>(json);
}
