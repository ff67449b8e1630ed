using System.Buffers;
using System.Text;
using System.Text.Json;
using Newtonsoft.Json;

namespace Vantorel.Traffic.Data.XsApiV2;

/// <summary>
/// Reads a version-2 reply straight from its UTF-8 bytes into the same model, by the same rules, as
/// <see cref="XsApiV2Data.FromJson"/>. The large live replies come through here; the text reader stays the
/// reference. The reader handles the shape the aggregator sends: numbers for number members, texts for text
/// members, the listed enumeration texts, "alt_baro" as an integer or "ground". An unlisted enumeration text
/// or "alt_baro" text fails here with the reference's own words. Everything else (a broken document, a text
/// where a number belongs, a number beyond 64 bits, a key of unusual case...) is handed to the reference
/// reader, which has the last word on what such a reply means or how it fails. Equal enumeration lists of the
/// records are one shared object: a record's lists are not to be changed.
/// </summary>
public static class ByteReader
{
    private static readonly JsonReaderOptions Options = new() { MaxDepth = 64 };

    /// <summary>The reply, or null for an empty body, white space only or the JSON null; throws on any breach.</summary>
    public static XsApiV2Data? Read(ReadOnlySpan<byte> utf8)
    {
        // the transport's text drops a byte-order mark too
        if (utf8.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) utf8 = utf8[3..];
        try
        {
            return ReadFast(utf8);
        }
        catch (JsonSerializationException)
        {
            // an unlisted value, worded as the reference words it
            throw;
        }
        catch (Exception)
        {
            return XsApiV2Data.FromJson(Encoding.UTF8.GetString(utf8));
        }
    }

    /// <summary>How the reader would read <paramref name="utf8"/>: true when the reference reader decides it.</summary>
    internal static bool WouldDefer(ReadOnlySpan<byte> utf8)
    {
        if (utf8.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) utf8 = utf8[3..];
        try
        {
            ReadFast(utf8);
            return false;
        }
        catch (JsonSerializationException)
        {
            return false;
        }
        catch (Exception)
        {
            return true;
        }
    }

    private static XsApiV2Data? ReadFast(ReadOnlySpan<byte> utf8)
    {
        if (IsBlank(utf8)) return null;
        var r = new Utf8JsonReader(utf8, Options);
        Next(ref r);
        XsApiV2Data? reply;
        if (r.TokenType == JsonTokenType.Null) reply = null;
        else if (r.TokenType == JsonTokenType.StartObject) reply = ReadRoot(ref r);
        else throw Defer();
        // anything after the root is the reference's to judge
        if (r.Read()) throw Defer();
        return reply;
    }

    private static bool IsBlank(ReadOnlySpan<byte> utf8)
    {
        foreach (byte b in utf8)
        {
            // the white space of string.IsNullOrWhiteSpace within ASCII
            if (b is not ((byte)' ' or (>= 0x09 and <= 0x0D))) return false;
        }
        return true;
    }

    private static XsApiV2Data ReadRoot(ref Utf8JsonReader r)
    {
        var reply = new XsApiV2Data();
        while (true)
        {
            Next(ref r);
            if (r.TokenType == JsonTokenType.EndObject) return reply;
            int key = RootKey(ref r);
            Next(ref r);
            switch (key)
            {
                case RootNow: reply.Now = Long(ref r); break;
                case RootMessages: reply.Messages = Long(ref r); break;
                case RootAc: reply.Ac = Records(ref r, reply.Ac); break;
                case RootTotal: reply.Total = Long(ref r); break;
                case RootCtime: reply.Ctime = Long(ref r); break;
                case RootPtime: reply.Ptime = Long(ref r); break;
                default: r.Skip(); break;
            }
        }
    }

    private static List<Ac>? Records(ref Utf8JsonReader r, List<Ac>? existing)
    {
        if (r.TokenType == JsonTokenType.Null) return null;
        if (r.TokenType != JsonTokenType.StartArray) throw Defer();
        // which key followed which in the records so far: the aggregator writes them in one order
        var next = new Key[KeyCount];
        // gathered in a pooled buffer and listed at their exact count: a list grown by doubling would put a
        // large reply's array on the large-object heap, and each such array costs a full collection later
        Ac[] buffer = ArrayPool<Ac>.Shared.Rent(256);
        int count = 0;
        try
        {
            while (true)
            {
                Next(ref r);
                if (r.TokenType == JsonTokenType.EndArray) break;
                Ac? record = r.TokenType switch
                {
                    JsonTokenType.Null => null,
                    JsonTokenType.StartObject => ReadRecord(ref r, next),
                    _ => throw Defer(),
                };
                if (count == buffer.Length) buffer = Grown(buffer, count);
                buffer[count++] = record!;
            }
            // a repeated list member adds to the list the first one made, as the reference does
            var list = existing ?? new List<Ac>(count);
            list.AddRange(new ArraySegment<Ac>(buffer, 0, count));
            return list;
        }
        finally
        {
            ArrayPool<Ac>.Shared.Return(buffer, clearArray: true);
        }
    }

