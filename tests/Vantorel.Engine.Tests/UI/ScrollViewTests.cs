/*
 * Checks wheel, drag, clipping and scrollbar behaviour of a vertical ScrollView in a headless
 * scene. xUnit creates a new instance per test, so the constructor rebuilds the same view, content
 * and rows each time and Dispose tears the scene down. The tests act through PointerSimulator or a
 * Scrollbar, then read row rectangles, the normalized position or the draw list. The content is
 * 400 high in a 100 high viewport, so 300 units can scroll; position 1 is the top and 0 the
 * bottom.
 */
using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.UI;

public sealed class ScrollViewTests : IDisposable
{
    private readonly UiScene scene = new();
    private readonly ScrollView view;
    private readonly RectTransform content;
    private readonly RectTransform[] rows;
    private readonly List<string> clicked = new();

    /// <summary>A 200×100 view at (100, 100) over eight 50-high rows stacked from the top.</summary>
    public ScrollViewTests()
    {
        var rt = scene.Panel("View", 100, 100, 200, 100);
        view = rt.Owner.AddComponent<ScrollView>();
        view.Horizontal = false;
        content = SceneObject.CreateInterface("Content", rt).RectTransform!;
        // The anchors span the view's top edge and the pivot sits there too, so the content takes
        // the view's width and grows downward.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0, 1);
        content.SizeDelta = new Vector2(0, 10);
        content.AnchoredPosition = Vector2.Zero;
        var group = content.Owner.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandWidth = true;
        // The fitter replaces the height of 10 with the rows' preferred total, 8 × 50 = 400.
        content.Owner.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        rows = Enumerable.Range(0, 8).Select(i =>
        {
            // rows take clicks only, so wheel and drag bubble up to the view
            var row = scene.Panel("Row" + i, 0, 0, 10, 10, content);
            row.Owner.AddComponent<LayoutElement>().PreferredHeight = 50;
            string name = row.Owner.Name;
            row.Owner.AddComponent<Button>().OnClick.AddListener(() => clicked.Add(name));
            return row;
        }).ToArray();
        view.Content = content;
        // One frame must run so that layout has placed the rows before a test reads their
        // rectangles.
        scene.Step();
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void WheelMovesTheContentWithinItsBounds()
    {
        var moves = new List<Vector2>();
        view.OnValueChanged.AddListener(moves.Add);
        Assert.Equal(1f, view.VerticalNormalizedPosition);
        Assert.Equal(150f, rows[0].ScreenRect.Y);

        // One wheel unit moves the content up by 40, so Row0 goes from y 150 to 190.
        PointerSimulator.Scroll(new Vector2(200, 150), new Vector2(0, -1));

        Assert.Equal(190f, rows[0].ScreenRect.Y, 3);
        Assert.Equal(1f - 40f / 300f, view.VerticalNormalizedPosition, 4);
        Assert.Single(moves);

        // A hundred units would overshoot the 300 limit, so the content stops with Row7 resting on
        // the viewport's bottom edge at y 100.
        PointerSimulator.Scroll(new Vector2(200, 150), new Vector2(0, -100));
        Assert.Equal(0f, view.VerticalNormalizedPosition, 4);
        Assert.Equal(100f, rows[7].ScreenRect.Y, 3);

        PointerSimulator.Scroll(new Vector2(200, 150), new Vector2(0, 100));
        Assert.Equal(1f, view.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void DraggingMovesTheContentWithThePointer()
    {
        // The press lands on Row1, but the movement makes it a drag, so its button must not fire.
        PointerSimulator.Drag(new Vector2(200, 120), new Vector2(200, 220), steps: 5);

        Assert.Equal(150f + 100f, rows[0].ScreenRect.Y, 3);
        Assert.Empty(clicked);
    }

    [Fact]
    public void ContentIsClippedToTheViewportForDrawingAndHits()
    {
        var commands = InterfaceDrawList.Build().ToList();
        int push = commands.FindIndex(c => c.Kind == UiDrawCommandKind.PushClip);
        int pop = commands.FindIndex(c => c.Kind == UiDrawCommandKind.PopClip);
        Assert.Equal(Rect.MinMax(100, 100, 300, 200), commands[push].Rect);
        var drawnRows = commands.Where(c => c.Source?.Name.StartsWith("Row") == true).ToList();
        // Row0 covers y 150..200 and Row1 y 100..150; rows wholly outside the clip produce no
        // commands.
        Assert.Equal(new[] { "Row0", "Row1" }, drawnRows.Select(c => c.Source!.Name));
        Assert.All(drawnRows, c => Assert.InRange(commands.IndexOf(c), push, pop));

        // Row2 lies below the viewport, at y 50..100
        PointerSimulator.Click(new Vector2(200, 75));
        Assert.Empty(clicked);
        PointerSimulator.Click(new Vector2(200, 125));
        Assert.Equal(new[] { "Row1" }, clicked);
    }

    [Fact]
    public void ScrollbarFollowsAndDrivesTheView()
    {
        var bar = scene.Panel("Bar", 300, 100, 10, 100).Owner.AddComponent<Scrollbar>();
        bar.Direction = SliderDirection.BottomToTop;
        view.VerticalScrollbar = bar;
        scene.Step();
        // The handle size is the visible share of the content, 100 / 400.
        Assert.Equal(0.25f, bar.Size, 4);
        Assert.Equal(1f, bar.Value, 4);

        // No frame is stepped here: setting the bar's value must move the content at once.
        bar.Value = 0;

        Assert.Equal(0f, view.VerticalNormalizedPosition, 4);
        Assert.Equal(100f, rows[7].ScreenRect.Y, 3);
    }
}
