/*
 * Checks which parts of an aircraft are shown: the graphics container, the icon and the label
 * groups. Tests write marks, modes or label switches, then either fire a controller event or call
 * one rule of trafficCubeLabelsUpdater directly, and read the active state of the parts. An event
 * can run several rules in turn, and a later one can undo an earlier one, so the direct calls show
 * what a single rule does.
 */
using Vantorel.Reference;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Traffic.Display;

/// <summary>What of an aircraft shows: graphics container by mode and marks, icon by class, label groups by switch and hover.</summary>
public sealed class TrafficCubeLabelsTests : IDisposable
{
    private readonly AircraftScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// An emergency counts as a mark in isolate mode only while emergency labels are on. In
    /// type-select mode a type mark shows the container even when the type is hidden. An aircraft
    /// with only the other mark keeps the state it had there, which is why that row appears twice
    /// with different starting states, unless it is hidden.
    /// </summary>
    public static TheoryData<string, string, bool, bool> ModeTable => new()
    {
        // mode, marks of the aircraft, container before, container after
        { "none", "", false, true },
        { "none", "hidden", true, false },
        { "isolate", "", true, false },
        { "isolate", "other", false, true },
        { "isolate", "type", false, true },
        { "isolate", "emergency", false, true },
        { "isolate", "emergency no-labels", true, false },
        { "type", "", true, false },
        { "type", "other", false, false },
        { "type", "other", true, true },
        { "type", "other hidden", true, false },
        { "type", "type hidden", false, true },
        { "both", "other", false, true },
    };

    [Theory]
    [MemberData(nameof(ModeTable))]
    public void The_graphics_container_follows_the_modes_and_marks(string mode, string marks, bool before, bool after)
    {
        // The marks are words looked for inside one string, so a row can combine them; a new word
        // must not be contained in another. The emergency is passed to the spawn, while the other
        // marks are set on the finished aircraft.
        var cube = scene.Spawn("AB0001", emergency: marks.Contains("emergency") ? "general" : TrafficCube.NoEmergency);
        cube.isOtherwiseMarked = marks.Contains("other");
        cube.isTypeMarked = marks.Contains("type");
        cube.isTypeHidden = marks.Contains("hidden");
        scene.Settings.acLabelsEmergnecy = !marks.Contains("no-labels");
        scene.Controller.isolateMode = mode is "isolate" or "both";
        scene.Controller.typeSelectMode = mode is "type" or "both";
        // Most rows start from the opposite of the expected state, so a rule that did nothing
        // would fail them.
        cube.acGfxContainer!.SetActive(before);

        scene.Controller.acIsoHideChangeEvent.Invoke();

        Assert.Equal(after, cube.acGfxContainer.ActiveSelf);
    }

    /// <summary>
    /// Both the container and the label panel are switched off first, so the event has to turn them
    /// on again for an aircraft that has no mark but its emergency.
    /// </summary>
    [Fact]
    public void An_unmarked_emergency_keeps_its_container_and_label_panel_in_isolate_mode()
    {
        var cube = scene.Spawn("AB0002", emergency: "general");
        cube.acGfxContainer!.SetActive(false);
        cube.labelPanel.SetPanelOn(false);
        scene.Controller.isolateMode = true;

        scene.Controller.acDeclutterClassChangeEvent.Invoke();

        Assert.True(cube.acGfxContainer.ActiveSelf);
        Assert.True(cube.labelPanel.PanelOn);
    }

    /// <summary>
    /// With both modes off, the marks have no further use and are cleared even on the hidden and
    /// the pooled aircraft. If a pooled object kept them, the next aircraft using it could start
    /// out marked. The hidden flag is not cleared and still keeps its container off.
    /// </summary>
    [Fact]
    public void Leaving_both_modes_clears_the_marks_of_every_object_and_shows_those_not_hidden_pooled_ones_too()
    {
        var shown = scene.Spawn("AB0003");
        var hidden = scene.Spawn("AB0004");
        var pooled = scene.Spawn("AB0005");
        scene.Pool.ReturnObject(pooled.Owner);
        foreach (var c in new[] { shown, hidden, pooled })
        {
            c.isOtherwiseMarked = true;
            c.isTypeMarked = true;
            c.acGfxContainer!.SetActive(false);
        }
        hidden.isTypeHidden = true;
        scene.Controller.isolateMode = false;
        scene.Controller.typeSelectMode = false;

        scene.Controller.watchlistButtonUpdateEvent.Invoke();

        Assert.All(new[] { shown, hidden, pooled }, c => Assert.False(c.isOtherwiseMarked || c.isTypeMarked));
        Assert.True(shown.acGfxContainer!.ActiveSelf);
        Assert.False(hidden.acGfxContainer!.ActiveSelf);
        Assert.True(pooled.acGfxContainer!.ActiveSelf);
    }

    /// <summary>
    /// Here the flags are read bit by bit, unlike for the colours. Bits 4 and 8 make an aircraft
    /// masked, so 5 (4 + 1) is hidden by the masked switch. Bit 2 alone does not, and 3 (1 + 2)
    /// follows the milops switch. The value 16 belongs to none of the three classes, so its icon
    /// stays even with all of them off.
    /// </summary>
    public static TheoryData<string, string, bool> IconClassTable => new()
    {
        // flags, class switch off, icon shown after a label change (icon switch on)
        { "4", "masked", false },
        { "8", "masked", false },
        { "2", "masked", true },
        { "5", "masked", false },
        { "12", "masked", false },
        { "3", "milops", false },
        { "3", "masked", true },
        { "1", "milops", false },
        { "0", "normies", false },
        { "abc", "normies", false },
        { "16", "normies milops masked", true },
        { "0", "", true },
    };

