using System.Numerics;

namespace Vantorel.Engine;

/// <summary>Ray casts against the enabled colliders on active objects of the current host.</summary>
public static class Physics
{
    /// <summary>The nearest hit within maxDistance; ties go to the collider enabled first.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        bool found = false;
        float best = maxDistance;
        var world = EngineWorld.Current;
        var colliders = ComponentRegistry<Collider>.For(world);
        // the kept boxes first, without touching a collider: only those the ray may meet get the exact test
        var boxes = ColliderBoxes.For(world).Refresh(colliders);
        var probe = new BoxProbe(ray);
        for (int i = 0; i < boxes.Length; i++)
        {
            ref readonly var box = ref boxes[i];
            if (!box.Exact && !probe.Meets(box.Min, box.Max, best)) continue;
            var c = colliders[i];
            if (c is null || c.IsDestroyed) continue;
            if (c.Raycast(ray, out var h, best) && (!found || h.Distance < hit.Distance))
            {
                hit = h;
                best = h.Distance;
                found = true;
            }
        }
        return found;
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity) => Raycast(ray, out _, maxDistance);

    /// <summary>Every hit within maxDistance, nearest first (one per collider).</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity)
    {
        var hits = new List<RaycastHit>();
        var colliders = ComponentRegistry<Collider>.For(EngineWorld.Current);
        for (int i = 0; i < colliders.SlotCount; i++)
        {
            var c = colliders[i];
            if (c is null || c.IsDestroyed) continue;
            if (c.Raycast(ray, out var h, maxDistance)) hits.Add(h);
        }
        // stable: equal distances keep the enable order
        return hits.OrderBy(h => h.Distance).ToArray();
    }

    /// <summary>
    /// The ray made ready for many box tests: the inverse direction (a zero component stands in as a huge one, which
    /// only lets more boxes through to the exact test) and the widening for the float error of its origin.
    /// </summary>
    private readonly struct BoxProbe
    {
        private readonly Vector3 origin;
        private readonly Vector3 inverse;
        private readonly Vector3 slack;
        // a ray from no finite point: every box goes on to the exact test
        private readonly bool open;

        public BoxProbe(in Ray ray)
        {
            origin = ray.Origin;
            var d = ray.Direction;
            inverse = new Vector3(Inverse(d.X), Inverse(d.Y), Inverse(d.Z));
            float s = Collider.OriginSlack(ray);
            slack = new Vector3(s);
            open = !float.IsFinite(s) || !float.IsFinite(d.X + d.Y + d.Z);
        }

        private static float Inverse(float d) => MathF.Abs(d) < 1e-30f ? (d < 0f ? -1e30f : 1e30f) : 1f / d;

        /// <summary>False only when the ray surely does not enter the box within maxDistance.</summary>
        public bool Meets(Vector3 min, Vector3 max, float maxDistance)
        {
            if (open) return true;
            var t1 = (min - slack - origin) * inverse;
            var t2 = (max + slack - origin) * inverse;
            var near = Vector3.Min(t1, t2);
            var far = Vector3.Max(t1, t2);
            float enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
            float leave = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, maxDistance));
            // NaN (an endless box or origin) fails both tests and goes on to the exact test
            return !(enter > leave);
        }
    }
}
