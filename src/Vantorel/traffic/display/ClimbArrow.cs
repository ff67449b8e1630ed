using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>
/// The climb and descent arrow of an aircraft's labels (its record's <c>altIconTxt</c>): the text, colour, flip and
/// turn its writers give it, kept on the record whether or not the label is drawn. While the label panel exists the
/// arrow's own object and world text show them.
/// </summary>
public sealed class ClimbArrow
{
    public const string ArrowText = "▲";

    private string text = ArrowText;
    private Color color = AircraftLabelPanel.LabelColour;
    private Vector3 localScale = Vector3.One;
    private Quaternion localRotation = Quaternion.Identity;
    internal WorldText? shown;

    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            if (shown is not null) shown.Text = text;
        }
    }

    public Color Color
    {
        get => color;
        set
        {
            color = value;
            if (shown is not null) shown.Color = value;
        }
    }

    /// <summary>The arrow object's local scale; (1, −1, 1) shows it upside down.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            if (shown is not null) shown.Transform.LocalScale = value;
        }
    }

    /// <summary>The arrow object's local rotation (the globe's writer turns it instead of flipping it).</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            if (shown is not null) shown.Transform.LocalRotation = localRotation;
        }
    }

    /// <summary>The world text that draws the arrow while the label panel exists.</summary>
    public WorldText? Shown => shown;

    internal void Bind(WorldText label)
    {
        shown = label;
        label.Text = text;
        label.Color = color;
        label.Transform.LocalScale = localScale;
        label.Transform.LocalRotation = localRotation;
    }
}
