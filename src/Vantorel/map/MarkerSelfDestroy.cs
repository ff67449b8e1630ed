using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// Sits on a trail position marker and keeps the time at which the marker expires: the application controller's
/// trail-marker time from when the scene starts and from each time the marker is shown again. It removes nothing.
/// </summary>
public sealed class MarkerSelfDestroy : Behaviour
{
    /// <summary>Seconds a marker lasts.</summary>
    public float destroyDelay;

    /// <summary>Scene time (seconds) at which the marker expires.</summary>
    public float markerTime;

    public GameController? gameController;

    private bool started;

    protected override void Start()
    {
        gameController ??= FindComponent<GameController>();
        destroyDelay = gameController?.trailMarkerDestroyTime ?? 0f;
        markerTime = FrameTime.Time + destroyDelay;
        started = true;
    }

    protected override void OnEnable()
    {
        // the first enabling comes before the start step, which sets the time itself
        if (started) markerTime = FrameTime.Time + destroyDelay;
    }

    /// <summary>Whether the marker's time has passed.</summary>
    public bool HasExpired => FrameTime.Time >= markerTime;
}
