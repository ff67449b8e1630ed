/*
 * Keeps the live objects of one host and runs their callbacks phase by phase. New objects enter
 * through Register, are indexed by name and tag, and wake through SyncObject and SyncComponent,
 * either at once or, inside a build, when the outermost EndBuild runs. EngineHost.Step then calls
 * the phase methods in a fixed order: RunUpdates for fixed steps, RunStarts, RunUpdates again,
 * ResumeRoutines, RunDestroys and RunPendingSceneLoad. Structural changes only raise a version
 * number, and the next reader of the order rebuilds the sorted arrays. Callbacks may change the
 * graph at nearly any point, so flags are set before a callback runs and loops that call out go
 * over copies.
 */
namespace Vantorel.Engine;

/// <summary>
/// The live object graph of the current host: roots, name and tag indexes, life-cycle queues, routines and
/// the deferred destroys. Hierarchy order (depth-first, siblings in order, scene roots before kept objects)
/// is recomputed in one pass whenever the structure changed.
/// </summary>
internal sealed class EngineWorld
{
    private static EngineWorld? current;

    /// <summary>
    /// Created on first read when no host has set one, so objects can be made without a host.
    /// EngineHost assigns its own world again at the start of each step, which lets several hosts
    /// take turns.
    /// </summary>
    public static EngineWorld Current
    {
        get => current ??= new EngineWorld();
        set => current = value;
    }

    /// <summary>
    /// The order of this list decides the order of top-level objects in the hierarchy, within the
    /// scene group and the kept group alike.
    /// </summary>
    private readonly List<SceneObject> roots = new();
    // a name held by one object maps to that object, a shared name to the set of them: most names (an aircraft's
    // address) are held once, and a set for each cost more than the object's own transform
    private readonly Dictionary<string, object> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, HashSet<SceneObject>> byTag = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<Scene>> sceneBuilders = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds behaviours in the order they were enabled. Entries are not taken out when a behaviour
    /// is disabled again; RunStarts checks each one when its turn comes.
    /// </summary>
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<EngineObject> destroyQueue = new();
    private readonly Scene keepAliveScene;
    internal readonly List<Routine> routines = new();
    internal readonly List<Routine> readyNow = new();
    internal int fixedStepCount;
    // how many routines wait in the rarer phases, so the frame does not walk every routine for them
    internal int fixedWaiting;
    internal int endOfFrameWaiting;
    internal int finishedRoutines;

    /// <summary>
    /// Starts one ahead of orderedVersion, so the first reader of the order does the walk.
    /// </summary>
    private int structureVersion = 1;
    private int orderedVersion;
    private SceneObject[] ordered = Array.Empty<SceneObject>();
    private Behaviour[] updateList = Array.Empty<Behaviour>();
    private Behaviour[] lateList = Array.Empty<Behaviour>();
    private Behaviour[] fixedList = Array.Empty<Behaviour>();
    private readonly List<SceneObject> orderObjects = new();
    private readonly List<Behaviour> orderUpdates = new();
    private readonly List<Behaviour> orderLateUpdates = new();
    private readonly List<Behaviour> orderFixedUpdates = new();

    /// <summary>
    /// Above zero while a scene or template is being built; callbacks for new objects are then held
    /// back until it returns to zero.
    /// </summary>
    private int buildDepth;
    private readonly List<SceneObject> built = new();
    private Scene? buildingScene;
    private string? pendingSceneLoad;

