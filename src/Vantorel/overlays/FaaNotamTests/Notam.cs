/*
 * Binds the core fields of a NOTAM for pages fetched without a classification. Free texts are
 * taken as they come, while dates, enums and listed texts pass through converters that run as the
 * page is read. One value outside its list therefore fails the whole page in
 * FaaNotamTest.FromJson, not just this NOTAM. A field missing from the JSON runs no converter and
 * stays null.
 */
using Newtonsoft.Json;
using Vantorel.Overlays.NotamJson;

namespace Vantorel.Overlays.FaaNotamTests;

/// <summary>The NOTAM's core fields; this model's lists are short, so pages of other kinds decode to nothing.</summary>
public sealed class Notam
{
    [JsonProperty("id")] public string? Id { get; set; }
    [JsonProperty("number")] public string? Number { get; set; }
    [JsonProperty("accountId")] public string? AccountId { get; set; }
    [JsonProperty("location")] public string? Location { get; set; }
    [JsonProperty("text")] public string? Text { get; set; }
    [JsonProperty("effectiveStart"), JsonConverter(typeof(NotamDateConverter))] public DateTimeOffset? EffectiveStart { get; set; }
    [JsonProperty("lastUpdated"), JsonConverter(typeof(NotamDateConverter))] public DateTimeOffset? LastUpdated { get; set; }
    [JsonProperty("issued"), JsonConverter(typeof(NotamDateConverter))] public DateTimeOffset? Issued { get; set; }
    /// <summary>
    /// Held as a union, unlike the other dates, so it can't be compared directly with
    /// EffectiveStart.
    /// </summary>
    [JsonProperty("effectiveEnd"), JsonConverter(typeof(EffectiveEndUnionConverter))] public EffectiveEndUnion? EffectiveEnd { get; set; }
    /// <summary>
    /// "C" is not listed here, though the Notam of FaaNotamsTfrs accepts it.
    /// </summary>
    [JsonProperty("type"), JsonConverter(typeof(ListedTextConverter), "NotamType", "N|R")] public string? Type { get; set; }

    /// <summary>
    /// Nullable so that an absent classification stays distinct from Fdc, whose value is 0.
    /// </summary>
    [JsonProperty("classification"), JsonConverter(typeof(EnumTextConverter), typeof(Classification), "FDC=Fdc|MIL=Mil")]
    public Classification? Classification { get; set; }

    [JsonProperty("maximumFL")] public string? MaximumFl { get; set; }
    [JsonProperty("minimumFL")] public string? MinimumFl { get; set; }
    [JsonProperty("affectedFIR")] public string? AffectedFir { get; set; }
    [JsonProperty("coordinates")] public string? Coordinates { get; set; }
    [JsonProperty("icaoLocation")] public string? IcaoLocation { get; set; }
    [JsonProperty("selectionCode")] public string? SelectionCode { get; set; }
    [JsonProperty("upperLimit")] public string? UpperLimit { get; set; }
    [JsonProperty("schedule")] public string? Schedule { get; set; }
    [JsonProperty("purpose"), JsonConverter(typeof(ListedTextConverter), "Purpose", "B|BO|IV|K|M|NBO")] public string? Purpose { get; set; }
    [JsonProperty("series"), JsonConverter(typeof(ListedTextConverter), "Series", "D|E|F|L|M|P|Q|U|V|W")] public string? Series { get; set; }
    [JsonProperty("scope"), JsonConverter(typeof(ListedTextConverter), "Scope", "A|AE|AW|E|K|M|NBO|W")] public string? Scope { get; set; }
    [JsonProperty("traffic"), JsonConverter(typeof(ListedTextConverter), "Traffic", "I|IV|K|TWY|V")] public string? Traffic { get; set; }

    /// <summary>
    /// Codes only: LowerLevel also takes integer texts such as "5000", but this field has no place
    /// for a number. The table repeats the one in LowerLevel.Codes, because an attribute can't
    /// refer to a static object; change both together with LowerL.
    /// </summary>
    [JsonProperty("lowerLimit"), JsonConverter(typeof(EnumTextConverter), typeof(LowerL),
        "000=The000|100FT AGL=The100FtAgl|100FT AMSL=The100FtAmsl|1200FT AMSL=The1200FtAmsl|3000FT AMSL=The3000FtAmsl|984FT AGL=The984FtAgl|FL195=Fl195|GND=Gnd|SFC=Sfc")]
    public LowerL? LowerLimit { get; set; }

    /// <summary>
    /// Needs no converter here, since RadiusUnion names its own.
    /// </summary>
    [JsonProperty("radius")] public RadiusUnion? Radius { get; set; }
}
