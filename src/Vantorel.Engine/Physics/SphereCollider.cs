using System.Numerics;

namespace Vantorel.Engine;

/// <summary>A sphere around a local centre; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    // the world sphere, worked out again only when the transform or the sphere moved
    [NotCloned] private int placedVersion = -1;
    [NotCloned] private Vector3 placedCenter;
    [NotCloned] private float placedRadius;
    [NotCloned] private Vector3 worldCenter;
    [NotCloned] private float worldRadius;

    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    public float WorldRadius
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            return MathF.Abs(Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    public override Bounds Bounds => new(WorldCenter, new Vector3(2f * WorldRadius));

    private protected override bool RaycastShape(Ray ray, out float distance, out Vector3 normal)
    {
        var t = Transform;
        var center = Center;
        float radius = Radius;
        if (placedVersion != t.PlacementVersion || center != placedCenter || radius != placedRadius)
        {
            placedVersion = t.PlacementVersion;
            placedCenter = center;
            placedRadius = radius;
            worldCenter = WorldCenter;
            worldRadius = WorldRadius;
        }
        return Geometry.RaySphere(ray, worldCenter, worldRadius, out distance, out normal);
    }
}
