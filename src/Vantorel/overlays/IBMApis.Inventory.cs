using System.Collections;
using System.Globalization;
using Newtonsoft.Json;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Overlays.ImageTileServer;
using Vantorel.Traffic.Display;

namespace Vantorel.Overlays;

public sealed partial class IBMApis
{
    public const string InventoryPath = "v3/TileServer/series/productSet/PPAcore";

    /// <summary>The inventory address, key included: sent, never logged or shown.</summary>
    public string InventoryUrl => ServiceAddress + InventoryPath + "?apiKey=" + Uri.EscapeDataString(KeyValue ?? "");

    /// <summary>
    /// Asks for the inventory and reads the product's frames from it. The caller has set
    /// <see cref="processingTileUrl"/>; it is cleared when the request ends, whatever its outcome.
    /// </summary>
    public IEnumerator GetTileServerInfo(IbmCallTypes callType)
    {
        try
        {
            if (gameController is { debugMode: true })
                EngineConsole.Log("IBM Product Info\n" + ServiceAddress + InventoryPath + "?apiKey=" + "\n");
            using var request = WebRequest.Get(InventoryUrl);
            request.SetRequestHeader("Accept-Encoding", "gzip");
            request.Timeout = dataController?.webTimeout ?? 0;
            request.LogName = "GET " + InventoryPath;
            yield return request.SendWebRequest();
            if (request.Result == WebResult.Success)
            {
                ProcessIbmProductReturn(request.Text, callType);
            }
            else
            {
                string error = request.Error ?? "HTTP " + request.ResponseCode.ToString(CultureInfo.InvariantCulture);
                dataController?.LogAnError(callType.ToString(), InventoryErrorType(callType), Redaction.RedactText(error) + "/n" + request.Result);
            }
        }
        finally
        {
            refreshesEnded[callType] = RefreshesEnded(callType) + 1;
            processingTileUrl = false;
        }
    }

    /// <summary>
    /// Reads an inventory reply for a tile product: its new series times become frames and its first one the
    /// product time. A reply that does not decode, or lacks the product's series, adds nothing and says so.
    /// Clears <see cref="processingTileUrl"/> in every case.
    /// </summary>
    public void ProcessIbmProductReturn(string webData, IbmCallTypes callType)
    {
        try
        {
            if (!IsTileProduct(callType))
            {
                // the vector products have no live request path; any other call type is not a product
                if (!IsVectorProduct(callType)) tileProductTime = "";
                return;
            }
            TileServerInventory inventory;
            try
            {
                inventory = TileServerInventory.FromJson(webData ?? "");
            }
            catch (JsonException e)
            {
                Report("Weather inventory not read for " + callType + ": " + e.Message);
                return;
            }
            string key = InventoryKeyOf(callType);
            var series = inventory.seriesInfo?.Entry(key)?.series;
            string first = "";
            if (series is not null)
            {
                foreach (var entry in series)
                {
                    if (entry?.ts is not { } ts) continue;
                    string stamp = ts.ToString(CultureInfo.InvariantCulture);
                    if (first.Length == 0) first = stamp;
                    if (!HasFrame(callType, stamp)) timeWaveList.Add(new WeatherTimeElement(stamp, callType));
                }
            }
            productTimes[callType] = first;
            if (first.Length > 0) tileProductTime = first;
        }
        finally
        {
            processingTileUrl = false;
        }
    }

    /// <summary>The error kind of a failed inventory request: every tile product is a tile-server error.</summary>
    public static ActionErrorType InventoryErrorType(IbmCallTypes callType) =>
        IsTileProduct(callType) ? ActionErrorType.IBM_TileServerError : DataController.MatchErrorType(callType);

    public static bool IsTileProduct(IbmCallTypes callType) => callType is >= IbmCallTypes.TileSet_twcRadarMosiac and <= IbmCallTypes.TileSet_minTemp;

    public static bool IsVectorProduct(IbmCallTypes callType) => callType is >= IbmCallTypes.TFR and <= IbmCallTypes.VAAC;

    /// <summary>The inventory entry that holds a tile product's times; "Sat Vis" has none of its own and takes "sat".</summary>
    public static string InventoryKeyOf(IbmCallTypes callType) => callType switch
    {
        IbmCallTypes.TileSet_twcRadarMosiac => "twcRadarMosaic",
        IbmCallTypes.TileSet_Radar => "radar",
        IbmCallTypes.TileSet_windSpeed => "windSpeed",
        IbmCallTypes.TileSet_windSpeedFcst => "windSpeedFcst",
        IbmCallTypes.TileSet_windSpeed12hrFcst => "windSpeed12hrFcst",
        IbmCallTypes.TileSet_sat => "sat",
        IbmCallTypes.TileSet_thermalSat => "thermalSat",
        IbmCallTypes.TileSet_satVis => "sat",
        IbmCallTypes.TileSet_satrad => "satrad",
        IbmCallTypes.TileSet_satradFcst => "satradFcst",
        IbmCallTypes.TileSet_maxTemp => "maxTemp",
        IbmCallTypes.TileSet_minTemp => "minTemp",
        _ => "",
    };

    // the frames stay few (some tens per product between clear-alls): a walk is cheaper than an index kept in step
    private bool HasFrame(IbmCallTypes callType, string stamp)
    {
        foreach (var frame in timeWaveList)
            if (frame.callType == callType && frame.ibmTimeStamp == stamp) return true;
        return false;
    }

    private void Report(string text)
    {
        text = Redaction.RedactText(text);
        if (ManagerCache.Get<VantorelLoggingScript>() is { } logging) logging.MakeLogEntry(text, VantorelLogLevel.Error);
        else EngineConsole.LogWarning(text);
        gameController?.UpdateDebugText(text);
    }
}
