/*
 * Holds one entry of the products dictionary in IbmProductReturn, whose Times finds the entry by
 * ProductId and returns its time list, or an empty list when that is null. The nested types carry
 * the description beside it, part of which IbmTfrProductReturn.FromJson checks after decoding.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vantorel.Overlays.WeatherVector;

/// <summary>One product's member of a product-info reply: its available times and its description.</summary>
public sealed class IbmProductInfo
{
    /// <summary>The available times, Unix milliseconds as decimal text.</summary>
    [JsonProperty("time")] public List<string>? time { get; set; }

    [JsonProperty("meta")] public Meta? meta { get; set; }

    /// <summary>Decoded, not read.</summary>
    public sealed class Meta
    {
        [JsonProperty("coverage")] public List<Coverage?>? coverage { get; set; }
        [JsonProperty("pyramid")] public List<long>? pyramid { get; set; }
        [JsonProperty("args")] public JObject? args { get; set; }
        /// <summary>
        /// Nullable so that an absent member differs from false: the TFR check throws on null and
        /// accepts false.
        /// </summary>
        [JsonProperty("animate")] public bool? animate { get; set; }
        [JsonProperty("timeDetails")] public Dictionary<string, TimeDetail?>? timeDetails { get; set; }
        [JsonProperty("properties")] public List<string>? properties { get; set; }
        [JsonProperty("defaultValidity")] public long? defaultValidity { get; set; }
    }

    public sealed class Coverage
    {
        /// <summary>
        /// A corner of 0 is a value and null means absent, which fails a TFR reply but not one of
        /// the other products.
        /// </summary>
        [JsonProperty("e")] public long? e { get; set; }
        [JsonProperty("n")] public long? n { get; set; }
        [JsonProperty("s")] public long? s { get; set; }
        [JsonProperty("w")] public long? w { get; set; }
    }

    public sealed class TimeDetail
    {
        [JsonProperty("earliest")] public string? earliest { get; set; }
        [JsonProperty("latest")] public string? latest { get; set; }
    }
}
