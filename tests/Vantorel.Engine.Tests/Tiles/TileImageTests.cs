/*
 * Checks that a tile body is decoded into pixels and that unusable bodies are refused with a
 * reason and no image. Encode builds real image bytes with one colour above another, so the first
 * and last decoded pixels reveal the row order.
 */
using SkiaSharp;
using Vantorel.Engine.Tests.Web;

namespace Vantorel.Engine.Tests.Tiles;

public sealed class TileImageTests
{
    private static byte[] Encode(int width, int height, SKColor top, SKColor bottom, SKEncodedImageFormat format)
    {
        using var bitmap = new SKBitmap(width, height);
        using (var canvas = new SKCanvas(bitmap))
        {
            // Fills everything with the bottom colour, then paints over the upper half, as canvas
            // y runs downward. The canvas is disposed before the bitmap is turned into an image.
            canvas.Clear(bottom);
            using var paint = new SKPaint { Color = top };
            canvas.DrawRect(0, 0, width, height / 2f, paint);
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(format, 95);
        return data.ToArray();
    }

    [Theory]
    [InlineData(SKEncodedImageFormat.Png, 256, 0)]
    [InlineData(SKEncodedImageFormat.Png, 512, 0)]
    [InlineData(SKEncodedImageFormat.Jpeg, 256, 6)]
    public void A_PNG_or_JPEG_tile_decodes_with_its_top_row_last(SKEncodedImageFormat format, int size, int tolerance)
    {
        var bytes = Encode(size, size, new SKColor(200, 40, 40), new SKColor(20, 60, 200), format);

        Assert.True(TileImage.TryDecode(bytes, out var image, out string problem), problem);
        Assert.Equal(size, image!.Width);
        Assert.Equal(size, image.Height);
        // rows run from the bottom, as textures keep them: the last row is the image's top
        var top = image.Pixels[^1];
        var bottom = image.Pixels[0];
        // Were the rows the other way round, red here would be about 20, far outside even the JPEG
        // range of 194 to 206.
        Assert.InRange(top.R, 200 - tolerance, 200 + tolerance);
        Assert.InRange(bottom.B, 200 - tolerance, 200 + tolerance);
        Assert.Equal(255, top.A);
    }

    /// <summary>
    /// The 2048 by 8 image has fewer pixels than the accepted 512 by 512 one, so its long side is
    /// what rules it out. The last case is a PNG cut off after 300 bytes.
    /// </summary>
    public static TheoryData<byte[], string> NotTiles => new()
    {
        { System.Text.Encoding.UTF8.GetBytes("<html><body>Not found</body></html>"), "not a PNG or JPEG" },
        { WebSamples.BrokenPng(), "not" },
        { [], "empty" },
        { Encode(2048, 8, SKColors.Red, SKColors.Blue, SKEncodedImageFormat.Png), "more than a tile's" },
        { Encode(256, 256, SKColors.Red, SKColors.Blue, SKEncodedImageFormat.Png)[..300], "not" },
    };

    [Theory]
    [MemberData(nameof(NotTiles))]
    public void A_body_that_is_no_tile_image_is_refused_with_its_reason(byte[] body, string reason)
    {
        Assert.False(TileImage.TryDecode(body, out var image, out string problem));
        Assert.Null(image);
        Assert.Contains(reason, problem);
    }
}
