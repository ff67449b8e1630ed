/*
 * Wraps the icon of a style, nested as in the KML.
 */
using Newtonsoft.Json;

namespace Vantorel.History.ForeFlight;

/// <summary>An icon style.</summary>
public sealed class IconStyle
{
    [JsonProperty("Icon", NullValueHandling = NullValueHandling.Ignore)]
    public Icon? Icon { get; set; }
}
