/*
 * Converts the barometric altitude union to and from JSON: on reading, the token type decides
 * which part of the struct is set, and on writing, the part that is set decides the token.
 */
using Newtonsoft.Json;

namespace Vantorel.Traffic.Data.XsApi;

/// <summary>Reads "alt_baro" as a JSON integer or the text "ground"; anything else fails the whole reply.</summary>
internal sealed class AltBaroUnionConverter : JsonConverter
{
    public static readonly AltBaroUnionConverter Singleton = new();

    public override bool CanConvert(Type t) => t == typeof(AltBaroUnion) || t == typeof(AltBaroUnion?);

    public override object? ReadJson(JsonReader reader, Type t, object? existingValue, JsonSerializer serializer)
    {
        switch (reader.TokenType)
        {
            // For the plain struct a null matches no case and reaches the throw below, as that
            // type cannot express absence.
            case JsonToken.Null when t == typeof(AltBaroUnion?):
                return null;
            // a value beyond 64 bits arrives as a big integer and is no altitude
            case JsonToken.Integer when reader.Value is long feet:
                return new AltBaroUnion { Integer = feet };
            // The match is case-sensitive, so "Ground" fails.
            case JsonToken.String when (string?)reader.Value == "ground":
                return new AltBaroUnion { Enum = AltBaroEnum.Ground };
        }
        throw UnmarshalFailure.Read(nameof(AltBaroUnion), reader);
    }

    public override void WriteJson(JsonWriter writer, object? untypedValue, JsonSerializer serializer)
    {
        if (untypedValue is null)
        {
            writer.WriteNull();
            return;
        }
        // A nullable holding a value boxes as the plain struct, so this cast serves both accepted
        // types.
        var value = (AltBaroUnion)untypedValue;
        if (value.Integer is long feet)
        {
            writer.WriteValue(feet);
            return;
        }
        if (value.Enum == AltBaroEnum.Ground)
        {
            writer.WriteValue("ground");
            return;
        }
        // Reached when neither part is set, as in a default struct.
        throw UnmarshalFailure.Write(nameof(AltBaroUnion));
    }
}
