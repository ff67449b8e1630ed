/*
 * Builds four hidden panels on the canvas and connects them to the WatchListManager, which
 * receives the references it needs to open, read and close them. Each builder method follows the
 * same path: Floating makes the frame, Field, TextButton, Switch and Caption fill it from the top
 * down, and the finished panel is stored in the manager and deactivated. The look and the basic
 * elements come from TypeListPanelBuilder. Nothing is kept here, so after Build the panels are
 * reached through the manager, its WatchlistEditor and its WatchListDetailsUI, or by their object
 * names.
 */
using System.Numerics;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.SceneSetup;

/// <summary>
/// The small panels of the watchlist that open beside the list: add by address, the entry editor with its group
/// list, the group rename and the aircraft's registry details. Each is a floating panel that keeps clear of the
/// panels showing.
/// </summary>
public static class WatchlistEditorsBuilder
{
    /// <summary>
    /// These names also serve as stems for child objects: a field adds Text and Placeholder, a
    /// button Text, a switch Box, Check and Text, and a panel Title and TitleText.
    /// </summary>
    public const string AddPanelName = "WatchListAddPanel";
    public const string AddInputName = "WatchListAddInput";
    public const string AddConfirmName = "WatchListAddConfirm";
    public const string AddCancelName = "WatchListAddCancel";
    public const string EditorPanelName = "WatchListEntryEditor";
    public const string EditorLabelInputName = "WatchListEditorLabel";
    public const string EditorGroupListName = "WatchListEditorGroups";
    public const string EditorNewGroupName = "WatchListEditorNewGroup";
    public const string EditorGroupInputName = "WatchListEditorGroupInput";
    public const string EditorGroupOkName = "WatchListEditorGroupOk";
    public const string EditorGroupAddName = "WatchListEditorGroupAdd";
    public const string EditorGroupRemoveName = "WatchListEditorGroupRemove";
    public const string EditorSecondaryName = "WatchListEditorSecondary";
    public const string EditorSaveName = "WatchListEditorSave";
    public const string EditorCancelName = "WatchListEditorCancel";
    public const string RenamePanelName = "WatchListGroupRename";
    public const string RenameInputName = "WatchListRenameInput";
    public const string RenameConfirmName = "WatchListRenameConfirm";
    public const string RenameCancelName = "WatchListRenameCancel";
    public const string DetailsPanelName = "WatchListDetailsPanel";
    public const string DetailsCloseName = "WatchListDetailsClose";

    /// <summary>
    /// Lower than the title of the list panels, which is 26. Contents are placed from the panel's
    /// top edge, so their offsets have to include this height to stay clear of the title bar.
    /// </summary>
    private const float TitleHeight = 22f;
    /// <summary>
    /// The height of every field, button, caption and switch line made by the helpers below. The
    /// gaps between lines are added where each panel is laid out.
    /// </summary>
    private const float LineHeight = 24f;
    private static readonly Color FieldColor = new(0f, 0f, 0f, 0.45f);
    private static readonly Color HintColor = new(0.6f, 0.62f, 0.66f, 1f);

    /// <summary>
    /// Called once per manager: a second call would add four more panels and point the manager at
    /// those. The four builders do not depend on each other, as each sets different members of the
    /// manager.
    /// </summary>
    public static void Build(Transform canvas, WatchListManager manager)
    {
        // Checked up front because each builder creates its panel before it first uses the
        // manager; a null would otherwise fail with a visible, unfinished panel left on the
        // canvas.
        ArgumentNullException.ThrowIfNull(manager);
        AddPanel(canvas, manager);
        EditorPanel(canvas, manager);
        RenamePanel(canvas, manager);
        DetailsPanel(canvas, manager);
    }

