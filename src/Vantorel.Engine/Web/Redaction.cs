using System.Text;
using System.Text.RegularExpressions;

namespace Vantorel.Engine;

/// <summary>
/// Keeps secrets out of logs, error texts and the status line. The installation marks which header names and
/// query parameters carry keys, and the key values themselves; every log name and error of the web layer passes
/// through here. Requests sent through a transport also teach it the values of their secret headers and
/// parameters, so a server echoing a key back is masked too.
/// </summary>
public static class Redaction
{
    public const string Mask = "***";

    /// <summary>Shorter values are not learnt from requests: masking them would blank ordinary text.</summary>
    private const int MinimumLearntLength = 4;

    /// <summary>
    /// A run of at least this many characters that begins a secret is masked wherever it stands: texts cut to a
    /// length (a quoted value, a shortened line) keep only the head of a key, which is still most of it.
    /// </summary>
    private const int MinimumPrefixLength = 12;

    /// <summary>Before a cut marker ("..." or "…") even a short head of a secret is masked.</summary>
    private const int MinimumCutPrefixLength = 4;

    private static readonly object Gate = new();
    private static State state = State.Empty;

    /// <summary>Header names that carry a secret; authorisation headers are secret from the start.</summary>
    public static void MarkSecretHeader(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Update(s => s with { Headers = Add(s.Headers, name.Trim()) });
    }

    public static void MarkSecretQueryParameter(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Update(s => s with { QueryParameters = Add(s.QueryParameters, name.Trim()) });
    }

    /// <summary>A value that is masked wherever it appears, as given and URL-encoded.</summary>
    public static void MarkSecretValue(string value)
    {
        if (string.IsNullOrEmpty(value)) return;
        Update(s => s.Values.Contains(value) ? s : s with { Values = s.Values.Append(value).ToArray() });
    }

    /// <summary>Forgets every mark but the built-in header names (tests start clean with it).</summary>
    public static void Clear()
    {
        lock (Gate) state = State.Empty;
    }

    public static bool IsSecretHeader(string name) =>
        !string.IsNullOrEmpty(name) && Volatile.Read(ref state).Headers.Contains(name.Trim(), StringComparer.OrdinalIgnoreCase);

    public static bool IsSecretQueryParameter(string name) =>
        !string.IsNullOrEmpty(name) && Volatile.Read(ref state).QueryParameters.Contains(name.Trim(), StringComparer.OrdinalIgnoreCase);

    /// <summary>The header value as it may be logged.</summary>
    public static string RedactHeaderValue(string name, string value) => IsSecretHeader(name) ? Mask : RedactText(value);

    /// <summary>The URL with the values of secret query parameters, a password in it and any known secret value masked.</summary>
    public static string RedactUrl(string url)
    {
        if (string.IsNullOrEmpty(url)) return url ?? "";
        var s = Volatile.Read(ref state);
        string result = RedactUserInfo(url);
        int q = result.IndexOf('?');
        if (q >= 0 && s.QueryParameters.Length > 0)
        {
            int end = result.IndexOf('#', q);
            if (end < 0) end = result.Length;
            var sb = new StringBuilder(result.Length);
            sb.Append(result, 0, q + 1);
            string[] pairs = result[(q + 1)..end].Split('&');
            for (int i = 0; i < pairs.Length; i++)
            {
                if (i > 0) sb.Append('&');
                string pair = pairs[i];
                int eq = pair.IndexOf('=');
                string name = eq < 0 ? pair : pair[..eq];
                if (eq >= 0 && eq < pair.Length - 1 && IsSecretName(s.QueryParameters, UnescapeName(name)))
                    sb.Append(pair, 0, eq + 1).Append(Mask);
                else
                    sb.Append(pair);
            }
            sb.Append(result, end, result.Length - end);
            result = sb.ToString();
        }
        return ReplaceValues(result, s);
    }

    /// <summary>The text with every known secret value, and secret query parameters of URLs inside it, masked.</summary>
    public static string RedactText(string text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        var s = Volatile.Read(ref state);
        string result = text;
        if (s.QueryPattern is not null) result = s.QueryPattern.Replace(result, m => m.Groups[1].Value + Mask);
        return ReplaceValues(result, s);
    }

