/*
 * Keeps the version and encoding of the XML declaration as text, read from its "@" keys.
 */
using Newtonsoft.Json;

namespace Vantorel.History.ForeFlight;

/// <summary>The XML declaration.</summary>
public sealed class Xml
{
    [JsonProperty("@version", NullValueHandling = NullValueHandling.Ignore)]
    public string? Version { get; set; }

    [JsonProperty("@encoding", NullValueHandling = NullValueHandling.Ignore)]
    public string? Encoding { get; set; }
}
