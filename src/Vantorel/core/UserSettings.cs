/*
 * Tests whether settings text can be read as typed values. FromJson hands the text to Json.NET,
 * which looks up each key among the JsonProperty names, converts the value to that property's type
 * and throws when it cannot. Keys without a property are skipped and absent keys leave their
 * property null, so neither fails the test. Only kinds are tested: no range, no relation between
 * two values. A new key joins the test by getting a nullable property that carries the key's exact
 * name.
 */
using Newtonsoft.Json;
using Vantorel.Engine;

namespace VantorelUser;

/// <summary>
/// A typed second reading of the settings file's JSON, used only to test the text: every present value must
/// have the kind its key expects. The result is thrown away.
/// </summary>
public sealed class UserSettings
{
    /// <summary>
    /// Every property is nullable, so null stands for an absent key as well as a JSON null; with a
    /// plain bool or long, a key written as null would make the read throw. A string property also
    /// takes an unquoted number or boolean, so 12 is read as "12", but an object or array throws.
    /// </summary>
    [JsonProperty("currentVantorelVersion")]
    public string? CurrentVantorelVersion { get; set; }

    /// <summary>
    /// The named converter, not Json.NET's own number conversion, decides which JSON forms are
    /// accepted here. It is attached to this property alone; the other long values take the default
    /// conversion. An absent key does not call it, but a JSON null does, so accepting null is up to
    /// the converter.
    /// </summary>
    [JsonProperty("currentVantorelSubVersion")]
    [JsonConverter(typeof(ParseStringConverter))]
    public long? CurrentVantorelSubVersion { get; set; }

    /// <summary>
    /// Json.NET is lenient with bool: true, "true" and the number 1 all read as true, while "yes"
    /// throws. The same holds for the other bool properties.
    /// </summary>
    [JsonProperty("autologin")]
    public bool? Autologin { get; set; }

    [JsonProperty("initialSetupFlag")]
    public bool? InitialSetupFlag { get; set; }

    [JsonProperty("userAnalyticsTrackingBool")]
    public bool? UserAnalyticsTrackingBool { get; set; }

    [JsonProperty("accountRememberLogin")]
    public string? AccountRememberLogin { get; set; }

    [JsonProperty("accountSavedUsername")]
    public string? AccountSavedUsername { get; set; }

    [JsonProperty("accountSavedPassword")]
    public string? AccountSavedPassword { get; set; }

    /// <summary>
    /// The digits are parsed straight into a decimal, without passing through double. The range is
    /// not tested: 200 passes.
    /// </summary>
    [JsonProperty("playerLon")]
    public decimal? PlayerLon { get; set; }

    [JsonProperty("playerLat")]
    public decimal? PlayerLat { get; set; }

    /// <summary>
    /// A quoted number such as "5" is converted too. A number beyond the range of long, such as
    /// 9223372036854775808, cannot be converted and throws. The same holds for the other long
    /// properties that have no converter.
    /// </summary>
    [JsonProperty("playerAlt")]
    public long? PlayerAlt { get; set; }

    /// <summary>
    /// The content of the string is not parsed, so any text passes, whether or not it describes a
    /// place.
    /// </summary>
    [JsonProperty("playerHomeLocString")]
    public string? PlayerHomeLocString { get; set; }

    [JsonProperty("isRoundActive")]
    public bool? IsRoundActive { get; set; }

    [JsonProperty("debugModeBool")]
    public bool? DebugModeBool { get; set; }

    [JsonProperty("showTracesForAllAircraft")]
    public bool? ShowTracesForAllAircraft { get; set; }

    [JsonProperty("maintainTraceLength")]
    public bool? MaintainTraceLength { get; set; }

    /// <summary>
    /// Json.NET builds the Uri as relative or absolute, so a bare name such as "receiver", with no
    /// scheme, passes as a relative address. Code that needs a host has to check IsAbsoluteUri
    /// first.
    /// </summary>
    [JsonProperty("directFeedIpAddress")]
    public Uri? DirectFeedIpAddress { get; set; }

