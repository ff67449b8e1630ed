using System.Collections;
using System.Globalization;
using System.Numerics;
using Vantorel.Account;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Overlays;
using Vantorel.Traffic.Display;
using Vantorel.UI;
using Sub = Vantorel.Overlays.Airspaces.AirspaceSubTypes;

namespace Vantorel.Alerts;

/// <summary>
/// The add-overwatch panel: circles of a chosen radius around home, a typed place or the jump marker (each becomes
/// home), and around home with the default limits; the altitude-limits check shared with the other ways of making
/// an area; the click panel's limit inputs.
/// </summary>
public sealed partial class CreateAirspaceWatcher : Behaviour
{
    public const string SubTypeText = "Custom Airspace Watcher";
    public const string NoValueText = "[ NA ]";
    public const string LimitsTitle = "Altitude Limits Required";
    public const string LimitsZeroText = "Please input valid altitude limits.\n\nLimits cannot be zero";
    public const string LimitsOrderText = "Please input valid altitude limits.\n\nLower limit cannot be higher than the Upper limit";
    public const string LabelBlankText = "Please input an Overwatch Label for this import.\n\nLabels cannot be blank";
    public const string ExceededTitle = "Altitude Limits Exceeded";
    public const string UpperBelowText = "The upper limit cannot be below the lower limit.";
    public const string LowerAboveText = "The lower limit cannot be above the upper limit.";
    public const string GlobeRefusedText = "Overwatch circles are made on the flat map: switch from the globe to the flat map first.";
    public const string MapNotReadyText = "The flat map is not ready yet: make the circle once the map shows.";
    public const int CirclePoints = 36;
    public const int RedAlertPoints = 72;
    public const float KilometresPerMile = 1.609344f;

    public AlertManager? alertManger;
    public GeocodeingApis? geocodeingApis;
    public AviationGeometryProcessing? aviationGeometryProcessing;
    public VantorelFormulas? vantorelFormulas;
    public DataController? dataController;
    public GameController? gameController;
    public UIController? _uiController;

    public SceneObject? centerPosCreateMenuPanel;
    public InputField? AddFromCenterLabelInputField;
    public InputField? LocationInputField;
    public Slider? distanceSlider;
    public TextLabel? distanceReadout;
    public TextLabel? latReadout;
    public TextLabel? lonReadout;
    public InputField? createFromCenterUpperLimitInputField;
    public InputField? createFromCenterLowerLimitInputField;
    public Slider? alertDistanceSlider;
    public TextLabel? alertDistanceReadout;
    public float alertDistance;

    public InputField? createFromClickPolyLowerLimitInputField;
    public InputField? createFromClickPolyUpperLimitInputField;

    /// <summary>The import panel's limits-from-file switch: while on, the label check is not made.</summary>
    public bool importLimitsFromFileBool;

    /// <summary>A watcher whose limits the centre panel's inputs edit; none in this installation.</summary>
    public GeoFenceAlertWatcher? newWatcher;

    protected override void Start()
    {
        FindServices();
        UpdateGeoJsonImportLimitsToggleOptions();
    }

    private void FindServices()
    {
        alertManger ??= ManagerCache.Get<AlertManager>();
        geocodeingApis ??= ManagerCache.Get<GeocodeingApis>();
        aviationGeometryProcessing ??= ManagerCache.Get<AviationGeometryProcessing>();
        vantorelFormulas ??= ManagerCache.Get<VantorelFormulas>();
        dataController ??= ManagerCache.Get<DataController>();
        gameController ??= ManagerCache.Get<GameController>();
        _uiController ??= ManagerCache.Get<UIController>();
    }

    private VantorelUserSettings? Settings => dataController?.playerSettings;

    /// <summary>The centre panel starts on home with the limits 5000 and 0.</summary>
    public void OpenCreateFromCenterMenuPanel()
    {
        FindServices();
        if (Settings is not { } settings) return;
        var c = CultureInfo.InvariantCulture;
        LocationInputField?.SetTextWithoutNotify(settings.playerHomeLocString);
        if (latReadout is not null) latReadout.Text = settings.playerLat.ToString(c);
        if (lonReadout is not null) lonReadout.Text = settings.playerLon.ToString(c);
        createFromCenterUpperLimitInputField?.SetTextWithoutNotify("5000");
        createFromCenterLowerLimitInputField?.SetTextWithoutNotify("0");
        if (distanceSlider is not null) RadiusChange(distanceSlider.Value);
        centerPosCreateMenuPanel?.SetActive(true);
    }

