using System.Text;
using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>
/// Reading a user's file within bounds: a largest size per kind of file, a largest nesting depth, and no string
/// that cannot be written back (a lone surrogate escape such as "\ud800"). Every failure is an
/// <see cref="InvalidDataException"/> or an <see cref="IOException"/> whose text says what was wrong.
/// </summary>
public static class UserFileRead
{
    public const int MaxJsonDepth = 64;

    // the largest file of each kind read; a user's real files are far smaller
    public const long SettingsMaxBytes = 4L << 20;
    public const long WatchlistMaxBytes = 8L << 20;
    public const long FeederListMaxBytes = 4L << 20;
    public const long TraceColoursMaxBytes = 4L << 20;
    public const long ColourPresetMaxBytes = 1L << 20;
    public const long PanelLayoutMaxBytes = 1L << 20;
    public const long CategoryTableMaxBytes = 8L << 20;
    public const long InstallationMaxBytes = 1L << 20;
    public const long ShippedTableMaxBytes = 64L << 20;
    public const long ChosenFileMaxBytes = 64L << 20;

    /// <summary>The bytes of the file; a file larger than <paramref name="maxBytes"/> is refused before it is read.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes) => BoundedFile.ReadAllBytes(path, maxBytes);

    /// <summary>The text of the file (UTF-8, or what its byte order mark names), within the size bound.</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        byte[] bytes = ReadAllBytes(path, maxBytes);
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Checks that <paramref name="json"/> is one JSON object nested at most <see cref="MaxJsonDepth"/> deep whose
    /// names and strings are all well formed; throws an <see cref="InvalidDataException"/> saying where it is not.
    /// </summary>
    public static void CheckJsonObject(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        // the JSON library quietly turns a lone surrogate escape into U+FFFD; the settings reader refuses it:
        // one rule for every file, found before either reads it
        if (LoneSurrogateEscapeAt(json) is int at)
            throw new InvalidDataException("a text holds a lone surrogate escape (\\u" + json.Substring(at + 2, 4) + ") at character " + at);
        using var reader = new JsonTextReader(new StringReader(json))
        {
            MaxDepth = MaxJsonDepth,
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
        };
        try
        {
            if (!reader.Read()) throw new InvalidDataException("the file is empty");
            if (reader.TokenType != JsonToken.StartObject)
                throw new InvalidDataException("the file holds " + Describe(reader.TokenType) + ", not a JSON object");
            bool closed = false;
            while (reader.Read())
            {
                closed = reader.TokenType == JsonToken.EndObject && reader.Depth == 0;
                if (reader.TokenType is JsonToken.String or JsonToken.PropertyName && reader.Value is string s && !IsWellFormed(s))
                    throw new InvalidDataException("a text at \"" + Shorten(reader.Path) + "\" holds a lone surrogate (line "
                                                   + reader.LineNumber + ", position " + reader.LinePosition + ")");
            }
            // the reader stops quietly at the end of a cut text
            if (!closed)
                throw new InvalidDataException("the file ends before its JSON object does (at \"" + Shorten(reader.Path) + "\")");
        }
        catch (JsonReaderException e)
        {
            throw new InvalidDataException(Shorten(e.Message), e);
        }
    }

    /// <summary>A failure's text fit for one line: no line ends, no more than a short sentence.</summary>
    public static string Shorten(string? text, int max = 160)
    {
        string line = (text ?? "").ReplaceLineEndings(" ");
        return line.Length <= max ? line : line[..max] + "…";
    }

    /// <summary>Where the first escape of a surrogate that has no partner starts, or null.</summary>
    private static int? LoneSurrogateEscapeAt(string json)
    {
        int pendingHigh = -1;
        for (int i = 0; i < json.Length; i++)
        {
            if (json[i] != '\\')
            {
                if (pendingHigh >= 0) return pendingHigh;
                continue;
            }
            if (i + 1 >= json.Length) break;
            if (json[i + 1] != 'u' || i + 5 >= json.Length
                || !int.TryParse(json.AsSpan(i + 2, 4), System.Globalization.NumberStyles.AllowHexSpecifier, System.Globalization.CultureInfo.InvariantCulture, out int code))
            {
                if (pendingHigh >= 0) return pendingHigh;
                // another escape: its character is passed over with it
                i++;
                continue;
            }
            bool high = code is >= 0xD800 and <= 0xDBFF, low = code is >= 0xDC00 and <= 0xDFFF;
            if (pendingHigh >= 0 && !low) return pendingHigh;
            if (pendingHigh < 0 && low) return i;
            pendingHigh = high ? i : -1;
            i += 5;
        }
        return pendingHigh >= 0 ? pendingHigh : null;
    }

    private static bool IsWellFormed(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1])) return false;
                i++;
            }
            else if (char.IsLowSurrogate(c))
            {
                return false;
            }
        }
        return true;
    }

    private static string Describe(JsonToken token) => token switch
    {
        JsonToken.Null => "null",
        JsonToken.StartArray => "a list",
        JsonToken.String => "a text",
        JsonToken.Integer or JsonToken.Float => "a number",
        JsonToken.Boolean => "a truth value",
        _ => token.ToString(),
    };
}
