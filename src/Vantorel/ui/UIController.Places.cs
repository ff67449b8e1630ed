using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.UI;

/// <summary>
/// The place panels the map options open: the location panel (a place to look up, the readouts of home and the
/// device-location button) and the favourites panel.
/// </summary>
public sealed partial class UIController
{
    public SceneObject? locationChangePanel;
    public Image? locationChangeButtonImage;
    public SceneObject? favoritesPanel;
    public Image? favoritesButtonImage;

    /// <summary>Shows or hides the location panel; shown, its readouts show home. The choice is saved.</summary>
    public void ShowLocationChangePanel()
    {
        if (locationChangePanel is null) return;
        bool show = !locationChangePanel.ActiveSelf;
        locationChangePanel.SetActive(show);
        if (show) UpdateLocationReadoutFromSavedSettings();
        Paint(locationChangeButtonImage, show);
        SaveSwitch(s => s.locationPanelbool = show);
    }

    /// <summary>Shows or hides the favourites panel; the choice is saved.</summary>
    public void ShowFavoritesPanel()
    {
        if (favoritesPanel is null) return;
        bool show = !favoritesPanel.ActiveSelf;
        favoritesPanel.SetActive(show);
        Paint(favoritesButtonImage, show);
        SaveSwitch(s => s.favoritesPlacesShowingBool = show);
    }

    private void SaveSwitch(Action<VantorelUserSettings> set)
    {
        if (Settings is not { } settings) return;
        set(settings);
        dataController!.SavePlayerPreferences();
    }
}
