using System.Globalization;
using Newtonsoft.Json;

namespace Vantorel.Traffic.Data;

/// <summary>The failures of the union converters, worded like the engine's strict converters.</summary>
internal static class UnmarshalFailure
{
    public static JsonSerializationException Read(string typeName, JsonReader reader)
    {
        var e = new JsonSerializationException("Cannot unmarshal type " + typeName);
        // the offending value, when it is a plain one, for whoever logs the failure
        e.Data["value"] = reader.TokenType switch
        {
            JsonToken.String or JsonToken.Integer or JsonToken.Float or JsonToken.Boolean or JsonToken.Date =>
                Convert.ToString(reader.Value, CultureInfo.InvariantCulture),
            _ => null,
        };
        return e;
    }

    /// <summary>As <see cref="Read"/> for a text value that a reader of bytes met.</summary>
    public static JsonSerializationException Value(string typeName, string? value)
    {
        var e = new JsonSerializationException("Cannot unmarshal type " + typeName);
        e.Data["value"] = value;
        return e;
    }

    public static JsonSerializationException Write(string typeName) => new("Cannot marshal type " + typeName);
}
