using System.Collections;
using System.Globalization;
using System.Text;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.UI;

namespace Vantorel.Account;

/// <summary>
/// Exchanges the user's files with the account server: the private and shared watchlists with their browser, the
/// overwatch list, the incident lists and the debugging log. Files are found by their kind marker, never by name.
/// The overwatch list's builder and loader live here because the local overwatch file uses the very same ones.
/// </summary>
public sealed partial class VantorelAccountFileManager : Behaviour
{
    public const string ContinueText = "CONTINUE";
    public const string CancelText = "CANCEL";

    /// <summary>The page size used when walking the user's own files; every page is read.</summary>
    public const int OwnFilesPageSize = 100;

    /// <summary>A user with more pages than this of own files is read only this far (a bound on one walk).</summary>
    public const int LongestWalkPages = 1000;

    // found when it starts
    public GameController? gameController;
    public DataController? dataController;
    public VantorelLoginManager? vantorelLoginManager;
    public UIController? uIController;
    public WatchListManager? watchListManager;
    public IncidentManager? incidentManager;
    public SaveSerial? saveSerial;
    public AlertManager? alertManager;
    public BigBarStackManager? bigBars;

    /// <summary>The signed-in user, copied from the login screen.</summary>
    public AccountUser? localUser;

    /// <summary>The last list of the user's own files received.</summary>
    public List<UserFile> userFiles = new();

    public string watchlistString = "";
    public string incidentsListString = "";

    protected override void Start()
    {
        gameController ??= FindComponent<GameController>();
        dataController ??= FindComponent<DataController>();
        vantorelLoginManager ??= FindComponent<VantorelLoginManager>();
        uIController ??= FindComponent<UIController>();
        watchListManager ??= FindComponent<WatchListManager>();
        incidentManager ??= FindComponent<IncidentManager>();
        saveSerial ??= FindComponent<SaveSerial>();
        alertManager ??= FindComponent<AlertManager>();
        bigBars ??= FindComponent<BigBarStackManager>();
        UserCheck();
        StartSharedBrowser();
    }

    /// <summary>Takes the login screen's signed-in user; true when one is signed in.</summary>
    public bool UserCheck()
    {
        vantorelLoginManager ??= FindComponent<VantorelLoginManager>();
        // a later sign-in as someone else is followed, so a file never goes to the previous user's name
        if ((vantorelLoginManager?.user ?? vantorelLoginManager?.accountClient?.LocalUser) is { } current) localUser = current;
        return localUser is not null;
    }

    private IAccountFileClient? Client => (vantorelLoginManager ?? FindComponent<VantorelLoginManager>())?.accountClient as IAccountFileClient;

    private string UserName => localUser?.userName ?? "";

    private string UserId => localUser?.id ?? "";

    private long UserIdNumber => long.TryParse(UserId, NumberStyles.None, CultureInfo.InvariantCulture, out long id) ? id : -1;

    private bool DebugMode => gameController is { debugMode: true };

    private void Status(string text) => (gameController ?? FindComponent<GameController>())?.UpdateDebugText(text);

    private void Log(string text, VantorelLogLevel level) => dataController?.appLogging?.MakeLogEntry(text, level);

    private void DebugLog(string text, VantorelLogLevel level)
    {
        if (DebugMode) Log(text, level);
    }

    /// <summary>A message with one "CONTINUE" button.</summary>
    private void Notice(string header, string detail)
    {
        if ((uIController ?? FindComponent<UIController>()) is { } ui) StartRoutine(ui.ShowUserWarningPanel(header, detail, false, ContinueText, ""));
    }

    /// <summary>The list text as stored: UTF-8, so a label such as "Zürich" survives the round trip.</summary>
    public static byte[] ContentBytes(string text) => Encoding.UTF8.GetBytes(text ?? "");

    /// <summary>Stored bytes as text: UTF-8 (plain ASCII files read the same), a leading byte-order mark dropped.</summary>
    public static string ContentText(byte[]? bytes)
    {
        if (bytes is null || bytes.Length == 0) return "";
        return new UTF8Encoding(false, false).GetString(bytes).TrimStart('\uFEFF');
    }