    private static Ac[] Grown(Ac[] buffer, int count)
    {
        var larger = ArrayPool<Ac>.Shared.Rent(buffer.Length * 2);
        Array.Copy(buffer, larger, count);
        ArrayPool<Ac>.Shared.Return(buffer, clearArray: true);
        return larger;
    }

    private static Ac ReadRecord(ref Utf8JsonReader r, Key[] next)
    {
        var ac = new Ac();
        Key previous = Key.Unknown;
        while (true)
        {
            Next(ref r);
            if (r.TokenType == JsonTokenType.EndObject) return ac;
            Key expected = next[(int)previous];
            Key key = expected != Key.Unknown && !r.ValueIsEscaped && r.ValueSpan.SequenceEqual(KeyNames[(int)expected])
                ? expected
                : RecordKey(ref r);
            next[(int)previous] = key;
            previous = key;
            Next(ref r);
            switch (key)
            {
                case Key.Hex: ac.Hex = Text(ref r); break;
                case Key.Type: ac.Type = Named(ref r, TypeTexts, nameof(TypeEnum)); break;
                case Key.Flight: ac.Flight = Text(ref r); break;
                case Key.R: ac.R = Text(ref r); break;
                case Key.T: ac.T = Text(ref r); break;
                case Key.AltBaro: ac.AltBaro = AltBaro(ref r); break;
                case Key.AltGeom: ac.AltGeom = Long(ref r); break;
                case Key.Gs: ac.Gs = Double(ref r); break;
                case Key.Ias: ac.Ias = Long(ref r); break;
                case Key.Tas: ac.Tas = Long(ref r); break;
                case Key.Mach: ac.Mach = Double(ref r); break;
                case Key.Wd: ac.Wd = Long(ref r); break;
                case Key.Ws: ac.Ws = Long(ref r); break;
                case Key.Oat: ac.Oat = Long(ref r); break;
                case Key.Tat: ac.Tat = Long(ref r); break;
                case Key.Track: ac.Track = Double(ref r); break;
                case Key.TrackRate: ac.TrackRate = Double(ref r); break;
                case Key.Roll: ac.Roll = Double(ref r); break;
                case Key.MagHeading: ac.MagHeading = Double(ref r); break;
                case Key.TrueHeading: ac.TrueHeading = Double(ref r); break;
                case Key.BaroRate: ac.BaroRate = Long(ref r); break;
                case Key.GeomRate: ac.GeomRate = Long(ref r); break;
                case Key.Squawk: ac.Squawk = Text(ref r); break;
                case Key.Emergency: ac.Emergency = Named(ref r, EmergencyTexts, nameof(Emergency)); break;
                case Key.Category: ac.Category = CategoryOf(ref r); break;
                case Key.NavQnh: ac.NavQnh = Double(ref r); break;
                case Key.NavAltitudeMcp: ac.NavAltitudeMcp = Long(ref r); break;
                case Key.NavAltitudeFms: ac.NavAltitudeFms = Long(ref r); break;
                case Key.NavHeading: ac.NavHeading = Double(ref r); break;
                case Key.Lat: ac.Lat = Double(ref r); break;
                case Key.Lon: ac.Lon = Double(ref r); break;
                case Key.Nic: ac.Nic = Long(ref r); break;
                case Key.Rc: ac.Rc = Long(ref r); break;
                case Key.SeenPos: ac.SeenPos = Double(ref r); break;
                case Key.Version: ac.Version = Long(ref r); break;
                case Key.NicBaro: ac.NicBaro = Long(ref r); break;
                case Key.NacP: ac.NacP = Long(ref r); break;
                case Key.NacV: ac.NacV = Long(ref r); break;
                case Key.Sil: ac.Sil = Long(ref r); break;
                case Key.SilType: ac.SilType = Named(ref r, SilTypeTexts, nameof(SilType)); break;
                case Key.Gva: ac.Gva = Long(ref r); break;
                case Key.Sda: ac.Sda = Long(ref r); break;
                case Key.Alert: ac.Alert = Long(ref r); break;
                case Key.Spi: ac.Spi = Long(ref r); break;
                case Key.Mlat: ac.Mlat = NamedList(ref r, ac.Mlat, MlatTexts, nameof(Mlat)); break;
                case Key.Tisb: ac.Tisb = NamedList(ref r, ac.Tisb, MlatTexts, nameof(Mlat)); break;
                case Key.Messages: ac.Messages = Long(ref r); break;
                case Key.Seen: ac.Seen = Double(ref r); break;
                case Key.Rssi: ac.Rssi = Double(ref r); break;
                case Key.NavModes: ac.NavModes = NamedList(ref r, ac.NavModes, NavModeTexts, nameof(NavMode)); break;
                case Key.RrLat: ac.RrLat = Double(ref r); break;
                case Key.RrLon: ac.RrLon = Double(ref r); break;
                case Key.DbFlags: ac.DbFlags = Long(ref r); break;
                case Key.CalcTrack: ac.CalcTrack = Long(ref r); break;
                default: r.Skip(); break;
            }
        }
    }

