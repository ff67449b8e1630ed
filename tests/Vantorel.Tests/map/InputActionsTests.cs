/*
 * Checks VantorelInputActions by feeding raw device state into an InputSystem made for each test,
 * with no real devices. Frame changes the shared raw state, moves the test's clock on and updates
 * the system; Feed builds named inputs such as a double click or a third finger out of such
 * frames. Performed subscribes to one action, feeds an input and returns the values reported,
 * which the table-driven tests compare with what each binding should give. Other tests cover the
 * order of the maps, control schemes, the binding mask, callback registration and disposal.
 */
using System.Numerics;
using Vantorel.Engine;
using Vantorel.Map;

namespace Vantorel.Tests.Map;

/// <summary>The input configuration, fed frame by frame through an input system of its own.</summary>
public sealed class InputActionsTests : IDisposable
{
    private const double FrameTime = 1.0 / 60.0;

    /// <summary>
    /// Field initialisers run before the constructor body, so this still gets the system that was
    /// current before the test put in its own.
    /// </summary>
    private readonly InputSystem previous = InputSystem.Current;
    private readonly InputSystem system = new();
    /// <summary>
    /// Keeps its keys, buttons and touches from frame to frame: a key set down stays held until a
    /// later change lets it go.
    /// </summary>
    private readonly RawInputState raw = new();
    private readonly VantorelInputActions actions;
    /// <summary>
    /// Running time handed to the system; it only goes forward, by the dt of each frame.
    /// </summary>
    private double time;

    public InputActionsTests()
    {
        // The actions are created without being told which system to use, so the test's own must
        // be current first.
        InputSystem.Current = system;
        actions = new VantorelInputActions();
        actions.Enable();
    }

    public void Dispose()
    {
        // The actions go while their own system is still current; only then is the earlier one put
        // back.
        actions.Dispose();
        InputSystem.Current = previous;
    }

    private void Frame(Action<RawInputState>? change = null, double dt = FrameTime)
    {
        change?.Invoke(raw);
        time += dt;
        system.Update(raw, time);
        // What belongs to a single frame is cleared after the update has read it; left in, a mouse
        // movement would be reported again in the next frame.
        raw.ClearFrameEvents();
    }

    /// <summary>Named inputs: each is a few frames of raw device state.</summary>
    private void Feed(string input)
    {
        // The names are the ones used in the test data. Each case starts from the state that
        // earlier calls left behind.
        switch (input)
        {
            case "mouse delta":
                Frame(r => r.MouseDelta = new Vector2(5, 3));
                break;
            case "mouse scroll":
                Frame(r => r.Scroll = new Vector2(0, Mouse.ScrollUnitsPerNotch));
                break;
            case "mouse position":
                Frame(r => r.MousePosition = new Vector2(200, 100));
                break;
            case "left button":
                Frame(r => r.MouseLeft = true);
                break;
            case "right button":
                Frame(r => r.MouseRight = true);
                break;
            case "middle button":
                Frame(r => r.MouseMiddle = true);
                break;
            case "double click":
                // Two presses and releases of 0.02 s each, so both clicks fall within 0.08 s.
                Click();
                Click();
                break;
            case "single click":
                Click();
                // A full second passes after the click, so that waiting for a second one runs out;
                // the extra frame lets the action react to that.
                Frame(dt: 1.0);
                Frame();
                break;
            case "one finger":
                Frame(r => { r.HasTouch = true; r.SetTouch(1, new Vector2(120, 80)); });
                break;
            case "one finger moving":
                Frame(r => { r.HasTouch = true; r.SetTouch(1, new Vector2(100, 100)); });
                // The finger lands in one frame and moves in the next, since a movement needs an
                // earlier position: from (100, 100) to (110, 105) is (10, 5).
                Frame(r => r.SetTouch(1, new Vector2(110, 105)));
                break;
            case "second finger":
                // The first finger lands by itself, so that the other one becomes the second
                // touch; that one then moves by (10, -10).
                Frame(r => { r.HasTouch = true; r.SetTouch(1, new Vector2(50, 50)); });
                Frame(r => r.SetTouch(2, new Vector2(200, 200)));
                Frame(r => r.SetTouch(2, new Vector2(210, 190)));
                break;
            case "third finger":
                Frame(r => { r.HasTouch = true; r.SetTouch(1, new Vector2(50, 50)); r.SetTouch(2, new Vector2(200, 200)); });
                // Two fingers are already down, so this one takes the third touch; its move that
                // follows is (5, 10).
                Frame(r => r.SetTouch(3, new Vector2(300, 300)));
                Frame(r => r.SetTouch(3, new Vector2(305, 310)));
                break;
            // Anything else must read "key " and a Key name; the first four characters are cut
            // off, so "key UpArrow" gives UpArrow. An unknown name makes Enum.Parse throw, so a
            // typing error fails the test instead of feeding nothing.
            default:
                // a key held for a frame
                var key = Enum.Parse<Key>(input[4..]);
                Frame(r => r.SetKey(key, true));
                break;
        }
    }

