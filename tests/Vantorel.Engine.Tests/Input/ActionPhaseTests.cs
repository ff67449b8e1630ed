/*
 * Checks which callbacks and phases the action types Value, Button and PassThrough produce as
 * their controls change, and how several bindings on one action combine. A table-driven test feeds
 * one value per frame through Apply and compares log and phase after each frame. The other tests
 * script their frames by hand through InputHarness, and an ActionLog or the pressed queries record
 * the outcome.
 */
using System.Numerics;

namespace Vantorel.Engine.Tests.Input;

public sealed class ActionPhaseTests
{
    /// <summary>
    /// Each row holds the action type, the control path, one value per frame, the callbacks
    /// expected in each frame and the phase after each frame, so the last three need equal counts.
    /// In the last row PassThrough never starts or cancels: 0.3 performs, the repeated 0.3 is
    /// silent, and even the return to 0 is reported as Performed(0,0).
    /// </summary>
    public static TheoryData<InputActionType, string, float[], string[], string> PhaseCases => new()
    {
        {
            InputActionType.Value, "<Keyboard>/space", new[] { 1f, 1f, 0f },
            new[] { "Started(1,0) Performed(1,0)", "", "Canceled(0,0)" }, "Performed Performed Waiting"
        },
        {
            InputActionType.Value, "<Gamepad>/leftStick", new[] { 0.5f, 0.7f, 0.7f, 0f },
            new[] { "Started(0.5,0) Performed(0.5,0)", "Performed(0.7,0)", "", "Canceled(0,0)" },
            "Performed Performed Performed Waiting"
        },
        {
            InputActionType.Button, "<Keyboard>/space", new[] { 1f, 1f, 0f },
            new[] { "Started(1,0) Performed(1,0)", "", "Canceled(0,0)" }, "Performed Performed Waiting"
        },
        {
            // Below the press point only starts; falling under the release point re-arms without a callback.
            InputActionType.Button, "<Gamepad>/rightTrigger", new[] { 0.3f, 0.6f, 0.3f, 0.7f, 0f },
            new[] { "Started(0.3,0)", "Performed(0.6,0)", "", "Performed(0.7,0)", "Canceled(0,0)" },
            "Started Performed Started Performed Waiting"
        },
        {
            InputActionType.Button, "<Gamepad>/rightTrigger", new[] { 0.3f, 0f },
            new[] { "Started(0.3,0)", "Canceled(0,0)" }, "Started Waiting"
        },
        {
            InputActionType.PassThrough, "<Gamepad>/rightTrigger", new[] { 0.3f, 0.3f, 0.6f, 0f },
            new[] { "Performed(0.3,0)", "", "Performed(0.6,0)", "Performed(0,0)" },
            "Performed Performed Performed Performed"
        },
    };

    [Theory]
    [MemberData(nameof(PhaseCases))]
    public void Action_types_report_their_phases(
        InputActionType type, string path, float[] values, string[] expected, string phases)
    {
        using var input = new InputHarness();
        // Set for each row, though only the gamepad paths need it, and before the action is
        // enabled.
        input.Raw.GamepadConnected = true;
        var action = new InputAction("test", type, path);
        var log = new ActionLog(action);
        action.Enable();

        var logged = new List<string>();
        var seenPhases = new List<string>();
        foreach (float value in values)
        {
            input.Frame(raw => Apply(raw, path, value));
            // Take empties the log each frame, so an entry of "" means that this frame raised no
            // callback.
            logged.Add(log.Take());
            seenPhases.Add(action.Phase.ToString());
        }

        Assert.Equal(expected, logged);
        Assert.Equal(phases, string.Join(" ", seenPhases));
    }

    [Fact]
    public void Pass_through_with_several_bindings_performs_for_each_change()
    {
        using var input = new InputHarness();
        var action = new InputAction("lift", InputActionType.PassThrough, "<Keyboard>/e");
        action.AddBinding("<Mouse>/delta");
        var log = new ActionLog(action);
        action.Enable();

        // Both controls change in one frame, and each gives its own Performed in binding order.
        // The action's value is then that of the last change, (0,4).
        input.Frame(raw =>
        {
            raw.SetKey(Key.E, true);
            raw.MouseDelta = new Vector2(0, 4);
        });

        Assert.Equal("Performed(1,0) Performed(0,4)", log.Take());
        Assert.Equal(new Vector2(0, 4), action.ReadValue<Vector2>());
    }

