using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.Reference;

/// <summary>The root every registry line is parsed into (the line wrapped as <c>{"dBAc":[line]}</c>), and the form search results are saved in.</summary>
public sealed class AcDatabase
{
    // one serializer for every line: the registry is parsed a row at a time
    private static readonly JsonSerializer Reader = JsonSerializer.Create(JsonDefaults.Settings);

    [JsonProperty("dBAc")] public List<dBAc>? dBAc { get; set; }

    /// <summary>Parses a text into the root; a malformed text or a value of the wrong kind throws <see cref="JsonException"/>.</summary>
    public static AcDatabase FromJson(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        using var text = new StringReader(json);
        using var reader = new JsonTextReader(text) { CloseInput = false };
        var root = Reader.Deserialize<AcDatabase>(reader) ?? throw new JsonSerializationException("The registry text holds no object.");
        // trailing text after the root is a broken line, not a row
        if (reader.Read() && reader.TokenType != JsonToken.Comment) throw new JsonSerializationException("Additional text after the registry row.");
        return root;
    }

    /// <summary>The JSON text of a root, with the same settings as the reader.</summary>
    public string ToJson() => JsonConvert.SerializeObject(this, JsonDefaults.Settings);
}
