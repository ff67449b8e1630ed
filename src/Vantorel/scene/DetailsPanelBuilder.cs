using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.UI;

namespace Vantorel.SceneSetup;

/// <summary>
/// Builds the details panel of the selected aircraft on the main canvas, at the right below the clock, the age
/// readout and the refresh ring: the icon in its octagon with the call sign, type and address beside it, the
/// figures (altitude, vertical rate with its arrow, track, speed, registration and country, squawk), the
/// watchlist badge, and the further-details pages (position and place, type, registry, receiver, watchlist group).
/// Every reference that the selection writes is set in <see cref="HudElements"/>; the panel starts hidden.
/// </summary>
public static partial class DetailsPanelBuilder
{
    public const string PanelName = "AcHudPanel";
    public const string PositionPageName = "DeeperDeetsPanel1";
    public const string TypePageName = "DeeperDeetsPanel2";
    public const string RegistryPageName = "DeeperDeetsPanel3";
    public const string ReceiverPageName = "DeeperDeetsPanel4";
    public const string WatchlistPageName = "DeeperDeetsPanelWL";

    public const float Width = 300f;

    /// <summary>The pages beside the panel fit between it and the feature panels of the left column.</summary>
    public const float PagesWidth = 226f;

    /// <summary>Below the refresh ring, whose bottom edge is 132 units under the canvas top.</summary>
    public const float TopOffset = 140f;

    private const float Pad = 8f;
    private const float IconBox = 64f;
    private const float Row = 20f;
    private const float CaptionWidth = 40f;
    private const int ArrowSize = 32;
    private const float SwitchWidth = 66f;
    private const float PageGap = 3f;

    public const string FollowSwitchName = "HudMFDFollowMeButton";
    public const string RegistrySwitchName = "HudMFDAcDbButton";
    public const string HistorySwitchName = "HudMFDFlightHistoryButton";
    public const string FlipSwitchName = "HudMFDFlipButton";
    public const string ButtonsPanelName = "HudMdfButtonsPanel";
    public const string DetailsSwitchName = "HudMFDDeeperDeetsButton";
    public const string RadioSwitchName = "HudMFDDeeperDeetsRadioButton";
    public const string PagesColumnName = "DeeperDeetsPagesColumn";

    private static readonly Color PanelColour = new(0.05f, 0.08f, 0.12f, 0.88f);
    private static readonly Color PageColour = new(1f, 1f, 1f, 0.04f);

    public static SceneObject Build(Transform canvas, GameController controller, HudElements hud)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(hud);
        var ui = hud.GetComponent<UIController>() ?? controller.uIController;
        var theme = ui?.uiColors ?? hud.GetComponent<UiColors>();
        Color accent = theme?.buttonColorOn ?? new Color(0f, 0.8f, 1f, 1f);
        Color text = theme?.buttonTextColorOn ?? Color.White;
        Color caption = theme?.buttonTextColorOff ?? new Color(0.6f, 0.62f, 0.66f, 1f);

        var panel = SceneObject.CreateInterface(PanelName, canvas).RectTransform!;
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = new Vector2(1, 1);
        panel.AnchoredPosition = new Vector2(-8, -TopOffset);
        panel.Owner.AddComponent<FloatingPanel>().keepsItsPlace = true;
        var background = panel.Owner.AddComponent<Image>();
        background.Color = PanelColour;
        background.BorderWidth = 1f;
        background.BorderColor = accent;

        // the icon in its octagon, top left
        var iconBox = Box("HudIcon", panel, Pad, Pad, IconBox, IconBox);
        hud.hudOctagonBgImage = Picture("HudOctagonBgImage", iconBox, 0f);
        hud.hudOctagonFrameImage = Picture("HudOctagonFrameImage", iconBox, 0f);
        hud.hudSpriteImage = Picture("HudSpriteImage", iconBox, 10f);

