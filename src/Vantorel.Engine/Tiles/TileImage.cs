using StbImageSharp;

namespace Vantorel.Engine;

/// <summary>
/// A decoded tile: RGBA pixels, bottom row first as <see cref="Texture2D"/> keeps them. Decoding runs on any
/// thread; turning the pixels into a texture is the main thread's.
/// </summary>
public sealed class TileImage
{
    /// <summary>The largest side a tile may have (512-pixel tiles and retina 1024s pass).</summary>
    public const int LargestSide = 1024;

    private TileImage(int width, int height, ColorBytes[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public ColorBytes[] Pixels { get; }

    /// <summary>
    /// Decodes a PNG or JPEG body; false with the reason for anything else (not an image, damaged, too large).
    /// Never throws.
    /// </summary>
    public static bool TryDecode(byte[] data, out TileImage? image, out string problem)
    {
        image = null;
        if (data is null || data.Length == 0)
        {
            problem = "the reply is empty";
            return false;
        }
        if (data.Length > TileDiskCache.LargestTileBytes)
        {
            problem = "the reply is larger than a tile can be";
            return false;
        }
        try
        {
            using (var probe = new MemoryStream(data, writable: false))
            {
                var info = ImageInfo.FromStream(probe);
                if (info is null)
                {
                    problem = "the reply is not a PNG or JPEG image";
                    return false;
                }
                if (info.Value.Width is <= 0 or > LargestSide || info.Value.Height is <= 0 or > LargestSide)
                {
                    problem = $"the image is {info.Value.Width}x{info.Value.Height}, more than a tile's {LargestSide} pixels a side";
                    return false;
                }
            }
            var decoded = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            int w = decoded.Width, h = decoded.Height;
            var src = decoded.Data;
            if (src is null || src.Length < w * h * 4)
            {
                problem = "the image data is cut short";
                return false;
            }
            var pixels = new ColorBytes[w * h];
            for (int y = 0; y < h; y++)
            {
                int from = (h - 1 - y) * w * 4, to = y * w;
                for (int x = 0; x < w; x++, from += 4)
                    pixels[to + x] = new ColorBytes(src[from], src[from + 1], src[from + 2], src[from + 3]);
            }
            image = new TileImage(w, h, pixels);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problem = "the reply is not a readable PNG or JPEG image";
            return false;
        }
    }

    /// <summary>A texture of these pixels, made on the main thread.</summary>
    public Texture2D ToTexture()
    {
        var texture = new Texture2D(Width, Height) { WrapMode = TextureWrapMode.Clamp, FilterMode = FilterMode.Bilinear };
        texture.SetPixels32(Pixels);
        texture.Apply();
        return texture;
    }
}
