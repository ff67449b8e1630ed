/*
 * Builds two hidden panels for picking colours and connects their controls to the objects that act
 * on them. Build puts an AcIconColorChooserUserInterface on its panel, fills its fields with the
 * controls as they are made and points the buttons at its methods; BuildTracePicker makes a
 * smaller panel whose buttons call a ColorPicker and the UIController directly. Both get their
 * swatch from Swatch and their buttons from TextButton. Icon pictures are only registered with an
 * IconSpriteBinder, which supplies the sprites later. No state is kept here: the finished panels
 * are handed to the UIController.
 */
using System.Numerics;
using Vantorel.Engine;
using Vantorel.Traffic.Display;
using Vantorel.UI;

namespace Vantorel.SceneSetup;

/// <summary>
/// Builds the aircraft colour chooser panel (the line-up of sample icons, the large preview, the element buttons,
/// the swatch with its marker, transparency slider and readout, the presets) and the trace colour picker panel
/// that the type list opens. Both are hidden at first and keep the look of the list panels.
/// </summary>
public static class ColorChooserPanelBuilder
{
    public const string PanelName = "AircraftColorsPanel";
    public const string TitleText = "Aircraft colors";
    public const string TracePanelName = "TraceColorPickerPanel";
    public const string TraceTitleText = "Trace colors";

    public const string SwatchName = "ColorSwatch";
    public const string MarkerName = "ColorSwatchMarker";
    public const string TraceSwatchName = "TraceColorSwatch";
    public const string TraceMarkerName = "TraceColorSwatchMarker";
    public const string AlphaSliderName = "ColorAlphaSlider";
    public const string PresetDropdownName = "ColorPresetDropdown";
    public const string LabelInputName = "ColorPresetLabelInput";

    public const string FrameText = "Frame";
    public const string BackgroundText = "Background";
    public const string IconText = "Icon";
    /// <summary>
    /// Caption of two buttons: one in the swatch panel that keeps the picked colour, one in the
    /// label panel that stores a named preset. A new wording has to suit both; Cancel and Load are
    /// shared between two buttons in the same way.
    /// </summary>
    public const string SaveText = "Save";
    public const string RevertText = "Revert";
    public const string CancelText = "Cancel";
    public const string LoadText = "Load";
    public const string DeleteText = "Delete";
    public const string SaveAsText = "Save as…";
    public const string StartText = "Start";
    public const string EndText = "End";
    public const string CloseText = "Close";
    public const string LabelPlaceholder = "Preset name";

    public const string SampleHelp = "Choose the aircraft class whose colors you edit.";
    public const string ElementHelp = "Edit this part of the aircraft icon.";
    public const string SwatchHelp = "Click or drag to pick a color.";
    public const string AlphaHelp = "Sets how transparent the color is.";
    public const string SaveHelp = "Keeps the picked color.";
    public const string RevertHelp = "Puts back the color it had before.";
    public const string PresetHelp = "Choose a saved set of colors to preview it.";
    public const string LoadHelp = "Makes the previewed colors your colors.";
    public const string DeleteHelp = "Deletes the chosen preset.";
    public const string SaveAsHelp = "Saves the current colors as a new preset.";
    public const string PreviewCancelHelp = "Ends the preview and goes back to your colors.";
    public const string TraceStartHelp = "The picked color becomes the color of the oldest end of this type's traces.";
    public const string TraceEndHelp = "The picked color becomes the color of the newest end of this type's traces.";

    /// <summary>Size of the swatch texture in pixels; the swatch is drawn at this size in interface units.</summary>
    public const int SwatchWidth = 256;
    /// <summary>
    /// The offsets in both panels count on this height. In the chooser the swatch starts at -22 and
    /// ends at -150, just above the transparency slider at -156; in the trace picker it starts at 0
    /// and ends at -128, above the previews at -136. A taller swatch means moving what lies below
    /// it.
    /// </summary>
    public const int SwatchHeight = 128;

