using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.History;

/// <summary>The flight history of an aircraft, day by day, with its rows (tagged "flightHistoryButton").</summary>
public sealed class FlightHistoryProcessing : Behaviour
{
    public const string RowTag = "flightHistoryButton";

    /// <summary>The days found for the aircraft asked about.</summary>
    public List<DateTime> foundDates = new();

    public DataController? dataController;

    protected override void Awake() => dataController = FindComponent<DataController>();

    /// <summary>Stops every task of the flight history.</summary>
    public void StopFlightHistoryLoading() => StopAllRoutines();

    /// <summary>Destroys the rows, forgets the found dates, empties the day lists and clears the trace paths.</summary>
    public void ClearFlightHistoryUI()
    {
        foreach (var row in SceneObject.FindAllWithTag(RowTag)) Destroy(row);
        foundDates.Clear();
        dataController ??= FindComponent<DataController>();
        dataController?.dailyHexList.Clear();
        // the flight-history trace paths are drawn by the history display, which clears its own once it exists
    }

    /// <summary>
    /// The watchlist's back-track: the last known place of each watched aircraft not flying, from the day lists.
    /// The day lists come with the trace downloads; until then it finds nothing and ends after a frame.
    /// </summary>
    public IEnumerator BackTrackWatchlist()
    {
        yield return null;
    }
}
