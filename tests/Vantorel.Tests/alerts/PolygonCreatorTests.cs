/*
 * Exercises the polygon drawing tool from the first click to the finished watched area. The
 * constructor opens the drawing panel, which creates the tool, and finds a ground point that
 * serves as the first corner; the other corners are offsets from it. Clicks are given as world
 * points, turned into screen points and fed through the raw pointer state frame by frame. Once a
 * ring is closed, the tests look at its raised copy, the handle and the limits, or turn it into a
 * fence through the creator's form. Making the fence or leaving the panel ends the tool, so it has
 * to be opened again for another drawing.
 */
using System.Numerics;
using Vantorel.Alerts;
using Vantorel.Alerts.VantorelGeoJson;
using Vantorel.Engine;

namespace Vantorel.Tests.Alerts;

/// <summary>
/// The drawing tool with clicks fed through the pointer as the window feeds them: corners, closing, the raised
/// copy and its handle, the typed limits and the height factor, and the outline made into a watched area.
/// </summary>
public sealed class PolygonCreatorTests : IDisposable
{
    private readonly OverwatchScene scene = new();
    private readonly Vector3 a;

    /// <summary>
    /// The panel must be opened first, because the tool and its camera do not exist before that.
    /// The pointer is then set at 60% of the width and 45% of the height, where the ray has to hit
    /// something to give the first corner.
    /// </summary>
    public PolygonCreatorTests()
    {
        Creator.OpenClickToCreatePolygonMenuPanel();
        scene.Frames(2);
        Raw.MousePosition = new Vector2(ScreenInfo.Width * 0.6f, ScreenInfo.Height * 0.45f);
        Assert.True(Physics.Raycast(Camera.ScreenPointToRay(new Vector3(Raw.MousePosition, 0)), out var hit));
        a = hit.Point;
    }

    public void Dispose() => scene.Dispose();

    private CreateAirspaceWatcher Creator => scene.Creator;

    /// <summary>
    /// Null when no drawing is under way, such as after a fence is made, so it is read anew each
    /// time.
    /// </summary>
    private PolygonCreator Tool => Creator.creatPolygonFromClicks!;

    private RawInputState Raw => scene.Scene.Host.RawInput;

    private Camera Camera => Tool.MyCamera!;

    /// <summary>
    /// With the first corner and the next point this makes a triangle 20 units wide and 20 deep,
    /// large enough that no corner is taken for a click near the first.
    /// </summary>
    private Vector3 B => a + new Vector3(20, 0, 0);

    private Vector3 C => a + new Vector3(10, 0, 20);

    /// <summary>
    /// About 1.4 units from the first corner, which is close enough to count as a click on it.
    /// </summary>
    private Vector3 NearA => a + new Vector3(1, 0, 1);

    /// <summary>
    /// Moving, pressing and releasing each get a frame of their own, since a press and release
    /// within one frame would leave the tool no change to see.
    /// </summary>
    private void ClickScreen(Vector2 screen)
    {
        Raw.MousePosition = screen;
        scene.Frames(1);
        Raw.MouseLeft = true;
        scene.Frames(1);
        Raw.MouseLeft = false;
        scene.Frames(1);
    }

    private void Click(Vector3 world)
    {
        // The depth is dropped, as the pointer has a place on the screen only.
        var s = Camera.WorldToScreenPoint(world);
        ClickScreen(new Vector2(s.X, s.Y));
    }

    private void Draw(params Vector3[] corners)
    {
        foreach (var p in corners) Click(p);
    }

    /// <summary>
    /// The handle and other objects of the tool share its tag, so the name prefix picks out the
    /// corner markers.
    /// </summary>
    private int Markers => SceneObject.FindAllWithTag(PolygonCreator.ToolTag).Count(o => o.Name.StartsWith("ClickPoint_", StringComparison.Ordinal));

    private string WarningTitle => scene.Warning.warningHeaderText!.Text;

