using Vantorel.Engine;

namespace Vantorel.UI;

/// <summary>
/// The Sources sub-panel's switches: the panel itself (which clears the military flag when a direct feed is
/// chosen), the load-all search and the coupling of the search distance to the map's zoom, which exclude each other.
/// </summary>
public sealed partial class UIController
{
    public Toggle? loadAllSearchDistanceToggle;
    public Toggle? SyncSearchRadiusToMapZoomToggle;

    /// <summary>
    /// The Sources tab: flips the sub-panel, paints the tab, then the source buttons. Its state is kept in
    /// <c>advancedSourceOptionsPanelBool</c>, so that a rebuild (after the burn it holds the button of) leaves it open.
    /// </summary>
    public void AuxShowSourceOptionsPanel()
    {
        if (sourceOptionsPanel is null) return;
        bool open = !sourceOptionsPanel.ActiveSelf;
        if (open) CloseOtherSubPanels(sourceOptionsPanel);
        sourceOptionsPanel.SetActive(open);
        if (Settings is { } shown) shown.advancedSourceOptionsPanelBool = open;
        Paint(sourceAuxButtonImage, open);
        SyncAuxFeedSourceButtonImages();
    }

    /// <summary>
    /// The source buttons from the direct-feed switches; a direct feed replaces the military list, so the flag goes
    /// off (no cycle is started). Saved.
    /// </summary>
    public void SyncAuxFeedSourceButtonImages()
    {
        if (Settings is not { } settings) return;
        if (!settings.directFeedReceiverIPBool && !settings.directFeedUuidBool)
        {
            Paint(receiverSourceButtonImage, false);
            Paint(feederSourceButtonImage, false);
            dataController!.SavePlayerPreferences();
            return;
        }
        Paint(receiverSourceButtonImage, settings.directFeedReceiverIPBool);
        Paint(feederSourceButtonImage, !settings.directFeedReceiverIPBool && settings.directFeedUuidBool);
        if (settings.milFlag) MilFlagSwitch(milFlagButtonImage);
        dataController!.SavePlayerPreferences();
    }

    /// <summary>The load-all switch: in time travel, or when it is on, it goes off; otherwise on. Saved.</summary>
    public void SetAllToggleChange()
    {
        if (Settings is not { } settings || Controller is not { } controller) return;
        if (settings.timeTravelModelActiveBool || controller.loadAllToggle) SetAllToggleOff();
        else SetAllToggleOn();
        loadAllSearchDistanceToggle?.SetIsOnWithoutNotify(settings.loadAllToggleBool);
        SyncSearchRadiusToMapZoomToggle?.SetIsOnWithoutNotify(settings.syncSearchRadToMapZoom);
        dataController!.SavePlayerPreferences();
    }

    /// <summary>
    /// The zoom coupling: on, the search distance is not set by hand but follows the zoom (at once too), and the
    /// load-all search goes off; off, the distance can be set again. Saved.
    /// </summary>
    public void SetSyncMapZoomToggleSwitch()
    {
        if (Settings is not { } settings) return;
        settings.syncSearchRadToMapZoom = !settings.syncSearchRadToMapZoom;
        bool free = !settings.syncSearchRadToMapZoom;
        if (!free && settings.loadAllToggleBool) SetAllToggleOff();
        if (uiSliderUpdate?.searchDistanceSlider is { } slider) slider.Interactable = free;
        if (uiSliderUpdate?.searchDistanceSliderReadoutInput is { } input) input.Interactable = free;
        SyncSearchRadiusToMapZoomToggle?.SetIsOnWithoutNotify(settings.syncSearchRadToMapZoom);
        loadAllSearchDistanceToggle?.SetIsOnWithoutNotify(settings.loadAllToggleBool);
        if (!free) SyncSearchRadiusToMapZoom();
        dataController!.SavePlayerPreferences();
    }
}
