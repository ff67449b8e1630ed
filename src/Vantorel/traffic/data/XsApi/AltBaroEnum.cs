namespace Vantorel.Traffic.Data.XsApi;

/// <summary>The text state of "alt_baro": the aircraft is on the ground.</summary>
public enum AltBaroEnum
{
    Ground,
}
