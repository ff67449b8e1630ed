using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// Keeps the temporary textures the weather icon is made of, for the whole process, and destroys them before
/// the next icon and when this component is disabled, so at most one request's icon textures stay alive.
/// </summary>
public sealed class TextureManager : Behaviour
{
    private static List<EngineObject>? tempObjects;

    /// <summary>The textures listed now.</summary>
    public static int Count => tempObjects?.Count ?? 0;

    /// <summary>Starts a new empty list.</summary>
    public static void TempObjectManager() => tempObjects = new List<EngineObject>();

    /// <summary>A texture of that size, listed for the next clear.</summary>
    public static Texture2D CreateTexture2D(int width, int height)
    {
        var texture = new Texture2D(width, height);
        (tempObjects ??= new List<EngineObject>()).Add(texture);
        return texture;
    }

    public static void Add(EngineObject? o)
    {
        if (o is null) return;
        tempObjects ??= new List<EngineObject>();
        if (!tempObjects.Contains(o)) tempObjects.Add(o);
    }

    public static new void Destroy(EngineObject? o)
    {
        if (o is null) return;
        tempObjects?.Remove(o);
        EngineObject.Destroy(o);
    }

    /// <summary>Destroys every listed texture and empties the list.</summary>
    public static void Clear()
    {
        if (tempObjects is null) return;
        foreach (var o in tempObjects) EngineObject.Destroy(o);
        tempObjects.Clear();
    }

    protected override void OnDisable() => Clear();
}
