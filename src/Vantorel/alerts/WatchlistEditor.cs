using Vantorel.Engine;

namespace Vantorel.Alerts;

/// <summary>
/// The group part of the entry editor: the group list, or the input of a new group's name (edit mode); and the
/// address being edited with its secondary-search switch.
/// </summary>
public sealed class WatchlistEditor : Behaviour
{
    public WatchListManager? watchListManager;
    public Dropdown? groupListDropDown;
    public InputField? groupLabelEditorInput;
    public SceneObject? groupSelectionPanel;
    public SceneObject? groupEditorPanel;
    public Toggle? secondarySearchEditorToggle;

    public string startingGroupName = "";
    public bool groupNameEditMode;
    public string currentHexBeingEdited = "";
    public string currentGroupOfSubject = "";

    private WatchListManager? Manager => watchListManager ??= FindComponent<WatchListManager>();

    /// <summary>The options: one per group, ordered case-insensitively.</summary>
    public void SetGroups(IEnumerable<string> groups)
    {
        if (groupListDropDown is not { } list) return;
        var names = groups.ToList();
        names.Sort(WatchListManager.TMPCompare);
        list.ClearOptions();
        list.AddOptions(names);
        list.RefreshShownValue();
    }

    public void SelectGroup(string group)
    {
        if (groupListDropDown is not { } list) return;
        int at = list.Options.FindIndex(o => o.Text == group);
        if (at < 0)
        {
            list.Options.Add(new DropdownOption(group));
            at = list.Options.Count - 1;
        }
        list.SetValueWithoutNotify(at);
        list.RefreshShownValue();
    }

    /// <summary>The text of the selected option; empty without options.</summary>
    public string SelectedGroup() =>
        groupListDropDown is { Options.Count: > 0 } list ? list.Options[Math.Clamp(list.Value, 0, list.Options.Count - 1)].Text : "";

    public void ShowSelectionMode()
    {
        groupNameEditMode = false;
        groupSelectionPanel?.SetActive(true);
        groupEditorPanel?.SetActive(false);
    }

    /// <summary>Edit mode: the group list gives way to an empty name input.</summary>
    public void StartEditGroupName()
    {
        groupNameEditMode = true;
        startingGroupName = "";
        groupLabelEditorInput?.SetTextWithoutNotify("");
        groupSelectionPanel?.SetActive(false);
        groupEditorPanel?.SetActive(true);
        groupLabelEditorInput?.ActivateInputField();
    }

    /// <summary>
    /// The typed name becomes a selected option and the entry's group. A name blank after trimming is refused (the
    /// manager says so) and the input stays open.
    /// </summary>
    public void EndEditGroupName()
    {
        string typed = (groupLabelEditorInput?.Text ?? "").Trim();
        if (Manager is not { } manager || !manager.UpdateLabelAndGroup(typed)) return;
        groupNameEditMode = false;
        SelectGroup(typed);
        groupSelectionPanel?.SetActive(true);
        groupEditorPanel?.SetActive(false);
    }

    /// <summary>The typed name appended as an option (not selected), and the entry's group.</summary>
    public void AddNewGroupFromEditor()
    {
        string typed = (groupLabelEditorInput?.Text ?? "").Trim();
        if (Manager is not { } manager || !manager.UpdateLabelAndGroup(typed)) return;
        if (groupListDropDown is { } list && list.Options.All(o => o.Text != typed))
        {
            list.Options.Add(new DropdownOption(typed));
            list.RefreshShownValue();
        }
    }

    public void RemoveGroupFromEditor() =>
        Manager?.RemoveGroupName(WatchListScrollViewController.GroupPrefix + (groupLabelEditorInput?.Text ?? "").Trim());
}
