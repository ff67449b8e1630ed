/*
 * Checks what becomes of drawn airspace volumes when layers are removed, kinds are hidden from the
 * list or a part is hovered. Tests draw volumes through the scene, act through the builder, the
 * list manager or a part's pointer handler, then compare three views of the result: the item list
 * in the data, the tagged scene parts and the list rows. Removal and layer drawing are routines
 * that need stepping, and the row tests step the scene after a list update before they read the
 * rows.
 */
using Vantorel.Engine;
using Vantorel.Overlays;
using Vantorel.SceneSetup;
using Call = Vantorel.Overlays.Airspaces.AirspaceCallTypes;
using Sub = Vantorel.Overlays.Airspaces.AirspaceSubTypes;

namespace Vantorel.Tests.Overlays;

/// <summary>Layer removal, the NOTAM list rows and the details panel of the hovered part.</summary>
public sealed class NotamListAndRemovalTests : IDisposable
{
    private readonly AirspaceScene scene = new();

    public void Dispose() => scene.Dispose();

    private NotamListManager List => EngineObject.FindComponent<NotamListManager>()!;

    private AirspaceGeometryDataManager Details => EngineObject.FindComponent<AirspaceGeometryDataManager>()!;

    /// <summary>
    /// Volumes are told apart by tag as well as by type: the default finds ordinary parts only, and
    /// overwatch parts have to be asked for.
    /// </summary>
    private static IEnumerable<AirspaceGeometryDraw> Parts(string tag = AirspaceGeometryDraw.NotamGeometryTag)
        => SceneObject.FindAllWithTag(tag).Select(p => p.GetComponent<AirspaceGeometryDraw>()!);

    /// <summary>
    /// A snapshot taken on each use, so tests read it again after a rebuild instead of keeping an
    /// old array.
    /// </summary>
    private NotamButton[] Rows => List.Rows().ToArray();

    /// <summary>
    /// Steps until the routine ends, at most 600 times, so a routine that never finishes fails the
    /// assertion instead of hanging the test run. One more step follows before the caller looks at
    /// the scene.
    /// </summary>
    private void Run(System.Collections.IEnumerator routine)
    {
        var task = scene.Builder.StartRoutine(routine);
        for (int i = 0; i < 600 && !task.IsDone; i++) scene.Step();
        Assert.True(task.IsDone);
        scene.Step();
    }

    /// <summary>
    /// The two sigmets differ in subtype, so removing by call type has to take both, while hiding
    /// by subtype must take only one.
    /// </summary>
    private void DrawAirmetAndSigmet()
    {
        scene.Draw("A1", Call.AIRMET, Sub.AIRMET_ICING, 16000, 8000, globalId: "A1");
        scene.Draw("S1", Call.SIGMET, Sub.SIGMET_CONV, 45000, 0, globalId: "S1");
        scene.Draw("S2", Call.SIGMET, Sub.NA, 20000, 0, globalId: "S2");
    }

    [Fact]
    public void Removing_sigmets_keeps_the_airmets_and_their_row_and_leaves_no_sigmet_part()
    {
        DrawAirmetAndSigmet();
        Run(scene.Builder.RemoveNotams(Call.SIGMET));
        Assert.Equal(["A1"], scene.Data.notamList.Select(i => i.notamGlobalID));
        Assert.Equal(["A1"], Parts().Select(p => p.notamGlobalID).Distinct());
        // One drawn volume consists of three parts sharing a global id, which is why the ids above
        // are compared after Distinct.
        Assert.Equal(3, Parts().Count());
        Assert.Equal([Sub.AIRMET_ICING], Rows.Select(r => r.mySubType));
    }

    [Fact]
    public void Class_b_drawn_twice_is_removed_whole_but_an_overwatch_area_stays()
    {
        // The first two items have different ids but one global id, as when a volume is drawn
        // twice. W matches them in type and subtype and differs in its tag, which is what must
        // spare it.
        scene.Draw("0_G", Call.Airspace, Sub.Airspace_B, 8000, 0, globalId: "G");
        scene.Draw("1_G", Call.Airspace, Sub.Airspace_B, 8000, 0, globalId: "G");
        scene.Draw("W", Call.Airspace, Sub.Airspace_B, 8000, 0, globalId: "W", tag: AirspaceGeometryDraw.OverwatchAirspaceTag);
        Run(scene.Builder.RemoveAirspace(Sub.Airspace_B));
        Assert.Empty(Parts());
        Assert.Equal(["W"], scene.Data.notamList.Select(i => i.notamGlobalID));
        // The one overwatch volume keeps its three parts.
        Assert.Equal(3, Parts(AirspaceGeometryDraw.OverwatchAirspaceTag).Count());
    }

    [Fact]
    public void Nothing_is_drawn_after_a_layer_is_switched_off_during_its_drawing()
    {
        // Five features, 0.1 degrees of latitude apart, give the drawing routine enough work to be
        // interrupted.
        for (int i = 0; i < 5; i++)
            scene.Data.AirspaceList.Add(AirspaceLayersTests.Feature("G" + i, "B", "CLASS", scene.Settings.playerLat + 0.1 * i, scene.Settings.playerLon));
        var drawing = scene.Builder.StartRoutine(scene.Builder.ShowClassAirspaceGeometries(Sub.Airspace_B, null));
        scene.Step();
        scene.Step();
        // Started directly and not through Run, so that removal and drawing overlap in the same
        // frames.
        scene.Builder.StartRoutine(scene.Builder.RemoveAirspace(Sub.Airspace_B));
        // Waits for the drawing routine, not the removal, because it has to end by itself once the
        // layer is off.
        for (int i = 0; i < 200 && !drawing.IsDone; i++) scene.Step();
        scene.Step();
        Assert.True(drawing.IsDone);
        // the volume in progress at the off may finish; no later one starts
        Assert.True(scene.Data.notamList.Count <= 1, string.Join(",", scene.Data.notamList.Select(i => i.notamID)));
    }

