/*
 * Draws a rectangle by mapping its local rect to screen space and adding at most one fill command
 * and one border to the draw context. InterfaceDrawList calls Emit only on an active graphic that
 * has a rect, and Emit reads whatever the setters last stored. The sprite also feeds layout, since
 * its size is the preferred size, so its setter marks the rect for rebuild.
 */
using System.Numerics;

namespace Vantorel.Engine;

/// <summary>A rectangle in a colour, optionally showing a sprite (whole, nine-sliced or partly filled), optionally outlined.</summary>
public sealed class Image : Graphic, ILayoutSource
{
    private Sprite? sprite;
    private float fillAmount = 1f;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (ReferenceEquals(sprite, value)) return;
            sprite = value;
            if (HasRect) LayoutRebuilder.MarkForRebuild(RectTransform);
        }
    }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>Where filling starts: 0 left/bottom/top (radial: 0 bottom, 1 right, 2 top, 3 left), 1 the opposite edge.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Part drawn by a filled image, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        // NaN is caught first because Math.Clamp would return it unchanged, and it would then pass
        // the fillAmount <= 0 test in Emit.
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Draws the sprite at its own aspect ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Outline width in interface units; 0 draws none.</summary>
    public float BorderWidth { get; set; }

    public Color BorderColor { get; set; } = Color.Black;

    internal override void Emit(InterfaceDrawContext ctx)
    {
        var rt = RectTransform;
        var local = rt.Rect;
        if (PreserveAspect && sprite is { } s && s.Rect.Width > 0 && s.Rect.Height > 0 && local.Width > 0 && local.Height > 0)
        {
            float aspect = s.Rect.Width / s.Rect.Height;
            // The tighter side limits the size: a 200×100 sprite (aspect 2) becomes 200×100 in a
            // 300×100 rectangle and 100×50 in a 100×100 one.
            var size = local.Width / local.Height > aspect ? new Vector2(local.Height * aspect, local.Height) : new Vector2(local.Width, local.Width / aspect);
            local = new Rect(local.Center - size * 0.5f, size);
        }
        var screen = ctx.ScreenRect(rt, local);
        var c = DrawColor;
        // These tests skip only the fill; the border below is still requested, even for a
        // transparent or unfilled image.
        if (c.A > 0 && ctx.Visible(screen) && !(Type == ImageType.Filled && fillAmount <= 0))
        {
            ctx.Add(new UiDrawCommand
            {
                Kind = UiDrawCommandKind.FillRect, Rect = screen, Color = c, Sprite = sprite, Texture = sprite?.Texture,
                Uv = UvOf(sprite), ImageType = Type, FillMethod = FillMethod, FillOrigin = FillOrigin,
                FillAmount = Type == ImageType.Filled ? fillAmount : 1f, Source = Owner,
            });
        }
        if (BorderWidth > 0)
        {
            // Converts interface units to screen units: 100 units shown 200 wide double the
            // border. Zero width would divide by zero, so it uses 1.
            float scale = local.Width > 0 ? screen.Width / local.Width : 1f;
            ctx.Border(screen, BorderColor * tint, BorderWidth * scale, Owner);
        }
    }

    private static Rect UvOf(Sprite? s)
    {
        if (s?.Texture is not { Width: > 0, Height: > 0 } t) return new Rect(0, 0, 1, 1);
        var r = s.Rect;
        // Sprite pixels become texture fractions: x 64 in a texture 256 wide gives 0.25.
        return new Rect(r.X / t.Width, r.Y / t.Height, r.Width / t.Width, r.Height / t.Height);
    }

    void ILayoutSource.GetLayoutSizes(int axis, out float min, out float preferred, out float flexible)
    {
        min = 0;
        flexible = 0;
        preferred = sprite is null ? 0 : axis == 0 ? sprite.Rect.Width : sprite.Rect.Height;
    }
}
