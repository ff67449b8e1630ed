using System.Collections;

namespace Vantorel.Engine;

/// <summary>
/// A component with a life cycle and routines. Life-cycle order is written down in <see cref="EngineHost"/>.
/// Routines belong to the behaviour that started them: they end when it stops them, when its object is
/// deactivated or destroyed, but not when only the behaviour is disabled.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    internal bool started;
    internal bool enabledCalled;
    internal bool startQueued;
    // made with the first routine: most behaviours of a scene (every renderer of an aircraft) never run one
    internal List<Routine>? routines;
    internal LifeCycleHooks hooks;

    protected Behaviour()
    {
        hooks = LifeCycleHooksCache.For(GetType());
    }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsDestroyed) return;
            var w = Owner.world;
            if (value) w.EnableBehaviour(this);
            else w.DisableBehaviour(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && Owner.activeInHierarchy && enabledCalled;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Runs the routine at once up to its first wait, then resumes it in the frame's routine phase.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var w = EngineWorld.Current;
        if (IsDestroyed || IsPendingDestroy || !Owner.activeInHierarchy)
        {
            EngineConsole.LogWarning($"Routine not started: object \"{Name}\" is inactive or destroyed.");
            return Routine.Finished(this);
        }
        var r = new Routine(this, routine);
        (routines ??= new List<Routine>(2)).Add(r);
        w.routines.Add(r);
        r.Advance(w);
        return r;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        // copy: stopping finishes routines which unregister themselves
        if (routines is null || routines.Count == 0) return;
        foreach (var r in routines.ToArray()) r.Stop();
        routines.Clear();
    }
}
