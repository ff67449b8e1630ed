using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.Alerts;

/// <summary>
/// The watchlist's virtualised scroll view. The viewable list names everything that could show ("G-" + group
/// headers in sorted order, each followed by the "A-" + address rows of its shown entries); only the visible
/// window of it exists as objects, and a scroll step creates one and destroys one.
/// </summary>
public sealed partial class WatchListScrollViewController : Behaviour
{
    public const string RowTag = "WatchListButton";
    public const string GroupPrefix = "G-";
    public const string RowPrefix = "A-";
    public const string UnassignedGroup = "[Unassigned]";

    public DataController? dataController;
    public GameController? gameController;
    public UIController? uIController;
    public WatchListManager? watchListManager;

    /// <summary>The content container: objects are created under it and re-read from it.</summary>
    public RectTransform? WatchlistContainer;

    /// <summary>The visible content area; its size gives how many entries fit.</summary>
    public RectTransform? scrollViewContentRect;
    public GridLayoutGroup? gridLayoutGroup;
    public Prefab? groupHeaderTemplate;
    public Prefab? rowTemplate;
    public Scrollbar? scrollbar;

    public float currentScrollbarValue;
    public int numberOfTotalViewableButtons;
    public int numberOfViewableColumns;
    public int buttonsPerViewableColumn;

    public List<string> groupLabelsList = new();

    /// <summary>The viewable list: every group label, sorted, each followed by the rows of its shown entries.</summary>
    public List<string> watchlistViewableList = new();
    public List<WLGroupDeets> CurrentWLGroupDetails = new();

    /// <summary>The header and row objects that exist, top first.</summary>
    public List<SceneObject> currentButtonShowingList = new();

