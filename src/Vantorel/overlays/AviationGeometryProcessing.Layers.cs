using System.Collections;
using System.Globalization;
using System.Numerics;
using Vantorel.Core;
using Vantorel.Reference;
using Vantorel.Traffic.Display;
using Sub = Vantorel.Overlays.Airspaces.AirspaceSubTypes;

namespace Vantorel.Overlays;

/// <summary>
/// The FAA layers: class, special-use and national-defense airspace from the airspace table, runways and
/// heliports from the airport and runway tables, each drawn one volume after another for the items in the
/// search box around home. The tables may grow while a layer walks them: the walk goes by index against the
/// live count, so entries appended meanwhile are drawn too.
/// </summary>
public sealed partial class AviationGeometryProcessing
{
    /// <summary>Thinning of FAA polygon vertices (installation values; not saved).</summary>
    public bool controlSidewallSpacing;
    public float sidewallGridSpacingDistanceInMiles = 1f;
    public Engine.Toggle? sidewallSpacingControlToggle;
    public Engine.Slider? sidewallSpacingSlider;
    public Engine.InputField? sidewallSpacingInput;

    public SaveSerial? saveSerial;
    public BigBarStackManager? bigBarStackManager;

    // how often a long walk refreshes its bar between matches: the bar formats its text on every update
    private const int BarStride = 256;

    /// <summary>The type and class texts a layer compares, exactly as the FAA files write them.</summary>
    public static (string Type, string Class) LayerTexts(Sub subtype) => subtype == Sub.Airspace_E
        ? ("CLASS", "E")
        : (Airspaces.GetAirspaceTypeFromSubtype(subtype), Airspaces.GetAirspaceClassFromSubtype(subtype));

    /// <summary>Makes the subtype's table available, then starts its drawer without waiting for it.</summary>
    public IEnumerator ShowClassAirspace(Sub airspaceClass)
    {
        FindReferences();
        if (uiController is not null && !uiController.IsClassAirspaceLoaded(airspaceClass) && (saveSerial ??= ManagerCache.Get<SaveSerial>()) is { } loader)
        {
            // the table is drawn once it is there: a missing file is fetched first (after the user agrees) and its
            // load calls back only then; a cancelled or failed load calls back never, and nothing is drawn
            yield return loader.LoadAirspaceFileAsync(airspaceClass, loaded =>
            {
                if (loaded) DrawLoadedLayer(airspaceClass);
            });
            yield break;
        }
        DrawLoadedLayer(airspaceClass);
    }

    private void DrawLoadedLayer(Sub airspaceClass)
    {
        switch (airspaceClass)
        {
            case Sub.Airspace_Runways:
            case Sub.Airspace_Heliport:
                StartRoutine(ShowRunwayGeometries(airspaceClass));
                break;
            case Sub.Airspace_Airports:
                break;
            default:
                StartRoutine(ShowClassAirspaceGeometries(airspaceClass, _ => { }));
                break;
        }
    }

