namespace Vantorel.Alerts;

/// <summary>
/// One watched aircraft. Every text is compared exactly; the group states are texts "True"/"False" (any case),
/// read by <see cref="ReadsTrue"/>. The field order is the key order of the watchlist file.
/// </summary>
public sealed class WatchListAc
{
    /// <summary>ICAO address in hexadecimal, the identity of the entry (case-sensitive).</summary>
    public string IcaoHex = "";
    public string LastCallsign = "";
    public string AcType = "";

    /// <summary>Database flag as integer text: "0" ordinary, "1" military, "2" interesting, "4" PIA, "8" LADD.</summary>
    public string AcDbFlag = "";
    public string Registration = "";

    /// <summary>Decimal text of a time of the live aircraft; stored and exported only.</summary>
    public string lastContactUtcTime = "";

    /// <summary>The user's label.</summary>
    public string UserField01 = "";

    /// <summary>The group name.</summary>
    public string UserField02 = "";

    /// <summary>The group is expanded in the watchlist view.</summary>
    public string UserField02_ShowingBool = "";

    /// <summary>The group's aircraft are hidden in the scene.</summary>
    public string UserField02_HiddenBool = "";

    /// <summary>The group's aircraft are shown alone in the scene.</summary>
    public string UserField02_IsolatedBool = "";

    /// <summary>Latitude ":" longitude, then further parts.</summary>
    public string lastPositionString = "";

    /// <summary>The nearest-city text of the last position, from the place look-ups.</summary>
    public string lastPositionLookup = "";

    /// <summary>An aircraft the batched refresh does not find is searched once more by address.</summary>
    public bool secondaryLookupFlag;
    public bool aircraftAlertOn;
    public bool groupAlertOn;
    public OooiState oooiState;

    /// <summary>The group state texts: "True" in any case reads true; missing or unreadable reads false.</summary>
    public static bool ReadsTrue(string? text) => bool.TryParse(text?.Trim(), out bool value) && value;
}
