using System.Collections;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using V1Aircraft = Vantorel.Traffic.Data.XsApi.Aircraft;
using AdsbxReApiData = Vantorel.Traffic.Data.ReApi.AdsbxReApiData;
using Ac = Vantorel.Traffic.Data.XsApiV2.Ac;

namespace Vantorel.Traffic.Data;

/// <summary>
/// Turns decoded traffic replies into aircraft objects, one walk per reply. The decoders create the walks with
/// these starters and start them. Until the walks over the records are built, a walk does only what its end does:
/// it notes the number of records, releases its watchlist batch, ends loading and waits one frame.
/// </summary>
public sealed partial class TrafficDataManager : Behaviour
{
    public const string ProcessV2BarName = "ProcessAdsbxApiV2Data";

    public GameController? gameController;
    public DataController? dataController;
    public WatchListManager? watchListManager;
    public BigBarStackManager? bigBarStackManager;

    protected override void Awake()
    {
        gameController = FindComponent<GameController>();
        dataController = FindComponent<DataController>();
        watchListManager = FindComponent<WatchListManager>();
        bigBarStackManager = FindComponent<BigBarStackManager>();
    }

    /// <summary>The walk of a version-2 reply; batch 0 is no watchlist batch.</summary>
    public IEnumerator ShowADSXsApiV2Traffic(List<Ac>? adsxData, TimeSpan timeSoFar, DateTime masterStartTime, bool jumpTo, int batchNumber)
    {
        if (batchNumber != 0) watchListManager?.watchlistBatchList.Remove(batchNumber);
        EndWalk(adsxData?.Count ?? 0);
        bigBarStackManager?.CloseBigBarPanel(ProcessV2BarName);
        yield return null;
    }

    /// <summary>The walk of a version-1 reply (historical API, receiver, feeders).</summary>
    public IEnumerator ShowADSXsApiTraffic(List<V1Aircraft>? adsxData, TimeSpan timeSoFar)
    {
        EndWalk(adsxData?.Count ?? 0);
        yield return null;
    }

    /// <summary>The walk of a re-api reply of one watchlist batch.</summary>
    public IEnumerator ShowADSXsReApiTraffic(AdsbxReApiData adsxReApiData, TimeSpan timeSoFar, DateTime masterStartTime, int batchNumber)
    {
        watchListManager?.watchlistBatchList.Remove(batchNumber);
        EndWalk(adsxReApiData?.Aircraft?.Count ?? 0);
        yield return null;
    }

    /// <summary>The walk of a marketplace reply; <paramref name="now"/> is not used.</summary>
    public IEnumerator ShowRapidApiTraffic(int now, RapidAc[]? data, TimeSpan timeSoFar, DateTime masterStartTime, bool jumpTo)
    {
        EndWalk(data?.Length ?? 0);
        yield return null;
    }

    private void EndWalk(int records)
    {
        gameController ??= FindComponent<GameController>();
        if (gameController is null) return;
        gameController.trafficCountFromData = records;
        gameController.isLoadingTraffic = false;
    }
}
