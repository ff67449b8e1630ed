using Newtonsoft.Json;

namespace Vantorel.Overlays.NotamJson;

/// <summary>
/// An enumeration the client reads, by the service's exact texts: the table pairs each text with an enumerator
/// name ("QPACH=Qpach|QXXXX=Qxxxx"). Null gives no value; any other text or token fails the whole reply with
/// "Cannot unmarshal type " and the enumeration's name; writing a value outside the table fails with
/// "Cannot marshal type ".
/// </summary>
public sealed class EnumTextConverter : JsonConverter
{
    private readonly Type enumType;
    private readonly Dictionary<string, object> byText = new(StringComparer.Ordinal);
    private readonly Dictionary<object, string> byValue = new();

    public EnumTextConverter(Type enumType, string table)
    {
        ArgumentNullException.ThrowIfNull(table);
        this.enumType = enumType ?? throw new ArgumentNullException(nameof(enumType));
        foreach (string pair in table.Split('|'))
        {
            int at = pair.LastIndexOf('=');
            object value = Enum.Parse(enumType, pair[(at + 1)..]);
            byText[pair[..at]] = value;
            byValue[value] = pair[..at];
        }
    }

    public override bool CanConvert(Type objectType) => objectType == enumType || Nullable.GetUnderlyingType(objectType) == enumType;

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(reader);
        if (reader.TokenType == JsonToken.Null) return null;
        if (reader.TokenType == JsonToken.String && byText.TryGetValue((string)reader.Value!, out var value)) return value;
        throw RejectedValue.Unmarshal(enumType.Name, reader);
    }

    /// <summary>The enumerator of a listed text, or null.</summary>
    public object? TryRead(string text) => byText.TryGetValue(text, out var value) ? value : null;

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        if (value is null) writer.WriteNull();
        else if (byValue.TryGetValue(value, out var text)) writer.WriteValue(text);
        else throw RejectedValue.Marshal(enumType.Name);
    }
}
