namespace Vantorel.Engine;

/// <summary>
/// A location service for tests. <see cref="Start"/> enters the first scripted status; each second after that
/// moves one step along the script, the last step holding. Seconds are the engine time of the current host plus
/// whatever <see cref="Advance"/> adds. Once Running is reached, <see cref="LastData"/> is <see cref="Fix"/>.
/// Without the user's switch (<see cref="IsEnabledByUser"/>) or permission, Start fails as a device would.
/// </summary>
public sealed class ScriptedLocationService : ILocationService
{
    private readonly LocationStatus[] script;
    private double startedAt;
    private double advanced;
    private bool started;
    private bool failedAtStart;
    private LocationFix last;

    /// <param name="script">Statuses from the moment of Start, one per second; empty means Initializing then Running.</param>
    public ScriptedLocationService(params LocationStatus[] script)
    {
        this.script = script is { Length: > 0 } ? (LocationStatus[])script.Clone() : [LocationStatus.Initializing, LocationStatus.Running];
    }

    public bool IsEnabledByUser { get; set; } = true;

    public bool HasPermission { get; set; } = true;

    /// <summary>What <see cref="RequestPermission"/> answers.</summary>
    public bool GrantsPermission { get; set; } = true;

    /// <summary>The fix reported while Running.</summary>
    public LocationFix Fix { get; set; }

    public int StartCount { get; private set; }

    public float LastDesiredAccuracyMeters { get; private set; }

    public float LastUpdateDistanceMeters { get; private set; }

    public LocationStatus Status
    {
        get
        {
            if (!started) return LocationStatus.Stopped;
            if (failedAtStart) return LocationStatus.Failed;
            double seconds = Math.Max(0.0, FrameTime.TimeAsDouble - startedAt) + advanced;
            var status = script[(int)Math.Min(script.Length - 1, Math.Floor(seconds))];
            if (status == LocationStatus.Running) last = Fix;
            return status;
        }
    }

    public LocationFix LastData
    {
        get
        {
            _ = Status;
            return last;
        }
    }

    public void RequestPermission() => HasPermission = HasPermission || GrantsPermission;

    public void Start(float desiredAccuracyMeters, float updateDistanceMeters)
    {
        StartCount++;
        LastDesiredAccuracyMeters = desiredAccuracyMeters;
        LastUpdateDistanceMeters = updateDistanceMeters;
        if (started && !failedAtStart) return;
        started = true;
        failedAtStart = !IsEnabledByUser || !HasPermission;
        startedAt = FrameTime.TimeAsDouble;
        advanced = 0;
    }

    public void Stop() => started = false;

    /// <summary>Moves the script on by seconds, as if that much engine time had passed.</summary>
    public void Advance(double seconds)
    {
        if (seconds > 0) advanced += seconds;
    }
}
