/*
 * Shows a value and a size, both 0..1, by setting the handle's anchors inside its parent, and
 * turns pointer positions back into a value. Value, SetValueWithoutNotify and FollowPointer go
 * through Set, which clamps, redraws and then notifies if asked. A press records grabOffset, and
 * the drag steps after it rely on that offset. Changing the size, direction or handle redraws
 * without raising OnValueChanged.
 */
using System.Numerics;

namespace Vantorel.Engine;

/// <summary>A handle of <see cref="Size"/> (part of the track) at <see cref="Value"/> 0..1; dragging it or pressing the track moves it.</summary>
public sealed class Scrollbar : Selectable, IDragHandler
{
    private float value;
    private float size = 0.2f;
    private SliderDirection direction;
    private RectTransform? handleRect;
    /// <summary>
    /// Distance along the track from the handle's centre to the point where it was grabbed; 0 when
    /// the track was pressed.
    /// </summary>
    [NotCloned] private float grabOffset;

    public GameEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>Length of the handle as a part of the track, 0..1.</summary>
    public float Size
    {
        get => size;
        set
        {
            // Inside this setter, value is the assigned size and not the field of that name.
            float s = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (s == size) return;
            size = s;
            UpdateVisuals();
        }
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

    private void Set(float input, bool notify)
    {
        // Math.Clamp lets NaN through, so it is rejected here and the old value stays.
        if (float.IsNaN(input)) return;
        float v = Math.Clamp(input, 0f, 1f);
        if (v == value) return;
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
        if (handleRect is not { IsDestroyed: false } h) return;
        // The handle travels over the part of the track it does not cover: value 0.5 with size 0.2
        // starts at 0.4 and ends at 0.6. Reversed directions mirror this, so value 0.25 starts at
        // 0.6 instead of 0.2.
        float start = value * (1 - size);
        if (Reversed) start = 1 - start - size;
        var min = Axis == 0 ? new Vector2(start, 0) : new Vector2(0, start);
        var max = Axis == 0 ? new Vector2(start + size, 1) : new Vector2(1, start + size);
        // Setting an anchor raises Changed, so equal values are not written again.
        if (h.AnchorMin != min) h.AnchorMin = min;
        if (h.AnchorMax != max) h.AnchorMax = max;
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (data.Button != PointerButton.Left || !Interactable) return;
        data.UseDragThreshold = false;
        grabOffset = 0;
        // grabbing the handle keeps the spot under the pointer; pressing the track centres the handle there
        if (handleRect is { } h && Area() is { } area && RectGeometry.RectangleContainsScreenPoint(h, data.Position, Canvas.CameraFor(h))
            && TryAlong(area, data.Position, out var along))
        {
            var r = area.Rect;
            float len = Axis == 0 ? r.Width : r.Height;
            // On a track of 200 with value 0.5 and size 0.2 the centre is at 100; a grab at 110
            // gives an offset of 10.
            float center = (Reversed ? 1 - value * (1 - size) - size * 0.5f : value * (1 - size) + size * 0.5f) * len;
            grabOffset = along - center;
        }
        FollowPointer(data);
    }

    public void OnDrag(PointerEventData data)
    {
        if (data.Button != PointerButton.Left || !Interactable) return;
        FollowPointer(data);
    }

    /// <summary>
    /// The handle's anchors refer to its parent, so that is the track; without a handle or such a
    /// parent, the bar's own rectangle serves.
    /// </summary>
    private RectTransform? Area() => handleRect?.Parent as RectTransform ?? RectTransform;

    private bool TryAlong(RectTransform area, Vector2 screen, out float along)
    {
        along = 0;
        if (!RectGeometry.ScreenPointToLocalPointInRectangle(area, screen, Canvas.CameraFor(area), out var local)) return false;
        var r = area.Rect;
        // Measured from the left or bottom edge and not limited to the track; Set clamps the
        // resulting value.
        along = Axis == 0 ? local.X - r.XMin : local.Y - r.YMin;
        return true;
    }

    private void FollowPointer(PointerEventData data)
    {
        if (Area() is not { } area || !TryAlong(area, data.Position, out var along)) return;
        var r = area.Rect;
        float len = Axis == 0 ? r.Width : r.Height;
        float travel = len * (1 - size);
        // A handle as long as the track has nowhere to go, so the value stays and a division by
        // zero is avoided.
        if (travel <= 0) return;
        // Undoes the grab offset and half the handle: 110 - 10 - 20 = 80, and 80 / 160 = 0.5, so
        // grabbing alone does not change the value.
        float start = along - grabOffset - len * size * 0.5f;
        float v = start / travel;
        Value = Reversed ? 1 - v : v;
    }
}
