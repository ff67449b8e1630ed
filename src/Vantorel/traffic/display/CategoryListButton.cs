using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>
/// One button of the category list: the category's name, description, icon and count, and the state cycle of a
/// click (normal → isolated → hidden → normal) carried out on all types of the category. The paint follows the
/// states whenever they change.
/// </summary>
public sealed class CategoryListButton : Behaviour
{
    public TextLabel? categoryText;
    public TextLabel? CategoryDescriptionText;
    public TextLabel? CategoryCountText;
    public int buttonCategoryCount;
    public ICAOCategory icaoCatagory = ICAOCategory.NA;
    public Image? borderImageToHighlight;
    public Image? iconToHighlight;

    /// <summary>Layout offset, interface units.</summary>
    public int xOffset;
    public UiColors? uiColors;
    public CategoryListManager? categoryListManager;

    // the theme's own defaults, for a button made without a theme in the scene
    private static readonly UiColors Fallback = new();

    private bool isolateState;
    private bool hiddenState;

    public bool categoryButtonIsolateState
    {
        get => isolateState;
        set
        {
            if (isolateState == value) return;
            isolateState = value;
            UpdateCatButtonStateColors();
        }
    }

    public bool categoryButtonHiddenState
    {
        get => hiddenState;
        set
        {
            if (hiddenState == value) return;
            hiddenState = value;
            UpdateCatButtonStateColors();
        }
    }

    protected override void Awake()
    {
        categoryListManager ??= ManagerCache.Get<CategoryListManager>();
        uiColors ??= ManagerCache.Get<UiColors>();
        UpdateCatButtonStateColors();
    }

    public void SetCategory(ICAOCategory category, string description)
    {
        icaoCatagory = category;
        if (categoryText is not null) categoryText.Text = CategoryListManager.GetCategoryStringFromICAOCategory(category);
        if (CategoryDescriptionText is not null) CategoryDescriptionText.Text = description ?? "";
    }

    public void SetCount(int count)
    {
        buttonCategoryCount = count;
        if (CategoryCountText is not null) CategoryCountText.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The click on the button: the state cycle.</summary>
    public void Pressed() => Manager?.CategoryButtonClicked(this);

    /// <summary>Isolated: the category's types isolated and its aircraft listed.</summary>
    public void IsolateCategory()
    {
        categoryButtonIsolateState = true;
        categoryButtonHiddenState = false;
        Manager?.AddToActiveCategoryList(icaoCatagory);
        Manager?.IsolateShowTrafficofCategory(icaoCatagory);
    }

    /// <summary>Hidden: the category's types hidden, then no longer isolated.</summary>
    public void HideCategory()
    {
        categoryButtonHiddenState = true;
        Manager?.HideTrafficOfCategory(icaoCatagory);
        UnIsolateCategory();
    }

    public void UnHideCategory() => Manager?.UnHideTrafficOfCategory(icaoCatagory);

    public void UnIsolateCategory()
    {
        categoryButtonIsolateState = false;
        Manager?.RemoveFromActiveCategoryList(icaoCatagory);
        Manager?.UnIsolateTypesOfCategory(icaoCatagory);
    }

    /// <summary>Both flags off, then the category unhidden.</summary>
    public void ResetCategory()
    {
        categoryButtonIsolateState = false;
        categoryButtonHiddenState = false;
        UnHideCategory();
    }

    /// <summary>Frame, icon and text in the colours of the state; bold when isolated, bold italic when hidden.</summary>
    public void UpdateCatButtonStateColors()
    {
        ListButtonPaint.Paint(uiColors ? uiColors! : Fallback, isolateState, hiddenState, true, borderImageToHighlight, iconToHighlight, categoryText);
    }

    private CategoryListManager? Manager => categoryListManager ??= ManagerCache.Get<CategoryListManager>();
}
