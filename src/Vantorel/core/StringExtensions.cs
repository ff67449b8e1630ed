namespace Vantorel.Extensions;

/// <summary>Small text operations.</summary>
public static class StringExtensions
{
    /// <summary>The text without its last <paramref name="n"/> characters; empty when n is at least its length.</summary>
    public static string RemoveLast(this string? text, int n)
    {
        if (text is null) return "";
        if (n <= 0) return text;
        return n >= text.Length ? "" : text[..^n];
    }
}
