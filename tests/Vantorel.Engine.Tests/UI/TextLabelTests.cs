/*
 * Checks TextLabel's link lookup, preferred size, auto sizing and drawn pieces, and its response
 * to a new measurer. UiScene clears the global TextMetrics.Measurer on creation and disposal, so
 * tests begin with the estimate and a measurer installed by one does not outlast its scene. The
 * Label helper puts a label at the canvas origin, which lets the tests use the same numbers for
 * points and for label coordinates.
 */
using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.UI;

/// <summary>Text measured with the headless estimate: 0.55 × size per character, 1.2 × size per line.</summary>
public sealed class TextLabelTests : IDisposable
{
    private readonly UiScene scene = new();

    public void Dispose() => scene.Dispose();

    private TextLabel Label(string text, float width, float height, float size = 10)
    {
        var label = UiScene.Element("Label", scene.Root, 0, 0, width, height).Owner.AddComponent<TextLabel>();
        label.FontSize = size;
        label.Text = text;
        return label;
    }

    // "Go home now" at size 10: each character is 5.5 wide; "home" spans x 16.5..38.5 on the first line (y 8..20)
    [Theory]
    [InlineData(20f, 15f, "home")]
    [InlineData(38f, 19f, "home")]
    [InlineData(5f, 15f, null)]
    [InlineData(45f, 15f, null)]
    [InlineData(20f, 5f, null)]
    public void FindsTheLinkUnderAPoint(float x, float y, string? expected)
    {
        var label = Label("Go <link=home><b>home</b></link> now", 400, 20);

        int index = label.FindIntersectingLink(new Vector2(x, y));

        // A miss gives a negative index, which is turned into null here without asking for a link
        // id.
        Assert.Equal(expected, index < 0 ? null : label.GetLinkId(index));
        Assert.Equal("Go home now", label.PlainText);
    }

    [Fact]
    public void FindsALinkThatWrappedOntoTheSecondLine()
    {
        // lines of 60 take 10 characters: "look and" / "see here", the link at x 22..44 of the second line (y 16..28)
        var label = Label("look and see <link=a>here</link>", 60, 40);

        // This point shares the link's x range but is on the first line; the next is on the right
        // line but over "see".
        Assert.Equal(-1, label.FindIntersectingLink(new Vector2(30, 35)));
        Assert.Equal(-1, label.FindIntersectingLink(new Vector2(5, 21)));
        Assert.Equal("a", label.GetLinkId(label.FindIntersectingLink(new Vector2(30, 21))));
    }

    /// <summary>
    /// Preferred width ignores wrapping while height respects it: "aaaa bbbb" wants 9 × 5.5 = 49.5
    /// but wraps at 30 into two lines of 12. Empty text still takes one line of height.
    /// </summary>
    [Theory]
    [InlineData("abcd", 1000f, 22f, 12f)]
    [InlineData("ab\ncdef", 1000f, 22f, 24f)]
    [InlineData("aaaa bbbb", 30f, 49.5f, 24f)]
    [InlineData("<size=20>ab</size>", 1000f, 22f, 24f)]
    [InlineData("", 1000f, 0f, 12f)]
    public void PreferredSizeComesFromTheMeasurer(string text, float width, float preferredWidth, float preferredHeight)
    {
        var label = Label(text, width, 100);

        Assert.Equal(preferredWidth, label.PreferredWidth, 3);
        Assert.Equal(preferredHeight, label.PreferredHeight, 3);
    }

    [Fact]
    public void AutoSizePicksTheLargestSizeThatFits()
    {
        // Ten characters at size 10 are 10 × 5.5 = 55 wide, exactly the label's width.
        var label = Label("abcdefghij", 55, 100);
        label.WordWrap = false;
        label.AutoSize = true;
        label.FontSizeMin = 5;
        label.FontSizeMax = 40;

        Assert.Equal(10f, label.EffectiveFontSize);
        // At 300 wide a size above 54 would fit, so FontSizeMax is what limits the result.
        label.RectTransform.SizeDelta = new Vector2(300, 100);
        Assert.Equal(40f, label.EffectiveFontSize);
    }

    [Fact]
    public void DrawnPiecesCarryRunStylesAndSitWhereTheLinkIsFound()
    {
        var label = Label("Go <color=#ff0000><i>red</i></color>", 400, 20);
        label.Alignment = TextAlign.TopRight;

        // Build must run first, since it fills both Commands and TextPieces; the text command then
        // names its slice of the pieces by start and count.
        InterfaceDrawList.Build();
        var text = InterfaceDrawList.Commands.Single(c => c.Kind == UiDrawCommandKind.Text);
        var pieces = InterfaceDrawList.TextPieces.Skip(text.TextStart).Take(text.TextCount).ToArray();

        Assert.Equal(new[] { "Go ", "red" }, pieces.Select(p => p.Text));
        Assert.Equal(FontStyle.Italic, pieces[1].Style);
        Assert.Equal(Color.Red, pieces[1].Color);
        // Right alignment puts the end of the last piece on the label's right edge, and top
        // alignment puts its top at 20.
        Assert.Equal(400f, pieces[1].Rect.XMax, 3);
        Assert.Equal(20f, pieces[1].Rect.YMax, 3);
    }

    [Fact]
    public void AnInstalledMeasurerRelaysOutLabelsAndGroups()
    {
        var row = UiScene.Element("Row", scene.Root, 0, 0, 500, 20);
        row.Owner.AddComponent<HorizontalLayoutGroup>();
        var label = UiScene.Element("L", row, 0, 0, 1, 1).Owner.AddComponent<TextLabel>();
        label.Text = "abcd";
        label.FontSize = 10;
        scene.Step();
        // The group widens the label from 1 to its preferred width, 4 × 5.5 = 22.
        Assert.Equal(22f, label.RectTransform.Rect.Width, 3);

        // Nothing on the label changes, so the new measurer alone has to trigger the layout that
        // gives 4 × 10 = 40.
        TextMetrics.Measurer = new FixedWidth();
        scene.Step();

        Assert.Equal(40f, label.RectTransform.Rect.Width, 3);
    }

    /// <summary>
    /// Each character is as wide as the font size, whatever the style, so results differ clearly
    /// from the estimate.
    /// </summary>
    private sealed class FixedWidth : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style) => text.Length * fontSize;

        public float LineHeight(float fontSize) => fontSize;
    }
}
