/*
 * Checks the life of colour presets: saving under a label, previewing from the dropdown, loading,
 * cancelling, deleting, and refusing bad labels. Choosing a dropdown entry only previews it,
 * putting its colours in use at once; loading or deleting then asks a question in the warning
 * panel, and the work finishes over the following frames. Three things must stay in step: the
 * colours in memory, the files in the colour folder, and the preset list behind the dropdown.
 * Tests therefore often write a changed colour to disk first, so that the current colours and the
 * preset differ.
 */
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Traffic.Display;

public sealed class ColourPresetTests
{
    /// <summary>
    /// The panel must be open before the label is typed and saved. Nothing is checked here, because
    /// some callers expect the label to be refused.
    /// </summary>
    private static void SaveAs(ColourChooserScene scene, string label)
    {
        scene.Chooser.OpenLabelInputSavePanel();
        scene.Chooser.labelInput!.Text = label;
        scene.Chooser.SaveNewPresetwithLabel();
    }

    /// <summary>
    /// Gives -1 when no entry has exactly this text. Indexes shift when presets are added or
    /// deleted, so tests look an entry up each time.
    /// </summary>
    private static int EntryOf(ColourChooserScene scene, string label) =>
        scene.Chooser.presetDropdown!.Options.FindIndex(o => o.Text == label);

    /// <summary>Runs a chooser routine to its question, answers it with the first or second button, and lets it end.</summary>
    private static void Answer(ColourChooserScene scene, bool second)
    {
        scene.Step();
        Assert.True(scene.Warning.waitingForResponse);
        // ProcessOK stands for the second button (PROCEED or DELETE PRESET) and ProcessCancel for
        // the first, which reads CANCEL, or OK when it is the only one.
        if (second) scene.Warning.ProcessOK();
        else scene.Warning.ProcessCancel();
        // The routine goes on only as frames run, so its results can be checked only after these
        // steps.
        scene.Step(3);
    }

    [Fact]
    public void A_saved_preset_is_listed_and_loads_back_all_its_colours_as_the_current_ones()
    {
        using var scene = new ColourChooserScene();
        // Taken by field name before anything is changed; the test compares with it after the
        // preview, after the load, and in the file.
        var saved = ColourChooserScene.ColoursOf(scene.Colours);
        SaveAs(scene, "Evening");

        string file = Path.Combine(scene.ColorsFolder, scene.Data.playerColorSavePrefix + "Evening.txt");
        Assert.True(File.Exists(file));
        Assert.Contains(scene.Data.colorPresets, p => p.colorPresetLabelText == "Evening" && p.colorPresetFilename == Path.GetFileName(file));
        // Entry 0 is the current colours, so a dropdown value of 0 later means that no preset is
        // being previewed.
        Assert.Equal(SaveSerial.CurrentPresetLabel, scene.Chooser.presetDropdown!.Options[0].Text);
        Assert.False(scene.Chooser.colorInputLabelPanel!.ActiveSelf);

        // other colours in use, then the preset previewed and loaded
        foreach (var field in saved.Keys) typeof(TargetCubeColors).GetField(field)!.SetValue(scene.Colours, new Color(0.5f, 0.5f, 0.5f, 1f));
        // The current colours file now holds grey in all fields. If it has the preset's colours at
        // the end, the load must have written them.
        scene.Ui.SaveCurrentColorsToDisk();
        int recolours = 0;
        scene.Controller.aircraftColorChangeEvent.AddListener(() => recolours++);
        // Setting the value is enough to start the preview: the colours change and the aircraft
        // are recoloured before any question is asked.
        scene.Chooser.presetDropdown.Value = EntryOf(scene, "Evening");
        Assert.Equal(saved, ColourChooserScene.ColoursOf(scene.Colours));
        Assert.True(recolours > 0);
        Assert.True(scene.Chooser.previewOptionsPanel!.ActiveSelf);

        scene.Chooser.LoadDropdownPresetButtonPress();
        Assert.Equal(" Aircraft Colors Change ", scene.Warning.warningHeaderText!.Text);
        Assert.Equal("You are about to replace the current aircraft colors with:\n\nEvening.\n\nProceed with new color settings?",
            scene.Warning.warningDetailText!.Text);
        Assert.Equal(("CANCEL", "PROCEED"), (scene.Warning.warningOptionAText!.Text, scene.Warning.warningOptionBText!.Text));
        Answer(scene, second: true);

        Assert.Equal(0, scene.Chooser.presetDropdown.Value);
        Assert.False(scene.Chooser.isInPreveiwMode);
        Assert.False(scene.Chooser.previewOptionsPanel.ActiveSelf);
        Assert.True(scene.Chooser.elementButtonsPanel!.ActiveSelf);
        // the current colours file now holds the preset's colours
        var current = EngineObject.FindComponent<SaveSerial>()!.LoadPlayerColorsPrefsTextData(scene.Data.playerColorCurrentSettings, false)!;
        // The file and the colours in use are checked one after the other, as a load could update
        // one and miss the other.
        Assert.Equal(saved, ColourChooserScene.ColoursOf(current));
        Assert.Equal(saved, ColourChooserScene.ColoursOf(scene.Colours));
    }

