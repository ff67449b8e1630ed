/*
 * Fills one sub-panel with three sections of switches stacked over six rows: labels and modes,
 * aircraft classes, and the openers of the two list panels. Build makes the buttons through Cell,
 * ClassCell or PageButton, binds them to handlers and stores the images of the first two sections
 * in fields of the UIController, which can repaint them from there. The two list openers work
 * differently: a press goes to a switch component that sits on the button's own object. The
 * controller must already hold its uiColors when Build runs, because those switches are given it
 * here.
 */
using System.Numerics;
using Vantorel.Engine;
using Vantorel.Traffic.Display;
using Vantorel.UI;

namespace Vantorel.SceneSetup;

/// <summary>
/// Builds the Filters sub-panel, opened by its tab on the control panel: the label groups, the label pop-ups,
/// isolate mode, the emergency list and the declutter switch; under them the declutter panel with the class
/// switches, and the type and category lists.
/// </summary>
public static class LabelsPanelBuilder
{
    public const string PanelName = "FiltersPanel";
    public const string EntryName = "FiltersTab";
    public const string EntryText = "Filters";
    public const string TitleText = "Filters";
    public const string ListsSectionName = "FiltersLists";
    public const string DeclutterPanelName = "DeclutterPanel";

    public const string CallSignButtonName = "LabelCallSignButton";
    public const string TypeButtonName = "LabelTypeButton";
    public const string StatsButtonName = "LabelStatsButton";
    public const string IconButtonName = "LabelIconButton";
    public const string RegistryButtonName = "LabelRegistryButton";
    public const string PopupsButtonName = "LabelPopupsOffButton";
    public const string IsolateButtonName = "IsolateButton";
    public const string EmergencyListButtonName = "EmergencyListButton";
    public const string DeclutterButtonName = "DeclutterButton";
    public const string NormiesButtonName = "DeclutterNormiesButton";
    public const string MilitaryButtonName = "DeclutterMilitaryButton";
    public const string MaskedButtonName = "DeclutterMaskedButton";
    public const string EmergencyButtonName = "DeclutterEmergencyButton";

    public const string EntryHelp = "What each aircraft shows, and which aircraft show: labels, classes, types and categories.";

