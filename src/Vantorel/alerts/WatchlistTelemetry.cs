namespace Vantorel.Alerts;

/// <summary>One telemetry sample of a watched aircraft; element of <c>DataController.WatchlistTelemetryList</c>.</summary>
public sealed class WatchlistTelemetry
{
    public string IcaoHex = "";
    public double groundSpeed;
    public double altitude;
    public float heading;
    public double verticalSpeed;
    public double seenTime;
}
