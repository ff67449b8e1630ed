/*
 * Checks what happens to an InputAction when it is enabled, disabled, masked or read, and when one
 * of its callbacks throws. InputHarness supplies the input: Hold, Release and Frame change the raw
 * state and run an update, during which enabled actions raise their callbacks. Most tests attach
 * an ActionLog or plain handlers before enabling, so that no callback is missed, and then compare
 * what was recorded. Later steps depend on the state left by earlier frames, so their order
 * matters.
 */
using System.Numerics;

namespace Vantorel.Engine.Tests.Input;

public sealed class ActionLifecycleTests
{
    [Fact]
    public void Disabling_cancels_an_action_in_progress_and_stops_its_callbacks()
    {
        using var input = new InputHarness();
        var action = new InputAction("move", InputActionType.Value, "<Keyboard>/w");
        var log = new ActionLog(action);
        action.Enable();
        input.Hold(Key.W);
        // Drops the Started and Performed entries, so the next Take shows only what Disable
        // causes.
        log.Take();

        action.Disable();
        // The cancel comes from Disable itself; no frame has run since the key went down.
        Assert.Equal("Canceled(0,0)", log.Take());
        Assert.Equal(ActionPhase.Disabled, action.Phase);

        input.Release(Key.W);
        input.Hold(Key.W);
        Assert.Equal("", log.Take());
        Assert.False(action.IsPressed());
        Assert.Equal(0f, action.ReadValue<float>());
    }

    [Fact]
    public void Value_actions_report_a_control_already_held_when_enabled_but_buttons_wait_for_a_new_press()
    {
        using var input = new InputHarness();
        // The key goes down before either action exists, so neither sees the press happen.
        input.Hold(Key.Space);
        var value = new InputAction("value", InputActionType.Value, "<Keyboard>/space");
        var button = new InputAction("button", InputActionType.Button, "<Keyboard>/space");
        var valueLog = new ActionLog(value);
        var buttonLog = new ActionLog(button);
        value.Enable();
        button.Enable();

        // Nothing changes in this frame: the value action starts from the held state alone, while
        // the button needs an up-to-down change.
        input.Frame();
        Assert.Equal("Started(1,0) Performed(1,0)", valueLog.Take());
        Assert.Equal("", buttonLog.Take());

        input.Release(Key.Space);
        // The button never started, so letting go has nothing to cancel.
        Assert.Equal("", buttonLog.Take());
        input.Hold(Key.Space);
        Assert.Equal("Started(1,0) Performed(1,0)", buttonLog.Take());
    }

    [Fact]
    public void Callbacks_run_in_enable_order_and_a_disabled_action_is_skipped_in_the_same_update()
    {
        using var input = new InputHarness();
        var order = new List<string>();
        var first = new InputAction("first", InputActionType.Button, "<Keyboard>/space");
        var second = new InputAction("second", InputActionType.Button, "<Keyboard>/space");
        var third = new InputAction("third", InputActionType.Button, "<Keyboard>/space");
        // Handlers are attached in one order and actions enabled in another (second, first,
        // third), so the expected list can only follow the Enable calls.
        second.Performed += _ => order.Add("second");
        first.Performed += _ =>
        {
            order.Add("first");
            // Runs in the middle of the update that handles this press, before the turn of the
            // third action.
            third.Disable();
        };
        third.Performed += _ => order.Add("third");
        second.Enable();
        first.Enable();
        third.Enable();

        input.Hold(Key.Space);

        Assert.Equal(new[] { "second", "first" }, order);
        Assert.False(third.Enabled);
    }

    [Fact]
    public void A_failing_callback_does_not_stop_other_actions_and_is_rethrown_after_the_update()
    {
        using var input = new InputHarness();
        var failing = new InputAction("failing", InputActionType.Button, "<Keyboard>/space");
        var other = new InputAction("other", InputActionType.Button, "<Keyboard>/space");
        failing.Started += _ => throw new InvalidOperationException("boom");
        // The log subscribes after the throwing handler and still records Started, so the
        // exception does not cut off later handlers of the same event.
        var failingLog = new ActionLog(failing);
        var otherLog = new ActionLog(other);
        failing.Enable();
        other.Enable();

        // The exception leaves Hold only after the update has served both actions, as the full
        // logs below show.
        var error = Assert.Throws<InvalidOperationException>(() => input.Hold(Key.Space));

        Assert.Equal("boom", error.Message);
        Assert.Equal("Started(1,0) Performed(1,0)", failingLog.Take());
        Assert.Equal("Started(1,0) Performed(1,0)", otherLog.Take());
        Assert.Equal(ActionPhase.Performed, failing.Phase);
    }

    [Fact]
    public void Bindings_cannot_change_while_enabled()
    {
        using var input = new InputHarness();
        var action = new InputAction("a", InputActionType.Button, "<Keyboard>/a");
        action.Enable();
        Assert.Throws<InvalidOperationException>(() => action.AddBinding("<Keyboard>/b"));
        action.Disable();
        action.AddBinding("<Keyboard>/b");
        action.Enable();
        input.Hold(Key.B);
        Assert.True(action.WasPerformedThisFrame());
    }

    [Fact]
    public void Binding_mask_keeps_only_bindings_of_that_scheme()
    {
        using var input = new InputHarness();
        input.Raw.HasTouch = true;
        var set = new InputActionSet("controls");
        var map = set.AddActionMap("Player");
        var move = map.AddAction("Move");
        // Under the mask "Touch" this binding is dropped for its group and the "e" binding for
        // having none. The touch binding stays, because one of its groups, separated by a
        // semicolon, matches.
        move.AddBinding("<Keyboard>/w", groups: "Keyboard&Mouse");
        move.AddBinding("<Touchscreen>/primaryTouch/delta", groups: "Touch;Keyboard&Mouse");
        move.AddBinding("<Keyboard>/e");
        set.BindingMask = "Touch";
        map.Enable();

        input.Hold(Key.W);
        input.Hold(Key.E);
        Assert.False(move.IsInProgress());

        // The first frame only puts the finger down at (0,0); the delta needs an earlier position,
        // so the second frame gives (3,4) - (0,0) = (3,4).
        input.Frame(r => r.SetTouch(1, Vector2.Zero));
        input.Frame(r => r.SetTouch(1, new Vector2(3, 4)));
        Assert.Equal(new Vector2(3, 4), move.ReadValue<Vector2>());
    }

    [Fact]
    public void Values_read_leniently_but_unsupported_types_throw()
    {
        using var input = new InputHarness();
        var action = new InputAction("a", InputActionType.Value, "<Mouse>/delta");
        action.Enable();
        input.Frame(r => r.MouseDelta = new Vector2(3, 4));

        // A vector read as a float gives its length: the square root of 9 + 16 is 5.
        Assert.Equal(5f, action.ReadValue<float>());
        Assert.True(action.ReadValue<bool>());
        Assert.Throws<InvalidOperationException>(() => action.ReadValue<int>());
    }
}
