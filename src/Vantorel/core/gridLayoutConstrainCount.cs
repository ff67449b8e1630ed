using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>Gives the grid layout of its object as many rows as fit the screen's height.</summary>
public sealed class gridLayoutConstrainCount : Behaviour
{
    /// <summary>Pixels added to the screen height before the rows are counted (negative to leave room).</summary>
    public float topReduce;
    public int optimalRowCount;

    protected override void Start()
    {
        if (GetComponent<GridLayoutGroup>() is not { } grid) return;
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = FindRowCount();
    }

    /// <summary>The rows of whole cells (with their spacing) that fit the screen height plus <see cref="topReduce"/>; kept in <see cref="optimalRowCount"/>.</summary>
    public int FindRowCount()
    {
        var grid = GetComponent<GridLayoutGroup>();
        optimalRowCount = RowCountFor(ScreenInfo.Height + topReduce, grid?.CellSize ?? Vector2.Zero, grid?.Spacing ?? Vector2.Zero);
        return optimalRowCount;
    }

    /// <summary>
    /// Whole rows of (integer cell height + integer spacing) in <paramref name="height"/>; at least one, also for a
    /// grid whose row pitch is zero, so the count never divides by zero.
    /// </summary>
    public static int RowCountFor(float height, Vector2 cellSize, Vector2 spacing)
    {
        int pitch = (int)cellSize.Y + (int)spacing.Y;
        if (pitch <= 0 || !float.IsFinite(height)) return 1;
        return Math.Max(1, (int)height / pitch);
    }
}