    [Fact]
    public void Three_corners_and_a_click_near_the_first_close_a_raised_ring_of_four_that_becomes_a_watched_area()
    {
        Draw(a, B, C, NearA);

        Assert.True(Tool.isCompletingPolygon);
        Assert.Equal(4, Tool.bottomBoundaryPoints.Count);
        // The closing point is the first corner itself and not the spot that was clicked, so the
        // ring closes exactly.
        Assert.Equal(Tool.bottomBoundaryPoints[0], Tool.bottomBoundaryPoints[3]);
        Assert.Equal(4, Markers);
        Assert.Equal(4, Tool.raisedPoints.Count);
        Assert.Equal(4, Tool.verticalLineSegmentRenderers.Count);
        Assert.True(Tool.upperLimitHandle!.ActiveSelf);
        Assert.StartsWith("upper limit\n", Tool.upperLimitHandle.GetComponent<WorldText>()!.Text, StringComparison.Ordinal);
        Assert.StartsWith("Lat: ", Tool.clickPointTexts[0].Text, StringComparison.Ordinal);
        Assert.Contains("\nLon: ", Tool.clickPointTexts[0].Text, StringComparison.Ordinal);

        // Built straight from the raised positions, to check that the ring is still closed after
        // the conversion to latitude and longitude.
        var collection = Tool.CreateGeoJson(Tool.originalRaisedPositions, "id", "n", "d", 2000, 0);
        var ring = collection.Features![0].Geometry!.OuterRing!;
        Assert.Equal(4, ring.Count);
        Assert.Equal(ring[0], ring[3]);

        Creator.createFromClickPolyNameInput!.SetTextWithoutNotify("Drawn");
        Creator.CreateFromClickDrawPolyButtonPress();
        // Creating the fence goes through the list load as well, so both the count and the end of
        // loading are awaited.
        scene.Until(() => scene.Alerts.WatcherList.Count == 1 && !scene.Alerts.IsLoadingOverwatchList);
        var area = scene.Alerts.WatcherList[0].Airspace!;
        Assert.StartsWith("ClickPolygon_", area.notamGlobalID, StringComparison.Ordinal);
        Assert.Equal(4, area.posVectorArray.Length);
        // No description was typed, so one is made from the name and the limits.
        Assert.Equal(("Drawn", "Drawn\nFrom 0 To 2000"), (area.notamHeaderText, area.notamDescription));
        Assert.Null(Creator.creatPolygonFromClicks);
        // The creator lets go of the tool at once, while its objects are looked for after one more
        // frame, in which they are removed.
        scene.Frames(1);
        Assert.Empty(SceneObject.FindAllWithTag(PolygonCreator.ToolTag));
        Assert.Single(VantorelGeoFenceGeoJson.FromJson(File.ReadAllText(scene.OverwatchFile)).Features!);
    }

    [Fact]
    public void Closing_on_two_corners_is_refused_and_drawing_goes_on()
    {
        // The third click lands near the first corner but is neither a closing nor a new corner,
        // so the count stays at 2 and the user can go on.
        Draw(a, B, NearA);
        Assert.False(Tool.isCompletingPolygon);
        Assert.Equal(2, Tool.bottomBoundaryPoints.Count);
        scene.Frames(2);
        Assert.Equal(PolygonCreator.NotEnoughTitle, WarningTitle);
    }

    [Fact]
    public void A_click_near_the_only_corner_adds_a_second_corner()
    {
        // With a single corner there is nothing to close, so the near click counts as an ordinary
        // corner. With two it would be refused instead.
        Draw(a, NearA);
        Assert.False(Tool.isCompletingPolygon);
        Assert.Equal(2, Tool.bottomBoundaryPoints.Count);
    }

