using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.SceneSetup;

/// <summary>The control panel of the main canvas with its help box.</summary>
public static class ControlPanelBuilder
{
    public static void Build(Transform canvas, UIController ui) { }
}
