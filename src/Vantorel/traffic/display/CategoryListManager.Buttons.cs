using System.Collections;
using System.Globalization;
using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>The category buttons: refresh after a count, order, clearing and the resets of the panel.</summary>
public sealed partial class CategoryListManager
{
    public static readonly Color SortOnColor = new(0f, 1f, 0f, 1f);
    public static readonly Color SortOffColor = new(0.5f, 0.5f, 0.5f, 1f);

    private readonly Dictionary<ICAOCategory, CategoryListButton> categoryButtons = new();
    private readonly List<ICAOCategory> goneCategories = new();
    private readonly List<CategoryListButton> buttonsNow = new();

    /// <summary>Counts, then, while the category panel and the auxiliary panel show, refreshes the buttons; then the count line.</summary>
    public void RefreshCategoryListButtonsVoid()
    {
        BuildICAOCategoryListFromAcShowing();
        if (PanelShows) StartRoutine(RefreshCategoryListButtons());
        gameController?.UpdateTrafficDisplayText();
    }

    /// <summary>While both the category panel's setting and the auxiliary panel's setting are on.</summary>
    public bool PanelShows => Settings is { categoryListPanelShowingBool: true, auxPanelBool: true };

    /// <summary>
    /// Brings the buttons in line with the count list (counts written, gone categories' buttons destroyed, new ones
    /// made in list order), restores the isolate flags from the isolated categories and isolates the aircraft that
    /// arrived since; ends after a frame.
    /// </summary>
    public IEnumerator RefreshCategoryListButtons()
    {
        var data = dataController;
        if (data is null) yield break;
        var counted = data.acCategryCountList ?? [];
        if (gameController?.debugText is { } status) status.Text = "Refresh Category Buttons " + counted.Count.ToString(CultureInfo.InvariantCulture);
        DebugLog("Refresh Category List Buttons " + counted.Count.ToString(CultureInfo.InvariantCulture));

        goneCategories.Clear();
        foreach (var (category, button) in categoryButtons)
        {
            if (!button || button.Owner.IsPendingDestroy)
            {
                goneCategories.Add(category);
                continue;
            }
            Log("InCurrentCategoryCountList");
            if (InCurrentCategoryCountList(category) is { } entry)
            {
                DebugLog("Updating Category Button " + GetCategoryStringFromICAOCategory(category));
                button.SetCount(entry.CategoryCount);
                continue;
            }
            DebugLog("Removing Category Button " + GetCategoryStringFromICAOCategory(category));
            Destroy(button.Owner);
            goneCategories.Add(category);
        }
        foreach (var category in goneCategories) categoryButtons.Remove(category);

        foreach (var entry in counted)
        {
            if (entry is null) continue;
            Log("InCurrentCategoryListPanelButtonList");
            if (InCurrentCategoryListPanelButtonList(entry.acCategory) is not null) continue;
            DebugLog("Creating new Category Button " + GetCategoryStringFromICAOCategory(entry.acCategory));
            if (MakeCategoryButton(entry) is { } made) categoryButtons[entry.acCategory] = made;
        }

        var active = data.categoryPanelActiveCategoryList ?? [];
        Log("Iso the selected Category Buttons ");
        foreach (var button in CategoryButtonsNow())
            if (InCurrentCategoryCountList(button.icaoCatagory) is not null) button.categoryButtonIsolateState = active.Contains(button.icaoCatagory);

        // aircraft that arrived since the last cycle take the isolation of their category
        Log("update the ac showing list ");
        foreach (var category in active.ToArray()) IsolateShowTrafficofCategory(category);
        yield return null;
    }

    /// <summary>The panel's sort switch: flips the order, sorts the count list and moves the buttons into its order.</summary>
    public void SortCategoryButtonsByCount()
    {
        sortStateIsByCount = !sortStateIsByCount;
        if (sortSwitchImage is not null) sortSwitchImage.Color = sortStateIsByCount ? SortOnColor : SortOffColor;
        var counted = dataController?.acCategryCountList;
        if (counted is null) return;
        SortCountList(counted);
        foreach (var entry in counted)
            if (entry is not null && InCurrentCategoryListPanelButtonList(entry.acCategory) is { } button) button.Transform.SetAsLastSibling();
    }

