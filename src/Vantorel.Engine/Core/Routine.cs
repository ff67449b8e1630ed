using System.Collections;

namespace Vantorel.Engine;

/// <summary>
/// A resumable task owned by a behaviour. A yielded <see cref="IEnumerator"/> runs nested inside this routine;
/// a yielded <see cref="Routine"/> is awaited (it keeps its own owner). Any other yielded value that is not a
/// wait becomes <see cref="LastValue"/> and waits one frame, so an awaiting routine can read an answer.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    internal object? wait;
    internal int waitFrame;
    internal double resumeAt;
    internal WaitPhase phase;
    private List<Routine>? waiters;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    internal static Routine Finished(Behaviour owner)
    {
        var r = new Routine(owner, Array.Empty<object>().GetEnumerator());
        r.stack.Clear();
        r.IsDone = true;
        return r;
    }

    public Behaviour Owner { get; }

    public bool IsDone { get; private set; }

    /// <summary>True when it ended by a stop rather than by running to its end.</summary>
    public bool WasStopped { get; private set; }

    public object? LastValue { get; private set; }

    internal void Stop()
    {
        if (IsDone) return;
        WasStopped = true;
        Finish();
    }

    private void Finish()
    {
        IsDone = true;
        stack.Clear();
        wait = null;
        Owner.routines?.Remove(this);
        var w = EngineWorld.Current;
        w.finishedRoutines++;
        if (waiters is null) return;
        foreach (var other in waiters)
            if (!other.IsDone) w.readyNow.Add(other);
        waiters = null;
    }

    /// <summary>Runs the routine until it waits or ends.</summary>
    internal void Advance(EngineWorld world)
    {
        wait = null;
        phase = WaitPhase.Frame;
        while (stack.Count > 0 && !IsDone)
        {
            var top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                EngineConsole.LogException(e, $"Routine of {Owner.GetType().Name} on \"{Owner.Name}\"");
                Finish();
                return;
            }
            if (IsDone) return; // stopped from inside its own step
            if (!more)
            {
                stack.Pop();
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case Routine other:
                    if (other.IsDone) continue;
                    (other.waiters ??= new()).Add(this);
                    wait = other;
                    phase = WaitPhase.Routine;
                    return;
                case null:
                    break;
                case WaitSeconds s:
                    resumeAt = FrameTime.Time + s.Seconds;
                    break;
                case WaitRealSeconds rs:
                    resumeAt = FrameTime.UnscaledTimeAsDouble + rs.Seconds;
                    break;
                case WaitEndOfFrame:
                    phase = WaitPhase.EndOfFrame;
                    world.endOfFrameWaiting++;
                    break;
                case WaitFixedStep:
                    phase = WaitPhase.Fixed;
                    resumeAt = world.fixedStepCount;
                    world.fixedWaiting++;
                    break;
                case WaitUntil or WaitWhile or IYieldCondition or Task or PendingOperation:
                    break;
                default:
                    LastValue = y;
                    break;
            }
            wait = y;
            waitFrame = FrameTime.FrameCount;
            return;
        }
        Finish();
    }

    /// <summary>Whether the wait is over in the routine phase of this frame.</summary>
    internal bool IsReady()
    {
        if (IsDone) return false;
        if (FrameTime.FrameCount <= waitFrame) return false;
        return wait switch
        {
            null => true,
            WaitSeconds => FrameTime.Time >= resumeAt,
            WaitRealSeconds => FrameTime.UnscaledTimeAsDouble >= resumeAt,
            WaitUntil u => SafeCheck(u.Condition, true),
            WaitWhile ww => !SafeCheck(ww.Condition, false),
            IYieldCondition c => !c.KeepWaiting,
            Task t => t.IsCompleted,
            PendingOperation op => op.IsDone,
            Routine r => r.IsDone,
            _ => true,
        };
    }

    private bool SafeCheck(Func<bool> condition, bool onError)
    {
        try
        {
            return condition();
        }
        catch (Exception e)
        {
            EngineConsole.LogException(e, $"Wait condition of {Owner.GetType().Name}");
            return onError;
        }
    }
}

internal enum WaitPhase
{
    Frame,
    Fixed,
    EndOfFrame,
    Routine,
}
