namespace Vantorel.History;

/// <summary>One point of an imported track: degrees, and feet from the log's altitude array.</summary>
public readonly record struct TrackLogTraceData(double Lat, double Lon, float Altitude);
