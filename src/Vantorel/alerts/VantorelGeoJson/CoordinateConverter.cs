/*
 * Maps each entry of a geometry's coordinates to a Coordinate and back, choosing by the JSON token
 * on reading and by the member that is set on writing. Json.NET calls it through
 * Converter.Settings, and input that fits neither form throws, which fails the whole list.
 */
using Newtonsoft.Json;

namespace Vantorel.Alerts.VantorelGeoJson;

/// <summary>Reads and writes the <see cref="Coordinate"/> union: an array is a ring, a number a number, anything else fails.</summary>
public sealed class CoordinateConverter : JsonConverter
{
    public const string ReadFailure = "Cannot unmarshal type Coordinate";
    public const string WriteFailure = "Cannot marshal type Coordinate";

    public static readonly CoordinateConverter Singleton = new();

    public override bool CanConvert(Type objectType) => objectType == typeof(Coordinate) || objectType == typeof(Coordinate?);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(reader);
        ArgumentNullException.ThrowIfNull(serializer);
        switch (reader.TokenType)
        {
            case JsonToken.Integer:
            case JsonToken.Float:
                return new Coordinate { Double = Convert.ToDouble(reader.Value, System.Globalization.CultureInfo.InvariantCulture) };
            case JsonToken.StartArray:
                // Consumes a whole ring such as [[51.5,-0.1],[51.6,-0.2]]; a flat [51.5,-0.1]
                // throws, since its items are numbers and not lists.
                var positions = serializer.Deserialize<List<List<double>>>(reader)
                    ?? throw new JsonSerializationException(ReadFailure);
                return new Coordinate { IntegerArrayArray = positions };
            // A JSON null lands here too, even for a nullable target, so it never becomes an empty
            // Coordinate.
            default:
                throw new JsonSerializationException(ReadFailure);
        }
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(serializer);
        if (value is not Coordinate c) throw new JsonSerializationException(WriteFailure);
        // The number is tested first and wins if both members are set.
        if (c.Double is double d)
        {
            writer.WriteValue(d);
            return;
        }
        if (c.IntegerArrayArray is { } positions)
        {
            serializer.Serialize(writer, positions);
            return;
        }
        // Reached by a default Coordinate, which has neither member set.
        throw new JsonSerializationException(WriteFailure);
    }
}
