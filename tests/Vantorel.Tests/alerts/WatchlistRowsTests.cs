/*
 * Drives the watchlist window the way a user does and checks what follows in the entries, the
 * saved file, the camera and the side panels. Most tests seed entries, open the panel, find a row
 * or header by its object name and send pointer events to its place on the screen. The scene then
 * has to run for a while, since many controls finish their work over later frames. A few tests
 * call a row's handler or the details panel directly, where the pointer is not the point.
 */
using System.Numerics;
using Vantorel.Alerts;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Reference;
using Vantorel.SceneSetup;

namespace Vantorel.Tests.Alerts;

/// <summary>The rows' and headers' controls, as a click or a drag in the window gives them.</summary>
public sealed class WatchlistRowsTests : IDisposable
{
    private readonly WatchlistScene t = new();

    public void Dispose() => t.Dispose();

    private WatchListManager M => t.Manager;

    private string Status => t.Scene.Controller.debugText?.Text ?? "";

    private string FileText => File.ReadAllText(Path.Combine(t.Scene.DataFolder, t.Scene.Data.watchlistFileName));

    /// <summary>
    /// The container is what moves when the view jumps, so its position stands for the camera's.
    /// </summary>
    private Transform Rig => t.Scene.Controller.cameraContainer!.Transform;

    /// <summary>
    /// Single throws when no object or more than one has the name, so a missing or doubled row
    /// fails right here.
    /// </summary>
    private SceneObject Shown(string name) => t.View.currentButtonShowingList.Single(o => o.Name == name);

    /// <summary>
    /// Find gives the transform of the named child; the step through Owner leads to that object's
    /// rectangle, which PointOf needs.
    /// </summary>
    private RectTransform Control(string objectName, string control) => Shown(objectName).RectTransform!.Find(control)!.Owner.RectTransform!;

    [Fact]
    public void A_press_on_a_parked_row_jumps_to_its_last_position()
    {
        var entry = WatchlistScene.Entry("a00001", "G");
        // The first two parts are latitude and longitude, parted by colons; the expected point
        // below is built from them.
        entry.lastPositionString = "40.1:-75.2:1700000000";
        t.Seed(entry);
        t.OpenPanel();

        PointerSimulator.Click(PointerSimulator.PointOf(Shown("A-a00001").RectTransform!.Find("WatchListRowText")!.Owner.RectTransform!));

        var at = t.Scene.Controller.flatMap!.GeoToWorldPosition(new Vector2d(40.1, -75.2));
        // Compares the map plane only, within 0.001, so the height of the camera plays no part.
        Assert.True(Math.Abs(at.X - Rig.Position.X) < 1e-3 && Math.Abs(at.Z - Rig.Position.Z) < 1e-3, $"expected {at}, got {Rig.Position}");
    }

    /// <summary>
    /// The three cases are no text at all, a single part, and parts that are present but not
    /// numeric.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("40.1")]
    [InlineData("north:west:1")]
    public void A_press_on_a_row_whose_position_holds_no_numbers_says_so_and_moves_nothing(string position)
    {
        var entry = WatchlistScene.Entry("a00001", "G");
        entry.lastPositionString = position;
        t.Seed(entry);
        t.OpenPanel();
        var before = Rig.Position;

        // Calls the handler directly, so the result is there without running any frames.
        t.Manager.FindWatchListButton("a00001")!.Pressed();

        Assert.Equal("Unable to process Location for: a00001", Status);
        Assert.Equal(before, Rig.Position);
    }

