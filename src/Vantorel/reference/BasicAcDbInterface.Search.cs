using System.Collections;
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;

// BasicAcDbInterface: this part runs the searches of the panel: by address and registration through the index,
// by type and owner as scans of the table spread over frames.
namespace Vantorel.Reference;

public sealed partial class BasicAcDbInterface
{
    public const string FillSearchInputText = "Please Fill Search Input";
    public const string NoReturnText = "NO RETURN";
    public const string GoodReturnText = "GOOD RETURN";
    public const string SplittingReturnsText = "SPLITTING RETURNS";
    public const string GoodSplitReturnText = "GOOD SPLIT RETURN";
    public const string SearchStoppedText = "Search stopped";
    public const string SearchBarName = "acDbSearch";
    public const string SearchBarHeader = "Searching Aircraft Database";

    /// <summary>
    /// The time one frame gives a scan, rows made for its hits included; zero runs a scan in one step. Well inside
    /// a 60 Hz frame, so the window stays live while the whole registry is searched.
    /// </summary>
    public TimeSpan scanStepBudget = TimeSpan.FromMilliseconds(4);

    private Routine? runningScan;

    /// <summary>True while a TYPE or OwnOp search runs.</summary>
    public bool IsSearching => runningScan is { IsDone: false };

    /// <summary>Runs the search of the chosen kind on the search text.</summary>
    public void SearchButtonPress()
    {
        string text = searchInputField?.Text ?? "";
        if (text.Length == 0)
        {
            SetCount(FillSearchInputText);
            return;
        }
        bool partial = partialToggle is { IsOn: true };
        switch (searchTypeString)
        {
            case IcaoKind: SearchByIcaoHex(text); break;
            case RegKind: SearchByREG(text); break;
            case TypeKind: StartScan(partial ? SearchPartialByTYPE(text) : SearchByTYPE(text)); break;
            case OwnOpKind: StartScan(partial ? SearchPartialByOwnOperator(text) : SearchByOwnOperator(text)); break;
            default: break;
        }
    }

    /// <summary>Stops every task of the panel; a stopped scan keeps the rows it made and the last returns stay.</summary>
    public void StopSearch()
    {
        bool wasSearching = IsSearching;
        StopAllRoutines();
        runningScan = null;
        Bars()?.CloseBigBarPanel(SearchBarName);
        if (wasSearching) SetCount(SearchStoppedText);
    }

    /// <summary>The first row of each address (lower-cased; a comma list is split, its parts kept as typed).</summary>
    public void SearchByIcaoHex(string text) =>
        SearchByKey((text ?? "").ToLowerInvariant(), k => Index()?.ByIcao(k), GoodSplitReturnText);

    /// <summary>The first row of each registration (upper-cased; a comma list is split, its parts kept as typed).</summary>
    public void SearchByREG(string text) =>
        SearchByKey((text ?? "").ToUpperInvariant(), k => Index()?.ByRegistration(k), GoodReturnText);

    public IEnumerator SearchByTYPE(string text) => Scan(TypeEquals((text ?? "").ToUpperInvariant()));

    public IEnumerator SearchPartialByTYPE(string text)
    {
        var contains = TypeContains((text ?? "").ToUpperInvariant());
        return Scan(row => contains(row) && CheckShowOnlyLimit(row));
    }

    public IEnumerator SearchByOwnOperator(string text) => Scan(OwnerEquals(text ?? ""));

    public IEnumerator SearchPartialByOwnOperator(string text) => Scan(OwnerContains(text ?? ""));

    /// <summary>The comparisons of the scan searches (ordinal; an absent type or owner is the empty text, an owner that is not a text never matches).</summary>
    public static Func<dBAc, bool> TypeEquals(string type) => row => string.Equals(row.Icaotype ?? "", type, StringComparison.Ordinal);

    public static Func<dBAc, bool> TypeContains(string type) => row => (row.Icaotype ?? "").Contains(type, StringComparison.Ordinal);

    public static Func<dBAc, bool> OwnerEquals(string owner) => row => OwnerText(row) is { } o && string.Equals(o, owner, StringComparison.Ordinal);

    public static Func<dBAc, bool> OwnerContains(string owner) => row => OwnerText(row) is { } o && o.Contains(owner, StringComparison.Ordinal);

    /// <summary>The limit in force: the limit field's integer while the switch is on (0 for a text that is none), else none (-1).</summary>
    public int LimitInForce()
    {
        if (limitToggle is not { IsOn: true }) return -1;
        return int.TryParse(limitInputField?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int limit) ? Math.Max(limit, 0) : 0;
    }

    // an absent owner counts as the empty text; an owner that is not a text never matches
    private static string? OwnerText(dBAc row) => row.Ownop switch
    {
        null => "",
        string s => s,
        _ => null,
    };

    private void SearchByKey(string text, Func<string, dBAc?> find, string goodPartText)
    {
        if (!text.Contains(','))
        {
            if (find(text) is { } row)
            {
                SetCount(GoodReturnText);
                MakeButton(row);
            }
            else SetCount(NoReturnText);
            return;
        }
        SetCount(SplittingReturnsText);
        foreach (string part in text.Split(','))
        {
            if (find(part) is not { } row) continue;
            SetCount(goodPartText);
            MakeButton(row);
        }
    }

    private BigBarStackManager? Bars() => bigBars ??= FindComponent<BigBarStackManager>(includeInactive: true);

    private BigBarStackManager? bigBars;

    private void StartScan(IEnumerator scan)
    {
        // one scan at a time: a new search replaces the one running
        if (IsSearching && runningScan is not null) StopRoutine(runningScan);
        runningScan = StartRoutine(scan);
    }

    /// <summary>The scan searches: the table in order, spread over frames by <see cref="scanStepBudget"/>, one row made per hit.</summary>
    private IEnumerator Scan(Func<dBAc, bool> match)
    {
        dataController ??= FindComponent<DataController>();
        var scan = new RegistryScan(dataController?.basicAcdB ?? [], match, LimitInForce());
        var bars = Bars();
        while (true)
        {
            scan.Step(scanStepBudget, row => MakeButton(row));
            if (scan.IsDone) break;
            bars?.UpdateBigBarProgress(SearchBarName, scan.Position, scan.Total, SearchBarHeader, true, true);
            yield return null;
        }
        bars?.CloseBigBarPanel(SearchBarName);
        currentdBAcReturns = scan.Hits;
        SetCount(scan.Hits.Count.ToString(CultureInfo.InvariantCulture) + " Returns");
        yield return null;
    }
}
