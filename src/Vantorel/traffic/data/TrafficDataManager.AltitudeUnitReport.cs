namespace Vantorel.Traffic.Data;

public sealed partial class TrafficDataManager
{
    /// <summary>The altitude a version-1 record is labelled with, and whether it is barometric (or the terrain) rather than geometric.</summary>
    public readonly record struct AltitudeUnitReport(float altitudeNumber, bool altType);
}
