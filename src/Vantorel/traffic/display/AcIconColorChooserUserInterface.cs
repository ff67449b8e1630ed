using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.Traffic.Display;

/// <summary>
/// The aircraft colour chooser: five classes with three elements each, edited on the swatch of its colour picker
/// and previewed on a line-up of sample icons; and the presets, previewed, loaded, saved under a label and deleted,
/// with the questions in the warning panel.
/// </summary>
public sealed class AcIconColorChooserUserInterface : Behaviour
{
    public const string ChangeTitle = " Aircraft Colors Change ";
    public const string ProceedText = "PROCEED";
    public const string CancelText = "CANCEL";
    public const string DeleteText = "DELETE PRESET";
    public const string OkText = "OK";

    /// <summary>Shown in the label panel when the label holds nothing a file name can keep.</summary>
    public const string LabelEmptyMessage = "Type a name for the new preset.";

    /// <summary>Shown in the label panel when another preset already has the label or its file.</summary>
    public const string LabelTakenMessage = "A preset with this name already exists. Type another name.";

    public SceneObject? acIconLargePreviewPanel;

    /// <summary>The swatch and its buttons.</summary>
    public SceneObject? colorChooserUIPanel;

    public SceneObject? elementButtonsPanel;

    /// <summary>The buttons of a preset preview.</summary>
    public SceneObject? previewOptionsPanel;

    public SceneObject? alphaSliderPanel;

    /// <summary>The label input of a new preset.</summary>
    public SceneObject? colorInputLabelPanel;

    /// <summary>The icon element button; off for the watchlist class, which has no icon colour.</summary>
    public Button? acIconButton;

    public Dropdown? presetDropdown;
    public TextLabel? colorChooserHelpText;
    public string colorChooserHelpTextString = " color";

    // the icons of the classes; the emergency class shows the standard one
    public Sprite? stadardIconImage;
    public Sprite? milIconImage;
    public Sprite? maskedIconImage;
    public Sprite? watchlistIconImage;

    // the line-up of samples, each with the child images "OctagonBG", "OctagonFrame" and "AcIcon"
    public SceneObject? PreviewSTD;
    public SceneObject? PreviewMIL;
    public SceneObject? PreviewMASK;
    public SceneObject? PreviewEMER;
    public SceneObject? PreviewWL;

    // the selection frames of the samples
    public Image? PreviewSTDButtonFrame;
    public Image? PreviewMILButtonFrame;
    public Image? PreviewMASKButtonFrame;
    public Image? PreviewEMERButtonFrame;
    public Image? PreviewWLButtonFrame;

    public InputField? labelInput;

    /// <summary>Why a label was refused, in the label panel.</summary>
    public TextLabel? labelInputMessage;

    /// <summary>A preset is being previewed.</summary>
    public bool isInPreveiwMode;

    public ColorPicker? colorPicker;
    public GameController? gameController;
    public DataController? dataController;
    public UIController? uIController;
    public SaveSerial? saveSerial;

    private static readonly Color Selected = new(1f, 1f, 1f, 1f);
    private static readonly Color NotSelected = new(0f, 0f, 0f, 0f);

    private static readonly string[] LineupOrder =
        [ColorPicker.ClassMil, ColorPicker.ClassMasked, ColorPicker.ClassEmer, ColorPicker.ClassWatchlist, ColorPicker.ClassStandard];

    private GameEvent? listenedTo;

    protected override void Start()
    {
        Listen();
        EnsurePresetList();
        SetChooserIconColors();
        SetClassIconFrame();
        isInPreveiwMode = false;
    }

    protected override void OnDestroy()
    {
        listenedTo?.RemoveListener(SetChooserIconColors);
        listenedTo = null;
    }

    // ---- classes and elements

