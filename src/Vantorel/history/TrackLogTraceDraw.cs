using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.History;

/// <summary>One imported track log drawn as a line: the flight's title, tail number, lift-off time and points.</summary>
public sealed class TrackLogTraceDraw : Behaviour
{
    public string flightTitle = "";
    public string tailNumber = "";
    public string liftOffDateTime = "";

    /// <summary>The scene positions of the points, as computed at import.</summary>
    public Vector3[] posVectorArray = [];

    public LineRenderer? lineRenderer;

    private LineRenderer? Line => lineRenderer ? lineRenderer : lineRenderer = GetComponent<LineRenderer>();

    /// <summary>The line takes the points in order.</summary>
    public void SetLinePositions(Vector3[] vertexPositions)
    {
        ArgumentNullException.ThrowIfNull(vertexPositions);
        if (Line is not { } line) return;
        line.PositionCount = vertexPositions.Length;
        line.SetPositions(vertexPositions);
    }

    /// <summary>The line and the points are emptied.</summary>
    public void ClearPath()
    {
        if (Line is { } line) line.PositionCount = 0;
        posVectorArray = [];
    }
}
