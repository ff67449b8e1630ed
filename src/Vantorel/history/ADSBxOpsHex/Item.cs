/*
 * Carries one operation between a page's JSON and the report, whose result list adsbxOpsHexList
 * holds these items for counting and CSV export. AdsBxOperationsHex.FromJson fills them and
 * Serialize.ToJson writes them back. Members marked Ignore skip a null when read and are left out
 * when written if null. Members marked Include are typed object and are written even when null, so
 * a reply without "gs" goes back out with "gs": null. Missing and null therefore look the same
 * once read, and readers must expect null everywhere.
 */
using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.History.ADSBxOpsHex;

/// <summary>
/// One take-off or landing of a page by aircraft: the operation (keys 1-10), the aircraft's telemetry (11-21), its
/// registry entry (22-31) and the airport (32-41). Values nothing reads are stored as they come.
/// </summary>
public sealed class Item
{
    [JsonProperty("icao", NullValueHandling = NullValueHandling.Ignore)]
    public string? Icao { get; set; }

    [JsonProperty("registration", NullValueHandling = NullValueHandling.Ignore)]
    public string? Registration { get; set; }

    [JsonProperty("flight", NullValueHandling = NullValueHandling.Ignore)]
    public string? Flight { get; set; }

    [JsonProperty("ac_type", NullValueHandling = NullValueHandling.Ignore)]
    public string? AcType { get; set; }

    /// <summary>
    /// Null when the key is missing or null. Otherwise the text must fit the ISO format set in
    /// Converter, or reading the page throws; a time without a zone is taken as UTC.
    /// </summary>
    [JsonProperty("time", NullValueHandling = NullValueHandling.Ignore)]
    public DateTimeOffset? Time { get; set; }

    /// <summary>
    /// Independent of Time: either can be null while the other has a value, so check the one you
    /// use.
    /// </summary>
    [JsonProperty("time_epoch", NullValueHandling = NullValueHandling.Ignore)]
    public double? TimeEpoch { get; set; }

    [JsonProperty("airport", NullValueHandling = NullValueHandling.Ignore)]
    public string? Airport { get; set; }

    [JsonProperty("runway", NullValueHandling = NullValueHandling.Ignore)]
    public string? Runway { get; set; }

    [JsonProperty("operation", NullValueHandling = NullValueHandling.Ignore)]
    public string? Operation { get; set; }

    [JsonProperty("flight_link", NullValueHandling = NullValueHandling.Ignore)]
    public Uri? FlightLink { get; set; }

    [JsonProperty("gs", NullValueHandling = NullValueHandling.Include)]
    public object? Gs { get; set; }

    /// <summary>
    /// A number cannot keep leading zeros: "0021" is held as 21 and has to be padded to four digits
    /// for display. An integer text that does not parse throws and fails the whole page.
    /// </summary>
    [JsonProperty("squawk", NullValueHandling = NullValueHandling.Ignore)]
    [JsonConverter(typeof(ParseStringConverter))]
    public long? Squawk { get; set; }

    [JsonProperty("signal_type", NullValueHandling = NullValueHandling.Ignore)]
    public string? SignalType { get; set; }

    /// <summary>
    /// Strictly an integer, unlike AltGeom below: a word in its place fails the read instead of
    /// being stored.
    /// </summary>
    [JsonProperty("alt_baro", NullValueHandling = NullValueHandling.Ignore)]
    public long? AltBaro { get; set; }

    [JsonProperty("track", NullValueHandling = NullValueHandling.Include)]
    public object? Track { get; set; }

    [JsonProperty("pos", NullValueHandling = NullValueHandling.Ignore)]
    public string? Pos { get; set; }

    /// <summary>
    /// Accepts a number, a text or null without failing, so a comparison with AltBaro needs a type
    /// check first.
    /// </summary>
    [JsonProperty("alt_geom", NullValueHandling = NullValueHandling.Include)]
    public object? AltGeom { get; set; }

    [JsonProperty("rate", NullValueHandling = NullValueHandling.Include)]
    public object? Rate { get; set; }

