namespace Vantorel.Engine;

/// <summary>
/// Subscribers of one action event. Each runs on its own so a failing subscriber does not starve the others;
/// copy-on-write, so callbacks may subscribe and unsubscribe while it runs.
/// </summary>
internal sealed class CallbackList
{
    private Action<ActionContext>[] _handlers = Array.Empty<Action<ActionContext>>();

    public bool IsEmpty => _handlers.Length == 0;

    public void Add(Action<ActionContext>? handler)
    {
        if (handler is not null)
            _handlers = [.. _handlers, handler];
    }

    public void Remove(Action<ActionContext>? handler)
    {
        if (handler is null)
            return;
        int index = Array.LastIndexOf(_handlers, handler);
        if (index >= 0)
            _handlers = [.. _handlers[..index], .. _handlers[(index + 1)..]];
    }

    /// <summary>Runs every subscriber; errors go to <paramref name="onError"/>, or are rethrown after all ran when it is null.</summary>
    public void Invoke(in ActionContext context, Action<Exception>? onError)
    {
        List<Exception>? errors = null;
        foreach (var handler in _handlers)
        {
            try
            {
                handler(context);
            }
            catch (Exception error)
            {
                if (onError is not null)
                    onError(error);
                else
                    (errors ??= new List<Exception>()).Add(error);
            }
        }
        if (errors is { Count: 1 })
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(errors[0]);
        if (errors is { Count: > 1 })
            throw new AggregateException("Input action callbacks failed.", errors);
    }
}