    /// <summary>
    /// A string and not a Guid, so the form of the identifier is not tested and "abc" passes.
    /// </summary>
    [JsonProperty("directFeedUUIDAddress")]
    public string? DirectFeedUUIDAddress { get; set; }

    /// <summary>
    /// No enum stands behind the number, so a value that matches no map style passes as well.
    /// </summary>
    [JsonProperty("currentMapStyle")]
    public long? CurrentMapStyle { get; set; }

    [JsonProperty("playerSearchDst")]
    public long? PlayerSearchDst { get; set; }

    [JsonProperty("refreshInterval")]
    public long? RefreshInterval { get; set; }

    [JsonProperty("relativeAltitudeMasterFactor")]
    public long? RelativeAltitudeMasterFactor { get; set; }

    /// <summary>
    /// The attribute's text is what finds the key, so it must keep the spelling used in the file.
    /// With another spelling the file's key would count as unknown and be skipped, and its value
    /// would pass untested without any error.
    /// </summary>
    [JsonProperty("baroAltitudeAdjustmnet")]
    public long? BaroAltitudeAdjustmnet { get; set; }

    [JsonProperty("mouseSensitivityFactor")]
    public long? MouseSensitivityFactor { get; set; }

    /// <summary>
    /// Decimal, unlike the long factors around it, so a fraction such as 1.5 is kept exactly.
    /// </summary>
    [JsonProperty("trafficScaleFactor")]
    public decimal? TrafficScaleFactor { get; set; }

    [JsonProperty("airspaceGeometryThicknessFactor")]
    public long? AirspaceGeometryThicknessFactor { get; set; }

    [JsonProperty("masterUiScale")]
    public decimal? MasterUiScale { get; set; }

    /// <summary>
    /// The range is not tested, so 30 passes. FlatMapZoomArray clamps the zoom it is given to 0..22
    /// and would use row 22 for it.
    /// </summary>
    [JsonProperty("mapzoom")]
    public long? Mapzoom { get; set; }

    [JsonProperty("advancedPanelShowingBool")]
    public bool? AdvancedPanelShowingBool { get; set; }

    [JsonProperty("advancedFeedOptionsPanelShowingBool")]
    public bool? AdvancedFeedOptionsPanelShowingBool { get; set; }

    [JsonProperty("favoritesPlacesShowingBool")]
    public bool? FavoritesPlacesShowingBool { get; set; }

    [JsonProperty("isRoundMapBool")]
    public bool? IsRoundMapBool { get; set; }

    [JsonProperty("isLightMode")]
    public bool? IsLightMode { get; set; }

    [JsonProperty("sweepStaleAcBool")]
    public bool? SweepStaleAcBool { get; set; }

    /// <summary>
    /// Zero and negative numbers pass, as the test sets no lower bound.
    /// </summary>
    [JsonProperty("sweepThresholdInSeconds")]
    public long? SweepThresholdInSeconds { get; set; }

    /// <summary>
    /// The spelling is part of the key, as with BaroAltitudeAdjustmnet: the attribute and the file
    /// have to agree on it.
    /// </summary>
    [JsonProperty("bakcTrackLengthInDays")]
    public long? BakcTrackLengthInDays { get; set; }

    [JsonProperty("traceHistorySearchInSecs")]
    public long? TraceHistorySearchInSecs { get; set; }

    [JsonProperty("auxPanelBool")]
    public bool? AuxPanelBool { get; set; }

    /// <summary>
    /// Json.NET looks for an exact match first and then ignores case, so a file that writes
    /// "locationPanelBool" still reaches this property.
    /// </summary>
    [JsonProperty("locationPanelbool")]
    public bool? LocationPanelbool { get; set; }

    [JsonProperty("showPopupHelpBool")]
    public bool? ShowPopupHelpBool { get; set; }

