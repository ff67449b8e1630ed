using System.Numerics;

namespace Vantorel.Engine;

/// <summary>A 2-float control such as a pointer position, a movement or the scroll wheel.</summary>
public sealed class Vector2Control : IInputSource
{
    private Vector2 _value;

    internal Vector2Control(string path) => Path = path;

    public string Path { get; }

    public Vector2 ReadValue() => _value;

    internal void Set(Vector2 value) => _value = value;

    InputValue IInputSource.Read() => InputValue.FromVector(_value);

    public override string ToString() => Path;
}
