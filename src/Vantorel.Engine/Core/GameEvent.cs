namespace Vantorel.Engine;

/// <summary>
/// An argument-less event with listeners added and removed at run time. A listener whose component has
/// been destroyed is skipped, and an exception in one listener is logged without stopping the others.
/// </summary>
public sealed class GameEvent
{
    private readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action a)
    {
        ArgumentNullException.ThrowIfNull(a);
        listeners.Add(a);
    }

    public void RemoveListener(Action a) => listeners.Remove(a);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        if (listeners.Count == 0) return;
        foreach (var a in listeners.ToArray())
        {
            if (a.Target is EngineObject { IsDestroyed: true }) continue;
            try { a(); }
            catch (Exception e) { EngineConsole.LogException(e, "Event listener"); }
        }
    }
}
