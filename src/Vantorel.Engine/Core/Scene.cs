namespace Vantorel.Engine;

/// <summary>A loaded scene: its name and root objects in order.</summary>
public sealed class Scene
{
    internal Scene(string name, EngineWorld world)
    {
        Name = name;
        World = world;
    }

    internal EngineWorld World { get; }

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    public SceneObject[] GetRootObjects() => World.RootsOf(this);

    public override string ToString() => Name;
}
