/*
 * Tests the interactions that decide when an action starts, performs and cancels: hold, tap,
 * multi-tap and press. An `ActionLog` is attached before the action is enabled, and the harness
 * then steps time by chosen amounts. `Take` returns the events since the previous call as text,
 * each with its phase and value, so the expected strings fix both the order and the frame of every
 * event. Time moves only through `Frame`, so a time limit is noticed at the first update after it
 * has passed.
 */
using System.Numerics;

namespace Vantorel.Engine.Tests.Input;

public sealed class InteractionTests
{
    [Fact]
    public void Hold_performs_once_the_duration_has_passed_while_held()
    {
        using var input = new InputHarness();
        var action = new InputAction("hold", InputActionType.Button, "<Keyboard>/space", "hold(duration=0.4)");
        var log = new ActionLog(action);
        action.Enable();

        input.Hold(Key.Space);
        Assert.Equal("Started(1,0)", log.Take());
        // At 0.2 s the hold is too short. The next step brings it to 0.45 s, past the 0.4 s limit,
        // and performs it.
        input.Frame(seconds: 0.2);
        Assert.Equal("", log.Take());
        input.Frame(seconds: 0.25);
        Assert.Equal("Performed(1,0)", log.Take());
        Assert.Equal(ActionPhase.Performed, action.Phase);
        // Holding on must not perform again. The phase stays Performed until the release, which is
        // reported as Canceled even though the hold succeeded.
        input.Frame(seconds: 1);
        Assert.Equal("", log.Take());
        input.Release(Key.Space);
        Assert.Equal("Canceled(0,0)", log.Take());
    }

    [Fact]
    public void Hold_cancels_when_released_before_the_duration()
    {
        using var input = new InputHarness();
        var action = new InputAction("hold", InputActionType.Button, "<Keyboard>/space", "Hold(duration=0.4)");
        var log = new ActionLog(action);
        action.Enable();

        input.Hold(Key.Space);
        input.Frame(seconds: 0.3);
        // The release comes about 0.317 s after the press, short of 0.4 s. The extra second that
        // follows proves that no late perform is still pending.
        input.Release(Key.Space);
        input.Frame(seconds: 1);

        Assert.Equal("Started(1,0) Canceled(0,0)", log.Take());
    }

    [Fact]
    public void Hold_reports_the_time_held_in_its_context()
    {
        using var input = new InputHarness();
        var action = new InputAction("hold", InputActionType.Button, "<Keyboard>/space", "hold(duration=0.5)");
        var log = new ActionLog(action);
        action.Enable();

        input.Hold(Key.Space);
        double pressedAt = input.Time;
        input.Frame(seconds: 0.6);

        var performed = log.Contexts.Single(c => c.Phase == ActionPhase.Performed);
        Assert.Equal(pressedAt, performed.StartTime, 9);
        // The duration runs to the update that performed the hold, so it is 0.6 and not the 0.5
        // that was asked for.
        Assert.Equal(0.6, performed.Duration, 9);
    }

    [Theory]
    [InlineData(0.1, "Started(1,0) Performed(0,0)")]
    [InlineData(0.3, "Started(1,0) Canceled(1,0)")]
    public void Tap_performs_on_a_quick_release_and_cancels_when_held_too_long(double heldFor, string expected)
    {
        using var input = new InputHarness();
        var action = new InputAction("tap", InputActionType.Button, "<Keyboard>/space", "tap(duration=0.2)");
        var log = new ActionLog(action);
        action.Enable();

        input.Hold(Key.Space);
        // With 0.1 the release comes about 0.117 s after the press, inside the 0.2 s limit, and
        // performs with value zero. With 0.3 this frame already cancels while the key is down,
        // hence the value (1,0), and the later release adds nothing.
        input.Frame(seconds: heldFor);
        input.Release(Key.Space);

        Assert.Equal(expected, log.Take());
        Assert.Equal(ActionPhase.Waiting, action.Phase);
    }

    [Theory]
    [InlineData(0.1, "Started(1,0) Performed(0,0)")]
    [InlineData(1.0, "Started(1,0) Canceled(1,0)")]
    public void Multi_tap_performs_on_the_second_quick_click(double gap, string expected)
    {
        using var input = new InputHarness();
        var action = new InputAction("doubleClick", InputActionType.PassThrough);
        action.AddBinding("<Mouse>/leftButton", "MultiTap", "Keyboard&Mouse");
        var log = new ActionLog(action);
        action.Enable();

        input.Frame(r => r.MouseLeft = true);
        input.Frame(r => r.MouseLeft = false, 0.05);
        // A gap of 0.1 lets the second click count, and it performs on its release. After 1.0 the
        // wait has run out; this is noticed in the update where the button is down again, so
        // Canceled carries (1,0), and the last release logs nothing.
        input.Frame(r => r.MouseLeft = true, gap);
        input.Frame(r => r.MouseLeft = false, 0.05);

        Assert.Equal(expected, log.Take());
    }

