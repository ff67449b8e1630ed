using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.SceneSetup;

/// <summary>
/// The list of more panels, kept in the Tools sub-panel above its other tools: its entries sit three to a row in
/// the control panel's cells, and the sub-panel grows with them.
/// </summary>
public static class MoreMenuBuilder
{
    public const string ListName = ControlPanelTabsBuilder.ToolsMenuName;

    /// <summary>What opens the list: the control panel's Tools tab.</summary>
    public const string EntryName = ControlPanelTabsBuilder.ToolsTabName;

    public static PanelMenu Build(UIController ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var panel = ui.miscOptionsPanel?.RectTransform ?? throw new InvalidOperationException("The Tools sub-panel is built first.");
        var list = panel.Find(ControlPanelTabsBuilder.ToolsPanelName + "Body")?.Find(ListName)?.Owner
            ?? throw new InvalidOperationException("The Tools sub-panel has no menu.");
        var menu = list.AddComponent<PanelMenu>();
        menu.list = list;
        menu.uiController = ui;
        // the list shows with its sub-panel; an entry leaves it open
        menu.keepsOpen = true;
        return menu;
    }

    /// <summary>One entry of the list, after those already there; its image shows whether its panel is open.</summary>
    public static Image AddEntry(PanelMenu menu, string name, string caption, string helpText, Action onClick)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var list = menu.list?.RectTransform ?? throw new InvalidOperationException("The menu is built first.");
        var ui = menu.uiController ?? throw new InvalidOperationException("The menu has no control panel.");
        int index = list.ChildCount;
        var button = ControlPanelBuilder.PageButton(ui, list, name, caption, helpText, index % 3, index / 3, menu.Entry(onClick));
        ControlPanelTabsBuilder.FitTools(ui);
        return (Image)button.TargetGraphic!;
    }
}
