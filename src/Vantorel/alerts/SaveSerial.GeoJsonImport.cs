using Vantorel.Alerts.ArcGisGeoJson;
using Vantorel.Alerts.GeoJsonIO_Import;
using Vantorel.Alerts.VantorelGeoJson;
using Vantorel.Engine;

// SaveSerial is the core's file service; this part reads the GeoJSON files that the add-overwatch panel imports.
namespace Vantorel.Core;

public sealed partial class SaveSerial
{
    public const string GeoJsonNoFileText = "No GeoJson Loaded - no file location chosen.";
    public const string GeoJsonLoadedText = "GeoJson File Loaded:";
    public const string GeoJsonLoadWarningText = "WARNING - GeoJson LOAD ERROR";
    public const string GeoJsonErrorTitle = "Loading Error";
    public const string GeoJsonErrorText = "An error occured when trying to load the geoJson file.\n\nPlease check the file type and file format and try again.";

    /// <summary>The largest import file read: a detailed export of a county's parcels stays well below it.</summary>
    public const long GeoJsonImportMaxBytes = 64L << 20;

    public void LoadGeoJsonIoGeoJsonFileFromDiskPath(string? pathString, Action<GeoJsonIo> callback) =>
        LoadGeoJsonFile(pathString, GeoJsonIo.FromJson, callback);

    public void LoadVantorelExportGeoJsonFileFromDiskPath(string? pathString, Action<VantorelGeoFenceGeoJson> callback) =>
        LoadGeoJsonFile(pathString, VantorelGeoFenceGeoJson.FromJson, callback);

    public void LoadArcGisGeoJsonFileFromDiskPath(string? pathString, Action<ArcGisGeoJsonImport> callback) =>
        LoadGeoJsonFile(pathString, ArcGisGeoJsonImport.FromJson, callback);

    /// <summary>The one-button "Loading Error" warning; its answer changes nothing.</summary>
    public void ShowGeoJsonLoadErrorFeedback()
    {
        var ui = Data()?.uIController ?? FindComponent<Vantorel.UI.UIController>();
        if (ui is not null) ui.StartRoutine(ui.ShowUserWarningPanel(GeoJsonErrorTitle, GeoJsonErrorText, false, "Ok", ""));
    }

    /// <summary>
    /// Reads, parses and hands the record to the callback, at most once, before returning. A missing file says so
    /// only in debug mode, an empty one says nothing; a file too large, unreadable or malformed (or a callback
    /// that fails on it) is told on the status line, in the file-load error log, the log and the warning panel.
    /// The file is the user's own and is left where and as it is.
    /// </summary>
    private void LoadGeoJsonFile<T>(string? pathString, Func<string, T> parse, Action<T> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var game = Game();
        if (string.IsNullOrEmpty(pathString) || !File.Exists(pathString))
        {
            if (game is { debugMode: true }) game.UpdateDebugText(GeoJsonNoFileText);
            return;
        }
        try
        {
            string text = UserFileRead.ReadAllText(pathString, GeoJsonImportMaxBytes);
            if (text.Length == 0) return;
            var record = parse(text);
            game?.UpdateDebugText(GeoJsonLoadedText + pathString);
            callback(record);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            var data = Data();
            data?.fileLoadErrorLog.Add("GeoJson Load ERROR / " + e.Message);
            data?.appLogging?.MakeLogEntry("GeoJson Load Error: " + e.Message, VantorelLogLevel.Error);
            game?.UpdateDebugText(GeoJsonLoadWarningText);
            ShowGeoJsonLoadErrorFeedback();
        }
    }
}
