/*
 * Runs scripted sequences of label switches, hovers, pool returns and spawns against a frame
 * budget too small to build every panel at once. The constructor turns the labels off, spawns the
 * aircraft and then shrinks the budget, so the first "on" leaves panels waiting. Do applies each
 * step to the scene and keeps cubes, hovered and pooled in line with it. The main test then steps
 * frames until nothing waits and compares the drawn texts with those worked out from the switches
 * and these collections. Two further tests check the waiting itself and that aircraft in view go
 * first.
 */
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Traffic.Display;

/// <summary>
/// Label panels asked for past the frame's building budget wait and are built in later frames. Whatever the order
/// of switches, hovers and pool returns while some wait, every aircraft in use ends with exactly the labels its
/// switches and hover ask for, drawing its record's current texts; a hovered aircraft's labels never wait.
/// </summary>
public sealed class LabelPanelBuilderTests : IDisposable
{
    /// <summary>
    /// Steps name aircraft by index, 0 to 5 at the start, so a smaller count would break the
    /// sequences that use "hover 5" or "pool 5". It also sets the limit of 24 frames for clearing
    /// the queue.
    /// </summary>
    private const int Aircraft = 6;

    private readonly AircraftScene scene = new();
    /// <summary>
    /// The aircraft in use, in the order the step indices refer to. Returning one shifts those
    /// after it down, and a taken one goes to the end.
    /// </summary>
    private readonly List<TrafficCube> cubes = [];
    /// <summary>
    /// The aircraft expected to show everything because of hover. A switch step empties it although
    /// isMouseOver stays set on the aircraft.
    /// </summary>
    private readonly HashSet<TrafficCube> hovered = [];
    private readonly List<TrafficCube> pooled = [];
    /// <summary>
    /// Only ever counts up, so an aircraft taken after a return gets a new address: the first is
    /// C00000, the seventh C00006.
    /// </summary>
    private int taken;

    public LabelPanelBuilderTests()
    {
        var s = scene.Settings;
        // Off before the first spawn, so that no aircraft starts with a panel and the first switch
        // on has to ask for them all.
        s.acLabelCallGlobalState = s.acLabelTypeGlobalState = s.acLabelStatsGlobalState = s.acLabelDbDeetsGlobalState = false;
        scene.Controller.trafficLabelsChangeEvent.Invoke();
        for (int i = 0; i < Aircraft; i++) cubes.Add(Take());
        scene.Step();
        // a budget so small that about one panel is built per frame, the rest wait
        scene.Traffic.walkFrameBudgetMs = 0.0001f;
        scene.Step();
    }

    public void Dispose() => scene.Dispose();

    private TrafficCube Take()
    {
        string address = (0xC00000 + taken++).ToString("X6", System.Globalization.CultureInfo.InvariantCulture);
        var cube = scene.Spawn(address);
        // the walk writes the new aircraft's figures
        cube.callsignText.Text = "CS" + address;
        // Each text carries the address, so a panel still showing the texts of an earlier use of
        // the same pooled object would not match.
        cube.squakText.Text = "SQ" + address;
        cube.typeText.Text = "TY" + address;
        cube.altNumTxt.Text = "ALT" + address;
        cube.altCngTxt.Text = "VS" + address;
        cube.headingTxt.Text = "HDG" + address;
        cube.speedTxt.Text = "GS" + address;
        // as the walk does after a spawn
        cube.trafficCubeLabelsUpdater!.ApplyLabelChanges();
        return cube;
    }

