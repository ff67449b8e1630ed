using System.Numerics;

namespace Vantorel.Engine;

/// <summary>One frame of one pointer: where it is and what its buttons did.</summary>
internal struct PointerSample
{
    public Vector2 Position;
    public Vector2 Scroll;
    public ButtonEdge Left, Right, Middle;

    internal struct ButtonEdge
    {
        public bool Pressed, Released, Held;

        public static ButtonEdge From(ButtonControl b) => new() { Pressed = b.WasPressedThisFrame, Released = b.WasReleasedThisFrame, Held = b.IsPressed };

        public readonly bool Any => Pressed || Released;
    }

    public readonly ButtonEdge this[int i] => i switch { 0 => Left, 1 => Right, _ => Middle };
}
