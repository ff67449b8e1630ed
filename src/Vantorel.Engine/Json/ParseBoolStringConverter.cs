using Newtonsoft.Json;

namespace Vantorel.Engine;

/// <summary>
/// A flag sent as the JSON text "true" or "false" (either case; a JSON boolean is taken as well); anything else
/// fails with "Cannot unmarshal type bool". Null gives no value (false for a plain bool). Written as a text.
/// </summary>
public sealed class ParseBoolStringConverter : JsonConverter
{
    public static readonly ParseBoolStringConverter Singleton = new();

    public override bool CanConvert(Type t) => t == typeof(bool) || t == typeof(bool?);

    public override object? ReadJson(JsonReader reader, Type t, object? existingValue, JsonSerializer serializer)
    {
        if (JsonFailures.IsNullToken(reader)) return t == typeof(bool?) ? null : false;
        if (reader.TokenType == JsonToken.Boolean) return (bool)reader.Value!;
        string? text = JsonFailures.TokenText(reader);
        if (reader.TokenType == JsonToken.String)
        {
            if (string.Equals(text, "true", StringComparison.OrdinalIgnoreCase)) return true;
            if (string.Equals(text, "false", StringComparison.OrdinalIgnoreCase)) return false;
        }
        throw JsonFailures.Unmarshal("bool", text);
    }

    public override void WriteJson(JsonWriter writer, object? untypedValue, JsonSerializer serializer)
    {
        switch (untypedValue)
        {
            case null:
                writer.WriteNull();
                return;
            case bool b:
                writer.WriteValue(b ? "true" : "false");
                return;
            default:
                throw JsonFailures.Marshal("bool", untypedValue.ToString());
        }
    }
}
