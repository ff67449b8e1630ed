using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.SceneSetup;

/// <summary>Registers the application's scenes with the engine.</summary>
public static class SceneCatalog
{
    public const string MainScene = FromResetSceneControl.MainSceneName;

    /// <summary>The scene a full reset of the settings leads to.</summary>
    public const string ResetScene = SaveSerial.ResetSceneName;

    public static void RegisterAll()
    {
        Scenes.Register(MainScene, MainSceneBuilder.Build);
        Scenes.Register(ResetScene, ResetSceneBuilder.Build);
    }
}
