using Newtonsoft.Json;
using Vantorel.Alerts;
using Vantorel.Engine;

// SaveSerial is the core's file service; this part reads and writes the user's watchlist file.
namespace Vantorel.Core;

public sealed partial class SaveSerial
{
    /// <summary>Reads the default watchlist file into <c>DataController.acWatchlist</c>, replacing its content.</summary>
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
        try
        {
            var list = Watchlist.FromJson(File.ReadAllText(path));
            data.acWatchlist.Clear();
            data.acWatchlist.AddRange(list.watchListAcs);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            data.fileLoadErrorLog.Add("Watchlist Load ERROR / " + e.Message);
            data.appLogging?.MakeLogEntry("Watchlist Load ERROR / " + e, VantorelLogLevel.Error);
        }
    }

    /// <summary>Writes <c>DataController.acWatchlist</c> in the watchlist file format to the default watchlist file.</summary>
    public void SaveCurrentWatchListToPlayerSettings()
    {
        var data = Data();
        if (data is null || string.IsNullOrEmpty(data.watchlistFileName)) return;
        var file = new Watchlist { watchListAcs = data.acWatchlist };
        AtomicFile.WriteAllText(WatchlistPath(data), file.ToJson());
    }

    private static string WatchlistPath(DataController data) => Path.Combine(AppFolders.Data, data.watchlistFileName);
}
