/*
 * Carries one point by value between the distance, centroid and polygon methods, as two doubles
 * with no range check or wrapping. The properties read and write the same two public fields, so
 * both routes change the same copy. The default value is (0, 0), which is also what GetCentroid
 * returns for no corners.
 */
using System.Globalization;

namespace Vantorel.Core;

public sealed partial class VantorelFormulas
{
    /// <summary>A point of latitude and longitude in degrees: the point type of all polygon work.</summary>
    public struct GpsCoordinates : IEquatable<GpsCoordinates>
    {
        public double latitude;
        public double longitude;

        public GpsCoordinates(double latitude, double longitude)
        {
            this.latitude = latitude;
            this.longitude = longitude;
        }

        public double Latitude
        {
            readonly get => latitude;
            set => latitude = value;
        }

        public double Longitude
        {
            readonly get => longitude;
            set => longitude = value;
        }

        /// <summary>
        /// Compares without tolerance, so 10 and 10.0000001 differ. Unlike == on doubles,
        /// double.Equals treats NaN as equal to NaN, and the operators below inherit that.
        /// </summary>
        public readonly bool Equals(GpsCoordinates other) => latitude.Equals(other.latitude) && longitude.Equals(other.longitude);

        public override readonly bool Equals(object? obj) => obj is GpsCoordinates other && Equals(other);

        public override readonly int GetHashCode() => HashCode.Combine(latitude, longitude);

        public static bool operator ==(GpsCoordinates a, GpsCoordinates b) => a.Equals(b);

        public static bool operator !=(GpsCoordinates a, GpsCoordinates b) => !a.Equals(b);

        /// <summary>"latitude, longitude", invariant.</summary>
        public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"{latitude}, {longitude}");
    }
}
