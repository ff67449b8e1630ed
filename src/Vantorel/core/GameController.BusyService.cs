using System.Globalization;
using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>
/// A traffic service that answers 429 or 503 with "Retry-After": the next automatic request waits as long as it
/// asks (within <see cref="longestRetryAfterSeconds"/>) instead of the short retry of an ordinary failure, and
/// the status line says so. The failed request is logged once, as any other, so the wait itself adds nothing
/// towards the error limit.
/// </summary>
public sealed partial class GameController
{
    /// <summary>The longest wait a "Retry-After" may put before the next automatic request, seconds; a value of the installation.</summary>
    public int longestRetryAfterSeconds = 900;

    /// <summary>The load time, Unix seconds, of the last cycle whose reply was good; 0 before one or after a clear. The age readout counts from it.</summary>
    public int lastGoodLoadEpochTimeInSecs;

    // said again at the end of the cycle, after anything else it writes on the status line
    private string? busyServiceNotice;

    /// <summary>
    /// After a failed request: when the reply was busy with a readable "Retry-After", the next automatic request
    /// waits that long (at least <paramref name="shortestSeconds"/>, at most <see cref="longestRetryAfterSeconds"/>)
    /// and the status line says why; true then. Otherwise nothing changes and false.
    /// </summary>
    public bool HoldForBusyService(WebResponse? reply, string service, float shortestSeconds)
    {
        if (RetryAfter.Of(reply, EngineHost.Current!.Clock.UtcNow) is not { } wait) return false;
        double seconds = Math.Clamp(Math.Ceiling(wait.TotalSeconds), shortestSeconds, Math.Max(shortestSeconds, longestRetryAfterSeconds));
        timeRemaining = (float)seconds;
        busyServiceNotice = "[ " + service + " is busy (HTTP " + reply!.StatusCode.ToString(CultureInfo.InvariantCulture)
            + "): next automatic request in " + seconds.ToString(CultureInfo.InvariantCulture) + " s ]";
        UpdateDebugText(busyServiceNotice);
        Log("Vantorel... " + busyServiceNotice + "...", VantorelLogLevel.Warning);
        return true;
    }

    /// <summary>Whether the last failed request of this cycle was a busy service's.</summary>
    public bool IsHeldByBusyService => busyServiceNotice is not null;
}