    /// <summary>The large preview and the class's sample show the current class's colours; the icon button follows the class.</summary>
    public void SetChooserIconColors()
    {
        var picker = colorPicker;
        if (picker is null) return;
        string colourClass = picker.acColorClass;
        if (Colours is { } colours)
        {
            if (ColorPicker.TryGetSlotColor(colours, colourClass, ColorPicker.ElementFrame, out var frame) && picker.acFrameImage is not null)
                picker.acFrameImage.Color = frame;
            if (ColorPicker.TryGetSlotColor(colours, colourClass, ColorPicker.ElementBackground, out var background) && picker.acFrameBgImage is not null)
                picker.acFrameBgImage.Color = background;
            if (picker.acIconImage is not null && IconColour(colours, colourClass) is { } icon) picker.acIconImage.Color = icon;
        }
        if (picker.acIconImage is not null && ClassSprite(colourClass) is { } sprite) picker.acIconImage.Sprite = sprite;
        SetPreviewIcon(SampleOf(colourClass));
        if (acIconButton is not null)
        {
            bool usable = colourClass != ColorPicker.ClassWatchlist;
            acIconButton.Enabled = usable;
            acIconButton.Interactable = usable;
        }
    }

    /// <summary>A sample of the line-up in the current class's colours: background, frame and icon (white for the watchlist).</summary>
    public void SetPreviewIcon(SceneObject? sample)
    {
        if (sample is null || colorPicker is null || Colours is not { } colours) return;
        string colourClass = colorPicker.acColorClass;
        if (Child(sample, "OctagonBG") is { } background
            && ColorPicker.TryGetSlotColor(colours, colourClass, ColorPicker.ElementBackground, out var bg)) background.Color = bg;
        if (Child(sample, "OctagonFrame") is { } frame
            && ColorPicker.TryGetSlotColor(colours, colourClass, ColorPicker.ElementFrame, out var fr)) frame.Color = fr;
        if (Child(sample, "AcIcon") is { } icon && IconColour(colours, colourClass) is { } ic) icon.Color = ic;
    }

    /// <summary>The current class's selection frame opaque white, the others transparent; an unknown class changes nothing.</summary>
    public void SetClassIconFrame()
    {
        if (colorPicker is null || Array.IndexOf(LineupOrder, colorPicker.acColorClass) < 0) return;
        string colourClass = colorPicker.acColorClass;
        Paint(PreviewSTDButtonFrame, colourClass == ColorPicker.ClassStandard);
        Paint(PreviewMILButtonFrame, colourClass == ColorPicker.ClassMil);
        Paint(PreviewMASKButtonFrame, colourClass == ColorPicker.ClassMasked);
        Paint(PreviewEMERButtonFrame, colourClass == ColorPicker.ClassEmer);
        Paint(PreviewWLButtonFrame, colourClass == ColorPicker.ClassWatchlist);
    }

    /// <summary>A class button: 0 standard, 1 mil, 2 masked, 3 emer, 4 watchlist; another number keeps the class.</summary>
    public void SetColorChangeClass(int classNumber)
    {
        if (colorPicker is null) return;
        if (ColorPicker.ClassOfNumber(classNumber) is { } colourClass) colorPicker.acColorClass = colourClass;
        SetChooserIconColors();
        SetClassIconFrame();
    }

    /// <summary>Colours the five samples (the picker ends on the standard class) and the large preview.</summary>
    public void SetupColorsForLineupOfIcons()
    {
        if (colorPicker is null) return;
        foreach (string colourClass in LineupOrder)
        {
            colorPicker.acColorClass = colourClass;
            SetPreviewIcon(SampleOf(colourClass));
        }
        SetChooserIconColors();
        // the class has become the standard one: so does the selection
        SetClassIconFrame();
    }

    public void SetElementFrame() => EditElement(ColorPicker.ElementFrame);

    public void SetElementBackground() => EditElement(ColorPicker.ElementBackground);

    public void SetElementIcon() => EditElement(ColorPicker.ElementIcon);

    /// <summary>The picked colour is written, the swatch closes and the colours are saved as the current ones.</summary>
    public void SaveAndCloseColorPickerUI()
    {
        colorPicker?.SetAcIconAcColorElementColor();
        CloseSwatch();
    }

    /// <summary>The colour the slot had before editing is written back, the swatch closes and the colours are saved.</summary>
    public void RevertColorPickerUI()
    {
        colorPicker?.RevertAcIconAcColorElementColor();
        CloseSwatch();
    }

