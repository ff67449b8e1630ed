using System.Collections;
using System.Globalization;
using Vantorel.Engine;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;

namespace Vantorel.Core;

/// <summary>
/// Selection of an aircraft (hover, touch, list rows and the primary click) and the details panel that shows it:
/// the highlight box and hover marks of the one aircraft marked last, the trace switch and camera flight of the
/// click, and the panel's texts, icon, place and registry details.
/// </summary>
public sealed partial class GameController
{
    /// <summary>The arrow colours of the details panel: level, descending, climbing.</summary>
    public static readonly Color AltArrowLevel = new(0f, 1f, 1f, 1f);
    public static readonly Color AltArrowDescending = new(1f, 0f, 0f, 1f);
    public static readonly Color AltArrowClimbing = new(0f, 1f, 0f, 1f);

    /// <summary>The details panel's watchlist button: on the watchlist, and not.</summary>
    public static readonly Color WatchlistButtonOn = new(0f, 1f, 0f, 1f);
    public static readonly Color WatchlistButtonOff = new(1f, 1f, 1f, 1f);

    public const string WatchlistGroupPrefix = "Watchlist Group: ";

    /// <summary>The address of the aircraft marked last; empty at start.</summary>
    public string lastAircraftID = "";

    /// <summary>
    /// The address of the aircraft clicked last: it keeps its highlight box and labels when the pointer leaves
    /// it, so the user sees which one the details panel shows, until another is clicked or the panel is cleared.
    /// </summary>
    public string selectedAircraftID = "";

    /// <summary>The object found last by the marking.</summary>
    public SceneObject? aircraftToHighlight;

    /// <summary>The trace display; found on first use unless the scene sets it.</summary>
    public TraceManager? traceManager;

    private HudElements? hudElements;

    private VantorelUserSettings? SelectionSettings => dataController?.playerSettings;

    /// <summary>The details panel's references (they sit with the control panel).</summary>
    private HudElements? Hud
    {
        get
        {
            if (!hudElements) hudElements = uIController?.GetComponent<HudElements>() ?? FindComponent<HudElements>(includeInactive: true);
            return hudElements;
        }
    }

    private TraceManager? Traces
    {
        get
        {
            if (!traceManager) traceManager = ManagerCache.Get<TraceManager>();
            return traceManager;
        }
    }

    /// <summary>
    /// Hover (and the right click, the touch and the list rows): the details panel task starts, the photo look-up
    /// starts for an aircraft other than the one marked last, and the aircraft is marked.
    /// </summary>
    public void TargetCubeMouseOver(TrafficCube? record, bool isMetricUnits)
    {
        StartRoutine(DisplayTargetonHUD(record, isMetricUnits));
        if (record is not null && !string.Equals(lastAircraftID, record.icaoCode, StringComparison.Ordinal) && planeSpotterProcessing is { } photos)
            photos.StartRoutine(photos.LoadPlaneSpotterImageDeets(record.icaoCode));
        MarkTraffic(record);
    }

    /// <summary>
    /// Marks one aircraft: the one marked before loses its highlight box and hover marks, the new one gets them;
    /// both apply the hover rule of their labels. Nothing without a record or with label pop-ups switched off.
    /// </summary>
    public void MarkTraffic(TrafficCube? record)
    {
        if (record is null || SelectionSettings is { disableAcLabelsPopupBool: true }) return;
        if (lastAircraftID.Length > 0 && TrafficCubeFromIcao(lastAircraftID.TrimEnd()) is { } previous && !IsSelectedAircraft(previous))
            SetMarks(previous, false);
        var found = TrafficCubeFromIcao(record.icaoCode.TrimEnd());
        if (found is not null) SetMarks(found, true);
        lastAircraftID = record.icaoCode;
        aircraftToHighlight = found?.Owner;
    }

    /// <summary>Whether the aircraft is the one clicked last.</summary>
    public bool IsSelectedAircraft(TrafficCube? cube) =>
        cube is not null && selectedAircraftID.Length > 0 && string.Equals(cube.icaoCode.TrimEnd(), selectedAircraftID, StringComparison.Ordinal);