    [JsonProperty("typeListPanelShowingBool")]
    public bool? TypeListPanelShowingBool { get; set; }

    [JsonProperty("categoryListPanelShowingBool")]
    public bool? CategoryListPanelShowingBool { get; set; }

    [JsonProperty("acListdBDeetsShowingBool")]
    public bool? AcListdBDeetsShowingBool { get; set; }

    [JsonProperty("watchlistPanelShowingBool")]
    public bool? WatchlistPanelShowingBool { get; set; }

    [JsonProperty("timeTravelModelActiveBool")]
    public bool? TimeTravelModelActiveBool { get; set; }

    [JsonProperty("flightHistoryPanelShowingBool")]
    public bool? FlightHistoryPanelShowingBool { get; set; }

    [JsonProperty("flightOpsPanelShowingBool")]
    public bool? FlightOpsPanelShowingBool { get; set; }

    [JsonProperty("showTracesPanelBool")]
    public bool? ShowTracesPanelBool { get; set; }

    [JsonProperty("searchPanelBool")]
    public bool? SearchPanelBool { get; set; }

    [JsonProperty("showMapOptionsPanelBool")]
    public bool? ShowMapOptionsPanelBool { get; set; }

    [JsonProperty("uiSlidersPanelBool")]
    public bool? UiSlidersPanelBool { get; set; }

    [JsonProperty("uiSlidersExtrasBool")]
    public bool? UiSlidersExtrasBool { get; set; }

    [JsonProperty("acClassPanelBool")]
    public bool? AcClassPanelBool { get; set; }

    [JsonProperty("acLabelsPanelsBool")]
    public bool? AcLabelsPanelsBool { get; set; }

    [JsonProperty("advancedOptionsPanelBool")]
    public bool? AdvancedOptionsPanelBool { get; set; }

    [JsonProperty("advancedSourceOptionsPanelBool")]
    public bool? AdvancedSourceOptionsPanelBool { get; set; }

    [JsonProperty("autoRefreshBool")]
    public bool? AutoRefreshBool { get; set; }

    [JsonProperty("milFlag")]
    public bool? MilFlag { get; set; }

    [JsonProperty("jumperState")]
    public bool? JumperState { get; set; }

    [JsonProperty("loadAllToggleBool")]
    public bool? LoadAllToggleBool { get; set; }

    [JsonProperty("syncSearchRadToMapZoom")]
    public bool? SyncSearchRadToMapZoom { get; set; }

    /// <summary>
    /// Not compared with DirectFeedIpAddress: true passes even when no address is present.
    /// </summary>
    [JsonProperty("directFeedReceiverIPBool")]
    public bool? DirectFeedReceiverIPBool { get; set; }

    [JsonProperty("directFeedUuidBool")]
    public bool? DirectFeedUuidBool { get; set; }

    [JsonProperty("hudMfdDeeperDeetsShowingBool")]
    public bool? HudMfdDeeperDeetsShowingBool { get; set; }

    [JsonProperty("hudMfdDeeperDeetsRadioShowingBool")]
    public bool? HudMfdDeeperDeetsRadioShowingBool { get; set; }

    [JsonProperty("hudMfdPanelShowingBool")]
    public bool? HudMfdPanelShowingBool { get; set; }

    [JsonProperty("showHUDMasterToggle")]
    public bool? ShowHUDMasterToggle { get; set; }

    [JsonProperty("acDbAuxPanelShowingBool")]
    public bool? AcDbAuxPanelShowingBool { get; set; }

    [JsonProperty("acDbLookupUnknownTypesBool")]
    public bool? AcDbLookupUnknownTypesBool { get; set; }

    [JsonProperty("acDbHudPanelShowingBool")]
    public bool? AcDbHudPanelShowingBool { get; set; }

    [JsonProperty("autoLoadDbatStartup")]
    public bool? AutoLoadDbatStartup { get; set; }

    [JsonProperty("autoRefreshDbatStartup")]
    public bool? AutoRefreshDbatStartup { get; set; }

