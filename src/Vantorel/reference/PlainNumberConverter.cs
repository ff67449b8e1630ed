using System.Globalization;
using Newtonsoft.Json;

namespace Vantorel.Reference;

/// <summary>
/// A plain JSON number of an FAA file, 64-bit integer or double: null reads as 0 (no value when optional); a
/// text, or a fraction where a whole number belongs, fails with "Cannot unmarshal type long" or "double".
/// </summary>
internal sealed class PlainNumberConverter : JsonConverter
{
    public static readonly PlainNumberConverter Singleton = new();

    public override bool CanConvert(Type t) => t == typeof(long) || t == typeof(long?) || t == typeof(double) || t == typeof(double?);

    public override object? ReadJson(JsonReader reader, Type t, object? existingValue, JsonSerializer serializer)
    {
        bool whole = t == typeof(long) || t == typeof(long?);
        if (reader.TokenType is JsonToken.Null or JsonToken.Undefined)
        {
            if (t == typeof(long?) || t == typeof(double?)) return null;
            return whole ? 0L : 0d;
        }
        switch (reader.TokenType)
        {
            case JsonToken.Integer when whole:
                if (reader.Value is long l) return l;
                break;
            case JsonToken.Integer:
                return Convert.ToDouble(reader.Value, CultureInfo.InvariantCulture);
            case JsonToken.Float when whole:
                if (reader.Value is double d && Math.Floor(d) == d && d is >= long.MinValue and <= long.MaxValue) return (long)d;
                break;
            case JsonToken.Float:
                return Convert.ToDouble(reader.Value, CultureInfo.InvariantCulture);
        }
        var e = new JsonSerializationException("Cannot unmarshal type " + (whole ? "long" : "double"));
        e.Data["value"] = reader.TokenType is JsonToken.String or JsonToken.Integer or JsonToken.Float or JsonToken.Boolean
            ? Convert.ToString(reader.Value, CultureInfo.InvariantCulture)
            : reader.TokenType.ToString();
        throw e;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => writer.WriteValue(value);
}
