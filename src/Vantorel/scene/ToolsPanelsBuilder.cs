using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.SceneSetup;

/// <summary>
/// The pop-outs the Tools controls open (search, preferences, debug, instructions) and the tower audio, whose
/// object carries the scene's first audio source.
/// </summary>
public static class ToolsPanelsBuilder
{
    public const string TowerAudioName = nameof(LiveATCStream);

    public static void Build(Transform canvas, UIController ui, InstallationSettings installation)
    {
        ArgumentNullException.ThrowIfNull(installation);
        SearchPanelBuilder.Build(canvas, ui);
        PreferencesPanelBuilder.Build(canvas, ui);
        DebugPanelBuilder.Build(canvas, ui);
        InstructionsPanelBuilder.Build(canvas, ui);

        var audio = new SceneObject(TowerAudioName);
        audio.AddComponent<AudioSource>();
        audio.AddComponent<LiveATCStream>().atcAudioApiBaseAddress = installation.atcAudioApiBaseAddress;
    }
}
