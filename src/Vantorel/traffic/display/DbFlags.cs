using System.Globalization;

namespace Vantorel.Traffic.Display;

/// <summary>
/// Reading the registry flags of an aircraft: the decimal text of an integer whose bits are 1 military,
/// 2 interesting, 4 privacy (PIA) and 8 LADD. Text that does not read as a number counts as 0.
/// </summary>
public static class DbFlags
{
    public const int Military = 1;
    public const int Interesting = 2;
    public const int Pia = 4;
    public const int Ladd = 8;

    public static int Parse(string? text)
        => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int flags) ? flags : 0;

    /// <summary>
    /// The class by bits, PIA first, then LADD, then military: 4 or 8 set is masked, else 1 set is military,
    /// 0 is ordinary; interesting alone (and any other bits) names no class.
    /// </summary>
    public static AircraftClass ClassOf(int flags)
    {
        if (flags == 0) return AircraftClass.Ordinary;
        if (flags < 0) return AircraftClass.Unclassed;
        if ((flags & (Pia | Ladd)) != 0) return AircraftClass.Masked;
        if ((flags & Military) != 0) return AircraftClass.Military;
        return AircraftClass.Unclassed;
    }
}
