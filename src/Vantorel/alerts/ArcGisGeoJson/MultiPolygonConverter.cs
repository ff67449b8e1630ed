/*
 * Turns the four-deep coordinate array into nested lists by walking the reader's tokens, without
 * building a JSON tree in between. ReadJson nests ReadList three times around ReadPosition; each
 * of them starts with the reader on its opening bracket and returns with it on the matching
 * closing one. An unexpected token ends the read with the exception from Fail, which names the
 * JSON path.
 */
using System.Globalization;
using Newtonsoft.Json;

namespace Vantorel.Alerts.ArcGisGeoJson;

/// <summary>
/// Reads a multi-polygon's coordinates straight from the tokens: polygons of rings of positions of numbers,
/// nothing else at any level (large exports are mostly these numbers). Writes them as nested arrays.
/// </summary>
public sealed class MultiPolygonConverter : JsonConverter
{
    public const string ReadFailure = "Cannot unmarshal type MultiPolygon coordinates";

    public override bool CanConvert(Type objectType) => objectType == typeof(List<List<List<List<double>>>>);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(reader);
        if (reader.TokenType == JsonToken.Null) return null;
        // The three ReadList calls take polygons, rings and positions in turn: [[[[10,50]]]] gives
        // one polygon of one ring of one position holding 10 and 50.
        return ReadList(reader, r => ReadList(r, r2 => ReadList(r2, ReadPosition)));
    }

    private static List<T> ReadList<T>(JsonReader reader, Func<JsonReader, T> item)
    {
        if (reader.TokenType != JsonToken.StartArray) throw Fail(reader);
        var list = new List<T>();
        while (true)
        {
            // False means the input ended before the closing bracket, so a cut-off array fails
            // instead of passing as a shorter list.
            if (!reader.Read()) throw Fail(reader);
            if (reader.TokenType == JsonToken.EndArray) return list;
            list.Add(item(reader));
        }
    }

    private static List<double> ReadPosition(JsonReader reader)
    {
        if (reader.TokenType != JsonToken.StartArray) throw Fail(reader);
        // Room for a longitude and a latitude; further numbers in the position are kept too, and
        // the list grows for them.
        var position = new List<double>(2);
        while (true)
        {
            if (!reader.Read()) throw Fail(reader);
            switch (reader.TokenType)
            {
                case JsonToken.EndArray:
                    return position;
                case JsonToken.Float or JsonToken.Integer:
                    position.Add(Convert.ToDouble(reader.Value, CultureInfo.InvariantCulture));
                    break;
                default:
                    throw Fail(reader);
            }
        }
    }

    private static JsonSerializationException Fail(JsonReader reader) => new(ReadFailure + " at " + reader.Path);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(serializer);
        if (value is null) writer.WriteNull();
        else serializer.Serialize(writer, value, typeof(List<List<List<List<double>>>>));
    }
}
