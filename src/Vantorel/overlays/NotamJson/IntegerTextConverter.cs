using System.Globalization;
using Newtonsoft.Json;

namespace Vantorel.Overlays.NotamJson;

/// <summary>
/// A 64-bit integer the service sends as a decimal text: null gives no value; any other value is read as text
/// (a JSON number as its digits) and must be a signed decimal integer, blanks around it allowed, or the whole
/// reply fails with "Cannot unmarshal type long".
/// </summary>
public sealed class IntegerTextConverter : JsonConverter
{
    private const NumberStyles Styles = NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite;

    public override bool CanConvert(Type objectType) => objectType == typeof(long) || objectType == typeof(long?);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(reader);
        if (reader.TokenType == JsonToken.Null) return null;
        string? text = reader.TokenType switch
        {
            JsonToken.String => (string)reader.Value!,
            JsonToken.Integer or JsonToken.Float or JsonToken.Boolean => Convert.ToString(reader.Value, CultureInfo.InvariantCulture),
            _ => null,
        };
        if (text is not null && long.TryParse(text, Styles, CultureInfo.InvariantCulture, out long value)) return value;
        throw RejectedValue.Unmarshal("long", reader);
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        if (value is long number) writer.WriteValue(number.ToString(CultureInfo.InvariantCulture));
        else writer.WriteNull();
    }
}