    private void Click()
    {
        // The button must go down and come up in separate frames, because the system only sees the
        // state at each update.
        Frame(r => r.MouseLeft = true, 0.02);
        Frame(r => r.MouseLeft = false, 0.02);
    }

    /// <summary>Every value the action reported as performed.</summary>
    private List<Vector2> Performed(string path, string input)
    {
        // A wrong path throws here, so a misspelt action can't pass for one that was never
        // performed.
        var action = actions.FindAction(path, throwIfNotFound: true)!;
        var seen = new List<Vector2>();
        // Subscribed before the input is fed, so the first frame counts too. Buttons are also read
        // as a Vector2, which is why the table expects (1, 0) for a press.
        action.Performed += c => seen.Add(c.ReadValue<Vector2>());
        Feed(input);
        return seen;
    }

    /// <summary>
    /// Each row names an action, an input and the value expected among those reported. The touch
    /// numbers count from zero: Touch1 actions follow the second finger and Touch2 actions the
    /// third. Position rows expect the landing point, such as (200, 200), even though the finger
    /// moves on afterwards.
    /// </summary>
    public static TheoryData<string, string, float, float> Bindings() => new()
    {
        { "Player/Move", "key W", 0, 1 },
        { "Player/Move", "key S", 0, -1 },
        { "Player/Move", "key A", -1, 0 },
        { "Player/Move", "key D", 1, 0 },
        { "Player/Move", "mouse delta", 5, 3 },
        { "Player/Move", "one finger moving", 10, 5 },
        { "Player/Look", "key UpArrow", 0, 1 },
        { "Player/Look", "key DownArrow", 0, -1 },
        { "Player/Look", "key LeftArrow", -1, 0 },
        { "Player/Look", "key RightArrow", 1, 0 },
        { "Player/Look", "mouse delta", 5, 3 },
        { "Player/Look", "one finger moving", 10, 5 },
        { "Player/LiftUp", "key E", 1, 0 },
        { "Player/LiftUp", "one finger moving", 10, 5 },
        { "Player/LiftDown", "key Q", 1, 0 },
        { "Player/LiftDown", "one finger moving", 10, 5 },
        { "Player/ScrollWheel", "mouse scroll", 0, Mouse.ScrollUnitsPerNotch },
        { "Player/TouchPosition", "one finger", 120, 80 },
        { "Player/TouchMove", "one finger moving", 10, 5 },
        { "Player/Touch1Start", "one finger", 1, 0 },
        { "Player/Touch1Start1", "one finger", 1, 0 },
        { "Player/Touch1Move", "second finger", 10, -10 },
        { "Player/Touch1Position", "second finger", 200, 200 },
        { "Player/Touch2Start", "third finger", 300, 300 },
        { "Player/Touch2Move", "third finger", 5, 10 },
        { "Player/Touch2Position", "third finger", 300, 300 },
        { "Player/PrimaryTouch", "one finger", 120, 80 },
        { "Player/TouchStart", "one finger", 1, 0 },
        { "Player/TouchEnd", "one finger", 1, 0 },
        { "UI/Point", "mouse position", 200, 100 },
        { "UI/Point", "one finger", 120, 80 },
        { "UI/Point", "second finger", 200, 200 },
        { "UI/Click", "left button", 1, 0 },
        { "UI/Click", "one finger", 1, 0 },
        { "UI/ScrollWheel", "mouse scroll", 0, Mouse.ScrollUnitsPerNotch },
        { "UI/RightClick", "right button", 1, 0 },
        { "UI/MiddleClick", "middle button", 1, 0 },
        { "UI/Navigate", "key W", 0, 1 },
        { "UI/Navigate", "key UpArrow", 0, 1 },
        { "UI/Navigate", "key S", 0, -1 },
        { "UI/Navigate", "key DownArrow", 0, -1 },
        { "UI/Navigate", "key A", -1, 0 },
        { "UI/Navigate", "key LeftArrow", -1, 0 },
        { "UI/Navigate", "key D", 1, 0 },
        { "UI/Navigate", "key RightArrow", 1, 0 },
        { "UI/Submit", "key Enter", 1, 0 },
        { "UI/Cancel", "key Escape", 1, 0 },
        { "UI/UI MultiTouch", "one finger", 120, 80 },
    };

