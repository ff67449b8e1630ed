using System.Numerics;

namespace Vantorel.Engine;

/// <summary>An endless plane through the object with its up axis as the normal (the flat map's ground); hit from either side.</summary>
public sealed class PlaneCollider : Collider
{
    public Plane WorldPlane => new(Transform.Up, Transform.Position);

    /// <summary>Unbounded: infinite size around the object's position.</summary>
    public override Bounds Bounds => new(Transform.Position, new Vector3(float.PositiveInfinity));

    private protected override bool RaycastShape(Ray ray, out float distance, out Vector3 normal)
        => Geometry.RayPlane(ray, WorldPlane, out distance, out normal);
}
