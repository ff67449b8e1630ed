using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Vantorel.StandIns;

/// <summary>
/// The FDC NOTAMs the stand-in holds, around the default home (37.09024, -95.712891), dated by the stand-ins'
/// clock: TFRs over a stadium, a VIP movement, a wildfire, a permanent one, one between flight levels, one whose
/// closing point lies outside the search box, one far away, an air show, a disaster-relief one without an end, a
/// replaced stadium TFR; and two that are no TFR (a point NOTAM and one without geometry).
/// </summary>
public static class NotamFixtures
{
    private sealed record Notam(string Number, string Type, string Location, string Text, (double Lat, double Lon)[]? Ring, bool Point,
        string Upper, string UpperUnit, string Lower, string LowerUnit, int StartDaysAgo, int? EndDays, bool Perm);

    private static (double, double)[] Circle(double lat, double lon, double radiusNm, int vertices = 16)
    {
        var ring = new (double, double)[vertices + 1];
        double dLat = radiusNm / 60.0, dLon = radiusNm / (60.0 * Math.Cos(lat * Math.PI / 180));
        for (int i = 0; i < vertices; i++)
        {
            double a = 2 * Math.PI * i / vertices;
            ring[i] = (Math.Round(lat + dLat * Math.Cos(a), 6), Math.Round(lon + dLon * Math.Sin(a), 6));
        }
        ring[vertices] = ring[0];
        return ring;
    }

