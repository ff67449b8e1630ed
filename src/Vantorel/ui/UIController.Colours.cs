using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.UI;

/// <summary>The colour chooser's panel and files: the current colours and the presets, read, written and deleted.</summary>
public sealed partial class UIController
{
    /// <summary>The aircraft colour chooser's panel, flipped by the control panel's colours button.</summary>
    public SceneObject? acColorChooserAuxPanel;

    public AcIconColorChooserUserInterface? acIconColorChooser;

    /// <summary>The trace colour picker's panel that the type list opens.</summary>
    public SceneObject? traceColorPickerObjectPanel;

    /// <summary>Shows or hides the colour chooser; on opening, its line-up of icons and its preset entries are made again.</summary>
    public void ShowAuxColorsPanel()
    {
        if (acColorChooserAuxPanel is null) return;
        bool open = !acColorChooserAuxPanel.ActiveSelf;
        acColorChooserAuxPanel.SetActive(open);
        if (!open) return;
        acIconColorChooser ??= acColorChooserAuxPanel.GetComponentInChildren<AcIconColorChooserUserInterface>(includeInactive: true)
            ?? FindComponent<AcIconColorChooserUserInterface>(includeInactive: true);
        acIconColorChooser?.SetupColorsForLineupOfIcons();
        acIconColorChooser?.SetupDropdownOptions();
    }

    /// <summary>Hides the trace colour picker and gives the camera its movement back.</summary>
    public void CloseTraceColorPicker()
    {
        traceColorPickerObjectPanel?.SetActive(false);
        RestoreUiMovement();
    }

    /// <summary>Writes the colours in use to the current colours file.</summary>
    public void SaveCurrentColorsToDisk() => ColourFiles()?.SavePlayerColorSettingsDataText();

    /// <summary>The current colours file becomes the colours in use; a missing or unreadable file leaves them as they are.</summary>
    public void LoadCurrentColorsFromDisk()
    {
        var data = ColourData();
        if (data is null) return;
        if (ColourFiles()?.LoadPlayerColorsPrefsTextData(data.playerColorCurrentSettings, false) is { } colours)
            data.targetCubeColors = colours;
    }

    /// <summary>Preset <paramref name="presetNumber"/> of the preset list becomes the colours in use; nothing for a row that is not there or a file that does not read.</summary>
    public void LoadPresetColorsFromDisk(int presetNumber)
    {
        var data = ColourData();
        if (PresetFile(data, presetNumber) is not { } file) return;
        if (ColourFiles()?.LoadPlayerColorsPrefsTextData(file, false) is { } colours) data!.targetCubeColors = colours;
    }

    /// <summary>Deletes the file of preset <paramref name="presetNumber"/>; nothing for a row that is not there.</summary>
    public void DeletePresetColorsFromDisk(int presetNumber)
    {
        if (PresetFile(ColourData(), presetNumber) is { } file) ColourFiles()?.DeleteColorsPrefsTextData(file, false);
    }

    /// <summary>
    /// The colour reset: every listed preset file deleted, the default preset written again and made the colours in
    /// use, the current colours file written with them, the preset list read again, the chooser refreshed and the
    /// aircraft recoloured.
    /// </summary>
    public void ResetColorPrefs()
    {
        var data = ColourData();
        var files = ColourFiles();
        if (data is null || files is null) return;
        foreach (var preset in data.colorPresets.ToList())
            if (!string.IsNullOrEmpty(preset?.colorPresetFilename)) files.DeleteColorsPrefsTextData(preset.colorPresetFilename, false);
        files.CreateDefaultColorSettingsDataTextFile();
        // the defaults become the colours in use before the current file is written: written first, it would keep
        // the user's colours and the next start would bring them back
        if (files.LoadPlayerColorsPrefsTextData(SaveSerial.DefaultPresetFileName, false) is { } defaults) data.targetCubeColors = defaults;
        files.SavePlayerColorSettingsDataText();
        files.LoadTextColorFileNamesFromColorDirectory();
        acIconColorChooser ??= FindComponent<AcIconColorChooserUserInterface>(includeInactive: true);
        if (acIconColorChooser is { } chooser)
        {
            chooser.SetupDropdownOptions();
            if (acColorChooserAuxPanel is { ActiveSelf: true })
            {
                chooser.SetChooserIconColors();
                chooser.SetupColorsForLineupOfIcons();
            }
        }
        Controller?.aircraftColorChangeEvent?.Invoke();
    }

    private static string? PresetFile(DataController? data, int presetNumber)
    {
        var presets = data?.colorPresets;
        if (presets is null || presetNumber < 0 || presetNumber >= presets.Count) return null;
        string? file = presets[presetNumber]?.colorPresetFilename;
        return string.IsNullOrEmpty(file) ? null : file;
    }

    private SaveSerial? ColourFiles() => saveSerial ??= FindComponent<SaveSerial>();

    private DataController? ColourData() => dataController ??= FindComponent<DataController>();
}
