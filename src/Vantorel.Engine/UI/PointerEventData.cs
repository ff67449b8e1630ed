using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// The state of one pointer button as handlers see it. One instance per button is reused from event to event,
/// so handlers copy what they keep.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(PointerButton button) => Button = button;

    /// <summary>Screen pixels, bottom-left origin.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement in notches (+y away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    public PointerButton Button { get; }

    /// <summary>1 for a single click, 2 for a double click (presses of the same object within 0.3 s), and so on.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>The object under the pointer (interface element or the object of the collider hit).</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (its down handler, or its click handler when it has none).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that takes the drag of this press, if any.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Where the pointer met the element or the collider, in world space.</summary>
    public Vector3 WorldPosition { get; internal set; }

    /// <summary>The camera whose ray found the target: null for screen-space canvases.</summary>
    public Camera? EventCamera { get; internal set; }

    /// <summary>
    /// True by default: a drag only begins once the pointer moved <see cref="EventSystem.DragThreshold"/> pixels.
    /// A down handler that follows the pointer at once (a slider) sets it false.
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;

    public bool Used { get; private set; }

    public void Use() => Used = true;

    // press bookkeeping of the dispatcher
    internal SceneObject? pressClickTarget;
    internal SceneObject? lastPress;
    internal double lastClickTime = double.NegativeInfinity;
    internal bool eligibleForClick;
    internal bool held;
    internal int pressedListItem = -1;

    internal void ResetUsed() => Used = false;
}
