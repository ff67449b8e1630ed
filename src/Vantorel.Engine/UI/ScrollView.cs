/*
 * Works out the scroll position from where the content lies in the viewport's local space, so a
 * move made elsewhere is picked up at the next measurement. Wheel, drag, scrollbar and property
 * input end in MoveContent, which shifts the content's anchored position. Notify then refreshes
 * the scrollbars and raises OnValueChanged if the position differs from the last one recorded.
 * Wheel, drag and AfterLayout clamp the content before notifying. The clip request and the
 * scrollbar listeners are taken on enable and given back on disable, through fields that remember
 * what was taken.
 */
using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// Moves a larger <see cref="Content"/> inside a clipping <see cref="Viewport"/> by wheel and by drag, keeping it
/// within bounds, and keeps optional scrollbars in step. <see cref="NormalizedPosition"/> is (0, 1) at the top-left.
/// </summary>
public sealed class ScrollView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? viewport;
    private Scrollbar? horizontalScrollbar;
    private Scrollbar? verticalScrollbar;
    /// <summary>
    /// The rectangle whose clipRequests this view raised. It is kept apart from viewport, which may
    /// be replaced while enabled, so that the count is lowered on the same rectangle.
    /// </summary>
    [NotCloned] private RectTransform? clipped;
    [NotCloned] private Scrollbar? hookedH;
    [NotCloned] private Scrollbar? hookedV;
    [NotCloned] private bool dragging;
    [NotCloned] private Vector2 dragStartPointer;
    [NotCloned] private Vector2 dragStartContentMin;
    /// <summary>
    /// NaN means no position has been recorded yet; the first Notify stores one without raising the
    /// event.
    /// </summary>
    [NotCloned] private Vector2 lastNormalized = new(float.NaN, float.NaN);
    /// <summary>
    /// True while UpdateScrollbars writes to the bars; their callbacks are ignored meanwhile, so
    /// the content is not moved by its own report.
    /// </summary>
    [NotCloned] private bool syncing;

    public RectTransform? Content { get; set; }

    /// <summary>The clipping window; the scroll view's own rectangle unless set.</summary>
    public RectTransform Viewport
    {
        get => viewport ?? RectTransform ?? throw new InvalidOperationException("A scroll view needs an interface object.");
        set
        {
            viewport = value;
            // A disabled view holds no clip request; OnEnable takes it later.
            if (IsActiveAndEnabled) Clip();
        }
    }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    /// <summary>Interface units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public Scrollbar? HorizontalScrollbar
    {
        get => horizontalScrollbar;
        set
        {
            horizontalScrollbar = value;
            if (IsActiveAndEnabled) Hook();
        }
    }

    public Scrollbar? VerticalScrollbar
    {
        get => verticalScrollbar;
        set
        {
            verticalScrollbar = value;
            if (IsActiveAndEnabled) Hook();
        }
    }

    public GameEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            // Both axes are moved before the single Notify, so listeners get one event with the
            // final position.
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
            Notify();
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set
        {
            SetNormalized(0, value);
            Notify();
        }
    }

    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set
        {
            SetNormalized(1, value);
            Notify();
        }
    }

    protected internal override void OnEnable()
    {
        var list = InterfaceState.For(Owner.world).ScrollViews;
        if (!list.Contains(this)) list.Add(this);
        Clip();
        Hook();
    }

    protected internal override void OnDisable()
    {
        InterfaceState.For(Owner.world).ScrollViews.Remove(this);
        Unclip();
        Unhook();
        // A drag cut short by disabling must not go on when the view is enabled again.
        dragging = false;
    }

    private void Clip()
    {
        // Gives back the earlier request first, so repeated calls hold one request at most.
        Unclip();
        clipped = viewport ?? RectTransform;
        if (clipped is not null) clipped.clipRequests++;
    }

    private void Unclip()
    {
        if (clipped is not null) clipped.clipRequests--;
        clipped = null;
    }

    private void Hook()
    {
        Unhook();
        hookedH = horizontalScrollbar;
        hookedV = verticalScrollbar;
        hookedH?.OnValueChanged.AddListener(FromHorizontalBar);
        hookedV?.OnValueChanged.AddListener(FromVerticalBar);
        // A newly attached bar takes on the current size and position at once.
        UpdateScrollbars();
    }

    private void Unhook()
    {
        hookedH?.OnValueChanged.RemoveListener(FromHorizontalBar);
        hookedV?.OnValueChanged.RemoveListener(FromVerticalBar);
        hookedH = hookedV = null;
    }

    private void FromHorizontalBar(float v)
    {
        if (!syncing) HorizontalNormalizedPosition = v;
    }

    private void FromVerticalBar(float v)
    {
        if (!syncing) VerticalNormalizedPosition = v;
    }

    public void OnScroll(PointerEventData data)
    {
        if (Content is null) return;
        var d = data.ScrollDelta;
        var move = Vector2.Zero;
        // Content moves against the wheel's y: one notch of +1 at sensitivity 40 shifts it 40
        // units down, towards showing its top. When only horizontal scrolling is on, the same
        // notch shifts it 40 units right, towards showing its left edge.
        if (Vertical) move.Y = -d.Y * ScrollSensitivity;
        if (Horizontal) move.X = (Vertical ? -d.X : d.Y - d.X) * ScrollSensitivity;
        MoveContent(move);
        ClampContent();
        Notify();
        // The event is used even when the content was already at its limit and did not move.
        data.Use();
    }

    public void OnBeginDrag(PointerEventData data)
    {
        if (data.Button != PointerButton.Left || Content is null) return;
        // from where the press began, so the content stays under the finger despite the drag threshold
        if (!PointerLocal(data.PressPosition, out dragStartPointer) || !ContentBounds(out dragStartContentMin, out _)) return;
        dragging = true;
    }

    /// <summary>
    /// Each step aims from the state at the start of the drag rather than adding to the previous
    /// step. With a start at y -200 and the pointer 30 units up, the target is -170; if the content
    /// is now at -180, it moves by 10. Clamping therefore builds up no error: after an overshoot
    /// the content waits until the pointer comes back.
    /// </summary>
    public void OnDrag(PointerEventData data)
    {
        if (!dragging || data.Button != PointerButton.Left) return;
        if (!PointerLocal(data.Position, out var now) || !ContentBounds(out var min, out _)) return;
        var offset = now - dragStartPointer;
        if (!Horizontal) offset.X = 0;
        if (!Vertical) offset.Y = 0;
        var target = dragStartContentMin + offset;
        var move = target - min;
        // A zero offset still aims at the starting place, so without this a locked axis moved by
        // other code during the drag would be pulled back.
        if (!Horizontal) move.X = 0;
        if (!Vertical) move.Y = 0;
        MoveContent(move);
        ClampContent();
        Notify();
    }

    public void OnEndDrag(PointerEventData data)
    {
        if (data.Button == PointerButton.Left) dragging = false;
    }

    /// <summary>After layout: content may have changed size, so bounds and scrollbars are checked again.</summary>
    internal void AfterLayout()
    {
        if (Content is null || !IsActiveAndEnabled) return;
        // Clamping comes first so that the bars and listeners see a position within bounds.
        ClampContent();
        Notify();
    }

    private bool PointerLocal(Vector2 screen, out Vector2 local)
    {
        var vp = Viewport;
        return RectGeometry.ScreenPointToLocalPointInRectangle(vp, screen, Canvas.CameraFor(vp), out local);
    }

    /// <summary>The content's rectangle in the viewport's local space.</summary>
    private bool ContentBounds(out Vector2 min, out Vector2 max)
    {
        min = max = default;
        if (Content is not { IsDestroyed: false } content) return false;
        var vp = Viewport;
        var r = content.Rect;
        var a = vp.InverseTransformPoint(content.TransformPoint(new Vector3(r.XMin, r.YMin, 0)));
        var b = vp.InverseTransformPoint(content.TransformPoint(new Vector3(r.XMax, r.YMax, 0)));
        // The two opposite corners are sorted, so a mirrored content still gives min below max.
        min = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
        max = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        return true;
    }

    private float GetNormalized(int axis)
    {
        if (!ContentBounds(out var min, out var max)) return axis == 1 ? 1f : 0f;
        var view = Viewport.Rect;
        float cs = axis == 0 ? max.X - min.X : max.Y - min.Y;
        float vs = axis == 0 ? view.Width : view.Height;
        // Content that fits has no scroll range and reports the left or top end, where Correction
        // also places it. The tolerance keeps the division below away from zero.
        if (cs <= vs + 1e-3f) return axis == 1 ? 1f : 0f;
        // Share of the overflow hidden before the view's left or bottom edge: with a view 0..100
        // and content -50..250, 50 / (300 - 100) = 0.25.
        float n = axis == 0 ? (view.XMin - min.X) / (cs - vs) : (view.YMin - min.Y) / (cs - vs);
        return Math.Clamp(n, 0f, 1f);
    }

    private void SetNormalized(int axis, float n)
    {
        if (float.IsNaN(n) || !ContentBounds(out var min, out var max)) return;
        n = Math.Clamp(n, 0f, 1f);
        var view = Viewport.Rect;
        float cs = axis == 0 ? max.X - min.X : max.Y - min.Y;
        float vs = axis == 0 ? view.Width : view.Height;
        if (cs <= vs) return;
        // Inverse of GetNormalized: n = 0.25 with a view starting at 0 and an overflow of 200 puts
        // the content's minimum at -50.
        float desired = (axis == 0 ? view.XMin : view.YMin) - n * (cs - vs);
        float move = desired - (axis == 0 ? min.X : min.Y);
        MoveContent(axis == 0 ? new Vector2(move, 0) : new Vector2(0, move));
    }

    private void ClampContent()
    {
        if (!ContentBounds(out var min, out var max)) return;
        var view = Viewport.Rect;
        var move = Vector2.Zero;
        // An axis with scrolling switched off is left where it is, even out of bounds.
        if (Horizontal) move.X = Correction(min.X, max.X, view.XMin, view.XMax, alignStart: true);
        if (Vertical) move.Y = Correction(min.Y, max.Y, view.YMin, view.YMax, alignStart: false);
        MoveContent(move);
    }

    /// <summary>Shift that brings the content back in bounds; a content smaller than the view sits at its left or top.</summary>
    private static float Correction(float cMin, float cMax, float vMin, float vMax, bool alignStart)
    {
        if (cMax - cMin <= vMax - vMin) return alignStart ? vMin - cMin : vMax - cMax;
        // From here the content is longer than the view, so at most one edge can show a gap. With
        // a view 0..100 and content -250..50 the far edge is short by 50, and the result is +50.
        if (cMin > vMin) return vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        return 0;
    }

    /// <summary>Moves the content by a vector given in the viewport's local space.</summary>
    private void MoveContent(Vector2 move)
    {
        // Skipping tiny moves avoids setting AnchoredPosition, which marks the transform dirty and
        // raises Changed, when the content is already in place.
        if (Content is not { IsDestroyed: false } content || MathF.Abs(move.X) < 1e-4f && MathF.Abs(move.Y) < 1e-4f) return;
        var world = Viewport.TransformVector(new Vector3(move, 0));
        // AnchoredPosition is measured in the parent's space, so the vector goes from viewport to
        // world to parent. It is transformed as a direction, which leaves out the translation of
        // both.
        var local = content.Parent is { } p ? Vector3.TransformNormal(world, p.WorldToLocalMatrix) : world;
        content.AnchoredPosition += new Vector2(local.X, local.Y);
    }

    private void Notify()
    {
        var n = NormalizedPosition;
        // Runs before the equality test because the handle size can change while the normalized
        // position stays the same.
        UpdateScrollbars();
        if (n == lastNormalized) return;
        bool first = float.IsNaN(lastNormalized.X);
        lastNormalized = n;
        if (!first) OnValueChanged.Invoke(n);
    }

    private void UpdateScrollbars()
    {
        if (hookedH is null && hookedV is null) return;
        if (!ContentBounds(out var min, out var max)) return;
        var view = Viewport.Rect;
        syncing = true;
        try
        {
            if (hookedH is { IsDestroyed: false } h)
            {
                float cs = max.X - min.X;
                // The handle shows the visible share: a view of 100 over content of 400 gives
                // 0.25, and content that fits fills the track.
                h.Size = cs > view.Width ? view.Width / cs : 1f;
                h.SetValueWithoutNotify(GetNormalized(0));
            }
            if (hookedV is { IsDestroyed: false } v)
            {
                float cs = max.Y - min.Y;
                v.Size = cs > view.Height ? view.Height / cs : 1f;
                v.SetValueWithoutNotify(GetNormalized(1));
            }
        }
        finally
        {
            // Reset even if a bar throws; otherwise later input from the bars would be ignored.
            syncing = false;
        }
    }
}