    [JsonProperty("category", NullValueHandling = NullValueHandling.Include)]
    public object? Category { get; set; }

    [JsonProperty("est_dep_apt", NullValueHandling = NullValueHandling.Include)]
    public object? EstDepApt { get; set; }

    [JsonProperty("est_flighttime", NullValueHandling = NullValueHandling.Include)]
    public object? EstFlighttime { get; set; }

    /// <summary>
    /// Belongs to the registry entry, while Registration comes with the operation; they are
    /// separate keys and no fallback joins them.
    /// </summary>
    [JsonProperty("reg", NullValueHandling = NullValueHandling.Ignore)]
    public string? Reg { get; set; }

    [JsonProperty("icaotype", NullValueHandling = NullValueHandling.Ignore)]
    public string? Icaotype { get; set; }

    /// <summary>
    /// Has no converter, unlike the item by airport: "1998" stays a string and 1998 becomes a long,
    /// so comparing two years needs both brought to one type.
    /// </summary>
    [JsonProperty("year", NullValueHandling = NullValueHandling.Include)]
    public object? Year { get; set; }

    [JsonProperty("manufacturer", NullValueHandling = NullValueHandling.Include)]
    public object? Manufacturer { get; set; }

    [JsonProperty("model", NullValueHandling = NullValueHandling.Ignore)]
    public string? Model { get; set; }

    [JsonProperty("ownop", NullValueHandling = NullValueHandling.Include)]
    public object? Ownop { get; set; }

    /// <summary>
    /// Has three states, as have FaaLadd and Mil: null means the reply did not say, so compare with
    /// true instead of reading Value, which throws on null.
    /// </summary>
    [JsonProperty("faa_pia", NullValueHandling = NullValueHandling.Ignore)]
    public bool? FaaPia { get; set; }

    [JsonProperty("faa_ladd", NullValueHandling = NullValueHandling.Ignore)]
    public bool? FaaLadd { get; set; }

    [JsonProperty("short_type", NullValueHandling = NullValueHandling.Ignore)]
    public string? ShortType { get; set; }

    [JsonProperty("mil", NullValueHandling = NullValueHandling.Ignore)]
    public bool? Mil { get; set; }

    [JsonProperty("apt_type", NullValueHandling = NullValueHandling.Ignore)]
    public string? AptType { get; set; }

    /// <summary>
    /// From here to the end the keys describe the airport, so this is the airport's name and not
    /// the aircraft's or the operator's.
    /// </summary>
    [JsonProperty("name", NullValueHandling = NullValueHandling.Ignore)]
    public string? Name { get; set; }

    [JsonProperty("continent", NullValueHandling = NullValueHandling.Ignore)]
    public string? Continent { get; set; }

    [JsonProperty("iso_country", NullValueHandling = NullValueHandling.Ignore)]
    public string? IsoCountry { get; set; }

    [JsonProperty("iso_region", NullValueHandling = NullValueHandling.Ignore)]
    public string? IsoRegion { get; set; }

    [JsonProperty("municipality", NullValueHandling = NullValueHandling.Ignore)]
    public string? Municipality { get; set; }

    /// <summary>
    /// Kept as text and not as a boolean, so its value must be compared as a string.
    /// </summary>
    [JsonProperty("scheduled_service", NullValueHandling = NullValueHandling.Ignore)]
    public string? ScheduledService { get; set; }

    [JsonProperty("iata_code", NullValueHandling = NullValueHandling.Ignore)]
    public string? IataCode { get; set; }

    [JsonProperty("apt_loc", NullValueHandling = NullValueHandling.Ignore)]
    public string? AptLoc { get; set; }

    /// <summary>
    /// Null when the reply gives no elevation, which keeps an unknown one distinct from a true 0;
    /// the item by airport cannot make that distinction.
    /// </summary>
    [JsonProperty("wgs84_elev", NullValueHandling = NullValueHandling.Ignore)]
    public long? Wgs84Elev { get; set; }
}