    private static void Next(ref Utf8JsonReader r)
    {
        if (!r.Read()) throw Defer();
    }

    private static string? Text(ref Utf8JsonReader r) => r.TokenType switch
    {
        JsonTokenType.String => r.GetString(),
        JsonTokenType.Null => null,
        // the reference turns a number or a truth value into its text
        _ => throw Defer(),
    };

    private static long? Long(ref Utf8JsonReader r)
    {
        if (r.TokenType == JsonTokenType.Number && r.TryGetInt64(out long value)) return value;
        if (r.TokenType == JsonTokenType.Null) return null;
        // fractions, texts and numbers beyond 64 bits follow the reference's own conversions
        throw Defer();
    }

    private static double? Double(ref Utf8JsonReader r)
    {
        if (r.TokenType == JsonTokenType.Number && !r.HasValueSequence && ShortDecimal(r.ValueSpan, out double quick)) return quick;
        if (r.TokenType == JsonTokenType.Number && r.TryGetDouble(out double value) && double.IsFinite(value)) return value;
        if (r.TokenType == JsonTokenType.Null) return null;
        throw Defer();
    }

    private static readonly double[] PowersOfTen =
    [
        1e0, 1e1, 1e2, 1e3, 1e4, 1e5, 1e6, 1e7, 1e8, 1e9, 1e10, 1e11, 1e12, 1e13, 1e14, 1e15, 1e16, 1e17, 1e18, 1e19,
        1e20, 1e21, 1e22,
    ];

    /// <summary>
    /// A plain decimal of at most 15 digits ("47.123456", "-3", "0.5"): its digits and the power of ten are both
    /// exact doubles, so one division rounds exactly as a full parse does. Other forms go to the full parse.
    /// </summary>
    private static bool ShortDecimal(ReadOnlySpan<byte> text, out double value)
    {
        value = 0;
        int i = 0;
        bool negative = text.Length > 0 && text[0] == (byte)'-';
        if (negative) i = 1;
        long digits = 0;
        int count = 0, fraction = -1;
        for (; i < text.Length; i++)
        {
            byte b = text[i];
            if (b is >= (byte)'0' and <= (byte)'9')
            {
                if (++count > 15) return false;
                digits = digits * 10 + (b - '0');
                if (fraction >= 0) fraction++;
            }
            else if (b == (byte)'.' && fraction < 0)
            {
                fraction = 0;
            }
            else
            {
                return false;
            }
        }
        if (count == 0) return false;
        value = fraction > 0 ? digits / PowersOfTen[fraction] : digits;
        if (negative) value = -value;
        return true;
    }

    private static AltBaroUnion? AltBaro(ref Utf8JsonReader r)
    {
        switch (r.TokenType)
        {
            case JsonTokenType.Number when r.TryGetInt64(out long feet):
                return new AltBaroUnion { Integer = feet };
            case JsonTokenType.String when !r.ValueIsEscaped && r.ValueSpan.SequenceEqual("ground"u8):
                return new AltBaroUnion { Enum = AltBaroEnum.Ground };
            case JsonTokenType.String:
                string text = r.GetString()!;
                if (text == "ground") return new AltBaroUnion { Enum = AltBaroEnum.Ground };
                throw UnmarshalFailure.Value(nameof(AltBaroUnion), text);
            case JsonTokenType.Null:
                return null;
            default:
                throw Defer();
        }
    }

