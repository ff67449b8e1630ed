using Newtonsoft.Json;

namespace Vantorel.History.PlaneSpotterApi;

/// <summary>One image file of a photo and its size.</summary>
public sealed class Thumbnail
{
    [JsonProperty("src", NullValueHandling = NullValueHandling.Ignore)]
    public Uri? Src { get; set; }

    [JsonProperty("size", NullValueHandling = NullValueHandling.Ignore)]
    public Size? Size { get; set; }
}
