namespace Vantorel.Engine.Raylib;

// Inside the namespace, so engine types with the same names (Color, Image, ...) cannot shadow these.
using System.Buffers;
using System.Numerics;
using System.Text;
using ImGuiNET;
using Raylib_cs;

/// <summary>
/// Draws interface primitives onto ImGui's background or foreground draw list.
/// </summary>
/// <remarks>
/// Coordinates are window pixels with the origin at the top-left and y down (ImGui's); callers
/// working in bottom-left screen coordinates convert first. Colours are ImGui's packed
/// <c>uint</c>: <c>0xAABBGGRR</c>, i.e. red in the lowest byte, alpha in the highest; build them
/// with <see cref="Pack(byte, byte, byte, byte)"/>. Alpha is straight (not premultiplied).
/// Drawing calls are only valid between <see cref="ImGuiRenderer.BeginFrame"/> and
/// <see cref="ImGuiRenderer.EndFrame"/>; <see cref="MeasureText"/> works at any time.
/// The background list is drawn below the foreground one.
/// </remarks>
public sealed unsafe class UiPainter
{
    private const int StackTextBytes = 512;

    private readonly ImGuiRenderer _renderer;
    private readonly bool _foreground;

    public UiPainter(ImGuiRenderer renderer, bool foreground = false)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        _renderer = renderer;
        _foreground = foreground;
    }

    /// <summary>True when drawing onto the foreground list (above the background one).</summary>
    public bool Foreground => _foreground;

    /// <summary>Packs a colour as ImGui expects it (0xAABBGGRR).</summary>
    public static uint Pack(byte r, byte g, byte b, byte a = 255) =>
        (uint)r | ((uint)g << 8) | ((uint)b << 16) | ((uint)a << 24);

    public static uint Pack(Color colour) => Pack(colour.R, colour.G, colour.B, colour.A);

    public void FillRect(float x, float y, float w, float h, uint colour, float rounding = 0f)
    {
        if (w <= 0 || h <= 0)
            return;
        List().AddRectFilled(new Vector2(x, y), new Vector2(x + w, y + h), colour, Math.Max(rounding, 0f));
    }

    /// <summary>Outline whose stroke lies inside the rectangle's edge.</summary>
    public void StrokeRect(float x, float y, float w, float h, uint colour, float thickness = 1f, float rounding = 0f)
    {
        if (w <= 0 || h <= 0 || thickness <= 0)
            return;
        // ImGui centres the stroke on a rectangle inset by half a pixel; inset further so thick
        // outlines stay within the given bounds.
        float inset = (thickness - 1f) * 0.5f;
        var min = new Vector2(x + inset, y + inset);
        var max = new Vector2(x + w - inset, y + h - inset);
        List().AddRect(min, max, colour, Math.Max(rounding, 0f), ImDrawFlags.None, thickness);
    }

    public void Line(float x1, float y1, float x2, float y2, uint colour, float thickness = 1f)
    {
        if (thickness <= 0)
            return;
        List().AddLine(new Vector2(x1, y1), new Vector2(x2, y2), colour, thickness);
    }

    /// <param name="segments">0 lets ImGui pick a count from the radius.</param>
    public void FillCircle(float cx, float cy, float radius, uint colour, int segments = 0)
    {
        if (radius <= 0)
            return;
        List().AddCircleFilled(new Vector2(cx, cy), radius, colour, segments);
    }

    public void StrokeCircle(float cx, float cy, float radius, uint colour, float thickness = 1f, int segments = 0)
    {
        if (radius <= 0 || thickness <= 0)
            return;
        List().AddCircle(new Vector2(cx, cy), radius, colour, segments, thickness);
    }

    public void FillTriangle(float x1, float y1, float x2, float y2, float x3, float y3, uint colour) =>
        List().AddTriangleFilled(new Vector2(x1, y1), new Vector2(x2, y2), new Vector2(x3, y3), colour);

    /// <summary>Draws text with its line box's top-left at (x, y); '\n' starts a new line.</summary>
    /// <param name="sizePx">Line height in pixels; glyphs are scaled from the baked size.</param>
    public void Text(float x, float y, string text, float sizePx, uint colour, Vantorel.Engine.FontStyle style = Vantorel.Engine.FontStyle.Normal)
    {
        if (string.IsNullOrEmpty(text) || !(sizePx > 0))
            return;
        var font = _renderer.GetFont(style);
        var list = List();
        Span<byte> stack = stackalloc byte[StackTextBytes];
        var bytes = ToUtf8(text, stack, out var rented);
        try
        {
            fixed (byte* p = bytes)
                ImGuiNative.ImDrawList_AddText_FontPtr(list.NativePtr, font.NativePtr, sizePx, new Vector2(x, y), colour, p, p + bytes.Length, 0f, null);
        }
        finally
        {
            if (rented != null)
                ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>Width of the longest line and total height (lines × size) of the text.</summary>
    public Vector2 MeasureText(string text, float sizePx, Vantorel.Engine.FontStyle style = Vantorel.Engine.FontStyle.Normal) =>
        Measure(_renderer.GetFont(style), text, sizePx);

    internal static Vector2 Measure(ImFontPtr font, string text, float sizePx)
    {
        if (string.IsNullOrEmpty(text) || !(sizePx > 0))
            return Vector2.Zero;
        Span<byte> stack = stackalloc byte[StackTextBytes];
        var bytes = ToUtf8(text, stack, out var rented);
        try
        {
            Vector2 size;
            fixed (byte* p = bytes)
                ImGuiNative.ImFont_CalcTextSizeA(&size, font.NativePtr, sizePx, float.MaxValue, 0f, p, p + bytes.Length, null);
            return size;
        }
        finally
        {
            if (rented != null)
                ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>Draws a texture region; for raylib render textures pass v0 = 1, v1 = 0 (they are stored upside down).</summary>
    public void Image(uint textureId, float x, float y, float w, float h,
        float u0 = 0f, float v0 = 0f, float u1 = 1f, float v1 = 1f, uint tint = 0xFFFFFFFF)
    {
        if (textureId == 0 || w <= 0 || h <= 0)
            return;
        List().AddImage((IntPtr)textureId, new Vector2(x, y), new Vector2(x + w, y + h),
            new Vector2(u0, v0), new Vector2(u1, v1), tint);
    }

    /// <summary>Restricts later drawing to the rectangle, intersected with the current clip.</summary>
    public void PushClip(float x, float y, float w, float h) =>
        List().PushClipRect(new Vector2(x, y), new Vector2(x + Math.Max(w, 0f), y + Math.Max(h, 0f)), true);

    public void PopClip()
    {
        var list = List();
        // ImGui keeps one full-window clip at the bottom of the stack; popping it corrupts the list.
        if (list._ClipRectStack.Size <= 1)
            throw new InvalidOperationException("PopClip without a matching PushClip.");
        list.PopClipRect();
    }

    private ImDrawListPtr List()
    {
        if (!_renderer.InFrame)
            throw new InvalidOperationException("UiPainter drawing must happen between BeginFrame and EndFrame.");
        return _foreground ? ImGui.GetForegroundDrawList() : ImGui.GetBackgroundDrawList();
    }

    // Per-frame text stays off the heap unless it is long.
    private static Span<byte> ToUtf8(string text, Span<byte> stack, out byte[]? rented)
    {
        rented = null;
        var buffer = stack;
        if (Encoding.UTF8.GetMaxByteCount(text.Length) > stack.Length)
            buffer = rented = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetByteCount(text));
        return buffer[..Encoding.UTF8.GetBytes(text, buffer)];
    }
}
