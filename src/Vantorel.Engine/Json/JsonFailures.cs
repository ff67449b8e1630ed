using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vantorel.Engine;

/// <summary>The failure texts and offending-value capture shared by the strict converters.</summary>
internal static class JsonFailures
{
    public static JsonSerializationException Unmarshal(string typeName, string? value) => Make("Cannot unmarshal type " + typeName, value);

    public static JsonSerializationException Marshal(string typeName, string? value) => Make("Cannot marshal type " + typeName, value);

    private static JsonSerializationException Make(string message, string? value)
    {
        var e = new JsonSerializationException(message);
        e.Data["value"] = value;
        return e;
    }

    /// <summary>The current token as text: strings as they are, numbers and booleans invariant, objects and arrays as compact JSON (consumed).</summary>
    public static string? TokenText(JsonReader reader) => reader.TokenType switch
    {
        JsonToken.String => (string?)reader.Value,
        JsonToken.Integer or JsonToken.Float => NumberText(reader.Value),
        JsonToken.Boolean => (bool)reader.Value! ? "true" : "false",
        JsonToken.Null or JsonToken.Undefined => null,
        JsonToken.StartObject or JsonToken.StartArray or JsonToken.StartConstructor => JToken.ReadFrom(reader).ToString(Formatting.None),
        _ => Convert.ToString(reader.Value, CultureInfo.InvariantCulture),
    };

    private static string? NumberText(object? value) => value switch
    {
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture),
    };

    public static bool IsNullToken(JsonReader reader) => reader.TokenType is JsonToken.Null or JsonToken.Undefined;
}
