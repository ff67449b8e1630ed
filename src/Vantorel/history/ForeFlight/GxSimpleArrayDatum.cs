/*
 * Pairs a name with text values, which TrackPoints matches to coordinates by index.
 */
using Newtonsoft.Json;

namespace Vantorel.History.ForeFlight;

/// <summary>One named array (such as altitude, feet).</summary>
public sealed class GxSimpleArrayDatum
{
    [JsonProperty("@name", NullValueHandling = NullValueHandling.Ignore)]
    public string? Name { get; set; }

    /// <summary>
    /// An altitude that does not parse counts as 0, which keeps later indexes aligned.
    /// </summary>
    [JsonProperty("gx:value", NullValueHandling = NullValueHandling.Ignore)]
    public List<string>? GxValue { get; set; }
}
