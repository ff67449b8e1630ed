namespace Vantorel.Engine;

/// <summary>
/// A stretch of text in one style placed on the screen: <see cref="Rect"/> is its line box for its size
/// (screen pixels, bottom-left origin), so the backend draws the text from the box's top-left corner.
/// </summary>
public readonly record struct UiTextSpan(string Text, Rect Rect, Color Color, float Size, FontStyle Style, bool Underline, string? LinkId);
