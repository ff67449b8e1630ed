namespace Vantorel.UI;

/// <summary>One aircraft of the shown-aircraft list of the isolated types.</summary>
public sealed class AcShowingList
{
    public string icaoHex = "";
    public string Callsign = "";
}
