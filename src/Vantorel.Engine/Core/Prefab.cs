namespace Vantorel.Engine;

/// <summary>An object template: a factory the scene builder registers, instanced with <see cref="EngineObject.Instantiate(Prefab, Transform?)"/>.</summary>
public sealed class Prefab
{
    private readonly Func<SceneObject> build;

    public Prefab(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    internal SceneObject Build() => build();

    public override string ToString() => Name;
}
