namespace Vantorel.Engine;

/// <summary>Scene builders by name, and loading a scene (at the end of the frame).</summary>
public static class Scenes
{
    public static void Register(string name, Action<Scene> build) => EngineWorld.Current.RegisterScene(name, build);

    /// <summary>Replaces the active scene at the end of this frame; objects kept across loads survive.</summary>
    public static void LoadScene(string name) => EngineWorld.Current.RequestSceneLoad(name);

    public static Scene GetActiveScene() => EngineWorld.Current.ActiveScene;

    public static bool IsRegistered(string name) => EngineWorld.Current.HasScene(name);
}