    private static T? Named<T>(ref Utf8JsonReader r, WireTable<T> table, string typeName) where T : struct, Enum
    {
        if (r.TokenType == JsonTokenType.Null) return null;
        if (r.TokenType != JsonTokenType.String) throw Defer();
        return table.Find(ref r, typeName);
    }

    /// <summary>Lists up to this long are shared by their content.</summary>
    private const int LongestSharedList = 8;

    private static List<T>? NamedList<T>(ref Utf8JsonReader r, List<T>? existing, WireTable<T> table, string typeName) where T : struct, Enum
    {
        if (r.TokenType == JsonTokenType.Null) return null;
        if (r.TokenType != JsonTokenType.StartArray) throw Defer();
        Span<int> found = stackalloc int[LongestSharedList];
        int n = 0;
        List<T>? longer = null;
        while (true)
        {
            Next(ref r);
            if (r.TokenType == JsonTokenType.EndArray) break;
            if (r.TokenType != JsonTokenType.String) throw Defer();
            int index = table.IndexOf(ref r, typeName);
            if (longer is not null)
            {
                longer.Add(table.Value(index));
            }
            else if (n < found.Length)
            {
                found[n++] = index;
            }
            else
            {
                longer = new List<T>(n * 2);
                foreach (int i in found) longer.Add(table.Value(i));
                longer.Add(table.Value(index));
            }
        }
        if (existing is null) return longer ?? SharedLists<T>.Of(found[..n], table);
        // a repeated member adds to what the first one gave, as the reference does; the first list may be shared,
        // so the sum is a list of its own
        var joined = new List<T>(existing.Count + (longer?.Count ?? n));
        joined.AddRange(existing);
        if (longer is not null) joined.AddRange(longer);
        else foreach (int i in found[..n]) joined.Add(table.Value(i));
        return joined;
    }

    /// <summary>
    /// The short enumeration lists of the records ("mlat", "tisb", "nav_modes"), one list per content and thread:
    /// nearly every record has an empty "mlat" and "tisb" and one of a few mode sets, and nothing changes a
    /// record's lists after the read.
    /// </summary>
    private static class SharedLists<T> where T : struct, Enum
    {
        private const int Limit = 4096;

        [ThreadStatic] private static Dictionary<ulong, List<T>>? ofThread;

        public static List<T> Of(ReadOnlySpan<int> indexes, WireTable<T> table)
        {
            // the length, then each index in 6 bits (no wire table has more than 64 texts)
            ulong key = (ulong)indexes.Length;
            foreach (int i in indexes) key = key << 6 | (uint)i;
            var lists = ofThread ??= new Dictionary<ulong, List<T>>();
            if (lists.TryGetValue(key, out var held)) return held;
            var list = new List<T>(indexes.Length);
            foreach (int i in indexes) list.Add(table.Value(i));
            if (lists.Count < Limit) lists[key] = list;
            return list;
        }
    }

    /// <summary>"A0".."D7" read by letter and digit.</summary>
    private static Category? CategoryOf(ref Utf8JsonReader r)
    {
        if (r.TokenType == JsonTokenType.Null) return null;
        if (r.TokenType != JsonTokenType.String) throw Defer();
        ReadOnlySpan<byte> v = r.ValueSpan;
        if (!r.ValueIsEscaped && v.Length == 2 && v[0] is >= (byte)'A' and <= (byte)'D' && v[1] is >= (byte)'0' and <= (byte)'7')
            return (Category)((v[0] - 'A') * 8 + (v[1] - '0'));
        return CategoryTexts.Find(ref r, nameof(Category));
    }

    private static readonly WireTable<TypeEnum> TypeTexts = new(WireTexts.TypeEnum);
    private static readonly WireTable<Category> CategoryTexts = new(WireTexts.Category);
    private static readonly WireTable<Emergency> EmergencyTexts = new(WireTexts.Emergency);
    private static readonly WireTable<SilType> SilTypeTexts = new(WireTexts.SilTypeV2);
    private static readonly WireTable<NavMode> NavModeTexts = new(WireTexts.NavMode);
    private static readonly WireTable<Mlat> MlatTexts = new(WireTexts.Mlat);