    public void CloseCreationPanel() => alertManger?.AddCustomWatcherPanel?.SetActive(false);

    /// <summary>
    /// When the place text has been edited (not at every keystroke): looked up, and its first result becomes home
    /// and the readouts; an empty text sets both readouts to "[ NA ]".
    /// </summary>
    public void LocationInputChange(string place)
    {
        FindServices();
        place ??= "";
        if (place.Length == 0)
        {
            if (latReadout is not null) latReadout.Text = NoValueText;
            if (lonReadout is not null) lonReadout.Text = NoValueText;
            return;
        }
        if (geocodeingApis is null) return;
        StartRoutine(geocodeingApis.GetGoogleFwdGeocodeCallback(place, reply =>
        {
            if (reply.Results.Count == 0 || reply.Results[0].Geometry?.Location is not { Lat: double lat, Lng: double lng }) return;
            var c = CultureInfo.InvariantCulture;
            if (latReadout is not null) latReadout.Text = lat.ToString(c);
            if (lonReadout is not null) lonReadout.Text = lng.ToString(c);
            gameController?.UpdateNewLocation(lat, lng, true, place);
        }));
    }

    /// <summary>The jump marker becomes home; its position and place name fill the panel.</summary>
    public void GetJumperLocationCoordinates()
    {
        FindServices();
        if (gameController is null) return;
        gameController.LoadJumperLocation();
        var c = CultureInfo.InvariantCulture;
        if (latReadout is not null) latReadout.Text = gameController.poiVector2D.X.ToString(c);
        if (lonReadout is not null) lonReadout.Text = gameController.poiVector2D.Y.ToString(c);
        LocationInputField?.SetTextWithoutNotify(gameController.newCameraMover?.jumpLocationRealName ?? "");
    }

    public void RadiusChange(float value)
    {
        if (distanceReadout is not null) distanceReadout.Text = value.ToString(CultureInfo.InvariantCulture) + " miles";
    }

    public void RedAlertSliderChange(float value)
    {
        alertDistance = value;
        if (alertDistanceReadout is not null) alertDistanceReadout.Text = value.ToString(CultureInfo.InvariantCulture) + " miles";
    }

    public void UpperLimitInputChange(string text)
    {
        if (newWatcher?.Airspace is { } fence) fence.upperLimit = WholeFeet(text);
    }

    public void LowerLimitInputChange(string text)
    {
        if (newWatcher?.Airspace is { } fence) fence.lowerLimit = WholeFeet(text);
    }

    /// <summary>The centre panel's circle: limits and label checked, then drawn around the readouts' position.</summary>
    public void CreateCustomAirspace()
    {
        FindServices();
        string upper = createFromCenterUpperLimitInputField?.Text ?? "", lower = createFromCenterLowerLimitInputField?.Text ?? "";
        string place = LocationInputField?.Text ?? "";
        if (!CheckImportAltitudeLimits(upper, lower, place)) return;
        if (!double.TryParse(latReadout?.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out double lat)
            || !double.TryParse(lonReadout?.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out double lon))
        {
            gameController?.UpdateDebugText("No position for the overwatch circle: type a place or use the jump marker.");
            return;
        }
        string id = place.Trim() + "_" + (alertManger?.WatcherList.Count ?? 0).ToString(CultureInfo.InvariantCulture);
        CreatePolygonFromGpsDetails(new VantorelFormulas.GpsCoordinates(lat, lon), distanceSlider?.Value ?? 5f, false, alertDistanceSlider?.Value ?? 0f,
            WholeFeet(upper), WholeFeet(lower), id, AddFromCenterLabelInputField?.Text ?? "", place);
    }

