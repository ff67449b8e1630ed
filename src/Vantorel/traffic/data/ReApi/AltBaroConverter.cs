using System.Globalization;
using Newtonsoft.Json;

namespace Vantorel.Traffic.Data.ReApi;

/// <summary>
/// Reads "alt_baro" as a whole number or a text; anything else, null included, fails the whole reply with
/// "Cannot unmarshal type AltBaro".
/// </summary>
internal sealed class AltBaroConverter : JsonConverter
{
    public static readonly AltBaroConverter Singleton = new();

    public override bool CanConvert(Type t) => t == typeof(AltBaro) || t == typeof(AltBaro?);

    public override object? ReadJson(JsonReader reader, Type t, object? existingValue, JsonSerializer serializer)
    {
        switch (reader.TokenType)
        {
            case JsonToken.Integer when reader.Value is long feet:
                return new AltBaro { Integer = feet };
            case JsonToken.String:
                return new AltBaro { String = (string?)reader.Value };
            // only a reader set to parse dates gives this; the text it came from is what counts
            case JsonToken.Date:
                return new AltBaro { String = reader.Value is DateTime d ? d.ToString("o", CultureInfo.InvariantCulture) : Convert.ToString(reader.Value, CultureInfo.InvariantCulture) };
        }
        throw UnmarshalFailure.Read(nameof(AltBaro), reader);
    }

    public override void WriteJson(JsonWriter writer, object? untypedValue, JsonSerializer serializer)
    {
        if (untypedValue is null)
        {
            writer.WriteNull();
            return;
        }
        var value = (AltBaro)untypedValue;
        if (value.Integer is long feet)
        {
            writer.WriteValue(feet);
            return;
        }
        if (value.String is not null)
        {
            writer.WriteValue(value.String);
            return;
        }
        throw UnmarshalFailure.Write(nameof(AltBaro));
    }
}
