/*
 * Carries the image address of an icon style as a Uri.
 */
using Newtonsoft.Json;

namespace Vantorel.History.ForeFlight;

/// <summary>An icon's image address.</summary>
public sealed class Icon
{
    [JsonProperty("href", NullValueHandling = NullValueHandling.Ignore)]
    public Uri? Href { get; set; }
}
