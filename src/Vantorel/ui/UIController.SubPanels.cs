using Vantorel.Engine;

namespace Vantorel.UI;

/// <summary>
/// The control panel's tabs: each opens its sub-panel beside the control panel, one at a time. The sub-panels of
/// Sources, Modes, Watchlist and Traces keep their open state for the run only; Filters, Map and Tools keep theirs
/// in the settings.
/// </summary>
public sealed partial class UIController
{
    /// <summary>The tabs in their order on the control panel.</summary>
    public readonly List<SubPanelTab> subPanelTabs = new();

    public SceneObject? sourceOptionsPanel;
    public Image? sourceAuxButtonImage;
    public SceneObject? miscOptionsPanel;
    public Image? advancedOptionsButtonIcon;
    public SceneObject? modesPanel;
    public Image? modesTabImage;
    public SceneObject? watchlistControlsPanel;
    public Image? watchlistTabImage;

    /// <summary>Registers a tab; the first registered comes first when a rebuild finds more than one open.</summary>
    public void AddSubPanelTab(SubPanelTab tab)
    {
        ArgumentNullException.ThrowIfNull(tab);
        subPanelTabs.Add(tab);
    }

    /// <summary>Closes every sub-panel but <paramref name="opened"/>, so that one sub-panel shows at a time.</summary>
    public void CloseOtherSubPanels(SceneObject? opened)
    {
        foreach (var tab in subPanelTabs)
            if (!ReferenceEquals(tab.Panel, opened) && IsSubPanelOpen(tab)) tab.Close();
    }

    /// <summary>After a rebuild: the first open sub-panel in the tabs' order stays, the others close (not saved).</summary>
    public void KeepOneSubPanelOpen()
    {
        foreach (var tab in subPanelTabs)
        {
            if (!IsSubPanelOpen(tab)) continue;
            CloseOtherSubPanels(tab.Panel);
            return;
        }
    }

    /// <summary>The Modes tab: shows or hides the time-travel, history and operations switches.</summary>
    public void ModesTabPressed() => FlipRunTimeSubPanel(modesPanel, modesTabImage);

    /// <summary>The Watchlist tab: shows or hides the watchlist's switches.</summary>
    public void WatchlistTabPressed() => FlipRunTimeSubPanel(watchlistControlsPanel, watchlistTabImage);

    /// <summary>
    /// The Tools tab (<c>AUXShowAdvancedPanelSwitch</c>): flips <c>advancedPanelShowingBool</c>, shows or hides
    /// <c>miscOptionsPanel</c>, paints the button and saves.
    /// </summary>
    public void AUXShowAdvancedPanelSwitch(Image? button)
    {
        if (Settings is not { } settings) return;
        settings.advancedPanelShowingBool = !settings.advancedPanelShowingBool;
        if (settings.advancedPanelShowingBool) CloseOtherSubPanels(miscOptionsPanel);
        miscOptionsPanel?.SetActive(settings.advancedPanelShowingBool);
        Paint(button ?? advancedOptionsButtonIcon, settings.advancedPanelShowingBool);
        dataController!.SavePlayerPreferences();
    }

    public void AUXShowAdvancedPanelSwitch() => AUXShowAdvancedPanelSwitch(advancedOptionsButtonIcon);

    /// <summary>Closes a sub-panel without saving: its run-time state or setting cleared, its tab off.</summary>
    public void CloseSubPanel(SceneObject? panel, Image? tab)
    {
        panel?.SetActive(false);
        Paint(tab, false);
    }

    private bool IsSubPanelOpen(SubPanelTab tab) => tab.Panel.ActiveSelf;

    private void FlipRunTimeSubPanel(SceneObject? panel, Image? tab)
    {
        if (panel is null) return;
        bool open = !panel.ActiveSelf;
        if (open) CloseOtherSubPanels(panel);
        panel.SetActive(open);
        Paint(tab, open);
    }
}
