/*
 * Works out by reflection which of the three per-frame methods a type supplies itself, and caches
 * the answer as flags per type, so the reflection cost is not paid on each lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Vantorel.Engine;

/// <summary>Which per-frame methods a behaviour type overrides, so the frame loop only calls those.</summary>
[Flags]
internal enum LifeCycleHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}

internal static class LifeCycleHooksCache
{
    private static readonly ConcurrentDictionary<Type, LifeCycleHooks> Cache = new();

    public static LifeCycleHooks For(Type t) => Cache.GetOrAdd(t, Compute);

    private static LifeCycleHooks Compute(Type t)
    {
        var h = LifeCycleHooks.None;
        if (Overrides(t, "Update")) h |= LifeCycleHooks.Update;
        if (Overrides(t, "LateUpdate")) h |= LifeCycleHooks.LateUpdate;
        if (Overrides(t, "FixedUpdate")) h |= LifeCycleHooks.FixedUpdate;
        return h;
    }

    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // Reflection finds the most derived parameterless method; if Behaviour itself declares it,
        // nothing was overridden. An override in an intermediate base class counts too.
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
