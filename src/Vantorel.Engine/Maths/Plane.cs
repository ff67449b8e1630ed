using System.Globalization;
using System.Numerics;

namespace Vantorel.Engine;

/// <summary>Plane of points p with Dot(Normal, p) + Distance = 0; Normal is unit length.</summary>
public struct Plane
{
    public Vector3 Normal;
    public float Distance;

    public Plane(Vector3 normal, float distance)
    {
        Normal = normal.Normalized();
        Distance = distance;
    }

    public Plane(Vector3 normal, Vector3 pointOnPlane)
    {
        Normal = normal.Normalized();
        Distance = -Vector3.Dot(Normal, pointOnPlane);
    }

    /// <summary>Plane through three points; the normal is Cross(b - a, c - a) normalised.</summary>
    public Plane(Vector3 a, Vector3 b, Vector3 c)
    {
        Normal = Vector3.Cross(b - a, c - a).Normalized();
        Distance = -Vector3.Dot(Normal, a);
    }

    /// <summary>Signed distance, positive on the side the normal points to.</summary>
    public readonly float GetDistanceToPoint(Vector3 point) => Vector3.Dot(Normal, point) + Distance;

    /// <summary>True on the side the normal points to.</summary>
    public readonly bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    public readonly bool SameSide(Vector3 a, Vector3 b) => GetSide(a) == GetSide(b);

    public readonly Vector3 ClosestPointOnPlane(Vector3 point) => point - Normal * GetDistanceToPoint(point);

    public readonly Plane Flipped => new() { Normal = -Normal, Distance = -Distance };

    /// <summary>
    /// Distance along the ray to the plane. False when the ray is parallel (enter = 0)
    /// or the plane lies behind the origin (enter is then negative).
    /// </summary>
    public readonly bool Raycast(Ray ray, out float enter)
    {
        var along = Vector3.Dot(ray.Direction, Normal);
        var towards = -Vector3.Dot(ray.Origin, Normal) - Distance;
        if (MathF.Abs(along) < 1e-7f)
        {
            enter = 0f;
            return false;
        }
        enter = towards / along;
        return enter > 0f;
    }

    public override readonly string ToString()
        => string.Create(CultureInfo.InvariantCulture, $"(normal:{Normal.ToText()}, distance:{Distance:F2})");
}