    /// <summary>Learns the values a request carries in its secret headers and query parameters.</summary>
    internal static void Learn(WebRequestDefinition requestSpec)
    {
        var s = Volatile.Read(ref state);
        List<string>? found = null;
        foreach (var h in requestSpec.Headers)
        {
            if (IsSecretName(s.Headers, h.Key)) Consider(h.Value);
        }
        int q = requestSpec.Url.IndexOf('?');
        if (q >= 0)
        {
            int end = requestSpec.Url.IndexOf('#', q);
            foreach (string pair in requestSpec.Url[(q + 1)..(end < 0 ? requestSpec.Url.Length : end)].Split('&'))
            {
                int eq = pair.IndexOf('=');
                if (eq > 0 && IsSecretName(s.QueryParameters, UnescapeName(pair[..eq]))) Consider(Uri.UnescapeDataString(pair[(eq + 1)..]));
            }
        }
        if (found is null) return;
        foreach (string v in found) MarkSecretValue(v);

        void Consider(string value)
        {
            // "Bearer abc..." keeps its scheme word readable but the token is what matters
            string v = value.Trim();
            int space = v.IndexOf(' ');
            if (space > 0 && space < v.Length - 1 && v.IndexOf(' ', space + 1) < 0) v = v[(space + 1)..];
            if (v.Length >= MinimumLearntLength && !s.Values.Contains(v)) (found ??= new()).Add(v);
        }
    }

    private static string RedactUserInfo(string url)
    {
        int scheme = url.IndexOf("://", StringComparison.Ordinal);
        if (scheme < 0) return url;
        int start = scheme + 3;
        int slash = url.IndexOfAny(['/', '?', '#'], start);
        int authorityEnd = slash < 0 ? url.Length : slash;
        int at = url.LastIndexOf('@', authorityEnd - 1, authorityEnd - start);
        if (at < 0) return url;
        int colon = url.IndexOf(':', start, at - start);
        if (colon < 0) return url;
        return string.Concat(url.AsSpan(0, colon + 1), Mask, url.AsSpan(at));
    }

    private static string ReplaceValues(string text, State s)
    {
        foreach (string v in s.ValuesLongestFirst)
            if (text.Contains(v, StringComparison.Ordinal)) text = text.Replace(v, Mask, StringComparison.Ordinal);
        return ReplacePrefixes(text, s);
    }

    /// <summary>Masks the heads of secrets that a cut left behind (see <see cref="MinimumPrefixLength"/>).</summary>
    private static string ReplacePrefixes(string text, State s)
    {
        List<(int Start, int Length)>? cuts = null;
        foreach (string v in s.ValuesLongestFirst)
        {
            if (v.Length <= MinimumCutPrefixLength) continue;
            string head = v[..MinimumCutPrefixLength];
            for (int at = text.IndexOf(head, StringComparison.Ordinal); at >= 0; at = text.IndexOf(head, at + 1, StringComparison.Ordinal))
            {
                int n = MinimumCutPrefixLength;
                while (n < v.Length && at + n < text.Length && text[at + n] == v[n]) n++;
                var rest = text.AsSpan(at + n);
                bool cutHere = rest.StartsWith("...") || rest.StartsWith("\u2026") || (rest.IsEmpty && n >= 2 * MinimumCutPrefixLength);
                if (n >= MinimumPrefixLength || cutHere) (cuts ??= new()).Add((at, n));
            }
        }
        if (cuts is null) return text;
        cuts.Sort((a, b) => a.Start.CompareTo(b.Start));
        var sb = new StringBuilder(text.Length);
        int done = 0;
        foreach (var (start, length) in cuts)
        {
            if (start + length <= done) continue;
            if (start >= done)
            {
                sb.Append(text, done, start - done).Append(Mask);
            }
            done = start + length;
        }
        sb.Append(text, done, text.Length - done);
        return sb.ToString();
    }

    private static string UnescapeName(string name)
    {
        try
        {
            return Uri.UnescapeDataString(name.Replace('+', ' '));
        }
        catch (UriFormatException)
        {
            return name;
        }
    }

    private static bool IsSecretName(string[] names, string name) => names.Contains(name.Trim(), StringComparer.OrdinalIgnoreCase);

    private static string[] Add(string[] names, string name) =>
        IsSecretName(names, name) ? names : names.Append(name).ToArray();

    private static void Update(Func<State, State> change)
    {
        lock (Gate)
        {
            var next = change(state);
            if (!ReferenceEquals(next, state)) state = next.Rebuilt();
        }
    }

    private sealed record State(string[] Headers, string[] QueryParameters, string[] Values)
    {
        public static readonly State Empty = new State(["authorization", "proxy-authorization", "cookie", "set-cookie"], [], []).Rebuilt();

        public string[] ValuesLongestFirst { get; private init; } = [];

        public Regex? QueryPattern { get; private init; }

        public State Rebuilt()
        {
            var variants = Values
                .SelectMany(v => new[] { v, Uri.EscapeDataString(v) })
                .Distinct(StringComparer.Ordinal)
                .OrderByDescending(v => v.Length)
                .ToArray();
            Regex? pattern = QueryParameters.Length == 0
                ? null
                : new Regex(
                    @"([?&](?:" + string.Join("|", QueryParameters.Select(Regex.Escape)) + @")=)[^&#\s""'<>]+",
                    RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
            return this with { ValuesLongestFirst = variants, QueryPattern = pattern };
        }
    }
}