    /// <summary>Draws every loaded FAA feature of the subtype whose ring ends in the search box; calls back "success".</summary>
    public IEnumerator ShowClassAirspaceGeometries(Sub subtype, Action<string>? callback)
    {
        FindReferences();
        int generation = SubTypeGeneration(subtype);
        var (typeText, classText) = LayerTexts(subtype);
        string header = typeText.ToUpperInvariant() + " " + classText.ToUpperInvariant();
        string subtypeText = AirspaceGeometryDataManager.NotamTypeDescriptionFromSubType(subtype);
        string barName = subtype.ToString();
        string barHeader = "Rendering " + barName;
        var bars = Bars;
        var table = dataController?.AirspaceList ?? new List<FaaAirspace>();
        for (int counter = 0; counter < table.Count; counter++)
        {
            if (SubTypeGeneration(subtype) != generation) break;
            var entry = table[counter];
            if (entry?.Features is not { Count: > 0 } features || features[0] is not { } feature) continue;
            var p = feature.Properties;
            bool matches = p.Class is { } cls ? cls == classText && p.TypeCode == typeText : p.TypeCode.Length > 0 && p.TypeCode == typeText;
            if (counter % BarStride == 0) bars?.UpdateBigBarProgress(barName, counter, table.Count, barHeader, true, true);
            if (!matches) continue;
            if (feature.Geometry?.Coordinates is not { Count: > 0 } rings || rings[0] is not { Count: > 0 } ring) continue;

            float upper = p.UpperCode == "UNLTD" ? 100000f : p.UpperUom == "FL" ? p.UpperVal * 100f : p.UpperVal;
            float lower = p.LowerUom == "FL" ? p.LowerVal * 100f : p.LowerVal;
            var kept = controlSidewallSpacing ? ThinnedVertexIndexes(ring, sidewallGridSpacingDistanceInMiles, Distance) : AllIndexes(ring.Count);
            if (!TryPoints(ring, kept, upper, out var scene, out var stored, out var gps, out bool inBox) || !inBox) continue;

            bars?.UpdateBigBarProgress(barName, counter, table.Count, barHeader, true, true);
            string globalId = p.GlobalId;
            string itemId = counter.ToString(CultureInfo.InvariantCulture) + "_" + globalId;
            var centroid = GetCenteroidV3(gps, upper);
            var centroidGps = vantorelFormulas!.GetCentroid(gps);
            yield return CreateAirspacePolygon(globalId, itemId, scene, stored, subtypeText, p.Timesofuse ?? "", Airspaces.AirspaceCallTypes.Airspace,
                centroid, centroidGps, scene[0], subtype, header, FeatureDescription(p), "Name: " + p.Name, (int)upper, (int)lower,
                AirspaceGeometryDraw.NotamSidewallType.vertical, false, AirspaceGeometryDraw.NotamGeometryTag, null);
        }
        notamListManager?.UpdateNotamListScrollViewContents();
        bars?.CloseBigBarPanel(barName);
        callback?.Invoke("success");
    }

    /// <summary>The description of an FAA airspace feature: name, city, remarks and the altitude line.</summary>
    public static string FeatureDescription(FaaAirspace.FeatureProperties p)
    {
        ArgumentNullException.ThrowIfNull(p);
        var c = CultureInfo.InvariantCulture;
        string text = p.Name;
        if (!string.IsNullOrEmpty(p.City)) text += "\n" + p.City;
        if (!string.IsNullOrEmpty(p.Remarks)) text += "\n" + p.Remarks;
        text += "\nAltitudes from " + (p.LowerUom == "FL" ? "FL" + p.LowerVal.ToString(c) : p.LowerVal.ToString(c));
        if (p.UpperUom == "FL") text += " to FL " + p.UpperVal.ToString(c);
        else if (p.UpperCode == "UNLTD") text += " to  " + p.UpperCode;
        else text += "  to " + p.UpperVal.ToString(c) + " ft";
        return text;
    }

