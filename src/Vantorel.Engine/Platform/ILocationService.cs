namespace Vantorel.Engine;

/// <summary>
/// The device's own position. After <see cref="Start"/> the status goes through Initializing to Running, or ends
/// in Failed; a caller waiting for Running must also stop waiting on Failed.
/// </summary>
public interface ILocationService
{
    /// <summary>Whether location is switched on for the device at all.</summary>
    bool IsEnabledByUser { get; }

    LocationStatus Status { get; }

    /// <summary>The latest fix; default until the service has run.</summary>
    LocationFix LastData { get; }

    bool HasPermission { get; }

    void RequestPermission();

    void Start(float desiredAccuracyMeters, float updateDistanceMeters);

    void Stop();
}