    /// <summary>A circle around home with the default radius and limits of the settings, which are checked like typed ones.</summary>
    public void CreateHomeLocationGeofence()
    {
        FindServices();
        if (Settings is not { } settings) return;
        var c = CultureInfo.InvariantCulture;
        if (!CheckImportAltitudeLimits(settings.overwatchGeofenceUpperLimit.ToString(c), settings.overwatchGeofenceLowerLimit.ToString(c), settings.playerHomeLocString))
            return;
        string id = settings.playerHomeLocString.Trim() + "_" + (alertManger?.WatcherList.Count ?? 0).ToString(c);
        CreatePolygonFromGpsDetails(new VantorelFormulas.GpsCoordinates(settings.playerLat, settings.playerLon), settings.overwatchGeofenceOuterRadius,
            false, 0, Feet(settings.overwatchGeofenceUpperLimit), Feet(settings.overwatchGeofenceLowerLimit), id, settings.playerHomeLocString, settings.playerHomeLocString);
    }

    /// <summary>
    /// Whether the limits and label may be used: not both zero, lower below upper, a label unless the limits come
    /// from the file. A refusal opens the one-button warning.
    /// </summary>
    public bool CheckImportAltitudeLimits(string upper, string lower, string label)
    {
        int u = WholeFeet(upper), l = WholeFeet(lower);
        string? problem = u == 0 && l == 0 ? LimitsZeroText
            : l >= u ? LimitsOrderText
            : string.IsNullOrEmpty(label) && !importLimitsFromFileBool ? LabelBlankText
            : null;
        if (problem is null) return true;
        Warn(LimitsTitle, problem);
        return false;
    }

    /// <summary>
    /// A circle of 36 points around the position, built in the flat map's plane and read back as latitude and
    /// longitude, drawn as an overwatch area that becomes a watcher; with a red alert a ring of 72 points inside,
    /// drawn only. Refused while the globe shows or before the flat map has its zoom. Gives the fence's ID, or null.
    /// </summary>
    public string? CreatePolygonFromGpsDetails(VantorelFormulas.GpsCoordinates coordinates, float radiusInMiles, bool hasRedAlert, float redAlertDistance,
        int upperLimit, int lowerLimit, string airspaceID, string labelString, string locationString)
    {
        FindServices();
        if (vantorelFormulas is null || aviationGeometryProcessing is null) return null;
        if (gameController is { isRoundMap: true })
        {
            gameController.UpdateDebugText(GlobeRefusedText);
            return null;
        }
        if ((vantorelFormulas.flatMap ?? gameController?.flatMap) is not { InitialZoom: not 0 })
        {
            gameController?.UpdateDebugText(MapNotReadyText);
            return null;
        }
        labelString ??= "";
        locationString ??= "";
        var c = CultureInfo.InvariantCulture;
        string globalId = alertManger?.ReserveFenceId("custom_" + airspaceID) ?? "custom_" + airspaceID;
        string limits = "From " + lowerLimit.ToString("###,##0", c) + " ft to " + upperLimit.ToString("###,##0", c) + " ft\nRadius " + radiusInMiles.ToString(c) + " m";
        string place = locationString.TrimEnd();
        string description = labelString.Length == 0 || labelString == locationString ? place + "\n" + limits : labelString + "\n" + place + "\n" + limits;
        string properties = "Upper Limit " + upperLimit.ToString(c) + "ft | Lower Limit " + lowerLimit.ToString(c) + " ft";
        string header = labelString.Length > 0 ? labelString : place;
        var (scene, stored) = Ring(coordinates, radiusInMiles, CirclePoints, upperLimit);
        var centre = vantorelFormulas.GetVantorelPosition(coordinates.latitude, coordinates.longitude, upperLimit);
        StartRoutine(Draw(globalId, globalId, scene, stored, centre, coordinates, Sub.Airspace_OverwatchAlertArea, header, description, properties,
            upperLimit, lowerLimit, makeWatcher: true));
        if (hasRedAlert)
        {
            string redLabel = AddFromCenterLabelInputField?.Text ?? labelString;
            string redPlace = (LocationInputField?.Text ?? locationString).TrimEnd();
            string redDescription = redLabel + " Red Alert\n" + redPlace + "\nRed Alert Radius " + redAlertDistance.ToString(c) + "m";
            string redProperties = "Upper Limit " + upperLimit.ToString(c) + "ft Lower Limit " + lowerLimit.ToString(c) + " ft";
            var (redScene, redStored) = Ring(coordinates, redAlertDistance, RedAlertPoints, upperLimit);
            StartRoutine(Draw(globalId, globalId + "_red", redScene, redStored, centre, coordinates, Sub.Airspace_OverwatchRedAlertArea, redLabel,
                redDescription, redProperties, upperLimit, lowerLimit, makeWatcher: false));
        }
        return globalId;
    }

