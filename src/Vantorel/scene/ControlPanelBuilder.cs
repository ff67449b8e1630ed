using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.SceneSetup;

/// <summary>
/// Builds the control panel of the main canvas, top left: a title to move it by, its top row (refresh, automatic
/// refresh, source, help) with the tabs of its sub-panels under it, a corner handle to resize it and a handle that
/// scales the whole interface; and the shared help box at the bottom left, above the
/// status texts. Both sit in an area kept to the screen's safe area.
/// </summary>
public static class ControlPanelBuilder
{
    public const string AreaName = "ControlPanelArea";
    public const string PanelName = "ControlPanel";
    public const string TitleName = "ControlPanelTitle";
    public const string ButtonsName = "ControlPanelButtons";
    public const string ResizeHandleName = "ControlPanelResizeHandle";
    public const string ScaleHandleName = "ControlPanelScaleHandle";
    public const string HelpButtonName = "HelpButton";
    public const string MapKindButtonName = "MapKindButton";
    public const string RefreshButtonName = "RefreshButton";
    public const string AutoRefreshButtonName = "AutoRefreshButton";
    public const string SourceButtonName = "SourceButton";
    public const string TypeListButtonName = "TypeListButton";
    public const string CategoryListButtonName = "CategoryListButton";
    public const string HelpBoxName = "PopupHelpPanel";
    public const string HelpTextName = "PopupHelpText";

    public const string TitleText = "Vantorel";
    public const string HelpButtonText = "Help";
    public const string RefreshButtonText = "Refresh";
    public const string AutoRefreshButtonText = "Auto";
    public const string TypeListButtonText = "Types";
    public const string CategoryListButtonText = "Categories";
    public const string ScaleHandleText = "Scale";

    public const string TitleHelp = "Drag to move this panel.";
    public const string ResizeHelp = "Drag to resize this panel. Double-click to switch between its smallest and largest size.";
    public const string ScaleHelp = "Drag up or down to make the whole interface larger or smaller.";
    public const string HelpButtonHelp = "Shows or hides these help texts.";
    public const string MapKindHelp = "Switches between the flat map and the globe.";
    public const string RefreshHelp = "Loads the traffic now.";
    public const string AutoRefreshHelp = "Automatic refresh: loads the traffic again at every interval (set the interval under Sources).";
    public const string SourceHelp = "Chooses the traffic source: the military list, or all traffic within the search distance of home (clears the loaded traffic first).";
    public const string TypeListHelp = "Shows or hides the list of aircraft types, to show only some types or hide them.";
    public const string CategoryListHelp = "Shows or hides the list of aircraft categories, to show only some categories or hide them.";
    public const string HelpBoxStartText = "Point at a control to see what it does.";

    private static readonly Color PanelColor = new(0.05f, 0.08f, 0.12f, 0.85f);
    private static readonly Color TitleColor = new(0.1f, 0.16f, 0.24f, 1f);
    private static readonly Color BorderColor = new(0f, 0.8f, 1f, 1f);
    private static readonly Color HandleColor = new(0.16f, 0.26f, 0.36f, 1f);
    private static readonly Color HelpBoxColor = new(0.05f, 0.08f, 0.12f, 0.9f);

    private const float TitleHeight = 26f;
    private const float HandleSize = 18f;
    private const float ButtonHeight = 26f;
    private const float ButtonWidth = 84f;
    private const float ButtonSpacing = 6f;
    private const float EdgeLimit = 8f;
    private const float MinWidth = 210f;
    private const float EntryWidth = 58f;
    private const float EntryHeight = 20f;
    private const float RefreshWidth = 60f;
    private const float AutoWidth = 44f;
    private const float SourceWidth = 102f;
    private const float HelpWidth = 40f;
    private const int TopRowCount = 4;

    public static void Build(Transform canvas, UIController ui)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(ui);

        var area = Element(AreaName, canvas);
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = Vector2.One;
        area.OffsetMin = area.OffsetMax = Vector2.Zero;
        area.Owner.AddComponent<SafeArea>();