    [Fact]
    public void Cancelling_a_preview_load_goes_back_to_the_current_colours()
    {
        using var scene = new ColourChooserScene();
        SaveAs(scene, "Bright");
        scene.Colours.colorNormies = new Color(0.25f, 0.25f, 0.25f, 1f);
        // Bright was saved with the earlier colour and grey is now the current one on disk, so the
        // two sets differ in colorNormies and going back can be told from staying.
        scene.Ui.SaveCurrentColorsToDisk();
        scene.Chooser.presetDropdown!.Value = EntryOf(scene, "Bright");
        // Makes sure the preview really replaced the grey; without this, a preview that did
        // nothing would also pass.
        Assert.NotEqual(new Color(0.25f, 0.25f, 0.25f, 1f), scene.Colours.colorNormies);

        scene.Chooser.LoadDropdownPresetButtonPress();
        Answer(scene, second: false);

        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 1f), scene.Colours.colorNormies);
        Assert.Equal(0, scene.Chooser.presetDropdown.Value);
        Assert.False(scene.Chooser.isInPreveiwMode);
        Assert.True(scene.Chooser.acIconLargePreviewPanel!.ActiveSelf);
    }

    [Fact]
    public void Cancelling_a_preview_after_the_chooser_was_reopened_goes_back_to_the_current_colours()
    {
        using var scene = new ColourChooserScene();
        SaveAs(scene, "Bright");
        var mine = new Color(0.25f, 0.25f, 0.25f, 1f);
        scene.Colours.colorNormies = mine;
        scene.Ui.SaveCurrentColorsToDisk();
        scene.Chooser.presetDropdown!.Value = EntryOf(scene, "Bright");
        Assert.NotEqual(mine, scene.Colours.colorNormies);

        // closing and opening the chooser rebuilds the dropdown's entries in the middle of the preview
        scene.Ui.ShowAuxColorsPanel();
        // The scene's constructor already opened the chooser, so the first of these two calls
        // closes it and this one opens it again.
        scene.Ui.ShowAuxColorsPanel();
        scene.Step();
        // This cancel asks no question and works at once, so no answer and no further frames are
        // needed.
        scene.Chooser.CancelDropdownSetting();

        Assert.Equal(mine, scene.Colours.colorNormies);
        Assert.False(scene.Chooser.isInPreveiwMode);
        Assert.True(scene.Chooser.elementButtonsPanel!.ActiveSelf);
    }

    [Fact]
    public void Deleting_a_preset_removes_its_file_and_its_entry()
    {
        using var scene = new ColourChooserScene();
        SaveAs(scene, "Doomed");
        // A second preset shows that deleting takes away only the chosen one.
        SaveAs(scene, "Kept");
        string file = Path.Combine(scene.ColorsFolder, scene.Data.playerColorSavePrefix + "Doomed.txt");
        var mine = new Color(0.25f, 0.25f, 0.25f, 1f);
        scene.Colours.colorNormies = mine;
        scene.Ui.SaveCurrentColorsToDisk();
        scene.Chooser.presetDropdown!.Value = EntryOf(scene, "Doomed");
        Assert.NotEqual(mine, scene.Colours.colorNormies);

        scene.Chooser.DeletePresetButtonPressed();
        Assert.Equal("You are about to DELETE the aircraft colors preset:\n\nDoomed.\n\nProceed with color preset deletion?",
            scene.Warning.warningDetailText!.Text);
        Assert.Equal("DELETE PRESET", scene.Warning.warningOptionBText!.Text);
        Answer(scene, second: true);

        Assert.False(File.Exists(file));
        Assert.DoesNotContain(scene.Data.colorPresets, p => p.colorPresetLabelText == "Doomed");
        // The deleted label must be gone from the dropdown too, not just from the preset list and
        // the folder.
        Assert.Equal(-1, EntryOf(scene, "Doomed"));
        Assert.NotEqual(-1, EntryOf(scene, "Kept"));
        Assert.Equal(0, scene.Chooser.presetDropdown.Value);
        Assert.False(scene.Chooser.isInPreveiwMode);
        Assert.True(scene.Chooser.elementButtonsPanel!.ActiveSelf);
        // the deleted preset's colours no longer show
        Assert.Equal(mine, scene.Colours.colorNormies);
    }

    [Theory]
    [InlineData(SaveSerial.CurrentPresetLabel)]
    [InlineData(SaveSerial.DefaultPresetLabel)]
    public void The_current_colours_and_the_default_preset_cannot_be_deleted(string label)
    {
        using var scene = new ColourChooserScene();
        var before = scene.FolderSnapshot();
        scene.Chooser.presetDropdown!.Value = EntryOf(scene, label);

        scene.Chooser.DeletePresetButtonPressed();
        Assert.Equal("You cannot DELETE the aircraft colors preset:\n\n" + label + ".", scene.Warning.warningDetailText!.Text);
        Assert.Equal("OK", scene.Warning.warningOptionAText!.Text);
        // With the second button hidden there is only OK, which is the first button; hence the
        // answer below with second set to false.
        Assert.False(scene.Warning.warningOptionB!.ActiveSelf);
        Answer(scene, second: false);

        // Compares file names and bytes, so a file that was removed, added or rewritten would all
        // be noticed.
        Assert.Equal(before, scene.FolderSnapshot());
        Assert.Contains(scene.Data.colorPresets, p => p.colorPresetLabelText == SaveSerial.DefaultPresetLabel);
    }

    [Theory]
    [InlineData("../x", "x")]
    [InlineData("a/b", "ab")]
    [InlineData("..\\..\\up", "up")]
    [InlineData("C:night", "Cnight")]
    [InlineData("\\", null)]
    [InlineData(":", null)]
    [InlineData(" ../ ", null)]
    public void A_hostile_label_saves_inside_the_colour_folder_or_is_refused(string typed, string? kept)
    {
        using var scene = new ColourChooserScene();
        var before = scene.FolderSnapshot();
        // Lists the whole data folder and not just the colour folder, so a file that landed one
        // level up would be found as well.
        var everywhereBefore = Directory.EnumerateFileSystemEntries(AppFolders.Data, "*", SearchOption.AllDirectories).ToHashSet();

        SaveAs(scene, typed);

        var added = Directory.EnumerateFileSystemEntries(AppFolders.Data, "*", SearchOption.AllDirectories)
            .Where(p => !everywhereBefore.Contains(p)).ToList();
        if (kept is null)
        {
            Assert.Equal(AcIconColorChooserUserInterface.LabelEmptyMessage, scene.Chooser.labelInputMessage!.Text);
            Assert.True(scene.Chooser.colorInputLabelPanel!.ActiveSelf);
            Assert.Equal(before, scene.FolderSnapshot());
            // the panel layout store may write its own file; nothing else appears
            Assert.DoesNotContain(added, p => p.StartsWith(scene.ColorsFolder, StringComparison.Ordinal));
            return;
        }
        // Exactly one new path may carry the preset prefix, and the next check requires it to lie
        // directly in the colour folder.
        string file = Assert.Single(added, p => p.Contains(scene.Data.playerColorSavePrefix, StringComparison.Ordinal));
        Assert.Equal(scene.ColorsFolder, Path.GetDirectoryName(file));
        // The list shows the cleaned label, not the text as typed.
        Assert.Contains(scene.Data.colorPresets, p => p.colorPresetLabelText == kept);
        // A separator that got through could have made a subfolder, such as "a" for "a/b".
        Assert.Empty(Directory.EnumerateDirectories(scene.ColorsFolder));
    }

    /// <summary>
    /// Case and outer spaces do not make a label new: "evening" and "EVENING " both clash with the
    /// saved "Evening". The other rows clash with names in use before the test saved anything.
    /// </summary>
    [Theory]
    [InlineData("evening")]
    [InlineData("EVENING ")]
    [InlineData("vantorel default colors")]
    [InlineData("Current Color Settings")]
    [InlineData("Defaults")]
    [InlineData("current")]
    public void A_label_another_preset_or_file_already_has_is_refused_and_no_file_changes(string typed)
    {
        using var scene = new ColourChooserScene();
        SaveAs(scene, "Evening");
        var before = scene.FolderSnapshot();
        var presets = scene.Data.colorPresets.Select(p => (p.colorPresetFilename, p.colorPresetLabelText)).ToList();
        // Changed after the snapshot on purpose: if the refused save still wrote a file, its bytes
        // would now differ.
        scene.Colours.colorNormies = new Color(0.1f, 0.9f, 0.1f, 1f);

        SaveAs(scene, typed);

        Assert.Equal(AcIconColorChooserUserInterface.LabelTakenMessage, scene.Chooser.labelInputMessage!.Text);
        // The panel stays open after a refusal, so another label can be typed.
        Assert.True(scene.Chooser.colorInputLabelPanel!.ActiveSelf);
        Assert.Equal(before, scene.FolderSnapshot());
        Assert.Equal(presets, scene.Data.colorPresets.Select(p => (p.colorPresetFilename, p.colorPresetLabelText)));
    }

    [Fact]
    public void A_preset_row_that_is_not_there_loads_and_deletes_nothing()
    {
        using var scene = new ColourChooserScene();
        var before = scene.FolderSnapshot();
        var inUse = scene.Colours;

        // Count is the first row past the end and -1 the one before the start. Both must be
        // ignored without an exception.
        scene.Ui.LoadPresetColorsFromDisk(scene.Data.colorPresets.Count);
        scene.Ui.LoadPresetColorsFromDisk(-1);
        scene.Ui.DeletePresetColorsFromDisk(scene.Data.colorPresets.Count);

        // Compares the object itself and not its values, so even a new set with equal colours
        // would fail.
        Assert.Same(inUse, scene.Data.targetCubeColors);
        Assert.Equal(before, scene.FolderSnapshot());
    }
}
