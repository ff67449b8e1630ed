using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// The place look-up service: forward and reverse geocoding, ground elevation and nearest-city texts, used by
/// home location, watchlists, alerts, incidents, flight history and the details panel. Results arrive through
/// callbacks or in the label they are given.
/// </summary>
public sealed class GeocodeingApis : Behaviour
{
    /// <summary>The typed place.</summary>
    public InputField? locationInputField;

    /// <summary>Texts of the found latitude and longitude.</summary>
    public InputField? latInputField;
    public InputField? lonInputField;

    /// <summary>The geocoding key, a setting of the installation.</summary>
    public string googleGeocodeApiKey = "";

    public GameController? gameController;
    public DataController? dataController;

    private const string NoService = "no place look-up service";

    protected override void Start()
    {
        gameController = FindComponent<GameController>();
        dataController = FindComponent<DataController>();
    }

    /// <summary>
    /// Asks for the ground elevation at the point and calls back with it in metres. A failed request shows on the
    /// status line, is logged in debug mode and recorded as a geocoding error, and does not call back.
    /// </summary>
    public IEnumerator GetMapBoxElevationFromPosition(double lat, double lon, Action<double> callback)
    {
        // The terrain query belongs here; until it is built every request fails.
        string place = lat.ToString(System.Globalization.CultureInfo.InvariantCulture) + ","
            + lon.ToString(System.Globalization.CultureInfo.InvariantCulture);
        gameController?.UpdateDebugText("Elevation Geocoding FAILED: " + place);
        if (gameController is { debugMode: true }) dataController?.appLogging?.MakeLogEntry("Elevation Geocoding FAILED: " + place + " - " + NoService, VantorelLogLevel.Error);
        dataController?.LogAnError("", ActionErrorType.GeoCoding, NoService);
        yield break;
    }

    /// <summary>
    /// Reverse geocoding of a latitude and longitude (decimal texts): the place name goes into
    /// <paramref name="targetObject"/>; after a failure the element keeps its text.
    /// </summary>
    public IEnumerator GetGoogleRevGeocode(string lat, string lon, TextLabel? targetObject)
    {
        // The reverse geocoding belongs here; until it is built no request is made and the place text stays as it is.
        yield break;
    }

    /// <summary>
    /// Looks up the nearest city of the position and writes the place text into <paramref name="targetLabel"/>.
    /// A connection error shows on the status line, is logged at Error and leaves the label as it was.
    /// </summary>
    public IEnumerator GetRapidReverseGeocodeReturn(double longitude, double latitude, TextLabel? targetLabel, bool timeIsNow, DateTime trafficTime)
    {
        // The nearest-city look-up belongs here; until it is built no request is made and the place text stays as it is.
        yield break;
    }
}
