namespace Vantorel.Account;

/// <summary>A file kept on the account server for its owner, as the server describes it (its bytes travel apart).</summary>
public sealed class UserFile
{
    /// <summary>The server's id; 0 for a file not saved yet.</summary>
    public long id { get; set; }

    /// <summary>The owner's account id.</summary>
    public long idAccount { get; set; }

    /// <summary>The display name.</summary>
    public string name { get; set; } = "";

    public UserFileSharing sharing { get; set; } = UserFileSharing.Nobody;

    /// <summary>Downloads counted by the server's view operation.</summary>
    public int views { get; set; }

    public int likes { get; set; }

    /// <summary>The kind marker: one key with one text value.</summary>
    public Dictionary<string, string> customData { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The name the file was stored under.</summary>
    public string storedName { get; set; } = "";

    /// <summary>True when the marker <paramref name="key"/> holds <paramref name="value"/>.</summary>
    public bool HasMarker(string key, string value) => customData.TryGetValue(key, out string? v) && string.Equals(v, value, StringComparison.Ordinal);

    public UserFile Copy() => new()
    {
        id = id, idAccount = idAccount, name = name, sharing = sharing, views = views, likes = likes,
        customData = new Dictionary<string, string>(customData, StringComparer.Ordinal), storedName = storedName,
    };
}
