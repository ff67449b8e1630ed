using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>The paint of a type or category button by its state: isolated, hidden or normal.</summary>
internal static class ListButtonPaint
{
    /// <summary>
    /// Frame, icon and text in the colours of the state; bold when isolated, bold italic when hidden. A normal
    /// button's icon and text take the theme's on or off colours, as its list asks.
    /// </summary>
    public static void Paint(UiColors c, bool isolated, bool hidden, bool normalOn, Image? border, Image? icon, TextLabel? text)
    {
        Color frameColour, iconColour, textColour;
        FontStyle style;
        if (isolated)
        {
            frameColour = iconColour = textColour = c.wlGroupButtonIsolated;
            style = FontStyle.Bold;
        }
        else if (hidden)
        {
            frameColour = iconColour = textColour = c.buttonColorHot;
            style = FontStyle.Bold | FontStyle.Italic;
        }
        else
        {
            frameColour = c.listButtonFramesNormal;
            iconColour = normalOn ? c.buttonColorOn : c.buttonColorOff;
            textColour = normalOn ? c.buttonTextColorOn : c.buttonTextColorOff;
            style = FontStyle.Normal;
        }
        if (border is not null) border.BorderColor = frameColour;
        if (icon is not null) icon.Color = iconColour;
        if (text is not null)
        {
            text.Color = textColour;
            text.FontStyle = style;
        }
    }
}
