namespace Vantorel.Traffic.Data;

/// <summary>
/// The wire texts of the aggregator's enumerations, in the value order of their enumerators. The version-1 and
/// version-2 replies share them, except that version 1 has no "invalid" source integrity type.
/// </summary>
internal static class WireTexts
{
    public static readonly string[] TypeEnum =
    {
        "adsb_icao", "adsb_icao_nt", "adsb_other", "adsc", "adsr_icao", "adsr_other", "mlat", "mode_s", "other",
        "tisb_icao", "tisb_other", "tisb_trackfile", "unknown",
    };

    /// <summary>"A0" to "D7": letter A..D times 8 plus the digit.</summary>
    public static readonly string[] Category = Enumerable.Range(0, 32).Select(i => $"{(char)('A' + i / 8)}{i % 8}").ToArray();

    public static readonly string[] Emergency =
    {
        "downed", "general", "lifeguard", "minfuel", "none", "nordo", "reserved", "unlawful",
    };

    public static readonly string[] SilTypeV2 = { "invalid", "perhour", "persample", "unknown" };

    public static readonly string[] SilTypeV1 = { "perhour", "persample", "unknown" };

    public static readonly string[] NavMode = { "althold", "approach", "autopilot", "lnav", "tcas", "vnav" };

    public static readonly string[] Mlat =
    {
        "alt_geom", "altitude", "baro_rate", "callsign", "emergency", "geom_rate", "gs", "ias", "lat", "lon",
        "mag_heading", "nac_p", "nac_v", "nav_altitude_mcp", "nav_heading", "nav_modes", "nav_qnh", "nic",
        "nic_baro", "rc", "sil", "sil_type", "squawk", "tas", "track", "true_heading",
    };
}
