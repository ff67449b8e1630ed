namespace Vantorel.Engine;

/// <summary>The kinds of renderer the draw list collects, as kept beside each slot of the renderer registry.</summary>
internal static class RendererKind
{
    /// <summary>Sprites and anything else the per-camera lists do not hold.</summary>
    public const byte Other = 0;
    public const byte Line = 1;
    public const byte Mesh = 2;
    public const byte Text = 3;
}
