namespace Vantorel.Traffic.Data.XsApiV2;

/// <summary>Emergency or priority status ("emergency"); alphabetical, so <see cref="None"/> is 4.</summary>
public enum Emergency
{
    Downed,
    General,
    Lifeguard,
    Minfuel,
    None,
    Nordo,
    Reserved,
    Unlawful,
}
