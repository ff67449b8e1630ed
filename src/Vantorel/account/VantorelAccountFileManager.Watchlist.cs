/*
 * Moves the user's watchlist between the in-memory list of the data controller and files on the
 * server. Uploading turns the list into one line of JSON and saves it either as a private backup
 * or as a file shared with everybody; a backup started from the panel also removes the older
 * private copies. Downloading asks for ADD or REPLACE, fetches the bytes of the private or shared
 * file, and hands them to one common import, which changes and saves the list. The rows are
 * rebuilt only after an import that reports success. Server answers arrive through callbacks,
 * which fill locals that the coroutines read once their wait is over.
 */
using System.Collections;
using System.Text;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.Account;

public sealed partial class VantorelAccountFileManager
{
    /// <summary>
    /// Key of the marker put on uploaded watchlist files. Its value tells private copies from
    /// shared ones, and the listings select by it, so changing the key or a value would leave files
    /// already on the server unfound.
    /// </summary>
    public const string WatchlistKey = "Watchlist";
    public const string CurrentWatchlistValue = "currentWatchlist";
    public const string SharedWatchlistValue = "sharedWatchlist";
    public const int WatchlistPageSize = 10;

    public const string NoWatchlistToUploadHeader = "NO WATCHLIST TO UPLOAD";
    public const string NoWatchlistToUploadText = "There are no aircraft in your current watchlist.\nPlease add aircraft to your watchlist before trying to save the list to the Vantorel server.";
    public const string UploadPrivateHeader = "Upload Private Watchlist";
    public const string UploadPrivateText = "You are about to upload your current watchlist to the Vantorel server to your private file area";
    public const string UploadCancelledText = "File upload cancelled";
    public const string WatchlistSavedHeader = "WATCHLIST FILE SAVED";
    public const string WatchlistSavedSharedText = "Your current watchlist file was saved on the Vantorel server.\nIt can now be downloaded by others from the Shared Watchlist panel.";
    public const string WatchlistSavedPrivateText = "Your current watchlist file was saved on the Vantorel server.\nIt can now be downloaded using Vantorel on another device.";
    public const string WatchlistUploadedStatus = "Watchlist successfully uploaded to Vantorel server";
    public const string WatchlistUploadErrorHeader = "WATCHLIST UPLOAD ERROR";
    public const string WatchlistUploadErrorText = "Your current watchlist file was NOT SAVED on the Vantorel server.\nAn error occured when trying to upload your current watchlist.\nPlease try again or contact support.";
    public const string WatchlistUploadFailedStatus = "Watchlist upload Failed: ";
    public const string AddOrReplaceHeader = "ADD OR REPLACE";
    public const string AddOrReplaceText = "Would you like to REPLACE or ADD to your current watchlist?";
    public const string NoWatchlistFileHeader = "NO WATCHLIST FILE FOUND";
    public const string NoWatchlistFileText = "No current watchlist file was found on the Vantorel server.\nBe sure to upload your watchlist from another device before trying again.";
    public const string NoWatchlistFoundStatus = "No Watchlist Found on Vantorel server";
    public const string WatchlistNotCreatedStatus = "Watchlist NOT CREATED from Vantorel server";
    public const string EmptyWatchlistFileHeader = "EMPTY WATCHLIST FILE FOUND";
    public const string EmptyWatchlistFileText = "The watchlist file on the Vantorel server was found to be empty.\nBe sure to upload your watchlist from another device before trying again.";
    public const string DownloadingErrorHeader = "DOWNLOADING ERROR";
    public const string SharedWatchlistMissingText = "The watchlist file was not found on the Vantorel server.\nPlease try again and if the issue persists contact support.";
    public const string WatchlistUpdatedStatus = "Watchlist successfully updated from Vantorel server";
    public const string SharedViewCountedStatus = "Shared Watchlist download increment Succeeded";
    public const string ReloadBarName = "PauseAndReloadWatchlist";

    /// <summary>The watchlist panel's upload button.</summary>
    public void ReplaceWatchlistFile() => StartRoutine(UploadAndReplaceCurrentWatchslist());

