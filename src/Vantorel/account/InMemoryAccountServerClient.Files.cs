/*
 * Keeps user files in memory and answers the file calls from there, applying the server's access
 * rules itself. A call first asks Refusal whether the server is reachable and who is signed in;
 * calls on a single file then look it up through Readable. The work is done on the stored files at
 * once, and only the result is handed to Answer for the callback. Records and bytes are copied on
 * the way in and out, so callers cannot change what is stored.
 */
using System.Globalization;

namespace Vantorel.Account;

public sealed partial class InMemoryAccountServerClient : IAccountFileClient
{
    /// <summary>
    /// The content is replaced by nothing after saving, but the record's view and like counters are
    /// changed in place by Count.
    /// </summary>
    private sealed record StoredFile(UserFile Record, byte[] Content);

    /// <summary>
    /// Sorted by id, which gives the listings their order and keeps pages consistent from one call
    /// to the next.
    /// </summary>
    private readonly SortedDictionary<long, StoredFile> files = new();
    /// <summary>
    /// Only ever counts up, so the id of a deleted file is not given out again.
    /// </summary>
    private long nextFileId = 1;

    /// <summary>While set, a save is refused with this error (a server that fails the upload).</summary>
    public string? RefuseSavesWith { get; set; }

    /// <summary>The files on the server, by id (records are copies).</summary>
    public IReadOnlyList<UserFile> StoredFiles => files.Values.Select(f => f.Record.Copy()).ToList();

    /// <summary>The stored bytes of a file.</summary>
    public byte[]? StoredContent(long id) => files.TryGetValue(id, out var f) ? f.Content.ToArray() : null;

    public void ListFiles(string ownerAccountId, bool includeShared, int page, int pageSize, Action<IReadOnlyList<UserFile>, int, int, string> callback)
    {
        // Noted before any check, so refused calls are recorded too.
        Calls.Add(nameof(ListFiles));
        string error = Refusal(out long me);
        // The owner must be the signed-in user, written in plain digits. Each later check runs
        // only while the error is still empty, so the first failure is the one reported.
        if (error.Length == 0 && (!long.TryParse(ownerAccountId, NumberStyles.None, CultureInfo.InvariantCulture, out long owner) || owner != me))
            error = UserFileRules.OtherOwner;
        if (error.Length == 0 && (page < 1 || pageSize is < 1 or > UserFileRules.LargestPageSize)) error = UserFileRules.BadPage;
        if (error.Length > 0)
        {
            Answer(() => callback([], 0, 0, error));
            return;
        }
        var all = files.Values.Where(f => f.Record.idAccount == me || (includeShared && f.Record.sharing == UserFileSharing.Everybody)).ToList();
        // The product is worked out as a long: page 3 of size 20 skips 40, while page 2147483647
        // of size 2 would skip 4294967292 and is capped at the int limit, giving an empty page
        // instead of an overflow.
        var pageFiles = all.Skip((int)Math.Min(int.MaxValue, (long)(page - 1) * pageSize)).Take(pageSize).Select(f => f.Record.Copy()).ToList();
        // The total counts every matching file, not just those on this page.
        int total = all.Count, pages = UserFileRules.Pages(all.Count, pageSize);
        Answer(() => callback(pageFiles, total, pages, ""));
    }

    public void LoadFile(long fileId, Action<UserFile?, string> callback)
    {
        Calls.Add(nameof(LoadFile));
        string error = Refusal(out long me);
        var f = error.Length == 0 ? Readable(fileId, me) : null;
        if (error.Length == 0 && f is null) error = UserFileRules.NoSuchFile;
        // Copied now rather than in the callback, so the answer shows the file as it was at the
        // time of the call.
        var copy = f?.Record.Copy();
        Answer(() => callback(copy, error));
    }

    public void DownloadFile(UserFile file, Action<byte[]?, string> callback)
    {
        ArgumentNullException.ThrowIfNull(file);
        Calls.Add(nameof(DownloadFile));
        string error = Refusal(out long me);
        var f = error.Length == 0 ? Readable(file.id, me) : null;
        if (error.Length == 0 && f is null) error = UserFileRules.NoSuchFile;
        var bytes = f?.Content.ToArray();
        Answer(() => callback(bytes, error));
    }

