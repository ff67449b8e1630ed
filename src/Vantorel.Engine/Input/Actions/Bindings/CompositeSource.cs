/*
 * Computes a composite's value afresh on each Read from the controls that CompositeBinding.Resolve
 * grouped by part. Read chooses the formula by the definition's Kind, while Part and Strongest
 * reduce the controls of one part to the value with the largest magnitude. The mask is passed down
 * to the sources, and no state is kept between reads.
 */
using System.Numerics;

namespace Vantorel.Engine;

/// <summary>A resolved composite: each part is the strongest of its bound controls.</summary>
internal sealed class CompositeSource : IBindingSource
{
    private readonly CompositeBinding _definition;
    private readonly IBindingSource[][] _parts;

    public CompositeSource(CompositeBinding definition, IBindingSource[][] parts)
    {
        _definition = definition;
        _parts = parts;
    }

    public InputValue Read(string? mask)
    {
        switch (_definition.Kind)
        {
            case CompositeKind.Vector2:
            {
                bool digital = _definition.Mode != Vector2Mode.Analog;
                float up = Part(0, mask, digital), down = Part(1, mask, digital);
                float left = Part(2, mask, digital), right = Part(3, mask, digital);
                // Opposite directions cancel out. Up and right held digitally give (1, 1), which
                // DigitalNormalized shortens to about (0.71, 0.71) so diagonals are no longer than
                // straight directions.
                var v = new Vector2(right - left, up - down);
                // A zero vector has no direction, and normalizing it would yield NaN.
                if (_definition.Mode == Vector2Mode.DigitalNormalized && v != Vector2.Zero)
                    v = Vector2.Normalize(v);
                return InputValue.FromVector(v);
            }
            case CompositeKind.Axis:
                // With the default limits, positive at 1 and negative at 0.25 give 1 - 0.25 =
                // 0.75.
                return InputValue.FromFloat(
                    Part(1, mask, false) * _definition.MaxValue + Part(0, mask, false) * _definition.MinValue);
            case CompositeKind.ButtonWithOneModifier:
                return InputValue.FromFloat(ModifierHeld(mask) ? Part(1, mask, false) : 0f);
            default:
            {
                var value = Strongest(_parts[1], mask);
                if (ModifierHeld(mask))
                    return value;
                // The zero keeps the kind of the bound value, so a vector binding still reports a
                // vector while the modifier is up.
                return value.IsVector ? InputValue.FromVector(Vector2.Zero) : InputValue.FromFloat(0f);
            }
        }
    }

    private bool ModifierHeld(string? mask) => Part(0, mask, false) >= InputSystem.DefaultPressPoint;

    private float Part(int index, string? mask, bool digital)
    {
        float value = Strongest(_parts[index], mask).Magnitude;
        return digital ? (value >= InputSystem.DefaultPressPoint ? 1f : 0f) : value;
    }

    private static InputValue Strongest(IBindingSource[] sources, string? mask)
    {
        InputValue best = InputValue.FromFloat(0f);
        // Starting below zero lets a source at rest, with magnitude 0, still be picked, which
        // preserves its vector or float kind. On a tie the earlier source wins; with no sources
        // the result is float 0.
        float bestMagnitude = -1f;
        foreach (var source in sources)
        {
            var value = source.Read(mask);
            float magnitude = value.Magnitude;
            if (magnitude > bestMagnitude)
            {
                best = value;
                bestMagnitude = magnitude;
            }
        }
        return best;
    }
}
