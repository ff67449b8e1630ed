/*
 * Lets integer members accept any numeric JSON token by taking the value through a double,
 * rounding it and then checking its range. The serializer asks CanConvert which members to hand
 * over, and ReadJson does the rest, throwing a JsonSerializationException when no integer can
 * result. WriteJson passes values through unchanged.
 */
using System.Globalization;
using Newtonsoft.Json;

namespace Vantorel.Map;

/// <summary>
/// Reads a JSON number into an integer member as the nearest integer (halves away from zero), so a service
/// that writes 12.6 where its format says integer gives 13 instead of failing the reply. Null reads as absent.
/// </summary>
public sealed class NearestIntegerConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) =>
        objectType == typeof(int) || objectType == typeof(int?) || objectType == typeof(long) || objectType == typeof(long?);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        bool nullable = Nullable.GetUnderlyingType(objectType) is not null;
        Type target = Nullable.GetUnderlyingType(objectType) ?? objectType;
        double value;
        switch (reader.TokenType)
        {
            case JsonToken.Null:
                if (nullable) return null;
                throw new JsonSerializationException("Cannot read null as an integer");
            case JsonToken.Integer:
            case JsonToken.Float:
                value = Convert.ToDouble(reader.Value, CultureInfo.InvariantCulture);
                break;
            // Quoted numbers count too: "12.6" gives 13 whatever the machine's culture. Text that
            // does not parse falls to the default case and throws.
            case JsonToken.String when double.TryParse((string?)reader.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out double parsed):
                value = parsed;
                break;
            default:
                throw new JsonSerializationException("Cannot unmarshal type long");
        }
        // The mode is needed because plain Math.Round sends halves to the even neighbour: 12.5
        // would give 12, not 13.
        double rounded = Math.Round(value, MidpointRounding.AwayFromZero);
        // The finite test matters because the string case can parse "NaN".
        if (!double.IsFinite(rounded) || rounded > long.MaxValue || rounded < long.MinValue) throw new JsonSerializationException("Cannot unmarshal type long");
        if (target == typeof(int))
        {
            // Tested after rounding: 2147483647.4 still fits an int, while 2147483647.5 becomes
            // 2147483648 and is refused.
            if (rounded > int.MaxValue || rounded < int.MinValue) throw new JsonSerializationException("Cannot unmarshal type long");
            return (int)rounded;
        }
        return (long)rounded;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => writer.WriteValue(value);
}
