using System.Collections;
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// The weather of a past day and hour at home, for time travel, from the marketplace's weather-history service,
/// written into the home weather badge with its icon hidden. Any failure leaves the label as it was.
/// </summary>
public sealed class WeatherApi : Behaviour
{
    public const string HistoryPath = "/history.json";

    // a one-hour history reply is a few kilobytes
    private const int LargestReplyChars = 512 * 1024;

    /// <summary>The marketplace key and host and the service address, settings of the installation.</summary>
    public string apiKey = "";
    public string apiHost = "";
    public string weatherHistoryApiBaseAddress = InstallationSettings.StandInAddress + "/weather-history";

    public OpenWeatherHandler? _openWeatherHandler;

    /// <summary>The place ("latitude,longitude") and time of the last request.</summary>
    public string lastLocation = "";
    public DateTime lastDateTime;

    protected override void Start() => _openWeatherHandler ??= FindComponent<OpenWeatherHandler>();

    public void ApplyInstallation(InstallationSettings installation)
    {
        ArgumentNullException.ThrowIfNull(installation);
        apiKey = installation.RapidReverseGeocodeKey;
        apiHost = installation.weatherHistoryApiHost;
        weatherHistoryApiBaseAddress = installation.weatherHistoryApiBaseAddress;
    }

    /// <summary>
    /// Fetches the weather of that day and hour at <paramref name="location"/> ("latitude,longitude") and writes it
    /// into the badge label, hiding the icon. The time-travel refresh cycle starts it and does not wait for it;
    /// the task fails on any error and the label then keeps its text.
    /// </summary>
    public Task UpdateTimeTravelWeather(string location, DateTime timeTraveDateTime)
    {
        lastLocation = location ?? "";
        lastDateTime = timeTraveDateTime;
        var done = new TaskCompletionSource();
        var asked = GetWeatherAtLocationDateTime(location ?? "", timeTraveDateTime);
        // the reply is settled by the request's routine on the main thread, so the label is written there too
        asked.ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully && HistoryText(t.Result) is { } text)
            {
                var badge = _openWeatherHandler ??= FindComponent<OpenWeatherHandler>();
                if (badge?.myWeatherLabel is not null) badge.myWeatherLabel.Text = text;
                badge?.wxImage?.SetActive(false);
                done.SetResult();
            }
            else done.SetException(t.Exception?.GetBaseException() ?? new FormatException("no forecast hour in the reply"));
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return done.Task;
    }

    /// <summary>The history request and its parsed reply; fails on a connection error, an HTTP error status or a body that is not one.</summary>
    public Task<WeatherApiHistorical> GetWeatherAtLocationDateTime(string location, DateTime dateForWeather)
    {
        var result = new TaskCompletionSource<WeatherApiHistorical>();
        StartRoutine(Ask(location ?? "", dateForWeather, result));
        return result.Task;
    }

    private IEnumerator Ask(string location, DateTime when, TaskCompletionSource<WeatherApiHistorical> result)
    {
        using var request = WebRequest.Get(weatherHistoryApiBaseAddress.TrimEnd('/') + HistoryPath
            + "?q=" + Uri.EscapeDataString(location)
            + "&dt=" + when.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)
            + "&lang=en&hour=" + when.ToString("HH", CultureInfo.InvariantCulture));
        request.SetRequestHeader("X-RapidAPI-Key", apiKey);
        request.SetRequestHeader("X-RapidAPI-Host", apiHost);
        request.LogName = "GET " + Redaction.RedactUrl(request.Url);
        yield return request.SendWebRequest();
        if (request.Result != WebResult.Success)
        {
            result.TrySetException(new HttpRequestException(Redaction.RedactText(request.Error ?? "HTTP " + request.ResponseCode.ToString(CultureInfo.InvariantCulture))));
            yield break;
        }
        try
        {
            if (request.Text.Length > LargestReplyChars) throw new FormatException("reply too large");
            result.TrySetResult(WeatherApiHistorical.FromJson(request.Text));
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or FormatException)
        {
            result.TrySetException(e);
        }
    }

    /// <summary>The label of the first hour of the first day, or null when the reply holds none.</summary>
    public static string? HistoryText(WeatherApiHistorical reply)
    {
        if (reply?.Forecast?.Forecastday is not { Count: > 0 } days || days[0]?.Hour is not { Count: > 0 } hours || hours[0] is not { } h) return null;
        var c = CultureInfo.InvariantCulture;
        return (h.Condition?.Text ?? "") + " | Temp: " + h.TempF.ToString(c) + "°F\nWind : " + h.WindDir + " | "
            + h.WindDegree.ToString(c) + "° at " + h.WindMph.ToString(c) + " mph |  Gust: "
            + Math.Round(h.GustMph, MidpointRounding.AwayFromZero).ToString("00", c)
            + "\nVis: " + h.VisMiles.ToString(c) + " m | Cloud Cov: " + h.Cloud.ToString("00", c)
            + "%\nChance of Rain: " + h.ChanceOfRain.ToString("00", c) + "% | Precip: " + h.PrecipIn.ToString(c) + " in";
    }
}
