using System.Globalization;
using Newtonsoft.Json;

namespace Vantorel.Overlays.NotamJson;

/// <summary>
/// How every NOTAM model is read: keys by name, unlisted keys ignored, no date recognition, no metadata keys,
/// the strict converters of the fields; a reply that breaks a rule gives nothing at all.
/// </summary>
public static class NotamReading
{
    public static readonly JsonSerializerSettings Settings = new()
    {
        DateParseHandling = DateParseHandling.None,
        Culture = CultureInfo.InvariantCulture,
        MaxDepth = 64,
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        TypeNameHandling = TypeNameHandling.None,
    };

    /// <summary>The decoded root; throws <see cref="JsonException"/> for anything that is not one JSON object of the model.</summary>
    public static T FromJson<T>(string json) where T : class
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            var serializer = JsonSerializer.Create(Settings);
            using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None, MaxDepth = Settings.MaxDepth };
            if (!reader.Read() || reader.TokenType != JsonToken.StartObject) throw new JsonSerializationException("The reply is not a JSON object.");
            var root = serializer.Deserialize<T>(reader) ?? throw new JsonSerializationException("The reply is empty.");
            if (reader.Read() && reader.TokenType != JsonToken.Comment) throw new JsonSerializationException("The reply goes on after its object.");
            return root;
        }
        catch (Exception e) when (e is InvalidCastException or OverflowException or FormatException or ArgumentException)
        {
            // a value no field can hold (a number of a hundred digits) is a broken reply like any other
            throw new JsonSerializationException(e.Message, e);
        }
    }

    /// <summary>The model as JSON with the same converters.</summary>
    public static string ToJson<T>(T value) => JsonConvert.SerializeObject(value, Settings);

}
