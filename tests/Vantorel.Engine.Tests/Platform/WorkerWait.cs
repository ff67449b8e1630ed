using System.Diagnostics;
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.Platform;

/// <summary>
/// Steps a host until work handed to a worker thread (a helper program, a file write) has come back through the
/// main-thread queue. A frame budget alone would race the thread pool, so this waits in real time, generously.
/// </summary>
internal static class WorkerWait
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public static bool Until(EngineHost host, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Limit)
        {
            if (done()) return true;
            host.Step(1f / 60f);
            Thread.Sleep(1);
        }
        return done();
    }
}
