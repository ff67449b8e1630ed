namespace Vantorel.Account;

/// <summary>
/// The user-file store of the account server, for the signed-in user. The server checks every call: lists hold the
/// caller's own files and, when asked, files shared with Everybody; load, download, view and like reach only files
/// the caller may read; only the owner deletes. Answers arrive on the main thread in a later frame; an empty error
/// text means success.
/// </summary>
public interface IAccountFileClient
{
    /// <summary>A 1-based page of the files of <paramref name="ownerAccountId"/> (the caller), ordered by id: (files, total, pages, error).</summary>
    void ListFiles(string ownerAccountId, bool includeShared, int page, int pageSize, Action<IReadOnlyList<UserFile>, int, int, string> callback);

    /// <summary>The file's record, or null when no readable file has that id.</summary>
    void LoadFile(long fileId, Action<UserFile?, string> callback);

    /// <summary>The file's bytes, or null on failure.</summary>
    void DownloadFile(UserFile file, Action<byte[]?, string> callback);

    /// <summary>Counts one download of the file.</summary>
    void ViewFile(long fileId, Action<bool, string> callback);

    /// <summary>Counts one like of the file.</summary>
    void LikeFile(long fileId, Action<bool, string> callback);

    /// <summary>Deletes one of the caller's own files.</summary>
    void DeleteFile(long fileId, Action<bool, string> callback);

    /// <summary>Saves a new file of the caller with its name, sharing and marker, under <paramref name="storedName"/>.</summary>
    void SaveNewFile(UserFile file, byte[] content, string storedName, Action<bool, string> callback);

    /// <summary>The account's id and user name only, or null.</summary>
    void LoadAccount(long accountId, Action<AccountUser?, string> callback);
}
