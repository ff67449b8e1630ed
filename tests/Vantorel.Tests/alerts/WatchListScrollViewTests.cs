/*
 * Checks the watchlist's scroll view: the order of its flat list of labels and rows, the window of
 * rows shown from it, the bar, its handle and the header colours. Each test seeds a
 * WatchlistScene, says how many rows fit, drives the view or the bar, and compares Shown with a
 * slice of watchlistViewableList. The scrolling tests first call RebuildFromScratch, then
 * UpdateWatchlistButtonScrollView, then run the scene for a second; only after that does the
 * window hold its full number of rows.
 */
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.SceneSetup;

namespace Vantorel.Tests.Alerts;

public sealed class WatchListScrollViewTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees the entries,
    /// bar position or listeners of another.
    /// </summary>
    private readonly WatchlistScene t = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// A label is "G-" plus the group name and a row is "A-" plus the address. The seed order is
    /// A1, B1, A2, so latest first puts A2 before A1. In the third case no aircraft is spawned, so
    /// the filter drops the rows and leaves the labels.
    /// </summary>
    public static TheoryData<string, bool, string[]> Orders => new()
    {
        { "expanded", false, ["G-A", "A-A2", "A-A1", "G-B", "A-B1"] },
        { "B collapsed", false, ["G-A", "A-A2", "A-A1", "G-B"] },
        { "B collapsed, only flying, nothing flying", true, ["G-A", "G-B"] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void The_viewable_list_is_sorted_labels_each_followed_by_its_rows_latest_first(string state, bool onlyFlying, string[] expected)
    {
        // The case name also drives the setup: a name starting with "B collapsed" seeds B1 with
        // "false". Renaming a case can therefore change what it tests.
        string bShowing = state.StartsWith("B collapsed", StringComparison.Ordinal) ? "false" : "true";
        t.Seed(WatchlistScene.Entry("A1", "A"), WatchlistScene.Entry("B1", "B", bShowing), WatchlistScene.Entry("A2", "A"));
        t.Manager.showOnlyActiveAcBool = onlyFlying;

        t.View.CreateWatchlistViewList();

        Assert.Equal(expected, t.View.watchlistViewableList);
    }

    [Fact]
    public void A_view_that_fits_ten_shows_nine_after_a_rebuild_and_ten_after_the_next_update()
    {
        // Three groups of nine give 3 labels and 27 rows, 30 entries in all, so ten rows can't
        // hold the list.
        t.SeedGroups(3, 9);
        t.FitRows(10);

        t.View.RebuildFromScratch();
        Assert.Equal(9, t.Shown().Length);
        Assert.Equal(t.View.watchlistViewableList.Take(9), t.Shown());

        t.View.UpdateWatchlistButtonScrollView();
        t.Scene.Run(1f);
        Assert.Equal(t.View.watchlistViewableList.Take(10), t.Shown());
        // only the window exists as objects
        Assert.Equal(10, t.View.WatchlistContainer!.Children.Count(c => !c.Owner.IsPendingDestroy));
    }

    [Fact]
    public void A_bar_click_from_two_tenths_to_six_tenths_steps_down_eight_times()
    {
        t.SeedGroups(3, 9);
        t.FitRows(10);
        t.View.RebuildFromScratch();
        t.View.UpdateWatchlistButtonScrollView();
        t.Scene.Run(1f);
        Assert.Equal(30, t.View.watchlistViewableList.Count);
        var bar = t.View.scrollbar!;
        // Both values are set silently to 0.2 while the window stays at the top, so the slice
        // below counts only the steps caused by the next change. The move of 0.4 over the 20
        // entries that don't fit (30 less 10) makes 8 steps.
        bar.SetValueWithoutNotify(0.2f);
        t.View.currentScrollbarValue = 0.2f;

        // The plain setter does notify, which is how this line stands for a user's click on the
        // bar.
        bar.Value = 0.6f;

        Assert.Equal(t.View.watchlistViewableList.Skip(8).Take(10), t.Shown());
        Assert.Equal(0.6f, t.View.currentScrollbarValue);
    }

    [Fact]
    public void Scrolling_past_either_end_only_raises_the_button_update()
    {
        // Two groups of four make 10 entries; with 4 visible the bottom is 6 steps away, so the 20
        // steps below run well past it.
        t.SeedGroups(2, 4);
        t.FitRows(4);
        t.View.RebuildFromScratch();
        t.View.UpdateWatchlistButtonScrollView();
        t.Scene.Run(1f);
        int raised = 0;
        // The listener is added after the setup so that events raised while building the view
        // don't count.
        t.Scene.Controller.watchlistButtonUpdateEvent.AddListener(() => raised++);

        var top = t.Shown();
        t.View.ScrollWatchListUp(true);
        Assert.Equal(top, t.Shown());
        Assert.Equal(1, raised);

        for (int i = 0; i < 20; i++) t.View.ScrollWatchListDown(true);
        var bottom = t.Shown();
        Assert.Equal(t.View.watchlistViewableList.TakeLast(4), bottom);
        t.View.ScrollWatchListDown(true);
        Assert.Equal(bottom, t.Shown());
        // One call up, 20 down and one more down make 22: a step raises the event once whether or
        // not the window can move.
        Assert.Equal(22, raised);
    }

    [Fact]
    public void Wheel_and_key_steps_move_the_bar_without_a_second_step()
    {
        t.SeedGroups(3, 9);
        t.FitRows(10);
        t.View.RebuildFromScratch();
        t.View.UpdateWatchlistButtonScrollView();
        t.Scene.Run(1f);

        t.View.ScrollWatchListDown(true);
        t.View.ScrollWatchListDown(true);

        // each step once: the bar's value set by the view does not step again
        Assert.Equal(t.View.watchlistViewableList.Skip(2).Take(10), t.Shown());
        // The view writes the bar's value itself after a step. If that write came back as a click,
        // the window would have moved further than 2.
        Assert.Equal(t.View.currentScrollbarValue, t.View.scrollbar!.Value);
    }

    /// <summary>
    /// The size is the rows that fit divided by the entries: 10 / 40 = 0.25. It is capped at 1 for
    /// a short list, and held at 0.05 where 10 / 1000 would give 0.01.
    /// </summary>
    public static TheoryData<int, float> Handles => new()
    {
        // viewable entries, handle size for a view of ten
        { 0, 1f },
        { 5, 1f },
        { 40, 0.25f },
        { 1000, 0.05f },
    };

    [Theory]
    [MemberData(nameof(Handles))]
    public void The_handle_is_the_part_that_fits_and_an_empty_list_divides_by_nothing(int viewable, float size)
    {
        t.FitRows(10);
        t.View.watchlistViewableList.Clear();
        for (int i = 0; i < viewable; i++) t.View.watchlistViewableList.Add("A-x" + i);
        // Starting from 0.5 makes the 0 expected for an empty list a value the view must have
        // written.
        t.View.scrollbar!.SetValueWithoutNotify(0.5f);

        t.View.SetScrollBarSize();
        t.View.UpdateScrollBarValue(3);
        t.View.ScrollBarClickChange();

        Assert.Equal(size, t.View.scrollbar.Size, 3);
        // Float division by zero doesn't throw but yields NaN or infinity, so the result has to be
        // tested for being finite.
        Assert.True(float.IsFinite(t.View.scrollbar.Value));
        if (viewable == 0) Assert.Equal(0f, t.View.scrollbar.Value);
    }

    [Fact]
    public void A_view_with_no_room_still_counts_one_entry()
    {
        var content = t.View.scrollViewContentRect!;
        content.AnchorMin = content.AnchorMax = new System.Numerics.Vector2(0, 1);
        content.SizeDelta = System.Numerics.Vector2.Zero;
        Assert.Equal(1, t.View.GetSizeOfScrollView());
        // With cell and spacing both zero the height of a row is zero too, so the count must
        // survive a zero divisor as well as a zero height.
        t.View.gridLayoutGroup!.CellSize = System.Numerics.Vector2.Zero;
        t.View.gridLayoutGroup.Spacing = System.Numerics.Vector2.Zero;
        Assert.Equal(1, t.View.GetSizeOfScrollView());
    }

    /// <summary>
    /// The cases name a field of UiColors instead of holding a colour, since the theme object
    /// exists only once the scene is built; the test reads the field by reflection. The second case
    /// shows that isolated wins even with nothing flying.
    /// </summary>
    public static TheoryData<bool, bool, int, string> Colours => new()
    {
        { true, true, 2, nameof(UiColors.wlGroupButtonIsolated) },
        { true, false, 0, nameof(UiColors.wlGroupButtonIsolated) },
        { false, true, 2, nameof(UiColors.wlGroupButtonHidden) },
        { false, false, 2, nameof(UiColors.wlGroupActiveButton) },
        { false, false, 0, nameof(UiColors.wlGroupButtonInactive) },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void A_group_header_takes_isolated_before_hidden_before_flying(bool isolated, bool hidden, int flying, string colour)
    {
        var theme = t.Ui.uiColors!;
        var expected = (ColorBytes)typeof(UiColors).GetField(colour)!.GetValue(theme)!;
        var record = new WLGroupDeets { groupIsIsolated = isolated, groupIsHidden = hidden, groupFlyingCount = flying };
        Assert.Equal(expected, WatchListScrollViewController.GroupColour(record, theme));
    }

    [Fact]
    public void An_isolated_and_hidden_group_shows_the_isolated_colour_on_its_header_with_its_counts()
    {
        // The flags are text, written here as "true", "TRUE" and "True", so the group's state must
        // be read without regard to case.
        var police = WatchlistScene.Entry("c00001", "Police");
        police.UserField02_HiddenBool = "true";
        police.UserField02_IsolatedBool = "TRUE";
        var second = WatchlistScene.Entry("c00002", "Police");
        second.UserField02_HiddenBool = "True";
        second.UserField02_IsolatedBool = "True";
        t.Seed(police, second, WatchlistScene.Entry("c00003", "Zed"));
        t.Spawn("c00002");
        t.OpenPanel();

        var header = t.Manager.FindWatchListGroupHeaderButton("Police")!;
        Assert.Equal((ColorBytes)t.Ui.uiColors!.wlGroupButtonIsolated, (ColorBytes)header.myGroupBackgroundImage!.Color);
        // Only c00002 is spawned, so the header counts 1 flying of the group's 2, while the
        // panel's readout counts 1 of all 3 entries.
        Assert.Equal("1/2", header.groupHeaderCountText!.Text);
        Assert.Equal("WATCHLIST : 1 of 3", t.Manager.watchlistHeaderActiveNumberReadoutText!.Text);
        Assert.Equal((ColorBytes)t.Ui.uiColors.wlGroupButtonInactive, (ColorBytes)t.Manager.FindWatchListGroupHeaderButton("Zed")!.myGroupBackgroundImage!.Color);
    }
}
