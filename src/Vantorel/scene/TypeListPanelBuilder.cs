/*
 * Assembles interface objects in code: each element is created under its parent, placed through
 * anchors, pivot and offsets, and then given its components. Build lays out the panel with Panel,
 * ScrollColumn and ToolButton, wires the two toolbar buttons and then hands the results to the
 * TypeListManager. It adds no rows itself; the manager gets a Prefab that takes TypeButtonRow as
 * its builder. The helpers further down keep no state, and WatchlistEditorsBuilder makes its
 * panels from several of them. Vertical offsets count upwards, so a distance down from the top is
 * negative.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.SceneSetup;

/// <summary>
/// Builds the type list panel on the main canvas: a title to move it by, the sort switch and the reset button, a
/// scrolling column of type buttons and a corner handle to resize it; and the type button template. The list
/// panels of the categories and of the isolated aircraft are built from the same parts.
/// </summary>
public static class TypeListPanelBuilder
{
    /// <summary>
    /// Also the stem for the names of the panel's parts: Panel and Scroll append Title, TitleText,
    /// Toolbar, ResizeHandle and View to it, so a change here renames those objects as well.
    /// </summary>
    public const string PanelName = "TypeListPanel";
    public const string ContentName = "TypeListContent";
    public const string SortButtonName = "TypeListSortButton";
    public const string ResetButtonName = "TypeListResetButton";
    public const string TemplateName = "TypeButton";
    public const string TitleText = "Aircraft types";
    public const string SortText = "A-Z";
    public const string ResetText = "Reset";
    public const string TraceSwitchName = "TypeButtonTraceSwitch";
    public const string ColourControlName = "TypeButtonTraceColours";

    public const string SortHelp = "Orders the types by name when on, by count when off.";
    public const string ResetHelp = "Shows every type again: no type isolated or hidden.";
    public const string ButtonHelp = "Click to show only this type, again to hide it, again to show it as before.";
    public const string TraceHelp = "Shows or hides the traces of every aircraft of this type.";
    public const string ColourHelp = "Chooses the trace colours of this type.";

    /// <summary>
    /// The heights are shared by Panel, Scroll and ToolButton. A taller title, for instance, pushes
    /// down the toolbar and the top of the scrolling area and raises the panel's minimum height,
    /// all from this one value.
    /// </summary>
    internal const float TitleHeight = 26f;
    internal const float HandleSize = 18f;
    /// <summary>
    /// The height set aside for the toolbar, not its exact size: the toolbar is drawn 4 lower than
    /// this (22) and its buttons 6 lower (20), which leaves a gap around them.
    /// </summary>
    internal const float ToolbarHeight = 26f;
    internal const float EdgeLimit = 8f;
    /// <summary>
    /// Used for both the row's own size and its preferred height, which have to agree because the
    /// column lays rows out by the preferred one.
    /// </summary>
    private const float RowHeight = 34f;

    internal static readonly Color PanelColor = new(0.05f, 0.08f, 0.12f, 0.85f);
    internal static readonly Color TitleColor = new(0.1f, 0.16f, 0.24f, 1f);
    internal static readonly Color BorderColor = new(0f, 0.8f, 1f, 1f);
    internal static readonly Color HandleColor = new(0.16f, 0.26f, 0.36f, 1f);
    internal static readonly Color RowColor = new(0.08f, 0.12f, 0.18f, 0.95f);
    internal static readonly Color ControlColor = new(0.35f, 0.35f, 0.4f, 1f);

    /// <summary>Builds the panel, hidden, and gives the manager its template, container, panel and sort switch.</summary>
    public static SceneObject Build(Transform canvas, TypeListManager manager)
    {
        // Both arguments are checked before the first element is created, so a null one throws
        // without leaving a half-built panel on the canvas.
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(manager);

        // The top left corner lies 8 in and 298 down from the canvas corner; with a height of 254
        // the panel's bottom edge is 552 down.
        var panel = Panel(PanelName, canvas, new Vector2(8, -298), new Vector2(280, 254), TitleText, out var toolbar);
        var content = ScrollColumn(panel, ContentName, 2f);

        var sort = ToolButton(SortButtonName, toolbar, SortText, SortHelp, 0, out var sortImage);
        // The sort component sits on the button's own object and gets that button's image and the
        // manager before its Pressed method is attached to the click.
        var sorter = sort.Owner.AddComponent<TypeButtonSort>();
        sorter.image = sortImage;
        sorter.typeListManager = manager;
        sort.OnClick.AddListener(sorter.Pressed);

        var reset = ToolButton(ResetButtonName, toolbar, ResetText, ResetHelp, 1, out _);
        // Reset needs no component of its own: the click calls the manager directly, and the
        // button's image is discarded because nothing here changes it later.
        reset.OnClick.AddListener(manager.ResetTypeListPanel);

        // The method itself is passed, not a finished row, so every row built through it gets its
        // own objects and its own listeners.
        manager.typeButtonTemplate = new Prefab(TemplateName, TypeButtonRow);
        manager.typeListButtonContainer = content;
        manager.typeListPanel = panel.Owner;
        manager.typeButtonSort = sorter;
        // The panel is hidden only once it is complete and the manager holds it; whoever opens it
        // has to activate the returned object or the manager's reference to it.
        panel.Owner.SetActive(false);
        return panel.Owner;
    }

    /// <summary>
    /// One type button: the frame and the click of the state cycle on the row, the type's icon, its code and count,
    /// the trace switch and the colour control with the two trace colour swatches.
    /// </summary>
    private static SceneObject TypeButtonRow()
    {
        var row = SceneObject.CreateInterface(TemplateName);
        var rt = row.RectTransform!;
        // The width is only a starting value: in the scrolling column the layout group controls
        // the width of its children and stretches them to the column.
        rt.SizeDelta = new Vector2(240, RowHeight);
        // The column also controls child height, so without a preferred height here the row would
        // not be sure to keep its 34.
        row.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var frame = row.AddComponent<Image>();
        frame.Color = RowColor;
        // Only the border's width is set here, not its colour; the same frame is given to the
        // TypeButton below as its image to highlight.
        frame.BorderWidth = 1f;
        var click = row.AddComponent<Button>();
        click.TargetGraphic = frame;
        Guard(rt, ButtonHelp);

        // Centred vertically at the left edge, the icon covers 4 to 32 across the row, and the
        // type text starts at 36, which leaves a gap of 4.
        var icon = Place("TypeButtonIcon", rt, new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(28, 28)).Owner.AddComponent<Image>();
        icon.RaycastTarget = false;

        var type = Label("TypeButtonText", rt, 14f, TextAlign.MiddleLeft);
        // The two texts share the row at 55 % of its width. In a row 268 wide the type code runs
        // from 36 to about 147, and the count from there to 192, 76 short of the right edge to
        // leave room for the two controls.
        Span(type.RectTransform, 0f, 36, 0.55f, 0);
        var count = Label("TypeButtonCountText", rt, 14f, TextAlign.MiddleRight);
        Span(count.RectTransform, 0.55f, 0, 1f, 76);

        // Anchor and pivot are both on the right edge, so the switch covers the stretch from 70 to
        // 46 before that edge, whatever the row's width. That is 198 to 222 in a row 268 wide, 6
        // past the end of the count.
        var trace = Place(TraceSwitchName, rt, new Vector2(1, 0.5f), new Vector2(-46, 0), new Vector2(24, 24));
        var traceIcon = trace.Owner.AddComponent<Image>();
        traceIcon.Color = ControlColor;
        var traceButton = trace.Owner.AddComponent<Button>();
        traceButton.TargetGraphic = traceIcon;
        Guard(trace, TraceHelp);

        // Covers the stretch from 40 to 4 before the right edge, 6 past the trace switch. If this
        // control or the switch is made wider, the count's right inset of 76 has to grow too.
        var colours = Place(ColourControlName, rt, new Vector2(1, 0.5f), new Vector2(-4, 0), new Vector2(36, 24));
        var colourFrame = colours.Owner.AddComponent<Image>();
        colourFrame.Color = RowColor;
        colourFrame.BorderWidth = 1f;
        colourFrame.BorderColor = ControlColor;
        var colourButton = colours.Owner.AddComponent<Button>();
        colourButton.TargetGraphic = colourFrame;
        Guard(colours, ColourHelp);
        // The two swatches fill the 36 wide control from both sides: the start colour covers 3 to
        // 17 and the end colour 19 to 33, with 2 between them.
        var start = Place("TypeButtonSwatchStart", colours, new Vector2(0, 0.5f), new Vector2(3, 0), new Vector2(14, 18)).Owner.AddComponent<Image>();
        var end = Place("TypeButtonSwatchEnd", colours, new Vector2(1, 0.5f), new Vector2(-3, 0), new Vector2(14, 18)).Owner.AddComponent<Image>();
        // The swatches leave the pointer to the control beneath them, which carries the button and
        // the help text.
        start.RaycastTarget = end.RaycastTarget = false;

        // The TypeButton is added once the parts exist, so that it can be given references to
        // them. Row, trace switch and colour control each have their own Button, and each is tied
        // to a different method of this one component.
        var button = row.AddComponent<TypeButton>();
        button.borderImageToHighlight = frame;
        button.iconToHighlight = icon;
        button.buttonText = type;
        button.buttonCountText = count;
        button.typeButtonShowTraceIcon = traceIcon;
        button.typeButtonSwatchStart = start;
        button.typeButtonSwatchEnd = end;
        button.typeButtonTraceRefObj = colours;
        click.OnClick.AddListener(button.Pressed);
        traceButton.OnClick.AddListener(button.TypeButtonTracesPressed);
        colourButton.OnClick.AddListener(button.OpenTraceColorPicker);

        var swap = row.AddComponent<TypeButtonSpriteSwap>();
        swap.typeButton = button;
        swap.typeButtonImage = icon;
        // Painted last, when the button's images and texts and the sprite swap's references are
        // all set, so the row does not start with the bare colours given above.
        button.PaintState();
        return row;
    }

    /// <summary>
    /// A list panel: the background, a title to move it by, a toolbar below the title, a resize handle in the
    /// bottom right corner. Anchored at the canvas's top left corner.
    /// </summary>
    internal static RectTransform Panel(string name, Transform canvas, Vector2 offset, Vector2 size, string title, out RectTransform toolbar)
    {
        var panel = Element(name, canvas);
        // With anchors and pivot all on the top left corner, the offset is the distance between
        // the two corners, and a change of size moves only the right and bottom edges.
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = new Vector2(0, 1);
        panel.AnchoredPosition = offset;
        panel.SizeDelta = size;
        var background = panel.Owner.AddComponent<Image>();
        background.Color = PanelColor;
        background.BorderWidth = 1f;
        background.BorderColor = BorderColor;
        panel.Owner.AddComponent<uiMouseOverlapHandler>();
        panel.Owner.AddComponent<FloatingPanel>();

        var titleBar = Element(name + "Title", panel);
        titleBar.AnchorMin = new Vector2(0, 1);
        titleBar.AnchorMax = new Vector2(1, 1);
        titleBar.Pivot = new Vector2(0.5f, 1);
        titleBar.AnchoredPosition = Vector2.Zero;
        // The title bar is stretched between the panel's left and right edges, so its width here
        // is a difference from the panel's: 0 means exactly as wide, even after a resize.
        titleBar.SizeDelta = new Vector2(0, TitleHeight);
        titleBar.Owner.AddComponent<Image>().Color = TitleColor;
        var caption = Label(name + "TitleText", titleBar, 15f, TextAlign.MiddleCenter);
        Fill(caption.RectTransform, 4f);
        caption.Text = title;
        caption.FontStyle = FontStyle.Bold;
        caption.RaycastTarget = false;
        // The drag component sits on the title bar but moves the whole panel, so a drag that
        // starts elsewhere on the panel does not go through it.
        var mover = titleBar.Owner.AddComponent<DragToMove>();
        mover.panelToMove = panel;
        mover.mouseLimiter = EdgeLimit;
        Guard(titleBar, "Drag to move this panel.");

        toolbar = Element(name + "Toolbar", panel);
        toolbar.AnchorMin = new Vector2(0, 1);
        toolbar.AnchorMax = new Vector2(1, 1);
        toolbar.Pivot = new Vector2(0.5f, 1);
        // The toolbar starts 4 below the title, at 30 down, and ends at 52; the scrolling area
        // begins at 58.
        toolbar.AnchoredPosition = new Vector2(0, -(TitleHeight + 4));
        // A width of -12 under stretched anchors and a centred pivot means 6 free on each side,
        // the same inset as the scrolling area has.
        toolbar.SizeDelta = new Vector2(-12, ToolbarHeight - 4);

        var resize = Element(name + "ResizeHandle", panel);
        // Fixed to the bottom right corner, so the handle travels with that corner while the panel
        // is being resized.
        resize.AnchorMin = resize.AnchorMax = resize.Pivot = new Vector2(1, 0);
        resize.AnchoredPosition = new Vector2(-4, 4);
        resize.SizeDelta = new Vector2(HandleSize, HandleSize);
        var handle = resize.Owner.AddComponent<Image>();
        handle.Color = HandleColor;
        handle.BorderWidth = 1f;
        handle.BorderColor = BorderColor;
        var resizer = resize.Owner.AddComponent<ResizePanelGeneric>();
        // The smallest height comes to 26 + 26 + 18 + 40 = 110. Scroll takes 58 off the top and 26
        // off the bottom, so 26 of the list still shows at that size. The width of 160 leaves a
        // toolbar of 148, enough for two tool buttons, which end at 124.
        resizer.minSize = new Vector2(160, TitleHeight + ToolbarHeight + HandleSize + 40);
        resizer.whiteSpace = new Vector2(16, 104);
        Guard(resize, "Drag to resize this panel. Double-click to switch between its smallest and largest size.");
        return panel;
    }

    /// <summary>
    /// The scrolling area between the toolbar and the resize handle, and its content: a column of rows (or cells of
    /// a grid) that grows with them.
    /// </summary>
    internal static RectTransform ScrollColumn(RectTransform panel, string contentName, float spacing) =>
        Scroll(panel, contentName, spacing, false, out _);

    /// <summary>
    /// Same scrolling area as ScrollColumn, but laid out as a grid. Only the spacing is set here,
    /// so the caller gets the grid component back to set the rest, such as the cell size.
    /// </summary>
    internal static RectTransform ScrollGrid(RectTransform panel, string contentName, float spacing, out GridLayoutGroup grid)
    {
        var content = Scroll(panel, contentName, spacing, true, out var made);
        // Cannot be null here: Scroll creates the grid whenever it is asked for one, as in the
        // call above.
        grid = made!;
        return content;
    }

    /// <summary>
    /// Shared by the column and the grid. It builds a masked view inside the panel and a content
    /// element inside the view; the caller puts its rows or cells into the returned content, not
    /// into the view.
    /// </summary>
    private static RectTransform Scroll(RectTransform panel, string contentName, float spacing, bool asGrid, out GridLayoutGroup? grid)
    {
        var view = Element(panel.Owner.Name + "View", panel);
        view.AnchorMin = Vector2.Zero;
        view.AnchorMax = Vector2.One;
        // Stretched anchors with insets make the view follow the panel's size. In a panel of 280
        // by 254 it measures 268 by 170, which shows four rows of 34 with gaps of 2 and most of a
        // fifth.
        view.OffsetMin = new Vector2(6, HandleSize + 8);
        view.OffsetMax = new Vector2(-6, -(TitleHeight + ToolbarHeight + 6));
        view.Owner.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.2f);
        view.Owner.AddComponent<RectMask>();
        var scroll = view.Owner.AddComponent<ScrollView>();
        scroll.Horizontal = false;

        var content = Element(contentName, view);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        // The pivot at the top keeps the first row in place while the content gets taller, so it
        // grows downwards. Its width follows the view, and its height starts at 0 and is left to
        // the size fitter.
        content.Pivot = new Vector2(0, 1);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        grid = null;
        if (asGrid)
        {
            grid = content.Owner.AddComponent<GridLayoutGroup>();
            grid.Spacing = new Vector2(spacing, spacing);
        }
        else
        {
            var column = content.Owner.AddComponent<VerticalLayoutGroup>();
            column.Spacing = spacing;
            column.ControlChildWidth = true;
            column.ControlChildHeight = true;
            column.ChildForceExpandWidth = true;
            // Spare height is not shared out among the rows, so a short list keeps its rows at
            // their preferred height instead of stretching them.
            column.ChildForceExpandHeight = false;
        }
        // Without the fitter the content would stay 0 high, and the scroll view would have no
        // extent to scroll over.
        content.Owner.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        return content;
    }

    /// <summary>A small button of the toolbar, in the toolbar's slot <paramref name="slot"/> from the left.</summary>
    internal static Button ToolButton(string name, RectTransform toolbar, string caption, string help, int slot, out Image image)
    {
        var rt = Element(name, toolbar);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 0.5f);
        // Slots are 64 apart and buttons 60 wide, so slot 0 covers 0 to 60 and slot 1 covers 64 to
        // 124. Each slot must be used once, as nothing here checks for overlap.
        rt.AnchoredPosition = new Vector2(slot * 64, 0);
        rt.SizeDelta = new Vector2(60, ToolbarHeight - 6);
        image = rt.Owner.AddComponent<Image>();
        image.Color = ControlColor;
        image.BorderWidth = 1f;
        image.BorderColor = BorderColor;
        var button = rt.Owner.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = Label(name + "Text", rt, 12f, TextAlign.MiddleCenter);
        Fill(label.RectTransform, 2f);
        label.Text = caption;
        label.RaycastTarget = false;
        Guard(rt, help);
        return button;
    }

    /// <summary>A control's help text, and the camera kept still while the pointer is over it.</summary>
    internal static void Guard(RectTransform control, string helpText)
    {
        // Adds two new components on each call, so it belongs once on each control. ToolButton,
        // TextButton and TextField already call it; DropdownOn does not and leaves it to its
        // caller.
        control.Owner.AddComponent<PopupHelperUnit>().helpText = helpText;
        control.Owner.AddComponent<uiMouseOverlapHandler>();
    }

    /// <summary>
    /// The base of every element built here. The result is taken as non-null, which relies on
    /// interface objects being created with a RectTransform.
    /// </summary>
    internal static RectTransform Element(string name, Transform parent) => SceneObject.CreateInterface(name, parent).RectTransform!;

    /// <summary>Anchored and pivoted at one point of the parent, then offset and sized from it.</summary>
    internal static RectTransform Place(string name, RectTransform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var rt = Element(name, parent);
        // One point serves as both anchor and pivot: with (1, 0.5) the element hangs from the
        // middle of the parent's right edge, and a negative x offset moves it inwards.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = anchor;
        rt.AnchoredPosition = offset;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A one-line label; texts that come from data are shown as written.</summary>
    internal static TextLabel Label(string name, RectTransform parent, float size, TextAlign alignment)
    {
        var label = Element(name, parent).Owner.AddComponent<TextLabel>();
        label.FontSize = size;
        label.Color = Color.White;
        label.Alignment = alignment;
        label.WordWrap = false;
        label.RichText = false;
        // Labels ignore the pointer from the start, so one laid over a button or a title bar does
        // not get in the way of the control beneath it.
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A button on <paramref name="rt"/> with a centred caption and a help text.</summary>
    internal static Button TextButton(string name, RectTransform rt, float size, string caption, string help)
    {
        // The caller has to place and size the rect first and leave it bare: the image, the
        // button, the caption and the help text are all added here.
        var image = rt.Owner.AddComponent<Image>();
        image.Color = ControlColor;
        image.BorderWidth = 1f;
        image.BorderColor = BorderColor;
        var button = rt.Owner.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = Label(name + "Text", rt, size, TextAlign.MiddleCenter);
        Fill(label.RectTransform!, 2f);
        label.Text = caption;
        Guard(rt, help);
        return button;
    }

    /// <summary>
    /// A drop-down on <paramref name="rt"/>, framed like the buttons, its caption inset by <paramref name="inset"/>
    /// and its open list in the given colours.
    /// </summary>
    internal static Dropdown DropdownOn(string name, RectTransform rt, float size, TextAlign alignment, float inset, Color listColor, Color highlightColor)
    {
        var frame = rt.Owner.AddComponent<Image>();
        frame.Color = ControlColor;
        frame.BorderWidth = 1f;
        frame.BorderColor = BorderColor;
        var caption = Label(name + "Text", rt, size, alignment);
        Fill(caption.RectTransform!, inset);
        var dropdown = rt.Owner.AddComponent<Dropdown>();
        dropdown.TargetGraphic = frame;
        // The caption label is created empty and handed to the dropdown. No options are added here
        // either, so the list has no entries until other code fills it.
        dropdown.CaptionText = caption;
        dropdown.ListColor = listColor;
        dropdown.ListBorderColor = BorderColor;
        dropdown.HighlightColor = highlightColor;
        dropdown.ChosenColor = ControlColor;
        return dropdown;
    }

    /// <summary>At the parent's top left corner, <paramref name="left"/> in and <paramref name="top"/> (negative) down.</summary>
    internal static void Box(RectTransform? rt, float left, float top, float width, float height)
    {
        // A null rect is skipped without an error, so callers can pass an optional RectTransform
        // property straight in.
        if (rt is null) return;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(left, top);
        rt.SizeDelta = new Vector2(width, height);
    }

    /// <summary>A one-line text field on <paramref name="rt"/> with a faint placeholder and a help text.</summary>
    internal static InputField TextField(string name, RectTransform rt, float size, string placeholder, string help, Color background)
    {
        var image = rt.Owner.AddComponent<Image>();
        image.Color = background;
        image.BorderWidth = 1f;
        image.BorderColor = ControlColor;
        var field = rt.Owner.AddComponent<InputField>();
        var text = Label(name + "Text", rt, size, TextAlign.MiddleLeft);
        // Text and placeholder get the same inset, so that the typed text begins exactly where the
        // hint stood.
        Fill(text.RectTransform!, 4f);
        field.TextComponent = text;
        var hint = Label(name + "Placeholder", rt, size, TextAlign.MiddleLeft);
        Fill(hint.RectTransform!, 4f);
        hint.Text = placeholder;
        hint.Color = new Color(1f, 1f, 1f, 0.4f);
        field.Placeholder = hint;
        Guard(rt, help);
        return field;
    }

    /// <summary>
    /// Stretches an element over its whole parent, with the inset taken off the left and right
    /// only; the height always matches the parent's.
    /// </summary>
    internal static void Fill(RectTransform rt, float inset)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(inset, 0);
        rt.OffsetMax = new Vector2(-inset, 0);
    }

    /// <summary>Stretched over the parent's height, between two fractions of its width with insets from each.</summary>
    internal static void Span(RectTransform rt, float leftAnchor, float leftInset, float rightAnchor, float rightInset)
    {
        rt.AnchorMin = new Vector2(leftAnchor, 0);
        rt.AnchorMax = new Vector2(rightAnchor, 1);
        rt.OffsetMin = new Vector2(leftInset, 0);
        // The right inset is given as a positive number and negated here: 76 ends the element 76
        // before its right anchor.
        rt.OffsetMax = new Vector2(-rightInset, 0);
    }
}
