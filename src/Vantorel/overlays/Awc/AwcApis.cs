using System.Collections;
using Newtonsoft.Json;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.Overlays.Awc;

/// <summary>
/// The SIGMETs and AIRMETs in force from the aviation-weather service. One request serves both kinds; each
/// record of the asked kind is drawn by its own task, all side by side. A request asks for the records in force
/// (no time key), and a layer switched off meanwhile draws nothing of its reply.
/// </summary>
public sealed class AwcApis : Behaviour
{
    public const string AirSigmetPath = "api/data/airsigmet";
    public const string AirSigmetQuery = "?format=json&type=sigmet";

    // a full national reply is a few hundred kilobytes
    private const int LargestReplyChars = 8 * 1024 * 1024;

    /// <summary>The service's base address, a value of the installation.</summary>
    public string aviationWeatherApiBaseAddress = InstallationSettings.StandInAddress + "/aviation-weather";

    public GameController? gameController;
    public DataController? dataController;
    public AviationGeometryProcessing? aviationGeometryProcessing;

    protected override void Start() => FindReferences();

    private void FindReferences()
    {
        gameController ??= ManagerCache.Get<GameController>();
        dataController ??= ManagerCache.Get<DataController>();
        aviationGeometryProcessing ??= ManagerCache.Get<AviationGeometryProcessing>();
    }

    /// <summary>The request's address below the service's base.</summary>
    public string RequestUrl => aviationWeatherApiBaseAddress.TrimEnd('/') + "/" + AirSigmetPath + AirSigmetQuery;

    public void GetAirmets() => StartAwcProcessing(AirSigmetType.Airmet);

    public void GetSigmets() => StartAwcProcessing(AirSigmetType.Sigmet);

    /// <summary>Starts the request; every record of the reply then gets its own drawing task.</summary>
    public void StartAwcProcessing(AirSigmetType callType)
    {
        FindReferences();
        var builder = aviationGeometryProcessing;
        int generation = builder?.CallTypeGeneration(CallTypeOf(callType)) ?? 0;
        StartRoutine(GetAwcSigmetReturn(callType, list =>
        {
            if (builder is null) return;
            // switched off while the request was out: its records are no longer wanted
            if (builder.CallTypeGeneration(CallTypeOf(callType)) != generation) return;
            foreach (var record in list) builder.StartRoutine(builder.ShowAwcReturn(record, callType, list.Count, generation));
        }));
    }

    /// <summary>The item call type of a request kind.</summary>
    public static Airspaces.AirspaceCallTypes CallTypeOf(AirSigmetType callType)
        => callType == AirSigmetType.Airmet ? Airspaces.AirspaceCallTypes.AIRMET : Airspaces.AirspaceCallTypes.SIGMET;

    /// <summary>
    /// One request and its reply. A failed request is one data-load error entry; a reply that does not parse is
    /// one Error log line and a status line naming the fault. Neither calls back.
    /// </summary>
    public IEnumerator GetAwcSigmetReturn(AirSigmetType callType, Action<List<AviationWeatherReturn>> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        FindReferences();
        List<AviationWeatherReturn>? parsed = null;
        using (var request = WebRequest.Get(RequestUrl))
        {
            request.SetRequestHeader("Accept-Encoding", "gzip");
            request.Timeout = dataController?.webTimeout ?? 0;
            request.LogName = "GET " + AirSigmetPath;
            yield return request.SendWebRequest();
            if (request.Result != WebResult.Success)
            {
                string error = request.Error ?? "HTTP " + request.ResponseCode.ToString(System.Globalization.CultureInfo.InvariantCulture);
                dataController?.LogAnError(callType.ToString(),
                    callType == AirSigmetType.Airmet ? ActionErrorType.AwcAirmet : ActionErrorType.AwcSigmet,
                    error + "/n" + request.Result);
                yield break;
            }
            try
            {
                if (request.Text.Length > LargestReplyChars) throw new JsonSerializationException("The reply is too large.");
                parsed = AviationWeatherReturn.FromJson(request.Text);
            }
            catch (JsonException e)
            {
                string text = "AWC " + callType + " reply not read: " + e.Message;
                var logging = ManagerCache.Get<VantorelLoggingScript>();
                if (logging is not null) logging.MakeLogEntry(text, VantorelLogLevel.Error);
                else EngineConsole.LogWarning(text);
                gameController?.UpdateDebugText(text);
            }
        }
        if (parsed is not null) callback(parsed);
    }
}
