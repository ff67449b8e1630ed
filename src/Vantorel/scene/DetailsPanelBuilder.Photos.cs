using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.UI;
using static Vantorel.SceneSetup.TypeListPanelBuilder;

namespace Vantorel.SceneSetup;

// The aircraft photo: the small photo beside the short figures, the credit row with the large-photo and page
// controls, and the large-photo panel, which opens in the free middle of the screen, clear of the left column,
// the details panel and the bottom row.
public static partial class DetailsPanelBuilder
{
    public const string SmallPhotoName = "PlaneSpotterImageSmallBox";
    public const string SmallPhotoMaskName = "SmallImageMaskContainer";
    public const string CreditName = "PhotographerCredit";
    public const string LargePhotoButtonName = "PlaneSpotterLargeButton";
    public const string PhotoPageButtonName = "PlaneSpotterPageButton";
    public const string LargePanelName = "PlaneSpotterImageLgPanel";
    public const string LargePanelCloseName = "PlaneSpotterImageLgClose";
    public const string LargePanelPageName = "PlaneSpotterImageLgPage";
    public const string LargePanelTitle = "Aircraft photo";
    public const string NoPhotoText = "No photo";

    public const float PhotoWidth = 90f;
    private const float PhotoButtonWidth = 52f;
    private static readonly Vector2 LargePanelOffset = new(300, -40);
    private static readonly Vector2 LargePanelSize = new(352, 300);
    private static readonly Color SlugColour = new(0.12f, 0.16f, 0.22f, 1f);
    private static readonly Color SlugBorderColour = new(0.2f, 0.26f, 0.34f, 1f);

    /// <summary>The small photo at the right of <paramref name="height"/> units of rows from <paramref name="top"/>; a click opens the large one.</summary>
    private static void BuildSmallPhoto(RectTransform panel, HudElements hud, float top, float height, Color caption)
    {
        var box = Box(SmallPhotoName, panel, Width - Pad - PhotoWidth, top, PhotoWidth, height);
        hud.imageSlugSm = Slug("ImageSlugSm", box);
        hud.imageNotAvailableSm = Sign("ImageNotAvailableSm", box, 11f, caption);
        var mask = SceneObject.CreateInterface(SmallPhotoMaskName, box).RectTransform!;
        Stretch(mask, 0f);
        mask.Owner.AddComponent<RectMask>();
        hud.SmallImageMaskContainer = mask.Owner;
        hud.planeSpotterImageSmall = Photo("PlaneSpotterImageSmall", mask);
        mask.Owner.SetActive(false);
        hud.planeSpotterImageSmall.Owner.SetActive(false);

        // the whole box is the control; its face stays clear so the photo shows through
        var face = box.Owner.AddComponent<Image>();
        face.Color = new Color(1f, 1f, 1f, 0f);
        var open = box.Owner.AddComponent<Button>();
        open.TargetGraphic = face;
        open.OnClick.AddListener(() => Events(hud).ShowLargeImage());
        box.Owner.AddComponent<PopupHelperUnit>().helpText = "The photo of this aircraft; click to open it large.";
        box.Owner.AddComponent<uiMouseOverlapHandler>();
    }

    /// <summary>The credit of the photo with the controls that open the large photo and the photo's page.</summary>
    private static void BuildPhotoCredit(RectTransform panel, HudElements hud, ref float y, UIController? ui, Color text, Color caption)
    {
        float buttons = 2 * PhotoButtonWidth + 4f;
        hud.photographerCredit = Label(CreditName, panel, Pad, y, Width - 2 * Pad - buttons - 4f, Row, 12f, caption, TextAlign.MiddleLeft);
        PhotoButton(LargePhotoButtonName, "Photo", panel, Width - Pad - buttons, y, ui, text,
            "Opens the large photo of this aircraft.", () => Events(hud).ShowLargeImage());
        PhotoButton(PhotoPageButtonName, "Page", panel, Width - Pad - PhotoButtonWidth, y, ui, text,
            "Opens the photo's web page in your browser.", () => Events(hud).OpenWebPlaneSpotter());
        y += Row;
    }