    public void ViewFile(long fileId, Action<bool, string> callback) => Count(fileId, like: false, callback);

    public void LikeFile(long fileId, Action<bool, string> callback) => Count(fileId, like: true, callback);

    public void DeleteFile(long fileId, Action<bool, string> callback)
    {
        Calls.Add(nameof(DeleteFile));
        string error = Refusal(out long me);
        var f = error.Length == 0 ? Readable(fileId, me) : null;
        // Another user's private file is reported as missing, since Readable hides it; a shared
        // one can be seen, so deleting it gives the not-owner error instead.
        if (error.Length == 0) error = f is null ? UserFileRules.NoSuchFile : f.Record.idAccount != me ? UserFileRules.NotOwner : "";
        if (error.Length == 0) files.Remove(fileId);
        Answer(() => callback(error.Length == 0, error));
    }

    public void SaveNewFile(UserFile file, byte[] content, string storedName, Action<bool, string> callback)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(content);
        Calls.Add(nameof(SaveNewFile));
        string error = Refusal(out long me);
        if (error.Length == 0)
        {
            // The first rule broken decides the error, and a refusal set through RefuseSavesWith
            // comes before the checks on the file.
            error = RefuseSavesWith is { Length: > 0 } refusal ? refusal
                : content.Length > UserFileRules.LargestFileBytes ? UserFileRules.TooLarge
                : !UserFileRules.IsAllowedStoredName(storedName) ? UserFileRules.BadStoredName
                : !UserFileRules.IsAllowedName(file.name) ? UserFileRules.BadName
                : !UserFileRules.IsAllowedMarker(file.customData) ? UserFileRules.BadMarker : "";
        }
        if (error.Length == 0)
        {
            // The id, owner and counters are set on a copy, so the caller's values for them are
            // ignored and the caller's object does not receive the new id.
            var record = file.Copy();
            record.id = nextFileId++;
            record.idAccount = me;
            record.views = record.likes = 0;
            record.storedName = storedName;
            files[record.id] = new StoredFile(record, content.ToArray());
        }
        Answer(() => callback(error.Length == 0, error));
    }

    public void LoadAccount(long accountId, Action<AccountUser?, string> callback)
    {
        Calls.Add(nameof(LoadAccount));
        string error = Refusal(out _);
        var a = error.Length == 0 ? accounts.Values.FirstOrDefault(x => x.Id == accountId) : null;
        if (error.Length == 0 && a is null) error = AccountErrors.NoSuchUser;
        // Only the id and user name are filled in; the e-mail address is not passed on.
        var user = a is null ? null : new AccountUser { id = a.Id.ToString(CultureInfo.InvariantCulture), userName = a.Name };
        Answer(() => callback(user, error));
    }

    private void Count(long fileId, bool like, Action<bool, string> callback)
    {
        Calls.Add(like ? nameof(LikeFile) : nameof(ViewFile));
        string error = Refusal(out long me);
        var f = error.Length == 0 ? Readable(fileId, me) : null;
        if (error.Length == 0 && f is null) error = UserFileRules.NoSuchFile;
        // Raises the counter on the stored record itself. Repeated calls count again, and so do
        // the owner's own.
        if (f is not null)
        {
            if (like) f.Record.likes++;
            else f.Record.views++;
        }
        Answer(() => callback(error.Length == 0, error));
    }

    /// <summary>Why a file call is refused before it is looked at (unreachable, nobody signed in); empty otherwise.</summary>
    private string Refusal(out long me)
    {
        // Callers may use this id only when the returned text is empty.
        me = 0;
        if (!Reachable) return Unreachable;
        if (LocalUser is null || !long.TryParse(LocalUser.id, NumberStyles.None, CultureInfo.InvariantCulture, out me)) return AccountErrors.NotSignedIn;
        return "";
    }

    /// <summary>
    /// An unknown id and a file the user may not read both give null, so callers report them with
    /// the same error.
    /// </summary>
    private StoredFile? Readable(long id, long me) =>
        files.TryGetValue(id, out var f) && (f.Record.idAccount == me || f.Record.sharing == UserFileSharing.Everybody) ? f : null;
}
