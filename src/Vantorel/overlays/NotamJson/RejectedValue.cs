using System.Globalization;
using Newtonsoft.Json;

namespace Vantorel.Overlays.NotamJson;

/// <summary>The failure of a strict NOTAM converter, naming the type and the value it refused (cut short).</summary>
public static class RejectedValue
{
    private const int LongestShown = 60;

    /// <summary>"Cannot unmarshal type " + the type's name + ": " + the refused value as read.</summary>
    public static JsonSerializationException Unmarshal(string typeName, JsonReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        return new JsonSerializationException("Cannot unmarshal type " + typeName + ": " + Shown(reader));
    }

    /// <summary>"Cannot marshal type " + the type's name.</summary>
    public static JsonSerializationException Marshal(string typeName) => new("Cannot marshal type " + typeName);

    private static string Shown(JsonReader reader)
    {
        string text = reader.TokenType switch
        {
            JsonToken.Null or JsonToken.Undefined => "null",
            JsonToken.String => "\"" + Cut((string)reader.Value!) + "\"",
            JsonToken.StartArray => "an array",
            JsonToken.StartObject => "an object",
            _ => Cut(Convert.ToString(reader.Value, CultureInfo.InvariantCulture) ?? reader.TokenType.ToString()),
        };
        return text;
    }

    // a hostile reply must not fill a log line
    private static string Cut(string text)
    {
        string oneLine = text.ReplaceLineEndings(" ");
        return oneLine.Length <= LongestShown ? oneLine : oneLine[..LongestShown] + "...";
    }
}