    /// <summary>
    /// Applies one step, a word with an optional index or on/off after a space. An unknown word
    /// throws, so a mistyped sequence fails instead of testing less than it says.
    /// </summary>
    private void Do(string step)
    {
        var s = scene.Settings;
        var parts = step.Split(' ');
        // a switch runs every aircraft's group rule, which follows the switches alone; hover shows more again when next hovered
        if (parts[0] is "on" or "off" or "type") hovered.Clear();
        switch (parts[0])
        {
            case "on":
            case "off":
                // Moves the call sign and figures switches together; the type switch has its own
                // step and the registry details stay off throughout.
                s.acLabelCallGlobalState = s.acLabelStatsGlobalState = parts[0] == "on";
                scene.Controller.trafficLabelsChangeEvent.Invoke();
                break;
            case "type":
                s.acLabelTypeGlobalState = parts[1] == "on";
                scene.Controller.trafficLabelsChangeEvent.Invoke();
                break;
            case "hover":
            {
                var cube = cubes[int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)];
                cube.isMouseOver = true;
                hovered.Add(cube);
                cube.trafficCubeLabelsUpdater!.ApplyHoverRule();
                // shown at once, waiting or not
                Assert.True(cube.acDeetsTopLeft is { ActiveInHierarchy: true });
                Assert.Equal(cube.typeText.Text, cube.typeText.Shown!.Text);
                break;
            }
            case "unhover":
            {
                var cube = cubes[int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)];
                cube.isMouseOver = false;
                hovered.Remove(cube);
                cube.trafficCubeLabelsUpdater!.ApplyHoverRule();
                break;
            }
            case "pool":
            {
                int i = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                // The list entry goes last, because the lines before it still find the aircraft by
                // its index.
                hovered.Remove(cubes[i]);
                scene.Pool.ReturnObject(cubes[i].Owner);
                pooled.Add(cubes[i]);
                cubes.RemoveAt(i);
                break;
            }
            case "take":
            {
                var cube = Take();
                // The pool can hand back an object returned earlier. It is in use again, so it
                // must leave the set that is expected to draw nothing; for a new object this does
                // nothing.
                pooled.Remove(cube);
                cubes.Add(cube);
                break;
            }
            case "step":
                scene.Step();
                break;
            default:
                throw new ArgumentException("Unknown step " + step);
        }
    }

    public static TheoryData<string> Sequences => new()
    {
        "on",
        "on|step|off",
        "on|off|on",
        "on|step|off|step|on",
        "on|hover 4|step",
        "hover 2|on|unhover 2",
        "on|hover 5|off",
        "on|hover 5|step|unhover 5|off|step|on",
        "on|pool 5|pool 0",
        "on|pool 5|take|step|take",
        "on|step|pool 1|off|take|on",
        "on|type on|step|type off",
        "type on|step|on|off|type off|on",
        "on|off|pool 2|take|hover 0|on|pool 0",
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Every_aircraft_ends_with_the_labels_its_switches_ask_for_and_its_current_texts(string sequence)
    {
        foreach (var step in sequence.Split('|')) Do(step);
        // Stops as soon as nothing waits, and after 24 frames at the latest, so a queue that never
        // empties fails the next line instead of hanging the test.
        for (int i = 0; i < 4 * Aircraft && scene.Pass.labelPanels.PendingCount > 0; i++) scene.Step();
        Assert.Equal(0, scene.Pass.labelPanels.PendingCount);

        var s = scene.Settings;
        foreach (var cube in cubes)
        {
            bool hover = hovered.Contains(cube);
            // Switched on by "on" alone, an aircraft wants 2 call sign texts, 4 figures and the
            // climb arrow, 7 in all; hover adds the 2 type texts and makes 9.
            var expected = new List<LabelText>();
            if (s.acLabelCallGlobalState || hover) expected.AddRange([cube.callsignText, cube.squakText]);
            if (s.acLabelTypeGlobalState || hover) expected.AddRange([cube.typeText, cube.icaoTxt]);
            if (s.acLabelStatsGlobalState || hover) expected.AddRange([cube.altNumTxt, cube.altCngTxt, cube.headingTxt, cube.speedTxt]);
            var want = expected.Select(t => t.Text).ToList();
            if (s.acLabelStatsGlobalState || hover) want.Add(ClimbArrow.ArrowText);
            var drawn = cube.Owner.GetComponentsInChildren<WorldText>(includeInactive: true).Where(t => t.IsDrawn).Select(t => t.Text);
            // Sorted on both sides, as the order in the hierarchy does not matter, while a
            // missing, stale or doubled text still shows as a difference.
            Assert.Equal(want.Order(), drawn.Order());
            Assert.Equal(want.Count > 0, cube.acDeetsPanel is not null);
        }
        // a returned aircraft draws nothing
        Assert.All(pooled, c => Assert.Null(c.acDeetsPanel));
    }

    [Fact]
    public void Past_the_budget_panels_wait_and_later_frames_build_them_all()
    {
        Do("on");
        int waiting = scene.Pass.labelPanels.PendingCount;
        // At least one panel must wait, or the budget did not hold anything back and the rest of
        // the test would prove nothing.
        Assert.InRange(waiting, 1, Aircraft);
        Assert.Contains(cubes, c => c.acDeetsPanel is null);
        for (int i = 0; i < 4 * Aircraft && scene.Pass.labelPanels.PendingCount > 0; i++) scene.Step();
        Assert.All(cubes, c => Assert.Equal(c.callsignText.Text, c.callsignText.Shown!.Text));
    }

    [Fact]
    public void Waiting_panels_of_aircraft_in_view_are_built_before_those_out_of_it()
    {
        // most of the aircraft far outside the view, the last one taken at home, in it
        var far = scene.Camera.Transform.Position - 1e5f * scene.Camera.Transform.Forward;
        // The aircraft left in view is the last in the list, so building in list order would reach
        // it last.
        for (int i = 0; i < cubes.Count - 1; i++) cubes[i].Transform.SetPositionAndRotation(far, System.Numerics.Quaternion.Identity);
        var inView = cubes[^1];
        scene.Step();
        scene.Step();
        Assert.True(Camera.InLastFrameView(new Bounds(inView.Transform.Position, System.Numerics.Vector3.One)));
        Assert.False(Camera.InLastFrameView(new Bounds(cubes[0].Transform.Position, System.Numerics.Vector3.One)));

        Do("on");
        // It may take one more frame but no longer. The final check that others still have no
        // panel shows that it came first, and not merely that all were done.
        if (inView.acDeetsPanel is null) scene.Step();
        Assert.NotNull(inView.acDeetsPanel);
        Assert.Contains(cubes, c => c.acDeetsPanel is null);
    }
}
