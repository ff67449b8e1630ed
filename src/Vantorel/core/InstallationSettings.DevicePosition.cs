using Vantorel.Engine;

namespace Vantorel.Core;

public sealed partial class InstallationSettings
{
    /// <summary>The device position this desktop reports as a running fix; null: location stays off.</summary>
    public FixedDevicePosition? fixedDevicePosition { get; set; }

    /// <summary>
    /// The stated device position as a fix, or null with the reason when there is none or it is not a position
    /// (latitude within ±90, longitude within ±180, finite altitude).
    /// </summary>
    public LocationFix? DeviceFix(out string? problem)
    {
        problem = null;
        if (fixedDevicePosition is not { } p) return null;
        if (!double.IsFinite(p.latitude) || Math.Abs(p.latitude) > 90 || !double.IsFinite(p.longitude) || Math.Abs(p.longitude) > 180
            || !double.IsFinite(p.altitudeMeters) || !double.IsFinite(p.accuracyMeters) || p.accuracyMeters < 0)
        {
            problem = nameof(fixedDevicePosition) + " in " + FileName + " is not a position; device location stays off.";
            return null;
        }
        return new LocationFix(p.latitude, p.longitude, p.altitudeMeters, p.accuracyMeters, 0);
    }
}
