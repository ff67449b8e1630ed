namespace Vantorel.Overlays.Awc;

/// <summary>The hazard of an aviation-weather record.</summary>
public enum Hazard
{
    Convective = 0,
    Ice = 1,
    Ifr = 2,
    MtnObscn = 3,
    Turb = 4,
}
