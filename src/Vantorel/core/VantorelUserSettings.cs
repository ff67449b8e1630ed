using System.Globalization;
using System.Numerics;
using System.Reflection;
using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>
/// Everything the user chooses, held by the data controller as <c>playerSettings</c> and read and written
/// directly by every subsystem. The settings file is the field-mapping JSON of this record, so the public
/// fields below are the file's keys in this exact order: add, remove or move one and the file changes.
/// A new record carries the defaults, except the fields the defaults routine leaves alone (see
/// <see cref="KeptFields"/>), which start at zero, false or empty.
/// </summary>
public sealed class VantorelUserSettings
{
    /// <summary>Name of the drone-feed key in the platform's secure store.</summary>
    public const string DroneSenseKeyName = "droneSenseKey";

    /// <summary>Fields the defaults routine does not touch: they keep the scene's or the file's value.</summary>
    public static readonly IReadOnlyList<string> KeptFields =
    [
        "acLabelsPanelsBool", "logfileSaveLocation", "vantorelSaveFileDataPathString",
        "cameraOverheadViewBool", "cameraPositionOffset", "camera3DRotation", "relativeHeightSliderHolding",
    ];

    private static readonly string[] NeverLoggedFields = [DroneSenseKeyName, "accountSavedPassword"];

    private static readonly string DefaultFavoritesJson = FieldJson.ToJson(FavoritePlacesList.CreateDefaultList());

    // Version and sign-in.
    /// <summary>The build's version at the last save; empty counts as out of date.</summary>
    public string currentVantorelVersion = "";
    /// <summary>Must be the text of a whole number.</summary>
    public string currentVantorelSubVersion = "";
    public bool autologin;
    public bool initialSetupFlag = true;
    public bool userAnalyticsTrackingBool = true;
    /// <summary>A truth value as text, read without regard to case.</summary>
    public string accountRememberLogin = "False";
    public string accountSavedUsername = "";
    /// <summary>Never holds a password: the account client keeps the remembered sign-in.</summary>
    public string accountSavedPassword = "";

    // Home position and state.
    public double playerLon = -95.712891;
    public double playerLat = 37.09024;
    public double playerAlt;
    public string playerHomeLocString = "ENTER NEW LOCATION...";
    public bool isRoundActive = true;
    public bool debugModeBool;
    public bool showTracesForAllAircraft;
    public bool maintainTraceLength;

    // Sources, map and scale values.
    public string directFeedIpAddress = InstallationSettings.DefaultReceiverAddress;
    public string directFeedUUIDAddress = "";
    public int currentMapStyle = 7;
    public int playerSearchDst = 150;
    public int refreshInterval = 15;
    public float relativeAltitudeMasterFactor = 85f;
    public float baroAltitudeAdjustmnet;
    public float mouseSensitivityFactor = 1f;
    public float trafficScaleFactor = 0.9f;
    public float airspaceGeometryThicknessFactor = 1f;
    /// <summary>The first-run scale replaces it while initialSetupFlag is on.</summary>
    public float masterUiScale = 1f;
    public float mapzoom = 4f;
    public bool advancedPanelShowingBool;
    public bool advancedFeedOptionsPanelShowingBool;
    public bool favoritesPlacesShowingBool;
    public bool isRoundMapBool;
    public bool isLightMode;
    public bool sweepStaleAcBool = true;
    public int sweepThresholdInSeconds = 30;
    public int bakcTrackLengthInDays = 60;
    public int traceHistorySearchInSecs = 1800;
    public float traceThicknessScaleFactor = 0.2f;
    public bool showTraceErrorPopups;

