namespace Vantorel.Engine.Raylib;

// Inside the namespace, so engine types with the same names (Color, Image, ...) cannot shadow these.
using System.Numerics;
using Raylib_cs;

/// <summary>
/// 3D line and sprite helpers for use inside BeginMode3D. raylib's own 3D lines are one pixel wide,
/// so thick lines are drawn as camera-facing quad strips.
/// </summary>
public static class LineDrawing
{
    // Corners widen the strip by 1 / cos(half angle); sharper corners are capped at this factor
    // (the ribbon narrows there) so spikes cannot shoot far past the corner.
    internal const float MiterLimit = 2f;

    private const float Epsilon = 1e-6f;
    private const int SegmentsPerChunk = 512;

    /// <summary>
    /// Draws a polyline as a ribbon that faces the camera, with width and colour given per point and
    /// interpolated along each segment.
    /// </summary>
    /// <param name="points">Vertices in raylib world space.</param>
    /// <param name="widths">Full width in world units, one per point, or a single value for all.</param>
    /// <param name="colours">One per point, or a single colour for all.</param>
    /// <param name="cameraPosition">Eye position in raylib world space.</param>
    /// <param name="loop">Joins the last point back to the first (needs at least three points).</param>
    public static void DrawThickPolyline(
        ReadOnlySpan<Vector3> points,
        ReadOnlySpan<float> widths,
        ReadOnlySpan<Color> colours,
        Vector3 cameraPosition,
        bool loop)
    {
        CheckPerPoint(points.Length, widths.Length, nameof(widths));
        CheckPerPoint(points.Length, colours.Length, nameof(colours));
        int n = points.Length;
        if (n < 2)
            return;
        bool closed = loop && n >= 3;
        int segments = closed ? n : n - 1;

        Rlgl.Begin(DrawMode.Quads);
        // Plain colour needs the white default texture; a preceding textured draw may have left another bound.
        uint white = Rlgl.GetTextureIdDefault();
        Rlgl.SetTexture(white);

        var startOffset = StripOffset(points, widths, 0, cameraPosition, closed, Vector3.Zero);
        var firstOffset = startOffset;
        for (var s = 0; s < segments; s++)
        {
            if (s % SegmentsPerChunk == 0 && Rlgl.CheckRenderBatchLimit(4 * Math.Min(SegmentsPerChunk, segments - s)))
            {
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.SetTexture(white);
            }

            int a = s;
            int b = s + 1 == n ? 0 : s + 1;
            var endOffset = b == 0 ? firstOffset : StripOffset(points, widths, b, cameraPosition, closed, startOffset);

            var ca = colours[colours.Length == 1 ? 0 : a];
            var cb = colours[colours.Length == 1 ? 0 : b];
            // Counter-clockwise as seen from the camera, so back-face culling keeps the ribbon.
            Vertex(points[a] + startOffset, ca);
            Vertex(points[b] + endOffset, cb);
            Vertex(points[b] - endOffset, cb);
            Vertex(points[a] - startOffset, ca);
            startOffset = endOffset;
        }
        Rlgl.End();
    }

    /// <summary>
    /// Draws a region of a sprite sheet as a billboard centred on <paramref name="position"/>,
    /// parallel to the screen (it stays readable when the camera looks straight down).
    /// </summary>
    /// <param name="size">Width and height in world units.</param>
    public static void DrawBillboardRegion(Texture2D sheet, Rectangle source, Vector3 position, Vector2 size, Color tint, Camera3D cam)
    {
        if (sheet.Id == 0 || size.X <= 0 || size.Y <= 0)
            return;
        // raylib's own billboard keeps world Y as up, which collapses to a sliver in a top-down view.
        var up = ScreenUp(cam);
        Raylib_cs.Raylib.DrawBillboardPro(cam, sheet, source, position, up, size, size * 0.5f, 0f, tint);
    }

