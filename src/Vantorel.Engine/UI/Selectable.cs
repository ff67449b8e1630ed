namespace Vantorel.Engine;

/// <summary>
/// An element the pointer and the keyboard can work with: it takes the selection when pressed and tints its target
/// graphic by state (normal, highlighted under the pointer, pressed, selected, disabled when not interactable).
/// Usable on its own as a focusable element; the controls build on it.
/// </summary>
public class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private bool interactable = true;
    private Graphic? targetGraphic;
    private bool targetSet;
    private TintColors colors = TintColors.Default;
    [NotCloned] private bool pointerInside;
    [NotCloned] private bool pointerDown;
    [NotCloned] private bool hasSelection;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value)
            {
                pointerDown = false;
                if (hasSelection && !IsDestroyed) State.Pointer.SetSelected(null);
            }
            OnInteractableChanged();
            ApplyTint();
        }
    }

    /// <summary>The graphic tinted by state; by default the first graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetSet ? targetGraphic : IsDestroyed ? null : GetComponent<Graphic>();
        set
        {
            var old = TargetGraphic;
            if (old is not null) old.tint = Color.White;
            targetGraphic = value;
            targetSet = true;
            ApplyTint();
        }
    }

    public TintColors Colors
    {
        get => colors;
        set
        {
            colors = value;
            ApplyTint();
        }
    }

    public bool IsSelected => hasSelection;

    /// <summary>True while the pointer is over the element.</summary>
    public bool IsHighlighted => pointerInside;

    /// <summary>True while a press that started on the element lasts.</summary>
    public bool IsPressed => pointerDown;

    private protected InterfaceState State => InterfaceState.For(Owner.world);

    /// <summary>Makes this the selected object (when active, enabled and interactable).</summary>
    public void Select()
    {
        if (IsDestroyed || !IsActiveAndEnabled || !interactable) return;
        State.Pointer.SetSelected(Owner);
    }

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        pointerInside = pointerDown = false;
        if (hasSelection)
        {
            hasSelection = false;
            State.Pointer.DropSelection(Owner);
        }
        if (TargetGraphic is { } g) g.tint = Color.White;
    }

    public virtual void OnPointerEnter(PointerEventData data)
    {
        pointerInside = true;
        ApplyTint();
    }

    public virtual void OnPointerExit(PointerEventData data)
    {
        pointerInside = false;
        ApplyTint();
    }

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (data.Button != PointerButton.Left) return;
        if (interactable) Select();
        pointerDown = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData data)
    {
        if (data.Button != PointerButton.Left) return;
        pointerDown = false;
        ApplyTint();
    }

    public virtual void OnSelect()
    {
        hasSelection = true;
        ApplyTint();
    }

    public virtual void OnDeselect()
    {
        hasSelection = false;
        ApplyTint();
    }

    private protected virtual void OnInteractableChanged() { }

    private protected void ApplyTint()
    {
        if (IsDestroyed || TargetGraphic is not { } g) return;
        g.tint = !interactable ? colors.Disabled
            : pointerDown ? colors.Pressed
            : pointerInside ? colors.Highlighted
            : hasSelection ? colors.Selected
            : colors.Normal;
    }

    /// <summary>The next (or previous) interactable selectable in hierarchy order, wrapping around; null when there is no other.</summary>
    internal Selectable? FindNextInTabOrder(bool backwards)
    {
        Selectable? first = null, last = null, prev = null, next = null;
        bool passed = false;
        foreach (var go in Owner.world.Ordered)
        {
            if (!go.ActiveInHierarchy || go.IsDestroyed) continue;
            foreach (var c in go.components)
            {
                if (c is not Selectable { IsActiveAndEnabled: true, Interactable: true } s) continue;
                if (ReferenceEquals(s, this)) passed = true;
                else
                {
                    first ??= s;
                    last = s;
                    if (!passed) prev = s;
                    else next ??= s;
                }
                break;
            }
        }
        return backwards ? prev ?? last : next ?? first;
    }
}