        float x = Pad + IconBox + Pad;
        float wide = Width - x - Pad;
        hud.callSign = Label("HudCallSign", panel, x, Pad, wide - 70f, 24f, 20f, text, TextAlign.MiddleLeft);
        hud.callSign.FontStyle = FontStyle.Bold;
        hud.type = Label("HudType", panel, x, Pad + 24f, wide - SwitchWidth - 4f, Row, 15f, text, TextAlign.MiddleLeft);
        HudSwitch(HistorySwitchName, "History", panel, Width - Pad - SwitchWidth, Pad + 24f, ui, text,
            "The flight history of this aircraft, day by day (after a burn of the loaded traffic).", u => u.HudFlightHistoryButtonPress());
        hud.icao = Label("HudIcao", panel, x, Pad + 24f + Row, wide - 2 * (SwitchWidth + 4f), Row, 14f, caption, TextAlign.MiddleLeft);
        var badge = Badge(panel, Width - Pad - 66f, Pad + 2f, caption);
        if (ui is not null)
        {
            ui.hudMFDMakeFavButtonImage = badge;
            ui.icaoFromHud = hud.icao;
        }
        // the badge adds the aircraft to the watchlist, or takes it off
        badge.RaycastTarget = true;
        var watch = badge.Owner.AddComponent<Button>();
        watch.TargetGraphic = badge;
        watch.OnClick.AddListener(() => (ui ?? EngineObject.FindComponent<UIController>())?.HudMfdAddToWatchList());
        badge.Owner.AddComponent<PopupHelperUnit>().helpText = "Adds this aircraft to the watchlist (group \"[Unassigned]\"), or takes it off.";
        badge.Owner.AddComponent<uiMouseOverlapHandler>();
        var follow = FollowSwitch(panel, Width - Pad - SwitchWidth, Pad + 24f + Row, ui, text);
        if (ui is not null) ui.hudMFDollowMeButtonImage = follow;
        var registrySwitch = HudSwitch(RegistrySwitchName, "Registry", panel, Width - Pad - 2 * SwitchWidth - 4f, Pad + 24f + Row, ui, text,
            "Registry details of this aircraft; loads the aircraft registry when it is not loaded.", u => u.HUDShowAcDbDeetsPanel());
        if (ui is not null) ui.hudMFDAcDbButtonImage = registrySwitch;

        // the figures, one per row under the icon
        float y = Pad + IconBox + 6f;
        Caption(panel, "ALT", y, caption);
        hud.altitude = Label("HudAltitude", panel, Pad + CaptionWidth, y, 110f, Row, 15f, text, TextAlign.MiddleLeft);
        var arrowBox = Box("HudAltArrow", panel, Pad + CaptionWidth + 114f, y + 2f, Row - 4f, Row - 4f);
        hud.acHudALtIcon = arrowBox.Owner.AddComponent<Image>();
        var arrowFace = arrowBox.Owner.AddComponent<ArrowFace>();
        arrowFace.up = ArrowSprite(pointingUp: true);
        arrowFace.down = ArrowSprite(pointingUp: false);
        hud.acHudALtIcon.Sprite = arrowFace.up;
        hud.acHudALtIcon.PreserveAspect = true;
        hud.acHudALtIcon.RaycastTarget = false;
        hud.altChange = Label("HudAltChange", panel, Pad + CaptionWidth + 136f, y, Width - Pad - CaptionWidth - 136f - Pad, Row, 15f, text, TextAlign.MiddleLeft);
        y += Row;
        // track, speed and squawk are short: the small photo sits at their right
        BuildSmallPhoto(panel, hud, y, 3 * Row, caption);
        hud.track = Figure(panel, "TRK", "HudTrack", ref y, text, caption, PhotoWidth + 4f);
        hud.speed = Figure(panel, "SPD", "HudSpeed", ref y, text, caption, PhotoWidth + 4f);
        hud.squak = Figure(panel, "SQK", "HudSquawk", ref y, text, caption, PhotoWidth + 4f);
        hud.registrationCountry = Figure(panel, "REG", "HudRegistrationCountry", ref y, text, caption);
        BuildPhotoCredit(panel, hud, ref y, ui, text, caption);

