using System.Collections;
using System.Globalization;
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.Traffic.Display;

/// <summary>
/// The list of the shown aircraft of the isolated types (<c>DataController.acShowingDetailList</c>) and its panel:
/// one row per aircraft with its call sign, marked when it is on the watchlist and, on request, with its registry
/// details. Rows follow the list at each rebuild.
/// </summary>
public sealed partial class TypeListManager
{
    public const string AcButtonTag = "acButton";

    /// <summary>Aircraft rows are named this followed by the trimmed ICAO address.</summary>
    public const string AcButtonPrefix = "acButton";
    public const string LongLoadTitle = " LONG LOAD REQUIRED ";
    public const string LongLoadText = "To proceed you must LOAD the master aircraft registration database.";
    public const float AcButtonHeight = 40f;

    public static readonly Color DetailsOnColor = new(0f, 1f, 0f, 1f);
    public static readonly Color DetailsOffColor = new(0.5f, 0.5f, 0.5f, 1f);

    // the aircraft list panel, values of the scene
    public Prefab? acButtonTemplate;
    public Transform? acListButtonContainer;
    public SceneObject? acListPanel;
    public GridLayoutGroup? acListGridLayout;
    public ResizePanelGeneric? resizePanel;
    public int smallAcButtonSize = 160;
    public int largeAcButtonSize = 420;

    /// <summary>The details switch of the panel: green while the rows show registry details.</summary>
    public Image? expandButtonImage;

    /// <summary>The rows by trimmed address.</summary>
    private readonly Dictionary<string, ACButton> acButtons = new(StringComparer.Ordinal);
    private readonly List<string> goneRows = new();

    // the addresses listed, checked against the shared list on every use (a clear of the traffic empties it)
    private readonly HashSet<string> listedAddresses = new(StringComparer.Ordinal);
    private List<AcShowingList>? indexedShowing;
    private int indexedShowingCount = -1;

    /// <summary>Lists the aircraft unless its address is listed.</summary>
    public void AddAirCrafttoAcList(TrafficCube data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var list = ShowingList(create: true)!;
        string address = data.icaoCode ?? "";
        if (!listedAddresses.Add(address)) return;
        list.Add(new AcShowingList { icaoHex = address, Callsign = data.callsign ?? "" });
        indexedShowingCount = list.Count;
    }

    /// <summary>Takes the aircraft's address out of the list; one that is not listed is logged and nothing changes.</summary>
    public void RemoveAcFromAcList(TrafficCube data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var list = ShowingList();
        string address = data.icaoCode ?? "";
        int at = list is not null && listedAddresses.Contains(address)
            ? list.FindIndex(e => string.Equals(e?.icaoHex, address, StringComparison.Ordinal))
            : -1;
        if (at < 0)
        {
            Log(data.callsign + "| not removed", VantorelLogLevel.Error);
            return;
        }
        list!.RemoveAt(at);
        listedAddresses.Remove(address);
        indexedShowingCount = list.Count;
    }

    /// <summary>
    /// Rows of aircraft no longer listed go first; then the panel shows and every listed aircraft that is shown and
    /// has no row gets one, in the order of the list. An empty list hides the panel. The rows are then sized for
    /// the details switch and ordered by call sign.
    /// </summary>
    public IEnumerator ReBuildAcListButtons()
    {
        yield return StartRoutine(SmartClearAcButtons());
        var list = ShowingList();
        if (acListPanel is { ActiveSelf: false } panel) panel.SetActive(true);
        if (list is not { Count: > 0 })
        {
            acListPanel?.SetActive(false);
            yield return null;
            yield break;
        }

        var settings = Settings;
        bool registry = dataController is not null && dataController.CheckforActiveAcDb();
        int made = 0;
        foreach (var entry in list.ToArray())
        {
            if (entry is null) continue;
            string address = entry.icaoHex.TrimEnd();
            if (acButtons.TryGetValue(address, out var row) && row && !row.Owner.IsPendingDestroy) continue;
            // an entry whose aircraft has left the traffic gets no row
            if (gameController?.TrafficCubeFromIcao(address) is not { } cube) continue;
            made++;
            if (gameController.debugText is { } status)
                status.Text = "Building AC Buttons " + made.ToString(CultureInfo.InvariantCulture) + "/" + list.Count.ToString(CultureInfo.InvariantCulture);
            if (MakeAcButton(cube, address, settings is { acListdBDeetsShowingBool: true } && registry) is { } button) acButtons[address] = button;
        }

        if (settings is { acListdBDeetsShowingBool: true } && !registry) StartRoutine(AcListDbDeetsSwitchProcessing());
        SetUpForDeeperDeets();
        SortACShowingButtons();
        yield return null;
    }

    /// <summary>Destroys at once every row whose address is not listed; takes a frame.</summary>
    public IEnumerator SmartClearAcButtons()
    {
        ShowingList();
        goneRows.Clear();
        foreach (var (address, row) in acButtons)
        {
            if (row && !row.Owner.IsPendingDestroy && listedAddresses.Contains(row.icao)) continue;
            if (row) Destroy(row.Owner);
            goneRows.Add(address);
        }
        foreach (string address in goneRows) acButtons.Remove(address);
        // rows made by someone else carry the tag alone
        foreach (var go in SceneObject.FindAllWithTag(AcButtonTag))
            if (go.GetComponent<ACButton>() is not { } other || !listedAddresses.Contains(other.icao)) Destroy(go);
        yield return null;
    }

