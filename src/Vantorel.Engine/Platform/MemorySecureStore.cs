/*
 * Keeps secrets in a dictionary that lasts only as long as the instance, with names matched
 * case-sensitively.
 */
namespace Vantorel.Engine;

/// <summary>Secrets held in memory only, for tests and headless runs.</summary>
public sealed class MemorySecureStore : ISecureStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    /// <summary>
    /// A live view that follows later Set calls.
    /// </summary>
    public IReadOnlyCollection<string> Names => values.Keys;

    public string? Get(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return values.GetValueOrDefault(name);
    }

    public void Set(string name, string? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // Null is never stored, so a null from Get means the name is absent.
        if (value is null) values.Remove(name);
        else values[name] = value;
    }
}
