using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.SceneSetup;

/// <summary>
/// The built-in aircraft colours: the default preset file is written from them, and they serve until a colour file
/// is read. Classes are told apart by hue; the octagon backgrounds stay dark so the icons read on them.
/// </summary>
public static class AircraftColourDefaults
{
    public static TargetCubeColors AddTo(SceneObject owner)
    {
        var c = owner.AddComponent<TargetCubeColors>();
        c.colorNormies = new Color(0.55f, 0.9f, 1f, 1f);
        c.colorMilOps = new Color(0.45f, 0.95f, 0.35f, 1f);
        c.colorPIA = new Color(0.8f, 0.5f, 1f, 1f);
        c.colorLADD = new Color(1f, 0.6f, 0.2f, 1f);
        c.colorInteresting = new Color(1f, 0.9f, 0.25f, 1f);
        c.colorEmer = new Color(1f, 0.15f, 0.15f, 1f);
        c.iconFrameNormies = new Color(0.3f, 0.6f, 0.75f, 1f);
        c.iconFrameMilOps = new Color(0.3f, 0.7f, 0.25f, 1f);
        c.iconFrameMasked = new Color(0.6f, 0.4f, 0.75f, 1f);
        c.iconFrameEmer = new Color(1f, 0.2f, 0.2f, 1f);
        c.iconFrameWatchlist = new Color(1f, 0.85f, 0.1f, 1f);
        c.iconFrameBgNormies = new Color(0.05f, 0.12f, 0.18f, 0.85f);
        c.iconFrameBgMilOps = new Color(0.06f, 0.15f, 0.06f, 0.85f);
        c.iconFrameBgMasked = new Color(0.12f, 0.07f, 0.16f, 0.85f);
        c.iconFrameBgEmer = new Color(0.3f, 0.03f, 0.03f, 0.9f);
        c.iconFrameBgWatchlist = new Color(0.2f, 0.16f, 0.02f, 0.9f);
        c.white = Color.White;
        c.dark = new Color(0.05f, 0.05f, 0.06f, 1f);
        return c;
    }
}
