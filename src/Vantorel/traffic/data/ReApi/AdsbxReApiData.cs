using Newtonsoft.Json;

namespace Vantorel.Traffic.Data.ReApi;

/// <summary>A re-api reply: the aircraft of one watchlist batch of ICAO addresses.</summary>
public sealed class AdsbxReApiData
{
    /// <summary>The reply's own time stamp as sent.</summary>
    [JsonProperty("now")] public double Now { get; set; }

    /// <summary>The aircraft found; empty when the reply has none or no list.</summary>
    [JsonProperty("aircraft", NullValueHandling = NullValueHandling.Ignore)] public List<Aircraft> Aircraft { get; set; } = new();

    [JsonProperty("resultCount")] public long ResultCount { get; set; }

    /// <summary>The service's processing time as sent.</summary>
    [JsonProperty("ptime")] public double Ptime { get; set; }

    /// <summary>The reply, or null for an empty text, white space only or the JSON null; throws on any breach.</summary>
    public static AdsbxReApiData? FromJson(string json) =>
        string.IsNullOrWhiteSpace(json) ? null : JsonConvert.DeserializeObject<AdsbxReApiData>(json, Converter.Settings);
}
