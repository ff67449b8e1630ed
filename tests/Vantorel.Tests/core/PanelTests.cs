/*
 * Plays pointer gestures on panels and their handles and checks size, position, docking, interface
 * scale and saved settings. Most tests build a PanelFixture, place a panel and a handle on its
 * canvas, set the limits and run a frame so the components can start; then they press, drag or
 * click and read the result. The fixture's canvas scale is 1, so pointer pixels equal panel units
 * until a test changes the scale. Row counts, safe-area anchors and resolution reports are tested
 * with plain calls or a smaller host. The last tests use the control panel that the main scene
 * itself builds.
 */
using System.Numerics;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Tests.Core;

public sealed class PanelTests
{
    /// <summary>
    /// Corners are fractions of the panel with y pointing up, so y = 0 is the bottom edge. The
    /// handle takes the corner as its pivot too and therefore lies inside the panel, where its
    /// centre can be pressed.
    /// </summary>
    private static readonly Vector2 BottomRight = new(1, 0);
    private static readonly Vector2 TopRight = new(1, 1);

    /// <summary>
    /// The panel starts 200 high. Moving up by 30 gives 200 - 30 = 170, or 230 when the anchoring
    /// is reversed; moving down by 30 gives 230. Moving up by 150 would leave 50, so the minimum
    /// height of 100 applies.
    /// </summary>
    [Theory]
    [InlineData(false, 30f, 170f)]
    [InlineData(true, 30f, 230f)]
    [InlineData(false, -30f, 230f)]
    // the limits hold: never below the smallest size
    [InlineData(false, 150f, 100f)]
    public void Dragging_a_generic_handle_changes_the_height_by_the_pointer_movement(bool anchoredReversed, float up, float expectedHeight)
    {
        using var f = new PanelFixture();
        var panel = f.Panel("TestPanel", new Vector2(500, 600), new Vector2(300, 200));
        var handle = PanelFixture.Handle<ResizePanelGeneric>(panel, BottomRight);
        handle.minSize = new Vector2(100, 100);
        handle.isAnchoredReversed = anchoredReversed;
        f.Scene.Step();

        // The gesture is split into press, drag and release so that the camera mover's resizing
        // flag can be seen set in the middle and cleared at the end.
        var from = PanelFixture.Centre(handle.RectTransform!);
        PointerSimulator.MoveTo(from);
        PointerSimulator.Press(from);
        PointerSimulator.DragTo(from + new Vector2(0, up));
        Assert.True(f.Scene.Controller.newCameraMover!.isResizingPanels);
        PointerSimulator.Release(from + new Vector2(0, up));

        Assert.Equal(new Vector2(300, expectedHeight), panel.Size);
        Assert.False(handle.isMinimized);
        Assert.False(f.Scene.Controller.newCameraMover.isResizingPanels);
    }

    /// <summary>
    /// The first double click shrinks the panel to its minimum, the next fits it to the screen, and
    /// the third shrinks it again. The counter shows one resize event for each flip, and none for a
    /// lone click.
    /// </summary>
    [Fact]
    public void Double_clicks_on_a_generic_handle_flip_between_the_smallest_and_the_fitted_size()
    {
        using var f = new PanelFixture();
        var panel = f.Panel("TestPanel", new Vector2(500, 600), new Vector2(300, 200));
        var handle = PanelFixture.Handle<ResizePanelGeneric>(panel, BottomRight);
        handle.minSize = new Vector2(120, 80);
        handle.whiteSpace = new Vector2(40, 60);
        int flips = 0;
        // The frame must run before the listener is added: the test relies on the handle's event
        // existing from then on.
        f.Scene.Step();
        handle.resizeEvent!.AddListener(() => flips++);

        PanelFixture.DoubleClick(PanelFixture.Centre(handle.RectTransform!));
        Assert.Equal(new Vector2(120, 80), panel.Size);
        Assert.True(handle.isMinimized);
        Assert.Equal(1, flips);

        // Without the pause, a click of this pair could be paired with one of the pair before.
        f.Scene.Step(0.5f);
        PanelFixture.DoubleClick(PanelFixture.Centre(handle.RectTransform!));
        // fitted: the screen less the free margin, its lower-left corner on the margin
        Assert.Equal(new Vector2(1280 - 40, 720 - 60), panel.Size);
        Assert.Equal(new Vector2(40, 60), panel.ScreenRect.Min);
        Assert.False(handle.isMinimized);
        Assert.Equal(2, flips);

        // one click after a pause is no double click
        f.Scene.Step(0.5f);
        // The handle sits on a corner that the fitting has moved, so its centre is looked up
        // again.
        var at = PanelFixture.Centre(handle.RectTransform!);
        PointerSimulator.Click(at);
        Assert.Equal(2, flips);
        // The second click follows in the same frame as the first and completes the pair, so the
        // panel flips here and not on the click before.
        PointerSimulator.Click(at);
        Assert.Equal(new Vector2(120, 80), panel.Size);
        Assert.Equal(3, flips);
    }

