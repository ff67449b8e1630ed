namespace Vantorel.Engine;

/// <summary>
/// A desktop has no position sensor: location is never enabled, permission is never granted, and Start ends in
/// Failed at once, so code waiting for Running stops waiting instead of hanging.
/// </summary>
public sealed class DesktopLocationService : ILocationService
{
    public bool IsEnabledByUser => false;

    public LocationStatus Status { get; private set; } = LocationStatus.Stopped;

    public LocationFix LastData => default;

    public bool HasPermission => false;

    public void RequestPermission() => EngineConsole.Log("Device location is not available on this desktop.");

    public void Start(float desiredAccuracyMeters, float updateDistanceMeters)
    {
        if (Status != LocationStatus.Failed) EngineConsole.Log("Device location is not available on this desktop; location start failed.");
        Status = LocationStatus.Failed;
    }

    public void Stop() => Status = LocationStatus.Stopped;
}
