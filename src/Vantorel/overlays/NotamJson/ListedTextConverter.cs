using Newtonsoft.Json;

namespace Vantorel.Overlays.NotamJson;

/// <summary>
/// A text of an enumeration the client only checks: exactly one of the listed texts (case-sensitive), kept as
/// the text; null gives no value; anything else fails the whole reply with "Cannot unmarshal type " and the
/// enumeration's name. Built from attributes: the name and the texts joined by "|".
/// </summary>
public sealed class ListedTextConverter : JsonConverter
{
    private readonly string typeName;
    private readonly HashSet<string> texts;

    public ListedTextConverter(string typeName, string texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        this.typeName = typeName ?? throw new ArgumentNullException(nameof(typeName));
        this.texts = new HashSet<string>(texts.Split('|'), StringComparer.Ordinal);
    }

    public override bool CanConvert(Type objectType) => objectType == typeof(string);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(reader);
        if (reader.TokenType == JsonToken.Null) return null;
        if (reader.TokenType == JsonToken.String && texts.Contains((string)reader.Value!)) return (string)reader.Value!;
        throw RejectedValue.Unmarshal(typeName, reader);
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        if (value is null) writer.WriteNull();
        else if (value is string text && texts.Contains(text)) writer.WriteValue(text);
        else throw RejectedValue.Marshal(typeName);
    }
}
