/*
 * Checks the stack of progress rows that BigBarStackManager keeps by id: how rows are made,
 * updated, hidden, reused, closed and cleared. The constructor builds a small scene of canvas, UI
 * controller and manager, and NoticesBuilder connects them. Tests then call the manager directly
 * and read the result from the row's panel, from bigBarList and from the children of
 * stackContainer, which have to agree. Destruction and timed messages need host steps before they
 * can be checked, whereas updates show at once.
 */
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Tests.Core;

public sealed class BigBarStackManagerTests : IDisposable
{
    /// <summary>
    /// Seconds per frame. The timed test counts in it: 25 frames are 2.5 s.
    /// </summary>
    private const float Frame = 0.1f;

    private readonly EngineHost host;
    private readonly BigBarStackManager bars;

    public BigBarStackManagerTests()
    {
        host = new EngineHost(new HeadlessPlatform(Path.Combine(Path.GetTempPath(), "vantorel-bigbar-tests"), new ManualClock()));
        var canvas = new SceneObject("MainCanvas", rectTransform: true).AddComponent<Canvas>();
        var ui = new SceneObject("UIController").AddComponent<UIController>();
        bars = new SceneObject("BigBarStackManager").AddComponent<BigBarStackManager>();
        // The builder takes all three objects, so it has to come after them. The step that follows
        // gives the new components a frame before a test uses them.
        NoticesBuilder.Build(canvas.Transform, ui, bars);
        host.Step(Frame);
    }

    public void Dispose() => host.Dispose();

    private BigBarPanel Row(string id)
    {
        // Single fails on no match and on two, so a lookup here also proves that the id has just
        // one row.
        var row = Assert.Single(bars.bigBarList, r => r.Name == id);
        return row.GetComponent<BigBarPanel>()!;
    }

