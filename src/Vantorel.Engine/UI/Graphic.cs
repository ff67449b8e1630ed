namespace Vantorel.Engine;

/// <summary>
/// Base of the visible interface elements. A graphic draws its rectangle (the plain graphic as a filled rectangle)
/// and, with <see cref="RaycastTarget"/>, takes the pointer over that rectangle.
/// </summary>
public abstract class Graphic : Behaviour
{
    private protected Color color = Color.White;

    /// <summary>Selectable states multiply this into <see cref="Color"/> when drawing.</summary>
    [NotCloned]
    internal Color tint = Color.White;

    public Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            OnColorChanged();
        }
    }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rectangle; a graphic must sit on an interface object.</summary>
    public new RectTransform RectTransform
        => base.RectTransform ?? throw new InvalidOperationException($"{GetType().Name} on \"{Name}\" needs an interface object (created with rectTransform: true).");

    internal bool HasRect => !IsDestroyed && Owner.RectTransform is not null;

    internal Color DrawColor => color * tint;

    private protected virtual void OnColorChanged() { }

    /// <summary>Adds the graphic's draw commands.</summary>
    internal virtual void Emit(InterfaceDrawContext ctx)
    {
        var rect = ctx.ScreenRect(RectTransform);
        ctx.Fill(rect, DrawColor, Owner);
    }

    internal virtual bool ContainsScreenPoint(System.Numerics.Vector2 screen, Camera? cam)
        => RectGeometry.RectangleContainsScreenPoint(RectTransform, screen, cam);

    protected internal override void OnEnable()
    {
        if (HasRect) LayoutRebuilder.MarkForRebuild(RectTransform);
    }

    protected internal override void OnDisable()
    {
        if (HasRect) LayoutRebuilder.MarkForRebuild(RectTransform);
    }
}
