using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Text.Json;

namespace Vantorel.StandIns;

/// <summary>
/// The aviation-weather data service: <c>GET /aviation-weather/api/data/airsigmet?format=json&amp;type=sigmet</c>
/// answers a JSON array of the SIGMETs and AIRMETs in force by the stand-ins' clock, gzip-encoded when the
/// request accepts gzip. The records sit around the default home (37.09024, -95.712891), one far outside it:
/// a convective SIGMET, AIRMETs IFR, TURB and ICE, and a turbulence SIGMET over the Great Lakes.
/// </summary>
public static class AviationWeatherEndpoints
{
    public const string Path = "/aviation-weather/api/data/airsigmet";

    internal static void Map(WebApplication app, ITrafficClock clock)
    {
        app.MapGet(Path, async (HttpContext ctx) =>
        {
            var q = ctx.Request.Query;
            if (q["format"] != "json")
            {
                ctx.Response.StatusCode = 400;
                await ctx.Response.WriteAsync("{\"error\":\"format must be json\"}", ctx.RequestAborted);
                return;
            }
            byte[] body = Encoding.UTF8.GetBytes(Reply(clock.UtcNow));
            ctx.Response.ContentType = "application/json";
            if (ctx.Request.Headers.AcceptEncoding.ToString().Contains("gzip", StringComparison.OrdinalIgnoreCase))
            {
                using var packed = new MemoryStream();
                using (var gz = new GZipStream(packed, CompressionLevel.Optimal, leaveOpen: true)) gz.Write(body);
                body = packed.ToArray();
                ctx.Response.Headers.ContentEncoding = "gzip";
            }
            ctx.Response.ContentLength = body.Length;
            await ctx.Response.Body.WriteAsync(body, ctx.RequestAborted);
        });
    }

    private sealed record Area(string Id, string Type, string Hazard, char Alpha, int? Low, int? High, int? Dir, int? Speed, string Raw, (double Lat, double Lon)[] Ring);

    private static readonly Area[] Areas =
    [
        new("SIGMET-C-42C", "SIGMET", "CONVECTIVE", 'C', null, 45000, 240, 25,
            "CONVECTIVE SIGMET 42C\nVALID UNTIL {TO}Z\nKS OK\nFROM 30WNW ICT-40SE ICT-30SW TUL-50W OSW-30WNW ICT\nAREA SEV TS MOV FROM 24025KT. TOPS ABV FL450.\nTORNADOES...HAIL TO 2 IN...WIND GUSTS TO 65KT POSS.",
            [(37.9, -97.9), (37.4, -96.4), (36.5, -96.3), (36.7, -97.6), (37.9, -97.9)]),
        new("AIRMET-S-3", "AIRMET", "IFR", 'S', null, null, null, null,
            "WAUS44 KKCI {FROM}\nDFWS WA {FROM}\nAIRMET SIERRA UPDT 3 FOR IFR VALID UNTIL {TO}\nAIRMET IFR...KS MO OK\nFROM 20S MKC TO 30W SGF TO 40N TUL TO 30E ICT TO 20S MKC\nCIG BLW 010/VIS BLW 3SM BR. CONDS CONTG BYD {TO}Z.",
            [(38.6, -94.8), (37.3, -94.0), (36.6, -95.2), (37.6, -96.0), (38.6, -94.8)]),
        new("AIRMET-T-2", "AIRMET", "TURB", 'T', 18000, 34000, null, null,
            "WAUS44 KKCI {FROM}\nDFWT WA {FROM}\nAIRMET TANGO UPDT 2 FOR TURB VALID UNTIL {TO}\nAIRMET TURB...KS OK MO\nFROM 50NW SLN TO 40E MKC TO 40S SGF TO 50SW ICT TO 50NW SLN\nMOD TURB BTN FL180 AND FL340. CONDS CONTG BYD {TO}Z.",
            [(39.1, -98.3), (39.2, -93.8), (36.7, -93.2), (36.9, -98.0), (39.1, -98.3)]),
        new("AIRMET-Z-1", "AIRMET", "ICE", 'Z', 8000, 16000, null, null,
            "WAUS44 KKCI {FROM}\nDFWZ WA {FROM}\nAIRMET ZULU UPDT 1 FOR ICE VALID UNTIL {TO}\nAIRMET ICE...KS MO\nFROM 20S TOP TO 30N SGF TO 20S CNU TO 30W EMP TO 20S TOP\nMOD ICE BTN 080 AND 160. CONDS ENDG {TO}Z.",
            [(38.9, -95.6), (37.6, -93.3), (37.4, -95.4), (38.4, -96.7), (38.9, -95.6)]),
        new("SIGMET-N-7", "SIGMET", "TURB", 'N', 28000, 38000, 90, 20,
            "WSUS01 KKCI {FROM}\nCHIN WS {FROM}\nSIGMET NOVEMBER 7 VALID UNTIL {TO}\nMI WI LM LS\nFROM 30N SAW TO 40E SSM TO 40SE TVC TO 30W GRB TO 30N SAW\nOCNL SEV TURB BTN FL280 AND FL380. RPTD BY ACFT.",
            [(46.9, -87.4), (46.4, -83.7), (44.3, -85.1), (44.5, -88.6), (46.9, -87.4)]),
    ];

