namespace Vantorel.Traffic.Data;

/// <summary>
/// A decoded reply of the marketplace traffic source (also the version-1 military list), read with the engine's
/// field-mapping JSON: the keys are the field names. A new one, without records, stands for "no traffic".
/// </summary>
public sealed class RapidAdsxData
{
    /// <summary>The aircraft; absent until a reply has them.</summary>
    public RapidAc[]? ac;
}
