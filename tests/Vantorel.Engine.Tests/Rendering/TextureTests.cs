/*
 * Checks the texture class as a pixel store, a PNG reader and writer, a target for frame reads and
 * a source for sprites. Case() and Bad() supply the PNG theories by name: the first pairs an image
 * with a function for the expected colours, the second gives damaged data that must be refused
 * without touching the texture. Textures count rows from the bottom while PNG files start at the
 * top, so comparisons between the two flip y. The frame tests go through a static reader hook,
 * which has to be cleared again after use.
 */
using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.Rendering;

public sealed class TextureTests
{
    private static readonly ColorBytes Red = new(255, 0, 0), Blue = new(0, 0, 255);

    [Fact]
    public void Pixels_count_rows_from_the_bottom()
    {
        var t = new Texture2D(2, 2);
        // The array runs row by row from the bottom, so in a 2 × 2 texture index 2, blue, is pixel
        // (0, 1).
        t.SetPixels32([Red, new ColorBytes(0, 255, 0), Blue, new ColorBytes(255, 255, 255)]);
        Assert.Equal((Color)Red, t.GetPixel(0, 0));
        Assert.Equal((Color)Blue, t.GetPixel(0, 1));

        // a file stores the top row first: red on top, blue below
        var png = PngWriter.Build(1, 2, 2, 8, (x, y) => y == 0 ? [255, 0, 0] : [0, 0, 255]);
        Assert.True(t.LoadImage(png));
        Assert.Equal((1, 2), (t.Width, t.Height));
        Assert.Equal((Color)Blue, t.GetPixel(0, 0));
        Assert.Equal((Color)Red, t.GetPixel(0, 1));
    }

    /// <summary>
    /// The texture is 4 wide. Clamp stops at columns 0 and 3. Repeat takes x modulo 4, so -1 reads
    /// 3 and 6 reads 2. Mirror has a period of 8 and doubles the edge columns: -1 reads 0, 4 reads
    /// 3, and 9 is 1 in the next period.
    /// </summary>
    [Theory]
    [InlineData(TextureWrapMode.Clamp, -3, 0)]
    [InlineData(TextureWrapMode.Clamp, 9, 3)]
    [InlineData(TextureWrapMode.Repeat, -1, 3)]
    [InlineData(TextureWrapMode.Repeat, 6, 2)]
    [InlineData(TextureWrapMode.Mirror, -1, 0)]
    [InlineData(TextureWrapMode.Mirror, 4, 3)]
    [InlineData(TextureWrapMode.Mirror, 9, 1)]
    public void Reads_outside_follow_the_wrap_mode(TextureWrapMode mode, int x, int readsColumn)
    {
        var t = new Texture2D(4, 1) { WrapMode = mode };
        // Column i is given red 10 × i, so the value read back names the column it came from.
        for (int i = 0; i < 4; i++) t.SetPixel(i, 0, new ColorBytes((byte)(10 * i), 0, 0));
        Assert.Equal(new ColorBytes((byte)(10 * readsColumn), 0, 0), (ColorBytes)t.GetPixel(x, 0));
    }

