using System.Collections;
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// The place look-up service: forward and reverse geocoding, ground elevation and nearest-city texts, used by
/// home location, watchlists, alerts, incidents, flight history and the details panel. Results arrive through
/// callbacks or in the label they are given; a failed look-up writes nothing and does not call back. Every
/// status text and log line is redacted, so none holds a key.
/// </summary>
public sealed partial class GeocodeingApis : Behaviour
{
    public const string GeocodePath = "/maps/api/geocode/json";
    public const string TerrainPath = "/v4/mapbox.mapbox-terrain-v2/tilequery/";
    public const string NearestCitiesPath = "/GetNearestCities";

    /// <summary>The geocoding key, a setting of the installation.</summary>
    public string googleGeocodeApiKey = "";

    /// <summary>Last reply of the callback form of forward geocoding.</summary>
    public GoogleGeocodeData? googleFwdGeocodeOpsData;

    /// <summary>Last reply of the location-input form of forward geocoding.</summary>
    public GoogleGeocodeData? googleFwdGeocodeData;

    public GoogleGeocodeData? googleRevGeocodeData;

    /// <summary>Returned by the watchlist form at once; nothing fills it.</summary>
    public RapidReverseGeocodeReturn rapidReverseGeocodeReturn = new();

    public VantorelFormulas? vantorelFormulas;

    /// <summary>Last nearest-city text of the device and callback forms.</summary>
    public string rapidRevGeoFormattedString = "";

    public DataController? dataController;
    public GameController? gameController;

    /// <summary>The typed place.</summary>
    public InputField? locationInputField;

    /// <summary>Texts of the found latitude, longitude and ground elevation.</summary>
    public InputField? latInputField;
    public InputField? lonInputField;
    public TextLabel? elevationInputField;

    /// <summary>Body of the last geocoding or elevation reply.</summary>
    public string webData = "";

    /// <summary>Time line of the last details-form text.</summary>
    public string localTimeReporting = "";

    public bool lookupSuccess;
    public bool opsLookupIsComplete;

    /// <summary>Last ground elevation, metres.</summary>
    public double returnElevation;

    // Service addresses, the terrain token and the marketplace key and host: values of the installation.
    public string geocodingApiBaseAddress = InstallationSettings.StandInAddress + "/geocoding";
    public string terrainApiBaseAddress = InstallationSettings.StandInAddress + "/terrain";
    public string nearestCityApiBaseAddress = InstallationSettings.StandInAddress + "/nearest-city";
    public string mapBoxAccessToken = "";
    public string nearestCityApiKey = "";
    public string nearestCityApiHost = "";

    /// <summary>The US states for the watchlist and details texts; the shipped file when not set.</summary>
    public UsStateReverseGeocoder? stateGeocoder;

    protected override void Awake()
    {
        dataController ??= FindComponent<DataController>();
        gameController ??= FindComponent<GameController>();
        vantorelFormulas ??= FindComponent<VantorelFormulas>();
    }

    /// <summary>Bound to the end of editing of the location input.</summary>
    public void OnLocationInputComplete() => StartRoutine(ProcessNewLocationInputAndGo());

    /// <summary>Looks up the typed place; found, home moves there; else the status line says the look-up failed.</summary>
    public IEnumerator ProcessNewLocationInputAndGo()
    {
        lookupSuccess = false;
        yield return StartRoutine(GetGoogleFwdGeocode(locationInputField?.Text ?? ""));
        if (lookupSuccess) (gameController ??= FindComponent<GameController>())?.UpdateNewLocationFromInput();
        else Status("Location Lookup failed.");
    }

    /// <summary>
    /// Forward geocoding of the location input: the position goes into the latitude and longitude fields and the
    /// ground height, when it comes, into the elevation field. Only an "OK" reply whose first result has both
    /// coordinates succeeds; anything else is a failed look-up (status line, Error log with the status).
    /// </summary>
    public IEnumerator GetGoogleFwdGeocode(string location)
    {
        location ??= "";
        using var request = WebRequest.Get(ForwardAddress(location));
        Prepare(request);
        yield return request.SendWebRequest();
        if (request.Result != WebResult.Success)
        {
            Status("FWD Geocode FAILED: " + location);
            Log(RequestName(request) + ": FWD geocode Error : " + ErrorText(request));
            lookupSuccess = false;
            yield break;
        }
        webData = request.Text;
        var reply = Read(() => GoogleGeocodeData.FromJson(webData), "FWD geocode");
        if (reply is null)
        {
            lookupSuccess = false;
            yield break;
        }
        googleFwdGeocodeData = reply;
        if (!TryFirstPosition(reply, out double lat, out double lng))
        {
            Status(reply.Status == "ZERO_RESULTS"
                ? "ZERO_RESULTS | Not able to decode your input"
                : "FWD Geocode FAILED: " + location + " | " + Shown(reply.Status));
            Log("Google Geocode : " + Shown(reply.Status));
            lookupSuccess = false;
            yield break;
        }
        if (latInputField is not null) latInputField.Text = lat.ToString(CultureInfo.InvariantCulture);
        if (lonInputField is not null) lonInputField.Text = lng.ToString(CultureInfo.InvariantCulture);
        (vantorelFormulas ??= FindComponent<VantorelFormulas>())?.GetSurfaceAltitudeAtLocation(lat, lng, metres =>
        {
            if (elevationInputField is not null) elevationInputField.Text = metres.ToString(CultureInfo.InvariantCulture);
        });
        Status("FWD geocode: " + location + " Succeeded ");
        lookupSuccess = true;
        yield return null;
    }

