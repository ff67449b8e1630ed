/*
 * Maps one frame of raw gamepad state onto controls that are created once and keep their identity,
 * so bindings can hold on to them. Update is the single writer; the controls work out their press
 * and release edges by comparing the new value with the previous one, so it should run once per
 * frame, also while the gamepad is absent.
 */
using System.Numerics;

namespace Vantorel.Engine;

public sealed class Gamepad : InputDevice
{
    internal Gamepad()
        : base("Gamepad")
    {
        LeftStick = new StickControl("<Gamepad>/leftStick");
        RightStick = new StickControl("<Gamepad>/rightStick");
        // A StickControl gives the d-pad four direction buttons with paths of their own, such as
        // dpad/up.
        DPad = new StickControl("<Gamepad>/dpad");
        LeftTrigger = new ButtonControl("<Gamepad>/leftTrigger");
        RightTrigger = new ButtonControl("<Gamepad>/rightTrigger");
        ButtonSouth = new ButtonControl("<Gamepad>/buttonSouth");
        ButtonEast = new ButtonControl("<Gamepad>/buttonEast");
        ButtonWest = new ButtonControl("<Gamepad>/buttonWest");
        ButtonNorth = new ButtonControl("<Gamepad>/buttonNorth");
        LeftShoulder = new ButtonControl("<Gamepad>/leftShoulder");
        RightShoulder = new ButtonControl("<Gamepad>/rightShoulder");
        Start = new ButtonControl("<Gamepad>/start");
        Select = new ButtonControl("<Gamepad>/select");
        // The path leftStick already belongs to the stick's vector, so its click is bound as
        // leftStickPress.
        LeftStickButton = new ButtonControl("<Gamepad>/leftStickPress");
        RightStickButton = new ButtonControl("<Gamepad>/rightStickPress");
    }

    /// <summary>The gamepad of the current input system; null unless one is connected.</summary>
    public static Gamepad? Current => InputSystem.Current.Gamepad;

    public StickControl LeftStick { get; }

    public StickControl RightStick { get; }

    /// <summary>The d-pad as a vector (right - left, up - down) with its four directions as buttons.</summary>
    public StickControl DPad { get; }

    public ButtonControl LeftTrigger { get; }

    public ButtonControl RightTrigger { get; }

    public ButtonControl ButtonSouth { get; }

    public ButtonControl ButtonEast { get; }

    public ButtonControl ButtonWest { get; }

    public ButtonControl ButtonNorth { get; }

    public ButtonControl LeftShoulder { get; }

    public ButtonControl RightShoulder { get; }

    public ButtonControl Start { get; }

    public ButtonControl Select { get; }

    public ButtonControl LeftStickButton { get; }

    public ButtonControl RightStickButton { get; }

    internal void Update(RawInputState raw)
    {
        IsConnected = raw.GamepadConnected;
        // The last name is kept after a disconnect.
        if (IsConnected)
            Name = raw.GamepadName;
        var held = raw.HeldGamepadButtons;
        // An absent gamepad holds nothing, whatever the raw set contains. Buttons held when it
        // disconnects therefore go to 0 and report a release edge in that update.
        bool Held(GamepadButton b) => IsConnected && held.Contains(b);
        float B(GamepadButton b) => Held(b) ? 1f : 0f;

        LeftStick.Set(IsConnected ? raw.LeftStick : Vector2.Zero);
        RightStick.Set(IsConnected ? raw.RightStick : Vector2.Zero);
        // Keeps triggers in the 0 to 1 range of a button value, even if the raw reading strays
        // outside it.
        LeftTrigger.Set(IsConnected ? Math.Clamp(raw.LeftTrigger, 0f, 1f) : 0f);
        RightTrigger.Set(IsConnected ? Math.Clamp(raw.RightTrigger, 0f, 1f) : 0f);
        // Opposite directions cancel: left and right together give x = 0, and neither direction
        // button reads as pressed. Up and right give (1, 1), which is not normalised and has a
        // length of about 1.41.
        DPad.Set(new Vector2(
            B(GamepadButton.DPadRight) - B(GamepadButton.DPadLeft),
            B(GamepadButton.DPadUp) - B(GamepadButton.DPadDown)));
        ButtonSouth.Set(B(GamepadButton.South));
        ButtonEast.Set(B(GamepadButton.East));
        ButtonWest.Set(B(GamepadButton.West));
        ButtonNorth.Set(B(GamepadButton.North));
        LeftShoulder.Set(B(GamepadButton.LeftShoulder));
        RightShoulder.Set(B(GamepadButton.RightShoulder));
        Start.Set(B(GamepadButton.Start));
        Select.Set(B(GamepadButton.Select));
        LeftStickButton.Set(B(GamepadButton.LeftStick));
        RightStickButton.Set(B(GamepadButton.RightStick));
    }
}
