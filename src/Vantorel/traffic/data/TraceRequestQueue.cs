using System.Collections;
using Vantorel.Engine;

namespace Vantorel.Traffic.Data;

/// <summary>
/// Lets at most a few trace requests run at once; the others wait in arrival order. Showing the traces of all
/// aircraft asks for hundreds at a time, which the historical service would refuse or answer slowly. A request
/// that waits for an address already waiting is not queued twice; one whose address is running is, since it asks
/// for newer points. The requests run as routines of the owner; one stopped from outside counts as finished.
/// </summary>
public sealed class TraceRequestQueue
{
    /// <summary>Requests that may run at once unless the owner says otherwise.</summary>
    public const int DefaultMostRunning = 4;

    private readonly Behaviour owner;
    private readonly List<Routine> running = new();
    private readonly Queue<(string Key, Func<IEnumerator> Request)> waiting = new();
    private readonly HashSet<string> waitingKeys = new(StringComparer.Ordinal);
    private Routine? pump;

    public TraceRequestQueue(Behaviour owner, int mostRunning = DefaultMostRunning)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentOutOfRangeException.ThrowIfLessThan(mostRunning, 1);
        this.owner = owner;
        MostRunning = mostRunning;
    }

    public int MostRunning { get; }

    /// <summary>Requests started and not yet ended.</summary>
    public int Running
    {
        get
        {
            Prune();
            return running.Count;
        }
    }

    /// <summary>Requests waiting for their turn.</summary>
    public int Waiting => waiting.Count;

    /// <summary>Whether a request for this key waits for its turn.</summary>
    public bool IsWaiting(string key) => waitingKeys.Contains(key);

    /// <summary>
    /// Starts the request at once when there is room, else queues it. The request is made only when its turn
    /// comes, so it can look at the state of that moment. False when a request for the key already waits.
    /// </summary>
    public bool Enqueue(string key, Func<IEnumerator> request)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(request);
        if (!waitingKeys.Add(key)) return false;
        waiting.Enqueue((key, request));
        StartWhatFits();
        if (waiting.Count > 0 && (pump is null || pump.IsDone)) pump = owner.StartRoutine(Pump());
        return true;
    }

    /// <summary>Drops the waiting requests; those running go on.</summary>
    public void ClearWaiting()
    {
        waiting.Clear();
        waitingKeys.Clear();
    }

    /// <summary>Starts waiting requests once a frame while any wait; it ends as soon as none does.</summary>
    private IEnumerator Pump()
    {
        while (waiting.Count > 0)
        {
            yield return null;
            StartWhatFits();
        }
    }

    private void StartWhatFits()
    {
        Prune();
        while (running.Count < MostRunning && waiting.Count > 0)
        {
            var (key, request) = waiting.Dequeue();
            waitingKeys.Remove(key);
            var routine = owner.StartRoutine(request());
            // a request that ends within its first step takes no room
            if (!routine.IsDone) running.Add(routine);
        }
    }

    private void Prune() => running.RemoveAll(r => r.IsDone);
}
