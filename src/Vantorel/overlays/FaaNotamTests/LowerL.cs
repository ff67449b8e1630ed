namespace Vantorel.Overlays.FaaNotamTests;

/// <summary>The lower-limit codes: "000", "100FT AGL", "100FT AMSL", "1200FT AMSL", "3000FT AMSL", "984FT AGL", "FL195", "GND", "SFC".</summary>
public enum LowerL
{
    The000,
    The100FtAgl,
    The100FtAmsl,
    The1200FtAmsl,
    The3000FtAmsl,
    The984FtAgl,
    Fl195,
    Gnd,
    Sfc,
}
