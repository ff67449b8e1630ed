using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>The component of one aircraft object.</summary>
public sealed class TrafficCube : Behaviour
{
    /// <summary>Registry flag as integer text: 0 ordinary, 1 military, 2 interesting, 4 privacy, 8 LADD.</summary>
    public string db_flags = "0";
}
