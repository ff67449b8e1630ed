namespace Vantorel.Engine;

/// <summary>Face of a label's text; rich-text tags add to it per run.</summary>
[Flags]
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
}