    /// <summary>
    /// The field covers 28 to 52 down and the two buttons 58 to 82, which leaves 10 free at the
    /// bottom of the 92 high panel.
    /// </summary>
    private static void AddPanel(Transform canvas, WatchListManager manager)
    {
        var panel = Floating(AddPanelName, canvas, new Vector2(270, 92), "Add to the watchlist");
        var input = Field(AddInputName, panel, new Vector2(8, -(TitleHeight + 6)), 254, "ICAO addresses, e.g. a1b2c3, def456");
        // Runs on each change of the text, not only at the end, and passes the current text to the
        // manager.
        input.OnValueChanged.AddListener(manager.MakeICaoLowerCase);
        // Submitting the field and pressing ADD end in the same manager method. That method takes
        // no argument, so the submitted text is dropped here and the manager has the field itself
        // to read from.
        input.OnSubmit.AddListener(_ => manager.EndAddToWatchlistInput());
        TextButton(AddConfirmName, panel, "ADD", "Adds the typed addresses to [Unassigned].", new Vector2(8, -(TitleHeight + 36)), 124, manager.EndAddToWatchlistInput);
        TextButton(AddCancelName, panel, "CANCEL", "Closes without adding.", new Vector2(138, -(TitleHeight + 36)), 124, manager.AddToWatchListCloseWithoutSave);
        manager.watchListManualAddInputField = input;
        manager.addToWatchListInputPanel = panel.Owner;
        panel.Owner.SetActive(false);
    }

    /// <summary>
    /// Two objects share the work of this panel: the WatchlistEditor on it handles the group
    /// controls, while SAVE and CANCEL go to the manager. Both therefore get references to the
    /// parts at the end.
    /// </summary>
    private static void EditorPanel(Transform canvas, WatchListManager manager)
    {
        var panel = Floating(EditorPanelName, canvas, new Vector2(290, 196), "Edit watched aircraft");
        var editor = panel.Owner.AddComponent<WatchlistEditor>();
        editor.watchListManager = manager;
        // A running position for the next line, moved down after each one: header at -26, label at
        // -46, group at -74, switch at -104 and buttons at -136. A line added in between has to
        // lower it as well, and the panel's height must allow for it.
        float y = -(TitleHeight + 4);
        var header = TypeListPanelBuilder.Label("WatchListEditorHeader", panel, 13f, TextAlign.MiddleLeft);
        TopLeft(header.RectTransform, new Vector2(8, y), new Vector2(274, 18));
        header.FontStyle = FontStyle.Bold;
        y -= 20;
        Caption(panel, "Label", new Vector2(8, y));
        var label = Field(EditorLabelInputName, panel, new Vector2(62, y), 220, "the aircraft's label");
        y -= LineHeight + 4;
        Caption(panel, "Group", new Vector2(8, y));

        // The group line has two versions in the same place: this one, with the list and the New
        // button, and the one below for typing a name. Only one of them should be active at a
        // time, or their controls would lie on top of each other.
        var selection = TypeListPanelBuilder.Element("WatchListEditorSelection", panel);
        TopLeft(selection, new Vector2(62, y), new Vector2(220, LineHeight));
        var groups = GroupList(selection, manager);
        // The list takes 0 to 160 of the 220 wide line and this button 166 to 220. Its listener is
        // bound to the editor object, so it does not matter that the editor's fields are filled
        // only further down.
        TextButton(EditorNewGroupName, selection, "New", "Types the name of a new group for the aircraft.", new Vector2(166, 0), 54, editor.StartEditGroupName);

        var editing = TypeListPanelBuilder.Element("WatchListEditorGroupEditing", panel);
        // The four parts fill the same 220: the field 0 to 100, OK 104 to 138, Add 142 to 180 and
        // Del 184 to 220, with gaps of 4.
        TopLeft(editing, new Vector2(62, y), new Vector2(220, LineHeight));
        var groupInput = Field(EditorGroupInputName, editing, Vector2.Zero, 100, "new group");
        groupInput.OnSubmit.AddListener(_ => editor.EndEditGroupName());
        TextButton(EditorGroupOkName, editing, "OK", "Puts the aircraft into the typed group.", new Vector2(104, 0), 34, editor.EndEditGroupName);
        TextButton(EditorGroupAddName, editing, "Add", "Adds the typed group to the list and puts the aircraft there.", new Vector2(142, 0), 38, editor.AddNewGroupFromEditor);
        TextButton(EditorGroupRemoveName, editing, "Del", "Takes the typed group off the list.", new Vector2(184, 0), 36, editor.RemoveGroupFromEditor);
        // The panel starts with the group list showing; the typing version waits until it is
        // activated.
        editing.Owner.SetActive(false);
        y -= LineHeight + 6;

        var secondary = Switch(EditorSecondaryName, panel, new Vector2(8, y), "Secondary look-up when not found");
        y -= LineHeight + 8;
        TextButton(EditorSaveName, panel, "SAVE", "Saves the label, the group and the look-up switch.", new Vector2(8, y), 134, manager.EditWatchListCloseSave);
        TextButton(EditorCancelName, panel, "CANCEL", "Closes without saving.", new Vector2(148, y), 134, manager.CloseWatchlistLabelEditorWithoutSave);

        // The editor gets both versions of the group line as objects, so that it can switch
        // between them, and the controls it reads from or fills.
        editor.groupListDropDown = groups;
        editor.groupLabelEditorInput = groupInput;
        editor.groupSelectionPanel = selection.Owner;
        editor.groupEditorPanel = editing.Owner;
        editor.secondarySearchEditorToggle = secondary;
        manager.watchlistEditor = editor;
        manager.watchListLabelEditorHeaderText = header;
        manager.watchlistUserField_InputField = label;
        manager.watchlistLabelEditor = panel.Owner;
        panel.Owner.SetActive(false);
    }

