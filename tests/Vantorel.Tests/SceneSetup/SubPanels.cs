using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.Tests.SceneSetup;

/// <summary>
/// Opens a sub-panel of the control panel as a user does, by a click on its tab, unless it shows already; the
/// frame given then lets it take its place before its controls are clicked.
/// </summary>
public static class SubPanels
{
    public static void Open(string tabName, Action? frame = null)
    {
        var ui = EngineObject.FindComponent<UIController>(includeInactive: true) ?? throw new InvalidOperationException("No control panel.");
        var tab = ui.subPanelTabs.Single(t => t.Name == tabName);
        if (tab.Panel.ActiveInHierarchy) return;
        PointerSimulator.Click(tabName);
        frame?.Invoke();
    }
}
