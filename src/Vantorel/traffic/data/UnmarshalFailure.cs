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

    public static JsonSerializationException Write(string typeName) => new("Cannot marshal type " + typeName);
}
