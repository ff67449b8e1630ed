using System.Collections.Concurrent;

namespace Vantorel.Engine;

/// <summary>
/// Hands work from other threads (web replies, file reads) to the main thread; it runs in the next
/// frame's dispatch phase. Installed as the main thread's synchronisation context so awaits come back here.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback callback, object? state)> queue = new();

    public int PendingCount => queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue((d, state));

    public void Post(Action a) => queue.Enqueue((static s => ((Action)s!)(), a));

    public override void Send(SendOrPostCallback d, object? state) => throw new NotSupportedException("Synchronous hand-over to the main thread would dead-lock the frame loop; post instead.");

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was queued before this call; work queued meanwhile waits for the next frame.</summary>
    internal void RunPending()
    {
        int count = queue.Count;
        for (int i = 0; i < count && queue.TryDequeue(out var item); i++)
        {
            try { item.callback(item.state); }
            catch (Exception e) { EngineConsole.LogException(e, "Main-thread callback"); }
        }
    }
}
