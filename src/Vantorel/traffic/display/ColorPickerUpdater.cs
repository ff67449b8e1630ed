using System.Globalization;
using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>A live readout of the picker's colour: a sample image and its red, green and blue in 0..255.</summary>
public sealed class ColorPickerUpdater : Behaviour
{
    public ColorPicker? colorPicker;
    public Image? colorImage;
    public TextLabel? colorText;

    private Color shown;
    private bool hasShown;

    protected override void Update()
    {
        if (colorPicker is null) return;
        var colour = colorPicker.pickedColor;
        // the text is made again only when the colour changes, not every frame
        if (hasShown && colour == shown) return;
        shown = colour;
        hasShown = true;
        if (colorImage is not null) colorImage.Color = colour;
        if (colorText is not null) colorText.Text = ReadoutText(colour);
    }

    /// <summary>"R " red × 255, then G and B on their own lines, in plain number form.</summary>
    public static string ReadoutText(Color colour)
    {
        var culture = CultureInfo.InvariantCulture;
        return "R " + (colour.R * 255f).ToString(culture) + "\nG " + (colour.G * 255f).ToString(culture)
            + "\nB " + (colour.B * 255f).ToString(culture);
    }
}
