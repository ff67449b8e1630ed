using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>The copy operation of the copy buttons.</summary>
public static class ClipboardExtension
{
    /// <summary>Puts the text on the platform's clipboard; null counts as the empty text. Nothing happens without a running engine.</summary>
    public static void CopyToClipboard(this string? str) => EngineHost.Current?.Platform.Clipboard.SetText(str ?? "");
}