    // first viewable index of each name, rebuilt with the viewable list
    private readonly Dictionary<string, int> viewableIndex = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        dataController ??= FindComponent<DataController>();
        gameController ??= FindComponent<GameController>();
        uIController ??= FindComponent<UIController>();
        watchListManager ??= FindComponent<WatchListManager>();
    }

    protected override void Start()
    {
        if (scrollbar is not null)
        {
            currentScrollbarValue = scrollbar.Value;
            scrollbar.OnValueChanged.AddListener(_ => ScrollBarClickChange());
        }
    }

    private List<WatchListAc> Entries => dataController?.acWatchlist ?? [];

    private void Working() => gameController?.UpdateWorkingProgressBar();

    /// <summary>The full rebuild: viewable list, counts, then at most n − 1 objects from the top.</summary>
    public void RebuildFromScratch()
    {
        Working();
        CreateWatchlistViewList();
        watchListManager?.UpdateGroupCounts();
        BuildButtonsForWatchListScroolView();
    }

    /// <summary>Every redraw: the viewable list again and the window updated from its first entry.</summary>
    public void UpdateCurrentWatchlistView()
    {
        Working();
        CreateWatchlistViewList();
        UpdateWatchlistButtonScrollView();
        watchListManager?.UpdateGroupCounts();
    }

    public void UpdateWatchlistButtonScrollView() => StartRoutine(UpdateWatchlistScrollViewAsync());

    public void UpdateGroupCounts() => watchListManager?.UpdateGroupCounts();

    /// <summary>Entries that fit: columns × rows per column, never below one.</summary>
    public int GetSizeOfScrollView()
    {
        var cell = gridLayoutGroup?.CellSize ?? new System.Numerics.Vector2(240, 28);
        var spacing = gridLayoutGroup?.Spacing ?? System.Numerics.Vector2.Zero;
        var area = scrollViewContentRect?.Rect ?? default;
        float step = cell.Y + spacing.Y;
        int rows = step > 0 ? (int)Math.Round(area.Height / step, MidpointRounding.AwayFromZero) : 1;
        int columns = 1;
        float across = cell.X + spacing.X;
        if (across > 0 && area.Width > across) columns = (int)Math.Round(area.Width / across, MidpointRounding.AwayFromZero);
        buttonsPerViewableColumn = Math.Max(1, rows);
        numberOfViewableColumns = Math.Max(1, columns);
        // a view too small for one entry still shows one, and nothing divides by zero
        numberOfTotalViewableButtons = numberOfViewableColumns * buttonsPerViewableColumn;
        if (gridLayoutGroup is not null)
        {
            gridLayoutGroup.Constraint = GridConstraint.FixedColumnCount;
            gridLayoutGroup.ConstraintCount = numberOfViewableColumns;
        }
        return numberOfTotalViewableButtons;
    }

    /// <summary>One "G-" label per group in watchlist order, then sorted.</summary>
    public void BuildGoupsList()
    {
        groupLabelsList.Clear();
        watchlistViewableList.Clear();
        Working();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in Entries)
        {
            string label = GroupLabel(entry);
            if (seen.Add(label)) groupLabelsList.Add(label);
        }
        groupLabelsList.Sort(StringComparer.InvariantCulture);
        watchlistViewableList.AddRange(groupLabelsList);
    }

    /// <summary>
    /// The viewable list. A shown entry's row stands right after its group's label, so a group's rows read in
    /// reverse watchlist order; a collapsed group keeps its label. Built per group, without inserts.
    /// </summary>
    public void CreateWatchlistViewList()
    {
        Working();
        BuildGoupsList();
        var rows = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        bool onlyFlying = watchListManager is { showOnlyActiveAcBool: true };
        foreach (var entry in Entries)
        {
            if (!WatchListAc.ReadsTrue(entry.UserField02_ShowingBool)) continue;
            if (onlyFlying && !(watchListManager?.IsAcFlying(entry.IcaoHex) ?? false)) continue;
            string label = GroupLabel(entry);
            if (!rows.TryGetValue(label, out var list)) rows[label] = list = new List<string>();
            list.Add(RowPrefix + entry.IcaoHex);
        }
        watchlistViewableList.Clear();
        foreach (string label in groupLabelsList)
        {
            watchlistViewableList.Add(label);
            if (!rows.TryGetValue(label, out var list)) continue;
            for (int i = list.Count - 1; i >= 0; i--) watchlistViewableList.Add(list[i]);
        }
        viewableIndex.Clear();
        for (int i = 0; i < watchlistViewableList.Count; i++) viewableIndex.TryAdd(watchlistViewableList[i], i);
    }

    public static string GroupLabel(WatchListAc entry) =>
        GroupPrefix + (string.IsNullOrEmpty(entry.UserField02) ? UnassignedGroup : entry.UserField02);

    /// <summary>Creates the top of the viewable list, one object fewer than the view holds.</summary>
    public void BuildButtonsForWatchListScroolView()
    {
        int n = GetSizeOfScrollView();
        int counter = 1;
        foreach (string entry in watchlistViewableList)
        {
            if (counter >= n) break;
            AddButtonToList(entry, "bottom", 0);
            counter++;
            Working();
        }
        ReReadShownList();
    }

    public bool IsButtonInViewableList(string name) => viewableIndex.ContainsKey(name);

    public bool IsWatchlistEntryShowing(string name)
    {
        foreach (var shown in currentButtonShowingList)
            if (shown && shown.Name == name) return true;
        return false;
    }

    public int IndexofTopLineItem() =>
        currentButtonShowingList.Count == 0 || watchlistViewableList.Count == 0 ? 0 : Math.Max(0, FindWatchlistViewableIndex(currentButtonShowingList[0].Name));

    public int FindGroupIndex(string label) => FindSiblingIndex(label);

    public int FindSiblingIndex(string name)
    {
        for (int i = 0; i < currentButtonShowingList.Count; i++)
            if (currentButtonShowingList[i].Name == name) return i;
        return -1;
    }

    public int FindWatchlistViewableIndex(string name) => viewableIndex.TryGetValue(name, out int i) ? i : -1;

    /// <summary>The last shown object leaves the list and the view at once.</summary>
    public void RemoveBottomButton()
    {
        if (currentButtonShowingList.Count == 0) return;
        var last = currentButtonShowingList[^1];
        currentButtonShowingList.RemoveAt(currentButtonShowingList.Count - 1);
        DestroyNow(last);
    }

    /// <summary>Out of the view now; gone at the end of the frame.</summary>
    internal static void DestroyNow(SceneObject? shown)
    {
        if (!shown) return;
        shown!.SetActive(false);
        Destroy(shown);
    }

    /// <summary>Every descendant of <paramref name="parent"/> with the tag, depth first in child order.</summary>
    public static void AddDescendantsWithTag(Transform parent, string tag, List<SceneObject> list)
    {
        foreach (var child in parent.Children)
        {
            var owner = child.Owner;
            if (owner.IsPendingDestroy || owner.IsDestroyed) continue;
            if (owner.CompareTag(tag)) list.Add(owner);
            AddDescendantsWithTag(child, tag, list);
        }
    }

    public void ReReadShownList()
    {
        currentButtonShowingList.Clear();
        if (WatchlistContainer is not null) AddDescendantsWithTag(WatchlistContainer, RowTag, currentButtonShowingList);
    }

    /// <summary>The record of a label; a label without one reads as zero counts with every state off.</summary>
    public WLGroupDeets LookupGroupCount(string label)
    {
        foreach (var record in CurrentWLGroupDetails)
            if (record.groupName == label) return record;
        return new WLGroupDeets();
    }

    /// <summary>Isolated first, then hidden, then flying, else inactive.</summary>
    public void ColorizeGroupHeader(WLGroupDeets record, WatchListGroupHeaderButton header)
    {
        if (header.myGroupBackgroundImage is not { } background) return;
        if ((uIController?.uiColors ?? FindComponent<UiColors>()) is not { } colours) return;
        var colour = GroupColour(record, colours);
        background.Color = colour;
        // the name and counts stay readable on the dark colours (hidden, inactive) as on the light ones
        Color text = Luminance(colour) > 0.45f ? DarkHeaderText : Color.White;
        if (header.groupHeaderText is not null) header.groupHeaderText.Color = text;
        if (header.groupHeaderCountText is not null) header.groupHeaderCountText.Color = text;
    }

    private static readonly Color DarkHeaderText = new(0.04f, 0.06f, 0.1f, 1f);

    public static float Luminance(ColorBytes c) => (0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B) / 255f;

    public static ColorBytes GroupColour(WLGroupDeets record, UiColors colours) =>
        record.groupIsIsolated ? colours.wlGroupButtonIsolated
        : record.groupIsHidden ? colours.wlGroupButtonHidden
        : record.groupFlyingCount > 0 ? colours.wlGroupActiveButton
        : colours.wlGroupButtonInactive;
}