    /// <summary>The large-photo panel on the canvas, hidden: the photo, its placeholder and sign, close and page controls.</summary>
    private static void BuildLargePhotoPanel(Transform canvas, HudElements hud, Color caption)
    {
        var panel = Panel(LargePanelName, canvas, LargePanelOffset, LargePanelSize, LargePanelTitle, out var toolbar);
        var close = ToolButton(LargePanelCloseName, toolbar, "Close", "Closes the large photo.", 0, out _);
        close.OnClick.AddListener(() => Events(hud).HideLargeImage());
        var page = ToolButton(LargePanelPageName, toolbar, "Page", "Opens the photo's web page in your browser.", 1, out _);
        page.OnClick.AddListener(() => Events(hud).OpenWebPlaneSpotter());

        var area = Element("PlaneSpotterImageLgArea", panel);
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = Vector2.One;
        area.Pivot = new Vector2(0.5f, 0.5f);
        // below the toolbar, above the resize handle
        area.OffsetMin = new Vector2(6, HandleSize + 8);
        area.OffsetMax = new Vector2(-6, -(TitleHeight + ToolbarHeight + 4));
        hud.imageSlugLg = Slug("ImageSlugLg", area);
        hud.imageNotAvailableLg = Sign("ImageNotAvailableLg", area, 16f, caption);
        hud.planeSpotterImageLarge = Photo("PlaneSpotterImageLarge", area);
        hud.planeSpotterImageLarge.Owner.SetActive(false);
        hud.planeSpotterImageLgPanel = panel.Owner;
        panel.Owner.SetActive(false);
    }

    private static PlaneSpotterEvents Events(HudElements hud) =>
        hud.GetComponent<PlaneSpotterEvents>() ?? hud.Owner.AddComponent<PlaneSpotterEvents>();

    private static void Stretch(RectTransform rt, float inset)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.OffsetMin = new Vector2(inset, inset);
        rt.OffsetMax = new Vector2(-inset, -inset);
    }

    /// <summary>The placeholder: a plain box where the photo would be.</summary>
    private static Image Slug(string name, RectTransform box)
    {
        var rt = SceneObject.CreateInterface(name, box).RectTransform!;
        Stretch(rt, 0f);
        var image = rt.Owner.AddComponent<Image>();
        image.Color = SlugColour;
        image.BorderWidth = 1f;
        image.BorderColor = SlugBorderColour;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The not-available sign: "No photo" over the placeholder.</summary>
    private static Image Sign(string name, RectTransform box, float size, Color colour)
    {
        var rt = SceneObject.CreateInterface(name, box).RectTransform!;
        Stretch(rt, 2f);
        var image = rt.Owner.AddComponent<Image>();
        image.Color = new Color(1f, 1f, 1f, 0f);
        image.RaycastTarget = false;
        var label = rt.Owner.AddComponent<TextLabel>();
        label.Text = NoPhotoText;
        label.FontSize = size;
        label.Color = colour;
        label.Alignment = TextAlign.MiddleCenter;
        label.RaycastTarget = false;
        return image;
    }

    /// <summary>The photo itself: filling its box at the image's own aspect.</summary>
    private static Image Photo(string name, RectTransform box)
    {
        var rt = SceneObject.CreateInterface(name, box).RectTransform!;
        Stretch(rt, 0f);
        var image = rt.Owner.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    private static void PhotoButton(string name, string caption, RectTransform panel, float left, float top, UIController? ui, Color text, string help, Action press)
    {
        var box = Box(name, panel, left, top, PhotoButtonWidth, Row - 2f);
        var image = box.Owner.AddComponent<Image>();
        image.Color = ui is null ? new Color(0.35f, 0.35f, 0.4f, 1f) : ui.uiColors is { } theme ? theme.buttonColorOff : ui.buttonColorOff;
        var button = box.Owner.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(press);
        Label(name + "Text", box, 0f, 0f, PhotoButtonWidth, Row - 2f, 12f, text, TextAlign.MiddleCenter).Text = caption;
        box.Owner.AddComponent<PopupHelperUnit>().helpText = help;
        box.Owner.AddComponent<uiMouseOverlapHandler>();
    }
}
