/*
 * Binds the core fields of a NOTAM on an FDC page, with tighter lists than the Notam of
 * FaaNotamTests: account and classification must both be "FDC", and the selection code is a listed
 * text instead of a free one. Converters run while the page is read, so one unlisted value makes
 * FaaNotamTfr.FromJson fail for the whole page.
 */
using Newtonsoft.Json;
using Vantorel.Overlays.NotamJson;

namespace Vantorel.Overlays.FaaNotamsTfrs;

/// <summary>The NOTAM's core fields; the listed enumerations accept only the service's texts.</summary>
public sealed class Notam
{
    [JsonProperty("number")] public string? Number { get; set; }

    /// <summary>
    /// Nullable because Fdc is 0: without it, a missing account would look like FDC.
    /// </summary>
    [JsonProperty("accountId"), JsonConverter(typeof(EnumTextConverter), typeof(AccountId), "FDC=Fdc")]
    public AccountId? AccountId { get; set; }

    [JsonProperty("lastUpdated"), JsonConverter(typeof(NotamDateConverter))] public DateTimeOffset? LastUpdated { get; set; }
    [JsonProperty("effectiveStart"), JsonConverter(typeof(NotamDateConverter))] public DateTimeOffset? EffectiveStart { get; set; }
    [JsonProperty("location")] public string? Location { get; set; }
    [JsonProperty("icaoLocation")] public string? IcaoLocation { get; set; }
    [JsonProperty("id")] public string? Id { get; set; }
    [JsonProperty("text")] public string? Text { get; set; }
    [JsonProperty("type"), JsonConverter(typeof(ListedTextConverter), "NotamType", "N|C|R")] public string? Type { get; set; }
    [JsonProperty("issued"), JsonConverter(typeof(NotamDateConverter))] public DateTimeOffset? Issued { get; set; }

    /// <summary>
    /// Shares the AccountId enum, so a member added there needs its text in both tables.
    /// </summary>
    [JsonProperty("classification"), JsonConverter(typeof(EnumTextConverter), typeof(AccountId), "FDC=Fdc")]
    public AccountId? Classification { get; set; }

    [JsonProperty("effectiveEnd"), JsonConverter(typeof(EffectiveEndUnionConverter))] public EffectiveEndUnion? EffectiveEnd { get; set; }

    /// <summary>
    /// The text stays a string after the check, so a new code needs only another entry in this
    /// list.
    /// </summary>
    [JsonProperty("selectionCode"), JsonConverter(typeof(ListedTextConverter), "SelectionCode", "QPACH|QPDCH|QPICH|QXXXX")]
    public string? SelectionCode { get; set; }

    [JsonProperty("coordinates")] public string? Coordinates { get; set; }
    [JsonProperty("purpose"), JsonConverter(typeof(ListedTextConverter), "Purpose", "REMARK")] public string? Purpose { get; set; }
    [JsonProperty("affectedFIR")] public string? AffectedFir { get; set; }
}
