using System.Globalization;
using System.Numerics;

namespace Vantorel.Engine;

/// <summary>Extension helpers on System.Numerics vectors.</summary>
public static class VectorMath
{
    /// <summary>Lengths at or below this count as zero when normalising.</summary>
    public const float NormalizeThreshold = 1e-5f;

    /// <summary>Unit vector in the same direction, or zero when the length is at most 1e-5.</summary>
    public static Vector3 Normalized(this Vector3 v)
    {
        var length = v.Length();
        return length > NormalizeThreshold ? v / length : Vector3.Zero;
    }

    /// <summary>Unit vector in the same direction, or zero when the length is at most 1e-5.</summary>
    public static Vector2 Normalized(this Vector2 v)
    {
        var length = v.Length();
        return length > NormalizeThreshold ? v / length : Vector2.Zero;
    }

    /// <summary>Removes the part of v along planeNormal (which need not be unit length).</summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal)
    {
        var sqr = Vector3.Dot(planeNormal, planeNormal);
        if (sqr < float.Epsilon)
            return v;
        return v - planeNormal * (Vector3.Dot(v, planeNormal) / sqr);
    }

    /// <summary>Projection of v onto the line along onNormal; zero when onNormal is zero.</summary>
    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        var sqr = Vector3.Dot(onNormal, onNormal);
        if (sqr < float.Epsilon)
            return Vector3.Zero;
        return onNormal * (Vector3.Dot(v, onNormal) / sqr);
    }

    /// <summary>Unsigned angle between two directions in degrees, 0 when either is (nearly) zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        // Double precision keeps small angles from collapsing to 0 through acos.
        double fx = from.X, fy = from.Y, fz = from.Z, tx = to.X, ty = to.Y, tz = to.Z;
        var fl = Math.Sqrt(fx * fx + fy * fy + fz * fz);
        var tl = Math.Sqrt(tx * tx + ty * ty + tz * tz);
        if (fl < 1e-15 || tl < 1e-15)
            return 0f;
        var cx = fy * tz - fz * ty;
        var cy = fz * tx - fx * tz;
        var cz = fx * ty - fy * tx;
        var cross = Math.Sqrt(cx * cx + cy * cy + cz * cz);
        var dot = fx * tx + fy * ty + fz * tz;
        return (float)(Math.Atan2(cross, dot) * (180.0 / Math.PI));
    }

    /// <summary>Angle from one direction to another in degrees, positive when turning about axis the way <see cref="Rotation.AngleAxis"/> does.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var angle = Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    /// <summary>v shortened to maxLength if it is longer.</summary>
    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        var sqr = v.LengthSquared();
        if (sqr <= maxLength * maxLength)
            return v;
        return v * (maxLength / MathF.Sqrt(sqr));
    }

    /// <summary>v shortened to maxLength if it is longer.</summary>
    public static Vector2 ClampMagnitude(Vector2 v, float maxLength)
    {
        var sqr = v.LengthSquared();
        if (sqr <= maxLength * maxLength)
            return v;
        return v * (maxLength / MathF.Sqrt(sqr));
    }

    /// <summary>Moves current towards target by at most maxDelta without overshooting.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var diff = target - current;
        var distance = diff.Length();
        if (distance <= maxDelta || distance == 0f)
            return target;
        return current + diff * (maxDelta / distance);
    }

    /// <summary>Moves current towards target by at most maxDelta without overshooting.</summary>
    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        var diff = target - current;
        var distance = diff.Length();
        if (distance <= maxDelta || distance == 0f)
            return target;
        return current + diff * (maxDelta / distance);
    }

    /// <summary>"(x, y, z)" with two decimals, invariant culture.</summary>
    public static string ToText(this Vector3 v)
        => string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})");

    /// <summary>"(x, y)" with two decimals, invariant culture.</summary>
    public static string ToText(this Vector2 v)
        => string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2})");
}