    public static SceneObject Build(Transform canvas, UIController ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        // The 6 is the number of rows shared by the sections below, which start at a row and span
        // a count: 0 + 3, 3 + 2 and 5 + 1 meet without a gap. A section that grows by one row has
        // to push down the starts of those after it and raise this number.
        var page = SubPanelBuilder.Build(canvas, PanelName, TitleText, 6, out var body);
        var groups = ControlPanelBuilder.PageSection(PanelName + "Groups", body, 0, 3);
        // The two numbers before the handler are the column and the row inside the section, both
        // counted from 0. Call sign sits at 0, 0 and Declutter at 2, 2, so the nine switches fill
        // a block of three by three.
        ui.acLabelCallButtonImage = Cell(ui, groups, CallSignButtonName, "Call sign", "Shows the call sign beside every aircraft.", 0, 0, ui.ShowAcLabelCallSwtch);
        ui.acLabelTypeButtonImage = Cell(ui, groups, TypeButtonName, "Type", "Shows the aircraft type beside every aircraft.", 1, 0, ui.ShowAcLabelTypeSwitch);
        ui.acLabelStatsButtonImage = Cell(ui, groups, StatsButtonName, "Statistics", "Shows altitude, speed and climb below every aircraft.", 2, 0, ui.ShowAcLabelStatsSwitch);
        ui.acLabelIconButtonImage = Cell(ui, groups, IconButtonName, "Icon", "Shows the type icon above every aircraft.", 0, 1, ui.ShowAcLabelIconSwitch);
        // Must follow the icon cell, because the frame is made as a child of that button's image.
        // It also needs the image to be there: Cell returns null for a button whose graphic is not
        // an Image, and IconFrame uses its argument without a check.
        ui.acLabelIconFrameImage = IconFrame(ui.acLabelIconButtonImage!);
        ui.acLabelDbDeetsButtonImage = Cell(ui, groups, RegistryButtonName, "Registry",
            "Shows the owner from the aircraft registry below every aircraft; needs the registry loaded.", 1, 1, ui.ShowAcLabelDbDeetsSwitch);
        ui.labelPopupsButtonImage = Cell(ui, groups, PopupsButtonName, "Pop-ups off",
            "Stops the labels popping up under the pointer; any label switched on brings them back.", 2, 1, ui.DisableAcLabelPopups);
        ui.isolateButtonImage = Cell(ui, groups, IsolateButtonName, "Isolate",
            "Shows only the marked aircraft (the one selected, isolated types) until pressed again.", 0, 2, ui.IsolateModeToggleChange);
        ui.emergencyPanelButtonImage = Cell(ui, groups, EmergencyListButtonName, "Emerg. list",
            "Shows or hides the list of aircraft in emergency.", 1, 2, ui.EmergencyPanelToggle);
        ui.declutterPanelButtonImage = Cell(ui, groups, DeclutterButtonName, "Declutter",
            "Shows or hides the switches of the classes of aircraft: ordinary, military, masked, emergencies.", 2, 2, ui.AUXShowDeclutterPanelSwitch);

        // Three class switches fill the first row of this section and the fourth starts the
        // second, hence its two rows.
        var classes = ControlPanelBuilder.PageSection(DeclutterPanelName, body, 3, 2);
        ui.declutterNormiesImage = ClassCell(ui, classes, NormiesButtonName, "Ordinary", "Shows or hides ordinary aircraft.", 0, 0, ui.ShowDbFlagNormiesSwitch);
        ui.declutterMilOpsImage = ClassCell(ui, classes, MilitaryButtonName, "Military", "Shows or hides military aircraft.", 1, 0, ui.ShowDbFlagMilOpsSwitch);
        ui.declutterMaskedImage = ClassCell(ui, classes, MaskedButtonName, "Masked", "Shows or hides interesting and privacy-masked aircraft.", 2, 0, ui.ShowDbFlagMaskedSwitch);
        ui.declutterEmergencyImage = ClassCell(ui, classes, EmergencyButtonName, "Emergencies",
            "Shows aircraft in emergency even when their class is hidden.", 0, 1, ui.ShowFlagEMERSwitch);
        // The section's object is handed over, not the page's, so the class switches can be hidden
        // while the other two sections stay in view.
        ui.acClassesDeclutterPanel = classes.Owner;

        // the list panels are the list managers' own; each switch finds its manager when pressed
        var lists = ControlPanelBuilder.PageSection(ListsSectionName, body, 5, 1);
        // The button gets an empty action because its real handler belongs to a component that can
        // be added only once the button exists. Pressed is attached as a further listener below,
        // after the switch has its image and colours.
        var types = ControlPanelBuilder.PageButton(ui, lists, ControlPanelBuilder.TypeListButtonName, ControlPanelBuilder.TypeListButtonText,
            ControlPanelBuilder.TypeListHelp, 0, 0, () => { });
        var typeSwitch = types.Owner.AddComponent<TypeListPanelSwitch>();
        typeSwitch.image = types.TargetGraphic as Image;
        typeSwitch.uiColors = ui.uiColors;
        typeSwitch.uiController = ui;
        types.OnClick.AddListener(typeSwitch.Pressed);
        var categories = ControlPanelBuilder.PageButton(ui, lists, ControlPanelBuilder.CategoryListButtonName, ControlPanelBuilder.CategoryListButtonText,
            ControlPanelBuilder.CategoryListHelp, 1, 0, () => { });
        var categorySwitch = categories.Owner.AddComponent<CategoryListPanelSwitch>();
        categorySwitch.image = categories.TargetGraphic as Image;
        categorySwitch.uiColors = ui.uiColors;
        categories.OnClick.AddListener(categorySwitch.Pressed);

        ui.acLabelsUIPanel = page.Owner;
        return page.Owner;
    }

    private static Image? Cell(UIController ui, RectTransform section, string name, string caption, string help, int column, int row, Action onClick) =>
        ControlPanelBuilder.PageButton(ui, section, name, caption, help, column, row, onClick).TargetGraphic as Image;

    /// <summary>
    /// The handlers of the class switches take the image to repaint, but the image exists only
    /// after the button has been made with its handler. The lambda therefore captures the variable
    /// and not its value: it is null while Cell runs and holds the button's image by the time of a
    /// press.
    /// </summary>
    private static Image? ClassCell(UIController ui, RectTransform section, string name, string caption, string help, int column, int row, Action<Image?> flip)
    {
        Image? image = null;
        image = Cell(ui, section, name, caption, help, column, row, () => flip(image));
        return image;
    }

    /// <summary>A small frame at the left of the icon switch, painted with it.</summary>
    private static Image IconFrame(Image button)
    {
        var rt = SceneObject.CreateInterface(IconButtonName + "Frame", button.RectTransform).RectTransform!;
        // Anchor and pivot share the middle of the button's left edge, so the frame covers 6 to 16
        // units from that edge and reaches 5 units above and below the middle.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 0.5f);
        rt.AnchoredPosition = new Vector2(6, 0);
        rt.SizeDelta = new Vector2(10, 10);
        var frame = rt.Owner.AddComponent<Image>();
        frame.BorderWidth = 1f;
        frame.BorderColor = Color.White;
        // Left out of raycasts so that the pointer finds the button and not the frame lying on it.
        frame.RaycastTarget = false;
        return frame;
    }
}