    private void EditElement(string element)
    {
        var picker = colorPicker;
        if (picker is null) return;
        picker.acColorElement = element;
        var colour = Colours is { } colours && ColorPicker.TryGetSlotColor(colours, picker.acColorClass, element, out var slot) ? slot : Color.White;
        picker.priorColor = colour;
        picker.pickedColor = colour;
        picker.SetPickerObjectPostions();
        colorChooserUIPanel?.SetActive(true);
        elementButtonsPanel?.SetActive(false);
        if (colorChooserHelpText is not null) colorChooserHelpText.Text = element + colorChooserHelpTextString;
        bool withAlpha = element != ColorPicker.ElementIcon;
        alphaSliderPanel?.SetActive(withAlpha);
        picker.setAlpha = withAlpha;
        if (withAlpha) picker.SetAlphaSlider();
        if (presetDropdown is not null) presetDropdown.Interactable = false;
    }

    private void CloseSwatch()
    {
        // the held-back recolour goes now; the file is written once, below
        colorPicker?.FlushChanges(writeFile: false);
        colorPicker?.ForgetPendingWrite();
        colorChooserUIPanel?.SetActive(false);
        elementButtonsPanel?.SetActive(true);
        Ui?.SaveCurrentColorsToDisk();
        if (presetDropdown is not null) presetDropdown.Interactable = true;
    }

    // ---- presets

    /// <summary>The dropdown: "Current Color Settings", then each preset's label in list order, all shown at once.</summary>
    public void SetupDropdownOptions()
    {
        if (presetDropdown is null) return;
        EnsurePresetList();
        presetDropdown.ClearOptions();
        var texts = new List<string> { SaveSerial.CurrentPresetLabel };
        foreach (var preset in Data?.colorPresets ?? []) texts.Add(preset?.colorPresetLabelText ?? "");
        presetDropdown.AddOptions(texts);
        presetDropdown.MaxVisibleItems = texts.Count;
    }

    /// <summary>The dropdown's value changed: entry <paramref name="entry"/> is previewed on the whole scene.</summary>
    public void PreviewDropdownScheme(int entry)
    {
        if (!isInPreveiwMode)
        {
            previewOptionsPanel?.SetActive(true);
            elementButtonsPanel?.SetActive(false);
            acIconLargePreviewPanel?.SetActive(false);
            isInPreveiwMode = true;
        }
        LoadColorPreset(entry - 1);
        SetChooserIconColors();
        SetupColorsForLineupOfIcons();
    }

    /// <summary>Below 0 the current colours file, otherwise preset <paramref name="presetNumber"/>, become the colours in use; the aircraft recolour.</summary>
    public void LoadColorPreset(int presetNumber)
    {
        if (presetNumber < 0) Ui?.LoadCurrentColorsFromDisk();
        else Ui?.LoadPresetColorsFromDisk(presetNumber);
        Controller?.aircraftColorChangeEvent?.Invoke();
    }

    /// <summary>Ends a preview: back to the current colours and the chooser's own panels.</summary>
    public void CancelDropdownSetting()
    {
        BackToEntryZero();
        SetupColorsForLineupOfIcons();
        previewOptionsPanel?.SetActive(false);
        elementButtonsPanel?.SetActive(true);
        acIconLargePreviewPanel?.SetActive(true);
        isInPreveiwMode = false;
    }

    /// <summary>The preview's "Load": asks, then makes the previewed preset the current colours.</summary>
    public void LoadDropdownPresetButtonPress() => StartRoutine(LoadDropdownPreset());

    public IEnumerator LoadDropdownPreset()
    {
        if (presetDropdown is null || presetDropdown.Value == 0) yield break;
        int entry = presetDropdown.Value;
        string label = EntryLabel(entry);
        var ui = Ui;
        if (ui is null) yield break;
        bool proceed = false;
        yield return ui.ShowUserWarningPanelCallback(ChangeTitle,
            "You are about to replace the current aircraft colors with:\n\n" + label + ".\n\nProceed with new color settings?",
            true, CancelText, ProceedText, answer => proceed = answer);
        if (proceed)
        {
            ShowChooserPanels();
            LoadColorPreset(entry - 1);
            ui.SaveCurrentColorsToDisk();
            // the dropdown's return to entry 0 previews the colours just saved and must not switch panels
            isInPreveiwMode = true;
            presetDropdown.Value = 0;
            SetClassIconFrame();
        }
        else
        {
            ReturnToCurrentColours();
        }
        isInPreveiwMode = false;
    }

