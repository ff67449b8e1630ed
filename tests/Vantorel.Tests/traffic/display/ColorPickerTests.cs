/*
 * Checks how a colour is picked from the swatch or the alpha slider and where it ends up: in one
 * colour slot chosen by class number and element, or in the trace colours of an aircraft type. A
 * test opens a ColourChooserScene, sets the class, then the element, and lets a frame pass before
 * it uses the pointer. Picks change the colours in memory at once, while recolouring the aircraft
 * and writing the file come later, so tests look at memory, events and the file separately. Saved
 * values are read back through SaveSerial.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Traffic.Display;

public sealed class ColorPickerTests
{
    /// <summary>
    /// Expected colours are read from the swatch's own texture, so the tests need no copy of how it
    /// is painted.
    /// </summary>
    private static Texture2D Texture(ColorPicker picker) => picker.swatchImage!.Texture!;

    /// <summary>
    /// Class 0 with the frame element makes iconFrameNormies the slot being edited, which is why
    /// the tests that call this look at that field.
    /// </summary>
    private static void EditStandardFrame(ColourChooserScene scene)
    {
        scene.Chooser.SetColorChangeClass(0);
        scene.Chooser.SetElementFrame();
        scene.Step();
    }

    [Theory]
    [InlineData(0.10f, 0.45f, 1f, 1f)]
    [InlineData(0.50f, 0.30f, 1f, 1f)]
    [InlineData(0.80f, 0.70f, 1f, 1f)]
    [InlineData(0.33f, 0.55f, 1.5f, 1f)]
    [InlineData(0.66f, 0.20f, 1f, 0.75f)]
    [InlineData(0.25f, 0.85f, 1.25f, 1.5f)]
    public void The_marker_placed_for_a_picked_colour_lands_where_it_was_picked(float across, float down, float canvasScale, float swatchScale)
    {
        using var scene = new ColourChooserScene();
        // Both scales must be set before SwatchPoint is called, because it works from the swatch's
        // screen rectangle, which they change.
        scene.Controller.uiCanvas!.GetComponent<CanvasScaler>()!.ScaleFactor = canvasScale;
        scene.Picker.swatchImage!.RectTransform.LocalScale = new Vector3(swatchScale, swatchScale, 1f);
        EditStandardFrame(scene);
        var point = ColourChooserScene.SwatchPoint(scene.Picker, across, down);

        PointerSimulator.Click(point);
        var picked = scene.Picker.pickedColor;
        Assert.Equal(picked, scene.Colours.iconFrameNormies);
        Assert.Equal(point.X, scene.Picker.pickerObj!.Position.X, 0.001f);
        Assert.Equal(point.Y, scene.Picker.pickerObj.Position.Y, 0.001f);

        // Runs the pick backwards: given only the colour, the picker must find its place on the
        // swatch. The marker is first moved to zero, so a marker that was not placed again would
        // fail.
        scene.Picker.priorColor = picked;
        scene.Picker.pickerObj.Position = Vector3.Zero;
        scene.Picker.SetPickerObjectPostions();
        var placed = scene.Picker.pickerObj.Position;
        // within about a texel: the swatch stores bytes, so the colour read back is a little off
        float texel = canvasScale * swatchScale;
        // The tolerance grows with the scales: at canvas 1.25 and swatch 1.5 a texel is 1.875
        // wide, so the marker may be about 2.8 off.
        Assert.InRange(placed.X, point.X - 1.5f * texel, point.X + 1.5f * texel);
        Assert.InRange(placed.Y, point.Y - 1.5f * texel, point.Y + 1.5f * texel);
    }

    /// <summary>
    /// dy is negative below the corner and texture rows count from the bottom, so the row is 128 +
    /// dy. Thus -63.5 gives 64.5 and goes to the even 64, while -62.5 gives 65.5 and goes to 66.
    /// Columns round alike: 2.5 to 2, 3.5 to 4. The last row lies outside the corner and is held to
    /// the edges, at column 0 and row 127.
    /// </summary>
    [Theory]
    [InlineData(2.5f, -64f, 2, 64)]
    [InlineData(3.5f, -64f, 4, 64)]
    [InlineData(2.49f, -64f, 2, 64)]
    [InlineData(2.51f, -64f, 3, 64)]
    [InlineData(6f, -63.5f, 6, 64)]
    [InlineData(6f, -62.5f, 6, 66)]
    [InlineData(-3f, 2f, 0, 127)]
    public void The_pixel_is_the_nearest_one_to_the_offset_from_the_top_left_corner_with_halves_to_even(float dx, float dy, int column, int row)
    {
        using var scene = new ColourChooserScene();
        EditStandardFrame(scene);
        var corner = scene.Picker.swatchImage!.RectTransform.Position;

        // OnClick picks only while the pointer counts as being on the swatch, so OnEnter has to
        // come first. The calls are made directly to give exact offsets, including one beyond the
        // corner.
        scene.Picker.OnEnter();
        scene.Picker.OnClick(new Vector2(corner.X + dx, corner.Y + dy));

        var expected = Texture(scene.Picker).GetPixel(column, row);
        // Alpha is levelled on both sides because the slider sets it; only red, green and blue
        // come from the pixel.
        Assert.Equal(expected.WithAlpha(1f), scene.Picker.pickedColor.WithAlpha(1f));
    }

    [Fact]
    public void Picking_while_the_pointer_is_off_the_swatch_changes_nothing()
    {
        using var scene = new ColourChooserScene();
        EditStandardFrame(scene);
        var inside = ColourChooserScene.SwatchPoint(scene.Picker, 0.2f, 0.5f);
        var rect = scene.Picker.swatchImage!.RectTransform.ScreenRect;

        // a drag that leaves the swatch keeps the colour of the last point on it, here the press
        PointerSimulator.MoveTo(inside);
        PointerSimulator.Press(inside);
        // Both drag points lie off the swatch, the first to its right and the second to its right
        // and below, so neither may move the colour or the marker.
        PointerSimulator.DragTo(new Vector2(rect.XMax + 40f, inside.Y));
        PointerSimulator.DragTo(new Vector2(rect.XMax + 20f, rect.YMin - 30f));
        PointerSimulator.Release(new Vector2(rect.XMax + 20f, rect.YMin - 30f));
        scene.Step();
        var picked = scene.Picker.pickedColor;
        var marker = scene.Picker.pickerObj!.Position;
        Assert.Equal(picked, scene.Colours.iconFrameNormies);
        // A fifth of the way across is column 51, and halfway down is row 64 of 128: the pixel
        // under the press.
        Assert.Equal(Texture(scene.Picker).GetPixel(51, 64).WithAlpha(1f), picked.WithAlpha(1f));

        // The next click is aimed at a point on the swatch. What stops it is the exit before it,
        // not its position.
        scene.Picker.OnExit();
        scene.Picker.OnClick(ColourChooserScene.SwatchPoint(scene.Picker, 0.8f, 0.3f));
        Assert.False(scene.Picker.isDraggable);
        Assert.Equal(picked, scene.Picker.pickedColor);
        Assert.Equal(picked, scene.Colours.iconFrameNormies);
        Assert.Equal(marker, scene.Picker.pickerObj.Position);
    }

    /// <summary>
    /// Maps class number and element to the field an edit must write. The names do not follow one
    /// pattern: the frame and background of class 2 end in Masked, but its icon colour is
    /// colorLADD. Class 4 has no icon row, since that element cannot be edited there. A new slot
    /// needs a row here to be covered.
    /// </summary>
    public static TheoryData<int, string, string> Slots => new()
    {
        { 0, ColorPicker.ElementFrame, nameof(TargetCubeColors.iconFrameNormies) },
        { 0, ColorPicker.ElementBackground, nameof(TargetCubeColors.iconFrameBgNormies) },
        { 0, ColorPicker.ElementIcon, nameof(TargetCubeColors.colorNormies) },
        { 1, ColorPicker.ElementFrame, nameof(TargetCubeColors.iconFrameMilOps) },
        { 1, ColorPicker.ElementBackground, nameof(TargetCubeColors.iconFrameBgMilOps) },
        { 1, ColorPicker.ElementIcon, nameof(TargetCubeColors.colorMilOps) },
        { 2, ColorPicker.ElementFrame, nameof(TargetCubeColors.iconFrameMasked) },
        { 2, ColorPicker.ElementBackground, nameof(TargetCubeColors.iconFrameBgMasked) },
        { 2, ColorPicker.ElementIcon, nameof(TargetCubeColors.colorLADD) },
        { 3, ColorPicker.ElementFrame, nameof(TargetCubeColors.iconFrameEmer) },
        { 3, ColorPicker.ElementBackground, nameof(TargetCubeColors.iconFrameBgEmer) },
        { 3, ColorPicker.ElementIcon, nameof(TargetCubeColors.colorEmer) },
        { 4, ColorPicker.ElementFrame, nameof(TargetCubeColors.iconFrameWatchlist) },
        { 4, ColorPicker.ElementBackground, nameof(TargetCubeColors.iconFrameBgWatchlist) },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void An_edit_writes_the_slot_of_its_class_and_element_and_no_other_colour(int classNumber, string element, string field)
    {
        using var scene = new ColourChooserScene();
        var before = ColourChooserScene.ColoursOf(scene.Colours);
        scene.Chooser.SetColorChangeClass(classNumber);
        // Turns the element text into the chooser method that its button stands for; whatever is
        // neither frame nor background counts as the icon.
        Action edit = element switch
        {
            ColorPicker.ElementFrame => scene.Chooser.SetElementFrame,
            ColorPicker.ElementBackground => scene.Chooser.SetElementBackground,
            _ => scene.Chooser.SetElementIcon,
        };
        edit();
        // editing starts from the slot's own colour
        Assert.Equal(before[field], scene.Picker.priorColor);
        Assert.Equal(element + " color", scene.Chooser.colorChooserHelpText!.Text);
        // The alpha slider is offered for frame and background only; the icon colour is edited
        // without it.
        Assert.Equal(element != ColorPicker.ElementIcon, scene.Chooser.alphaSliderPanel!.ActiveSelf);
        // The preset dropdown is locked during an edit, so a preset cannot replace the colours
        // halfway; saving unlocks it again.
        Assert.False(scene.Chooser.presetDropdown!.Interactable);
        scene.Step();

        PointerSimulator.Click(ColourChooserScene.SwatchPoint(scene.Picker, 0.4f, 0.5f));
        scene.Chooser.SaveAndCloseColorPickerUI();

        var after = ColourChooserScene.ColoursOf(scene.Colours);
        Assert.Equal(scene.Picker.pickedColor, after[field]);
        // Guards the test itself: if the picked colour equalled the old one, an edit that wrote
        // nothing would pass.
        Assert.NotEqual(before[field], after[field]);
        // The other fields are compared as name and colour pairs, so a write to a wrong slot shows
        // up with its name.
        Assert.Equal(before.Where(c => c.Key != field), after.Where(c => c.Key != field));
        Assert.True(scene.Chooser.presetDropdown.Interactable);
        Assert.True(scene.Chooser.elementButtonsPanel!.ActiveSelf);
    }

    [Fact]
    public void Revert_puts_back_the_colour_the_slot_had()
    {
        using var scene = new ColourChooserScene();
        var before = scene.Colours.iconFrameBgMasked;
        scene.Chooser.SetColorChangeClass(2);
        scene.Chooser.SetElementBackground();
        scene.Step();
        PointerSimulator.Click(ColourChooserScene.SwatchPoint(scene.Picker, 0.7f, 0.4f));
        // The click has already written the slot, without any save, so the revert has a real
        // change to undo.
        Assert.NotEqual(before, scene.Colours.iconFrameBgMasked);

        scene.Chooser.RevertColorPickerUI();

        Assert.Equal(before, scene.Colours.iconFrameBgMasked);
        // Revert must reach the file too, or the rejected colour could come back at the next load.
        var saved = EngineObject.FindComponent<SaveSerial>()!.LoadPlayerColorsPrefsTextData(scene.Data.playerColorCurrentSettings, false)!;
        Assert.Equal(before, saved.iconFrameBgMasked);
    }

    [Fact]
    public void The_watchlist_class_has_no_icon_colour_to_edit_and_shows_a_white_icon()
    {
        using var scene = new ColourChooserScene();
        var chooser = scene.Chooser;

        chooser.SetColorChangeClass(4);
        Assert.False(chooser.acIconButton!.Interactable);
        Assert.False(chooser.acIconButton.Enabled);
        Assert.Equal(Color.White, scene.Picker.acIconImage!.Color);
        Assert.Equal(scene.Colours.iconFrameWatchlist, scene.Picker.acFrameImage!.Color);
        Assert.Equal(Color.White, chooser.PreviewWL!.Transform.Find("AcIcon")!.Owner.GetComponent<Image>()!.Color);
        // The frame around a class's preview marks the selection: opaque white for the chosen
        // class, fully transparent for one that is not chosen.
        Assert.Equal(new Color(1f, 1f, 1f, 1f), chooser.PreviewWLButtonFrame!.Color);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), chooser.PreviewSTDButtonFrame!.Color);

        // 7 is past the last class. The picker must stay on the watchlist class and not take over
        // the number as it is.
        chooser.SetColorChangeClass(7);
        Assert.Equal(ColorPicker.ClassWatchlist, scene.Picker.acColorClass);

        // Going back to a class with an icon colour must undo the lock and replace the white with
        // that class's own colour.
        chooser.SetColorChangeClass(0);
        Assert.True(chooser.acIconButton.Interactable);
        Assert.Equal(scene.Colours.colorNormies, scene.Picker.acIconImage.Color);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), chooser.PreviewWLButtonFrame.Color);
    }

    [Fact]
    public void A_trace_colour_for_a_type_without_a_row_changes_its_entry_and_the_preview_only()
    {
        using var scene = new ColourChooserScene();
        // The stored pair and the list entry start with the same two colours, so the checks below
        // can tell which of the two was changed.
        var stored = new TypeTraceColors { acType = "B738", traceColorStart = Color.Red, traceColorEnd = Color.Blue };
        scene.Data.typeTraceColors.Add(stored);
        var entry = new TypeListEntry { ACType = "B738", TypeCount = 1, traceColorStart = Color.Red, traceColorEnd = Color.Blue };
        scene.Data.acTypeCountList.Add(entry);
        string traceFile = Path.Combine(AppFolders.Data, scene.Data.playerTraceFileName);
        // Null stands for a file that does not exist, so the comparison at the end also catches a
        // file that was newly created.
        var fileBefore = File.Exists(traceFile) ? File.ReadAllBytes(traceFile) : null;
        var picker = scene.TracePicker;
        // The type and colour are set by hand because the lists were not refreshed and B738 has no
        // row from which to open the picker.
        picker.currentType = "B738";
        picker.pickedColor = Color.Green;

        picker.SetTraceColor(ColorPicker.TraceStart);

        Assert.Equal(Color.Green, entry.traceColorStart);
        Assert.Equal(Color.Green, picker.startColorImage!.Color);
        Assert.Equal((Color.Red, Color.Blue), (stored.traceColorStart, stored.traceColorEnd));
        Assert.Equal(fileBefore, File.Exists(traceFile) ? File.ReadAllBytes(traceFile) : null);
    }

    [Fact]
    public void A_trace_colour_for_a_type_with_a_row_changes_its_swatch_and_stored_pair_and_writes_the_file()
    {
        using var scene = new ColourChooserScene();
        // An aircraft must be flying and the lists refreshed before the type has a row to open the
        // picker from.
        scene.Lists.Spawn("A1B2C3", "A320");
        scene.Lists.RefreshLists();
        var row = scene.Lists.TypeButton("A320")!;
        row.OpenTraceColorPicker();
        // the picker starts on the frame after it first shows
        scene.Step();
        var picker = scene.TracePicker;
        Assert.Same(picker, row.cPicker);
        Assert.Equal("A320", picker.typeReadout!.Text);
        // Only the end colour is edited below, so this start colour must turn up unchanged in the
        // stored pair.
        var start = row.typeButtonSwatchStart!.Color;
        int traceEvents = 0;
        scene.Controller.traceColorChangeEvent.AddListener(() => traceEvents++);
        picker.pickedColor = new Color(0.2f, 0.4f, 0.6f, 1f);

        picker.SetTraceColor(ColorPicker.TraceEnd);
        scene.Step();

        Assert.Equal(picker.pickedColor, row.typeButtonSwatchEnd!.Color);
        Assert.Equal(picker.pickedColor, picker.endColorImage!.Color);
        var stored = scene.Data.typeTraceColors.Single(t => t.acType == "A320");
        Assert.Equal((start, picker.pickedColor), (stored.traceColorStart, stored.traceColorEnd));
        Assert.Equal(1, traceEvents);
        // Reads the file back into the shared list. Single on the next line also requires that
        // loading leaves one entry for the type and not a second one.
        Assert.True(EngineObject.FindComponent<SaveSerial>()!.LoadPlayerTraceColorsData());
        var reread = scene.Data.typeTraceColors.Single(t => t.acType == "A320");
        Assert.Equal(0.6f, reread.traceColorEnd.B, 0.001f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drag_recolours_the_aircraft_once_a_frame_and_writes_the_colour_file_when_released(bool onSlider)
    {
        using var scene = new ColourChooserScene();
        EditStandardFrame(scene);
        var files = EngineObject.FindComponent<SaveSerial>()!;
        // Reads the file anew on each call, so it shows what has been written and not what is in
        // memory.
        Color Saved() => files.LoadPlayerColorsPrefsTextData(scene.Data.playerColorCurrentSettings, false)!.iconFrameNormies;
        var before = Saved();
        int recolours = 0;
        scene.Controller.aircraftColorChangeEvent.AddListener(() => recolours++);
        var rect = onSlider ? scene.Picker.alphaSlider!.RectTransform!.ScreenRect : scene.Picker.swatchImage!.RectTransform!.ScreenRect;
        // Points run along the horizontal middle of the slider or swatch, so one drag serves both
        // cases.
        Vector2 At(float across) => new(rect.XMin + across * rect.Width, rect.Center.Y);

        PointerSimulator.MoveTo(At(0.1f));
        PointerSimulator.Press(At(0.1f));
        // Five drag moves fall within one frame, from 0.2 to 0.6. They must not recolour anything
        // until the frame runs, and then only once.
        for (int i = 2; i <= 6; i++) PointerSimulator.DragTo(At(0.1f * i));
        Assert.Equal(0, recolours);
        scene.Step();
        Assert.Equal(1, recolours);
        // Three more moves, then three frames, add just one recolour: frames in which the colour
        // did not change add none, even with the button still down.
        for (int i = 7; i <= 9; i++) PointerSimulator.DragTo(At(0.1f * i));
        scene.Step(3);
        Assert.Equal(2, recolours);
        // While the pointer is held the file keeps the old colour; the write waits for the
        // release.
        Assert.Equal(before, Saved());

        PointerSimulator.Release(At(0.9f));
        scene.Step();

        // The release saves but does not recolour again, because the last frames already showed
        // this colour.
        Assert.Equal(2, recolours);
        var edited = scene.Colours.iconFrameNormies;
        Assert.NotEqual(before, edited);
        if (onSlider) Assert.Equal(0.9f, edited.A, 0.02f);
        Assert.Equal(edited, Saved());
    }
}
