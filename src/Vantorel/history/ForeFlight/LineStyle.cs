/*
 * Describes a line as the log styles it; the importer draws with its own red and green instead of
 * this colour.
 */
using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.History.ForeFlight;

/// <summary>A line style: colour and width.</summary>
public sealed class LineStyle
{
    [JsonProperty("color", NullValueHandling = NullValueHandling.Ignore)]
    public string? Color { get; set; }

    [JsonProperty("width", NullValueHandling = NullValueHandling.Ignore)]
    [JsonConverter(typeof(ParseStringConverter))]
    public long? Width { get; set; }
}
