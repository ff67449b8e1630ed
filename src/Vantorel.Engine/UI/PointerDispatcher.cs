/*
 * Reads touch or mouse input into samples and turns each into handler calls. Process is the
 * centre: it finds what lies under the position, refreshes the three per-button event objects,
 * updates hover, then runs Press, Move or Release for each button and Scroll last. Press decides
 * who gets the release, click and drag and stores that in the button's PointerEventData, which
 * Move and Release act on. An expanded dropdown in the shared InterfaceState takes input before
 * anything else. The class also holds the selection, and a handler's exception is logged without
 * stopping the dispatch.
 */
using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// Turns one pointer's frames into interface events: hit-test the canvases (top first), else the main camera's ray
/// against colliders; enter/exit on hover changes, down/up/click, drag past the threshold, scroll. Handlers are found
/// by bubbling from the object under the pointer to the nearest ancestor that has one.
/// </summary>
internal sealed class PointerDispatcher
{
    /// <summary>
    /// Seconds between two presses, not between a release and a press.
    /// </summary>
    private const double DoubleClickTime = 0.3;

    private readonly InterfaceState state;
    /// <summary>
    /// The order 0 left, 1 right, 2 middle is relied on by IsHeld, DispatchEdges and the sample
    /// indexer in Process. Hover and scroll events use entry 0.
    /// </summary>
    private readonly PointerEventData[] buttons = { new(PointerButton.Left), new(PointerButton.Right), new(PointerButton.Middle) };
    /// <summary>
    /// Holds the hovered object and its ancestors, innermost first; UpdateHover swaps the two lists
    /// to reuse them.
    /// </summary>
    private List<SceneObject> hovered = new();
    private List<SceneObject> nextHovered = new();
    private SceneObject? hoverTarget;
    private Vector2 position;
    /// <summary>
    /// False until the first sample, whose delta is then zero instead of a jump from the origin.
    /// </summary>
    private bool hasPosition;
    private bool simulated;
    private Vector2 mouseAtSimulation;
    private bool selecting;
    private SceneObject? selected;

    private struct Hit
    {
        public SceneObject? Object;
        public bool Interface;
        public Vector3 World;
        public Camera? Camera;
        public Dropdown? List;
        public int Item;
    }

    public PointerDispatcher(InterfaceState state) => this.state = state;

    /// <summary>
    /// The field may still refer to a destroyed object, so read the selection through here.
    /// </summary>
    public SceneObject? Selected => selected is { IsDestroyed: false } ? selected : null;

    public bool OverInterface { get; private set; }

    public bool IsHeld(int button) => buttons[button].held;

    /// <summary>The frame's dispatch from the primary touch while a finger is down, else from the mouse.</summary>
    public void DispatchFrame()
    {
        var touch = Touchscreen.Current;
        if (touch is not null)
        {
            var primary = touch.PrimaryTouch;
            var press = primary.Press;
            // The release frame still counts as touch, so the up is delivered before the mouse
            // takes over. The sample leaves right and middle unheld, which makes Process release
            // them if they were down.
            if (press.IsPressed || press.WasPressedThisFrame || press.WasReleasedThisFrame)
            {
                simulated = false;
                Process(new PointerSample { Position = primary.Position, Left = PointerSample.ButtonEdge.From(press) });
                return;
            }
        }
        var mouse = Mouse.Current;
        if (mouse is null) return;
        if (mouse.FrameEdges.Count > 0)
        {
            DispatchEdges(mouse);
            return;
        }
        var s = new PointerSample
        {
            Position = mouse.Position.ReadValue(),
            Scroll = mouse.Scroll.ReadValue() / Mouse.ScrollUnitsPerNotch,
            Left = PointerSample.ButtonEdge.From(mouse.LeftButton),
            Right = PointerSample.ButtonEdge.From(mouse.RightButton),
            Middle = PointerSample.ButtonEdge.From(mouse.MiddleButton),
        };
        if (simulated)
        {
            // a test drove the pointer: the idle mouse must not undo it
            if (!s.Left.Any && !s.Right.Any && !s.Middle.Any && s.Scroll == Vector2.Zero && s.Position == mouseAtSimulation) return;
            simulated = false;
        }
        Process(s);
    }

