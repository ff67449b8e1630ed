/*
 * Builds the pop-out with its two standing rows, then BuildExtras adds the title bar's button and
 * two more panels above the top edge. Row, Caption and Slider make the parts of each line, and
 * ExtraPanel wraps a row in a panel of its own. A slider's listener passes no value on: it only
 * calls the UIController, which is also given the slider itself. Listeners are added after a
 * slider is built, so setting it up calls no handler. The pop-out and both extra panels start
 * inactive.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.SceneSetup;

/// <summary>
/// The sliders pop-out at the bottom right, left of the details panel: the height factor of everything drawn at an
/// altitude, and the thickness of the airspace lines. Hidden at start; the zoom bar's "Sliders" button shows it.
/// Its title bar's button shows the extra sliders above it: mouse sensitivity and the barometric height offset.
/// </summary>
public static class SlidersPopoutBuilder
{
    public const string PanelName = "SlidersPanelPopout";
    public const string TitleText = "Sliders";
    public const string HeightSliderName = "HeightFactorSlider";
    public const string ThicknessRowName = "AirspaceGeometryThicknessSliderPanel";
    public const string ThicknessSliderName = "AirspaceGeometryThicknessSlider";
    public const string HeightLabelText = "Height factor";
    public const string ThicknessLabelText = "Airspace lines";
    public const string HeightHelp = "Stretches or flattens the heights of the aircraft and the airspace volumes.";
    public const string ThicknessHelp = "Makes the lines of the airspace volumes thinner or thicker.";

    public const string ExtrasButtonName = "ExtraSliderPopoutButton";
    public const string MouseRowName = "MouseDampeningSliderPanel";
    public const string MouseSliderName = "MouseSensitivitySlider";
    public const string BaroRowName = "BaroAdjustmentSliderPanel";
    public const string BaroSliderName = "BaroAdjustmentSlider";
    public const string BaroResetName = "ResetBaroSliderButton";
    public const string MouseLabelText = "Mouse speed";
    public const string BaroLabelText = "Baro offset";
    public const string ExtrasHelp = "Shows or hides the extra sliders: mouse speed and the barometric height offset.";
    public const string MouseHelp = "How fast the view turns, moves and zooms with the mouse.";
    public const string BaroHelp = "Raises or lowers the aircraft that report a barometric height.";
    public const string BaroResetHelp = "Puts the barometric height offset back to none.";

    public const float MinMouseSensitivity = 0.1f;
    public const float MaxMouseSensitivity = 3f;
    /// <summary>
    /// The range is even about zero, the value of no offset. The slider moves in whole numbers, so
    /// zero can be hit exactly.
    /// </summary>
    public const float MinBaroAdjustment = -100f;
    public const float MaxBaroAdjustment = 100f;

    public const float MinHeightFactor = 1f;
    public const float MaxHeightFactor = 100f;
    public const float MinThickness = 0.1f;
    public const float MaxThickness = 5f;

    /// <summary>
    /// Its size and its place: left of the details panel's column at the right (the details panel is shown
    /// with it whenever an aircraft is picked) and above the zoom bar (which stands 12 above the bottom and is 36
    /// high) and the map credit on it (18 high).
    /// </summary>
    public static readonly Vector2 Size = new(330, 106);
    /// <summary>
    /// Counted from the canvas's bottom right corner. Across, it is the details panel's width with
    /// 8 on either side; upwards, the bar and the credit end at 12 + 36 + 18 = 66, so 72 leaves 6
    /// free.
    /// </summary>
    public static readonly Vector2 Offset = new(-(8 + DetailsPanelBuilder.Width + 8), 72);

    private const float RowHeight = 24f;
    private const float RowGap = 6f;
    /// <summary>
    /// Serves both as the height of an extra panel and as the distance between slots, so stacked
    /// panels touch without overlapping.
    /// </summary>
    private const float ExtraPanelHeight = 32f;
    private const float LabelWidth = 104f;

    private static readonly Color TrackColor = new(0.16f, 0.26f, 0.36f, 1f);
    private static readonly Color FillColor = new(0f, 0.55f, 0.7f, 1f);
    private static readonly Color HandleColor = new(0.92f, 0.96f, 1f, 1f);

    /// <summary>
    /// Both arguments are required. Returns the pop-out's object, already inactive and stored in
    /// the controller's slidersPanelPopout.
    /// </summary>
    public static SceneObject Build(Transform canvas, UIController ui)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(ui);
        var panel = TypeListPanelBuilder.Panel(PanelName, canvas, Vector2.Zero, Size, TitleText, out var toolbar);
        // Panel was given a zero position; anchors and pivot now move to the bottom right corner,
        // so that Offset is measured from there and the pop-out keeps its place when the canvas
        // changes size.
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = new Vector2(1, 0);
        panel.AnchoredPosition = Offset;
        // This pop-out has no toolbar buttons, and its rows begin 10 below the title bar, in the
        // space the toolbar would take.
        toolbar.Owner.SetActive(false);

        float top = TypeListPanelBuilder.TitleHeight + 10;
        var heightRow = Row("HeightFactorRow", panel, top);
        Caption(heightRow, HeightLabelText);
        var height = Slider(HeightSliderName, heightRow, MinHeightFactor, MaxHeightFactor, true, HeightHelp);
        // The new value is ignored here because the controller reads it from the slider stored in
        // the next line.
        height.OnValueChanged.AddListener(_ => ui.HeightFactorSliderChange());
        ui.heightFactorSlider = height;

        // The second row starts 24 + 6 = 30 below the first, at the title's height plus 40.
        top += RowHeight + RowGap;
        var thicknessRow = Row(ThicknessRowName, panel, top);
        Caption(thicknessRow, ThicknessLabelText);
        var thickness = Slider(ThicknessSliderName, thicknessRow, MinThickness, MaxThickness, false, ThicknessHelp);
        thickness.OnValueChanged.AddListener(_ => ui.AirspaceGeometryThicknessSliderChange());
        ui.airspaceGeometryThicknessSlider = thickness;
        // The whole row is stored besides its slider, so that the caption can be shown or hidden
        // along with it.
        ui.airspaceGeometryThicknessSliderPanel = thicknessRow.Owner;

        BuildExtras(panel, ui);

        ui.slidersPanelPopout = panel.Owner;
        panel.Owner.SetActive(false);
        return panel.Owner;
    }

    /// <summary>
    /// The extras button at the right of the title bar, and the two extra rows as panels of their own stacked on
    /// the pop-out's top edge (they move and hide with it); the rows start hidden.
    /// </summary>
    private static void BuildExtras(RectTransform panel, UIController ui)
    {
        // The title bar is found by name. If it is missing, the button goes on the pop-out itself,
        // where its anchors stretch it over the full height.
        var title = panel.Transform.Find(PanelName + "Title")?.Owner.RectTransform ?? panel;
        var button = TypeListPanelBuilder.Element(ExtrasButtonName, title);
        button.AnchorMin = new Vector2(1, 0);
        button.AnchorMax = new Vector2(1, 1);
        // Fixed to the right edge: from 52 to 4 before it, so 48 wide, and 3 short of the bar at
        // top and bottom.
        button.OffsetMin = new Vector2(-52, 3);
        button.OffsetMax = new Vector2(-4, -3);
        var face = button.Owner.AddComponent<Image>();
        face.Color = TrackColor;
        face.BorderWidth = 1f;
        face.BorderColor = FillColor;
        var press = button.Owner.AddComponent<Button>();
        press.TargetGraphic = face;
        press.OnClick.AddListener(ui.ShowExtraSlidersSwitch);
        var caption = TypeListPanelBuilder.Label(ExtrasButtonName + "Text", button, 12f, TextAlign.MiddleCenter);
        TypeListPanelBuilder.Span(caption.RectTransform, 0, 0, 1, 0);
        // The "more" text fits the start, when both extra panels are hidden. The controller gets
        // the label below and can change it.
        caption.Text = UIController.ExtraSlidersMoreText;
        caption.RaycastTarget = false;
        TypeListPanelBuilder.Guard(button, ExtrasHelp);
        // This field takes the button's rectangle, not its Button component.
        ui.extraSliderPopoutButton = button;
        ui.extraSliderPopoutButtonText = caption;

        // Slot 0 rests on the pop-out's top edge; the mouse panel takes slot 1, directly above it.
        ui.baroAdjustmentSliderPanel = ExtraPanel(BaroRowName, panel, 0, out var baroPanel);
        Caption(baroPanel, BaroLabelText);
        // The 40 kept free on the right makes room for the reset button. In a row 314 wide the
        // slider runs from 110 to 268 and the button from 280 to 314.
        var baro = Slider(BaroSliderName, baroPanel, MinBaroAdjustment, MaxBaroAdjustment, true, BaroHelp, 40f);
        baro.OnValueChanged.AddListener(_ => ui.BaroSliderAdjustmentChange());
        ui.baroAdjustmentSlider = baro;
        var reset = TypeListPanelBuilder.Element(BaroResetName, baroPanel);
        reset.AnchorMin = reset.AnchorMax = reset.Pivot = new Vector2(1, 0.5f);
        reset.AnchoredPosition = Vector2.Zero;
        reset.SizeDelta = new Vector2(34, RowHeight - 4);
        var resetFace = reset.Owner.AddComponent<Image>();
        resetFace.Color = TrackColor;
        resetFace.BorderWidth = 1f;
        resetFace.BorderColor = FillColor;
        var resetButton = reset.Owner.AddComponent<Button>();
        resetButton.TargetGraphic = resetFace;
        resetButton.OnClick.AddListener(ui.ResetBaroSlider);
        var resetText = TypeListPanelBuilder.Label(BaroResetName + "Text", reset, 12f, TextAlign.MiddleCenter);
        TypeListPanelBuilder.Span(resetText.RectTransform, 0, 0, 1, 0);
        resetText.Text = "0";
        resetText.RaycastTarget = false;
        TypeListPanelBuilder.Guard(reset, BaroResetHelp);

        ui.mouseDampeningSliderPanel = ExtraPanel(MouseRowName, panel, 1, out var mousePanel);
        Caption(mousePanel, MouseLabelText);
        var mouse = Slider(MouseSliderName, mousePanel, MinMouseSensitivity, MaxMouseSensitivity, false, MouseHelp);
        mouse.OnValueChanged.AddListener(_ => ui.MouseSensitivitySliderChange());
        ui.mouseSensitivitySlider = mouse;
        // Each is switched off on its own, so opening the pop-out does not bring the extra panels
        // with it.
        ui.baroAdjustmentSliderPanel.SetActive(false);
        ui.mouseDampeningSliderPanel.SetActive(false);
    }

    /// <summary>An extra panel <paramref name="slot"/> rows above the pop-out's top edge, with its row.</summary>
    private static SceneObject ExtraPanel(string name, RectTransform popout, int slot, out RectTransform row)
    {
        var extra = TypeListPanelBuilder.Element(name, popout);
        extra.AnchorMin = new Vector2(0, 1);
        extra.AnchorMax = new Vector2(1, 1);
        extra.Pivot = new Vector2(0.5f, 0);
        // The pivot is at the bottom, so the panel grows upwards from here: slot 0 covers 0 to 32
        // above the pop-out's top edge, slot 1 covers 32 to 64.
        extra.AnchoredPosition = new Vector2(0, slot * ExtraPanelHeight);
        extra.SizeDelta = new Vector2(0, ExtraPanelHeight);
        var background = extra.Owner.AddComponent<Image>();
        // The panel stands outside the pop-out's rectangle, so the pop-out's background does not
        // reach it; it brings its own, fully opaque, and its own overlap handler.
        background.Color = TypeListPanelBuilder.PanelColor.WithAlpha(1f);
        background.BorderWidth = 1f;
        background.BorderColor = TypeListPanelBuilder.BorderColor;
        extra.Owner.AddComponent<uiMouseOverlapHandler>();
        // (32 - 24) / 2 = 4, which centres the row in the panel's height.
        row = Row(name + "Row", extra, (ExtraPanelHeight - RowHeight) / 2f);
        return extra.Owner;
    }

    /// <summary>
    /// Top is the distance down from the panel's top edge. The row is 16 narrower than the panel
    /// and centred, so 8 stay free on each side: 314 in a panel 330 wide.
    /// </summary>
    private static RectTransform Row(string name, RectTransform panel, float top)
    {
        var row = TypeListPanelBuilder.Element(name, panel);
        row.AnchorMin = new Vector2(0, 1);
        row.AnchorMax = new Vector2(1, 1);
        row.Pivot = new Vector2(0.5f, 1);
        row.AnchoredPosition = new Vector2(0, -top);
        row.SizeDelta = new Vector2(-16, RowHeight);
        return row;
    }

    private static void Caption(RectTransform row, string text)
    {
        var label = TypeListPanelBuilder.Label(row.Owner.Name + "Label", row, 13f, TextAlign.MiddleLeft);
        // Both ends hang on the row's left edge; the negative inset puts the right end 104 beyond
        // it, so the label's width does not depend on the row's.
        TypeListPanelBuilder.Span(label.RectTransform, 0, 0, 0, -LabelWidth);
        label.Text = text;
    }

    private static Slider Slider(string name, RectTransform row, float min, float max, bool wholeNumbers, string help, float rightSpace = 0f)
    {
        var rt = TypeListPanelBuilder.Element(name, row);
        // Starts 6 after the caption, at 110, and ends 6 before the row's right edge, or further
        // in by rightSpace when something else stands there.
        TypeListPanelBuilder.Span(rt, 0, LabelWidth + 6, 1, 6 + rightSpace);
        return PanelSlider.Build(rt, TrackColor, FillColor, HandleColor, new Vector2(0.3f, 0.7f), new Vector2(12, 4), min, max, min, wholeNumbers, help, out _);
    }
}
