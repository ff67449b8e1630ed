/*
 * Checks the layout groups, the ContentSizeFitter and LayoutRebuilder by comparing the resulting
 * rectangles with sums worked out by hand. Tests put a layout component on a parent, add children
 * whose preferred sizes come from a LayoutElement, and run scene.Step so that the layout is
 * applied before anything is read. One test calls the rebuild directly. Since y grows upwards,
 * rows stacked from the top get smaller y values.
 */
using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly UiScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The starting size of 10 by 10 differs from most of the preferred sizes used, so a layout
    /// that did not run would show up in the checks.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, float preferredWidth, float preferredHeight)
    {
        var rt = UiScene.Element(name, parent, 0, 0, 10, 10);
        var le = rt.Owner.AddComponent<LayoutElement>();
        le.PreferredWidth = preferredWidth;
        le.PreferredHeight = preferredHeight;
        return rt;
    }

    [Fact]
    public void VerticalGroupStacksWithPaddingAndSpacingAndSkipsInactiveChildren()
    {
        var panel = UiScene.Element("Panel", scene.Root, 100, 100, 200, 300);
        var group = panel.Owner.AddComponent<VerticalLayoutGroup>();
        // The offsets are left 10, right 20, top 5 and bottom 0, as the expected edges show: 100 +
        // 10 = 110, 300 - 20 = 280 and 400 - 5 = 395.
        group.Padding = new RectOffset(10, 20, 5, 0);
        group.Spacing = 4;
        group.ChildForceExpandWidth = true;
        var a = Child(panel, "A", 50, 20);
        var hidden = Child(panel, "Hidden", 50, 30);
        var b = Child(panel, "B", 50, 40);
        hidden.Owner.SetActive(false);

        scene.Step();

        // top of the panel is y = 400; rows go down from 5 below it
        Assert.Equal(Rect.MinMax(110, 375, 280, 395), a.ScreenRect);
        // A ends at 375, the spacing of 4 gives 371, and B's height of 40 reaches 331. The
        // inactive child adds neither height nor spacing. Both rows are 170 wide, not 50, because
        // the width is force expanded.
        Assert.Equal(Rect.MinMax(110, 331, 280, 371), b.ScreenRect);

        hidden.Owner.SetActive(true);
        scene.Step();
        // The child returns to its place between A and B at 371 - 30 = 341, which pushes B down by
        // 30 + 4 = 34.
        Assert.Equal(Rect.MinMax(110, 341, 280, 371), hidden.ScreenRect);
        Assert.Equal(Rect.MinMax(110, 297, 280, 337), b.ScreenRect);
    }

    /// <summary>
    /// The children and the gap take 100 + 10 + 80 = 190 of 300, leaving 110 to spare across and
    /// 100 - 20 = 80 upwards. Centring uses half of each (55 and 40), and right alignment puts the
    /// full 110 on the left.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.TopLeft, 0f, 80f)]
    [InlineData(TextAlign.MiddleCenter, 55f, 40f)]
    [InlineData(TextAlign.BottomRight, 110f, 0f)]
    public void HorizontalGroupAlignsChildrenThatDoNotFill(TextAlign align, float firstX, float y)
    {
        var panel = UiScene.Element("Row", scene.Root, 0, 0, 300, 100);
        var group = panel.Owner.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        group.ChildAlignment = align;
        var a = Child(panel, "A", 100, 20);
        var b = Child(panel, "B", 80, 20);

        scene.Step();

        Assert.Equal(new Vector2(firstX, y), a.ScreenRect.Min);
        Assert.Equal(new Vector2(firstX + 110, y), b.ScreenRect.Min);
    }

    [Fact]
    public void HorizontalGroupSharesSpareSpaceByFlexibleWidth()
    {
        var panel = UiScene.Element("Row", scene.Root, 0, 0, 300, 50);
        panel.Owner.AddComponent<HorizontalLayoutGroup>();
        var fixedOne = Child(panel, "Fixed", 100, 50);
        var wide = Child(panel, "Wide", 50, 50);
        // The spare 300 - 100 - 50 = 150 goes wholly to Wide, the one child given a flexible
        // width, so it grows from 50 to 200.
        wide.Owner.GetComponent<LayoutElement>()!.FlexibleWidth = 1;

        scene.Step();

        Assert.Equal(100f, fixedOne.Rect.Width);
        Assert.Equal(200f, wide.Rect.Width);
        Assert.Equal(100f, wide.ScreenRect.X);
    }

    [Fact]
    public void GridWithFixedColumnCountFillsRowByRow()
    {
        var panel = UiScene.Element("Grid", scene.Root, 0, 100, 500, 500);
        var grid = panel.Owner.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(40, 30);
        grid.Spacing = new Vector2(5, 10);
        grid.Padding = new RectOffset(2, 0, 3, 0);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        var cells = Enumerable.Range(0, 7).Select(i => UiScene.Element("C" + i, panel, 0, 0, 1, 1)).ToArray();

        scene.Step();

        for (int i = 0; i < cells.Length; i++)
        {
            // A column step is 40 + 5 = 45 and a row step is 30 + 10 = 40, counted down from the
            // panel's top at y = 600. Cell 4, for example, is in column 1 and row 1, at x = 47 and
            // y = 527.
            int col = i % 3, row = i / 3;
            var expected = new Rect(2 + col * 45, 600 - 3 - row * 40 - 30, 40, 30);
            Assert.Equal(expected, cells[i].ScreenRect);
        }
    }

    [Fact]
    public void ContentSizeFitterTakesThePreferredSizeAndFollowsChanges()
    {
        var list = UiScene.Element("List", scene.Root, 0, 0, 200, 10);
        var group = list.Owner.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(0, 0, 6, 4);
        group.Spacing = 2;
        list.Owner.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Child(list, "A", 10, 30);
        var b = Child(list, "B", 10, 50);

        scene.Step();
        // Top padding, two rows, one gap and bottom padding give 92. Shrinking B gives 62, and a
        // third row with its gap gives 74; each change is picked up by the next step alone.
        Assert.Equal(6 + 30 + 2 + 50 + 4, list.Rect.Height);

        b.Owner.GetComponent<LayoutElement>()!.PreferredHeight = 20;
        scene.Step();
        Assert.Equal(6 + 30 + 2 + 20 + 4, list.Rect.Height);

        Child(list, "C", 10, 10);
        scene.Step();
        Assert.Equal(6 + 30 + 2 + 20 + 2 + 10 + 4, list.Rect.Height);
    }

    [Fact]
    public void FitterOnWrappedTextGrowsWithItsLines()
    {
        var label = UiScene.Element("Label", scene.Root, 0, 0, 60, 10).Owner.AddComponent<TextLabel>();
        label.FontSize = 10;
        label.Owner.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        // At 0.55 of the font size per character, these nine characters take 49.5 of the 60 units
        // and fit on one line. The fourteen below would take 77, so they wrap onto a second.
        label.Text = "aaaa bbbb";
        scene.Step();
        Assert.Equal(12f, label.RectTransform.Rect.Height, 3);

        label.Text = "aaaa bbbb cccc";
        scene.Step();
        Assert.Equal(24f, label.RectTransform.Rect.Height, 3);
    }

    [Fact]
    public void IgnoredChildKeepsItsPlaceAndTakesNoSpace()
    {
        var panel = UiScene.Element("Panel", scene.Root, 0, 0, 100, 100);
        panel.Owner.AddComponent<VerticalLayoutGroup>();
        var free = Child(panel, "Free", 10, 10);
        free.Owner.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        free.AnchoredPosition = new Vector2(70, 70);
        var row = Child(panel, "Row", 10, 10);

        // Rebuilds at once, so the results can be read without a frame step.
        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);

        Assert.Equal(new Vector2(70, 70), free.AnchoredPosition);
        // Row sits at the very top, 100 - 10 = 90. Had Free taken space, Row would be at 80.
        Assert.Equal(90f, row.ScreenRect.Y);
    }
}
