namespace Vantorel.Traffic.Display;

/// <summary>
/// The category operations, carried out on every type of the type list whose category is the category (a type
/// belongs to the category of the last aircraft of it met by the type count); the type's button takes the state
/// change when it exists.
/// </summary>
public sealed partial class CategoryListManager
{
    /// <summary>Isolates every type of the category, then marks and lists every shown aircraft of the category itself.</summary>
    public void IsolateShowTrafficofCategory(ICAOCategory icaoCategory)
    {
        var types = TypeList();
        if (types is null) return;
        foreach (string type in TypesOf(icaoCategory))
        {
            if (types.InCurrentTypeListPanelButtonList(type) is { } button) button.typeButtonIsolateState = true;
            types.ShowTrafficofType(type);
            types.AddToActiveTypeList(type);
        }
        foreach (var cube in Traffic.OfCategory((int)icaoCategory))
        {
            if (!TypeListTrafficIndex.IsShown(cube) || cube.iCAOCategory != (int)icaoCategory) continue;
            cube.isTypeIsolateMarked = true;
            types.AddAirCrafttoAcList(cube);
        }
    }

    /// <summary>Every type of the category stops being isolated and leaves the aircraft list.</summary>
    public void UnIsolateTypesOfCategory(ICAOCategory icaoCategory)
    {
        var types = TypeList();
        if (types is null) return;
        foreach (string type in TypesOf(icaoCategory))
        {
            if (types.InCurrentTypeListPanelButtonList(type) is { } button) button.typeButtonIsolateState = false;
            types.RemoveFromActiveTypeList(type);
            types.ClearAllofAircraftTypeFromAcList(type);
        }
    }

    /// <summary>Every type of the category is hidden, no longer isolated and out of the aircraft list.</summary>
    public void HideTrafficOfCategory(ICAOCategory icaoCategory)
    {
        var types = TypeList();
        if (types is null) return;
        foreach (string type in TypesOf(icaoCategory))
        {
            if (types.InCurrentTypeListPanelButtonList(type) is { } button) button.typeButtonHiddenState = true;
            types.HideTrafficOfType(type);
            types.RemoveFromActiveTypeList(type);
            types.ClearAllofAircraftTypeFromAcList(type);
        }
    }

    /// <summary>Every type of the category is shown again.</summary>
    public void UnHideTrafficOfCategory(ICAOCategory icaoCategory)
    {
        var types = TypeList();
        if (types is null) return;
        foreach (string type in TypesOf(icaoCategory))
        {
            if (types.InCurrentTypeListPanelButtonList(type) is { } button) button.typeButtonHiddenState = false;
            types.UnHideTrafficOfType(type);
        }
    }

    /// <summary>Appends the category to the isolated categories.</summary>
    public void AddToActiveCategoryList(ICAOCategory icaoCategory)
    {
        if (dataController is not { } data) return;
        (data.categoryPanelActiveCategoryList ??= new()).Add(icaoCategory);
    }

    /// <summary>Removes the first occurrence of the category from the isolated categories.</summary>
    public void RemoveFromActiveCategoryList(ICAOCategory icaoCategory) => dataController?.categoryPanelActiveCategoryList?.Remove(icaoCategory);

    /// <summary>
    /// Applies each counted category's state to its types: isolated → isolated and shown, hidden → hidden, normal →
    /// both off and unhidden. Count entries are made normal, so this unhides every type of every counted category.
    /// </summary>
    public void SyncCategoryStatesToTypeListStates()
    {
        var types = TypeList();
        var counted = dataController?.acCategryCountList;
        if (types is null || counted is null) return;
        foreach (var entry in counted.ToArray())
        {
            if (entry is null) continue;
            foreach (string type in TypesOf(entry.acCategory))
            {
                var button = types.InCurrentTypeListPanelButtonList(type);
                switch (entry.categoryState)
                {
                    case CategoryState.Isolated:
                        if (button is not null) button.typeButtonIsolateState = true;
                        types.ShowTrafficofType(type);
                        break;
                    case CategoryState.Hidden:
                        if (button is not null) button.typeButtonHiddenState = true;
                        types.HideTrafficOfType(type);
                        break;
                    default:
                        if (button is not null)
                        {
                            button.typeButtonIsolateState = false;
                            button.typeButtonHiddenState = false;
                        }
                        types.UnHideTrafficOfType(type);
                        break;
                }
            }
        }
    }

    /// <summary>The click on a category button: isolated → hidden → normal → isolated, then the declutter event and the paint.</summary>
    public void CategoryButtonClicked(CategoryListButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (button.categoryButtonIsolateState)
        {
            button.HideCategory();
        }
        else if (button.categoryButtonHiddenState)
        {
            button.categoryButtonIsolateState = false;
            button.categoryButtonHiddenState = false;
            button.UnHideCategory();
        }
        else
        {
            button.IsolateCategory();
        }
        RaiseDeclutterChange();
        button.UpdateCatButtonStateColors();
    }

    private TypeListManager? TypeList() => typeListManager ??= FindComponent<TypeListManager>();

    /// <summary>The type codes of the type list whose category is the category, in list order (a copy: the operations change the list's marks).</summary>
    private List<string> TypesOf(ICAOCategory category)
    {
        var found = new List<string>();
        foreach (var entry in dataController?.acTypeCountList ?? [])
            if (entry is not null && entry.iCAOCategory == category) found.Add(entry.ACType);
        return found;
    }
}
