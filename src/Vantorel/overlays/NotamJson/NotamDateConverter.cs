/*
 * Converts between JSON date texts and DateTimeOffset values, with RejectedValue building the
 * exception for whatever cannot be parsed.
 */
using System.Globalization;
using Newtonsoft.Json;

namespace Vantorel.Overlays.NotamJson;

/// <summary>An ISO 8601 date and time; one without an offset is UTC. Null or any other value fails the whole reply.</summary>
public sealed class NotamDateConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) => objectType == typeof(DateTimeOffset) || objectType == typeof(DateTimeOffset?);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(reader);
        // Dates must arrive as String tokens, which NotamReading ensures with
        // DateParseHandling.None; a Date token would be refused. "2024-05-01T12:00:00" gives 12:00
        // +00:00, while a text ending in "+02:00" keeps that offset.
        if (reader.TokenType == JsonToken.String
            && DateTimeOffset.TryParse((string)reader.Value!, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var when))
            return when;
        throw RejectedValue.Unmarshal("DateTimeOffset", reader);
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        // "O" writes the offset and all seven fractional digits, so ReadJson gets the same value
        // back.
        if (value is DateTimeOffset when) writer.WriteValue(when.ToString("O", CultureInfo.InvariantCulture));
        else writer.WriteNull();
    }
}
