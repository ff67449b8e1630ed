using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.History.PlaneSpotterApi;

/// <summary>One photo of an aircraft: its two image files, its page and its photographer.</summary>
public sealed class Photo
{
    [JsonProperty("id", NullValueHandling = NullValueHandling.Ignore)]
    [JsonConverter(typeof(ParseStringConverter))]
    public long? Id { get; set; }

    [JsonProperty("thumbnail", NullValueHandling = NullValueHandling.Ignore)]
    public Thumbnail? Thumbnail { get; set; }

    [JsonProperty("thumbnail_large", NullValueHandling = NullValueHandling.Ignore)]
    public Thumbnail? ThumbnailLarge { get; set; }

    [JsonProperty("link", NullValueHandling = NullValueHandling.Ignore)]
    public Uri? Link { get; set; }

    [JsonProperty("photographer", NullValueHandling = NullValueHandling.Ignore)]
    public string? Photographer { get; set; }
}
