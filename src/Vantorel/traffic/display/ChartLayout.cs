using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>One place of the count chart: the parent it hangs under and its rectangle there (lower left corner from the parent's, and size).</summary>
public sealed class ChartLayout
{
    public Transform? parent;
    public Rect rect;
}
