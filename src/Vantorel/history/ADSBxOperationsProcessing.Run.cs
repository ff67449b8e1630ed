using System.Collections;
using System.Globalization;
using Newtonsoft.Json;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History.ADSBxOpsHex;
using Vantorel.Traffic.Data;

namespace Vantorel.History;

// The run: the typed addresses queued page by page, each page asked, decoded, its further pages queued and its
// operations counted, then the user check before any row is built.
public sealed partial class ADSBxOperationsProcessing
{
    public const string RunBarName = "ADSBxOpsProcess";
    public const string RunBarHeader = "Procesing Operations";
    public const string AlreadyRunningText = "Operations are already being processed | Please Wait...";
    public const string CheckTitle = "Proceed with Ops List?";
    public const string NoResultsTitle = "NO RESULTS";

    private Routine? run;

    /// <summary>ADSBxOpsHexError entries this run wrote; the user check counts these alone.</summary>
    private int runErrors;

    /// <summary>True while a run (its pages or its user check) is going on.</summary>
    public bool IsRunning => run is { IsDone: false };

    /// <summary>The start control: a run, unless one is going on already.</summary>
    public void InitiateOperationsProcessing()
    {
        if (IsRunning)
        {
            Status(AlreadyRunningText);
            return;
        }
        // a run stopped by the stop-all left it set
        processingOpHex = false;
        run = StartRoutine(ProcessOperations());
    }

    /// <summary>The request address of one page of an address's operations.</summary>
    public static string PageAddress(string baseAddress, string icao, int page, long fromSeconds, long toSeconds) =>
        (baseAddress ?? "").TrimEnd('/') + OperationsPath + (icao ?? "").Trim() + "?page=" + page.ToString(CultureInfo.InvariantCulture)
        + "&time_from=" + fromSeconds.ToString(CultureInfo.InvariantCulture) + "&time_to=" + toSeconds.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Queues page 1 of every piece of the typed list, in order, empty pieces too (they fail as errors); an address
    /// already queued (blanks and letter case aside) is not queued twice.
    /// </summary>
    public void QueueTypedAddresses(string typed)
    {
        foreach (string piece in (typed ?? "").Split(','))
        {
            string key = HexListQueueItem.Key(piece);
            if (key.Length > 0 && IsQueued(key, 1)) continue;
            hexListQueueList.Add(new HexListQueueItem { icao = piece, pageNumber = 1, startDate = startDate, endDate = endDate });
        }
    }

    private bool IsQueued(string key, int page) =>
        hexListQueueList.Exists(q => q.pageNumber == page && HexListQueueItem.Key(q.icao) == key);

    public IEnumerator ProcessOperations()
    {
        runErrors = 0;
        QueueTypedAddresses(hexListInput?.Text ?? "");
        int progress = 0;
        while (hexListQueueList.Count > 0)
        {
            Bars?.UpdateBigBarProgress(RunBarName, progress, hexListQueueList.Count + progress, RunBarHeader, true, true);
            Status("Processing " + hexListQueueList.Count.ToString(CultureInfo.InvariantCulture) + " Operations | Please Wait...");
            var front = hexListQueueList[0];
            yield return GetAdsbxOperationsByHexcode(front.icao, front.pageNumber, front.startDate, front.endDate);
            UpdateOpsCount();
            progress++;
            // a reset meanwhile emptied the queue
            if (hexListQueueList.Count > 0 && hexListQueueList[0] == front) hexListQueueList.RemoveAt(0);
        }
        Bars?.CloseBigBarPanel(RunBarName);
        yield return PostProcessingUserCheck();
    }

    /// <summary>Asks one page and processes it; a failure is an error of the run and the page is not asked again.</summary>
    public IEnumerator GetAdsbxOperationsByHexcode(string icao, int pageNumber, DateTime startDateTime, DateTime endDateTime)
    {
        icao ??= "";
        var formulas = vantorelFormulas ??= FindComponent<VantorelFormulas>();
        long from = formulas?.DateTimeToUnixSeconds(startDateTime) ?? 0, to = formulas?.DateTimeToUnixSeconds(endDateTime) ?? 0;
        string address = PageAddress(BaseAddress, icao, pageNumber, from, to);
        Status("Downloading " + icao + " Operations | Please Wait...");
        processingOpHex = true;
        try
        {
            using var request = WebRequest.Get(address);
            request.Timeout = dataController?.webTimeout ?? 0;
            request.SetRequestHeader("accept", "application/json");
            request.SetRequestHeader(LoadAdsbxApisData.ApiKeyHeader, KeyValue);
            request.LogName = "GET " + Redaction.RedactUrl(address);
            var operation = request.SendWebRequest();
            while (!operation.IsDone) yield return null;
            if (request.Result != WebResult.Success)
            {
                string error = request.Error ?? (request.ResponseCode != 0 ? "HTTP " + request.ResponseCode.ToString(CultureInfo.InvariantCulture) : "");
                PageFailed(icao, error + "/n" + request.Result);
                Status("Operations Load error: " + request.Result + "|" + error);
                yield break;
            }
            string text = request.Text ?? "";
            yield return WaitFixedStep.Instance;
            ProcessOpsHexReturn(text, icao);
        }
        finally
        {
            processingOpHex = false;
        }
    }

