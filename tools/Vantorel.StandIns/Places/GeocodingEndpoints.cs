/*
 * Answers geocoding requests in both directions from the place table. LookUp checks the key, then
 * takes either the address branch or the latlng branch, and ends in Status for an empty result or
 * Answer for a filled one. The result builders do not write at once: each returns an action that
 * Answer runs inside an object it has opened, so a builder writes members only. Components,
 * Geometry and Types write the blocks that the results have in common.
 */
using System.Globalization;
using System.Text.Json;

namespace Vantorel.StandIns;

/// <summary>
/// The map vendor's geocoding on the stand-ins: <c>GET /geocoding/maps/api/geocode/json?address=TEXT&amp;key=K</c>
/// finds a town of the place table; <c>?latlng=LAT,LON&amp;key=K</c> answers the results from the nearest town out
/// to its country. Like the service it answers 200 with a status: "OK", "ZERO_RESULTS", "INVALID_REQUEST" or
/// "REQUEST_DENIED" for a missing or wrong key.
/// </summary>
internal static class GeocodingEndpoints
{
    internal const string Path = "/geocoding/maps/api/geocode/json";

    /// <summary>Farther than this from the nearest town, a point has no town in its address.</summary>
    private const double TownReachMetres = 60_000;

    /// <summary>
    /// The table is fetched per request, so the places file is loaded at a first look-up and not at
    /// start-up.
    /// </summary>
    internal static void Map(WebApplication app, LookupOptions options) =>
        app.MapGet(Path, (HttpContext ctx) => LookUp(ctx, options, PlaceTable.Instance));