    public EngineWorld()
    {
        ActiveScene = new Scene("Untitled", this);
        keepAliveScene = new Scene("KeepAcrossLoads", this);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>
    /// Length of the last ordered array; reading it starts no new walk, so changes made since then
    /// are not counted yet.
    /// </summary>
    public int ObjectCount => ordered.Length;

    // ---------- registration and indexes ----------

    internal void Register(SceneObject go)
    {
        go.scene = buildingScene ?? ActiveScene;
        roots.Add(go);
        IndexName(go.Name, go);
        Index(byTag, go.Tag, go);
        OnStructureChanged();
        // Inside a build only the list entry is made, because the object may still lack its parent
        // and components; EndBuild works out its active state later.
        if (buildDepth > 0) built.Add(go);
        else RefreshActivation(go);
    }

    private static void Index(Dictionary<string, HashSet<SceneObject>> map, string key, SceneObject go)
    {
        if (!map.TryGetValue(key, out var set)) map[key] = set = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        set.Add(go);
    }

    private static void Unindex(Dictionary<string, HashSet<SceneObject>> map, string key, SceneObject go)
    {
        if (map.TryGetValue(key, out var set))
        {
            set.Remove(go);
            // An emptied set is dropped, so names and tags that are no longer used do not pile up
            // as keys.
            if (set.Count == 0) map.Remove(key);
        }
    }

    /// <summary>
    /// The first holder of "A" is stored bare, and a second one turns the entry into a set of two.
    /// When one of them leaves, the set of one stays a set, so readers must handle both shapes.
    /// </summary>
    private void IndexName(string name, SceneObject go)
    {
        if (!byName.TryGetValue(name, out var held)) byName[name] = go;
        else if (held is HashSet<SceneObject> set) set.Add(go);
        else if (!ReferenceEquals(held, go)) byName[name] = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance) { (SceneObject)held, go };
    }

    private void UnindexName(string name, SceneObject go)
    {
        if (!byName.TryGetValue(name, out var held)) return;
        if (held is HashSet<SceneObject> set)
        {
            set.Remove(go);
            if (set.Count == 0) byName.Remove(name);
        }
        else if (ReferenceEquals(held, go))
        {
            byName.Remove(name);
        }
    }

    internal void OnRenamed(SceneObject go, string old)
    {
        // The object already carries its new name here. A destroyed one has left the index, and
        // indexing it again would keep a dead object reachable.
        if (go.IsDestroyed) return;
        UnindexName(old, go);
        IndexName(go.Name, go);
    }

    internal void OnRetagged(SceneObject go, string old)
    {
        if (go.IsDestroyed) return;
        Unindex(byTag, old, go);
        Index(byTag, go.Tag, go);
    }

    /// <summary>
    /// Only marks the order as stale. Ten changes in a row cost one walk, made when the order is
    /// next needed.
    /// </summary>
    internal void OnStructureChanged() => structureVersion++;

    /// <summary>Moves on whenever objects are made, destroyed, re-parented or given components: hierarchy order is valid for one value.</summary>
    internal int StructureVersion => structureVersion;

    /// <summary>
    /// AddRoot, RemoveRoot and MoveRoot change the list without raising the structure version, so
    /// the sorted arrays follow only after OnStructureChanged.
    /// </summary>
    internal void AddRoot(SceneObject go)
    {
        if (!roots.Contains(go)) roots.Add(go);
    }

    internal void RemoveRoot(SceneObject go) => roots.Remove(go);

    internal int RootIndex(SceneObject go) => roots.IndexOf(go);