    [JsonProperty("autoRefreshWatchListBool")]
    public bool? AutoRefreshWatchListBool { get; set; }

    [JsonProperty("watchListShowOnlyFlyingBool")]
    public bool? WatchListShowOnlyFlyingBool { get; set; }

    [JsonProperty("watchlistHeaderAllGroupsExpandedPrefsBool")]
    public bool? WatchlistHeaderAllGroupsExpandedPrefsBool { get; set; }

    [JsonProperty("watchlistHeaderPopupPanelState")]
    public bool? WatchlistHeaderPopupPanelState { get; set; }

    /// <summary>
    /// Independent of the acLabel flags that follow: any combination of them passes.
    /// </summary>
    [JsonProperty("acLabelsGlobalState")]
    public bool? AcLabelsGlobalState { get; set; }

    [JsonProperty("acLabelCallGlobalState")]
    public bool? AcLabelCallGlobalState { get; set; }

    [JsonProperty("acLabelTypeGlobalState")]
    public bool? AcLabelTypeGlobalState { get; set; }

    [JsonProperty("acLabelStatsGlobalState")]
    public bool? AcLabelStatsGlobalState { get; set; }

    [JsonProperty("acLabelDbDeetsGlobalState")]
    public bool? AcLabelDbDeetsGlobalState { get; set; }

    [JsonProperty("acLabelIconGlobalState")]
    public bool? AcLabelIconGlobalState { get; set; }

    [JsonProperty("disableAcLabelsPopupBool")]
    public bool? DisableAcLabelsPopupBool { get; set; }

    [JsonProperty("dataLabelsShowingBool")]
    public bool? DataLabelsShowingBool { get; set; }

    [JsonProperty("notamDeetsPanelShowingBool")]
    public bool? NotamDeetsPanelShowingBool { get; set; }

    [JsonProperty("acLabelsNormies")]
    public bool? AcLabelsNormies { get; set; }

    [JsonProperty("acLabelsMilOps")]
    public bool? AcLabelsMilOps { get; set; }

    [JsonProperty("acLabelsMasked")]
    public bool? AcLabelsMasked { get; set; }

    /// <summary>
    /// Another key whose spelling has to stay equal to the file's, or its value drops out of the
    /// test.
    /// </summary>
    [JsonProperty("acLabelsEmergnecy")]
    public bool? AcLabelsEmergnecy { get; set; }

    /// <summary>
    /// One string, not a JSON object or array. Its numbers are not parsed, so malformed text passes
    /// here, whereas Camera3DRotation is read through a type of its own.
    /// </summary>
    [JsonProperty("currentCamVector3")]
    public string? CurrentCamVector3 { get; set; }

    /// <summary>
    /// The path strings are not looked up on disk, so a folder that does not exist passes.
    /// </summary>
    [JsonProperty("saveScreenGrabsPathString")]
    public string? SaveScreenGrabsPathString { get; set; }

    [JsonProperty("saveWatchlistDataPathString")]
    public string? SaveWatchlistDataPathString { get; set; }

    [JsonProperty("logfileSaveLocation")]
    public string? LogfileSaveLocation { get; set; }

    [JsonProperty("kmlFileDataPathString")]
    public string? KmlFileDataPathString { get; set; }

    [JsonProperty("vantorelSaveFileDataPathString")]
    public string? VantorelSaveFileDataPathString { get; set; }

    /// <summary>
    /// The list is held in one string; a JSON array in its place throws. How the string is divided
    /// into entries is not tested. The two list strings below follow the same rule.
    /// </summary>
    [JsonProperty("favoritesAirportListString")]
    public string? FavoritesAirportListString { get; set; }

    [JsonProperty("favoritesGeoLocationsString")]
    public string? FavoritesGeoLocationsString { get; set; }

    [JsonProperty("sourceFeederUuidList")]
    public string? SourceFeederUuidList { get; set; }

