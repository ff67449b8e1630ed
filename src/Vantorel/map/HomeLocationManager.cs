/*
 * Runs one coroutine from Start that starts the location service, polls it while it initializes
 * and writes the outcome to the application log, handing the position to nothing else.
 */
using System.Collections;
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>Tries the device's location service once when the scene starts and only logs what it finds; home stays.</summary>
public sealed class HomeLocationManager : Behaviour
{
    /// <summary>
    /// Caps the one-second polls, so a service that stays in Initializing holds the routine for
    /// about 20 seconds.
    /// </summary>
    public const int MostWaits = 20;

    /// <summary>The device's location service; the platform's when not set.</summary>
    public ILocationService? locationService;

    private DataController? dataController;

    protected override void Start()
    {
        // Looked up before the routine starts, because CheckLocation reports through it.
        dataController ??= FindComponent<DataController>();
        StartRoutine(CheckLocation());
    }

    private IEnumerator CheckLocation()
    {
        // A service set on the field wins over the platform's; with neither, the routine ends
        // without a log entry.
        var service = locationService ?? EngineHost.Current?.Platform.Location;
        if (service is null) yield break;
        if (!service.IsEnabledByUser)
        {
            Log("Location Servies NOT enabled");
            yield break;
        }
        service.Start(10f, 10f);
        Log("Starting location services");
        int waitsLeft = MostWaits;
        // Status is tested before each wait, so a service that is ready at once costs no delay.
        while (service.Status == LocationStatus.Initializing && waitsLeft > 0)
        {
            yield return new WaitSeconds(1f);
            waitsLeft--;
        }
        if (waitsLeft < 1)
        {
            Log("Timed out");
            yield break;
        }
        if (service.Status == LocationStatus.Failed)
        {
            Log("Unable to determine device location");
            yield break;
        }
        var fix = service.LastData;
        // Keeps the decimal separator a dot whatever the device's language.
        var c = CultureInfo.InvariantCulture;
        Log("Location: " + fix.LatitudeDegrees.ToString(c) + " " + fix.LongitudeDegrees.ToString(c) + " " + fix.AltitudeMeters.ToString(c)
            + " " + fix.HorizontalAccuracyMeters.ToString(c) + " " + fix.TimestampSeconds.ToString(c));
        service.Stop();
    }

    /// <summary>
    /// Without a data controller or its log the entry is dropped and the check carries on.
    /// </summary>
    private void Log(string text) => dataController?.appLogging?.MakeLogEntry(text, VantorelLogLevel.Info);
}
