using Newtonsoft.Json;
using Vantorel.Alerts;
using Vantorel.Engine;

// SaveSerial is the core's file service; this part reads and writes the user's watchlist file.
namespace Vantorel.Core;

public sealed partial class SaveSerial
{
    public const string WatchlistFileWhat = "The watchlist file";
    public const string WatchlistEmptyText = "an empty watchlist is used";

    /// <summary>
    /// Reads the default watchlist file into <c>DataController.acWatchlist</c>, replacing its content. A null list
    /// or entry reads as none; a file that does not read is kept aside and the watchlist stays empty.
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
            read = (Watchlist.FromJson(text).watchListAcs ?? []).Where(ac => ac is not null).ToList();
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

    /// <summary>Writes <c>DataController.acWatchlist</c> in the watchlist file format to the default watchlist file.</summary>
    public void SaveCurrentWatchListToPlayerSettings()
    {
        var data = Data();
        if (data is null || string.IsNullOrEmpty(data.watchlistFileName)) return;
        string path = WatchlistPath(data);
        if (!MayReplace(path)) return;
        var file = new Watchlist { watchListAcs = data.acWatchlist };
        try
        {
            AtomicFile.WriteAllText(path, file.ToJson());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the file on disk stays as it was; the edit lives on in memory until the next save
            data.fileLoadErrorLog.Add("Watchlist Save ERROR / " + e.Message);
            data.appLogging?.MakeLogEntry("Watchlist Save ERROR / " + e, VantorelLogLevel.Error);
            data.gameController?.UpdateDebugText("The watchlist could not be saved: " + e.Message);
        }
    }

    private static string WatchlistPath(DataController data) => Path.Combine(AppFolders.Data, data.watchlistFileName);
}
