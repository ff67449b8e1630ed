namespace Vantorel.Overlays.FaaNotamTests;

/// <summary>The classifications this model accepts: "FDC" and "MIL".</summary>
public enum Classification
{
    Fdc,
    Mil,
}
