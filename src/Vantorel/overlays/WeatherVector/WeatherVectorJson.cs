using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vantorel.Reference;

namespace Vantorel.Overlays.WeatherVector;

/// <summary>The decoding rules the vector product models share: their settings and the converters of their unions.</summary>
internal static class WeatherVectorJson
{
    /// <summary>Largest reply decoded: a features reply of a busy day is some megabytes.</summary>
    public const int LargestReplyChars = 16 * 1024 * 1024;

    private static readonly JsonSerializerSettings Settings = new()
    {
        DateParseHandling = DateParseHandling.None,
        Culture = CultureInfo.InvariantCulture,
        MaxDepth = 64,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        Converters = { PlainNumberConverter.Singleton },
    };

    /// <summary>Decodes a reply; throws <see cref="JsonException"/> for anything the model does not accept.</summary>
    public static T Read<T>(string json) where T : class
    {
        ArgumentNullException.ThrowIfNull(json);
        if (json.Length > LargestReplyChars) throw new JsonSerializationException("The reply is too large.");
        return JsonConvert.DeserializeObject<T>(json, Settings) ?? throw new JsonSerializationException("The reply is empty.");
    }

    /// <summary>An ISO 8601 date-time, UTC when it carries no offset; any other text fails the reply.</summary>
    public sealed class DateTimeConverter : JsonConverter<DateTimeOffset?>
    {
        public override DateTimeOffset? ReadJson(JsonReader reader, Type objectType, DateTimeOffset? existingValue, bool hasExistingValue, JsonSerializer serializer)
        {
            if (reader.TokenType is JsonToken.Null or JsonToken.Undefined) return null;
            if (reader.TokenType == JsonToken.String && reader.Value is string text
                && DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var value)) return value;
            throw new JsonSerializationException("Cannot unmarshal type DateTime");
        }

        public override void WriteJson(JsonWriter writer, DateTimeOffset? value, JsonSerializer serializer) => writer.WriteValue(value);
    }

    /// <summary>A whole number given as a number or as a text of digits; anything else fails with "Cannot unmarshal type long".</summary>
    public sealed class IntegerTextConverter : JsonConverter<long?>
    {
        public override long? ReadJson(JsonReader reader, Type objectType, long? existingValue, bool hasExistingValue, JsonSerializer serializer)
        {
            switch (reader.TokenType)
            {
                case JsonToken.Null or JsonToken.Undefined:
                    return null;
                case JsonToken.Integer when reader.Value is long l:
                    return l;
                case JsonToken.String when long.TryParse((string?)reader.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long parsed):
                    return parsed;
            }
            throw new JsonSerializationException("Cannot unmarshal type long");
        }

        public override void WriteJson(JsonWriter writer, long? value, JsonSerializer serializer) => writer.WriteValue(value);
    }

    /// <summary>
    /// A coordinate item: a number, or an array (of arrays of numbers for a TFR, of numbers for an AIRMET or SIGMET);
    /// anything else fails with "Cannot unmarshal type Coordinate".
    /// </summary>
    public sealed class CoordinateConverter : JsonConverter<IbmCoordinate>
    {
        public override IbmCoordinate? ReadJson(JsonReader reader, Type objectType, IbmCoordinate? existingValue, bool hasExistingValue, JsonSerializer serializer)
        {
            switch (reader.TokenType)
            {
                case JsonToken.Integer or JsonToken.Float:
                    return new IbmCoordinate { Number = Convert.ToDouble(reader.Value, CultureInfo.InvariantCulture) };
                case JsonToken.StartArray:
                    var array = JArray.Load(reader);
                    return new IbmCoordinate { Array = array };
            }
            throw new JsonSerializationException("Cannot unmarshal type Coordinate");
        }

        public override void WriteJson(JsonWriter writer, IbmCoordinate? value, JsonSerializer serializer) => throw new NotSupportedException();
    }
}
