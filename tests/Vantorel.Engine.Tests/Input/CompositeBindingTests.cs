/*
 * Tests composite bindings, which build one action value from several named parts such as up,
 * down, modifier or button. Each value test adds the composite, attaches its parts with the
 * builder, enables the action, changes the raw state through the harness and reads the result. The
 * cases cover vectors in their different modes, a one-dimensional axis, and buttons or vectors
 * gated by a modifier. The last two tests check that a wrong kind, parameter, part or path throws
 * while the binding is being built.
 */
using System.Numerics;

namespace Vantorel.Engine.Tests.Input;

public sealed class CompositeBindingTests
{
    /// <summary>
    /// Opposite keys cancel before the length is adjusted: W, S and D give (1, 0). W and D give (1,
    /// 1), which is scaled to length 1 as (0.7071, 0.7071), while `mode=digital` and `mode=1` leave
    /// it at (1, 1).
    /// </summary>
    [Theory]
    [InlineData("2DVector", "", 0f, 0f)]
    [InlineData("2DVector", "W", 0f, 1f)]
    [InlineData("2DVector", "A", -1f, 0f)]
    [InlineData("2DVector", "WD", 0.7071f, 0.7071f)]
    [InlineData("2DVector", "SA", -0.7071f, -0.7071f)]
    [InlineData("2DVector", "WS", 0f, 0f)]
    [InlineData("2DVector", "WSD", 1f, 0f)]
    [InlineData("Dpad", "WD", 0.7071f, 0.7071f)]
    [InlineData("2DVector(mode=digital)", "WD", 1f, 1f)]
    [InlineData("2DVector(mode=1)", "SA", -1f, -1f)]
    public void Wasd_vector_is_normalised_unless_the_mode_says_otherwise(string kind, string held, float x, float y)
    {
        using var input = new InputHarness();
        var action = new InputAction("move");
        action.AddCompositeBinding(kind)
            .With("up", "<Keyboard>/w")
            .With("down", "<Keyboard>/s")
            .With("left", "<Keyboard>/a")
            .With("right", "<Keyboard>/d");
        action.Enable();

        input.Frame(raw =>
        {
            // The keys go down in the same frame, so the action sees the combination and no steps
            // in between. Each letter is parsed as a `Key` name and the parse is case-sensitive,
            // so the rows use capitals.
            foreach (char c in held)
                raw.SetKey(Enum.Parse<Key>(c.ToString()), true);
        });

        var value = action.ReadValue<Vector2>();
        // Three decimals are compared because 0.7071 is a rounded form of one over the square root
        // of two.
        Assert.Equal(x, value.X, 3);
        Assert.Equal(y, value.Y, 3);
    }

    [Fact]
    public void Analog_mode_keeps_the_raw_part_values()
    {
        using var input = new InputHarness();
        var action = new InputAction("move");
        // The right trigger drives up (Y) and the left trigger drives right (X), so pulls of 0.5
        // and 0.25 read as (0.25, 0.5), neither rounded to 0 or 1 nor scaled to length 1.
        action.AddCompositeBinding("2DVector(mode=analog)")
            .With("up", "<Gamepad>/rightTrigger")
            .With("right", "<Gamepad>/leftTrigger");
        action.Enable();

        input.Frame(raw =>
        {
            raw.GamepadConnected = true;
            raw.RightTrigger = 0.5f;
            raw.LeftTrigger = 0.25f;
        });

        Assert.Equal(new Vector2(0.25f, 0.5f), action.ReadValue<Vector2>());
    }

    [Fact]
    public void A_part_bound_to_several_keys_reacts_to_each_and_the_composite_reports_changes()
    {
        using var input = new InputHarness();
        var action = new InputAction("navigate");
        action.AddCompositeBinding("2DVector", "Keyboard")
            .With("up", "<Keyboard>/w", "Keyboard&Mouse")
            .With("up", "<Keyboard>/upArrow", "Keyboard&Mouse")
            .With("right", "<Keyboard>/d", "Keyboard&Mouse")
            .With("right", "<Keyboard>/rightArrow", "Keyboard&Mouse");
        var log = new ActionLog(action);
        action.Enable();

        // UpArrow starts and performs (0, 1), and D moves the value to (0.71, 0.71). Pressing W
        // and then releasing UpArrow log nothing, because up stays at 1 through the other key.
        // Releasing W leaves (1, 0), and releasing D cancels at zero. Six frames therefore give
        // five events, since an unchanged value is not reported again.
        input.Hold(Key.UpArrow);
        input.Hold(Key.D);
        input.Hold(Key.W);
        input.Release(Key.UpArrow);
        input.Release(Key.W);
        input.Release(Key.D);

        Assert.Equal(
            "Started(0,1) Performed(0,1) Performed(0.71,0.71) Performed(1,0) Canceled(0,0)",
            log.Take());
    }