    /// <summary>
    /// The panel shows the present name as plain text above the field for the new one. The name is
    /// not known yet at this point, so the label stays empty and is handed to the manager to fill.
    /// </summary>
    private static void RenamePanel(Transform canvas, WatchListManager manager)
    {
        var panel = Floating(RenamePanelName, canvas, new Vector2(270, 112), "Rename group");
        var starting = TypeListPanelBuilder.Label("WatchListRenameFrom", panel, 12f, TextAlign.MiddleLeft);
        TopLeft(starting.RectTransform, new Vector2(8, -(TitleHeight + 4)), new Vector2(254, 18));
        starting.Color = HintColor;
        var input = Field(RenameInputName, panel, new Vector2(8, -(TitleHeight + 26)), 254, "new name");
        // As in the add panel, submitting the field does the same as the confirm button.
        input.OnSubmit.AddListener(_ => manager.RenameGroupEditorEnd());
        TextButton(RenameConfirmName, panel, "RENAME", "Renames the group; onto another group's name, the two are merged.", new Vector2(8, -(TitleHeight + 56)), 124, manager.RenameGroupEditorEnd);
        TextButton(RenameCancelName, panel, "CANCEL", "Closes without renaming.", new Vector2(138, -(TitleHeight + 56)), 124, manager.CloseWithoutSaveGroupNameEditor);
        manager.UserField02ChangePanel = panel.Owner;
        manager.watchlistGroupRenameInput = input;
        manager.watchlistGroupRenameStartingNameText = starting;
        panel.Owner.SetActive(false);
    }

    /// <summary>
    /// Shows values only, so its sole control besides the title bar is the close button. The labels
    /// are made in a loop and stored one by one in the WatchListDetailsUI, which can then set their
    /// texts.
    /// </summary>
    private static void DetailsPanel(Transform canvas, WatchListManager manager)
    {
        var panel = Floating(DetailsPanelName, canvas, new Vector2(280, 250), "Registry details");
        var details = panel.Owner.AddComponent<WatchListDetailsUI>();
        // Each entry pairs a caption with an action that stores the new label in one field of the
        // details component. The order here is the order on the panel, and the caption is also
        // part of the object names, so it should be unique.
        var rows = new (string Caption, Action<TextLabel> Keep)[]
        {
            ("Address", l => details.deetsField_Icao = l),
            ("Registration", l => details.deetsField_Reg = l),
            ("Country", l => details.deetsField_Country = l),
            ("Owner", l => details.deetsField_OwnOp = l),
            ("Type", l => details.deetsField_Type = l),
            ("Class", l => details.deetsField_Calss = l),
            ("Flags", l => details.deetsField_Flags = l),
            ("Model", l => details.deetsField_model = l),
            ("Maker", l => details.deetsField_manufacturer = l),
        };
        float y = -(TitleHeight + 4);
        foreach (var (caption, keep) in rows)
        {
            Caption(panel, caption, new Vector2(8, y));
            var value = TypeListPanelBuilder.Label("WatchListDetails" + caption, panel, 12f, TextAlign.MiddleLeft);
            TopLeft(value.RectTransform, new Vector2(96, y), new Vector2(176, 20));
            keep(value);
            // Nine rows of 21 bring the position from -26 to -215, so the close button covers 219
            // to 243 of the 250 high panel. A tenth row would push it to 264, past the bottom
            // edge, unless the panel is made 21 higher.
            y -= 21;
        }
        TextButton(DetailsCloseName, panel, "CLOSE", "Closes the details.", new Vector2(8, y - 4), 264, manager.CloseWatchlistDeetsDisplayPanel);
        manager.watchListDetailsUI = details;
        manager.watchlistDeetsDisplayPanel = panel.Owner;
        panel.Owner.SetActive(false);
    }

