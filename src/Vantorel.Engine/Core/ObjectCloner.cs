/*
 * Copies an object tree in two passes. CloneTree first creates every object and component and
 * records each original with its copy in a map; CopyFields then fills the components by
 * reflection, and Remap uses the map to redirect references. The passes must stay apart, because a
 * field may point to a component that the walk reaches later. Both run between the world's
 * BeginBuild and EndBuild.
 */
using System.Collections;
using System.Reflection;

namespace Vantorel.Engine;

/// <summary>
/// Deep clone of a live hierarchy. Component fields are copied; references to objects and components inside
/// the cloned hierarchy are redirected to their clones, events start with no listeners, and lists and arrays
/// are copied so that clone and original do not share them.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Shared by all clone calls and touched only under the lock in FieldsOf.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static T Clone<T>(EngineWorld world, T original, Transform? parent) where T : EngineObject
    {
        if (original is null || original.IsDestroyed) throw new ArgumentException("Cannot clone a destroyed object.", nameof(original));
        // Cloning a component clones its whole object; the map lookup at the end then returns the
        // copy that matches the component passed in.
        SceneObject source = original switch
        {
            SceneObject go => go,
            Component c => c.Owner,
            _ => throw new ArgumentException($"{original.GetType().Name} cannot be cloned.", nameof(original)),
        };
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component from, Component to)>();
        SceneObject root;
        world.BeginBuild();
        try
        {
            root = CloneTree(source, null, map, pairs);
            root.Name = source.Name + "(Clone)";
            foreach (var (from, to) in pairs) CopyFields(from, to, map);
            // The new root joins its parent only after the fields are filled, and keeps its local
            // placement.
            if (parent is not null) root.Transform.SetParent(parent, false);
        }
        finally
        {
            // Runs even when a constructor or property setter throws, so BeginBuild is always
            // matched.
            world.EndBuild();
        }
        return (T)map[original];
    }

    private static SceneObject CloneTree(SceneObject src, Transform? parent, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var dst = new SceneObject(src.Name, src.Transform is RectTransform) { Tag = src.Tag };
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        if (parent is not null) dst.Transform.SetParent(parent, false);
        CopyPlacement(src.Transform, dst.Transform);
        dst.SetActive(src.ActiveSelf);
        foreach (var c in src.components)
        {
            // The new object already has its transform from the constructor, and AddComponent
            // refuses to add another.
            if (c is Transform || c.IsDestroyed) continue;
            var copy = dst.AddComponent(c.GetType());
            map[c] = copy;
            pairs.Add((c, copy));
        }
        // Walks a copy of the list, so a change to the source's children meanwhile does not break
        // the loop.
        foreach (var child in src.Transform.children.ToArray())
            CloneTree(child.Owner, dst.Transform, map, pairs);
        return dst;
    }

    private static void CopyPlacement(Transform from, Transform to)
    {
        // For interface transforms the anchors, pivot and size are copied instead of
        // LocalPosition, which is derived from them.
        if (from is RectTransform rf && to is RectTransform rt)
        {
            rt.AnchorMin = rf.AnchorMin;
            rt.AnchorMax = rf.AnchorMax;
            rt.Pivot = rf.Pivot;
            rt.SizeDelta = rf.SizeDelta;
            rt.AnchoredPosition = rf.AnchoredPosition;
        }
        else
        {
            to.LocalPosition = from.LocalPosition;
        }
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
    }

    private static void CopyFields(Component from, Component to, Dictionary<EngineObject, EngineObject> map)
    {
        // Enabled goes through its property because FieldsOf stops before Behaviour and so does
        // not return that class's fields.
        if (from is Behaviour bf && to is Behaviour bt && bt.Enabled != bf.Enabled) bt.Enabled = bf.Enabled;
        foreach (var f in FieldsOf(from.GetType()))
            f.SetValue(to, Remap(f.GetValue(from), map));
    }

    private static object? Remap(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                // A reference to something outside the cloned tree is not in the map and keeps
                // pointing at the same object.
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case string:
                return value;
            case GameEvent:
                return new GameEvent();
        }
        var type = value.GetType();
        // Structs are copied whole, without looking at the fields inside them.
        if (type.IsValueType) return value;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(GameEvent<>))
            return Activator.CreateInstance(type);
        if (value is Array arr)
        {
            var copy = (Array)arr.Clone();
            // Elements are remapped one by one: an array holding a cloned child and an outside
            // object becomes the child's clone and that same outside object.
            if (!type.GetElementType()!.IsValueType)
                for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            // Only engine objects are redirected here; other items go into the new list unchanged.
            foreach (var item in (IList)value) list.Add(item is EngineObject ? Remap(item, map) : item);
            return list;
        }
        // Any other reference type is handed over as it is, so original and clone hold the same
        // instance.
        return value;
    }

    private static FieldInfo[] FieldsOf(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var cached)) return cached;
            var fields = new List<FieldInfo>();
            // Each level is asked separately because reflection on a derived type does not return
            // the private fields of its base classes. The walk ends at the engine's base classes,
            // whose fields keep what the clone's own set-up gave them.
            for (var x = t; x is not null && x != typeof(Behaviour) && x != typeof(Component) && x != typeof(EngineObject); x = x.BaseType)
            {
                foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(NotClonedAttribute))) continue;
                    // Skips the hidden delegate fields behind events, so subscribers of the
                    // original are not carried over to the clone.
                    if (f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)) && typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                    fields.Add(f);
                }
            }
            return FieldCache[t] = fields.ToArray();
        }
    }
}
