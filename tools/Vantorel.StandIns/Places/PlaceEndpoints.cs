namespace Vantorel.StandIns;

/// <summary>The place, terrain, nearest-city and weather look-ups, each at its installation address.</summary>
internal static class PlaceEndpoints
{
    internal static void Map(WebApplication app, LookupOptions options, ITrafficClock clock)
    {
        GeocodingEndpoints.Map(app, options);
        TerrainEndpoints.Map(app, options);
        NearestCityEndpoints.Map(app, options, clock);
        WeatherEndpoints.Map(app, options, clock);
    }
}
