using System.Globalization;
using Newtonsoft.Json;

namespace Vantorel.Engine;

/// <summary>
/// A 64-bit integer that a service sends as a JSON text. Any token is read as text (a JSON number as its digits)
/// and parsed as a signed decimal integer, sign and surrounding white space allowed ("0400" gives 400); anything
/// else fails the whole read with "Cannot unmarshal type long". Null gives no value (0 for a plain long).
/// Written as a JSON text of its digits.
/// </summary>
public sealed class ParseStringConverter : JsonConverter
{
    public static readonly ParseStringConverter Singleton = new();

    public override bool CanConvert(Type t) => t == typeof(long) || t == typeof(long?);

    public override object? ReadJson(JsonReader reader, Type t, object? existingValue, JsonSerializer serializer)
    {
        if (JsonFailures.IsNullToken(reader)) return t == typeof(long?) ? null : 0L;
        string? text = JsonFailures.TokenText(reader);
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l)) return l;
        throw JsonFailures.Unmarshal("long", text);
    }

    public override void WriteJson(JsonWriter writer, object? untypedValue, JsonSerializer serializer)
    {
        switch (untypedValue)
        {
            case null:
                writer.WriteNull();
                return;
            case long l:
                writer.WriteValue(l.ToString(CultureInfo.InvariantCulture));
                return;
            default:
                throw JsonFailures.Marshal("long", untypedValue.ToString());
        }
    }
}
