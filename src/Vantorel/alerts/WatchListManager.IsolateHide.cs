using System.Collections;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.Alerts;

// The groups' shown, hidden and isolated states: the texts in the entries, the marks on the live aircraft (each
// found through the traffic index by its address, never by a walk over the scene) and the isolate mode.
public sealed partial class WatchListManager
{
    public const string TrueText = "True";
    public const string ExpandAllText = "Expand";
    public const string CollapseAllText = "Collapse";

    /// <summary>The caption of the expand/collapse-all control.</summary>
    public TextLabel? expandAllGroupsCaption;
    public const string FalseText = "False";

    // the group tasks write the lower-case words, as the file has always carried both spellings
    private const string LowerTrue = "true";
    private const string LowerFalse = "false";

    /// <summary>The four group tasks, each with its texts, marks and record.</summary>
    public enum GroupTask
    {
        Hide,
        UnHide,
        Isolate,
        UnIsolate,
    }

    /// <summary>Writes "True" or "False" into the shown state of every entry of the group; no mark changes, nothing saved.</summary>
    public void SetShowMyGroupFlag(string group, bool state, bool redrawAfter) =>
        SetGroupFlag(group, state, redrawAfter, static (e, v) => e.UserField02_ShowingBool = v);

    public void SetIsolateMyGroupFlag(string group, bool state, bool redrawAfter) =>
        SetGroupFlag(group, state, redrawAfter, static (e, v) => e.UserField02_IsolatedBool = v);

    public void SetHideMyGroupFlag(string group, bool state, bool redrawAfter) =>
        SetGroupFlag(group, state, redrawAfter, static (e, v) => e.UserField02_HiddenBool = v);

    private void SetGroupFlag(string group, bool state, bool redrawAfter, Action<WatchListAc, string> write)
    {
        Working();
        string text = state ? TrueText : FalseText;
        foreach (var entry in dataController?.acWatchlist ?? [])
            if (InGroup(entry, group)) write(entry, text);
        if (redrawAfter) UpdateWatchlistScrollView();
    }

    public IEnumerator HideAllAcForWatchlistGroup(string group) => RunGroupTask(group, GroupTask.Hide);

    public IEnumerator UnHideAllAcForWatchlistGroup(string group) => RunGroupTask(group, GroupTask.UnHide);

    public IEnumerator IsolatedShowAllAcForWatchlistGroup(string group) => RunGroupTask(group, GroupTask.Isolate);

    public IEnumerator UnIsolatedShowAllAcForWatchlistGroup(string group) => RunGroupTask(group, GroupTask.UnIsolate);

    /// <summary>
    /// One group task: every entry of the group (a copy of the list taken at the start) gets the task's texts and,
    /// when its aircraft is live, the task's marks; then the group's record, a save, the isolate mode, the event
    /// and one frame.
    /// </summary>
    public IEnumerator RunGroupTask(string group, GroupTask task)
    {
        ApplyGroupTask(group, task);
        yield return null;
    }

    /// <summary>The task's effects at once (the task adds only its frame's wait).</summary>
    public void ApplyGroupTask(string group, GroupTask task)
    {
        foreach (var entry in (dataController?.acWatchlist ?? []).ToArray())
        {
            if (!InGroup(entry, group)) continue;
            var cube = gameController?.TrafficCubeFromIcao(entry.IcaoHex);
            switch (task)
            {
                case GroupTask.Hide:
                    entry.UserField02_HiddenBool = LowerTrue;
                    entry.UserField02_IsolatedBool = LowerFalse;
                    if (cube is not null)
                    {
                        cube.isTypeHidden = true;
                        cube.isTypeIsolateMarked = false;
                        cube.isOtherwiseMarked = false;
                    }
                    break;
                case GroupTask.UnHide:
                    entry.UserField02_HiddenBool = LowerFalse;
                    if (cube is not null) cube.isTypeHidden = false;
                    break;
                case GroupTask.Isolate:
                    entry.UserField02_HiddenBool = LowerFalse;
                    entry.UserField02_IsolatedBool = LowerTrue;
                    if (cube is not null)
                    {
                        cube.isOtherwiseMarked = true;
                        cube.isTypeHidden = false;
                    }
                    break;
                case GroupTask.UnIsolate:
                    entry.UserField02_IsolatedBool = LowerFalse;
                    if (cube is not null) cube.isOtherwiseMarked = false;
                    break;
            }
        }
        if (GroupRecord(group) is { } record)
        {
            switch (task)
            {
                case GroupTask.Hide:
                    record.groupIsHidden = true;
                    record.groupIsIsolated = false;
                    break;
                case GroupTask.UnHide:
                    record.groupIsHidden = false;
                    break;
                case GroupTask.Isolate:
                    record.groupIsHidden = false;
                    record.groupIsIsolated = true;
                    break;
                case GroupTask.UnIsolate:
                    record.groupIsIsolated = false;
                    break;
            }
        }
        dataController?.SavePlayerWatchlist();
        SetIsolateModeFlag();
        gameController?.acIsoHideChangeEvent?.Invoke();
    }

