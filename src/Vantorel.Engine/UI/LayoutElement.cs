namespace Vantorel.Engine;

/// <summary>Overrides the sizes layout reads from an element; a negative value (the default) leaves that size as it is.</summary>
public sealed class LayoutElement : Behaviour
{
    private float minWidth = -1, minHeight = -1, preferredWidth = -1, preferredHeight = -1, flexibleWidth = -1, flexibleHeight = -1;
    private bool ignoreLayout;

    public float MinWidth { get => minWidth; set => Set(ref minWidth, value); }

    public float MinHeight { get => minHeight; set => Set(ref minHeight, value); }

    public float PreferredWidth { get => preferredWidth; set => Set(ref preferredWidth, value); }

    public float PreferredHeight { get => preferredHeight; set => Set(ref preferredHeight, value); }

    /// <summary>Share of spare space relative to the other children (0 takes none).</summary>
    public float FlexibleWidth { get => flexibleWidth; set => Set(ref flexibleWidth, value); }

    public float FlexibleHeight { get => flexibleHeight; set => Set(ref flexibleHeight, value); }

    /// <summary>The parent's layout group leaves this element where it is and gives it no space.</summary>
    public bool IgnoreLayout { get => ignoreLayout; set => Set(ref ignoreLayout, value); }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Mark();
    }

    private void Mark()
    {
        if (IsDestroyed) return;
        var rt = Owner.RectTransform;
        LayoutRebuilder.MarkForRebuild(rt);
        // an ignored element is no longer part of its parent's group
        if (rt?.Parent is RectTransform parent) LayoutRebuilder.MarkForRebuild(parent);
    }

    protected internal override void OnEnable() => Mark();

    protected internal override void OnDisable() => Mark();
}
