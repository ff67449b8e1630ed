namespace Vantorel.Traffic.Data;

/// <summary>One cell of the search area around home, in degrees.</summary>
public sealed class GeoGrid
{
    public double latCtr;
    public double lonCtr;
    public double latMin;
    public double latMax;
    public double lonMin;
    public double lonMax;

    /// <summary>Index of the cell in the grid.</summary>
    public int counter;
}
