using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// Quaternion helpers in degrees. Euler angles apply Z first, then X, then Y
/// (q = qY * qX * qZ) and read back in [0, 360).
/// </summary>
public static class Rotation
{
    // Below this cos(x) the X rotation is treated as ±90 degrees and Z folds into Y.
    const double GimbalThreshold = 1e-6;

    public static Quaternion Euler(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * MathX.Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * MathX.Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathX.Deg2Rad);
        return qy * qx * qz;
    }

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles in degrees, each in [0, 360), such that <see cref="Euler(Vector3)"/> gives q back (up to sign).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        double qw = q.W, qx = q.X, qy = q.Y, qz = q.Z;
        var n = Math.Sqrt(qw * qw + qx * qx + qy * qy + qz * qz);
        if (n < 1e-12 || double.IsNaN(n))
            return Vector3.Zero;
        qw /= n; qx /= n; qy /= n; qz /= n;

        // Rotation matrix entries (column-vector form), R = Ry * Rx * Rz.
        var m00 = 1 - 2 * (qy * qy + qz * qz);
        var m01 = 2 * (qx * qy - qw * qz);
        var m02 = 2 * (qx * qz + qw * qy);
        var m10 = 2 * (qx * qy + qw * qz);
        var m11 = 1 - 2 * (qx * qx + qz * qz);
        var m12 = 2 * (qy * qz - qw * qx);

        // m12 = -sin x, (m10, m11) = cos x * (sin z, cos z).
        var cosX = Math.Sqrt(m10 * m10 + m11 * m11);
        var x = Math.Atan2(-m12, cosX);
        var z = cosX < GimbalThreshold ? 0.0 : Math.Atan2(m10, m11);

        // Solve Y against the X and Z actually chosen so that near gimbal lock the
        // error in Z is absorbed by Y: row 0 of R * (Rx * Rz)^T is (cos y, 0, sin y).
        double sx = Math.Sin(x), cx = Math.Cos(x), sz = Math.Sin(z), cz = Math.Cos(z);
        var cosY = m00 * cz - m01 * sz;
        var sinY = m00 * sx * sz + m01 * sx * cz + m02 * cx;
        var y = Math.Atan2(sinY, cosY);

        return new Vector3(Wrap360(x), Wrap360(y), Wrap360(z));
    }

    static float Wrap360(double radians)
    {
        var degrees = radians * (180.0 / Math.PI) % 360.0;
        if (degrees < 0)
            degrees += 360.0;
        var f = (float)degrees;
        return f >= 360f || f <= 0f ? 0f : f;
    }

    /// <summary>Rotation of degrees about axis (normalised here); identity for a zero axis.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        var unit = axis.Normalized();
        if (unit == Vector3.Zero)
            return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(unit, degrees * MathX.Deg2Rad);
    }

    /// <summary>
    /// Rotation taking +Z to forward and +Y as close to up as possible. Identity for a zero forward;
    /// when forward is parallel to up the result is the shortest turn from +Z to forward.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = forward.Normalized();
        if (f == Vector3.Zero)
            return Quaternion.Identity;

        var right = Vector3.Cross(up, f);
        var rightLength = right.Length();
        if (rightLength <= 1e-6f * up.Length())
            return FromToRotation(Vector3.UnitZ, f);
        right /= rightLength;
        var u = Vector3.Cross(f, right);

        // Row-vector matrix: rows are the images of +X, +Y, +Z.
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>LookRotation with world up.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Spherical interpolation along the shorter arc with t clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t)
        => Quaternion.Slerp(a, b, MathX.Clamp01(t));

    /// <summary>Angle in degrees of the rotation taking a to b (0 to 180).</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var d = Quaternion.Conjugate(Quaternion.Normalize(a)) * Quaternion.Normalize(b);
        double vx = d.X, vy = d.Y, vz = d.Z;
        var v = Math.Sqrt(vx * vx + vy * vy + vz * vz);
        var degrees = 2.0 * Math.Atan2(v, Math.Abs((double)d.W)) * (180.0 / Math.PI);
        return (float)degrees;
    }

    /// <summary>Shortest rotation taking the direction from to the direction to; identity if either is zero.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var f = from.Normalized();
        var t = to.Normalized();
        if (f == Vector3.Zero || t == Vector3.Zero)
            return Quaternion.Identity;

        var dot = Vector3.Dot(f, t);
        if (dot < -0.999999f)
        {
            // Opposite: half turn about any perpendicular axis, preferring one that keeps +Y
            // fixed for ±Z so a turned-around camera stays upright.
            var axis = Vector3.Cross(f, Vector3.UnitX);
            if (axis.LengthSquared() < 1e-6f)
                axis = Vector3.Cross(f, Vector3.UnitY);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        var c = Vector3.Cross(f, t);
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + dot));
    }

    /// <summary>q applied to v.</summary>
    public static Vector3 RotateVector(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    /// <summary>Rotates current towards target by at most maxDegrees.</summary>
    public static Quaternion RotateTowards(Quaternion current, Quaternion target, float maxDegrees)
    {
        var angle = Angle(current, target);
        if (angle <= maxDegrees || angle == 0f)
            return target;
        return Quaternion.Slerp(current, target, maxDegrees / angle);
    }
}
