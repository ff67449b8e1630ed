using System.Text.RegularExpressions;

namespace Vantorel.Engine;

/// <summary>How a fake or fixture rule recognises a URL: the exact text, a prefix, or a regular expression.</summary>
internal sealed class UrlMatcher
{
    private readonly string text;
    private readonly Regex? regex;

    private UrlMatcher(string text, Regex? regex)
    {
        this.text = text;
        this.regex = regex;
    }

    internal bool IsPrefix { get; private init; }

    internal static UrlMatcher Exact(string url) => new(url ?? throw new ArgumentNullException(nameof(url)), null);

    internal static UrlMatcher Prefix(string prefix) => new(prefix ?? throw new ArgumentNullException(nameof(prefix)), null) { IsPrefix = true };

    internal static UrlMatcher Pattern(string pattern) =>
        new(pattern, new Regex(pattern ?? throw new ArgumentNullException(nameof(pattern)), RegexOptions.CultureInvariant));

    internal bool Matches(string url)
    {
        if (regex is not null) return regex.IsMatch(url);
        return IsPrefix ? url.StartsWith(text, StringComparison.Ordinal) : string.Equals(url, text, StringComparison.Ordinal);
    }

    /// <summary>The part of the URL after a prefix; for a pattern, the replacement applied to the URL.</summary>
    internal string Rest(string url, string replacement)
    {
        if (regex is not null) return regex.Match(url).Result(replacement);
        return IsPrefix ? url[text.Length..] : replacement;
    }

    public override string ToString() => regex is not null ? $"/{text}/" : IsPrefix ? text + "*" : text;
}