    // icon numbers of the class samples in the icon sheet: airliner, fighter, light aircraft, business jet
    private const int StandardIcon = 2;
    private const int MilitaryIcon = 13;
    private const int MaskedIcon = 7;
    private const int WatchlistIcon = 1;

    /// <summary>
    /// Smaller than the 56-unit slot around it, which leaves 6 units on each side where the slot's
    /// button frame shows.
    /// </summary>
    private const float SampleSize = 44f;
    /// <summary>
    /// Stacked buttons are placed 30 units apart, so this height leaves gaps of 6; above 30 they
    /// would overlap.
    /// </summary>
    private const float ButtonHeight = 24f;

    private static readonly Color MarkerColor = new(1f, 1f, 1f, 1f);
    private static readonly Color LabelPanelColor = new(0.06f, 0.1f, 0.15f, 0.98f);
    private static readonly Color MessageColor = new(1f, 0.6f, 0.3f, 1f);

    /// <summary>
    /// Builds the chooser panel, hidden, and gives the control panel its panel and chooser. <paramref name="icons"/>
    /// gives the class icons and the octagons; without it the samples show plain squares.
    /// </summary>
    public static SceneObject Build(Transform canvas, UIController ui, AcIconSpriteSheetLoader? icons)
    {
        // The canvas and the control panel are required and checked before anything is created;
        // the icon sheet may be null and is passed on to the binder as it is.
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(ui);
        var panel = TypeListPanelBuilder.Panel(PanelName, canvas, new Vector2(296, -60), new Vector2(340, 500), TitleText, out _);
        // the sprites are set when the panel first shows: the scene may still choose its icon sheet
        var binder = panel.Owner.AddComponent<IconSpriteBinder>();
        binder.icons = icons;
        var chooser = panel.Owner.AddComponent<AcIconColorChooserUserInterface>();
        chooser.uIController = ui;
        // Runs once the binder has a sheet, not during Build. Until then the chooser's four class
        // icons are not set from here, so code that reads them must not count on them straight
        // after building.
        binder.onBound = sheet =>
        {
            chooser.stadardIconImage = sheet.GetIconSprite(StandardIcon);
            chooser.milIconImage = sheet.GetIconSprite(MilitaryIcon);
            chooser.maskedIconImage = sheet.GetIconSprite(MaskedIcon);
            chooser.watchlistIconImage = sheet.GetIconSprite(WatchlistIcon);
        };
        const int frameSprite = IconSpriteBinder.FrameSprite;
        const int backgroundSprite = IconSpriteBinder.BackgroundSprite;

        // the line-up: standard, mil, masked, emer, watchlist
        var lineup = TypeListPanelBuilder.Place("ColorSampleLineup", panel, new Vector2(0.5f, 1), new Vector2(0, -32), new Vector2(5 * 60, 60));
        // The position in this array is the class number given to SetColorChangeClass and also the
        // index used for the chooser's Preview fields below, so a reordering must change all of
        // them together. The fourth entry reuses StandardIcon, which is why five samples need only
        // four icon numbers.
        var samples = new (string Name, int Icon)[]
        {
            ("PreviewSTD", StandardIcon), ("PreviewMIL", MilitaryIcon), ("PreviewMASK", MaskedIcon),
            ("PreviewEMER", StandardIcon), ("PreviewWL", WatchlistIcon),
        };
        var sampleObjects = new SceneObject[5];
        var frames = new Image[5];
        for (int i = 0; i < samples.Length; i++)
        {
            // A lambda captures the loop variable itself, not its value. Without this copy all
            // five buttons would pass 5, the value of i after the loop, instead of 0 to 4.
            int classNumber = i;
            // Slots are 60 apart and 56 wide, which leaves 4 between neighbours: slot 0 starts at
            // 8, slot 1 at 68 and slot 4 at 248.
            var slot = TypeListPanelBuilder.Place(samples[i].Name + "Slot", lineup, new Vector2(0, 0.5f), new Vector2(8 + i * 60, 0), new Vector2(56, 56));
            frames[i] = Picture(samples[i].Name + "ButtonFrame", slot, 56, binder, frameSprite);
            // Fully transparent at first, so no sample looks chosen until this colour is changed
            // through the chooser's ButtonFrame fields.
            frames[i].Color = new Color(0f, 0f, 0f, 0f);
            var sample = TypeListPanelBuilder.Place(samples[i].Name, slot, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(SampleSize, SampleSize));
            var hit = sample.Owner.AddComponent<Image>();
            // Invisible, but it is the part of the sample that takes the pointer: the three
            // pictures laid on it below have RaycastTarget off, so without this image the button
            // would have nothing to be hit on.
            hit.Color = new Color(0f, 0f, 0f, 0f);
            sample.Owner.AddComponent<Button>().OnClick.AddListener(() => chooser.SetColorChangeClass(classNumber));
            TypeListPanelBuilder.Guard(sample, SampleHelp);
            // Background, frame and icon are added in this order so that the icon, at 44 * 0.8 =
            // 35.2 units, lies on the octagon. The three names repeat in all five samples, so a
            // search by name has to start from one sample.
            Picture("OctagonBG", sample, SampleSize, binder, backgroundSprite);
            Picture("OctagonFrame", sample, SampleSize, binder, frameSprite);
            Picture("AcIcon", sample, SampleSize * 0.8f, binder, samples[i].Icon);
            sampleObjects[i] = sample.Owner;
        }
        chooser.PreviewSTD = sampleObjects[0];
        chooser.PreviewMIL = sampleObjects[1];
        chooser.PreviewMASK = sampleObjects[2];
        chooser.PreviewEMER = sampleObjects[3];
        chooser.PreviewWL = sampleObjects[4];
        chooser.PreviewSTDButtonFrame = frames[0];
        chooser.PreviewMILButtonFrame = frames[1];
        chooser.PreviewMASKButtonFrame = frames[2];
        chooser.PreviewEMERButtonFrame = frames[3];
        chooser.PreviewWLButtonFrame = frames[4];

        // the large preview of the current class
        var large = TypeListPanelBuilder.Place("AcIconLargePreview", panel, new Vector2(0, 1), new Vector2(20, -100), new Vector2(96, 96));
        // Kept in variables because the picker in the swatch panel is given these same three
        // images further down; the preview therefore has to be built before the swatch.
        var largeBg = Picture("LargePreviewOctagonBG", large, 96, binder, backgroundSprite);
        var largeFrame = Picture("LargePreviewOctagonFrame", large, 96, binder, frameSprite);
        var largeIcon = Picture("LargePreviewAcIcon", large, 76, binder, StandardIcon);
        chooser.acIconLargePreviewPanel = large.Owner;

        // Three rows at 0, -30 and -60, the last ending at -84 within the height of 88. The
        // preview options below use the same rectangle, so only one of the two groups should be
        // shown at a time.
        var elements = TypeListPanelBuilder.Place("ColorElementButtons", panel, new Vector2(0, 1), new Vector2(140, -104), new Vector2(180, 88));
        TextButton("ColorFrameButton", elements, FrameText, ElementHelp, new Vector2(0, 0), 180, chooser.SetElementFrame);
        TextButton("ColorBackgroundButton", elements, BackgroundText, ElementHelp, new Vector2(0, -30), 180, chooser.SetElementBackground);
        // The icon button is the only one of the three that the chooser keeps a reference to; the
        // other two are reached only through their click listeners.
        chooser.acIconButton = TextButton("ColorIconButton", elements, IconText, ElementHelp, new Vector2(0, -60), 180, chooser.SetElementIcon);
        chooser.elementButtonsPanel = elements.Owner;

        var previewOptions = TypeListPanelBuilder.Place("ColorPreviewOptions", panel, new Vector2(0, 1), new Vector2(140, -104), new Vector2(180, 88));
        TextButton("ColorPreviewCancelButton", previewOptions, CancelText, PreviewCancelHelp, new Vector2(0, 0), 180, chooser.CancelDropdownSetting);
        TextButton("ColorPreviewLoadButton", previewOptions, LoadText, LoadHelp, new Vector2(0, -30), 180, chooser.LoadDropdownPresetButtonPress);
        // Hidden at the start so that the element buttons in the same place are the ones seen and
        // clicked.
        previewOptions.Owner.SetActive(false);
        chooser.previewOptionsPanel = previewOptions.Owner;

        // the swatch panel
        var swatchPanel = TypeListPanelBuilder.Place("ColorSwatchPanel", panel, new Vector2(0, 1), new Vector2(8, -204), new Vector2(324, 234));
        var help = TypeListPanelBuilder.Label("ColorChooserHelpText", swatchPanel, 13f, TextAlign.MiddleLeft);
        Box(help.RectTransform, new Vector2(4, 0), new Vector2(256, 20));
        chooser.colorChooserHelpText = help;
        var picker = Swatch(swatchPanel, SwatchName, MarkerName, new Vector2(4, -22));
        picker.acFrameImage = largeFrame;
        picker.acFrameBgImage = largeBg;
        picker.acIconImage = largeIcon;
        chooser.colorPicker = picker;

        var alphaPanel = TypeListPanelBuilder.Place("ColorAlphaSliderPanel", swatchPanel, new Vector2(0, 1), new Vector2(4, -156), new Vector2(SwatchWidth, 18));
        var (alpha, alphaFill) = AlphaSlider(alphaPanel);
        picker.alphaSlider = alpha;
        picker.alphaSliderFill = alphaFill;
        // The new value is dropped because SetTransparancy takes no argument; the picker holds the
        // slider itself, so alphaSlider is assigned before this listener is added.
        alpha.OnValueChanged.AddListener(_ => picker.SetTransparancy());
        chooser.alphaSliderPanel = alphaPanel.Owner;

        Readout(swatchPanel, picker, new Vector2(266, -22));
        TextButton("ColorSaveButton", swatchPanel, SaveText, SaveHelp, new Vector2(4, -184), 90, chooser.SaveAndCloseColorPickerUI);
        TextButton("ColorRevertButton", swatchPanel, RevertText, RevertHelp, new Vector2(100, -184), 90, chooser.RevertColorPickerUI);
        swatchPanel.Owner.SetActive(false);
        chooser.colorChooserUIPanel = swatchPanel.Owner;

        // the presets
        var presets = TypeListPanelBuilder.Place("ColorPresetRow", panel, new Vector2(0, 0), new Vector2(8, 28), new Vector2(310, ButtonHeight));
        // From left to right the row holds the dropdown 0 to 120, Load 124 to 174, Delete 178 to
        // 234 and Save as 238 to 308, in a width of 310. There is no room to widen one without
        // moving the others.
        chooser.presetDropdown = PresetDropdown(presets, chooser);
        // Calls the same method as the Load button in the preview options, so a change to that
        // method affects both.
        TextButton("ColorPresetLoadButton", presets, LoadText, LoadHelp, new Vector2(124, 0), 50, chooser.LoadDropdownPresetButtonPress);
        TextButton("ColorPresetDeleteButton", presets, DeleteText, DeleteHelp, new Vector2(178, 0), 56, chooser.DeletePresetButtonPressed);
        TextButton("ColorPresetSaveAsButton", presets, SaveAsText, SaveAsHelp, new Vector2(238, 0), 70, chooser.OpenLabelInputSavePanel);

        // Starts at the same corner as the swatch panel and is as wide, so the two overlap if both
        // are shown.
        var labelPanel = TypeListPanelBuilder.Place("ColorPresetLabelPanel", panel, new Vector2(0, 1), new Vector2(8, -204), new Vector2(324, 120));
        var labelBackground = labelPanel.Owner.AddComponent<Image>();
        labelBackground.Color = LabelPanelColor;
        labelBackground.BorderWidth = 1f;
        labelBackground.BorderColor = TypeListPanelBuilder.BorderColor;
        chooser.labelInput = LabelInput(labelPanel);
        var message = TypeListPanelBuilder.Label("ColorPresetLabelMessage", labelPanel, 12f, TextAlign.MiddleLeft);
        Box(message.RectTransform, new Vector2(10, -44), new Vector2(304, 36));
        message.WordWrap = true;
        message.Color = MessageColor;
        chooser.labelInputMessage = message;
        TextButton("ColorPresetLabelSaveButton", labelPanel, SaveText, SaveAsHelp, new Vector2(10, -86), 90, chooser.SaveNewPresetwithLabel);
        TextButton("ColorPresetLabelCancelButton", labelPanel, CancelText, CancelText, new Vector2(106, -86), 90, chooser.CloseNewPresetwithLabelWithoutSave);
        labelPanel.Owner.SetActive(false);
        chooser.colorInputLabelPanel = labelPanel.Owner;

        // Hiding the whole panel does not replace the separate hiding of its swatch, preview and
        // label parts: those have their own active state and stay hidden when this panel is shown.
        panel.Owner.SetActive(false);
        ui.acColorChooserAuxPanel = panel.Owner;
        ui.acIconColorChooser = chooser;
        return panel.Owner;
    }

