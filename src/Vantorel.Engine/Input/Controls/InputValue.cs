using System.Numerics;
using System.Runtime.CompilerServices;

namespace Vantorel.Engine;

/// <summary>A control's value: a float (kept in X) or a 2-float vector.</summary>
internal readonly struct InputValue : IEquatable<InputValue>
{
    private InputValue(Vector2 vector, bool isVector)
    {
        Vector = vector;
        IsVector = isVector;
    }

    public Vector2 Vector { get; }

    public bool IsVector { get; }

    /// <summary>How far the control is from its rest value; compared with press points.</summary>
    public float Magnitude => IsVector ? Vector.Length() : MathF.Abs(Vector.X);

    public bool IsZero => Vector == Vector2.Zero;

    public static InputValue FromFloat(float value) => new(new Vector2(value, 0f), false);

    public static InputValue FromVector(Vector2 value) => new(value, true);

    /// <summary>
    /// Reads as float (a vector gives its length), double, Vector2 (a float gives (value, 0)) or bool (at or past the
    /// default press point). Lenient on purpose: an action mixing key and vector bindings must not throw in a callback.
    /// </summary>
    public T As<T>() where T : struct
    {
        if (typeof(T) == typeof(float))
        {
            float f = IsVector ? Vector.Length() : Vector.X;
            return Unsafe.As<float, T>(ref f);
        }
        if (typeof(T) == typeof(Vector2))
        {
            Vector2 v = Vector;
            return Unsafe.As<Vector2, T>(ref v);
        }
        if (typeof(T) == typeof(bool))
        {
            bool b = Magnitude >= InputSystem.DefaultPressPoint;
            return Unsafe.As<bool, T>(ref b);
        }
        if (typeof(T) == typeof(double))
        {
            double d = IsVector ? Vector.Length() : Vector.X;
            return Unsafe.As<double, T>(ref d);
        }
        throw new InvalidOperationException(
            $"An input value cannot be read as {typeof(T).Name}; read it as float, double, bool or Vector2.");
    }

    public bool Equals(InputValue other) => Vector == other.Vector && IsVector == other.IsVector;

    public override bool Equals(object? obj) => obj is InputValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Vector, IsVector);

    public static bool operator ==(InputValue a, InputValue b) => a.Equals(b);

    public static bool operator !=(InputValue a, InputValue b) => !a.Equals(b);
}
