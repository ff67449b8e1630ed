namespace Vantorel.Traffic.Data.XsApiV2;

/// <summary>An engaged automation mode (elements of "nav_modes").</summary>
public enum NavMode
{
    Althold,
    Approach,
    Autopilot,
    Lnav,
    Tcas,
    Vnav,
}
