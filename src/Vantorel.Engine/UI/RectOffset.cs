namespace Vantorel.Engine;

/// <summary>Padding inside a rectangle, in interface units.</summary>
public readonly record struct RectOffset(int Left, int Right, int Top, int Bottom)
{
    public int Horizontal => Left + Right;

    public int Vertical => Top + Bottom;
}