    /// <summary>Destroys every row at once; takes a frame.</summary>
    public IEnumerator ClearAcButtons()
    {
        foreach (var row in acButtons.Values)
            if (row) Destroy(row.Owner);
        acButtons.Clear();
        foreach (var go in SceneObject.FindAllWithTag(AcButtonTag)) Destroy(go);
        yield return null;
    }

    /// <summary>Orders the list by call sign (current culture, absent entries last) and the rows with it.</summary>
    public void SortACShowingButtons()
    {
        var list = ShowingList();
        if (list is null) return;
        list.Sort(static (a, b) => a is null ? (b is null ? 0 : 1) : b is null ? -1 : string.Compare(a.Callsign, b.Callsign, StringComparison.CurrentCulture));
        foreach (var entry in list)
            if (entry is not null && acButtons.TryGetValue(entry.icaoHex.TrimEnd(), out var row) && row) row.Transform.SetAsLastSibling();
    }

    /// <summary>The panel's details switch.</summary>
    public void AcListDbDeetsSwitch() => StartRoutine(AcListDbDeetsSwitchProcessing());

    /// <summary>
    /// Switches the registry details of the rows: off when on; on when the registry is loaded; otherwise only after
    /// the user agrees to load the registry and it has loaded. Then the settings are saved and the rows made again.
    /// </summary>
    public IEnumerator AcListDbDeetsSwitchProcessing()
    {
        var settings = Settings;
        if (settings is null || dataController is not { } data) yield break;
        if (settings.acListdBDeetsShowingBool)
        {
            settings.acListdBDeetsShowingBool = false;
        }
        else if (data.CheckforActiveAcDb())
        {
            settings.acListdBDeetsShowingBool = true;
        }
        else if (uIController is { } ui)
        {
            var question = ui.StartRoutine(ui.ShowUserWarningPanel(LongLoadTitle, LongLoadText, true, "CANCEL", "OK"));
            yield return question;
            if (question.LastValue is true && (saveSerial ??= FindComponent<SaveSerial>()) is { } files)
            {
                yield return files.StartRoutine(files.LoadBasicAcDb());
                settings.acListdBDeetsShowingBool = true;
            }
        }
        data.SavePlayerPreferences();
        StartRoutine(ClearAcButtons());
        SetUpForDeeperDeets();
        yield return StartRoutine(ReBuildAcListButtons());
    }

    /// <summary>Rows wide with details and narrow without; the details switch green or grey.</summary>
    public void SetUpForDeeperDeets()
    {
        bool details = Settings is { acListdBDeetsShowingBool: true };
        var size = new Vector2(details ? largeAcButtonSize : smallAcButtonSize, AcButtonHeight);
        if (acListGridLayout is not null) acListGridLayout.CellSize = size;
        if (expandButtonImage is not null) expandButtonImage.Color = details ? DetailsOnColor : DetailsOffColor;
    }

    /// <summary>The row of an address (trimmed); none when it has none.</summary>
    public ACButton? AcButtonFor(string address) =>
        address is not null && acButtons.TryGetValue(address.TrimEnd(), out var row) && row && !row.Owner.IsPendingDestroy ? row : null;

    /// <summary>Empties the aircraft list in place.</summary>
    private void ClearAcShowingList()
    {
        ShowingList()?.Clear();
        listedAddresses.Clear();
        indexedShowingCount = 0;
    }

    /// <summary>
    /// The shared list of the listed aircraft with the address set checked against it: the list may have been
    /// emptied or replaced by a clear of the traffic or of the type buttons since the last use.
    /// </summary>
    private List<AcShowingList>? ShowingList(bool create = false)
    {
        var data = dataController;
        if (data is null) return null;
        if (create) data.acShowingDetailList ??= new List<AcShowingList>();
        var list = data.acShowingDetailList;
        if (!ReferenceEquals(list, indexedShowing) || (list?.Count ?? 0) != indexedShowingCount)
        {
            listedAddresses.Clear();
            foreach (var entry in list ?? [])
                if (entry is not null) listedAddresses.Add(entry.icaoHex);
            indexedShowing = list;
            indexedShowingCount = list?.Count ?? 0;
        }
        return list;
    }

    private ACButton? MakeAcButton(TrafficCube cube, string address, bool details)
    {
        if (acButtonTemplate is null || acListButtonContainer is null) return null;
        var go = Instantiate(acButtonTemplate, acListButtonContainer);
        go.Tag = AcButtonTag;
        go.Name = AcButtonPrefix + address;
        var row = go.GetComponent<ACButton>() ?? go.AddComponent<ACButton>();
        row.gameController = gameController;
        row.icao = cube.icaoCode;
        if (row.acButtonText is not null) row.acButtonText.Text = cube.callsign;
        if (dataController is { } data && data.IsInWatchlistAc(address)) row.SetFavorite(true);
        if (details)
        {
            row.dbDeetsPanel?.SetActive(true);
            if (row.dBDeetsAcText is not null && uIController is not null) row.dBDeetsAcText.Text = uIController.LookupMyDatabaseDeets(address);
        }
        return row;
    }
}
