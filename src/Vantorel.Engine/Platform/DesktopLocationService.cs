namespace Vantorel.Engine;

/// <summary>
/// A desktop has no position sensor. Without a fixed position location is never enabled, permission is never
/// granted, and Start ends in Failed at once, so code waiting for Running stops waiting instead of hanging. With
/// a fixed position (an installation's stated device position) location is enabled and Start runs at once with
/// that fix, stamped with the clock's time.
/// </summary>
public sealed class DesktopLocationService : ILocationService
{
    private LocationFix last;

    /// <summary>The device's stated position; null for none.</summary>
    public LocationFix? FixedPosition { get; set; }

    public bool IsEnabledByUser => FixedPosition is not null;

    public LocationStatus Status { get; private set; } = LocationStatus.Stopped;

    public LocationFix LastData => last;

    public bool HasPermission => FixedPosition is not null;

    public void RequestPermission()
    {
        if (FixedPosition is null) EngineConsole.Log("Device location is not available on this desktop.");
    }

    public void Start(float desiredAccuracyMeters, float updateDistanceMeters)
    {
        if (FixedPosition is { } fix)
        {
            double now = ((EngineHost.Current?.Platform.Clock.UtcNow ?? DateTime.UnixEpoch) - DateTime.UnixEpoch).TotalSeconds;
            last = fix with { TimestampSeconds = now };
            Status = LocationStatus.Running;
            return;
        }
        if (Status != LocationStatus.Failed) EngineConsole.Log("Device location is not available on this desktop; location start failed.");
        Status = LocationStatus.Failed;
    }

    public void Stop() => Status = LocationStatus.Stopped;
}
