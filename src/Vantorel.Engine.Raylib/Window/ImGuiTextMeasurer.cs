namespace Vantorel.Engine.Raylib;

/// <summary>Measures interface text with the fonts the window draws, so layout and drawing agree.</summary>
internal sealed class ImGuiTextMeasurer : ITextMeasurer
{
    private readonly UiPainter painter;
    private readonly float lineFactor;

    public ImGuiTextMeasurer(UiPainter painter)
    {
        this.painter = painter;
        lineFactor = painter.MeasureText("Ag", 100f).Y / 100f;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style) =>
        text.Length == 0 ? 0f : painter.MeasureText(text.ToString(), fontSize, style).X;

    public float LineHeight(float fontSize) => fontSize * lineFactor;
}