    [Fact]
    public void A_click_over_a_panel_adds_nothing()
    {
        // Aims at the middle of the name field, where the click belongs to the panel and must not
        // reach the map behind it.
        var field = Creator.createFromClickPolyNameInput!.Owner.RectTransform!.ScreenRect;
        ClickScreen(new Vector2(field.XMin + field.Width / 2, field.YMin + field.Height / 2));
        Assert.Empty(Tool.bottomBoundaryPoints);
    }

    [Fact]
    public void Make_into_geofence_before_closing_says_not_enough_points()
    {
        Draw(a, B);
        // Without a closed ring the call warns and makes no watcher, even though two corners
        // exist.
        Tool.MakeIntoGeoFence();
        scene.Frames(2);
        Assert.Equal(PolygonCreator.NotEnoughTitle, WarningTitle);
        Assert.Empty(scene.Alerts.WatcherList);
    }

    [Fact]
    public void The_handle_dragged_below_the_ground_stops_at_height_zero()
    {
        Draw(a, B, C, NearA);
        var handle = Tool.upperLimitHandle!;
        // The handle has to be grabbed where it appears on the screen, so its world position is
        // projected first.
        var s = Camera.WorldToScreenPoint(handle.Transform.Position);
        Raw.MousePosition = new Vector2(s.X, s.Y);
        scene.Frames(1);
        Raw.MouseLeft = true;
        scene.Frames(1);
        Assert.True(handle.GetComponent<HandleBehaviour>()!.isDragging);
        // The camera mover's flag is set for the length of the drag and must be cleared on
        // release, as checked further down.
        Assert.True(Tool.cameraMover!.isResizingPanels);
        // The pointer goes to the edge and then far beyond it, so the drag would end well below
        // the ground if nothing stopped it.
        Raw.MousePosition = new Vector2(s.X, 2f);
        scene.Frames(2);
        Raw.MousePosition = new Vector2(s.X, -4000f);
        scene.Frames(2);
        Raw.MouseLeft = false;
        scene.Frames(1);
        Assert.False(Tool.cameraMover.isResizingPanels);
        // An exact zero is expected, not a value near it, and the limit in feet must agree with
        // the height.
        Assert.Equal(0f, handle.Transform.Position.Y);
        Assert.All(Tool.raisedPoints, p => Assert.True(p.Y >= 0f));
        Assert.Equal(0, Tool.myUpperLimit);
    }

    [Fact]
    public void An_upper_limit_typed_before_closing_moves_only_the_handle()
    {
        Draw(a, B);
        Creator.createFromClickPolyUpperLimitInputField!.SetTextWithoutNotify("3000");
        // The text was set without notifying, so the update that typing would cause is called by
        // hand.
        Creator.UpdateClickCreateGeometryUpperAltitudeFromInput();
        Assert.Equal(3000, Tool.myUpperLimit);
        Assert.False(Tool.upperLimitHandle!.ActiveSelf);
        // The handle takes its height while still hidden, so it is in the right place when the
        // ring closes. No raised points exist yet, and the corners stay on the ground.
        Assert.Equal(Tool.CalculateRaiseHeightFromUpperLimit(), Tool.upperLimitHandle.Transform.Position.Y, 3);
        Assert.Empty(Tool.raisedPoints);
        Assert.Equal([a.Y, B.Y], Tool.bottomBoundaryPoints.Select(p => p.Y));
    }