    /// <summary>The records in force at <paramref name="now"/>: issued at the last whole hour, valid for four hours.</summary>
    public static string Reply(DateTime now)
    {
        var c = CultureInfo.InvariantCulture;
        var issued = new DateTime(now.Year, now.Month, now.Day, now.Hour, 0, 0, DateTimeKind.Utc);
        var until = issued.AddHours(4);
        long from = new DateTimeOffset(issued).ToUnixTimeSeconds();
        long to = new DateTimeOffset(until).ToUnixTimeSeconds();
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartArray();
            foreach (var a in Areas)
            {
                w.WriteStartObject();
                w.WriteString("icaoId", "KKCI");
                w.WriteString("airSigmetId", a.Id);
                w.WriteString("receiptTime", issued.AddMinutes(2).ToString("yyyy-MM-dd'T'HH:mm:ss'.000Z'", c));
                w.WriteString("creationTime", issued.ToString("yyyy-MM-dd'T'HH:mm:ss'.000Z'", c));
                w.WriteNumber("validTimeFrom", from);
                w.WriteNumber("validTimeTo", to);
                w.WriteString("airSigmetType", a.Type);
                w.WriteString("alphaChar", a.Alpha.ToString());
                w.WriteString("hazard", a.Hazard);
                w.WriteNumber("severity", a.Type == "SIGMET" ? 2 : 1);
                WriteNumberOrNull(w, "altitudeLow1", a.Low);
                WriteNumberOrNull(w, "altitudeLow2", a.Low);
                WriteNumberOrNull(w, "altitudeHi1", a.High);
                WriteNumberOrNull(w, "altitudeHi2", a.High);
                WriteNumberOrNull(w, "movementDir", a.Dir);
                WriteNumberOrNull(w, "movementSpd", a.Speed);
                w.WriteString("rawAirSigmet", a.Raw.Replace("{FROM}", issued.ToString("ddHHmm", c), StringComparison.Ordinal)
                    .Replace("{TO}", until.ToString("ddHHmm", c), StringComparison.Ordinal));
                w.WriteNumber("postProcessFlag", 0);
                w.WriteStartArray("coords");
                foreach (var (lat, lon) in a.Ring)
                {
                    w.WriteStartObject();
                    w.WriteNumber("lat", lat);
                    w.WriteNumber("lon", lon);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteNumberOrNull(Utf8JsonWriter w, string name, int? value)
    {
        if (value is { } v) w.WriteNumber(name, v);
        else w.WriteNull(name);
    }
}
