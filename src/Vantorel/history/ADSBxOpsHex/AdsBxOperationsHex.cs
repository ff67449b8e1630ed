using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.History.ADSBxOpsHex;

/// <summary>One page of the operations of an aircraft (by ICAO address), counted from page 1.</summary>
public sealed class AdsBxOperationsHex
{
    private static readonly JsonSerializerSettings ReadSettings = Converter.Settings;

    [JsonProperty("items", NullValueHandling = NullValueHandling.Ignore)]
    public List<Item>? Items { get; set; }

    [JsonProperty("msg", NullValueHandling = NullValueHandling.Ignore)]
    public string? Msg { get; set; }

    [JsonProperty("totalItems", NullValueHandling = NullValueHandling.Ignore)]
    [JsonConverter(typeof(ParseStringConverter))]
    public long? TotalItems { get; set; }

    [JsonProperty("totalPages", NullValueHandling = NullValueHandling.Ignore)]
    public long? TotalPages { get; set; }

    [JsonProperty("pageNumber", NullValueHandling = NullValueHandling.Ignore)]
    public long? PageNumber { get; set; }

    [JsonProperty("ctime", NullValueHandling = NullValueHandling.Ignore)]
    public long? Ctime { get; set; }

    [JsonProperty("now", NullValueHandling = NullValueHandling.Ignore)]
    public long? Now { get; set; }

    [JsonProperty("ptime", NullValueHandling = NullValueHandling.Ignore)]
    public long? Ptime { get; set; }

    /// <summary>The decoded page; a text that is not such a page, or whose integer text does not parse, throws.</summary>
    public static AdsBxOperationsHex? FromJson(string json) => JsonConvert.DeserializeObject<AdsBxOperationsHex>(json, ReadSettings);
}
