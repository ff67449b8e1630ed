/*
 * Holds a lower level as either a listed code or a number, and converts it from and to a JSON
 * string through the nested converter. Reading fills exactly one of Code and Number, so a consumer
 * has to look at both.
 */
using System.Globalization;
using Newtonsoft.Json;
using Vantorel.Overlays.NotamJson;

namespace Vantorel.Overlays.FaaNotamTests;

/// <summary>
/// A lower level: one of the <see cref="LowerL"/> codes, or another text holding a 64-bit integer; anything
/// else (a JSON number or null too) fails with "Cannot unmarshal type LowerLevel".
/// </summary>
[JsonConverter(typeof(Converter))]
public readonly record struct LowerLevel(LowerL? Code, long? Number)
{
    internal static readonly EnumTextConverter Codes = new(typeof(LowerL),
        "000=The000|100FT AGL=The100FtAgl|100FT AMSL=The100FtAmsl|1200FT AMSL=The1200FtAmsl|3000FT AMSL=The3000FtAmsl|984FT AGL=The984FtAgl|FL195=Fl195|GND=Gnd|SFC=Sfc");

    private sealed class Converter : JsonConverter
    {
        public override bool CanConvert(Type objectType) => objectType == typeof(LowerLevel) || objectType == typeof(LowerLevel?);

        public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
        {
            if (reader.TokenType == JsonToken.String)
            {
                string text = (string)reader.Value!;
                // Codes go first because some also parse as integers: "000" becomes The000, not 0,
                // while "5000" is no code and becomes Number 5000.
                if (Codes.TryRead(text) is LowerL code) return new LowerLevel(code, null);
                // Only a leading sign is allowed, so "FL200", "1,000" or padded text falls through
                // to the throw.
                if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long number)) return new LowerLevel(null, number);
            }
            throw RejectedValue.Unmarshal("LowerLevel", reader);
        }

        public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
        {
            // Code wins if both are set; a default value has neither and is rejected.
            if (value is LowerLevel { Code: { } code }) Codes.WriteJson(writer, code, serializer);
            else if (value is LowerLevel { Number: { } number }) writer.WriteValue(number.ToString(CultureInfo.InvariantCulture));
            else throw RejectedValue.Marshal("LowerLevel");
        }
    }
}