    /// <summary>A movable panel with a title, in front of the others when it opens and clear of them.</summary>
    private static RectTransform Floating(string name, Transform canvas, Vector2 size, string title)
    {
        var panel = TypeListPanelBuilder.Element(name, canvas);
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = new Vector2(0, 1);
        // All four panels are created at this same spot. Keeping them apart once they show is not
        // done here; the FloatingPanel component is added below for that.
        panel.AnchoredPosition = new Vector2(680, -200);
        panel.SizeDelta = size;
        var background = panel.Owner.AddComponent<Image>();
        background.Color = new Color(0.05f, 0.08f, 0.12f, 0.95f);
        background.BorderWidth = 1f;
        background.BorderColor = TypeListPanelBuilder.BorderColor;
        panel.Owner.AddComponent<uiMouseOverlapHandler>();
        // Has no settings here and goes on the panel itself, not on the title bar, since it is the
        // whole panel that has to be placed.
        panel.Owner.AddComponent<FloatingPanel>();
        var bar = TypeListPanelBuilder.Element(name + "Title", panel);
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        bar.SizeDelta = new Vector2(0, TitleHeight);
        bar.Owner.AddComponent<Image>().Color = TypeListPanelBuilder.TitleColor;
        var caption = TypeListPanelBuilder.Label(name + "TitleText", bar, 13f, TextAlign.MiddleCenter);
        TypeListPanelBuilder.Fill(caption.RectTransform, 4f);
        caption.Text = title;
        caption.FontStyle = FontStyle.Bold;
        var mover = bar.Owner.AddComponent<DragToMove>();
        // The title bar takes the drag and the panel moves. The limit is the one the list panels
        // use, so both kinds behave alike at the edges.
        mover.panelToMove = panel;
        mover.mouseLimiter = TypeListPanelBuilder.EdgeLimit;
        TypeListPanelBuilder.Guard(bar, "Drag to move this panel.");
        return panel;
    }

    /// <summary>
    /// Places an element by its top left corner, measured from the parent's top left corner: (8,
    /// -28) is 8 in and 28 down. Unlike TypeListPanelBuilder.Box it needs a rect that is not null.
    /// </summary>
    private static void TopLeft(RectTransform rt, Vector2 offset, Vector2 size)
    {
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = offset;
        rt.SizeDelta = size;
    }

    /// <summary>
    /// The text to the left of a value or field. It is 86 wide, so at 8 in it ends at 94, just
    /// before the details values at 96; in the entry editor the fields begin at 62, so captions
    /// there must be short.
    /// </summary>
    private static void Caption(RectTransform parent, string text, Vector2 at)
    {
        var label = TypeListPanelBuilder.Label("Caption" + text, parent, 12f, TextAlign.MiddleLeft);
        TopLeft(label.RectTransform, at, new Vector2(86, LineHeight));
        label.Text = text;
        label.Color = HintColor;
    }

