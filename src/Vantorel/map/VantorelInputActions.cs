/*
 * Builds the input configuration in code and wraps it for typed use. The constructor first creates
 * the set with its maps, bindings and control schemes, then finds the two maps and gives each to a
 * view that resolves its actions and manages listeners. Most other members forward to that one
 * set, so a change made through the wrapper, a view or the set itself is seen by all of them.
 * Callers enable the whole set or a single map, and call Dispose at the end to drop the listeners
 * and stop input.
 */
using System.Collections;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// The program's input configuration "VantorelInputActions": the action maps <c>Player</c> (camera and touch) and
/// <c>UI</c> (pointer and navigation) with their bindings, and five control schemes. The camera rig's callbacks are
/// bound to the Player actions; the touch controller makes its own instance and listens to <c>TouchPosition</c>.
/// </summary>
public sealed partial class VantorelInputActions : IEnumerable<InputAction>, IDisposable
{
    public const string AssetName = "VantorelInputActions";

    /// <summary>
    /// Each of these names serves both as the group tag on bindings and as the name of a control
    /// scheme. The two uses must stay equal, or a scheme would no longer select its bindings.
    /// </summary>
    public const string KeyboardMouseGroup = "Keyboard&Mouse";
    public const string GamepadGroup = "Gamepad";
    public const string TouchGroup = "Touch";
    public const string JoystickGroup = "Joystick";
    public const string XRGroup = "XR";

    /// <summary>
    /// The semicolon separates groups, giving "Touch;Keyboard&amp;Mouse", so a binding tagged with
    /// it belongs to both schemes.
    /// </summary>
    private const string TouchOrKeyboardMouse = TouchGroup + ";" + KeyboardMouseGroup;

    /// <summary>
    /// The same map objects that the Player and UI views hold, not separate state.
    /// </summary>
    private readonly InputActionMap m_Player;
    private readonly InputActionMap m_UI;

    // scheme indices, looked up by name at first use
    private int m_KeyboardMouseSchemeIndex = -1;
    /// <summary>
    /// In these fields -1 means not looked up yet. A found index can be kept because this class
    /// adds schemes only in Build, before anyone can read them.
    /// </summary>
    private int m_GamepadSchemeIndex = -1;
    private int m_TouchSchemeIndex = -1;
    private int m_JoystickSchemeIndex = -1;
    private int m_XRSchemeIndex = -1;

    /// <summary>
    /// Set once by Dispose and never cleared; it makes a second Dispose do nothing and Enable
    /// throw.
    /// </summary>
    private bool disposed;

    /// <summary>
    /// The order matters: the set must be complete before its maps are looked up, and the maps must
    /// be found before the views, whose constructors read the actions.
    /// </summary>
    public VantorelInputActions()
    {
        asset = Build();
        // a missing map or action is an error here, not at first use
        m_Player = asset.FindActionMap("Player", throwIfNotFound: true)!;
        m_UI = asset.FindActionMap("UI", throwIfNotFound: true)!;
        Player = new PlayerActions(this, m_Player);
        UI = new UIActions(this, m_UI);
    }

    /// <summary>The input configuration this wrapper holds.</summary>
    public InputActionSet asset { get; }

    public PlayerActions Player { get; }

    public UIActions UI { get; }

    /// <summary>
    /// Forwarded without a copy, so setting it affects both maps at once.
    /// </summary>
    public string? bindingMask
    {
        get => asset.BindingMask;
        set => asset.BindingMask = value;
    }

    public IReadOnlyList<InputActionMap> actionMaps => asset.ActionMaps;

    public IReadOnlyList<ControlScheme> controlSchemes => asset.ControlSchemes;

    /// <summary>
    /// The scheme properties pass their index field by reference, so Scheme can store the result of
    /// the first lookup in it.
    /// </summary>
    public ControlScheme KeyboardMouseScheme => Scheme(ref m_KeyboardMouseSchemeIndex, KeyboardMouseGroup);