    /// <summary>
    /// The columns are the row count, free margin, size buffer, minimum size and expected size. The
    /// height limit is 720 - 280 = 440. In the second case the width is the buffer of 10, the
    /// margin of 20 and three columns of 200, together 630. In the third the fit is 20 + 600 = 620
    /// wide, so the minimum width of 700 is used.
    /// </summary>
    public static TheoryData<int, Vector2, Vector2, Vector2, Vector2> WatchlistCases => new()
    {
        // 3 rows of pitch 40 fit the 440 high screen (m = 10): one column, not clamped
        { 3, new Vector2(0, 280), Vector2.Zero, new Vector2(20, 10), new Vector2(250, 185) },
        // 25 rows need 25 / 10 + 1 = 3 columns; 8 rows of each make 600, clamped to 440
        { 25, new Vector2(20, 280), new Vector2(10, 0), new Vector2(20, 10), new Vector2(10 + 20 + 200 * 3, 440) },
        // the minimum size wins over a narrow fit
        { 25, new Vector2(20, 280), Vector2.Zero, new Vector2(700, 10), new Vector2(700, 440) },
    };

    [Theory]
    [MemberData(nameof(WatchlistCases))]
    public void The_watchlist_panel_fits_its_rows(int rows, Vector2 whiteSpace, Vector2 sizeBuffer, Vector2 minSize, Vector2 expected)
    {
        using var f = new PanelFixture();
        var panel = f.Panel("WatchlistPanel", new Vector2(500, 600), new Vector2(300, 200));
        var grid = panel.Owner.AddComponent<GridLayoutGroup>();
        // pitches of 39.6 + 0.4 and 195.5 + 4.5 round to 40 and 200
        grid.CellSize = new Vector2(195.5f, 39.6f);
        // The fractions test the rounding: only the sums of cell and spacing give the whole
        // pitches the expected sizes are built on.
        grid.Spacing = new Vector2(4.5f, 0.4f);
        var view = new SceneObject("TestWatchlistView").AddComponent<WatchListScrollViewController>();
        for (int i = 0; i < rows; i++) view.watchlistViewableList.Add("A-Row" + i);
        var handle = PanelFixture.Handle<ResizePanelGeneric>(panel, BottomRight);
        handle.isWatchalistPanel = true;
        handle.gridLayoutGroup = grid;
        handle.watchListScrollViewController = view;
        handle.whiteSpace = whiteSpace;
        handle.sizeBuffer = sizeBuffer;
        handle.minSize = minSize;
        int buttonUpdates = 0;
        f.Scene.Step();
        // Added after the first frame, so an update raised while the scene starts is not counted
        // with the one from the pop.
        f.Scene.Controller.watchlistButtonUpdateEvent.AddListener(() => buttonUpdates++);

        handle.PopToMaxSize();

        Assert.Equal(expected, panel.Size);
        Assert.Equal(1, buttonUpdates);
    }

    /// <summary>
    /// Each name stands for a divisor that becomes zero: the row pitch, the interface scale or the
    /// screen size. A division by it would give infinity or NaN, which would then spread into sizes
    /// and positions.
    /// </summary>
    public static TheoryData<string> BrokenGeometries => new() { "zero row pitch", "zero interface scale", "zero screen" };

