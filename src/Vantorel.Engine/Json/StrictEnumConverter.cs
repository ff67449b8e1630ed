using Newtonsoft.Json;

namespace Vantorel.Engine;

/// <summary>
/// Reads and writes an enumeration as exactly the texts a subclass lists (case-sensitive). Any other text, or a
/// token that is not a text, fails the whole read with "Cannot unmarshal type " + the enumeration's name, so one
/// unexpected value rejects the reply instead of slipping in as a default. The offending text is in Data["value"].
/// JSON null reads as an absent value for a nullable member.
/// </summary>
public abstract class StrictEnumConverter<T> : JsonConverter where T : struct, Enum
{
    private readonly Dictionary<string, T> byText = new(StringComparer.Ordinal);
    private readonly Dictionary<T, string> byValue = new();

    protected StrictEnumConverter(params (string Text, T Value)[] pairs)
    {
        foreach (var (text, value) in pairs)
        {
            byText.Add(text, value);
            // several texts may read as one value; the first listed is the one written
            byValue.TryAdd(value, text);
        }
    }

    /// <summary>The value of exactly one listed text, for readers that do not go through the serializer.</summary>
    public bool TryRead(string text, out T value) => byText.TryGetValue(text, out value);

    /// <summary>The name the failure texts carry.</summary>
    protected virtual string TypeName => typeof(T).Name;

    public override bool CanConvert(Type objectType) => objectType == typeof(T) || objectType == typeof(T?);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (JsonFailures.IsNullToken(reader))
        {
            if (objectType == typeof(T?)) return null;
            throw JsonFailures.Unmarshal(TypeName, null);
        }
        if (reader.TokenType == JsonToken.String && byText.TryGetValue((string)reader.Value!, out T value)) return value;
        throw JsonFailures.Unmarshal(TypeName, JsonFailures.TokenText(reader));
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is null)
        {
            writer.WriteNull();
            return;
        }
        if (value is T v && byValue.TryGetValue(v, out string? text))
        {
            writer.WriteValue(text);
            return;
        }
        throw JsonFailures.Marshal(TypeName, value.ToString());
    }
}