    /// <summary>The button of a category; none when it has none.</summary>
    public CategoryListButton? InCurrentCategoryListPanelButtonList(ICAOCategory category) =>
        categoryButtons.TryGetValue(category, out var button) && button && !button.Owner.IsPendingDestroy ? button : null;

    /// <summary>Destroys every category button, then, a frame later, tells the callback (when given) true.</summary>
    public IEnumerator ClearAllCategoryButtons(Action<bool>? callback)
    {
        DebugLog("Clear All Category Buttons");
        // the buttons made here go whether their panel shows or not; the search finds the shown ones of anyone
        foreach (var button in categoryButtons.Values)
            if (button) Destroy(button.Owner);
        categoryButtons.Clear();
        foreach (var go in SceneObject.FindAllWithTag(CategoryButtonTag)) Destroy(go);
        yield return null;
        callback?.Invoke(true);
    }

    /// <summary>Clears the buttons and then hides the category panel.</summary>
    public void CloseCategoryListPanel() =>
        StartRoutine(ClearAllCategoryButtons(_ => (categoryListPanel ?? uIController?.CategoryListPanel)?.SetActive(false)));

    /// <summary>Every hidden button unhides its category, every isolated one un-isolates it; then the declutter event.</summary>
    public void ResetAllCategoryButtonStates()
    {
        Log("Reset All Category Button States");
        foreach (var button in CategoryButtonsNow())
        {
            if (button.categoryButtonHiddenState) button.UnHideCategory();
            if (button.categoryButtonIsolateState) button.UnIsolateCategory();
        }
        RaiseDeclutterChange();
    }

    /// <summary>
    /// The panel's reset: the button states, no type isolated, isolate and type-select modes off, a count and
    /// refresh, then the rebuild and declutter events.
    /// </summary>
    public void ResetCategoryListPanel()
    {
        ResetAllCategoryButtonStates();
        dataController?.typePanelActiveTypesList?.Clear();
        if (gameController is not null)
        {
            gameController.isolateMode = false;
            gameController.typeSelectMode = false;
        }
        RefreshCategoryListButtonsVoid();
        gameController?.typeListRebuildEvent?.Invoke();
        RaiseDeclutterChange();
    }

    /// <summary>Every button's flags off and its category unhidden.</summary>
    public void ResetAllCategoryButtons()
    {
        foreach (var button in CategoryButtonsNow()) button.ResetCategory();
    }

    /// <summary>The live category buttons, as a list reused by the caller until the next call.</summary>
    internal List<CategoryListButton> CategoryButtonsNow()
    {
        buttonsNow.Clear();
        foreach (var button in categoryButtons.Values)
            if (button && !button.Owner.IsPendingDestroy) buttonsNow.Add(button);
        return buttonsNow;
    }

    private CategoryListButton? MakeCategoryButton(CategoryList entry)
    {
        if (categoryButtonTemplate is null || categoryListContainer is null) return null;
        var go = Instantiate(categoryButtonTemplate, categoryListContainer);
        go.Tag = CategoryButtonTag;
        go.Name = CategoryButtonName(entry.acCategory);
        var button = go.GetComponent<CategoryListButton>() ?? go.AddComponent<CategoryListButton>();
        button.categoryListManager = this;
        button.uiColors ??= uIController?.uiColors;
        string name = GetCategoryStringFromICAOCategory(entry.acCategory);
        button.SetCategory(entry.acCategory, CategoryDescriptionLookup(entry.acCategory));
        button.SetCount(entry.CategoryCount);
        button.UpdateCatButtonStateColors();
        var icons = acIconSpriteSheetLoader ??= FindComponent<AcIconSpriteSheetLoader>();
        if (icons is not null && button.iconToHighlight is not null)
        {
            icons.EnsureSprites();
            int number = icons.GetIconNumberFromCategory(name);
            // a category whose icon is missing keeps the template's icon
            if ((uint)number < (uint)icons.IcaoCategoryIcons.Count && icons.IcaoCategoryIcons[number] is { } sprite) button.iconToHighlight.Sprite = sprite;
        }
        return button;
    }
}
