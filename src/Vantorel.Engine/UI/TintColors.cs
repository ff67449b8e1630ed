namespace Vantorel.Engine;

/// <summary>Colours a selectable multiplies into its target graphic in each state.</summary>
public readonly record struct TintColors(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled)
{
    public static TintColors Default => new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}
