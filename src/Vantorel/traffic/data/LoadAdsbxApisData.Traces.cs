using System.Collections;
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.Traffic.Data;

/// <summary>
/// The recent trace of one aircraft from the historical API: the request (at most four at once, through
/// <see cref="TraceRequests"/>), the reading of the reply's CSV and the hand-over of its points to the trace
/// display. A failed request, and a reply saying the service is busy or its gateway failed, go to the trace-load
/// and data-load error logs; the refresh cycle retries them through <see cref="LoadTraceData"/>.
/// </summary>
public sealed partial class LoadAdsbxApisData
{
    public const string TraceBusyReply = "503 Service Unavailable";
    public const string TraceGatewayReply = "502 Bad Gateway";

    /// <summary>How long the "no track" message stays up, seconds.</summary>
    public const float NoTrackMessageSeconds = 2.5f;

    private static readonly string[] TraceFailureReplies = [TraceBusyReply, TraceGatewayReply];

    private TraceRequestQueue? traceRequestQueue;

    /// <summary>The trace display; found on first use unless the scene sets it.</summary>
    public TraceManager? traceManager;

    /// <summary>The trace requests started through <see cref="LoadAndProcessTraceData"/>: at most four run at once.</summary>
    public TraceRequestQueue TraceRequests => traceRequestQueue ??= new TraceRequestQueue(this);

    private TraceManager? Traces
    {
        get
        {
            if (!traceManager) traceManager = ManagerCache.Get<TraceManager>();
            return traceManager;
        }
    }

    protected override void Start()
    {
        gameController ??= FindComponent<GameController>();
        // the refresh cycle retries failed trace loads through this loader; a hook the scene set stays
        if (gameController is not null)
            gameController.retryTraceLoad ??= entry => LoadTraceData(entry.icaoHex, entry.dateTime, entry.searchLength, true);
    }

    /// <summary>
    /// Asks for the trace of <paramref name="icao"/> in the <paramref name="seconds"/> before
    /// <paramref name="endUtc"/> without waiting for the reply, and ends after a frame. When the address already
    /// has a drawn trace only the seconds after its newest point are asked for, worked out when the request's turn
    /// comes. A request for an address whose request still waits for its turn is dropped: that one asks for the
    /// same points.
    /// </summary>
    public IEnumerator LoadAndProcessTraceData(string icao, DateTime endUtc, float seconds)
    {
        ArgumentNullException.ThrowIfNull(icao);
        gameController?.UpdateWorkingProgressBar();
        TraceRequests.Enqueue(icao, () => TraceRequestAtItsTurn(icao, endUtc, seconds));
        gameController?.UpdateWorkingProgressBar();
        yield return null;
    }

    /// <summary>
    /// The length of the window of a trace that is drawn already: from its newest point to the last load. None
    /// when there are no newer points to ask for.
    /// </summary>
    public float? NewerTraceSeconds(string icao, float seconds)
    {
        if (Traces is not { } traces || !traces.DoesTraceExistForIcao(icao) || traces.AcTraceFromIcao(icao) is not { } line) return seconds;
        long newer = (gameController?.lastLoadedEpochTimeInSecs ?? 0) - line.currentEpochStartTime;
        return newer > 0 ? newer : null;
    }

    private IEnumerator TraceRequestAtItsTurn(string icao, DateTime endUtc, float seconds)
    {
        if (NewerTraceSeconds(icao, seconds) is not { } length) yield break;
        yield return LoadTraceData(icao, endUtc, length, false);
    }

    /// <summary>
    /// The trace request: a GET of the window of <paramref name="seconds"/> ending at <paramref name="endUtc"/>,
    /// then the reading of the reply. <paramref name="fromErrorRecovery"/> marks a retry of the refresh cycle; the
    /// request itself is the same.
    /// </summary>
    public IEnumerator LoadTraceData(string icao, DateTime endUtc, float seconds, bool fromErrorRecovery)
    {
        ArgumentNullException.ThrowIfNull(icao);
        Status("DOWNLOADING TRACES FOR ICAO: " + icao);
        gameController?.UpdateWorkingProgressBar();
        // before the first load there is no load time: the window then ends now
        if (endUtc.Ticks < TimeSpan.FromSeconds(Math.Max(0f, seconds)).Ticks + TimeSpan.TicksPerDay) endUtc = Clock.UtcNow;
        DateTime requestTime = endUtc.AddSeconds(-seconds);
        string address = TraceAddress(historicalApiBaseAddress, icao, requestTime, seconds);
        NoteAddress("LoadTraceData", address);
        if (string.IsNullOrEmpty(KeyValue)) SetKeys();

        using var request = Get(address, ApiKeyHeader, KeyValue);
        yield return Send(request, null);

        if (Failed(request))
        {
            string error = ErrorOf(request);
            dataController?.LogTraceError(icao, endUtc, seconds, error);
            dataController?.LogAnError(icao, ActionErrorType.Trace, error);
            yield break;
        }
        string body = request.Text ?? "";
        foreach (string reply in TraceFailureReplies)
        {
            if (!body.Contains(reply, StringComparison.Ordinal)) continue;
            dataController?.LogAnError(icao, ActionErrorType.Trace, body);
            dataController?.LogTraceError(icao, endUtc, seconds, reply);
            yield return null;
            yield break;
        }
        yield return ProcessXsTraceData(body, icao, fromErrorRecovery);
    }

