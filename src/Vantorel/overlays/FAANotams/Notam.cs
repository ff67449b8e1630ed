/*
 * Models the NOTAM inside the count reply, which is decoded although only the total is used. The
 * coded properties go through ListedTextConverter with their permitted texts, and the rest are
 * plain nullable strings. A reply that fails to decode here yields no count, and the run then ends
 * before requesting its first page.
 */
using Newtonsoft.Json;
using Vantorel.Overlays.NotamJson;

namespace Vantorel.Overlays.FAANotams;

/// <summary>A count reply's NOTAM: texts (dates included) and the service's listed codes.</summary>
public sealed class Notam
{
    /// <summary>
    /// Entries are separated by a bar, so IV is one code and not two. It is a constant because
    /// attribute arguments must be; series, type and traffic share it, so a code added here is
    /// accepted for all three.
    /// </summary>
    private const string SeriesTexts = "A|B|C|D|E|F|G|H|I|IV|J|K|L|M|N|O|P|R|U|V|W|Z";

    [JsonProperty("id")] public string? Id { get; set; }
    [JsonProperty("number")] public string? Number { get; set; }
    [JsonProperty("issued")] public string? Issued { get; set; }
    [JsonProperty("affectedFIR")] public string? AffectedFir { get; set; }
    [JsonProperty("selectionCode")] public string? SelectionCode { get; set; }
    [JsonProperty("minimumFL")] public string? MinimumFl { get; set; }
    [JsonProperty("maximumFL")] public string? MaximumFl { get; set; }
    [JsonProperty("location")] public string? Location { get; set; }
    [JsonProperty("effectiveStart")] public string? EffectiveStart { get; set; }
    /// <summary>
    /// Kept as text because the end may be a keyword and not a date, as EndText shows for the TFR
    /// model.
    /// </summary>
    [JsonProperty("effectiveEnd")] public string? EffectiveEnd { get; set; }
    [JsonProperty("text")] public string? Text { get; set; }
    [JsonProperty("accountId")] public string? AccountId { get; set; }
    [JsonProperty("lastUpdated")] public string? LastUpdated { get; set; }
    [JsonProperty("icaoLocation")] public string? IcaoLocation { get; set; }
    [JsonProperty("coordinates")] public string? Coordinates { get; set; }
    [JsonProperty("radius")] public string? Radius { get; set; }
    [JsonProperty("schedule")] public string? Schedule { get; set; }
    [JsonProperty("lowerLimit")] public string? LowerLimit { get; set; }
    [JsonProperty("upperLimit")] public string? UpperLimit { get; set; }
    [JsonProperty("series"), JsonConverter(typeof(ListedTextConverter), "Series", SeriesTexts)] public string? Series { get; set; }
    [JsonProperty("type"), JsonConverter(typeof(ListedTextConverter), "Series", SeriesTexts)] public string? Type { get; set; }
    [JsonProperty("traffic"), JsonConverter(typeof(ListedTextConverter), "Series", SeriesTexts)] public string? Traffic { get; set; }
    [JsonProperty("purpose"), JsonConverter(typeof(ListedTextConverter), "Purpose", "B|BO|K|M|NBO|O|REMARK")] public string? Purpose { get; set; }
    [JsonProperty("scope"), JsonConverter(typeof(ListedTextConverter), "Scope", "A|AE|AW|E|EA|K|W")] public string? Scope { get; set; }
    [JsonProperty("classification"), JsonConverter(typeof(ListedTextConverter), "Classification", "DOM|FDC|INTL|MIL")] public string? Classification { get; set; }
}
