using System.Collections.Concurrent;
using System.Diagnostics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Overlays;
using Vantorel.StandIns;

namespace Vantorel.Tests.Overlays;

/// <summary>
/// The airspace scene with the real web transport and a NOTAM stand-in of its own on loopback, shaped per case;
/// the client is pointed at it with the stand-in's id and secret. Every status line shown is kept.
/// </summary>
internal sealed class NotamStandInScene : IDisposable
{
    private readonly HttpWebTransport transport = new();
    private readonly StandInHandle server;

    public NotamStandInScene(Action<NotamOptions>? shape = null, bool debugMode = true)
    {
        var options = new StandInOptions { Port = 0, Log = Requests.Enqueue };
        options.Traffic.Aircraft = 0;
        shape?.Invoke(options.Notams);
        server = StandInServer.StartAsync(options).GetAwaiter().GetResult();
        WebTransports.Current = transport;
        Airspace = new AirspaceScene();
        Airspace.Controller.debugMode = debugMode;
        Airspace.Data.webTimeout = 10;
        Client = EngineObject.FindComponent<FaaNotamProcessing>()!;
        Client.notamApiBaseAddress = server.BaseUrl + "/notam";
        Client.client_Id = InstallationSettings.StandInNotamClientId;
        Client.client_secret = InstallationSettings.StandInNotamSecret;
    }

    public AirspaceScene Airspace { get; }

    public FaaNotamProcessing Client { get; }

    /// <summary>The stand-in's request log, one line per request, secrets masked.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    public HashSet<string> StatusTexts { get; } = new(StringComparer.Ordinal);

    public DataController Data => Airspace.Data;

    public BigBarStackManager Bars => EngineObject.FindComponent<BigBarStackManager>(includeInactive: true)!;

    /// <summary>The NOTAM requests, path and query as the stand-in saw them.</summary>
    public List<string> NotamRequests => Requests.Where(l => l.StartsWith("GET " + NotamEndpoints.Path, StringComparison.Ordinal))
        .Select(l => l[4..l.IndexOf(" -> ", StringComparison.Ordinal)]).ToList();

    /// <summary>The TFR items drawn, by item id.</summary>
    public List<NotamListItem> Tfrs => Data.notamList.Where(i => i.NotamType == Airspaces.AirspaceCallTypes.TFR).ToList();

    public void Step()
    {
        Airspace.Step();
        if (Airspace.Controller.debugText?.Text is { Length: > 0 } text) StatusTexts.Add(text);
    }

    /// <summary>Steps until the condition holds; replies come over the network.</summary>
    public void RunUntil(Func<bool> done, double seconds = 20)
    {
        var guard = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(seconds), "did not get there; status \"" + Airspace.Controller.debugText?.Text + "\"");
            Step();
            if (!done()) Thread.Sleep(1);
        }
    }

    /// <summary>One TFR run to its end, the drawing included.</summary>
    public void RunTfrs()
    {
        Client.GetTFRs();
        RunUntil(() => !Client.IsBusy);
        for (int i = 0; i < 3; i++) Step();
    }

    public void Dispose()
    {
        Airspace.Dispose();
        WebTransports.Current = null;
        transport.Dispose();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
