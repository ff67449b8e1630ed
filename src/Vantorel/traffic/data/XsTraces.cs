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
        var points = new List<XsTraceDatum?>();
        var trace = new XsTraces { XsTraceData = points };
        string text = csv ?? "";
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
            if (ReadPoint(line.ToString()) is { } point) points.Add(point);
            else bad++;
        }

        var outcome = lines == 0 ? TraceCsvOutcome.NoTrack : points.Count == 0 ? TraceCsvOutcome.Incomplete : TraceCsvOutcome.Track;
        return new TraceCsvReading(outcome, trace, bad);
    }

    /// <summary>One point of a line, or none when the line is no point.</summary>
    private static XsTraceDatum? ReadPoint(string line)
    {
        string[] f = line.Split(',');
        if (f.Length < FieldCount) return null;
        if (Real(f[0]) is not { } time || Real(f[1]) is not { } lat || Real(f[2]) is not { } lon) return null;
        if (Math.Abs(lat) > 90 || Math.Abs(lon) > 180) return null;

        string altitude = Unquoted(f[3]);
        long? alt = altitude.Length == 0 || altitude == GroundText ? 0 : Whole(altitude);
        long? gs = ZeroWhenEmpty(f[4], Whole);
        double? track = ZeroWhenEmpty(f[5], Real);
        long? flags = ZeroWhenEmpty(f[6], Whole);
        long? vs = ZeroWhenEmpty(f[7], Whole);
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

    private static T? ZeroWhenEmpty<T>(string field, Func<string, T?> read) where T : struct
    {
        string text = Unquoted(field);
        return text.Length == 0 ? default(T) : read(text);
    }

    private static string Unquoted(string field)
    {
        string text = field.Trim();
        return text.Length >= 2 && text[0] == '"' && text[^1] == '"' ? text[1..^1].Trim() : text;
    }

    private static double? Real(string field)
    {
        string text = Unquoted(field);
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value) ? value : null;
    }

    /// <summary>A whole number; a decimal one is rounded to the nearest.</summary>
    private static long? Whole(string field)
    {
        string text = Unquoted(field);
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value)) return value;
        if (Real(text) is not { } real) return null;
        double rounded = Math.Round(real, MidpointRounding.AwayFromZero);
        return rounded is >= long.MinValue and < long.MaxValue ? (long)rounded : null;
    }

    private static JsonSerializerSettings WithoutNulls(JsonSerializerSettings settings)
    {
        settings.NullValueHandling = NullValueHandling.Ignore;
        return settings;
    }
}
