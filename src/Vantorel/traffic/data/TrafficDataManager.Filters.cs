using Vantorel.Core;
using V1Aircraft = Vantorel.Traffic.Data.XsApi.Aircraft;
using ReApiAircraft = Vantorel.Traffic.Data.ReApi.Aircraft;
using Ac = Vantorel.Traffic.Data.XsApiV2.Ac;

namespace Vantorel.Traffic.Data;

/// <summary>
/// The display filters by database flag and the emergency tests, one per reply format. Flags are bits (1 military,
/// 2 interesting, 4 privacy, 8 LADD): a record shows when any class of its bits is switched on, and is counted once,
/// in the first class that lets it through in the order privacy or LADD, military, interesting.
/// </summary>
public sealed partial class TrafficDataManager
{
    // the bits of the registry flags, as the aircraft object reads them
    public const long MilitaryFlag = Vantorel.Traffic.Display.DbFlags.Military;
    public const long InterestingFlag = Vantorel.Traffic.Display.DbFlags.Interesting;
    public const long PrivacyFlag = Vantorel.Traffic.Display.DbFlags.Pia;
    public const long LaddFlag = Vantorel.Traffic.Display.DbFlags.Ladd;

    private const long MaskedFlags = PrivacyFlag | LaddFlag;
    private const long KnownFlags = MilitaryFlag | InterestingFlag | PrivacyFlag | LaddFlag;

    private static readonly string[] EmergencyNamesV2 = LowerCaseNames<XsApiV2.Emergency>();
    private static readonly string[] EmergencyNamesV1 = LowerCaseNames<XsApi.Emergency>();

    /// <summary>Whether a version-2 record shows; counts it in its class when it does. Everything shows from the user's own receivers.</summary>
    public bool IsToBeDisplayedV2(Ac record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (ReceiverSource()) return true;
        return PassesClassFilter(record.DbFlags);
    }

    /// <summary>Whether a re-api record shows; as the version-2 filter.</summary>
    public bool IsToBeDisplayedReApi(ReApiAircraft record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (ReceiverSource()) return true;
        return PassesClassFilter(record.DbFlags);
    }

    /// <summary>
    /// Whether a version-1 record shows. From the user's own receivers its flags come from the registry first; with
    /// the squawk search of the installation only a squawk equal to the search text shows.
    /// </summary>
    public bool IsToBeDisplayedV1(V1Aircraft record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (ReceiverSource()) record.DbFlags = RegistryFlags(record.Hex ?? "");
        if (Controller is { limitSearchBySquak: true } controller)
        {
            string search = uIController?.searchInputfieldText?.Text ?? "";
            if (!string.Equals(search, record.Squawk, StringComparison.Ordinal)) return false;
            controller.squakMatchCount++;
            return true;
        }
        return PassesClassFilter(record.DbFlags);
    }

    public bool IsAnEmergencySquakV2(Ac record) =>
        record.Emergency is { } e && !string.Equals(EmergencyNamesV2[(int)e], "none", StringComparison.Ordinal);

    public bool IsAnEmergencySquakV1(V1Aircraft record) =>
        record.Emergency is { } e && !string.Equals(EmergencyNamesV1[(int)e], "none", StringComparison.Ordinal);

    /// <summary>An empty emergency text counts as an emergency here; only a missing one or "none" does not.</summary>
    public bool IsAnEmergencySquakReApi(ReApiAircraft record) =>
        record.Emergency is { } e && !string.Equals(e.ToLowerInvariant(), "none", StringComparison.Ordinal);

    public bool IsAnEmergencySquakRapid(RapidAc record) => record.sqk is "7700" or "7600" or "7500";

    /// <summary>The emergency name of a version-2 record as its wire text ("general"), or "none".</summary>
    public static string EmergencyText(XsApiV2.Emergency? emergency) => emergency is { } e ? EmergencyNamesV2[(int)e] : "none";

    /// <summary>
    /// The one class of a flag value where a single class is needed: privacy, then LADD, then military, then
    /// interesting; 0 for ordinary and for values without a known bit.
    /// </summary>
    public static long SingleFlagClass(long flags)
    {
        if (flags <= 0) return 0;
        if ((flags & PrivacyFlag) != 0) return PrivacyFlag;
        if ((flags & LaddFlag) != 0) return LaddFlag;
        if ((flags & MilitaryFlag) != 0) return MilitaryFlag;
        if ((flags & InterestingFlag) != 0) return InterestingFlag;
        return 0;
    }

    private bool ReceiverSource() => Settings is { directFeedUuidBool: true } or { directFeedReceiverIPBool: true };

    private bool PassesClassFilter(long? dbFlags)
    {
        var settings = Settings;
        var controller = Controller;
        long flags = dbFlags ?? 0;
        if (flags == 0)
        {
            if (!settings.acLabelsNormies) return false;
            if (controller is not null) controller.normieCount++;
            return true;
        }
        // a value without any known bit belongs to no class
        if (flags < 0 || (flags & KnownFlags) == 0) return false;
        if ((flags & MaskedFlags) != 0 && settings.acLabelsMasked)
        {
            if (controller is not null) controller.maskedCount++;
            return true;
        }
        if ((flags & MilitaryFlag) != 0 && settings.acLabelsMilOps)
        {
            if (controller is not null) controller.milCount++;
            return true;
        }
        if ((flags & InterestingFlag) != 0 && settings.acLabelsMasked)
        {
            if (controller is not null) controller.interestCount++;
            return true;
        }
        return false;
    }

    private int RegistryFlags(string hex)
    {
        basicAcDbInterface ??= Display.ManagerCache.Get<Reference.BasicAcDbInterface>();
        return basicAcDbInterface?.BasicAcDbLookupDbFlag(hex) ?? 0;
    }

    private static string[] LowerCaseNames<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        int top = 0;
        foreach (var v in values) top = Math.Max(top, Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture));
        var names = new string[top + 1];
        foreach (var v in values) names[Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture)] = v.ToString().ToLowerInvariant();
        return names;
    }
}
