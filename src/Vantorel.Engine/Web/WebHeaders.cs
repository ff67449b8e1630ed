namespace Vantorel.Engine;

/// <summary>Look-ups in ordered header lists; names compare case-insensitively as HTTP says.</summary>
internal static class WebHeaders
{
    internal static string? Find(IReadOnlyList<KeyValuePair<string, string>> headers, string name)
    {
        for (int i = headers.Count - 1; i >= 0; i--)
            if (string.Equals(headers[i].Key, name, StringComparison.OrdinalIgnoreCase)) return headers[i].Value;
        return null;
    }
}
