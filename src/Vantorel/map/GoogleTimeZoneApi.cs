using System.Collections;
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// The time-zone look-up: the offset of a place from UTC at a moment, for the local times at home. Every look-up
/// that sends a request calls back: with its reply, or with none when the request failed or its body could not
/// be read, so that no caller shows an earlier place's offset as this one's.
/// </summary>
public sealed class GoogleTimeZoneApi : Behaviour
{
    /// <summary>The path of the look-up below the service's base address.</summary>
    public const string RequestPath = "/json";

    public GameController? gameController;
    public DataController? dataController;

    /// <summary>The service's base address and key; values of the installation.</summary>
    public string timeZoneApiBaseAddress = InstallationSettings.StandInAddress + "/timezone";
    public string googleTimeZoneApiKey = "";

    /// <summary>The last reply read; none before the first.</summary>
    public GoogleTimeZoneReturn? googleTimeZoneReturn;

    private static readonly InstallationSettings KeyMessages = new();

    protected override void Start()
    {
        gameController = FindComponent<GameController>();
        dataController = FindComponent<DataController>();
    }

    private bool missingKeyLogged;

    /// <summary>
    /// Asks for the offset of the place at <paramref name="dateTimeUtc"/> and calls back with this request's reply,
    /// or with none after a failed request or an unreadable body (the last good reply stays in
    /// <see cref="googleTimeZoneReturn"/>). Without a key nothing is asked and nothing calls back.
    /// </summary>
    public IEnumerator GetTimeAtLocationCoroutine(string lat, string lon, DateTime dateTimeUtc, Action<GoogleTimeZoneReturn?>? callback)
    {
        // before the scene has started nothing is sent
        if (gameController is null)
        {
            callback?.Invoke(googleTimeZoneReturn);
            yield break;
        }
        lat ??= "";
        lon ??= "";
        if (string.IsNullOrWhiteSpace(googleTimeZoneApiKey))
        {
            // Without a key the service refuses every request: none is sent and no answer comes, so the home
            // offset stays as it is. Said once in the log rather than over the status line of the user's work.
            if (!missingKeyLogged)
            {
                missingKeyLogged = true;
                dataController?.appLogging?.MakeLogEntry(KeyMessages.MissingKeyMessage(InstallationServices.TimeZone), VantorelLogLevel.Warning);
            }
            yield break;
        }
        Status("TIME ZONE LOOKUP: " + lat + " / " + lon);

        string address = RequestAddress(timeZoneApiBaseAddress, lat, lon, dateTimeUtc, googleTimeZoneApiKey);
        using var request = WebRequest.Get(address);
        request.Timeout = dataController?.webTimeout ?? 0;
        request.LogName = "GET " + Redaction.RedactUrl(address);
        var operation = request.SendWebRequest();
        while (!operation.IsDone) yield return null;

        string? failure = null;
        GoogleTimeZoneReturn? reply = null;
        if (request.Result != WebResult.Success)
        {
            failure = request.Error ?? (request.ResponseCode != 0
                ? "HTTP " + request.ResponseCode.ToString(CultureInfo.InvariantCulture)
                : request.Result.ToString());
        }
        else
        {
            try
            {
                reply = GoogleTimeZoneReturn.FromJson(request.Text) ?? throw new FormatException("empty reply");
                googleTimeZoneReturn = reply;
            }
            catch (Exception e)
            {
                failure = "unreadable reply: " + e.Message;
            }
        }

        if (failure is null) Status("TIME ZONE LOOKUP COMPLETE");
        else
        {
            Status("[ DOWNLOADING ERROR : " + failure + " ]");
            if (gameController.debugMode) dataController?.appLogging?.MakeLogEntry(Redaction.RedactText("Time zone look-up failed: " + failure), VantorelLogLevel.Error);
        }
        callback?.Invoke(reply);
    }

    /// <summary>
    /// The look-up's address: the place as "latitude,longitude", the moment in Unix seconds and the key.
    /// </summary>
    public static string RequestAddress(string baseAddress, string lat, string lon, DateTime dateTimeUtc, string key)
    {
        var utc = dateTimeUtc.Kind == DateTimeKind.Local ? dateTimeUtc.ToUniversalTime() : dateTimeUtc;
        long seconds = (utc.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond;
        return (baseAddress ?? "").TrimEnd('/') + RequestPath
            + "?location=" + Uri.EscapeDataString(lat.Trim()) + "," + Uri.EscapeDataString(lon.Trim())
            + "&timestamp=" + seconds.ToString(CultureInfo.InvariantCulture)
            + "&key=" + Uri.EscapeDataString(key);
    }

    private void Status(string text) => gameController?.UpdateDebugText(Redaction.RedactText(text));
}
