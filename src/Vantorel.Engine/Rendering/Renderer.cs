namespace Vantorel.Engine;

/// <summary>
/// Base of the components that draw. Renderers are plain data: the window backend draws them from
/// <see cref="SceneDrawList"/>, and headless runs keep every value readable. Each registers itself while
/// enabled on an active object, which is the set the frame passes walk.
/// </summary>
public abstract class Renderer : Behaviour, IRegistryMember
{
    [NotCloned] private int registrySlot = -1;
    private Material? material;
    // True once this renderer has its own copy (or was handed one); a clone starts sharing and copies on first read.
    [NotCloned] private bool ownsMaterial;

    private protected Renderer() { }

    int IRegistryMember.RegistrySlot { get => registrySlot; set => registrySlot = value; }

    byte IRegistryMember.RegistryKind => (byte)(this switch
    {
        LineRenderer => RendererKind.Line,
        MeshRenderer => RendererKind.Mesh,
        WorldText => RendererKind.Text,
        _ => RendererKind.Other,
    });

    /// <summary>
    /// True when the bounds were inside the view of an enabled camera at the end of the last frame
    /// (computed headless too). False while disabled.
    /// </summary>
    public bool IsVisible
    {
        get
        {
            if (!registered) return false;
            if (visibleGeneration != RenderFrame.Generation)
            {
                visibleGeneration = RenderFrame.Generation;
                visible = RenderFrame.InView(this);
            }
            return visible;
        }
    }

    /// <summary>Enabled on an active object: one of the world's drawn set (a cheap field read, unlike <see cref="IsVisible"/>).</summary>
    public bool IsDrawn => registered;

    // worked out once per frame when asked; only registered (enabled, active) renderers are in view
    [NotCloned] private bool registered;
    [NotCloned] private bool visible;
    [NotCloned] private int visibleGeneration = -1;

    /// <summary>This renderer's own material: the first read copies the shared one, so changes stay on this renderer.</summary>
    public Material Material
    {
        get
        {
            if (material is null)
            {
                Replace(new Material());
                ownsMaterial = true;
            }
            else if (!ownsMaterial)
            {
                Replace(new Material(material));
                ownsMaterial = true;
            }
            return material!;
        }
        set
        {
            Replace(value ?? throw new ArgumentNullException(nameof(value)));
            ownsMaterial = true;
        }
    }

    /// <summary>The material as assigned, possibly shared with other renderers; changing it changes them all.</summary>
    public Material SharedMaterial
    {
        get
        {
            if (material is null)
            {
                Replace(new Material());
                ownsMaterial = true;
            }
            return material!;
        }
        set
        {
            Replace(value ?? throw new ArgumentNullException(nameof(value)));
            ownsMaterial = false;
        }
    }

    private void Replace(Material value)
    {
        var old = material;
        material = value;
        if (!ReferenceEquals(old, value)) OnMaterialReplaced(old, value);
    }

    /// <summary>The renderer took another material (its own copy, or one handed to it).</summary>
    private protected virtual void OnMaterialReplaced(Material? old, Material now) { }

    /// <summary>Axis-aligned world-space box around what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Within one camera, lower orders draw first (further back).</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder == value) return;
            sortingOrder = value;
            OnSortingOrderChanged();
        }
    }

    private int sortingOrder;

    private protected virtual void OnSortingOrderChanged() { }

    /// <summary>The material's main colour without copying the material.</summary>
    internal Color Tint => material?.Color ?? Color.White;

    internal Material? MaterialOrNull => material;

    protected internal sealed override void OnEnable()
    {
        ComponentRegistry<Renderer>.For(Owner.world).Add(this);
        registered = true;
        visibleGeneration = -1;
        OnRegistered();
    }

    protected internal sealed override void OnDisable()
    {
        ComponentRegistry<Renderer>.For(Owner.world).Remove(this);
        registered = false;
        OnUnregistered();
    }

    internal override void EngineDestroy()
    {
        ComponentRegistry<Renderer>.For(Owner.world).Remove(this);
        registered = false;
        OnUnregistered();
    }

    /// <summary>The renderer became one of the world's drawn set (enabled on an active object).</summary>
    private protected virtual void OnRegistered() { }

    /// <summary>The renderer left the drawn set (disabled, deactivated or destroyed); may come twice.</summary>
    private protected virtual void OnUnregistered() { }
}
