namespace Vantorel.Core;

/// <summary>A device position an installation states (a desktop has no sensor): degrees and metres.</summary>
public sealed class FixedDevicePosition
{
    public double latitude { get; set; }
    public double longitude { get; set; }
    public double altitudeMeters { get; set; }
    public double accuracyMeters { get; set; } = 10;
}
