/*
 * Reads the small text syntax in steps: SplitList cuts a list into items, Parse turns one item
 * into a name and raw string values, and the getters convert a value when asked. EnsureOnly is a
 * separate call, so a caller that skips it lets unknown keys through. Errors are
 * ArgumentExceptions quoting the trimmed item and the kind of thing being parsed, which is why
 * both are stored.
 */
using System.Globalization;

namespace Vantorel.Engine;

/// <summary>Parses "name(key=value,key=value)" as used by interactions and composite kinds.</summary>
internal sealed class NamedParameters
{
    private readonly Dictionary<string, string> _values;
    private readonly string _text;
    private readonly string _what;

    private NamedParameters(string name, Dictionary<string, string> values, string text, string what)
    {
        Name = name;
        _values = values;
        _text = text;
        _what = what;
    }

    public string Name { get; }

    public static NamedParameters Parse(string text, string what)
    {
        text = text.Trim();
        var values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        int open = text.IndexOf('(');
        if (open < 0)
        {
            // Without an opening parenthesis the whole text is the name, so "tap" is valid while
            // "tap)" and blank text are not.
            if (text.Length == 0 || text.Contains(')'))
                throw Bad(text, what, "expected a name with optional (key=value,...) parameters");
            return new NamedParameters(text, values, text, what);
        }
        // Refuses a missing name, as in "(x=1)", and text after the closing parenthesis.
        if (open == 0 || text[^1] != ')')
            throw Bad(text, what, "expected a name with optional (key=value,...) parameters");
        string name = text[..open].Trim();
        string inner = text[(open + 1)..^1];
        // Empty entries are dropped, so "press()" and a trailing comma are accepted.
        foreach (var pair in inner.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = pair.IndexOf('=');
            // The first test covers a missing equals sign (-1) and an empty key (0), the second an
            // empty value.
            if (eq <= 0 || eq == pair.Length - 1)
                throw Bad(text, what, $"parameter '{pair}' is not key=value");
            // The key ends at the first equals sign. A repeated key overwrites the earlier value,
            // ignoring case: "duration=1,Duration=2" gives 2.
            values[pair[..eq].Trim()] = pair[(eq + 1)..].Trim();
        }
        return new NamedParameters(name, values, text, what);
    }

    /// <summary>Splits "a(x=1,y=2),b" at the commas outside parentheses.</summary>
    public static List<string> SplitList(string text)
    {
        var items = new List<string>();
        // In "a(x=1,y=2),b" the first comma is met at depth 1 and kept, the second at depth 0 and
        // splits.
        int depth = 0, start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '(')
                depth++;
            else if (c == ')')
                depth--;
            else if (c == ',' && depth == 0)
            {
                Add(text[start..i]);
                start = i + 1;
            }
        }
        Add(text[start..]);
        return items;

        // Blank items are skipped, so "tap,,hold" gives two items.
        void Add(string item)
        {
            if (!string.IsNullOrWhiteSpace(item))
                items.Add(item.Trim());
        }
    }

    public void EnsureOnly(params string[] allowed)
    {
        foreach (var key in _values.Keys)
        {
            if (!allowed.Contains(key, StringComparer.OrdinalIgnoreCase))
            {
                string known = allowed.Length == 0 ? "it takes none" : "known: " + string.Join(", ", allowed);
                throw Bad(_text, _what, $"unknown parameter '{key}' ({known})");
            }
        }
    }

    public string? GetString(string key) => _values.TryGetValue(key, out var value) ? value : null;

    public float GetFloat(string key, float fallback)
    {
        var text = GetString(key);
        if (text is null)
            return fallback;
        // The invariant culture reads "0.4" alike on every machine. TryParse can accept "NaN" and
        // "Infinity", hence the finite check.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
            throw Bad(_text, _what, $"parameter '{key}' is not a number");
        return value;
    }

    public int GetInt(string key, int fallback)
    {
        var text = GetString(key);
        if (text is null)
            return fallback;
        // Fractions such as "2.5" and values beyond the int range fail here.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
            throw Bad(_text, _what, $"parameter '{key}' is not a whole number");
        return value;
    }

    private static ArgumentException Bad(string text, string what, string reason) =>
        new($"Invalid {what} '{text}': {reason}.");
}
