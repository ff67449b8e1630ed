using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// Drives the interface pointer from code (tests, scripted demos) through the same dispatch as the mouse. Pending
/// layout runs first, so elements built just before are where they will be drawn. The idle mouse does not undo a
/// simulated pointer; moving or clicking the real mouse takes over again.
/// </summary>
public static class PointerSimulator
{
    private static PointerDispatcher Dispatcher()
    {
        var state = InterfaceState.Current;
        InterfaceFrame.RebuildLayout(state.World);
        return state.Pointer;
    }

    /// <summary>Centre of an element on the screen.</summary>
    public static Vector2 PointOf(RectTransform element)
    {
        ArgumentNullException.ThrowIfNull(element);
        InterfaceFrame.RebuildLayout(element.Owner.world);
        return RectGeometry.ScreenRectOf(element, Canvas.CameraFor(element)).Center;
    }

    /// <summary>Centre of the first active interface object of that name.</summary>
    public static Vector2 PointOf(string elementName) => PointOf(Find(elementName));

    /// <summary>Moves the pointer; buttons held by an earlier <see cref="Press"/> stay held.</summary>
    public static void MoveTo(Vector2 screen)
    {
        var d = Dispatcher();
        d.Simulate(Holding(d, screen));
    }

    public static void MoveTo(string elementName) => MoveTo(PointOf(elementName));

    public static void Press(Vector2 screen, PointerButton button = PointerButton.Left)
        => Send(screen, button, new PointerSample.ButtonEdge { Pressed = true, Held = true });

    /// <summary>Moves with the button held (a drag step once past the threshold).</summary>
    public static void DragTo(Vector2 screen, PointerButton button = PointerButton.Left)
        => Send(screen, button, new PointerSample.ButtonEdge { Held = true });

    public static void Release(Vector2 screen, PointerButton button = PointerButton.Left)
        => Send(screen, button, new PointerSample.ButtonEdge { Released = true });

    /// <summary>Moves there, presses and releases.</summary>
    public static void Click(Vector2 screen, PointerButton button = PointerButton.Left)
    {
        MoveTo(screen);
        Press(screen, button);
        Release(screen, button);
    }

    public static void Click(string elementName, PointerButton button = PointerButton.Left) => Click(PointOf(elementName), button);

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> in <paramref name="steps"/> steps, release there.</summary>
    public static void Drag(Vector2 from, Vector2 to, int steps = 4, PointerButton button = PointerButton.Left)
    {
        MoveTo(from);
        Press(from, button);
        steps = Math.Max(1, steps);
        for (int i = 1; i <= steps; i++) DragTo(Vector2.Lerp(from, to, i / (float)steps), button);
        Release(to, button);
    }

    /// <summary>Wheel movement in notches (+y away from the user) with the pointer at <paramref name="screen"/>.</summary>
    public static void Scroll(Vector2 screen, Vector2 notches)
    {
        MoveTo(screen);
        var d = Dispatcher();
        var s = Holding(d, screen);
        s.Scroll = notches;
        d.Simulate(s);
    }

    private static PointerSample Holding(PointerDispatcher d, Vector2 screen) => new()
    {
        Position = screen,
        Left = new PointerSample.ButtonEdge { Held = d.IsHeld(0) },
        Right = new PointerSample.ButtonEdge { Held = d.IsHeld(1) },
        Middle = new PointerSample.ButtonEdge { Held = d.IsHeld(2) },
    };

    private static void Send(Vector2 screen, PointerButton button, PointerSample.ButtonEdge edge)
    {
        var d = Dispatcher();
        var s = Holding(d, screen);
        switch (button)
        {
            case PointerButton.Right: s.Right = edge; break;
            case PointerButton.Middle: s.Middle = edge; break;
            default: s.Left = edge; break;
        }
        d.Simulate(s);
    }

    private static RectTransform Find(string name)
    {
        var go = SceneObject.Find(name) ?? throw new ArgumentException($"No active object named \"{name}\".", nameof(name));
        return go.RectTransform ?? throw new ArgumentException($"\"{name}\" is not an interface object.", nameof(name));
    }
}
