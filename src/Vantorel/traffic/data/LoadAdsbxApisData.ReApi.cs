using System.Collections;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Traffic.Data;

/// <summary>The re-api: the aircraft of a list of ICAO addresses, one watchlist batch per request.</summary>
public sealed partial class LoadAdsbxApisData
{
    /// <summary>
    /// The aircraft of the comma-separated addresses (each percent-encoded, the commas kept). The key header's name
    /// and value are those of source 0. However the request ends without a walk, the batch is no longer outstanding.
    /// </summary>
    public IEnumerator LoadAdsbxReByHexList(string hexList, TimeSpan timeSoFar, bool accumulate, int batchNumber)
    {
        if (gameController is null)
        {
            gameController = FindComponent<GameController>();
            SetKeys();
        }
        dataController ??= FindComponent<DataController>();
        if (string.IsNullOrEmpty(KeyValueReApi)) SetKeys();

        DateTime stamp = Clock.Now;
        hexList ??= "";
        Status("DOWNLOADING [adsxReApi] by Hex List");
        // a header needs a name as much as a value
        if (!HasKey(string.IsNullOrWhiteSpace(KeyNameReApi) ? "" : KeyValueReApi, InstallationServices.ReApi))
        {
            ReleaseBatch(batchNumber);
            yield break;
        }

        NoteAddress("LoadAdsbxReByHexList", Address(reApiBaseAddress, "/re-api/?hexList=" + EncodeList(hexList)));
        using var request = Get(url, KeyNameReApi.Trim(), KeyValueReApi);
        yield return Send(request, p => Status("DOWNLOADING [adsxReApi] by Hex List: " + Percent(p) + "%"));
        if (Failed(request))
        {
            // the failure first: a busy service's wait is what the status line must end with
            Status("[ DOWNLOADING ERROR : " + ErrorOf(request) + " ]");
            RequestFailed(hexList, ActionErrorType.HexList, request, "Re-api");
            ReleaseBatch(batchNumber);
            yield break;
        }

        string body = request.Text;
        TimeSpan spent = timeSoFar + (Clock.Now - stamp);
        ReportDownloaded(spent, timeSoFar);
        yield return Decode(d => d.ProcessAdsbxReApiData(body, spent, stamp, accumulate, batchNumber));
    }

    private static string EncodeList(string list) => string.Join(",", list.Split(',').Select(Uri.EscapeDataString));

    private void ReleaseBatch(int batchNumber)
    {
        watchListManager ??= FindComponent<WatchListManager>();
        watchListManager?.watchlistBatchList.Remove(batchNumber);
    }
}
