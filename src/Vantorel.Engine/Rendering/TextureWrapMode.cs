namespace Vantorel.Engine;

/// <summary>What a texture reads outside 0..1 (and what <see cref="Texture2D.GetPixel"/> reads outside the image).</summary>
public enum TextureWrapMode
{
    Repeat,
    Clamp,
    Mirror,
}
