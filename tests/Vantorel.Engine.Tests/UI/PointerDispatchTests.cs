/*
 * Checks how pointer input becomes events on scene objects: hit testing, bubbling, enter and exit,
 * clicks, drags and selection. Elements made with scene.Logged write entries such as "Click:A" to
 * scene.Log, in the order they are handled, and tests clear that log between phases. Most tests
 * drive the dispatch through PointerSimulator; two of them set RawInput and call scene.Step to go
 * through whole mouse frames. Children are placed relative to their parent's corner, while pointer
 * positions are in screen pixels.
 */
using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.UI;

public sealed class PointerDispatchTests : IDisposable
{
    private readonly UiScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void ClickOnNamedElementBubblesToTheNearestAncestorWithAHandler()
    {
        var parent = scene.Logged("Parent", 100, 100, 200, 200);
        var child = scene.Panel("Child", 10, 10, 50, 50, parent.RectTransform);
        var other = scene.Logged("Handled", 100, 10, 50, 50, parent.RectTransform);

        // Child has no handler, so the click climbs to Parent, whose data still names Child as the
        // object under the pointer.
        PointerSimulator.Click("Child");
        Assert.Contains("Click:Parent", scene.Log);
        Assert.Same(child.Owner, parent.LastClickEnter);

        scene.Log.Clear();
        // Handled takes the click itself, and the search upwards ends there.
        PointerSimulator.Click("Handled");
        Assert.Contains("Click:Handled", scene.Log);
        Assert.DoesNotContain("Click:Parent", scene.Log);
        Assert.Same(other.Owner, other.LastClickEnter);
    }

    [Fact]
    public void InterfaceHitBeatsAColliderBehindItAndAnInactiveCanvasBlocksNothing()
    {
        var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var cube = new SceneObject("Cube");
        // The cube lies on the camera's line through the screen centre, right behind the panel
        // added below.
        cube.Transform.Position = new Vector3(0, 0, 10);
        cube.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 4);
        cube.AddComponent<PointerLog>().Journal = scene.Log;
        Assert.NotNull(cam);
        var centre = new Vector2(UiScene.ScreenWidth / 2f, UiScene.ScreenHeight / 2f);
        scene.Logged("Panel", centre.X - 50, centre.Y - 50, 100, 100);

        PointerSimulator.Click(centre);
        Assert.Contains("Click:Panel", scene.Log);
        Assert.DoesNotContain("Click:Cube", scene.Log);
        Assert.True(scene.Events.IsPointerOverInterface());

