using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;

namespace Vantorel.UI;

/// <summary>
/// One row of the favourites panel: its label, make home, glide there, edit and save the label, remove. While the
/// label is being edited the row does not move home or the camera.
/// </summary>
public sealed class FavoriteLocationButtonScript : Behaviour
{
    public InputField? labelInputText;
    public FavoriteLocationData? locationData;
    public GameController? gameController;
    public FavoriteLocationsManagerScript? favoriteLocationsManagerScript;
    public int favoritePlaceIndex;

    private bool Editing => labelInputText is { Interactable: true };

    public void ReHomeButtonPressed()
    {
        if (Editing || locationData is null) return;
        (gameController ??= FindComponent<GameController>())?.UpdateNewLocationFromFavoriteLocation(locationData, true);
    }

    public void JumpButtonPressed()
    {
        if (Editing || locationData is null) return;
        favoriteLocationsManagerScript?.JumpToFavLocation(locationData);
    }

    public void RemoveMyFavoriteLocation()
    {
        if (locationData is not null) favoriteLocationsManagerScript?.RemoveFromFavPlacesList(locationData);
    }

    public void EditMyLabel()
    {
        if (labelInputText is not null) labelInputText.Interactable = true;
    }

    public void SaveMyLabel()
    {
        if (locationData is null || labelInputText is null) return;
        locationData.userLocationLabel = labelInputText.Text ?? "";
        labelInputText.Interactable = false;
        favoriteLocationsManagerScript?.UpdateFavoritePlaceLabel(locationData);
    }
}
