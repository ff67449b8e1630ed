/*
 * Turns one decoded weather record into a single volume, handing geometry and label texts to
 * CreateAirspacePolygon. The work is an iterator, so nothing runs, not even the null check, until
 * the routine is stepped. A record passes the kind and field test, then the vertex loop, then the
 * box and generation test. Failing any of them skips the drawing but still reaches the list
 * refresh and bar close at the end.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Overlays.Awc;

namespace Vantorel.Overlays;

/// <summary>One SIGMET or AIRMET record of the aviation-weather reply as a volume.</summary>
public sealed partial class AviationGeometryProcessing
{
    /// <summary>Draws the record when it is of the asked kind, has both validity times and coordinates.</summary>
    public IEnumerator ShowAwcReturn(AviationWeatherReturn notam, AirSigmetType callType) => ShowAwcReturn(notam, callType, 1, -1);

    /// <summary>
    /// The same, for a reply of <paramref name="replyCount"/> records (the bar's total) taken at a layer
    /// <paramref name="generation"/>: once the layer was switched off since, nothing is drawn. -1 takes the current one.
    /// </summary>
    public IEnumerator ShowAwcReturn(AviationWeatherReturn notam, AirSigmetType callType, int replyCount, int generation)
    {
        ArgumentNullException.ThrowIfNull(notam);
        FindReferences();
        var itemCallType = AwcApis.CallTypeOf(callType);
        // With -1 the value is read in the same step as the comparison below, with no yield
        // between, so only a generation the caller captured earlier can reveal a layer switched
        // off since.
        if (generation < 0) generation = CallTypeGeneration(itemCallType);
        string kind = callType.ToString();
        string barName = "ShowAwcReturn" + kind;
        gameController?.UpdateDebugText("Loading AWC " + kind);
        var bars = Bars;
        if (notam.AirSigmetType == callType && notam.Coords is { Count: > 0 } coords && notam.ValidTimeFrom is { } from && notam.ValidTimeTo is { } to)
        {
            bars?.UpdateBigBarProgress(barName, 0, Math.Max(1, replyCount), "Loading " + kind, true, true);
            var c = CultureInfo.InvariantCulture;
            string hazard = notam.Hazard?.ToString() ?? "";
            string dates = "Valid " + ShortUtcDate(from) + "\nExpires " + ShortUtcDate(to) + "\nIssued "
                + (notam.ReceiptTime?.ToString(CultureInfo.CurrentCulture) ?? "");
            string description = "Alt: " + (notam.AltitudeLow1?.ToString(c) ?? "") + " to " + (notam.AltitudeHi2?.ToString(c) ?? "") + "\n" + notam.RawAirSigmet;
            string properties = "Moving " + (notam.MovementDir?.ToString(c) ?? "") + " | Speed " + (notam.MovementSpd?.ToString(c) ?? "");
            string header = kind + " " + hazard;
            // Clamping before the cast keeps huge values inside int. A missing low becomes 0 and a
            // missing high takes the low: 12000 with no high gives 12000 to 12000, while the
            // description prints the high as blank.
            int lower = (int)Math.Clamp(notam.AltitudeLow1 ?? 0, int.MinValue, int.MaxValue);
            int upper = notam.AltitudeHi2 is { } hi ? (int)Math.Clamp(hi, int.MinValue, int.MaxValue) : lower;

            var scene = new Vector3[coords.Count];
            var stored = new Vector3[coords.Count];
            var gps = new List<VantorelFormulas.GpsCoordinates>(coords.Count);
            bool positions = true, inBox = false;
            for (int i = 0; i < coords.Count; i++)
            {
                // One missing or non-finite vertex rejects the whole record, since the arrays
                // would otherwise keep zero points.
                if (coords[i] is not { } point || !double.IsFinite(point.Lat) || !double.IsFinite(point.Lon)) { positions = false; break; }
                scene[i] = vantorelFormulas!.GetVantorelPosition(point.Lat, point.Lon, upper);
                stored[i] = new Vector3((float)point.Lat, upper, (float)point.Lon);
                gps.Add(new VantorelFormulas.GpsCoordinates(point.Lat, point.Lon));
                // Only the last vertex decides the box test; without a data controller it counts
                // as outside.
                if (i == coords.Count - 1) inBox = dataController?.IsPosWithinGrid(point.Lat, point.Lon) ?? false;
            }
            string itemId = "0_" + notam.AirSigmetId;
            // The hazard text must match the table exactly: "Ifr" gives AIRMET_VIS for an AIRMET
            // but NA for a SIGMET, and an NA record is still drawn.
            var subtype = Airspaces.GetNotamSubTypesFromString(hazard, itemCallType);
            // Odd altitudes are only logged; they don't stop the drawing.
            if (upper > 100000 || upper < lower) EngineConsole.Log("U: " + upper.ToString(c) + "|L: " + lower.ToString(c) + "| " + itemId);
            if (positions && (inBox || Settings.loadAllToggleBool) && CallTypeGeneration(itemCallType) == generation)
            {
                yield return CreateAirspacePolygon(notam.AirSigmetId, itemId, scene, stored, hazard, dates, itemCallType, GetCenteroidV3(gps, upper),
                    vantorelFormulas!.GetCentroid(gps), scene[0], subtype, header, description, properties, upper, lower,
                    AirspaceGeometryDraw.NotamSidewallType.vertical, false, AirspaceGeometryDraw.NotamGeometryTag, null);
            }
        }
        notamListManager?.UpdateNotamListScrollViewContents();
        bars?.CloseBigBarPanel(barName);
    }

    private static string ShortUtcDate(long unixSeconds)
    {
        // FromUnixTimeSeconds throws outside these bounds, so such values show DateTime.MinValue
        // instead.
        var when = unixSeconds is >= -62135596800 and <= 253402300799 ? DateTimeOffset.FromUnixTimeSeconds(unixSeconds).UtcDateTime : DateTime.MinValue;
        return when.ToString("d", CultureInfo.CurrentCulture);
    }
}
