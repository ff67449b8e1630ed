/*
 * Follows an aircraft's label texts between the record, which keeps them, and the panel, which
 * draws them while a label group is on. Written fills the record with every switch off, and Switch
 * flips one setting, raises the change event and steps a frame. The tests then compare the
 * record's text with its Shown counterpart, which is null while no panel is up. A panel taken away
 * is kept for a number of frames and may return as the same object, so the tests hold references
 * to tell a reused panel from a new one.
 */
using System.Numerics;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Traffic.Display;

/// <summary>
/// The label panel of an aircraft exists only while some label of it shows: switched on it is built with the figures
/// the record holds, switched off or pooled it goes, and the figures stay readable on the record throughout.
/// </summary>
public sealed class AircraftLabelPanelTests : IDisposable
{
    /// <summary>
    /// The colour and the scale stand for the arrow's state, which has to survive without a panel
    /// just as the texts do.
    /// </summary>
    private static readonly Color Descending = new(1f, 0f, 0f, 1f);
    private static readonly Vector3 UpsideDown = new(1f, -1f, 1f);

    private readonly AircraftScene scene = new();

    /// <summary>
    /// The switches start off so that a panel can appear only through what the test turns on.
    /// </summary>
    public AircraftLabelPanelTests()
    {
        scene.Settings.acLabelCallGlobalState = false;
        scene.Settings.acLabelTypeGlobalState = false;
        scene.Settings.acLabelStatsGlobalState = false;
        scene.Settings.acLabelDbDeetsGlobalState = false;
    }

    public void Dispose() => scene.Dispose();

    /// <summary>An aircraft whose figures were written as a walk writes them, every label switch off.</summary>
    private TrafficCube Written(string address)
    {
        var cube = scene.Spawn(address);
        // Raised after the spawn, so that this aircraft takes up the switches as the constructor
        // left them.
        scene.Controller.trafficLabelsChangeEvent.Invoke();
        cube.callsignText.Text = "DAL12";
        cube.squakText.Text = "1200";
        cube.typeText.Text = "B738";
        cube.altNumTxt.Text = "12,000'";
        cube.altCngTxt.Text = " -640'";
        cube.headingTxt.Text = "275°";
        cube.speedTxt.Text = "451kt GS";
        cube.altIconTxt.Color = Descending;
        cube.altIconTxt.LocalScale = UpsideDown;
        return cube;
    }

    /// <summary>
    /// Inactive objects are included, so an empty result means that no text objects exist, while
    /// hidden ones still count and have to be filtered by IsDrawn.
    /// </summary>
    private static WorldText[] DrawnTexts(TrafficCube cube) => cube.Owner.GetComponentsInChildren<WorldText>(includeInactive: true);

    private void Switch(string label, bool on)
    {
        var s = scene.Settings;
        switch (label)
        {
            case "call sign": s.acLabelCallGlobalState = on; break;
            case "type": s.acLabelTypeGlobalState = on; break;
            case "figures": s.acLabelStatsGlobalState = on; break;
        }
        // The setting is a plain value; the event is what tells the aircraft to look at it again.
        scene.Controller.trafficLabelsChangeEvent.Invoke();
        scene.Step();
    }

