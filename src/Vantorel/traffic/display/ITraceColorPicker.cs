using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>
/// What a type button needs of the trace colour picker that it opens: the type being edited, its readout and the
/// two colour previews. The colour picker of the colour chooser fills it for its trace instance.
/// </summary>
public interface ITraceColorPicker
{
    /// <summary>The aircraft type whose trace colours are edited.</summary>
    string currentType { get; set; }

    TextLabel? typeReadout { get; }

    Image? startColorImage { get; }

    Image? endColorImage { get; }
}
