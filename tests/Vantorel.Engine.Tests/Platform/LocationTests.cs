/*
 * Checks two location services: one plays a scripted list of statuses, the other is the desktop's,
 * which ends in Failed. Start shows the script's first status, each full second of engine time or
 * of Advance moves one entry on, and the last entry then stays. LastData is default until a fix is
 * available and survives Stop. Start works only with both the user's switch and the permission.
 */
using Vantorel.Engine;
using Vantorel.Engine.Tests.Core;

namespace Vantorel.Engine.Tests.Platform;

public sealed class LocationTests : IDisposable
{
    private static readonly LocationFix Fix = new(51.4700, -0.4543, 25.0, 8.0, 1_772_366_400.0);
    private readonly EngineFixture f = new();
    private readonly LogRecorder log = new();

    public void Dispose()
    {
        log.Dispose();
        f.Dispose();
    }

    [Fact]
    public void ScriptedStatusMovesOneStepPerSecondOfEngineTime()
    {
        var location = new ScriptedLocationService(LocationStatus.Initializing, LocationStatus.Initializing, LocationStatus.Running) { Fix = Fix };
        Assert.Equal(LocationStatus.Stopped, location.Status);

        location.Start(10f, 5f);
        var seen = new List<LocationStatus> { location.Status };
        Assert.Equal(default, location.LastData);
        // Ten steps of 0.1 s make one second per round. With the reading taken at Start that gives
        // five statuses from a script of three, so Running, the last entry, repeats.
        for (int second = 0; second < 4; second++)
        {
            f.Step(10, 0.1f);
            seen.Add(location.Status);
        }

        Assert.Equal([LocationStatus.Initializing, LocationStatus.Initializing, LocationStatus.Running, LocationStatus.Running, LocationStatus.Running], seen);
        Assert.Equal(Fix, location.LastData);
        Assert.Equal((10f, 5f), (location.LastDesiredAccuracyMeters, location.LastUpdateDistanceMeters));

        location.Stop();
        Assert.Equal(LocationStatus.Stopped, location.Status);
        Assert.Equal(Fix, location.LastData);
    }

    [Fact]
    public void AdvanceMovesTheScriptWithoutFrames()
    {
        var location = new ScriptedLocationService(LocationStatus.Initializing, LocationStatus.Failed);
        location.Start(100f, 0f);

        // Half seconds add up: after 0.5 the first status still holds, and at 1.0 in total the
        // script moves on to Failed.
        location.Advance(0.5);
        Assert.Equal(LocationStatus.Initializing, location.Status);
        location.Advance(0.5);
        Assert.Equal(LocationStatus.Failed, location.Status);
    }

    /// <summary>
    /// The first row fails on the switch although permission is held. The other two start without
    /// permission, and only the row where the request grants it reaches Running.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, LocationStatus.Failed)]
    [InlineData(true, false, false, LocationStatus.Failed)]
    [InlineData(true, false, true, LocationStatus.Running)]
    public void StartNeedsTheUsersSwitchAndPermission(bool enabled, bool permission, bool granted, LocationStatus after)
    {
        var location = new ScriptedLocationService(LocationStatus.Running) { IsEnabledByUser = enabled, HasPermission = permission, GrantsPermission = granted };

        // Must come before Start, which judges the permission as it stands at that moment.
        location.RequestPermission();
        location.Start(10f, 10f);

        Assert.Equal(after, location.Status);
    }

    [Fact]
    public void DesktopEndsInFailedSoAWaitingRoutineFinishes()
    {
        var location = new DesktopLocationService();
        location.RequestPermission();
        Assert.False(location.IsEnabledByUser);
        Assert.False(location.HasPermission);

        var probe = f.Make<Recorder>("waiter");
        var routine = probe.Run(Wait());
        // The body of Wait, and with it Start, runs only as the routine is driven; five frames
        // must be enough for it to finish.
        f.Step(5);

        Assert.True(routine.IsDone);
        Assert.Equal(LocationStatus.Failed, location.Status);
        Assert.Equal(default, location.LastData);
        location.Stop();
        // Stop also clears a failure: the status goes from Failed back to Stopped.
        Assert.Equal(LocationStatus.Stopped, location.Status);

        System.Collections.IEnumerator Wait()
        {
            // The loop below waits on Stopped as well as Initializing, so it ends only because
            // Start leads to another status, here Failed.
            location.Start(10f, 10f);
            while (location.Status is LocationStatus.Initializing or LocationStatus.Stopped) yield return null;
        }
    }
}