    /// <summary>
    /// Each press and release where it happened, in order, then the frame's end position and wheel: a click that
    /// began and ended between two frames is still a down, an up and a click.
    /// </summary>
    private void DispatchEdges(Mouse mouse)
    {
        simulated = false;
        foreach (var e in mouse.FrameEdges)
        {
            // All buttons start from the dispatcher's own held state, so Process sees no change on
            // the two that this edge does not concern.
            var s = new PointerSample
            {
                Position = e.Position,
                Left = new PointerSample.ButtonEdge { Held = buttons[0].held },
                Right = new PointerSample.ButtonEdge { Held = buttons[1].held },
                Middle = new PointerSample.ButtonEdge { Held = buttons[2].held },
            };
            var edge = new PointerSample.ButtonEdge { Pressed = e.Down, Released = !e.Down, Held = e.Down };
            switch (e.Button)
            {
                case 0: s.Left = edge; break;
                case 1: s.Right = edge; break;
                default: s.Middle = edge; break;
            }
            Process(s);
        }
        // For a click within one frame, the edges have already sent down and up, and this sample
        // only adds the final position and wheel. A button the dispatcher still holds but the
        // mouse reports as up is released here, because Held is false.
        Process(new PointerSample
        {
            Position = mouse.Position.ReadValue(),
            Scroll = mouse.Scroll.ReadValue() / Mouse.ScrollUnitsPerNotch,
            Left = Settled(0, mouse.LeftButton),
            Right = Settled(1, mouse.RightButton),
            Middle = Settled(2, mouse.MiddleButton),
        });
    }

    /// <summary>The end state after the edges: only a press the edges did not deliver is still new.</summary>
    private PointerSample.ButtonEdge Settled(int button, ButtonControl b)
        => new() { Pressed = b.IsPressed && !buttons[button].held, Held = b.IsPressed };

    public void Simulate(in PointerSample s)
    {
        // Only the first simulated sample records where the real mouse rests; DispatchFrame stays
        // quiet until the mouse leaves that spot or does something else.
        if (!simulated)
        {
            simulated = true;
            mouseAtSimulation = Mouse.Current?.Position.ReadValue() ?? default;
        }
        Process(s);
    }

    public void Process(in PointerSample s)
    {
        var delta = hasPosition ? s.Position - position : Vector2.Zero;
        position = s.Position;
        hasPosition = true;
        var hit = Raycast(s.Position);
        OverInterface = hit.Interface;
        if (hit.List is { } list) list.hoverItem = hit.Item;
        // Refreshes all three before any handler runs, since hover events use the left entry and a
        // held button needs the new position to drag.
        foreach (var d in buttons) Fill(d, hit, delta);
        // Comes before the button loop, so an object gets its enter before its down.
        UpdateHover(hit.Object);
        for (int b = 0; b < buttons.Length; b++)
        {
            var edge = s[b];
            var d = buttons[b];
            if (edge.Pressed) Press(d, hit);
            // A sample with both Pressed and Released passes this check after Press and gets its
            // up as well.
            if (!d.held) continue;
            // Missing Held is enough to release, so a lost release edge cannot leave a button
            // stuck down.
            if (edge.Released || !edge.Held) Release(d, hit);
            else Move(d);
        }
        if (s.Scroll != Vector2.Zero) Scroll(hit, s.Scroll, delta);
    }

    /// <summary>
    /// Leaves the press fields alone, as they must last from press to release. The wheel value is
    /// zeroed so that it shows only in scroll events.
    /// </summary>
    private void Fill(PointerEventData d, in Hit hit, Vector2 delta)
    {
        d.Position = position;
        d.Delta = delta;
        d.ScrollDelta = Vector2.Zero;
        d.PointerEnter = hit.Object;
        d.WorldPosition = hit.World;
        d.EventCamera = hit.Camera;
        d.ResetUsed();
    }

