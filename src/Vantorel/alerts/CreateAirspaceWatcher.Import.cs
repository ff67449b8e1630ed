/*
 * Turns a chosen GeoJSON file into drawn areas with watchers. LoadGeoJsonFile stores the parsed
 * record in the field of its kind, sets GeoJsonFileType and fills the feature list;
 * ProcessGeoJsonFileImport and LoadSingleFeature then go through ImportLoaded, which checks the
 * limits and picks the builder for that kind. The builders make DrawImported coroutines, which the
 * alert manager runs as one import. The flag importLimitsFromFileBool decides whether own-dialect
 * limits come from the file, and SyncLimitsFromFileFlag must refresh it after a switch has
 * changed.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Vantorel.Account;
using Vantorel.Alerts.ArcGisGeoJson;
using Vantorel.Alerts.GeoJsonIO_Import;
using Vantorel.Alerts.VantorelGeoJson;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Overlays;
using Vantorel.Traffic.Display;
using Sub = Vantorel.Overlays.Airspaces.AirspaceSubTypes;

namespace Vantorel.Alerts;

// The import panel: GeoJSON files of three kinds into overwatch areas with watchers.
public sealed partial class CreateAirspaceWatcher
{
    /// <summary>
    /// The numbers must equal the option positions of the file type drop-down: LoadGeoJsonFile
    /// switches on 1 and 2, and UpdateGeoJsonImportLimitsToggleOptions compares the drop-down value
    /// with the own dialect's number.
    /// </summary>
    public enum GeoJsonFileTypes
    {
        geoJsonIO = 0,
        VantorelExport = 1,
        ArcGis = 2,
    }

    public const string ImportHeading = "Choose a GeoJson file to import";
    /// <summary>
    /// The bar IDs key the progress panels: an import must update and close its bar under the same
    /// ID, or the panel would stay open.
    /// </summary>
    public const string PlainBarId = "CreateWatchersFromGeoJsonIoImport";
    public const string PlainBarHeader = "GeoJson.IO Import";
    public const string OwnBarId = "CreateWatchersFromVantorelExportGeoJsonImport";
    public const string OwnBarHeader = "Vantorel Overwatch Import";
    public const string ArcGisBarId = "CreateWatchersFromArcGisGeoJsonImport";
    public const string ArcGisBarHeader = "ArcGis GeoJson Import";
    public const string PlainSubTypeText = "Custom Import";
    /// <summary>
    /// Appended directly to a count, hence the leading space.
    /// </summary>
    public const string SkippedText = " features skipped: no geometry or an empty outline.";
    public const string MissingLimitsText = "Not imported, no altitude limits in the file: ";

    public SceneObject? importGoeJsonMenuPanel;
    public Dropdown? geoJsonImportFileTypeDropdown;
    public InputField? geoJsonLabelInputField;
    public InputField? geoJsonUpperLimitInputField;
    public InputField? geoJsonLowerLimitInputField;
    public TextLabel? pointCountReadout;
    public Dropdown? importedDropdown;
    public Toggle? geoJsonImportGetLimitsFromFileToggle;
    public Toggle? geoJsonImportOverrideFileLimitsToggle;
    public Image? geoJsonImportOverrideSectionBorder;
    public Image? geoJsonImportLimitsSectionBorder;

    /// <summary>
    /// A load fills only the field of its own kind and leaves the others as they were, so an older
    /// record may still be held here; GeoJsonFileType tells which one is current.
    /// </summary>
    public GeoJsonIo? GeoJsonIoImport;
    public VantorelGeoFenceGeoJson? VantorelExportGeoJsonImport;
    public ArcGisGeoJsonImport? ArcGisGeoJsonImport;
    /// <summary>
    /// Set when a load calls back, not when the drop-down changes, so choosing another kind without
    /// loading a file does not change what gets imported.
    /// </summary>
    public GeoJsonFileTypes GeoJsonFileType;

    /// <summary>Asks for a file and loads it as the kind chosen in the drop-down; a good load shows its features.</summary>
    public void LoadGeoJsonFile()
    {
        FindServices();
        var files = ManagerCache.Get<SaveSerial>() ?? FindComponent<SaveSerial>(includeInactive: true);
        if (files is null) return;
        string path = files.ChooseGeoJsonFileOpenLocation(ImportHeading);
        switch (geoJsonImportFileTypeDropdown?.Value ?? 0)
        {
            case 1:
                files.LoadVantorelExportGeoJsonFileFromDiskPath(path, record =>
                {
                    // The record and its kind have to be set before DisplayImportDeets, which
                    // finds the features through them.
                    VantorelExportGeoJsonImport = record;
                    GeoJsonFileType = GeoJsonFileTypes.VantorelExport;
                    DisplayImportDeets();
                });
                break;
            case 2:
                files.LoadArcGisGeoJsonFileFromDiskPath(path, record =>
                {
                    ArcGisGeoJsonImport = record;
                    GeoJsonFileType = GeoJsonFileTypes.ArcGis;
                    DisplayImportDeets();
                });
                break;
            default:
                files.LoadGeoJsonIoGeoJsonFileFromDiskPath(path, record =>
                {
                    GeoJsonIoImport = record;
                    GeoJsonFileType = GeoJsonFileTypes.geoJsonIO;
                    DisplayImportDeets();
                });
                break;
        }
    }

    /// <summary>The feature count and one entry per feature of the last load, in file order.</summary>
    public void DisplayImportDeets()
    {
        var entries = new List<string>();
        var c = CultureInfo.InvariantCulture;
        // A feature with nothing to show still gets an entry, so a position in the drop-down
        // equals the feature's index in the file. LoadSingleFeature relies on this when it passes
        // the drop-down value on.
        switch (GeoJsonFileType)
        {
            case GeoJsonFileTypes.VantorelExport:
                foreach (var f in VantorelExportGeoJsonImport?.Features ?? []) entries.Add(f?.Properties?.GeoFenceName ?? "");
                break;
            case GeoJsonFileTypes.ArcGis:
                foreach (var f in ArcGisGeoJsonImport?.Features ?? []) entries.Add(f?.Properties?.Label ?? "");
                break;
            default:
                var features = GeoJsonIoImport?.Features ?? [];
                // Numbered from 1 for the user: the first feature shows as 1_ followed by its
                // properties' text, or as 1_ alone when it has none.
                for (int i = 0; i < features.Length; i++) entries.Add((i + 1).ToString(c) + "_" + features[i]?.Properties?.ToString());
                break;
        }
        if (importedDropdown is not null)
        {
            importedDropdown.ClearOptions();
            importedDropdown.AddOptions(entries);
            // The reset raises no change event, so the first feature's limits are brought up by
            // the explicit call at the end of the method.
            importedDropdown.SetValueWithoutNotify(0);
            importedDropdown.RefreshShownValue();
        }
        if (pointCountReadout is not null) pointCountReadout.Text = entries.Count.ToString(c);
        UpdateAltitudeLimitsFromFileImportProperties();
    }

    /// <summary>Own dialect: both switches usable; other kinds: the typed label and limits only.</summary>
    public void UpdateGeoJsonImportLimitsToggleOptions()
    {
        // Follows the drop-down and not GeoJsonFileType, so the switches already fit the chosen
        // kind before a file of it is loaded.
        bool own = (geoJsonImportFileTypeDropdown?.Value ?? 0) == (int)GeoJsonFileTypes.VantorelExport;
        if (geoJsonImportGetLimitsFromFileToggle is not null) geoJsonImportGetLimitsFromFileToggle.Interactable = own;
        if (geoJsonImportOverrideFileLimitsToggle is not null) geoJsonImportOverrideFileLimitsToggle.Interactable = own;
        PaintBorder(geoJsonImportOverrideSectionBorder, own);
        if (own)
        {
            OverrideGeoJsonImportLimitsChange();
        }
        else
        {
            // The other kinds take their limits from the inputs alone, so these must be usable
            // whatever the override switch says.
            SetImportInputsUsable(true);
            PaintBorder(geoJsonImportLimitsSectionBorder, true);
        }
        // The flag depends on whether the file switch is interactable, so this has to come after
        // the changes above.
        SyncLimitsFromFileFlag();
    }

    /// <summary>Override on: the typed label and limits; off: the limits shown from the selected feature.</summary>
    public void OverrideGeoJsonImportLimitsChange()
    {
        // A missing override switch counts as on, which leaves the inputs open for typing.
        bool typed = geoJsonImportOverrideFileLimitsToggle?.IsOn ?? true;
        SetImportInputsUsable(typed);
        PaintBorder(geoJsonImportLimitsSectionBorder, typed);
        // The called method refreshes the flag first, so the file's limits appear only when the
        // limits-from-file switch is on as well.
        if (!typed) UpdateAltitudeLimitsFromFileImportProperties();
        SyncLimitsFromFileFlag();
    }

    /// <summary>While the limits-from-file switch is on and usable: the limit inputs show the selected own-dialect feature's limits.</summary>
    public void UpdateAltitudeLimitsFromFileImportProperties()
    {
        SyncLimitsFromFileFlag();
        if (!importLimitsFromFileBool) return;
        var features = VantorelExportGeoJsonImport?.Features;
        int at = importedDropdown?.Value ?? 0;
        // An index outside the list, as after loading a file without features, gives null, and
        // both inputs are then cleared.
        var p = features is not null && at >= 0 && at < features.Count ? features[at]?.Properties : null;
        var c = CultureInfo.InvariantCulture;
        // A limit absent from the file shows as an empty text rather than as 0, which would look
        // like a real limit. Setting it without notify keeps the display from being taken for
        // typing.
        geoJsonUpperLimitInputField?.SetTextWithoutNotify(p?.AltitudeUpperLimit?.ToString(c) ?? "");
        geoJsonLowerLimitInputField?.SetTextWithoutNotify(p?.AltitudeLowerLimit?.ToString(c) ?? "");
    }

    /// <summary>Every feature of the last loaded file.</summary>
    public void ProcessGeoJsonFileImport() => ImportLoaded(true, 0);

    /// <summary>The feature selected in the list only.</summary>
    public void LoadSingleFeature() => ImportLoaded(false, importedDropdown?.Value ?? 0);

    /// <summary>
    /// Common way in for importing all features or one. Nothing is built unless
    /// CheckImportAltitudeLimits accepts the texts of the three inputs. The cases also need a
    /// record of the current kind, so a call before the first load builds nothing. With importAll
    /// true the builders ignore featureNumber when choosing features.
    /// </summary>
    private void ImportLoaded(bool importAll, int featureNumber)
    {
        FindServices();
        SyncLimitsFromFileFlag();
        if (!CheckImportAltitudeLimits(geoJsonUpperLimitInputField?.Text ?? "", geoJsonLowerLimitInputField?.Text ?? "", geoJsonLabelInputField?.Text ?? ""))
            return;
        switch (GeoJsonFileType)
        {
            case GeoJsonFileTypes.VantorelExport when VantorelExportGeoJsonImport is { } own:
                CreateWatchersFromVantorelExportGeoJsonImport(own, importAll, featureNumber);
                break;
            case GeoJsonFileTypes.ArcGis when ArcGisGeoJsonImport is { } arc:
                CreateWatchersFromArcGisGeoJsonImport(arc, importAll, featureNumber);
                break;
            case GeoJsonFileTypes.geoJsonIO when GeoJsonIoImport is { } plain:
                CreateWatchersFromGeoJsonIoImport(plain, importAll, featureNumber);
                break;
        }
    }

    /// <summary>Plain features to areas at the typed limits; positions read as [longitude, latitude].</summary>
    public void CreateWatchersFromGeoJsonIoImport(GeoJsonIo geoJsonImport, bool importAll, int featureNumber)
    {
        ArgumentNullException.ThrowIfNull(geoJsonImport);
        FindServices();
        int upper = (int)Number(geoJsonUpperLimitInputField?.Text), lower = (int)Number(geoJsonLowerLimitInputField?.Text);
        string label = geoJsonLabelInputField?.Text ?? "";
        var features = geoJsonImport.Features ?? [];
        var c = CultureInfo.InvariantCulture;
        // Grouped by thousands, with a zero kept visible: limits 0 and 1500 give From 0' to
        // 1,500'.
        string properties = "From " + lower.ToString("###,##0", c) + "' to " + upper.ToString("###,##0", c) + "'";
        // Taken once before the loop, so the areas of one import share the same time stamp;
        // without an engine host it is the default date.
        string dates = (EngineHost.Current?.Clock.UtcNow ?? default).ToString("u", c);
        var draws = new List<IEnumerator>();
        int n = 0, skipped = 0;
        for (int i = 0; i < features.Length; i++)
        {
            Progress(PlainBarId, i, features.Length, PlainBarHeader);
            // Tested after the progress step, so the bar runs through the whole file even when a
            // single feature is wanted.
            if (!importAll && i != featureNumber) continue;
            // Only the first ring is used, which in a GeoJSON polygon is the outer one; holes are
            // not drawn. A missing geometry or an empty ring list gives no points and is counted
            // as skipped.
            var points = LonLat(features[i]?.Geometry?.Coordinates is { Count: > 0 } rings ? rings[0] : null);
            if (points.Count == 0)
            {
                skipped++;
                continue;
            }
            // Here n counts the areas built, while i counts the features in the file: if the first
            // feature is skipped, the second becomes GID_0_0 with the header number 0. The text is
            // a local of the loop body because the lambda below runs only after the loop, when n
            // already has its final value.
            string number = n.ToString(c);
            string reserved = "GID_0_" + number;
            string header = label + " [ " + number + " ]";
            // The notam ID is formed from the reserved ID, not the wanted one: number 0 with
            // GID_0_0 granted gives 0_GID_0_0.
            draws.Add(DrawImported(reserved, id => number + "_" + id, PlainSubTypeText, dates, points, header, header + "\n" + properties, properties,
                upper, lower, closed: false));
            n++;
        }
        // The bar covers only the preparation: the entries in draws are iterators that have not
        // begun, and RunImport starts them.
        ManagerCache.Get<BigBarStackManager>()?.CloseBigBarPanel(PlainBarId);
        RunImport(draws, skipped);
    }

    /// <summary>Own-dialect features to areas: each feature's own limits while the limits come from the file, else the typed ones.</summary>
    public void CreateWatchersFromVantorelExportGeoJsonImport(VantorelGeoFenceGeoJson overWatchList, bool importAll, int featureNumber)
    {
        ArgumentNullException.ThrowIfNull(overWatchList);
        SyncLimitsFromFileFlag();
        if (importLimitsFromFileBool)
        {
            // The identity function makes each feature supply its own limits.
            ImportOwnDialect(overWatchList, importAll, featureNumber, f => f);
            return;
        }
        int upper = WholeFeet(geoJsonUpperLimitInputField?.Text), lower = WholeFeet(geoJsonLowerLimitInputField?.Text);
        // Wrapping the typed limits as Properties lets ImportOwnDialect treat them like limits
        // from the file. Both values are set, so no feature is refused for missing limits on this
        // way.
        ImportOwnDialect(overWatchList, importAll, featureNumber, _ => new VantorelGeoJson.Properties { AltitudeUpperLimit = upper, AltitudeLowerLimit = lower });
    }

    /// <summary>The drawing tool's one-feature collection (or any own-dialect list) to areas at the limits of the feature at featureNumber.</summary>
    public void CreateWatchersFromClickCreate(VantorelGeoFenceGeoJson overWatchList, bool importAll, int featureNumber)
    {
        ArgumentNullException.ThrowIfNull(overWatchList);
        var features = overWatchList.Features ?? [];
        // An index outside the list leaves the limits null, and ImportOwnDialect then refuses the
        // features it would otherwise draw.
        var limits = featureNumber >= 0 && featureNumber < features.Count ? features[featureNumber]?.Properties : null;
        ImportOwnDialect(overWatchList, importAll, featureNumber, _ => limits);
    }

    /// <summary>
    /// Shared by the file import and the drawing tool. limitsOf receives a feature's properties and
    /// returns the record whose limits apply, which may be another one. A chosen feature is drawn,
    /// skipped because it has no usable outline, or refused because a limit is missing; the refused
    /// ones are named in the status text and the log, the skipped ones only counted.
    /// </summary>
    private void ImportOwnDialect(VantorelGeoFenceGeoJson list, bool importAll, int featureNumber, Func<VantorelGeoJson.Properties?, VantorelGeoJson.Properties?> limitsOf)
    {
        FindServices();
        var features = list.Features ?? [];
        var c = CultureInfo.InvariantCulture;
        var draws = new List<IEnumerator>();
        var refused = new List<string>();
        int skipped = 0;
        for (int i = 0; i < features.Count; i++)
        {
            Progress(OwnBarId, i, features.Count, OwnBarHeader);
            if (!importAll && i != featureNumber) continue;
            var feature = features[i];
            var points = LatLon(feature?.Geometry?.OuterRing);
            if (points.Count == 0)
            {
                skipped++;
                continue;
            }
            // A non-empty outline can only come from a feature that exists, so feature is not null
            // from here on.
            var p = feature!.Properties;
            // Both limits must be present: a feature with an upper limit of 400 and no lower one
            // is refused, not drawn with an assumed value.
            if (limitsOf(p) is not { AltitudeUpperLimit: long u, AltitudeLowerLimit: long l })
            {
                // The name the user will see: the fence name, else its global ID, else the place
                // in the file counted from 1, so the first feature is #1.
                refused.Add(p?.GeoFenceName ?? p?.GeoFenceGlobalID ?? "#" + (i + 1).ToString(c));
                continue;
            }
            int upper = Feet(u), lower = Feet(l);
            string properties = "Upper Limit " + upper.ToString(c) + "ft | Lower Limit " + lower.ToString(c) + " ft";
            draws.Add(DrawImported(p?.GeoFenceGlobalID ?? "", id => id, SubTypeText, "NA", points, p?.GeoFenceName ?? "", p?.GeoFenceDescription ?? "",
                properties, upper, lower, closed: true));
        }
        ManagerCache.Get<BigBarStackManager>()?.CloseBigBarPanel(OwnBarId);
        if (refused.Count > 0)
        {
            string said = MissingLimitsText + string.Join(", ", refused);
            gameController?.UpdateDebugText(said);
            dataController?.appLogging?.MakeLogEntry(said, VantorelLogLevel.Warning);
        }
        RunImport(draws, skipped);
    }

    /// <summary>ArcGIS features to areas, one feature a frame: every ring of every polygon of a multi-polygon near home (or all with load-all).</summary>
    public Routine? CreateWatchersFromArcGisGeoJsonImport(ArcGisGeoJsonImport geoJsonImport, bool importAll, int featureNumber)
    {
        // Checked here because ArcGisImport is an iterator: its body, and any exception from it,
        // would come only when the first step runs.
        ArgumentNullException.ThrowIfNull(geoJsonImport);
        FindServices();
        // The alert manager runs the import, so without it there is no routine to return.
        if (alertManger is null) return null;
        return alertManger.RunOverwatchImport(ArcGisImport(geoJsonImport, importAll, featureNumber));
    }

    /// <summary>
    /// Unlike the other builders, this one starts drawings while still walking the file, and hands
    /// back control after each feature so that a large export does not hold up a frame for its
    /// whole length. It ends only when the started drawings are done, so the alert manager sees the
    /// walk and the drawings as one import.
    /// </summary>
    private IEnumerator ArcGisImport(ArcGisGeoJsonImport geoJsonImport, bool importAll, int featureNumber)
    {
        int upper = (int)Number(geoJsonUpperLimitInputField?.Text), lower = (int)Number(geoJsonLowerLimitInputField?.Text);
        string label = geoJsonLabelInputField?.Text ?? "";
        var c = CultureInfo.InvariantCulture;
        string properties = "From " + lower.ToString("###,###", c) + "' to " + upper.ToString("###,###", c) + "'";
        // Missing settings count as load-all being off, so the search area then limits the import.
        bool loadAll = Settings?.loadAllToggleBool == true;
        var features = geoJsonImport.Features ?? [];
        var draws = new List<Routine>();
        int m = 0, skipped = 0, outside = 0;
        for (int i = 0; i < features.Count; i++)
        {
            Progress(ArcGisBarId, i, features.Count, ArcGisBarHeader);
            var feature = features[i];
            // A feature with another geometry type, or without coordinates, falls to the branch
            // below and is counted as skipped.
            if ((importAll || i == featureNumber) && feature?.Geometry is { Type: ArcGisGeoJson.Geometry.MultiPolygonType, Coordinates: { } polygons })
            {
                var props = feature.Properties;
                string objectId = props?.Objectid?.ToString(c) ?? "";
                string dates = props?.CreationDate?.ToString(c) ?? "";
                string description = label + " [ " + m.ToString(c) + " ]\n" + props?.Label + "\n" + properties + "\n" + props?.Name;
                int r = 0;
                foreach (var polygon in polygons)
                {
                    // Each ring becomes an area of its own, inner rings included; a null polygon
                    // is treated as one without rings.
                    foreach (var ring in polygon ?? [])
                    {
                        // Here m numbers the multi-polygon features taken and r the rings within
                        // one: the second ring of the first such feature with object ID 7 gets
                        // 0_1_7. r rises before the tests below, so a ring left out still uses up
                        // its number.
                        string notamId = m.ToString(c) + "_" + r.ToString(c) + "_" + objectId;
                        r++;
                        var points = LonLat(ring);
                        if (points.Count == 0)
                        {
                            skipped++;
                            continue;
                        }
                        // The ring's last point alone decides whether it lies in the search area.
                        // Without a data controller the test gives null, which is not true, so the
                        // ring counts as outside.
                        if (!loadAll && dataController?.IsPosWithinGrid(points[^1].latitude, points[^1].longitude) != true)
                        {
                            outside++;
                            continue;
                        }
                        // Rings of one feature ask for the same global ID, and the reservation in
                        // DrawImported settles the ID each one gets. The notam ID ignores that
                        // result and keeps the numbering above.
                        draws.Add(StartRoutine(DrawImported(props?.GlobalId ?? notamId, _ => notamId, "NA", dates, points, label, description, properties,
                            upper, lower, closed: false)));
                    }
                }
                m++;
            }
            else if (importAll || i == featureNumber)
            {
                skipped++;
            }
            // Reached for every feature, also for those passed over when a single one is wanted,
            // so the walk takes about one frame per feature in the file.
            yield return WaitEndOfFrame.Instance;
        }
        // The bar goes when the features have been walked, although drawings may still be running.
        ManagerCache.Get<BigBarStackManager>()?.CloseBigBarPanel(ArcGisBarId);
        if (outside > 0)
            dataController?.appLogging?.MakeLogEntry("ArcGis GeoJson Import: " + outside.ToString(c) + " rings outside the search area skipped.", VantorelLogLevel.Info);
        if (skipped > 0) gameController?.UpdateDebugText(skipped.ToString(c) + SkippedText);
        while (draws.Exists(d => !d.IsDone)) yield return null;
    }

    /// <summary>The started drawings as one import: the default overwatch file is written once, when the last has ended.</summary>
    private void RunImport(List<IEnumerator> draws, int skipped)
    {
        if (skipped > 0) gameController?.UpdateDebugText(skipped.ToString(CultureInfo.InvariantCulture) + SkippedText);
        // With nothing to draw or no alert manager no import is begun, and the unstarted iterators
        // are simply dropped.
        if (draws.Count == 0 || alertManger is null) return;
        alertManger.RunOverwatchImport(StartAndWait(draws));
    }

    /// <summary>
    /// Starts all drawings in its first step and stays alive until the last is done; the alert
    /// manager can therefore treat the whole group as one routine.
    /// </summary>
    private IEnumerator StartAndWait(List<IEnumerator> draws)
    {
        var started = draws.ConvertAll(StartRoutine);
        while (started.Exists(r => !r.IsDone)) yield return null;
    }

    /// <summary>
    /// One area at its upper limit: the ID made unique among the drawn areas, its watcher made when drawn. Own-dialect
    /// areas get their height update and a closed outline; plain and ArcGIS areas keep their file's ring.
    /// </summary>
    private IEnumerator DrawImported(string wantedId, Func<string, string> notamIdOf, string subTypeText, string dates, List<VantorelFormulas.GpsCoordinates> points,
        string header, string description, string properties, int upper, int lower, bool closed)
    {
        // Leaving before the reservation means there is no ID to give back.
        if (vantorelFormulas is null || aviationGeometryProcessing is null) yield break;
        var alerts = alertManger;
        // Held for as long as the drawing takes, since drawings of one import overlap and may want
        // the same ID. Without an alert manager the wanted ID is used unchanged.
        string id = alerts?.ReserveFenceId(wantedId) ?? wantedId;
        try
        {
            // The callers drop empty outlines, and this must stay so: scene[0] is read below and
            // needs at least one point.
            var scene = new Vector3[points.Count];
            var stored = new Vector3[points.Count];
            for (int k = 0; k < points.Count; k++)
            {
                // Two forms of the same point: scene is the position on the map at the upper
                // limit, while stored keeps the plain degrees with the height in the middle.
                // Latitude 50, longitude 10 and an upper limit of 400 are stored as (50, 400, 10).
                scene[k] = vantorelFormulas.GetVantorelPosition(points[k].latitude, points[k].longitude, upper);
                stored[k] = new Vector3((float)points[k].latitude, upper, (float)points[k].longitude);
            }
            var centre = vantorelFormulas.GetCentroid(points);
            var centreV3 = vantorelFormulas.GetCenteroidV3(points, upper);
            yield return aviationGeometryProcessing.CreateAirspacePolygon(id, notamIdOf(id), scene, stored, subTypeText, dates, Airspaces.AirspaceCallTypes.AlertAirspace,
                centreV3, centre, scene[0], Sub.Airspace_OverwatchAlertArea, header, description, properties, upper, lower,
                AirspaceGeometryDraw.NotamSidewallType.vertical, false, AirspaceGeometryDraw.OverwatchAirspaceTag, top =>
                {
                    // For a closed area AreaDrawn is told to make the watcher, so the return keeps
                    // the lines below from making a second one.
                    if (closed)
                    {
                        VantorelAccountFileManager.AreaDrawn(top, alerts, makeWatcher: true);
                        return;
                    }
                    top.Owner.Tag = AirspaceGeometryDraw.OverwatchAirspaceTag;
                    alerts?.CreateANewWatcherInstance(top);
                });
        }
        finally
        {
            // Placed in a finally so that the ID is given back even when a step of this iterator
            // throws.
            alerts?.ReleaseFenceId(id);
        }
    }

    /// <summary>Positions as [longitude, latitude]; a position with fewer than two numbers makes the whole ring unusable.</summary>
    private static List<VantorelFormulas.GpsCoordinates> LonLat(List<List<double>>? ring)
    {
        var points = new List<VantorelFormulas.GpsCoordinates>(ring?.Count ?? 0);
        foreach (var p in ring ?? [])
        {
            // One bad position empties the whole ring, because leaving out just that point would
            // change the outline unnoticed. Callers read the empty list as a skipped outline.
            // Numbers after the second, such as a height, are ignored.
            if (p is not { Count: >= 2 } || !double.IsFinite(p[0]) || !double.IsFinite(p[1])) return [];
            // The order is turned round, since the coordinate type takes latitude first: [10, 50]
            // becomes latitude 50, longitude 10.
            points.Add(new VantorelFormulas.GpsCoordinates(p[1], p[0]));
        }
        return points;
    }

    /// <summary>Positions as [latitude, longitude], the own dialect's order.</summary>
    private static List<VantorelFormulas.GpsCoordinates> LatLon(List<List<double>>? ring)
    {
        var points = new List<VantorelFormulas.GpsCoordinates>(ring?.Count ?? 0);
        foreach (var p in ring ?? [])
        {
            if (p is not { Count: >= 2 } || !double.IsFinite(p[0]) || !double.IsFinite(p[1])) return [];
            // No swap here: [50, 10] is already latitude 50, longitude 10. Use this reader for the
            // own dialect only, as the other two kinds give longitude first.
            points.Add(new VantorelFormulas.GpsCoordinates(p[0], p[1]));
        }
        return points;
    }

    /// <summary>
    /// Without a bar manager in the cache the import runs on with no progress shown.
    /// </summary>
    private static void Progress(string id, int position, int total, string header) =>
        ManagerCache.Get<BigBarStackManager>()?.UpdateBigBarProgress(id, position, total, header, true, true);

    private void SetImportInputsUsable(bool usable)
    {
        if (geoJsonLabelInputField is not null) geoJsonLabelInputField.Interactable = usable;
        if (geoJsonUpperLimitInputField is not null) geoJsonUpperLimitInputField.Interactable = usable;
        if (geoJsonLowerLimitInputField is not null) geoJsonLowerLimitInputField.Interactable = usable;
    }

    /// <summary>
    /// Does nothing when the border or the colour set is missing, so callers need not test for
    /// either.
    /// </summary>
    private void PaintBorder(Image? border, bool interactable)
    {
        if (border is null || _uiController?.uiColors is not { } colors) return;
        border.BorderColor = (Color)(interactable ? colors.borderColorInteractable : colors.borderColorNonInteractable);
    }

    /// <summary>The limits come from the file only for the own dialect with its switch on and the override off.</summary>
    private void SyncLimitsFromFileFlag()
    {
        // Without the file switch the flag keeps the value it had.
        if (geoJsonImportGetLimitsFromFileToggle is null) return;
        // A switch that is on but not interactable does not count, so one left on from the own
        // dialect has no effect once another kind is chosen. A missing override switch counts as
        // off.
        importLimitsFromFileBool = geoJsonImportGetLimitsFromFileToggle.IsOn && geoJsonImportGetLimitsFromFileToggle.Interactable
            && geoJsonImportOverrideFileLimitsToggle?.IsOn != true;
    }
}