    /// <summary>
    /// Builds the trace colour picker panel, hidden: the type, the swatch, the start and end previews with their
    /// buttons and "Close". Returns the panel for <c>TypeListManager.colorPickerButtonPanel</c>.
    /// </summary>
    public static SceneObject BuildTracePicker(Transform canvas, UIController ui)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(ui);
        var panel = TypeListPanelBuilder.Panel(TracePanelName, canvas, new Vector2(300, -300), new Vector2(290, 300), TraceTitleText, out _);
        var type = TypeListPanelBuilder.Label("TraceColorTypeReadout", panel, 15f, TextAlign.MiddleLeft);
        Box(type.RectTransform, new Vector2(12, -32), new Vector2(200, 22));
        type.FontStyle = FontStyle.Bold;

        var body = TypeListPanelBuilder.Place("TraceColorBody", panel, new Vector2(0, 1), new Vector2(8, -58), new Vector2(274, 200));
        var picker = Swatch(body, TraceSwatchName, TraceMarkerName, new Vector2(4, 0));
        // Marks this picker as the one for traces. Unlike the chooser's picker it is given no
        // slider, readout or icon pictures here, only the type label and the start and end images,
        // so code in ColorPicker must not expect the full set.
        picker.IsForTraces = true;
        picker.typeReadout = type;

