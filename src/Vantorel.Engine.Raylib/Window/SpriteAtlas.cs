namespace Vantorel.Engine.Raylib;

using Raylib_cs;

/// <summary>
/// The textures of the scene's sprites packed into one GPU texture (page 0), so every sprite draws in one
/// submission whatever its image. A texture too big for the atlas becomes a page of its own. The packing is
/// redone only when a texture not seen before appears; <see cref="Layout"/> moves then, so instances holding
/// atlas coordinates are written again. A texture whose pixels change is uploaded again into its own cell.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    public const int MaxSize = 4096;
    private const int Padding = 2;

    public readonly record struct Cell(int Page, float X, float Y, float Width, float Height);

    private readonly TextureCache textures;
    private readonly Dictionary<Vantorel.Engine.Texture2D, (Cell Cell, int Version)> cells = new(ReferenceEqualityComparer.Instance);
    private readonly List<Vantorel.Engine.Texture2D> packed = new();
    private readonly List<Vantorel.Engine.Texture2D> pages = new() { null! };
    private readonly List<Vantorel.Engine.Texture2D> gone = new();
    private uint atlasId;
    private int atlasWidth;
    private int atlasHeight;

    public SpriteAtlas(TextureCache textures) => this.textures = textures;

    /// <summary>Moves when cells moved: every instance's coordinates must be written again.</summary>
    public int Layout { get; private set; }

    public int PageCount => pages.Count;

    /// <summary>Where a texture lies, in 0..1 of its page with rows from the top.</summary>
    public Cell Get(Vantorel.Engine.Texture2D texture)
    {
        if (cells.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version) Refresh(texture, entry.Cell);
            return entry.Cell;
        }
        if (texture.Width + 2 * Padding > MaxSize || texture.Height + 2 * Padding > MaxSize)
        {
            var own = new Cell(pages.Count, 0f, 0f, 1f, 1f);
            pages.Add(texture);
            cells[texture] = (own, texture.Version);
            return own;
        }
        packed.Add(texture);
        Repack();
        return cells[texture].Cell;
    }

    /// <summary>The GPU texture of a page.</summary>
    public uint PageTexture(int page) => page == 0 ? atlasId : textures.Get(pages[page]).Id;

    private void Refresh(Vantorel.Engine.Texture2D texture, Cell cell)
    {
        cells[texture] = (cell, texture.Version);
        if (cell.Page == 0) Upload(texture, cell);
    }

    private void Repack()
    {
        // shelves, tallest first, in an atlas as wide as the widest texture or 1024
        var order = packed.OrderByDescending(t => t.Height).ToList();
        int width = 1024;
        foreach (var t in order) width = Math.Max(width, NextPow2(t.Width + 2 * Padding));
        width = Math.Min(width, MaxSize);
        var places = new List<(Vantorel.Engine.Texture2D T, int X, int Y)>();
        int x = 0, y = 0, shelf = 0;
        foreach (var t in order)
        {
            int w = t.Width + 2 * Padding, h = t.Height + 2 * Padding;
            if (x + w > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            if (y + h > MaxSize)
            {
                // no room left: this one becomes a page of its own
                packed.Remove(t);
                cells[t] = (new Cell(pages.Count, 0f, 0f, 1f, 1f), t.Version);
                pages.Add(t);
                continue;
            }
            places.Add((t, x + Padding, y + Padding));
            x += w;
            shelf = Math.Max(shelf, h);
        }
        int height = Math.Min(MaxSize, NextPow2(Math.Max(1, y + shelf)));
        if (atlasId != 0 && (width != atlasWidth || height != atlasHeight))
        {
            Rlgl.UnloadTexture(atlasId);
            atlasId = 0;
        }
        if (atlasId == 0)
        {
            atlasWidth = width;
            atlasHeight = height;
            atlasId = LoadBlank(width, height);
        }
        bool point = packed.Count > 0 && packed.TrueForAll(t => t.FilterMode == FilterMode.Point);
        var gpu = new Raylib_cs.Texture2D { Id = atlasId, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib_cs.Raylib.SetTextureFilter(gpu, point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        foreach (var (t, px, py) in places)
        {
            var cell = new Cell(0, (float)px / width, (float)py / height, (float)t.Width / width, (float)t.Height / height);
            cells[t] = (cell, t.Version);
            Upload(t, cell);
        }
        Layout++;
    }

    private static unsafe uint LoadBlank(int width, int height)
    {
        var clear = new ColorBytes[width * height];
        fixed (ColorBytes* p = clear) return Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
    }

    private unsafe void Upload(Vantorel.Engine.Texture2D texture, Cell cell)
    {
        int w = texture.Width, h = texture.Height;
        var pixels = texture.RawPixels;
        if (pixels.Length < w * h) return;
        // engine rows run from the bottom, the atlas's from the top
        var flipped = new ColorBytes[w * h];
        for (int row = 0; row < h; row++)
            Array.Copy(pixels, (h - 1 - row) * w, flipped, row * w, w);
        int x = (int)MathF.Round(cell.X * atlasWidth), y = (int)MathF.Round(cell.Y * atlasHeight);
        fixed (ColorBytes* p = flipped) Rlgl.UpdateTexture(atlasId, x, y, w, h, PixelFormat.UncompressedR8G8B8A8, p);
    }

    private static int NextPow2(int v)
    {
        int p = 1;
        while (p < v) p <<= 1;
        return p;
    }

    /// <summary>Forgets destroyed textures (their cells stay unused until the next packing).</summary>
    public void Collect()
    {
        foreach (var t in cells.Keys)
            if (t.IsDestroyed) gone.Add(t);
        if (gone.Count == 0) return;
        foreach (var t in gone)
        {
            cells.Remove(t);
            packed.Remove(t);
        }
        gone.Clear();
    }

    public void Dispose()
    {
        if (atlasId != 0) Rlgl.UnloadTexture(atlasId);
        atlasId = 0;
        cells.Clear();
        packed.Clear();
    }
}
