using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>Loads scenes by name.</summary>
public sealed class SceneChooser : Component
{
    /// <summary>Loads the named scene in place of the current one at the end of the frame; an unknown name is logged and changes nothing.</summary>
    public void LoadScene(string scenename)
    {
        if (!string.IsNullOrEmpty(scenename) && Scenes.IsRegistered(scenename))
        {
            Scenes.LoadScene(scenename);
            return;
        }
        string text = "Vantorel... No scene \"" + scenename + "\" to load.";
        var log = FindComponent<VantorelLoggingScript>(includeInactive: true);
        if (log) log!.MakeLogEntry(text, VantorelLogLevel.Error);
        else EngineConsole.LogError(text);
    }
}
