using System.Collections;
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Data;

namespace Vantorel.UI;

/// <summary>
/// The feeder list panel: the user's list of feeders (add, edit, remove, import, export), one row per feeder with
/// the aircraft count of its last reply, and the input panel for a feeder's label and UUID. Every change of the
/// list is written to the default feeder file at once.
/// </summary>
public sealed class SourceControlUI : Behaviour
{
    public const string RowTag = "feederButton";
    public const string RowNamePrefix = "feederButton_";
    public const string NoCountText = "--";
    public const string NotAUuidMessage = "Not saved: a feeder UUID has the form 1a2b3c4d-5e6f-7a8b-9c0d-1e2f3a4b5c6d.";

    public static readonly Color NoAircraftColor = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color FewAircraftColor = new(0f, 1f, 1f, 1f);
    public static readonly Color MidAircraftColor = new(1f, 1f, 1f, 1f);
    public static readonly Color ManyAircraftColor = new(0f, 1f, 0f, 1f);
    public static readonly Color MostAircraftColor = new(1f, 0f, 1f, 1f);
    public static readonly Color HealthyColor = new(0f, 1f, 0f, 1f);
    public static readonly Color SilentColor = new(1f, 0f, 0f, 1f);

    /// <summary>The feeder list, in file order; the same UUID may stand more than once.</summary>
    public List<FeederUUID> feederUUIDs = new();

    /// <summary>The rows, one per feeder, rebuilt after every change of the list.</summary>
    public List<FeederButton> feederButtonsList = new();

    // scene values
    public Prefab? feederButtonTemplate;
    public RectTransform? feederButtonContainer;

    /// <summary>Where the input panel opens, moved by the panel offsets.</summary>
    public RectTransform? editorIcon;
    public SceneObject? feederUUIDInputPanel;
    public InputField? feederLabelInputField;
    public InputField? feederUUIDInputField;

    /// <summary>The input panel's line for a refused entry.</summary>
    public TextLabel? inputPanelMessageText;
    public float panelOffsetX;
    public float panelOffsetY;

    public GameController? gameController;
    public DataController? dataController;
    public ADSBFeederProcessing? aDSBFeederProcessing;

    // the UUID the input panel was opened on, so that an edit that changes it replaces that feeder
    private string? editingUUID;

    protected override void Start()
    {
        gameController ??= FindComponent<GameController>();
        dataController ??= FindComponent<DataController>();
        InitializeTheSourceFeederList();
        BuildFeederButtons();
    }

    /// <summary>Loads the default feeder file; without one the list starts empty.</summary>
    public void InitializeTheSourceFeederList()
    {
        Files()?.LoadCurrentFeederUUIDList();
        if (feederUUIDs is null || feederUUIDs.Count == 0) feederUUIDs = new List<FeederUUID>();
    }

    /// <summary>One row per feeder, in list order, with its label; counts and status start over.</summary>
    public void BuildFeederButtons()
    {
        ClearFeederButtons();
        if (feederButtonTemplate is null || feederButtonContainer is null) return;
        foreach (var feeder in feederUUIDs)
        {
            var row = Instantiate(feederButtonTemplate, feederButtonContainer);
            row.Tag = RowTag;
            row.Name = RowNamePrefix + feeder.UUID;
            var button = row.GetComponent<FeederButton>() ?? row.AddComponent<FeederButton>();
            button.UUID = feeder.UUID;
            button.sourceControlUI = this;
            if (button.feederIdText is not null) button.feederIdText.Text = feeder.UserField01 ?? "";
            feederButtonsList.Add(button);
        }
    }

    /// <summary>Every row goes at once: hidden and detached now, so no search finds it before it is destroyed.</summary>
    public void ClearFeederButtons()
    {
        foreach (var row in SceneObject.FindAllWithTag(RowTag)) Remove(row);
        foreach (var button in feederButtonsList)
            if (button is { IsDestroyed: false }) Remove(button.Owner);
        feederButtonsList.Clear();
    }

    /// <summary>
    /// Marks the rows of that feeder as heard and shows the count of its last reply ("--" for none) in a colour by
    /// the count thresholds. A feeder whose row went meanwhile is not dressed.
    /// </summary>
    public void FindAndDressFeederButton(string uuid, int count)
    {
        foreach (var button in feederButtonsList)
        {
            if (button is not { IsDestroyed: false } || button.UUID != uuid) continue;
            button.feederStatus = true;
            button.feederLastCount = count;
            if (button.countText is not null) button.countText.Text = count == 0 ? NoCountText : count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (button.feederStatusImage is not null) button.feederStatusImage.Color = CountColor(count);
        }
    }

    /// <summary>The colour of a count: grey for none, then cyan, white, green and magenta by the two thresholds.</summary>
    public Color CountColor(int count)
    {
        var thresholds = Feeds();
        int low = thresholds?.lowThreshHold ?? 10;
        int mid = thresholds?.midThreshold ?? 50;
        if (count <= 0) return NoAircraftColor;
        if (count > mid) return MostAircraftColor;
        if (count > low) return ManyAircraftColor;
        return count < mid ? FewAircraftColor : MidAircraftColor;
    }

    /// <summary>The rows in their container by count, the largest first.</summary>
    public void SortFeederButtons()
    {
        // a destroyed row counts as smallest, and moving it would do nothing
        var ascending = feederButtonsList
            .OrderBy(b => b is { IsDestroyed: false } ? b.feederLastCount : int.MinValue)
            .ToList();
        feederButtonsList.Clear();
        feederButtonsList.AddRange(ascending);
        foreach (var button in ascending)
            if (button is { IsDestroyed: false }) button.Transform.SetAsFirstSibling();
    }

