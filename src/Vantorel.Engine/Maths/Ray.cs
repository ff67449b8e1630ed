using System.Globalization;
using System.Numerics;

namespace Vantorel.Engine;

/// <summary>Half-line from Origin along a unit Direction.</summary>
public readonly struct Ray
{
    public Vector3 Origin { get; }

    /// <summary>Unit length, or zero if the ray was built with a (near) zero direction.</summary>
    public Vector3 Direction { get; }

    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.Normalized();
    }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString()
        => string.Create(CultureInfo.InvariantCulture, $"Origin: {Origin.ToText()}, Dir: {Direction.ToText()}");
}
