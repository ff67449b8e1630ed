/*
 * Lays out a row of controls in the canvas's bottom right corner and wires their events to the
 * UIController and to components it puts on the panel. Build runs once from left to right: it
 * places the fixed-width buttons, gives the slider the space left over, and adds the listeners
 * last. A drag goes from the slider straight to MapZoom, while a step button goes through the
 * UIController, which therefore needs its mapZoom set here. Element, Stretch and Guard are the
 * small steps that the button and slider builders share.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.UI;

namespace Vantorel.SceneSetup;

/// <summary>
/// The map zoom control at the bottom right of the main canvas: the view button, a step down, the zoom slider and
/// a step up, each keeping the camera still while the pointer is over it. The panel carries the control panel's
/// <see cref="MapZoom"/> and the view button's <see cref="SwitchCameraView"/>.
/// </summary>
public static class ZoomSliderBuilder
{
    public const string PanelName = "MapZoomPanel";
    public const string SliderName = "MapZoomSlider";
    public const string ZoomOutButtonName = "MapZoomOutButton";
    public const string ZoomInButtonName = "MapZoomInButton";
    public const string ViewButtonName = "CameraViewButton";
    public const string SlidersButtonName = "SlidersPopoutButton";

    public const string ZoomOutText = "-";
    public const string ZoomInText = "+";
    public const string ViewButtonText = "View";
    public const string SlidersButtonText = "Sliders";

    public const string SliderHelp = "Map zoom: drag to see more or less of the map around the camera.";
    public const string ZoomOutHelp = "Zooms the map out one step.";
    public const string ZoomInHelp = "Zooms the map in one step.";
    public const string ViewHelp = "Switches between the view from overhead and your own view.";
    public const string SlidersHelp = "Shows or hides the height and airspace line sliders.";

    /// <summary>The zoom levels the slider offers.</summary>
    public const float MinZoom = 3f;
    /// <summary>
    /// Both ends are whole numbers, so the whole-number slider can stop on either; 3 to 18 gives 16
    /// levels.
    /// </summary>
    public const float MaxZoom = 18f;

    /// <summary>
    /// The panel width is fixed and the slider takes what the buttons leave, so a wider button
    /// makes the slider shorter and the panel stays the same size.
    /// </summary>
    private const float PanelWidth = 394f;
    private const float PanelHeight = 36f;
    private const float ButtonWidth = 30f;
    private const float ViewButtonWidth = 52f;
    private const float SlidersButtonWidth = 60f;
    private const float Gap = 4f;

    private static readonly Color PanelColor = new(0.05f, 0.08f, 0.12f, 0.85f);
    private static readonly Color BorderColor = new(0f, 0.8f, 1f, 1f);
    private static readonly Color TrackColor = new(0.16f, 0.26f, 0.36f, 1f);
    private static readonly Color FillColor = new(0f, 0.55f, 0.7f, 1f);
    private static readonly Color HandleColor = new(0.92f, 0.96f, 1f, 1f);

    /// <summary>
    /// Builds the zoom control on the canvas and makes its <see cref="MapZoom"/> the control panel's; the slider
    /// applies the zoom when it changes, the step buttons move it by one and apply it.
    /// </summary>
    public static Slider Build(Transform canvas, UIController ui)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(ui);

        var panel = Element(PanelName, canvas);
        // Anchors and pivot share the bottom right corner, so the panel keeps its distance from
        // that corner, 8 in and 12 up, at any canvas size.
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = new Vector2(1, 0);
        panel.AnchoredPosition = new Vector2(-8, 12);
        panel.SizeDelta = new Vector2(PanelWidth, PanelHeight);
        var background = panel.Owner.AddComponent<Image>();
        background.Color = PanelColor;
        background.BorderWidth = 1f;
        background.BorderColor = BorderColor;
        // The panel needs its own handler besides those on the controls, because the pointer can
        // also rest in the gaps between them.
        panel.Owner.AddComponent<uiMouseOverlapHandler>();

        var mapZoom = panel.Owner.AddComponent<MapZoom>();
        ui.mapZoom = mapZoom;
        var view = panel.Owner.AddComponent<SwitchCameraView>();

        // Running left edge of the next control: 4 for the view button, 60 for the sliders button,
        // 124 for zoom out, 158 for the slider.
        float left = Gap;
        var viewButton = PanelButton(ViewButtonName, panel, ViewButtonText, ViewHelp, ui, left, ViewButtonWidth);
        viewButton.OnClick.AddListener(view.SwitchToOverheadView);
        left += ViewButtonWidth + Gap;
        var slidersButton = PanelButton(SlidersButtonName, panel, SlidersButtonText, SlidersHelp, ui, left, SlidersButtonWidth);
        slidersButton.OnClick.AddListener(ui.ToggleSlidersPanelPopout);
        left += SlidersButtonWidth + Gap;

        var zoomOut = PanelButton(ZoomOutButtonName, panel, ZoomOutText, ZoomOutHelp, ui, left, ButtonWidth);
        left += ButtonWidth + Gap;

        // Placed from the right edge, at 394 - 4 - 30 = 360. The slider's slot then runs from 158
        // to 356, 198 wide, with one gap before this button.
        var zoomIn = PanelButton(ZoomInButtonName, panel, ZoomInText, ZoomInHelp, ui, PanelWidth - Gap - ButtonWidth, ButtonWidth);
        float sliderWidth = PanelWidth - Gap - ButtonWidth - Gap - left;

        var slider = BuildSlider(panel, left, sliderWidth);
        mapZoom.mapSlider = slider;
        // Added only after BuildSlider has set the range and mapSlider is assigned, so no value
        // change during the setup reaches UpdateZoomLevel.
        slider.OnValueChanged.AddListener(_ => mapZoom.UpdateZoomLevel());
        ui.mapZoom ??= mapZoom;
        // a step of the zoom redraws the search-distance box too
        zoomOut.OnClick.AddListener(ui.BumpDownMapZoom);
        zoomIn.OnClick.AddListener(ui.BumpUpMapZoom);
        // The sliders pop-out is built along with this panel, so a caller of Build gets both from
        // one call.
        SlidersPopoutBuilder.Build(canvas, ui);
        return slider;
    }

    private static Slider BuildSlider(RectTransform panel, float left, float width)
    {
        var rt = Element(SliderName, panel);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 0.5f);
        // Leaves 8 free at each end of the slot. The handle is 12 wide and centred on its pivot,
        // so the 6 that stick out at either end stay clear of the buttons.
        rt.AnchoredPosition = new Vector2(left + 8, 0);
        rt.SizeDelta = new Vector2(width - 16, 20);
        var track = rt.Owner.AddComponent<Image>();
        track.Color = TrackColor;

        var fillArea = Element("FillArea", rt);
        // The fill covers the middle 40 percent of the track's height, 8 of 20, so the track shows
        // above and below it.
        Stretch(fillArea, new Vector2(0, 0.3f), new Vector2(1, 0.7f));
        var fill = Element("Fill", fillArea);
        Stretch(fill, Vector2.Zero, Vector2.One);
        var fillImage = fill.Owner.AddComponent<Image>();
        fillImage.Color = FillColor;
        // Lets the pointer through the fill, so that it does not cover the track for presses.
        fillImage.RaycastTarget = false;

        var handleArea = Element("HandleSlideArea", rt);
        Stretch(handleArea, Vector2.Zero, Vector2.One);
        var handle = Element("Handle", handleArea);
        handle.AnchorMin = new Vector2(0, 0);
        handle.AnchorMax = new Vector2(0, 1);
        handle.Pivot = new Vector2(0.5f, 0.5f);
        // The anchors span the full height, so 6 is added to the track's 20 and the handle stands
        // 26 high, level with the buttons; 12 is its plain width.
        handle.SizeDelta = new Vector2(12, 6);
        handle.AnchoredPosition = Vector2.Zero;
        var handleImage = handle.Owner.AddComponent<Image>();
        handleImage.Color = HandleColor;

        var slider = rt.Owner.AddComponent<Slider>();
        // whole levels: a drag redraws the map once per level, not once per pixel
        slider.WholeNumbers = true;
        slider.MinValue = MinZoom;
        slider.MaxValue = MaxZoom;
        slider.TargetGraphic = handleImage;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        Guard(rt, SliderHelp);
        return slider;
    }

    private static Button PanelButton(string name, RectTransform panel, string caption, string helpText, UIController ui, float left, float width)
    {
        var rt = Element(name, panel);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 0.5f);
        rt.AnchoredPosition = new Vector2(left, 0);
        // The height is 36 - 2 * 4 - 2 = 26, centred by the middle anchor.
        rt.SizeDelta = new Vector2(width, PanelHeight - 2 * Gap - 2);
        var image = rt.Owner.AddComponent<Image>();
        // Read while building, so the UIController must have its off colour before Build is
        // called.
        image.Color = ui.buttonColorOff;
        image.BorderWidth = 1f;
        image.BorderColor = BorderColor;
        var button = rt.Owner.AddComponent<Button>();
        button.TargetGraphic = image;

        var label = Element(name + "Text", rt).Owner.AddComponent<TextLabel>();
        Stretch(label.RectTransform!, Vector2.Zero, Vector2.One);
        label.Text = caption;
        label.FontSize = 15f;
        label.Color = Color.White;
        label.Alignment = TextAlign.MiddleCenter;
        label.WordWrap = false;
        // The caption fills the whole button; without this it could take the pointer in place of
        // the button's image.
        label.RaycastTarget = false;
        Guard(rt, helpText);
        return button;
    }

    /// <summary>A control's help text, and the camera kept still while the pointer is over it.</summary>
    private static void Guard(RectTransform control, string helpText)
    {
        control.Owner.AddComponent<PopupHelperUnit>().helpText = helpText;
        control.Owner.AddComponent<uiMouseOverlapHandler>();
    }

    private static void Stretch(RectTransform rt, Vector2 anchorMin, Vector2 anchorMax)
    {
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        // Zero offsets make the edges coincide with the anchors, so the element resizes with its
        // parent.
        rt.OffsetMin = rt.OffsetMax = Vector2.Zero;
    }

    private static RectTransform Element(string name, Transform parent) => SceneObject.CreateInterface(name, parent).RectTransform!;
}