    /// <summary>
    /// Each part counts as 0 or 1 and the negative one is subtracted, so Q and E together give 1 -
    /// 1 = 0.
    /// </summary>
    [Theory]
    [InlineData("", 0f)]
    [InlineData("E", 1f)]
    [InlineData("Q", -1f)]
    [InlineData("QE", 0f)]
    public void One_dimensional_axis_is_positive_minus_negative(string held, float expected)
    {
        using var input = new InputHarness();
        var action = new InputAction("lift");
        action.AddCompositeBinding("1DAxis").With("negative", "<Keyboard>/q").With("positive", "<Keyboard>/e");
        action.Enable();

        input.Frame(raw =>
        {
            foreach (char c in held)
                raw.SetKey(Enum.Parse<Key>(c.ToString()), true);
        });

        Assert.Equal(expected, action.ReadValue<float>());
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void Button_with_modifier_needs_both(bool ctrl, bool left, bool performed)
    {
        using var input = new InputHarness();
        var action = new InputAction("orbit", InputActionType.Button);
        action.AddCompositeBinding("ButtonWithOneModifier")
            .With("modifier", "<Keyboard>/ctrl")
            .With("button", "<Mouse>/leftButton");
        action.Enable();

        input.Frame(raw =>
        {
            // The part is bound to `ctrl`, and the right key has to satisfy it just as the left
            // one would.
            raw.SetKey(Key.RightCtrl, ctrl);
            raw.MouseLeft = left;
        });

        Assert.Equal(performed, action.WasPerformedThisFrame());
    }

    [Fact]
    public void One_modifier_passes_a_vector_only_while_the_modifier_is_held()
    {
        using var input = new InputHarness();
        var action = new InputAction("look");
        action.AddCompositeBinding("OneModifier").With("modifier", "<Keyboard>/ctrl").With("binding", "<Mouse>/delta");
        action.Enable();

        // The mouse moves without the modifier, so the action must read zero although the bound
        // control has a value.
        input.Frame(raw => raw.MouseDelta = new Vector2(5, 0));
        Assert.Equal(Vector2.Zero, action.ReadValue<Vector2>());
        input.Frame(raw =>
        {
            raw.SetKey(Key.LeftCtrl, true);
            // The delta is set again because the harness clears it after each frame; holding ctrl
            // alone would read zero.
            raw.MouseDelta = new Vector2(5, 2);
        });
        Assert.Equal(new Vector2(5, 2), action.ReadValue<Vector2>());
    }

    [Theory]
    [InlineData("2DVector", "forward", "<Keyboard>/w", "forward")]
    [InlineData("1DAxis", "up", "<Keyboard>/w", "up")]
    [InlineData("2DVector", "up", "<Keyboard>/nope", "<Keyboard>/nope")]
    public void Unknown_parts_and_paths_are_rejected_by_name(string kind, string part, string path, string named)
    {
        // The builder is made outside the asserted call, so a throw from creating the composite
        // cannot be mistaken for one from `With`. Part names belong to their kind: `up` fits a
        // 2DVector but not a 1DAxis.
        var builder = new InputAction("a").AddCompositeBinding(kind);
        var error = Assert.Throws<ArgumentException>(() => builder.With(part, path));
        Assert.Contains(named, error.Message);
    }

    /// <summary>
    /// The rows fail for different reasons: an unknown kind, an unknown mode value, an unknown
    /// parameter and a missing closing bracket.
    /// </summary>
    [Theory]
    [InlineData("3DVector")]
    [InlineData("2DVector(mode=sideways)")]
    [InlineData("2DVector(speed=2)")]
    [InlineData("2DVector(mode")]
    public void Unknown_composite_kinds_and_parameters_are_rejected(string kind)
    {
        var error = Assert.Throws<ArgumentException>(() => new InputAction("a").AddCompositeBinding(kind));
        // The message must repeat the full text, parameters included, so that the faulty binding
        // can be found.
        Assert.Contains(kind, error.Message);
    }
}
