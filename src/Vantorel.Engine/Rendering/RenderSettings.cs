namespace Vantorel.Engine;

/// <summary>Scene-wide drawing settings the window backend reads each frame.</summary>
public static class RenderSettings
{
    /// <summary>Dark navy that new cameras and the window start with.</summary>
    internal static readonly Color DefaultBackground = new(0.06f, 0.08f, 0.12f);

    /// <summary>Clear colour of the window outside every camera's viewport, and of a headless frame with no camera.</summary>
    public static Color BackgroundColor { get; set; } = DefaultBackground;

    /// <summary>Drawn behind everything by backends that support it; null clears to a flat colour.</summary>
    public static Material? Skybox { get; set; }
}
