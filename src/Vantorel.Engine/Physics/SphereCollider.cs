/*
 * Tests rays against a sphere kept in world space, so no ray has to be carried into the local
 * frame. Both the exact test and the broad-phase box call EnsurePlaced first and then read the
 * cached centre and radius. The setters only report the change; the cache catches up on the next
 * of those calls.
 */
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

    private Vector3 center;
    private float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    public float WorldRadius
    {
        get
        {
            // Absolute values let a mirrored scale work: scale (1, -3, 2) with radius 0.5 gives
            // 1.5.
            var s = Vector3.Abs(Transform.LossyScale);
            return MathF.Abs(Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    public override Bounds Bounds => new(WorldCenter, new Vector3(2f * WorldRadius));

    private protected override bool RaycastShape(Ray ray, out float distance, out Vector3 normal)
    {
        EnsurePlaced();
        return Geometry.RaySphere(ray, worldCenter, worldRadius, out distance, out normal);
    }

    internal override bool TryBroadBox(out Vector3 min, out Vector3 max)
    {
        EnsurePlaced();
        // widened past the float error of the exact test
        var c = Vector3.Abs(worldCenter);
        float r = worldRadius;
        // The margin grows with radius and distance from the world origin, as float error does:
        // radius 0.5 at (100, 0, 0) reaches about 0.5015.
        float reach = r + 1e-3f * MathF.Abs(r) + 1e-5f * (c.X + c.Y + c.Z) + 1e-6f;
        min = worldCenter - new Vector3(reach);
        max = worldCenter + new Vector3(reach);
        // False, also for a NaN radius, sends the sphere to the exact test on each cast.
        return r >= 0f && float.IsFinite(reach) && float.IsFinite(worldCenter.X + worldCenter.Y + worldCenter.Z);
    }

    private void EnsurePlaced()
    {
        var t = Transform;
        // Centre and radius are compared as well because setting them leaves PlacementVersion
        // alone.
        if (placedVersion == t.PlacementVersion && center == placedCenter && radius == placedRadius) return;
        placedVersion = t.PlacementVersion;
        placedCenter = center;
        placedRadius = radius;
        worldCenter = WorldCenter;
        worldRadius = WorldRadius;
    }
}
