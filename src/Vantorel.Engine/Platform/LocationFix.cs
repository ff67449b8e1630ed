namespace Vantorel.Engine;

/// <summary>One position reading of the device; the time is seconds since 1970-01-01 UTC.</summary>
public readonly record struct LocationFix(
    double LatitudeDegrees,
    double LongitudeDegrees,
    double AltitudeMeters,
    double HorizontalAccuracyMeters,
    double TimestampSeconds);
