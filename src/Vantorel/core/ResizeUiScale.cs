using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.UI;

namespace Vantorel.Core;

/// <summary>
/// The scale handle: dragging it down shrinks the whole interface a step per drag event, dragging it up grows it
/// while the handle stays below the top margin. The new scale is saved when the handle is let go.
/// </summary>
public sealed class ResizeUiScale : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public const string ResizingStatusText = "[ RESIZING UI ]";

    public float currentScaleFactor = 1f;

    /// <summary>Scale step per drag event (0.01 when the scene leaves it 0).</summary>
    public float microAdjustmentValue;

    /// <summary>Weight of the pointer's vertical movement (0.95 when the scene leaves it 0).</summary>
    public float dampener;

    /// <summary>Pixels below the top of the safe area above which the handle no longer grows the interface.</summary>
    public float bufferHeight;

    public GameController? gameController;
    public DataController? dataController;
    public UIController? uIController;
    public NewCameraMover? cameraMover;

    private ResizePanelGeneric[] genericPanels = [];
    private ResizePanel[] panels = [];
    private bool scaleChanged;

    protected override void Start()
    {
        gameController ??= FindComponent<GameController>(includeInactive: true);
        dataController ??= gameController?.dataController ?? FindComponent<DataController>(includeInactive: true);
        uIController ??= gameController?.uIController ?? FindComponent<UIController>(includeInactive: true);
        cameraMover ??= FindComponent<NewCameraMover>(includeInactive: true);
        if (microAdjustmentValue == 0) microAdjustmentValue = 0.01f;
        if (dampener == 0) dampener = 0.95f;
        currentScaleFactor = ClampScale(dataController?.playerSettings?.masterUiScale ?? 1f);
        uIController?.SetUIScaleFactor();
    }

    public void OnPointerDown(PointerEventData data)
    {
        PanelGeometry.SetResizing(ref cameraMover, true);
        gameController?.UpdateDebugText(ResizingStatusText);
        // the panels of the scene do not change while the handle is held
        genericPanels = FindComponents<ResizePanelGeneric>();
        panels = FindComponents<ResizePanel>();
        scaleChanged = false;
    }

    public void OnPointerUp(PointerEventData data)
    {
        PanelGeometry.SetResizing(ref cameraMover, false);
        genericPanels = [];
        panels = [];
        if (!scaleChanged) return;
        scaleChanged = false;
        // one save for the whole drag rather than one per drag event
        dataController?.SavePlayerPreferences();
    }

    public void OnDrag(PointerEventData data)
    {
        if (data.Delta.Y * dampener <= 0)
        {
            currentScaleFactor -= microAdjustmentValue;
        }
        else
        {
            var safe = ScreenInfo.SafeArea;
            if (Transform.Position.Y < safe.Height + safe.YMin - bufferHeight) currentScaleFactor += microAdjustmentValue;
        }
        // kept inside the range, so that turning back acts at once however far the handle went past an end
        currentScaleFactor = ClampScale(currentScaleFactor);
        ApplyScale(currentScaleFactor);
    }

    /// <summary>The interface scale limited to 0.3..3.0; a value that is no number counts as 1.</summary>
    public static float ClampScale(float scale) => float.IsNaN(scale) ? 1f : Math.Clamp(scale, PanelGeometry.MinUiScale, PanelGeometry.MaxUiScale);

    private void ApplyScale(float scale)
    {
        var settings = dataController?.playerSettings;
        if (settings is null) return;
        settings.masterUiScale = scale;
        scaleChanged = true;
        gameController?.ApplyInterfaceScale(settings.masterUiScale);
        foreach (var panel in genericPanels)
        {
            if (panel.IsDestroyed) continue;
            panel.UpdateScaleLimits();
            if (panel.isMinimized) panel.PopToMaxSize();
        }
        foreach (var panel in panels)
            if (!panel.IsDestroyed) panel.UpdateScaleLimits();
    }
}
