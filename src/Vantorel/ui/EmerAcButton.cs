using Vantorel.Engine;

namespace Vantorel.UI;

/// <summary>One row of the emergency list.</summary>
public sealed class EmerAcButton : Behaviour
{
    public string icao = "";
    public TextLabel? buttonCallsignText;
    public TextLabel? buttonEmerTypeText;
}
