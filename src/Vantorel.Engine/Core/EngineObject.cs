namespace Vantorel.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null, so code holding
/// a stale reference (an aircraft returned to its pool and destroyed, a row removed) reads it as gone.
/// </summary>
public abstract class EngineObject
{
    private static int nextInstanceId;
    private readonly int instanceId = Interlocked.Increment(ref nextInstanceId);
    private string name = "";

    public virtual string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>True once the end-of-frame destroy has run.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the call of <see cref="Destroy"/> until the end of the frame.</summary>
    public bool IsPendingDestroy { get; internal set; }

    public int GetInstanceId() => instanceId;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aGone = a is null || a.IsDestroyed;
        bool bGone = b is null || b.IsDestroyed;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => instanceId;

    public override string ToString() => Name;

    /// <summary>Builds a template's object, parents it (keeping the template's local placement) and wakes it if active.</summary>
    public static SceneObject Instantiate(Prefab template, Transform? parent = null) =>
        EngineWorld.Current.InstantiatePrefab(template, parent);

    /// <summary>Deep clone of a live object or of the object a component sits on; references inside the cloned hierarchy point to the clone.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject =>
        ObjectCloner.Clone(EngineWorld.Current, original, parent);

    /// <summary>Destroys at the end of the frame; until then searches still return the object.</summary>
    public static void Destroy(EngineObject? o)
    {
        if (o is null || o.IsDestroyed || o.IsPendingDestroy) return;
        EngineWorld.Current.QueueDestroy(o);
    }

    public static void KeepAcrossSceneLoads(SceneObject target) => EngineWorld.Current.KeepAlive(target);

    public static T? FindComponent<T>(bool includeInactive = false) where T : Component =>
        EngineWorld.Current.FindComponent<T>(includeInactive);

    public static T[] FindComponents<T>(bool includeInactive = false) where T : Component =>
        EngineWorld.Current.FindComponents<T>(includeInactive);
}