    /// <summary>The clicked aircraft becomes the selected one; the one selected before loses its marks.</summary>
    private void SelectAircraft(TrafficCube record)
    {
        string address = record.icaoCode.TrimEnd();
        if (selectedAircraftID.Length > 0 && !string.Equals(selectedAircraftID, address, StringComparison.Ordinal)
            && TrafficCubeFromIcao(selectedAircraftID) is { } previous)
        {
            selectedAircraftID = "";
            SetMarks(previous, false);
        }
        selectedAircraftID = address;
    }

    /// <summary>No aircraft is selected any more; the one that was loses its marks.</summary>
    public void ClearSelectedAircraft()
    {
        if (selectedAircraftID.Length == 0) return;
        var previous = TrafficCubeFromIcao(selectedAircraftID);
        selectedAircraftID = "";
        if (previous is not null) SetMarks(previous, false);
    }

    private static void SetMarks(TrafficCube cube, bool marked)
    {
        cube.acBoundingBox?.SetActive(marked);
        cube.isOtherwiseMarked = marked;
        cube.isMouseOver = marked;
        if (cube.trafficCubeLabelsUpdater is not { } labels) return;
        if (labels.IsActiveAndEnabled) labels.StartRoutine(labels.ForceLabelUpdate());
        else labels.ApplyHoverRule();
    }

    /// <summary>
    /// The primary click: the details panel task starts; with the traces panel on, the aircraft's trace is hidden
    /// when it shows (unless every aircraft shows its trace) and loaded otherwise; with the jumper on the camera
    /// flies to the aircraft; then the aircraft is marked.
    /// </summary>
    public IEnumerator TargetCubeClick(TrafficCube? record, bool isMetricUnits)
    {
        StartRoutine(DisplayTargetonHUD(record, isMetricUnits));
        var settings = SelectionSettings;
        if (record is not null && settings is not null)
        {
            if (settings.showTracesPanelBool)
            {
                if (record.isTraceHistoryMarked && !settings.showTracesForAllAircraft)
                {
                    if (Traces is { } traces) yield return traces.StartRoutine(traces.HideAllXsTracesForIcao(record.icaoCode));
                    record.isTraceHistoryMarked = false;
                }
                else
                {
                    DateTime end = settings.timeTravelModelActiveBool ? TimeTravelPickedDateTime() : lastLoadedDateTime;
                    record.isTraceHistoryMarked = true;
                    loadAdsbxApisData ??= FindComponent<LoadAdsbxApisData>();
                    if (loadAdsbxApisData is { } loader)
                        yield return loader.StartRoutine(loader.LoadAndProcessTraceData(record.icaoCode, end, traceHistorySearchInSecs));
                }
            }
            if (settings.jumperState)
            {
                isCameraMoving = true;
                FlyToACPosfromICAO(record.icaoCode);
            }
        }
        if (record is not null && SelectionSettings is not { disableAcLabelsPopupBool: true }) SelectAircraft(record);
        MarkTraffic(record);
    }

    /// <summary>
    /// The details panel: cleared without a record; otherwise shown (unless the panel is switched off in the
    /// settings) and filled with the aircraft's figures and icon, then its nearest place, awaited, and after it
    /// the watchlist group, registry details, type description and receiver details.
    /// </summary>
    public IEnumerator DisplayTargetonHUD(TrafficCube? record, bool isMetricUnits)
    {
        if (record is null)
        {
            ClearHUD();
            yield break;
        }
        var settings = SelectionSettings;
        if (settings is { showHUDMasterToggle: false }) yield break;
        acHudPanel?.SetActive(true);
        var hud = Hud;
        if (hud is not null) FillHeader(hud, record, isMetricUnits);

        if (geocodeingApis is { } geocoding)
        {
            bool timeIsNow = settings is not { timeTravelModelActiveBool: true };
            yield return geocoding.StartRoutine(geocoding.GetRapidReverseGeocodeReturn(record.currentLon, record.currentLat,
                hud?.deeperDeetLocationLookupText, timeIsNow, lastLoadedDateTime));
        }

        hud = Hud;
        if (hud is not null) FillDeeperDetails(hud, record);
    }