    [Theory]
    [MemberData(nameof(BrokenGeometries))]
    public void Panel_sizes_stay_finite_whatever_the_geometry(string broken)
    {
        using var f = new PanelFixture();
        // A using declaration accepts null and skips it at disposal, so the other two cases leave
        // the screen size untouched.
        using var screen = broken == "zero screen" ? new ScreenSize(0, 0) : null;
        var panel = f.Panel("TestPanel", new Vector2(500, 600), new Vector2(300, 200));
        var grid = panel.Owner.AddComponent<GridLayoutGroup>();
        var view = new SceneObject("TestWatchlistView").AddComponent<WatchListScrollViewController>();
        for (int i = 0; i < 12; i++) view.watchlistViewableList.Add("A-Row" + i);
        var generic = PanelFixture.Handle<ResizePanelGeneric>(panel, BottomRight);
        generic.isWatchalistPanel = true;
        generic.gridLayoutGroup = grid;
        generic.watchListScrollViewController = view;
        generic.minSize = new Vector2(50, 50);
        var other = f.Panel("OtherPanel", new Vector2(100, 400), new Vector2(200, 200));
        var sized = PanelFixture.Handle<ResizePanel>(other, TopRight);
        sized.adjustMaxSize = true;
        sized.myTag = "TestListButton";
        sized.gridLayoutGroup = grid;
        // The geometry is broken before the frame that starts the handles, so their start-up meets
        // the zero values as well as the later calls.
        switch (broken)
        {
            case "zero row pitch":
                grid.CellSize = Vector2.Zero;
                grid.Spacing = Vector2.Zero;
                break;
            case "zero interface scale":
                f.Settings.masterUiScale = 0;
                break;
            default:
                // the screen cannot shrink below a pixel; the camera's view can
                f.Scene.Controller.newCameraMover!.Transform.Parent!.Owner.GetComponent<Camera>()!.ViewportRect = new Rect(0, 0, 0, 0);
                break;
        }
        // Gives the sized handle one object with the tag it looks for, so its list calculation has
        // a button to count.
        _ = new SceneObject("TestListButton") { Tag = "TestListButton" };
        sized.scrollContentRectTrans = SceneObject.CreateInterface("Content", other).RectTransform;
        f.Scene.Step();

        // The generic handle goes through its limits, the fitted size and the smallest size, with
        // a check after each, so a bad value is caught at the step that made it. The position is
        // checked too, since fitting also moves the panel.
        generic.UpdateScaleLimits();
        AssertFinite(generic.panelMaxSize);
        generic.PopToMaxSize();
        AssertFinite(panel.Size);
        AssertFinite(panel.Position);
        generic.PopToMinSize();
        AssertFinite(panel.Size);
        sized.UpdateScaleLimits();
        AssertFinite(sized.maxSize);
        var from = PanelFixture.Centre(sized.RectTransform!);
        // A real drag follows the limit update because it also resizes the scroll content, which
        // uses the grid's pitch.
        PointerSimulator.Drag(from, from + new Vector2(40, 40));
        AssertFinite(other.Size);
        AssertFinite(sized.scrollContentRectTrans!.Size);
    }

    /// <summary>
    /// The panel must move by exactly the pointer's way, (-120, -80), with no jump at the press,
    /// and both the title's dragging flag and the camera mover's flag must be clear after the
    /// release.
    /// </summary>
    [Fact]
    public void A_title_drag_moves_the_panel_with_the_pointer()
    {
        using var f = new PanelFixture();
        var panel = f.Panel("TestPanel", new Vector2(500, 600), new Vector2(300, 200));
        var title = PanelFixture.Title(panel);
        f.Scene.Step();
        var start = panel.Position;

        var from = PanelFixture.Centre(title.RectTransform!);
        PointerSimulator.Drag(from, from + new Vector2(-120, -80));

        Assert.Equal(start + new Vector3(-120, -80, 0), panel.Position);
        Assert.False(title.dragging);
        Assert.False(f.Scene.Controller.newCameraMover!.isResizingPanels);
    }

    /// <summary>
    /// The limiter of 20 closes a band along each edge of the 1280 by 720 screen: 5 and 3 are below
    /// 20, 715 is above 700 and 1275 is above 1260. The four cases touch the left, top, right and
    /// bottom bands.
    /// </summary>
    [Theory]
    [InlineData("move", 5f, 360f)]
    [InlineData("move", 640f, 715f)]
    [InlineData("resize", 1275f, 300f)]
    [InlineData("resize", 700f, 3f)]
    public void A_pointer_near_a_screen_edge_neither_moves_nor_resizes(string kind, float x, float y)
    {
        using var f = new PanelFixture();
        var panel = f.Panel("TestPanel", new Vector2(500, 500), new Vector2(300, 200));
        RectTransform handle;
        if (kind == "move")
        {
            var title = PanelFixture.Title(panel);
            title.mouseLimiter = 20;
            handle = title.RectTransform!;
        }
        else
        {
            var resize = PanelFixture.Handle<ResizePanel>(panel, TopRight);
            resize.minSize = new Vector2(50, 50);
            // The size limits are wide, so an unchanged size can only come from the edge band and
            // not from a clamp.
            resize.maxSize = new Vector2(5000, 5000);
            resize.mouseLimiter = 20;
            handle = resize.RectTransform!;
        }
        f.Scene.Step();
        var position = panel.Position;
        var size = panel.Size;

        var from = PanelFixture.Centre(handle);
        PointerSimulator.MoveTo(from);
        PointerSimulator.Press(from);
        // The pointer goes to the edge in one movement. Steps in between would lie in the open
        // part of the screen and would move or resize the panel.
        PointerSimulator.DragTo(new Vector2(x, y));
        PointerSimulator.Release(new Vector2(x, y));

        Assert.Equal(position, panel.Position);
        Assert.Equal(size, panel.Size);
    }

