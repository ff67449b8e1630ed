using Vantorel.Alerts;
using Vantorel.Alerts.VantorelGeoJson;
using Vantorel.Engine;

// SaveSerial is the core's file service; this part reads and writes the overwatch list files.
namespace Vantorel.Core;

public sealed partial class SaveSerial
{
    public const string OverWatchFileWhat = "The overwatch list file";
    public const string OverWatchEmptyText = "no watcher is made from it";
    public const string OverWatchSaveHeading = "Save Vantorel OverWatch List";
    public const string OverWatchOpenHeading = "Open OverWatch geoJson File";
    public const string OverWatchExtension = "geojson";
    public const string OverWatchNoFileNameText = "The OverWatchlist was not saved to disk. File save cancelled";
    public const string OverWatchlistLoadedText = "OverWatchlist Loaded:";
    public const string OverWatchLoadWarningText = "WARNING - OverWATCHLIST LOAD ERROR";
    public const string NoOverWatchDefaultText = "Vantorel - There is no DEFAULT OverWatch List file to load.";
    public const string OverWatchSaveFailedText = "The overwatch list could not be saved: ";

    /// <summary>The largest overwatch list read; thousands of detailed areas stay far below it.</summary>
    public const long OverWatchListMaxBytes = 16L << 20;

    /// <summary>The default overwatch file, written atomically; skipped with a log line when no file name is configured.</summary>
    public void SaveCurrentOverWatchListToPlayerSettings()
    {
        var data = Data();
        if (data is null) return;
        if (string.IsNullOrEmpty(data.overWatchlistFileName))
        {
            data.appLogging?.MakeLogEntry("Vantorel - The overwatch list was not saved: no DEFAULT OverWatch List file name is configured.", VantorelLogLevel.Error);
            return;
        }
        string path = OverWatchPath(data);
        if (!MayReplace(path)) return;
        WriteOverWatchList(data, path);
    }

    /// <summary>Export where the user picks; a cancelled dialog writes nothing.</summary>
    public void SavePlayerOverWatchlistToFile() => SaveTheOverWatchlistFile(ChooseGeoJsonFileSaveLocation(OverWatchSaveHeading));

    public string ChooseGeoJsonFileSaveLocation(string saveWindowHeadingText) =>
        Dialogs.SaveFile(saveWindowHeadingText ?? "", SaveFolder, DefaultSaveName, OverWatchExtension);

    public string ChooseGeoJsonFileOpenLocation(string headerString) =>
        Dialogs.OpenFile(headerString ?? "", WatchlistFolder, [OverWatchExtension]);

    /// <summary>
    /// Writes the overwatch list text as one line. A bare name lands in "Vantorel_downloads" (made when missing), a
    /// full path is used as it is; an empty name writes nothing and says so in the warning panel.
    /// </summary>
    public void SaveTheOverWatchlistFile(string? dataFileName)
    {
        var data = Data();
        if (data is null) return;
        if (string.IsNullOrEmpty(dataFileName))
        {
            var ui = data.uIController ?? FindComponent<Vantorel.UI.UIController>();
            if (ui is not null) ui.StartRoutine(ui.ShowUserWarningPanel(NoFileNameTitle, OverWatchNoFileNameText, false, "CONTINUE", ""));
            return;
        }
        string path = GetVantorelFileSaveLocationPathTarget(dataFileName);
        WriteOverWatchList(data, path);
    }

    /// <summary>Opens a file the user picks into the list: replacing it, or with <paramref name="append"/> after it.</summary>
    public void LoadOverWatchlistFromDisk(bool append) => LoadOverWatchListFromDiskPath(ChooseGeoJsonFileOpenLocation(OverWatchOpenHeading), append);

    /// <summary>The default overwatch file into a list emptied first; a damaged one is kept aside.</summary>
    public void LoadDefaultOverWatchList()
    {
        var data = Data();
        if (data is null) return;
        if (string.IsNullOrEmpty(data.overWatchlistFileName))
        {
            data.appLogging?.MakeLogEntry(NoOverWatchDefaultText, VantorelLogLevel.Error);
            return;
        }
        LoadOverWatchListFromDiskPath(OverWatchPath(data), false, isDefaultFile: true);
    }

    /// <summary>
    /// Reads and parses the file and draws its areas into watchers, one a frame. A missing file or an empty text
    /// changes nothing; a file that does not read or parse changes nothing and is told once (the default file is
    /// kept as .bad as well). Replacing empties the list only once the file has been read.
    /// </summary>
    public void LoadOverWatchListFromDiskPath(string? pathString, bool append, bool isDefaultFile = false)
    {
        var data = Data();
        if (data is null) return;
        var game = data.gameController ?? Game();
        if (string.IsNullOrEmpty(pathString) || !File.Exists(pathString))
        {
            game?.UpdateDebugText(NoWatchlistChosenText);
            return;
        }
        VantorelGeoFenceGeoJson list;
        try
        {
            string text = UserFileRead.ReadAllText(pathString, OverWatchListMaxBytes);
            if (string.IsNullOrWhiteSpace(text)) return;
            list = VantorelGeoFenceGeoJson.FromJson(text);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            if (isDefaultFile)
            {
                DamagedFiles.Keep(pathString, OverWatchFileWhat, e.Message, OverWatchEmptyText);
                return;
            }
            data.fileLoadErrorLog.Add("OverWatchlist Load ERROR / " + e.Message);
            data.appLogging?.MakeLogEntry("OverWatchlist Load Error: " + e.Message, VantorelLogLevel.Error);
            game?.UpdateDebugText(OverWatchLoadWarningText);
            return;
        }
        var alerts = FindComponent<AlertManager>(includeInactive: true);
        if (alerts is null) return;
        if (!append)
        {
            alerts.StopOverwatchLoads();
            alerts.RemoveAllWatchersWithoutSave();
        }
        alerts.StartOverwatchListLoad(list, pathString);
    }

    private void WriteOverWatchList(DataController data, string path)
    {
        try
        {
            string text = FindComponent<Vantorel.Account.VantorelAccountFileManager>(includeInactive: true)?.CreateOverWatchListGeoJsonFile()
                          ?? Vantorel.Account.VantorelAccountFileManager.OverWatchListText(FindComponent<AlertManager>(includeInactive: true));
            if (Path.GetDirectoryName(path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            AtomicFile.WriteAllText(path, text + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // the watchers live on; the file keeps what it held
            string said = OverWatchSaveFailedText + UserFileRead.Shorten(e.Message);
            data.fileLoadErrorLog.Add("OverWatchlist Save ERROR / " + e.Message);
            data.appLogging?.MakeLogEntry(said, VantorelLogLevel.Error);
            (data.gameController ?? Game())?.UpdateDebugText(said);
        }
    }

    private static string OverWatchPath(DataController data) => Path.Combine(AppFolders.Data, data.overWatchlistFileName);
}
