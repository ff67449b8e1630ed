namespace Vantorel.Alerts.VantorelGeoJson;

/// <summary>What stands where a ring is expected: a number, or a list of positions ([latitude, longitude, ...]).</summary>
public struct Coordinate
{
    public double? Double;

    public List<List<double>>? IntegerArrayArray;

    public static implicit operator Coordinate(double value) => new() { Double = value };

    public static implicit operator Coordinate(List<List<double>> positions) => new() { IntegerArrayArray = positions };
}