    [Theory]
    [MemberData(nameof(Bindings))]
    public void Each_binding_reaches_its_action(string action, string input, float x, float y)
    {
        var seen = Performed(action, input);
        // Contains rather than Equal, because an input of several frames may report more values
        // than the one looked for.
        Assert.Contains(new Vector2(x, y), seen);
    }

    /// <summary>
    /// Pairs each action with an input that is close to its own but must not perform it: one click
    /// instead of two, a finger too few, the mouse in place of a finger, or a neighbouring key.
    /// </summary>
    [Theory]
    [InlineData("UI/DoubleClick", "double click", true)]
    [InlineData("UI/DoubleClick", "single click", false)]
    [InlineData("Player/Touch1Move", "one finger moving", false)] // the first finger is touch0
    [InlineData("Player/Touch2Position", "second finger", false)]
    [InlineData("Player/TouchPosition", "mouse position", false)]
    [InlineData("Player/LiftUp", "key W", false)]
    public void An_action_performs_only_for_its_own_controls(string action, string input, bool performs)
    {
        Assert.Equal(performs, Performed(action, input).Count > 0);
    }

    [Fact]
    public void The_scroll_button_has_no_binding_and_no_input_reaches_it()
    {
        Assert.Equal(0, actions.Player.ScrollButton.BindingCount);
        var seen = 0;
        actions.Player.ScrollButton.Performed += _ => seen++;
        // The inputs pile up, as nothing is let go in between, so the action is also tried with
        // several controls held at once.
        foreach (var input in new[] { "mouse scroll", "left button", "middle button", "key Space", "one finger" }) Feed(input);
        Assert.Equal(0, seen);
    }

    [Fact]
    public void The_maps_hold_their_actions_in_order()
    {
        // Comparing sequences checks the order as well as the names, so moving, adding or renaming
        // an action fails here.
        Assert.Equal(["Player", "UI"], actions.actionMaps.Select(m => m.Name));
        Assert.Equal(
            ["Move", "Look", "ScrollButton", "LiftUp", "LiftDown", "ScrollWheel", "TouchPosition", "TouchMove", "Touch1Start",
             "Touch1Start1", "Touch1Move", "Touch1Position", "Touch2Start", "Touch2Move", "Touch2Position", "PrimaryTouch",
             "TouchStart", "TouchEnd"],
            actions.Player.Get().Actions.Select(a => a.Name));
        Assert.Equal(
            ["Point", "Click", "ScrollWheel", "RightClick", "MiddleClick", "Navigate", "Submit", "Cancel", "UI MultiTouch", "DoubleClick"],
            actions.UI.Get().Actions.Select(a => a.Name));
        // the value actions report a control already held when they are enabled
        Assert.Equal(["Move", "Look", "ScrollWheel"], actions.Player.Get().Actions.Where(a => a.Type == InputActionType.Value).Select(a => a.Name));
    }

