using Newtonsoft.Json;

namespace Vantorel.Traffic.Data;

/// <summary>
/// Cuts a marketplace reply down to what its reader takes: the members before the first array of the root object,
/// that array whole, and the closing brace. The reply is read as JSON, so a "[" or "]" inside a text neither starts
/// nor ends the array; the cut itself is made in the original text, so every value keeps its exact spelling.
/// </summary>
internal static class MarketplaceReplyCut
{
    /// <summary>
    /// The cut text, or null when the reply has no aircraft: no array among the root's members, or a member that is
    /// null before the first array (how the service writes an absent aircraft list). <paramref name="before"/> is the
    /// text before the first array, the whole body when there is none. Throws <see cref="JsonReaderException"/> for
    /// a body that is no JSON object.
    /// </summary>
    public static string? Cut(string body, out string before)
    {
        ArgumentNullException.ThrowIfNull(body);
        int[] lineStarts = LineStarts(body);
        using var reader = new JsonTextReader(new StringReader(body)) { DateParseHandling = DateParseHandling.None };
        if (!reader.Read() || reader.TokenType != JsonToken.StartObject)
            throw new JsonReaderException("The reply is not a JSON object.");

        bool nullMember = false;
        while (reader.Read() && reader.TokenType == JsonToken.PropertyName)
        {
            if (!reader.Read()) break;
            switch (reader.TokenType)
            {
                case JsonToken.StartArray:
                    int start = Offset(body, lineStarts, reader, '[');
                    before = body[..start];
                    if (nullMember) return null;
                    reader.Skip();
                    int end = Offset(body, lineStarts, reader, ']');
                    return body[..(end + 1)] + "}";
                case JsonToken.Null:
                    nullMember = true;
                    break;
                case JsonToken.StartObject:
                case JsonToken.StartConstructor:
                    reader.Skip();
                    break;
            }
        }
        before = body;
        return null;
    }

    /// <summary>Where each line begins, counting lines as the reader does (\n, \r\n and a lone \r each end one).</summary>
    private static int[] LineStarts(string text)
    {
        var starts = new List<int> { 0 };
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\r' && i + 1 < text.Length && text[i + 1] == '\n') i++;
            if (text[i] is '\n' or '\r') starts.Add(i + 1);
        }
        return starts.ToArray();
    }

    /// <summary>The index of the bracket the reader has just read.</summary>
    private static int Offset(string body, int[] lineStarts, JsonTextReader reader, char bracket)
    {
        int line = reader.LineNumber - 1;
        int index = line >= 0 && line < lineStarts.Length ? lineStarts[line] + reader.LinePosition - 1 : -1;
        // the reader's position is the only link to the text; a mismatch must not cut in the wrong place
        if (index < 0 || index >= body.Length || body[index] != bracket)
            throw new JsonReaderException("The reply's array could not be located.");
        return index;
    }
}
