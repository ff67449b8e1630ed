using System.Globalization;
using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.Traffic.Data;

/// <summary>
/// The trace document {"XsTraceData":[...]} into which every trace source is turned, and the reading of the
/// historical service's trace CSV into it.
/// </summary>
public sealed class XsTraces
{
    /// <summary>The header line the historical service starts its trace CSV with.</summary>
    public const string CsvHeader = "\"timestamp_epoch\",\"lat\",\"lon\",\"alt\",\"gs\",\"track\",\"flags\",\"vs\"";

    /// <summary>The altitude text of a point on the ground.</summary>
    public const string GroundText = "ground";

    private const int FieldCount = 8;

    private static readonly JsonSerializerSettings ReadSettings = JsonDefaults.Create();

    private static readonly JsonSerializerSettings WriteSettings = WithoutNulls(JsonDefaults.Create());

    /// <summary>The points, oldest first as the services send them; absent members and an absent list are left out when written.</summary>
    [JsonProperty("XsTraceData", NullValueHandling = NullValueHandling.Ignore)] public List<XsTraceDatum?>? XsTraceData { get; set; }

    /// <summary>The document, or none for an empty text, white space only or the JSON null; throws on a malformed text.</summary>
    public static XsTraces? FromJson(string json) =>
        string.IsNullOrWhiteSpace(json) ? null : JsonConvert.DeserializeObject<XsTraces>(json, ReadSettings);

    /// <summary>The document as JSON that <see cref="FromJson"/> reads back to the same values.</summary>
    public string ToJson() => JsonConvert.SerializeObject(this, WriteSettings);

    /// <summary>
    /// Reads a trace CSV: the first line (the header) is dropped at its line break, then each line, ended by a line
    /// feed with or without a carriage return, is one point of eight comma-separated fields in the header's order.
    /// An altitude of "ground" (quoted or not) or an empty one is 0, and so is an empty speed, track, flag or rate
    /// field; fields beyond the eighth are ignored. A line that is no point (too few fields, a time or position that
    /// is not a number, a position off the globe) is skipped and counted. Nothing after the header is no track;
    /// lines of which none is a point are incomplete.
    /// </summary>
    public static TraceCsvReading ConvertTraceCsvToXsTraces(string? csv)
    {
        string text = csv ?? "";
        // one point a line: sized once rather than grown through a whole day
        var points = new List<XsTraceDatum?>(text.AsSpan().Count('\n'));
        var trace = new XsTraces { XsTraceData = points };
        int headerEnd = text.IndexOf('\n');
        if (headerEnd < 0) return new TraceCsvReading(TraceCsvOutcome.NoTrack, trace, 0);

        int lines = 0, bad = 0;
        int start = headerEnd + 1;
        while (start < text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            var line = text.AsSpan(start, end - start).TrimEnd('\r');
            start = end + 1;
            if (line.IsWhiteSpace()) continue;
            lines++;
            if (ReadPoint(line) is { } point) points.Add(point);
            else bad++;
        }

        var outcome = lines == 0 ? TraceCsvOutcome.NoTrack : points.Count == 0 ? TraceCsvOutcome.Incomplete : TraceCsvOutcome.Track;
        return new TraceCsvReading(outcome, trace, bad);
    }

    /// <summary>One point of a line, or none when the line is no point. The fields are read in place: a whole day is 86,400 lines.</summary>
    private static XsTraceDatum? ReadPoint(ReadOnlySpan<char> line)
    {
        Span<Range> f = stackalloc Range[FieldCount + 1];
        if (line.Split(f, ',') < FieldCount) return null;
        if (Real(line[f[0]]) is not { } time || Real(line[f[1]]) is not { } lat || Real(line[f[2]]) is not { } lon) return null;
        if (Math.Abs(lat) > 90 || Math.Abs(lon) > 180) return null;

        var altitude = Unquoted(line[f[3]]);
        long? alt = altitude.Length == 0 || altitude.SequenceEqual(GroundText) ? 0 : Whole(altitude);
        long? gs = ZeroWhenEmptyWhole(line[f[4]]);
        double? track = Unquoted(line[f[5]]) is { Length: 0 } ? 0 : Real(line[f[5]]);
        long? flags = ZeroWhenEmptyWhole(line[f[6]]);
        // the eighth field ends at the next comma, if any: fields beyond it are ignored
        var rate = line[f[7]];
        int comma = rate.IndexOf(',');
        long? vs = ZeroWhenEmptyWhole(comma < 0 ? rate : rate[..comma]);
        if (alt is null || gs is null || track is null || flags is null || vs is null) return null;

        return new XsTraceDatum
        {
            TimestampEpoch = time,
            Lat = lat,
            Lon = lon,
            Alt = alt,
            Gs = gs,
            Track = track,
            Flags = flags,
            Vs = vs,
        };
    }

    private static long? ZeroWhenEmptyWhole(ReadOnlySpan<char> field) => Unquoted(field).Length == 0 ? 0 : Whole(field);

    private static ReadOnlySpan<char> Unquoted(ReadOnlySpan<char> field)
    {
        var text = field.Trim();
        return text.Length >= 2 && text[0] == '"' && text[^1] == '"' ? text[1..^1].Trim() : text;
    }

    private static double? Real(ReadOnlySpan<char> field) => RealOf(Unquoted(field));

    private static double? RealOf(ReadOnlySpan<char> text)
    {
        if (PlainDecimal(text) is { } quick) return quick;
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value) ? value : null;
    }

    private static readonly double[] PowersOfTen = [1, 1e1, 1e2, 1e3, 1e4, 1e5, 1e6, 1e7, 1e8, 1e9, 1e10, 1e11, 1e12, 1e13, 1e14, 1e15];

    /// <summary>
    /// The common form "-12.345678" read without the general parser: at most 15 digits, so the digits and the
    /// power of ten are exact doubles and their quotient is the correctly rounded value the parser would give.
    /// Anything else (an exponent, more digits, a sign of its own) is left to the parser.
    /// </summary>
    private static double? PlainDecimal(ReadOnlySpan<char> text)
    {
        int i = 0;
        bool negative = text.Length > 0 && text[0] == '-';
        if (negative) i = 1;
        long digits = 0;
        int count = 0, fraction = -1;
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '.' && fraction < 0)
            {
                fraction = 0;
                continue;
            }
            if (c < '0' || c > '9' || ++count > 15) return null;
            digits = digits * 10 + (c - '0');
            if (fraction >= 0) fraction++;
        }
        if (count == 0) return null;
        double value = fraction > 0 ? digits / PowersOfTen[fraction] : digits;
        return negative ? -value : value;
    }

    /// <summary>A whole number; a decimal one is rounded to the nearest.</summary>
    private static long? Whole(ReadOnlySpan<char> field)
    {
        var text = Unquoted(field);
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value)) return value;
        if (RealOf(text) is not { } real) return null;
        double rounded = Math.Round(real, MidpointRounding.AwayFromZero);
        return rounded is >= long.MinValue and < long.MaxValue ? (long)rounded : null;
    }

    private static JsonSerializerSettings WithoutNulls(JsonSerializerSettings settings)
    {
        settings.NullValueHandling = NullValueHandling.Ignore;
        return settings;
    }
}
