using System.Collections;
using System.Globalization;
using System.Numerics;
using Vantorel.Core;
using Vantorel.Overlays.NotamJson;
using TfrItem = Vantorel.Overlays.FaaNotamsTfrs.Item;

namespace Vantorel.Overlays;

/// <summary>
/// The drawing of the stored TFRs, one per frame. A TFR whose id already stands as a TFR volume (drawn by an
/// earlier or an overlapping run) is not drawn again, and switching the TFR layer off ends the drawing.
/// </summary>
public sealed partial class FaaNotamProcessing
{
    public const string DrawingBarName = "ShowFaaTFRs";
    public const string DrawingBarHeader = "Rendering TFRs";

    // ids whose volume a drawing of this client is building right now: not yet in the loaded-item list
    private readonly HashSet<string> tfrsBeingBuilt = new(StringComparer.Ordinal);

    /// <summary>Draws every entry of the TFR list that is not drawn yet.</summary>
    public IEnumerator ShowFaaTFRs() => ShowFaaTFRs(aviationGeometryProcessing?.CallTypeGeneration(Airspaces.AirspaceCallTypes.TFR) ?? 0);

    private IEnumerator ShowFaaTFRs(int generation)
    {
        tasksUnderWay++;
        try
        {
            yield return DrawTfrs(generation);
        }
        finally
        {
            tasksUnderWay--;
        }
    }

    private IEnumerator DrawTfrs(int generation)
    {
        FindReferences();
        gameController?.UpdateDebugText("Loading TFRs");
        var list = dataController?.faaTfrList.ToArray() ?? [];
        var builder = aviationGeometryProcessing;
        int c = 0;
        foreach (var entry in list)
        {
            yield return null;
            if (builder is null || builder.CallTypeGeneration(Airspaces.AirspaceCallTypes.TFR) != generation) break;
            string id = entry.Notam?.Id ?? "";
            gameController?.UpdateDebugText("Building TFR " + id);
            Bars?.UpdateBigBarProgress(DrawingBarName, c, list.Length, DrawingBarHeader, true, true);
            c++;
            if (Volume(entry, c) is not { } volume || StandsAsTfr(id)) continue;
            if (!volume.InBox && dataController?.playerSettings is not { loadAllToggleBool: true }) continue;
            tfrsBeingBuilt.Add(id);
            try
            {
                yield return builder.CreateAirspacePolygon(id, id + "_" + c.ToString(CultureInfo.InvariantCulture), volume.Scene, volume.Stored,
                    volume.SubTypeText, volume.Dates, Airspaces.AirspaceCallTypes.TFR, volume.Centroid, volume.CentroidGps, volume.Scene[0],
                    Airspaces.AirspaceSubTypes.TFR, volume.Header, entry.Notam?.Text ?? "", "", volume.Upper, volume.Lower,
                    AirspaceGeometryDraw.NotamSidewallType.vertical, false, AirspaceGeometryDraw.NotamGeometryTag, null);
            }
            finally
            {
                tfrsBeingBuilt.Remove(id);
            }
        }
        notamListManager?.UpdateNotamListScrollViewContents();
        Bars?.CloseBigBarPanel(DrawingBarName);
        yield return null;
    }

    /// <summary>What one TFR is drawn from.</summary>
    public sealed record TfrVolume(Vector3[] Scene, Vector3[] Stored, Vector3 Centroid, VantorelFormulas.GpsCoordinates CentroidGps, bool InBox,
        int Upper, int Lower, string Header, string Dates, string SubTypeText);

    /// <summary>
    /// The volume of a TFR at running count <paramref name="c"/>, or null when it has no polygon ring with a
    /// position. Flight levels are hundreds of feet; only the box test of the ring's last position counts.
    /// </summary>
    public TfrVolume? Volume(TfrItem entry, int c)
    {
        ArgumentNullException.ThrowIfNull(entry);
        FindReferences();
        if (entry.FirstGeometry is not { Type: FaaNotamsTfrs.PurpleType.Polygon } geometry || geometry.FirstRing is not { Count: > 0 } ring) return null;
        if (vantorelFormulas is null) return null;
        int upper = Feet(geometry.HeightInformation?.UpperFeet ?? 0);
        int lower = Feet(geometry.HeightInformation?.LowerFeet ?? 0);
        var scene = new Vector3[ring.Count];
        var stored = new Vector3[ring.Count];
        var corners = new List<VantorelFormulas.GpsCoordinates>(ring.Count);
        bool inBox = false;
        for (int i = 0; i < ring.Count; i++)
        {
            if (ring[i] is not { Count: >= 2 } position || !double.IsFinite(position[0]) || !double.IsFinite(position[1])) return null;
            double lon = position[0], lat = position[1];
            scene[i] = vantorelFormulas.GetVantorelPosition(lat, lon, upper);
            stored[i] = new Vector3((float)lat, upper, (float)lon);
            corners.Add(new VantorelFormulas.GpsCoordinates(lat, lon));
            inBox = dataController?.IsPosWithinGrid(lat, lon) ?? false;
        }
        var notam = entry.Notam;
        string header = "TFR " + notam?.Location + " [" + notam?.Number + "]";
        string dates = "Start Time: " + Shown(notam?.EffectiveStart) + "\nEnd Time: " + EndText(notam?.EffectiveEnd) + "\n";
        var centroid = aviationGeometryProcessing?.GetCenteroidV3(corners, upper) ?? vantorelFormulas.GetCenteroidV3(corners, upper);
        return new TfrVolume(scene, stored, centroid, vantorelFormulas.GetCentroid(corners), inBox, upper, lower, header, dates,
            notam?.Classification?.ToString() ?? "");
    }

    /// <summary>The end line: the date, "Perm" for the keyword, empty when the NOTAM gives none.</summary>
    public static string EndText(EffectiveEndUnion? end) => end switch
    {
        { DateTime: { } when } => Shown(when),
        { Enum: EffectiveEndEnum.Perm } => nameof(EffectiveEndEnum.Perm),
        _ => "",
    };

    // the general date-and-time form of the platform, with the offset
    private static string Shown(DateTimeOffset? when) => when?.ToString(CultureInfo.CurrentCulture) ?? "";

    private static int Feet(long feet) => (int)Math.Clamp(feet, int.MinValue, int.MaxValue);

    /// <summary>True when a TFR of that id is drawn or being drawn.</summary>
    private bool StandsAsTfr(string id)
    {
        if (tfrsBeingBuilt.Contains(id)) return true;
        if (dataController is not { } data) return false;
        foreach (var item in data.notamList)
        {
            if (item.NotamType == Airspaces.AirspaceCallTypes.TFR && item.notamGlobalID == id) return true;
        }
        return false;
    }
}
