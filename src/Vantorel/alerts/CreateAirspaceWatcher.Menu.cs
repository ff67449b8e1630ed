/*
 * Moves the add-overwatch panel between its menu, the import panel and the drawing panel, and
 * manages the polygon drawing tool. Opening the drawing panel or resetting the drawing first
 * removes the old tool and then builds a new one through NewTool, so creatPolygonFromClicks refers
 * to the current tool or is null. The ways back pass through BacktoMainMenuPanelCheck and end in
 * GoBackToMenu, which also removes the tool.
 */
using Vantorel.Engine;

namespace Vantorel.Alerts;

// The ways of the add-overwatch panel: its circle form is the menu; the import and the drawing panels replace it.
public sealed partial class CreateAirspaceWatcher
{
    public const string NotCompletedTitle = "GeoFence Not Completed";
    public const string NotCompletedText = "You have not completed the creation of the new Overwatch.\nDo you want to exit the Custom Overwatch creation without saving?";
    public const string GlobeDrawingText = "Overwatch polygons are drawn on the flat map: switch from the globe to the flat map first.";

    public SceneObject? mainMenuPanel;
    public SceneObject? clickToCreatePolyMenuPanel;
    public InputField? createFromClickPolyNameInput;

    /// <summary>The live drawing tool, or none.</summary>
    public PolygonCreator? creatPolygonFromClicks;

    public void OpenImportMenuPanel()
    {
        FindServices();
        MenuPanel?.SetActive(false);
        importGoeJsonMenuPanel?.SetActive(true);
        UpdateGeoJsonImportLimitsToggleOptions();
    }

    /// <summary>The drawing panel and a fresh tool; on the globe nothing starts and the status line says why.</summary>
    public void OpenClickToCreatePolygonMenuPanel()
    {
        FindServices();
        // Tested before any panel changes, so on the globe the menu stays open.
        if (gameController is { isRoundMap: true })
        {
            gameController.UpdateDebugText(GlobeDrawingText);
            return;
        }
        MenuPanel?.SetActive(false);
        clickToCreatePolyMenuPanel?.SetActive(true);
        RemoveAllClickToCreatePolygon();
        NewTool();
    }

    public void BacktoMainMenuPanel() => BacktoMainMenuPanelCheck(true);

    public void CloseClickToCreatePolygonMenuPanel() => BacktoMainMenuPanelCheck(false);

    /// <summary>Back to the menu; leaving an unfinished drawing by the back control asks first.</summary>
    public void BacktoMainMenuPanelCheck(bool checkForIncomplete)
    {
        FindServices();
        // A tool that still exists counts as an unfinished drawing. Without a UI controller the
        // question cannot be shown, and the panel closes at once.
        if (creatPolygonFromClicks is not null && checkForIncomplete && _uiController is not null)
        {
            StartRoutine(_uiController.ShowUserWarningPanelCallback(NotCompletedTitle, NotCompletedText, true, "Cancel", "Close without Saving", leave =>
            {
                // The answer comes later through this callback; on cancel the panel and the
                // drawing stay as they are.
                if (leave) GoBackToMenu();
            }));
            return;
        }
        GoBackToMenu();
    }

    public void CreateFromClickDrawPolyButtonPress() => creatPolygonFromClicks?.MakeIntoGeoFence();

    public void ResetClickToCreatePolygon()
    {
        RemoveAllClickToCreatePolygon();
        NewTool();
    }

    /// <summary>Every object of the drawing tool destroyed.</summary>
    public void RemoveAllClickToCreatePolygon()
    {
        // Found by tag and not through the field, so any part of a drawing must carry the tool's
        // tag to be removed here.
        foreach (var part in SceneObject.FindAllWithTag(PolygonCreator.ToolTag)) Destroy(part);
        creatPolygonFromClicks = null;
    }

    private void GoBackToMenu()
    {
        MenuPanel?.SetActive(true);
        RemoveAllClickToCreatePolygon();
        importGoeJsonMenuPanel?.SetActive(false);
        clickToCreatePolyMenuPanel?.SetActive(false);
        // When there is no separate main menu, this panel is itself the menu, and hiding it would
        // undo the first line of the method.
        if (!ReferenceEquals(centerPosCreateMenuPanel, MenuPanel)) centerPosCreateMenuPanel?.SetActive(false);
    }

    private SceneObject? MenuPanel => mainMenuPanel ?? centerPosCreateMenuPanel;

    private void NewTool()
    {
        // The tag is what lets RemoveAllClickToCreatePolygon find this object again.
        var tool = new SceneObject(nameof(PolygonCreator)) { Tag = PolygonCreator.ToolTag };
        tool.Transform.SetParent(Transform, false);
        creatPolygonFromClicks = tool.AddComponent<PolygonCreator>();
        creatPolygonFromClicks.createAirspaceWatcher = this;
        creatPolygonFromClicks.alertManager = alertManger;
    }
}
