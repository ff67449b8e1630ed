using System.Numerics;

namespace Vantorel.Engine;

/// <summary>Where a ray met a collider: the point, the surface normal facing back along the ray, and the distance.</summary>
public struct RaycastHit
{
    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    public Vector3 Point { get; set; }

    public Vector3 Normal { get; set; }

    /// <summary>Along the ray from its origin, in world units.</summary>
    public float Distance { get; set; }

    public Collider? Collider { get; set; }

    public readonly Transform? Transform => Collider?.Transform;
}
