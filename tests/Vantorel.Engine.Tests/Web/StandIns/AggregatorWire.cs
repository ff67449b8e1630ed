namespace Vantorel.Engine.Tests.Web.StandIns;

/// <summary>The aggregator's wire texts and record keys as the client's reply models list them, copied literally.</summary>
public static class AggregatorWire
{
    public static readonly string[] TypeTexts =
    [
        "adsb_icao", "adsb_icao_nt", "adsb_other", "adsc", "adsr_icao", "adsr_other", "mlat", "mode_s", "other",
        "tisb_icao", "tisb_other", "tisb_trackfile", "unknown",
    ];

    /// <summary>
    /// Four letters with eight digits each, 32 texts in all.
    /// </summary>
    public static readonly string[] CategoryTexts =
    [
        "A0", "A1", "A2", "A3", "A4", "A5", "A6", "A7",
        "B0", "B1", "B2", "B3", "B4", "B5", "B6", "B7",
        "C0", "C1", "C2", "C3", "C4", "C5", "C6", "C7",
        "D0", "D1", "D2", "D3", "D4", "D5", "D6", "D7",
    ];

    public static readonly string[] EmergencyTexts = ["downed", "general", "lifeguard", "minfuel", "none", "nordo", "reserved", "unlawful"];

    public static readonly string[] SilTypeTextsVersion2 = ["invalid", "perhour", "persample", "unknown"];

    /// <summary>
    /// Version 1 lacks "invalid", which version 2 allows, so a check must pick the list by the
    /// record's version.
    /// </summary>
    public static readonly string[] SilTypeTextsVersion1 = ["perhour", "persample", "unknown"];

    public static readonly string[] NavModeTexts = ["althold", "approach", "autopilot", "lnav", "tcas", "vnav"];

    /// <summary>
    /// These name fields, but not quite as RecordKeys does: "altitude" and "callsign" are not
    /// record keys, while the other entries are. Don't check this list against RecordKeys without
    /// allowing for those two.
    /// </summary>
    public static readonly string[] MlatTexts =
    [
        "alt_geom", "altitude", "baro_rate", "callsign", "emergency", "geom_rate", "gs", "ias", "lat", "lon", "mag_heading",
        "nac_p", "nac_v", "nav_altitude_mcp", "nav_heading", "nav_modes", "nav_qnh", "nic", "nic_baro", "rc", "sil",
        "sil_type", "squawk", "tas", "track", "true_heading",
    ];

    /// <summary>The 54 keys of a version-1 or version-2 aircraft record.</summary>
    public static readonly string[] RecordKeys =
    [
        "hex", "type", "flight", "r", "t", "alt_baro", "alt_geom", "gs", "ias", "tas", "mach", "wd", "ws", "oat", "tat",
        "track", "track_rate", "roll", "mag_heading", "true_heading", "baro_rate", "geom_rate", "squawk", "emergency",
        "category", "nav_qnh", "nav_altitude_mcp", "nav_altitude_fms", "nav_heading", "lat", "lon", "nic", "rc", "seen_pos",
        "version", "nic_baro", "nac_p", "nac_v", "sil", "sil_type", "gva", "sda", "alert", "spi", "mlat", "tisb",
        "messages", "seen", "rssi", "nav_modes", "rr_lat", "rr_lon", "dbFlags", "calc_track",
    ];

    /// <summary>Keys the aggregator adds that the client's models skip.</summary>
    public static readonly string[] SkippedRecordKeys = ["dst", "dir", "lastPosition"];

    /// <summary>Record members read as signed 64-bit integers (a fraction would fail the reply).</summary>
    public static readonly string[] IntegerKeys =
    [
        "alt_geom", "ias", "tas", "wd", "ws", "oat", "tat", "baro_rate", "geom_rate", "nav_altitude_mcp", "nav_altitude_fms",
        "nic", "rc", "version", "nic_baro", "nac_p", "nac_v", "sil", "gva", "sda", "alert", "spi", "messages", "dbFlags", "calc_track",
    ];

    /// <summary>
    /// Fractions are allowed here, unlike in IntegerKeys. Similar names can differ: track is listed
    /// here, calc_track there.
    /// </summary>
    public static readonly string[] NumberKeys =
    [
        "gs", "mach", "track", "track_rate", "roll", "mag_heading", "true_heading", "nav_qnh", "nav_heading", "lat", "lon",
        "seen_pos", "seen", "rssi", "rr_lat", "rr_lon",
    ];

    /// <summary>
    /// Free text only. The eight record keys in none of the three lists are type, alt_baro,
    /// emergency, category, sil_type, mlat, tisb and nav_modes; they need checks of their own, some
    /// against the value lists above. A new record key should go into one of the three lists or get
    /// such a check.
    /// </summary>
    public static readonly string[] TextKeys = ["hex", "flight", "r", "t", "squawk"];

    /// <summary>The re-api's record keys.</summary>
    public static readonly string[] ReApiKeys =
    [
        "hex", "type", "r", "t", "dbFlags", "rr_lat", "rr_lon", "mlat", "tisb", "messages", "seen", "rssi", "flight",
        "alt_baro", "alt_geom", "gs", "track", "baro_rate", "squawk", "emergency", "category", "nav_qnh",
        "nav_altitude_mcp", "nav_modes", "lat", "lon", "nic", "rc", "seen_pos", "version", "nic_baro", "nac_p", "nac_v",
        "sil", "sil_type", "gva", "sda", "alert", "spi", "lastPosition", "geom_rate",
    ];

    /// <summary>The historical trace CSV's header line (61 characters).</summary>
    public const string TraceHeader = "\"timestamp_epoch\",\"lat\",\"lon\",\"alt\",\"gs\",\"track\",\"flags\",\"vs\"";
}