    /// <summary>An enumeration's wire texts as bytes, matched exactly as the strict text converter matches them.</summary>
    private sealed class WireTable<T> where T : struct, Enum
    {
        private readonly byte[][] texts;
        private readonly T[] values;

        public WireTable(IReadOnlyList<string> wireTexts)
        {
            values = Enum.GetValues<T>();
            if (values.Length != wireTexts.Count)
                throw new InvalidOperationException($"{typeof(T).Name} has {values.Length} values but {wireTexts.Count} wire texts.");
            texts = wireTexts.Select(Encoding.UTF8.GetBytes).ToArray();
        }

        public T Find(ref Utf8JsonReader r, string typeName) => values[IndexOf(ref r, typeName)];

        public T Value(int index) => values[index];

        public int IndexOf(ref Utf8JsonReader r, string typeName)
        {
            if (!r.ValueIsEscaped)
            {
                ReadOnlySpan<byte> v = r.ValueSpan;
                for (int i = 0; i < texts.Length; i++)
                {
                    if (v.SequenceEqual(texts[i])) return i;
                }
            }
            string text = r.GetString()!;
            for (int i = 0; i < texts.Length; i++)
            {
                if (Encoding.UTF8.GetString(texts[i]) == text) return i;
            }
            throw UnmarshalFailure.Value(typeName, text);
        }
    }

    private const int RootUnknown = 0, RootNow = 1, RootMessages = 2, RootAc = 3, RootTotal = 4, RootCtime = 5, RootPtime = 6;

    private static readonly Dictionary<string, int> RootKeys = new(StringComparer.OrdinalIgnoreCase)
    {
        ["now"] = RootNow, ["messages"] = RootMessages, ["Ac"] = RootAc, ["total"] = RootTotal, ["ctime"] = RootCtime, ["ptime"] = RootPtime,
    };

    // a key matches exactly, else without regard to case; no two members differ only in case, so one
    // case-blind look-up answers both
    private static int RootKey(ref Utf8JsonReader r)
    {
        if (!r.ValueIsEscaped && r.ValueSpan.SequenceEqual("ac"u8)) return RootAc;
        return RootKeys.GetValueOrDefault(r.GetString()!, RootUnknown);
    }

    private enum Key
    {
        Unknown, Hex, Type, Flight, R, T, AltBaro, AltGeom, Gs, Ias, Tas, Mach, Wd, Ws, Oat, Tat, Track, TrackRate, Roll,
        MagHeading, TrueHeading, BaroRate, GeomRate, Squawk, Emergency, Category, NavQnh, NavAltitudeMcp, NavAltitudeFms,
        NavHeading, Lat, Lon, Nic, Rc, SeenPos, Version, NicBaro, NacP, NacV, Sil, SilType, Gva, Sda, Alert, Spi, Mlat,
        Tisb, Messages, Seen, Rssi, NavModes, RrLat, RrLon, DbFlags, CalcTrack,
    }

    private static readonly Dictionary<string, Key> RecordKeys = new(StringComparer.OrdinalIgnoreCase)
    {
        ["hex"] = Key.Hex, ["type"] = Key.Type, ["flight"] = Key.Flight, ["r"] = Key.R, ["t"] = Key.T,
        ["alt_baro"] = Key.AltBaro, ["alt_geom"] = Key.AltGeom, ["gs"] = Key.Gs, ["ias"] = Key.Ias, ["tas"] = Key.Tas,
        ["mach"] = Key.Mach, ["wd"] = Key.Wd, ["ws"] = Key.Ws, ["oat"] = Key.Oat, ["tat"] = Key.Tat, ["track"] = Key.Track,
        ["track_rate"] = Key.TrackRate, ["roll"] = Key.Roll, ["mag_heading"] = Key.MagHeading,
        ["true_heading"] = Key.TrueHeading, ["baro_rate"] = Key.BaroRate, ["geom_rate"] = Key.GeomRate,
        ["squawk"] = Key.Squawk, ["emergency"] = Key.Emergency, ["category"] = Key.Category, ["nav_qnh"] = Key.NavQnh,
        ["nav_altitude_mcp"] = Key.NavAltitudeMcp, ["nav_altitude_fms"] = Key.NavAltitudeFms,
        ["nav_heading"] = Key.NavHeading, ["lat"] = Key.Lat, ["lon"] = Key.Lon, ["nic"] = Key.Nic, ["rc"] = Key.Rc,
        ["seen_pos"] = Key.SeenPos, ["version"] = Key.Version, ["nic_baro"] = Key.NicBaro, ["nac_p"] = Key.NacP,
        ["nac_v"] = Key.NacV, ["sil"] = Key.Sil, ["sil_type"] = Key.SilType, ["gva"] = Key.Gva, ["sda"] = Key.Sda,
        ["alert"] = Key.Alert, ["spi"] = Key.Spi, ["mlat"] = Key.Mlat, ["tisb"] = Key.Tisb, ["messages"] = Key.Messages,
        ["seen"] = Key.Seen, ["rssi"] = Key.Rssi, ["nav_modes"] = Key.NavModes, ["rr_lat"] = Key.RrLat,
        ["rr_lon"] = Key.RrLon, ["dbFlags"] = Key.DbFlags, ["calc_track"] = Key.CalcTrack,
    };

