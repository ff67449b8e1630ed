using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>
/// Materials shared by all aircraft objects, so that thousands of aircraft do not each carry copies: the
/// highlight box (plain and strobing), and one chevron material per colour.
/// </summary>
public static class TrafficMaterials
{
    public const string EmissionColorProperty = "_EmissionColor";

    private static readonly Color HighlightColour = new(0.2f, 0.9f, 1f, 0.35f);
    private static readonly Dictionary<Color, Material> Tinted = new();

    /// <summary>The highlight box of an aircraft that is not in emergency.</summary>
    public static Material Highlight { get; } = new() { Name = "AircraftHighlight", Color = HighlightColour };

    /// <summary>The highlight box of every aircraft in emergency; the frame pass writes its strobing colour.</summary>
    public static Material EmergencyHighlight { get; } = new() { Name = "AircraftEmergencyHighlight", Color = HighlightColour };

    /// <summary>The one material of that colour (main and emission colour), made on first use.</summary>
    public static Material ForColour(Color colour)
    {
        if (!Tinted.TryGetValue(colour, out var material))
        {
            material = new Material { Name = "AircraftTint" };
            material.SetColor(Material.MainColorProperty, colour);
            material.SetColor(EmissionColorProperty, colour);
            Tinted[colour] = material;
        }
        return material;
    }

    /// <summary>Sets the strobing colour; the aircraft in emergency after the first of a frame find it set.</summary>
    internal static void SetEmergencyHighlight(Color colour)
    {
        if (EmergencyHighlight.Color != colour) EmergencyHighlight.Color = colour;
    }
}