        // the page switches: the flip shows or hides the row of the other two
        y += 3f;
        var flip = HudSwitch(FlipSwitchName, "Pages", panel, Pad, y, ui, text,
            "Shows or hides the switches of the further-details pages.", u => u.FlipHudMfdButtonPress());
        var buttons = Box(ButtonsPanelName, panel, Pad + SwitchWidth + 4f, y, 2 * SwitchWidth + 4f, Row);
        hud.HudMdfButtonsPanel = buttons.Owner;
        Image? details = null, radio = null;
        details = HudSwitch(DetailsSwitchName, "Details", buttons, 0f, 0f, ui, text,
            "Shows or hides the position and type pages beside this panel.", u => u.HudDeeperDeetsButtonPress(details));
        radio = HudSwitch(RadioSwitchName, "Radio", buttons, SwitchWidth + 4f, 0f, ui, text,
            "Shows or hides the receiver page beside this panel.", u => u.HudDeeperDeetsRadioButtonPress(radio));
        if (ui is not null)
        {
            ui.hudMfdFlipButtonImage = flip;
            ui.hudMfdDeeperDeetsButtonImage = details;
            ui.hudMfdDeeperDeetsRadioButtonImage = radio;
        }
        buttons.Owner.SetActive(false);
        y += Row;

        // the position, type and receiver pages would push the panel over the zoom bar: they open in a column
        // beside it, at its left, each page on its own background, stacked by which of them show
        var column = Box(PagesColumnName, panel, 0f, 0f, PagesWidth, 0f);
        column.Pivot = new Vector2(1, 1);
        column.AnchoredPosition = new Vector2(-PageGap - 5f, 0f);
        var stack = column.Owner.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = PageGap;
        stack.ControlChildWidth = true;
        stack.ControlChildHeight = true;
        stack.ChildForceExpandWidth = true;
        column.Owner.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        float aside = 0f;
        hud.deeperDeetsPanel1 = Page(PositionPageName, column, "Position", ref aside, 3, caption, out var position, accent);
        hud.deeperDeetsLatText = Label("DeeperDeetsLatText", position, 4f, Row, PagesWidth / 2f - 6f, Row, 13f, text, TextAlign.MiddleLeft);
        hud.deeperDeetsLonText = Label("DeeperDeetsLonText", position, PagesWidth / 2f, Row, PagesWidth / 2f - 4f, Row, 13f, text, TextAlign.MiddleLeft);
        hud.deeperDeetLocationLookupText = Body("DeeperDeetLocationLookupText", position, 2 * Row, 2, text, PagesWidth);

        hud.deeperDeetsPanel2 = Page(TypePageName, column, "Type", ref aside, 3, caption, out var typePage, accent);
        hud.deeperDeetsLongTypeDescriptiopn = Body("DeeperDeetsLongTypeDescription", typePage, Row, 2, text, PagesWidth);

        hud.deeperDeetsPanel4 = Page(ReceiverPageName, column, "Receiver", ref aside, 6, caption, out var receiver, accent);
        hud.deeperDeetsReceiverDetailsString = Body("DeeperDeetsReceiverDetailsString", receiver, Row, 5, text, PagesWidth);
        hud.deeperDeetsPanel1.SetActive(false);
        hud.deeperDeetsPanel2.SetActive(false);
        hud.deeperDeetsPanel4.SetActive(false);

        // the registry and watchlist pages stay in the panel
        y += 6f;
        hud.deeperDeetsPanel3 = Page(RegistryPageName, panel, "Registry", ref y, 3, caption, out var registry);
        hud.deeperDeetsAcDbDetailsString = Body("DeeperDeetsAcDbDetailsString", registry, Row, 2, text);

        hud.deeperDeetsPanelWL = Page(WatchlistPageName, panel, "Watchlist", ref y, 2, caption, out var watchlist);
        hud.deeperDeetsWatchlistListGroupText = Body("DeeperDeetsWatchlistListGroupText", watchlist, Row, 1, text);
        hud.deeperDeetsPanelWL.SetActive(false);

