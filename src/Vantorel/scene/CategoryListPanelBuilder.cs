/*
 * Assembles a hidden panel with a scrolling list and connects it to a CategoryListManager. Build
 * makes the frame, the scroll column and two toolbar buttons with helpers imported statically from
 * TypeListPanelBuilder, then stores the finished parts in the manager's fields. It creates no rows
 * itself: CategoryButtonRow is handed over as the factory of a Prefab, and a row made by it sends
 * its click to a CategoryListButton on the same object. The class holds only constants, so what
 * changes later lives in the manager and the scene objects.
 */
using System.Numerics;
using Vantorel.Engine;
using Vantorel.Traffic.Display;
using Vantorel.UI;
using static Vantorel.SceneSetup.TypeListPanelBuilder;

namespace Vantorel.SceneSetup;

/// <summary>
/// Builds the category list panel on the main canvas beside the type list: title, sort switch and reset button,
/// a scrolling column of category buttons, a resize handle; and the category button template.
/// </summary>
public static class CategoryListPanelBuilder
{
    public const string PanelName = "CategoryListPanel";
    public const string ContentName = "CategoryListContent";
    public const string SortButtonName = "CategoryListSortButton";
    public const string ResetButtonName = "CategoryListResetButton";
    public const string TemplateName = "CategoryButton";
    public const string TitleText = "Categories";
    public const string SortText = "Count";
    public const string ResetText = "Reset";

    public const string SortHelp = "Orders the categories by count when on, by category when off.";
    public const string ResetHelp = "Shows every category and type again: none isolated or hidden.";
    public const string ButtonHelp = "Click to show only this category, again to hide it, again to show it as before.";

    /// <summary>
    /// Used for both the row's own size and its LayoutElement's preferred height; the two must
    /// agree, or the column would reserve a different height than the row is given.
    /// </summary>
    private const float RowHeight = 42f;

    /// <summary>Builds the panel, hidden, and gives the manager and the control panel the panel and its parts.</summary>
    public static SceneObject Build(Transform canvas, CategoryListManager manager, UIController? ui = null)
    {
        // Both checks run before anything is created, so a null argument leaves the canvas as it
        // was.
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(manager);

        var panel = Panel(PanelName, canvas, new Vector2(296, -298), new Vector2(300, 254), TitleText, out var toolbar);
        var content = ScrollColumn(panel, ContentName, 2f);

        var sort = ToolButton(SortButtonName, toolbar, SortText, SortHelp, 0, out var sortImage);
        sort.OnClick.AddListener(manager.SortCategoryButtonsByCount);
        // The listener above runs only on a click, so the first colour is taken from the manager's
        // current sort state here; otherwise the switch could show the wrong state until pressed.
        sortImage.Color = manager.sortStateIsByCount ? CategoryListManager.SortOnColor : CategoryListManager.SortOffColor;
        var reset = ToolButton(ResetButtonName, toolbar, ResetText, ResetHelp, 1, out _);
        reset.OnClick.AddListener(manager.ResetCategoryListPanel);

        // Passes the method itself, not a finished row, so the row-building code below does not
        // run at this line.
        manager.categoryButtonTemplate = new Prefab(TemplateName, CategoryButtonRow);
        manager.categoryListContainer = content;
        manager.sortSwitchImage = sortImage;
        // The resize handle comes with the frame that Panel builds, so it is looked up among the
        // children instead of being returned; inactive ones are included in the search.
        manager.resizePanel = panel.Owner.GetComponentInChildren<Vantorel.Core.ResizePanelGeneric>(includeInactive: true);
        if (ui is not null) ui.CategoryListPanel = panel.Owner;
        manager.categoryListPanel = panel.Owner;
        panel.Owner.SetActive(false);
        return panel.Owner;
    }

    /// <summary>One category button: frame and click on the row, the category's icon, name, description and count.</summary>
    private static SceneObject CategoryButtonRow()
    {
        var row = SceneObject.CreateInterface(TemplateName);
        var rt = row.RectTransform!;
        rt.SizeDelta = new Vector2(260, RowHeight);
        row.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var frame = row.AddComponent<Image>();
        frame.Color = RowColor;
        frame.BorderWidth = 1f;
        var click = row.AddComponent<Button>();
        click.TargetGraphic = frame;
        Guard(rt, ButtonHelp);

        var icon = Place("CategoryButtonIcon", rt, new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(32, 32)).Owner.AddComponent<Image>();
        // The icon lets the pointer through to the row's frame, which is the button's target
        // graphic.
        icon.RaycastTarget = false;

        var name = Label("CategoryButtonText", rt, 15f, TextAlign.MiddleLeft);
        Span(name.RectTransform, 0f, 42, 0f, -72);
        var description = Label("CategoryDescriptionText", rt, 11f, TextAlign.MiddleLeft);
        Span(description.RectTransform, 0f, 78, 1f, 46);
        description.WordWrap = true;
        var count = Label("CategoryCountText", rt, 15f, TextAlign.MiddleRight);
        Span(count.RectTransform, 1f, -44, 1f, 6);

        var button = row.AddComponent<CategoryListButton>();
        button.borderImageToHighlight = frame;
        button.iconToHighlight = icon;
        button.categoryText = name;
        button.CategoryDescriptionText = description;
        button.CategoryCountText = count;
        click.OnClick.AddListener(button.Pressed);
        // Comes after the frame, icon and labels are assigned, so the first colouring finds the
        // parts it may need.
        button.UpdateCatButtonStateColors();
        return row;
    }
}
