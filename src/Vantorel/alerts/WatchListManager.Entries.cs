using System.Collections;
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Alerts;

// Adding by typed address, the entry editor and its group list, renaming, deleting and sorting groups.
public sealed partial class WatchListManager
{
    public const string DeletedGroup = "[DELETED]";
    public const string EnterHexText = "[ Enter a hex code to add to the Watchlist ]";
    public const string AlreadyInWatchlistText = "[ Hex code already in Watchlist ]";
    public const string BlankGroupText = "[ A group name cannot be blank ]";
    public const string DeleteGroupTitle = " DELETE A WATCHLIST GROUP ";

    public InputField? watchListManualAddInputField;
    public WatchlistEditor? watchlistEditor;
    public TextLabel? watchListLabelEditorHeaderText;
    public InputField? watchlistUserField_InputField;
    public SceneObject? UserField02ChangePanel;
    public InputField? watchlistGroupRenameInput;
    public TextLabel? watchlistGroupRenameStartingNameText;
    public string groupNameEditorStartValue = "";
    public string groupNameEditorEndValue = "";

    /// <summary>Vertical offset of the add and rename panels from what they open at, screen units.</summary>
    public int inputPanelOffset = 30;

    /// <summary>Horizontal offset of the entry editor and the details panel, screen units.</summary>
    public int panelOffsetX = 10;

    /// <summary>The added text of "[ Hex code [" + address + "] added to Watchlist ]".</summary>
    public static string AddedText(string address) => "[ Hex code [" + address + "] added to Watchlist ]";

    private void Status(string text) => gameController?.UpdateDebugText(text);

    private void RestoreMovement() => uIController?.RestoreUiMovement();

    // ---- add by typed address ----

    public void StartAddToWatchlistInput()
    {
        PlaceBeside(addToWatchListInputPanel, watchlistPanelHeader?.RectTransform, 0, -inputPanelOffset);
        addToWatchListInputPanel?.SetActive(true);
        if (watchListManualAddInputField is { } input)
        {
            input.SetTextWithoutNotify("");
            input.ActivateInputField();
        }
    }

    public void EndAddToWatchlistInput()
    {
        string text = (watchListManualAddInputField?.Text ?? "").ToLowerInvariant();
        StartRoutine(AddToWatchListFromInputTask(text));
        addToWatchListInputPanel?.SetActive(false);
        RestoreMovement();
        dataController?.SavePlayerPreferences();
    }

    public void AddToWatchListCloseWithoutSave()
    {
        addToWatchListInputPanel?.SetActive(false);
        RestoreMovement();
    }

    /// <summary>The add input keeps its text in lower case.</summary>
    public void MakeICaoLowerCase(string text)
    {
        if (watchListManualAddInputField is { } input && text != text.ToLowerInvariant()) input.SetTextWithoutNotify(text.ToLowerInvariant());
    }

    /// <summary>The parts of a typed text: split at commas, each trimmed, the empty ones skipped.</summary>
    public static List<string> TypedAddresses(string? text)
    {
        var parts = new List<string>();
        foreach (string part in (text ?? "").Split(','))
        {
            string trimmed = part.Trim();
            if (trimmed.Length > 0) parts.Add(trimmed);
        }
        return parts;
    }

    /// <summary>
    /// Adds each typed address (lower case, trimmed, empty parts skipped) to "[Unassigned]" through the application
    /// controller; one already listed is said and left alone. When any was added, the panel is rebuilt.
    /// </summary>
    public IEnumerator AddToWatchListFromInputTask(string text)
    {
        var parts = TypedAddresses((text ?? "").ToLowerInvariant());
        if (parts.Count == 0)
        {
            Status(EnterHexText);
            yield break;
        }
        bool added = false;
        foreach (string address in parts)
        {
            if (dataController?.IsInWatchlistAc(address) ?? false)
            {
                Status(AlreadyInWatchlistText);
                continue;
            }
            gameController?.AddACtoWatchList(address, WatchListScrollViewController.UnassignedGroup);
            Status(AddedText(address));
            added = true;
        }
        if (!added) yield break;
        dataController?.SavePlayerWatchlist();
        // the rebuild from an add; its refresh's status is not what the user needs to read last
        string said = gameController?.debugText?.Text ?? "";
        StartRoutine(RebuildWatchlistAcButtonList());
        Status(said);
        yield return null;
    }

    // ---- the entry editor ----

    /// <summary>Opens the editor for the address beside the row it was opened from.</summary>
    public void EditWachListEntryStart(string address, RectTransform? at)
    {
        if (watchlistEditor is not { } editor) return;
        editor.currentHexBeingEdited = address;
        string label = "", header = "";
        var entry = FindEntry(address);
        if (entry is not null)
        {
            label = entry.UserField01;
            header = entry.LastCallsign + "/" + entry.AcType;
        }
        else if (gameController?.TrafficCubeFromIcao(address) is { } cube)
        {
            label = cube.callsign;
            header = cube.callsign + "/" + cube.aircraftTypeCode;
        }
        BuildGoupsDropdownList();
        editor.ShowSelectionMode();
        PlaceBeside(watchlistLabelEditor, at, panelOffsetX, 0);
        watchlistLabelEditor?.SetActive(true);
        if (watchListLabelEditorHeaderText is not null) watchListLabelEditorHeaderText.Text = header;
        watchlistUserField_InputField?.SetTextWithoutNotify(label);
        editor.currentGroupOfSubject = entry is null ? WatchListScrollViewController.UnassignedGroup : GroupOf(entry);
        editor.SelectGroup(editor.currentGroupOfSubject);
        editor.secondarySearchEditorToggle?.SetIsOnWithoutNotify(entry?.secondaryLookupFlag ?? false);
    }