    /// <summary>
    /// Forward geocoding for other subsystems: calls back with the reply only when it is "OK" with a first result
    /// holding both coordinates; any other outcome is a failed look-up and there is no call-back.
    /// </summary>
    public IEnumerator GetGoogleFwdGeocodeCallback(string location, Action<GoogleGeocodeData> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        location ??= "";
        opsLookupIsComplete = false;
        using var request = WebRequest.Get(ForwardAddress(location));
        Prepare(request);
        yield return request.SendWebRequest();
        if (request.Result == WebResult.ConnectionError)
        {
            Status("FWD Geocode FAILED: " + location);
            Log(RequestName(request) + ": FWD geocode Error : " + ErrorText(request));
            lookupSuccess = false;
            yield break;
        }
        webData = request.Text;
        var reply = Read(() => GoogleGeocodeData.FromJson(webData), "FWD geocode");
        if (reply is null)
        {
            lookupSuccess = false;
            yield break;
        }
        googleFwdGeocodeOpsData = reply;
        if (!TryFirstPosition(reply, out _, out _))
        {
            Status(reply.Status == "ZERO_RESULTS"
                ? "No Forward Geocode result | Not able to decode location name"
                : "FWD Geocode FAILED: " + location + " | " + Shown(reply.Status));
            if (reply.Status != "ZERO_RESULTS" || IsDebug) Log("Google Geocode : " + Shown(reply.Status));
            lookupSuccess = false;
            yield break;
        }
        Status("FWD geocode: " + location + " Succeeded ");
        lookupSuccess = true;
        opsLookupIsComplete = true;
        callback(reply);
        yield return null;
    }

    public bool OpsLookupComplete() => opsLookupIsComplete;

    /// <summary>
    /// Reverse geocoding of a latitude and longitude (invariant decimal texts) into <paramref name="targetObject"/>:
    /// the second result's address (the first is the most precise, a code), or "[ NA ] " with fewer than two.
    /// After a failure, or for texts that are not numbers (no request then), the element keeps its text.
    /// </summary>
    public IEnumerator GetGoogleRevGeocode(string lat, string lon, TextLabel? targetObject)
    {
        lat ??= "";
        lon ??= "";
        if (!IsCoordinate(lat, 90) || !IsCoordinate(lon, 180))
        {
            Status("REV Geocode FAILED: " + lat + "," + lon + " is not a position");
            Log("REV geocode: not a position: " + lat + "," + lon);
            lookupSuccess = false;
            yield break;
        }
        using var request = WebRequest.Get(GeocodingBase + "?latlng=" + lat + "," + lon + "&key=" + Uri.EscapeDataString(googleGeocodeApiKey));
        Prepare(request);
        yield return request.SendWebRequest();
        if (request.Result != WebResult.Success)
        {
            Status("FWD Geocode FAILED: " + lat + "," + lon);
            Log(RequestName(request) + ": FWD geocode Error : " + ErrorText(request));
            lookupSuccess = false;
            yield break;
        }
        webData = request.Text;
        var reply = Read(() => GoogleGeocodeData.FromJson(webData), "REV geocode");
        if (reply is null)
        {
            lookupSuccess = false;
            yield break;
        }
        googleRevGeocodeData = reply;
        Status("REV Geocode: " + lat + "," + lon + " Succeeded ");
        if (targetObject is not null)
            targetObject.Text = reply.Results.Count >= 2 ? reply.Results[1]?.FormattedAddress ?? "" : "[ NA ] ";
        lookupSuccess = true;
        yield return null;
    }

    /// <summary>The forward-geocoding address: the place text percent-encoded, so "&amp;", "#" or "=" add no keys.</summary>
    public string ForwardAddress(string location) =>
        GeocodingBase + "?address=" + Uri.EscapeDataString(location ?? "") + "&key=" + Uri.EscapeDataString(googleGeocodeApiKey);

    private string GeocodingBase => (geocodingApiBaseAddress ?? "").TrimEnd('/') + GeocodePath;

    private static bool TryFirstPosition(GoogleGeocodeData reply, out double lat, out double lng)
    {
        lat = lng = 0;
        if (reply.Status != "OK" || reply.Results is not { Count: > 0 } results) return false;
        var location = results[0]?.Geometry?.Location;
        if (location?.Lat is not { } la || location.Lng is not { } ln || !double.IsFinite(la) || !double.IsFinite(ln)) return false;
        lat = la;
        lng = ln;
        return true;
    }

    private static string Shown(string? status) => string.IsNullOrEmpty(status) ? "no status" : status;
}
