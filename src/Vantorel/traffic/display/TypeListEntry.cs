using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>One type code present in the shown traffic, with its count and trace colours.</summary>
public sealed class TypeListEntry
{
    /// <summary>Type code as the aircraft object holds it ("[ NA ]" when unknown).</summary>
    public string ACType = "";
    public int TypeCount;
    public Color traceColorStart;
    public Color traceColorEnd;

    /// <summary>Category of the last aircraft of the type met in the count.</summary>
    public ICAOCategory iCAOCategory;
}
