namespace Vantorel.Engine;

/// <summary>The ';'-separated groups (control scheme names) of a binding.</summary>
internal static class BindingGroups
{
    public static string[] Parse(string? groups) =>
        string.IsNullOrWhiteSpace(groups)
            ? Array.Empty<string>()
            : groups.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>No mask passes everything; a mask passes only bindings that list it (bindings without groups do not).</summary>
    public static bool Matches(string[] groups, string? mask)
    {
        if (mask is null)
            return true;
        foreach (var group in groups)
        {
            if (string.Equals(group, mask, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }
}
