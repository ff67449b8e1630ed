using System.Globalization;
using Newtonsoft.Json;

namespace Vantorel.Engine;

/// <summary>
/// A double sent as a JSON text (or number): parsed with invariant rules ("1.5", "-2e3"); anything else fails with
/// "Cannot unmarshal type double". Null gives no value (0 for a plain double). Written as round-trip text.
/// </summary>
public sealed class ParseDoubleStringConverter : JsonConverter
{
    public static readonly ParseDoubleStringConverter Singleton = new();

    public override bool CanConvert(Type t) => t == typeof(double) || t == typeof(double?);

    public override object? ReadJson(JsonReader reader, Type t, object? existingValue, JsonSerializer serializer)
    {
        if (JsonFailures.IsNullToken(reader)) return t == typeof(double?) ? null : 0d;
        string? text = JsonFailures.TokenText(reader);
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d)) return d;
        throw JsonFailures.Unmarshal("double", text);
    }

    public override void WriteJson(JsonWriter writer, object? untypedValue, JsonSerializer serializer)
    {
        switch (untypedValue)
        {
            case null:
                writer.WriteNull();
                return;
            case double d:
                writer.WriteValue(d.ToString("R", CultureInfo.InvariantCulture));
                return;
            default:
                throw JsonFailures.Marshal("double", untypedValue.ToString());
        }
    }
}
