/*
 * Holds the factor that a Canvas on the same object reads when it fits itself to the screen, and
 * makes that canvas refit when the factor or the enabled state changes.
 */
namespace Vantorel.Engine;

/// <summary>Scales a canvas: interface units times the factor are screen pixels (2 on a high-density display).</summary>
public sealed class CanvasScaler : Behaviour
{
    private float scaleFactor = 1f;

    public float ScaleFactor
    {
        get => scaleFactor;
        set
        {
            // Written as a negated test so that NaN is refused along with zero and negatives.
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The scale factor must be positive.");
            if (scaleFactor == value) return;
            scaleFactor = value;
            Refit();
        }
    }

    protected internal override void OnEnable() => Refit();

    protected internal override void OnDisable() => Refit();

    private void Refit()
    {
        if (IsDestroyed) return;
        if (GetComponent<Canvas>() is { } canvas) canvas.FitToScreen();
    }
}
