using Newtonsoft.Json;

namespace Vantorel.History.PlaneSpotterApi;

/// <summary>An image's size in pixels, as the service states it.</summary>
public sealed class Size
{
    [JsonProperty("width", NullValueHandling = NullValueHandling.Ignore)]
    public long? Width { get; set; }

    [JsonProperty("height", NullValueHandling = NullValueHandling.Ignore)]
    public long? Height { get; set; }
}
