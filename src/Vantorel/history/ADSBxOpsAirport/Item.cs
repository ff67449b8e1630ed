/*
 * Carries one operation between the airport reply's JSON and the program, with no logic of its
 * own. AdsbxOperationsAirport.FromJson fills one instance per element of its Items list, and
 * Serialize.ToJson writes them back. The attribute names are the contract with the reply, so a
 * property can be renamed freely but its key text cannot. A missing key raises no error and leaves
 * the type's default, while an explicit null for a non-nullable value throws out of FromJson, so
 * one bad item costs the whole reply.
 */
using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.History.ADSBxOpsAirport;

/// <summary>
/// One take-off or landing of a reply by airport: the keys of the page by aircraft, more strictly typed (a number
/// or a boolean may not be null), and nothing left out when written.
/// </summary>
public sealed class Item
{
    [JsonProperty("icao", NullValueHandling = NullValueHandling.Include)]
    public string? Icao { get; set; }

    [JsonProperty("registration", NullValueHandling = NullValueHandling.Include)]
    public string? Registration { get; set; }

    [JsonProperty("flight", NullValueHandling = NullValueHandling.Include)]
    public string? Flight { get; set; }

    [JsonProperty("ac_type", NullValueHandling = NullValueHandling.Include)]
    public string? AcType { get; set; }

    /// <summary>
    /// Parsed by the date-time converter in Converter.Settings: a time of 10:00:00 without a zone
    /// becomes 10:00 at +00:00, and 10:00:00+02:00 keeps its +02:00. A missing key leaves
    /// DateTimeOffset's minimum value, not null.
    /// </summary>
    [JsonProperty("time", NullValueHandling = NullValueHandling.Include)]
    public DateTimeOffset Time { get; set; }

    /// <summary>
    /// Read from its own key and not derived from Time, so nothing here keeps the two in step when
    /// one is changed.
    /// </summary>
    [JsonProperty("time_epoch", NullValueHandling = NullValueHandling.Include)]
    public double TimeEpoch { get; set; }

    [JsonProperty("airport", NullValueHandling = NullValueHandling.Include)]
    public string? Airport { get; set; }

    [JsonProperty("runway", NullValueHandling = NullValueHandling.Include)]
    public string? Runway { get; set; }

    [JsonProperty("operation", NullValueHandling = NullValueHandling.Include)]
    public string? Operation { get; set; }

    /// <summary>
    /// Json.NET accepts relative as well as absolute links here, so test IsAbsoluteUri before using
    /// Host or AbsoluteUri, which throw on a relative one.
    /// </summary>
    [JsonProperty("flight_link", NullValueHandling = NullValueHandling.Include)]
    public Uri? FlightLink { get; set; }

    /// <summary>
    /// Zero can mean a reported 0 or a key that was missing; the two cannot be told apart after
    /// reading.
    /// </summary>
    [JsonProperty("gs", NullValueHandling = NullValueHandling.Include)]
    public double Gs { get; set; }

    /// <summary>
    /// Text keeps leading zeros, so "0021" stays "0021"; the item by aircraft holds the same key as
    /// a number.
    /// </summary>
    [JsonProperty("squawk", NullValueHandling = NullValueHandling.Include)]
    public string? Squawk { get; set; }

    [JsonProperty("signal_type", NullValueHandling = NullValueHandling.Include)]
    public string? SignalType { get; set; }

    /// <summary>
    /// Takes integers only: a word in place of the number cannot be converted to long and fails the
    /// read.
    /// </summary>
    [JsonProperty("alt_baro", NullValueHandling = NullValueHandling.Include)]
    public long AltBaro { get; set; }

    [JsonProperty("track", NullValueHandling = NullValueHandling.Include)]
    public double Track { get; set; }

    [JsonProperty("pos", NullValueHandling = NullValueHandling.Include)]
    public string? Pos { get; set; }

    [JsonProperty("alt_geom", NullValueHandling = NullValueHandling.Include)]
    public long AltGeom { get; set; }

