namespace Vantorel.Engine;

/// <summary>
/// How a renderer colours what it draws: named colours and numbers plus a main texture. Plain data, not a
/// scene object; renderers hand out per-renderer copies so changing one object's colour leaves the others.
/// </summary>
public sealed class Material
{
    /// <summary>The main colour, the one <see cref="Color"/> reads and writes.</summary>
    public const string MainColorProperty = "_Color";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private Texture2D? mainTexture;
    private string shaderName;

    public Material(string shaderName = "Default")
    {
        this.shaderName = shaderName ?? "Default";
        colors[MainColorProperty] = Color.White;
    }

    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        shaderName = source.shaderName;
        Name = source.Name;
        mainTexture = source.mainTexture;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
    }

    public string Name { get; set; } = "";

    /// <summary>Informative only: the backend draws every material the same way (tinted, optionally textured).</summary>
    public string ShaderName
    {
        get => shaderName;
        set { shaderName = value ?? ""; Changed(); }
    }

    public Color Color
    {
        get => GetColor(MainColorProperty);
        set => SetColor(MainColorProperty, value);
    }

    public Texture2D? MainTexture
    {
        get => mainTexture;
        set { mainTexture = value; Changed(); }
    }

    /// <summary>Bumped by every change, so caches built from the material know when to refresh.</summary>
    internal int Version { get; private set; }

    /// <summary>
    /// Moves with every change of a material some drawn sprite uses, so the sprite instances need look at their
    /// materials' tints only in a frame after one of those changed (a material only lines or meshes use may change
    /// every frame without it).
    /// </summary>
    internal static int SpriteTintChanges { get; private set; }

    // drawn sprites using this material
    internal int spriteUsers;

    private void Changed()
    {
        Version++;
        if (spriteUsers > 0) SpriteTintChanges++;
    }

    public void SetColor(string property, Color value)
    {
        ArgumentNullException.ThrowIfNull(property);
        colors[property] = value;
        Changed();
    }

    /// <summary>The colour set under that name; transparent black when none was.</summary>
    public Color GetColor(string property)
    {
        ArgumentNullException.ThrowIfNull(property);
        return colors.TryGetValue(property, out var c) ? c : default;
    }

    public void SetFloat(string property, float value)
    {
        ArgumentNullException.ThrowIfNull(property);
        floats[property] = value;
        Changed();
    }

    /// <summary>The number set under that name; 0 when none was.</summary>
    public float GetFloat(string property)
    {
        ArgumentNullException.ThrowIfNull(property);
        return floats.TryGetValue(property, out var f) ? f : 0f;
    }

    public bool HasProperty(string property) => colors.ContainsKey(property) || floats.ContainsKey(property);

    public override string ToString() => Name.Length > 0 ? Name : shaderName;
}
