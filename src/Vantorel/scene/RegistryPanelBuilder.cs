/*
 * Assembles the registry search panel and its small function panel in code and connects them to
 * the two objects that do the work. Build places the controls with a running x and y position,
 * stores the search controls in the BasicAcDbInterface and the panel objects in the UIController,
 * then calls BuildFunctions for the second panel. Result rows are not laid out with the rest:
 * Build hands over a prefab whose factory, ResultRow, makes a row wired to its own labels and
 * buttons. The private helpers below share one convention, offsets from a top corner with y
 * running negative downwards. Both panels are switched off once their controls are in place.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Reference;
using Vantorel.UI;
using static Vantorel.SceneSetup.TypeListPanelBuilder;

namespace Vantorel.SceneSetup;

/// <summary>
/// Builds the registry search panel (the four search kinds, the search text, the partial, limit and show-only
/// controls, the feedback and file date lines, the row actions and the scrolling result rows) and its function
/// panel (the two start-up switches and the fresh download), both hidden, on the main canvas.
/// </summary>
public static class RegistryPanelBuilder
{
    /// <summary>
    /// Names given to the created scene objects. The template name also prefixes the names of a
    /// row's cells, as in acdbButton_icao, so changing it renames those too.
    /// </summary>
    public const string PanelName = "BasicAcDbInterfacePanel";
    public const string FunctionsPanelName = "acDbFunctionsAuxPanel";
    public const string ContentName = "dBInterfaceListContent";
    public const string TemplateName = "acdbButton";
    public const string SearchFieldName = "AcDbSearchField";
    public const string LimitFieldName = "AcDbLimitField";
    public const string GroupFieldName = "AcDbGroupField";
    public const string WatchlistButtonName = "AcDbWatchlistButton";

    public const string TitleText = "Aircraft registry";
    public const string FunctionsTitleText = "Registry functions";

    /// <summary>
    /// Horizontal space between neighbouring controls, and also the vertical space between rows:
    /// one step down is LineHeight + Gap, 26 units.
    /// </summary>
    private const float Gap = 4f;
    /// <summary>
    /// Distance from the panel's top edge to the first control row, which keeps the controls 4
    /// units clear of the title. It is positive, so the builders negate it to get their starting y.
    /// </summary>
    private const float RowTop = TitleHeight + 4;
    private const float LineHeight = 22f;

    /// <summary>
    /// Builds both panels and fills the fields of ui and registry that refer to them. The three
    /// arguments are checked first, so a null fails before any object is created or any field is
    /// changed. The order of the blocks matters because each row takes its position from the x and
    /// y left by the one before.
    /// </summary>
    public static void Build(Transform canvas, UIController ui, BasicAcDbInterface registry)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(registry);

        var panel = Panel(PanelName, canvas, new Vector2(296, -8), new Vector2(600, 360), TitleText, out var toolbar);
        // The panel helper also delivers a toolbar. It is hidden because this panel places its own
        // control rows in the space beneath the title.
        toolbar.Owner.SetActive(false);

        // The running position: x grows to the right from an inset of 6, y goes down from the top
        // edge and is therefore negative. Widths passed to the helpers are added to x by hand, so
        // a changed width must be changed in both places.
        float y = -RowTop;
        float x = 6;
        // Each call moves x on by 60, a 56-wide button and the gap. Four of them take x from 6 to
        // 246, where the search field begins. The returned background images are kept so the
        // registry can reach each kind's button.
        registry.icaoSearchButtonImage = Kind(panel, registry, BasicAcDbInterface.IcaoKind, "Searches by ICAO address; several addresses separated by commas.", ref x, y);
        registry.regSearchButtonImage = Kind(panel, registry, BasicAcDbInterface.RegKind, "Searches by registration; several separated by commas.", ref x, y);
        registry.typeSearchButtonImage = Kind(panel, registry, BasicAcDbInterface.TypeKind, "Searches by ICAO type designator.", ref x, y);
        registry.ownOpSearchButtonImage = Kind(panel, registry, BasicAcDbInterface.OwnOpKind, "Searches by owner or operator (as written, case counts).", ref x, y);
        registry.searchInputField = Field(SearchFieldName, panel, new Vector2(x, y), 190, "Address, registration, type, owner", "The text to search for.");
        x += 190 + Gap;
        Action("AcDbSearchButton", panel, "Search", "Searches the loaded registry.", new Vector2(x, y), 64, registry.SearchButtonPress);
        // The 68 is the Search button's width of 64 plus the gap. Stop therefore runs from 508 to
        // 564 in the 600-wide panel.
        Action("AcDbStopButton", panel, "Stop", "Stops a type or owner search that is running; the rows found so far stay.", new Vector2(x + 68, y), 56, registry.StopSearch);

        y -= LineHeight + Gap;
        x = 6;
        // No change handler is attached to this switch or to the limit switch. Flipping them
        // starts nothing by itself; their state is available to the registry through the stored
        // toggles.
        registry.partialToggle = Switch("AcDbPartialSwitch", panel, "Partial", "Type and owner searches match where the text is contained.", new Vector2(x, y), 80, null);
        x += 80 + Gap;
        registry.limitToggle = Switch("AcDbLimitSwitch", panel, "Limit", "Type and owner searches stop at this many rows.", new Vector2(x, y), 64, null);
        x += 64 + Gap;
        registry.limitInputField = Field(LimitFieldName, panel, new Vector2(x, y), 56, "100", "The most rows a limited search shows.");
        // The real starting value, whereas the 100 passed above is only the placeholder. Without
        // this line the field would look the same but hold no text.
        registry.limitInputField.Text = "100";
        // a broad search over the whole registry shows its first hundred rows unless the user lifts the limit
        registry.limitToggle.SetIsOnWithoutNotify(true);
        x += 56 + Gap * 3;
        registry.showOnlyToggle = Switch("AcDbShowOnlySwitch", panel, "Show only", "A partial type search shows only rows of the chosen kind.", new Vector2(x, y), 96, registry.ShowOnlyToggleChange);
        x += 96 + Gap;
        registry.showOnlyDropdown = ShowOnlyChoice(panel, registry, new Vector2(x, y));
        // Placed from the right edge: the offset of -96 marks the button's left side, and its
        // width of 90 brings the right side to 6 units inside the panel.
        var functions = Action("AcDbFunctionsButton", panel, "Functions", "Shows or hides the registry functions: start-up switches and the fresh download.",
            new Vector2(-6 - 90, y), 90, ui.ShowAcDbAuxFunctionsPanelSwitch, fromRight: true);
        // The cast holds because Action gives every button an Image as its target graphic.
        // Changing that there would break this line and Kind.
        ui.basicAcDbAuxPanelShowInterfaceButton = (Image)functions.TargetGraphic!;

        y -= LineHeight + Gap;
        registry.countText = Line("AcDbCountText", panel, new Vector2(6, y), 320, TextAlign.MiddleLeft);
        // Measured from the right like the Functions button: the left side lies 306 units in from
        // the right edge, and the width of 300 leaves the usual margin of 6.
        registry.fileDateLabel = Line("AcDbFileDateText", panel, new Vector2(-6 - 300, y), 300, TextAlign.MiddleRight, fromRight: true);
        registry.fileDateText = registry.fileDateText;

        y -= LineHeight + Gap;
        x = 6;
        // One table for the row actions, so that position, width and handler stay together. The
        // loop turns each entry into a button and moves x by its width plus the gap, which takes x
        // from 6 to 322 after the five entries. Reordering the entries reorders the buttons.
        foreach (var (name, caption, help, width, act) in new (string, string, string, float, Action)[]
        {
            ("AcDbClearButton", "Clear", "Removes every result row.", 52, registry.ClearAllEntryButtons),
            ("AcDbSaveButton", "Save", "Saves the rows of the last type or owner search as a JSON file.", 52, registry.SaveOutResultsButtonPress),
            ("AcDbLargerButton", "A+", "Larger text in the rows.", 34, registry.MakeTextLarger),
            ("AcDbSmallerButton", "A-", "Smaller text in the rows.", 34, registry.MakeTextSmaller),
            ("AcDbRefreshButton", "Refresh database", "Downloads the registry afresh, then asks to load it.", 124, registry.RefreshDatabaseFileButtonPress),
        })
        {
            Action(name, panel, caption, help, new Vector2(x, y), width, act);
            x += width + Gap;
        }
        // A wider break of 12 sets the watchlist group apart from the row actions and puts the
        // group field at 334.
        x += Gap * 3;
        registry.addAllGroupNameInputField = Field(GroupFieldName, panel, new Vector2(x, y), 120, "Watchlist group", "The watchlist group rows are added to.");
        x += 120 + Gap;
        // The button takes whatever is left up to 594, 6 units short of the 600-wide panel. With x
        // at 458 it is 136 wide. Wider controls earlier in this row shrink it, and past 594 the
        // width would turn negative.
        Action("AcDbAddAllButton", panel, "Add all to watchlist", "Adds every result row to the watchlist group.", new Vector2(x, y), 594 - x, registry.AddAllReturnsToWatchlist);

        var content = ScrollColumn(panel, ContentName, 2f);
        // Lowers the top of the scrolling view to one step below the fourth control row, which is
        // RowTop + 104 units down, so the results do not slide under the controls. It uses the
        // final y, so a new control row must be added above this point and must move y. If the
        // parent is not a RectTransform, the view keeps the size ScrollColumn gave it.
        if (content.Parent is RectTransform view) view.OffsetMax = new Vector2(-6, y - LineHeight - Gap);
        registry.dBInterfaceListContent = content;
        // Passes a factory instead of a finished row. Each call of ResultRow creates new objects
        // and closures, so a row's clicks reach that row's own button component and not a shared
        // one.
        registry.acDbButtonTemplate = new Prefab(TemplateName, () => ResultRow(ui));
        ui.BasicAcDbInterfacePanel = panel.Owner;
        // Hidden only after everything has been created and stored, so whoever shows the panel
        // later finds its fields filled.
        panel.Owner.SetActive(false);

        BuildFunctions(canvas, ui);
    }

    /// <summary>
    /// Builds the function panel that the Functions button shows or hides. Its left side at 904
    /// stands 8 units to the right of the search panel, which spans 296 to 896. Moving or widening
    /// the search panel means moving this one too.
    /// </summary>
    private static void BuildFunctions(Transform canvas, UIController ui)
    {
        var panel = Panel(FunctionsPanelName, canvas, new Vector2(904, -150), new Vector2(300, 132), FunctionsTitleText, out var toolbar);
        toolbar.Owner.SetActive(false);
        float y = -RowTop;
        // The controller keeps this toggle apart from the one in the preferences, yet both call
        // the same method without an argument. The same goes for the download switch below, and
        // the download button shares its handler with the preferences as well.
        ui.autoLoadDbAtStartupToggle = Switch("AutoLoadDbAtStartupSwitch", panel, "Load the registry at start",
            "Loads the aircraft registry every time the application starts.", new Vector2(6, y), 288, ui.AutoLoadDbAtStartupToggleSwitch);
        y -= LineHeight + Gap;
        ui.autoUpdateDbAtStartupToggle = Switch("AutoUpdateDbAtStartupSwitch", panel, "Download it fresh at start",
            "Downloads a fresh copy of the registry every time the application starts.", new Vector2(6, y), 288, ui.AutoUpdateDbAtStartupToggleSwitch);
        y -= LineHeight + Gap;
        Action("UpdateDatabaseButton", panel, "Download the registry now", "Downloads a fresh registry file now; load it with the registry's Refresh or at the next start.",
            new Vector2(6, y), 288, ui.UpdateDatabaseFromPrefsResetPanel);
        ui.acDbFunctionsAuxPanel = panel.Owner;
        panel.Owner.SetActive(false);
    }

    /// <summary>
    /// One result row: the address, registration, country, type, short type and flag on the first line, the model,
    /// year, maker and owner on the second, each copied to the clipboard by a click, and the watchlist switch.
    /// </summary>
    private static SceneObject ResultRow(UIController ui)
    {
        // Created without a parent, so whoever instantiates the prefab decides where the row goes.
        var row = SceneObject.CreateInterface(TemplateName);
        var rt = row.RectTransform!;
        rt.SizeDelta = new Vector2(600, BasicAcDbInterface.RowHeightFor(BasicAcDbInterface.DefaultTextSize));
        // Repeats the height set just above for the layout that stacks the rows, which goes by the
        // preferred height. Both come from RowHeightFor with the default text size and must change
        // together.
        row.AddComponent<LayoutElement>().PreferredHeight = BasicAcDbInterface.RowHeightFor(BasicAcDbInterface.DefaultTextSize);
        var frame = row.AddComponent<Image>();
        frame.Color = RowColor;
        frame.BorderWidth = 1f;
        frame.BorderColor = ControlColor;
        var unit = row.AddComponent<acDbResultUnit>();
        var data = row.AddComponent<acDbResultDataUnit>();
        // Links the row's parts: the button component reaches the labels through the unit, and the
        // unit reaches the data. The cells below capture the button, so it has to exist before the
        // first of them is made.
        unit.acDbResultDataUnit = data;
        var button = row.AddComponent<acDbButton>();
        button.resultUnit = unit;

        // Makes one clickable text cell. The from and to values are fractions of the row's width,
        // and top picks the upper or lower half of its height. The address cell, 0 to 0.12 of 600,
        // spans 0 to 72, or 4 to 70 after the insets.
        TextLabel Cell(string name, float from, float to, bool top)
        {
            var label = Label(TemplateName + "_" + name, rt, BasicAcDbInterface.DefaultTextSize, TextAlign.MiddleLeft);
            var c = label.RectTransform!;
            c.AnchorMin = new Vector2(from, top ? 0.5f : 0f);
            c.AnchorMax = new Vector2(to, top ? 1f : 0.5f);
            c.OffsetMin = new Vector2(4, 1);
            c.OffsetMax = new Vector2(-2, -1);
            // Long text shrinks to fit its cell, but not below the smallest row size, and short
            // text does not grow beyond the default.
            label.AutoSize = true;
            label.FontSizeMin = BasicAcDbInterface.SmallestTextSize;
            label.FontSizeMax = BasicAcDbInterface.DefaultTextSize;
            // The label is itself the button's target graphic, so it must receive the pointer for
            // the click and the help text to work.
            label.RaycastTarget = true;
            var copy = label.Owner.AddComponent<Button>();
            copy.TargetGraphic = label;
            copy.OnClick.AddListener(() => button.PutAcDbInfoOnClipBoard(label));
            label.Owner.AddComponent<PopupHelperUnit>().helpText = "Click to copy this text.";
            label.Owner.AddComponent<uiMouseOverlapHandler>();
            return label;
        }

        unit.icao = Cell("icao", 0f, 0.12f, true);
        unit.registration = Cell("registration", 0.12f, 0.27f, true);
        unit.country = Cell("country", 0.27f, 0.52f, true);
        unit.icao_type = Cell("icao_type", 0.52f, 0.64f, true);
        unit.short_type = Cell("short_type", 0.64f, 0.74f, true);
        unit.flagType = Cell("flagType", 0.74f, 0.86f, true);
        unit.model = Cell("model", 0f, 0.22f, false);
        unit.year = Cell("year", 0.22f, 0.32f, false);
        unit.manufacturer = Cell("manufacturer", 0.32f, 0.58f, false);
        // Ends at 0.94, which is 564 of 600. That leaves 36 units for the watchlist button, which
        // needs 24 plus its margin of 6. Widening this cell would run its text under the button.
        unit.owneroperator = Cell("owneroperator", 0.58f, 0.94f, false);
        unit.flagType.FontStyle = FontStyle.Bold;

        var star = Place(WatchlistButtonName, rt, new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(24, 24));
        var image = star.Owner.AddComponent<Image>();
        // Every new row starts in the off color. The image is stored in the unit at the end, so
        // the color can follow the watchlist state once the aircraft is known.
        image.Color = ui.buttonColorOff;
        image.BorderWidth = 1f;
        image.BorderColor = BorderColor;
        var watch = star.Owner.AddComponent<Button>();
        watch.TargetGraphic = image;
        watch.OnClick.AddListener(button.AddToWatchListFromAcDb);
        Guard(star, "Puts this aircraft on the watchlist (in the group of the group field), or takes it off.");
        var starText = Label(WatchlistButtonName + "Text", star, 14f, TextAlign.MiddleCenter);
        Fill(starText.RectTransform!, 0f);
        starText.Text = "WL";
        unit.watchlistStateImage = image;
        return row;
    }

    /// <summary>
    /// Makes one search-kind button whose click passes its own kind text to MakeSearchType. The
    /// same text serves as caption and as part of the object's name, so kinds must differ from each
    /// other. x is passed by reference and comes back at the next free position.
    /// </summary>
    private static Image Kind(RectTransform panel, BasicAcDbInterface registry, string kind, string help, ref float x, float y)
    {
        var button = Action("AcDbKind" + kind, panel, kind, help, new Vector2(x, y), 56, () => registry.MakeSearchType(kind));
        x += 56 + Gap;
        return (Image)button.TargetGraphic!;
    }

    private static Button Action(string name, RectTransform panel, string caption, string help, Vector2 offset, float width, Action pressed, bool fromRight = false)
    {
        var rt = Element(name, panel);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(fromRight ? 1 : 0, 1);
        // Puts the pivot back on the left for buttons anchored to the right edge. Their offset
        // then marks the left side, as it does for all the others. Without it, a button at -96
        // would end there instead of starting there.
        if (fromRight) rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = offset;
        rt.SizeDelta = new Vector2(width, LineHeight);
        var image = rt.Owner.AddComponent<Image>();
        image.Color = ControlColor;
        image.BorderWidth = 1f;
        image.BorderColor = BorderColor;
        var button = rt.Owner.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(pressed);
        var label = Label(name + "Text", rt, 12f, TextAlign.MiddleCenter);
        Fill(label.RectTransform!, 2f);
        label.Text = caption;
        Guard(rt, help);
        return button;
    }

    /// <summary>
    /// A plain text line with the same offset rule as Action: the anchor may be either top corner,
    /// but the offset always gives the left side.
    /// </summary>
    private static TextLabel Line(string name, RectTransform panel, Vector2 offset, float width, TextAlign align, bool fromRight = false)
    {
        var label = Label(name, panel, 13f, align);
        var rt = label.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(fromRight ? 1 : 0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = offset;
        rt.SizeDelta = new Vector2(width, LineHeight);
        return label;
    }

    /// <summary>
    /// Creates an input field with a text label for the typed input and a fainter one for the hint.
    /// Both have the same inset, so the text appears exactly where the hint was.
    /// </summary>
    private static InputField Field(string name, RectTransform panel, Vector2 offset, float width, string hint, string help)
    {
        var rt = Element(name, panel);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = offset;
        rt.SizeDelta = new Vector2(width, LineHeight);
        var background = rt.Owner.AddComponent<Image>();
        background.Color = new Color(0f, 0f, 0f, 0.45f);
        background.BorderWidth = 1f;
        background.BorderColor = ControlColor;
        var field = rt.Owner.AddComponent<InputField>();
        field.TargetGraphic = background;
        var text = Label(name + "Text", rt, 12f, TextAlign.MiddleLeft);
        Fill(text.RectTransform!, 4f);
        field.TextComponent = text;
        var placeholder = Label(name + "Placeholder", rt, 12f, TextAlign.MiddleLeft);
        Fill(placeholder.RectTransform!, 4f);
        placeholder.Text = hint;
        placeholder.Color = new Color(1f, 1f, 1f, 0.4f);
        field.Placeholder = placeholder;
        // Applies to the search, limit and group fields alike. For a search by several six-digit
        // addresses with bare commas, 36 addresses take 251 characters and fit, while 37 would
        // need 258.
        field.CharacterLimit = 256;
        Guard(rt, help);
        return field;
    }

    /// <summary>
    /// Creates a switch that starts off. A null handler is allowed and simply attaches none, and a
    /// given handler is called without the new value.
    /// </summary>
    private static Toggle Switch(string name, RectTransform panel, string caption, string help, Vector2 offset, float width, Action? changed)
    {
        var rt = Element(name, panel);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = offset;
        rt.SizeDelta = new Vector2(width, LineHeight);
        var frame = rt.Owner.AddComponent<Image>();
        frame.Color = RowColor;
        frame.BorderWidth = 1f;
        frame.BorderColor = ControlColor;
        var box = Place(name + "Box", rt, new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(14, 14));
        var boxImage = box.Owner.AddComponent<Image>();
        boxImage.Color = HandleColor;
        boxImage.BorderWidth = 1f;
        boxImage.BorderColor = BorderColor;
        // The box and the checkmark let the pointer through, so a click on them lands on the
        // frame, which is the toggle's target graphic.
        boxImage.RaycastTarget = false;
        var check = Element(name + "Check", box);
        check.AnchorMin = Vector2.Zero;
        check.AnchorMax = Vector2.One;
        // Leaves a check of 8 by 8 inside the 14 by 14 box.
        check.OffsetMin = new Vector2(3, 3);
        check.OffsetMax = new Vector2(-3, -3);
        var checkImage = check.Owner.AddComponent<Image>();
        checkImage.Color = BorderColor;
        checkImage.RaycastTarget = false;
        var toggle = rt.Owner.AddComponent<Toggle>();
        toggle.TargetGraphic = frame;
        toggle.Checkmark = checkImage;
        // Sets the starting state before the handler is attached and without notifying, so
        // building the panel does not count as a change by the user.
        toggle.SetIsOnWithoutNotify(false);
        if (changed is not null) toggle.OnValueChanged.AddListener(_ => changed());
        var label = Label(name + "Text", rt, 12f, TextAlign.MiddleLeft);
        Fill(label.RectTransform!, 2f);
        // Must follow Fill, which sets the same offset. The 22 clears the box: 4 units of margin,
        // 14 of box and 4 of space.
        label.RectTransform!.OffsetMin = new Vector2(22, 0);
        label.Text = caption;
        Guard(rt, help);
        return toggle;
    }

    /// <summary>
    /// Builds the list of row kinds beside the show-only switch. Both controls call the same
    /// registry method, so picking another kind is handled just like flipping the switch.
    /// </summary>
    private static Dropdown ShowOnlyChoice(RectTransform panel, BasicAcDbInterface registry, Vector2 offset)
    {
        const string name = "AcDbShowOnlyDropdown";
        var rt = Element(name, panel);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = offset;
        rt.SizeDelta = new Vector2(100, LineHeight);
        var dropdown = DropdownOn(name, rt, 12f, TextAlign.MiddleLeft, 6f, RowColor, HandleColor);
        dropdown.AddOptions(BasicAcDbInterface.ShowOnlyChoices);
        // The options have to be in the list before the first one is selected, and the shown text
        // is refreshed after that. The listener comes last, so none of these steps reaches the
        // registry.
        dropdown.SetValueWithoutNotify(0);
        dropdown.RefreshShownValue();
        dropdown.OnValueChanged.AddListener(_ => registry.ShowOnlyToggleChange());
        Guard(rt, "The kind of row the show-only switch keeps: military, LADD, PIA or standard (all three flags known and off).");
        return dropdown;
    }
}
