/*
 * Checks the command list that InterfaceDrawList.Build makes from the canvases: which elements
 * appear, in what order, and with what data. The tests build panels under one or more canvases,
 * call Build and compare the source names, kinds or fields of the commands. Order comes from the
 * canvas sorting order first and from the hierarchy within a canvas second. Build is called again
 * after changes to show that the result follows them.
 */
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.UI;

public sealed class DrawListTests : IDisposable
{
    private readonly UiScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void CanvasesDrawInSortingOrderAndInactiveOnesNotAtAll()
    {
        // The canvases are made in an order that differs from their sorting order, so creation
        // order alone cannot give the expected result. M goes to the scene's own canvas, which
        // sorts between -1 and 5.
        var front = scene.MakeCanvas("Front", sortingOrder: 5);
        var back = scene.MakeCanvas("Back", sortingOrder: -1);
        var hidden = scene.MakeCanvas("Hidden", sortingOrder: 9);
        scene.Panel("F", 0, 0, 10, 10, front.Transform);
        scene.Panel("B", 0, 0, 10, 10, back.Transform);
        scene.Panel("M", 0, 0, 10, 10);
        scene.Panel("H", 0, 0, 10, 10, hidden.Transform);
        hidden.Owner.SetActive(false);

        var names = InterfaceDrawList.Build().Select(c => c.Source?.Name);

        Assert.Equal(new[] { "B", "M", "F" }, names);
    }

    /// <summary>
    /// Each name selects a branch of the switch in the test below. "new canvas" has no label of its
    /// own and runs the default branch, as would any other name added here without a case.
    /// </summary>
    public static TheoryData<string> CanvasChanges => new() { "sorting order", "disabled", "enabled", "parented under another", "new canvas" };

    [Theory]
    [MemberData(nameof(CanvasChanges))]
    public void TheKeptCanvasOrderFollowsEveryChangeOfACanvas(string change)
    {
        var a = scene.MakeCanvas("A", sortingOrder: 1);
        var b = scene.MakeCanvas("B", sortingOrder: 2);
        var off = scene.MakeCanvas("Off", sortingOrder: 3);
        scene.Panel("PA", 0, 0, 10, 10, a.Transform);
        scene.Panel("PB", 0, 0, 10, 10, b.Transform);
        scene.Panel("POff", 0, 0, 10, 10, off.Transform);
        off.Enabled = false;
        // This Build must come before the change: it gives the draw list an order to keep, so the
        // final check shows that the order was renewed. It also confirms that the disabled canvas
        // starts out absent.
        Assert.Equal(new[] { "PA", "PB" }, InterfaceDrawList.Build().Select(c => c.Source?.Name));

        string[] expected;
        switch (change)
        {
            case "sorting order":
                // Moves A from 1 to 7, past B at 2.
                a.SortingOrder = 7;
                expected = ["PB", "PA"];
                break;
            case "disabled":
                b.Owner.SetActive(false);
                expected = ["PA"];
                break;
            case "enabled":
                off.Enabled = true;
                expected = ["PA", "PB", "POff"];
                break;
            case "parented under another":
                // a canvas inside another is no root of its own: it draws inside its parent's tree
                b.Transform.SetParent(a.Transform, false);
                expected = ["PA", "PB"];
                Assert.Equal(expected, InterfaceDrawList.Build().Select(c => c.Source?.Name));
                // Inside A, sibling order decides and B's sorting order of 2 plays no part. B was
                // appended after PA, so it drew second; as first sibling it draws before PA.
                b.Transform.SetAsFirstSibling();
                expected = ["PB", "PA"];
                break;
            default:
                // Sorting order 0 puts C ahead of A at 1 and B at 2, although it is made last.
                var c = scene.MakeCanvas("C", sortingOrder: 0);
                scene.Panel("PC", 0, 0, 10, 10, c.Transform);
                expected = ["PC", "PA", "PB"];
                break;
        }

        Assert.Equal(expected, InterfaceDrawList.Build().Select(c => c.Source?.Name));
    }

    [Fact]
    public void ElementsDrawInHierarchyOrderWithMasksAroundTheirChildren()
    {
        var window = scene.Panel("Window", 10, 10, 100, 100);
        window.Owner.AddComponent<RectMask>();
        scene.Panel("Inner", 0, 0, 50, 50, window);
        scene.Panel("Outside", 500, 500, 50, 50, window);
        var label = UiScene.Element("Caption", window, 0, 80, 100, 20).Owner.AddComponent<TextLabel>();
        label.Text = "Hi";
        scene.Panel("After", 200, 0, 10, 10);

        var list = InterfaceDrawList.Build().Select(c => $"{c.Kind}:{c.Source?.Name}");

        // Window draws its own fill before the clip opens, and the clip closes before the next
        // sibling, After. Outside starts 500 units from the window's corner, beyond the 100 by 100
        // mask, so it yields no command at all.
        Assert.Equal(new[]
        {
            "FillRect:Window", "PushClip:Window", "FillRect:Inner", "Text:Caption", "PopClip:Window", "FillRect:After",
        }, list);
    }

    [Fact]
    public void ImageCommandsCarryTheirSpriteFillAndScreenRect()
    {
        scene.Canvas.Owner.AddComponent<CanvasScaler>().ScaleFactor = 2;
        var texture = new Texture2D(64, 32);
        var image = scene.Panel("Gauge", 10, 20, 30, 40).Owner.GetComponent<Image>()!;
        image.Sprite = Sprite.Create(texture, new Rect(0, 0, 32, 32), new System.Numerics.Vector2(0.5f, 0.5f));
        image.Type = ImageType.Filled;
        image.FillAmount = 0.25f;
        image.Color = Color.Green;
        image.BorderWidth = 1;

        var commands = InterfaceDrawList.Build();

        var fill = commands[0];
        Assert.Equal(UiDrawCommandKind.FillRect, fill.Kind);
        // Scale 2 doubles position and size. The rect keeps its full width of 60 although the fill
        // is a quarter; the amount travels separately in FillAmount.
        Assert.Equal(new Rect(20, 40, 60, 80), fill.Rect);
        Assert.Equal(0.25f, fill.FillAmount);
        Assert.Same(texture, fill.Texture);
        // The sprite takes 32 of the texture's 64 columns and all 32 rows, so u runs to 0.5 and v
        // to 1.
        Assert.Equal(new Rect(0, 0, 0.5f, 1), fill.Uv);
        Assert.Equal(Color.Green, fill.Color);
        Assert.Equal(UiDrawCommandKind.Border, commands[1].Kind);
        // The border is a command of its own after the fill, and its width of 1 is scaled to 2
        // pixels.
        Assert.Equal(2f, commands[1].Thickness);
    }

    [Fact]
    public void TransparentAndDisabledGraphicsAreNotDrawnButStillTakeThePointer()
    {
        var blocker = scene.Logged("Blocker", 0, 0, 100, 100);
        blocker.Owner.GetComponent<Image>()!.Color = Color.Clear;
        var off = scene.Panel("Off", 0, 0, 10, 10).Owner.GetComponent<Image>()!;
        off.Enabled = false;

        Assert.Empty(InterfaceDrawList.Build());
        // This point lies on the transparent Blocker and outside the 10 by 10 Off panel, so the
        // click shows that a clear colour does not stop hit testing.
        PointerSimulator.Click(new System.Numerics.Vector2(50, 50));
        Assert.Contains("Click:Blocker", scene.Log);
    }
}
