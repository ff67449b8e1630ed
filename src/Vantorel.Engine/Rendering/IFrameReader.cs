namespace Vantorel.Engine;

/// <summary>The window backend's access to the frame it last drew, for <see cref="Texture2D.ReadPixels"/>.</summary>
internal interface IFrameReader
{
    int Width { get; }

    int Height { get; }

    /// <summary>Copies a block of the frame (already clipped to it) into destination, rows from the bottom.</summary>
    void Read(int x, int y, int width, int height, Span<ColorBytes> destination);
}