    [Fact]
    public void Deleting_a_row_moves_it_to_deleted_and_deleting_it_again_removes_it()
    {
        t.Seed(WatchlistScene.Entry("a00001", "Test"), WatchlistScene.Entry("b00001", "Other"));
        var cube = t.Spawn("a00001");
        t.OpenPanel();

        PointerSimulator.Click(PointerSimulator.PointOf(Control("A-a00001", WatchlistPanelBuilder.RowDeleteName)));
        t.Scene.Run(1f);
        // Looked up by address and not by index, because the first delete re-creates the entry in
        // the deleted group.
        var deleted = t.Watchlist.Single(e => e.IcaoHex == "a00001");
        Assert.Equal(("[DELETED]", "True"), (deleted.UserField02, deleted.UserField02_HiddenBool));
        // re-created there: its label is the address again
        Assert.Equal("a00001", deleted.UserField01);
        Assert.True(cube.isTypeHidden);
        Assert.Contains("G-[DELETED]", t.Shown());

        // The row's name comes from the address and not from its group, so the same lookup finds
        // it under the deleted header.
        PointerSimulator.Click(PointerSimulator.PointOf(Control("A-a00001", WatchlistPanelBuilder.RowDeleteName)));
        t.Scene.Run(1f);
        Assert.Equal(["b00001"], t.Watchlist.Select(e => e.IcaoHex));
        // The hidden mark came from the deleted group. It has to go with the entry, or the
        // aircraft would stay hidden with no row left to show it again.
        Assert.False(cube.isTypeHidden);
        Assert.DoesNotContain("a00001", FileText, StringComparison.Ordinal);
    }