    [Fact]
    public void Value_action_follows_the_most_actuated_binding_without_cancelling_in_between()
    {
        using var input = new InputHarness();
        input.Raw.GamepadConnected = true;
        var action = new InputAction("move", InputActionType.Value, "<Gamepad>/leftStick");
        action.AddCompositeBinding("2DVector").With("up", "<Keyboard>/w");
        var log = new ActionLog(action);
        action.Enable();

        // The stick gives (0.3,0). W then wins with (0,1), as length 1 beats 0.3, and releasing it
        // falls back to the stick with a Performed, not a Canceled. Only the last step, with both
        // at rest, cancels.
        input.Frame(raw => raw.LeftStick = new Vector2(0.3f, 0));
        input.Hold(Key.W);
        input.Release(Key.W);
        input.Frame(raw => raw.LeftStick = Vector2.Zero);

        Assert.Equal(
            "Started(0.3,0) Performed(0.3,0) Performed(0,1) Performed(0.3,0) Canceled(0,0)",
            log.Take());
    }

    [Fact]
    public void Button_stays_performed_while_another_bound_key_is_still_held()
    {
        using var input = new InputHarness();
        var action = new InputAction("fire", InputActionType.Button, "<Keyboard>/a");
        action.AddBinding("<Keyboard>/b");
        var log = new ActionLog(action);
        action.Enable();

        // A starts and performs the action. Pressing B and letting go of A add nothing, because
        // one bound key is down throughout; the cancel waits for B.
        input.Hold(Key.A);
        input.Hold(Key.B);
        input.Release(Key.A);
        Assert.Equal("Started(1,0) Performed(1,0)", log.Take());
        Assert.True(action.IsPressed());

        input.Release(Key.B);
        Assert.Equal("Canceled(0,0)", log.Take());
        Assert.Equal(ActionPhase.Waiting, action.Phase);
    }

    [Fact]
    public void Wildcard_touch_press_is_driven_by_the_first_finger_until_all_lift()
    {
        using var input = new InputHarness();
        input.Raw.HasTouch = true;
        var action = new InputAction("touch", InputActionType.Button, "<Touchscreen>/touch*/Press", "Press");
        var log = new ActionLog(action);
        action.Enable();

        input.Frame(r => r.SetTouch(1, Vector2.Zero));
        input.Frame(r => r.SetTouch(2, Vector2.One));
        // The finger that started the press lifts while the second is still down, so the log must
        // show neither a cancel nor a new press.
        input.Frame(r => r.RemoveTouch(1));
        Assert.Equal("Started(1,0) Performed(1,0)", log.Take());

        input.Frame(r => r.RemoveTouch(2));
        Assert.Equal("Canceled(0,0)", log.Take());
    }

    [Fact]
    public void Pressed_queries_report_edges_of_the_strongest_binding()
    {
        using var input = new InputHarness();
        var action = new InputAction("jump", InputActionType.Button, "<Keyboard>/space");
        action.AddBinding("<Mouse>/leftButton");
        action.Enable();
        var seen = new List<(bool, bool, bool, bool)>();
        // The two presses overlap: space down, mouse down, space up, mouse up. Only the first and
        // last steps change whether anything is held, so only they report an edge.
        var steps = new Action<RawInputState>[]
        {
            r => r.SetKey(Key.Space, true),
            r => r.MouseLeft = true,
            r => r.SetKey(Key.Space, false),
            r => r.MouseLeft = false,
        };
        foreach (var step in steps)
        {
            input.Frame(step);
            // The order is pressed, pressed this frame, released this frame, performed this frame;
            // the expected tuples below follow it.
            seen.Add((action.IsPressed(), action.WasPressedThisFrame(), action.WasReleasedThisFrame(), action.WasPerformedThisFrame()));
        }
        Assert.Equal(
            new[] { (true, true, false, true), (true, false, false, false), (true, false, false, false), (false, false, true, false) },
            seen);
    }

    /// <summary>
    /// Sets the raw control behind a path from PhaseCases. A key is down for any value above 0, and
    /// the stick moves only along x, which gives the "(x,0)" texts. An unlisted path changes
    /// nothing, so a new path in the table needs a case here.
    /// </summary>
    private static void Apply(RawInputState raw, string path, float value)
    {
        switch (path)
        {
            case "<Keyboard>/space":
                raw.SetKey(Key.Space, value > 0);
                break;
            case "<Gamepad>/rightTrigger":
                raw.RightTrigger = value;
                break;
            case "<Gamepad>/leftStick":
                raw.LeftStick = new Vector2(value, 0);
                break;
        }
    }
}