    private static readonly Notam[] All =
    [
        new("6/1101", "N", "ZKC", "!FDC 6/1101 ZKC MO..AIRSPACE KANSAS CITY, MO..TEMPORARY FLIGHT RESTRICTION WI AN AREA DEFINED AS 3NM RADIUS OF 390257N0942904W (MKC269005.5) SFC-2999FT. STADIUM. PURSUANT TO 49 USC 40103(B)(3)...",
            Circle(39.049, -94.484, 3), false, "2999", "FT", "0", "FT", 0, 1, false),
        new("6/1102", "N", "ZKC", "!FDC 6/1102 ZKC OK..AIRSPACE TULSA, OK..TEMPORARY FLIGHT RESTRICTIONS. PURSUANT TO 49 USC 40103(B)(3) ... VIP MOVEMENT. WI AN AREA DEFINED AS 30NM RADIUS OF 360651N0955438W (TUL) SFC-17999FT MSL.",
            Circle(36.114, -95.911, 30, 24), false, "17999", "FT", "0", "FT", 0, 2, false),
        new("6/1103", "N", "ZKC", "!FDC 6/1103 ZKC KS..AIRSPACE INDEPENDENCE, KS..TEMPORARY FLIGHT RESTRICTIONS WI AN AREA DEFINED AS 371500N0955500W TO 372000N0954000W TO 371000N0953500W TO 370500N0955000W TO POINT OF ORIGIN SFC-8000FT. TO PROVIDE A SAFE ENVIRONMENT FOR FIRE FIGHTING ACFT OPS.",
            [(37.25, -95.9167), (37.3333, -95.6667), (37.1667, -95.5833), (37.0833, -95.8333), (37.25, -95.9167)], false, "8000", "FT", "0", "FT", 2, 5, false),
        new("6/1104", "N", "ZKC", "!FDC 6/1104 ZKC KS..AIRSPACE PARSONS, KS..FLIGHT RESTRICTIONS WI AN AREA DEFINED AS 2NM RADIUS OF 371800N0952000W SFC-3000FT. NATIONAL SECURITY. PERMANENT.",
            Circle(37.3, -95.3333, 2), false, "3000", "FT", "0", "FT", 400, null, true),
        new("6/1105", "N", "ZKC", "!FDC 6/1105 ZKC OK..AIRSPACE PONCA CITY, OK..TEMPORARY FLIGHT RESTRICTIONS WI AN AREA DEFINED AS 363000N0970000W TO 365000N0963000W TO 362000N0962000W TO 361000N0965500W TO POINT OF ORIGIN FL180-FL600. SPACE OPERATIONS AREA.",
            [(36.5, -97.0), (36.8333, -96.5), (36.3333, -96.3333), (36.1667, -96.9167), (36.5, -97.0)], false, "600", "FL", "180", "FL", 0, 1, false),
        new("6/1106", "N", "ZKC", "!FDC 6/1106 ZKC KS..AIRSPACE TOPEKA, KS..TEMPORARY FLIGHT RESTRICTIONS WI AN AREA DEFINED AS 393000N0955000W TO 390000N0953000W TO 390000N0961000W TO POINT OF ORIGIN SFC-5000FT. HAZARDS.",
            [(39.5, -95.8333), (39.0, -95.5), (39.0, -96.1667), (39.5, -95.8333)], false, "5000", "FT", "0", "FT", 0, 3, false),
        new("6/1107", "N", "KCNU", "!FDC 6/1107 CNU IAP CHANUTE MARTIN JOHNSON, CHANUTE, KS. RNAV (GPS) RWY 18, AMDT 1... LNAV MDA 1440/HAT 463 ALL CATS. TEMPORARY CRANE 1149 MSL 1.2NM N RWY 18.",
            [(37.6688, -95.4851)], true, "", "FT", "", "FT", 1, 30, false),
        new("6/1108", "N", "ZDC", "!FDC 6/1108 ZDC DC..AIRSPACE WASHINGTON, DC..SPECIAL FLIGHT RULES AREA. PURSUANT TO 49 USC 40103(B)(3) ... FLIGHT RESTRICTED ZONE WI 15NM OF 385134N0770211W (DCA) SFC-17999FT.",
            Circle(38.859, -77.037, 15), false, "17999", "FT", "0", "FT", 900, null, true),
        new("6/1109", "N", "ZKC", "!FDC 6/1109 ZKC MO..AIRSPACE JOPLIN, MO..TEMPORARY FLIGHT RESTRICTIONS WI AN AREA DEFINED AS 5NM RADIUS OF 370906N0943000W SFC-15000FT. AIR SHOW. AEROBATIC ACFT OPS.",
            Circle(37.1517, -94.5, 5), false, "15000", "FT", "0", "FT", 0, 2, false),
        new("6/1110", "N", "ZKC", "!FDC 6/1110 ZKC KS..ROUTE ZKC. V140 WICHITA (ICT) VORTAC, KS TO NEOSHO (EOS) VOR/DME, MO MEA 4000.",
            null, false, "", "FT", "", "FT", 5, 60, false),
        new("6/1111", "N", "ZKC", "!FDC 6/1111 ZKC OK..AIRSPACE BARTLESVILLE, OK..TEMPORARY FLIGHT RESTRICTIONS WI AN AREA DEFINED AS 4NM RADIUS OF 364500N0960000W SFC-1500FT. TO PROVIDE A SAFE ENVIRONMENT FOR DISASTER RELIEF ACFT OPS. UNTIL FURTHER NOTICE.",
            Circle(36.75, -96.0, 4), false, "1500", "FT", "0", "FT", 1, null, false),
        new("6/1112", "R", "ZKC", "!FDC 6/1112 ZKC KS..AIRSPACE WICHITA, KS..TEMPORARY FLIGHT RESTRICTION WI AN AREA DEFINED AS 3NM RADIUS OF 374500N0971500W SFC-2999FT. STADIUM. REPLACES 6/1098.",
            Circle(37.75, -97.25, 3), false, "2999", "FT", "0", "FT", 0, 1, false),
    ];

    /// <summary>How many NOTAMs the stand-in holds.</summary>
    public static int Count => All.Length;

    /// <summary>The service's id of the NOTAM at an index: it never changes, so runs can be matched.</summary>
    public static string IdOf(int index) => "NOTAM_1_" + (73496400 + index).ToString(CultureInfo.InvariantCulture);