    /// <summary>The editor's save: label and the selected group, then closed, saved and redrawn.</summary>
    public void EditWatchListCloseSave()
    {
        string group = watchlistEditor?.SelectedGroup() ?? "";
        if (!UpdateLabelAndGroup(group)) return;
        watchlistLabelEditor?.SetActive(false);
        if (watchlistEditor is not null) watchlistEditor.currentHexBeingEdited = "";
        dataController?.SavePlayerWatchlist();
        UpdateWatchlistScrollView();
        RestoreMovement();
    }

    /// <summary>The editor's save with the typed new group (its argument is not used).</summary>
    public void AddNewGroupName(string unused) => UpdateLabelAndGroup(watchlistEditor?.groupLabelEditorInput?.Text ?? "");

    public void CloseWatchlistLabelEditorWithoutSave()
    {
        watchlistLabelEditor?.SetActive(false);
        RestoreMovement();
    }

    /// <summary>
    /// The edited entry takes the label and the group (trimmed; a blank one is refused with a status text) and the
    /// states of the first entry already in that group, so a group that is hidden hides it and a new group keeps
    /// its states; then its secondary switch, a save and the groups' states on the aircraft.
    /// </summary>
    public bool UpdateLabelAndGroup(string group)
    {
        string name = (group ?? "").Trim();
        if (name.Length == 0)
        {
            Status(BlankGroupText);
            return false;
        }
        string address = watchlistEditor?.currentHexBeingEdited ?? "";
        var entries = dataController?.acWatchlist ?? [];
        foreach (var entry in entries)
        {
            if (!string.Equals(entry.IcaoHex, address, StringComparison.Ordinal)) continue;
            entry.UserField01 = watchlistUserField_InputField?.Text ?? entry.UserField01;
            entry.UserField02 = name;
            CopyGroupStates(entry, name);
            if (watchlistEditor?.secondarySearchEditorToggle is { } toggle) entry.secondaryLookupFlag = toggle.IsOn;
        }
        dataController?.SavePlayerWatchlist();
        dataController?.SavePlayerPreferences();
        SyncWLIsolateHideStates();
        return true;
    }

    /// <summary>
    /// The entry copies the show, isolate and hide texts of the first other entry of the group; alone in it, it keeps
    /// its own. (Copying from the first entry of the group whatever it is would let an entry earlier in the list copy
    /// itself, and so stay shown in a hidden group.)
    /// </summary>
    public void CopyGroupStates(WatchListAc entry, string group)
    {
        foreach (var first in dataController?.acWatchlist ?? [])
        {
            if (ReferenceEquals(first, entry) || !InGroup(first, group)) continue;
            entry.UserField02_ShowingBool = first.UserField02_ShowingBool;
            entry.UserField02_IsolatedBool = first.UserField02_IsolatedBool;
            entry.UserField02_HiddenBool = first.UserField02_HiddenBool;
            return;
        }
    }

    /// <summary>The editor's group list: a label per group, sorted case-insensitively, the shown value refreshed.</summary>
    public void BuildGoupsDropdownList()
    {
        Working();
        var labels = watchListScrollViewController?.groupLabelsList ?? [];
        foreach (var entry in dataController?.acWatchlist ?? [])
        {
            string label = WatchListScrollViewController.GroupLabel(entry);
            if (!labels.Contains(label)) labels.Add(label);
        }
        labels.Sort(StringComparer.InvariantCulture);
        watchlistEditor?.SetGroups(labels.Select(l => l[WatchListScrollViewController.GroupPrefix.Length..]));
    }

    /// <summary>Orders the editor's options: case-insensitive.</summary>
    public static int TMPCompare(string a, string b) => string.Compare(a, b, StringComparison.OrdinalIgnoreCase);

    public void RemoveGroupName(string label)
    {
        watchListScrollViewController?.groupLabelsList.Remove(label);
        BuildGoupsDropdownList();
    }

    public void UpdateGroupName(string oldLabel, string newLabel)
    {
        if (watchListScrollViewController is { } view)
        {
            view.groupLabelsList.Remove(oldLabel);
            view.groupLabelsList.Add(newLabel);
        }
        BuildGoupsDropdownList();
    }

    // ---- renaming and deleting groups ----

    public void RenameGroupEditorStart(string group, RectTransform? at)
    {
        groupNameEditorStartValue = groupNameEditorEndValue = group;
        PlaceBeside(UserField02ChangePanel, at, 0, -inputPanelOffset);
        UserField02ChangePanel?.SetActive(true);
        watchlistGroupRenameInput?.SetTextWithoutNotify(group);
        if (watchlistGroupRenameStartingNameText is not null) watchlistGroupRenameStartingNameText.Text = group;
    }