    /// <summary>
    /// Backs the watchlist up as the private current watchlist. The new copy is uploaded first; the older copies
    /// are deleted only once it is saved, so a failed upload leaves the previous copy on the server.
    /// </summary>
    public IEnumerator UploadAndReplaceCurrentWatchslist()
    {
        // A null list and an empty one both stop here. Going on would save an empty backup and
        // then delete the older copies that still hold entries.
        var list = dataController?.acWatchlist;
        if (list is null || list.Count == 0)
        {
            Notice(NoWatchlistToUploadHeader, NoWatchlistToUploadText);
            yield break;
        }
        // Stays null until the panel answers. Only an explicit true goes on, so both a refusal and
        // a missing answer end as cancelled.
        bool? go = null;
        var ui = uIController ?? FindComponent<UIController>();
        if (ui is null) yield break;
        yield return ui.ShowUserWarningPanelCallback(UploadPrivateHeader, UploadPrivateText, true, CancelText, ContinueText, a => go = a);
        if (go != true)
        {
            Status(UploadCancelledText);
            yield break;
        }
        // The files are listed before the upload because the ids to delete must be known by then.
        // A failed listing ends the backup with nothing uploaded or deleted.
        List<UserFile>? own = null;
        string error = "";
        yield return ListOwnFiles(WatchlistPageSize, (f, e) =>
        {
            own = f;
            error = e;
        });
        if (error.Length > 0)
        {
            Log(error, VantorelLogLevel.Error);
            WatchlistUploadFailed(error);
            yield break;
        }
        // Relies on the listing handing over a list whenever its error text is empty. The same
        // assumption is made in the private download.
        Log("Files loaded: " + own!.Count, VantorelLogLevel.Info);
        userFiles = own;
        // ToList fixes the ids now, before the new copy exists, so that copy can't be among those
        // deleted later. Asking for the private marker value keeps the user's shared watchlists
        // out of the deletion.
        var older = own.Where(f => f.HasMarker(WatchlistKey, CurrentWatchlistValue)).Select(f => f.id).ToList();
        if (older.Count == 0) Log("No file to delete from server", VantorelLogLevel.Info);
        // The coroutine ends without waiting for the save; the deletion runs from the callback,
        // and only when the save succeeded. After a failure the older copies stay.
        UploadWatchlist(false, "", ok =>
        {
            if (ok) DeleteFiles(older);
        });
    }

    /// <summary>Uploads the watchlist, private (empty display name) or shared under the typed name.</summary>
    public void UploadWatchlist(bool isShared, string displayFileName) => UploadWatchlist(isShared, displayFileName, null);

    /// <summary>
    /// Does the work for private and shared uploads alike. The optional callback learns the
    /// outcome, which lets the backup delete old copies; the public overload passes none.
    /// </summary>
    private void UploadWatchlist(bool isShared, string displayFileName, Action<bool>? saved)
    {
        UserCheck();
        // The text is built at this moment, so a backup holds the list as it stands after the
        // confirmation and the listing, not as it was when the button was pressed.
        string text = ConvertWatchlistToJsonString();
        string typed = displayFileName ?? "";
        // Two names are kept apart for a shared file: the cleaned one goes into the stored file
        // name, while the name exactly as typed goes into the file's record. A private upload
        // passes an empty part here.
        string stored = StoredFileName(isShared ? CleanStoredNamePart(typed) : "");
        var file = isShared
            ? NewFile(typed, UserFileSharing.Everybody, WatchlistKey, SharedWatchlistValue)
            : NewFile(UserName + "_currentWatchlist", UserFileSharing.Nobody, WatchlistKey, CurrentWatchlistValue);
        Save(file, text, stored, (ok, error) =>
        {
            if (ok)
            {
                Notice(WatchlistSavedHeader, isShared ? WatchlistSavedSharedText : WatchlistSavedPrivateText);
                Status(WatchlistUploadedStatus);
                DebugLog("Watchlist uploaded to Vantorel serverSuccess", VantorelLogLevel.Info);
            }
            else WatchlistUploadFailed(error);
            // Called after success and after failure alike, so the receiver has to test the flag
            // before it acts.
            saved?.Invoke(ok);
        });
    }

    /// <summary>
    /// Serves a failed listing as well as a failed save, so the user gets the same notice at
    /// whichever step the backup stopped. The server's error text appears only in the status line
    /// and the debug log.
    /// </summary>
    private void WatchlistUploadFailed(string error)
    {
        Notice(WatchlistUploadErrorHeader, WatchlistUploadErrorText);
        Status(WatchlistUploadFailedStatus + error);
        DebugLog(WatchlistUploadFailedStatus + error, VantorelLogLevel.Error);
    }

