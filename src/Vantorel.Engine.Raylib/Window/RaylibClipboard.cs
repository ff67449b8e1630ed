namespace Vantorel.Engine.Raylib;

/// <summary>The desktop clipboard through the window (only usable while the window is open).</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib_cs.Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib_cs.Raylib.SetClipboardText(text ?? "");
}
