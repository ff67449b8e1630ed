using System.Collections;
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Traffic.Data;

/// <summary>The historical API: the aircraft of a bounded area at a past moment (time travel).</summary>
public sealed partial class LoadAdsbxApisData
{
    /// <summary>
    /// The aircraft within <paramref name="distance"/> of a position at <paramref name="pickedUtc"/>, its seconds
    /// rounded down to a multiple of 5. The reply goes to the version-1 decoder; however it ends, loading ends.
    /// </summary>
    public IEnumerator LoadADSXbyDistanceAsync(string latitude, string longitude, int distance, TimeSpan timeSoFar, DateTime pickedUtc)
    {
        DateTime stamp = Clock.Now;
        latitude ??= "";
        longitude ??= "";
        string shortText = "DOWNLOADING DATA [HBL/asyc]: " + Shortened(latitude) + " / " + Shortened(longitude) + " / " + Number(distance) + "m";
        Status(shortText);

        if (string.IsNullOrEmpty(KeyValue)) SetKeys();
        if (HasKey(KeyValue, InstallationServices.Historical))
        {
            DateTime at = RoundDownToFiveSeconds(pickedUtc);
            NoteAddress("LoadADSXbyDistanceAsync", Address(historicalApiBaseAddress,
                "/bounded-hist/?date=" + at.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)
                + "&time=" + at.ToString("HHmmss", CultureInfo.InvariantCulture)
                + "&lat=" + Uri.EscapeDataString(latitude) + "&lon=" + Uri.EscapeDataString(longitude)
                + "&size=" + Number(distance)));

            using var request = Get(url, ApiKeyHeader, KeyValue);
            yield return Send(request, p => Status(shortText + " : " + Percent(p) + "%"),
                () => Status("DOWNLOADING DATA [HBL/asyc]: " + latitude + " / " + longitude + " / " + Number(distance) + "m"));

            if (Failed(request))
            {
                RequestFailed("NA", ActionErrorType.StandardTraffic, request, "Historical API");
            }
            else
            {
                string body = request.Text;
                TimeSpan spent = timeSoFar + (Clock.Now - stamp);
                ReportDownloaded(spent, timeSoFar);
                if (string.IsNullOrEmpty(body))
                {
                    Status("[ NO DATA RETURNED ]");
                    if (gameController is not null) gameController.isGoodReturn = false;
                }
                else
                {
                    yield return Decode(d => d.ProcessAdsbxApiData(body, spent, true));
                }
            }
        }

        if (gameController is not null) gameController.isLoadingTraffic = false;
        yield return null;
    }

    /// <summary>The same minute, the seconds rounded down to a multiple of 5, no fraction (12:34:58.9 gives 12:34:55).</summary>
    internal static DateTime RoundDownToFiveSeconds(DateTime t) =>
        t.AddTicks(-(t.Ticks % TimeSpan.TicksPerSecond)).AddSeconds(-(t.Second % 5));
}
