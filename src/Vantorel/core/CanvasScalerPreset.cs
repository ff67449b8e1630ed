using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>A canvas that the interface scale adjusts, and its own factor on top of the user's scale.</summary>
public sealed class CanvasScalerPreset
{
    public CanvasScaler? canvas;
    public float scaleFactorAdjustment = 1f;
}
