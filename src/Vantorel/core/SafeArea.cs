using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>Keeps its own rectangle anchored to the screen's safe area (clear of notches and rounded corners).</summary>
public sealed class SafeArea : Behaviour
{
    public RectTransform? Panel;
    public Rect LastSafeArea;

    private bool applied;

    protected override void Awake()
    {
        Panel = RectTransform;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var safe = ScreenInfo.SafeArea;
        if (applied && safe == LastSafeArea) return;
        LastSafeArea = safe;
        applied = true;
        if (Panel is not null) AnchorTo(Panel, safe, new Vector2(ScreenInfo.Width, ScreenInfo.Height));
    }

    /// <summary>Anchors <paramref name="panel"/> to <paramref name="safe"/> as parts of <paramref name="screen"/>; false (anchors kept) when the screen has no area.</summary>
    public static bool AnchorTo(RectTransform panel, Rect safe, Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (!AnchorsFor(safe, screen, out var min, out var max)) return false;
        panel.AnchorMin = min;
        panel.AnchorMax = max;
        return true;
    }

    /// <summary>The anchors of <paramref name="safe"/> within <paramref name="screen"/>; false when the screen has no area.</summary>
    public static bool AnchorsFor(Rect safe, Vector2 screen, out Vector2 anchorMin, out Vector2 anchorMax)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        if (!(screen.X > 0) || !(screen.Y > 0) || !float.IsFinite(screen.X) || !float.IsFinite(screen.Y)) return false;
        anchorMin = new Vector2(safe.XMin / screen.X, safe.YMin / screen.Y);
        anchorMax = new Vector2(safe.XMax / screen.X, safe.YMax / screen.Y);
        return true;
    }
}
