using System.Collections;
using System.Globalization;

namespace Vantorel.Traffic.Data;

/// <summary>The grid load: the search area around home requested cell by cell.</summary>
public sealed partial class LoadAdsbxApisData
{
    /// <summary>Requests every cell of the search area around home in turn, each with the grid's cell distance.</summary>
    public IEnumerator LoadAdsbXsbyGrid()
    {
        DateTime start = Clock.Now;
        var settings = dataController?.playerSettings;
        if (settings is null || dataController is null || gameController is null) yield break;

        playerLat = settings.playerLat.ToString(CultureInfo.InvariantCulture);
        playerLon = settings.playerLon.ToString(CultureInfo.InvariantCulture);
        playerDistInt = settings.playerSearchDst;
        GeoGrid[] grids = dataController.GetGeoGrids(settings.playerLat, settings.playerLon);
        if (gameController.uIController is { searchAreaLinesShowing: true }) gameController.ShowGridLines(grids);

        stepNumber = 0;
        for (int i = 0; i < grids.Length; i++)
        {
            yield return StartRoutine(LoadADSXbyDistance(CellCoordinate(grids[i].latCtr), CellCoordinate(grids[i].lonCtr),
                gameController.maxGridSizeMiles, Clock.Now - start, Clock.UtcNow));
            stepNumber = i + 1;
            // a busy service asked for a pause: the other cells would only be refused too, each one more error
            if (gameController.IsHeldByBusyService) break;
        }
    }

    /// <summary>
    /// For a control: the grid load when the search distance differs from the grid's cell distance, else one
    /// distance request around home as the grid load last wrote it.
    /// </summary>
    public void ManualLoad()
    {
        var settings = dataController?.playerSettings;
        if (settings is null || gameController is null) return;
        if (settings.playerSearchDst != gameController.maxGridSizeMiles)
        {
            StartRoutine(LoadAdsbXsbyGrid());
            return;
        }
        // before any grid load there is no written position; home is what it would have written
        string lat = playerLat.Length > 0 ? playerLat : settings.playerLat.ToString(CultureInfo.InvariantCulture);
        string lon = playerLon.Length > 0 ? playerLon : settings.playerLon.ToString(CultureInfo.InvariantCulture);
        StartRoutine(LoadADSXbyDistance(lat, lon, settings.playerSearchDst, TimeSpan.Zero, Clock.UtcNow));
    }

    /// <summary>
    /// A cell centre with at most two decimals and no leading zero (0.5 as .5, 40.7128 as 40.71); a value that
    /// rounds to nothing is written 0, since an empty text would leave a hole in the address.
    /// </summary>
    internal static string CellCoordinate(double degrees)
    {
        string text = degrees.ToString("###.##", CultureInfo.InvariantCulture);
        return text.Length == 0 || text == "-" ? "0" : text;
    }
}
