using System.Collections;
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// Makes the device's own position home with one button: asks the location service for a fix, names it with the
/// nearest-city look-up (or, when that fails, with its coordinates) and re-homes there. A time-out leaves the
/// service running; home then stays where it is.
/// </summary>
public sealed class MobileLocation : Behaviour
{
    public const string NotEnabledText = "Android and Location not enabled";
    public const float DesiredAccuracyMeters = 500f;
    public const float UpdateDistanceMeters = 500f;
    public const int MostWaits = 15;

    public GameController? gameController;
    public DataController? dataController;
    public GeocodeingApis? geocodeing;

    /// <summary>The location input whose text becomes the home label.</summary>
    public InputField? locationPanelInput;

    /// <summary>The device's location service; the platform's when not set.</summary>
    public ILocationService? locationService;

    protected override void Start()
    {
        gameController ??= FindComponent<GameController>();
        dataController ??= FindComponent<DataController>();
        geocodeing ??= FindComponent<GeocodeingApis>();
    }

    /// <summary>The device-location button.</summary>
    public void GetLocationFromDeviceAndHome() => StartRoutine(LocationCoroutine());

    public IEnumerator LocationCoroutine()
    {
        var service = locationService ?? EngineHost.Current?.Platform.Location;
        if (service is null) yield break;
        if (!service.HasPermission) service.RequestPermission();
        if (!service.IsEnabledByUser)
        {
            EngineConsole.Log(NotEnabledText);
            yield break;
        }
        service.Start(DesiredAccuracyMeters, UpdateDistanceMeters);
        int waitsLeft = MostWaits;
        while (service.Status == LocationStatus.Initializing && waitsLeft > 0)
        {
            yield return new WaitRealSeconds(1f);
            waitsLeft--;
        }
        if (waitsLeft < 1)
        {
            Log("Mobile Location service Timed out");
            yield break;
        }
        var status = service.Status;
        if (status != LocationStatus.Running)
        {
            Log("Unable to determine device location. Failed with status " + status);
            yield break;
        }
        Log("Location service live. status " + status);
        var fix = service.LastData;
        var c = CultureInfo.InvariantCulture;
        if (gameController is { debugMode: true })
        {
            Log("Location: " + fix.LatitudeDegrees.ToString(c) + " " + fix.LongitudeDegrees.ToString(c) + " " + fix.AltitudeMeters.ToString(c)
                + " " + fix.HorizontalAccuracyMeters.ToString(c) + " " + fix.TimestampSeconds.ToString(c));
        }

        // a label of this very fix: its nearest town, or its coordinates when the look-up fails
        string lat = GeocodeingApis.PlainDecimal(fix.LatitudeDegrees);
        string lon = GeocodeingApis.PlainDecimal(fix.LongitudeDegrees);
        string? label = null;
        var geocoding = geocodeing ??= FindComponent<GeocodeingApis>();
        if (geocoding is not null) yield return geocoding.StartRoutine(geocoding.GetRapidReverseGeocodeReturn(lat, lon, 0, text => label = text));
        label ??= lat + ", " + lon;
        if (locationPanelInput is not null) locationPanelInput.Text = label;
        // the settings take the fix through the re-home, with its ground height
        (gameController ??= FindComponent<GameController>())?.UpdateNewLocationFromDeviceLocation(fix.LatitudeDegrees, fix.LongitudeDegrees, true, label);
        yield return null;
        service.Stop();
    }

    private void Log(string text) => (dataController ??= FindComponent<DataController>())?.appLogging?.MakeLogEntry(text, VantorelLogLevel.Info);
}