        panel.SizeDelta = new Vector2(Width, y + Pad);
        panel.Owner.SetActive(false);
        if (hud.GetComponent<PlaneSpotterEvents>() is null) hud.Owner.AddComponent<PlaneSpotterEvents>().hudElements = hud;
        BuildLargePhotoPanel(canvas, hud, caption);
        return panel.Owner;
    }

    private static RectTransform Box(string name, Transform parent, float left, float top, float width, float height)
    {
        var rt = SceneObject.CreateInterface(name, parent).RectTransform!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(left, -top);
        rt.SizeDelta = new Vector2(width, height);
        return rt;
    }

    /// <summary>An image filling its box less an inset, drawn at its sprite's aspect; it takes no pointer.</summary>
    private static Image Picture(string name, RectTransform box, float inset)
    {
        var rt = SceneObject.CreateInterface(name, box).RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.OffsetMin = new Vector2(inset, inset);
        rt.OffsetMax = new Vector2(-inset, -inset);
        var image = rt.Owner.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        // no colour until an aircraft gives one: an empty box shows nothing
        image.Color = new Color(1f, 1f, 1f, 0f);
        return image;
    }

    private static TextLabel Label(string name, Transform parent, float left, float top, float width, float height, float size, Color colour, TextAlign alignment)
    {
        var label = Box(name, parent, left, top, width, height).Owner.AddComponent<TextLabel>();
        label.FontSize = size;
        label.Color = colour;
        label.Alignment = alignment;
        label.WordWrap = false;
        // call signs, registrations and places come from replies and are shown as written
        label.RichText = false;
        label.RaycastTarget = false;
        return label;
    }

    private static void Caption(RectTransform panel, string caption, float y, Color colour)
        => Label("Caption" + caption, panel, Pad, y, CaptionWidth - 4f, Row, 12f, colour, TextAlign.MiddleLeft).Text = caption;

    private static TextLabel Figure(RectTransform panel, string caption, string name, ref float y, Color text, Color captionColour, float rightSpace = 0f)
    {
        Caption(panel, caption, y, captionColour);
        var label = Label(name, panel, Pad + CaptionWidth, y, Width - 2 * Pad - CaptionWidth - rightSpace, Row, 15f, text, TextAlign.MiddleLeft);
        y += Row;
        return label;
    }

    /// <summary>
    /// A page of the further details with its title, <paramref name="rows"/> rows tall: a faint box in the panel,
    /// or, given a border colour, a box of its own (a page of the column beside the panel).
    /// </summary>
    private static SceneObject Page(string name, RectTransform panel, string title, ref float y, int rows, Color captionColour, out RectTransform page, Color? border = null)
    {
        page = Box(name, panel, Pad, y, Width - 2 * Pad, rows * Row + 4f);
        var face = page.Owner.AddComponent<Image>();
        face.Color = PageColour;
        if (border is { } edge)
        {
            face.Color = PanelColour;
            face.BorderWidth = 1f;
            face.BorderColor = edge;
            page.Owner.AddComponent<LayoutElement>().PreferredHeight = rows * Row + 4f;
            page.Owner.AddComponent<uiMouseOverlapHandler>();
        }
        Label(name + "Title", page, 4f, 0f, (border is null ? Width - 2 * Pad : PagesWidth) - 8f, Row, 12f, captionColour, TextAlign.MiddleLeft).Text = title;
        // a small gap between pages keeps the panel clear of the zoom bar under it on a 720-high screen
        y += rows * Row + PageGap;
        return page.Owner;
    }

    /// <summary>A wrapping text of a page, <paramref name="lines"/> rows tall, below the page's title.</summary>
    private static TextLabel Body(string name, RectTransform page, float top, int lines, Color colour, float pageWidth = Width - 2 * Pad)
    {
        var label = Label(name, page, 4f, top, pageWidth - 8f, lines * Row, 13f, colour, TextAlign.TopLeft);
        label.WordWrap = true;
        return label;
    }

    /// <summary>The watchlist badge: an outlined box whose border and caption take the selection's colour.</summary>
    private static Image Badge(RectTransform panel, float left, float top, Color caption)
    {
        var box = Box("HudMFDMakeFavButton", panel, left, top, 66f, 20f);
        var image = box.Owner.AddComponent<Image>();
        image.Color = Color.White;
        image.RaycastTarget = false;
        var fill = SceneObject.CreateInterface("HudMFDMakeFavButtonFill", box).RectTransform!;
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        fill.Pivot = new Vector2(0.5f, 0.5f);
        fill.OffsetMin = new Vector2(1, 1);
        fill.OffsetMax = new Vector2(-1, -1);
        fill.Owner.AddComponent<Image>().Color = PanelColour.WithAlpha(1f);
        var label = Label("HudMFDMakeFavButtonText", fill, 0f, 0f, 64f, 18f, 12f, caption, TextAlign.MiddleCenter);
        label.Text = "Watchlist";
        return image;
    }

    /// <summary>
    /// The follow switch: follows the aircraft the panel shows, or ends follow-me when it is on; painted in the
    /// theme's on and off colours by the control panel.
    /// </summary>
    private static Image FollowSwitch(RectTransform panel, float left, float top, UIController? ui, Color text)
    {
        var box = Box(FollowSwitchName, panel, left, top, SwitchWidth, Row);
        var image = box.Owner.AddComponent<Image>();
        image.Color = ui is null ? new Color(0.35f, 0.35f, 0.4f, 1f) : ui.uiColors is { } theme ? theme.buttonColorOff : ui.buttonColorOff;
        var button = box.Owner.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(() => (ui ?? EngineObject.FindComponent<UIController>())?.FollowmeFromHud());
        var label = Label(FollowSwitchName + "Text", box, 0f, 0f, SwitchWidth, Row, 12f, text, TextAlign.MiddleCenter);
        label.Text = "Follow";
        box.Owner.AddComponent<PopupHelperUnit>().helpText = "Follow this aircraft: home and the camera move to it after each refresh.";
        box.Owner.AddComponent<uiMouseOverlapHandler>();
        return image;
    }

    /// <summary>A switch of the panel, painted in the theme's on and off colours by the control panel.</summary>
    private static Image HudSwitch(string name, string caption, RectTransform panel, float left, float top, UIController? ui, Color text, string help, Action<UIController> press)
    {
        var box = Box(name, panel, left, top, SwitchWidth, Row);
        var image = box.Owner.AddComponent<Image>();
        image.Color = ui is null ? new Color(0.35f, 0.35f, 0.4f, 1f) : ui.uiColors is { } theme ? theme.buttonColorOff : ui.buttonColorOff;
        var button = box.Owner.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(() =>
        {
            if ((ui ?? EngineObject.FindComponent<UIController>()) is { } target) press(target);
        });
        Label(name + "Text", box, 0f, 0f, SwitchWidth, Row, 12f, text, TextAlign.MiddleCenter).Text = caption;
        box.Owner.AddComponent<PopupHelperUnit>().helpText = help;
        box.Owner.AddComponent<uiMouseOverlapHandler>();
        return image;
    }

    /// <summary>A white triangle pointing up or down; the selection colours it.</summary>
    private static Sprite ArrowSprite(bool pointingUp)
    {
        var texture = new Texture2D(ArrowSize, ArrowSize) { Name = pointingUp ? "HudAltArrowUp" : "HudAltArrowDown" };
        var clear = new ColorBytes(255, 255, 255, 0);
        var solid = new ColorBytes(255, 255, 255, 255);
        var pixels = new ColorBytes[ArrowSize * ArrowSize];
        for (int row = 0; row < ArrowSize; row++)
        {
            // rows run from the base of the triangle to its tip
            int fromBase = pointingUp ? row : ArrowSize - 1 - row;
            float half = (ArrowSize - fromBase) * 0.5f;
            for (int col = 0; col < ArrowSize; col++)
                pixels[row * ArrowSize + col] = MathF.Abs(col + 0.5f - ArrowSize * 0.5f) <= half ? solid : clear;
        }
        texture.SetPixels32(pixels);
        texture.Apply();
        return Sprite.Create(texture, new Rect(0, 0, ArrowSize, ArrowSize), new Vector2(0.5f, 0.5f));
    }

    /// <summary>
    /// The interface draws images without their turn, so the arrow shows the triangle that points the way its
    /// turn says: turned over (a descent), the downward one.
    /// </summary>
    internal sealed class ArrowFace : Behaviour
    {
        public Sprite? up;
        public Sprite? down;
        private Image? image;

        protected override void Awake() => image = GetComponent<Image>();

        protected override void LateUpdate()
        {
            if (image is null) return;
            bool over = Vector3.Transform(Vector3.UnitY, Transform.LocalRotation).Y < 0f;
            var sprite = over ? down : up;
            if (!ReferenceEquals(image.Sprite, sprite)) image.Sprite = sprite;
        }
    }
}
