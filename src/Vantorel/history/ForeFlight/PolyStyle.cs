/*
 * Keeps a fill colour as the text found in the log.
 */
using Newtonsoft.Json;

namespace Vantorel.History.ForeFlight;

/// <summary>A fill style: colour.</summary>
public sealed class PolyStyle
{
    [JsonProperty("color", NullValueHandling = NullValueHandling.Ignore)]
    public string? Color { get; set; }
}
