/*
 * Holds a radius as either a listed code or a number, and converts it from and to a JSON string
 * through the nested converter. Codes and numbers are separate values: "010" gives The010 and "10"
 * gives Number 10, and the two don't compare equal.
 */
using System.Globalization;
using Newtonsoft.Json;
using Vantorel.Overlays.NotamJson;

namespace Vantorel.Overlays.FaaNotamTests;

/// <summary>
/// A radius: one of the <see cref="RadiusEnum"/> codes (so "010" is the code, not ten), or another text holding
/// a 64-bit integer; anything else, a JSON number included, fails with "Cannot unmarshal type RadiusUnion".
/// </summary>
[JsonConverter(typeof(Converter))]
public readonly record struct RadiusUnion(RadiusEnum? Code, long? Number)
{
    /// <summary>
    /// Builds entries such as "001=The001" from the digits, so a new numeric code needs an enum
    /// member named "The" plus the same digits.
    /// </summary>
    internal static readonly EnumTextConverter Codes = new(typeof(RadiusEnum), string.Join("|",
        new[] { "001", "002", "003", "004", "005", "006", "007", "008", "009", "010", "012", "015", "016", "017", "018", "025", "028", "030",
            "032", "035", "036", "038", "040", "041", "043", "048", "049", "050", "052", "063", "085" }.Select(t => t + "=The" + t)) + "|E=E");

    private sealed class Converter : JsonConverter
    {
        public override bool CanConvert(Type objectType) => objectType == typeof(RadiusUnion) || objectType == typeof(RadiusUnion?);

        public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
        {
            if (reader.TokenType == JsonToken.String)
            {
                string text = (string)reader.Value!;
                if (Codes.TryRead(text) is RadiusEnum code) return new RadiusUnion(code, null);
                // Reached by unlisted digits: "011" becomes Number 11, which is later written as
                // "11" because leading zeros are not kept.
                if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long number)) return new RadiusUnion(null, number);
            }
            throw RejectedValue.Unmarshal("RadiusUnion", reader);
        }

        public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
        {
            // Code is tested before Number; a default RadiusUnion has neither and can't be
            // written.
            if (value is RadiusUnion { Code: { } code }) Codes.WriteJson(writer, code, serializer);
            else if (value is RadiusUnion { Number: { } number }) writer.WriteValue(number.ToString(CultureInfo.InvariantCulture));
            else throw RejectedValue.Marshal("RadiusUnion");
        }
    }
}
