namespace Vantorel.Overlays.Awc;

/// <summary>The kind of an aviation-weather record, and of a request for them.</summary>
public enum AirSigmetType
{
    Airmet = 0,
    Sigmet = 1,
}
