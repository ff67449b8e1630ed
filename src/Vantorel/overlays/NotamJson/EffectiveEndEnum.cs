namespace Vantorel.Overlays.NotamJson;

/// <summary>The keyword an end time may be instead of a date: "PERM".</summary>
public enum EffectiveEndEnum
{
    Perm,
}