    /// <summary>
    /// The index counts positions after the object has been taken out. With roots A, B, C, moving A
    /// to 2 gives B, C, A, and moving it to 9 is clamped to 2 with the same result.
    /// </summary>
    internal void MoveRoot(SceneObject go, int index)
    {
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    internal SceneObject[] RootsOf(Scene s) => roots.Where(r => r.scene == s && !r.IsDestroyed).ToArray();

    // ---------- hierarchy order ----------

    /// <summary>Objects in hierarchy order, active or not, including those waiting for the end-of-frame destroy.</summary>
    internal SceneObject[] Ordered
    {
        get
        {
            EnsureOrdered();
            return ordered;
        }
    }

    /// <summary>
    /// Rebuilds the object order and the three callback lists together, so they always belong to
    /// the same structure version. The lists also take in inactive and not yet started behaviours;
    /// RunUpdates filters those, so switching an object on or off needs no new walk.
    /// </summary>
    private void EnsureOrdered()
    {
        if (orderedVersion == structureVersion) return;
        // the gathering lists keep their capacity between walks; only the finished arrays are new, so a frame
        // still going through the last ones is not disturbed
        var objects = orderObjects;
        var upd = orderUpdates;
        var late = orderLateUpdates;
        var fix = orderFixedUpdates;
        objects.Clear();
        upd.Clear();
        late.Clear();
        fix.Clear();
        // scene roots first, then the kept ones, each group in root order
        foreach (var r in roots) if (r.scene != keepAliveScene) Walk(r.Transform);
        foreach (var r in roots) if (r.scene == keepAliveScene) Walk(r.Transform);
        ordered = objects.ToArray();
        updateList = upd.ToArray();
        lateList = late.ToArray();
        fixedList = fix.ToArray();
        orderedVersion = structureVersion;
        objects.Clear();
        upd.Clear();
        late.Clear();
        fix.Clear();

        void Walk(Transform t)
        {
            var go = t.Owner;
            // Equals the object's index in the ordered array, since it is read before the add.
            // Searches compare these numbers to find which object comes first.
            go.hierarchyOrder = objects.Count;
            objects.Add(go);
            // The result of the component scan is remembered on the object, so later walks pass
            // over objects without frame hooks quickly. Whoever changes the components must clear
            // hookScanValid, as DestroyComponent does, or the lists go by an outdated answer.
            if (!go.hookScanValid)
            {
                go.hookScanValid = true;
                go.hasUpdateHooks = false;
                foreach (var c in go.components)
                    if (c is Behaviour { hooks: not LifeCycleHooks.None }) go.hasUpdateHooks = true;
            }
            // Behaviours on one object are listed in component order, and before those of its
            // children.
            if (go.hasUpdateHooks)
            {
                foreach (var c in go.components)
                {
                    if (c is not Behaviour b) continue;
                    if ((b.hooks & LifeCycleHooks.Update) != 0) upd.Add(b);
                    if ((b.hooks & LifeCycleHooks.LateUpdate) != 0) late.Add(b);
                    if ((b.hooks & LifeCycleHooks.FixedUpdate) != 0) fix.Add(b);
                }
            }
            var children = t.children;
            for (int i = 0; i < children.Count; i++) Walk(children[i]);
        }
    }

    // ---------- searches ----------

    public SceneObject? FindByName(string name)
    {
        // A name with one holder is answered without a walk, even when the order is stale. For a
        // shared name the active object that comes first in the hierarchy wins: with holders at 3
        // and 7 it is 3, or 7 if the first is inactive.
        if (!byName.TryGetValue(name, out var held)) return null;
        if (held is SceneObject one) return one.activeInHierarchy && !one.IsDestroyed ? one : null;
        EnsureOrdered();
        SceneObject? best = null;
        foreach (var go in (HashSet<SceneObject>)held)
            if (go.activeInHierarchy && !go.IsDestroyed && (best is null || go.hierarchyOrder < best.hierarchyOrder)) best = go;
        return best;
    }

    public SceneObject[] FindAllWithTag(string tag)
    {
        if (!byTag.TryGetValue(tag, out var set)) return Array.Empty<SceneObject>();
        // Must come before the sort, because hierarchyOrder is written only by the walk and would
        // otherwise reflect an older structure.
        EnsureOrdered();
        var list = new List<SceneObject>(set.Count);
        foreach (var go in set)
            if (go.activeInHierarchy && !go.IsDestroyed) list.Add(go);
        list.Sort(static (a, b) => a.hierarchyOrder.CompareTo(b.hierarchyOrder));
        return list.ToArray();
    }

    /// <summary>Objects with that tag, inactive ones too (clearing pools needs them).</summary>
    public SceneObject[] FindAllWithTagIncludingInactive(string tag)
    {
        if (!byTag.TryGetValue(tag, out var set)) return Array.Empty<SceneObject>();
        EnsureOrdered();
        var list = set.Where(g => !g.IsDestroyed).ToList();
        list.Sort(static (a, b) => a.hierarchyOrder.CompareTo(b.hierarchyOrder));
        return list.ToArray();
    }

    /// <summary>
    /// Unless inactive ones are asked for, a disabled behaviour is passed over even on an active
    /// object; components that are not behaviours depend on their object alone. Returns null when
    /// nothing matches.
    /// </summary>
    public T? FindComponent<T>(bool includeInactive) where T : Component
    {
        foreach (var go in Ordered)
        {
            if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            foreach (var c in go.components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c is not Behaviour { Enabled: false })) return t;
        }
        return null;
    }