    private const int LongestKey = 24;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private static readonly byte[][] KeyNames = NamesOfKeys();

    private static byte[][] NamesOfKeys()
    {
        var names = new byte[KeyCount][];
        names[(int)Key.Unknown] = [];
        foreach (var (name, key) in RecordKeys) names[(int)key] = Encoding.UTF8.GetBytes(name);
        return names;
    }

    private static Key RecordKey(ref Utf8JsonReader r)
    {
        ReadOnlySpan<byte> name = r.ValueSpan;
        if (!r.ValueIsEscaped && name.Length <= LongestKey)
        {
            Span<char> chars = stackalloc char[LongestKey];
            int n = 0;
            foreach (byte b in name)
            {
                if (b >= 0x80) break;
                chars[n++] = (char)b;
            }
            if (n == name.Length)
            {
                var exact = Exact(chars[..n]);
                if (exact != Key.Unknown) return exact;
                // without regard to case, as the reference matches a key it finds no exact member for
                for (int i = 0; i < n; i++) chars[i] = char.ToLowerInvariant(chars[i]);
                return chars[..n] is "dbflags" ? Key.DbFlags : Exact(chars[..n]);
            }
        }
        return RecordKeys.GetValueOrDefault(r.GetString()!, Key.Unknown);
    }

    private static Key Exact(ReadOnlySpan<char> name) => name switch
    {
        "hex" => Key.Hex, "type" => Key.Type, "flight" => Key.Flight, "r" => Key.R, "t" => Key.T,
        "alt_baro" => Key.AltBaro, "alt_geom" => Key.AltGeom, "gs" => Key.Gs, "ias" => Key.Ias, "tas" => Key.Tas,
        "mach" => Key.Mach, "wd" => Key.Wd, "ws" => Key.Ws, "oat" => Key.Oat, "tat" => Key.Tat, "track" => Key.Track,
        "track_rate" => Key.TrackRate, "roll" => Key.Roll, "mag_heading" => Key.MagHeading,
        "true_heading" => Key.TrueHeading, "baro_rate" => Key.BaroRate, "geom_rate" => Key.GeomRate,
        "squawk" => Key.Squawk, "emergency" => Key.Emergency, "category" => Key.Category, "nav_qnh" => Key.NavQnh,
        "nav_altitude_mcp" => Key.NavAltitudeMcp, "nav_altitude_fms" => Key.NavAltitudeFms,
        "nav_heading" => Key.NavHeading, "lat" => Key.Lat, "lon" => Key.Lon, "nic" => Key.Nic, "rc" => Key.Rc,
        "seen_pos" => Key.SeenPos, "version" => Key.Version, "nic_baro" => Key.NicBaro, "nac_p" => Key.NacP,
        "nac_v" => Key.NacV, "sil" => Key.Sil, "sil_type" => Key.SilType, "gva" => Key.Gva, "sda" => Key.Sda,
        "alert" => Key.Alert, "spi" => Key.Spi, "mlat" => Key.Mlat, "tisb" => Key.Tisb, "messages" => Key.Messages,
        "seen" => Key.Seen, "rssi" => Key.Rssi, "nav_modes" => Key.NavModes, "rr_lat" => Key.RrLat,
        "rr_lon" => Key.RrLon, "dbFlags" => Key.DbFlags, "calc_track" => Key.CalcTrack,
        _ => Key.Unknown,
    };

    private static DeferredRead Defer() => new();

    /// <summary>The reply is outside what this reader decides; the reference reader reads it.</summary>
    private sealed class DeferredRead : Exception
    {
    }
}