    /// <summary>
    /// From 1000 up the count is rounded to thousands, not cut: 1499 gives "1 K" and 1500 gives "2
    /// K". The thousands are grouped in turn, as in "1,235 K".
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(950, "950")]
    [InlineData(999, "999")]
    [InlineData(1000, "1 K")]
    [InlineData(1499, "1 K")]
    [InlineData(1500, "2 K")]
    [InlineData(12_345, "12 K")]
    [InlineData(1_234_567, "1,235 K")]
    public void Counts_below_a_thousand_are_grouped_and_above_are_whole_thousands(int value, string expected) =>
        Assert.Equal(expected, BigBarStackManager.FormatCount(value));

    [Fact]
    public void The_first_update_of_an_id_makes_its_row_from_the_template_and_later_ones_update_it()
    {
        bars.UpdateBigBarProgress("ProcessAdsbxApiV2Data", 5, 10, "Processing Traffic", true, true);

        var panel = Row("ProcessAdsbxApiV2Data");
        Assert.Same(bars.stackContainer, panel.Owner.Transform.Parent);
        Assert.Equal(0.5f, panel.BigBarLoadingProgressImage!.FillAmount);
        Assert.Equal("Processing Traffic 5 of 10", panel.BigBarTextHeader!.Text);
        Assert.True(panel.BigBarProgressBar!.ActiveInHierarchy);

        // 20 of 10 would be a fill of 2, so the value has to be capped at 1. The same panel must
        // come back, not a second row.
        bars.UpdateBigBarProgress("ProcessAdsbxApiV2Data", 20, 10, "Processing Traffic", true, true);
        Assert.Same(panel, Row("ProcessAdsbxApiV2Data"));
        Assert.Equal(1f, panel.BigBarLoadingProgressImage.FillAmount);

        // Each number in the header is formatted by itself: 40 stays as it is while 1000 becomes
        // "1 K". The fill still uses the raw values, 40 / 1000 = 0.04.
        bars.UpdateBigBarProgress("ProcessAdsbxApiV2Data", 40, 1000, "Processing Traffic", true, true);
        Assert.Equal("Processing Traffic 40 of 1 K", panel.BigBarTextHeader.Text);
        Assert.Equal(0.04f, panel.BigBarLoadingProgressImage.FillAmount, 5);

        // With the last argument false the header is the bare text, although a count and a total
        // are passed.
        bars.UpdateBigBarProgress("ProcessAdsbxApiV2Data", 1500, 2500, "Walking", true, false);
        Assert.Equal("Walking", panel.BigBarTextHeader.Text);
        Assert.Equal("Walking", bars.FindBigBar("ProcessAdsbxApiV2Data")!.text);
    }

    [Fact]
    public void A_bar_once_hidden_stays_hidden_while_later_updates_still_set_its_fill()
    {
        bars.UpdateBigBarProgress("Load", 1, 4, "Loading", false, false);
        var panel = Row("Load");
        Assert.False(panel.BigBarProgressBar!.ActiveSelf);

        // This call asks for the bar, but the hide from the first call sticks to the row. Fill and
        // header still follow, 3 / 4 = 0.75.
        bars.UpdateBigBarProgress("Load", 3, 4, "Loading", true, true);

        Assert.False(panel.BigBarProgressBar.ActiveSelf);
        Assert.Equal(0.75f, panel.BigBarLoadingProgressImage!.FillAmount);
        Assert.Equal("Loading 3 of 4", panel.BigBarTextHeader!.Text);
    }

    [Fact]
    public void A_total_of_zero_with_the_bar_on_leaves_the_bar_empty()
    {
        // A plain division by zero would give infinity here, so the zero total needs its own case.
        bars.UpdateBigBarProgress("Empty", 3, 0, "Nothing yet", true, true);
        Assert.Equal(0f, Row("Empty").BigBarLoadingProgressImage!.FillAmount);
        Assert.Equal("Nothing yet 3 of 0", Row("Empty").BigBarTextHeader!.Text);
    }

    [Fact]
    public void Rows_stack_in_creation_order_with_ids_compared_exactly()
    {
        // The two ids differ only in the case of their first letter. Opening the first one again
        // must neither add a row nor move it to the end.
        bars.OpenABigBarPanel("LoadADSXbyDistance");
        bars.UpdateBigBarProgress("loadADSXbyDistance", 1, 2, "other", true, true);
        bars.OpenABigBarPanel("LoadADSXbyDistance");

        Assert.Equal(["LoadADSXbyDistance", "loadADSXbyDistance"], bars.bigBarList.Select(r => r.Name));
        Assert.Equal(["LoadADSXbyDistance", "loadADSXbyDistance"], bars.stackContainer!.Children.Select(c => c.Owner.Name));
        // opening alone shows the template's texts and its bar
        Assert.True(Row("LoadADSXbyDistance").BigBarProgressBar!.ActiveSelf);
    }

    [Fact]
    public void Closing_an_id_destroys_only_its_row_and_an_unknown_id_changes_nothing()
    {
        bars.OpenABigBarPanel("A");
        bars.OpenABigBarPanel("B");
        // Taken before the close, since Row can no longer find it afterwards.
        var a = Row("A").Owner;

        bars.CloseBigBarPanel("A");
        bars.CloseBigBarPanel("NoSuchRow");
        // The step lets the destruction take effect before IsDestroyed is read.
        host.Step(Frame);

        Assert.True(a.IsDestroyed);
        Assert.Equal(["B"], bars.bigBarList.Select(r => r.Name));
        Assert.Null(bars.FindBigBar("A"));
        // Closing an unknown id must not create a row for it on the way.
        Assert.Null(SceneObject.Find("NoSuchRow"));
        Assert.Equal(["B"], bars.stackContainer!.Children.Select(c => c.Owner.Name));
    }

    [Fact]
    public void Clearing_destroys_every_row_and_a_later_update_of_an_old_id_makes_a_fresh_one()
    {
        bars.OpenABigBarPanel("A");
        bars.UpdateBigBarProgress("B", 1, 2, "b", true, true);
        bars.UpdateBigBarProgress("C", 1, 2, "c", false, false);
        // A copy, because clearing empties bigBarList itself and the check over the old rows would
        // then have nothing to look at.
        var old = bars.bigBarList.ToList();

        bars.ClearAllBigBars();
        host.Step(Frame);

        Assert.Empty(bars.bigBarList);
        Assert.All(old, r => Assert.True(r.IsDestroyed));

        // "C" had its bar hidden before the clear. The visible bar shows that this state went away
        // with the old row.
        bars.UpdateBigBarProgress("C", 1, 2, "c", true, true);
        var fresh = Row("C");
        Assert.DoesNotContain(fresh.Owner, old);
        Assert.True(fresh.BigBarProgressBar!.ActiveSelf);
        Assert.Equal(0.5f, fresh.BigBarLoadingProgressImage!.FillAmount);
    }

    [Fact]
    public void A_temporary_message_shows_a_text_row_without_bar_for_its_seconds_then_goes()
    {
        // The routine runs up to its first wait as it starts, so the row can be read before any
        // step.
        var task = bars.StartRoutine(bars.ShowTemporaryMessage("Saved", "Settings saved", 3f));

        var panel = Row("Saved");
        Assert.Equal("Settings saved", panel.BigBarTextHeader!.Text);
        Assert.False(panel.BigBarProgressBar!.ActiveSelf);

        // 2.5 s of the 3 s have passed here, and 3.5 s after the next ten frames. The margins keep
        // the test off the exact frame on which the message ends.
        host.RunFrames(25, Frame);
        Assert.Same(panel, Row("Saved"));

        host.RunFrames(10, Frame);
        Assert.Empty(bars.bigBarList);
        Assert.True(panel.Owner.IsDestroyed);
        Assert.True(task.IsDone);
    }

    [Fact]
    public void A_hidden_row_leaves_the_stack_and_comes_back_at_its_end_as_a_fresh_row_without_new_objects()
    {
        // Starting with the bar hidden gives the row leftover state that its reuse has to reset.
        bars.UpdateBigBarProgress("Walk", 0, 0, "Processing Traffic", false, false);
        var kept = Row("Walk");
        bars.OpenABigBarPanel("Other");

        bars.HideBigBarPanel("Walk");
        host.Step(Frame);

        Assert.False(kept.Owner.IsDestroyed);
        // Hiding deactivates the row and takes it out of the list, but keeps the object, so
        // lookups by id miss it while it still exists.
        Assert.False(kept.Owner.ActiveSelf);
        Assert.Null(bars.FindBigBar("Walk"));
        Assert.Equal(["Other"], bars.bigBarList.Select(r => r.Name));
        Assert.Null(SceneObject.Find("Walk"));

        bars.UpdateBigBarProgress("Walk", 5, 10, "Processing Traffic", true, true);

        var again = Row("Walk");
        // The same panel proves reuse rather than a new copy of the template.
        Assert.Same(kept, again);
        Assert.True(again.Owner.ActiveSelf);
        // the bar the last use hid is back, as on a row made from the template
        Assert.True(again.BigBarProgressBar!.ActiveSelf);
        Assert.False(again.State.barHidden);
        Assert.Equal(0.5f, again.BigBarLoadingProgressImage!.FillAmount);
        Assert.Equal("Processing Traffic 5 of 10", again.BigBarTextHeader!.Text);
        // "Walk" was made first, yet it now follows "Other": a reused row takes the place a new
        // one would get, in the list and in the container.
        Assert.Equal(["Other", "Walk"], bars.bigBarList.Select(r => r.Name));
        Assert.Equal("Walk", bars.stackContainer!.Children.Last().Owner.Name);
    }

    [Fact]
    public void Clearing_destroys_hidden_rows_too()
    {
        bars.OpenABigBarPanel("Walk");
        var kept = Row("Walk").Owner;
        // The hidden row is no longer in bigBarList, so a clear that walked only that list would
        // leave it behind, and the next open would bring it back.
        bars.HideBigBarPanel("Walk");

        bars.ClearAllBigBars();
        host.Step(Frame);

        Assert.True(kept.IsDestroyed);
        bars.OpenABigBarPanel("Walk");
        Assert.NotSame(kept, Row("Walk").Owner);
    }
}
