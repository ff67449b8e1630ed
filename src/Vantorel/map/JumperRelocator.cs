using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>The component on the jumper marker; it keeps the home it was last put on.</summary>
public sealed class JumperRelocator : Behaviour
{
    /// <summary>Home as x longitude, y latitude.</summary>
    public Vector2d currentHomeLoc;
}