    private void PageFailed(string icao, string error)
    {
        runErrors++;
        dataController?.LogAnError(icao, ActionErrorType.ADSBxOpsHexError, error);
    }

    /// <summary>
    /// Decodes a page, queues the pages after it that are not queued yet (by the trimmed, case-insensitive address)
    /// and appends its operations; a page that does not decode, has no items or announces more pages without a
    /// page number or with no items is a failed page.
    /// </summary>
    public void ProcessOpsHexReturn(string webData, string askedIcao = "")
    {
        AdsBxOperationsHex? page;
        try
        {
            page = AdsBxOperationsHex.FromJson(webData ?? "");
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or ArgumentException or OverflowException)
        {
            PageFailed(askedIcao, e.Message);
            Status("Operations Processing error: " + e.Message);
            return;
        }
        if (page?.Items is not { } items)
        {
            PageFailed(askedIcao, "the page holds no items");
            return;
        }
        if (page.TotalPages is >= 2 && (items.Count == 0 || page.PageNumber is null))
        {
            PageFailed(askedIcao, "the page announces further pages without items or a page number");
            return;
        }
        if (page.TotalPages is { } total and >= 2 && page.PageNumber is { } number)
        {
            string icao = items[0]?.Icao ?? askedIcao;
            string key = HexListQueueItem.Key(icao);
            long last = Math.Min(total, number + 10_000);
            for (long i = Math.Max(1, number); i <= last; i++)
            {
                if (IsQueued(key, (int)i)) continue;
                hexListQueueList.Add(new HexListQueueItem { icao = icao, pageNumber = (int)i, startDate = startDate, endDate = endDate });
            }
        }
        foreach (var item in items)
        {
            if (item is null) continue;
            Status("Processing " + item.Icao + " Operations | Please Wait...");
            adsbxOpsHexList.Add(item);
            if (item.Operation == "takeoff") takeOffOpsCount++;
            else if (item.Operation == "landing") landingOpsCount++;
        }
    }

    public static string ErrorsAndResultsText(int errors) =>
        "The operations processing resulted in  " + errors.ToString(CultureInfo.InvariantCulture)
        + " error(s).\nDo you want to show the results of the Operations Processing? \"\n";

    public static string FirstBlockText(int chunk, int n) =>
        "You are about to show the display the first " + chunk.ToString(CultureInfo.InvariantCulture)
        + " results of the Operations Processing which resulted in a total of " + n.ToString(CultureInfo.InvariantCulture)
        + " operations.\nYou can load the next block using the \"Load Next >>\" button at the bottom of the list panel.";

    public static string ResultsText(int n) =>
        "You are about to show the results of the Operations Processing which resulted in " + n.ToString(CultureInfo.InvariantCulture) + " operations.";

    public static string NoResultsText(int errors) =>
        "The flight operations process returned no result.\nProcessing resulted in " + errors.ToString(CultureInfo.InvariantCulture) + " errors. ";

    /// <summary>The questions before any row is built; "Cancel" keeps the results for "Load Next >>".</summary>
    public IEnumerator PostProcessingUserCheck()
    {
        var ui = uIController ??= FindComponent<UI.UIController>();
        if (ui is null) yield break;
        int errors = runErrors, n = adsbxOpsHexList.Count;
        bool proceed = false;
        if (n == 0)
        {
            yield return ui.ShowUserWarningPanelCallback(NoResultsTitle, NoResultsText(errors), false, "Proceed", "", _ => { });
            yield break;
        }
        if (errors > 0)
        {
            yield return ui.ShowUserWarningPanelCallback(CheckTitle, ErrorsAndResultsText(errors), true, "Cancel", "Proceed", a => proceed = a);
            if (!proceed) yield break;
            proceed = false;
            yield return ui.ShowUserWarningPanelCallback(CheckTitle, FirstBlockText(maxListingChunk, n), true, "Cancel", "Proceed", a => proceed = a);
        }
        else yield return ui.ShowUserWarningPanelCallback(CheckTitle, ResultsText(n), true, "Cancel", "Proceed", a => proceed = a);
        if (proceed) PostProcessHexOperations();
    }
}
