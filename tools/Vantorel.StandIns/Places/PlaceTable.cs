using System.Globalization;

namespace Vantorel.StandIns;

/// <summary>
/// The places the look-ups answer from: the larger towns of the shipped places file (from the npm package
/// city-timezones), looked up by name or by nearness. Loaded once per process.
/// </summary>
internal sealed class PlaceTable
{
    internal const string FileName = "Vantorel_Places.tsv";

    /// <summary>Farther than this from every known place counts as open sea.</summary>
    internal const double LandReachMetres = 400_000;

    private const double EarthRadiusMetres = 6_371_000;

    private static readonly Lazy<PlaceTable> Shared = new(() => Load(Path.Combine(AppContext.BaseDirectory, "data", FileName)));

    private static readonly string[] Compass =
        ["N", "NNE", "NE", "ENE", "E", "ESE", "SE", "SSE", "S", "SSW", "SW", "WSW", "W", "WNW", "NW", "NNW"];

    private readonly Dictionary<string, List<Place>> byName;

    internal PlaceTable(IReadOnlyList<Place> places)
    {
        Places = places;
        byName = places.GroupBy(p => p.Name, StringComparer.OrdinalIgnoreCase)
            .ToDictionary(g => g.Key, g => g.OrderByDescending(p => p.Population).ToList(), StringComparer.OrdinalIgnoreCase);
    }

    internal static PlaceTable Instance => Shared.Value;

    internal IReadOnlyList<Place> Places { get; }

    internal static PlaceTable Load(string path)
    {
        var places = new List<Place>();
        if (File.Exists(path))
        {
            foreach (string line in File.ReadLines(path))
            {
                string[] f = line.Split('\t');
                if (f.Length < 8
                    || !double.TryParse(f[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double lat)
                    || !double.TryParse(f[2], NumberStyles.Float, CultureInfo.InvariantCulture, out double lon)
                    || !long.TryParse(f[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out long pop)) continue;
                places.Add(new Place(f[0], lat, lon, pop, f[4], f[5], f[6], f[7]));
            }
        }
        return new PlaceTable(places);
    }

    /// <summary>
    /// The place a typed text names: its first part is the town, later parts (province, country or code) narrow
    /// it; of several the most populous. Null when none matches.
    /// </summary>
    internal Place? Find(string text)
    {
        string[] parts = (text ?? "").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || !byName.TryGetValue(parts[0], out var candidates)) return null;
        foreach (var p in candidates)
        {
            bool fits = parts.Skip(1).All(q =>
                q.Equals(p.Province, StringComparison.OrdinalIgnoreCase) || q.Equals(p.Country, StringComparison.OrdinalIgnoreCase)
                || q.Equals(p.CountryCode, StringComparison.OrdinalIgnoreCase)
                || (p.CountryCode == "US" && (q.Equals("USA", StringComparison.OrdinalIgnoreCase) || q.Equals("United States", StringComparison.OrdinalIgnoreCase))));
            if (fits) return p;
        }
        return null;
    }

    /// <summary>Places by distance from the point, nearest first.</summary>
    internal IEnumerable<(Place Place, double Metres)> Nearest(double lat, double lon) =>
        Places.Select(p => (p, DistanceMetres(lat, lon, p.Latitude, p.Longitude))).OrderBy(e => e.Item2);

    internal bool IsAtSea(double lat, double lon) =>
        !Places.Any(p => DistanceMetres(lat, lon, p.Latitude, p.Longitude) <= LandReachMetres);

    internal static double DistanceMetres(double lat1, double lon1, double lat2, double lon2)
    {
        double p1 = lat1 * Math.PI / 180, p2 = lat2 * Math.PI / 180;
        double dp = p2 - p1, dl = (lon2 - lon1) * Math.PI / 180;
        double a = Math.Sin(dp / 2) * Math.Sin(dp / 2) + Math.Cos(p1) * Math.Cos(p2) * Math.Sin(dl / 2) * Math.Sin(dl / 2);
        return 2 * EarthRadiusMetres * Math.Asin(Math.Min(1, Math.Sqrt(a)));
    }

    /// <summary>Initial bearing from the first point towards the second, degrees 0..360.</summary>
    internal static double BearingDegrees(double lat1, double lon1, double lat2, double lon2)
    {
        double p1 = lat1 * Math.PI / 180, p2 = lat2 * Math.PI / 180, dl = (lon2 - lon1) * Math.PI / 180;
        double y = Math.Sin(dl) * Math.Cos(p2);
        double x = Math.Cos(p1) * Math.Sin(p2) - Math.Sin(p1) * Math.Cos(p2) * Math.Cos(dl);
        return (Math.Atan2(y, x) * 180 / Math.PI + 360) % 360;
    }

    internal static string CompassPoint(double degrees) => Compass[(int)Math.Round(((degrees % 360) + 360) % 360 / 22.5) % 16];

    /// <summary>The place's time zone, or UTC when this machine does not know it.</summary>
    internal static TimeZoneInfo Zone(Place p)
    {
        try
        {
            return TimeZoneInfo.FindSystemTimeZoneById(p.TimeZoneId);
        }
        catch (Exception e) when (e is TimeZoneNotFoundException or InvalidTimeZoneException or ArgumentException)
        {
            return TimeZoneInfo.Utc;
        }
    }

    /// <summary>The country as the map vendor writes it in an address.</summary>
    internal static string AddressCountry(Place p) => p.CountryCode == "US" ? "USA" : p.Country;
}
