using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.SceneSetup;

namespace Vantorel.Tests.SceneSetup;

/// <summary>
/// The panels the control panel opens: hidden at start, movable by a title, on a small screen where they first
/// show, and clear of the control panel, which stays in view while they show.
/// </summary>
public sealed class FloatingPanelLayoutTests
{
    private static readonly Vector2 SmallScreen = new(1280, 720);

    public static TheoryData<string> Panels => new()
    {
        MapOptionsPanelBuilder.PanelName, MarketplaceSearchPanelBuilder.PanelName, EmergencyListPanelBuilder.PanelName,
        TrafficGraphPanelBuilder.PanelName, FeederListPanelBuilder.PanelName, TimeTravelPanelBuilder.PanelName,
        TimeTravelPanelBuilder.CalendarName, ColorChooserPanelBuilder.PanelName, ColorChooserPanelBuilder.TracePanelName,
        PlaceLookupPanelsBuilder.LocationPanelName, PlaceLookupPanelsBuilder.FavoritesPanelName,
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_panel_starts_hidden_movable_on_screen_and_clear_of_the_control_panel(string name)
    {
        using var scene = new MainSceneHost(signIn: false);
        var canvas = SceneObject.Find(MainSceneBuilder.MainCanvasName)!.Transform;
        var panel = Assert.Single(canvas.Children, c => c.Owner.Name == name);
        var rt = Assert.IsType<RectTransform>(panel);

        Assert.False(rt.Owner.ActiveSelf);
        var movers = rt.Owner.GetComponentsInChildren<DragToMove>(includeInactive: true);
        Assert.Contains(movers, m => m.panelToMove == rt);

        var (min, max) = Placed(rt, SmallScreen);
        Assert.True(min.X >= 0 && min.Y >= 0 && max.X <= SmallScreen.X && max.Y <= SmallScreen.Y, $"{name} lies at {min}..{max}");

        var control = Assert.IsType<RectTransform>(SceneObject.Find(ControlPanelBuilder.PanelName)!.Transform);
        var (controlMin, controlMax) = Placed(control, SmallScreen);
        bool overlaps = min.X < controlMax.X && controlMin.X < max.X && min.Y < controlMax.Y && controlMin.Y < max.Y;
        Assert.False(overlaps, $"{name} at {min}..{max} covers the control panel at {controlMin}..{controlMax}");
    }

    /// <summary>Corners of an element anchored at one point of a parent of the given size.</summary>
    private static (Vector2 Min, Vector2 Max) Placed(RectTransform rt, Vector2 parent)
    {
        Assert.Equal(rt.AnchorMin, rt.AnchorMax);
        var pivotAt = rt.AnchorMin * parent + rt.AnchoredPosition;
        var min = pivotAt - rt.Pivot * rt.SizeDelta;
        return (min, min + rt.SizeDelta);
    }
}