    private Hit Raycast(Vector2 p)
    {
        var hit = new Hit { Item = -1 };
        if (state.Expanded is { } dd)
        {
            // A dropdown that was closed or disabled is dropped here, and the search goes on as if
            // none were open.
            if (!dd.IsExpanded || !dd.IsActiveAndEnabled)
            {
                state.Expanded = null;
            }
            else
            {
                // Counts as over the interface even outside the list, so while it is open neither
                // canvases nor colliders are hit.
                hit.Interface = true;
                hit.List = dd;
                hit.Item = dd.ItemAt(p);
                if (dd.ListScreenRect().Contains(p)) hit.Object = dd.Owner;
                hit.World = new Vector3(p, 0);
                return hit;
            }
        }
        var canvases = state.SortedRootCanvases();
        // Runs from the end because the last canvas in the sorted list is the topmost.
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            var cam = canvas.GeometryCamera;
            if (canvas.RenderMode == CanvasRenderMode.World && cam is null) continue;
            var g = HitNode(canvas.Transform, p, cam);
            if (g is null) continue;
            hit.Object = g.Owner;
            hit.Interface = true;
            hit.Camera = cam;
            var rt = g.RectTransform;
            // If the point cannot be projected onto the graphic's rect, the screen position stands
            // in for the world position.
            hit.World = RectGeometry.ScreenPointToLocalPointInRectangle(rt, p, cam, out var local)
                ? rt.TransformPoint(new Vector3(local, 0))
                : new Vector3(p, 0);
            return hit;
        }
        // Colliders are tried only when no graphic was hit. With no hit at all, Object stays null
        // and Item stays -1.
        var main = Camera.Main;
        if (main is not null && !main.IsDestroyed)
        {
            var ray = main.ScreenPointToRay(new Vector3(p, 0));
            if (Physics.Raycast(ray, out var h) && h.Collider is { IsDestroyed: false } col)
            {
                hit.Object = col.Owner;
                hit.World = h.Point;
                hit.Camera = main;
            }
        }
        return hit;
    }

    /// <summary>Topmost raycast-target graphic under the point: later siblings first, children before their parent.</summary>
    private static Graphic? HitNode(Transform t, Vector2 p, Camera? cam)
    {
        var go = t.Owner;
        if (!go.ActiveInHierarchy) return null;
        // Outside a clipping rect the whole subtree is skipped, including children that reach
        // beyond it.
        if (t is RectTransform { clipRequests: > 0 } clip && !RectGeometry.RectangleContainsScreenPoint(clip, p, cam)) return null;
        var children = t.children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var r = HitNode(children[i], p, cam);
            if (r is not null) return r;
        }
        var comps = go.components;
        for (int i = comps.Count - 1; i >= 0; i--)
            if (comps[i] is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled && g.HasRect && g.ContainsScreenPoint(p, cam)) return g;
        return null;
    }

    private void UpdateHover(SceneObject? target)
    {
        // An unchanged target sends nothing, but one destroyed while hovered still goes through,
        // so that its surviving ancestors are compared afresh.
        if (ReferenceEquals(target, hoverTarget) && target is not { IsDestroyed: true }) return;
        nextHovered.Clear();
        for (var t = target?.Transform; t is not null; t = t.Parent) nextHovered.Add(t.Owner);
        var d = buttons[0];
        // Objects in both chains hear nothing: moving from one button to its neighbour in a panel
        // sends an exit and an enter to the buttons and none to the panel. Exits go out before
        // enters.
        foreach (var o in hovered)
            if (!o.IsDestroyed && !nextHovered.Contains(o)) Send<IPointerExitHandler>(o, d, static (h, e) => h.OnPointerExit(e));
        foreach (var o in nextHovered)
            if (!hovered.Contains(o)) Send<IPointerEnterHandler>(o, d, static (h, e) => h.OnPointerEnter(e));
        (hovered, nextHovered) = (nextHovered, hovered);
        hoverTarget = target;
    }

    private void Press(PointerEventData d, in Hit hit)
    {
        d.held = true;
        d.PressPosition = position;
        // Reset at each press, so a down handler has to switch it off anew for its own drag.
        d.UseDragThreshold = true;
        d.Dragging = false;
        d.pressedListItem = -1;
        if (state.Expanded is { } dd)
        {
            // an open list takes every press: an option is picked on release, anywhere else closes the list
            d.PointerPress = d.PointerDrag = d.pressClickTarget = null;
            // With no targets stored, the matching release sends no up or click.
            d.eligibleForClick = false;
            if (hit.List == dd && hit.Item >= 0) d.pressedListItem = hit.Item;
            else dd.Hide();
            return;
        }
        var target = hit.Object;
        // Pressing outside the selected element deselects it. This comes before the down event, so
        // a down handler can select something without having it cleared again.
        if (d.Button == PointerButton.Left && Bubble<ISelectHandler>(target) != Selected) SetSelected(null);
        var down = Bubble<IPointerDownHandler>(target);
        var click = Bubble<IPointerClickHandler>(target);
        var press = down ?? click;
        double now = FrameTime.UnscaledTimeAsDouble;
        // Presses of one object at 1.00, 1.20 and 1.45 s count 1, 2, 3; another at 1.80 is 0.35 s
        // later and starts again at 1.
        d.ClickCount = press is not null && ReferenceEquals(press, d.lastPress) && now - d.lastClickTime < DoubleClickTime ? d.ClickCount + 1 : 1;
        d.lastClickTime = now;
        d.lastPress = press;
        d.PointerPress = press;
        // Kept apart from PointerPress because the down handler and the click handler can sit on
        // different ancestors.
        d.pressClickTarget = click;
        d.eligibleForClick = true;
        d.PointerDrag = Bubble<IDragHandler>(target);
        // Sent last, so the handler sees the complete press state and its change to
        // UseDragThreshold holds.
        if (down is not null) Send<IPointerDownHandler>(down, d, static (h, e) => h.OnPointerDown(e));
    }

    private void Move(PointerEventData d)
    {
        if (d.PointerDrag is not { } drag) return;
        if (!d.Dragging)
        {
            // The last registered event system sets the distance, or 10 pixels without one.
            float threshold = state.EventSystems.Count > 0 ? state.EventSystems[^1].DragThreshold : 10f;
            // Compares squares to avoid a root: at threshold 10 a move of (6, 7) gives 85 and
            // waits, while (6, 8) gives 100 and starts the drag.
            if (d.UseDragThreshold && (d.Position - d.PressPosition).LengthSquared() < threshold * threshold) return;
            if (d.Delta == Vector2.Zero && !d.UseDragThreshold) return;
            d.Dragging = true;
            Send<IBeginDragHandler>(drag, d, static (h, e) => h.OnBeginDrag(e));
        }
        if (d.PointerPress is { } p && !ReferenceEquals(p, drag))
        {
            // dragging something else than what was pressed cancels the press
            Send<IPointerUpHandler>(p, d, static (h, e) => h.OnPointerUp(e));
            // Cleared so that Release does not send a second up.
            d.PointerPress = null;
            d.eligibleForClick = false;
        }
        // Also runs in the sample that began the drag, so the movement that crossed the threshold
        // is reported.
        if (d.Delta != Vector2.Zero && d.PointerDrag is { } still)
            Send<IDragHandler>(still, d, static (h, e) => h.OnDrag(e));
    }

    private void Release(PointerEventData d, in Hit hit)
    {
        d.held = false;
        if (d.pressedListItem >= 0)
        {
            int item = d.pressedListItem;
            d.pressedListItem = -1;
            // An option is picked only if the release lands on the item that was pressed; sliding
            // to another one does nothing.
            if (state.Expanded is { } dd && hit.List == dd && hit.Item == item) dd.PickFromList(item);
            return;
        }
        if (d.PointerPress is { } p) Send<IPointerUpHandler>(p, d, static (h, e) => h.OnPointerUp(e));
        // Looked up again at the release point: a click needs the same click handler under both
        // press and release, though the child hit may differ.
        var click = Bubble<IPointerClickHandler>(hit.Object);
        if (d.eligibleForClick && click is not null && ReferenceEquals(click, d.pressClickTarget))
            Send<IPointerClickHandler>(click, d, static (h, e) => h.OnPointerClick(e));
        // The order is up, click, end of drag, and the targets are cleared only afterwards so
        // handlers can still read them.
        if (d.Dragging && d.PointerDrag is { } drag) Send<IEndDragHandler>(drag, d, static (h, e) => h.OnEndDrag(e));
        d.PointerPress = d.PointerDrag = d.pressClickTarget = null;
        d.Dragging = false;
        d.eligibleForClick = false;
    }

    private void Scroll(in Hit hit, Vector2 scroll, Vector2 delta)
    {
        if (state.Expanded is { } dd)
        {
            // An open list takes the wheel everywhere, so content behind it does not scroll.
            if (hit.List == dd) dd.ScrollList(scroll.Y);
            return;
        }
        var target = Bubble<IScrollHandler>(hit.Object);
        if (target is null) return;
        var d = buttons[0];
        // Filled again because earlier handlers in this sample may have marked the shared object
        // used. The wheel value must be set after this, as Fill zeroes it.
        Fill(d, hit, delta);
        d.ScrollDelta = scroll;
        Send<IScrollHandler>(target, d, static (h, e) => h.OnScroll(e));
    }

    public void SetSelected(SceneObject? next)
    {
        // A select or deselect handler that tries to change the selection is ignored, which
        // prevents endless recursion.
        if (selecting) return;
        if (next is { IsDestroyed: true }) next = null;
        var old = Selected;
        if (ReferenceEquals(old, next)) return;
        selecting = true;
        try
        {
            // Assigned before the callbacks, so both handlers already see the new selection.
            selected = next;
            if (old is not null) SendPlain<IDeselectHandler>(old, static h => h.OnDeselect());
            if (next is not null) SendPlain<ISelectHandler>(next, static h => h.OnSelect());
        }
        finally
        {
            selecting = false;
        }
    }

    /// <summary>Forgets the selection without telling anyone (the selected element went away).</summary>
    internal void DropSelection(SceneObject o)
    {
        if (ReferenceEquals(selected, o)) selected = null;
    }

    /// <summary>
    /// The start object itself is checked first; a null start or a chain without a handler gives
    /// null.
    /// </summary>
    internal static SceneObject? Bubble<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
            if (HasHandler<T>(t.Owner)) return t.Owner;
        return null;
    }

    private static bool HasHandler<T>(SceneObject o) where T : class
    {
        var comps = o.components;
        // Applies the same test as Send, so the object found has at least one component that will
        // be called.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i] is Behaviour { IsActiveAndEnabled: true }) return true;
        return false;
    }

    private static void Send<T>(SceneObject o, PointerEventData d, Action<T, PointerEventData> call) where T : class
    {
        var comps = o.components;
        // Calls each matching component, not just the first. Indexing lets a handler change the
        // component list during the walk, and the activity check is made just before each call, so
        // a component disabled by an earlier handler is skipped.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || comps[i] is not Behaviour { IsActiveAndEnabled: true }) continue;
            try { call(h, d); }
            catch (Exception e) { EngineConsole.LogException(e, $"{typeof(T).Name} on \"{o.Name}\""); }
        }
    }

    /// <summary>
    /// Counterpart of Send for selection events, which carry no pointer data.
    /// </summary>
    private static void SendPlain<T>(SceneObject o, Action<T> call) where T : class
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || comps[i] is not Behaviour { IsActiveAndEnabled: true }) continue;
            try { call(h); }
            catch (Exception e) { EngineConsole.LogException(e, $"{typeof(T).Name} on \"{o.Name}\""); }
        }
    }
}