    [Fact]
    public void A_resize_handle_grows_its_panel_and_fits_the_list_of_buttons()
    {
        using var f = new PanelFixture();
        var panel = f.Panel("TestPanel", new Vector2(500, 500), new Vector2(300, 200));
        // With the pivot at the lower left, a drag on the top-right handle leaves that corner in
        // place. The new position (500, 300) puts the panel where it was, as 500 - 200 = 300.
        panel.Pivot = Vector2.Zero;
        panel.AnchoredPosition = new Vector2(500, 300);
        var content = SceneObject.CreateInterface("TestContent", panel).RectTransform!;
        content.SizeDelta = new Vector2(300, 100);
        var grid = content.Owner.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(90, 20);
        grid.Spacing = new Vector2(10, 0);
        // The handle finds its buttons by tag, so plain objects with that tag are enough to make
        // the count nine.
        for (int i = 0; i < 9; i++) new SceneObject("TestListButton" + i) { Tag = "TestListButton" };
        var resize = PanelFixture.Handle<ResizePanel>(panel, TopRight);
        resize.minSize = new Vector2(50, 50);
        resize.maxSize = new Vector2(5000, 5000);
        resize.myTag = "TestListButton";
        resize.gridLayoutGroup = grid;
        resize.scrollContentRectTrans = content;
        f.Scene.Step();

        var from = PanelFixture.Centre(resize.RectTransform!);
        // The single step resizes the content once, from its starting height of 100. More steps
        // would feed a changed height back into the column count.
        PointerSimulator.Drag(from, from + new Vector2(40, 30), steps: 1);

        Assert.Equal(new Vector2(340, 230), panel.Size);
        // 9 buttons over 100 / 20 rows make 1.8, rounded 2, plus 2: four columns of 100; the height leaves one cell out
        Assert.Equal(new Vector2(400, 210), content.Size);
    }

    /// <summary>
    /// Follows one panel through its states: docked at the start, freed by a drag of its title,
    /// docked again by a double click, and sent to its fallback place when the parent is hidden.
    /// </summary>
    [Fact]
    public void A_title_drag_undocks_a_child_panel_and_a_double_click_docks_it_again()
    {
        using var f = new PanelFixture();
        var parent = f.Panel("ParentPanel", new Vector2(300, 600), new Vector2(250, 200));
        var parentResize = PanelFixture.Handle<ResizePanel>(parent, BottomRight);
        parentResize.minSize = new Vector2(50, 50);
        parentResize.maxSize = new Vector2(1000, 1000);
        var child = f.Panel("ChildPanel", new Vector2(900, 300), new Vector2(200, 150));
        var childResize = PanelFixture.Handle<ResizePanel>(child, BottomRight);
        childResize.minSize = new Vector2(50, 50);
        childResize.maxSize = new Vector2(1000, 1000);
        childResize.sideEmptySpace = 10;
        childResize.bottomEmptySpace = 20;
        // The link is held on both sides: the parent knows its child's panel and the child its
        // parent's object. The title needs both resize handles, because undocking and docking
        // change the flags on each.
        parentResize.hasChild = true;
        parentResize.childAnchor = child;
        childResize.hasParent = true;
        childResize.parentObject = parent.Owner;
        var title = PanelFixture.Title(child);
        title.myResizePanel = childResize;
        title.myParentResizePanel = parentResize;
        f.Scene.Step();
        // docked: on the parent's right edge, at its height
        Assert.Equal(new Vector2(550, 600), Corner(child));

        // Docked at x = 300 + 250 = 550 and y = 600, the child ends at (650, 400). The frame after
        // the drag shows that it stays there and is not pulled back to the parent. The title's
        // hadParent flag remembers the old link, and the double click further on restores it.
        var from = PanelFixture.Centre(title.RectTransform!);
        PointerSimulator.Drag(from, from + new Vector2(100, -200));
        f.Scene.Step();
        Assert.Equal(new Vector2(650, 400), Corner(child));
        Assert.False(childResize.hasParent);
        Assert.False(parentResize.hasChild);
        Assert.True(title.hadParent);

        // The pause separates the press of the drag from the double click.
        f.Scene.Step(0.5f);
        PanelFixture.DoubleClick(PanelFixture.Centre(title.RectTransform!));
        f.Scene.Step();
        Assert.True(childResize.hasParent);
        Assert.True(parentResize.hasChild);
        Assert.Equal(new Vector2(550, 600), Corner(child));

        // a docked panel whose parent is hidden goes to its minimum position
        parent.Owner.SetActive(false);
        f.Scene.Step();
        // The fallback position comes from the child's sideEmptySpace of 10 and bottomEmptySpace
        // of 20.
        Assert.Equal(new Vector3(10, 20, 0), child.Position);
    }

