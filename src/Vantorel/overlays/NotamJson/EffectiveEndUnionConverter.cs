using System.Globalization;
using Newtonsoft.Json;

namespace Vantorel.Overlays.NotamJson;

/// <summary>
/// A text that reads as a date and time gives the date (one without an offset in the device's time zone, as the
/// service's own model reads it); otherwise "PERM" gives the keyword; anything else, null included, fails with
/// "Cannot unmarshal type EffectiveEndUnion".
/// </summary>
public sealed class EffectiveEndUnionConverter : JsonConverter
{
    public const string PermText = "PERM";

    public override bool CanConvert(Type objectType) => objectType == typeof(EffectiveEndUnion) || objectType == typeof(EffectiveEndUnion?);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(reader);
        if (reader.TokenType == JsonToken.String)
        {
            string text = (string)reader.Value!;
            if (DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var when)) return new EffectiveEndUnion(when, null);
            if (text == PermText) return new EffectiveEndUnion(null, EffectiveEndEnum.Perm);
        }
        throw RejectedValue.Unmarshal("EffectiveEndUnion", reader);
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        if (value is EffectiveEndUnion { DateTime: { } when }) writer.WriteValue(when.ToString("O", CultureInfo.InvariantCulture));
        else if (value is EffectiveEndUnion { Enum: EffectiveEndEnum.Perm }) writer.WriteValue(PermText);
        else throw RejectedValue.Marshal("EffectiveEndUnion");
    }
}
