using Vantorel.Traffic.Data;

namespace Vantorel.Core;

/// <summary>The search area around home as grid cells, for the grid load and the search-area outline.</summary>
public sealed partial class DataController
{
    // π/180 as the single-precision constant the box sizes were always computed with
    private static readonly double DegreesToRadians = MathF.PI / 180f;

    /// <summary>
    /// The cells of the search box around the point: one cell, 2h high and 2w wide, whose centre lies south-west of
    /// the point by h and w divided by <see cref="numGridDivStepsTest"/>. h is the search distance in degrees of
    /// latitude; w is h widened by 1 / cos(latitude), so that the box spans the search distance east and west too.
    /// Latitudes stay within ±90 and longitudes within ±180: a box over the antimeridian has
    /// <see cref="GeoGrid.lonMin"/> east of <see cref="GeoGrid.lonMax"/>, and a box that reaches a pole (or needs
    /// more than the whole width) spans every longitude, -180 to 180.
    /// </summary>
    public GeoGrid[] GetGeoGrids(double lat, double lon)
    {
        double h = SearchHalfHeight();
        // below 1 the load refuses the step count; a holder set otherwise gets no shift rather than a flipped one
        double latShift = numGridDivStepsTest >= 1 ? h / numGridDivStepsTest : 0;
        double south = lat - h - latShift;
        bool allLongitudes = SpansAllLongitudes(lat, south, south + 2 * h, h, out double w);
        double lonShift = numGridDivStepsTest >= 1 && !allLongitudes ? w / numGridDivStepsTest : 0;

        var cell = new GeoGrid { counter = 0 };
        cell.latMin = Math.Max(-90, south);
        cell.latMax = Math.Min(90, south + 2 * h);
        cell.latCtr = Math.Clamp(south + h, -90, 90);
        if (allLongitudes)
        {
            cell.lonMin = -180;
            cell.lonMax = 180;
            cell.lonCtr = WrapLongitude(lon);
        }
        else
        {
            double west = lon - w - lonShift;
            cell.lonMin = WrapLongitude(west);
            cell.lonMax = WrapLongitude(west + 2 * w);
            cell.lonCtr = WrapLongitude(west + w);
        }
        return [cell];
    }

    /// <summary>
    /// True when the point lies inside the search area around home: strictly within h of home's latitude and
    /// strictly within w of home's longitude, measured across the antimeridian. The width is the one at home's
    /// latitude, as <see cref="GetGeoGrids"/> gives the box that is drawn; this box is centred on home, without the
    /// cell's shift. When the box reaches a pole every longitude is inside.
    /// </summary>
    public bool IsPosWithinGrid(double lat, double lon)
    {
        if (!double.IsFinite(lat) || !double.IsFinite(lon)) return false;
        double homeLat = playerSettings.playerLat;
        double h = SearchHalfHeight();
        if (!(homeLat - h < lat && lat < homeLat + h)) return false;
        if (SpansAllLongitudes(homeLat, homeLat - h, homeLat + h, h, out double w)) return true;
        double east = WrapLongitude(lon - playerSettings.playerLon);
        return -w < east && east < w;
    }

    /// <summary>Half the box's height in degrees: the search distance over the miles of one degree, scaled once.</summary>
    private double SearchHalfHeight()
        => playerSettings.playerSearchDst / GameController.ConvertDegreeDistance2Miles * boxAdjustmentDouble;

    /// <summary>The half width w at a latitude; true when the box between its edges needs every longitude.</summary>
    private static bool SpansAllLongitudes(double lat, double south, double north, double h, out double w)
    {
        w = h / Math.Abs(Math.Cos(lat * DegreesToRadians));
        // near a pole the cosine runs to 0 and w to infinity; a box over a pole holds every meridian
        return !(w < 180) || north >= 90 || south <= -90;
    }

    /// <summary>A longitude within [-180, 180]; values already there stay as they are.</summary>
    internal static double WrapLongitude(double lon)
    {
        if (lon >= -180 && lon <= 180) return lon;
        double wrapped = (lon + 180) % 360;
        if (wrapped < 0) wrapped += 360;
        return wrapped - 180;
    }
}
