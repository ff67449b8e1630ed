/*
 * Builds the panel in which feeders are listed, added, edited and checked, and wires it to the
 * objects that run it. Build lays the panel out from the top down, connects the buttons to methods
 * of list and ui, then stores the parts in fields of list, feeds and ui. InputPanel makes the form
 * for a single feeder as a hidden child, and FeederRow is handed over as the recipe for a row, so
 * it does not run as a step of Build. The helpers at the end give the buttons and fields of these
 * three a common look.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Data;
using Vantorel.UI;
using static Vantorel.SceneSetup.TypeListPanelBuilder;

namespace Vantorel.SceneSetup;

/// <summary>
/// Builds the feeder list panel on the main canvas: a title to move it by, the buttons Add, Import, Export and
/// Check, the "Load all feeders" switch, the receiver's address, a scrolling column of feeder rows, a resize
/// handle and the input panel for one feeder; and the feeder row template.
/// </summary>
public static class FeederListPanelBuilder
{
    public const string PanelName = "FeederListPanel";
    public const string ContentName = "FeederListContent";
    public const string TemplateName = "FeederButton";
    public const string TitleText = "Feeders";
    public const string AddButtonName = "FeederListAddButton";
    public const string ImportButtonName = "FeederListImportButton";
    public const string ExportButtonName = "FeederListExportButton";
    public const string CheckButtonName = "FeederListCheckButton";
    public const string LoadAllButtonName = "FeederListLoadAllButton";
    public const string ReceiverAddressName = "FeederListReceiverAddress";
    public const string InputPanelName = "FeederInputPanel";
    public const string LabelFieldName = "FeederInputLabelField";
    public const string UuidFieldName = "FeederInputUuidField";
    public const string InputAddButtonName = "FeederInputAddButton";
    public const string InputUpdateButtonName = "FeederInputUpdateButton";
    public const string InputCloseButtonName = "FeederInputCloseButton";
    public const string InputMessageName = "FeederInputMessage";
    public const string RowEditButtonName = "FeederButtonEdit";
    public const string RowRemoveButtonName = "FeederButtonRemove";

    public const string AddText = "Add";
    public const string ImportText = "Import";
    public const string ExportText = "Export";
    public const string CheckText = "Check";
    public const string LoadAllText = "Load all feeders";
    public const string UpdateText = "Update";
    public const string CloseText = "Close";

    public const string AddHelp = "Opens the panel to add a feeder by its label and UUID.";
    public const string ImportHelp = "Replaces the feeder list with the feeders of a file.";
    public const string ExportHelp = "Writes the feeder list to a file.";
    public const string CheckHelp = "Lights each feeder green when it has answered since the list was built, red when not.";
    public const string LoadAllHelp = "Loads every feeder of the list in each refresh instead of one source.";
    public const string ReceiverHelp = "The address of your own receiver, with http:// or https://; used as typed.";
    public const string EditHelp = "Edits this feeder's label and UUID.";
    public const string RemoveHelp = "Removes this feeder from the list.";

    /// <summary>
    /// Used for the row's own size and for its layout preference, which have to agree for the rows
    /// to stack without gaps or overlap.
    /// </summary>
    private const float RowHeight = 28f;
    /// <summary>
    /// Room for two lines of controls: each is 22 high and the second starts 26 below the first, so
    /// they take 48 units and leave 4 over. A third line needs a larger value here.
    /// </summary>
    private const float OptionsHeight = 52f;

    /// <summary>
    /// Builds the panel, hidden, and gives the feeder list, the loader and the control panel the panel and its parts.
    /// </summary>
    public static SceneObject Build(Transform canvas, SourceControlUI list, ADSBFeederProcessing feeds, UIController ui)
    {
        // The arguments are checked before anything is created, so a null leaves no half-built
        // panel on the canvas.
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(feeds);
        ArgumentNullException.ThrowIfNull(ui);

        var panel = Panel(PanelName, canvas, new Vector2(640, -298), new Vector2(330, 320), TitleText, out var toolbar);
        var content = ScrollColumn(panel, ContentName, 2f);
        // the options sit between the toolbar and the list
        var view = content.Parent!.Owner.RectTransform!;
        // The content's parent is the window the list scrolls in. Lowering OffsetMax.Y moves its
        // top edge alone; the bottom and the sides stay where ScrollColumn put them.
        view.OffsetMax = new Vector2(view.OffsetMax.X, view.OffsetMax.Y - OptionsHeight);

        // Kept in a variable because its rectangle is also handed to the list as editorIcon
        // further down.
        var add = ToolButton(AddButtonName, toolbar, AddText, AddHelp, 0, out _);
        add.OnClick.AddListener(list.ShowFeederUUIDInputPanel);
        ToolButton(ImportButtonName, toolbar, ImportText, ImportHelp, 1, out _).OnClick.AddListener(list.ImportFeederUUIDListButtonPress);
        ToolButton(ExportButtonName, toolbar, ExportText, ExportHelp, 2, out _).OnClick.AddListener(list.ExportFeederUUIDListButtonPress);
        ToolButton(CheckButtonName, toolbar, CheckText, CheckHelp, 3, out _).OnClick.AddListener(list.FeederHealthCheck);

        float top = -(TitleHeight + ToolbarHeight + 6);
        var loadAll = OptionButton(LoadAllButtonName, panel, LoadAllText, LoadAllHelp, new Vector2(6, top), new Vector2(130, 22), out var loadAllImage);
        // The button's image is caught here because the click handler passes it on, and ui also
        // keeps it as loadMultipleFeedsImage.
        loadAll.OnClick.AddListener(() => ui.SetFeederMultipleBool(loadAllImage));
        var receiverLabel = Label(ReceiverAddressName + "Label", panel, 12f, TextAlign.MiddleLeft);
        TopLeft(receiverLabel.RectTransform!, new Vector2(6, top - 26), new Vector2(62, 22));
        receiverLabel.Text = "Receiver";
        // Stretched, the width is relative to the panel: starting at 70 with -76, the field ends 6
        // short of the right edge. At the initial width of 330 it is 254 wide and ends at 324, and
        // it follows the panel when that is resized.
        var address = Field(ReceiverAddressName, panel, new Vector2(70, top - 26), new Vector2(-76, 22), stretch: true);
        Guard(address.Owner.RectTransform!, ReceiverHelp);
        // The text of the event is dropped; ui receives the field itself below, as
        // directFeedIpAddressInput.
        address.OnEndEdit.AddListener(_ => ui.DirectFeedIpAddressChange());

        var input = InputPanel(panel, list);

        // The prefab gets the FeederRow method, not a finished row, so whatever a row needs must
        // be set up inside that method.
        list.feederButtonTemplate = new Prefab(TemplateName, FeederRow);
        list.feederButtonContainer = content;
        list.editorIcon = add.Owner.RectTransform;
        list.feederUUIDInputPanel = input;
        list.panelOffsetX = 0f;
        list.panelOffsetY = -40f;
        list.aDSBFeederProcessing = feeds;
        // The list and the loader point at each other, and ui points at the loader and the panel.
        // These links are made before Build returns, so no click can reach a handler while they
        // are missing.
        feeds.sourceControlUI = list;
        feeds.uIController = ui;
        ui.FeederListPanel = panel.Owner;
        ui.loadMultipleFeedsImage = loadAllImage;
        ui.directFeedIpAddressInput = address;
        ui.aDSBFeederProcessing = feeds;
        panel.Owner.SetActive(false);
        return panel.Owner;
    }

    /// <summary>The input panel for one feeder: its label and UUID, Add, Update and Close, and a line for a refused entry.</summary>
    private static SceneObject InputPanel(RectTransform parent, SourceControlUI list)
    {
        var rt = Element(InputPanelName, parent);
        // Anchors, pivot and size are set here but no position; the list receives this form along
        // with editorIcon and the two panel offsets.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(310, 132);
        var background = rt.Owner.AddComponent<Image>();
        background.Color = TitleColor;
        background.BorderWidth = 1f;
        background.BorderColor = BorderColor;
        rt.Owner.AddComponent<uiMouseOverlapHandler>();

        var labelCaption = Label(LabelFieldName + "Caption", rt, 12f, TextAlign.MiddleLeft);
        TopLeft(labelCaption.RectTransform!, new Vector2(6, -6), new Vector2(50, 22));
        labelCaption.Text = "Label";
        // The caption runs from 6 to 56 and the field from 58 to 304, which leaves the same margin
        // of 6 at the right of the 310 wide form.
        var label = Field(LabelFieldName, rt, new Vector2(58, -6), new Vector2(246, 22), stretch: false);
        var uuidCaption = Label(UuidFieldName + "Caption", rt, 12f, TextAlign.MiddleLeft);
        TopLeft(uuidCaption.RectTransform!, new Vector2(6, -32), new Vector2(50, 22));
        uuidCaption.Text = "UUID";
        var uuid = Field(UuidFieldName, rt, new Vector2(58, -32), new Vector2(246, 22), stretch: false);

        // The three buttons are 70 wide and stand 76 apart, at 6, 82 and 158, so the gap between
        // them is 6. A wider button means moving those after it.
        OptionButton(InputAddButtonName, rt, AddText, "Adds this feeder to the list.", new Vector2(6, -60), new Vector2(70, 22), out _)
            .OnClick.AddListener(list.AddtoFeederInputPanelButtonPress);
        OptionButton(InputUpdateButtonName, rt, UpdateText, "Saves the changes of this feeder.", new Vector2(82, -60), new Vector2(70, 22), out _)
            .OnClick.AddListener(list.UpdateFeederFromInputPanel);
        OptionButton(InputCloseButtonName, rt, CloseText, "Closes this panel.", new Vector2(158, -60), new Vector2(70, 22), out _)
            .OnClick.AddListener(list.CloseUUIDInputPanel);

        // Starts without text and is given to the list as inputPanelMessageText. It reaches from
        // 88 to 128 below the top of the 132 high form, so a long message has to wrap within 40
        // units.
        var message = Label(InputMessageName, rt, 11f, TextAlign.TopLeft);
        TopLeft(message.RectTransform!, new Vector2(6, -88), new Vector2(298, 40));
        message.WordWrap = true;
        message.Color = new Color(1f, 0.6f, 0.3f, 1f);

        list.feederLabelInputField = label;
        list.feederUUIDInputField = uuid;
        list.inputPanelMessageText = message;
        // The form has its own active state: showing the feeder panel does not show it, and hiding
        // the feeder panel hides it too.
        rt.Owner.SetActive(false);
        return rt.Owner;
    }

    /// <summary>One feeder row: its label, the count of its last reply, the status light, edit and remove.</summary>
    private static SceneObject FeederRow()
    {
        // Made without a parent and without a feeder's data; both have to come from the code that
        // uses the prefab.
        var row = SceneObject.CreateInterface(TemplateName);
        var rt = row.RectTransform!;
        rt.SizeDelta = new Vector2(300, RowHeight);
        row.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var frame = row.AddComponent<Image>();
        frame.Color = RowColor;
        frame.BorderWidth = 1f;

        var name = Label("FeederButtonText", rt, 13f, TextAlign.MiddleLeft);
        Span(name.RectTransform!, 0f, 6, 1f, 150);
        var count = Label("FeederButtonCountText", rt, 13f, TextAlign.MiddleRight);
        Span(count.RectTransform!, 1f, -146, 1f, 96);
        // The parts at the right are packed from the right edge inward: remove takes 4 to 26, edit
        // 30 to 70, this light 76 to 90, the count 96 to 146, and the label ends at 150. Widening
        // one means shifting those to its left.
        var light = Place("FeederButtonStatus", rt, new Vector2(1, 0.5f), new Vector2(-76, 0), new Vector2(14, 14)).Owner.AddComponent<Image>();
        // A new row starts in the no-aircraft colour, before any reply has been counted for it.
        light.Color = SourceControlUI.NoAircraftColor;
        light.RaycastTarget = false;

        // Added before the two buttons because their handlers are bound to this very component, so
        // a click acts on its own row.
        var button = row.AddComponent<FeederButton>();
        button.feederIdText = name;
        button.countText = count;
        button.feederStatusImage = light;
        RowButton(RowEditButtonName, rt, "Edit", EditHelp, -30, 40).OnClick.AddListener(button.EditMe);
        RowButton(RowRemoveButtonName, rt, "X", RemoveHelp, -4, 22).OnClick.AddListener(button.RemoveMe);
        return row;
    }

    /// <summary>
    /// A button of a feeder row, centred in height and placed from the row's right edge: x is
    /// negative, and the button extends to the left from there.
    /// </summary>
    private static Button RowButton(string name, RectTransform row, string caption, string help, float x, float width)
    {
        var rt = Place(name, row, new Vector2(1, 0.5f), new Vector2(x, 0), new Vector2(width, 20));
        return Dress(rt, caption, help, out _);
    }

    /// <summary>
    /// A button placed from the parent's top left corner. The image comes back to the caller for
    /// buttons whose colour is changed later; others discard it.
    /// </summary>
    private static Button OptionButton(string name, RectTransform parent, string caption, string help, Vector2 offset, Vector2 size, out Image image)
    {
        var rt = Element(name, parent);
        TopLeft(rt, offset, size);
        return Dress(rt, caption, help, out image);
    }

    /// <summary>
    /// Turns a bare rectangle into a button. The image comes first because the button takes it as
    /// its target graphic, and the caption is a child named after the rectangle's object, so that
    /// name must be set already.
    /// </summary>
    private static Button Dress(RectTransform rt, string caption, string help, out Image image)
    {
        image = rt.Owner.AddComponent<Image>();
        image.Color = ControlColor;
        image.BorderWidth = 1f;
        image.BorderColor = BorderColor;
        var button = rt.Owner.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = Label(rt.Owner.Name + "Text", rt, 12f, TextAlign.MiddleCenter);
        Fill(text.RectTransform!, 2f);
        text.Text = caption;
        Guard(rt, help);
        return button;
    }

    /// <summary>A one-line input field; <paramref name="stretch"/> runs it to the parent's right edge, less the size's width.</summary>
    private static InputField Field(string name, RectTransform parent, Vector2 offset, Vector2 size, bool stretch)
    {
        var rt = Element(name, parent);
        // With the anchors at both top corners, SizeDelta.X is added to the parent's width instead
        // of being the width itself, hence the negative values. Y stays a plain height, as both
        // anchors lie on the top edge.
        if (stretch)
        {
            rt.AnchorMin = new Vector2(0, 1);
            rt.AnchorMax = new Vector2(1, 1);
            rt.Pivot = new Vector2(0, 1);
            rt.AnchoredPosition = offset;
            rt.SizeDelta = size;
        }
        else
        {
            TopLeft(rt, offset, size);
        }
        var background = rt.Owner.AddComponent<Image>();
        background.Color = new Color(0f, 0f, 0f, 0.45f);
        background.BorderWidth = 1f;
        background.BorderColor = ControlColor;
        var field = rt.Owner.AddComponent<InputField>();
        var text = Label(name + "Text", rt, 12f, TextAlign.MiddleLeft);
        Fill(text.RectTransform!, 4f);
        // The field shows what is typed through this label, so the label is made first and inset
        // by 4 from the frame.
        field.TextComponent = text;
        rt.Owner.AddComponent<uiMouseOverlapHandler>();
        return field;
    }

    /// <summary>
    /// With both anchors and the pivot on one corner, size is the real size and offset the distance
    /// from that corner. For example, offset (6, -60) with size (70, 22) covers 6 to 76 across and
    /// 60 to 82 down.
    /// </summary>
    private static void TopLeft(RectTransform rt, Vector2 offset, Vector2 size)
    {
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = offset;
        rt.SizeDelta = size;
    }
}
