namespace Vantorel.StandIns;

/// <summary>
/// The names the simulated fleet is made of: type designators with their emitter categories, operators with their
/// countries, and the address blocks and registration patterns of those countries.
/// </summary>
internal static class FleetCatalogue
{
    internal readonly record struct TypeEntry(string Designator, string Category);

    internal readonly record struct Operator(string Code, string Country);

    /// <summary>A country's 24-bit address block (inclusive) and how its registrations are written.</summary>
    internal readonly record struct Country(int First, int Last, string Pattern);

    internal static readonly TypeEntry[] NarrowBodies =
    [
        new("B738", "A3"), new("B739", "A3"), new("B737", "A3"), new("B38M", "A3"), new("B39M", "A3"), new("A320", "A3"),
        new("A321", "A3"), new("A319", "A3"), new("A20N", "A3"), new("A21N", "A3"), new("BCS3", "A3"), new("BCS1", "A3"),
        new("B712", "A3"), new("B752", "A4"),
    ];

    internal static readonly TypeEntry[] RegionalJets =
    [
        new("E75L", "A3"), new("E75S", "A3"), new("E170", "A3"), new("CRJ9", "A3"), new("CRJ7", "A3"), new("CRJ2", "A2"),
        new("E145", "A2"), new("E135", "A2"),
    ];

    internal static readonly TypeEntry[] Widebodies =
    [
        new("B772", "A5"), new("B77W", "A5"), new("B788", "A5"), new("B789", "A5"), new("B78X", "A5"), new("A332", "A5"),
        new("A333", "A5"), new("A339", "A5"), new("A359", "A5"), new("A35K", "A5"), new("B744", "A5"), new("B748", "A5"),
        new("B763", "A5"), new("B764", "A5"), new("A388", "A5"),
    ];

    internal static readonly TypeEntry[] Freighters =
    [
        new("B763", "A5"), new("B77L", "A5"), new("MD11", "A5"), new("B752", "A4"), new("B744", "A5"), new("A306", "A5"),
        new("B738", "A3"), new("B734", "A3"),
    ];

    internal static readonly TypeEntry[] BusinessJets =
    [
        new("C56X", "A2"), new("C68A", "A2"), new("C680", "A2"), new("C560", "A2"), new("CL30", "A2"), new("CL35", "A2"),
        new("CL60", "A2"), new("GLF4", "A2"), new("GLF5", "A3"), new("GLF6", "A3"), new("GLEX", "A3"), new("GL5T", "A3"),
        new("E55P", "A2"), new("E545", "A2"), new("PC24", "A2"), new("LJ45", "A2"), new("LJ75", "A2"), new("FA7X", "A2"),
        new("F2TH", "A2"), new("C25A", "A1"), new("C25B", "A2"), new("C510", "A1"), new("HDJT", "A1"),
    ];

    internal static readonly TypeEntry[] Turboprops =
    [
        new("C208", "A1"), new("PC12", "A1"), new("BE20", "A1"), new("B350", "A2"), new("BE9L", "A1"), new("TBM9", "A1"),
        new("TBM7", "A1"), new("DH8D", "A2"), new("AT76", "A2"), new("AT72", "A2"), new("SF34", "A2"), new("P46T", "A1"),
        new("KODI", "A1"),
    ];

    internal static readonly TypeEntry[] LightAircraft =
    [
        new("C172", "A1"), new("C182", "A1"), new("C152", "A1"), new("P28A", "A1"), new("PA32", "A1"), new("SR22", "A1"),
        new("SR20", "A1"), new("BE36", "A1"), new("M20P", "A1"), new("DA40", "A1"), new("C210", "A1"), new("BE35", "A1"),
        new("C150", "A1"), new("DA42", "A1"), new("PA44", "A1"),
    ];

    internal static readonly TypeEntry[] Helicopters =
    [
        new("EC35", "A7"), new("EC45", "A7"), new("EC30", "A7"), new("AS50", "A7"), new("B407", "A7"), new("B06", "A7"),
        new("R44", "A7"), new("R22", "A7"), new("S76", "A7"), new("A109", "A7"), new("A139", "A7"),
    ];

    internal static readonly TypeEntry[] MedicalHelicopters = [new("EC35", "A7"), new("EC45", "A7"), new("A109", "A7"), new("B407", "A7"), new("EC30", "A7")];

    internal static readonly TypeEntry[] MilitaryTransports =
    [
        new("C17", "A5"), new("K35R", "A5"), new("C30J", "A3"), new("C130", "A3"), new("E3TF", "A5"), new("P8", "A5"),
        new("C5M", "A5"), new("B52", "A5"),
    ];

