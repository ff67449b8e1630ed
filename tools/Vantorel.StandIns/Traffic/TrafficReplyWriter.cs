using System.Text.Json;

namespace Vantorel.StandIns;

/// <summary>The reply documents around the aircraft records: version 2, version 1 and the re-api's.</summary>
internal static class TrafficReplyWriter
{
    /// <summary>{"ac":[...],"msg":"No error","now":ms,"total":n,"ctime":ms,"ptime":ms}; "now" in Unix milliseconds.</summary>
    internal static void WriteVersion2(Utf8JsonWriter w, List<TrafficRecord> records, DateTime now, (double Lat, double Lon)? origin = null,
        ReplyFaults faults = default)
    {
        long ms = UnixMilliseconds(now);
        w.WriteStartObject();
        w.WriteStartArray("ac");
        for (int i = 0; i < records.Count; i++) AircraftRecordWriter.Write(w, records[i], origin, faults.Style(i));
        w.WriteEndArray();
        w.WriteString("msg", "No error");
        w.WriteNumber("now", ms);
        w.WriteNumber("total", records.Count);
        w.WriteNumber("ctime", ms);
        w.WriteNumber("ptime", ProcessingTime(records.Count));
        w.WriteEndObject();
    }

    /// <summary>{"now":seconds,"messages":n,"aircraft":[...]}, as receivers and the historical API write it.</summary>
    internal static void WriteVersion1(Utf8JsonWriter w, List<TrafficRecord> records, DateTime now, ReplyFaults faults = default)
    {
        double seconds = UnixSeconds(now);
        w.WriteStartObject();
        w.WriteNumber("now", Math.Round(seconds, 1));
        // a receiver counts from its last restart; this one restarts at midnight UTC
        w.WriteNumber("messages", (long)(now.TimeOfDay.TotalSeconds * 750));
        w.WriteStartArray("aircraft");
        for (int i = 0; i < records.Count; i++) AircraftRecordWriter.Write(w, records[i], null, faults.Style(i));
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>{"now":seconds,"resultCount":n,"ptime":ms,"aircraft":[...]}.</summary>
    internal static void WriteReApi(Utf8JsonWriter w, List<TrafficRecord> records, DateTime now, ReplyFaults faults = default)
    {
        w.WriteStartObject();
        w.WriteNumber("now", Math.Round(UnixSeconds(now), 3));
        w.WriteNumber("resultCount", records.Count);
        w.WriteNumber("ptime", Math.Round(ProcessingTime(records.Count) / 10.0, 3));
        w.WriteStartArray("aircraft");
        for (int i = 0; i < records.Count; i++) AircraftRecordWriter.Write(w, records[i], null, faults.Style(i));
        w.WriteEndArray();
        w.WriteEndObject();
    }

    // the same reply twice must be the same bytes, so the processing time follows the size, not a stopwatch
    private static int ProcessingTime(int records) => 1 + records / 500;

    private static long UnixMilliseconds(DateTime utc) => (long)(utc - DateTime.UnixEpoch).TotalMilliseconds;

    private static double UnixSeconds(DateTime utc) => (utc - DateTime.UnixEpoch).TotalSeconds;
}
