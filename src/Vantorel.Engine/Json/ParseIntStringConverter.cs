using System.Globalization;
using Newtonsoft.Json;

namespace Vantorel.Engine;

/// <summary>
/// A 32-bit integer sent as a JSON text (or number): parsed as a signed decimal integer; anything else, or a value
/// out of range, fails with "Cannot unmarshal type int". Null gives no value (0 for a plain int).
/// </summary>
public sealed class ParseIntStringConverter : JsonConverter
{
    public static readonly ParseIntStringConverter Singleton = new();

    public override bool CanConvert(Type t) => t == typeof(int) || t == typeof(int?);

    public override object? ReadJson(JsonReader reader, Type t, object? existingValue, JsonSerializer serializer)
    {
        if (JsonFailures.IsNullToken(reader)) return t == typeof(int?) ? null : 0;
        string? text = JsonFailures.TokenText(reader);
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)) return i;
        throw JsonFailures.Unmarshal("int", text);
    }

    public override void WriteJson(JsonWriter writer, object? untypedValue, JsonSerializer serializer)
    {
        switch (untypedValue)
        {
            case null:
                writer.WriteNull();
                return;
            case int i:
                writer.WriteValue(i.ToString(CultureInfo.InvariantCulture));
                return;
            default:
                throw JsonFailures.Marshal("int", untypedValue.ToString());
        }
    }
}