    /// <summary>Each row's light: green when its feeder has answered since the rows were built, red otherwise.</summary>
    public void FeederHealthCheck()
    {
        foreach (var button in feederButtonsList)
        {
            if (button is not { IsDestroyed: false } || button.feederStatusImage is null) continue;
            button.feederStatusImage.Color = button.feederStatus ? HealthyColor : SilentColor;
        }
    }

    // ---- the input panel

    public void ShowFeederUUIDInputPanel() => AddToFeederInputStart(editorIcon);

    /// <summary>Shows the input panel at the anchor, moved by the panel offsets.</summary>
    public void AddToFeederInputStart(RectTransform? anchor)
    {
        editingUUID = null;
        ShowInputMessage("");
        if (feederUUIDInputPanel is null) return;
        feederUUIDInputPanel.SetActive(true);
        if (anchor is not null) feederUUIDInputPanel.Transform.Position = anchor.Position + new Vector3(panelOffsetX, panelOffsetY, 0);
    }

    /// <summary>
    /// Adds a feeder from the two fields, empties them, rebuilds the rows and saves the list; the panel stays open.
    /// A text that is not a UUID is refused with a message in the panel.
    /// </summary>
    public void AddtoFeederInputPanelButtonPress()
    {
        if (!ReadFields(out string label, out string uuid)) return;
        feederUUIDs.Add(new FeederUUID { UUID = uuid, UserField01 = label });
        if (feederLabelInputField is not null) feederLabelInputField.Text = "";
        if (feederUUIDInputField is not null) feederUUIDInputField.Text = "";
        editingUUID = null;
        BuildFeederButtons();
        SaveList();
    }

    /// <summary>
    /// Saves the fields as a feeder at the end of the list, in place of the first feeder with that UUID (or with
    /// the UUID the panel was opened on, when the UUID was changed). What the file carries for it is kept.
    /// </summary>
    public void UpdateFeederFromInputPanel()
    {
        if (!ReadFields(out string label, out string uuid)) return;
        int index = feederUUIDs.FindIndex(f => f.UUID == uuid);
        if (index < 0 && editingUUID is not null) index = feederUUIDs.FindIndex(f => f.UUID == editingUUID);
        var feeder = index >= 0 ? feederUUIDs[index] : new FeederUUID();
        if (index >= 0) feederUUIDs.RemoveAt(index);
        feeder.UUID = uuid;
        feeder.UserField01 = label;
        feederUUIDs.Add(feeder);
        editingUUID = uuid;
        SaveList();
        BuildFeederButtons();
    }

    /// <summary>Opens the input panel at the editor icon with the label and UUID of the first feeder with that UUID.</summary>
    public void EditSourceEntry(string uuid)
    {
        var feeder = feederUUIDs.Find(f => f.UUID == uuid);
        if (feeder is null) return;
        AddToFeederInputStart(editorIcon);
        editingUUID = uuid;
        if (feederLabelInputField is not null) feederLabelInputField.Text = feeder.UserField01 ?? "";
        if (feederUUIDInputField is not null) feederUUIDInputField.Text = feeder.UUID ?? "";
    }

    /// <summary>Removes the first feeder with that UUID, rebuilds the rows and saves the list at once.</summary>
    public void RemoveSourceListEntry(string uuid)
    {
        int index = feederUUIDs.FindIndex(f => f.UUID == uuid);
        if (index < 0) return;
        feederUUIDs.RemoveAt(index);
        BuildFeederButtons();
        SaveList();
    }

    public void CloseUUIDInputPanel()
    {
        if (feederLabelInputField is not null) feederLabelInputField.Text = "";
        if (feederUUIDInputField is not null) feederUUIDInputField.Text = "";
        ShowInputMessage("");
        editingUUID = null;
        feederUUIDInputPanel?.SetActive(false);
    }

    // ---- files

    /// <summary>The save dialog, then the list written to the chosen file.</summary>
    public void ExportFeederUUIDListButtonPress()
    {
        if (Files() is { } files) StartRoutine(files.SaveFeederUUIDlistToFile());
    }

    /// <summary>The open dialog, then the chosen file replaces the list (saved at once) and the rows are rebuilt.</summary>
    public void ImportFeederUUIDListButtonPress()
    {
        if (Files() is { } files) StartRoutine(Import(files));
    }

    private IEnumerator Import(SaveSerial files)
    {
        yield return StartRoutine(files.LoadFeederUUIDListFromDisk());
        BuildFeederButtons();
    }

    private bool ReadFields(out string label, out string uuid)
    {
        label = feederLabelInputField?.Text ?? "";
        uuid = (feederUUIDInputField?.Text ?? "").Trim();
        if (FeederUUID.IsValidUuid(uuid))
        {
            ShowInputMessage("");
            return true;
        }
        ShowInputMessage(NotAUuidMessage);
        return false;
    }

    private void ShowInputMessage(string text)
    {
        if (inputPanelMessageText is not null) inputPanelMessageText.Text = text;
    }

    private void SaveList()
    {
        if (Data() is { } data) data.SaveFeederUUIDList();
        else Files()?.SaveFeederUUIDlistToDefaultFile();
    }

    private static void Remove(SceneObject row)
    {
        row.SetActive(false);
        row.Transform.SetParent(null, false);
        Destroy(row);
    }

    private DataController? Data() => dataController ??= FindComponent<DataController>();

    private SaveSerial? Files() => Data()?.saveSerial ?? FindComponent<SaveSerial>(includeInactive: true);

    private ADSBFeederProcessing? Feeds() => aDSBFeederProcessing ??= FindComponent<ADSBFeederProcessing>(includeInactive: true);
}
