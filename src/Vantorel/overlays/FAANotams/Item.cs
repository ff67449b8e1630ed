/*
 * Holds one entry of the count reply's item list, with its type checked against a single listed
 * text and its parts nullable.
 */
using Newtonsoft.Json;
using Vantorel.Overlays.NotamJson;

namespace Vantorel.Overlays.FAANotams;

/// <summary>One NOTAM of a count reply.</summary>
public sealed class Item
{
    [JsonProperty("type"), JsonConverter(typeof(ListedTextConverter), "ItemType", "Feature")] public string? Type { get; set; }
    [JsonProperty("properties")] public Properties? Properties { get; set; }
    [JsonProperty("geometry")] public ItemGeometry? Geometry { get; set; }
}