    public ControlScheme GamepadScheme => Scheme(ref m_GamepadSchemeIndex, GamepadGroup);

    public ControlScheme TouchScheme => Scheme(ref m_TouchSchemeIndex, TouchGroup);

    public ControlScheme JoystickScheme => Scheme(ref m_JoystickSchemeIndex, JoystickGroup);

    public ControlScheme XRScheme => Scheme(ref m_XRSchemeIndex, XRGroup);

    /// <summary>
    /// Throws ObjectDisposedException after Dispose, whereas Disable carries no such check and may
    /// be called at any time.
    /// </summary>
    public void Enable()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        asset.Enable();
    }

    public void Disable() => asset.Disable();

    /// <summary>"Map/Action" or an action name of any map.</summary>
    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false) =>
        asset.FindAction(actionNameOrId, throwIfNotFound);

    /// <summary>
    /// Walks the maps in turn and yields their actions lazily. Names can repeat across the
    /// sequence: ScrollWheel occurs in both maps.
    /// </summary>
    public IEnumerator<InputAction> GetEnumerator()
    {
        foreach (var map in asset.ActionMaps)
        {
            foreach (var action in map.Actions)
                yield return action;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Disables every action and drops the callbacks; the configuration cannot be enabled again.</summary>
    public void Dispose()
    {
        if (disposed) return;
        // Set before the clean-up, so a nested or repeated call returns at once.
        disposed = true;
        // Setting null removes every listener added through the view and adds none. This comes
        // before the disabling, so any notification that raises no longer reaches them. Handlers a
        // caller attached directly to an action's events are not in the registry and stay
        // attached.
        Player.SetCallbacks(null);
        UI.SetCallbacks(null);
        asset.Disable();
    }

    /// <summary>
    /// Returns the scheme of that name, searching only while the caller's field is still -1. With
    /// the schemes listed in the order Build adds them, XR is the fifth, so its first read stores 4
    /// and later reads go straight to ControlSchemes[4].
    /// </summary>
    private ControlScheme Scheme(ref int index, string name)
    {
        if (index == -1) index = asset.FindControlSchemeIndex(name);
        return asset.ControlSchemes[index];
    }

    /// <summary>
    /// Creates the whole configuration afresh for each wrapper, so two instances share no maps or
    /// listeners, and enabling one does not enable the other.
    /// </summary>
    private static InputActionSet Build()
    {
        var set = new InputActionSet(AssetName);
        BuildPlayer(set.AddActionMap("Player"));
        BuildUI(set.AddActionMap("UI"));

        // The touchscreen is optional here, while the Touch scheme below turns this round and
        // makes mouse and keyboard optional.
        set.AddControlScheme(new ControlScheme(KeyboardMouseGroup, "<Keyboard>", "<Mouse>") { OptionalDevices = ["<Touchscreen>"] });
        set.AddControlScheme(new ControlScheme(GamepadGroup, "<Gamepad>"));
        set.AddControlScheme(new ControlScheme(TouchGroup, "<Touchscreen>") { OptionalDevices = ["<Mouse>", "<Keyboard>"] });
        set.AddControlScheme(new ControlScheme(JoystickGroup, "<Joystick>"));
        set.AddControlScheme(new ControlScheme(XRGroup, "<XRController>"));
        return set;
    }

    /// <summary>
    /// Fills the Player map. PlayerActions later finds these actions by name, so each name it asks
    /// for must be added here.
    /// </summary>
    private static void BuildPlayer(InputActionMap map)
    {
        var move = map.AddAction("Move", InputActionType.Value);
        move.AddBinding("<Mouse>/delta", "Press", KeyboardMouseGroup);
        // The composite joins four keys into one two-dimensional value; the part names up, down,
        // left and right tell it which direction each key drives.
        move.AddCompositeBinding("Dpad", "WASD")
            .With("up", "<Keyboard>/w", KeyboardMouseGroup)
            .With("down", "<Keyboard>/s", KeyboardMouseGroup)
            .With("left", "<Keyboard>/a", KeyboardMouseGroup)
            .With("right", "<Keyboard>/d", KeyboardMouseGroup);
        // Tagged for both groups, so the binding remains in use whether the mask selects touch or
        // keyboard and mouse.
        move.AddBinding("<Touchscreen>/primaryTouch/delta", groups: TouchOrKeyboardMouse);

        // Look shares the mouse delta with Move, so one mouse movement can feed both actions; the
        // listener has to decide which applies.
        var look = map.AddAction("Look", InputActionType.Value);
        look.AddBinding("<Mouse>/delta", groups: KeyboardMouseGroup);
        look.AddCompositeBinding("Dpad", "ARROWS")
            .With("down", "<Keyboard>/downArrow", KeyboardMouseGroup)
            .With("up", "<Keyboard>/upArrow", KeyboardMouseGroup)
            .With("right", "<Keyboard>/rightArrow", KeyboardMouseGroup)
            .With("left", "<Keyboard>/leftArrow", KeyboardMouseGroup);
        look.AddBinding("<Touchscreen>/delta", groups: TouchOrKeyboardMouse);

        // no binding: reaches the rig only where a host binds it
        map.AddAction("ScrollButton", InputActionType.Button);

        // LiftUp and LiftDown differ only in their key, E or Q. Both also take the same touch
        // delta, so a touch movement can reach both handlers and its direction must be read from
        // the value.
        var liftUp = map.AddAction("LiftUp", InputActionType.PassThrough);
        liftUp.AddBinding("<Keyboard>/e", groups: KeyboardMouseGroup);
        liftUp.AddBinding("<Touchscreen>/delta", groups: TouchOrKeyboardMouse);

        var liftDown = map.AddAction("LiftDown", InputActionType.PassThrough);
        liftDown.AddBinding("<Keyboard>/q", groups: KeyboardMouseGroup);
        liftDown.AddBinding("<Touchscreen>/delta", groups: TouchOrKeyboardMouse);

        // The UI map has an action of this name too, so use "Player/ScrollWheel" with FindAction
        // to be definite.
        map.AddAction("ScrollWheel", InputActionType.Value).AddBinding("<Mouse>/scroll", groups: KeyboardMouseGroup);

        // From here on the actions are tagged for touch only, unlike the touch deltas above, so a
        // mask for keyboard and mouse leaves them out.
        map.AddAction("TouchPosition", InputActionType.PassThrough).AddBinding("<Touchscreen>/primaryTouch/position", groups: TouchGroup);
        map.AddAction("TouchMove", InputActionType.PassThrough).AddBinding("<Touchscreen>/primaryTouch/delta", groups: TouchGroup);
        // The wildcard matches the press of any touch, so despite its name this action is not tied
        // to touch1, as Touch1Move and Touch1Position are.
        map.AddAction("Touch1Start", InputActionType.Button).AddBinding("<Touchscreen>/touch*/Press", "Press", TouchGroup);
        map.AddAction("Touch1Start1", InputActionType.Button).AddBinding("<Touchscreen>/touch*/Press", "Press", TouchGroup);
        map.AddAction("Touch1Move", InputActionType.PassThrough).AddBinding("<Touchscreen>/touch1/delta", groups: TouchGroup);
        map.AddAction("Touch1Position", InputActionType.PassThrough).AddBinding("<Touchscreen>/touch1/position", groups: TouchGroup);
        map.AddAction("Touch2Start", InputActionType.PassThrough).AddBinding("<Touchscreen>/touch2/position", "Press", TouchGroup);
        map.AddAction("Touch2Move", InputActionType.PassThrough).AddBinding("<Touchscreen>/touch2/delta", groups: TouchGroup);
        map.AddAction("Touch2Position", InputActionType.PassThrough).AddBinding("<Touchscreen>/touch2/position", groups: TouchGroup);
        // Reads the same control as TouchPosition, so both actions report the same point.
        map.AddAction("PrimaryTouch", InputActionType.PassThrough).AddBinding("<Touchscreen>/primaryTouch/position", groups: TouchGroup);
        // TouchStart and TouchEnd have identical bindings, so the binding does not separate a
        // press from a release; the phase of the notification does.
        map.AddAction("TouchStart", InputActionType.Button).AddBinding("<Touchscreen>/touch*/Press", groups: TouchGroup);
        map.AddAction("TouchEnd", InputActionType.Button).AddBinding("<Touchscreen>/touch*/Press", groups: TouchGroup);
    }

    /// <summary>
    /// Fills the UI map, whose action names must match the lookups in UIActions.
    /// </summary>
    private static void BuildUI(InputActionMap map)
    {
        // Takes the mouse and the first two touches as separate sources; as a pass-through action
        // it reports changes from each of them instead of settling on one.
        var point = map.AddAction("Point", InputActionType.PassThrough);
        point.AddBinding("<Mouse>/position", groups: KeyboardMouseGroup);
        point.AddBinding("<Touchscreen>/touch1/position", groups: TouchGroup);
        point.AddBinding("<Touchscreen>/touch0/position", groups: TouchGroup);

        var click = map.AddAction("Click", InputActionType.PassThrough);
        click.AddBinding("<Mouse>/leftButton", groups: KeyboardMouseGroup);
        click.AddBinding("<Touchscreen>/touch*/Press", groups: TouchGroup);

        map.AddAction("ScrollWheel", InputActionType.PassThrough).AddBinding("<Mouse>/scroll", groups: KeyboardMouseGroup);
        map.AddAction("RightClick", InputActionType.PassThrough).AddBinding("<Mouse>/rightButton", groups: KeyboardMouseGroup);
        map.AddAction("MiddleClick", InputActionType.PassThrough).AddBinding("<Mouse>/middleButton", groups: KeyboardMouseGroup);

        // Each direction has two keys, so WASD and the arrows both navigate. The same keys drive
        // Move and Look in the Player map, so with both maps enabled one key press acts on both.
        map.AddAction("Navigate", InputActionType.Value).AddCompositeBinding("2DVector", "Keyboard")
            .With("up", "<Keyboard>/w", KeyboardMouseGroup)
            .With("up", "<Keyboard>/upArrow", KeyboardMouseGroup)
            .With("down", "<Keyboard>/s", KeyboardMouseGroup)
            .With("down", "<Keyboard>/downArrow", KeyboardMouseGroup)
            .With("left", "<Keyboard>/a", KeyboardMouseGroup)
            .With("left", "<Keyboard>/leftArrow", KeyboardMouseGroup)
            .With("right", "<Keyboard>/d", KeyboardMouseGroup)
            .With("right", "<Keyboard>/rightArrow", KeyboardMouseGroup);

        // The braces select controls by their usage, Submit or Cancel, on any device, instead of
        // naming a key. The group still ties both bindings to the keyboard and mouse scheme.
        map.AddAction("Submit", InputActionType.Button).AddBinding("*/{Submit}", groups: KeyboardMouseGroup);
        map.AddAction("Cancel", InputActionType.Button).AddBinding("*/{Cancel}", groups: KeyboardMouseGroup);
        map.AddAction("UI MultiTouch", InputActionType.Value).AddBinding("<Touchscreen>/position", groups: TouchGroup);
        // Uses the same button as Click; only the MultiTap interaction sets it apart, so the
        // presses of a double click also reach Click.
        map.AddAction("DoubleClick", InputActionType.PassThrough).AddBinding("<Mouse>/leftButton", "MultiTap", KeyboardMouseGroup);
    }
}
