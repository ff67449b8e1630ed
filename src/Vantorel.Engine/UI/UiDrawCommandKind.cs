namespace Vantorel.Engine;

public enum UiDrawCommandKind
{
    /// <summary>A rectangle in a colour, optionally textured (sprite or texture with uv), optionally partly filled.</summary>
    FillRect,

    /// <summary>Positioned text pieces, see <see cref="UiDrawCommand.TextStart"/>.</summary>
    Text,

    /// <summary>An outline inside the rectangle's edge, <see cref="UiDrawCommand.Thickness"/> wide.</summary>
    Border,

    /// <summary>Clips what follows to the rectangle (already intersected with the enclosing clip) until the matching pop.</summary>
    PushClip,

    PopClip,
}
