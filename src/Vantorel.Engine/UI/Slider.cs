/*
 * Turns pointer presses, drags and assigned numbers into a value kept in a range, and shows it
 * through the anchors of two optional rectangles. A pointer position becomes a 0..1 fraction in
 * FollowPointer, which NormalizedValue maps onto the range and Value hands to Set. Set is the one
 * place that stores the value: it clamps, stops when nothing changed, moves the visuals and then
 * notifies. Changes to the range, direction or rectangles refresh the visuals themselves.
 */
using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging along the slider.
/// The fill rectangle stretches and the handle moves with the value (by their anchors in their parents).
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private bool wholeNumbers;
    private float value;
    private SliderDirection direction;
    private RectTransform? fillRect;
    private RectTransform? handleRect;

    public GameEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => minValue;
        set
        {
            if (minValue == value || float.IsNaN(value)) return;
            minValue = value;
            Set(this.value, true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            if (maxValue == value || float.IsNaN(value)) return;
            maxValue = value;
            Set(this.value, true);
            // Set returns early when the value still fits, yet its fraction has moved: 5 in 0..10
            // is drawn at 0.5, but at 0.25 once the maximum is 20.
            UpdateVisuals();
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            if (wholeNumbers == value) return;
            wholeNumbers = value;
            // Switching on may round the stored value and notify. The range stays the same, so the
            // refresh inside Set is enough.
            Set(this.value, true);
        }
    }

    /// <summary>Clamped to the range (and rounded with <see cref="WholeNumbers"/>); raises <see cref="OnValueChanged"/> when that changes it.</summary>
    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 along the range.</summary>
    public float NormalizedValue
    {
        // Equal ends leave no span to divide by, so the fraction is 0.
        get => minValue == maxValue ? 0f : MathX.InverseLerp(minValue, maxValue, value);
        set => Value = MathX.Lerp(minValue, maxValue, value);
    }

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    private int Axis => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private float Clamp(float input)
    {
        // The ends may be given in descending order, and Math.Clamp throws when its lower bound
        // exceeds the upper.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        float v = Math.Clamp(input, lo, hi);
        return wholeNumbers ? MathX.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        // NaN never equals the stored value, so it would pass the equality test below and notify
        // on each call.
        if (float.IsNaN(input)) return;
        float v = Clamp(input);
        if (v == value) return;
        // Stored and drawn before listeners run, so a handler reads the new value and may assign
        // Value again.
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Axis;
        if (fillRect is { IsDestroyed: false } fill)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // The fill grows from the edge where the value starts: at 0.3 its anchors span 0..0.3,
            // or 0.7..1 when reversed.
            if (Reversed) Component(ref min, axis) = 1 - n;
            else Component(ref max, axis) = n;
            if (fill.AnchorMin != min) fill.AnchorMin = min;
            if (fill.AnchorMax != max) fill.AnchorMax = max;
        }
        if (handleRect is { IsDestroyed: false } handle)
        {
            float at = Reversed ? 1 - n : n;
            var min = handle.AnchorMin;
            var max = handle.AnchorMax;
            // Both anchors meet at one point along the slider's axis; the anchors across it keep
            // what the handle already had.
            Component(ref min, axis) = at;
            Component(ref max, axis) = at;
            if (handle.AnchorMin != min) handle.AnchorMin = min;
            if (handle.AnchorMax != max) handle.AnchorMax = max;
        }
    }

    /// <summary>
    /// Returns a reference into the caller's vector, so assigning to the result changes that vector
    /// in place.
    /// </summary>
    private static ref float Component(ref Vector2 v, int axis)
    {
        if (axis == 0) return ref v.X;
        return ref v.Y;
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (data.Button != PointerButton.Left || !Interactable) return;
        data.UseDragThreshold = false;
        FollowPointer(data);
    }

    public void OnDrag(PointerEventData data)
    {
        if (data.Button != PointerButton.Left || !Interactable) return;
        FollowPointer(data);
    }

    private void FollowPointer(PointerEventData data)
    {
        // the area the handle (or the fill) moves in
        var area = handleRect?.Parent as RectTransform ?? fillRect?.Parent as RectTransform ?? RectTransform;
        if (area is null) return;
        if (!RectGeometry.ScreenPointToLocalPointInRectangle(area, data.Position, Canvas.CameraFor(area), out var local)) return;
        var r = area.Rect;
        int axis = Axis;
        float len = axis == 0 ? r.Width : r.Height;
        // A collapsed area has no length to divide by, so the value stays as it is.
        if (len <= 0) return;
        // Distance from the left or bottom edge, clamped so that a drag past an end holds that
        // end. With XMin -50, width 200 and local X 0 it is 0.25, passed on as 0.75 when reversed.
        float n = Math.Clamp(((axis == 0 ? local.X - r.XMin : local.Y - r.YMin)) / len, 0f, 1f);
        NormalizedValue = Reversed ? 1 - n : n;
    }
}