    /// <summary>The panel's figures, icon and position: everything that needs no look-up elsewhere.</summary>
    private void FillHeader(HudElements hud, TrafficCube record, bool isMetricUnits)
    {
        SetText(hud.callSign, record.callsignText?.Text);
        SetText(hud.type, record.aircraftTypeCode);
        SetText(hud.altitude, record.altNumTxt?.Text);
        SetText(hud.altChange, record.altCngTxt?.Text);
        if (hud.acHudALtIcon is { } arrow)
        {
            // the panel's arrow is an image: its colour and turn carry what the label's arrow text shows
            var (colour, turn) = AltArrow(record.verticalSpeed);
            arrow.Color = colour;
            arrow.Transform.LocalRotation = Rotation.Euler(0f, 0f, turn);
        }
        SetText(hud.track, record.headingTxt?.Text);
        SetText(hud.speed, isMetricUnits ? MetricSpeedText(record.aircraftSpeed) : record.speedTxt?.Text);
        SetText(hud.icao, record.icaoCode);
        SetText(hud.registrationCountry, RegistrationCountryText(record.registration, record.country));
        SetText(hud.squak, string.IsNullOrEmpty(record.squakCode) ? TrafficCube.NotAvailable : record.squakCode);

        if (hud.hudSpriteImage is { } icon)
        {
            if (!acIconSpriteSheetLoader) acIconSpriteSheetLoader = ManagerCache.Get<AcIconSpriteSheetLoader>();
            int number = acIconSpriteSheetLoader?.GetIconNumberFromTrafficCube(record) ?? 0;
            icon.Sprite = GetSpriteFromTypeIconNumber(number.ToString(CultureInfo.InvariantCulture));
            icon.Transform.LocalRotation = Rotation.Euler(0f, 0f, -record.track);
        }
        // the octagon is the aircraft's own: the panel takes it once the icon sheets are loaded
        if (hud.hudOctagonFrameImage is { Sprite: null } emptyFrame) emptyFrame.Sprite = acIconSpriteSheetLoader?.iconFrameSprite;
        if (hud.hudOctagonBgImage is { Sprite: null } emptyBackground) emptyBackground.Sprite = acIconSpriteSheetLoader?.iconBackgroundSprite;
        if ((uIController?.uiColors ?? ManagerCache.Get<UiColors>()) is { } colours)
        {
            if (hud.hudSpriteImage is { } iconImage) iconImage.Color = colours.GetIconColor(record);
            if (hud.hudOctagonFrameImage is { } frame) frame.Color = colours.GetIconFrameColor(record);
            if (hud.hudOctagonBgImage is { } background) background.Color = colours.GetIconOctogonBackgroundColor(record);
        }
        SetText(hud.deeperDeetsLatText, record.currentLat.ToString(CultureInfo.InvariantCulture));
        SetText(hud.deeperDeetsLonText, record.currentLon.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The watchlist group, registry details, type description and receiver details.</summary>
    private void FillDeeperDetails(HudElements hud, TrafficCube record)
    {
        var data = dataController;
        bool watched = data is not null && data.IsInWatchlistAc(record.icaoCode);
        if (uIController?.hudMFDMakeFavButtonImage is { } button) button.Color = watched ? WatchlistButtonOn : WatchlistButtonOff;
        SetText(hud.deeperDeetsWatchlistListGroupText, watched ? WatchlistGroupPrefix + watchListManager?.LookUpGroupFromHex(record.icaoCode) : "");
        hud.deeperDeetsPanelWL?.SetActive(watched);

        if (data is not null && data.CheckforActiveAcDb() && hud.deeperDeetsPanel3 is { ActiveSelf: true } && uIController is { } ui)
            SetText(hud.deeperDeetsAcDbDetailsString, ui.LookupMyDatabaseDeets(record.icaoCode));

        SetText(hud.deeperDeetsLongTypeDescriptiopn, data?.AcTypeDetailDescription(record.aircraftTypeCode) ?? TrafficCube.NotAvailable);
        SetText(hud.deeperDeetsReceiverDetailsString, ReceiverDetailsText(record.trafficUnit));
    }

    /// <summary>The arrow's colour and turn in degrees: level cyan, descending (−1 or less) red and upside down, else green.</summary>
    private static (Color Colour, float Turn) AltArrow(float verticalSpeed)
    {
        if (verticalSpeed == 0f) return (AltArrowLevel, 0f);
        if (verticalSpeed <= -1f) return (AltArrowDescending, 180f);
        return (AltArrowClimbing, 0f);
    }

    /// <summary>The speed in the unit switch's form: a whole number (none for 0) followed by "kt".</summary>
    private static string MetricSpeedText(float aircraftSpeed)
        => (aircraftSpeed * ConvertMph2Kts).ToString("###", CultureInfo.InvariantCulture) + "kt";

    /// <summary>Registration (or "[ NA ]"), " | " and country; a missing country appends "[ NA ]" with no separator.</summary>
    private static string RegistrationCountryText(string? registration, string? country)
    {
        string text = string.IsNullOrEmpty(registration) ? TrafficCube.NotAvailable : registration;
        return string.IsNullOrEmpty(country) ? text + TrafficCube.NotAvailable : text + " | " + country;
    }

    /// <summary>The receiver details page: source type, category with its description, navigation modes, radius of containment.</summary>
    private string ReceiverDetailsText(TrafficUnit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        string radius = unit.radiusOfContainment != 0
            ? "RadC: " + unit.radiusOfContainment.ToString(CultureInfo.InvariantCulture) + "m"
            : "RadC: [unknown]";
        return "Source Type: " + unit.sourceType + "\nIcao CAT: " + unit.icaoCategory + " " + LookupCategoryDescription(unit.icaoCategory)
            + "\nNav Mode: " + unit.navMode + "\n" + radius;
    }

    /// <summary>The description of the first category row named exactly <paramref name="category"/>; "[ NA ]" for empty text or no row.</summary>
    public string LookupCategoryDescription(string? category)
    {
        if (string.IsNullOrEmpty(category)) return TrafficCube.NotAvailable;
        foreach (var row in dataController?.icaoCategories ?? [])
            if (string.Equals(row.Category, category, StringComparison.Ordinal)) return row.Description;
        return TrafficCube.NotAvailable;
    }

    /// <summary>The panel's icon takes the sprite of an icon number given as text.</summary>
    public void ChangeHudSprite(string number)
    {
        if (Hud?.hudSpriteImage is { } icon) icon.Sprite = GetSpriteFromTypeIconNumber(number);
    }

    /// <summary>Every aircraft in use of the label's type that is not selected by its type loses its highlight box.</summary>
    public void ClearAcBoudingBox(TextLabel label)
    {
        ArgumentNullException.ThrowIfNull(label);
        string type = label.Text;
        if (TrafficIndex is { } index)
        {
            foreach (var cube in index.liveTraffic.Values) ClearBoxOfType(cube, type);
            return;
        }
        foreach (var go in SceneObject.FindAllWithTag(TrafficCube.TrafficTag))
            if (go.GetComponent<TrafficCube>() is { } cube) ClearBoxOfType(cube, type);
    }

    private static void ClearBoxOfType(TrafficCube cube, string type)
    {
        if (!cube || !cube.Owner.ActiveInHierarchy || cube.isTypeMarked) return;
        if (string.Equals(cube.aircraftTypeCode, type, StringComparison.Ordinal)) cube.acBoundingBox?.SetActive(false);
    }

    private static void SetText(TextLabel? label, string? text)
    {
        if (label is not null) label.Text = text ?? "";
    }
}
