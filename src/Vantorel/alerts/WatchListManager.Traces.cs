/*
 * Switches the traces of watched aircraft on and off, for the whole watchlist or one group, in
 * routines that spread the work over frames. Each walk looks up an entry's aircraft in the scene,
 * sets its trace mark, has its trace loaded or hidden and updates the shown row; entries without
 * an aircraft there are passed over. Loads run on the loader, hiding on the trace manager. The
 * state also goes into the group records, because rows and headers exist only inside the visible
 * window and are dressed from the aircraft's mark and the record when made again.
 */
using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.Alerts;

// The traces of all watched aircraft and of one group. Every walk goes over a copy of the list taken at its start.
public sealed partial class WatchListManager
{
    /// <summary>
    /// The name ties the progress updates to the closing call, so both must pass the same constant.
    /// </summary>
    public const string AllTracesBarName = "ShowAllWatchListTraces";
    public const string AllTracesHeader = "Loading WL Traces";
    public const string GroupTracesBarName = "ShowAllTracesForWatchlistGroup";
    public const string GroupTracesHeader = "Loading WL Group Traces";

    public Image? showAllWatchListTracesIcon;
    public TraceManager? traceManager;

    /// <summary>
    /// Searched for on first use and then kept; while none is found, the next use searches again.
    /// </summary>
    private TraceManager? Traces => traceManager ??= FindComponent<TraceManager>();

    /// <summary>The header's all-traces control: shows them when off, hides them when on.</summary>
    public void ShowAllWatchListTracesButtonPress() =>
        StartRoutine(showAllWathchlistTracesBool ? HideAllWatchlistTraces() : ShowAllWatchListTraces());

    /// <summary>Every watched aircraft in the scene marked for traces and its trace loaded, one after another.</summary>
    public IEnumerator ShowAllWatchListTraces()
    {
        if (Settings is { showTracesPanelBool: false }) uIController?.AUXShowTraceToggleChange();
        // Set before the first load, so a second press of the control while loads are still
        // running starts the hiding routine.
        showAllWathchlistTracesBool = true;
        Paint(showAllWatchListTracesIcon, true);
        var snapshot = (dataController?.acWatchlist ?? []).ToArray();
        int counter = 1;
        foreach (var entry in snapshot)
        {
            Bars?.UpdateBigBarProgress(AllTracesBarName, counter, snapshot.Length, AllTracesHeader, true, true);
            if (gameController?.TrafficCubeFromIcao(entry.IcaoHex) is { } cube)
            {
                cube.isTraceHistoryMarked = true;
                // Waits for this load before going on. The row is looked up only afterwards, as
                // scrolling may have replaced the row objects meanwhile.
                yield return LoadTrace(entry.IcaoHex);
                MarkRowTrace(entry.IcaoHex, true);
            }
            counter++;
        }
        // Only headers inside the window exist as objects. The records below cover the groups out
        // of view, whose headers read groupTracesOn when they are made.
        foreach (var header in ShownHeaders().Values)
        {
            header.myGroupTracesAreOn = true;
            if (header.myGroupTracesImage is not null && Colours is { } c) header.myGroupTracesImage.Color = c.buttonColorOn;
        }
        foreach (var record in watchListScrollViewController?.CurrentWLGroupDetails ?? []) record.groupTracesOn = true;
        Bars?.CloseBigBarPanel(AllTracesBarName);
        yield return null;
    }

    /// <summary>Every watched aircraft's trace mark off and its traces hidden; every group's trace state off.</summary>
    public IEnumerator HideAllWatchlistTraces()
    {
        showAllWathchlistTracesBool = false;
        Paint(showAllWatchListTracesIcon, false);
        foreach (var entry in (dataController?.acWatchlist ?? []).ToArray())
        {
            if (gameController?.TrafficCubeFromIcao(entry.IcaoHex) is not { } cube) continue;
            cube.isTraceHistoryMarked = false;
            // Started on the trace manager and not waited for; this walk goes on to the next entry
            // a frame later.
            if (Traces is { } traces) traces.StartRoutine(traces.HideAllXsTracesForIcao(entry.IcaoHex));
            MarkRowTrace(entry.IcaoHex, false);
            yield return null;
        }
        foreach (var header in ShownHeaders().Values)
        {
            header.myGroupTracesAreOn = false;
            if (header.myGroupTracesImage is not null && Colours is { } c) header.myGroupTracesImage.Color = c.buttonColorDarkOff;
        }
        foreach (var record in watchListScrollViewController?.CurrentWLGroupDetails ?? []) record.groupTracesOn = false;
    }

    /// <summary>The group's aircraft in the scene marked for traces, their loads started one a frame.</summary>
    public IEnumerator ShowAllTracesForWatchlistGroup(string group)
    {
        var snapshot = (dataController?.acWatchlist ?? []).ToArray();
        int counter = 0;
        foreach (var entry in snapshot)
        {
            // Progress runs over the whole watchlist, not the group, and starts at 0: with 4
            // entries it goes from 0 to 3 of 4. The counter rises before the filter, so skipped
            // entries count too.
            Bars?.UpdateBigBarProgress(GroupTracesBarName, counter, snapshot.Length, GroupTracesHeader, true, true);
            counter++;
            if (!InGroup(entry, group) || gameController?.TrafficCubeFromIcao(entry.IcaoHex) is not { } cube) continue;
            MarkRowTrace(entry.IcaoHex, true);
            cube.isTraceHistoryMarked = true;
            Working();
            // Not waited for, unlike in ShowAllWatchListTraces: loads can overlap, and the bar
            // closes once the last one has been started, not finished.
            StartRoutine(LoadTrace(entry.IcaoHex));
            yield return null;
        }
        if (GroupRecord(group) is { } record) record.groupTracesOn = true;
        Bars?.CloseBigBarPanel(GroupTracesBarName);
    }

    public IEnumerator HideAllTracesForWatchlistGroup(string group)
    {
        foreach (var entry in (dataController?.acWatchlist ?? []).ToArray())
        {
            if (!InGroup(entry, group) || gameController?.TrafficCubeFromIcao(entry.IcaoHex) is not { } cube) continue;
            MarkRowTrace(entry.IcaoHex, false);
            cube.isTraceHistoryMarked = false;
            if (Traces is { } traces) traces.StartRoutine(traces.HideAllXsTracesForIcao(entry.IcaoHex));
            yield return null;
        }
        if (GroupRecord(group) is { } record) record.groupTracesOn = false;
    }

    /// <summary>The aircraft's trace for the time of the last traffic load and the trace depth.</summary>
    private IEnumerator LoadTrace(string address)
    {
        // Without a loader or game controller the routine ends with nothing loaded; the callers
        // set their marks all the same.
        if (Loader is not { } loader || gameController is not { } game) yield break;
        yield return loader.StartRoutine(loader.LoadAndProcessTraceData(address, game.lastLoadedDateTime, game.traceHistorySearchInSecs));
    }

    private void MarkRowTrace(string address, bool on)
    {
        // An aircraft outside the window has no row to mark; DressRow sets the icon from the
        // aircraft's own mark when the row is made.
        if (FindWatchListButton(address) is not { } row) return;
        row.isTraceOn = on;
        Paint(row.traceIcon, on);
    }
}
