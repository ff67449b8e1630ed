using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>
/// The aircraft colours the scene's own colour set carries, taken while no colour file has been loaded: light
/// icons on dark octagons, military amber, the masked classes violet and gold, interesting green, emergencies red,
/// watchlist aircraft framed in bright green.
/// </summary>
public static class BuiltInAircraftColours
{
    public const string LabelName = "Vantorel Default";

    /// <summary>Writes the built-in colours into <paramref name="colours"/> and returns it.</summary>
    public static TargetCubeColors Apply(TargetCubeColors colours)
    {
        ArgumentNullException.ThrowIfNull(colours);
        colours.presetLabelName = LabelName;
        colours.colorNormies = new Color(0.85f, 0.95f, 1f, 1f);
        colours.colorMilOps = new Color(1f, 0.65f, 0.15f, 1f);
        colours.colorPIA = new Color(0.75f, 0.55f, 1f, 1f);
        colours.colorLADD = new Color(1f, 0.85f, 0.3f, 1f);
        colours.colorInteresting = new Color(0.45f, 1f, 0.55f, 1f);
        colours.colorEmer = new Color(1f, 0.15f, 0.1f, 1f);
        colours.iconFrameNormies = new Color(0.3f, 0.75f, 0.95f, 1f);
        colours.iconFrameMilOps = new Color(0.95f, 0.55f, 0.1f, 1f);
        colours.iconFrameMasked = new Color(0.7f, 0.5f, 0.95f, 1f);
        colours.iconFrameEmer = new Color(1f, 0.2f, 0.15f, 1f);
        colours.iconFrameWatchlist = new Color(0.2f, 1f, 0.35f, 1f);
        colours.iconFrameBgNormies = new Color(0.04f, 0.12f, 0.2f, 0.85f);
        colours.iconFrameBgMilOps = new Color(0.2f, 0.1f, 0.02f, 0.85f);
        colours.iconFrameBgMasked = new Color(0.14f, 0.08f, 0.22f, 0.85f);
        colours.iconFrameBgEmer = new Color(0.55f, 0.02f, 0.02f, 0.95f);
        colours.iconFrameBgWatchlist = new Color(0.03f, 0.2f, 0.06f, 0.9f);
        colours.white = new Color(1f, 1f, 1f, 1f);
        colours.dark = new Color(0.05f, 0.07f, 0.11f, 1f);
        return colours;
    }
}
