using System.Collections;
using Newtonsoft.Json;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.History;

// The incident search's two requests: a day list used once and kept out of the cache, and one day's trace.
public sealed partial class FlightHistoryProcessing
{
    /// <summary>
    /// Loads the day list of <paramref name="day"/> for the incident search only; <paramref name="done"/> hears
    /// the list, or null with the status line told after a failed request or an unreadable reply.
    /// </summary>
    public IEnumerator LoadDayListForIncident(DateTime day, Action<DailyHexList?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        string date = DayText(day);
        string address = DayListAddress(BaseAddress, day);
        Status("DOWNLOADING DATA [Daily Hex List]");
        using var request = Get(address);
        var operation = request.SendWebRequest();
        while (!operation.IsDone)
        {
            Status("[ DOWNLOADING Daily Hex Codes ] : " + ((int)(request.DownloadProgress * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%");
            yield return null;
        }
        if (request.Result != WebResult.Success)
        {
            string error = ErrorOf(request);
            Status("[ DOWNLOADING ERROR for date: " + date + " | " + error + " ]");
            if (DebugMode) Log("[ Vantorel DOWNLOADING ERROR : " + error + " ]\n" + Redaction.RedactUrl(address), VantorelLogLevel.Info);
            done(null);
            yield break;
        }
        try
        {
            done(new DailyHexList { dateTime = day, dailyHexCodes = DailyHexCodes.FromJson(request.Text) });
        }
        catch (Exception e) when (e is JsonException or InvalidCastException or FormatException or ArgumentException)
        {
            Status("[ DOWNLOADING ERROR for date: " + date + " | " + e.Message + " ]");
            done(null);
        }
    }

    /// <summary>Downloads one aircraft's trace of the whole day and hands its text to <paramref name="convert"/>.</summary>
    public IEnumerator LoadTracesForIncident(string icao, DateTime day, Func<string, IEnumerator> convert) =>
        LoadDayTrace(icao, day, DaySeconds, false, convert);
}