    /// <summary>Draws the runways, or the heliports, of the airports in the search box.</summary>
    public IEnumerator ShowRunwayGeometries(Sub runwayTypeToShow)
    {
        FindReferences();
        int generation = SubTypeGeneration(runwayTypeToShow);
        string word = runwayTypeToShow switch { Sub.Airspace_Heliport => "Heliports", Sub.Airspace_Runways => "Runways", _ => "Other" };
        string barName = "Show" + word;
        string barHeader = "Rendering " + word;
        var bars = Bars;
        var airports = dataController?.AirportsList ?? new List<Airports>();
        var runways = dataController?.RunwaysList ?? new List<Runways>();
        string subtypeText = AirspaceGeometryDataManager.NotamTypeDescriptionFromSubType(runwayTypeToShow);
        var byAirport = new Dictionary<string, List<Runways.Feature>>(StringComparer.Ordinal);
        int indexed = 0;
        for (int counter = 0; counter < airports.Count; counter++)
        {
            if (SubTypeGeneration(runwayTypeToShow) != generation) break;
            if (airports[counter]?.Features is not { Count: > 0 } features || features[0] is not { } airport) continue;
            var a = airport.Properties;
            var kind = a.TypeCode == Airports.TypeCode.Hp ? Sub.Airspace_Heliport : Sub.Airspace_Runways;
            if (kind != runwayTypeToShow) continue;
            bars?.UpdateBigBarProgress(barName, counter, airports.Count, barHeader, true, true);
            double lat = ParseDegrees(a.Latitude), lon = ParseDegrees(a.Longitude);
            if (dataController is null || !dataController.IsPosWithinGrid(lat, lon)) continue;
            // index the runways appended since the last look, so each runway entry is read once per run
            for (; indexed < runways.Count; indexed++)
            {
                if (runways[indexed]?.Features is not { Count: > 0 } rf || rf[0] is not { } runway) continue;
                if (!byAirport.TryGetValue(runway.Properties.AirportId, out var list)) byAirport[runway.Properties.AirportId] = list = new();
                list.Add(runway);
            }
            if (!byAirport.TryGetValue(a.GlobalId, out var ofAirport)) continue;
            float elevation = (float)a.Elevation;
            foreach (var runway in ofAirport.ToArray())
            {
                if (SubTypeGeneration(runwayTypeToShow) != generation) break;
                if (runway.Geometry?.Coordinates is not { Count: > 0 } rings || rings[0] is not { Count: > 0 } ring) continue;
                if (!TryPoints(ring, AllIndexes(ring.Count), elevation, out var scene, out var stored, out var gps, out _)) continue;
                var r = runway.Properties;
                yield return CreateAirspacePolygon(r.GlobalId, "runway_" + r.GlobalId, scene, stored, subtypeText, "", Airspaces.AirspaceCallTypes.Airspace,
                    GetCenteroidV3(gps, elevation), vantorelFormulas!.GetCentroid(gps), scene[0], kind, a.Ident + " : " + r.Designator,
                    RunwayDescription(a, r, kind), "", (int)elevation, (int)elevation, AirspaceGeometryDraw.NotamSidewallType.vertical, false,
                    AirspaceGeometryDraw.NotamGeometryTag, null);
            }
        }
        notamListManager?.UpdateNotamListScrollViewContents();
        bars?.CloseBigBarPanel(barName);
    }

    /// <summary>The description of one runway of an airport or heliport.</summary>
    public static string RunwayDescription(Airports.FeatureProperties airport, Runways.FeatureProperties runway, Sub kind)
    {
        ArgumentNullException.ThrowIfNull(airport);
        ArgumentNullException.ThrowIfNull(runway);
        var c = CultureInfo.InvariantCulture;
        string text = airport.Name + " [ " + airport.Ident + " ] " + (kind == Sub.Airspace_Heliport ? "Heliport " : "Runway ") + runway.Designator
            + "\nLength: " + runway.Length.ToString(c) + " ft" + "\nWidth: " + runway.Width.ToString(c) + " ft";
        if (runway.Lightactv is { } lights) text += "\nLights Active: " + lights.ToString(c);
        return text + "\nElevation: " + airport.Elevation.ToString(c) + " ft";
    }

    /// <summary>
    /// The kept vertex indexes of a ring: the walk from each kept anchor to the first vertex at least the spacing
    /// away (nautical miles). A spacing of 0 or less keeps every vertex.
    /// </summary>
    public static List<int> ThinnedVertexIndexes(IReadOnlyList<IReadOnlyList<double>> ring, double spacing, Func<double, double, double, double, double> distance)
    {
        ArgumentNullException.ThrowIfNull(ring);
        ArgumentNullException.ThrowIfNull(distance);
        int n = ring.Count;
        if (spacing <= 0 || n == 0) return AllIndexes(n);
        double D(int a, int b) => distance(Lat(ring[a]), Lon(ring[a]), Lat(ring[b]), Lon(ring[b]));
        var kept = new List<int> { 0 };
        int anchor = 0, i = 0;
        while (i < n)
        {
            if (D(anchor, i) > spacing)
            {
                kept.Add(anchor);
            }
            else
            {
                double e;
                do
                {
                    if (i >= n) break;
                    e = D(anchor, i);
                    i++;
                }
                while (e < spacing);
                kept.Add(anchor);
            }
            anchor = i - 1;
            i++;
        }
        kept.Add(n - 1);
        return kept;
    }

