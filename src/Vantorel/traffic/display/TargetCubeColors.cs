using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>
/// An aircraft colour set. The scene's own instance carries the built-in colours; every set read from a file is
/// a further instance. Field names are the keys of the colour files.
/// </summary>
public sealed class TargetCubeColors : Component
{
    public string presetLabelName = "";
    public string presetFileName = "";
    public Color colorNormies;
    public Color colorMilOps;
    public Color colorPIA;
    public Color colorLADD;
    public Color colorInteresting;
    public Color colorEmer;
    public Color iconFrameNormies;
    public Color iconFrameMilOps;
    public Color iconFrameMasked;
    public Color iconFrameEmer;
    public Color iconFrameWatchlist;
    public Color iconFrameBgNormies;
    public Color iconFrameBgMilOps;
    public Color iconFrameBgMasked;
    public Color iconFrameBgEmer;
    public Color iconFrameBgWatchlist;
    public Color white;
    public Color dark;
}