    [JsonProperty("rate", NullValueHandling = NullValueHandling.Include)]
    public long Rate { get; set; }

    [JsonProperty("category", NullValueHandling = NullValueHandling.Include)]
    public string? Category { get; set; }

    /// <summary>
    /// Typed as object, so the runtime type follows the JSON: a text gives a string, an integer a
    /// long, a nested object or array a JToken. Check the type before casting.
    /// </summary>
    [JsonProperty("est_dep_apt", NullValueHandling = NullValueHandling.Include)]
    public object? EstDepApt { get; set; }

    [JsonProperty("est_flighttime", NullValueHandling = NullValueHandling.Include)]
    public object? EstFlighttime { get; set; }

    /// <summary>
    /// Filled from a different key than Registration; neither falls back to the other, so one may
    /// be null while the other is set.
    /// </summary>
    [JsonProperty("reg", NullValueHandling = NullValueHandling.Include)]
    public string? Reg { get; set; }

    [JsonProperty("icaotype", NullValueHandling = NullValueHandling.Include)]
    public string? Icaotype { get; set; }

    /// <summary>
    /// Nullable, unlike the other numbers here, so a missing key shows as null and not as year 0.
    /// The converter on the property takes precedence over those in the settings.
    /// </summary>
    [JsonProperty("year", NullValueHandling = NullValueHandling.Include)]
    [JsonConverter(typeof(ParseStringConverter))]
    public long? Year { get; set; }

    [JsonProperty("manufacturer", NullValueHandling = NullValueHandling.Include)]
    public string? Manufacturer { get; set; }

    [JsonProperty("model", NullValueHandling = NullValueHandling.Include)]
    public string? Model { get; set; }

    [JsonProperty("ownop", NullValueHandling = NullValueHandling.Include)]
    public string? Ownop { get; set; }

    /// <summary>
    /// A missing key reads as false, so false does not prove that the reply said so; the same holds
    /// for FaaLadd and Mil.
    /// </summary>
    [JsonProperty("faa_pia", NullValueHandling = NullValueHandling.Include)]
    public bool FaaPia { get; set; }

    [JsonProperty("faa_ladd", NullValueHandling = NullValueHandling.Include)]
    public bool FaaLadd { get; set; }

    [JsonProperty("short_type", NullValueHandling = NullValueHandling.Include)]
    public string? ShortType { get; set; }

    [JsonProperty("mil", NullValueHandling = NullValueHandling.Include)]
    public bool Mil { get; set; }

    [JsonProperty("apt_type", NullValueHandling = NullValueHandling.Include)]
    public string? AptType { get; set; }

    [JsonProperty("name", NullValueHandling = NullValueHandling.Include)]
    public string? Name { get; set; }

    [JsonProperty("continent", NullValueHandling = NullValueHandling.Include)]
    public string? Continent { get; set; }

    [JsonProperty("iso_country", NullValueHandling = NullValueHandling.Include)]
    public string? IsoCountry { get; set; }

    [JsonProperty("iso_region", NullValueHandling = NullValueHandling.Include)]
    public string? IsoRegion { get; set; }

    [JsonProperty("municipality", NullValueHandling = NullValueHandling.Include)]
    public string? Municipality { get; set; }

    [JsonProperty("scheduled_service", NullValueHandling = NullValueHandling.Include)]
    public string? ScheduledService { get; set; }

    [JsonProperty("iata_code", NullValueHandling = NullValueHandling.Include)]
    public string? IataCode { get; set; }

    /// <summary>
    /// Stored as the text received; its form is not checked here, so a reader has to parse it and
    /// handle failure.
    /// </summary>
    [JsonProperty("apt_loc", NullValueHandling = NullValueHandling.Include)]
    public string? AptLoc { get; set; }

    [JsonProperty("wgs84_elev", NullValueHandling = NullValueHandling.Include)]
    public long Wgs84Elev { get; set; }
}
