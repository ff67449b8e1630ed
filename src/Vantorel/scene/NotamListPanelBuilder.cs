/*
 * Creates two panels, a scrolling list of airspace item kinds and a details view, and wires them
 * to the objects that run them. Build connects the list's toolbar buttons to NotamListManager,
 * gives that manager the Row method as its row template, and gives the details panel's parts to
 * AirspaceGeometryDataManager. The UIController receives both panel objects as well, so it and the
 * two managers refer to the same instances. Everything is wired before each panel is switched off.
 */
using System.Numerics;
using Vantorel.Engine;
using Vantorel.Overlays;
using Vantorel.UI;
using static Vantorel.SceneSetup.TypeListPanelBuilder;

namespace Vantorel.SceneSetup;

/// <summary>
/// Builds the NOTAM list panel (rows per kind of drawn airspace item, the label and details switches and a
/// close button) and the details panel of the item under the pointer; both hidden until used.
/// </summary>
public static class NotamListPanelBuilder
{
    public const string PanelName = "NotamListPanel";
    public const string ContentName = "NotamListContent";
    public const string LabelsButtonName = "NotamListLabelsButton";
    public const string DeetsButtonName = "NotamListDeetsButton";
    public const string CloseButtonName = "NotamListCloseButton";
    public const string TemplateName = "NotamButton";
    public const string TitleText = "Airspace items";
    public const string DeetsPanelName = "NotamDeetsPanel";

    private const float RowHeight = 30f;

    public static void Build(Transform canvas, UIController ui, NotamListManager list, AirspaceGeometryDataManager details)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(details);

        // The toolbar comes back separately because the three buttons go on it, while the
        // scrolling column goes on the panel itself.
        var panel = Panel(PanelName, canvas, new Vector2(1032, -150), new Vector2(240, 254), TitleText, out var toolbar);
        var content = ScrollColumn(panel, ContentName, 2f);
        // The number before the out argument is the button's place on the toolbar, from 0 to 2.
        // The images of the first two are kept for the manager below; the one of Close is
        // discarded.
        var labels = ToolButton(LabelsButtonName, toolbar, "Labels", "Shows or hides the labels of every drawn airspace item.", 0, out var labelsImage);
        labels.OnClick.AddListener(list.ShowAllNotamLablesSwitch);
        var deets = ToolButton(DeetsButtonName, toolbar, "Details", "Shows or hides the details of the airspace item under the pointer.", 1, out var deetsImage);
        deets.OnClick.AddListener(list.NotamDeetsPanelSwitch);
        var close = ToolButton(CloseButtonName, toolbar, "Close", "Closes this list; the items stay drawn.", 2, out _);
        close.OnClick.AddListener(list.ClosePanel);
        // Row is handed over as a method and is not called on this line, so a change to a row's
        // parts belongs in Row. The container set next is the column made for these rows.
        list.notamButtonTemplate = new Prefab(TemplateName, Row);
        list.notamListScrollviewContainer = content;
        list.notamLabelsControllerButtonImage = labelsImage;
        list.notamDeetsPanelControllerButtonImage = deetsImage;
        list.uiController = ui;
        ui.NotamListPanel = panel.Owner;
        panel.Owner.SetActive(false);

        var deetsPanel = Panel(DeetsPanelName, canvas, new Vector2(724, -420), new Vector2(300, 220), "Airspace details", out var deetsBar);
        // The local names differ from the fields they end up in: this outer image becomes
        // notamBorderImage, and the smaller one placed inside it, called type, becomes
        // notamTypeImage. Swapping them would put the kind's icon in the frame's place.
        var icon = Place("NotamDeetsBorder", deetsBar, new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(20, 20)).Owner.AddComponent<Image>();
        icon.RaycastTarget = false;
        var type = Place("NotamDeetsIcon", icon.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(14, 14)).Owner.AddComponent<Image>();
        type.RaycastTarget = false;
        var header = Label("NotamDeetsHeader", deetsBar, 14f, TextAlign.MiddleLeft);
        // The 26 leaves room for the 20 wide icon at the left end of the bar, with 6 to spare.
        Span(header.RectTransform, 0f, 26, 1f, 0);
        header.FontStyle = FontStyle.Bold;
        var text = Label("NotamDeetsText", deetsPanel, 12f, TextAlign.TopLeft);
        text.WordWrap = true;
        text.RectTransform.AnchorMin = Vector2.Zero;
        text.RectTransform.AnchorMax = Vector2.One;
        // The anchors span the whole panel, so these offsets are margins: 8 at the sides, the
        // resize handle plus 8 at the bottom, and the title and toolbar plus 4 at the top. The top
        // and right values are negative because they are measured inwards from the upper right
        // corner.
        text.RectTransform.OffsetMin = new Vector2(8, HandleSize + 8);
        text.RectTransform.OffsetMax = new Vector2(-8, -(TitleHeight + ToolbarHeight + 4));
        details.notamDeetsPanel = deetsPanel.Owner;
        details.notamHeaderText = header;
        details.notamDeetsText = text;
        details.notamTypeImage = type;
        details.notamBorderImage = icon;
        ui.notamDeetsPanel = deetsPanel.Owner;
        deetsPanel.Owner.SetActive(false);
    }

    /// <summary>One row: the frame and its click, the kind's icon in its border, the kind's caption.</summary>
    private static SceneObject Row()
    {
        // Made without a parent, unlike the panels above; whoever uses the template decides where
        // the row goes.
        var row = SceneObject.CreateInterface(TemplateName);
        row.RectTransform!.SizeDelta = new Vector2(200, RowHeight);
        // States the height for a layout group as well, since a group that controls its children's
        // height goes by the preferred height and not by the size set above.
        row.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var frame = row.AddComponent<Image>();
        frame.Color = RowColor;
        frame.BorderWidth = 1f;
        var click = row.AddComponent<Button>();
        click.TargetGraphic = frame;
        Guard(row.RectTransform, "Click to hide or show every drawn item of this kind.");
        var border = Place("NotamButtonBorder", row.RectTransform, new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(22, 22)).Owner.AddComponent<Image>();
        // Neither the border nor the icon takes the pointer, so a click over them lands on the
        // frame that belongs to the row's button.
        border.RaycastTarget = false;
        var icon = Place("NotamButtonIcon", border.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(14, 14)).Owner.AddComponent<Image>();
        icon.RaycastTarget = false;
        var caption = Label("NotamButtonText", row.RectTransform, 13f, TextAlign.MiddleLeft);
        // The border starts at 4 and is 22 wide, ending at 26, so a caption starting at 32 stays 6
        // clear of it.
        Span(caption.RectTransform, 0f, 32, 1f, 4);
        // Each row gets its own NotamButton holding that row's images and caption, and the click
        // is bound to that instance, so a press acts for the row it was made on.
        var button = row.AddComponent<NotamButton>();
        button.buttonFrameImage = frame;
        button.notamTypeImage = icon;
        button.notamBorderImage = border;
        button.notamTypeText = caption;
        click.OnClick.AddListener(button.Pressed);
        return row;
    }
}
