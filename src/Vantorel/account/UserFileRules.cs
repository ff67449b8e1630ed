namespace Vantorel.Account;

/// <summary>
/// What the account server takes of a user file, shared by the stand-in server and the in-memory one: the largest
/// content, the page sizes, what a stored name may hold, and the refusal texts both give.
/// </summary>
public static class UserFileRules
{
    /// <summary>The largest content taken (the debugging log is the largest file a user uploads).</summary>
    public const int LargestFileBytes = 4 * 1024 * 1024;

    public const int LargestPageSize = 100;
    public const int LongestName = 200;
    public const int LongestMarker = 100;

    public const string NoSuchFile = "No such file";
    public const string NotOwner = "Only the owner of a file can delete it";
    public const string BadStoredName = "The stored file name is not allowed";
    public const string BadName = "The file name is too long or holds control characters";
    public const string BadMarker = "A file needs one custom-data key and value";
    public const string TooLarge = "The file is larger than the server takes";
    public const string BadPage = "The page must be 1 or more and the page size 1 to 100";
    public const string OtherOwner = "Only your own files can be listed";

    /// <summary>
    /// A stored name is one plain file name: not empty, not too long, no path separators, no "..", no drive colon and
    /// no control characters.
    /// </summary>
    public static bool IsAllowedStoredName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name.Length <= LongestName && !name.Contains("..", StringComparison.Ordinal)
        && name.IndexOfAny(['/', '\\', ':']) < 0 && !name.Any(char.IsControl) && name.Trim() == name;

    public static bool IsAllowedName(string? name) => name is not null && name.Length <= LongestName && !name.Any(char.IsControl);

    public static bool IsAllowedMarker(IReadOnlyDictionary<string, string>? customData) =>
        customData is { Count: 1 } && customData.All(p => p.Key.Length is > 0 and <= LongestMarker && p.Value is not null && p.Value.Length <= LongestMarker);

    /// <summary>The page count of <paramref name="total"/> files at <paramref name="size"/> a page.</summary>
    public static int Pages(int total, int size) => size <= 0 ? 0 : (total + size - 1) / size;
}
