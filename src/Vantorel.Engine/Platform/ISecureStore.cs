namespace Vantorel.Engine;

/// <summary>Small secrets of the user (tokens, passwords) kept apart from the settings and never logged.</summary>
public interface ISecureStore
{
    /// <summary>The stored value, or null when there is none.</summary>
    string? Get(string name);

    /// <summary>Stores a value; null deletes it.</summary>
    void Set(string name, string? value);
}
