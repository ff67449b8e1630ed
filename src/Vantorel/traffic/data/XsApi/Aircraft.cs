using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Vantorel.Traffic.Data.XsApi;

/// <summary>
/// One aircraft of a version-1 reply. <see cref="Type"/>, <see cref="Messages"/>, <see cref="Seen"/> and
/// <see cref="Rssi"/> always hold a value (0 or <see cref="TypeEnum.AdsbIcao"/> when the key is missing); every
/// other member is optional, and a missing key and a JSON null both leave it absent.
/// </summary>
public sealed class Aircraft
{
    /// <summary>ICAO 24-bit address, six hexadecimal digits; a leading "~" marks a non-ICAO address.</summary>
    [JsonProperty("hex")] public string? Hex { get; set; }

    // a null type is taken like a missing one
    [JsonProperty("type", NullValueHandling = NullValueHandling.Ignore)] public TypeEnum Type { get; set; }

    /// <summary>Callsign as transmitted, up to 8 characters, may end in blanks.</summary>
    [JsonProperty("flight")] public string? Flight { get; set; }

    /// <summary>Registration, from the aggregator's aircraft database.</summary>
    [JsonProperty("r")] public string? R { get; set; }

    /// <summary>ICAO aircraft type designator, from the aggregator's aircraft database.</summary>
    [JsonProperty("t")] public string? T { get; set; }

    [JsonProperty("alt_baro")] public AltBaroUnion? AltBaro { get; set; }

    /// <summary>Feet.</summary>
    [JsonProperty("alt_geom")] public long? AltGeom { get; set; }

    /// <summary>Ground speed, knots.</summary>
    [JsonProperty("gs")] public double? Gs { get; set; }

    /// <summary>Indicated air speed, knots.</summary>
    [JsonProperty("ias")] public long? Ias { get; set; }

    /// <summary>True air speed, knots.</summary>
    [JsonProperty("tas")] public long? Tas { get; set; }

    [JsonProperty("mach")] public double? Mach { get; set; }

    /// <summary>Wind direction, degrees.</summary>
    [JsonProperty("wd")] public long? Wd { get; set; }

    /// <summary>Wind speed, knots.</summary>
    [JsonProperty("ws")] public long? Ws { get; set; }

    /// <summary>Outside air temperature, degrees Celsius.</summary>
    [JsonProperty("oat")] public long? Oat { get; set; }

    /// <summary>Total air temperature, degrees Celsius.</summary>
    [JsonProperty("tat")] public long? Tat { get; set; }

    /// <summary>True track over ground, degrees.</summary>
    [JsonProperty("track")] public double? Track { get; set; }

    /// <summary>Degrees per second.</summary>
    [JsonProperty("track_rate")] public double? TrackRate { get; set; }

    /// <summary>Degrees, negative to the left.</summary>
    [JsonProperty("roll")] public double? Roll { get; set; }

    /// <summary>Degrees from magnetic north.</summary>
    [JsonProperty("mag_heading")] public double? MagHeading { get; set; }

    /// <summary>Degrees from true north.</summary>
    [JsonProperty("true_heading")] public double? TrueHeading { get; set; }

    /// <summary>Feet per minute.</summary>
    [JsonProperty("baro_rate")] public long? BaroRate { get; set; }

    /// <summary>Feet per minute.</summary>
    [JsonProperty("geom_rate")] public long? GeomRate { get; set; }

    /// <summary>Mode A code, four octal digits.</summary>
    [JsonProperty("squawk")] public string? Squawk { get; set; }

    [JsonProperty("emergency")] public Emergency? Emergency { get; set; }

    [JsonProperty("category")] public Category? Category { get; set; }

    /// <summary>Altimeter setting, hectopascals.</summary>
    [JsonProperty("nav_qnh")] public double? NavQnh { get; set; }

    /// <summary>Feet.</summary>
    [JsonProperty("nav_altitude_mcp")] public long? NavAltitudeMcp { get; set; }

    /// <summary>Feet.</summary>
    [JsonProperty("nav_altitude_fms")] public long? NavAltitudeFms { get; set; }

