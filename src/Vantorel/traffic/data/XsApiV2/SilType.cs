namespace Vantorel.Traffic.Data.XsApiV2;

/// <summary>How the source integrity level is to be read ("sil_type").</summary>
public enum SilType
{
    Invalid,
    Perhour,
    Persample,
    Unknown,
}
