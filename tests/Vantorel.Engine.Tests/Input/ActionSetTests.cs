/*
 * Checks InputActionSet as a container: looking up maps, actions and control schemes, refusing
 * duplicate names, and enabling everything together. Each test works on a new set from
 * CameraControls, whose order and repeated names the expected results rely on. The tests on
 * schemes and enabling also create an InputHarness, because those answers depend on the input
 * system's devices and its list of enabled actions.
 */
namespace Vantorel.Engine.Tests.Input;

public sealed class ActionSetTests
{
    /// <summary>
    /// The order of the calls matters: Touch is the third scheme and so has index 2, and Player
    /// comes before UI. Both maps hold a "ScrollWheel", which makes a lookup by bare name
    /// ambiguous.
    /// </summary>
    private static InputActionSet CameraControls()
    {
        var set = new InputActionSet("CameraControls");
        set.AddControlScheme(new ControlScheme("Keyboard&Mouse", "<Keyboard>", "<Mouse>") { OptionalDevices = new[] { "<Touchscreen>" } });
        set.AddControlScheme(new ControlScheme("Gamepad", "<Gamepad>"));
        set.AddControlScheme(new ControlScheme("Touch", "<Touchscreen>") { OptionalDevices = new[] { "<Mouse>", "<Keyboard>" } });
        set.AddControlScheme(new ControlScheme("XR", "<XRController>"));
        var player = set.AddActionMap("Player");
        player.AddAction("Move").AddBinding("<Keyboard>/w", groups: "Keyboard&Mouse");
        player.AddAction("ScrollWheel", binding: "<Mouse>/scroll");
        var ui = set.AddActionMap("UI");
        ui.AddAction("ScrollWheel", InputActionType.PassThrough, "<Mouse>/scroll");
        return set;
    }

    [Fact]
    public void Actions_are_found_by_map_path_or_by_name_in_map_order()
    {
        var set = CameraControls();
        Assert.Same(set["UI"]["ScrollWheel"], set.FindAction("UI/ScrollWheel"));
        // A bare name goes to the first map that has it, here Player, and the lower-case indexer
        // shows that lookup ignores case.
        Assert.Same(set["Player"]["scrollwheel"], set.FindAction("ScrollWheel"));
        Assert.Equal("Player/Move", set.FindAction("Move")!.ToString());
        // A failed lookup gives null by default; the indexer and throwIfNotFound throw instead.
        Assert.Null(set.FindAction("Player/Jump"));
        Assert.Null(set.FindActionMap("Menu"));
        Assert.Throws<KeyNotFoundException>(() => set.FindActionMap("Menu", throwIfNotFound: true));
        Assert.Throws<KeyNotFoundException>(() => set.FindAction("Jump", throwIfNotFound: true));
        Assert.Throws<KeyNotFoundException>(() => set["Player"]["Jump"]);
    }

    [Fact]
    public void Names_must_be_unique()
    {
        var set = CameraControls();
        // Each name differs from an existing one only in case, so uniqueness ignores case for
        // maps, actions and schemes alike.
        Assert.Throws<ArgumentException>(() => set.AddActionMap("player"));
        Assert.Throws<ArgumentException>(() => set["Player"].AddAction("move"));
        Assert.Throws<ArgumentException>(() => set.AddControlScheme(new ControlScheme("touch", "Touchscreen")));
    }

    [Fact]
    public void Schemes_know_their_devices_and_whether_the_frame_has_them()
    {
        using var input = new InputHarness();
        var set = CameraControls();
        input.Frame();

        Assert.Equal(2, set.FindControlSchemeIndex("Touch"));
        Assert.Equal(-1, set.FindControlSchemeIndex("Joystick"));
        var touch = set.FindControlScheme("Touch")!;
        // The scheme was declared with "<Touchscreen>" but lists the bare name, so angle brackets
        // are stripped.
        Assert.Equal(new[] { "Touchscreen" }, touch.RequiredDevices);
        // The keyboard is only an optional device of this scheme, yet it counts as used.
        Assert.True(touch.Uses("<Keyboard>"));
        Assert.False(touch.Uses("Gamepad"));

        // At this point the harness offers a keyboard and a mouse only. The first scheme passes
        // although its optional touchscreen is absent; the others each lack a required device.
        var present = set.ControlSchemes.Where(s => s.IsSatisfiedBy(input.System)).Select(s => s.Name);
        Assert.Equal(new[] { "Keyboard&Mouse" }, present);
        input.Frame(r => r.HasTouch = true);
        Assert.True(touch.IsSatisfiedBy(input.System));
    }

    [Fact]
    public void Enabling_a_set_enables_every_action_and_new_actions_of_an_enabled_map()
    {
        using var input = new InputHarness();
        var set = CameraControls();
        set.Enable();
        // Added after Enable, so the action has to take over the enabled state of its map.
        var late = set["Player"].AddAction("LiftUp", InputActionType.PassThrough, "<Keyboard>/e");

        Assert.True(set.ActionMaps.SelectMany(m => m.Actions).All(a => a.Enabled));
        Assert.True(late.Enabled);
        // The four are Move, the two ScrollWheel actions and the late LiftUp.
        Assert.Equal(4, input.System.EnabledActions.Count);

        set.Disable();
        Assert.Empty(input.System.EnabledActions);
        Assert.False(set["Player"].Enabled);
    }
}
