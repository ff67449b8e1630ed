namespace Vantorel.Engine;

/// <summary>A named group of actions enabled and disabled together.</summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> _actions = new();

    public InputActionMap(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    public string Name { get; }

    public InputActionSet? ActionSet { get; internal set; }

    public IReadOnlyList<InputAction> Actions => _actions;

    /// <summary>True between <see cref="Enable"/> and <see cref="Disable"/>.</summary>
    public bool Enabled { get; private set; }

    /// <summary>
    /// When set, only bindings whose groups include this control scheme name take effect; bindings without groups
    /// are masked out too. Null uses every binding.
    /// </summary>
    public string? BindingMask { get; set; }

    /// <summary>The action called <paramref name="name"/> (case-insensitive); throws <see cref="KeyNotFoundException"/> when missing.</summary>
    public InputAction this[string name] =>
        FindAction(name) ?? throw new KeyNotFoundException($"Action map '{Name}' has no action '{name}'.");

    public InputAction? FindAction(string name)
    {
        foreach (var action in _actions)
        {
            if (string.Equals(action.Name, name, StringComparison.OrdinalIgnoreCase))
                return action;
        }
        return null;
    }

    /// <summary>Adds an action; in an enabled map it is enabled at once.</summary>
    public InputAction AddAction(string name, InputActionType type = InputActionType.Value, string? binding = null, string? interactions = null)
    {
        if (FindAction(name) is not null)
            throw new ArgumentException($"Action map '{Name}' already has an action '{name}'.", nameof(name));
        var action = new InputAction(name, type, binding, interactions) { ActionMap = this };
        _actions.Add(action);
        if (Enabled)
            action.Enable();
        return action;
    }

    /// <summary>Enables every action, in the order they were added.</summary>
    public void Enable()
    {
        Enabled = true;
        foreach (var action in _actions)
            action.Enable();
    }

    public void Disable()
    {
        Enabled = false;
        foreach (var action in _actions)
            action.Disable();
    }

    public override string ToString() => Name;
}
