/*
 * Pins the mappings between airspace subtypes, call types and their texts, so that a changed or
 * moved entry fails by name. The first table goes from subtype to text and call type, and the
 * later ones go from text back to enumeration values. The two directions are not mirror images:
 * several subtypes share a description, and some enumerator names are not accepted as input. The
 * methods under test are static and are called directly, so no scene is needed.
 */
using Vantorel.Overlays;
using Call = Vantorel.Overlays.Airspaces.AirspaceCallTypes;
using Sub = Vantorel.Overlays.Airspaces.AirspaceSubTypes;

namespace Vantorel.Tests.Overlays;

/// <summary>The classification tables, row by row, and the string look-ups per call type.</summary>
public sealed class AirspacesTests
{
    // value, description, call type, FAA type text, FAA class text, short class string, weather call type
    public static TheoryData<int, string, Call, string, string, string, IbmCallTypes> Rows => new()
    {
        { 0, "TFR", Call.TFR, "", "", "NA", IbmCallTypes.TFR },
        { 1, "TURBULANCE", Call.AIRMET, "", "", "NA", IbmCallTypes.AIRMET },
        { 2, "CONVECTIVE", Call.AIRMET, "", "", "NA", IbmCallTypes.AIRMET },
        { 3, "ICING", Call.AIRMET, "", "", "NA", IbmCallTypes.AIRMET },
        { 4, "VISIBILITY", Call.AIRMET, "", "", "NA", IbmCallTypes.AIRMET },
        { 5, "WINDS", Call.AIRMET, "", "", "NA", IbmCallTypes.AIRMET },
        { 6, "CONVECTIVE", Call.SIGMET, "", "", "NA", IbmCallTypes.SIGMET },
        { 7, "TURBULANCE", Call.SIGMET, "", "", "NA", IbmCallTypes.SIGMET },
        { 8, "ICING", Call.SIGMET, "", "", "NA", IbmCallTypes.SIGMET },
        { 9, "DUST", Call.SIGMET, "", "", "NA", IbmCallTypes.SIGMET },
        { 10, "VOLCANIC ASH", Call.SIGMET, "", "", "NA", IbmCallTypes.SIGMET },
        { 11, "STORM CELL", Call.NA, "", "", "NA", IbmCallTypes.StormCell },
        { 12, "VOLCANIC", Call.VAAC, "", "", "NA", IbmCallTypes.VAAC },
        { 13, "[ NA ]", Call.NA, "CLASS", "B", "B", IbmCallTypes.NA },
        { 14, "[ NA ]", Call.NA, "CLASS", "C", "C", IbmCallTypes.NA },
        { 15, "[ NA ]", Call.NA, "CLASS", "D", "D", IbmCallTypes.NA },
        { 16, "[ NA ]", Call.NA, "", "", "E", IbmCallTypes.NA },
        { 17, "[ NA ]", Call.NA, "MODE-C", "Other", "Other", IbmCallTypes.NA },
        { 18, "[ NA ]", Call.NA, "", "", "Other", IbmCallTypes.NA },
        { 19, "[ NA ]", Call.NA, "MOA", "", "MOA", IbmCallTypes.NA },
        { 20, "[ NA ]", Call.NA, "R", "", "R", IbmCallTypes.NA },
        { 21, "[ NA ]", Call.NA, "P", "", "P", IbmCallTypes.NA },
        { 22, "[ NA ]", Call.NA, "Tma", "", "NA", IbmCallTypes.NA },
        { 23, "[ NA ]", Call.NA, "DEF", "", "DEF", IbmCallTypes.NA },
        { 24, "[ NA ]", Call.NA, "", "", "Runways", IbmCallTypes.NA },
        { 25, "[ NA ]", Call.NA, "", "", "Heliports", IbmCallTypes.NA },
        { 26, "[ NA ]", Call.NA, "", "", "Airport", IbmCallTypes.NA },
        { 27, "Airspace_OverwatchAlertArea", Call.AlertAirspace, "", "", "NA", IbmCallTypes.NA },
        { 28, "Airspace_OverwatchRedAlertArea", Call.AlertAirspace, "", "", "NA", IbmCallTypes.NA },
        { 29, "[ NA ]", Call.NA, "", "", "NA", IbmCallTypes.NA },
        // beyond the table: the fallbacks
        { 30, "[ NA ]", Call.NA, "", "", "NA", IbmCallTypes.NA },
        { 35, "[ NA ]", Call.NA, "", "", "NA", IbmCallTypes.NA },
    };

