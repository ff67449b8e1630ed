/*
 * Maps each engine texture, by object identity, to a raylib texture and the version it was made
 * from. Get returns the stored handle while the versions match and otherwise goes through Upload,
 * while Collect and Dispose release what Get created. A handle is valid only until its entry is
 * replaced or dropped, and these calls need the window's GL context to be open.
 */
namespace Vantorel.Engine.Raylib;

using System.Runtime.InteropServices;
using Raylib_cs;

/// <summary>GPU copies of engine textures, uploaded on first use and again when the texture's version moves.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<Vantorel.Engine.Texture2D, (Raylib_cs.Texture2D Gpu, int Version)> uploaded = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Filled and emptied within one Collect call; a field so the list's storage is reused.
    /// </summary>
    private readonly List<Vantorel.Engine.Texture2D> gone = new();

    public Raylib_cs.Texture2D Get(Vantorel.Engine.Texture2D texture)
    {
        if (uploaded.TryGetValue(texture, out var entry) && entry.Version == texture.Version) return entry.Gpu;
        // On a miss the entry is default with Id 0, so only an outdated copy is unloaded.
        if (entry.Gpu.Id != 0) Raylib_cs.Raylib.UnloadTexture(entry.Gpu);
        var gpu = Upload(texture);
        uploaded[texture] = (gpu, texture.Version);
        return gpu;
    }

    private static unsafe Raylib_cs.Texture2D Upload(Vantorel.Engine.Texture2D texture)
    {
        int w = texture.Width, h = texture.Height;
        var pixels = texture.RawPixels;
        // engine rows run from the bottom, GPU images from the top
        var flipped = new ColorBytes[pixels.Length];
        // With h = 3, GPU row 0 is read from engine row 2, at offset 2 * w.
        for (int y = 0; y < h; y++)
            Array.Copy(pixels, (h - 1 - y) * w, flipped, y * w, w);
        Raylib_cs.Texture2D gpu;
        // Pinned only for the upload, which copies the pixels to the GPU.
        fixed (ColorBytes* p = flipped)
        {
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = w,
                Height = h,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        Raylib_cs.Raylib.SetTextureFilter(gpu, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(gpu, texture.WrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }

    /// <summary>Drops GPU copies of destroyed textures.</summary>
    public void Collect()
    {
        foreach (var t in uploaded.Keys)
            if (t.IsDestroyed) gone.Add(t);
        foreach (var t in gone)
        {
            Raylib_cs.Raylib.UnloadTexture(uploaded[t].Gpu);
            uploaded.Remove(t);
        }
        gone.Clear();
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in uploaded.Values) Raylib_cs.Raylib.UnloadTexture(gpu);
        // Emptied so that a second Dispose unloads nothing twice.
        uploaded.Clear();
    }
}
