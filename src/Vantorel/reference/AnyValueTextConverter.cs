using Newtonsoft.Json;

namespace Vantorel.Reference;

/// <summary>A field that may hold any JSON value and is used through its text form: 5 reads as "5"; null as no value.</summary>
internal sealed class AnyValueTextConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) => objectType == typeof(string);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer) => reader.TokenType switch
    {
        JsonToken.Null or JsonToken.Undefined => null,
        JsonToken.String => (string)reader.Value!,
        _ => Newtonsoft.Json.Linq.JToken.ReadFrom(reader) is var token && token.Type is Newtonsoft.Json.Linq.JTokenType.Object or Newtonsoft.Json.Linq.JTokenType.Array
            ? token.ToString(Formatting.None)
            : Convert.ToString(((Newtonsoft.Json.Linq.JValue)token).Value, System.Globalization.CultureInfo.InvariantCulture),
    };

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => writer.WriteValue((string?)value);
}