    [Theory]
    [MemberData(nameof(IconClassTable))]
    public void A_label_change_shows_the_icon_by_the_class_of_the_flag_bits(string flags, string off, bool shown)
    {
        var cube = scene.Spawn("AC0001", flags: flags);
        // The general icon switch must be on, or it would hide the icon before the class made any
        // difference.
        scene.Settings.acLabelIconGlobalState = true;
        scene.Settings.acLabelsNormies = !off.Contains("normies");
        scene.Settings.acLabelsMilOps = !off.Contains("milops");
        scene.Settings.acLabelsMasked = !off.Contains("masked");

        scene.Controller.trafficLabelsChangeEvent.Invoke();

        Assert.Equal(shown, cube.acDeetsIcon!.ActiveSelf);
    }

    /// <summary>
    /// The flag value 4 with the masked switch off would hide the icon, as the table above shows;
    /// the emergency overrides that.
    /// </summary>
    [Fact]
    public void An_emergency_keeps_its_icon_whatever_its_class_switch_while_emergency_labels_are_on()
    {
        var cube = scene.Spawn("AC0002", flags: "4", emergency: "general");
        scene.Settings.acLabelsMasked = false;
        scene.Settings.acLabelsEmergnecy = true;

        scene.Controller.trafficLabelsChangeEvent.Invoke();

        Assert.True(cube.acDeetsIcon!.ActiveSelf);
    }

    [Fact]
    public void The_icon_switch_off_hides_every_icon_but_a_marked_aircraft_keeps_its_icon_through_the_group_rule()
    {
        var plain = scene.Spawn("AC0003");
        var marked = scene.Spawn("AC0004", flags: "2");
        marked.isOtherwiseMarked = true;
        scene.Settings.acLabelIconGlobalState = false;

        scene.Controller.trafficLabelsChangeEvent.Invoke();
        Assert.False(plain.acDeetsIcon!.ActiveSelf);
        // the class rule runs last: switched off, it hides the marked one too
        Assert.False(marked.acDeetsIcon!.ActiveSelf);

        // Called alone, the group rule shows the icon of a marked aircraft although the switch is
        // off. The order in which the event runs the rules therefore decides the result.
        marked.trafficCubeLabelsUpdater!.ApplyGroupRule();
        Assert.True(marked.acDeetsIcon.ActiveSelf);
    }

    /// <summary>
    /// The callsign switch drives the top right group, the type switch the top left, the statistics
    /// switch the bottom, and the registry switch the registry group. On and off alternate, so
    /// exchanging the two top groups or the two bottom ones would be noticed.
    /// </summary>
    [Fact]
    public void The_label_groups_follow_their_switches()
    {
        var cube = scene.Spawn("AD0001");
        scene.Settings.acLabelCallGlobalState = true;
        scene.Settings.acLabelTypeGlobalState = false;
        scene.Settings.acLabelStatsGlobalState = true;
        scene.Settings.acLabelDbDeetsGlobalState = false;

        scene.Controller.trafficLabelsChangeEvent.Invoke();

        Assert.True(cube.acDeetsTopRight!.ActiveSelf);
        Assert.False(cube.acDeetsTopLeft!.ActiveSelf);
        Assert.True(cube.acDeetsBottom!.ActiveSelf);
        Assert.False(cube.acDbDeetsBottom!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hovering_shows_every_group_whatever_the_switches_the_registry_group_only_with_the_registry(bool registry)
    {
        // The record is added before the spawn and carries the same address, so the registry is
        // filled when the hover rule runs.
        if (registry) scene.Data.basicAcdB.Add(new dBAc { Icao = "AE0001", Reg = "N1", Ownop = "Owner One" });
        var cube = scene.Spawn("AE0001");
        // The groups and the icon start switched off, so whatever is visible afterwards was turned
        // on by the hover rule.
        cube.labelPanel.SetGroups(LabelGroups.None);
        cube.acDeetsIcon!.SetActive(false);
        cube.isMouseOver = true;

        cube.trafficCubeLabelsUpdater!.ApplyHoverRule();

        Assert.True(cube.acDeetsTopRight!.ActiveSelf && cube.acDeetsTopLeft!.ActiveSelf && cube.acDeetsBottom!.ActiveSelf);
        Assert.True(cube.acDeetsIcon!.ActiveSelf);
        Assert.Equal(registry, cube.acDbDeetsBottom!.ActiveSelf);

        cube.isMouseOver = false;
        cube.trafficCubeLabelsUpdater.ApplyHoverRule();
        // every switch is off: no label shows, so the panel and its texts are gone
        Assert.Equal(LabelGroups.None, cube.labelPanel.Groups);
        Assert.Null(cube.acDeetsPanel);
        Assert.Null(cube.callsignText.Shown);
    }

    /// <summary>
    /// While the registry list is empty, the switch is on but the updater's own state stays false.
    /// After a record is added, the event has to be fired again before the state, the owner text
    /// and the group follow.
    /// </summary>
    [Fact]
    public void The_registry_switch_is_taken_only_once_the_registry_is_loaded_and_then_fills_the_owner_label()
    {
        var cube = scene.Spawn("AF0001");
        scene.Settings.acLabelDbDeetsGlobalState = true;
        var labels = cube.trafficCubeLabelsUpdater!;

        scene.Controller.trafficLabelsChangeEvent.Invoke();
        Assert.False(labels.currentLabelsDbDeetsState);

        scene.Data.basicAcdB.Add(new dBAc { Icao = "AF0001", Reg = "N2", Ownop = "Owner Two" });
        scene.Controller.trafficLabelsChangeEvent.Invoke();
        Assert.True(labels.currentLabelsDbDeetsState);
        Assert.Equal("Owner Two", cube.OwnOpText!.Text);
        Assert.True(cube.acDbDeetsBottom!.ActiveSelf);
    }
}
