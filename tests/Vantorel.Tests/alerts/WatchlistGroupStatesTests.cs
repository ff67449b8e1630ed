/*
 * Checks what group commands of WatchListManager do to three things that have to agree: the texts
 * in the entries, the marks on the flying aircraft and the manager's group record. Each test seeds
 * entries through WatchlistScene, spawns aircraft where it needs them, and then calls the manager.
 * Commands started with StartRoutine are spread over frames, so the scene must run for a while
 * before their results are read; ApplyGroupTask is checked straight after the call.
 */
using Vantorel.Alerts;
using Vantorel.Traffic.Display;
using Task = Vantorel.Alerts.WatchListManager.GroupTask;

namespace Vantorel.Tests.Alerts;

/// <summary>The groups' hide and isolate tasks, their marks on the aircraft, the isolate mode, expanding and the traces.</summary>
public sealed class WatchlistGroupStatesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// scene, and Dispose ends it.
    /// </summary>
    private readonly WatchlistScene t = new();

    public void Dispose() => t.Dispose();

    private WatchListManager M => t.Manager;

    /// <summary>
    /// Reads the file from disk at each use, so a check on it sees only what has really been saved.
    /// </summary>
    private string FileText => File.ReadAllText(Path.Combine(t.Scene.DataFolder, t.Scene.Data.watchlistFileName));

    /// <summary>
    /// Looks at whether the graphics object is active, which is what the user sees, rather than at
    /// the marks that lead to it.
    /// </summary>
    private static bool Shows(TrafficCube cube) => cube.acGfxContainer!.ActiveSelf;

    /// <summary>
    /// Each task from texts (hidden, isolated) and marks that agree with them: the texts, the marks (hidden,
    /// otherwise, type-isolate) and the group record (hidden, isolated) it leaves.
    /// </summary>
    public static TheoryData<Task, string, string, string, string, (bool, bool, bool), (bool, bool)> Tasks => new()
    {
        { Task.Hide, "False", "True", "true", "false", (true, false, false), (true, false) },
        { Task.UnHide, "True", "True", "false", "True", (false, true, true), (false, true) },
        { Task.Isolate, "True", "False", "false", "true", (false, true, true), (false, true) },
        { Task.UnIsolate, "True", "True", "True", "false", (true, false, true), (true, false) },
    };

    /// <summary>
    /// The spelling tells which texts a task wrote: the seeds are capitalised, the task writes
    /// lower case. UnHide on ("True", "True") leaves ("false", "True"), so the isolated text was
    /// not touched, while Isolate on ("True", "False") writes both and leaves ("false", "true").
    /// </summary>
    [Theory]
    [MemberData(nameof(Tasks))]
    public void Each_group_task_writes_its_texts_marks_and_record_and_saves(Task task, string hidden0, string isolated0,
        string hiddenText, string isolatedText, (bool, bool, bool) marks, (bool, bool) record)
    {
        var entry = WatchlistScene.Entry("a00001", "G");
        entry.UserField02_HiddenBool = hidden0;
        entry.UserField02_IsolatedBool = isolated0;
        t.Seed(entry, WatchlistScene.Entry("b00001", "Other"));
        var cube = t.Spawn("a00001");
        var untouched = t.Spawn("b00001");
        t.OpenPanel();
        // The marks are set by hand to agree with the seeded texts, so that each task starts from
        // a consistent state.
        cube.isTypeHidden = hidden0 == "True";
        cube.isOtherwiseMarked = isolated0 == "True";
        // Starts as true in all four cases; Hide is the one after which it must be false.
        cube.isTypeIsolateMarked = true;

        M.StartRoutine(M.RunGroupTask("G", task));
        t.Scene.Run(0.5f);

        Assert.Equal((hiddenText, isolatedText), (entry.UserField02_HiddenBool, entry.UserField02_IsolatedBool));
        Assert.Equal(marks, (cube.isTypeHidden, cube.isOtherwiseMarked, cube.isTypeIsolateMarked));
        var group = M.GroupRecord("G")!;
        Assert.Equal(record, (group.groupIsHidden, group.groupIsIsolated));
        Assert.Contains("\"UserField02_HiddenBool\":\"" + hiddenText + "\"", FileText, StringComparison.Ordinal);
        // The aircraft of the other group must stay as it was, which shows that the task reaches
        // only its own group.
        Assert.False(untouched.isTypeHidden);
    }

    [Fact]
    public void Isolating_one_group_while_another_is_hidden_shows_only_the_isolated_one_and_unhiding_the_other_changes_nothing()
    {
        t.Seed(WatchlistScene.Entry("a00001", "A"), WatchlistScene.Entry("b00001", "B"));
        var a = t.Spawn("a00001");
        var b = t.Spawn("b00001");
        var stranger = t.Spawn("c00001");
        t.OpenPanel();

        // Outside isolate mode a hidden group drops out alone; the stranger, which is in no group,
        // stays visible.
        M.ApplyGroupTask("B", Task.Hide);
        Assert.Equal((true, false, true), (Shows(a), Shows(b), Shows(stranger)));
        M.ApplyGroupTask("A", Task.Isolate);
        Assert.True(t.Scene.Controller.isolateMode);
        Assert.Equal((true, false, false), (Shows(a), Shows(b), Shows(stranger)));
        // B loses its hidden state here but stays out of sight, because isolate mode still shows
        // group A alone. The effect appears only when that mode ends.
        M.ApplyGroupTask("B", Task.UnHide);
        Assert.Equal((true, false, false), (Shows(a), Shows(b), Shows(stranger)));

        // hiding the only isolated group ends isolate mode and hides it
        M.ApplyGroupTask("A", Task.Hide);
        Assert.False(t.Scene.Controller.isolateMode);
        // B comes back because it was unhidden while A was isolated, and the stranger because
        // nothing but isolate mode kept it away.
        Assert.Equal((false, true, true), (Shows(a), Shows(b), Shows(stranger)));
    }

    [Fact]
    public void A_group_not_flying_changes_its_texts_only_and_its_aircraft_get_the_marks_at_the_next_refresh()
    {
        t.Seed(WatchlistScene.Entry("a00001", "A"));
        t.OpenPanel();
        M.ApplyGroupTask("A", Task.Hide);
        Assert.Equal("true", t.Watchlist[0].UserField02_HiddenBool);

        // Spawned after the hide, so the task had no aircraft to mark. The text in the entry
        // carries the state until RefreshWatchList puts it on the aircraft.
        var cube = t.Spawn("a00001");
        Assert.False(cube.isTypeHidden);
        M.StartRoutine(M.RefreshWatchList());
        t.Scene.Run(1f);

        Assert.True(cube.isTypeHidden);
        Assert.False(Shows(cube));
    }

    [Fact]
    public void The_file_keeps_both_spellings_as_written()
    {
        t.Seed(WatchlistScene.Entry("a00001", "A"), WatchlistScene.Entry("b00001", "B"));
        M.ApplyGroupTask("A", Task.Hide);
        // This call writes "True" where the group task writes "true". Both spellings end up in one
        // file, so readers of these texts must ignore case.
        M.SetHideMyGroupFlag("B", true, false);
        t.Scene.Data.SavePlayerWatchlist();

        // An entry fills one line, so [^\n]* keeps the match inside the entry that holds the
        // address.
        Assert.Matches("a00001[^\\n]*\"UserField02_HiddenBool\":\"true\"", FileText);
        Assert.Matches("b00001[^\\n]*\"UserField02_HiddenBool\":\"True\"", FileText);
    }

    [Fact]
    public void Collapsing_all_groups_folds_every_group_and_keeps_the_choice()
    {
        t.Seed(WatchlistScene.Entry("a00001", "A"), WatchlistScene.Entry("b00001", "B"));
        t.OpenPanel();
        // Headers are named "G-" plus the group and rows "A-" plus the address, listed in the
        // order of the panel.
        Assert.Equal(["G-A", "A-a00001", "G-B", "A-b00001"], t.Shown());

        M.ToggleAllGroupsShowHideGroupsButtonPress();
        t.Scene.Run(1f);
        Assert.Equal(["G-A", "G-B"], t.Shown());
        // The choice is kept in the entries themselves: folding sets the showing text of each one
        // to "False".
        Assert.All(t.Watchlist, e => Assert.Equal("False", e.UserField02_ShowingBool));
        // the folded header says so by its mark, its button staying where it is
        var header = M.FindWatchListGroupHeaderButton("A")!;
        Assert.Equal(WatchListGroupHeaderButton.CollapsedMark, header.expandText!.Text);
        Assert.Equal(System.Numerics.Quaternion.Identity, header.expandIcon!.Transform.LocalRotation);
        Assert.False(t.Scene.Settings.watchlistHeaderAllGroupsExpandedPrefsBool);

        M.ToggleAllGroupsShowHideGroupsButtonPress();
        t.Scene.Run(1f);
        Assert.Equal(["G-A", "A-a00001", "G-B", "A-b00001"], t.Shown());
    }

    [Fact]
    public void Group_and_all_traces_mark_the_flying_aircraft_and_hiding_all_turns_the_groups_off()
    {
        // The entry a00002 never gets an aircraft, so the group's trace routine also meets a
        // member that is not flying.
        t.Seed(WatchlistScene.Entry("a00001", "A"), WatchlistScene.Entry("a00002", "A"), WatchlistScene.Entry("b00001", "B"));
        var a1 = t.Spawn("a00001");
        var b1 = t.Spawn("b00001");
        t.OpenPanel();
        // Switched on beforehand so that this test covers the marks alone; the test after it
        // starts with the display off.
        t.Scene.Settings.showTracesPanelBool = true;

        M.StartRoutine(M.ShowAllTracesForWatchlistGroup("A"));
        t.Scene.Run(1f);
        Assert.Equal((true, false), (a1.isTraceHistoryMarked, b1.isTraceHistoryMarked));
        Assert.True(M.GroupRecord("A")!.groupTracesOn);
        // Three places hold the trace state: the aircraft's mark, the group record and the row's
        // button. Hiding all has to clear every one of them.
        Assert.True(M.FindWatchListButton("a00001")!.isTraceOn);

        M.StartRoutine(M.ShowAllWatchListTraces());
        t.Scene.Run(1f);
        Assert.True(b1.isTraceHistoryMarked);
        Assert.True(M.showAllWathchlistTracesBool);

        M.StartRoutine(M.HideAllWatchlistTraces());
        t.Scene.Run(1f);
        Assert.Equal((false, false), (a1.isTraceHistoryMarked, b1.isTraceHistoryMarked));
        Assert.False(M.GroupRecord("A")!.groupTracesOn);
        Assert.False(M.FindWatchListButton("a00001")!.isTraceOn);
    }

    [Fact]
    public void Showing_all_traces_with_the_trace_display_off_switches_it_on_first()
    {
        t.Seed(WatchlistScene.Entry("a00001", "A"));
        t.Spawn("a00001");
        t.Scene.Settings.showTracesPanelBool = false;

        M.StartRoutine(M.ShowAllWatchListTraces());
        t.Scene.Run(0.5f);

        Assert.True(t.Scene.Settings.showTracesPanelBool);
    }
}