    /// <summary>One page of the service's GeoJSON reply; <paramref name="rejected"/> gives its first NOTAM a selection code outside the list.</summary>
    public static string Page(DateTime now, int pageSize, int pageNum, int totalCount, bool rejected)
    {
        int first = Math.Max(0, (pageNum - 1) * pageSize);
        var notams = Enumerable.Range(first, Math.Max(0, Math.Min(pageSize, All.Length - first))).ToList();
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber("pageSize", pageSize);
            w.WriteNumber("pageNum", pageNum);
            w.WriteNumber("totalCount", totalCount);
            w.WriteNumber("totalPages", pageSize <= 0 ? 0 : (totalCount + pageSize - 1) / pageSize);
            w.WriteStartArray("items");
            foreach (int i in notams) Write(w, i, All[i], now, rejected && i == first);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void Write(Utf8JsonWriter w, int index, Notam n, DateTime now, bool rejected)
    {
        var c = CultureInfo.InvariantCulture;
        var today = now.Date;
        string Stamp(DateTime t) => t.ToString("yyyy-MM-dd'T'HH:mm:ss'.000Z'", c);
        var start = today.AddDays(-n.StartDaysAgo).AddHours(12);
        w.WriteStartObject();
        w.WriteString("type", "Feature");
        w.WriteStartObject("properties");
        w.WriteStartObject("coreNOTAMData");
        w.WriteStartObject("notamEvent");
        w.WriteString("scenario", "6000");
        w.WriteEndObject();
        w.WriteStartObject("notam");
        w.WriteString("id", IdOf(index));
        w.WriteString("number", n.Number);
        w.WriteString("type", n.Type);
        w.WriteString("issued", Stamp(start.AddHours(-6)));
        w.WriteString("affectedFIR", n.Location.StartsWith('Z') ? n.Location : "ZKC");
        if (rejected) w.WriteString("selectionCode", "QRTCA");
        else if (n.Ring is not null && !n.Point) w.WriteString("selectionCode", "QXXXX");
        w.WriteString("location", n.Location);
        w.WriteString("effectiveStart", Stamp(start));
        if (n.Perm) w.WriteString("effectiveEnd", "PERM");
        else if (n.EndDays is { } days) w.WriteString("effectiveEnd", Stamp(today.AddDays(days).AddHours(23).AddMinutes(59)));
        w.WriteString("text", n.Text);
        w.WriteString("classification", "FDC");
        w.WriteString("accountId", "FDC");
        w.WriteString("lastUpdated", Stamp(start.AddHours(-6)));
        w.WriteString("icaoLocation", "K" + n.Location.TrimStart('K'));
        w.WriteEndObject();
        w.WriteStartArray("notamTranslation");
        w.WriteStartObject();
        w.WriteString("type", "LOCAL_FORMAT");
        w.WriteString("simpleText", n.Text);
        w.WriteEndObject();
        w.WriteEndArray();
        w.WriteEndObject();
        w.WriteEndObject();
        w.WriteStartObject("geometry");
        w.WriteString("type", "GeometryCollection");
        if (n.Ring is { } ring)
        {
            w.WriteStartArray("geometries");
            w.WriteStartObject();
            w.WriteString("type", n.Point ? "Point" : "Polygon");
            w.WriteStartArray("coordinates");
            if (n.Point)
            {
                w.WriteNumberValue(ring[0].Lon);
                w.WriteNumberValue(ring[0].Lat);
            }
            else
            {
                w.WriteStartArray();
                foreach (var (lat, lon) in ring)
                {
                    w.WriteStartArray();
                    w.WriteNumberValue(lon);
                    w.WriteNumberValue(lat);
                    w.WriteEndArray();
                }
                w.WriteEndArray();
            }
            w.WriteEndArray();
            if (!n.Point)
            {
                w.WriteStartObject("heightInformation");
                w.WriteString("upperLevel", n.Upper);
                w.WriteString("uomUpperLevel", n.UpperUnit);
                w.WriteString("lowerLevel", n.Lower);
                w.WriteString("uomLowerLevel", n.LowerUnit);
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndArray();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }
}