    /// <summary>
    /// Each drag movement changes the scale by 0.01 whatever its length: 20, 15 and 5 pixels all
    /// count as one step. From 0.33 the values run 0.32, 0.31, 0.30, then stay at the floor of
    /// 0.30, and the first upward movement gives 0.31 without having to make up for the blocked
    /// step.
    /// </summary>
    [Fact]
    public void The_scale_handle_steps_the_interface_scale_and_saves_it_when_let_go()
    {
        using var f = new PanelFixture();
        var handle = SceneObject.Find(ControlPanelBuilder.ScaleHandleName)!;
        var scaler = handle.GetComponent<ResizeUiScale>()!;
        // Starts three steps above the floor, so a short drag can reach it.
        scaler.currentScaleFactor = 0.33f;
        float savedBefore = f.SavedSettings().masterUiScale;
        var canvas = f.Scene.Controller.canvasScalerPresets[0].canvas!;
        var at = PanelFixture.Centre(handle.RectTransform!);
        var seen = new List<float>();

        PointerSimulator.MoveTo(at);
        PointerSimulator.Press(at);
        Assert.Equal(ResizeUiScale.ResizingStatusText, f.Scene.Controller.debugText!.Text);
        foreach (var step in new[] { new Vector2(0, -20), new Vector2(15, 0), new Vector2(0, -5), new Vector2(0, -5), new Vector2(0, 5) })
        {
            at += step;
            PointerSimulator.DragTo(at);
            seen.Add(f.Settings.masterUiScale);
        }
        // down, sideways (no vertical movement lowers it too), down to the floor, and up at once from there
        Assert.Equal([0.32f, 0.31f, 0.30f, 0.30f, 0.31f], seen.Select(s => MathF.Round(s, 4)));
        Assert.Equal(0.31f * MainSceneBuilder.CanvasScaleAdjustment, canvas.ScaleFactor, 4);
        Assert.True(f.Scene.Controller.newCameraMover!.isResizingPanels);
        // The settings in memory already hold 0.31 here while the file still has the old value, so
        // a drag does not write the file at each step.
        Assert.Equal(savedBefore, f.SavedSettings().masterUiScale);

        PointerSimulator.Release(at);

        Assert.Equal(0.31f, f.SavedSettings().masterUiScale, 4);
        Assert.False(f.Scene.Controller.newCameraMover.isResizingPanels);
    }

    /// <summary>
    /// A top margin of 700 on a screen 720 high leaves only the lowest 20 pixels for growing, and
    /// the handle lies above them. With a margin of 24 the same drag adds one step of 0.01.
    /// </summary>
    [Theory]
    [InlineData(24f, 0.01f)]
    // a handle within the top margin no longer grows the interface
    [InlineData(700f, 0f)]
    public void Dragging_the_scale_handle_up_grows_the_interface_only_below_the_top_margin(float bufferHeight, float growth)
    {
        using var f = new PanelFixture();
        var handle = SceneObject.Find(ControlPanelBuilder.ScaleHandleName)!;
        var scaler = handle.GetComponent<ResizeUiScale>()!;
        scaler.bufferHeight = bufferHeight;
        float firstRun = f.Settings.masterUiScale;
        // The handle must have taken the saved scale over at start, since its first step is
        // counted from that value.
        Assert.Equal(firstRun, scaler.currentScaleFactor);
        var at = PanelFixture.Centre(handle.RectTransform!);

        // One step, because the growth depends on the number of movements and not on their length.
        PointerSimulator.Drag(at, at + new Vector2(0, 20), steps: 1);

        Assert.Equal(firstRun + growth, f.Settings.masterUiScale, 4);
    }

