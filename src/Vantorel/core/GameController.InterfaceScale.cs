using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>
/// The interface scale: every preset canvas is drawn at its own adjustment times the user's <c>masterUiScale</c>.
/// The adjustments are what make a setting read the same on every screen, so code that turns interface units into
/// pixels reads the main canvas's applied scale rather than the setting.
/// </summary>
public sealed partial class GameController
{
    /// <summary>Screen pixels per interface unit on the main canvas; 1 while the scene has no main canvas.</summary>
    public float InterfaceScale
    {
        get
        {
            float scale = uiCanvas?.GetComponent<CanvasScaler>()?.ScaleFactor ?? 1f;
            return scale > 0 && float.IsFinite(scale) ? scale : 1f;
        }
    }

    /// <summary>Every preset canvas takes its adjustment times <paramref name="masterUiScale"/>.</summary>
    public void ApplyInterfaceScale(float masterUiScale)
    {
        foreach (var preset in canvasScalerPresets)
        {
            float scale = preset.scaleFactorAdjustment * masterUiScale;
            // a scale of zero or less would make the canvas vanish; it keeps the one it has
            if (preset.canvas is not null && scale > 0 && float.IsFinite(scale)) preset.canvas.ScaleFactor = scale;
        }
    }
}
