namespace Vantorel.Engine;

/// <summary>A texture drawn over the rectangle (map tiles, camera views), with a chosen part of it.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    /// <summary>The part of the texture shown, in texture coordinates ((0, 0) bottom-left, (1, 1) top-right).</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    internal override void Emit(InterfaceDrawContext ctx)
    {
        var screen = ctx.ScreenRect(RectTransform);
        var c = DrawColor;
        if (c.A <= 0 || !ctx.Visible(screen)) return;
        ctx.Add(new UiDrawCommand
        {
            Kind = UiDrawCommandKind.FillRect, Rect = screen, Color = c, Texture = Texture, Uv = UvRect, FillAmount = 1f, Source = Owner,
        });
    }
}