    public T[] FindComponents<T>(bool includeInactive) where T : Component
    {
        var list = new List<T>();
        foreach (var go in Ordered)
        {
            if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            foreach (var c in go.components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c is not Behaviour { Enabled: false })) list.Add(t);
        }
        return list.ToArray();
    }

    // ---------- activation and life cycle ----------

    internal void OnComponentAdded(SceneObject go, Component c)
    {
        OnStructureChanged();
        // A component added during a build, or to an inactive object, gets no callbacks here. It
        // wakes with its object later.
        if (buildDepth > 0) return;
        if (go.activeInHierarchy) SyncComponent(go, c);
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="go"/> and runs the callbacks of what changed.</summary>
    internal void RefreshActivation(SceneObject go)
    {
        // Changed objects are gathered first and called afterwards, because a callback that
        // re-parents something would alter a child list while Propagate is still going through it.
        var changed = new List<SceneObject>();
        // A root has no parent to hold it back, so a missing parent counts as active.
        bool parentActive = go.Transform.Parent?.Owner.activeInHierarchy ?? true;
        Propagate(go, parentActive, changed);
        if (buildDepth > 0) return;
        foreach (var o in changed) SyncObject(o);
    }

    private static void Propagate(SceneObject go, bool parentActive, List<SceneObject> changed)
    {
        bool now = parentActive && go.ActiveSelf && !go.IsDestroyed;
        if (now != go.activeInHierarchy)
        {
            go.activeInHierarchy = now;
            changed.Add(go);
        }
        foreach (var child in go.Transform.children) Propagate(child.Owner, now, changed);
    }

    /// <summary>
    /// Acts on the state the object has now and not on the change that led here, so an object
    /// switched twice by nested callbacks ends up matching its last state.
    /// </summary>
    private void SyncObject(SceneObject go)
    {
        if (go.IsDestroyed) return;
        var comps = go.components.ToArray();
        if (!go.activeInHierarchy)
        {
            foreach (var c in comps)
            {
                if (c is not Behaviour b) continue;
                // Stops routines on disabled behaviours too, while OnDisable goes only to those
                // whose OnEnable has run.
                b.StopAllRoutines();
                if (b.enabledCalled) Disable(b);
            }
            return;
        }
        foreach (var c in comps)
        {
            // An earlier component's Awake or OnEnable may have switched the object off; the
            // remaining ones then wait for its next activation.
            if (!go.activeInHierarchy) return;
            SyncComponent(go, c);
        }
    }

    /// <summary>
    /// Awake runs once per behaviour, even on a disabled one, provided its object is active. The
    /// flag is set first, so a nested call or an exception cannot bring a second Awake.
    /// </summary>
    private void SyncComponent(SceneObject go, Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.awoken)
        {
            c.awoken = true;
            c.EngineAwake();
            if (c is Behaviour ab)
            {
                try { ab.Awake(); }
                catch (Exception e) { EngineConsole.LogException(e, $"Awake of {c.GetType().Name} on \"{go.Name}\""); }
            }
        }
        // Tested after Awake, because Awake may disable the behaviour, switch off its object or
        // destroy it.
        if (c is Behaviour b && b.Enabled && !b.enabledCalled && go.activeInHierarchy && !b.IsDestroyed)
            Enable(b);
    }

    private void Enable(Behaviour b)
    {
        // Set before the callback, so a behaviour that disables itself inside OnEnable still
        // receives its OnDisable.
        b.enabledCalled = true;
        // Queued before OnEnable runs, so behaviours that OnEnable switches on come later in the
        // start order. A behaviour toggled off and on before its Start keeps its one entry.
        if (!b.started && !b.startQueued)
        {
            b.startQueued = true;
            pendingStart.Add(b);
        }
        try { b.OnEnable(); }
        catch (Exception e) { EngineConsole.LogException(e, $"OnEnable of {b.GetType().Name} on \"{b.Name}\""); }
    }

    private static void Disable(Behaviour b)
    {
        // Cleared first, so that disabling again from within OnDisable does not call it twice.
        b.enabledCalled = false;
        try { b.OnDisable(); }
        catch (Exception e) { EngineConsole.LogException(e, $"OnDisable of {b.GetType().Name} on \"{b.Name}\""); }
    }

    internal void EnableBehaviour(Behaviour b)
    {
        if (buildDepth > 0) return;
        var go = b.Owner;
        if (go.activeInHierarchy) SyncComponent(go, b);
    }

    internal void DisableBehaviour(Behaviour b)
    {
        if (b.enabledCalled) Disable(b);
    }

    // ---------- building (scenes and templates wake as a whole) ----------

    internal void BeginBuild() => buildDepth++;

    internal void EndBuild()
    {
        // Only the outermost build wakes anything. A template instantiated while a scene is
        // building takes the depth from 1 to 2, and its own EndBuild returns here at 1.
        if (--buildDepth > 0) return;
        // Copied and cleared before any callback, since an Awake may start a build of its own that
        // fills this list again.
        var objs = built.ToArray();
        built.Clear();
        // Active flags are settled for all built objects before the first Awake, so that callback
        // can already find the others by name or tag.
        foreach (var go in objs)
        {
            if (go.IsDestroyed) continue;
            bool active = true;
            // Climbs towards the root and stops at the first object that is switched off; one
            // inactive ancestor is enough to keep this object asleep.
            for (var t = go.Transform; t is not null && active; t = t.Parent) active = t.Owner.ActiveSelf;
            go.activeInHierarchy = active;
        }
        // Goes in registration order. The flag is read again for each object because an earlier
        // Awake may have switched off or destroyed a later one.
        foreach (var go in objs)
            if (!go.IsDestroyed && go.activeInHierarchy) SyncObject(go);
    }

    internal SceneObject InstantiatePrefab(Prefab template, Transform? parent)
    {
        SceneObject go;
        BeginBuild();
        try
        {
            go = template.Build();
            // Parented while the build is still open, so a copy under an inactive parent stays
            // asleep and Awake already sees its parent.
            if (parent is not null) go.Transform.SetParent(parent, false);
        }
        finally
        {
            // Runs even when the template throws; a depth left above zero would hold back all
            // later Awake calls.
            EndBuild();
        }
        return go;
    }

    // ---------- destroy ----------

    internal void QueueDestroy(EngineObject o)
    {
        if (o is Transform) throw new InvalidOperationException("A transform goes with its object; destroy the object instead.");
        // The whole subtree is marked, so a later Destroy of a child is ignored. MarkPending flags
        // the scene objects, not the components on them.
        if (o is SceneObject go) MarkPending(go.Transform);
        else o.IsPendingDestroy = true;
        destroyQueue.Add(o);
    }

    private static void MarkPending(Transform t)
    {
        t.Owner.IsPendingDestroy = true;
        foreach (var c in t.children) MarkPending(c);
    }

    internal void RunDestroys()
    {
        // OnDisable and OnDestroy may queue further objects, and each round takes those the last
        // one added. After 64 rounds the rest stays queued for the next call, so callbacks that
        // keep destroying new objects cannot hang the frame.
        for (int guard = 0; destroyQueue.Count > 0 && guard < 64; guard++)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
    }

    internal void DestroyNow(EngineObject o)
    {
        // One batch can hold a child and then its parent, or an object that a scene load has
        // already removed, so repeats are ignored.
        if (o.IsDestroyed) return;
        switch (o)
        {
            case SceneObject go:
                DestroyObject(go);
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                o.IsDestroyed = true;
                break;
        }
    }

    /// <summary>
    /// Works in three passes over the subtree: every OnDisable, then every OnDestroy, then the
    /// removal from indexes. IsDestroyed is set only in the last pass, so callbacks can still
    /// compare and reach their neighbours without reading them as null.
    /// </summary>
    private void DestroyObject(SceneObject go)
    {
        // callbacks first, while the hierarchy is intact
        var subtree = new List<SceneObject>();
        Collect(go.Transform, subtree);
        foreach (var o in subtree)
        {
            foreach (var c in o.components.ToArray())
            {
                if (c is not Behaviour b) continue;
                b.StopAllRoutines();
                if (b.enabledCalled) Disable(b);
            }
        }
        foreach (var o in subtree)
        {
            foreach (var c in o.components.ToArray())
            {
                // A behaviour that never woke gets no OnDestroy, while EngineDestroy runs for all
                // components.
                if (c.awoken && c is Behaviour b)
                {
                    try { b.OnDestroy(); }
                    catch (Exception e) { EngineConsole.LogException(e, $"OnDestroy of {c.GetType().Name} on \"{o.Name}\""); }
                }
                c.EngineDestroy();
            }
        }
        if (go.Transform.Parent is null) roots.Remove(go);
        go.Transform.DetachForDestroy();
        foreach (var o in subtree)
        {
            UnindexName(o.Name, o);
            Unindex(byTag, o.Tag, o);
            o.activeInHierarchy = false;
            foreach (var c in o.components) c.IsDestroyed = true;
            o.IsDestroyed = true;
        }
        OnStructureChanged();
    }

    private static void Collect(Transform t, List<SceneObject> into)
    {
        into.Add(t.Owner);
        foreach (var c in t.children) Collect(c, into);
    }

    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            b.StopAllRoutines();
            if (b.enabledCalled) Disable(b);
            if (b.awoken)
            {
                try { b.OnDestroy(); }
                catch (Exception e) { EngineConsole.LogException(e, $"OnDestroy of {c.GetType().Name}"); }
            }
        }
        c.EngineDestroy();
        c.IsDestroyed = true;
        // List removal goes by Equals, which compares references, so it still finds the component
        // although == already treats it as null.
        c.Owner.components.Remove(c);
        // Makes the next walk scan the object again, as this may have been its last component with
        // a frame hook.
        c.Owner.hookScanValid = false;
        OnStructureChanged();
    }

    // ---------- keep-alive and scenes ----------

    internal void KeepAlive(SceneObject go)
    {
        // Keeping any object keeps its whole tree, from the topmost ancestor down.
        var root = go.Transform.Root.Owner;
        SetScene(root.Transform, keepAliveScene);
        // No parent has changed, but the tree moves from the scene group to the kept group, which
        // comes last in the order.
        OnStructureChanged();
    }

    private static void SetScene(Transform t, Scene s)
    {
        t.Owner.scene = s;
        foreach (var c in t.children) SetScene(c, s);
    }

    internal void RegisterScene(string name, Action<Scene> build) => sceneBuilders[name] = build;

    internal bool HasScene(string name) => sceneBuilders.ContainsKey(name);

    /// <summary>
    /// An unknown name fails here, at the caller, and not at the end of the frame. Of several
    /// requests in one frame the last one wins.
    /// </summary>
    internal void RequestSceneLoad(string name)
    {
        if (!sceneBuilders.ContainsKey(name)) throw new ArgumentException($"No scene named \"{name}\" is registered.", nameof(name));
        pendingSceneLoad = name;
    }

    internal bool RunPendingSceneLoad()
    {
        if (pendingSceneLoad is null) return false;
        string name = pendingSceneLoad;
        // Cleared before loading, so a request made by an Awake in the new scene survives until
        // the end of the next frame.
        pendingSceneLoad = null;
        LoadSceneNow(name);
        return true;
    }

    internal void LoadSceneNow(string name)
    {
        // Checked before anything is torn down, so an unknown name leaves the current scene
        // untouched.
        if (!sceneBuilders.TryGetValue(name, out var build)) throw new ArgumentException($"No scene named \"{name}\" is registered.", nameof(name));
        var old = ActiveScene;
        foreach (var r in roots.ToArray())
            if (r.scene != keepAliveScene) DestroyNow(r);
        // Clears what the teardown callbacks queued, along with destroys that were already
        // waiting, before the new scene is built.
        RunDestroys();
        old.IsLoaded = false;
        var scene = new Scene(name, this);
        // Switched only after the old objects are gone, so their OnDestroy still sees the old
        // scene as the active one.
        ActiveScene = scene;
        buildingScene = scene;
        BeginBuild();
        try
        {
            build(scene);
        }
        finally
        {
            buildingScene = null;
            EndBuild();
        }
    }

    // ---------- frame phases ----------

    internal void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        // Behaviours enabled by a Start go into the emptied queue and have their own Start in the
        // next pass.
        var batch = pendingStart.ToArray();
        pendingStart.Clear();
        foreach (var b in batch)
        {
            // Cleared before the checks; left set, it would stop Enable from queueing a behaviour
            // that was skipped while inactive.
            b.startQueued = false;
            if (b.started || b.IsDestroyed) continue;
            if (!b.IsActiveAndEnabled) continue; // queued again on its next enable
            b.started = true;
            try { b.Start(); }
            catch (Exception e) { EngineConsole.LogException(e, $"Start of {b.GetType().Name} on \"{b.Name}\""); }
        }
    }

    internal void RunUpdates(LifeCycleHooks which)
    {
        EnsureOrdered();
        var list = which switch
        {
            LifeCycleHooks.Update => updateList,
            LifeCycleHooks.LateUpdate => lateList,
            _ => fixedList,
        };
        // The array stays the same during the loop even if a callback causes a new walk, so new
        // behaviours wait for a later phase. Those switched off meanwhile are caught by the check
        // on each turn.
        foreach (var b in list)
        {
            // Since fixed steps run before RunStarts in a frame, a new behaviour gets its first
            // Update in the frame of its Start, but its first FixedUpdate only in a later one.
            if (!b.started || !b.IsActiveAndEnabled || b.IsPendingDestroy) continue;
            try
            {
                switch (which)
                {
                    case LifeCycleHooks.Update: b.Update(); break;
                    case LifeCycleHooks.LateUpdate: b.LateUpdate(); break;
                    default: b.FixedUpdate(); break;
                }
            }
            catch (Exception e)
            {
                EngineConsole.LogException(e, $"{which} of {b.GetType().Name} on \"{b.Name}\"");
            }
        }
    }

    internal void ResumeRoutines(WaitPhase phase)
    {
        switch (phase)
        {
            case WaitPhase.Fixed when fixedWaiting == 0:
            case WaitPhase.EndOfFrame when endOfFrameWaiting == 0:
                return;
            case WaitPhase.Fixed:
                // Zeroed before the walk, which counts again each routine that still has to wait,
                // so the early return above stays correct for the next step.
                fixedWaiting = 0;
                break;
            case WaitPhase.EndOfFrame:
                endOfFrameWaiting = 0;
                break;
        }
        readyNow.Clear();
        // Routines appended while others advance lie beyond this count and are not visited in this
        // pass.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsDone) continue;
            bool ready;
            if (r.phase == WaitPhase.Fixed)
            {
                if (phase != WaitPhase.Fixed) continue;
                // With resumeAt at 12 a routine is passed over while the count is 12 and goes on
                // at 13, so it cannot resume within the step it recorded.
                ready = fixedStepCount > r.resumeAt;
                if (!ready) fixedWaiting++;
            }
            else if (r.phase == WaitPhase.EndOfFrame)
            {
                if (phase != WaitPhase.EndOfFrame) continue;
                ready = true;
            }
            else
            {
                // All other kinds of wait are polled here, once per frame.
                if (phase != WaitPhase.Frame) continue;
                ready = r.IsReady();
            }
            if (!ready) continue;
            r.Advance(this);
            DrainReadyNow();
        }
        DrainReadyNow();
        if (finishedRoutines > 0)
        {
            finishedRoutines = 0;
            // Finished routines are removed after the loop, because removing them inside it would
            // shift the indexes still to be visited.
            routines.RemoveAll(static r => r.IsDone);
        }
    }

    private void DrainReadyNow()
    {
        // Takes the newest entry first: with A and B waiting, B advances, then whatever B added,
        // then A. A routine may have finished since it was added, so that is checked again.
        while (readyNow.Count > 0)
        {
            var r = readyNow[^1];
            readyNow.RemoveAt(readyNow.Count - 1);
            if (!r.IsDone) r.Advance(this);
        }
    }
}
