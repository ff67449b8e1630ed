using System.Collections;
using V1Aircraft = Vantorel.Traffic.Data.XsApi.Aircraft;
using AdsbxReApiData = Vantorel.Traffic.Data.ReApi.AdsbxReApiData;

namespace Vantorel.Traffic.Data;

/// <summary>
/// The walks of the version-1, re-api and marketplace replies. Until they walk their records they do only what
/// their end does: note the number of records, release the watchlist batch, end loading and wait one frame.
/// </summary>
public sealed partial class TrafficDataManager
{
    /// <summary>The walk of a version-1 reply (historical API, receiver, feeders).</summary>
    public IEnumerator ShowADSXsApiTraffic(List<V1Aircraft>? adsxData, TimeSpan timeSoFar)
    {
        EndLeastWalk(adsxData?.Count ?? 0);
        yield return null;
    }

    /// <summary>The walk of a re-api reply of one watchlist batch.</summary>
    public IEnumerator ShowADSXsReApiTraffic(AdsbxReApiData adsxReApiData, TimeSpan timeSoFar, DateTime masterStartTime, int batchNumber)
    {
        watchListManager?.watchlistBatchList.Remove(batchNumber);
        EndLeastWalk(adsxReApiData?.Aircraft?.Count ?? 0);
        yield return null;
    }

    private void EndLeastWalk(int records)
    {
        if (Controller is not { } controller) return;
        controller.trafficCountFromData = records;
        controller.isLoadingTraffic = false;
    }
}