        var start = TypeListPanelBuilder.Place("TraceStartColorImage", body, new Vector2(0, 1), new Vector2(4, -136), new Vector2(24, 24)).Owner.AddComponent<Image>();
        start.BorderWidth = 1f;
        start.BorderColor = TypeListPanelBuilder.BorderColor;
        // SetTraceColor needs to know which end is meant, so a lambda supplies the constant; the
        // End button differs only in that constant, its texts and its position, 114 units further
        // right.
        TextButton("TraceStartColorButton", body, StartText, TraceStartHelp, new Vector2(32, -136), 70, () => picker.SetTraceColor(ColorPicker.TraceStart));
        var end = TypeListPanelBuilder.Place("TraceEndColorImage", body, new Vector2(0, 1), new Vector2(118, -136), new Vector2(24, 24)).Owner.AddComponent<Image>();
        end.BorderWidth = 1f;
        end.BorderColor = TypeListPanelBuilder.BorderColor;
        TextButton("TraceEndColorButton", body, EndText, TraceEndHelp, new Vector2(146, -136), 70, () => picker.SetTraceColor(ColorPicker.TraceEnd));
        picker.startColorImage = start;
        picker.endColorImage = end;

        TextButton("TraceColorCloseButton", body, CloseText, CloseText, new Vector2(4, -168), 90, ui.CloseTraceColorPicker);
        panel.Owner.SetActive(false);
        ui.traceColorPickerObjectPanel = panel.Owner;
        return panel.Owner;
    }

    /// <summary>The swatch (pivot at its top-left corner, as the picker's sampling needs) with its marker and picker.</summary>
    private static ColorPicker Swatch(RectTransform parent, string name, string markerName, Vector2 topLeft)
    {
        var rt = TypeListPanelBuilder.Place(name, parent, new Vector2(0, 1), topLeft, new Vector2(SwatchWidth, SwatchHeight));
        var image = rt.Owner.AddComponent<RawImage>();
        // The texture has as many pixels as the swatch has interface units, so a point measured
        // from the swatch's corner corresponds to a pixel without scaling.
        image.Texture = ColorPicker.BuildSwatchTexture(SwatchWidth, SwatchHeight);
        var picker = rt.Owner.AddComponent<ColorPicker>();
        picker.swatchImage = image;
        TypeListPanelBuilder.Guard(rt, SwatchHelp);

        var marker = TypeListPanelBuilder.Place(markerName, rt, new Vector2(0, 1), Vector2.Zero, new Vector2(10, 10));
        // Moves the pivot to the middle, so the marker's position means the centre of the ring.
        // Left at a corner, the 10-unit ring would sit 5 units off the picked point in both
        // directions.
        marker.Pivot = new Vector2(0.5f, 0.5f);
        var ring = marker.Owner.AddComponent<Image>();
        // With a clear fill only the 2-unit border is visible, so the picked colour can be seen
        // through the ring.
        ring.Color = new Color(0f, 0f, 0f, 0f);
        ring.BorderWidth = 2f;
        ring.BorderColor = MarkerColor;
        // the marker never takes the pointer from the swatch under it
        ring.RaycastTarget = false;
        picker.pickerObj = marker;
        return picker;
    }

    /// <summary>
    /// Returns the fill image along with the slider because the picker needs both.
    /// </summary>
    private static (Slider Slider, Image Fill) AlphaSlider(RectTransform panel)
    {
        var rt = TypeListPanelBuilder.Element(AlphaSliderName, panel);
        Stretch(rt, Vector2.Zero, Vector2.One);
        var slider = PanelSlider.Build(rt, new Color(0.2f, 0.22f, 0.26f, 1f), Color.White, TypeListPanelBuilder.BorderColor,
            new Vector2(0.25f, 0.75f), new Vector2(10, 4), 0f, 1f, 1f, false, AlphaHelp, out var fillImage);
        return (slider, fillImage);
    }

    /// <summary>The picked colour and its red, green and blue.</summary>
    private static void Readout(RectTransform parent, ColorPicker picker, Vector2 topLeft)
    {
        var sample = TypeListPanelBuilder.Place("ColorReadoutImage", parent, new Vector2(0, 1), topLeft, new Vector2(40, 40)).Owner.AddComponent<Image>();
        sample.BorderWidth = 1f;
        sample.BorderColor = TypeListPanelBuilder.BorderColor;
        sample.RaycastTarget = false;
        var text = TypeListPanelBuilder.Label("ColorReadoutText", parent, 12f, TextAlign.TopLeft);
        // The sample is 40 high, so an offset of 46 puts the text 6 units below it.
        Box(text.RectTransform, topLeft + new Vector2(0, -46), new Vector2(56, 60));
        text.WordWrap = true;
        // Sits on the parent, which is the swatch panel, so it becomes active and inactive
        // together with that panel.
        var updater = parent.Owner.AddComponent<ColorPickerUpdater>();
        updater.colorPicker = picker;
        updater.colorImage = sample;
        updater.colorText = text;
    }

    private static Dropdown PresetDropdown(RectTransform row, AcIconColorChooserUserInterface chooser)
    {
        var rt = TypeListPanelBuilder.Place(PresetDropdownName, row, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(120, ButtonHeight));
        var dropdown = TypeListPanelBuilder.DropdownOn(PresetDropdownName, rt, 12f, TextAlign.MiddleLeft, 6f, TypeListPanelBuilder.RowColor, TypeListPanelBuilder.HandleColor);
        // Choosing an entry passes the new value to the chooser as a preview; making it the user's
        // colours is left to the Load buttons. No entries are added here, the chooser reaches the
        // dropdown through presetDropdown.
        dropdown.OnValueChanged.AddListener(chooser.PreviewDropdownScheme);
        TypeListPanelBuilder.Guard(rt, PresetHelp);
        return dropdown;
    }

    private static InputField LabelInput(RectTransform panel)
    {
        var rt = TypeListPanelBuilder.Place(LabelInputName, panel, new Vector2(0, 1), new Vector2(10, -10), new Vector2(304, 28));
        var frame = rt.Owner.AddComponent<Image>();
        frame.Color = TypeListPanelBuilder.RowColor;
        frame.BorderWidth = 1f;
        frame.BorderColor = TypeListPanelBuilder.BorderColor;
        var text = TypeListPanelBuilder.Label(LabelInputName + "Text", rt, 13f, TextAlign.MiddleLeft);
        TypeListPanelBuilder.Fill(text.RectTransform, 6f);
        var placeholder = TypeListPanelBuilder.Label(LabelInputName + "Placeholder", rt, 13f, TextAlign.MiddleLeft);
        // Same inset of 6 as the text, so the hint stands exactly where the typed name will
        // appear.
        TypeListPanelBuilder.Fill(placeholder.RectTransform, 6f);
        placeholder.Text = LabelPlaceholder;
        placeholder.Color = new Color(0.6f, 0.62f, 0.66f, 1f);
        var input = rt.Owner.AddComponent<InputField>();
        input.TargetGraphic = frame;
        input.TextComponent = text;
        input.Placeholder = placeholder;
        // Limits a preset name to 64 characters while it is typed; an empty name is not stopped
        // here.
        input.CharacterLimit = 64;
        TypeListPanelBuilder.Guard(rt, SaveAsHelp);
        return input;
    }

    /// <summary>
    /// The position is measured from the parent's top-left corner, so rows further down have
    /// negative y values. The height is fixed; only the width varies.
    /// </summary>
    private static Button TextButton(string name, RectTransform parent, string caption, string help, Vector2 topLeft, float width, Action pressed)
    {
        var rt = TypeListPanelBuilder.Place(name, parent, new Vector2(0, 1), topLeft, new Vector2(width, ButtonHeight));
        var image = rt.Owner.AddComponent<Image>();
        image.Color = TypeListPanelBuilder.ControlColor;
        image.BorderWidth = 1f;
        image.BorderColor = TypeListPanelBuilder.BorderColor;
        var button = rt.Owner.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(pressed);
        var label = TypeListPanelBuilder.Label(name + "Text", rt, 12f, TextAlign.MiddleCenter);
        TypeListPanelBuilder.Fill(label.RectTransform, 2f);
        label.Text = caption;
        TypeListPanelBuilder.Guard(rt, help);
        return button;
    }

    private static Image Picture(string name, RectTransform parent, float size, IconSpriteBinder binder, int sprite)
    {
        var image = TypeListPanelBuilder.Place(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size)).Owner.AddComponent<Image>();
        // Registers the image under a sprite number and assigns nothing yet. The number is either
        // an icon number or one of the binder's own constants for the octagon frame and
        // background.
        binder.Add(image, sprite);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Anchored at the parent's top-left corner, the pivot too.</summary>
    private static void Box(RectTransform rt, Vector2 topLeft, Vector2 size)
    {
        // Both anchors are at one point, so SizeDelta is the full size and the rectangle does not
        // stretch with its parent.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = topLeft;
        rt.SizeDelta = size;
    }

    private static void Stretch(RectTransform rt, Vector2 anchorMin, Vector2 anchorMax) => PanelSlider.Stretch(rt, anchorMin, anchorMax);
}
