/*
 * Maps the bare nested array of a GeoJSON geometry to a Coordinates object and back. On reading,
 * ReadJson loads the whole value into a token tree, Depth measures its nesting, and the level
 * count picks which property is filled. Rejected builds the error for shapes that fit neither.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vantorel.Reference;

public sealed partial class ClassAirspace
{
    /// <summary>Reads three levels of arrays as a polygon and four as a multi-polygon; anything else fails with "Cannot unmarshal type Coordinates".</summary>
    private sealed class CoordinatesConverter : JsonConverter
    {
        public override bool CanConvert(Type objectType) => objectType == typeof(Coordinates);

        public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
        {
            // A JSON null gives an object with both shapes null, not a null reference.
            if (reader.TokenType is JsonToken.Null) return new Coordinates();
            var token = JToken.ReadFrom(reader);
            try
            {
                return Depth(token) switch
                {
                    3 => new Coordinates { Polygon = token.ToObject<List<List<List<double>>>>() },
                    4 => new Coordinates { MultiPolygon = token.ToObject<List<List<List<List<double>>>>>() },
                    _ => throw Rejected(token),
                };
            }
            catch (Exception e) when (e is ArgumentException or FormatException or InvalidCastException or JsonException and not JsonSerializationException)
            {
                // Depth looks only at first elements, so a bad later value surfaces in ToObject
                // and becomes the same error here; a JsonSerializationException, Rejected's own
                // included, passes unchanged.
                throw Rejected(token);
            }
        }

        public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
        {
            var c = value as Coordinates;
            serializer.Serialize(writer, (object?)c?.Polygon ?? c?.MultiPolygon);
        }

        /// <summary>Levels of arrays down to the first number; 0 when the first leaf is not a number.</summary>
        private static int Depth(JToken token)
        {
            // [[[-80.1, 25.5]]] gives 3; [] stops at 1 and is rejected, while [[[]]] gives 3 and
            // becomes a polygon.
            int depth = 0;
            while (token is JArray array)
            {
                depth++;
                if (array.Count == 0) return depth;
                token = array[0];
            }
            return token.Type is JTokenType.Integer or JTokenType.Float ? depth : 0;
        }

        private static JsonSerializationException Rejected(JToken token)
        {
            var e = new JsonSerializationException("Cannot unmarshal type Coordinates");
            e.Data["value"] = token.Type.ToString();
            return e;
        }
    }
}