    [Fact]
    public void A_held_key_reaches_a_value_action_when_it_is_enabled_but_not_a_pass_through_one()
    {
        // Switched off before the keys go down, so the presses themselves pass unseen and only the
        // held state is left when the actions come back on.
        actions.Disable();
        raw.SetKey(Key.W, true);
        raw.SetKey(Key.E, true);
        Frame();
        var move = new List<Vector2>();
        var lift = new List<Vector2>();
        actions.Player.Move.Performed += c => move.Add(c.ReadValue<Vector2>());
        actions.Player.LiftUp.Performed += c => lift.Add(c.ReadValue<Vector2>());

        actions.Enable();
        Frame();

        // Exactly one report: W held gives (0, 1) once. E, bound to LiftUp, was down just as long
        // but stays silent until it changes.
        Assert.Equal([new Vector2(0, 1)], move);
        Assert.Empty(lift);
    }

    /// <summary>
    /// Scheme name, then the devices it requires, then those it can do without.
    /// </summary>
    public static TheoryData<string, string[], string[]> Schemes() => new()
    {
        { "Keyboard&Mouse", ["Keyboard", "Mouse"], ["Touchscreen"] },
        { "Gamepad", ["Gamepad"], [] },
        { "Touch", ["Touchscreen"], ["Mouse", "Keyboard"] },
        { "Joystick", ["Joystick"], [] },
        { "XR", ["XRController"], [] },
    };

    [Theory]
    [MemberData(nameof(Schemes))]
    public void Each_control_scheme_names_its_devices(string name, string[] required, string[] optional)
    {
        // An unlisted name falls through to the XR scheme, but the name check below would then
        // fail, so a new row can't pass by accident.
        var scheme = name switch
        {
            "Keyboard&Mouse" => actions.KeyboardMouseScheme,
            "Gamepad" => actions.GamepadScheme,
            "Touch" => actions.TouchScheme,
            "Joystick" => actions.JoystickScheme,
            _ => actions.XRScheme,
        };
        Assert.Equal(name, scheme.Name);
        Assert.Equal(required, scheme.RequiredDevices);
        Assert.Equal(optional, scheme.OptionalDevices);
    }

    [Fact]
    public void The_touch_mask_keeps_the_keyboard_out_of_move()
    {
        // Set after the constructor has enabled the actions, so the mask has to take effect on
        // actions already running.
        actions.bindingMask = "Touch";
        Assert.Empty(Performed("Player/Move", "key W"));
        Assert.Contains(new Vector2(10, 5), Performed("Player/Move", "one finger moving"));
    }