    [Fact]
    public void A_scale_change_pops_minimized_panels_to_their_fitted_size()
    {
        using var f = new PanelFixture();
        var panel = f.Panel("TestPanel", new Vector2(500, 600), new Vector2(300, 200));
        var generic = PanelFixture.Handle<ResizePanelGeneric>(panel, BottomRight);
        generic.minSize = new Vector2(100, 100);
        generic.whiteSpace = new Vector2(80, 80);
        f.Scene.Step();
        // Only a minimized panel shows the effect: it must leave its smallest size when the scale
        // changes, without being touched itself.
        generic.PopToMinSize();
        var handle = SceneObject.Find(ControlPanelBuilder.ScaleHandleName)!;
        var at = PanelFixture.Centre(handle.RectTransform!);

        float firstRun = f.Settings.masterUiScale;

        PointerSimulator.Drag(at, at + new Vector2(0, -20), steps: 1);

        // the screen less the margin, in units of the canvas scale that the lowered setting gives
        float pixelsPerUnit = (firstRun - 0.01f) * MainSceneBuilder.CanvasScaleAdjustment;
        Assert.Equal(pixelsPerUnit, f.Scene.Controller.InterfaceScale, 4);
        Assert.False(generic.isMinimized);
        // The fitted size is worked out in pixels, 1280 - 80 = 1200 and 720 - 80 = 640, and then
        // divided by the canvas scale, because panel sizes are in canvas units. A smaller scale
        // therefore gives a larger number.
        Assert.Equal(1200 / pixelsPerUnit, panel.Size.X, 2);
        Assert.Equal(640 / pixelsPerUnit, panel.Size.Y, 2);
    }

    [Fact]
    public void The_element_scaler_follows_the_element_scale_while_enabled()
    {
        using var f = new PanelFixture();
        var element = new SceneObject("TestElement");
        var scaler = new SceneObject("TestScaler").AddComponent<GeneralDynamicScaler>();
        scaler.scaleContainer = element.Transform;
        f.Settings.trafficScaleFactor = 1.5f;
        // The first frame applies the current setting of 1.5 without any event. Afterwards a
        // changed setting reaches the element when the event is raised.
        f.Scene.Step();
        Assert.Equal(new Vector3(1.5f), element.Transform.LocalScale);

        f.Settings.trafficScaleFactor = 2f;
        f.Scene.Controller.elementScaleChangeEvent.Invoke();
        Assert.Equal(new Vector3(2f), element.Transform.LocalScale);
        Assert.Equal(2f, scaler.currentIconScale);

        // A disabled scaler must ignore the event, so the element keeps 2 although the setting is
        // now 3.
        scaler.Enabled = false;
        f.Settings.trafficScaleFactor = 3f;
        f.Scene.Controller.elementScaleChangeEvent.Invoke();
        Assert.Equal(new Vector3(2f), element.Transform.LocalScale);
    }

    /// <summary>
    /// The count is the height divided by the pitch, rounded down: 1080 / 108 = 10, and 960 / 108 =
    /// 8.9 gives 8. In the third case the full pitch of 109.8 would give 9, so the expected 10
    /// shows that the fractions are dropped first. A zero pitch or a zero height still gives one
    /// row.
    /// </summary>
    [Theory]
    [InlineData(1080f, 0f, 100f, 8f, 10)]
    [InlineData(1080f, -120f, 100f, 8f, 8)]
    // only the integer parts of the cell and the spacing count
    [InlineData(1080f, 0f, 100.9f, 8.9f, 10)]
    [InlineData(1080f, 0f, 0f, 0f, 1)]
    [InlineData(0f, 0f, 100f, 8f, 1)]
    public void The_grid_row_count_is_the_whole_rows_that_fit_the_screen(float height, float topReduce, float cell, float spacing, int rows)
    {
        Assert.Equal(rows, gridLayoutConstrainCount.RowCountFor(height + topReduce, new Vector2(50, cell), new Vector2(5, spacing)));
    }

    [Fact]
    public void The_grid_gets_a_fixed_row_count_from_the_screen_when_it_starts()
    {
        using var screen = new ScreenSize(1920, 1080);
        using var host = new EngineHost(new HeadlessPlatform(Path.GetTempPath(), new ManualClock()));
        var list = SceneObject.CreateInterface("TestList");
        var grid = list.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 100);
        grid.Spacing = new Vector2(8, 8);
        var counter = list.AddComponent<gridLayoutConstrainCount>();
        // The count is set when the component starts, so a frame must run after the screen size
        // and the grid's cells are in place.
        host.Step(0.1f);

