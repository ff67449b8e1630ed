namespace Vantorel.Engine;

/// <summary>Placement inside a rectangle; labels align their text with it and layout groups their children.</summary>
public enum TextAlign
{
    TopLeft,
    TopCenter,
    TopRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}
