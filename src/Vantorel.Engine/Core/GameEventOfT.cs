/*
 * Keeps callbacks in the order they were added and passes one value to each of them on Invoke.
 */
namespace Vantorel.Engine;

/// <summary>An event with one argument; same rules as <see cref="GameEvent"/>.</summary>
public sealed class GameEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> a)
    {
        ArgumentNullException.ThrowIfNull(a);
        listeners.Add(a);
    }

    public void RemoveListener(Action<T> a) => listeners.Remove(a);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        if (listeners.Count == 0) return;
        // Looping over a copy lets a listener add or remove listeners during the call; such
        // changes take effect from the next Invoke.
        foreach (var a in listeners.ToArray())
        {
            if (a.Target is EngineObject { IsDestroyed: true }) continue;
            try { a(value); }
            catch (Exception e) { EngineConsole.LogException(e, "Event listener"); }
        }
    }
}
