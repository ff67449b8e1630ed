namespace Vantorel.Traffic.Data.XsApi;

/// <summary>How the source integrity level is to be read ("sil_type"); version 1 knows no "invalid".</summary>
public enum SilType
{
    Perhour,
    Persample,
    Unknown,
}
