using Vantorel.Engine;

namespace Vantorel.SceneSetup;

/// <summary>Registers the application's scenes with the engine.</summary>
public static class SceneCatalog
{
    public const string MainScene = "Traffic_Master";

    public static void RegisterAll()
    {
        Scenes.Register(MainScene, MainSceneBuilder.Build);
    }
}