    [Fact]
    public void Rows_follow_first_appearance_and_the_list_panel_opens()
    {
        // Three TFRs share a subtype and make one row; it comes first because they were drawn
        // before the sigmet.
        for (int i = 0; i < 3; i++) scene.Draw("T" + i, Call.TFR, Sub.TFR, 3000, 0);
        scene.Draw("C", Call.SIGMET, Sub.SIGMET_CONV, 30000, 0);
        // Closed beforehand, so that finding the panel open shows that the update opened it.
        scene.Ui.NotamListPanel!.SetActive(false);
        List.UpdateNotamListScrollViewContents();
        scene.Step();
        Assert.Equal([Sub.TFR, Sub.SIGMET_CONV], Rows.Select(r => r.mySubType));
        Assert.True(scene.Ui.NotamListPanel.ActiveSelf);
        Assert.Equal(["TFR", "SIGMET_CONV"], Rows.Select(r => r.notamTypeText!.Text));
    }

    [Fact]
    public void A_row_hides_exactly_its_kind_and_stays_hidden_across_a_rebuild()
    {
        DrawAirmetAndSigmet();
        List.UpdateNotamListScrollViewContents();
        scene.Step();
        var row = Rows.Single(r => r.mySubType == Sub.SIGMET_CONV);
        // A press flips the row's state; false means its kind is hidden, and the frame turns red.
        row.Pressed();
        Assert.False(row.TypeButtonState);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), row.buttonFrameImage!.Color);
        Assert.All(Parts().Where(p => p.subType == Sub.SIGMET_CONV), p => Assert.False(p.lineRenderer!.Enabled));
        // The parts that stay visible include S2, a sigmet of another subtype, so the row works on
        // subtype and not on call type.
        Assert.All(Parts().Where(p => p.subType != Sub.SIGMET_CONV), p => Assert.True(p.lineRenderer!.Enabled));

        // S3 is drawn while its kind is hidden; after the rebuild its lines must be off too, not
        // only those of S1.
        scene.Draw("S3", Call.SIGMET, Sub.SIGMET_CONV, 45000, 0, globalId: "S3");
        List.UpdateNotamListScrollViewContents();
        scene.Step();
        Assert.False(Rows.Single(r => r.mySubType == Sub.SIGMET_CONV).TypeButtonState);
        Assert.All(Parts().Where(p => p.subType == Sub.SIGMET_CONV), p => Assert.False(p.lineRenderer!.Enabled));

        // The second press brings back both S1 and S3.
        Rows.Single(r => r.mySubType == Sub.SIGMET_CONV).Pressed();
        Assert.All(Parts().Where(p => p.subType == Sub.SIGMET_CONV), p => Assert.True(p.lineRenderer!.Enabled));
    }

    [Fact]
    public void The_details_panel_shows_dates_then_description_of_the_hovered_part_once()
    {
        var top = scene.Draw("D", Call.SIGMET, Sub.SIGMET_TURB, 30000, 0, header: "Sigmet Turb", description: "Alt: 0 to 30000").Top!;
        top.OnPointerEnter(null!);
        Assert.True(Details.notamDeetsPanel!.ActiveSelf);
        Assert.Equal("Sigmet Turb", Details.notamHeaderText!.Text);
        Assert.Equal("dates\nAlt: 0 to 30000", Details.notamDeetsText!.Text);
        // The panel remembers the name of the hovered scene object, not the item's global id.
        Assert.Equal(top.Owner.Name, Details.currentNotamID);
        // The type image takes the colour of the subtype, the border one shared by sigmets.
        Assert.Equal((Color)scene.Ui.nOTAMColors!.colorSIGMET_TURB, Details.notamTypeImage!.Color);
        Assert.Equal((Color)scene.Ui.nOTAMColors.colorSIGMET_outerBorder, Details.notamBorderImage!.Color);

        // the same part again does not refill
        Details.notamDeetsText.Text = "kept";
        // The marker text survives, so hovering over the part already shown skips the refill.
        top.OnPointerEnter(null!);
        Assert.Equal("kept", Details.notamDeetsText.Text);
    }

    [Fact]
    public void With_the_details_switch_off_hovering_shows_no_panel()
    {
        var top = scene.Draw("D", Call.SIGMET, Sub.SIGMET_TURB, 30000, 0).Top!;
        // The switch has to be off before the hover, since the panel opens from the pointer event.
        List.NotamDeetsPanelSwitchOff();
        Assert.False(scene.Settings.notamDeetsPanelShowingBool);
        top.OnPointerEnter(null!);
        Assert.False(Details.notamDeetsPanel!.ActiveSelf);
        Assert.Equal("", Details.currentNotamID);
    }

    [Fact]
    public void The_list_panel_has_its_own_close_button()
    {
        List.UpdateNotamListScrollViewContents();
        Assert.True(scene.Ui.NotamListPanel!.ActiveSelf);
        // The search includes inactive children and picks by name; Single fails if the panel has
        // no such button or more than one.
        scene.Ui.NotamListPanel.GetComponentsInChildren<Button>(true).Single(b => b.Owner.Name == NotamListPanelBuilder.CloseButtonName).OnClick.Invoke();
        Assert.False(scene.Ui.NotamListPanel.ActiveSelf);
    }
}
