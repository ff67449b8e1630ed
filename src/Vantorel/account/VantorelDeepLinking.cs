using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.UI;

namespace Vantorel.Account;

/// <summary>
/// Receives the application's own links from the platform (the start-up link and links handed over while it
/// runs), holds them until the main screen shows, and sorts them: an incident link, once checked and agreed to,
/// replays the aircraft's last flight of its day; time-travel and watchlist links are only logged. It also
/// writes the incident links the incident rows copy.
/// </summary>
public sealed class VantorelDeepLinking : Behaviour
{
    public const string QuestionTitle = "Open Incident Link";
    public const string IgnoredText = "Deep Link ignored: ";

    public GameController? gameController;
    public DataController? dataController;
    public IncidentManager? incidentManager;
    public UIController? uIController;

    /// <summary>Links that came before the main screen showed, in order.</summary>
    public readonly Queue<string> pendingLinks = new();

    private IDeepLinkSource? source;

    protected override void Awake()
    {
        gameController ??= FindComponent<GameController>();
        dataController ??= FindComponent<DataController>();
        incidentManager ??= FindComponent<IncidentManager>(true);
        uIController ??= FindComponent<UIController>();
        Log("Vantorel Deep Link module created", VantorelLogLevel.Info);
    }

    protected override void Start()
    {
        source = EngineHost.Current?.Platform.DeepLinks;
        if (source is not null)
        {
            source.LinkReceived += Receive;
            if (source.StartupLink is { } first) Receive(first);
        }
        Log("Vantorel Deep Link module has Started", VantorelLogLevel.Info);
    }

    protected override void OnDestroy()
    {
        if (source is not null) source.LinkReceived -= Receive;
        Log("Vantorel Deep Link module has ended", VantorelLogLevel.Info);
    }

    /// <summary>A link from the platform: kept until the main screen shows, at most a few at a time.</summary>
    public void Receive(string link)
    {
        if (pendingLinks.Count >= 8) return;
        pendingLinks.Enqueue(link ?? "");
    }

    protected override void Update()
    {
        if (pendingLinks.Count == 0 || !MainScreenShows) return;
        LinkActivationSorting(pendingLinks.Dequeue());
    }

    private bool MainScreenShows => (gameController ??= FindComponent<GameController>()) is { } c && c.loginCanvas is not { ActiveInHierarchy: true };

    /// <summary>Sorts a link by its "t": incident, time travel or watchlist; any other is ignored with a reason.</summary>
    public void LinkActivationSorting(string link)
    {
        string shown = Redaction.RedactText(Shorten(link));
        Log("Deep Link Activation | Sorting " + shown, VantorelLogLevel.Info);
        var pairs = IncidentLinkCheck.Pairs(link, out string reason);
        if (pairs is null)
        {
            Ignore(reason);
            return;
        }
        switch (IncidentLinkCheck.Value(pairs, "t"))
        {
            case "incident": Incident_DeepLinkActivated(pairs, shown); break;
            case "ttm": Log("Deep Link activated | TTM : " + shown, VantorelLogLevel.Info); break;
            case "watchlist": Log("Deep Link WL activated | WL : " + shown, VantorelLogLevel.Info); break;
            default: Ignore("the link names no known type"); break;
        }
    }

    /// <summary>Checks an incident link, asks, and on "Continue" replays the first address of the registration.</summary>
    public void Incident_DeepLinkActivated(IReadOnlyList<DeepLinkParameter> pairs, string shown)
    {
        Log("Deep Link activated | INCIDENT : " + shown, VantorelLogLevel.Info);
        if (!IncidentLinkCheck.Incident(pairs, Clock.UtcNow, out string registration, out DateTime day, out string reason))
        {
            Ignore(reason);
            return;
        }
        string said = "Deep Link Activated: R:" + registration + " | D:" + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        Status(said);
        Log(said, VantorelLogLevel.Info);
        if ((uIController ??= FindComponent<UIController>()) is not { } ui) return;
        ui.StartRoutine(ui.ShowUserWarningPanelCallback(QuestionTitle, QuestionText(registration, day), true, "Cancel", "Continue", go =>
        {
            if (go) Replay(registration, day);
        }));
    }

    public static string QuestionText(string registration, DateTime day) =>
        "Replay the last flight of " + registration + " on " + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)
        + " in Time Travel Mode?\nThis will clear all loaded traffic and move home to the incident.";

    /// <summary>The incident link: "vantorel://?t=incident&amp;r=" + registration + "&amp;d=" + day, both escaped.</summary>
    public static string CreateIncidentDeepLinkUri(string reg, string date) =>
        DeepLinks.Scheme + "://?t=incident&r=" + Uri.EscapeDataString(reg ?? "") + "&d=" + Uri.EscapeDataString(date ?? "");

    private void Replay(string registration, DateTime day)
    {
        if ((incidentManager ??= FindComponent<IncidentManager>(true)) is not { } incidents) return;
        incidents.LookUpAddress(registration, address =>
        {
            if (address == IncidentManager.NotAvailable)
            {
                Status(IgnoredText + "no aircraft of registration " + registration + " was found");
                return;
            }
            incidents.StartRoutine(incidents.LoadLastFlightIncident(address, day));
        }, firstOnly: true);
    }

    private void Ignore(string reason)
    {
        Status(IgnoredText + reason);
        Log(IgnoredText + reason, VantorelLogLevel.Warning);
    }

    private static string Shorten(string link) => link is { Length: > 200 } ? link[..200] + "..." : link ?? "";

    private void Status(string text) => (gameController ??= FindComponent<GameController>())?.UpdateDebugText(text);

    private void Log(string text, VantorelLogLevel level) =>
        (dataController ??= FindComponent<DataController>())?.appLogging?.MakeLogEntry(text, level);

    private static IClock Clock => EngineHost.Current!.Clock;
}
