/*
 * Ties a transform and a list of components together and reports changes to the world. The
 * constructor takes the current world, builds the transform and registers the object last; later
 * changes of name, tag, active state or components are stored first and then passed to the world,
 * which can therefore read the new state. Component queries scan the list in the order of adding,
 * skip destroyed components, and walk the tree through the transform's children or parents.
 */
namespace Vantorel.Engine;

/// <summary>A node of the scene: name, tag, active state, one transform and its components.</summary>
public sealed class SceneObject : EngineObject
{
    /// <summary>
    /// The constructor puts the transform in first, so it comes before added components in every
    /// scan.
    /// </summary>
    internal readonly List<Component> components = new(4);

    // whether any component runs Update, LateUpdate or FixedUpdate, so the hierarchy walk looks at the
    // components of those objects only; worked out again after the components change
    internal bool hookScanValid;
    internal bool hasUpdateHooks;
    private string tag = "Untagged";
    /// <summary>
    /// The object's own switch, which stays as set while a parent is inactive.
    /// </summary>
    private bool activeSelf = true;
    /// <summary>
    /// SetActive does not write this; it changes activeSelf and has the world refresh the
    /// activation.
    /// </summary>
    internal bool activeInHierarchy;
    internal EngineWorld world;
    internal Scene? scene;
    internal int hierarchyOrder;

    public SceneObject(string name = "New Object") : this(name, false) { }

    /// <summary>Creates an object whose transform is a <see cref="RectTransform"/> (interface elements).</summary>
    public SceneObject(string name, bool rectTransform)
    {
        world = EngineWorld.Current;
        // Goes past the override, whose setter would report a rename for an object that is not
        // registered yet.
        base.Name = name;
        Transform = rectTransform ? new RectTransform() : new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        world.Register(this);
    }

    public static SceneObject CreateInterface(string name, Transform? parent = null)
    {
        var go = new SceneObject(name, true);
        if (parent is not null) go.Transform.SetParent(parent, false);
        return go;
    }

    public Transform Transform { get; private set; }

    public RectTransform? RectTransform => Transform as RectTransform;

    public override string Name
    {
        get => base.Name;
        set
        {
            string old = base.Name;
            base.Name = value;
            // Compares with what the base class stored rather than with the value passed in, so
            // the world hears only of a real change.
            if (old != base.Name) world.OnRenamed(this, old);
        }
    }

    public string Tag
    {
        get => tag;
        set
        {
            // Null puts the default tag back, so the tag is not null after a set.
            value ??= "Untagged";
            if (value == tag) return;
            string old = tag;
            tag = value;
            world.OnRetagged(this, old);
        }
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public Scene? Scene => scene;

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        // Setting the same value again does nothing, so the activation is not refreshed
        // needlessly.
        if (IsDestroyed || activeSelf == value) return;
        activeSelf = value;
        world.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        // Abstract types are refused here because they cannot be instantiated.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type", nameof(type));
        if (typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException("An object has exactly one transform; create it with the rectTransform flag instead.", nameof(type));
        // The type needs a public parameterless constructor. The component is attached and listed
        // before the world is told, so anything that runs in OnComponentAdded already finds its
        // owner and can look it up.
        var c = (Component)Activator.CreateInstance(type)!;
        c.Attach(this);
        components.Add(c);
        hookScanValid = false;
        world.OnComponentAdded(this, c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        // T may be an interface as well as a component class. With several matches the one added
        // first wins.
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The out value is null when the method returns false, despite its non-null type.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    public IReadOnlyList<Component> Components => components;

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, unless inactive ones are asked
        // for.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.children)
        {
            // The search goes depth first: a match on a grandchild under the first child is found
            // before one on the second child itself.
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // Uses the same rule and order as GetComponentInChildren, but adds to one shared list so
        // that no array is built per level.
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.children)
            child.Owner.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and then climbs; the active state is not checked.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.Owner.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>First active object of that name, in hierarchy order.</summary>
    public static SceneObject? Find(string name) => EngineWorld.Current.FindByName(name);

    /// <summary>Active objects with that tag, in hierarchy order (objects waiting for the end-of-frame destroy included).</summary>
    public static SceneObject[] FindAllWithTag(string tag) => EngineWorld.Current.FindAllWithTag(tag);

    public static SceneObject? FindWithTag(string tag)
    {
        // Gathers all matches to return the first, so the cost is that of FindAllWithTag.
        var all = EngineWorld.Current.FindAllWithTag(tag);
        return all.Length > 0 ? all[0] : null;
    }
}