    private static List<int> AllIndexes(int n)
    {
        var all = new List<int>(n);
        for (int i = 0; i < n; i++) all.Add(i);
        return all;
    }

    private static double Lon(IReadOnlyList<double> point) => point.Count > 0 ? point[0] : double.NaN;

    private static double Lat(IReadOnlyList<double> point) => point.Count > 1 ? point[1] : double.NaN;

    private double Distance(double lat1, double lon1, double lat2, double lon2) => vantorelFormulas!.DistanceTo(lat1, lon1, lat2, lon2, 'N');

    /// <summary>
    /// The scene, stored and GPS points of the kept vertices at a height; false when a vertex is no position.
    /// Only the box test of the last kept vertex counts.
    /// </summary>
    private bool TryPoints(IReadOnlyList<IReadOnlyList<double>> ring, List<int> kept, float feet, out Vector3[] scene, out Vector3[] stored,
        out List<VantorelFormulas.GpsCoordinates> gps, out bool lastInBox)
    {
        scene = new Vector3[kept.Count];
        stored = new Vector3[kept.Count];
        gps = new List<VantorelFormulas.GpsCoordinates>(kept.Count);
        lastInBox = false;
        for (int j = 0; j < kept.Count; j++)
        {
            var point = ring[kept[j]];
            double lat = Lat(point), lon = Lon(point);
            if (!double.IsFinite(lat) || !double.IsFinite(lon)) return false;
            scene[j] = vantorelFormulas!.GetVantorelPosition(lat, lon, feet);
            stored[j] = new Vector3((float)lat, feet, (float)lon);
            gps.Add(new VantorelFormulas.GpsCoordinates(lat, lon));
            if (j == kept.Count - 1) lastInBox = dataController?.IsPosWithinGrid(lat, lon) ?? false;
        }
        return kept.Count > 0;
    }

    private static double ParseDegrees(string? text)
        => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value) ? value : 0;

    private BigBarStackManager? Bars => bigBarStackManager ??= ManagerCache.Get<BigBarStackManager>();

    /// <summary>The thinning switch's state becomes the thinning setting.</summary>
    public void SidewallSpacingToggleFlip()
    {
        if (sidewallSpacingControlToggle is not null) controlSidewallSpacing = sidewallSpacingControlToggle.IsOn;
    }

    /// <summary>The slider's value becomes the spacing; the field shows it with one decimal.</summary>
    public void SidewallSpacingSliderChange()
    {
        if (sidewallSpacingSlider is null) return;
        sidewallGridSpacingDistanceInMiles = sidewallSpacingSlider.Value;
        sidewallSpacingInput?.SetTextWithoutNotify(sidewallGridSpacingDistanceInMiles.ToString("F1", CultureInfo.InvariantCulture));
    }

    /// <summary>The typed spacing (0 when it is no number), shown again and set on the slider.</summary>
    public void SidewallSpacingDistanceInputChange()
    {
        if (sidewallSpacingInput is null) return;
        float value = float.TryParse(sidewallSpacingInput.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float typed) && float.IsFinite(typed) ? typed : 0f;
        sidewallSpacingInput.SetTextWithoutNotify(value.ToString("#.#", CultureInfo.InvariantCulture));
        if (sidewallSpacingSlider is not null) sidewallSpacingSlider.Value = value;
    }
}