    // each string is one frame of mouse edges: d = press, u = release
    [Theory]
    [InlineData(new[] { "dudu" }, "Started(1,0) Performed(0,0)")]
    [InlineData(new[] { "du", "du" }, "Started(1,0) Performed(0,0)")]
    [InlineData(new[] { "d", "ud", "u" }, "Started(1,0) Performed(0,0)")]
    [InlineData(new[] { "du" }, "Started(1,0)")]
    public void Multi_tap_counts_clicks_that_begin_and_end_within_a_frame(string[] frames, string expected)
    {
        using var input = new InputHarness();
        var action = new InputAction("doubleClick", InputActionType.PassThrough);
        action.AddBinding("<Mouse>/leftButton", "MultiTap", "Keyboard&Mouse");
        var log = new ActionLog(action);
        action.Enable();

        // The same two clicks are split over frames in different ways. In `d`, `ud`, `u` the
        // middle frame ends the first click and begins the second. A lone `du` stays started,
        // waiting for another click.
        foreach (string frame in frames)
            input.Frame(r =>
            {
                foreach (char e in frame) r.AddMouseEdge(0, e == 'd', new Vector2(40, 30));
            }, 0.05);

        Assert.Equal(expected, log.Take());
    }

    [Fact]
    public void A_button_action_sees_a_click_within_one_frame_as_a_press_and_a_release()
    {
        using var input = new InputHarness();
        var action = new InputAction("click", InputActionType.Button, "<Mouse>/leftButton");
        var log = new ActionLog(action);
        action.Enable();

        input.Frame(r =>
        {
            r.AddMouseEdge(0, true, new Vector2(5, 5));
            r.AddMouseEdge(0, false, new Vector2(5, 5));
        });

        // The button is up both before and after the frame, so the action has to follow the edges
        // one by one to report the full press and release.
        Assert.Equal("Started(1,0) Performed(1,0) Canceled(0,0)", log.Take());
        Assert.True(action.WasPressedThisFrame());
        Assert.True(action.WasReleasedThisFrame());
        Assert.False(action.IsPressed());
        input.Frame();
        Assert.Equal("", log.Take());
        Assert.False(action.WasPressedThisFrame());
    }

    [Fact]
    public void Release_only_press_performs_on_release()
    {
        using var input = new InputHarness();
        // With `behavior=1` the press only starts the action. The release performs it with value
        // zero, and no Canceled follows.
        var action = new InputAction("p", InputActionType.Button, "<Keyboard>/space", "press(behavior=1)");
        var log = new ActionLog(action);
        action.Enable();

        input.Hold(Key.Space);
        Assert.Equal("Started(1,0)", log.Take());
        input.Release(Key.Space);
        Assert.Equal("Performed(0,0)", log.Take());
    }

    [Fact]
    public void Press_on_mouse_delta_keeps_reporting_the_drag_of_a_value_action()
    {
        using var input = new InputHarness();
        var action = new InputAction("move");
        action.AddBinding("<Mouse>/delta", "Press", "Keyboard&Mouse");
        var log = new ActionLog(action);
        action.Enable();

        // A movement of 0.2 is too small to count as a press and logs nothing. 10 starts and
        // performs, (20, 5) performs again with the new value, and a frame without movement
        // cancels.
        input.Frame(r => r.MouseDelta = new Vector2(0.2f, 0));
        input.Frame(r => r.MouseDelta = new Vector2(10, 0));
        input.Frame(r => r.MouseDelta = new Vector2(20, 5));
        input.Frame();

        Assert.Equal("Started(10,0) Performed(10,0) Performed(20,5) Canceled(0,0)", log.Take());
    }

    /// <summary>
    /// The rows cover an unknown name, a value that is not a number, an unknown parameter, an
    /// undefined behavior and a tap count of zero. The path is valid, so only the interaction text
    /// can cause the error.
    /// </summary>
    [Theory]
    [InlineData("wiggle")]
    [InlineData("hold(duration=abc)")]
    [InlineData("hold(length=1)")]
    [InlineData("press(behavior=9)")]
    [InlineData("multiTap(tapCount=0)")]
    public void Bad_interactions_are_rejected_when_bound(string interactions)
    {
        var error = Assert.Throws<ArgumentException>(
            () => new InputAction("a").AddBinding("<Keyboard>/space", interactions));
        Assert.Contains(interactions, error.Message);
    }
}