    internal static readonly TypeEntry[] MilitaryFighters =
    [
        new("F16", "A6"), new("F35", "A6"), new("F18S", "A6"), new("F15", "A6"), new("T38", "A6"), new("F22", "A6"), new("A10", "A6"),
    ];

    internal static readonly TypeEntry[] MilitaryHelicopters = [new("H60", "A7"), new("H47", "A7"), new("H64", "A7"), new("V22", "A7")];

    internal static readonly TypeEntry Glider = new("GLID", "B1");
    internal static readonly TypeEntry Balloon = new("BALL", "B2");
    internal static readonly TypeEntry Ultralight = new("ULAC", "B4");
    internal static readonly TypeEntry Drone = new("UAV", "B6");
    internal const string GroundVehicleType = "GND";

    internal static readonly Operator[] NarrowBodyOperators =
    [
        new("AAL", "US"), new("UAL", "US"), new("DAL", "US"), new("SWA", "US"), new("SWA", "US"), new("JBU", "US"),
        new("ASA", "US"), new("NKS", "US"), new("FFT", "US"), new("AAY", "US"), new("ACA", "CA"), new("WJA", "CA"),
        new("AMX", "MX"), new("VIV", "MX"),
    ];

    internal static readonly Operator[] RegionalOperators =
    [
        new("SKW", "US"), new("ENY", "US"), new("RPA", "US"), new("EDV", "US"), new("JIA", "US"), new("QXE", "US"),
        new("PDT", "US"), new("JZA", "CA"),
    ];

    internal static readonly Operator[] WidebodyOperators =
    [
        new("AAL", "US"), new("UAL", "US"), new("DAL", "US"), new("BAW", "GB"), new("DLH", "DE"), new("AFR", "FR"),
        new("KLM", "NL"), new("JAL", "JP"), new("ANA", "JP"), new("UAE", "AE"), new("QTR", "QA"), new("CPA", "HK"),
        new("ACA", "CA"),
    ];

    internal static readonly Operator[] CargoOperators =
    [
        new("FDX", "US"), new("UPS", "US"), new("GTI", "US"), new("ABX", "US"), new("ATN", "US"), new("CKS", "US"),
    ];

    internal static readonly string[] BusinessJetOperators = ["EJA", "LXJ", "XSR", "JRE"];
    internal static readonly string[] TransportCallsigns = ["RCH", "CNV", "PAT", "SAM", "TEAL", "EVAC"];
    internal static readonly string[] FighterCallsigns = ["VIPER", "BOLT", "HAWK", "RAZOR", "DEMON"];
    internal static readonly string[] ArmyCallsigns = ["PAT", "ARMY", "DUKE"];
    internal static readonly string[] MedicalCallsigns = ["LIFE", "MEDX", "AIRV"];
    internal static readonly string[] RescueVehicleCallsigns = ["ARFF", "FIRE", "RESQ"];
    internal static readonly string[] ServiceVehicleCallsigns = ["OPS", "TUG", "FUEL", "SNOW", "FOLLOW"];

    internal static readonly Dictionary<string, Country> Countries = new()
    {
        ["US"] = new(0xA00001, 0xADF7C7, "N"),
        ["CA"] = new(0xC00001, 0xC3FFFF, "C-F@@@"),
        ["MX"] = new(0x0D0000, 0x0D7FFF, "XA-@@@"),
        ["GB"] = new(0x400000, 0x43FFFF, "G-@@@@"),
        ["DE"] = new(0x3C0000, 0x3FFFFF, "D-A@@@"),
        ["FR"] = new(0x380000, 0x3BFFFF, "F-G@@@"),
        ["NL"] = new(0x480000, 0x487FFF, "PH-@@@"),
        ["JP"] = new(0x840000, 0x87FFFF, "JA###@"),
        ["AE"] = new(0x896000, 0x896FFF, "A6-E@@"),
        ["QA"] = new(0x06A000, 0x06AFFF, "A7-B@@"),
        ["HK"] = new(0x789000, 0x789FFF, "B-H@@"),
    };

    /// <summary>The block of the country's military aircraft (only the one the simulation uses).</summary>
    internal static readonly Country UsMilitary = new(0xADF7C8, 0xAFFFFF, "##-####");

    /// <summary>Letters of registrations: I and O are left out, as on most registers.</summary>
    internal const string RegistrationLetters = "ABCDEFGHJKLMNPQRSTUVWXYZ";
}