        BuildHelpBox(area, ui);
        BuildPanel(area, ui);
    }

    private static void BuildPanel(RectTransform area, UIController ui)
    {
        var panel = Element(PanelName, area);
        Corner(panel, new Vector2(0, 1), new Vector2(8, -8), new Vector2(280, 282));
        panel.Owner.AddComponent<FloatingPanel>().keepsItsPlace = true;
        var background = panel.Owner.AddComponent<Image>();
        background.Color = PanelColor;
        background.BorderWidth = 1f;
        background.BorderColor = BorderColor;

        var title = Element(TitleName, panel);
        title.AnchorMin = new Vector2(0, 1);
        title.AnchorMax = new Vector2(1, 1);
        title.Pivot = new Vector2(0.5f, 1);
        title.AnchoredPosition = Vector2.Zero;
        title.SizeDelta = new Vector2(0, TitleHeight);
        title.Owner.AddComponent<Image>().Color = TitleColor;
        var titleText = Caption(title, TitleText, 15f);
        titleText.FontStyle = FontStyle.Bold;
        // the name at the left leaves the rest of the title to drag the panel by
        titleText.Alignment = TextAlign.MiddleLeft;
        titleText.RectTransform.OffsetMin = new Vector2(8, 0);
        var mover = title.Owner.AddComponent<DragToMove>();
        mover.panelToMove = panel;
        mover.mouseLimiter = EdgeLimit;
        Guard(title, TitleHelp);

        // the buttons are clipped when the panel is made smaller than they need
        var buttons = Element(ButtonsName, panel);
        buttons.AnchorMin = Vector2.Zero;
        buttons.AnchorMax = Vector2.One;
        buttons.OffsetMin = new Vector2(8, HandleSize + 12);
        buttons.OffsetMax = new Vector2(-8, -(TitleHeight + 8));
        buttons.Owner.AddComponent<RectMask>();
        ui.controlPanelButtons = buttons;

        // the top row: what is loaded and when, and the help
        float x = 0;
        var refresh = TopButton(RefreshButtonName, buttons, RefreshButtonText, RefreshHelp, ui, ref x, RefreshWidth, out _);
        refresh.OnClick.AddListener(ui.AUXRefreshButtonPressed);
        var auto = TopButton(AutoRefreshButtonName, buttons, AutoRefreshButtonText, AutoRefreshHelp, ui, ref x, AutoWidth, out _);
        ui.autoRefreshImage = auto.TargetGraphic as Image;
        auto.OnClick.AddListener(ui.AUXAutoRefreshButtonPress);
        var source = TopButton(SourceButtonName, buttons, UIController.SourceMilitaryText, SourceHelp, ui, ref x, SourceWidth, out var sourceText);
        ui.sourceButtonText = sourceText;
        ui.sourceButtonImage = source.TargetGraphic as Image;
        ui.milFlagButtonImage = ui.sourceButtonImage;
        source.OnClick.AddListener(() => ui.AUXSetMilFlagButtonPress(ui.milFlagButtonImage));
        var help = TopButton(HelpButtonName, buttons, HelpButtonText, HelpButtonHelp, ui, ref x, HelpWidth, out _);
        help.OnClick.AddListener(ui.HelpButtonPressed);
        ui.helpButtonImage = help.TargetGraphic as Image;

        var scale = Element(ScaleHandleName, panel);
        Corner(scale, new Vector2(0, 0), new Vector2(4, 4), new Vector2(52, HandleSize));
        var scaleImage = scale.Owner.AddComponent<Image>();
        scaleImage.Color = HandleColor;
        Caption(scale, ScaleHandleText, 12f);
        var scaler = scale.Owner.AddComponent<ResizeUiScale>();
        scaler.bufferHeight = 24f;
        Guard(scale, ScaleHelp);

        var resize = Element(ResizeHandleName, panel);
        Corner(resize, new Vector2(1, 0), new Vector2(-4, 4), new Vector2(HandleSize, HandleSize));
        var resizeImage = resize.Owner.AddComponent<Image>();
        resizeImage.Color = HandleColor;
        resizeImage.BorderWidth = 1f;
        resizeImage.BorderColor = BorderColor;
        var resizer = resize.Owner.AddComponent<ResizePanelGeneric>();
        // narrow enough to tuck away, wide enough for the title and its two entries
        resizer.minSize = new Vector2(MinWidth, TitleHeight + HandleSize + 16);
        // fitted, the panel leaves the status texts at the bottom left free
        resizer.whiteSpace = new Vector2(16, 104);
        Guard(resize, ResizeHelp);
    }

    private static void BuildHelpBox(RectTransform area, UIController ui)
    {
        var box = Element(HelpBoxName, area);
        Corner(box, new Vector2(0, 0), new Vector2(8, 100), new Vector2(420, 56));
        var image = box.Owner.AddComponent<Image>();
        image.Color = HelpBoxColor;
        image.BorderWidth = 1f;
        image.BorderColor = BorderColor;
        // the box only tells; it never takes the pointer from the map
        image.RaycastTarget = false;
        var text = Element(HelpTextName, box).Owner.AddComponent<TextLabel>();
        var rt = text.RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(8, 4);
        rt.OffsetMax = new Vector2(-8, -4);
        text.Text = HelpBoxStartText;
        text.FontSize = 14f;
        text.Color = Color.White;
        text.Alignment = TextAlign.MiddleLeft;
        text.WordWrap = true;
        text.RichText = false;
        text.RaycastTarget = false;

        // the manager sits on the area, which stays active while the box is hidden
        var manager = area.Owner.AddComponent<PopupHelpManager>();
        manager.popupPanel = box.Owner;
        manager.popupText = text;
        manager.UIController = ui;
        ui.popupHelpManager = manager;
    }

    /// <summary>
    /// Adds a button to the control panel, under the top row in the next cell of three columns; the tabs come
    /// first, in the order they are added.
    /// </summary>
    public static Button AddButton(UIController ui, string name, string caption, string helpText, Action onClick)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var buttons = ui.controlPanelButtons ?? throw new InvalidOperationException("The control panel is built first.");
        int slot = buttons.ChildCount - TopRowCount;
        var button = PanelButton(name, buttons, caption, helpText, ui, out _);
        var rt = button.Owner.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(slot % 3 * (ButtonWidth + ButtonSpacing), -(ButtonHeight + TabGap + slot / 3 * (ButtonHeight + ButtonSpacing)));
        rt.SizeDelta = new Vector2(ButtonWidth, ButtonHeight);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>Space between the top row and the tabs under it.</summary>
    private const float TabGap = 12f;

    /// <summary>
    /// An entry at the right of the control panel's title, <paramref name="slotFromRight"/> places from its right
    /// edge: it opens a page of the control panel without taking a place in the grid.
    /// </summary>
    public static Button AddTitleEntry(UIController ui, string name, string caption, string helpText, int slotFromRight, Action onClick)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var panel = ControlPanelOf(ui);
        var title = panel.Children.OfType<RectTransform>().Single(c => c.Owner.Name == TitleName);
        var rt = Element(name, title);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(1, 0.5f);
        rt.AnchoredPosition = new Vector2(-(4 + slotFromRight * (EntryWidth + 4)), 0);
        rt.SizeDelta = new Vector2(EntryWidth, EntryHeight);
        var image = rt.Owner.AddComponent<Image>();
        image.Color = ui.buttonColorOff;
        image.BorderWidth = 1f;
        image.BorderColor = BorderColor;
        var button = rt.Owner.AddComponent<Button>();
        button.TargetGraphic = image;
        Caption(rt, caption, 12f).RaycastTarget = false;
        Guard(rt, helpText);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// A page of the control panel: it takes the place of the grid of buttons while it shows, and is clipped the
    /// same way when the panel is made small. Hidden when built.
    /// </summary>
    public static RectTransform AddPage(UIController ui, string name)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var grid = ui.controlPanelButtons ?? throw new InvalidOperationException("The control panel is built first.");
        var page = Element(name, ControlPanelOf(ui));
        page.AnchorMin = grid.AnchorMin;
        page.AnchorMax = grid.AnchorMax;
        page.OffsetMin = grid.OffsetMin;
        page.OffsetMax = grid.OffsetMax;
        page.Owner.AddComponent<RectMask>();
        page.Owner.SetActive(false);
        return page;
    }

    /// <summary>A block of cells at the top of a page, <paramref name="row"/> rows down; hidden with its cells when set so.</summary>
    public static RectTransform PageSection(string name, RectTransform page, int row, int rows)
    {
        var rt = Element(name, page);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(0, -row * (ButtonHeight + ButtonSpacing));
        rt.SizeDelta = new Vector2(3 * ButtonWidth + 2 * ButtonSpacing, rows * (ButtonHeight + ButtonSpacing) - ButtonSpacing);
        return rt;
    }

    /// <summary>A button in a cell of a page section, painted off until its switch says otherwise.</summary>
    public static Button PageButton(UIController ui, RectTransform section, string name, string caption, string helpText, int column, int row, Action onClick)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var rt = Cell(name, section, column, row);
        var image = rt.Owner.AddComponent<Image>();
        image.Color = ui.buttonColorOff;
        image.BorderWidth = 1f;
        image.BorderColor = BorderColor;
        var button = rt.Owner.AddComponent<Button>();
        button.TargetGraphic = image;
        Caption(rt, caption, 13f).RaycastTarget = false;
        Guard(rt, helpText);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A switch with a check box at its left in a cell of a page section.</summary>
    public static Toggle PageToggle(UIController ui, RectTransform section, string name, string caption, string helpText, int column, int row, Action<bool> onChange)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var rt = Cell(name, section, column, row);
        var image = rt.Owner.AddComponent<Image>();
        image.Color = ui.buttonColorOff;
        image.BorderWidth = 1f;
        image.BorderColor = BorderColor;
        var box = Element(name + "Box", rt);
        box.AnchorMin = box.AnchorMax = box.Pivot = new Vector2(0, 0.5f);
        box.AnchoredPosition = new Vector2(5, 0);
        box.SizeDelta = new Vector2(12, 12);
        var boxImage = box.Owner.AddComponent<Image>();
        boxImage.Color = HandleColor;
        boxImage.BorderWidth = 1f;
        boxImage.BorderColor = BorderColor;
        boxImage.RaycastTarget = false;
        var check = Element(name + "Check", box);
        check.AnchorMin = Vector2.Zero;
        check.AnchorMax = Vector2.One;
        check.OffsetMin = new Vector2(3, 3);
        check.OffsetMax = new Vector2(-3, -3);
        var checkImage = check.Owner.AddComponent<Image>();
        checkImage.Color = ui.buttonColorOn;
        checkImage.RaycastTarget = false;
        var toggle = rt.Owner.AddComponent<Toggle>();
        toggle.TargetGraphic = image;
        toggle.Checkmark = checkImage;
        var label = Caption(rt, caption, 12f);
        label.RectTransform.OffsetMin = new Vector2(20, 0);
        label.RaycastTarget = false;
        Guard(rt, helpText);
        toggle.OnValueChanged.AddListener(onChange);
        return toggle;
    }

    private static RectTransform Cell(string name, RectTransform section, int column, int row)
    {
        var rt = Element(name, section);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(column * (ButtonWidth + ButtonSpacing), -row * (ButtonHeight + ButtonSpacing));
        rt.SizeDelta = new Vector2(ButtonWidth, ButtonHeight);
        return rt;
    }

    private static RectTransform ControlPanelOf(UIController ui) =>
        ui.controlPanelButtons?.Parent as RectTransform ?? throw new InvalidOperationException("The control panel is built first.");

    /// <summary>A control-panel switch that shows and hides a panel, painted by whether the panel shows.</summary>
    public static PanelToggle AddPanelSwitch(UIController ui, string name, string caption, string helpText, SceneObject panel, Action? onShown = null)
    {
        ArgumentNullException.ThrowIfNull(panel);
        PanelToggle? toggle = null;
        var button = AddButton(ui, name, caption, helpText, () => toggle!.Pressed());
        toggle = button.Owner.AddComponent<PanelToggle>();
        toggle.panel = panel;
        toggle.image = button.TargetGraphic as Image;
        toggle.uiColors = ui.uiColors;
        toggle.onShown = onShown;
        return toggle;
    }

    private static Button TopButton(string name, RectTransform parent, string caption, string helpText, UIController ui, ref float x, float width, out TextLabel label)
    {
        var button = PanelButton(name, parent, caption, helpText, ui, out label);
        var rt = button.Owner.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(x, 0);
        rt.SizeDelta = new Vector2(width, ButtonHeight);
        x += width + ButtonSpacing;
        return button;
    }

    private static Button PanelButton(string name, RectTransform parent, string caption, string helpText, UIController ui, out TextLabel label)
    {
        var rt = Element(name, parent);
        var layout = rt.Owner.AddComponent<LayoutElement>();
        layout.PreferredHeight = ButtonHeight;
        layout.MinHeight = ButtonHeight;
        var image = rt.Owner.AddComponent<Image>();
        image.Color = ui.buttonColorOff;
        image.BorderWidth = 1f;
        image.BorderColor = BorderColor;
        var button = rt.Owner.AddComponent<Button>();
        button.TargetGraphic = image;
        label = Caption(rt, caption, 13f);
        // a longer caption ("Source: Military") is set smaller rather than run over the button's edges
        label.AutoSize = true;
        label.FontSizeMin = 9f;
        label.FontSizeMax = 13f;
        Guard(rt, helpText);
        return button;
    }

    /// <summary>A control's help text, and the camera kept still while the pointer is over it.</summary>
    private static void Guard(RectTransform control, string helpText)
    {
        control.Owner.AddComponent<PopupHelperUnit>().helpText = helpText;
        control.Owner.AddComponent<uiMouseOverlapHandler>();
    }

    private static RectTransform Element(string name, Transform parent) => SceneObject.CreateInterface(name, parent).RectTransform!;

    /// <summary>Anchors and pivots at one corner of the parent, then offsets and sizes from it.</summary>
    private static void Corner(RectTransform rt, Vector2 corner, Vector2 offset, Vector2 size)
    {
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = corner;
        rt.AnchoredPosition = offset;
        rt.SizeDelta = size;
    }

    private static TextLabel Caption(RectTransform parent, string text, float size)
    {
        var label = Element(parent.Owner.Name + "Text", parent).Owner.AddComponent<TextLabel>();
        var rt = label.RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(4, 0);
        rt.OffsetMax = new Vector2(-4, 0);
        label.Text = text;
        label.FontSize = size;
        label.Color = Color.White;
        label.Alignment = TextAlign.MiddleCenter;
        label.WordWrap = false;
        return label;
    }
}