    /// <summary>The rename panel's confirm: a blank name is refused and the panel stays; else renamed, redrawn, saved.</summary>
    public void RenameGroupEditorEnd()
    {
        string name = (watchlistGroupRenameInput?.Text ?? "").Trim();
        if (name.Length == 0)
        {
            Status(BlankGroupText);
            return;
        }
        UserField02ChangePanel?.SetActive(false);
        groupNameEditorEndValue = name;
        RenameGroup(groupNameEditorStartValue, groupNameEditorEndValue);
        UpdateWatchlistScrollView();
        dataController?.SavePlayerWatchlist();
        RestoreMovement();
    }

    public void CloseWithoutSaveGroupNameEditor()
    {
        UserField02ChangePanel?.SetActive(false);
        RestoreMovement();
    }

    /// <summary>Every entry of the old group gets the new name (onto an existing group: merged, each keeping its states).</summary>
    public bool RenameGroup(string oldName, string newName)
    {
        string name = (newName ?? "").Trim();
        if (name.Length == 0)
        {
            Status(BlankGroupText);
            return false;
        }
        foreach (var entry in dataController?.acWatchlist ?? [])
            if (InGroup(entry, oldName)) entry.UserField02 = name;
        dataController?.SavePlayerWatchlist();
        return true;
    }

    public void DeleteGroupButtonPress(string group) => StartRoutine(DeleteGroupListFromWatchlist(group));

    /// <summary>The text of the delete question, with the group's count.</summary>
    public static string DeleteGroupText(string group, int count) =>
        "You are about to delete the group [" + group + "] and it's " + count.ToString(CultureInfo.InvariantCulture)
        + " aircraft from your watchlist. \nPlease confirm to delete this group.";

    /// <summary>Asks first; on CONFIRM every entry of the group goes, on CANCEL nothing changes.</summary>
    public IEnumerator DeleteGroupListFromWatchlist(string group)
    {
        int count = GroupRecord(group)?.groupTotalCount ?? (dataController?.acWatchlist ?? []).Count(e => InGroup(e, group));
        bool confirm = false;
        if (uIController is not null)
            yield return uIController.ShowUserWarningPanelCallback(DeleteGroupTitle, DeleteGroupText(group, count), true, "CANCEL", "CONFIRM", a => confirm = a);
        if (!confirm) yield break;
        dataController?.acWatchlist.RemoveAll(e => InGroup(e, group));
        dataController?.SavePlayerWatchlist();
        UpdateWatchlistScrollView();
        gameController?.aircraftColorChangeEvent?.Invoke();
    }

    /// <summary>Every "[Unassigned]" entry with a type moves to the group of its type ("[ NA ]" included).</summary>
    public void AutoSortUnassignedByType()
    {
        foreach (var entry in dataController?.acWatchlist ?? [])
            if (InGroup(entry, WatchListScrollViewController.UnassignedGroup) && !string.IsNullOrWhiteSpace(entry.AcType)) entry.UserField02 = entry.AcType.Trim();
        dataController?.SavePlayerWatchlist();
        StartRoutine(RebuildWatchlistWithOutRefresh());
    }

    /// <summary>The group's addresses in list order, comma-separated, no trailing comma.</summary>
    public string GetHexListForGroup(string group) =>
        string.Join(",", (dataController?.acWatchlist ?? []).Where(e => InGroup(e, group)).Select(e => e.IcaoHex));

    public void ShowFlightHistoryForGroup(string group) => uIController?.ShowFlightHistoryFromWatchListGroup(GetHexListForGroup(group), group);

    /// <summary>
    /// Puts a panel beside the panel that holds an element (the watchlist, for a row): at its right when the panel
    /// fits there, else at its left, level with the element's top moved by <paramref name="dy"/> (negative is up),
    /// and inside the window. A floating panel then keeps clear of the other panels showing.
    /// </summary>
    public static void PlaceBeside(SceneObject? panel, RectTransform? at, float dx, float dy)
    {
        if (panel?.RectTransform is not { } rt || at is null) return;
        var target = at.ScreenRect;
        var host = target;
        for (var t = at.Parent; t is not null; t = t.Parent)
            if (t.Owner.GetComponent<FloatingPanel>() is not null && t is RectTransform holder)
            {
                host = holder.ScreenRect;
                break;
            }
        var own = rt.ScreenRect;
        float x = host.XMax + Math.Max(dx, 4);
        if (x + own.Width > ScreenInfo.Width) x = host.XMin - Math.Max(dx, 4) - own.Width;
        x = Math.Clamp(x, 0, Math.Max(0, ScreenInfo.Width - own.Width));
        float y = Math.Clamp(target.YMin + dy, 0, Math.Max(0, ScreenInfo.Height - own.Height));
        rt.Position += new System.Numerics.Vector3(new System.Numerics.Vector2(x, y) - own.Position, 0);
    }
}
