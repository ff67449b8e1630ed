namespace Vantorel.Core;

/// <summary>One colour preset file as the chooser lists it.</summary>
public sealed class ColorPresets
{
    /// <summary>The name of the preset's file in the colour folder (not the name written inside it).</summary>
    public string colorPresetFilename = "";

    /// <summary>The preset's label as the user typed it.</summary>
    public string colorPresetLabelText = "";
}
