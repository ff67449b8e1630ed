using Vantorel.Traffic.Data;

namespace Vantorel.Core;

/// <summary>The search area around home as grid cells, for the grid load and the search-area outline.</summary>
public sealed partial class DataController
{
    // π/180 as the single-precision constant the box sizes were always computed with
    private static readonly double DegreesToRadians = MathF.PI / 180f;

    /// <summary>
    /// The cells of the search box around the point: one cell, 2h high and 2w wide, whose centre lies south-west of
    /// the point by h and w divided by <see cref="numGridDivStepsTest"/>; h follows the search distance of the
    /// settings, w narrows with the cosine of the latitude.
    /// </summary>
    public GeoGrid[] GetGeoGrids(double lat, double lon)
    {
        double h = playerSettings.playerSearchDst / GameController.ConvertDegreeDistance2Miles * boxAdjustmentDouble;
        double w = Math.Cos(lat * DegreesToRadians) * h * boxAdjustmentDouble;
        // a divisor of 0 would put the cell at infinity; it then means no shift
        double latShift = numGridDivStepsTest == 0 ? 0 : h / numGridDivStepsTest;
        double lonShift = numGridDivStepsTest == 0 ? 0 : w / numGridDivStepsTest;

        var cell = new GeoGrid { counter = 0 };
        cell.latMin = lat - h - latShift;
        cell.latMax = cell.latMin + 2 * h;
        cell.latCtr = (cell.latMin + cell.latMax) / 2;
        cell.lonMin = lon - w - lonShift;
        cell.lonMax = cell.lonMin + 2 * w;
        cell.lonCtr = (cell.lonMin + cell.lonMax) / 2;
        return [cell];
    }
}
