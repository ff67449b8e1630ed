using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// Placement of an interface element: a rectangle anchored in its parent's rectangle. On an overlay canvas
/// world coordinates are screen pixels (the canvas root is scaled by its scale factor), so positions read here
/// can be compared with the pointer directly.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private bool localStale = true;

    /// <summary>Masks and scroll views that clip drawing and hit-testing to this rectangle.</summary>
    internal int clipRequests;

    /// <summary>Raised when the rectangle's size may have changed (layout listens).</summary>
    internal event Action? Changed;

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; Touch(); } }

    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; Touch(); } }

    public Vector2 Pivot { get => pivot; set { pivot = value; Touch(); } }

    public Vector2 AnchoredPosition { get => anchoredPosition; set { anchoredPosition = value; Touch(); } }

    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; Touch(); } }

    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var delta = value - OffsetMin;
            sizeDelta -= delta;
            anchoredPosition += delta * (Vector2.One - pivot);
            Touch();
        }
    }

    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var delta = value - OffsetMax;
            sizeDelta += delta;
            anchoredPosition += delta * pivot;
            Touch();
        }
    }

    /// <summary>The rectangle in local coordinates (its pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            if (Parent is RectTransform p)
            {
                var pr = p.Rect;
                var span = new Vector2(pr.Width, pr.Height) * (anchorMax - anchorMin);
                return span + sizeDelta;
            }
            return sizeDelta;
        }
    }

    /// <summary>Sets the size along one axis keeping the anchors (the usual way code resizes a panel).</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = Parent is RectTransform p ? new Vector2(p.Rect.Width, p.Rect.Height) : Vector2.Zero;
        var span = parentSize * (anchorMax - anchorMin);
        if (axis == 0) sizeDelta.X = size - span.X;
        else sizeDelta.Y = size - span.Y;
        Touch();
    }

    /// <summary>World-space corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners needed.", nameof(corners));
        var r = Rect;
        corners[0] = TransformPoint(new Vector3(r.XMin, r.YMin, 0));
        corners[1] = TransformPoint(new Vector3(r.XMin, r.YMax, 0));
        corners[2] = TransformPoint(new Vector3(r.XMax, r.YMax, 0));
        corners[3] = TransformPoint(new Vector3(r.XMax, r.YMin, 0));
    }

    /// <summary>Axis-aligned screen rectangle of an element on an overlay canvas.</summary>
    public Rect ScreenRect
    {
        get
        {
            var r = Rect;
            var a = TransformPoint(new Vector3(r.XMin, r.YMin, 0));
            var b = TransformPoint(new Vector3(r.XMax, r.YMax, 0));
            return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        }
    }

    private Vector2 AnchorReference()
    {
        if (Parent is not RectTransform p) return Vector2.Zero;
        var pr = p.Rect;
        var min = new Vector2(pr.XMin, pr.YMin) + new Vector2(pr.Width, pr.Height) * anchorMin;
        var max = new Vector2(pr.XMin, pr.YMin) + new Vector2(pr.Width, pr.Height) * anchorMax;
        return Vector2.Lerp(min, max, pivot);
    }

    private void Touch()
    {
        localStale = true;
        MarkDirty();
        Changed?.Invoke();
    }

    private protected override void RefreshLocal()
    {
        if (!localStale) return;
        localStale = false;
        var r = AnchorReference() + anchoredPosition;
        localPosition = new Vector3(r.X, r.Y, localPosition.Z);
    }

    private protected override void OnLocalPositionSet()
    {
        var r = AnchorReference();
        anchoredPosition = new Vector2(localPosition.X, localPosition.Y) - r;
        localStale = false;
    }

    private protected override void OnParentChanged() => localStale = true;

    private protected override void OnPlacementChanged() => localStale = true;
}
