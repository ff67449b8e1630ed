namespace Vantorel.StandIns;

/// <summary>The enumeration texts of the aggregator's replies that the simulation emits; a client rejects any other.</summary>
internal static class WireTexts
{
    // source of the current data
    internal const string AdsbIcao = "adsb_icao";
    internal const string AdsbIcaoNt = "adsb_icao_nt";
    internal const string AdsbOther = "adsb_other";
    internal const string Adsc = "adsc";
    internal const string AdsrIcao = "adsr_icao";
    internal const string Mlat = "mlat";
    internal const string ModeS = "mode_s";
    internal const string TisbIcao = "tisb_icao";
    internal const string TisbOther = "tisb_other";
    internal const string TisbTrackfile = "tisb_trackfile";

    // emergency or priority status
    internal const string NoEmergency = "none";
    internal const string General = "general";
    internal const string Lifeguard = "lifeguard";
    internal const string Minfuel = "minfuel";
    internal const string Nordo = "nordo";
    internal const string Unlawful = "unlawful";

    // how the source integrity level is read ("invalid" exists only in version 2, so it is never sent)
    internal const string PerHour = "perhour";
    internal const string PerSample = "persample";
    internal const string UnknownSil = "unknown";

    internal const string Ground = "ground";

    // members filled by multilateration and by TIS-B; names as the aggregator writes them in those lists
    internal static readonly string[] MlatMembers = ["gs", "track", "baro_rate", "lat", "lon", "nic", "rc", "nac_p", "nac_v", "sil", "sil_type"];
    internal static readonly string[] TisbMembers = ["altitude", "gs", "track", "baro_rate", "lat", "lon", "nic", "rc", "nac_p", "nac_v", "sil", "sil_type"];
    internal static readonly string[] TisbMembersWithIdentity = ["callsign", "squawk", .. TisbMembers];

    // engaged automation modes
    internal static readonly string[] CruiseModes = ["autopilot", "vnav", "lnav", "tcas"];
    internal static readonly string[] HoldModes = ["autopilot", "althold", "tcas"];
    internal static readonly string[] ApproachModes = ["autopilot", "approach", "tcas"];
    internal static readonly string[] ClimbModes = ["autopilot", "vnav", "tcas"];
    internal static readonly string[] TcasOnly = ["tcas"];
}
