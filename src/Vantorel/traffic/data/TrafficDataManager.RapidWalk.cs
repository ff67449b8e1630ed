using System.Collections;

namespace Vantorel.Traffic.Data;

/// <summary>The walk of the marketplace replies.</summary>
public sealed partial class TrafficDataManager
{
    /// <summary>The walk of a marketplace reply; <paramref name="now"/> is not used.</summary>
    public IEnumerator ShowRapidApiTraffic(int now, RapidAc[]? data, TimeSpan timeSoFar, DateTime masterStartTime, bool jumpTo)
    {
        EndLeastWalk(data?.Length ?? 0);
        yield return null;
    }
}
