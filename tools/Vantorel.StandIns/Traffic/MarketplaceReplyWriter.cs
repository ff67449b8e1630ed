using System.Globalization;
using System.Text.Json;

namespace Vantorel.StandIns;

/// <summary>
/// The marketplace's older reply format: {"ac":[...],"total":n,"ctime":ms,"ptime":ms}, and for no aircraft at all
/// {"ac":null,"total":0,...} as that service writes it. Every record carries every key; the text members are JSON
/// strings (empty when there is no value) and the whole-number members are numbers.
/// </summary>
internal static class MarketplaceReplyWriter
{
    private static readonly (string Name, FleetCatalogue.Country Block)[] CountryBlocks =
    [
        ("United States", FleetCatalogue.Countries["US"]),
        ("United States", FleetCatalogue.UsMilitary),
        ("Canada", FleetCatalogue.Countries["CA"]),
        ("Mexico", FleetCatalogue.Countries["MX"]),
        ("United Kingdom", FleetCatalogue.Countries["GB"]),
        ("Germany", FleetCatalogue.Countries["DE"]),
        ("France", FleetCatalogue.Countries["FR"]),
        ("Netherlands", FleetCatalogue.Countries["NL"]),
        ("Japan", FleetCatalogue.Countries["JP"]),
        ("United Arab Emirates", FleetCatalogue.Countries["AE"]),
        ("Qatar", FleetCatalogue.Countries["QA"]),
        ("Hong Kong", FleetCatalogue.Countries["HK"]),
    ];

    internal static void Write(Utf8JsonWriter w, List<TrafficRecord> records, DateTime now, (double Lat, double Lon)? origin = null,
        ReplyFaults faults = default)
    {
        long ms = (long)(now - DateTime.UnixEpoch).TotalMilliseconds;
        w.WriteStartObject();
        if (records.Count == 0)
        {
            w.WriteNull("ac");
        }
        else
        {
            w.WriteStartArray("ac");
            for (int i = 0; i < records.Count; i++) WriteRecord(w, records[i], now, origin, faults.Style(i).Fault);
            w.WriteEndArray();
        }
        w.WriteNumber("total", records.Count);
        w.WriteNumber("ctime", ms);
        // the same reply twice must be the same bytes, so the processing time follows the size, not a stopwatch
        w.WriteNumber("ptime", records.Count / 500);
        w.WriteEndObject();
    }

    internal static void WriteRecord(Utf8JsonWriter w, in TrafficRecord record, DateTime now, (double Lat, double Lon)? origin,
        ImpossibleFigure fault = ImpossibleFigure.None)
    {
        var a = record.Aircraft;
        var s = record.State;
        bool airborne = !s.OnGround;
        bool placed = !a.Rough;
        long positionSeconds = placed ? (long)Math.Floor((now - DateTime.UnixEpoch).TotalSeconds - a.SeenPos) : 0;

        w.WriteStartObject();
        w.WriteString("postime", placed ? Number(positionSeconds * 1000) : "");
        w.WriteString("icao", a.Hex.ToUpperInvariant());
        w.WriteString("reg", a.Registration ?? "");
        w.WriteString("type", a.TypeDesignator ?? "");
        w.WriteNumber("wtc", WakeCategory(a.Category));
        w.WriteString("spd", fault == ImpossibleFigure.HugeSpeed ? RecordFaults.Text(fault) : a.HasVelocity ? Number(Math.Round(a.SpeedKnots, 1)) : "");
        w.WriteNumber("altt", 0);
        w.WriteString("alt", airborne ? Number(s.AltBaro) : "0");
        w.WriteString("galt", s.AltGeom is int geom ? Number(geom) : "");
        w.WriteString("talt", a.HasNavigation && airborne ? Number(SelectedAltitude(a, s)) : "");
        // the older format has no rough position: its damage goes to the position
        w.WriteString("lat", fault is ImpossibleFigure.HugeLatitude or ImpossibleFigure.LatitudeOffGlobe or ImpossibleFigure.NaNRoughLatitude
            ? RecordFaults.Text(fault) : placed ? Number(Math.Round(s.Lat, 6)) : "");
        w.WriteString("lon", fault is ImpossibleFigure.NaNLongitude or ImpossibleFigure.LongitudeOffGlobe
            ? RecordFaults.Text(fault) : placed ? Number(Math.Round(s.Lon, 6)) : "");
        w.WriteNumber("vsit", 0);
        // a rough (Mode S only) aircraft reports no rate; one on the ground reports none to have
        w.WriteString("vsi", a.Rough ? "" : airborne ? Number(s.BaroRate) : "0");
        w.WriteNumber("trkh", 0);
        w.WriteNumber("ttrk", a.HasNavigation && airborne && a.HasVelocity ? (long)Math.Round(GeoMath.NormaliseDegrees(s.Track - a.Declination)) % 360 : 0);
        w.WriteString("trak", fault == ImpossibleFigure.InfiniteTrack ? RecordFaults.Text(fault) : a.HasVelocity ? Number(Math.Round(s.Track, 1)) : "");
        w.WriteString("sqk", a.Squawk ?? "");
        w.WriteString("call", a.Flight ?? "");
        w.WriteNumber("gnd", s.OnGround ? 1 : 0);
        w.WriteNumber("trt", a.Rough ? 2 : 5);
        w.WriteNumber("pos", positionSeconds);
        w.WriteNumber("mlat", a.SourceType == WireTexts.Mlat ? 1 : 0);
        w.WriteNumber("tisb", a.SourceType.StartsWith("tisb", StringComparison.Ordinal) ? 1 : 0);
        w.WriteNumber("sat", 0);
        w.WriteString("opicao", Operator(a.Flight));
        w.WriteString("cou", CountryOf(a.Hex));
        w.WriteNumber("mil", (a.DbFlags & 1) != 0 ? 1 : 0);
        w.WriteNumber("interested", (a.DbFlags & 2) != 0 ? 1 : 0);
        w.WriteString("dst", origin is { } from
            ? Number(Math.Round(GeoMath.DistanceMiles(from.Lat, from.Lon, s.PlaceLat(a), s.PlaceLon(a)), 2))
            : "");
        w.WriteString("from", "");
        w.WriteString("to", "");
        w.WriteEndObject();
    }

    /// <summary>The country of the address block an address lies in; "" for one outside every block (TIS-B, anonymous).</summary>
    internal static string CountryOf(string hex)
    {
        if (!int.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int address)) return "";
        foreach (var (name, block) in CountryBlocks)
        {
            if (address >= block.First && address <= block.Last) return name;
        }
        return "";
    }

    // 1 light, 2 medium, 3 heavy; 0 unknown
    private static int WakeCategory(string? category) => category switch
    {
        null => 0,
        "A5" => 3,
        "A3" or "A4" => 2,
        _ => 1,
    };

    private static int SelectedAltitude(SimulatedAircraft a, in AircraftState s) =>
        a.RateFpm > 0 ? a.Ceiling : a.RateFpm < 0 ? a.Floor : (int)(Math.Round(s.AltBaro / 100.0) * 100);

    /// <summary>The operator of an airline callsign: its three letters before the flight number; "" otherwise.</summary>
    private static string Operator(string? flight)
    {
        string call = flight?.Trim() ?? "";
        if (call.Length < 4 || !call[..3].All(char.IsAsciiLetterUpper) || !char.IsAsciiDigit(call[3])) return "";
        return call[..3];
    }

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Number(double value) => value.ToString(CultureInfo.InvariantCulture);
}