    [Fact]
    public void Switching_the_membership_icon_off_greys_it_and_keeps_the_entry()
    {
        t.Seed(WatchlistScene.Entry("a00001", "G"));
        t.OpenPanel();
        var row = M.FindWatchListButton("a00001")!;

        // Changes only the row's state and icon. The list still holds its entry afterwards, so
        // this is not a way to delete.
        row.MakeFavoriteACSwitch();

        Assert.False(row.IsWatchlistAcState);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), row.isFavIcon!.Color);
        Assert.Single(t.Watchlist);
    }

    [Fact]
    public void Three_clicks_on_a_header_isolate_hide_and_show_its_group_in_that_order()
    {
        t.Seed(WatchlistScene.Entry("a00001", "G"), WatchlistScene.Entry("b00001", "Other"));
        var cube = t.Spawn("a00001");
        t.OpenPanel();
        var colours = t.Ui.uiColors!;
        // Collects the state after each click, so the three steps can be checked as one cycle:
        // isolated, then hidden, then neither.
        var seen = new List<(string Hidden, string Isolated, bool IsolateMode, ColorBytes Colour)>();

        for (int i = 0; i < 3; i++)
        {
            PointerSimulator.Click(PointerSimulator.PointOf(Shown("G-G").RectTransform!.Find("GroupHeaderText")!.Owner.RectTransform!));
            t.Scene.Run(0.5f);
            var entry = t.Watchlist[0];
            var header = M.FindWatchListGroupHeaderButton("G")!;
            // The cast brings the image's colour to the same type as the palette's colours, so the
            // two can be compared for equality.
            seen.Add((entry.UserField02_HiddenBool, entry.UserField02_IsolatedBool, t.Scene.Controller.isolateMode, (ColorBytes)header.myGroupBackgroundImage!.Color));
        }

        Assert.Equal(("false", "true", true, colours.wlGroupButtonIsolated), seen[0]);
        // The second click both hides the group and ends isolate mode, since no other group was
        // isolated.
        Assert.Equal(("true", "false", false, colours.wlGroupButtonHidden), seen[1]);
        Assert.Equal(("false", "false", false), (seen[2].Hidden, seen[2].Isolated, seen[2].IsolateMode));
        // Asks only that the header has left the hidden colour, not which colour it has now.
        Assert.NotEqual(colours.wlGroupButtonHidden, seen[2].Colour);
        Assert.False(cube.isTypeHidden);
    }

    [Fact]
    public void Dragging_a_row_onto_another_groups_header_moves_it_with_that_groups_states_and_saves_at_the_drop()
    {
        var b = WatchlistScene.Entry("b00001", "B");
        // Only group B is hidden, so a "True" found later on the moved entry must come from its
        // new group.
        b.UserField02_HiddenBool = "True";
        var a = WatchlistScene.Entry("a00001", "A");
        // a press of this row would jump the camera there
        a.lastPositionString = "40.1:-75.2:1";
        t.Seed(a, WatchlistScene.Entry("a00002", "A"), b);
        t.FitRows(20);
        t.OpenPanel();
        // Both points are taken before the press, because rows change places during the drag.
        var from = PointerSimulator.PointOf(Shown("A-a00001").RectTransform!.Find("WatchListRowText")!.Owner.RectTransform!);
        var to = PointerSimulator.PointOf(Shown("G-B").RectTransform!.Find("GroupHeaderText")!.Owner.RectTransform!);

        var rigBefore = Rig.Position;
        // frames pass while the pointer moves, as in the window: the row moves to the header's place, under the pointer
        PointerSimulator.Press(from);
        t.Scene.Step(0.05f);
        // Six steps from 1/6 to 6/6, so the last one lands exactly on the header. The divisor is a
        // float; with integers the first five steps would stay at the start.
        for (int i = 1; i <= 6; i++)
        {
            PointerSimulator.DragTo(Vector2.Lerp(from, to, i / 6f));
            t.Scene.Step(0.05f);
        }
        // The entry has already changed group while the pointer is still down. Only the save waits
        // for the release.
        var entry = t.Watchlist[0];
        Assert.Equal(("B", "True"), (entry.UserField02, entry.UserField02_HiddenBool));
        // not saved before the drop
        Assert.DoesNotMatch("a00001[^\\n]*\"UserField02\":\"B\"", FileText);
        PointerSimulator.Release(to);
        t.Scene.Run(0.5f);

        Assert.Matches("a00001[^\\n]*\"UserField02\":\"B\",\"UserField02_ShowingBool\":\"True\",\"UserField02_HiddenBool\":\"True\"", FileText);
        // a drag released over the row it moved is no press: the camera stays
        Assert.Equal(rigBefore, Rig.Position);
        // After the drop the list's container must let go of the row, or it would go on treating
        // it as being dragged.
        Assert.Null(Shown("G-A").Transform.Parent!.Owner.GetComponent<DragOrderContainer>()!.objectBeingDragged);
    }

    [Fact]
    public void The_details_of_a_registry_row_with_ladd_and_military_show_ladd()
    {
        var details = M.watchListDetailsUI!;
        // Both flags are set on purpose: LADD takes precedence and the military flag does not
        // appear. Model and manufacturer are left out, which gives "[ NA ]"; that differs from the
        // text for an aircraft missing from the registry altogether.
        details.UpdateDetails(new dBAc { Icao = "ae1234", Reg = "05-0001", Icaotype = "C17", FaaLadd = true, Mil = true, Ownop = "USAF" }, "ae1234");

        Assert.Equal(("ae1234", "05-0001", "C17", "LADD", "USAF", "[ NA ]", "[ NA ]"),
            (details.deetsField_Icao!.Text, details.deetsField_Reg!.Text, details.deetsField_Type!.Text, details.deetsField_Flags!.Text,
                details.deetsField_OwnOp!.Text, details.deetsField_model!.Text, details.deetsField_manufacturer!.Text));
    }

    [Fact]
    public void An_address_not_in_the_registry_shows_not_in_db_seven_times_and_its_country()
    {
        var details = M.watchListDetailsUI!;
        details.UpdateDetails(null, "a00001");

        // Address and country are not among the seven, as both can be had without a registry row.
        var fields = new[] { details.deetsField_Reg, details.deetsField_OwnOp, details.deetsField_Type, details.deetsField_Calss, details.deetsField_Flags, details.deetsField_model, details.deetsField_manufacturer };
        Assert.All(fields, f => Assert.Equal("[ Not in dB ]", f!.Text));
        Assert.Equal("a00001", details.deetsField_Icao!.Text);
        // The expected country comes from the same lookup that the scene holds, so this pins where
        // the value comes from and not a particular country name.
        Assert.Equal(EngineObject.FindComponent<CountryHexCodeEval>()!.CountryCodeLookup("a00001"), details.deetsField_Country!.Text);
    }

    [Fact]
    public void The_info_control_opens_the_details_beside_the_row_and_another_rows_info_takes_over()
    {
        t.Seed(WatchlistScene.Entry("a00001", "G"), WatchlistScene.Entry("a00002", "G"));
        // Only a00001 is in the registry, so the second row's details open for an address it does
        // not know.
        t.Scene.Data.basicAcdB = [new dBAc { Icao = "a00001", Reg = "N1" }];
        t.OpenPanel();
        var first = M.FindWatchListButton("a00001")!;
        var second = M.FindWatchListButton("a00002")!;

        first.GetWatchListInfoButtonPress();
        Assert.True(M.watchlistDeetsDisplayPanel!.ActiveSelf);
        Assert.Equal("N1", M.watchListDetailsUI!.deetsField_Reg!.Text);
        // A press on another row while the panel is open hands the panel over; it does not close
        // it. Only a repeated press on the row that owns the panel closes it.
        second.GetWatchListInfoButtonPress();
        Assert.Equal(("a00002", false, true), (M.currentlyShowingDetailsIcao, first.myDeetsAreShowing, second.myDeetsAreShowing));
        second.GetWatchListInfoButtonPress();
        Assert.False(M.watchlistDeetsDisplayPanel.ActiveSelf);
    }

    [Fact]
    public void The_header_pop_out_offers_rename_which_opens_beside_the_header()
    {
        t.Seed(WatchlistScene.Entry("a00001", "G"));
        t.OpenPanel();
        PointerSimulator.Click(PointerSimulator.PointOf(Control("G-G", WatchlistPanelBuilder.HeaderPopoutName)));
        // The pop-out needs a moment to open before its rename control can be measured and
        // clicked.
        t.Scene.Run(0.25f);
        var rename = Shown("G-G").RectTransform!.Find(WatchlistPanelBuilder.HeaderPopoutPanelName)!.Find(WatchlistPanelBuilder.HeaderRenameName)!.Owner.RectTransform!;

        PointerSimulator.Click(PointerSimulator.PointOf(rename));
        t.Scene.Run(0.25f);

        Assert.True(M.UserField02ChangePanel!.ActiveSelf);
        // The input starts with the present name, so the user edits it instead of typing it anew.
        Assert.Equal("G", M.watchlistGroupRenameInput!.Text);
        var panel = t.Ui.WatchListPanel!.RectTransform!.ScreenRect;
        var editor = M.UserField02ChangePanel.RectTransform!.ScreenRect;
        Assert.False(panel.Overlaps(editor), $"the rename panel {editor} covers the watchlist {panel}");
        var header = Shown("G-G").RectTransform!.ScreenRect;
        // Allows a difference of less than one unit. The rename panel sits inputPanelOffset below
        // the lower edge of its header.
        Assert.True(Math.Abs(editor.YMin - (header.YMin - M.inputPanelOffset)) < 1, $"the rename panel {editor} is not level with its header {header}");
    }

    [Fact]
    public void The_entry_editor_opens_level_with_its_row_beside_the_watchlist_and_answers_at_once()
    {
        t.Seed(WatchlistScene.Entry("a00001", "G"), WatchlistScene.Entry("a00002", "G"));
        t.OpenPanel();

        PointerSimulator.Click(PointerSimulator.PointOf(Control("A-a00001", WatchlistPanelBuilder.RowEditName)));
        // Runs a single short frame on purpose: the editor must take a click at once, without
        // waiting for an animation or a second layout pass.
        t.Scene.Step(0.02f);
        PointerSimulator.Click(WatchlistEditorsBuilder.EditorGroupListName);
        Assert.True(M.watchlistEditor!.groupListDropDown!.IsExpanded);

        var editor = M.watchlistLabelEditor!.RectTransform!.ScreenRect;
        var row = Shown("A-a00001").RectTransform!.ScreenRect;
        Assert.False(t.Ui.WatchListPanel!.RectTransform!.ScreenRect.Overlaps(editor));
        // Unlike the rename panel there is no offset here: the lower edges of editor and row must
        // meet to within one unit.
        Assert.True(Math.Abs(editor.YMin - row.YMin) < 1, $"the editor {editor} is not level with its row {row}");
    }
}