    [Fact]
    public void A_height_factor_change_keeps_both_limits_in_feet()
    {
        Draw(a, B, C, NearA);
        Creator.createFromClickPolyUpperLimitInputField!.SetTextWithoutNotify("3000");
        Creator.UpdateClickCreateGeometryUpperAltitudeFromInput();
        Creator.createFromClickPolyLowerLimitInputField!.SetTextWithoutNotify("500");
        Creator.UpdateClickCreateGeometryLowerAltitudeFromInput();
        Assert.Equal((3000L, 500L), (Tool.myUpperLimit, Tool.myLowerLimit));

        // Changing the setting alone is not enough; the event is what tells the tool to work out
        // its heights again.
        scene.Scene.Settings.relativeAltitudeMasterFactor *= 2;
        scene.Scene.Controller.heightFactorChangeEvent!.Invoke();

        Assert.Equal((3000L, 500L), (Tool.myUpperLimit, Tool.myLowerLimit));
        // The limits in feet are the fixed side and the heights are derived from them: 3000 feet
        // stays 3000 while the ring moves to a new height.
        float top = Tool.CalculateRaiseHeightFromUpperLimit();
        Assert.All(Tool.raisedPoints, p => Assert.Equal(top, p.Y, 2));
        // The field is rewritten with a thousands separator, although "3000" was put in.
        Assert.Equal("3,000", Creator.createFromClickPolyUpperLimitInputField.Text);
    }

    [Fact]
    public void Two_polygons_made_in_the_same_second_get_apart_ids()
    {
        for (int i = 0; i < 2; i++)
        {
            if (i > 0)
            {
                // the watcher and alert lists that opened with the first fence lie over the corners
                scene.Alerts.watcherListPanel!.SetActive(false);
                scene.Alerts.alertsListPanel!.SetActive(false);
                // Making the first fence ended the tool, so the second drawing needs the panel
                // opened again.
                Creator.OpenClickToCreatePolygonMenuPanel();
            }
            scene.Frames(1);
            // the corners straight to the tool: the first fence's details panel lies under the pointer here
            foreach (var p in new[] { a, B, C, NearA }) Tool.AddPointAt(p, clicked: true);
            Assert.True(Tool.isCompletingPolygon);
            Creator.createFromClickPolyNameInput!.SetTextWithoutNotify("P" + i);
            Creator.CreateFromClickDrawPolyButtonPress();
            // The first polygon must be fully loaded before the next is begun, or its id would not
            // yet be there to clash with.
            scene.Until(() => scene.Alerts.WatcherList.Count == i + 1 && !scene.Alerts.IsLoadingOverwatchList);
        }
        var ids = scene.Alerts.WatcherList.Select(w => w.Airspace!.notamGlobalID).ToArray();
        // Both start from the same id, and the later one gets "_2" at its end.
        Assert.Equal(ids[0] + "_2", ids[1]);
    }

    [Fact]
    public void Back_asks_before_giving_up_a_drawing_and_leaving_removes_everything_the_tool_made()
    {
        Draw(a, B);
        Creator.BacktoMainMenuPanel();
        scene.Frames(2);
        Assert.Equal(CreateAirspaceWatcher.NotCompletedTitle, WarningTitle);
        // Going back has so far asked a question; the tool stays until it is answered.
        Assert.NotNull(Creator.creatPolygonFromClicks);

        // Closing directly skips the question and clears the unfinished drawing.
        Creator.CloseClickToCreatePolygonMenuPanel();
        scene.Frames(1);
        Assert.Empty(SceneObject.FindAllWithTag(PolygonCreator.ToolTag));
        Assert.False(Creator.clickToCreatePolyMenuPanel!.ActiveSelf);
        Assert.True(Creator.centerPosCreateMenuPanel!.ActiveSelf);
    }

    [Fact]
    public void On_the_globe_the_panel_does_not_start_drawing_and_says_so()
    {
        // The constructor has already started a drawing, so it is ended first. Otherwise the null
        // check below would see the old tool and not whether a new one was started.
        Creator.BacktoMainMenuPanelCheck(false);
        scene.Frames(1);
        scene.Scene.Controller.isRoundMap = true;
        Creator.OpenClickToCreatePolygonMenuPanel();
        Assert.Null(Creator.creatPolygonFromClicks);
        Assert.Equal(CreateAirspaceWatcher.GlobeDrawingText, scene.Scene.Controller.debugText!.Text);
        scene.Scene.Controller.isRoundMap = false;
    }
}
