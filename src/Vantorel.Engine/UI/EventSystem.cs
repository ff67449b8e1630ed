namespace Vantorel.Engine;

/// <summary>
/// The interface's pointer and selection settings and state. Pointer dispatch runs every frame whether or not an
/// event system exists; this component is how code reads and sets the selection and tunes the drag threshold.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private float dragThreshold = 10f;

    /// <summary>The most recently enabled event system of the current world.</summary>
    public static EventSystem? Current
    {
        get
        {
            var list = InterfaceState.Current.EventSystems;
            return list.Count > 0 ? list[^1] : null;
        }
    }

    public SceneObject? CurrentSelected => State.Pointer.Selected;

    /// <summary>Pixels the pointer must move with a button held before a drag begins.</summary>
    public float DragThreshold
    {
        get => dragThreshold;
        set => dragThreshold = Math.Max(0f, value);
    }

    private InterfaceState State => InterfaceState.For(Owner.world);

    /// <summary>Selects an object (deselect handlers of the old one run first); null clears the selection.</summary>
    public void SetSelected(SceneObject? selected) => State.Pointer.SetSelected(selected);

    /// <summary>True when the pointer was over an interface element (or an open option list) at the last dispatch.</summary>
    public bool IsPointerOverInterface() => State.Pointer.OverInterface;

    protected internal override void OnEnable()
    {
        var list = State.EventSystems;
        list.Remove(this);
        list.Add(this);
    }

    protected internal override void OnDisable() => State.EventSystems.Remove(this);
}