    /// <summary>The watchlist text on one line: {"watchListAcs":[entry,entry]}.</summary>
    public string ConvertWatchlistToJsonString()
    {
        var text = new StringBuilder(Watchlist.FirstLine);
        var list = dataController?.acWatchlist ?? [];
        for (int i = 0; i < list.Count; i++)
        {
            // The comma goes before each entry but the first, so none trails: three entries get
            // two commas, and an empty or missing list leaves just the opening and closing parts.
            if (i > 0) text.Append(',');
            text.Append(Watchlist.EntryLine(list[i]));
        }
        text.Append(Watchlist.LastLine);
        // The text is also kept in the watchlistString field, which an import overwrites with the
        // downloaded text.
        return watchlistString = text.ToString();
    }

    /// <summary>The watchlist panel's download button.</summary>
    public void DownloadMySavedWatchlist() => StartRoutine(DownloadWatchlistAppendCheck(false, 0));

    /// <summary>Asks ADD or REPLACE, then imports the private copy or the shared file of that id.</summary>
    public IEnumerator DownloadWatchlistAppendCheck(bool fromShared, long fileId)
    {
        var ui = uIController ?? FindComponent<UIController>();
        if (ui is null) yield break;
        bool append = false;
        // The second button answers true, so ADD sets append to true and REPLACE sets it to false.
        yield return ui.ShowUserWarningPanelCallback(AddOrReplaceHeader, AddOrReplaceText, true, "REPLACE", "ADD", a => append = a);
        if (fromShared) yield return DownloadSharedWatchlist(append, fileId);
        else yield return DownloadCurrentWatchlistFromVantorelServer(append);
    }

    /// <summary>
    /// Imports the private current watchlist. Every page of the user's files is searched; of several copies (a
    /// deletion that failed) only the newest, the highest id, is imported. The rows are rebuilt once it has ended.
    /// </summary>
    public IEnumerator DownloadCurrentWatchlistFromVantorelServer(bool append)
    {
        List<UserFile>? own = null;
        string error = "";
        yield return ListOwnFiles(WatchlistPageSize, (f, e) =>
        {
            own = f;
            error = e;
        });
        if (error.Length > 0)
        {
            Log(error, VantorelLogLevel.Error);
            Status(NoWatchlistFoundStatus + ": " + error);
            yield break;
        }
        Log("Files loaded: " + own!.Count, VantorelLogLevel.Info);
        userFiles = own;
        // With copies 12, 31 and 20 the file with id 31 is taken. MaxBy gives null when no file
        // carries the marker, which is the case handled next.
        var newest = own.Where(f => f.HasMarker(WatchlistKey, CurrentWatchlistValue)).MaxBy(f => f.id);
        if (newest is null)
        {
            Notice(NoWatchlistFileHeader, NoWatchlistFileText);
            Status(NoWatchlistFoundStatus);
            DebugLog(NoWatchlistFoundStatus, VantorelLogLevel.Info);
            yield break;
        }
        byte[]? bytes = null;
        yield return LoadAndDownload(newest.id, (_, b, e) =>
        {
            bytes = b;
            error = e;
        });
        // Null bytes are the sign of failure; the error text only explains it. An empty file that
        // did arrive passes this test and is reported by the import instead.
        if (bytes is null)
        {
            Log("Watchlist download Failed: " + error, VantorelLogLevel.Error);
            Status(WatchlistNotCreatedStatus + ": " + error);
            yield break;
        }
        if (ImportWatchlist(bytes, append, shared: false)) yield return PauseAndReloadWatchlist();
    }

    /// <summary>Imports a shared watchlist by id; a view is counted at the same time.</summary>
    public IEnumerator DownloadSharedWatchlist(bool append, long fileId)
    {
        // Not waited for: the import goes on whatever the answer is, and a view is requested even
        // if the download then fails. Without a client the count is skipped.
        Client?.ViewFile(fileId, (ok, error) =>
        {
            if (ok) Status(SharedViewCountedStatus);
            else DebugLog("View increment Failed: " + error, VantorelLogLevel.Error);
        });
        byte[]? bytes = null;
        string error = "";
        yield return LoadAndDownload(fileId, (_, b, e) =>
        {
            bytes = b;
            error = e;
        });
        if (bytes is null)
        {
            // deleted meanwhile, or unreadable: nothing is imported
            Notice(DownloadingErrorHeader, SharedWatchlistMissingText);
            Status(NoWatchlistFoundStatus);
            DebugLog(NoWatchlistFoundStatus + ": " + error, VantorelLogLevel.Error);
            yield break;
        }
        if (ImportWatchlist(bytes, append, shared: true)) yield return PauseAndReloadWatchlist();
    }

