namespace Vantorel.Engine;

/// <summary>
/// An RGBA image kept in memory; x runs right and y up from the bottom-left texel. Changes reach the window
/// backend after <see cref="Apply"/>, which moves <see cref="Version"/> so it uploads the pixels again.
/// </summary>
public sealed class Texture2D : EngineObject
{
    private ColorBytes[] pixels;

    public Texture2D(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        pixels = new ColorBytes[checked(width * height)];
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Moves on <see cref="Apply"/> and on a successful <see cref="LoadImage"/>.</summary>
    public int Version { get; private set; }

    /// <summary>The frame source of the window backend; null headless, where reads see a blank frame.</summary>
    internal static IFrameReader? FrameReader { get; set; }

    /// <summary>The pixel store itself, bottom row first (the backend uploads it without a copy).</summary>
    internal ColorBytes[] RawPixels => pixels;

    /// <summary>Pixel at (x, y), y from the bottom; outside the image the <see cref="WrapMode"/> decides which texel is read.</summary>
    public Color GetPixel(int x, int y) => pixels[Wrap(y, Height) * Width + Wrap(x, Width)];

    /// <summary>Writes one pixel (y from the bottom); outside the image nothing happens.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        pixels[y * Width + x] = color;
    }

    /// <summary>A copy of all pixels, bottom row first.</summary>
    public ColorBytes[] GetPixels32() => (ColorBytes[])pixels.Clone();

    /// <summary>Replaces all pixels, bottom row first; exactly Width × Height colours.</summary>
    public void SetPixels32(ColorBytes[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length != pixels.Length)
            throw new ArgumentException($"Expected {pixels.Length} colours for {Width}x{Height}, got {colors.Length}.", nameof(colors));
        Array.Copy(colors, pixels, colors.Length);
    }

    /// <summary>Marks the pixels as changed so the backend uploads them.</summary>
    public void Apply() => Version++;

    /// <summary>
    /// Replaces size and pixels with a decoded PNG and applies it. On anything that is not a valid PNG it returns
    /// false and leaves the texture as it was.
    /// </summary>
    public bool LoadImage(byte[] data)
    {
        if (data is null || !PngCodec.TryDecode(data, out int w, out int h, out var topDown)) return false;
        var bottomUp = new ColorBytes[topDown.Length];
        for (int y = 0; y < h; y++)
            Array.Copy(topDown, (h - 1 - y) * w, bottomUp, y * w, w);
        Width = w;
        Height = h;
        pixels = bottomUp;
        Version++;
        return true;
    }

    /// <summary>8-bit RGBA PNG of the current pixels.</summary>
    public byte[] EncodeToPNG()
    {
        var topDown = new ColorBytes[pixels.Length];
        for (int y = 0; y < Height; y++)
            Array.Copy(pixels, (Height - 1 - y) * Width, topDown, y * Width, Width);
        return PngCodec.Encode(Width, Height, topDown);
    }

    /// <summary>
    /// Copies a block of the last drawn frame (screen pixels, bottom-left origin) into this texture at
    /// (destX, destY). Parts outside the frame or the texture are skipped. Headless, the frame is blank in the
    /// main camera's background colour (the render settings' one with no camera). Call <see cref="Apply"/> after.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY)
    {
        var reader = FrameReader;
        int frameW = reader?.Width ?? ScreenInfo.Width;
        int frameH = reader?.Height ?? ScreenInfo.Height;
        int sx = MathX.RoundToInt(source.X), sy = MathX.RoundToInt(source.Y);
        int w = MathX.RoundToInt(source.Width), h = MathX.RoundToInt(source.Height);

        // clip against the frame, then against the texture, moving the destination along
        int x0 = Math.Max(Math.Max(sx, 0), sx + (0 - destX));
        int y0 = Math.Max(Math.Max(sy, 0), sy + (0 - destY));
        int x1 = Math.Min(Math.Min(sx + w, frameW), sx + (Width - destX));
        int y1 = Math.Min(Math.Min(sy + h, frameH), sy + (Height - destY));
        if (x1 <= x0 || y1 <= y0) return;
        int cw = x1 - x0, ch = y1 - y0;
        int dx = destX + (x0 - sx), dy = destY + (y0 - sy);

        var block = new ColorBytes[cw * ch];
        if (reader is not null)
        {
            reader.Read(x0, y0, cw, ch, block);
        }
        else
        {
            ColorBytes blank = Camera.Main?.BackgroundColor ?? RenderSettings.BackgroundColor;
            Array.Fill(block, blank);
        }
        for (int row = 0; row < ch; row++)
            Array.Copy(block, row * cw, pixels, (dy + row) * Width + dx, cw);
    }

    private int Wrap(int v, int size)
    {
        if ((uint)v < (uint)size) return v;
        switch (WrapMode)
        {
            case TextureWrapMode.Repeat:
                return ((v % size) + size) % size;
            case TextureWrapMode.Mirror:
            {
                int period = size * 2;
                int m = ((v % period) + period) % period;
                return m < size ? m : period - 1 - m;
            }
            default:
                return v < 0 ? 0 : size - 1;
        }
    }
}
