namespace Vantorel.Engine;

/// <summary>Measures text for layout; the window backend installs one that asks the real font.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of one line of text (no line breaks) in pixels at <paramref name="fontSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style);

    /// <summary>Distance between two lines at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}
