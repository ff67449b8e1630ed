using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.UI;

/// <summary>The type list button: the type and category lists open and close together, and leave no filter behind.</summary>
public sealed partial class UIController
{
    /// <summary>
    /// Opens the type and category lists with new buttons, or closes them with their buttons, the type marks and
    /// the isolated list. Either way isolate and type-select mode end and no type or category filter remains.
    /// </summary>
    public void ShowTypeListPanelSwitch(Image? button)
    {
        var settings = Settings;
        var controller = Controller;
        if (settings is null || controller is null) return;
        var types = TypeList;
        var categories = FindComponent<CategoryListManager>(includeInactive: true);
        controller.StartRoutine(controller.UpdateWorkingPanelAsync());
        bool show = !settings.typeListPanelShowingBool;
        settings.typeListPanelShowingBool = show;
        settings.categoryListPanelShowingBool = show;
        Paint(button, show);
        types?.typeListPanel?.SetActive(show);
        categories?.categoryListPanel?.SetActive(show);
        if (show)
        {
            types?.RefreshTypeListButtonsVoid();
            categories?.RefreshCategoryListButtonsVoid();
        }
        else
        {
            if (types is not null)
            {
                types.StartRoutine(types.ClearACTypeButtons());
                types.StartRoutine(types.ClearAllTypeMarked());
                types.StartRoutine(types.SmartClearAcButtons());
                types.acListPanel?.SetActive(false);
            }
            categories?.StartRoutine(categories.ClearAllCategoryButtons(null));
        }
        controller.isolateMode = false;
        controller.typeSelectMode = false;
        Paint(isolateButtonImage, false);
        if (dataController is { } data)
        {
            data.typePanelActiveTypesList.Clear();
            data.categoryPanelActiveCategoryList.Clear();
        }
        controller.typeListRebuildEvent?.Invoke();
        controller.acDeclutterClassChangeEvent?.Invoke();
        dataController!.SavePlayerPreferences();
        // the category list's own switch shows the state it was given
        foreach (var categorySwitch in FindComponents<CategoryListPanelSwitch>(includeInactive: true)) categorySwitch.Paint();
    }
}