    /// <summary>
    /// Rows 0 to 29 cover the defined subtypes, and 30 and 35 lie past the end to reach the
    /// fallbacks. A new subtype needs a row here and a new count in the enumeration test below.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void Every_subtype_has_the_row_of_the_table(int value, string description, Call callType, string faaType, string faaClass, string shortClass, IbmCallTypes weather)
    {
        // Casting an undefined number to an enumeration does not throw in C#, so 30 and 35 reach
        // the methods as values without a name.
        var subtype = (Sub)value;
        // Descriptions are not unique: 2 and 6 both give "CONVECTIVE", one for AIRMET and one for
        // SIGMET. A description therefore cannot be turned back into a subtype without the call
        // type.
        Assert.Equal(description, Airspaces.GetNotamSubTypeDescription(subtype));
        // The airspace rows 13 to 26 give NA here, not Call.Airspace. Just the two alert areas, 27
        // and 28, have an airspace call type of their own.
        Assert.Equal(callType, Airspaces.GetNotamTypeFromSubtype(subtype));
        // Type and class texts are separate answers. Row 19 has the type "MOA" with an empty
        // class, while row 13 has both, "CLASS" and "B".
        Assert.Equal(faaType, Airspaces.GetAirspaceTypeFromSubtype(subtype));
        Assert.Equal(faaClass, Airspaces.GetAirspaceClassFromSubtype(subtype));
        // The short string does not follow from the two texts above. Row 16 gives "E" although
        // both are empty, row 22 gives "NA" although its type is "Tma", and rows 17 and 18 share
        // "Other".
        Assert.Equal(shortClass, AviationGeometryProcessing.FaaClassShortStringFromAirspaceSubType(subtype));
        // The weather side differs from the call type at row 11: a storm cell has its own value
        // there, whereas the airspace call types have none and give NA. The alert areas are the
        // other way round.
        Assert.Equal(weather, IBMApis.GetNotamTypeFromIbmSubtype(subtype));
    }

    [Fact]
    public void The_enumerations_hold_the_values_of_the_table()
    {
        // Together with NA at 29, the count ties the enumeration to the numbers used as row keys
        // above. Inserting a member in the middle would shift the later rows.
        Assert.Equal(30, Enum.GetValues<Sub>().Length);
        Assert.Equal(29, (int)Sub.NA);
        // Enum.GetNames returns names in order of value, so this checks the order of the members
        // as well as their spelling.
        Assert.Equal(["METAR", "TFR", "AIRMET", "SIGMET", "VAAC", "Airspace", "AlertAirspace", "NA"], Enum.GetNames<Call>());
        Assert.Equal(7, (int)Call.NA);
        Assert.Equal(6, (int)IbmCallTypes.TileSet_twcRadarMosiac);
    }

    /// <summary>
    /// The look-up accepts exact names, but not each member has a text: "AlertAirspace" is a member
    /// and still reads as NA. Lower case, empty and unknown texts also give NA without throwing.
    /// </summary>
    public static TheoryData<string, Call> CallTypeTexts => new()
    {
        { "METAR", Call.METAR }, { "TFR", Call.TFR }, { "AIRMET", Call.AIRMET }, { "SIGMET", Call.SIGMET },
        { "VAAC", Call.VAAC }, { "Airspace", Call.Airspace }, { "AlertAirspace", Call.NA }, { "NA", Call.NA },
        { "airspace", Call.NA }, { "", Call.NA }, { "StormCell", Call.NA },
    };

