/*
 * Builds the main scene on a small screen and checks where its movable panels lie as they open,
 * reopen, are dragged or see the window shrink. A panel is opened by activating its object and
 * stepping the scene, after which its screen rectangle and its sibling index, which decides the
 * drawing order, are read. The start-up test steps no frame and works the rectangles out from
 * anchors instead. Tests that depend on the window size set the global ScreenInfo first and
 * restore it at the end.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.SceneSetup;

namespace Vantorel.Tests.SceneSetup;

/// <summary>
/// The panels the control panel opens: hidden at start, movable by a title, on a small screen where they first
/// show, and clear of the control panel, which stays in view while they show. Opened one after another, each comes
/// in front and clear of the other; a smaller window or a drag to its edge keeps them inside.
/// </summary>
public sealed class FloatingPanelLayoutTests
{
    private static readonly Vector2 SmallScreen = new(1280, 720);

    /// <summary>
    /// Names the panels for the start-up test. The pair test uses its count as a lower bound, and
    /// AlwaysShownPanelsLayoutTests takes its pop-outs from here, so a name added here is tested
    /// there too.
    /// </summary>
    public static TheoryData<string> Panels => new()
    {
        MapOptionsPanelBuilder.PanelName, MarketplaceSearchPanelBuilder.PanelName, EmergencyListPanelBuilder.PanelName,
        TrafficGraphPanelBuilder.PanelName, FeederListPanelBuilder.PanelName, TimeTravelPanelBuilder.PanelName,
        TimeTravelPanelBuilder.CalendarName, ColorChooserPanelBuilder.PanelName, ColorChooserPanelBuilder.TracePanelName,
        PlaceLookupPanelsBuilder.LocationPanelName, PlaceLookupPanelsBuilder.FavoritesPanelName,
        RegistryPanelBuilder.PanelName, RegistryPanelBuilder.FunctionsPanelName,
        OverwatchPanelsBuilder.WatcherListPanelName, OverwatchPanelsBuilder.AlertListPanelName, OverwatchPanelsBuilder.AddPanelName,
        OverwatchPanelsBuilder.OverwatchConfigPanelName, OverwatchPanelsBuilder.AlertsConfigPanelName,
        OverwatchImportPanelsBuilder.ImportPanelName, OverwatchImportPanelsBuilder.ClickPanelName,
        FlightOpsPanelBuilder.PanelName,
        IncidentPanelBuilder.ListPanelName, IncidentPanelBuilder.SearchPanelName, IncidentPanelBuilder.CalendarName,
        AssistantPanelBuilder.PanelName,
        DetailsPanelBuilder.LargePanelName, TrackLogToolsBuilder.PanelName,
        IncidentPanelBuilder.InfoPanelName,
        SharedWatchlistPanelBuilder.PanelName, SharedWatchlistPanelBuilder.NamePanelName,
        SearchPanelBuilder.PanelName, PreferencesPanelBuilder.PanelName, DebugPanelBuilder.PanelName, InstructionsPanelBuilder.PanelName,
        ControlPanelTabsBuilder.SourcesPanelName, LabelsPanelBuilder.PanelName, TracesPanelBuilder.PanelName, ControlPanelTabsBuilder.ModesPanelName,
        ControlPanelTabsBuilder.WatchlistPanelName, ControlPanelTabsBuilder.ToolsPanelName,
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_panel_starts_hidden_movable_on_screen_and_clear_of_the_control_panel(string name)
    {
        using var scene = new MainSceneHost(signIn: false);
        var canvas = SceneObject.Find(MainSceneBuilder.MainCanvasName)!.Transform;
        // The panel must be a direct child of the main canvas and its name unique there; the
        // position worked out below holds only for a parent that fills the screen.
        var panel = Assert.Single(canvas.Children, c => c.Owner.Name == name);
        var rt = Assert.IsType<RectTransform>(panel);

        Assert.False(rt.Owner.ActiveSelf);
        // The panel is inactive at this point, so a search without inactive objects would miss its
        // title.
        var movers = rt.Owner.GetComponentsInChildren<DragToMove>(includeInactive: true);
        Assert.Contains(movers, m => m.panelToMove == rt);

        var (min, max) = Placed(rt, SmallScreen);
        Assert.True(min.X >= 0 && min.Y >= 0 && max.X <= SmallScreen.X && max.Y <= SmallScreen.Y, $"{name} lies at {min}..{max}");

        var control = Assert.IsType<RectTransform>(SceneObject.Find(ControlPanelBuilder.PanelName)!.Transform);
        var (controlMin, controlMax) = Placed(control, SmallScreen);
        // Two rectangles overlap when they do so on both axes. The comparisons are strict, so
        // panels that merely touch along an edge pass.
        bool overlaps = min.X < controlMax.X && controlMin.X < max.X && min.Y < controlMax.Y && controlMin.Y < max.Y;
        Assert.False(overlaps, $"{name} at {min}..{max} covers the control panel at {controlMin}..{controlMax}");
    }

    [Fact]
    public void A_panel_that_opens_comes_to_the_front_clear_of_any_panel_already_showing()
    {
        // The size is set before the scene is built. As using variables are disposed in reverse
        // order, the scene is gone before the old size returns.
        using var screen = new ScreenSize(1280, 720);
        using var scene = new MainSceneHost();
        scene.Run(1f);
        var control = ControlPanel();
        // The control panel has a title to move it by as well, but it stays in view here and
        // serves as an obstacle.
        var panels = MovablePanels().Where(p => p != control).ToList();
        // Guards against a search that finds too few panels and lets the loops pass on little. The
        // list above has 40 names, so at least 40 * 39 = 1560 ordered pairs are tried.
        Assert.True(panels.Count >= Panels.Count, $"only {panels.Count} movable panels found");
        // Opening a panel can move it, so the starting places are kept and restored before each
        // pair; otherwise a result would depend on the pairs before it.
        var defaults = panels.ToDictionary(p => p, p => (p.AnchoredPosition, p.SizeDelta));
        var canvas = SceneObject.Find(MainSceneBuilder.MainCanvasName)!.Transform;
        var warning = Assert.Single(canvas.Children, c => c.Owner.Name == NoticesBuilder.WarningContainerName);

        var faults = new List<string>();
        foreach (var first in panels)
        {
            // Each pair is tried in both orders, because it is the second panel that has to make
            // way.
            foreach (var second in panels)
            {
                if (first == second) continue;
                foreach (var p in panels)
                {
                    p.Owner.SetActive(false);
                    (p.AnchoredPosition, p.SizeDelta) = defaults[p];
                }
                first.Owner.SetActive(true);
                // The first panel gets a frame of its own to settle, so that the second finds it
                // already showing.
                scene.Step();
                second.Owner.SetActive(true);
                scene.Step();

                var a = first.ScreenRect;
                var b = second.ScreenRect;
                string pair = $"{second.Owner.Name} {b} opened after {first.Owner.Name} {a}";
                if (b.Overlaps(a)) faults.Add($"{pair}: covers it");
                if (b.Overlaps(control.ScreenRect)) faults.Add($"{pair}: covers the control panel");
                if (!Inside(a) || !Inside(b)) faults.Add($"{pair}: not inside the screen");
                // Among siblings a higher index is drawn later and so lies on top. The newcomer
                // must be above the first panel but still below the warnings.
                if (second.GetSiblingIndex() < first.GetSiblingIndex()) faults.Add($"{pair}: drawn behind it");
                if (second.GetSiblingIndex() > warning.GetSiblingIndex()) faults.Add($"{pair}: drawn over the warnings");
            }
        }
        // Faults are collected over the whole run and reported together, so one failure shows each
        // pair concerned.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_panel_opened_again_comes_back_in_front_where_it_was_left()
    {
        using var screen = new ScreenSize(1280, 720);
        using var scene = new MainSceneHost();
        scene.Run(1f);
        var marketplace = Panel(MarketplaceSearchPanelBuilder.PanelName);
        var categories = Panel(CategoryListPanelBuilder.PanelName);
        // the two that opened on one spot
        categories.Owner.SetActive(true);
        scene.Step();
        marketplace.Owner.SetActive(true);
        scene.Step();
        Assert.False(marketplace.ScreenRect.Overlaps(categories.ScreenRect));
        // Remembers where the search panel went to keep clear of the list; this is the place it
        // must return to.
        var left = marketplace.ScreenRect;

        // Both are closed and opened again in the same order. The search panel must come back to
        // exactly the same rectangle, not be placed afresh.
        marketplace.Owner.SetActive(false);
        scene.Step();
        categories.Owner.SetActive(false);
        scene.Step();
        categories.Owner.SetActive(true);
        scene.Step();
        marketplace.Owner.SetActive(true);
        scene.Step();
        Assert.Equal(left, marketplace.ScreenRect);
        Assert.True(marketplace.GetSiblingIndex() > categories.GetSiblingIndex());

        // the list opened again draws over the search panel
        categories.Owner.SetActive(false);
        // The closed state needs a frame of its own; switched off and on within one frame, the
        // panel might not count as opened again.
        scene.Step();
        categories.Owner.SetActive(true);
        scene.Step();
        Assert.True(categories.GetSiblingIndex() > marketplace.GetSiblingIndex());
    }

    public static TheoryData<int, int> SmallerWindows => new() { { 900, 560 }, { 1024, 600 }, { 640, 480 } };

    [Theory]
    [MemberData(nameof(SmallerWindows))]
    public void Panels_stay_inside_a_window_made_smaller_and_the_control_panel_stays_usable(int width, int height)
    {
        using var screen = new ScreenSize(1280, 720);
        using var scene = new MainSceneHost();
        scene.Run(1f);
        var graph = Panel(TrafficGraphPanelBuilder.PanelName);
        var colours = Panel(ColorChooserPanelBuilder.PanelName);
        graph.Owner.SetActive(true);
        colours.Owner.SetActive(true);
        scene.Step();
        // the user put the graph in the bottom right corner
        graph.Position += new Vector3(1280 - graph.ScreenRect.XMax, -graph.ScreenRect.YMin, 0);
        // Y runs upwards from the bottom edge. A graph with its right side at 900 and its bottom
        // at 200 has just been shifted by (380, -200), which puts it exactly into the corner,
        // where any smaller window would cut it off.
        scene.Step();

        ScreenInfo.SetSize(width, height);
        // the canvas takes the size in one frame's layout, the panels follow in the next
        scene.Step();
        scene.Step();

        // Inside reads the current ScreenInfo, so the panels are measured against the new size and
        // not against 1280 by 720.
        foreach (var panel in new[] { graph, colours, ControlPanel() })
            Assert.True(Inside(panel.ScreenRect), $"{panel.Owner.Name} at {panel.ScreenRect} in a {width}x{height} window");
        foreach (string button in new[] { ControlPanelBuilder.RefreshButtonName, ControlPanelBuilder.ResizeHandleName, ControlPanelBuilder.TitleName })
        {
            var at = PointerSimulator.PointOf(button);
            // The upper bounds are exclusive, as a point at x = width already lies outside the
            // window.
            Assert.True(at.X >= 0 && at.X < width && at.Y >= 0 && at.Y < height, $"{button} at {at}");
            PointerSimulator.MoveTo(at);
            // Being within the window isn't enough: the pointer must also hit the interface at
            // that point.
            Assert.True(EventSystem.Current!.IsPointerOverInterface(), button);
        }
    }

    [Fact]
    public void A_panel_dragged_against_the_window_edge_stays_wholly_inside()
    {
        using var screen = new ScreenSize(1280, 720);
        using var scene = new MainSceneHost();
        scene.Run(1f);
        var panel = Panel(MapOptionsPanelBuilder.PanelName);
        panel.Owner.SetActive(true);
        scene.Step();
        var title = SceneObject.Find(MapOptionsPanelBuilder.PanelName + "Title")!.RectTransform!;
        var from = PointerSimulator.PointOf(title);

        // The target is 10 pixels from the right edge and 12 above the bottom. The panel must stop
        // flush with both edges, at an XMax of 1280 and a YMin of 0, instead of following the
        // pointer out.
        PointerSimulator.Drag(from, new Vector2(1270, 12), steps: 8);

        Assert.True(Inside(panel.ScreenRect), $"{panel.ScreenRect}");
        Assert.Equal(1280, panel.ScreenRect.XMax, 0.5f);
        Assert.Equal(0, panel.ScreenRect.YMin, 0.5f);
    }

    private static RectTransform ControlPanel() => Assert.IsType<RectTransform>(SceneObject.Find(ControlPanelBuilder.PanelName)!.Transform);

    /// <summary>
    /// Single throws when no movable panel has the name or when two share it, so a renamed panel
    /// fails here at once.
    /// </summary>
    private static RectTransform Panel(string name) => MovablePanels().Single(p => p.Owner.Name == name);

    /// <summary>Every panel the scene gives a title to move it by, shown or not.</summary>
    private static List<RectTransform> MovablePanels()
        => EngineObject.FindComponents<DragToMove>(includeInactive: true).Select(m => m.panelToMove).OfType<RectTransform>().Distinct().ToList();

    /// <summary>
    /// Half a pixel of tolerance absorbs rounding in the layout.
    /// </summary>
    private static bool Inside(Rect r) => r.XMin >= -0.5f && r.YMin >= -0.5f && r.XMax <= ScreenInfo.Width + 0.5f && r.YMax <= ScreenInfo.Height + 0.5f;

    /// <summary>Sets the screen size for a test and puts the previous one back.</summary>
    private sealed class ScreenSize : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so these hold the size from before
        /// SetSize.
        /// </summary>
        private readonly int width = ScreenInfo.Width, height = ScreenInfo.Height;

        public ScreenSize(int w, int h) => ScreenInfo.SetSize(w, h);

        public void Dispose() => ScreenInfo.SetSize(width, height);
    }

    /// <summary>Corners of an element anchored at one point of a parent of the given size.</summary>
    private static (Vector2 Min, Vector2 Max) Placed(RectTransform rt, Vector2 parent)
    {
        // SizeDelta equals the element's size only when both anchors coincide; for a stretched
        // element the sums below would be wrong, so that is ruled out first.
        Assert.Equal(rt.AnchorMin, rt.AnchorMax);
        // The vectors multiply component by component. With anchor and pivot (0, 1), position (10,
        // -20), size (300, 200) and a parent of 1280 by 720, the pivot lies at (10, 700), min at
        // (10, 500) and max at (310, 700).
        var pivotAt = rt.AnchorMin * parent + rt.AnchoredPosition;
        var min = pivotAt - rt.Pivot * rt.SizeDelta;
        return (min, min + rt.SizeDelta);
    }
}
