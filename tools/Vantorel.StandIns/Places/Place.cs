namespace Vantorel.StandIns;

/// <summary>One place of the stand-ins' table.</summary>
internal sealed record Place(string Name, double Latitude, double Longitude, long Population, string CountryCode,
    string Country, string Province, string TimeZoneId);
