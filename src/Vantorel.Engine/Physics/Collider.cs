using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// A shape rays can hit. Colliders register themselves while enabled on an active object; <see cref="Physics"/>
/// casts against exactly that set. Shapes follow their object's transform.
/// </summary>
public abstract class Collider : Behaviour, IRegistryMember, IOnTransform<Collider>
{
    [NotCloned] private int registrySlot = -1;
    // while casting (registered): the world's broad-phase boxes, told when this shape moves or changes
    [NotCloned] private ColliderBoxes? boxes;
    [NotCloned] private Collider? nextOnTransform;
    [NotCloned] internal bool boxStale;

    Collider? IOnTransform<Collider>.NextOnTransform { get => nextOnTransform; set => nextOnTransform = value; }

    internal Collider? NextOnTransform => nextOnTransform;

    private protected Collider() { }

    int IRegistryMember.RegistrySlot { get => registrySlot; set => registrySlot = value; }

    /// <summary>Axis-aligned world-space box around the shape.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Tests this shape alone (enabled or not). A ray starting inside a solid shape hits at distance 0.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0f)) return false;
        if (!MayHit(ray, maxDistance)) return false;
        if (!RaycastShape(ray, out float distance, out var normal) || distance > maxDistance) return false;
        hit = new RaycastHit(ray.GetPoint(distance), normal, distance, this);
        return true;
    }

    private protected abstract bool RaycastShape(Ray ray, out float distance, out Vector3 normal);

    /// <summary>
    /// The broad phase: false only where the ray surely misses the shape within maxDistance, so a cast over many
    /// shapes skips the exact test of most of them. It must never lose a hit the exact test would find.
    /// </summary>
    private protected virtual bool MayHit(in Ray ray, float maxDistance) => true;

    /// <summary>
    /// Whether the ray enters the world box no further than maxDistance; the box is widened by the float error of
    /// a far ray origin, so a hit the exact test finds is never rejected here.
    /// </summary>
    internal static bool RayMeetsBox(in Ray ray, Vector3 min, Vector3 max, float maxDistance)
        => RayMeetsBox(ray, min, max, OriginSlack(ray), maxDistance);

    /// <summary>How far a box is widened for the float error of carrying this ray's origin into a shape's frame.</summary>
    internal static float OriginSlack(in Ray ray)
    {
        var ao = Vector3.Abs(ray.Origin);
        return 1e-4f * (ao.X + ao.Y + ao.Z);
    }

    internal static bool RayMeetsBox(in Ray ray, Vector3 min, Vector3 max, float slack, float maxDistance)
    {
        var o = ray.Origin;
        var d = ray.Direction;
        min -= new Vector3(slack);
        max += new Vector3(slack);
        float near = 0f, far = maxDistance;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = o[axis], da = d[axis], lo = min[axis], hi = max[axis];
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < lo || oa > hi) return false;
                continue;
            }
            float inv = 1f / da;
            float t1 = (lo - oa) * inv, t2 = (hi - oa) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > near) near = t1;
            if (t2 < far) far = t2;
            if (near > far) return false;
        }
        return true;
    }

    protected internal sealed override void OnEnable()
    {
        ComponentRegistry<Collider>.For(Owner.world).Add(this);
        boxes = ColliderBoxes.For(Owner.world);
        Transform.LinkCollider(this);
    }

    protected internal sealed override void OnDisable() => Leave();

    internal override void EngineDestroy() => Leave();

    private void Leave()
    {
        ComponentRegistry<Collider>.For(Owner.world).Remove(this);
        boxes = null;
        Transform.UnlinkCollider(this);
    }

    /// <summary>The transform moved (its own placement or a parent's).</summary>
    internal void PlacementMoved() => boxes?.MarkStale(this);

    /// <summary>A value of the shape changed: its broad-phase box is worked out again.</summary>
    private protected void ShapeChanged() => boxes?.MarkStale(this);

    /// <summary>The world box the broad phase tests before the exact shape, widened past the exact test's float
    /// error; false where the shape keeps none (it is then always tested exactly).</summary>
    internal virtual bool TryBroadBox(out Vector3 min, out Vector3 max)
    {
        min = max = default;
        return false;
    }

    /// <summary>The ray in the object's local frame, for shapes that are simple there (boxes, meshes).</summary>
    private protected bool ToLocal(Ray world, out Ray local, out Matrix4x4 worldToLocal)
    {
        local = default;
        if (!Matrix4x4.Invert(Transform.LocalToWorldMatrix, out worldToLocal)) return false;
        return ToLocal(world, worldToLocal, out local);
    }

    /// <summary>The ray carried into a local frame by an inverse already at hand.</summary>
    private protected static bool ToLocal(Ray world, in Matrix4x4 worldToLocal, out Ray local)
    {
        var d = Vector3.TransformNormal(world.Direction, worldToLocal);
        local = new Ray(Vector3.Transform(world.Origin, worldToLocal), d);
        return local.Direction != Vector3.Zero;
    }

    /// <summary>Carries a local hit back to world distance and normal (normals through the inverse transpose).</summary>
    private protected void FromLocal(Ray world, Ray local, Matrix4x4 worldToLocal, float localDistance, Vector3 localNormal,
        out float distance, out Vector3 normal)
    {
        if (localDistance <= 0f)
        {
            distance = 0f;
            normal = -world.Direction;
            return;
        }
        var p = Vector3.Transform(local.GetPoint(localDistance), Transform.LocalToWorldMatrix);
        distance = MathF.Max(0f, Vector3.Dot(p - world.Origin, world.Direction));
        normal = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(worldToLocal)).Normalized();
        if (normal == Vector3.Zero) normal = -world.Direction;
    }
}
