namespace Vantorel.Engine;

internal enum CompositeKind
{
    /// <summary>"2DVector" or "Dpad": parts up, down, left, right.</summary>
    Vector2,

    /// <summary>"1DAxis": parts negative, positive.</summary>
    Axis,

    /// <summary>"ButtonWithOneModifier": parts modifier, button.</summary>
    ButtonWithOneModifier,

    /// <summary>"OneModifier": parts modifier, binding (any value type).</summary>
    OneModifier,
}
