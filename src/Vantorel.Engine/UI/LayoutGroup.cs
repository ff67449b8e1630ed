/*
 * Collects the children that a layout group places and reports the group's own sizes, while
 * derived classes measure in CalculateAxis and place in SetLayout. An enabled group is registered
 * in its world's LayoutControllers list and leaves it when disabled. Setters mark the rect for
 * rebuild only on a real change; the signature covers changes that reach no setter here.
 */
namespace Vantorel.Engine;

/// <summary>Base of the components that place their active children (children with an ignoring layout element excepted).</summary>
public abstract class LayoutGroup : Behaviour, ILayoutSource, ILayoutController
{
    private RectOffset padding;
    private TextAlign childAlignment;
    [NotCloned] private readonly List<RectTransform> children = new();
    [NotCloned] private int lastSignature;

    private protected LayoutGroup() { }

    public RectOffset Padding
    {
        get => padding;
        set { if (padding != value) { padding = value; SetDirty(); } }
    }

    /// <summary>Where children go when they do not fill the group.</summary>
    public TextAlign ChildAlignment
    {
        get => childAlignment;
        set { if (childAlignment != value) { childAlignment = value; SetDirty(); } }
    }

    RectTransform? ILayoutController.Rect => IsDestroyed ? null : Owner.RectTransform;

    int ILayoutController.LastSignature
    {
        get => lastSignature;
        set => lastSignature = value;
    }

    int ILayoutController.ComputeSignature()
    {
        // Child ids are added in sibling order, so adding, removing or reordering children alters
        // the hash, as does toggling or resizing one. HashCode is seeded per process, so compare
        // signatures only within one run.
        var hash = new HashCode();
        if (Owner.RectTransform is { } rt)
        {
            hash.Add(rt.Rect.Size);
            foreach (var t in rt.children)
            {
                hash.Add(t.GetInstanceId());
                hash.Add(t.Owner.ActiveSelf);
                if (t is RectTransform c) hash.Add(c.SizeDelta);
            }
        }
        return hash.ToHashCode();
    }

    protected internal override void OnEnable()
    {
        var list = InterfaceState.For(Owner.world).LayoutControllers;
        // Keeps the group listed once, so the single Remove in OnDisable is enough to unregister
        // it.
        if (!list.Contains(this)) list.Add(this);
        SetDirty();
    }

    protected internal override void OnDisable()
    {
        InterfaceState.For(Owner.world).LayoutControllers.Remove(this);
        LayoutRebuilder.MarkForRebuild(Owner.RectTransform);
    }

    private protected void SetDirty()
    {
        if (!IsDestroyed && Owner.RectTransform is { } rt) LayoutRebuilder.MarkForRebuild(rt);
    }

    private protected void Set<T>(ref T field, T value)
    {
        // Setting an equal value ends here, so assigning the same value every frame causes no
        // rebuild.
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    /// <summary>Active children that take part in layout, in sibling order (a reused list).</summary>
    private protected List<RectTransform> LayoutChildren()
    {
        // The same list is refilled on each call, so a result is valid only until the next call on
        // this group and should not be kept.
        children.Clear();
        if (Owner.RectTransform is not { } rt) return children;
        foreach (var t in rt.children)
            if (t is RectTransform c && t.Owner.ActiveInHierarchy && !LayoutRebuilder.IgnoresLayout(c)) children.Add(c);
        return children;
    }

    /// <summary>0 = start, 0.5 = centre, 1 = end of the axis (x from the left, y from the top).</summary>
    private protected float AlignmentOnAxis(int axis)
    {
        int a = (int)childAlignment;
        // Relies on TextAlign being numbered row by row, three to a row: value 5 gives 5 % 3 = 2,
        // so 1 on x (right), and 5 / 3 = 1, so 0.5 on y (middle). The division must stay in
        // integers.
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    private protected float PaddingOnAxis(int axis) => axis == 0 ? padding.Horizontal : padding.Vertical;

    private protected float PaddingStart(int axis) => axis == 0 ? padding.Left : padding.Top;

    internal abstract void CalculateAxis(int axis, out float min, out float preferred, out float flexible);

    internal abstract void SetLayout(int axis);

    void ILayoutSource.GetLayoutSizes(int axis, out float min, out float preferred, out float flexible)
        => CalculateAxis(axis, out min, out preferred, out flexible);
}
