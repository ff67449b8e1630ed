using System.Collections;
using System.Globalization;
using Vantorel.Core;

namespace Vantorel.Alerts;

// The watchlist refresh (its least form: batches are counted, none is sent yet) and the updates from the live aircraft.
public sealed partial class WatchListManager
{
    public const string LocationUnableText = "Location unable to process for: ";

    /// <summary>
    /// One refresh of the watchlist: one batch number per batch of at most <see cref="hexCodeBatchLimit"/> addresses,
    /// in list order; the list of batch numbers is empty again when it ends, and <see cref="watchlistProcessCompleteEvent"/> is raised.
    /// </summary>
    public IEnumerator RefreshWatchList()
    {
        watchlistInProcess = true;
        watchlistSecondariesList.Clear();
        int count = dataController?.acWatchlist.Count ?? 0;
        int limit = Math.Max(1, hexCodeBatchLimit);
        int batch = 0;
        for (int start = 0; start < count; start += limit)
        {
            batch++;
            watchlistBatchList.Add(batch);
            // the batch request by address list belongs here; until the traffic loaders exist no batch is sent
            watchlistBatchList.Remove(batch);
            yield return null;
        }
        watchlistBatchList.Clear();
        watchlistSecondariesList.Clear();
        watchlistInProcess = false;
        watchlistProcessCompleteEvent?.Invoke();
    }

    /// <summary>The entry of the address takes call sign, position, contact time and type from its live aircraft.</summary>
    public void UpdateWatchListAcDeets(string address)
    {
        try
        {
            var entry = FindEntry(address) ?? throw new InvalidOperationException("The address " + address + " is not on the watchlist.");
            if (gameController?.TrafficCubeFromIcao(address) is not { } cube) return;
            entry.LastCallsign = cube.callsign;
            entry.lastPositionString = cube.lastPositionString;
            entry.lastContactUtcTime = cube.now.ToString(CultureInfo.InvariantCulture);
            entry.AcType = cube.aircraftTypeCode;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            dataController?.appLogging?.MakeLogEntry("Watchlist update: " + e.Message, VantorelLogLevel.Error);
        }
    }

    /// <summary>Starts the nearest-place look-up of the entry's last position; the reply fills <c>lastPositionLookup</c>.</summary>
    public void LookUpTheAcLocation(WatchListAc entry)
    {
        string[] parts = (entry.lastPositionString ?? "").Split(':');
        if (parts.Length < 2 || parts[0].Length == 0 || parts[1].Length == 0)
        {
            gameController?.UpdateDebugText(LocationUnableText + nameof(WatchListAc));
            return;
        }
        geocodeingApis?.GetRapidRevGCLocationForWatchlistAc(parts[0], parts[1], 0, entry);
    }
}