    [JsonProperty("highResScreenShotsEnabled")]
    public bool? HighResScreenShotsEnabled { get; set; }

    /// <summary>
    /// Tested apart from HighResScreenShotsEnabled; 0 passes even when that flag is true.
    /// </summary>
    [JsonProperty("highResScreenShotsFactor")]
    public long? HighResScreenShotsFactor { get; set; }

    [JsonProperty("precisionRevGeocodingEnabled")]
    public bool? PrecisionRevGeocodingEnabled { get; set; }

    [JsonProperty("mapTerrainEnabled")]
    public bool? MapTerrainEnabled { get; set; }

    [JsonProperty("mapFeaturesEnabled")]
    public bool? MapFeaturesEnabled { get; set; }

    [JsonProperty("alertLoggingBool")]
    public bool? AlertLoggingBool { get; set; }

    [JsonProperty("voiceAlertBool")]
    public bool? VoiceAlertBool { get; set; }

    [JsonProperty("alertSoundsBool")]
    public bool? AlertSoundsBool { get; set; }

    /// <summary>
    /// Any text passes, as the name is not compared with the voices available.
    /// </summary>
    [JsonProperty("voiceAlertVoiceChoice")]
    public string? VoiceAlertVoiceChoice { get; set; }

    /// <summary>
    /// Each airspace class has its own key and flag, so a further class needs a property of its own
    /// to be tested.
    /// </summary>
    [JsonProperty("classBAirspaceShowingBool")]
    public bool? ClassBAirspaceShowingBool { get; set; }

    [JsonProperty("classCAirspaceShowingBool")]
    public bool? ClassCAirspaceShowingBool { get; set; }

    [JsonProperty("classDAirspaceShowingBool")]
    public bool? ClassDAirspaceShowingBool { get; set; }

    [JsonProperty("classEAirspaceShowingBool")]
    public bool? ClassEAirspaceShowingBool { get; set; }

    [JsonProperty("classOAirspaceShowingBool")]
    public bool? ClassOAirspaceShowingBool { get; set; }

    [JsonProperty("classTmaAirspaceShowingBool")]
    public bool? ClassTmaAirspaceShowingBool { get; set; }

    [JsonProperty("classMoaAirspaceShowingBool")]
    public bool? ClassMoaAirspaceShowingBool { get; set; }

    [JsonProperty("classRAirspaceShowingBool")]
    public bool? ClassRAirspaceShowingBool { get; set; }

    [JsonProperty("classPAirspaceShowingBool")]
    public bool? ClassPAirspaceShowingBool { get; set; }

    [JsonProperty("classNdaAirspaceShowingBool")]
    public bool? ClassNdaAirspaceShowingBool { get; set; }

    [JsonProperty("classStaAirspaceShowingBool")]
    public bool? ClassStaAirspaceShowingBool { get; set; }

    [JsonProperty("runwaysShowingBool")]
    public bool? RunwaysShowingBool { get; set; }

    [JsonProperty("heliportsShowingBool")]
    public bool? HeliportsShowingBool { get; set; }

    [JsonProperty("notamPanelShowingBool")]
    public bool? NotamPanelShowingBool { get; set; }

    [JsonProperty("tfRsShowingBool")]
    public bool? TfRsShowingBool { get; set; }

    [JsonProperty("airmetsShowingBool")]
    public bool? AirmetsShowingBool { get; set; }

    [JsonProperty("sigmetsShowingBool")]
    public bool? SigmetsShowingBool { get; set; }

    [JsonProperty("vaacShowingBool")]
    public bool? VaacShowingBool { get; set; }

    [JsonProperty("stormCellShowingBool")]
    public bool? StormCellShowingBool { get; set; }

    [JsonProperty("wxRastarTilesShowingBool")]
    public bool? WxRastarTilesShowingBool { get; set; }

    [JsonProperty("airspaceSubPanelShowingBool")]
    public bool? AirspaceSubPanelShowingBool { get; set; }