    // Panel and switch states.
    public bool auxPanelBool = true;
    public bool locationPanelbool;
    public bool showPopupHelpBool = true;
    public bool typeListPanelShowingBool;
    public bool categoryListPanelShowingBool;
    public bool acListdBDeetsShowingBool;
    public bool watchlistPanelShowingBool;
    public bool timeTravelModelActiveBool;
    public bool flightHistoryPanelShowingBool;
    public bool flightOpsPanelShowingBool;
    public bool showTracesPanelBool;
    public bool searchPanelBool;
    public bool showMapOptionsPanelBool;
    public bool uiSlidersPanelBool = true;
    public bool uiSlidersExtrasBool;
    public bool acClassPanelBool;
    public bool acLabelsPanelsBool;
    public bool advancedOptionsPanelBool;
    public bool advancedSourceOptionsPanelBool;
    public bool autoRefreshBool = true;
    public bool milFlag = true;
    public bool jumperState = true;
    public bool loadAllToggleBool;
    public bool syncSearchRadToMapZoom;
    public bool directFeedReceiverIPBool;
    public bool directFeedUuidBool;
    public bool hudMfdDeeperDeetsShowingBool;
    public bool hudMfdDeeperDeetsRadioShowingBool;
    public bool hudMfdPanelShowingBool;
    public bool showHUDMasterToggle = true;
    public bool acDbAuxPanelShowingBool;
    public bool acDbLookupUnknownTypesBool;
    public bool acDbHudPanelShowingBool;
    public bool autoLoadDbatStartup;
    public bool autoRefreshDbatStartup;
    public bool autoRefreshWatchListBool;
    public bool watchListShowOnlyFlyingBool;
    public bool watchlistHeaderAllGroupsExpandedPrefsBool = true;
    public bool watchlistHeaderPopupPanelState;

    // Labels and declutter.
    public bool acLabelsGlobalState = true;
    public bool acLabelCallGlobalState;
    public bool acLabelTypeGlobalState;
    public bool acLabelStatsGlobalState;
    public bool acLabelDbDeetsGlobalState;
    public bool acLabelIconGlobalState = true;
    public bool disableAcLabelsPopupBool;
    public bool dataLabelsShowingBool = true;
    public bool notamDeetsPanelShowingBool = true;
    public bool acLabelsNormies = true;
    public bool acLabelsMilOps = true;
    public bool acLabelsMasked = true;
    public bool acLabelsEmergnecy = true;

    // Camera text, folders and lists.
    /// <summary>A camera position as "(x, y, z)" with two decimals.</summary>
    public string currentCamVector3 = "(0.00, 0.00, 0.00)";
    public string saveScreenGrabsPathString = "";
    public string saveWatchlistDataPathString = "";
    public string logfileSaveLocation = "";
    public string kmlFileDataPathString = "";
    public string vantorelSaveFileDataPathString = "";
    public string favoritesAirportListString = "";
    /// <summary>Field-mapping JSON of a FavoritePlacesList.</summary>
    public string favoritesGeoLocationsString = DefaultFavoritesJson;
    public string sourceFeederUuidList = "";

    // Screenshots, map features and alerts.
    public bool highResScreenShotsEnabled;
    public int highResScreenShotsFactor = 1;
    public bool precisionRevGeocodingEnabled;
    public bool mapTerrainEnabled;
    public bool mapFeaturesEnabled;
    public bool alertLoggingBool;
    public bool voiceAlertBool;
    public bool alertSoundsBool = true;
    public string voiceAlertVoiceChoice = "Lily";

    // Airspace and weather layers.
    public bool classBAirspaceShowingBool;
    public bool classCAirspaceShowingBool;
    public bool classDAirspaceShowingBool;
    public bool classEAirspaceShowingBool;
    public bool classOAirspaceShowingBool;
    public bool classTmaAirspaceShowingBool;
    public bool classMoaAirspaceShowingBool;
    public bool classRAirspaceShowingBool;
    public bool classPAirspaceShowingBool;
    public bool classNdaAirspaceShowingBool;
    public bool classStaAirspaceShowingBool;
    public bool runwaysShowingBool;
    public bool heliportsShowingBool;
    public bool notamPanelShowingBool;
    public bool tfRsShowingBool;
    public bool airmetsShowingBool;
    public bool sigmetsShowingBool;
    public bool vaacShowingBool;
    public bool stormCellShowingBool;
    public bool wxRastarTilesShowingBool;
    public bool airspaceSubPanelShowingBool;

    // Overwatch, alert wording and drones.
    public long overwatchGeofenceUpperLimit = 2000;
    public long overwatchGeofenceLowerLimit;
    public long overwatchGeofenceOuterRadius = 5;
    public bool playVoiceoverOnlyOnceBool = true;
    public bool overwatchAlertTracesBool;
    public bool alertFormatBearingToggle;
    public bool alertFormatOverwatchToggle = true;
    /// <summary>Lives in the secure store; the file holds this key empty.</summary>
    public string droneSenseKey = "";
    public int droneAlertUpperLimit = 2000;
    public int droneAlertLowerLimit;
    public float droneAlertAlertDistance = 10f;
    public float droneAlertRedAlertDistance = 5f;

