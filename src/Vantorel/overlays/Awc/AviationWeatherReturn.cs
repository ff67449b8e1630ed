/*
 * Turns the service's reply text into the list of records that AwcApis hands on for drawing.
 * FromJson parses the text into a token tree, checks that its root is an array and converts the
 * elements with the shared Reading settings. During that step the two attribute converters pass
 * the kind and hazard through ReadText and the Parse methods, while UtcOffsetConverter reads the
 * date-times. A failure in one record throws out of FromJson, so the caller never gets a partial
 * list. The Written methods serve the opposite direction.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vantorel.Overlays.Awc;

/// <summary>
/// One SIGMET or AIRMET of the aviation-weather service's reply (a JSON array of these). The kind and hazard
/// accept only the service's listed texts: any other value fails the whole reply, naming the value.
/// </summary>
public sealed class AviationWeatherReturn
{
    [JsonProperty("icaoId")] public string? IcaoId { get; set; }
    [JsonProperty("airSigmetId")] public string AirSigmetId { get; set; } = "";
    /// <summary>
    /// Unlike the validity times, this arrives as text and goes through UtcOffsetConverter, which
    /// Reading applies by property type.
    /// </summary>
    [JsonProperty("receiptTime")] public DateTimeOffset? ReceiptTime { get; set; }
    [JsonProperty("creationTime")] public DateTimeOffset? CreationTime { get; set; }

    /// <summary>Unix seconds.</summary>
    [JsonProperty("validTimeFrom")] public long? ValidTimeFrom { get; set; }

    /// <summary>Unix seconds.</summary>
    [JsonProperty("validTimeTo")] public long? ValidTimeTo { get; set; }

    /// <summary>
    /// Null means the key was missing or held JSON null; an unlisted text throws instead, so null
    /// never hides an unknown kind.
    /// </summary>
    [JsonProperty("airSigmetType"), JsonConverter(typeof(AirSigmetTypeConverter))] public AirSigmetType? AirSigmetType { get; set; }
    [JsonProperty("alphaChar")] public string? AlphaChar { get; set; }
    [JsonProperty("hazard"), JsonConverter(typeof(HazardConverter))] public Hazard? Hazard { get; set; }
    [JsonProperty("severity")] public long? Severity { get; set; }

    /// <summary>Feet.</summary>
    [JsonProperty("altitudeLow1")] public long? AltitudeLow1 { get; set; }
    /// <summary>
    /// Nullable, so an altitude the reply leaves out stays null and differs from a reported 0.
    /// </summary>
    [JsonProperty("altitudeLow2")] public long? AltitudeLow2 { get; set; }
    [JsonProperty("altitudeHi1")] public long? AltitudeHi1 { get; set; }

    /// <summary>Feet; the outline is drawn at this height.</summary>
    [JsonProperty("altitudeHi2")] public long? AltitudeHi2 { get; set; }

    [JsonProperty("movementDir")] public long? MovementDir { get; set; }
    [JsonProperty("movementSpd")] public long? MovementSpd { get; set; }
    [JsonProperty("rawAirSigmet")] public string RawAirSigmet { get; set; } = "";
    [JsonProperty("postProcessFlag")] public long? PostProcessFlag { get; set; }
    /// <summary>
    /// A record without the key keeps this empty list.
    /// </summary>
    [JsonProperty("coords")] public List<Coord> Coords { get; set; } = new();

    /// <summary>One polygon corner in degrees.</summary>
    public sealed class Coord
    {
        /// <summary>
        /// Not nullable: a corner without the key reads as 0, while a JSON null here fails the
        /// reply.
        /// </summary>
        [JsonProperty("lat")] public double Lat { get; set; }
        [JsonProperty("lon")] public double Lon { get; set; }
    }

    /// <summary>
    /// DateParseHandling.None keeps date texts as strings in the tree; if Json.NET turned them into
    /// dates first, UtcOffsetConverter would meet a Date token and throw. Nesting deeper than 32
    /// levels also fails the parse.
    /// </summary>
    private static readonly JsonSerializerSettings Reading = new()
    {
        DateParseHandling = DateParseHandling.None,
        DateTimeZoneHandling = DateTimeZoneHandling.Utc,
        Culture = CultureInfo.InvariantCulture,
        MaxDepth = 32,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        Converters = { new UtcOffsetConverter() },
    };

    /// <summary>Parses a reply; throws <see cref="JsonException"/> for anything that is not an array of records.</summary>
    public static List<AviationWeatherReturn> FromJson(string json)
    {
        // Malformed text throws JsonReaderException here, which is a JsonException too, so the
        // catch in AwcApis covers it as well as a wrong root.
        var token = JsonConvert.DeserializeObject<JToken>(json, Reading);
        if (token is not JArray array) throw new JsonSerializationException("The reply is not a JSON array.");
        // Null elements are allowed in and then removed, so [null, {...}] gives a list of one
        // record.
        var list = array.ToObject<List<AviationWeatherReturn?>>(JsonSerializer.Create(Reading)) ?? new();
        list.RemoveAll(r => r is null);
        return list!;
    }

    /// <summary>The service's texts of the two kinds.</summary>
    public static AirSigmetType? ParseAirSigmetType(string? text) => text switch
    {
        "AIRMET" => Awc.AirSigmetType.Airmet,
        "SIGMET" => Awc.AirSigmetType.Sigmet,
        _ => null,
    };

    /// <summary>The service's texts of the hazards.</summary>
    public static Hazard? ParseHazard(string? text) => text switch
    {
        "CONVECTIVE" => Awc.Hazard.Convective,
        "ICE" => Awc.Hazard.Ice,
        "IFR" => Awc.Hazard.Ifr,
        "MTN OBSCN" => Awc.Hazard.MtnObscn,
        "TURB" => Awc.Hazard.Turb,
        _ => null,
    };

    /// <summary>
    /// Must stay the exact reverse of ParseAirSigmetType. The Awc prefix is needed because the
    /// property of the same name hides the enum inside this class.
    /// </summary>
    private static string Written(AirSigmetType value) => value switch
    {
        Awc.AirSigmetType.Airmet => "AIRMET",
        Awc.AirSigmetType.Sigmet => "SIGMET",
        _ => throw new JsonSerializationException("Cannot marshal type AirSigmetType"),
    };

    /// <summary>
    /// A new hazard needs an entry here and in ParseHazard, or it can be read but not written, or
    /// the reverse.
    /// </summary>
    private static string Written(Hazard value) => value switch
    {
        Awc.Hazard.Convective => "CONVECTIVE",
        Awc.Hazard.Ice => "ICE",
        Awc.Hazard.Ifr => "IFR",
        Awc.Hazard.MtnObscn => "MTN OBSCN",
        Awc.Hazard.Turb => "TURB",
        _ => throw new JsonSerializationException("Cannot marshal type Hazard"),
    };

    /// <summary>
    /// Accepts only a string or null, so a bare number 1 fails instead of being taken for the enum
    /// value Sigmet. The type name serves only the error message.
    /// </summary>
    private static string? ReadText(JsonReader reader, string typeName)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        if (reader.TokenType != JsonToken.String) throw new JsonSerializationException("Cannot unmarshal type " + typeName);
        return (string)reader.Value!;
    }

    private sealed class AirSigmetTypeConverter : JsonConverter<AirSigmetType?>
    {
        public override AirSigmetType? ReadJson(JsonReader reader, Type objectType, AirSigmetType? existingValue, bool hasExistingValue, JsonSerializer serializer)
        {
            string? text = ReadText(reader, "AirSigmetType");
            if (text is null) return null;
            // The parser answers null for an unlisted text, which becomes the exception here;
            // matching is case-sensitive, so "sigmet" is refused.
            return ParseAirSigmetType(text) ?? throw new JsonSerializationException("Cannot unmarshal type AirSigmetType: \"" + text + "\"");
        }

        public override void WriteJson(JsonWriter writer, AirSigmetType? value, JsonSerializer serializer)
        {
            if (value is { } v) writer.WriteValue(Written(v));
            else writer.WriteNull();
        }
    }

    private sealed class HazardConverter : JsonConverter<Hazard?>
    {
        public override Hazard? ReadJson(JsonReader reader, Type objectType, Hazard? existingValue, bool hasExistingValue, JsonSerializer serializer)
        {
            string? text = ReadText(reader, "Hazard");
            if (text is null) return null;
            // JSON null has already returned above, so a null from ParseHazard can only mean an
            // unlisted text.
            return ParseHazard(text) ?? throw new JsonSerializationException("Cannot unmarshal type Hazard: \"" + text + "\"");
        }

        public override void WriteJson(JsonWriter writer, Hazard? value, JsonSerializer serializer)
        {
            if (value is { } v) writer.WriteValue(Written(v));
            else writer.WriteNull();
        }
    }

    /// <summary>ISO 8601 date-times; one without an offset is UTC.</summary>
    private sealed class UtcOffsetConverter : JsonConverter<DateTimeOffset?>
    {
        public override DateTimeOffset? ReadJson(JsonReader reader, Type objectType, DateTimeOffset? existingValue, bool hasExistingValue, JsonSerializer serializer)
        {
            if (reader.TokenType == JsonToken.Null) return null;
            if (reader.TokenType != JsonToken.String) throw new JsonSerializationException("Cannot read a date-time from " + reader.TokenType);
            string text = (string)reader.Value!;
            // The result has offset zero: 12:00+02:00 becomes 10:00 UTC, and 12:00 without an
            // offset stays 12:00 UTC.
            if (DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var when)) return when;
            throw new JsonSerializationException("Cannot read the date-time \"" + text + "\"");
        }

        public override void WriteJson(JsonWriter writer, DateTimeOffset? value, JsonSerializer serializer)
        {
            // The round-trip form "O" keeps the offset and fractional seconds, so ReadJson gets
            // the same instant back.
            if (value is { } v) writer.WriteValue(v.ToString("O", CultureInfo.InvariantCulture));
            else writer.WriteNull();
        }
    }
}
