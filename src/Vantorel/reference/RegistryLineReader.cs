using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Vantorel.Reference;

/// <summary>
/// The quick path of the registry load: one line read straight into a row with a forward-only UTF-8 reader, for
/// the shapes the download uses (one object of known keys with texts, numbers, booleans and nulls). Anything else
/// (an unknown key spelled in another case, a nested value, a text where a flag belongs, text after the object,
/// JSON the strict reader refuses) is left to the full parser, so both paths give the same rows.
/// </summary>
public sealed class RegistryLineReader
{
    // texts that repeat across rows (types, makers, models, owners) and years are shared, not made per row
    private const int MostPooled = 200_000;
    private const int LongestPooled = 64;

    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private readonly Dictionary<long, object> numbers = new();
    private readonly char[] chars = new char[LongestPooled * 4];
    private byte[] buffer = new byte[1024];

    public RegistryLineReader() => textsBySpan = texts.GetAlternateLookup<ReadOnlySpan<char>>();

    private readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> textsBySpan;

    /// <summary>The row of a plain line; false when the line needs the full parser.</summary>
    public bool TryRead(string line, out dBAc? row)
    {
        ArgumentNullException.ThrowIfNull(line);
        row = null;
        int most = Encoding.UTF8.GetMaxByteCount(line.Length);
        if (most > buffer.Length) buffer = new byte[Math.Max(most, buffer.Length * 2)];
        int length;
        try
        {
            length = new UTF8Encoding(false, true).GetBytes(line, 0, line.Length, buffer, 0);
        }
        catch (EncoderFallbackException)
        {
            return false;
        }
        try
        {
            return Read(new ReadOnlySpan<byte>(buffer, 0, length), out row);
        }
        catch (JsonException)
        {
            row = null;
            return false;
        }
        catch (InvalidOperationException)
        {
            row = null;
            return false;
        }
    }

    private bool Read(ReadOnlySpan<byte> json, out dBAc? row)
    {
        row = null;
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow, MaxDepth = 4 });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
        var result = new dBAc();
        while (true)
        {
            if (!reader.Read()) return false;
            if (reader.TokenType == JsonTokenType.EndObject) break;
            if (reader.TokenType != JsonTokenType.PropertyName) return false;
            string name = reader.GetString()!;
            if (!reader.Read()) return false;
            switch (name)
            {
                case "icao": if (!Text(ref reader, out string? icao)) return false; result.Icao = icao; break;
                case "reg": if (!Text(ref reader, out string? reg)) return false; result.Reg = reg; break;
                case "icaotype": if (!Text(ref reader, out string? type, pooled: true)) return false; result.Icaotype = type; break;
                case "short_type": if (!Text(ref reader, out string? shortType, pooled: true)) return false; result.ShortType = shortType; break;
                case "year": if (!Any(ref reader, out object? year)) return false; result.Year = year; break;
                case "manufacturer": if (!Any(ref reader, out object? maker)) return false; result.Manufacturer = maker; break;
                case "model": if (!Any(ref reader, out object? model)) return false; result.Model = model; break;
                case "ownop": if (!Any(ref reader, out object? owner)) return false; result.Ownop = owner; break;
                case "faa_pia": if (!Flag(ref reader, out bool? pia)) return false; result.FaaPia = pia; break;
                case "faa_ladd": if (!Flag(ref reader, out bool? ladd)) return false; result.FaaLadd = ladd; break;
                case "mil": if (!Flag(ref reader, out bool? mil)) return false; result.Mil = mil; break;
                default:
                    // the full parser matches keys in any case and reads "$"-keys its own way
                    if (IsKnownInAnotherCase(name) || name.StartsWith('$')) return false;
                    if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
                    break;
            }
        }
        // only white space may follow the row; anything else is the full parser's to judge
        if (reader.Read()) return false;
        row = result;
        return true;
    }

    private bool Text(ref Utf8JsonReader reader, out string? value, bool pooled = false)
    {
        value = null;
        switch (reader.TokenType)
        {
            case JsonTokenType.Null: return true;
            case JsonTokenType.String: value = pooled ? Pooled(ref reader) : reader.GetString(); return true;
            default: return false;
        }
    }

    /// <summary>The text of a plain short string token, shared with earlier rows that held the same text.</summary>
    private string? Pooled(ref Utf8JsonReader reader)
    {
        if (reader.ValueIsEscaped || reader.HasValueSequence || reader.ValueSpan.Length > LongestPooled) return reader.GetString();
        int n = Encoding.UTF8.GetChars(reader.ValueSpan, chars);
        var span = new ReadOnlySpan<char>(chars, 0, n);
        if (textsBySpan.TryGetValue(span, out var known)) return known;
        string text = reader.GetString()!;
        if (texts.Count < MostPooled) texts[text] = text;
        return text;
    }

    private static bool Flag(ref Utf8JsonReader reader, out bool? value)
    {
        value = null;
        switch (reader.TokenType)
        {
            case JsonTokenType.Null: return true;
            case JsonTokenType.True: value = true; return true;
            case JsonTokenType.False: value = false; return true;
            default: return false;
        }
    }

    private bool Any(ref Utf8JsonReader reader, out object? value)
    {
        value = null;
        switch (reader.TokenType)
        {
            case JsonTokenType.Null: return true;
            case JsonTokenType.String: value = Pooled(ref reader); return true;
            case JsonTokenType.True: value = true; return true;
            case JsonTokenType.False: value = false; return true;
            case JsonTokenType.Number:
                var raw = reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan.ToArray();
                // the full parser reads a number with a point or an exponent as a double, any other as a long
                if (Array.IndexOf(raw, (byte)'.') >= 0 || Array.IndexOf(raw, (byte)'e') >= 0 || Array.IndexOf(raw, (byte)'E') >= 0)
                {
                    if (!reader.TryGetDouble(out double d)) return false;
                    value = d;
                    return true;
                }
                if (!reader.TryGetInt64(out long l)) return false;
                if (!numbers.TryGetValue(l, out value))
                {
                    value = l;
                    if (numbers.Count < MostPooled) numbers[l] = value;
                }
                return true;
            default: return false;
        }
    }

    private static readonly string[] KnownKeys = ["icao", "reg", "icaotype", "year", "manufacturer", "model", "ownop", "faa_pia", "faa_ladd", "short_type", "mil", "dbac"];

    private static bool IsKnownInAnotherCase(string name)
    {
        foreach (string key in KnownKeys)
            if (string.Equals(key, name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
