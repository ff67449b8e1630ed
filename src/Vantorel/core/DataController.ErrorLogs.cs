using System.Globalization;
using Vantorel.Overlays;

namespace Vantorel.Core;

/// <summary>The three error logs and the operations that write them.</summary>
public sealed partial class DataController
{
    /// <summary>Each log keeps this many of its newest entries.</summary>
    public const int ErrorLogCapacity = 1000;

    /// <summary>Failures of the file loaders, as texts.</summary>
    public readonly ErrorLog<string> fileLoadErrorLog = new(ErrorLogCapacity, ErrorText.Redact);

    /// <summary>Failed data loads; the refresh cycle's error limit counts them.</summary>
    public readonly ErrorLog<DataLoadError> dataLoadErrorLog = new(ErrorLogCapacity);

    /// <summary>Failed trace loads, retried oldest first at the end of a good refresh cycle.</summary>
    public readonly ErrorLog<TraceLoadError> traceLoadErrorLog = new(ErrorLogCapacity);

    private bool DebugMode => gameController is not null && gameController.debugMode;

    /// <summary>
    /// Records a failed data load and shows it on the status line as kind ":" error ":" address; in debug mode
    /// the same text goes to the log at Error.
    /// </summary>
    public void LogAnError(string icao, ActionErrorType actionType, string error)
    {
        var entry = new DataLoadError(icao, error, actionType);
        dataLoadErrorLog.Add(entry);
        string text = actionType + ":" + entry.error + ":" + entry.icaoHex;
        gameController?.UpdateDebugText(text);
        if (DebugMode) appLogging?.MakeLogEntry(text, VantorelLogLevel.Error);
    }

    /// <summary>Records a failed trace load for a later retry; in debug mode also logs it at Error. Nothing is shown.</summary>
    public void LogTraceError(string IcaoHex, DateTime dateTime, float searchLength, string error)
    {
        var entry = new TraceLoadError(IcaoHex, dateTime, searchLength, error);
        traceLoadErrorLog.Add(entry);
        if (!DebugMode) return;
        appLogging?.MakeLogEntry(
            "TraceError : " + entry.dateTime.ToString(CultureInfo.InvariantCulture)
            + ":" + entry.searchLength.ToString(CultureInfo.InvariantCulture)
            + ":" + entry.icaoHex + ":" + entry.error,
            VantorelLogLevel.Error);
    }

    /// <summary>The error kind of a failed weather-data call.</summary>
    public static ActionErrorType MatchErrorType(IbmCallTypes callType) => callType switch
    {
        IbmCallTypes.METAR => ActionErrorType.IBM_METAR,
        IbmCallTypes.TFR => ActionErrorType.IBM_Tfr,
        IbmCallTypes.AIRMET => ActionErrorType.IBM_Airmet,
        IbmCallTypes.SIGMET => ActionErrorType.IBM_Sigmet,
        IbmCallTypes.StormCell => ActionErrorType.IBM_StormCell,
        IbmCallTypes.VAAC => ActionErrorType.IBM_VAAC,
        IbmCallTypes.TileSet_twcRadarMosiac => ActionErrorType.IBM_TileServerError,
        >= IbmCallTypes.TileSet_windSpeed and <= IbmCallTypes.TileSet_minTemp => ActionErrorType.IBM_TileServerError,
        // the plain radar tile set is not counted as a tile-server failure
        _ => ActionErrorType.NA,
    };
}