    /// <summary>
    /// The trace decoder: reads the CSV and hands its points to the trace display. No track and an incomplete
    /// reply are shown on the status line; a reply read (incomplete or not) takes the address's entries out of
    /// the trace-load error log.
    /// </summary>
    public IEnumerator ProcessXsTraceData(string body, string icao, bool fromErrorRecovery)
    {
        ArgumentNullException.ThrowIfNull(icao);
        body ??= "";
        Status("Processing Trace for : " + icao);
        gameController?.UpdateWorkingProgressBar();
        DateTime stamp = Clock.UtcNow;

        var reading = XsTraces.ConvertTraceCsvToXsTraces(body);
        switch (reading.Outcome)
        {
            case TraceCsvOutcome.NoTrack:
                NoTrack(icao, body);
                yield return null;
                yield break;
            case TraceCsvOutcome.Incomplete:
                Status("TRACE DATA INCOMPLETE: [" + icao + "] " + body);
                if (DebugMode)
                {
                    dataController?.LogAnError(icao, ActionErrorType.Trace, "TRACE DATA INCOMPLETE : " + body);
                    Log("TRACE DATA INCOMPLETE : [" + icao + "] " + body, VantorelLogLevel.Debug);
                }
                break;
            default:
                if (reading.BadLines > 0)
                {
                    Log("Vantorel... Trace for " + icao + ": " + reading.BadLines.ToString(CultureInfo.InvariantCulture)
                        + " unreadable lines skipped...", VantorelLogLevel.Debug);
                }
                Traces?.ShowXsTrace(reading.Trace.XsTraceData!, Clock.UtcNow - stamp, icao, false);
                break;
        }

        ForgetTraceErrors(icao, fromErrorRecovery);
        yield return null;
    }

    private void NoTrack(string icao, string body)
    {
        string callsign = gameController?.TrafficCubeFromIcao(icao)?.callsign ?? "";
        if (dataController?.playerSettings is { showTraceErrorPopups: true })
        {
            var bars = bigBarStackManager ??= FindComponent<BigBarStackManager>();
            bars?.StartRoutine(bars.ShowTemporaryMessage("noTrack_" + icao,
                "••• No Track Found for " + callsign + " / " + icao + " •••", NoTrackMessageSeconds));
        }
        Status("No Track Found | " + icao);
        if (!DebugMode) return;
        dataController?.LogAnError(icao, ActionErrorType.Trace, "No Track Found for " + callsign + " / " + icao + " / " + body);
        Log("••• No Track Found for " + callsign + " / " + icao + " / " + body, VantorelLogLevel.Debug);
    }

    /// <summary>
    /// Takes every entry of the address out of the trace-load error log. A retry also clears the retry flag; a
    /// load outside the retries leaves it to the retry that set it.
    /// </summary>
    private void ForgetTraceErrors(string icao, bool fromErrorRecovery)
    {
        var log = dataController?.traceLoadErrorLog;
        if (log is null) return;
        bool removed = false;
        for (int i = log.Count - 1; i >= 0; i--)
        {
            if (!string.Equals(log[i].icaoHex, icao, StringComparison.Ordinal)) continue;
            log.RemoveAt(i);
            removed = true;
        }
        if (removed && fromErrorRecovery && gameController is not null) gameController.traceErrorRecoveryInProcess = false;
    }

    /// <summary>The address of a trace window: its start as date and time, the address without trailing blanks, its length.</summary>
    internal static string TraceAddress(string baseAddress, string icao, DateTime requestTime, float seconds) =>
        Address(baseAddress, "/traces-hist-csv/?date=" + requestTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)
            + "&time=" + requestTime.ToString("HHmmss", CultureInfo.InvariantCulture)
            + "&icao=" + Uri.EscapeDataString(icao.TrimEnd())
            + "&seconds=" + seconds.ToString(CultureInfo.InvariantCulture));
}
