namespace Vantorel.Engine;

/// <summary>Recognises the application's own links: "vantorel://" (any letter case) followed by something.</summary>
public static class DeepLinks
{
    public const string Scheme = "vantorel";

    private const string Prefix = Scheme + "://";

    public static bool IsDeepLink(string? text) =>
        text is not null
        && text.Length > Prefix.Length
        && text.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase)
        && !text.Any(char.IsControl);

    /// <summary>The first argument that is a deep link; every other argument is ignored.</summary>
    public static string? FindInArguments(IEnumerable<string>? arguments) => arguments?.FirstOrDefault(IsDeepLink);
}