    /// <summary>
    /// The limits are tested one at a time: an upper limit of 1000 with a lower limit of 5000
    /// passes.
    /// </summary>
    [JsonProperty("overwatchGeofenceUpperLimit")]
    public long? OverwatchGeofenceUpperLimit { get; set; }

    [JsonProperty("overwatchGeofenceLowerLimit")]
    public long? OverwatchGeofenceLowerLimit { get; set; }

    [JsonProperty("overwatchGeofenceOuterRadius")]
    public long? OverwatchGeofenceOuterRadius { get; set; }

    [JsonProperty("playVoiceoverOnlyOnceBool")]
    public bool? PlayVoiceoverOnlyOnceBool { get; set; }

    [JsonProperty("overwatchAlertTracesBool")]
    public bool? OverwatchAlertTracesBool { get; set; }

    [JsonProperty("alertFormatBearingToggle")]
    public bool? AlertFormatBearingToggle { get; set; }

    [JsonProperty("alertFormatOverwatchToggle")]
    public bool? AlertFormatOverwatchToggle { get; set; }

    [JsonProperty("droneSenseKey")]
    public string? DroneSenseKey { get; set; }

    [JsonProperty("droneAlertUpperLimit")]
    public long? DroneAlertUpperLimit { get; set; }

    [JsonProperty("droneAlertLowerLimit")]
    public long? DroneAlertLowerLimit { get; set; }

    [JsonProperty("droneAlertAlertDistance")]
    public long? DroneAlertAlertDistance { get; set; }

    /// <summary>
    /// Not compared with DroneAlertAlertDistance, so either of the two may be the larger.
    /// </summary>
    [JsonProperty("droneAlertRedAlertDistance")]
    public long? DroneAlertRedAlertDistance { get; set; }

    [JsonProperty("debugPanelShowingBool")]
    public bool? DebugPanelShowingBool { get; set; }

    [JsonProperty("showGroundTraffic")]
    public bool? ShowGroundTraffic { get; set; }

    /// <summary>
    /// Text and not an enum, so an unknown name passes.
    /// </summary>
    [JsonProperty("airSpeedType")]
    public string? AirSpeedType { get; set; }

    [JsonProperty("reverseHorizontalMoveAxis")]
    public bool? ReverseHorizontalMoveAxis { get; set; }

    [JsonProperty("cameraOverheadViewBool")]
    public bool? CameraOverheadViewBool { get; set; }

    [JsonProperty("cameraPositionOffset")]
    public long? CameraPositionOffset { get; set; }

    /// <summary>
    /// The one value read into a type declared by the program. That type decides which JSON is
    /// accepted, and a failure inside it fails the whole read.
    /// </summary>
    [JsonProperty("camera3DRotation")]
    public Camera3DRotation? Camera3DRotation { get; set; }

    [JsonProperty("relativeHeightSliderHolding")]
    public long? RelativeHeightSliderHolding { get; set; }

    /// <summary>Reads the text; throws when it is not one object or a value has the wrong kind.</summary>
    public static UserSettings FromJson(string json)
    {
        // Keeps a missing argument apart from bad text: ArgumentNullException is not a
        // JsonException, so a handler for unreadable settings does not catch it.
        ArgumentNullException.ThrowIfNull(json);
        var settings = JsonDefaults.Settings;
        // Has to be set before the read. With Error instead, a single key that has no property
        // here would make an otherwise good file fail.
        settings.MissingMemberHandling = MissingMemberHandling.Ignore;
        // Json.NET returns null for text that is blank or the literal null, and the throw makes
        // that a failure too. Malformed JSON raises JsonReaderException, which shares only the
        // base JsonException with the type thrown here, so a caller has to catch the base to cover
        // both. A key given twice is converted twice and the last value stays.
        return JsonConvert.DeserializeObject<UserSettings>(json, settings)
            ?? throw new JsonSerializationException("The settings text is not a JSON object.");
    }
}