    /// <summary>
    /// Imports a downloaded watchlist text: ADD appends the entries whose address is not yet watched, REPLACE
    /// takes the downloaded list. An empty or unreadable text changes nothing. True when the watchlist changed.
    /// </summary>
    public bool ImportWatchlist(byte[]? bytes, bool append, bool shared)
    {
        // The field takes the downloaded text before any check, so it changes even when the import
        // is then refused.
        string text = watchlistString = ContentText(bytes);
        var data = dataController ?? FindComponent<DataController>();
        if (data is null) return false;
        if (string.IsNullOrWhiteSpace(text))
        {
            if (shared) Notice(DownloadingErrorHeader, SharedWatchlistMissingText);
            else Notice(EmptyWatchlistFileHeader, EmptyWatchlistFileText);
            Status(WatchlistNotCreatedStatus);
            DebugLog(WatchlistNotCreatedStatus, VantorelLogLevel.Info);
            return false;
        }
        List<WatchListAc> read;
        try
        {
            // Parsing is finished before the current list is touched, so unreadable text leaves
            // the user's entries as they were. Exceptions other than the kinds caught below go on
            // to the caller.
            read = Watchlist.FromJson(text).watchListAcs;
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or ArgumentException or InvalidOperationException or FormatException)
        {
            // The parser's message is recorded in either case, but the user is told differently:
            // an unreadable shared file is reported like a missing one, a private one with a load
            // warning.
            data.fileLoadErrorLog.Add("Watchlist Load ERROR / " + e.Message);
            if (shared)
            {
                Notice(DownloadingErrorHeader, SharedWatchlistMissingText);
                Status(NoWatchlistFoundStatus);
                DebugLog(NoWatchlistFoundStatus, VantorelLogLevel.Error);
            }
            else
            {
                DebugLog("Watchlist Load Error: " + e.Message, VantorelLogLevel.Info);
                Status(SaveSerial.WatchlistLoadWarningText);
            }
            return false;
        }
        // Both branches below need a list to work on; it is created only after the text has been
        // read successfully.
        data.acWatchlist ??= new List<WatchListAc>();
        if (append)
        {
            // Addresses compare by exact characters, so a difference in case makes two entries
            // distinct.
            var present = new HashSet<string>(data.acWatchlist.Select(a => a.IcaoHex), StringComparer.Ordinal);
            foreach (var ac in read)
            {
                // Add returns false for an address already in the set, which also catches repeats
                // within the file. With A watched and A, B, B downloaded, only the first B is
                // appended.
                if (!present.Add(ac.IcaoHex))
                {
                    string said = SaveSerial.DuplicateOnImportText + ac.IcaoHex + "|" + ac.UserField01;
                    Status(said);
                    // the status line moves on at once; the log keeps every skipped entry
                    Log(said, VantorelLogLevel.Info);
                    continue;
                }
                data.acWatchlist.Add(ac);
            }
        }
        else
        {
            // The existing list object is emptied and refilled, so code holding a reference to it
            // sees the new entries. Unlike ADD, this branch keeps repeated addresses found in the
            // file.
            data.acWatchlist.Clear();
            data.acWatchlist.AddRange(read);
        }
        data.SavePlayerWatchlist();
        Status(WatchlistUpdatedStatus);
        DebugLog(WatchlistUpdatedStatus, VantorelLogLevel.Info);
        // Also reached when ADD skipped all entries as duplicates; the list is then saved and its
        // rows rebuilt all the same.
        return true;
    }

    /// <summary>Rebuilds the watchlist rows under a progress bar, once the import has ended.</summary>
    public IEnumerator PauseAndReloadWatchlist()
    {
        var bars = bigBars ?? FindComponent<BigBarStackManager>();
        bars?.UpdateBigBarProgress(ReloadBarName, 1, 1, "Reloading Watchlist", true, false);
        // Hands control back once before the rebuild starts, giving the bar a chance to appear.
        yield return null;
        // With no manager found, the rows are left alone and the bar is still closed.
        if ((watchListManager ?? FindComponent<WatchListManager>()) is { } manager) yield return manager.RebuildWatchlistAcButtonList();
        bars?.CloseBigBarPanel(ReloadBarName);
    }
}