    /// <summary>
    /// The texts repeat what Written sets, except D00001, which Spawn writes from the address. The
    /// test must therefore use that same address.
    /// </summary>
    public static TheoryData<string, LabelGroups, string[]> Switches => new()
    {
        { "call sign", LabelGroups.TopRight, ["DAL12", "1200"] },
        { "type", LabelGroups.TopLeft, ["B738", "D00001"] },
        { "figures", LabelGroups.Bottom, ["12,000'", " -640'", "275°", "451kt GS", ClimbArrow.ArrowText] },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_label_switched_on_builds_the_panel_with_the_figures_written_while_it_was_off(string label, LabelGroups group, string[] texts)
    {
        var cube = Written("D00001");
        scene.Step();
        // Proves the starting point: nothing is built, yet the figure reads back from the record.
        Assert.Null(cube.acDeetsPanel);
        Assert.Empty(DrawnTexts(cube));
        Assert.Equal("12,000'", cube.altNumTxt.Text);

        Switch(label, true);

        Assert.Equal(group, cube.labelPanel.Groups);
        var groupObject = group switch
        {
            LabelGroups.TopRight => cube.acDeetsTopRight,
            LabelGroups.TopLeft => cube.acDeetsTopLeft,
            _ => cube.acDeetsBottom,
        };
        Assert.True(groupObject!.ActiveInHierarchy);
        var drawn = groupObject.GetComponentsInChildren<WorldText>().Select(t => t.Text).ToArray();
        // Both sides are sorted, as the order of the texts in the hierarchy is of no interest.
        Assert.Equal(texts.Order(), drawn.Order());
        // the other groups are built but off, so nothing else of the aircraft draws
        Assert.All(DrawnTexts(cube).Where(t => !drawn.Contains(t.Text)), t => Assert.False(t.IsDrawn));
        // This holds for every row, including those with the figures off, because the panel is
        // built with all groups and the arrow is bound even in a hidden one.
        var arrow = cube.altIconTxt.Shown!;
        Assert.Equal((Descending, UpsideDown), (arrow.Color, arrow.Transform.LocalScale));
        Assert.Same(cube.altNumTxt.Shown!.Owner, cube.acDeetsBottom);
    }

    [Fact]
    public void Figures_written_while_shown_are_drawn_and_after_the_labels_go_and_come_back_the_newest_are()
    {
        var cube = Written("D00002");
        Switch("figures", true);
        cube.altNumTxt.Text = "13,000'";
        Assert.Equal("13,000'", cube.altNumTxt.Shown!.Text);

        // Both references are taken before switching off, as the record drops its own and the old
        // objects could not be examined afterwards.
        var built = cube.acDeetsPanel!;
        var bound = cube.altNumTxt.Shown;
        Switch("figures", false);
        Assert.Null(cube.acDeetsPanel);
        Assert.Null(cube.altNumTxt.Shown);
        Assert.DoesNotContain(DrawnTexts(cube), t => t.IsDrawn);
        cube.altNumTxt.Text = "14,000'";
        cube.altIconTxt.LocalScale = Vector3.One;
        // a text of the hidden panel is no longer written through
        Assert.Equal("13,000'", bound.Text);

        // soon on again: the kept panel, with the figures written meanwhile
        Switch("figures", true);
        Assert.Same(built, cube.acDeetsPanel);
        Assert.Equal("14,000'", cube.altNumTxt.Shown!.Text);
        Assert.Equal(Vector3.One, cube.altIconTxt.Shown!.Transform.LocalScale);

        // left off past the keeping time: taken down, and on again builds a new one
        Switch("figures", false);
        // The loop runs SpareFrames + 1 steps, on top of the one inside Switch. With a value of
        // 10, that makes 12 frames, safely past the keeping time.
        for (int i = 0; i <= LabelPanelBuilder.SpareFrames; i++) scene.Step();
        Assert.True(built.IsDestroyed);
        Assert.Empty(DrawnTexts(cube));
        cube.altNumTxt.Text = "15,000'";
        Switch("figures", true);
        Assert.NotSame(built, cube.acDeetsPanel);
        Assert.Equal("15,000'", cube.altNumTxt.Shown!.Text);
    }

    [Fact]
    public void A_pooled_aircraft_hides_its_panel_and_taken_again_as_another_aircraft_shows_that_aircrafts_texts()
    {
        var cube = Written("D00003");
        Switch("call sign", true);
        var built = cube.acDeetsPanel;
        Assert.NotNull(built);

        scene.Pool.ReturnObject(cube.Owner);
        scene.Step();
        Assert.Null(cube.acDeetsPanel);
        Assert.DoesNotContain(DrawnTexts(cube), t => t.IsDrawn);

        // Taken directly rather than through Spawn, so the test itself decides which texts are
        // written for the new aircraft.
        var again = scene.Traffic.TakeAircraftFromPool("D00004");
        Assert.Same(cube, again);
        again.callsignText.Text = "UAL7";
        again.squakText.Text = "7000";
        // No step lies between taking the aircraft and this check, so the kept panel has to be
        // back at once.
        Assert.Same(built, again.acDeetsPanel);
        Assert.True(again.acDeetsTopRight!.ActiveInHierarchy);
        var drawn = again.acDeetsTopRight.GetComponentsInChildren<WorldText>().Select(t => t.Text).Order();
        // The old DAL12 and 1200 must be gone. Sorted, the digits come before the letters.
        Assert.Equal(["7000", "UAL7"], drawn);
    }

    [Fact]
    public void The_label_panel_off_takes_the_panel_down_and_on_again_builds_it_with_the_groups_as_switched()
    {
        var cube = Written("D00005");
        Switch("type", true);

        cube.labelPanel.SetPanelOn(false);
        Assert.Null(cube.acDeetsPanel);
        // Turning the panel off leaves the chosen groups alone; they are what the next build goes
        // by.
        Assert.Equal(LabelGroups.TopLeft, cube.labelPanel.Groups);

        cube.labelPanel.SetPanelOn(true);
        Assert.True(cube.acDeetsTopLeft!.ActiveInHierarchy);
        // ActiveSelf asks for the group's own switch, so the result does not depend on whether its
        // parents are active.
        Assert.False(cube.acDeetsTopRight!.ActiveSelf);
        Assert.Equal("B738", cube.typeText.Shown!.Text);
    }
}
