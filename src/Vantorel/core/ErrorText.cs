using System.Text.RegularExpressions;
using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>Masks keys in error texts before they are kept, shown or logged: loaders put whole request addresses in them.</summary>
internal static class ErrorText
{
    private static readonly Regex UrlPattern = new(
        @"[A-Za-z][A-Za-z0-9+.\-]*://[^\s""'<>]+",
        RegexOptions.CultureInvariant);

    public static string Redact(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        // addresses first, so a password in the address is masked too; then secret parameters and known key values anywhere
        string masked = text.Contains("://", StringComparison.Ordinal)
            ? UrlPattern.Replace(text, m => Redaction.RedactUrl(m.Value))
            : text;
        return Redaction.RedactText(masked);
    }
}
