using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>The pair of trace colours of one aircraft type.</summary>
public sealed class TypeTraceColors
{
    public string acType = "";
    public Color traceColorStart;
    public Color traceColorEnd;
}
