namespace Vantorel.Engine;

/// <summary>A piece of behaviour or data attached to one <see cref="SceneObject"/>.</summary>
public abstract class Component : EngineObject
{
    private SceneObject? owner;
    internal bool awoken;

    internal void Attach(SceneObject o) => owner = o;

    internal bool IsAttached => owner is not null;

    public SceneObject Owner => owner ?? throw new InvalidOperationException("The component is not attached to an object.");

    public Transform Transform => Owner.Transform;

    public RectTransform? RectTransform => Owner.Transform as RectTransform;

    public override string Name
    {
        get => owner?.Name ?? base.Name;
        set { if (owner is not null) owner.Name = value; else base.Name = value; }
    }

    public string Tag
    {
        get => Owner.Tag;
        set => Owner.Tag = value;
    }

    public bool CompareTag(string t) => Owner.CompareTag(t);

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => Owner.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => Owner.GetComponentInParent<T>();

    /// <summary>Called once, when the owner is first active (engine components use it to register themselves).</summary>
    internal virtual void EngineAwake() { }

    /// <summary>Called when the component is removed for good.</summary>
    internal virtual void EngineDestroy() { }
}