    public void OpenLabelInputSavePanel()
    {
        if (labelInputMessage is not null) labelInputMessage.Text = "";
        colorInputLabelPanel?.SetActive(true);
    }

    public void CloseNewPresetwithLabelWithoutSave() => colorInputLabelPanel?.SetActive(false);

    /// <summary>
    /// Saves the colours in use as a new preset under the typed label. The label keeps only what a file name can
    /// hold, so the file always lands in the colour folder; a label that keeps nothing, or that another preset
    /// already has (or whose file exists), is refused with a message in the label panel and no file changes.
    /// </summary>
    public void SaveNewPresetwithLabel()
    {
        var data = Data;
        var files = Files;
        if (data is null || files is null || Colours is not { } colours) return;
        string label = CleanPresetLabel(labelInput?.Text);
        if (label.Length == 0)
        {
            Refuse(LabelEmptyMessage);
            return;
        }
        string fileName = SaveSerial.SafePresetFileName(data.playerColorSavePrefix + label + ".txt");
        if (IsTaken(data, label, fileName))
        {
            Refuse(LabelTakenMessage);
            return;
        }
        colours.presetFileName = fileName;
        colours.presetLabelName = label;
        files.SavePlayerColorSettingsDataTextByName(fileName);
        files.LoadTextColorFileNamesFromColorDirectory();
        SetupDropdownOptions();
        presetDropdown?.SetValueWithoutNotify(0);
        if (labelInputMessage is not null) labelInputMessage.Text = "";
        colorInputLabelPanel?.SetActive(false);
    }

    /// <summary>The "Delete" button: asks, then deletes the previewed preset's file.</summary>
    public void DeletePresetButtonPressed() => StartRoutine(DeletePresetButtonPress());

    public IEnumerator DeletePresetButtonPress()
    {
        var ui = Ui;
        if (presetDropdown is null || ui is null) yield break;
        int entry = presetDropdown.Value;
        string label = EntryLabel(entry);
        if (entry == 0 || label == SaveSerial.DefaultPresetLabel || IsDefaultPresetFile(entry - 1))
        {
            yield return ui.ShowUserWarningPanelCallback(ChangeTitle,
                "You cannot DELETE the aircraft colors preset:\n\n" + label + ".", false, OkText, "", _ => { });
            yield break;
        }
        bool delete = false;
        yield return ui.ShowUserWarningPanelCallback(ChangeTitle,
            "You are about to DELETE the aircraft colors preset:\n\n" + label + ".\n\nProceed with color preset deletion?",
            true, CancelText, DeleteText, answer => delete = answer);
        if (delete)
        {
            ShowChooserPanels();
            ui.DeletePresetColorsFromDisk(entry - 1);
            Files?.LoadTextColorFileNamesFromColorDirectory();
            SetupDropdownOptions();
            CancelDropdownSetting();
        }
        else
        {
            ReturnToCurrentColours();
        }
        isInPreveiwMode = false;
    }

    /// <summary>
    /// A typed label as it can stand in a file name on every desktop system: characters no file name may hold
    /// (path separators and drive marks included) and control characters are left out, blanks and dots at the
    /// ends trimmed.
    /// </summary>
    public static string CleanPresetLabel(string? typed)
    {
        var invalid = Path.GetInvalidFileNameChars();
        var text = new System.Text.StringBuilder();
        foreach (char c in typed ?? "")
        {
            if (c is '/' or '\\' or ':' or '*' or '?' or '"' or '<' or '>' or '|' || char.IsControl(c) || Array.IndexOf(invalid, c) >= 0) continue;
            text.Append(c);
        }
        return text.ToString().Trim().Trim('.').Trim();
    }

    private bool IsTaken(DataController data, string label, string fileName)
    {
        if (SameText(label, SaveSerial.DefaultPresetLabel) || SameText(label, SaveSerial.CurrentPresetLabel)) return true;
        if (SameText(fileName, SaveSerial.DefaultPresetFileName) || SameText(fileName, data.playerColorCurrentSettings)) return true;
        foreach (var preset in data.colorPresets)
        {
            if (preset is null) continue;
            if (SameText(CleanPresetLabel(preset.colorPresetLabelText), label)) return true;
            if (SameText(SaveSerial.SafePresetFileName(preset.colorPresetFilename), fileName)) return true;
        }
        // a file that no preset lists (one that does not read) is not overwritten either
        string folder = Path.Combine(AppFolders.Data, data.playerColorsDirectoryName);
        if (!Directory.Exists(folder)) return false;
        foreach (string file in Directory.EnumerateFiles(folder))
            if (SameText(Path.GetFileName(file), fileName)) return true;
        return false;
    }

