namespace Vantorel.Traffic.Data.XsApiV2;

/// <summary>The text state of "alt_baro": the aircraft is on the ground.</summary>
public enum AltBaroEnum
{
    Ground,
}
