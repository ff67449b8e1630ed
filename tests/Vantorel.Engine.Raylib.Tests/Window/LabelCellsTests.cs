namespace Vantorel.Engine.Raylib.Tests.Window;

public sealed class LabelCellsTests
{
    // A page of 64x40: cells of two-letter texts are 24 wide and 15 high, so two shelves of two cells each.
    private int pages = 1;
    private int maxPages = 1;
    private readonly LabelCells cells;

    public LabelCellsTests() => cells = new LabelCells(64, 40, 10f, 2, 8, (line, bold) => line.Length * 6f, () => pages < maxPages && ++pages > 0);

    private sealed class Label(string text)
    {
        public string Text = text;
        public object? Known;
    }

    private LabelCells.Cell? Take(Label l) => cells.Take(ref l.Known, l.Text, false);

    private IReadOnlyList<LabelCells.Cell?> Frame(params Label[] labels)
    {
        cells.BeginFrame();
        return labels.Select(Take).ToArray();
    }

    [Fact]
    public void A_still_frame_takes_the_same_cells_and_rasters_nothing()
    {
        var a = new Label("AB");
        var b = new Label("CD");
        var first = Frame(a, b);
        Assert.Equal(["AB", "CD"], cells.Pending.Select(c => c.Text));
        var again = Frame(a, b);
        Assert.Empty(cells.Pending);
        Assert.Equal(first, again);
        // another label with the same text shares the cell
        Assert.Same(first[0], Frame(a, b, new Label("AB"))[2]);
        Assert.Empty(cells.Pending);
    }

    [Fact]
    public void A_changed_text_reaches_a_cell_of_its_own_which_is_rastered_once()
    {
        var a = new Label("AB");
        var old = Frame(a)[0]!;
        a.Text = "AC";
        var changed = Frame(a)[0]!;
        Assert.NotSame(old, changed);
        Assert.Equal("AC", Assert.Single(cells.Pending).Text);
        Assert.Same(changed, a.Known);
        Assert.Same(changed, Frame(a)[0]);
        Assert.Empty(cells.Pending);
        // a text of equal letters but another string is found by its text, not drawn again
        a.Text = new string("AB".AsSpan());
        Assert.Same(old, Frame(a)[0]);
        Assert.Empty(cells.Pending);
    }

    [Fact]
    public void A_full_page_frees_cells_unused_for_two_frames_and_never_hands_a_freed_cell_to_its_old_text()
    {
        var olds = new[] { new Label("A1"), new Label("A2"), new Label("A3"), new Label("A4") };
        Frame(olds);
        Assert.Equal(4, cells.Count);
        Frame();
        Frame();
        // the page is full and none of the old cells is in use: the new texts take their places
        var fresh = Frame(new Label("B1"), new Label("B2"));
        Assert.All(fresh, Assert.NotNull);
        Assert.Equal(1, cells.PageCount);
        Assert.Equal(["B1", "B2"], cells.Pending.Select(c => c.Text));
        // the first old label still points at its freed cell: it gets a cell of its own text again, one that
        // no later text takes from it
        var back = Take(olds[0]);
        Assert.NotNull(back);
        Assert.Equal("A1", back.Text);
        Assert.DoesNotContain(fresh, c => ReferenceEquals(c, back));
        var later = new[] { Take(new Label("C1")), Take(new Label("C2")) };
        Assert.DoesNotContain(later, c => ReferenceEquals(c, back));
        Assert.Equal("A1", back.Text);
    }

    [Fact]
    public void Cells_in_use_are_kept_another_page_is_made_and_past_the_last_the_text_gets_no_cell()
    {
        maxPages = 2;
        var inUse = new[] { new Label("A1"), new Label("A2"), new Label("A3"), new Label("A4") };
        Frame(inUse);
        var more = new[] { new Label("B1"), new Label("B2"), new Label("B3"), new Label("B4"), new Label("B5") };
        var taken = Frame([.. inUse, .. more]);
        Assert.Equal(2, cells.PageCount);
        Assert.All(taken.Take(4), c => Assert.Equal(0, c!.Page)); // the labels in use kept their cells
        Assert.All(taken.Skip(4).Take(4), c => Assert.Equal(1, c!.Page));
        Assert.Null(taken[8]); // no third page: left to the interface's text path
    }

    [Fact]
    public void A_text_taller_or_wider_than_a_page_gets_no_cell_and_makes_no_page()
    {
        maxPages = 4;
        cells.BeginFrame();
        object? known = null;
        Assert.Null(cells.Take(ref known, "1\n2\n3\n4", false));
        Assert.Null(cells.Take(ref known, "ABCDEFGHIJK", false));
        Assert.Equal(1, cells.PageCount);
        Assert.Empty(cells.Pending);
    }
}