    /// <summary>The camera's up direction orthogonalised against its view direction.</summary>
    internal static Vector3 ScreenUp(Camera3D cam)
    {
        var forward = cam.Target - cam.Position;
        var right = Vector3.Cross(forward, cam.Up);
        if (forward.LengthSquared() < Epsilon || right.LengthSquared() < Epsilon)
            return cam.Up.LengthSquared() > Epsilon ? Vector3.Normalize(cam.Up) : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(right, forward));
    }

    /// <summary>
    /// World-space width that covers <paramref name="pixels"/> on screen at <paramref name="distance"/>
    /// from a perspective camera, for lines that should keep a constant on-screen thickness.
    /// </summary>
    public static float WorldWidthForPixels(float pixels, float distance, float fovYDegrees, float viewportHeightPx)
    {
        if (viewportHeightPx <= 0)
            return 0f;
        float halfFov = fovYDegrees * (MathF.PI / 360f);
        return pixels * 2f * distance * MathF.Tan(halfFov) / viewportHeightPx;
    }

    /// <summary>
    /// Half-width offset at point <paramref name="i"/>: perpendicular to the line and to the view direction,
    /// mitred at corners. The strip's edges are point ± offset.
    /// </summary>
    /// <param name="fallback">Offset of the previous point, reused where no direction can be derived.</param>
    internal static Vector3 StripOffset(ReadOnlySpan<Vector3> points, ReadOnlySpan<float> widths, int i, Vector3 cameraPosition, bool closed, Vector3 fallback)
    {
        int n = points.Length;
        var p = points[i];
        float half = 0.5f * Math.Max(widths[widths.Length == 1 ? 0 : i], 0f);

        var view = cameraPosition - p;
        if (view.LengthSquared() < Epsilon * Epsilon)
        {
            // The eye sits on the point: any side will do, the ribbon is not visible there anyway.
            return (fallback != Vector3.Zero ? Vector3.Normalize(fallback) : Vector3.UnitX) * half;
        }
        view = Vector3.Normalize(view);

        bool hasPrev = i > 0 || closed;
        bool hasNext = i < n - 1 || closed;
        var n0 = hasPrev ? SideDirection(points[i > 0 ? i - 1 : n - 1], p, view) : Vector3.Zero;
        var n1 = hasNext ? SideDirection(p, points[i < n - 1 ? i + 1 : 0], view) : Vector3.Zero;
        bool has0 = n0 != Vector3.Zero;
        bool has1 = n1 != Vector3.Zero;

        if (has0 && has1)
        {
            var sum = n0 + n1;
            if (sum.LengthSquared() < Epsilon)
                return n1 * half; // the line doubles back on itself
            var miter = Vector3.Normalize(sum);
            float cos = Vector3.Dot(miter, n1);
            return miter * (half / Math.Max(cos, 1f / MiterLimit));
        }
        if (has0)
            return n0 * half;
        if (has1)
            return n1 * half;

        // Zero-length or seen end-on: keep the previous side, or pick any direction across the view.
        if (fallback != Vector3.Zero)
            return Vector3.Normalize(fallback) * half;
        var across = Vector3.Cross(view, Vector3.UnitY);
        if (across.LengthSquared() < Epsilon)
            across = Vector3.Cross(view, Vector3.UnitX);
        return Vector3.Normalize(across) * half;
    }

    private static Vector3 SideDirection(Vector3 from, Vector3 to, Vector3 view)
    {
        var side = Vector3.Cross(to - from, view);
        float length = side.Length();
        // Relative threshold: a segment pointing at the camera has no usable side.
        return length > Epsilon * Math.Max((to - from).Length(), Epsilon) ? side / length : Vector3.Zero;
    }

    private static void Vertex(Vector3 v, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    private static void CheckPerPoint(int points, int values, string name)
    {
        if (values != points && values != 1 && !(points == 0 && values == 0))
            throw new ArgumentException($"Expected 1 or {points} values, got {values}.", name);
    }
}
