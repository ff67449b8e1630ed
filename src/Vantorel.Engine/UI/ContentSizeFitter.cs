namespace Vantorel.Engine;

/// <summary>Sizes its own element to the min or preferred size of what it holds (its layout group or its text).</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    private FitMode horizontalFit;
    private FitMode verticalFit;
    [NotCloned] private int lastSignature;

    public FitMode HorizontalFit
    {
        get => horizontalFit;
        set { if (horizontalFit != value) { horizontalFit = value; SetDirty(); } }
    }

    public FitMode VerticalFit
    {
        get => verticalFit;
        set { if (verticalFit != value) { verticalFit = value; SetDirty(); } }
    }

    RectTransform? ILayoutController.Rect => IsDestroyed ? null : Owner.RectTransform;

    int ILayoutController.LastSignature
    {
        get => lastSignature;
        set => lastSignature = value;
    }

    // wrapped text grows taller when the width shrinks, so the own size is watched
    int ILayoutController.ComputeSignature() => Owner.RectTransform is { } rt ? rt.Rect.Size.GetHashCode() : 0;

    protected internal override void OnEnable()
    {
        var list = InterfaceState.For(Owner.world).LayoutControllers;
        if (!list.Contains(this)) list.Add(this);
        SetDirty();
    }

    protected internal override void OnDisable()
    {
        InterfaceState.For(Owner.world).LayoutControllers.Remove(this);
    }

    private void SetDirty()
    {
        if (!IsDestroyed && Owner.RectTransform is { } rt) LayoutRebuilder.MarkForRebuild(rt);
    }

    internal void Apply(int axis)
    {
        var mode = axis == 0 ? horizontalFit : verticalFit;
        if (mode == FitMode.Unconstrained || Owner.RectTransform is not { } rt) return;
        LayoutRebuilder.GetSizes(rt, axis, out var min, out var preferred, out _);
        LayoutRebuilder.SetSize(rt, axis, mode == FitMode.MinSize ? min : preferred);
    }
}
