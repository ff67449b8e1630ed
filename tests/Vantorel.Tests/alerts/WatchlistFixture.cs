/*
 * Supplies three sample entries twice over: as objects from Three, and as the exact JSON lines the
 * writer must give for them. Line0, Line1 and Line2 match the entries by position and are typed
 * out by hand, so a change to an entry needs the same change in its line. Lines sends a list
 * through the real writer, which lets tests compare lists as text.
 */
using Vantorel.Alerts;

namespace Vantorel.Tests.Alerts;

/// <summary>Three entries: two addresses that differ only in case, both spellings of the states, one deleted entry.</summary>
internal static class WatchlistFixture
{
    /// <summary>
    /// Builds new objects at each call, so a test may change its entries without touching those of
    /// another, or hold one changed and one unchanged list side by side.
    /// </summary>
    public static List<WatchListAc> Three() =>
    [
        new WatchListAc
        {
            IcaoHex = "A1B2C3", LastCallsign = "N123", AcType = "B738", AcDbFlag = "0", Registration = "N123AB",
            lastContactUtcTime = "1700000000", UserField01 = "Alpha", UserField02 = "Police",
            UserField02_ShowingBool = "True", UserField02_HiddenBool = "False", UserField02_IsolatedBool = "False",
            lastPositionString = "40.1:-75.2", aircraftAlertOn = true, oooiState = OooiState.On,
        },
        new WatchListAc
        {
            IcaoHex = "a1b2c3", UserField02 = "Police",
            UserField02_ShowingBool = "true", UserField02_HiddenBool = "false", UserField02_IsolatedBool = "false",
        },
        new WatchListAc
        {
            IcaoHex = "dd0001", UserField01 = "Gone", UserField02 = "[DELETED]",
            UserField02_ShowingBool = "True", UserField02_HiddenBool = "True", UserField02_IsolatedBool = "False",
            secondaryLookupFlag = true, groupAlertOn = true, oooiState = OooiState.In,
        },
    ];

    /// <summary>
    /// The group states are quoted texts that keep their spelling, while the flags are bare JSON
    /// booleans and oooiState is a number: On is written as 2.
    /// </summary>
    public const string Line0 =
        "{\"IcaoHex\":\"A1B2C3\",\"LastCallsign\":\"N123\",\"AcType\":\"B738\",\"AcDbFlag\":\"0\",\"Registration\":\"N123AB\","
        + "\"lastContactUtcTime\":\"1700000000\",\"UserField01\":\"Alpha\",\"UserField02\":\"Police\",\"UserField02_ShowingBool\":\"True\","
        + "\"UserField02_HiddenBool\":\"False\",\"UserField02_IsolatedBool\":\"False\",\"lastPositionString\":\"40.1:-75.2\","
        + "\"lastPositionLookup\":\"\",\"secondaryLookupFlag\":false,\"aircraftAlertOn\":true,\"groupAlertOn\":false,\"oooiState\":2}";

    /// <summary>
    /// Shows what unset fields look like: texts become "", flags false and oooiState 0. The keys
    /// are written all the same.
    /// </summary>
    public const string Line1 =
        "{\"IcaoHex\":\"a1b2c3\",\"LastCallsign\":\"\",\"AcType\":\"\",\"AcDbFlag\":\"\",\"Registration\":\"\","
        + "\"lastContactUtcTime\":\"\",\"UserField01\":\"\",\"UserField02\":\"Police\",\"UserField02_ShowingBool\":\"true\","
        + "\"UserField02_HiddenBool\":\"false\",\"UserField02_IsolatedBool\":\"false\",\"lastPositionString\":\"\","
        + "\"lastPositionLookup\":\"\",\"secondaryLookupFlag\":false,\"aircraftAlertOn\":false,\"groupAlertOn\":false,\"oooiState\":0}";

    /// <summary>
    /// The deleted entry is an ordinary one whose group is named [DELETED]. In is written as 3.
    /// </summary>
    public const string Line2 =
        "{\"IcaoHex\":\"dd0001\",\"LastCallsign\":\"\",\"AcType\":\"\",\"AcDbFlag\":\"\",\"Registration\":\"\","
        + "\"lastContactUtcTime\":\"\",\"UserField01\":\"Gone\",\"UserField02\":\"[DELETED]\",\"UserField02_ShowingBool\":\"True\","
        + "\"UserField02_HiddenBool\":\"True\",\"UserField02_IsolatedBool\":\"False\",\"lastPositionString\":\"\","
        + "\"lastPositionLookup\":\"\",\"secondaryLookupFlag\":true,\"aircraftAlertOn\":false,\"groupAlertOn\":true,\"oooiState\":3}";

    /// <summary>The entries as the file writes them, one line each, for comparing lists field by field.</summary>
    public static string[] Lines(IEnumerable<WatchListAc> list) => list.Select(Watchlist.EntryLine).ToArray();
}