    [Theory]
    [MemberData(nameof(CallTypeTexts))]
    public void Call_types_are_read_exactly(string text, Call expected) => Assert.Equal(expected, Airspaces.GetCallTypesFromString(text));

    /// <summary>
    /// Nearly the same texts as for the airspace call types, with one difference: "StormCell" has a
    /// value here. "AlertAirspace" and "TileSet_Radar" fall back to NA.
    /// </summary>
    public static TheoryData<string, IbmCallTypes> WeatherTexts => new()
    {
        { "METAR", IbmCallTypes.METAR }, { "TFR", IbmCallTypes.TFR }, { "AIRMET", IbmCallTypes.AIRMET },
        { "SIGMET", IbmCallTypes.SIGMET }, { "StormCell", IbmCallTypes.StormCell }, { "VAAC", IbmCallTypes.VAAC },
        { "Airspace", IbmCallTypes.Airspace }, { "AlertAirspace", IbmCallTypes.NA }, { "TileSet_Radar", IbmCallTypes.NA },
        { "sigmet", IbmCallTypes.NA },
    };

    /// <summary>
    /// Letter case counts here too, so "sigmet" gives NA while "SIGMET" is recognised.
    /// </summary>
    [Theory]
    [MemberData(nameof(WeatherTexts))]
    public void Weather_call_types_are_read_exactly(string text, IbmCallTypes expected) => Assert.Equal(expected, IBMApis.GetIbmCallTypesFromString(text));

    // text, then the subtype under AIRMET, SIGMET and TFR (a call type of no hazard words)
    public static TheoryData<string, Sub, Sub, Sub> SubtypeTexts => new()
    {
        { "Turb", Sub.AIRMET_TURB, Sub.SIGMET_TURB, Sub.NA },
        { "Convective", Sub.AIRMET_CONV, Sub.SIGMET_CONV, Sub.NA },
        { "Ice", Sub.AIRMET_ICING, Sub.SIGMET_ICING, Sub.NA },
        { "Ifr", Sub.AIRMET_VIS, Sub.NA, Sub.NA },
        { "MtnObscn", Sub.AIRMET_VIS, Sub.NA, Sub.NA },
        { "Dust", Sub.SIGMET_DUST, Sub.SIGMET_DUST, Sub.SIGMET_DUST },
        { "Volcanic", Sub.SIGMET_VA, Sub.SIGMET_VA, Sub.SIGMET_VA },
        { "AIRMET_TURB", Sub.AIRMET_TURB, Sub.AIRMET_TURB, Sub.AIRMET_TURB },
        { "AIRMET_CONV", Sub.AIRMET_CONV, Sub.AIRMET_CONV, Sub.AIRMET_CONV },
        { "AIRMET_ICING", Sub.AIRMET_ICING, Sub.AIRMET_ICING, Sub.AIRMET_ICING },
        { "AIRMET_VIS", Sub.AIRMET_VIS, Sub.AIRMET_VIS, Sub.AIRMET_VIS },
        { "AIRMET_WINDS", Sub.AIRMET_WINDS, Sub.AIRMET_WINDS, Sub.AIRMET_WINDS },
        { "SIGMET_CONV", Sub.SIGMET_CONV, Sub.SIGMET_CONV, Sub.SIGMET_CONV },
        { "SIGMET_TURB", Sub.SIGMET_TURB, Sub.SIGMET_TURB, Sub.SIGMET_TURB },
        { "SIGMET_ICING", Sub.SIGMET_ICING, Sub.SIGMET_ICING, Sub.SIGMET_ICING },
        { "SIGMET_DUST", Sub.SIGMET_DUST, Sub.SIGMET_DUST, Sub.SIGMET_DUST },
        { "SIGMET_VA", Sub.SIGMET_VA, Sub.SIGMET_VA, Sub.SIGMET_VA },
        { "StormCell", Sub.StormCell, Sub.StormCell, Sub.StormCell },
        { "VAAC", Sub.VAAC, Sub.VAAC, Sub.VAAC },
        { "Airspace_B", Sub.Airspace_B, Sub.Airspace_B, Sub.Airspace_B },
        { "Airspace_C", Sub.Airspace_C, Sub.Airspace_C, Sub.Airspace_C },
        { "Airspace_D", Sub.Airspace_D, Sub.Airspace_D, Sub.Airspace_D },
        { "Airspace_E", Sub.Airspace_E, Sub.Airspace_E, Sub.Airspace_E },
        { "Airspace_Other", Sub.Airspace_Other, Sub.Airspace_Other, Sub.Airspace_Other },
        { "Airspace_O", Sub.Airspace_Other, Sub.Airspace_Other, Sub.Airspace_Other },
        { "Airspace_Moa", Sub.Airspace_Moa, Sub.Airspace_Moa, Sub.Airspace_Moa },
        { "Airspace_R", Sub.Airspace_R, Sub.Airspace_R, Sub.Airspace_R },
        { "Airspace_P", Sub.Airspace_P, Sub.Airspace_P, Sub.Airspace_P },
        { "Airspace_Tma", Sub.Airspace_Tma, Sub.Airspace_Tma, Sub.Airspace_Tma },
        { "Airspace_NDA", Sub.Airspace_TFR_NDA, Sub.Airspace_TFR_NDA, Sub.Airspace_TFR_NDA },
        { "Airspace_Runways", Sub.Airspace_Runways, Sub.Airspace_Runways, Sub.Airspace_Runways },
        { "Airspace_Heliports", Sub.Airspace_Heliport, Sub.Airspace_Heliport, Sub.Airspace_Heliport },
        { "Airspace_Airports", Sub.Airspace_Airports, Sub.Airspace_Airports, Sub.Airspace_Airports },
        { "Overwatch", Sub.Airspace_OverwatchAlertArea, Sub.Airspace_OverwatchAlertArea, Sub.Airspace_OverwatchAlertArea },
        { "OverwatchRed", Sub.Airspace_OverwatchRedAlertArea, Sub.Airspace_OverwatchRedAlertArea, Sub.Airspace_OverwatchRedAlertArea },
        // the enumerator names that no text reaches, letter case, and nothing
        { "TFR", Sub.NA, Sub.NA, Sub.NA },
        { "Airspace_TFR_NDA", Sub.NA, Sub.NA, Sub.NA },
        { "Airspace_Heliport", Sub.NA, Sub.NA, Sub.NA },
        { "turb", Sub.NA, Sub.NA, Sub.NA },
        { "", Sub.NA, Sub.NA, Sub.NA },
    };

