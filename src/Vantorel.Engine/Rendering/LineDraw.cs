using System.Numerics;

namespace Vantorel.Engine;

/// <summary>One visible line for the backend: world points with their full widths and colours, tint included.</summary>
public readonly struct LineDraw
{
    internal LineDraw(LineRenderer renderer, int sequence)
    {
        Renderer = renderer;
        Points = renderer.WorldPointView.Memory;
        Widths = renderer.PointWidths.Memory;
        Colors = renderer.PointColors.Memory;
        Generation = renderer.CacheGeneration;
        Loop = renderer.Loop && Points.Length >= 3;
        CornerVertices = renderer.NumCornerVertices;
        CapVertices = renderer.NumCapVertices;
        SortingOrder = renderer.SortingOrder;
        Sequence = sequence;
    }

    public LineRenderer Renderer { get; }

    public ReadOnlyMemory<Vector3> Points { get; }

    /// <summary>Full width at each point in world units.</summary>
    public ReadOnlyMemory<float> Widths { get; }

    public ReadOnlyMemory<Color> Colors { get; }

    /// <summary>Moves whenever the points, widths or colours were worked out anew: a copy taken at the same generation is current.</summary>
    public int Generation { get; }

    /// <summary>True when the last point joins the first (three or more points).</summary>
    public bool Loop { get; }

    public int CornerVertices { get; }

    public int CapVertices { get; }

    public int SortingOrder { get; }

    internal int Sequence { get; }
}