    /// <summary>
    /// Makes its own field instead of using TypeListPanelBuilder.TextField: it has no help text and
    /// so needs no Guard, but it still needs the overlap handler that Guard would have added.
    /// </summary>
    private static InputField Field(string name, RectTransform parent, Vector2 at, float width, string hint)
    {
        var rt = TypeListPanelBuilder.Element(name, parent);
        TopLeft(rt, at, new Vector2(width, LineHeight));
        var frame = rt.Owner.AddComponent<Image>();
        frame.Color = FieldColor;
        frame.BorderWidth = 1f;
        frame.BorderColor = TypeListPanelBuilder.ControlColor;
        var text = TypeListPanelBuilder.Label(name + "Text", rt, 12f, TextAlign.MiddleLeft);
        TypeListPanelBuilder.Fill(text.RectTransform, 5f);
        var placeholder = TypeListPanelBuilder.Label(name + "Placeholder", rt, 12f, TextAlign.MiddleLeft);
        TypeListPanelBuilder.Fill(placeholder.RectTransform, 5f);
        placeholder.Text = hint;
        placeholder.Color = HintColor;
        var input = rt.Owner.AddComponent<InputField>();
        input.TargetGraphic = frame;
        input.TextComponent = text;
        input.Placeholder = placeholder;
        // Applies to each field of these panels. In the add field, addresses of six characters
        // with a comma and a space between them take 8 each, so 64 of them (510 characters) still
        // fit.
        input.CharacterLimit = 512;
        rt.Owner.AddComponent<uiMouseOverlapHandler>();
        return input;
    }

    /// <summary>
    /// Creates and places the element, then leaves image, caption and help text to the
    /// TypeListPanelBuilder method of the same name. The action takes no arguments, so manager and
    /// editor methods can be passed directly.
    /// </summary>
    private static Button TextButton(string name, RectTransform parent, string caption, string help, Vector2 at, float width, Action pressed)
    {
        var rt = TypeListPanelBuilder.Element(name, parent);
        TopLeft(rt, at, new Vector2(width, LineHeight));
        var button = TypeListPanelBuilder.TextButton(name, rt, 12f, caption, help);
        button.OnClick.AddListener(pressed);
        return button;
    }

    /// <summary>
    /// Returns the dropdown without entries; the editor receives it as groupListDropDown. The help
    /// text is added here because DropdownOn does not add one.
    /// </summary>
    private static Dropdown GroupList(RectTransform parent, WatchListManager manager)
    {
        var rt = TypeListPanelBuilder.Element(EditorGroupListName, parent);
        TopLeft(rt, Vector2.Zero, new Vector2(160, LineHeight));
        var dropdown = TypeListPanelBuilder.DropdownOn(EditorGroupListName, rt, 12f, TextAlign.MiddleLeft, 6f, TypeListPanelBuilder.RowColor, TypeListPanelBuilder.HandleColor);
        TypeListPanelBuilder.Guard(rt, "The group the aircraft goes into when saved.");
        _ = manager;
        return dropdown;
    }

    private static Toggle Switch(string name, RectTransform parent, Vector2 at, string caption)
    {
        var rt = TypeListPanelBuilder.Element(name, parent);
        // The line is 274 wide and carries both the toggle and the help text; the box at its left
        // end is only the picture of the state.
        TopLeft(rt, at, new Vector2(274, LineHeight));
        var box = TypeListPanelBuilder.Place(name + "Box", rt, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(18, 18));
        var background = box.Owner.AddComponent<Image>();
        background.Color = FieldColor;
        background.BorderWidth = 1f;
        background.BorderColor = TypeListPanelBuilder.BorderColor;
        // Centred in the 18 wide box, the mark of 10 leaves 4 free on each side, so the border
        // stays visible when it is on.
        var tick = TypeListPanelBuilder.Place(name + "Check", box, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        var check = tick.Owner.AddComponent<Image>();
        check.Color = new Color(0.35f, 0.9f, 0.45f);
        check.RaycastTarget = false;
        var toggle = rt.Owner.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        toggle.Checkmark = check;
        // Sets the starting state to off without raising the change event, after the mark has been
        // assigned so that the toggle has it when the state is set.
        toggle.SetIsOnWithoutNotify(false);
        var label = TypeListPanelBuilder.Label(name + "Text", rt, 12f, TextAlign.MiddleLeft);
        // The caption starts at 26, which is 8 past the box, and runs to the right end of the
        // line.
        TypeListPanelBuilder.Span(label.RectTransform, 0f, 26, 1f, 0);
        label.Text = caption;
        TypeListPanelBuilder.Guard(rt, "When on, an aircraft the batches do not find is looked up once more by its address.");
        return toggle;
    }
}
