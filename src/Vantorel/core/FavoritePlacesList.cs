namespace Vantorel.Core;

/// <summary>The user's favourite places, stored as field-mapping JSON in <c>favoritesGeoLocationsString</c>.</summary>
public sealed class FavoritePlacesList
{
    public List<FavoriteLocationData> favoriteLocations = new();

    /// <summary>The places a new installation starts with: "CONUS", then "EUROPE".</summary>
    public static FavoritePlacesList CreateDefaultList() => new()
    {
        favoriteLocations =
        [
            new FavoriteLocationData { userLocationLabel = "CONUS", lat = 37.09024, lon = -95.712891, altitude = 100000 },
            new FavoriteLocationData { userLocationLabel = "EUROPE", lat = 54.5259614, lon = 15.2551187, altitude = 100000 },
        ],
    };
}