    /// <summary>Every flying entry's aircraft takes its group's hidden and isolated states; then the isolate mode.</summary>
    public void SyncWLIsolateHideStates()
    {
        foreach (var entry in dataController?.acWatchlist ?? [])
        {
            if (gameController?.TrafficCubeFromIcao(entry.IcaoHex) is not { } cube) continue;
            cube.isTypeHidden = WatchListAc.ReadsTrue(entry.UserField02_HiddenBool);
            cube.isOtherwiseMarked = WatchListAc.ReadsTrue(entry.UserField02_IsolatedBool);
        }
        SetIsolateModeFlag();
        gameController?.acIsoHideChangeEvent?.Invoke();
    }

    public void SetIsolateModeFlag()
    {
        if (gameController is not null) gameController.isolateMode = AreAnyGroupsShowingAsIsolated();
    }

    /// <summary>True when any entry's isolated text reads true.</summary>
    public bool AreAnyGroupsShowingAsIsolated()
    {
        foreach (var entry in dataController?.acWatchlist ?? [])
            if (WatchListAc.ReadsTrue(entry.UserField02_IsolatedBool)) return true;
        return false;
    }

    /// <summary>The reset control: no group hidden or isolated, saved, then the rebuild with a refresh.</summary>
    public void ResetIsoHideWLGroupFlags()
    {
        foreach (var entry in dataController?.acWatchlist ?? [])
        {
            entry.UserField02_HiddenBool = FalseText;
            entry.UserField02_IsolatedBool = FalseText;
        }
        dataController?.SavePlayerWatchlist();
        StartRoutine(RebuildWatchlistAcButtonList());
    }

    public void ToggleAllGroupsShowHideGroupsButtonPress() => StartRoutine(ToggleAllGroupsShowingTask());

    /// <summary>Expands or collapses every group; the state is kept in the settings.</summary>
    public IEnumerator ToggleAllGroupsShowingTask()
    {
        Working();
        watchlistHeaderAllGroupsExpandedBool = !watchlistHeaderAllGroupsExpandedBool;
        Paint(expandAllGroupsButtonIcon, watchlistHeaderAllGroupsExpandedBool);
        if (expandAllGroupsCaption is not null) expandAllGroupsCaption.Text = watchlistHeaderAllGroupsExpandedBool ? CollapseAllText : ExpandAllText;
        if (Settings is { } s) s.watchlistHeaderAllGroupsExpandedPrefsBool = watchlistHeaderAllGroupsExpandedBool;
        dataController?.SavePlayerPreferences();
        var labels = new List<string>(watchListScrollViewController?.groupLabelsList ?? []);
        if (labels.Count == 0)
            foreach (var entry in dataController?.acWatchlist ?? [])
            {
                string label = WatchListScrollViewController.GroupLabel(entry);
                if (!labels.Contains(label)) labels.Add(label);
            }
        foreach (string label in labels)
            SetShowMyGroupFlag(label[WatchListScrollViewController.GroupPrefix.Length..], watchlistHeaderAllGroupsExpandedBool, false);
        dataController?.SavePlayerWatchlist();
        StartRoutine(RebuildWatchlistWithOutRefresh());
        yield return null;
    }

    /// <summary>Group of the entry, an empty one read as "[Unassigned]" as the view reads it.</summary>
    public static string GroupOf(WatchListAc entry) =>
        string.IsNullOrEmpty(entry.UserField02) ? WatchListScrollViewController.UnassignedGroup : entry.UserField02;

    private static bool InGroup(WatchListAc entry, string group) => string.Equals(GroupOf(entry), group, StringComparison.Ordinal);

    /// <summary>The view's record of the group; none before the view has counted it.</summary>
    public WLGroupDeets? GroupRecord(string group)
    {
        string label = WatchListScrollViewController.GroupPrefix + group;
        foreach (var record in watchListScrollViewController?.CurrentWLGroupDetails ?? [])
            if (record.groupName == label) return record;
        return null;
    }
}
