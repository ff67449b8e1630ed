using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>A value between <see cref="minValue"/> and <see cref="maxValue"/> shown as the fill of a radial image.</summary>
public sealed class RadialFill : Component
{
    /// <summary>The filled image (radial fill).</summary>
    public Image? fillImage;
    public TextLabel? displayText;
    public float minValue;
    public float maxValue = 1f;
    public float currentValue;

    /// <summary>Setting clamps the value into [<see cref="minValue"/>, <see cref="maxValue"/>] and fills the image by value ÷ <see cref="maxValue"/>.</summary>
    public float CurrentValue
    {
        get => currentValue;
        set
        {
            // NaN and a range set the wrong way round both end at the lower bound rather than throwing
            float v = float.IsNaN(value) ? minValue : MathF.Max(minValue, MathF.Min(maxValue, value));
            currentValue = v;
            if (fillImage is null) return;
            float fill = maxValue != 0f ? v / maxValue : 0f;
            fillImage.FillAmount = float.IsFinite(fill) ? fill : 0f;
        }
    }
}