        Assert.Equal(GridConstraint.FixedRowCount, grid.Constraint);
        Assert.Equal(10, grid.ConstraintCount);
        Assert.Equal(10, counter.optimalRowCount);
    }

    /// <summary>
    /// Anchors are the safe rectangle's edges as fractions of the screen: 128 / 1280 = 0.1 and (128
    /// + 1024) / 1280 = 0.9, and likewise 72 / 720 and 648 / 720 for the height.
    /// </summary>
    public static TheoryData<Rect, Vector2, bool, Vector2, Vector2> SafeAreaCases => new()
    {
        { new Rect(0, 0, 1280, 720), new Vector2(1280, 720), true, Vector2.Zero, Vector2.One },
        { new Rect(128, 72, 1024, 576), new Vector2(1280, 720), true, new Vector2(0.1f, 0.1f), new Vector2(0.9f, 0.9f) },
        // a screen without area anchors nothing
        { new Rect(0, 0, 10, 10), Vector2.Zero, false, Vector2.Zero, Vector2.One },
    };

    [Theory]
    [MemberData(nameof(SafeAreaCases))]
    public void The_safe_area_gives_the_anchors_of_its_rectangle(Rect safe, Vector2 screen, bool anchored, Vector2 min, Vector2 max)
    {
        // Both anchors are set even when the result is false. They then span the full parent, so a
        // caller that ignores the result still gets usable values.
        Assert.Equal(anchored, SafeArea.AnchorsFor(safe, screen, out var anchorMin, out var anchorMax));
        Assert.Equal(min, anchorMin);
        Assert.Equal(max, anchorMax);
    }

    [Fact]
    public void A_resolution_change_is_reported_once_and_the_safe_area_children_follow()
    {
        using var screen = new ScreenSize(1280, 720);
        using var logged = new LoggedHost();
        new SceneObject("Log").AddComponent<VantorelLoggingScript>();
        var safeChildren = new List<RectTransform>();
        // Two canvases each carry a helper. One change must still give one pair of log lines,
        // while the safe-area child of each canvas has to follow.
        for (int i = 0; i < 2; i++)
        {
            var canvas = new SceneObject("TestCanvas" + i, true);
            canvas.AddComponent<Canvas>();
            var child = SceneObject.CreateInterface(CanvasHelper.SafeAreaChildName, canvas.Transform).RectTransform!;
            safeChildren.Add(child);
            canvas.AddComponent<CanvasHelper>();
        }
        logged.Host.Step(0.5f);
        Assert.All(safeChildren, c => Assert.Equal((Vector2.Zero, Vector2.One), (c.AnchorMin, c.AnchorMax)));
        // The right anchors are (0, 0) and (1, 1) at both resolutions, so they are spoilt here;
        // otherwise the last check would pass even if nothing were applied again.
        foreach (var c in safeChildren) c.AnchorMin = c.AnchorMax = new Vector2(0.5f, 0.5f);

        ScreenInfo.SetSize(1920, 1080);
        // The second step of 0.5 seconds brings the clock to the 1.00 that both log lines show.
        logged.Host.Step(0.5f);

        var lines = logged.CurrentEntries().Where(e => e.Message.Contains(" changed from ", StringComparison.Ordinal)).ToList();
        Assert.Collection(lines,
            e => Assert.Equal(("Information", "Safe Area changed from (x:0.00, y:0.00, width:1280.00, height:720.00) to (x:0.00, y:0.00, width:1920.00, height:1080.00) at 1.00"), e),
            e => Assert.Equal(("Information", "Resolution changed from (1280, 720) to (1920, 1080) at 1.00"), e));
        Assert.All(safeChildren, c => Assert.Equal((Vector2.Zero, Vector2.One), (c.AnchorMin, c.AnchorMax)));
    }

    [Fact]
    public void The_control_panel_and_the_help_box_lie_inside_the_screen_clear_of_the_readouts()
    {
        using var f = new PanelFixture();
        var screen = new Rect(0, 0, ScreenInfo.Width, ScreenInfo.Height);
        var controller = f.Scene.Controller;
        // These elements of the main scene show status and counts, so nothing in the list below
        // may overlap them.
        var readouts = new[]
        {
            controller.debugText!.RectTransform, controller.trafficCountBgPanel!, controller.workingPanel!.RectTransform!,
            controller.LocationTimeDisplayBG!, controller.ageOfReturnReadout!.RectTransform,
        };
        foreach (string name in new[]
                 {
                     ControlPanelBuilder.PanelName, ControlPanelBuilder.TitleName, ControlPanelBuilder.HelpButtonName,
                     ControlPanelBuilder.AutoRefreshButtonName, ControlPanelBuilder.RefreshButtonName,
                     ControlPanelBuilder.ScaleHandleName, ControlPanelBuilder.ResizeHandleName, ControlPanelBuilder.HelpBoxName,
                 })
        {
            var element = SceneObject.Find(name)!;
            Assert.True(element.Transform.IsChildOf(controller.uiCanvas!.Transform), name);
            var r = element.RectTransform!.ScreenRect;
            // An empty rectangle would pass the bounds and overlap checks, so a positive width and
            // height are asked for first.
            Assert.True(r.Width > 0 && r.Height > 0 && r.XMin >= screen.XMin && r.XMax <= screen.XMax && r.YMin >= screen.YMin && r.YMax <= screen.YMax, $"{name} at {r}");
            Assert.All(readouts, readout => Assert.False(r.Overlaps(readout.ScreenRect), $"{name} covers {readout.Name}"));
        }
        // the handles and the buttons take the pointer
        foreach (string name in new[] { ControlPanelBuilder.TitleName, ControlPanelBuilder.ResizeHandleName, ControlPanelBuilder.ScaleHandleName, ControlPanelBuilder.RefreshButtonName })
        {
            // Lying on the screen is not enough: the pointer must also hit an interface element at
            // the centre of each of these.
            PointerSimulator.MoveTo(name);
            Assert.True(EventSystem.Current!.IsPointerOverInterface(), name);
        }
    }

    [Fact]
    public void The_map_kind_button_switches_between_the_flat_map_and_the_globe_and_saves_the_choice()
    {
        using var f = new PanelFixture();
        var controller = f.Scene.Controller;
        // The button sits on the map tab, so the tab has to be open before the pointer can reach
        // it.
        SubPanels.Open(ControlPanelTabsBuilder.MapTabName);
        var caption = SceneObject.Find(ControlPanelBuilder.MapKindButtonName + "Text")!.GetComponent<TextLabel>()!;
        // The caption names the map that a click leads to, not the one on show: the globe while
        // the map is flat, and the flat map while the globe is up.
        Assert.Equal(UIController.MapKindGlobeText, caption.Text);

        PointerSimulator.Click(ControlPanelBuilder.MapKindButtonName);
        Assert.True(f.Settings.isRoundMapBool);
        // Read back from the file straight after the click, so the choice has to be saved at once
        // and not at shutdown.
        Assert.True(f.SavedSettings().isRoundMapBool);
        Assert.True(controller.isRoundMap);
        // the scene was prepared for the globe
        Assert.True(controller.roundMapCameraContainer!.ActiveSelf);
        Assert.Equal(UIController.MapKindFlatText, caption.Text);

        PointerSimulator.Click(ControlPanelBuilder.MapKindButtonName);
        Assert.False(f.Settings.isRoundMapBool);
        Assert.False(f.SavedSettings().isRoundMapBool);
        Assert.False(controller.isRoundMap);
        Assert.False(controller.roundMapCameraContainer.ActiveSelf);
        Assert.Equal(UIController.MapKindGlobeText, caption.Text);
    }

    [Fact]
    public void The_refresh_button_starts_a_refresh_cycle()
    {
        using var f = new PanelFixture();
        var controller = f.Scene.Controller;
        // no countdown runs, so a cycle can only be the button's
        controller.autoRefresh = false;
        // Lets the clock move on from the last load. If the two times were equal, the check after
        // the click could not tell a new cycle from none.
        f.Scene.Run(1f);
        var before = controller.lastLoadedDateTime;
        Assert.NotEqual(f.Scene.Clock.UtcNow, before);

        PointerSimulator.Click(ControlPanelBuilder.RefreshButtonName);

        // every cycle stamps its load time first
        Assert.Equal(f.Scene.Clock.UtcNow, controller.lastLoadedDateTime);
    }

    /// <summary>
    /// The top-left corner on the screen, worked out from the rectangle so that it does not depend
    /// on the panel's pivot. Docking is expressed by this corner.
    /// </summary>
    private static Vector2 Corner(RectTransform panel)
    {
        var r = panel.ScreenRect;
        return new Vector2(r.XMin, r.YMax);
    }

    /// <summary>
    /// IsFinite rejects NaN and both infinities, the results a division by zero leaves in a float.
    /// </summary>
    private static void AssertFinite(Vector2 v) => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y), $"not finite: {v}");

    private static void AssertFinite(Vector3 v) => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"not finite: {v}");

    /// <summary>Sets the screen size for a test and puts the previous one back.</summary>
    private sealed class ScreenSize : IDisposable
    {
        /// <summary>
        /// Read by the field initialisers, which run before the constructor sets the new size, so
        /// Dispose can put the earlier one back.
        /// </summary>
        private readonly int width = ScreenInfo.Width, height = ScreenInfo.Height;

        public ScreenSize(int w, int h) => ScreenInfo.SetSize(w, h);

        public void Dispose() => ScreenInfo.SetSize(width, height);
    }
}
