/*
 * Sizes and places interface elements by walking rect trees and running the layout components
 * found on each object. MarkForRebuild climbs from a changed element to the topmost group that
 * depends on it and puts that root in the state's DirtyLayout set. RunFramePass marks controllers
 * whose signature changed, drops roots covered by another one and lays out the rest. LayoutAxis
 * does the walk, and groups call back into GetSizes and SetChildAlongAxis to measure and place
 * children. RebuildingLayout stays on meanwhile, so the sizes that layout writes do not mark the
 * tree again.
 */
namespace Vantorel.Engine;

/// <summary>
/// Runs layout: widths first through the whole dirty tree, then heights (wrapped text needs its width to know its
/// height). The frame's layout pass rebuilds only trees marked dirty: by setters of layout-relevant values, by enabling
/// or disabling layout components and graphics, and by a cheap per-frame check of each controller's children
/// (added, removed, reordered, activated, resized) and own size.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>
    /// Static and shared by all worlds, filled and emptied within RunFramePass, so only one frame
    /// pass may run at a time.
    /// </summary>
    private static readonly List<RectTransform> Roots = new();

    /// <summary>Lays out the tree under <paramref name="layoutRoot"/> now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        ArgumentNullException.ThrowIfNull(layoutRoot);
        if (layoutRoot.IsDestroyed) return;
        var state = InterfaceState.For(layoutRoot.Owner.world);
        // Restoring the old value, not false, keeps the flag on for an outer rebuild that this
        // call is nested in. DirtyLayout is left alone, so a tree already marked is still laid out
        // by the next frame pass.
        bool was = state.RebuildingLayout;
        state.RebuildingLayout = true;
        try
        {
            LayoutAxis(layoutRoot, 0);
            LayoutAxis(layoutRoot, 1);
        }
        finally
        {
            state.RebuildingLayout = was;
        }
    }

    /// <summary>Asks the next layout pass to rebuild the layout that <paramref name="rect"/> takes part in.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect) => MarkForRebuild(rect);

    internal static void MarkForRebuild(RectTransform? rt)
    {
        if (rt is null || rt.IsDestroyed) return;
        var state = InterfaceState.For(rt.Owner.world);
        if (state.RebuildingLayout) return;
        RectTransform? root = HasController(rt) ? rt : null;
        // Climbs only while each direct parent has an enabled group, because a group's size can
        // depend on its children's. For a text in a row in a column in a plain panel the root
        // becomes the column; the panel ends the climb even if a group sits above it. With no
        // controller and no group, nothing is marked.
        for (var p = rt.Parent as RectTransform; p is not null && HasGroup(p); p = p.Parent as RectTransform) root = p;
        if (root is not null) state.DirtyLayout.Add(root);
    }

    private static bool HasGroup(RectTransform rt)
    {
        foreach (var c in rt.Owner.components)
            if (c is LayoutGroup { Enabled: true, IsDestroyed: false }) return true;
        return false;
    }

    private static bool HasController(RectTransform rt)
    {
        foreach (var c in rt.Owner.components)
            if (c is ILayoutController && c is Behaviour { Enabled: true, IsDestroyed: false }) return true;
        return false;
    }

    /// <summary>The frame's layout phase.</summary>
    internal static void RunFramePass(InterfaceState state)
    {
        if (state.ScreenWidth != ScreenInfo.Width || state.ScreenHeight != ScreenInfo.Height)
        {
            state.ScreenWidth = ScreenInfo.Width;
            state.ScreenHeight = ScreenInfo.Height;
            // Runs before the signatures are compared, so size changes made here can still be laid
            // out in this frame.
            foreach (var c in state.Canvases) c.FitToScreen();
        }
        var controllers = state.LayoutControllers;
        if (state.MeasurerVersion != TextMetrics.Version)
        {
            state.MeasurerVersion = TextMetrics.Version;
            // A new measurer version can change text sizes without any child or rect changing, so
            // controllers are marked whatever their signature says.
            foreach (var c in controllers)
                if (c is ILayoutController lc) MarkForRebuild(lc.Rect);
        }
        foreach (var c in controllers)
        {
            // An inactive controller keeps its old LastSignature and is compared again once it is
            // active.
            if (c is not ILayoutController lc || !lc.IsActiveAndEnabled) continue;
            int sig = lc.ComputeSignature();
            if (sig == lc.LastSignature) continue;
            lc.LastSignature = sig;
            MarkForRebuild(lc.Rect);
        }
        if (state.DirtyLayout.Count > 0)
        {
            Roots.Clear();
            // A root below another dirty one is left out because the ancestor's walk reaches it
            // anyway; laying it out twice would be wasted work.
            foreach (var rt in state.DirtyLayout)
                if (!rt.IsDestroyed && rt.Owner.ActiveInHierarchy && !HasDirtyAncestor(rt, state.DirtyLayout)) Roots.Add(rt);
            // Inactive roots are forgotten here too, not kept for a later frame.
            state.DirtyLayout.Clear();
            state.RebuildingLayout = true;
            try
            {
                foreach (var rt in Roots)
                {
                    LayoutAxis(rt, 0);
                    LayoutAxis(rt, 1);
                }
            }
            finally
            {
                // Must happen even when a layout component throws, or MarkForRebuild would ignore
                // each later change.
                state.RebuildingLayout = false;
                Roots.Clear();
            }
            // what layout itself moved is not a change to react to
            foreach (var c in controllers)
                if (c is ILayoutController lc && lc.IsActiveAndEnabled) lc.LastSignature = lc.ComputeSignature();
        }
        var views = state.ScrollViews;
        for (int i = 0; i < views.Count; i++) views[i].AfterLayout();
    }

    private static bool HasDirtyAncestor(RectTransform rt, HashSet<RectTransform> dirty)
    {
        // Checks the whole parent chain, not just groups, since LayoutAxis also descends through
        // objects without layout components.
        for (var p = rt.Parent; p is not null; p = p.Parent)
            if (p is RectTransform r && dirty.Contains(r)) return true;
        return false;
    }

    private static void LayoutAxis(RectTransform rt, int axis)
    {
        var go = rt.Owner;
        if (!go.ActiveInHierarchy) return;
        var comps = go.components;
        // Fitters come before groups so that a group on the same object divides the fitted size,
        // not the old one. Children follow last, as the group has by then set their sizes.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ContentSizeFitter { Enabled: true } f) f.Apply(axis);
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup { Enabled: true } g) g.SetLayout(axis);
        var children = rt.children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform c) LayoutAxis(c, axis);
    }

    /// <summary>Min, preferred and flexible size of an element on one axis: its layout sources, overridden by its layout element.</summary>
    internal static void GetSizes(RectTransform rt, int axis, out float min, out float preferred, out float flexible)
    {
        min = preferred = flexible = 0;
        LayoutElement? element = null;
        foreach (var c in rt.Owner.components)
        {
            // The element is only remembered here and applied after the loop, so its position
            // among the components does not matter. With several enabled ones the last wins.
            if (c is LayoutElement { Enabled: true } le) { element = le; continue; }
            if (c is ILayoutSource s && c is Behaviour { Enabled: true })
            {
                s.GetLayoutSizes(axis, out var a, out var b, out var f);
                min = MathF.Max(min, a);
                preferred = MathF.Max(preferred, b);
                flexible = MathF.Max(flexible, f);
            }
        }
        if (element is not null)
        {
            float m = axis == 0 ? element.MinWidth : element.MinHeight;
            float p = axis == 0 ? element.PreferredWidth : element.PreferredHeight;
            float f = axis == 0 ? element.FlexibleWidth : element.FlexibleHeight;
            // A negative value means not set and keeps what the sources reported; zero is a real
            // override.
            if (m >= 0) min = m;
            if (p >= 0) preferred = p;
            if (f >= 0) flexible = f;
        }
        // A minimum of 120 over a preferred 80 gives a preferred 120, so callers can rely on
        // preferred being at least min.
        preferred = MathF.Max(preferred, min);
    }

    internal static bool IgnoresLayout(RectTransform rt)
    {
        foreach (var c in rt.Owner.components)
            if (c is LayoutElement { Enabled: true, IgnoreLayout: true }) return true;
        return false;
    }

    /// <summary>Places a child from its parent's top-left corner: x to the right, y downwards.</summary>
    internal static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size)
    {
        var aMin = child.AnchorMin;
        var aMax = child.AnchorMax;
        var sd = child.SizeDelta;
        var ap = child.AnchoredPosition;
        var pivot = child.Pivot;
        if (axis == 0)
        {
            // With both anchors on one edge the size delta is the size itself. The position refers
            // to the pivot: pos 10, size 100 and pivot 0.5 give 60.
            aMin.X = aMax.X = 0;
            sd.X = size;
            ap.X = pos + size * pivot.X;
        }
        else
        {
            // Anchored to the top edge with y pointing up, hence the negative signs: pos 10, size
            // 100 and pivot 0.5 give -60.
            aMin.Y = aMax.Y = 1;
            sd.Y = size;
            ap.Y = -pos - size * (1 - pivot.Y);
        }
        // Writes only what differs, so an unchanged child does not go through its setters.
        if (child.AnchorMin != aMin) child.AnchorMin = aMin;
        if (child.AnchorMax != aMax) child.AnchorMax = aMax;
        if (child.SizeDelta != sd) child.SizeDelta = sd;
        if (child.AnchoredPosition != ap) child.AnchoredPosition = ap;
    }

    internal static float SizeOf(RectTransform rt, int axis)
    {
        var r = rt.Rect;
        return axis == 0 ? r.Width : r.Height;
    }

    internal static void SetSize(RectTransform rt, int axis, float size)
    {
        // The tolerance keeps rounding noise, such as 100 against 100.00005, from causing a write.
        if (MathF.Abs(SizeOf(rt, axis) - size) > 1e-4f) rt.SetSizeWithCurrentAnchors(axis, size);
    }
}
