/*
 * Converts one element of a geometry's coordinates between JSON and Coordinate, filling just one
 * of its two fields on reading. ReadJson chooses by the token the reader stands on, and walks a
 * ring with Next, which advances the reader, and Number, which turns the current token into a
 * double. WriteJson reverses this, so a value that was read is written in the same shape.
 */
using Newtonsoft.Json;

namespace Vantorel.Overlays.NotamJson;

/// <summary>A number gives a number, an array of arrays of numbers a ring; anything else fails with "Cannot unmarshal type Coordinate".</summary>
public sealed class CoordinateConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) => objectType == typeof(Coordinate) || objectType == typeof(Coordinate?);

    /// <summary>
    /// Starts on the element's first token and must leave the reader on its last, here the ring's
    /// closing bracket, because the serializer continues from there.
    /// </summary>
    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(reader);
        switch (reader.TokenType)
        {
            case JsonToken.Integer:
            case JsonToken.Float:
                return new Coordinate(Number(reader), null);
            case JsonToken.StartArray:
                var ring = new List<List<double>>();
                // For [[10,50],[11,51]] the outer loop runs twice, the inner one twice per
                // position; [] gives an empty ring.
                while (Next(reader) != JsonToken.EndArray)
                {
                    if (reader.TokenType != JsonToken.StartArray) throw RejectedValue.Unmarshal("Coordinate", reader);
                    // The 2 is only a starting capacity: positions of any length, even empty, are
                    // kept, so callers must check the count before indexing.
                    var position = new List<double>(2);
                    while (Next(reader) != JsonToken.EndArray)
                    {
                        if (reader.TokenType is not (JsonToken.Integer or JsonToken.Float)) throw RejectedValue.Unmarshal("Coordinate", reader);
                        position.Add(Number(reader));
                    }
                    ring.Add(position);
                }
                return new Coordinate(null, ring);
            default:
                throw RejectedValue.Unmarshal("Coordinate", reader);
        }
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        if (value is not Coordinate c) throw RejectedValue.Marshal("Coordinate");
        // The number wins if both fields are set; with neither, as in a default Coordinate,
        // writing fails below before any token is written.
        if (c.Double is { } number)
        {
            writer.WriteValue(number);
            return;
        }
        if (c.DoubleArrayArray is not { } positions) throw RejectedValue.Marshal("Coordinate");
        writer.WriteStartArray();
        foreach (var position in positions)
        {
            writer.WriteStartArray();
            foreach (double d in position) writer.WriteValue(d);
            writer.WriteEndArray();
        }
        writer.WriteEndArray();
    }

    // a number too long for a 64-bit integer comes as a big integer, which has no conversion of its own
    private static double Number(JsonReader reader) => reader.Value is System.Numerics.BigInteger big
        ? (double)big
        : Convert.ToDouble(reader.Value, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Turns the end of input into an exception, so the loops above only ever judge real tokens.
    /// </summary>
    private static JsonToken Next(JsonReader reader)
    {
        if (!reader.Read()) throw new JsonSerializationException("Cannot unmarshal type Coordinate: the reply ends inside a ring");
        return reader.TokenType;
    }
}
