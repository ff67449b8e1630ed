using Vantorel.Engine;

namespace Vantorel.Core;

public sealed partial class DataController
{
    /// <summary>
    /// Fills <see cref="favoritePlacesList"/> from the settings text: an empty text gives the default places, any
    /// other is read as the stored format. A text that is not one gives the defaults and an Error log line holding
    /// the text; the rest of the settings load is not touched.
    /// </summary>
    public void LoadFavoritePlaces()
    {
        string text = playerSettings?.favoritesGeoLocationsString ?? "";
        if (text.Length == 0)
        {
            LoadDefaulFavoriteLocations();
            return;
        }
        favoritePlacesList = ReadFavoritePlaces(text) ?? FavoritePlacesList.CreateDefaultList();
    }

    /// <summary>A new list of the two default places.</summary>
    public void LoadDefaulFavoriteLocations() => favoritePlacesList = FavoritePlacesList.CreateDefaultList();

    /// <summary>The places of a stored text, or null (logged at Error with the text) when it is not one.</summary>
    public FavoritePlacesList? ReadFavoritePlaces(string text)
    {
        try
        {
            var list = FieldJson.FromJson<FavoritePlacesList>(text);
            list.favoriteLocations ??= new List<FavoriteLocationData>();
            list.favoriteLocations.RemoveAll(p => p is null);
            foreach (var p in list.favoriteLocations)
            {
                p.cameraVector3string ??= "";
                p.userLocationLabel ??= "";
            }
            return list;
        }
        catch (Exception e) when (e is ArgumentException or FormatException or InvalidOperationException or OverflowException)
        {
            appLogging?.MakeLogEntry("Favourite places unreadable, the default places are used: " + text, VantorelLogLevel.Error);
            return null;
        }
    }
}
