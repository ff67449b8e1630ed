using Newtonsoft.Json;

namespace Vantorel.Alerts.VantorelOooi;

/// <summary>
/// One row of the take-off and landing threshold table: for an emitter category, the speeds (knots) and, for
/// rotorcraft, the height above ground (feet) that tell out, off, on and in apart. An absent threshold makes
/// every test that uses it fail.
/// </summary>
public sealed class VantorelCategoryOooiThresholds
{
    /// <summary>The table is shipped with the application; a larger file is no table of ours.</summary>
    public const long MaxFileBytes = 1L << 20;

    internal static readonly JsonSerializerSettings Settings = new()
    {
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
        DateParseHandling = DateParseHandling.None,
        NullValueHandling = NullValueHandling.Ignore,
    };

    [JsonProperty("Category")]
    public string Category { get; set; } = "";

    [JsonProperty("Description")]
    public string Description { get; set; } = "";

    [JsonProperty("aglThreshold")]
    public long? AglThreshold { get; set; }

    [JsonProperty("groundSpeedOffAlertThreshold")]
    public long? GroundSpeedOffAlertThreshold { get; set; }

    [JsonProperty("groundspeedOnAlertThreshold")]
    public long? GroundspeedOnAlertThreshold { get; set; }

    [JsonProperty("groundSpeedOutAlertThreshold")]
    public long? GroundSpeedOutAlertThreshold { get; set; }

    [JsonProperty("isAircraft")]
    public bool? IsAircraft { get; set; }

    /// <summary>The rows of a table text; an empty text gives none, a broken one throws <see cref="JsonException"/>.</summary>
    public static List<VantorelCategoryOooiThresholds> FromJson(string json)
    {
        if (string.IsNullOrWhiteSpace(json)) return [];
        var rows = JsonConvert.DeserializeObject<List<VantorelCategoryOooiThresholds?>>(json, Settings) ?? [];
        return rows.Where(r => r is not null).Select(r => r!).ToList();
    }
}
