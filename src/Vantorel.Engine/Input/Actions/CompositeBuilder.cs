namespace Vantorel.Engine;

/// <summary>Adds the parts of a composite binding; a part may be bound to several controls (the strongest counts).</summary>
public sealed class CompositeBuilder
{
    private readonly InputAction _action;
    private readonly CompositeBinding _composite;

    internal CompositeBuilder(InputAction action, CompositeBinding composite)
    {
        _action = action;
        _composite = composite;
    }

    public string Kind => _composite.KindText;

    public string? Name => _composite.Name;

    public InputAction Action => _action;

    /// <summary>Binds <paramref name="part"/> (e.g. "up") to <paramref name="path"/>; unknown parts and paths throw <see cref="ArgumentException"/>.</summary>
    public CompositeBuilder With(string part, string path, string? groups = null)
    {
        _action.ThrowIfEnabled();
        _composite.AddPart(part, path, groups);
        return this;
    }
}
