using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.Traffic.Data.ReApi;

/// <summary>
/// One aircraft of a re-api reply. A missing key leaves an optional member absent, a text or list empty and a
/// plain number 0; a JSON null in a text or list leaves it empty as well.
/// </summary>
public sealed class Aircraft
{
    /// <summary>ICAO 24-bit address in hexadecimal.</summary>
    [JsonProperty("hex", NullValueHandling = NullValueHandling.Ignore)] public string Hex { get; set; } = "";

    /// <summary>Source type of the record.</summary>
    [JsonProperty("type", NullValueHandling = NullValueHandling.Ignore)] public string Type { get; set; } = "";

    /// <summary>Registration.</summary>
    [JsonProperty("r", NullValueHandling = NullValueHandling.Ignore)] public string R { get; set; } = "";

    /// <summary>Aircraft type designator.</summary>
    [JsonProperty("t", NullValueHandling = NullValueHandling.Ignore)] public string T { get; set; } = "";

    /// <summary>1 military, 2 interesting, 4 PIA, 8 LADD.</summary>
    [JsonProperty("dbFlags")] public long? DbFlags { get; set; }

    /// <summary>Rough latitude, degrees.</summary>
    [JsonProperty("rr_lat")] public double? RrLat { get; set; }

    /// <summary>Rough longitude, degrees.</summary>
    [JsonProperty("rr_lon")] public double? RrLon { get; set; }

    [JsonProperty("mlat", NullValueHandling = NullValueHandling.Ignore)] public List<object?> Mlat { get; set; } = new();

    [JsonProperty("tisb", NullValueHandling = NullValueHandling.Ignore)] public List<object?> Tisb { get; set; } = new();

    [JsonProperty("messages")] public long Messages { get; set; }

    /// <summary>Seconds since the last message.</summary>
    [JsonProperty("seen")] public double Seen { get; set; }

    /// <summary>Signal strength, dBFS.</summary>
    [JsonProperty("rssi")] public double Rssi { get; set; }

    /// <summary>Callsign.</summary>
    [JsonProperty("flight", NullValueHandling = NullValueHandling.Ignore)] public string Flight { get; set; } = "";

    /// <summary>Barometric altitude in feet, or a text such as "ground".</summary>
    [JsonProperty("alt_baro")] public AltBaro? AltBaro { get; set; }

    /// <summary>Geometric altitude, feet.</summary>
    [JsonProperty("alt_geom")] public long? AltGeom { get; set; }

    /// <summary>Ground speed, knots.</summary>
    [JsonProperty("gs")] public double? Gs { get; set; }

    /// <summary>Track, degrees.</summary>
    [JsonProperty("track")] public double? Track { get; set; }

    /// <summary>Barometric vertical rate, feet per minute.</summary>
    [JsonProperty("baro_rate")] public long? BaroRate { get; set; }

    /// <summary>Mode A code, sent as a text of digits ("0400" reads as 400).</summary>
    [JsonProperty("squawk")]
    [JsonConverter(typeof(ParseStringConverter))]
    public long? Squawk { get; set; }

    /// <summary>Emergency state; "none" when there is none.</summary>
    [JsonProperty("emergency", NullValueHandling = NullValueHandling.Ignore)] public string Emergency { get; set; } = "";

    /// <summary>ICAO emitter category such as "A3".</summary>
    [JsonProperty("category", NullValueHandling = NullValueHandling.Ignore)] public string Category { get; set; } = "";

    /// <summary>Altimeter setting, hectopascals.</summary>
    [JsonProperty("nav_qnh")] public double? NavQnh { get; set; }

    /// <summary>Feet.</summary>
    [JsonProperty("nav_altitude_mcp")] public long? NavAltitudeMcp { get; set; }

    [JsonProperty("nav_modes", NullValueHandling = NullValueHandling.Ignore)] public List<string> NavModes { get; set; } = new();

    /// <summary>Degrees.</summary>
    [JsonProperty("lat")] public double? Lat { get; set; }

    /// <summary>Degrees.</summary>
    [JsonProperty("lon")] public double? Lon { get; set; }

    [JsonProperty("nic")] public long? Nic { get; set; }

    /// <summary>Radius of containment, metres.</summary>
    [JsonProperty("rc")] public long? Rc { get; set; }

    /// <summary>Seconds since the last position.</summary>
    [JsonProperty("seen_pos")] public double? SeenPos { get; set; }

    [JsonProperty("version")] public long? Version { get; set; }

    [JsonProperty("nic_baro")] public long? NicBaro { get; set; }

    [JsonProperty("nac_p")] public long? NacP { get; set; }

    [JsonProperty("nac_v")] public long? NacV { get; set; }

    [JsonProperty("sil")] public long? Sil { get; set; }

    [JsonProperty("sil_type", NullValueHandling = NullValueHandling.Ignore)] public string SilType { get; set; } = "";

    [JsonProperty("gva")] public long? Gva { get; set; }

    [JsonProperty("sda")] public long? Sda { get; set; }

    [JsonProperty("alert")] public long? Alert { get; set; }

    [JsonProperty("spi")] public long? Spi { get; set; }

    [JsonProperty("lastPosition")] public LastPosition? LastPosition { get; set; }

    /// <summary>Geometric vertical rate, feet per minute.</summary>
    [JsonProperty("geom_rate")] public long? GeomRate { get; set; }
}