    /// <summary>
    /// The ring's scene points in the flat map's plane (point 0 north, turning west) and its closed list of
    /// (latitude, upper limit, longitude) vectors, one more than the points.
    /// </summary>
    public (Vector3[] Scene, Vector3[] Stored) Ring(VantorelFormulas.GpsCoordinates centre, float radiusInMiles, int points, int upperLimit)
    {
        var formulas = vantorelFormulas!;
        var middle = formulas.GetVantorelPosition(centre.latitude, centre.longitude, 0);
        float[] east = formulas.CalculateForwardPostion((float)centre.latitude, (float)centre.longitude, 90f, radiusInMiles * KilometresPerMile);
        var eastPoint = formulas.GetVantorelPosition(east[0], east[1], 0);
        float radius = Vector3.Distance(middle, eastPoint);
        Vector3[] scene = [];
        formulas.GetFlatPolygonVectors(points, radius, middle, 0.5f, 0.5f, made => scene = made);
        var stored = new Vector3[scene.Length + 1];
        for (int k = 0; k < scene.Length; k++)
        {
            var at = formulas.PositionGeocode(scene[k]);
            stored[k] = new Vector3(at.X, upperLimit, at.Y);
        }
        if (scene.Length > 0) stored[^1] = stored[0];
        return (scene, stored);
    }

    private IEnumerator Draw(string globalId, string notamId, Vector3[] scene, Vector3[] stored, Vector3 centre, VantorelFormulas.GpsCoordinates centreGps,
        Sub subType, string header, string description, string properties, int upper, int lower, bool makeWatcher)
    {
        try
        {
            yield return aviationGeometryProcessing!.CreateAirspacePolygon(globalId, notamId, scene, stored, SubTypeText, "NA", Airspaces.AirspaceCallTypes.AlertAirspace,
                centre, centreGps, scene.Length > 0 ? scene[0] : centre, subType, header, description, properties, upper, lower,
                AirspaceGeometryDraw.NotamSidewallType.vertical, false, AirspaceGeometryDraw.OverwatchAirspaceTag,
                top => VantorelAccountFileManager.AreaDrawn(top, alertManger, makeWatcher));
        }
        finally
        {
            if (makeWatcher) alertManger?.ReleaseFenceId(globalId);
        }
    }

    /// <summary>The click panel's upper limit: at least 100 ft above the lower, else raised to it with a warning.</summary>
    public void UpdateClickCreateGeometryUpperAltitudeFromInput()
    {
        float upper = Number(createFromClickPolyUpperLimitInputField?.Text), lower = Number(createFromClickPolyLowerLimitInputField?.Text);
        if (upper <= lower + 100)
        {
            upper = lower + 100;
            createFromClickPolyUpperLimitInputField?.SetTextWithoutNotify(upper.ToString("N0", CultureInfo.InvariantCulture));
            Warn(ExceededTitle, UpperBelowText);
        }
        creatPolygonFromClicks?.AdjustTopGeometryHeightFromManualInput(upper);
    }

    /// <summary>The click panel's lower limit: at least 100 ft below the upper, else lowered to it with a warning.</summary>
    public void UpdateClickCreateGeometryLowerAltitudeFromInput()
    {
        float upper = Number(createFromClickPolyUpperLimitInputField?.Text), lower = Number(createFromClickPolyLowerLimitInputField?.Text);
        if (lower >= upper - 100)
        {
            lower = upper - 100;
            createFromClickPolyLowerLimitInputField?.SetTextWithoutNotify(lower.ToString("N0", CultureInfo.InvariantCulture));
            Warn(ExceededTitle, LowerAboveText);
        }
        creatPolygonFromClicks?.AdjustBottomGeometryHeightFromManualInput(lower);
    }

    private void Warn(string title, string text)
    {
        FindServices();
        if (_uiController is not null) StartRoutine(_uiController.ShowUserWarningPanel(title, text, false, "Continue", ""));
        else gameController?.UpdateDebugText(text.Replace("\n\n", " ", StringComparison.Ordinal));
    }

    private static int WholeFeet(string? text) =>
        int.TryParse((text ?? "").Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    private static int Feet(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private static float Number(string? text) =>
        float.TryParse((text ?? "").Trim(), NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out float value) ? value : 0f;
}
