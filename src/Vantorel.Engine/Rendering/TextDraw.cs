using System.Numerics;

namespace Vantorel.Engine;

/// <summary>One visible world text for the backend, already placed on the screen for its camera.</summary>
public readonly struct TextDraw
{
    internal TextDraw(WorldText renderer, Vector2 screen, float depth, float pixelSize, float rotation, int sequence)
    {
        Renderer = renderer;
        Text = renderer.Text;
        ScreenPosition = screen;
        Depth = depth;
        PixelSize = pixelSize;
        Rotation = rotation;
        Color = renderer.Color * renderer.Tint;
        Anchor = renderer.Anchor;
        Bold = renderer.Bold;
        SortingOrder = renderer.SortingOrder;
        Sequence = sequence;
    }

    public WorldText Renderer { get; }

    public string Text { get; }

    /// <summary>Pixels from the bottom-left of the window, offset included: where <see cref="Anchor"/> of the text goes.</summary>
    public Vector2 ScreenPosition { get; }

    /// <summary>Distance along the camera's view; texts are ordered back to front by it.</summary>
    public float Depth { get; }

    /// <summary>Line height in pixels.</summary>
    public float PixelSize { get; }

    /// <summary>Counter-clockwise turn on screen in degrees (0 for camera-facing text).</summary>
    public float Rotation { get; }

    public Color Color { get; }

    public TextAnchor Anchor { get; }

    public bool Bold { get; }

    public int SortingOrder { get; }

    internal int Sequence { get; }
}
