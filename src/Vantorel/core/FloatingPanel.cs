using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>
/// A panel that shows over the map beside others. When it opens it comes in front of the other panels and, unless
/// the user has placed it, starts on the free spot of the screen nearest its own place rather than on top of a panel
/// already showing. It stays inside the window when the window changes size.
/// </summary>
public sealed class FloatingPanel : Behaviour
{
    /// <summary>Pixels kept between a panel and the window edge, and between the spots tried for it.</summary>
    public const float Margin = 8f;

    /// <summary>A panel with a fixed place (the control panel, the details panel) is not moved when it opens; others keep clear of it.</summary>
    public bool keepsItsPlace;

    private bool opening;
    private Vector2 areaSeen;

    protected override void OnEnable() => opening = true;

    // the canvas takes a new window size in the layout pass after this one, so the panel follows the size of the
    // area it lies in rather than the window's
    protected override void LateUpdate()
    {
        if (Owner.RectTransform is not { } rt) return;
        var area = Transform.Parent is RectTransform parent ? parent.Rect.Size : Vector2.Zero;
        if (opening)
        {
            opening = false;
            areaSeen = area;
            Open(rt);
        }
        else if (area != areaSeen)
        {
            areaSeen = area;
            KeepInside(rt);
        }
    }

    /// <summary>In front of the other panels of its canvas, inside the window, and clear of the panels showing.</summary>
    public void Open(RectTransform rt)
    {
        BringToFront();
        KeepInside(rt);
        if (keepsItsPlace || PanelLayoutStore.Current?.TryGetPlacement(Owner.Name, out _) == true) return;
        var own = rt.ScreenRect;
        var others = OthersShowing();
        if (!Overlaps(own, others)) return;
        if (FreeSpotNear(own, others, ScreenInfo.SafeArea) is { } spot)
            rt.Position += new Vector3(spot - own.Position, 0);
    }

    /// <summary>Draws after every other panel that shares its parent (later siblings are drawn on top).</summary>
    public void BringToFront()
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        int own = Transform.GetSiblingIndex(), top = own;
        var siblings = parent.Children;
        for (int i = own + 1; i < siblings.Count; i++)
            if (siblings[i].Owner.GetComponent<FloatingPanel>() is not null) top = i;
        if (top > own) Transform.SetSiblingIndex(top);
    }

    /// <summary>
    /// Inside the safe area: a panel larger than the window is first made as small as the window (never below
    /// what its resize handle allows), then moved the least distance.
    /// </summary>
    public static void KeepInside(RectTransform rt)
    {
        var area = ScreenInfo.SafeArea;
        var r = rt.ScreenRect;
        var scale = new Vector2(rt.LossyScale.X, rt.LossyScale.Y);
        if ((r.Width > area.Width || r.Height > area.Height) && scale.X > 0 && scale.Y > 0)
        {
            var min = SmallestSize(rt);
            var size = rt.Size;
            var fits = new Vector2(area.Width / scale.X, area.Height / scale.Y);
            PanelGeometry.SetSize(rt, new Vector2(MathF.Max(MathF.Min(size.X, fits.X), min.X), MathF.Max(MathF.Min(size.Y, fits.Y), min.Y)));
        }
        PanelLayoutStore.KeepOnScreen(rt);
    }

    /// <summary>
    /// The lower-left corner (screen pixels) of the free spot nearest <paramref name="own"/> for a rectangle of its
    /// size, <see cref="Margin"/> inside <paramref name="area"/> and on a grid of that step; null when none is free.
    /// </summary>
    public static Vector2? FreeSpotNear(Rect own, IReadOnlyList<Rect> others, Rect area)
    {
        Vector2? best = null;
        float bestDistance = float.PositiveInfinity;
        float xMax = area.XMax - Margin - own.Width, yMax = area.YMax - Margin - own.Height;
        for (float y = area.YMin + Margin; y <= yMax; y += Margin)
        {
            for (float x = area.XMin + Margin; x <= xMax; x += Margin)
            {
                var at = new Vector2(x, y);
                float distance = (at - own.Position).LengthSquared();
                if (distance >= bestDistance || Overlaps(new Rect(at, own.Size), others)) continue;
                best = at;
                bestDistance = distance;
            }
        }
        return best;
    }

    private List<Rect> OthersShowing()
    {
        var rects = new List<Rect>();
        foreach (var panel in FindComponents<FloatingPanel>())
            if (!ReferenceEquals(panel, this) && panel.Owner.RectTransform is { } other) rects.Add(other.ScreenRect);
        return rects;
    }

    private static bool Overlaps(Rect r, IReadOnlyList<Rect> others)
    {
        foreach (var o in others)
            if (r.Overlaps(o)) return true;
        return false;
    }

    private static Vector2 SmallestSize(RectTransform rt)
    {
        foreach (var t in rt.Children)
        {
            if (t.Owner.GetComponent<ResizePanelGeneric>() is { } generic) return generic.minSize;
            if (t.Owner.GetComponent<ResizePanel>() is { } resize) return resize.minSize;
        }
        return Vector2.Zero;
    }
}
