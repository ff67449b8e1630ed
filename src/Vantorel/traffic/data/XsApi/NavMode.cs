namespace Vantorel.Traffic.Data.XsApi;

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