    private static bool SameText(string? a, string? b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);

    private bool IsDefaultPresetFile(int presetNumber)
    {
        var presets = Data?.colorPresets;
        return presets is not null && presetNumber >= 0 && presetNumber < presets.Count
            && SameText(SaveSerial.SafePresetFileName(presets[presetNumber]?.colorPresetFilename), SaveSerial.DefaultPresetFileName);
    }

    private void Refuse(string message)
    {
        if (labelInputMessage is not null) labelInputMessage.Text = message;
        colorInputLabelPanel?.SetActive(true);
    }

    private void ShowChooserPanels()
    {
        previewOptionsPanel?.SetActive(false);
        elementButtonsPanel?.SetActive(true);
        acIconLargePreviewPanel?.SetActive(true);
    }

    // the answer CANCEL: back to entry 0 (the current colours again) without switching panels on the way
    private void ReturnToCurrentColours()
    {
        isInPreveiwMode = true;
        BackToEntryZero();
        SetupColorsForLineupOfIcons();
        ShowChooserPanels();
    }

    // rebuilt entries (the chooser reopened, a preset saved) put the dropdown at entry 0 without a change event
    // while a preview may still be in use: then the current colours are loaded here
    private void BackToEntryZero()
    {
        if (presetDropdown is { Value: not 0 } dropdown) dropdown.Value = 0;
        else LoadColorPreset(-1);
    }

    private string EntryLabel(int entry)
    {
        var options = presetDropdown?.Options;
        return options is not null && entry >= 0 && entry < options.Count ? options[entry].Text : "";
    }

    // the preset list is read when the main scene starts; a list never read holds not even the default preset
    private void EnsurePresetList()
    {
        if (Data is { colorPresets.Count: 0 }) Files?.LoadTextColorFileNamesFromColorDirectory();
    }

    private void Listen()
    {
        if (listenedTo is not null || Controller?.aircraftColorChangeEvent is not { } changes) return;
        changes.AddListener(SetChooserIconColors);
        listenedTo = changes;
    }

    private static Color? IconColour(TargetCubeColors colours, string colourClass)
    {
        if (colourClass == ColorPicker.ClassWatchlist) return Color.White;
        return ColorPicker.TryGetSlotColor(colours, colourClass, ColorPicker.ElementIcon, out var icon) ? icon : null;
    }

    private Sprite? ClassSprite(string colourClass) => colourClass switch
    {
        ColorPicker.ClassStandard or ColorPicker.ClassEmer => stadardIconImage,
        ColorPicker.ClassMil => milIconImage,
        ColorPicker.ClassMasked => maskedIconImage,
        ColorPicker.ClassWatchlist => watchlistIconImage,
        _ => null,
    };

    private SceneObject? SampleOf(string colourClass) => colourClass switch
    {
        ColorPicker.ClassStandard => PreviewSTD,
        ColorPicker.ClassMil => PreviewMIL,
        ColorPicker.ClassMasked => PreviewMASK,
        ColorPicker.ClassEmer => PreviewEMER,
        ColorPicker.ClassWatchlist => PreviewWL,
        _ => null,
    };

    private static void Paint(Image? frame, bool selected)
    {
        if (frame is not null) frame.Color = selected ? Selected : NotSelected;
    }

    private static Image? Child(SceneObject sample, string name) => sample.Transform.Find(name)?.Owner.GetComponent<Image>();

    private TargetCubeColors? Colours => Data?.targetCubeColors;

    private GameController? Controller => gameController ??= ManagerCache.Get<GameController>();

    private DataController? Data => dataController ??= ManagerCache.Get<DataController>();

    private UIController? Ui => uIController ??= ManagerCache.Get<UIController>();

    private SaveSerial? Files => saveSerial ??= ManagerCache.Get<SaveSerial>();
}
