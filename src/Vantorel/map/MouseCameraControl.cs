using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// A configurable mouse mapping that turns and moves the rig's position node and camera directly. Each motion acts
/// while it is switched on, its mouse button is held and the left modifier keys are exactly as it asks; the
/// scroll needs no button. Every motion starts switched off: the scene chooses which to use.
/// </summary>
public sealed class MouseCameraControl : Behaviour
{
    public enum MouseButton
    {
        Left = 0,
        Right = 1,
        Middle = 2,
        None = 3,
    }

    /// <summary>The required state of each left modifier key: held when set, up when not.</summary>
    public sealed class Modifiers
    {
        public bool leftAlt;
        public bool leftControl;
        public bool leftShift;
        public bool leftCommand;
    }

    public sealed class MouseControlConfiguration
    {
        public bool activate;
        public MouseButton mouseButton;
        public Modifiers modifiers = new();
        public float sensitivity;

        public MouseControlConfiguration(MouseButton button, float sensitivity, bool leftControl = false)
        {
            mouseButton = button;
            this.sensitivity = sensitivity;
            modifiers.leftControl = leftControl;
        }

        /// <summary>Switched on, its button held (no button is never held) and the modifiers as asked.</summary>
        public bool IsActive() =>
            activate && mouseButton != MouseButton.None && PointerInput.GetMouseButton((int)mouseButton) && MouseCameraControl.Matches(modifiers);
    }

    public sealed class MouseScrollConfiguration
    {
        public bool activate;
        public Modifiers modifiers = new();
        public float sensitivity = 2f;

        public bool IsActive() => activate && MouseCameraControl.Matches(modifiers);
    }

    /// <summary>The rig's camera and position node.</summary>
    public Camera? mainCamera;
    public Transform? camContainer;

    /// <summary>Multiplier of the scroll motion.</summary>
    public float transMagnifier = 1f;

    public MouseControlConfiguration yaw = new(MouseButton.Right, 10f);
    public MouseControlConfiguration pitch = new(MouseButton.Right, 10f, leftControl: true);
    public MouseControlConfiguration roll = new(MouseButton.Left, 0f);
    public MouseControlConfiguration verticalTranslation = new(MouseButton.Middle, 2f);
    public MouseControlConfiguration horizontalTranslation = new(MouseButton.Middle, 2f);
    public MouseControlConfiguration depthTranslation = new(MouseButton.Left, 2f);
    public MouseScrollConfiguration scroll = new();

    public string mouseHorizontalAxisName = "Mouse X";
    public string mouseVerticalAxisName = "Mouse Y";
    public string scrollAxisName = "Mouse ScrollWheel";

    protected override void LateUpdate()
    {
        var node = camContainer;
        var cam = mainCamera?.Transform;
        if (node is null || cam is null) return;
        float h = PointerInput.GetAxis(mouseHorizontalAxisName);
        float v = PointerInput.GetAxis(mouseVerticalAxisName);

        if (yaw.IsActive()) node.Rotate(Vector3.UnitY, h * yaw.sensitivity);
        if (pitch.IsActive()) cam.Rotate(Vector3.UnitX, -v * pitch.sensitivity);
        if (roll.IsActive()) cam.Rotate(Vector3.UnitZ, h * roll.sensitivity);
        if (verticalTranslation.IsActive()) node.Translate(Vector3.UnitY * (v * verticalTranslation.sensitivity));
        if (horizontalTranslation.IsActive()) node.Translate(Vector3.UnitX * (-h * horizontalTranslation.sensitivity));
        if (depthTranslation.IsActive()) node.Translate(Vector3.UnitZ * (-v * depthTranslation.sensitivity));
        if (scroll.IsActive())
        {
            float s = PointerInput.GetAxis(scrollAxisName);
            cam.Translate(Vector3.UnitZ * (s * scroll.sensitivity * transMagnifier));
        }
    }

    /// <summary>Each left modifier is held exactly when the configuration asks for it.</summary>
    public static bool Matches(Modifiers modifiers)
    {
        ArgumentNullException.ThrowIfNull(modifiers);
        return PointerInput.GetKey(Key.LeftAlt) == modifiers.leftAlt
            && PointerInput.GetKey(Key.LeftCtrl) == modifiers.leftControl
            && PointerInput.GetKey(Key.LeftCommand) == modifiers.leftCommand
            && PointerInput.GetKey(Key.LeftShift) == modifiers.leftShift;
    }
}
