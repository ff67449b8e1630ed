/*
 * Paints a simple side view of an airliner on an off-screen surface and returns it as PNG bytes.
 * Draw works from back to front, because each shape covers what was painted before it: sky and
 * ground first, then the aircraft, then the texts. Polygon fills the slanted shapes that
 * rectangles and circles cannot give. Nothing is kept between calls, and the seed alone picks the
 * colours.
 */
using SkiaSharp;

namespace Vantorel.StandIns;

/// <summary>Draws a stand-in aircraft photo: sky, ground, a side view of an airliner and the registration.</summary>
internal static class PhotoDrawer
{
    /// <summary>
    /// The seed must not be negative, since its remainder is used as an array index.
    /// </summary>
    internal static byte[] Draw(int width, int height, string registration, string photographer, int seed)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        // Shapes are laid out for a picture 1024 wide and scaled by this. At width 200 it is about
        // 0.195, so the 64 unit lettering becomes about 12.5.
        float s = width / 1024f;

        // sky in one of a few tints, the apron below
        var tints = new[] { new SKColor(96, 150, 206), new SKColor(130, 170, 210), new SKColor(200, 160, 120), new SKColor(70, 110, 170) };
        // Seed 6 gives 6 % 4 = 2, the third tint.
        var sky = tints[seed % tints.Length];
        using (var paint = new SKPaint())
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height * 0.7f),
                [sky, new SKColor(225, 232, 240)], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, width, height * 0.7f, paint);
        }
        using (var paint = new SKPaint { Color = new SKColor(88, 92, 96) }) canvas.DrawRect(0, height * 0.7f, width, height * 0.3f, paint);

        // the aircraft: fuselage, tail, wing and engine, in a livery colour
        var livery = new SKColor((byte)(60 + seed % 160), (byte)(40 + seed / 7 % 120), (byte)(90 + seed / 13 % 150));
        using (var body = new SKPaint { Color = new SKColor(240, 242, 245), IsAntialias = true })
        using (var trim = new SKPaint { Color = livery, IsAntialias = true })
        {
            float y = height * 0.5f;
            // The corner radius is half the body's height, which makes both ends fully round.
            canvas.DrawRoundRect(new SKRect(150 * s, y - 45 * s, 880 * s, y + 45 * s), 45 * s, 45 * s, body);
            Polygon(canvas, trim, (170 * s, y - 30 * s), (120 * s, y - 190 * s), (200 * s, y - 190 * s), (300 * s, y - 30 * s));
            canvas.DrawRect(new SKRect(180 * s, y + 5 * s, 860 * s, y + 18 * s), trim);
            Polygon(canvas, body, (420 * s, y + 20 * s), (600 * s, y + 20 * s), (470 * s, y + 120 * s), (400 * s, y + 120 * s));
            canvas.DrawRoundRect(new SKRect(450 * s, y + 60 * s, 560 * s, y + 100 * s), 18 * s, 18 * s, trim);
            using var windows = new SKPaint { Color = new SKColor(40, 50, 70), IsAntialias = true };
            // At scale 1 this places 17 windows, from x = 330 to x = 778.
            for (float x = 330 * s; x < 800 * s; x += 28 * s) canvas.DrawCircle(x, y - 15 * s, 6 * s, windows);

            // the registration large under the aircraft
            using var font = new SKFont(SKTypeface.Default, 64 * s);
            using var label = new SKPaint { Color = SKColors.White, IsAntialias = true };
            canvas.DrawText(registration, width / 2f, height * 0.9f, SKTextAlign.Center, font, label);
        }
        // At thumbnail width the credit would be only about 4 pixels high, so it is left out.
        if (width >= 400)
        {
            using var small = new SKFont(SKTypeface.Default, 22 * s);
            using var credit = new SKPaint { Color = new SKColor(255, 255, 255, 200), IsAntialias = true };
            canvas.DrawText("stand-in photo by " + photographer, width - 16 * s, height - 14 * s, SKTextAlign.Right, small, credit);
        }

        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        // Copies the encoded bytes into a managed array before the native data is disposed.
        return png.ToArray();
    }

    /// <summary>
    /// Needs at least one point. Close draws the edge back to the first point, so callers do not
    /// repeat it.
    /// </summary>
    private static void Polygon(SKCanvas canvas, SKPaint paint, params (float X, float Y)[] points)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(points[0].X, points[0].Y);
        for (int i = 1; i < points.Length; i++) builder.LineTo(points[i].X, points[i].Y);
        builder.Close();
        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
    }
}
