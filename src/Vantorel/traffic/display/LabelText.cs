using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>
/// One figure of an aircraft's labels, kept on the record whether or not the label is drawn: the walks write it,
/// the details panel, hover and lists read it. While the aircraft's label panel exists, its world text shows it.
/// </summary>
public sealed class LabelText
{
    private string text = "";

    // the panel's text showing this figure while the panel exists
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

    /// <summary>The world text that draws this figure while the label panel exists; null while no label of the aircraft is shown.</summary>
    public WorldText? Shown => shown;

    internal void Bind(WorldText label)
    {
        shown = label;
        label.Text = text;
    }
}
