/*
 * Turns two kinds of engine output into painter calls: world texts that the label atlas hands
 * back, and the interface's list of draw commands. Engine positions count up from the bottom of
 * the screen, so both public methods take the screen height and flip Y before they draw.
 * DrawInterface walks its commands in list order, so later ones cover earlier ones, and passes
 * filled rectangles to FillRect, which may cut them down, texture them or hand them to Pie. The
 * clip depth is the only state that changes between calls, and DrawInterface resets it each time.
 */
namespace Vantorel.Engine.Raylib;

using System.Numerics;

/// <summary>Executes the interface draw list with ImGui primitives (engine rectangles have a bottom-left origin; ImGui's top-left).</summary>
internal sealed class InterfaceRenderer
{
    private readonly UiPainter painter;
    private readonly TextureCache textures;
    /// <summary>
    /// Clips pushed on the painter and not yet popped, counted so that pushes and pops balance
    /// within one DrawInterface call.
    /// </summary>
    private int clipDepth;

    public InterfaceRenderer(UiPainter painter, TextureCache textures)
    {
        this.painter = painter;
        this.textures = textures;
    }

    private static uint Pack(Color c)
    {
        ColorBytes b = c;
        return UiPainter.Pack(b.R, b.G, b.B, b.A);
    }

    /// <summary>World texts the label atlas did not take, through the interface's text path.</summary>
    public void DrawWorldTexts(IReadOnlyList<TextDraw> texts, int screenHeight)
    {
        foreach (var t in texts)
        {
            if (t.PixelSize < 2f) continue;
            // The 96 pixel cap, the 2 pixel cut-off and the 1.15 line factor match those in
            // LabelAtlasRenderer; change them together, or a label will change size or spacing
            // when it switches path.
            float size = MathF.Min(t.PixelSize, 96f);
            var lines = t.Text.Split('\n');
            float lineHeight = size * 1.15f;
            float blockHeight = lineHeight * lines.Length;
            // With a screen height of 1080, Y = 100 and two lines of size 20, the block is 46
            // high: an upper anchor gives top 980, a middle one 957, a lower one 934.
            float top = screenHeight - t.ScreenPosition.Y - AnchorY(t.Anchor) * blockHeight;
            var style = t.Bold ? FontStyle.Bold : FontStyle.Normal;
            uint colour = Pack(t.Color);
            // The shadow fades with the text, from alpha 200 at full opacity down to 0.
            uint shadow = UiPainter.Pack(0, 0, 0, (byte)(200 * Math.Clamp(t.Color.A, 0f, 1f)));
            for (int i = 0; i < lines.Length; i++)
            {
                // Each line is measured by itself, so centred and right-anchored lines align on
                // the anchor separately.
                float width = painter.MeasureText(lines[i], size, style).X;
                float x = t.ScreenPosition.X - AnchorX(t.Anchor) * width;
                float y = top + i * lineHeight;
                painter.Text(x + 1, y + 1, lines[i], size, shadow, style);
                painter.Text(x, y, lines[i], size, colour, style);
            }
        }
    }

    // fraction of the text block to the left of / above the anchor point
    private static float AnchorX(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
        _ => 0.5f,
    };

    private static float AnchorY(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => 1f,
        _ => 0.5f,
    };