    // Other and camera.
    public bool debugPanelShowingBool;
    public bool showGroundTraffic = true;
    public string airSpeedType = "GS";
    public bool reverseHorizontalMoveAxis;
    public bool cameraOverheadViewBool;
    public float cameraPositionOffset;
    public Quaternion camera3DRotation;
    public float relativeHeightSliderHolding;

    /// <summary>True for the fields whose value no log line or settings dump may show.</summary>
    public static bool IsNeverLogged(string fieldName) => NeverLoggedFields.Contains(fieldName, StringComparer.Ordinal);

    /// <summary>A camera position as the record keeps it: "(x, y, z)", two decimals, invariant culture.</summary>
    public static string FormatCameraVector(Vector3 v) =>
        string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2})", v.X, v.Y, v.Z);

    /// <summary>
    /// Writes every default into the record; the <see cref="KeptFields"/> keep their values. The caller hands in
    /// the build's version texts, the installation's receiver address and the default favourite places, and the
    /// first-run interface scale, which runs last because it overrides <see cref="masterUiScale"/>.
    /// </summary>
    public void PlayerSettingsSetInitialDefaults(
        string versionNumber, string subVersionNumber, string receiverAddress,
        FavoritePlacesList defaultFavoritePlaces, Action? setInitialUiScale = null)
    {
        ArgumentNullException.ThrowIfNull(versionNumber);
        ArgumentNullException.ThrowIfNull(subVersionNumber);
        ArgumentNullException.ThrowIfNull(receiverAddress);
        ArgumentNullException.ThrowIfNull(defaultFavoritePlaces);
        var defaults = new VantorelUserSettings();
        foreach (var field in typeof(VantorelUserSettings).GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (!KeptFields.Contains(field.Name)) field.SetValue(this, field.GetValue(defaults));
        }
        currentVantorelVersion = versionNumber;
        currentVantorelSubVersion = subVersionNumber;
        directFeedIpAddress = receiverAddress;
        currentCamVector3 = FormatCameraVector(Vector3.Zero);
        favoritesGeoLocationsString = FieldJson.ToJson(defaultFavoritePlaces);
        setInitialUiScale?.Invoke();
    }

    /// <summary>
    /// The JSON text for the settings file. The drone-feed key goes to the secure store (an empty key removes
    /// it there) and the text carries it as "". No password is ever written: the field is emptied first.
    /// </summary>
    public string ToSettingsJson(ISecureStore secureStore)
    {
        ArgumentNullException.ThrowIfNull(secureStore);
        string key = droneSenseKey ?? "";
        Redaction.MarkSecretValue(key);
        // a store may write a file on every change; most saves leave the key as it was
        string? wanted = key.Length > 0 ? key : null;
        if (secureStore.Get(DroneSenseKeyName) != wanted) secureStore.Set(DroneSenseKeyName, wanted);
        droneSenseKey = "";
        accountSavedPassword = "";
        try
        {
            return FieldJson.ToJson(this);
        }
        finally
        {
            droneSenseKey = key;
        }
    }

    /// <summary>
    /// Applies a settings file's JSON onto the record: keys the record lacks are ignored, fields the text lacks
    /// keep their values. The drone-feed key then comes from the secure store, unless the text held a non-empty
    /// one (an older file), which is taken and moved into the store. A password found in the text is dropped.
    /// Values applied before a failure stay.
    /// </summary>
    public void ApplySettingsJson(string json, ISecureStore secureStore)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(secureStore);
        droneSenseKey = "";
        try
        {
            FieldJson.FromJsonOverwrite(json, this);
        }
        finally
        {
            accountSavedPassword = "";
            string? stored = secureStore.Get(DroneSenseKeyName);
            string key = string.IsNullOrEmpty(droneSenseKey) ? stored ?? "" : droneSenseKey;
            if (key.Length > 0 && key != stored) secureStore.Set(DroneSenseKeyName, key);
            droneSenseKey = key;
            Redaction.MarkSecretValue(key);
        }
    }
}
