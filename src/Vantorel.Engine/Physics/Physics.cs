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
        var colliders = ComponentRegistry<Collider>.For(EngineWorld.Current);
        for (int i = 0; i < colliders.SlotCount; i++)
        {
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
}