    /// <summary>Degrees.</summary>
    [JsonProperty("nav_heading")] public double? NavHeading { get; set; }

    /// <summary>Degrees.</summary>
    [JsonProperty("lat")] public double? Lat { get; set; }

    /// <summary>Degrees.</summary>
    [JsonProperty("lon")] public double? Lon { get; set; }

    [JsonProperty("nic")] public long? Nic { get; set; }

    /// <summary>Radius of containment, metres.</summary>
    [JsonProperty("rc")] public long? Rc { get; set; }

    /// <summary>Seconds since the position was last updated.</summary>
    [JsonProperty("seen_pos")] public double? SeenPos { get; set; }

    [JsonProperty("version")] public long? Version { get; set; }

    [JsonProperty("nic_baro")] public long? NicBaro { get; set; }

    [JsonProperty("nac_p")] public long? NacP { get; set; }

    [JsonProperty("nac_v")] public long? NacV { get; set; }

    [JsonProperty("sil")] public long? Sil { get; set; }

    [JsonProperty("sil_type")] public SilType? SilType { get; set; }

    [JsonProperty("gva")] public long? Gva { get; set; }

    [JsonProperty("sda")] public long? Sda { get; set; }

    /// <summary>0 or 1.</summary>
    [JsonProperty("alert")] public long? Alert { get; set; }

    /// <summary>0 or 1.</summary>
    [JsonProperty("spi")] public long? Spi { get; set; }

    /// <summary>The members whose values come from multilateration.</summary>
    [JsonProperty("mlat")] public List<Mlat>? Mlat { get; set; }

    /// <summary>The members whose values come from TIS-B.</summary>
    [JsonProperty("tisb")] public List<Mlat>? Tisb { get; set; }

    /// <summary>Messages received from this aircraft.</summary>
    [JsonProperty("messages")] public long Messages { get; set; }

    /// <summary>Seconds since the last message.</summary>
    [JsonProperty("seen")] public double Seen { get; set; }

    /// <summary>Recent average signal strength, dBFS (negative).</summary>
    [JsonProperty("rssi")] public double Rssi { get; set; }

    [JsonProperty("nav_modes")] public List<NavMode>? NavModes { get; set; }

    /// <summary>Rough latitude estimated when no position is known, degrees.</summary>
    [JsonProperty("rr_lat")] public double? RrLat { get; set; }

    /// <summary>Rough longitude estimated when no position is known, degrees.</summary>
    [JsonProperty("rr_lon")] public double? RrLon { get; set; }

    /// <summary>1 military, 2 interesting, 4 PIA, 8 LADD.</summary>
    [JsonProperty("dbFlags")] public long? DbFlags { get; set; }

    /// <summary>Track computed by the aggregator, degrees.</summary>
    [JsonProperty("calc_track")] public long? CalcTrack { get; set; }

    // Older receiver decoders write "altitude", "speed" and "vert_rate" where newer ones write "alt_baro", "gs"
    // and "baro_rate". They fill the same members once the record is read; where a record carries both, the
    // newer key wins. They are read only, never written back.
    private AltBaroUnion? olderAltitude;
    private double? olderSpeed;
    private long? olderVertRate;

    /// <summary>"altitude" of an older receiver: feet or "ground", as "alt_baro".</summary>
    [JsonProperty("altitude")] private AltBaroUnion? OlderAltitude { set => olderAltitude = value; }

    /// <summary>"speed" of an older receiver: ground speed, knots, as "gs".</summary>
    [JsonProperty("speed")] private double? OlderSpeed { set => olderSpeed = value; }

    /// <summary>"vert_rate" of an older receiver: barometric climb rate, feet per minute, as "baro_rate".</summary>
    [JsonProperty("vert_rate")] private long? OlderVertRate { set => olderVertRate = value; }

    [OnDeserialized]
    private void FillFromOlderKeys(StreamingContext context)
    {
        AltBaro ??= olderAltitude;
        Gs ??= olderSpeed;
        BaroRate ??= olderVertRate;
    }
}
