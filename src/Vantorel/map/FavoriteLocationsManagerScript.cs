using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.Map;

/// <summary>
/// The favourites panel: one row per favourite place, in list order. Every change edits the shared list, writes it
/// whole into the settings text, saves at once and rebuilds the rows from scratch.
/// </summary>
public sealed class FavoriteLocationsManagerScript : Behaviour
{
    public const string RowTag = "favLocationButton";
    public const string RowNamePrefix = "favLocation_";
    public const double UserAltitude = 10000;

    public GameController? gameController;
    public DataController? dataController;
    public UIController? uIController;

    /// <summary>The list container, parent of the rows, and the row template.</summary>
    public Transform? buttonListContent;
    public Prefab? buttonPrefab;

    protected override void Start()
    {
        gameController ??= FindComponent<GameController>();
        dataController ??= FindComponent<DataController>();
        uIController ??= FindComponent<UIController>();
        // the control panel's start-up: the list read again from the settings text, stored back and shown
        InitializeTheFavoritesList();
    }

    private DataController? Data => dataController ??= FindComponent<DataController>();

    /// <summary>
    /// Reads the list again from the settings text ("" and "{}" give the default places, an unreadable text the
    /// defaults and an Error line), writes it back in the stored format and builds the rows.
    /// </summary>
    public void InitializeTheFavoritesList()
    {
        var data = Data;
        if (data is null) return;
        string text = data.playerSettings?.favoritesGeoLocationsString ?? "";
        if (text is "" or "{}") data.LoadDefaulFavoriteLocations();
        else data.favoritePlacesList = data.ReadFavoritePlaces(text) ?? FavoritePlacesList.CreateDefaultList();
        SyncFavoritesPlacesList();
        BuildFavoriteLocationsButtons();
    }

    /// <summary>Writes the list in the stored format into the settings and saves them.</summary>
    public void SyncFavoritesPlacesList()
    {
        var data = Data;
        if (data?.playerSettings is null) return;
        data.playerSettings.favoritesGeoLocationsString = FieldJson.ToJson(data.favoritePlacesList);
        data.SavePlayerPreferences();
    }

    /// <summary>All rows anew: one per place, named after its label, showing it.</summary>
    public void BuildFavoriteLocationsButtons()
    {
        ClearAllFavLocationButtons();
        if (buttonPrefab is null || buttonListContent is null || Data is not { } data) return;
        int index = 0;
        foreach (var place in data.favoritePlacesList.favoriteLocations)
        {
            var row = Instantiate(buttonPrefab, buttonListContent);
            row.Name = RowNamePrefix + place.userLocationLabel;
            row.Tag = RowTag;
            var button = row.GetComponent<FavoriteLocationButtonScript>() ?? row.AddComponent<FavoriteLocationButtonScript>();
            button.locationData = place;
            button.gameController = gameController ??= FindComponent<GameController>();
            button.favoriteLocationsManagerScript = this;
            button.favoritePlaceIndex = index++;
            if (button.labelInputText is not null)
            {
                button.labelInputText.Text = place.userLocationLabel;
                button.labelInputText.Interactable = false;
            }
        }
    }

    /// <summary>Every row goes at once: detached now, so no search finds it before it is destroyed.</summary>
    public void ClearAllFavLocationButtons()
    {
        // the panel may be hidden, and a tag search sees only active objects: the list's own rows go too
        var rows = SceneObject.FindAllWithTag(RowTag).ToList();
        if (buttonListContent is not null) rows.AddRange(buttonListContent.Children.Select(c => c.Owner).Where(o => o.Tag == RowTag && !rows.Contains(o)));
        foreach (var row in rows)
        {
            row.SetActive(false);
            row.Transform.SetParent(null, false);
            Destroy(row);
        }
    }

    /// <summary>Adds home (position, camera text and label) as a new place at the end.</summary>
    public void AddNewLocationToFavorites()
    {
        var data = Data;
        var settings = data?.playerSettings;
        if (data is null || settings is null) return;
        data.favoritePlacesList.favoriteLocations.Add(new FavoriteLocationData
        {
            lat = settings.playerLat,
            lon = settings.playerLon,
            altitude = UserAltitude,
            cameraVector3string = settings.currentCamVector3 ?? "",
            userLocationLabel = settings.playerHomeLocString ?? "",
        });
        SyncFavoritesPlacesList();
        BuildFavoriteLocationsButtons();
    }

    /// <summary>Removes that very record (none when it is not listed); saves and rebuilds either way.</summary>
    public void RemoveFromFavPlacesList(FavoriteLocationData favoriteLocationData)
    {
        var data = Data;
        if (data is null) return;
        var places = data.favoritePlacesList.favoriteLocations;
        int at = places.FindIndex(p => ReferenceEquals(p, favoriteLocationData));
        if (at >= 0) places.RemoveAt(at);
        SyncFavoritesPlacesList();
        BuildFavoriteLocationsButtons();
    }

    /// <summary>A relabelled place moves to the end of the list as a new record at the user altitude.</summary>
    public void UpdateFavoritePlaceLabel(FavoriteLocationData favoriteLocationData)
    {
        var data = Data;
        if (data is null || favoriteLocationData is null) return;
        var places = data.favoritePlacesList.favoriteLocations;
        int at = places.FindIndex(p => ReferenceEquals(p, favoriteLocationData));
        if (at >= 0) places.RemoveAt(at);
        places.Add(new FavoriteLocationData
        {
            lat = favoriteLocationData.lat,
            lon = favoriteLocationData.lon,
            altitude = UserAltitude,
            cameraVector3string = favoriteLocationData.cameraVector3string ?? "",
            userLocationLabel = favoriteLocationData.userLocationLabel ?? "",
        });
        SyncFavoritesPlacesList();
        BuildFavoriteLocationsButtons();
    }

    /// <summary>The camera glides over the place; home stays.</summary>
    public void JumpToFavLocation(FavoriteLocationData locationData)
    {
        if (locationData is null) return;
        (gameController ??= FindComponent<GameController>())?.LerpMainCameraToPosition(locationData.lat, locationData.lon);
    }

    public void SetHomeToFavPosition(FavoriteLocationData locationData) =>
        (gameController ??= FindComponent<GameController>())?.UpdateNewLocationFromFavoriteLocation(locationData, false);
}
