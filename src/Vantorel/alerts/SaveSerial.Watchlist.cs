using Vantorel.Alerts;
using Vantorel.Engine;

// SaveSerial is the core's file service; this part reads and writes the user's watchlist file, its exports and
// its imports.
namespace Vantorel.Core;

public sealed partial class SaveSerial
{
    public const string WatchlistFileWhat = "The watchlist file";
    public const string WatchlistEmptyText = "an empty watchlist is used";
    public const string WatchlistDialogTitle = "Save Vantorel Watchlist";
    public const string WatchlistSaveName = "Vantorel_Watchlist_";
    public const string WatchlistExtension = "json";
    public const string NoFileNameTitle = "No File Name Provided";
    public const string NoFileNameText = "The watchlist was not saved to disk. File save cancelled";
    public const string NoWatchlistChosenText = "No Watchlist Loaded - no file location chosen.";
    public const string WatchlistLoadWarningText = "WARNING - WATCHLIST LOAD ERROR";
    public const string WatchlistLoadedText = "Watchlist Loaded:";
    public const string DuplicateOnImportText = "DUPLICATE FOUND ON IMPORT: ";

    /// <summary>
    /// Reads the default watchlist file into <c>DataController.acWatchlist</c>, replacing its content. A file that
    /// does not read is kept aside and the watchlist stays empty.
    /// </summary>
    public void LoadDefaultWatchlist()
    {
        var data = Data();
        if (data is null) return;
        if (string.IsNullOrEmpty(data.watchlistFileName))
        {
            data.appLogging?.MakeLogEntry("Vantorel - There is no DEFAULT WATCHLIST file to load.", VantorelLogLevel.Error);
            return;
        }
        string path = WatchlistPath(data);
        // a user who never saved a watchlist has none
        if (!File.Exists(path)) return;
        List<WatchListAc> read;
        try
        {
            string text = UserFileRead.ReadAllText(path, UserFileRead.WatchlistMaxBytes);
            UserFileRead.CheckJsonObject(text);
            read = Watchlist.FromJson(text, requireList: false).watchListAcs;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            data.fileLoadErrorLog.Add("Watchlist Load ERROR / " + e.Message);
            data.appLogging?.MakeLogEntry("Watchlist Load ERROR / " + e, VantorelLogLevel.Error);
            data.acWatchlist.Clear();
            DamagedFiles.Keep(path, WatchlistFileWhat, e.Message, WatchlistEmptyText);
            return;
        }
        data.acWatchlist.Clear();
        data.acWatchlist.AddRange(read);
    }

    /// <summary>
    /// Writes <c>DataController.acWatchlist</c> to the default watchlist file. With no file name configured the
    /// save is refused with a log line; a failed write keeps the list in memory and says so.
    /// </summary>
    public void SaveCurrentWatchListToPlayerSettings()
    {
        var data = Data();
        if (data is null) return;
        if (string.IsNullOrEmpty(data.watchlistFileName))
        {
            data.appLogging?.MakeLogEntry("Vantorel - The watchlist was not saved: no DEFAULT WATCHLIST file name is configured.", VantorelLogLevel.Error);
            return;
        }
        string path = WatchlistPath(data);
        if (!MayReplace(path)) return;
        WriteWatchlist(data, path);
    }

    /// <summary>Writes the watchlist document to <paramref name="path"/>; an empty path writes nothing and says so in the warning panel.</summary>
    public void SaveTheWatchlistFile(string path)
    {
        var data = Data();
        if (data is null) return;
        if (string.IsNullOrEmpty(path))
        {
            var ui = data.uIController ?? FindComponent<Vantorel.UI.UIController>();
            if (ui is not null) ui.StartRoutine(ui.ShowUserWarningPanel(NoFileNameTitle, NoFileNameText, false, "CONTINUE", ""));
            else data.appLogging?.MakeLogEntry(NoFileNameText, VantorelLogLevel.Warning);
            return;
        }
        WriteWatchlist(data, path);
    }

    /// <summary>Export: the watchlist written where the user picks; a cancelled dialog writes nothing.</summary>
    public void SavePlayerWatchlistToFile() => SaveTheWatchlistFile(ChooseWatchlistFileSaveLocation());

    public string ChooseWatchlistFileSaveLocation() =>
        Dialogs.SaveFile(WatchlistDialogTitle, WatchlistFolder, WatchlistSaveName, WatchlistExtension);

    // the open dialog has no title of its own
    public string ChooseWatchlistFileOpenLocation() =>
        Dialogs.OpenFile(WatchlistDialogTitle, WatchlistFolder, [WatchlistExtension]);

    /// <summary>Import from a file the user picks: replaces the watchlist, or with <paramref name="append"/> adds its new entries.</summary>
    public void LoadWatchlistFromDisk(bool append) => LoadWatchListFromDiskPath(ChooseWatchlistFileOpenLocation(), append);

    /// <summary>
    /// Imports a watchlist document. A file that does not read, is empty or holds no "watchListAcs" list is a load
    /// error: the list and the default file stay as they were, and the picked file is left where it is.
    /// </summary>
    public void LoadWatchListFromDiskPath(string path, bool append)
    {
        var data = Data();
        if (data is null) return;
        var game = data.gameController ?? Game();
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            game?.UpdateDebugText(NoWatchlistChosenText);
            return;
        }
        List<WatchListAc> read;
        try
        {
            string text = UserFileRead.ReadAllText(path, UserFileRead.WatchlistMaxBytes);
            read = Watchlist.FromJson(text).watchListAcs;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            data.fileLoadErrorLog.Add("Watchlist Load ERROR / " + e);
            data.appLogging?.MakeLogEntry("Watchlist Load Error: " + e, VantorelLogLevel.Error);
            game?.UpdateDebugText(WatchlistLoadWarningText);
            return;
        }
        data.acWatchlist ??= new List<WatchListAc>();
        if (!append)
        {
            data.acWatchlist.Clear();
            data.acWatchlist.AddRange(read);
        }
        else
        {
            var present = new HashSet<string>(StringComparer.Ordinal);
            foreach (var ac in data.acWatchlist) present.Add(ac.IcaoHex);
            foreach (var ac in read)
            {
                if (!present.Add(ac.IcaoHex))
                {
                    string said = DuplicateOnImportText + ac.IcaoHex + "|" + ac.UserField01;
                    game?.UpdateDebugText(said);
                    // the status line moves on at once; the log keeps every skipped entry
                    data.appLogging?.MakeLogEntry(said, VantorelLogLevel.Info);
                    continue;
                }
                data.acWatchlist.Add(ac);
            }
        }
        data.SavePlayerWatchlist();
        game?.UpdateDebugText(WatchlistLoadedText + path);
    }

    private void WriteWatchlist(DataController data, string path)
    {
        try
        {
            AtomicFile.WriteAllText(path, Watchlist.Write(data.acWatchlist));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // the file on disk stays as it was; the edit lives on in memory until the next save
            data.fileLoadErrorLog.Add("Watchlist Save ERROR / " + e.Message);
            data.appLogging?.MakeLogEntry("Watchlist Save ERROR / " + e, VantorelLogLevel.Error);
            (data.gameController ?? Game())?.UpdateDebugText("The watchlist could not be saved: " + e.Message);
        }
    }

    private static string WatchlistPath(DataController data) => Path.Combine(AppFolders.Data, data.watchlistFileName);

    private string WatchlistFolder => Data()?.playerSettings.saveWatchlistDataPathString ?? "";
}
