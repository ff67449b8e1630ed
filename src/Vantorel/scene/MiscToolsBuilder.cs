using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.SceneSetup;

/// <summary>The other tools of the Tools sub-panel, in rows of the control panel's cells under its menu entries.</summary>
public static class MiscToolsBuilder
{
    public const int Rows = 2;

    public static void Build(RectTransform section, UIController ui)
    {
        ArgumentNullException.ThrowIfNull(section);
        ArgumentNullException.ThrowIfNull(ui);
    }
}
