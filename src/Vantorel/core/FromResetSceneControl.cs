using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>
/// The reset scene's controls. When the scene starts it destroys every kept-alive object of the main scene
/// before it, then makes its scene loader.
/// </summary>
public sealed class FromResetSceneControl : Behaviour
{
    public const string MainSceneName = "Traffic_Master";

    public SceneChooser? sceneChooser;

    protected override void Start()
    {
        foreach (var kept in FindComponents<Vantorel_DDOL>(includeInactive: true)) kept.ForcedReset();
        sceneChooser = new SceneObject(nameof(SceneChooser)).AddComponent<SceneChooser>();
    }

    /// <summary>Starts the application again in a fresh main scene.</summary>
    public void StartVantorelFromReset()
    {
        if (!sceneChooser) sceneChooser = new SceneObject(nameof(SceneChooser)).AddComponent<SceneChooser>();
        sceneChooser!.LoadScene(MainSceneName);
    }

    /// <summary>Exits the application.</summary>
    public void QuitFromReset() => AppEnvironment.Quit();
}
