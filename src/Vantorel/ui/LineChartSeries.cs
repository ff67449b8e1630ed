using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.UI;

/// <summary>
/// One line of a <see cref="LineChart"/>, on an object of its own named after the line: its colour, whether it
/// shows, and its samples, each a horizontal position and a value. Samples belong to this line alone.
/// </summary>
public sealed class LineChartSeries : Component
{
    private readonly List<Vector2> samples = new();
    private Color colour = Color.White;
    private bool visible = true;

    /// <summary>The chart that made the line; none once the chart has let it go.</summary>
    public LineChart? Chart { get; internal set; }

    /// <summary>The line's name: the name of its object.</summary>
    public string SeriesName => Owner.Name;

    public Color Colour
    {
        get => colour;
        set
        {
            if (colour == value) return;
            colour = value;
            Chart?.MarkDirty();
        }
    }

    public bool Visible
    {
        get => visible;
        set
        {
            if (visible == value) return;
            visible = value;
            Chart?.MarkDirty();
        }
    }

    /// <summary>The samples in the order appended: x rises by each sample's step, the first sits at its step.</summary>
    public IReadOnlyList<Vector2> Samples => samples;

    /// <summary>The line's legend button, when the chart has a legend.</summary>
    public SceneObject? LegendButton { get; internal set; }

    /// <summary>Appends a sample <paramref name="xStep"/> to the right of the last one. A value that is not a finite number is not kept.</summary>
    public void Append(float xStep, float value)
    {
        if (!float.IsFinite(value) || !float.IsFinite(xStep)) return;
        float x = (samples.Count > 0 ? samples[^1].X : 0f) + xStep;
        samples.Add(new Vector2(x, value));
        Chart?.MarkDirty();
    }
}
