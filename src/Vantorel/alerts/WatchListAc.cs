namespace Vantorel.Alerts;

/// <summary>One watched aircraft. Every text is compared exactly; the group states are texts "True"/"False".</summary>
public sealed class WatchListAc
{
    /// <summary>ICAO address in hexadecimal, the identity of the entry (case-sensitive).</summary>
    public string IcaoHex = "";
    public string LastCallsign = "";
    public string AcType = "";

    /// <summary>Database flag as integer text: "0" ordinary, "1" military, "2" interesting, "4" PIA, "8" LADD.</summary>
    public string AcDbFlag = "";
    public string Registration = "";
    public string lastContactUtcTime = "";

    /// <summary>The user's label.</summary>
    public string UserField01 = "";

    /// <summary>The group name.</summary>
    public string UserField02 = "";
    public string UserField02_ShowingBool = "";
    public string UserField02_HiddenBool = "";

    /// <summary>Latitude ":" longitude, then further parts.</summary>
    public string lastPositionString = "";

    /// <summary>The nearest-city text of the last position, from the place look-ups.</summary>
    public string lastPositionLookup = "";
}