    public void DrawInterface(IReadOnlyList<UiDrawCommand> commands, IReadOnlyList<UiTextSpan> pieces, int screenHeight)
    {
        // The closing loop below leaves this at -1, so without the reset the next call would
        // miscount its first push and skip the matching pop.
        clipDepth = 0;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            var r = c.Rect;
            // The top edge is the flipped upper side: Y = 100 and height 50 on a 1080 screen give
            // y = 930.
            float x = r.X, y = screenHeight - (r.Y + r.Height), w = r.Width, h = r.Height;
            switch (c.Kind)
            {
                case UiDrawCommandKind.FillRect:
                    FillRect(c, x, y, w, h);
                    break;
                case UiDrawCommandKind.Border:
                    painter.StrokeRect(x, y, w, h, Pack(c.Color), MathF.Max(1f, c.Thickness));
                    break;
                case UiDrawCommandKind.Text:
                    // The second test stops a range that runs past the end of the pieces.
                    for (int p = c.TextStart; p < c.TextStart + c.TextCount && p < pieces.Count; p++)
                    {
                        var piece = pieces[p];
                        var pr = piece.Rect;
                        float py = screenHeight - (pr.Y + pr.Height);
                        painter.Text(pr.X, py, piece.Text, piece.Size, Pack(piece.Color), piece.Style);
                        if (piece.Underline)
                            painter.Line(pr.X, py + pr.Height - 1, pr.X + pr.Width, py + pr.Height - 1, Pack(piece.Color), 1f);
                    }
                    break;
                case UiDrawCommandKind.PushClip:
                    painter.PushClip(x, y, w, h);
                    clipDepth++;
                    break;
                case UiDrawCommandKind.PopClip:
                    // A pop without a push of this list is ignored, so clips pushed elsewhere stay
                    // in place.
                    if (clipDepth > 0)
                    {
                        painter.PopClip();
                        clipDepth--;
                    }
                    break;
            }
        }
        while (clipDepth-- > 0) painter.PopClip();
    }

    private void FillRect(in UiDrawCommand c, float x, float y, float w, float h)
    {
        uint colour = Pack(c.Color);
        var texture = c.Texture ?? c.Sprite?.Texture;
        float fill = Math.Clamp(c.FillAmount, 0f, 1f);
        if (c.ImageType == ImageType.Filled && fill < 1f)
        {
            if (fill <= 0f) return;
            switch (c.FillMethod)
            {
                case FillMethod.Horizontal:
                    // Origin 1 keeps the right edge fixed: x = 100, w = 200 and fill 0.25 become x
                    // = 250, w = 50.
                    if (c.FillOrigin == 1) x += w * (1 - fill);
                    w *= fill;
                    break;
                case FillMethod.Vertical:
                    // Y runs down here, so origin 0 keeps the bottom edge fixed by moving the top
                    // down.
                    if (c.FillOrigin == 0) y += h * (1 - fill);
                    h *= fill;
                    break;
                default:
                    Pie(x, y, w, h, fill, colour);
                    return;
            }
        }
        if (texture is null)
        {
            painter.FillRect(x, y, w, h, colour);
            return;
        }
        var gpu = textures.Get(texture);
        var uv = c.Uv;
        // V is flipped as well: Y = 0 and height 0.25 give 0.75 at the top edge and 1 at the
        // bottom.
        painter.Image(gpu.Id, x, y, w, h, uv.X, 1f - (uv.Y + uv.Height), uv.X + uv.Width, 1f - uv.Y, colour);
    }

    private void Pie(float x, float y, float w, float h, float fill, uint colour)
    {
        var centre = new Vector2(x + w / 2, y + h / 2);
        float rx = w / 2, ry = h / 2;
        // Slices grow with the fill, 24 for a half, and at least 3 keep a thin wedge drawn.
        int steps = Math.Max(3, (int)(48 * fill));
        // A quarter turn back from the X axis is twelve o'clock; with Y down, growing angles run
        // clockwise.
        float start = -MathF.PI / 2;
        float sweep = MathF.Tau * fill;
        for (int i = 0; i < steps; i++)
        {
            float a0 = start + sweep * i / steps, a1 = start + sweep * (i + 1) / steps;
            painter.FillTriangle(centre.X, centre.Y,
                centre.X + rx * MathF.Cos(a0), centre.Y + ry * MathF.Sin(a0),
                centre.X + rx * MathF.Cos(a1), centre.Y + ry * MathF.Sin(a1), colour);
        }
    }
}
