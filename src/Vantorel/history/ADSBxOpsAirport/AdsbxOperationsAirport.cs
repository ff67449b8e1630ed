using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.History.ADSBxOpsAirport;

/// <summary>The operations at an airport: the page keys of the reply by aircraft, strictly typed.</summary>
public sealed class AdsbxOperationsAirport
{
    private static readonly JsonSerializerSettings ReadSettings = Converter.Settings;

    [JsonProperty("items", NullValueHandling = NullValueHandling.Include)]
    public List<Item>? Items { get; set; }

    [JsonProperty("msg", NullValueHandling = NullValueHandling.Include)]
    public string? Msg { get; set; }

    [JsonProperty("totalItems", NullValueHandling = NullValueHandling.Include)]
    [JsonConverter(typeof(ParseStringConverter))]
    public long TotalItems { get; set; }

    [JsonProperty("totalPages", NullValueHandling = NullValueHandling.Include)]
    public long TotalPages { get; set; }

    [JsonProperty("pageNumber", NullValueHandling = NullValueHandling.Include)]
    [JsonConverter(typeof(ParseStringConverter))]
    public long PageNumber { get; set; }

    [JsonProperty("ctime", NullValueHandling = NullValueHandling.Include)]
    public long Ctime { get; set; }

    [JsonProperty("now", NullValueHandling = NullValueHandling.Include)]
    public long Now { get; set; }

    [JsonProperty("ptime", NullValueHandling = NullValueHandling.Include)]
    public long Ptime { get; set; }

    /// <summary>The decoded reply; a null number or boolean, or an integer text that does not parse, throws.</summary>
    public static AdsbxOperationsAirport? FromJson(string json) => JsonConvert.DeserializeObject<AdsbxOperationsAirport>(json, ReadSettings);
}