    /// <summary>The stored name of an upload: the display name, a hyphen, a new GUID and ".json".</summary>
    public static string StoredFileName(string displayFileName) => (displayFileName ?? "") + "-" + Guid.NewGuid().ToString("D") + ".json";

    /// <summary>
    /// A typed name made safe as the head of a stored name: letters, digits, '-' and '_' are kept, spaces become
    /// '_', anything else (path characters, dots, control characters) is dropped; at most 100 characters.
    /// </summary>
    public static string CleanStoredNamePart(string typed)
    {
        var kept = new StringBuilder();
        foreach (char c in typed ?? "")
        {
            if (char.IsLetterOrDigit(c) || c is '-' or '_') kept.Append(c);
            else if (c == ' ') kept.Append('_');
            if (kept.Length >= 100) break;
        }
        return kept.ToString();
    }

    /// <summary>A new file record of a kind, ready to save.</summary>
    private static UserFile NewFile(string name, UserFileSharing sharing, string key, string value) =>
        new() { name = name, sharing = sharing, customData = { [key] = value } };

    /// <summary>Saves a new file; the answer (success, error) arrives later. Without a client the answer is the not-signed-in error.</summary>
    private void Save(UserFile file, string text, string storedName, Action<bool, string> answer)
    {
        UserCheck();
        var client = Client;
        if (client is null)
        {
            AccountCallbacks.Post(() => answer(false, AccountErrors.NotSignedIn));
            return;
        }
        client.SaveNewFile(file, ContentBytes(text), storedName, answer);
    }

    /// <summary>
    /// Every own file of the signed-in user, walking page after page until the last; <paramref name="done"/> gets
    /// the files and the first error (the files read before it stay in the list).
    /// </summary>
    private IEnumerator ListOwnFiles(int pageSize, Action<List<UserFile>, string> done)
    {
        UserCheck();
        var all = new List<UserFile>();
        var client = Client;
        if (client is null || localUser is null)
        {
            done(all, AccountErrors.NotSignedIn);
            yield break;
        }
        for (int page = 1; page <= LongestWalkPages; page++)
        {
            bool answered = false;
            string error = "";
            int pages = 0;
            client.ListFiles(UserId, false, page, pageSize, (files, _, p, e) =>
            {
                answered = true;
                error = e ?? "";
                pages = p;
                if (error.Length == 0) all.AddRange(files);
            });
            while (!answered) yield return null;
            if (error.Length > 0)
            {
                done(all, error);
                yield break;
            }
            if (page >= pages) break;
        }
        done(all, "");
    }

    /// <summary>Deletes files without waiting for the answers; each answer is logged.</summary>
    private void DeleteFiles(IEnumerable<long> ids)
    {
        var client = Client;
        if (client is null) return;
        foreach (long id in ids)
            client.DeleteFile(id, (ok, error) =>
            {
                if (ok) Log("file.Delete Success", VantorelLogLevel.Info);
                else Log("file.Delete Failed: " + error, VantorelLogLevel.Error);
            });
    }

    /// <summary>The file's record and bytes by id (both null when it cannot be loaded), with the error.</summary>
    private IEnumerator LoadAndDownload(long fileId, Action<UserFile?, byte[]?, string> done)
    {
        UserCheck();
        var client = Client;
        if (client is null)
        {
            done(null, null, AccountErrors.NotSignedIn);
            yield break;
        }
        bool answered = false;
        UserFile? record = null;
        string error = "";
        client.LoadFile(fileId, (f, e) =>
        {
            answered = true;
            record = f;
            error = e ?? "";
        });
        while (!answered) yield return null;
        if (record is null)
        {
            done(null, null, error.Length > 0 ? error : UserFileRules.NoSuchFile);
            yield break;
        }
        answered = false;
        byte[]? bytes = null;
        client.DownloadFile(record, (b, e) =>
        {
            answered = true;
            bytes = b;
            error = e ?? "";
        });
        while (!answered) yield return null;
        done(record, bytes, error);
    }
}