    /// <summary>
    /// Three kinds of text are covered. Short hazard words such as "Turb" depend on the call type,
    /// full names such as "SIGMET_TURB" give the same subtype under the three call types tried, and
    /// unknown texts give NA. Some inputs differ from the enumerator: "Airspace_NDA" is read as
    /// Airspace_TFR_NDA, while "Airspace_TFR_NDA" itself gives NA, so a subtype's ToString cannot
    /// be relied on to read back.
    /// </summary>
    [Theory]
    [MemberData(nameof(SubtypeTexts))]
    public void Subtypes_are_read_per_call_type(string text, Sub underAirmet, Sub underSigmet, Sub underTfr)
    {
        // AIRMET knows two words that SIGMET does not: "Ifr" and "MtnObscn" both become
        // AIRMET_VIS.
        Assert.Equal(underAirmet, Airspaces.GetNotamSubTypesFromString(text, Call.AIRMET));
        // "Dust" and "Volcanic" give SIGMET subtypes under AIRMET and TFR as well, so the call
        // type does not limit the result to its own family.
        Assert.Equal(underSigmet, Airspaces.GetNotamSubTypesFromString(text, Call.SIGMET));
        // TFR stands for a call type without hazard words: "Turb", "Convective" and "Ice" give NA
        // here. The text "TFR" gives NA too, even under its own call type.
        Assert.Equal(underTfr, Airspaces.GetNotamSubTypesFromString(text, Call.TFR));
    }
}
