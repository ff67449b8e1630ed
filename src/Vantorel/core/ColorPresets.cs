namespace Vantorel.Core;

/// <summary>One colour preset file as the chooser lists it.</summary>
public sealed class ColorPresets
{
    /// <summary>The file's preset file name.</summary>
    public string colorPresetFilename = "";

    /// <summary>The preset's label as the user typed it.</summary>
    public string colorPresetLabelText = "";
}