    [Fact]
    public void Pixel_writes_and_versions()
    {
        var t = new Texture2D(3, 2);
        t.SetPixel(5, 0, Color.White); // outside: ignored
        Assert.All(t.GetPixels32(), c => Assert.Equal(default, c));
        // A 3 × 2 texture holds 6 pixels; an array of 5 is refused and not copied in part.
        Assert.Throws<ArgumentException>(() => t.SetPixels32(new ColorBytes[5]));
        int v = t.Version;
        t.Apply();
        // Apply raises the version by exactly one, which lets a holder of the old number see that
        // the content changed.
        Assert.Equal(v + 1, t.Version);
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 4));
    }

    [Fact]
    public void Encode_then_load_gives_back_the_same_pixels()
    {
        var t = new Texture2D(7, 5);
        var pixels = new ColorBytes[35];
        // The products wrap at 256 through the byte casts, giving varied values in all four
        // channels. Pixel 0 is (0, 255, 0, 0), so colour under zero alpha must survive the round
        // trip as well.
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = new ColorBytes((byte)(i * 37), (byte)(255 - i * 5), (byte)(i * i), (byte)(i * 7 % 256));
        t.SetPixels32(pixels);
        var png = t.EncodeToPNG();
        Assert.Equal(new byte[] { 137, 80, 78, 71 }, png[..4]);

        var back = new Texture2D(1, 1);
        Assert.True(back.LoadImage(png));
        Assert.Equal((7, 5), (back.Width, back.Height));
        Assert.Equal(pixels, back.GetPixels32());
    }

    /// <summary>A hand-made PNG and the colour expected at each pixel (top row first).</summary>
    private static (byte[] Png, int W, int H, Func<int, int, ColorBytes> Expected) Case(string name)
    {
        // Spreads one gray level over red, green and blue, with alpha opaque unless given.
        static ColorBytes Gray(int v, int a = 255) => new((byte)v, (byte)v, (byte)v, (byte)a);
        // In each case the first function returns raw samples at the image's own bit depth, and
        // the second the 8-bit colour they must decode to.
        switch (name)
        {
            case "gray-1bit":
                return (PngWriter.Build(10, 3, 0, 1, (x, y) => [(x + y) % 2]), 10, 3, (x, y) => Gray((x + y) % 2 * 255));
            case "gray-4bit":
                // Four bits widen to eight by × 17, so that 15 becomes 255; the sample 13 at (4,
                // 1) becomes 221.
                return (PngWriter.Build(5, 2, 0, 4, (x, y) => [(x * 3 + y) % 16]), 5, 2, (x, y) => Gray((x * 3 + y) % 16 * 17));
            case "gray-8bit-key":
                // The transparent gray is stored as two bytes, high byte first, so [0, 60] means
                // 60. Only pixel (1, 0) has that value.
                return (PngWriter.Build(4, 4, 0, 8, (x, y) => [x * 60 + y], trns: [0, 60]), 4, 4,
                    (x, y) => Gray(x * 60 + y, x * 60 + y == 60 ? 0 : 255));
            case "gray-16bit-key":
                // the key matches all 16 bits: 0x12FF and 0x1200 share a high byte but only one is transparent
                return (PngWriter.Build(2, 1, 0, 16, (x, y) => [x == 0 ? 0x12FF : 0x1200], trns: [0x12, 0xFF]), 2, 1,
                    (x, y) => Gray(0x12, x == 0 ? 0 : 255));
            case "gray-alpha-8bit":
                return (PngWriter.Build(3, 3, 4, 8, (x, y) => [x * 80, y * 100]), 3, 3, (x, y) => Gray(x * 80, y * 100));
            case "gray-alpha-16bit":
                // Of a 16-bit sample the high byte is expected: 0x807F gives 0x80, and alpha
                // 0xFFFF - 0x4000 = 0xBFFF gives 0xBF.
                return (PngWriter.Build(2, 2, 4, 16, (x, y) => [x * 0x8000 + 0x7F, 0xFFFF - y * 0x4000]), 2, 2,
                    (x, y) => Gray(x * 0x80, (0xFFFF - y * 0x4000) >> 8));
            case "rgb-8bit-all-filters":
                // PNG numbers its row filters 0 to 4, and an image with any other number would not
                // load, so 5 is a setting of the builder and not a filter type written to the
                // file.
                return (PngWriter.Build(6, 10, 2, 8, (x, y) => [x * 40, y * 25, (x * y) % 256], filter: 5), 6, 10,
                    (x, y) => new ColorBytes((byte)(x * 40), (byte)(y * 25), (byte)(x * y % 256)));
            case "rgb-16bit-key":
                // All three samples have to match the key. That holds at (0, 0) alone; its
                // neighbours differ in red or green and stay opaque.
                return (PngWriter.Build(2, 2, 2, 16, (x, y) => [0x1000 * (x + 1), 0x2000 * (y + 1), 0xABCD], trns: [0x10, 0x00, 0x20, 0x00, 0xAB, 0xCD]), 2, 2,
                    (x, y) => new ColorBytes((byte)(0x10 * (x + 1)), (byte)(0x20 * (y + 1)), 0xAB, (byte)(x == 0 && y == 0 ? 0 : 255)));
            case "rgba-8bit-all-filters":
                return (PngWriter.Build(9, 7, 6, 8, (x, y) => [x * 28, 255 - y * 30, (x + y) * 13, 255 - x * y * 4], filter: 5), 9, 7,
                    (x, y) => new ColorBytes((byte)(x * 28), (byte)(255 - y * 30), (byte)((x + y) * 13), (byte)(255 - x * y * 4)));
            case "rgba-16bit":
                return (PngWriter.Build(3, 2, 6, 16, (x, y) => [x * 0x5500, y * 0xFF00, 0x0101, 0xFFFF], filter: 4), 3, 2,
                    (x, y) => new ColorBytes((byte)(x * 0x55), (byte)(y * 0xFF), 1, 255));
            case "palette-2bit-trns":
            {
                byte[] plte = [255, 0, 0, 0, 255, 0, 0, 0, 255, 9, 9, 9];
                ColorBytes[] colors = [new(255, 0, 0, 0), new(0, 255, 0, 128), new(0, 0, 255), new(9, 9, 9)];
                // The transparency list is shorter than the palette: entries 0 and 1 get alpha 0
                // and 128, and the entries beyond it count as opaque.
                return (PngWriter.Build(7, 3, 3, 2, (x, y) => [(x + y) % 4], plte: plte, trns: [0, 128]), 7, 3, (x, y) => colors[(x + y) % 4]);
            }
            case "palette-8bit":
                // The sample is a palette index, with three bytes per entry: index 1 is (40, 50,
                // 60).
                return (PngWriter.Build(3, 2, 3, 8, (x, y) => [x], plte: [10, 20, 30, 40, 50, 60, 70, 80, 90]), 3, 2,
                    (x, y) => new ColorBytes((byte)(10 + 30 * x), (byte)(20 + 30 * x), (byte)(30 + 30 * x)));
            case "interlaced-rgba":
                return (PngWriter.Build(11, 9, 6, 8, (x, y) => [x * 20, y * 20, 7, 200], interlace: true, filter: 5), 11, 9,
                    (x, y) => new ColorBytes((byte)(x * 20), (byte)(y * 20), 7, 200));
            case "interlaced-gray-1bit":
                // At 9 pixels wide the first interlace pass has just 2 pixels per row, so at one
                // bit each its rows end partway through a byte.
                return (PngWriter.Build(9, 9, 0, 1, (x, y) => [(x * 7 + y * 3) % 5 == 0 ? 1 : 0], interlace: true), 9, 9,
                    (x, y) => Gray((x * 7 + y * 3) % 5 == 0 ? 255 : 0));
            case "interlaced-tiny":
                // In a 3 × 2 image, interlace passes 2, 3 and 5 contain no pixels and have no data
                // at all. The others hold 1, 1, 1 and 3 pixels, and a reader that expects a row
                // for an empty pass loses its place.
                return (PngWriter.Build(3, 2, 2, 8, (x, y) => [x * 100, y * 100, 50], interlace: true), 3, 2,
                    (x, y) => new ColorBytes((byte)(x * 100), (byte)(y * 100), 50));
            case "split-data-chunks":
                // The data chunks together form one compressed stream, so they must be joined
                // before inflating and not be inflated one by one.
                return (PngWriter.Build(8, 8, 6, 8, (x, y) => [x * 30, y * 30, 99, 255], filter: 5, idatChunks: 5), 8, 8,
                    (x, y) => new ColorBytes((byte)(x * 30), (byte)(y * 30), 99));
        }
        // A misspelt name fails loudly here instead of passing without an image.
        throw new ArgumentException(name);
    }

    [Theory]
    [InlineData("gray-1bit")]
    [InlineData("gray-4bit")]
    [InlineData("gray-8bit-key")]
    [InlineData("gray-16bit-key")]
    [InlineData("gray-alpha-8bit")]
    [InlineData("gray-alpha-16bit")]
    [InlineData("rgb-8bit-all-filters")]
    [InlineData("rgb-16bit-key")]
    [InlineData("rgba-8bit-all-filters")]
    [InlineData("rgba-16bit")]
    [InlineData("palette-2bit-trns")]
    [InlineData("palette-8bit")]
    [InlineData("interlaced-rgba")]
    [InlineData("interlaced-gray-1bit")]
    [InlineData("interlaced-tiny")]
    [InlineData("split-data-chunks")]
    public void Decodes_hand_made_images(string name)
    {
        var (png, w, h, expected) = Case(name);
        var t = new Texture2D(1, 1);
        Assert.True(t.LoadImage(png));
        Assert.Equal((w, h), (t.Width, t.Height));
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            // The expected colours count y from the top and GetPixel from the bottom: with h = 3,
            // file row 0 is texture row 2.
            ColorBytes got = t.GetPixel(x, h - 1 - y);
            Assert.True(expected(x, y) == got, $"pixel ({x}, {y} from the top): expected {expected(x, y)}, got {got}");
        }
    }

    private static byte[] Bad(string name)
    {
        // Several cases are cut from or altered in this valid image, so the damage is the only
        // thing wrong with them.
        var good = PngWriter.Build(4, 4, 6, 8, (x, y) => [x, y, 0, 255]);
        // Header takes the bit depth before the colour type, the other way round from Build.
        var rgbaHeader = PngWriter.Header(4, 4, 8, 6);
        switch (name)
        {
            case "empty": return [];
            case "random": return Enumerable.Range(0, 200).Select(i => (byte)(i * 97 + 13)).ToArray();
            case "signature-only": return good[..8];
            case "truncated": return good[..(good.Length / 2)];
            case "bad-crc":
            {
                var b = (byte[])good.Clone();
                // Offset 29 is 8 bytes of signature, 4 of length, 4 of chunk type and 13 of header
                // data, which is where the checksum starts.
                b[29] ^= 0xFF; // a byte of the header chunk's CRC
                return b;
            }
            case "bad-filter": return PngWriter.Build(4, 4, 6, 8, (x, y) => [x, y, 0, 255], filter: 7);
            // Three rows of data under a header that announces four, so the stream ends one row
            // early.
            case "too-little-data": return PngWriter.Build(4, 3, 6, 8, (x, y) => [x, y, 0, 255], declaredHeight: 4);
            case "zero-width": return PngWriter.Assemble(("IHDR", PngWriter.Header(0, 4, 8, 6)), ("IEND", []));
            // RGBA, colour type 6, exists with 8 or 16 bits per sample only, so a depth of 4 is
            // invalid.
            case "bad-depth": return PngWriter.Assemble(("IHDR", PngWriter.Header(4, 4, 4, 6)), ("IEND", []));
            case "no-data": return PngWriter.Assemble(("IHDR", rgbaHeader), ("IEND", []));
            case "not-zlib": return PngWriter.Assemble(("IHDR", rgbaHeader), ("IDAT", [1, 2, 3, 4, 5, 6, 7, 8]), ("IEND", []));
            case "unknown-critical-chunk":
                return PngWriter.Assemble(("IHDR", rgbaHeader), ("QQQQ", [1]), ("IEND", []));
            // Colour type 3 stores palette indices, which mean nothing without a palette chunk.
            case "palette-missing": return PngWriter.Build(2, 2, 3, 8, (x, y) => [0]);
            // The palette has two colours while the samples run from 0 to 3, so the second row
            // points past its end.
            case "index-past-palette": return PngWriter.Build(2, 2, 3, 2, (x, y) => [x + 2 * y], plte: [1, 2, 3, 4, 5, 6]);
            case "header-not-first": return PngWriter.Assemble(("tEXt", [65]), ("IHDR", rgbaHeader), ("IEND", []));
        }
        throw new ArgumentException(name);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("random")]
    [InlineData("signature-only")]
    [InlineData("truncated")]
    [InlineData("bad-crc")]
    [InlineData("bad-filter")]
    [InlineData("too-little-data")]
    [InlineData("zero-width")]
    [InlineData("bad-depth")]
    [InlineData("no-data")]
    [InlineData("not-zlib")]
    [InlineData("unknown-critical-chunk")]
    [InlineData("palette-missing")]
    [InlineData("index-past-palette")]
    [InlineData("header-not-first")]
    public void Bad_data_returns_false_and_leaves_the_texture(string name)
    {
        var t = new Texture2D(2, 3);
        // One marked pixel in an otherwise blank 2 × 3 texture, so that clearing, overwriting or
        // resizing before the failure would all be noticed.
        t.SetPixel(1, 2, Color.Magenta);
        var before = t.GetPixels32();
        int version = t.Version;
        Assert.False(t.LoadImage(Bad(name)));
        Assert.Equal((2, 3), (t.Width, t.Height));
        Assert.Equal(before, t.GetPixels32());
        // An unchanged version also means that holders of the texture are not led to take up
        // content that did not change.
        Assert.Equal(version, t.Version);
    }

    [Fact]
    public void Null_data_returns_false()
    {
        Assert.False(new Texture2D(1, 1).LoadImage(null!));
    }

    /// <summary>
    /// Each pixel's red and green are its own frame coordinates, so a copied pixel tells where it
    /// was read from. At 100 × 50 the coordinates fit a byte.
    /// </summary>
    private sealed class GradientFrame : IFrameReader
    {
        public int Width => 100;
        public int Height => 50;

        public void Read(int x, int y, int width, int height, Span<ColorBytes> destination)
        {
            // The destination is packed with the requested width as its row length, not the
            // frame's or the texture's.
            for (int r = 0; r < height; r++)
            for (int c = 0; c < width; c++)
                destination[r * width + c] = new ColorBytes((byte)(x + c), (byte)(y + r), 0);
        }
    }

    [Fact]
    public void Read_pixels_copies_from_the_backend_frame_with_clipping()
    {
        Texture2D.FrameReader = new GradientFrame();
        try
        {
            var t = new Texture2D(4, 4);
            // Asks for frame columns 98 to 101, of which 98 and 99 exist. They land in texture
            // columns 1 and 2; column 3 gets nothing, and column 0 lies before the target.
            t.ReadPixels(new Rect(98, 10, 4, 2), 1, 0); // runs off the frame's right edge
            Assert.Equal(new ColorBytes(98, 10, 0), (ColorBytes)t.GetPixel(1, 0));
            Assert.Equal(new ColorBytes(99, 11, 0), (ColorBytes)t.GetPixel(2, 1));
            Assert.Equal(default, (ColorBytes)t.GetPixel(3, 0));
            Assert.Equal(default, (ColorBytes)t.GetPixel(0, 0));

            // A target x of -2 drops the first two source columns, so texture column 0 shows frame
            // column 22 and column 3 shows 25. Of the rows only 30 and 31 fit, in texture rows 2
            // and 3.
            t.ReadPixels(new Rect(20, 30, 8, 8), -2, 2); // runs off the texture
            Assert.Equal(new ColorBytes(22, 30, 0), (ColorBytes)t.GetPixel(0, 2));
            Assert.Equal(new ColorBytes(25, 31, 0), (ColorBytes)t.GetPixel(3, 3));
        }
        finally
        {
            // The reader is static and would outlive this test, so it is cleared even when an
            // assertion fails.
            Texture2D.FrameReader = null;
        }
    }

    [Fact]
    public void Read_pixels_headless_sees_the_main_camera_background()
    {
        using var scene = new TestScene();
        var cam = TestScene.Camera();
        cam.BackgroundColor = new Color(0, 1, 0, 1);
        var t = new Texture2D(3, 3);
        // Covers screen columns -1 and 0 and writes from texture column 1. Column -1 is off the
        // screen, so only texture column 2 is filled, in rows 1 and 2.
        t.ReadPixels(new Rect(-1, 0, 2, 2), 1, 1);
        Assert.Equal(Color.Green, t.GetPixel(2, 1));
        Assert.Equal(Color.Green, t.GetPixel(2, 2));
        Assert.Equal(default, t.GetPixel(1, 1)); // the column left of the screen is skipped
    }

    [Fact]
    public void Sprite_rect_must_lie_inside_its_texture()
    {
        var t = new Texture2D(16, 8);
        // 8 pixels at 8 pixels per unit make one unit, and the rectangle's x of 8 in a width of 16
        // gives a UV start of 0.5.
        var s = Sprite.Create(t, new Rect(8, 0, 8, 8), new Vector2(0.5f, 0f), 8f);
        Assert.Equal(new Vector2(1, 1), s.WorldSize);
        Assert.Equal(new Rect(0.5f, 0f, 0.5f, 1f), s.UvRect);
        // x 12 plus width 8 reaches 20 in a texture 16 wide; the rectangle is refused, not
        // trimmed.
        Assert.Throws<ArgumentException>(() => Sprite.Create(t, new Rect(12, 0, 8, 8), Vector2.Zero));
    }
}