    private static IResult LookUp(HttpContext ctx, LookupOptions options, PlaceTable table)
    {
        var q = ctx.Request.Query;
        if (!LookupOptions.Accepts(options.GeocodingKey, q["key"]))
        {
            string message = string.IsNullOrWhiteSpace(q["key"])
                ? "You must use an API key to authenticate each request to Google Maps Platform APIs."
                : "The provided API key is invalid. ";
            return Status("REQUEST_DENIED", message);
        }
        // An address wins over latlng when both are sent, and a blank one is an error and does not
        // fall back to latlng.
        if (q.ContainsKey("address"))
        {
            string address = q["address"].ToString();
            if (string.IsNullOrWhiteSpace(address)) return Status("INVALID_REQUEST", "Invalid request. Missing the 'address' parameter.");
            var place = table.Find(address);
            return place is null ? Status("ZERO_RESULTS", null) : Answer([TownResult(place, place.Latitude, place.Longitude)]);
        }
        // A missing latlng becomes an empty text, which splits into one part and is refused below.
        string[] latlng = q["latlng"].ToString().Split(',');
        // The range patterns also refuse NaN, which TryParse accepts but which fails both
        // comparisons.
        if (latlng.Length != 2
            || !double.TryParse(latlng[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double lat) || lat is not (>= -90 and <= 90)
            || !double.TryParse(latlng[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double lon) || lon is not (>= -180 and <= 180))
            return Status("INVALID_REQUEST", "Invalid request. Invalid 'latlng' parameter.");
        // Also true for an empty table, so past this line there is a nearest place and First
        // cannot throw.
        if (table.IsAtSea(lat, lon)) return Status("ZERO_RESULTS", null);
        var (nearest, metres) = table.Nearest(lat, lon).First();
        // Results run from the most exact to the widest. A point 80 km from the nearest town gets
        // the plus code, the province if known and the country, but no town.
        var results = new List<Action<Utf8JsonWriter>> { PlusCodeResult(nearest, lat, lon, metres) };
        if (metres <= TownReachMetres) results.Add(TownResult(nearest, lat, lon));
        if (nearest.Province.Length > 0) results.Add(AreaResult(nearest.Province + ", " + PlaceTable.AddressCountry(nearest), nearest, "administrative_area_level_1", lat, lon));
        results.Add(AreaResult(PlaceTable.AddressCountry(nearest), nearest, "country", lat, lon));
        return Answer(results);
    }

    /// <summary>
    /// The results array is written even when empty. Without a message, error_message is left out
    /// altogether.
    /// </summary>
    private static IResult Status(string status, string? message) => LookupJson.Reply(LookupJson.Object(w =>
    {
        if (message is not null) w.WriteString("error_message", message);
        w.WriteStartArray("results");
        w.WriteEndArray();
        w.WriteString("status", status);
    }));

    private static IResult Answer(IEnumerable<Action<Utf8JsonWriter>> results) => LookupJson.Reply(LookupJson.Object(w =>
    {
        w.WriteStartArray("results");
        foreach (var r in results)
        {
            w.WriteStartObject();
            r(w);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteString("status", "OK");
    }));

    private static Action<Utf8JsonWriter> TownResult(Place p, double lat, double lon) => w =>
    {
        Components(w, p, includeTown: true);
        w.WriteString("formatted_address", p.Name + (p.Province.Length > 0 ? ", " + p.Province : "") + ", " + PlaceTable.AddressCountry(p));
        // The location is the town's own point, whereas PlusCodeResult reports the point that was
        // asked for.
        Geometry(w, p.Latitude, p.Longitude, "APPROXIMATE", 0.1);
        w.WriteString("place_id", PlaceId("town", p.Name, p.CountryCode));
        Types(w, "locality", "political");
    };

    private static Action<Utf8JsonWriter> PlusCodeResult(Place p, double lat, double lon, double metres) => w =>
    {
        // Uses the same limit as LookUp, so the town is named here exactly when a separate town
        // result follows.
        Components(w, p, includeTown: metres <= TownReachMetres);
        string code = PlusCode(lat, lon);
        string near = metres <= TownReachMetres ? p.Name + ", " : "";
        w.WriteString("formatted_address", code + " " + near + (p.Province.Length > 0 ? p.Province + ", " : "") + PlaceTable.AddressCountry(p));
        Geometry(w, lat, lon, "GEOMETRIC_CENTER", 0.001);
        w.WriteString("place_id", PlaceId("plus", code, p.CountryCode));
        w.WriteStartObject("plus_code");
        w.WriteString("compound_code", code + " " + near + PlaceTable.AddressCountry(p));
        w.WriteString("global_code", code);
        w.WriteEndObject();
        Types(w, "plus_code");
    };

    /// <summary>
    /// The type decides more than the label: "country" drops the province component and widens the
    /// viewport from 3 to 10 degrees each way. The location is the nearest town's point, as a Place
    /// holds no centre for its province or country.
    /// </summary>
    private static Action<Utf8JsonWriter> AreaResult(string address, Place p, string type, double lat, double lon) => w =>
    {
        Components(w, p, includeTown: false, countryOnly: type == "country");
        w.WriteString("formatted_address", address);
        Geometry(w, p.Latitude, p.Longitude, "APPROXIMATE", type == "country" ? 10 : 3);
        w.WriteString("place_id", PlaceId(type, address, p.CountryCode));
        Types(w, type, "political");
    };

    /// <summary>
    /// Goes from narrow to wide. An empty province is skipped, and countryOnly overrides
    /// includeTown.
    /// </summary>
    private static void Components(Utf8JsonWriter w, Place p, bool includeTown, bool countryOnly = false)
    {
        w.WriteStartArray("address_components");
        if (includeTown && !countryOnly) Component(w, p.Name, p.Name, "locality", "political");
        if (p.Province.Length > 0 && !countryOnly) Component(w, p.Province, p.Province, "administrative_area_level_1", "political");
        Component(w, p.Country, p.CountryCode, "country", "political");
        w.WriteEndArray();
    }

    private static void Component(Utf8JsonWriter w, string longName, string shortName, params string[] types)
    {
        w.WriteStartObject();
        w.WriteString("long_name", longName);
        w.WriteString("short_name", shortName);
        Types(w, types);
        w.WriteEndObject();
    }

    /// <summary>
    /// The span is the distance in degrees from the location to each edge, so 0.1 around latitude
    /// 40 gives corners at 39.9 and 40.1.
    /// </summary>
    private static void Geometry(Utf8JsonWriter w, double lat, double lon, string kind, double span)
    {
        w.WriteStartObject("geometry");
        w.WriteStartObject("location");
        w.WriteNumber("lat", LookupJson.Round(lat, 7));
        w.WriteNumber("lng", LookupJson.Round(lon, 7));
        w.WriteEndObject();
        w.WriteString("location_type", kind);
        w.WriteStartObject("viewport");
        Corner(w, "northeast", lat + span, lon + span);
        Corner(w, "southwest", lat - span, lon - span);
        w.WriteEndObject();
        w.WriteEndObject();
    }

    private static void Corner(Utf8JsonWriter w, string name, double lat, double lon)
    {
        w.WriteStartObject(name);
        // Near a pole the box is cut off: latitude 85 with a span of 10 gives 90, not 95.
        w.WriteNumber("lat", LookupJson.Round(Math.Clamp(lat, -90, 90), 7));
        w.WriteNumber("lng", LookupJson.Round(Math.Clamp(lon, -180, 180), 7));
        w.WriteEndObject();
    }

    private static void Types(Utf8JsonWriter w, params string[] types)
    {
        w.WriteStartArray("types");
        foreach (string t in types) w.WriteStringValue(t);
        w.WriteEndArray();
    }

    /// <summary>
    /// Hashing makes the id the same on every run. The kind is part of the text so that a town and
    /// a province of one name get different ids. The first 20 of 40 hex digits are kept.
    /// </summary>
    private static string PlaceId(string kind, string name, string country) =>
        "VTS" + Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(System.Text.Encoding.UTF8.GetBytes(kind + "|" + name + "|" + country)))[..20];

    // the open location code of the point at 10 digits, written as the short form's last eight
    private static string PlusCode(double lat, double lon)
    {
        const string digits = "23456789CFGHJMPQRVWX";
        // The clamp keeps latitude 90 inside the topmost cell. Longitude wraps into 0 up to but
        // not including 360, so 180 and -180 give the same code.
        double y = Math.Clamp(lat + 90, 0, 179.999999), x = ((lon + 180) % 360 + 360) % 360;
        var code = new System.Text.StringBuilder();
        double step = 20;
        // Each round adds one latitude and one longitude digit, then divides the cell by 20. For
        // point 0, 0 the values are y = 90 and x = 180, so the first digits are at index 4 and 9,
        // "6F", and the next pair is "G2".
        for (int i = 0; i < 5; i++)
        {
            int dy = (int)(y / step), dx = (int)(x / step);
            code.Append(digits[dy]).Append(digits[dx]);
            y -= dy * step;
            x -= dx * step;
            step /= 20;
            if (code.Length == 8) code.Append('+');
        }
        // Drops the first two pairs: "6FG22222+22" becomes "2222+22".
        return code.ToString()[4..];
    }
}
