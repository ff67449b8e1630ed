using System.Globalization;
using V1Aircraft = Vantorel.Traffic.Data.XsApi.Aircraft;
using ReApiAircraft = Vantorel.Traffic.Data.ReApi.Aircraft;
using Ac = Vantorel.Traffic.Data.XsApiV2.Ac;

namespace Vantorel.Traffic.Data;

/// <summary>
/// The one check every walk makes before it looks at a record: a record the scene cannot place is skipped. A
/// position, rough position, altitude, track or speed is impossible when it is not a finite number in the single
/// precision the scene works in (NaN, infinity, 1e308), and a position is impossible off the globe (latitude
/// beyond ±90, longitude beyond ±180). A missing value is not impossible: the walks have their own rules for it.
/// Each format has one small adapter that picks its figures; the rule itself is written once.
/// </summary>
public static class ImpossibleRecords
{
    /// <summary>The figures of one record the check reads; null where the record has none.</summary>
    public readonly record struct Figures(double? Lat, double? Lon, double? RoughLat, double? RoughLon, double? AltitudeFeet,
        double? GeomAltitudeFeet, double? Track, double? Speed, bool Unreadable = false);

    /// <summary>True when the figures cannot be placed in the scene.</summary>
    public static bool IsImpossible(in Figures f) =>
        f.Unreadable
        || !Latitude(f.Lat) || !Longitude(f.Lon) || !Latitude(f.RoughLat) || !Longitude(f.RoughLon)
        || !Finite(f.AltitudeFeet) || !Finite(f.GeomAltitudeFeet) || !Finite(f.Track) || !Finite(f.Speed);

    public static bool IsImpossible(Ac record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return IsImpossible(new Figures(record.Lat, record.Lon, record.RrLat, record.RrLon, record.AltBaro?.Integer, record.AltGeom,
            record.Track, record.Gs));
    }

    public static bool IsImpossible(V1Aircraft record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return IsImpossible(new Figures(record.Lat, record.Lon, record.RrLat, record.RrLon, record.AltBaro?.Integer, record.AltGeom,
            record.Track, record.Gs));
    }

    public static bool IsImpossible(ReApiAircraft record)
    {
        ArgumentNullException.ThrowIfNull(record);
        // the altitude text is "ground"; a number written as text must still be one the scene can hold
        double? textFeet = null;
        if (record.AltBaro is { String: { } text } && TextNumber(text, out double parsed)) textFeet = parsed;
        return IsImpossible(new Figures(record.Lat, record.Lon, record.RrLat, record.RrLon,
            textFeet ?? record.AltBaro?.Integer, record.AltGeom, record.Track, record.Gs));
    }

    /// <summary>The marketplace sends its figures as texts: an empty one is missing, any other must read as a number.</summary>
    public static bool IsImpossible(RapidAc record)
    {
        ArgumentNullException.ThrowIfNull(record);
        bool unreadable = false;
        double? Read(string? text)
        {
            if (string.IsNullOrEmpty(text)) return null;
            if (TextNumber(text, out double value)) return value;
            unreadable = true;
            return null;
        }
        double? lat = Read(record.lat), lon = Read(record.lon), alt = Read(record.alt), galt = Read(record.galt);
        double? track = Read(record.trak), speed = Read(record.spd);
        return IsImpossible(new Figures(lat, lon, null, null, alt, galt, track, speed, unreadable));
    }

    /// <summary>How many records of a reply the walk will skip as impossible (null records are not counted).</summary>
    public static int Count<T>(IEnumerable<T?>? records, Func<T, bool> isImpossible) where T : class
    {
        ArgumentNullException.ThrowIfNull(isImpossible);
        if (records is null) return 0;
        int n = 0;
        foreach (var r in records)
        {
            if (r is not null && isImpossible(r)) n++;
        }
        return n;
    }

    /// <summary>The note the end text of a reply carries; empty when nothing was skipped.</summary>
    public static string Note(int skipped) => skipped switch
    {
        <= 0 => "",
        1 => " [ 1 IMPOSSIBLE RECORD SKIPPED ]",
        _ => " [ " + skipped.ToString(CultureInfo.InvariantCulture) + " IMPOSSIBLE RECORDS SKIPPED ]",
    };

    /// <summary>The one Warning line of a reply with skipped records.</summary>
    public static string WarningText(string source, int skipped, int total) =>
        "Vantorel... Traffic " + source + " reply: " + skipped.ToString(CultureInfo.InvariantCulture) + " of "
        + total.ToString(CultureInfo.InvariantCulture)
        + " records skipped: a position, altitude, track or speed that is not a finite number, or a position off the globe";

    private static bool Finite(double? value) => value is not { } v || Finite(v);

    private static bool Finite(double v) => double.IsFinite(v) && Math.Abs(v) <= float.MaxValue;

    private static bool Latitude(double? value) => value is not { } v || (Finite(v) && v is >= -90 and <= 90);

    private static bool Longitude(double? value) => value is not { } v || (Finite(v) && v is >= -180 and <= 180);

    /// <summary>A number text as the walks read it; "NaN", "Infinity" and 1e400 read, and are then not finite.</summary>
    private static bool TextNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