    [Fact]
    public void Callbacks_are_added_once_per_instance_taken_off_again_and_replaced()
    {
        var first = new Recorder();
        var second = new Recorder();
        // Adding the same instance twice must not double its calls, and null must be accepted
        // without removing anything. The exact list checked after the key press would show either.
        actions.Player.AddCallbacks(first);
        actions.Player.AddCallbacks(first);
        actions.Player.AddCallbacks(null);
        actions.UI.AddCallbacks(first);

        Frame(r => r.SetKey(Key.W, true));
        // started and performed, once each, as the one instance it is
        Assert.Equal(["Player.Move Started", "Player.Move Performed", "UI.Navigate Started", "UI.Navigate Performed"], first.Calls);
        // Letting go of the key cancels both actions; Skip(4) passes over the calls already
        // checked.
        Frame(r => r.SetKey(Key.W, false));
        Assert.Equal(["Player.Move Canceled", "UI.Navigate Canceled"], first.Calls.Skip(4));

        // Replaces the first recorder on the Player map only; it stays registered with the UI map
        // until it is removed below.
        actions.Player.SetCallbacks(second);
        first.Calls.Clear();
        // E is bound in the Player map but not in the UI map, so the first recorder, still
        // listening there, must stay empty.
        Frame(r => r.SetKey(Key.E, true));
        // A pass-through action reports Performed alone, without the Started that Move gave above.
        Assert.Equal(["Player.LiftUp Performed"], second.Calls);
        Assert.Empty(first.Calls);

        actions.Player.RemoveCallbacks(second);
        actions.UI.RemoveCallbacks(first);
        Frame(r => r.SetKey(Key.E, false));
        // S drives both Player.Move and UI.Navigate, so one press shows that both removals worked.
        Frame(r => r.SetKey(Key.S, true));
        Assert.Equal(["Player.LiftUp Performed"], second.Calls);
        Assert.Empty(first.Calls);
    }

    [Fact]
    public void A_disposed_configuration_stays_off()
    {
        var seen = 0;
        actions.Player.Move.Performed += _ => seen++;
        // The test class disposes the actions again afterwards, so a second Dispose must be
        // harmless.
        actions.Dispose();

        Frame(r => r.SetKey(Key.W, true));

        Assert.Equal(0, seen);
        Assert.False(actions.Player.enabled);
        // Disposal is final: enabling again must throw rather than quietly do nothing.
        Assert.Throws<ObjectDisposedException>(() => actions.Enable());
    }

    /// <summary>Writes down each callback it gets: map, action and phase.</summary>
    private sealed class Recorder : VantorelInputActions.IPlayerActions, VantorelInputActions.IUIActions
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Gives entries such as "Player.Move Started". The map's name is needed because one
        /// recorder can listen to both maps.
        /// </summary>
        private void Add(ActionContext c) => Calls.Add($"{c.Action.ActionMap!.Name}.{c.Action.Name} {c.Phase}");

        public void OnMove(ActionContext context) => Add(context);
        public void OnLook(ActionContext context) => Add(context);
        public void OnScrollButton(ActionContext context) => Add(context);
        public void OnLiftUp(ActionContext context) => Add(context);
        public void OnLiftDown(ActionContext context) => Add(context);
        /// <summary>
        /// Both interfaces are served by this one method, as the Player and UI maps each have a
        /// ScrollWheel action; only the map name in the entry tells them apart.
        /// </summary>
        public void OnScrollWheel(ActionContext context) => Add(context);
        public void OnTouchPosition(ActionContext context) => Add(context);
        public void OnTouchMove(ActionContext context) => Add(context);
        public void OnTouch1Start(ActionContext context) => Add(context);
        public void OnTouch1Start1(ActionContext context) => Add(context);
        public void OnTouch1Move(ActionContext context) => Add(context);
        public void OnTouch1Position(ActionContext context) => Add(context);
        public void OnTouch2Start(ActionContext context) => Add(context);
        public void OnTouch2Move(ActionContext context) => Add(context);
        public void OnTouch2Position(ActionContext context) => Add(context);
        public void OnPrimaryTouch(ActionContext context) => Add(context);
        public void OnTouchStart(ActionContext context) => Add(context);
        public void OnTouchEnd(ActionContext context) => Add(context);
        public void OnPoint(ActionContext context) => Add(context);
        public void OnClick(ActionContext context) => Add(context);
        public void OnRightClick(ActionContext context) => Add(context);
        public void OnMiddleClick(ActionContext context) => Add(context);
        public void OnNavigate(ActionContext context) => Add(context);
        public void OnSubmit(ActionContext context) => Add(context);
        public void OnCancel(ActionContext context) => Add(context);
        public void OnUIMultiTouch(ActionContext context) => Add(context);
        public void OnDoubleClick(ActionContext context) => Add(context);
    }
}