        scene.Log.Clear();
        // With the canvas off, the same click reaches the cube. This also proves that the cube
        // could be hit earlier and that the panel was what held the click back.
        scene.Canvas.Owner.SetActive(false);
        PointerSimulator.Click(centre);
        Assert.Contains("Click:Cube", scene.Log);
        Assert.DoesNotContain("Click:Panel", scene.Log);
        Assert.False(scene.Events.IsPointerOverInterface());
    }

    [Fact]
    public void EnterAndExitGoToTheObjectsEnteredAndLeft()
    {
        // On screen P spans x 100..400, A 100..200 and B 300..400, which leaves 200..300 as bare
        // P.
        var parent = scene.Logged("P", 100, 100, 300, 100);
        scene.Logged("A", 0, 0, 100, 100, parent.RectTransform);
        scene.Logged("B", 200, 0, 100, 100, parent.RectTransform);

        PointerSimulator.MoveTo(new Vector2(150, 150));
        PointerSimulator.MoveTo(new Vector2(350, 150));
        PointerSimulator.MoveTo(new Vector2(250, 150));
        PointerSimulator.MoveTo(new Vector2(700, 500));

        // P is entered along with A and is not left while the pointer goes from A to B or onto
        // bare P, since those are all within it. Its exit comes with the last move, off the whole
        // group.
        Assert.Equal(new[] { "Enter:A", "Enter:P", "Exit:A", "Enter:B", "Exit:B", "Exit:P" }, scene.Log);
    }

    [Theory]
    [InlineData(10f, 9f, false)]
    [InlineData(10f, 11f, true)]
    [InlineData(20f, 15f, false)]
    [InlineData(20f, 25f, true)]
    public void DragBeginsOnlyPastTheThreshold(float threshold, float distance, bool drags)
    {
        scene.Events.DragThreshold = threshold;
        scene.Logged("Knob", 100, 100, 100, 100);
        var from = new Vector2(150, 150);

        PointerSimulator.MoveTo(from);
        PointerSimulator.Press(from);
        // The distance is covered in two moves and counts from the press, not from the last
        // position: with a threshold of 10, two moves of 5.5 make 11 and start a drag.
        PointerSimulator.DragTo(from + new Vector2(distance * 0.5f, 0));
        PointerSimulator.DragTo(from + new Vector2(distance, 0));
        PointerSimulator.Release(from + new Vector2(distance, 0));

        Assert.Equal(drags, scene.Log.Contains("BeginDrag:Knob"));
        Assert.Equal(drags, scene.Log.Contains("EndDrag:Knob"));
        // The pressed object gets exactly one Up whether or not a drag took place.
        Assert.Equal(1, scene.Log.Count(e => e == "Up:Knob"));
    }

    [Fact]
    public void DraggingAParentCancelsTheClickOfThePressedChild()
    {
        var list = scene.Panel("List", 100, 100, 200, 300);
        var drags = list.Owner.AddComponent<DragOnly>();
        var button = scene.Panel("Row", 0, 0, 200, 50, list).Owner.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The press lands on Row (y 100..150) and the pointer ends on the part of List above it.
        // Row has no drag handler, so the drag goes to List and the button's press is dropped.
        PointerSimulator.Drag(new Vector2(200, 125), new Vector2(200, 200));

        Assert.Equal(0, clicks);
        Assert.True(drags.Began);
        Assert.False(button.IsPressed);

        // A plain click afterwards still counts, so the cancelled press leaves nothing behind.
        PointerSimulator.Click(new Vector2(200, 125));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void QuickSecondClickCountsAsDoubleClick()
    {
        var log = scene.Logged("Target", 100, 100, 100, 100);
        var at = new Vector2(150, 150);

        PointerSimulator.Click(at);
        Assert.Equal(1, log.LastClickCount);
        // A gap of 0.1 seconds continues the click count, while the 0.5 seconds further down
        // starts it again at 1.
        scene.Step(1, 0.1f);
        PointerSimulator.Click(at);
        Assert.Equal(2, log.LastClickCount);
        scene.Step(1, 0.5f);
        PointerSimulator.Click(at);
        Assert.Equal(1, log.LastClickCount);
    }

    [Fact]
    public void ClickNeedsReleaseOverThePressedObject()
    {
        scene.Logged("A", 100, 100, 100, 100);
        scene.Logged("B", 300, 100, 100, 100);

        PointerSimulator.MoveTo(new Vector2(150, 150));
        PointerSimulator.Press(new Vector2(150, 150));
        PointerSimulator.MoveTo(new Vector2(350, 150));
        PointerSimulator.Release(new Vector2(350, 150));

        // Up goes to the object that was pressed, even though the pointer is over B by then. A
        // click needs both on the same object, so neither gets one.
        Assert.Contains("Down:A", scene.Log);
        Assert.Contains("Up:A", scene.Log);
        Assert.DoesNotContain("Click:A", scene.Log);
        Assert.DoesNotContain("Click:B", scene.Log);
    }

    [Fact]
    public void MouseFramesDriveTheSameDispatch()
    {
        scene.Logged("Target", 100, 100, 100, 100);
        var raw = scene.Host.RawInput;

        // Each input change gets its own step, since a frame reads the state as it stands when the
        // step runs. Moving first gives the Enter entry before the press.
        raw.MousePosition = new Vector2(150, 150);
        scene.Step();
        raw.MouseLeft = true;
        scene.Step();
        raw.MouseLeft = false;
        scene.Step();
        raw.Scroll = new Vector2(0, 1);
        scene.Step();

        Assert.Equal(new[] { "Enter:Target", "Down:Target", "Up:Target", "Click:Target", "Scroll:Target" }, scene.Log);
    }

    /// <summary>
    /// Each row holds a label, the button edges fed into one frame, the log entries expected from
    /// them and the highest click count afterwards. Button 0 is left and 1 is right; x = 150 is
    /// over A and x = 350 over B. A count of 0 means that no click was delivered. In the last row
    /// the left button stays down, so both buttons log a Down but just the right one completes a
    /// click.
    /// </summary>
    public static TheoryData<string, (int Button, bool Down, float X)[], string[], int> EdgesInOneFrame => new()
    {
        { "press and release", new[] { (0, true, 150f), (0, false, 150f) }, new[] { "Down:A", "Up:A", "Click:A" }, 1 },
        {
            "two clicks", new[] { (0, true, 150f), (0, false, 150f), (0, true, 150f), (0, false, 150f) },
            new[] { "Down:A", "Up:A", "Click:A", "Down:A", "Up:A", "Click:A" }, 2
        },
        { "released over another element", new[] { (0, true, 150f), (0, false, 350f) }, new[] { "Down:A", "Up:A" }, 0 },
        { "right button", new[] { (1, true, 350f), (1, false, 350f) }, new[] { "Down:B", "Up:B", "Click:B" }, 1 },
        {
            "left pressed while the right clicks", new[] { (0, true, 150f), (1, true, 150f), (1, false, 150f) },
            new[] { "Down:A", "Down:A", "Up:A", "Click:A" }, 1
        },
    };

    [Theory]
    [MemberData(nameof(EdgesInOneFrame))]
    public void EveryEdgeOfAFrameIsDispatchedInOrder(string what, (int Button, bool Down, float X)[] edges, string[] expected, int clickCount)
    {
        var a = scene.Logged("A", 100, 100, 100, 100);
        var b = scene.Logged("B", 300, 100, 100, 100);
        var raw = scene.Host.RawInput;
        raw.MousePosition = new Vector2(150, 150);
        // This frame moves the pointer onto A in advance, and clearing the log drops what that
        // move wrote.
        scene.Step();
        scene.Log.Clear();

        // Each edge carries its own position, so a press and a release in the same frame can hit
        // different elements. The resting mouse position is then set to that of the last edge.
        foreach (var (button, down, x) in edges) raw.AddMouseEdge(button, down, new Vector2(x, 150));
        raw.MousePosition = new Vector2(edges[^1].X, 150);
        scene.Step();

        // Enter and Exit entries are left out because some cases move to B, and they are not what
        // the expected lists describe.
        Assert.True(expected.SequenceEqual(scene.Log.Where(e => !e.StartsWith("Enter", StringComparison.Ordinal) && !e.StartsWith("Exit", StringComparison.Ordinal))),
            $"{what}: {string.Join(", ", scene.Log)}");
        // Taking the larger count lets one number serve the cases that click A and those that
        // click B.
        Assert.Equal(clickCount, Math.Max(a.LastClickCount, b.LastClickCount));

        // the next frame repeats nothing
        scene.Log.Clear();
        scene.Step();
        Assert.DoesNotContain(scene.Log, e => e.StartsWith("Down", StringComparison.Ordinal) || e.StartsWith("Click", StringComparison.Ordinal));
    }

    [Fact]
    public void MasksClipHitTesting()
    {
        var window = scene.Panel("Window", 100, 100, 100, 100);
        window.Owner.AddComponent<RectMask>();
        scene.Logged("Inside", 0, 0, 300, 100, window);

        // Inside reaches from x = 100 to 400, but the mask ends at 200. Both points are on the
        // element, and just the first is also within the mask.
        PointerSimulator.Click(new Vector2(150, 150));
        PointerSimulator.Click(new Vector2(250, 150));

        Assert.Equal(1, scene.Log.Count(e => e == "Click:Inside"));
    }

    [Fact]
    public void LaterSiblingAndHigherCanvasAreOnTop()
    {
        // Both elements have the same rectangle, so their order in the hierarchy alone decides
        // which one is hit.
        scene.Logged("Under", 100, 100, 100, 100);
        scene.Logged("Over", 100, 100, 100, 100);
        PointerSimulator.Click(new Vector2(150, 150));
        Assert.Contains("Click:Over", scene.Log);

        var top = scene.MakeCanvas("Top", sortingOrder: 1);
        var bottom = scene.MakeCanvas("Bottom", sortingOrder: -1);
        scene.Logged("OnTop", 100, 100, 100, 100, top.Transform);
        scene.Logged("Below", 100, 100, 100, 100, bottom.Transform);
        scene.Log.Clear();
        // The element on the canvas with sorting order 1 now wins over Over, which was on top
        // before.
        PointerSimulator.Click(new Vector2(150, 150));
        Assert.Contains("Click:OnTop", scene.Log);
        Assert.DoesNotContain("Click:Over", scene.Log);
    }

    [Fact]
    public void PressingElsewhereClearsTheSelection()
    {
        var button = scene.Panel("Ok", 100, 100, 100, 40).Owner.AddComponent<Button>();
        PointerSimulator.Click("Ok");
        Assert.Same(button.Owner, scene.Events.CurrentSelected);
        Assert.True(button.IsSelected);

        // Nothing lies at this point, and pressing there still changes the selection: it becomes
        // null.
        PointerSimulator.Click(new Vector2(700, 500));
        Assert.Null(scene.Events.CurrentSelected);
        Assert.False(button.IsSelected);
    }

    /// <summary>
    /// Takes drags but has no click handler, so a press on the Row inside it belongs to the button
    /// until the drag starts. Began stays true once set.
    /// </summary>
    private sealed class DragOnly : Behaviour, IBeginDragHandler, IDragHandler
    {
        public bool Began { get; private set; }

        public void OnBeginDrag(PointerEventData data) => Began = true;

        public void OnDrag(PointerEventData data) { }
    }
}
