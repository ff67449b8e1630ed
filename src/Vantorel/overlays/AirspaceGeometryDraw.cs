using System.Collections;
using System.Numerics;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Traffic.Display;
using Vantorel.UI;

namespace Vantorel.Overlays;

/// <summary>
/// One part of a drawn airspace volume (top outline, bottom boundary or side wall): what the system knows of the
/// part and its item, the label above the centroid that lies flat or faces the viewer, the highlight while the
/// pointer is over the item, and the offer of a geofence alert on a right click or a Shift click.
/// </summary>
public sealed class AirspaceGeometryDraw : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public const string NotamGeometryTag = "NotamGeometry";
    public const string OverwatchAirspaceTag = "OverwatchAirspace";

    public const string AlertOfferTitle = "Set Airspace Alert";
    public const string AlertOfferMessage = "Create an airspace geofence alert instance\n Click Create to activate a new airspace geofence alert target around the selected airspace.";
    public const string AlertOfferCancel = "CANCEL";
    public const string AlertOfferCreate = "Create Geofence Alert";

    /// <summary>The part kind.</summary>
    public enum NotamGeometryType
    {
        TopBoundary = 0,
        BottomBoundary = 1,
        SideWall_Vertical = 2,
        Sidewall_Horizontal = 3,
    }

    /// <summary>The wall kind of an item.</summary>
    public enum NotamSidewallType
    {
        horizontal = 0,
        vertical = 1,
    }

    public LineRenderer? lineRenderer;
    public GameController? gameController;
    public DataController? dataController;
    public UIController? uiController;

    /// <summary>The keyboard present when the part was made; none on a device without one.</summary>
    public Keyboard? keyboard;

    public string notamGlobalID = "";

    /// <summary>The part's points as (latitude, altitude in feet, longitude), one per line point.</summary>
    public Vector3[] posVectorArray = [];

    /// <summary>The item's top points as the builder received them.</summary>
    public Vector3[] vector3H = [];

    public Vector3 centeroidV3;
    public VantorelFormulas.GpsCoordinates centerGpsCoordinates;
    public Vector3 finalVector;
    public int upperLimit;
    public int lowerLimit;
    public NotamGeoHeightAdjuster? heightAdjuster;
    public Airspaces.AirspaceCallTypes callType = Airspaces.AirspaceCallTypes.NA;
    public Airspaces.AirspaceSubTypes subType = Airspaces.AirspaceSubTypes.NA;
    public IBMApis.NotamGeometryType geometryType = IBMApis.NotamGeometryType.Polygon;
    public string notamHeaderText = "";
    public string notamDescription = "";
    public string notamDates = "";
    public SceneObject? hoverTargetSphere;
    public SceneObject? notamDeetsPanel;
    public SceneObject? notamDescriptionSubPanel;
    public SpriteRenderer? notamTypeIconImage;
    public SpriteRenderer? notamTypeImageBorder;

    /// <summary>The label's text element; <see cref="notamPanelRichText"/> holds the text as written.</summary>
    public WorldText? notamPanelText;
    public string notamPanelRichText = "";
    public WorldText? notamDescriptionText;
    public NotamListManager? notamListManager;
    public AirspaceGeometryDataManager? airspaceGeometryDataManager;
    public AlertManager? alertManager;
    public NotamGeometryType notamGeometryType = NotamGeometryType.TopBoundary;
    public NotamSidewallType notamSidewallType = NotamSidewallType.vertical;
    public NewCameraMover? newCameraMover;

    private GameController? listenedTo;
    private Action? hideListener;

    protected override void Awake()
    {
        lineRenderer ??= GetComponentInParent<LineRenderer>();
        gameController ??= ManagerCache.Get<GameController>();
        dataController ??= ManagerCache.Get<DataController>();
        uiController ??= ManagerCache.Get<UIController>();
        notamListManager ??= ManagerCache.Get<NotamListManager>();
        alertManager ??= ManagerCache.Get<AlertManager>();
        newCameraMover ??= ManagerCache.Get<NewCameraMover>();
        keyboard = Keyboard.Current;
        if (gameController?.trafficLabelsChangeEvent is { } labels)
        {
            hideListener = HideDeetsPanel;
            labels.AddListener(hideListener);
            listenedTo = gameController;
        }
    }

    protected override void OnDestroy()
    {
        if (listenedTo is not null && hideListener is not null) listenedTo.trafficLabelsChangeEvent?.RemoveListener(hideListener);
        listenedTo = null;
    }

    protected override void Update() => TurnLabel();

    /// <summary>
    /// On the flat map with the camera looking steeply down (pitch in [75, 330)) the label lies flat, turned by the
    /// part's own heading + 180; otherwise, and always on the globe, it looks at the interface camera.
    /// </summary>
    public void TurnLabel()
    {
        var panel = notamDeetsPanel;
        if (panel is null || !panel.ActiveInHierarchy) return;
        bool roundMap = gameController is { isRoundMap: true };
        float pitch = roundMap ? 0f : TrafficFrameUpdater.ReadPitch(newCameraMover);
        if (TrafficFrame.LiesFlat(roundMap, pitch))
        {
            float heading = Rotation.ToEuler(Transform.WorldRotation).Y;
            panel.Transform.LocalRotation = Rotation.Euler(-90f, heading + 180f, 0f);
            return;
        }
        var camera = gameController?.UIMainCamera ?? Camera.Main;
        if (camera is not null) panel.Transform.LookAt(camera.Transform.Position);
    }

    /// <summary>The label reads the header in bold; a polygon part then hides it, a point item shows it without its description.</summary>
    public void UpdateDeetsPanel()
    {
        SetLabelText("<b>" + notamHeaderText + "</b>");
        if (geometryType == IBMApis.NotamGeometryType.Polygon)
        {
            HideDeetsPanel();
        }
        else
        {
            ShowDeetsPanel();
            notamDescriptionSubPanel?.SetActive(false);
        }
    }

    /// <summary>The label takes a rich text; the world label draws its plain text, bold when all of it is.</summary>
    public void SetLabelText(string richText)
    {
        notamPanelRichText = richText;
        if (notamPanelText is null) return;
        var document = RichText.Parse(richText, notamPanelText.FontSize, notamPanelText.Color);
        notamPanelText.Text = document.PlainText;
        notamPanelText.Bold = document.Runs.Count > 0 && document.Runs.All(r => r.Bold);
    }

    /// <summary>Shows the label of a top outline and the NOTAM list panel.</summary>
    public void ShowDeetsPanel()
    {
        if (notamGeometryType == NotamGeometryType.TopBoundary && notamDeetsPanel is { ActiveSelf: false } panel) panel.SetActive(true);
        if (uiController?.NotamListPanel is { ActiveSelf: false } list) list.SetActive(true);
    }

    /// <summary>Hides the label while item labels are off; a part that is not a top outline never shows one.</summary>
    public void HideDeetsPanel()
    {
        if (notamDeetsPanel is not { } panel) return;
        bool labelsOn = dataController?.playerSettings.dataLabelsShowingBool ?? true;
        if (notamGeometryType != NotamGeometryType.TopBoundary || (!labelsOn && panel.ActiveSelf)) panel.SetActive(false);
    }

    public void ShowDescriptionSubPanel()
    {
        if (notamDescriptionText is not null) notamDescriptionText.Text = notamDescription;
        if (notamDescriptionSubPanel is { ActiveSelf: false } sub) sub.SetActive(true);
    }

    public void HideDescriptionSubPanel()
    {
        if (notamDescriptionSubPanel is { ActiveSelf: true } sub) sub.SetActive(false);
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        ShowDeetsPanel();
        ShowDescriptionSubPanel();
        notamListManager?.HightlightAirspace(notamGlobalID, true);
        (airspaceGeometryDataManager ??= ManagerCache.Get<AirspaceGeometryDataManager>())?.UpdateNotamDeetsText(this);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (geometryType == IBMApis.NotamGeometryType.Polygon) HideDeetsPanel();
        HideDescriptionSubPanel();
        notamListManager?.HightlightAirspace(notamGlobalID, false);
    }

    /// <summary>The right button, or any button with Shift held on a present keyboard, offers a geofence alert.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        bool shift = keyboard is { IsConnected: true } k && k.ShiftKey.IsPressed;
        if (eventData.Button != PointerButton.Right && !shift) return;
        if (uiController is null) return;
        StartRoutine(OfferAlert());
    }

    /// <summary>Asks; on "Create Geofence Alert" the alert manager watches this airspace and the item turns into an overwatch area.</summary>
    public IEnumerator OfferAlert()
    {
        bool create = false;
        yield return uiController!.ShowUserWarningPanelCallback(AlertOfferTitle, AlertOfferMessage, true, AlertOfferCancel, AlertOfferCreate, a => create = a);
        if (!create) yield break;
        AddANewWatcher();
    }

    /// <summary>A geofence watcher for this airspace, then the item recoloured and retagged.</summary>
    public void AddANewWatcher()
    {
        alertManager ??= ManagerCache.Get<AlertManager>();
        alertManager?.CreateANewWatcherInstance(this);
        var color = uiController?.uiColors is { } theme ? theme.overWatchColor : new ColorBytes(255, 64, 200);
        UpdateNOtamGeometryToOverWatchAirspace(color);
    }

    /// <summary>Every part tagged "NotamGeometry" of this item's global ID takes the colour and the overwatch tag.</summary>
    public void UpdateNOtamGeometryToOverWatchAirspace(ColorBytes color)
    {
        foreach (var part in SceneObject.FindAllWithTag(NotamGeometryTag))
        {
            if (part.GetComponent<AirspaceGeometryDraw>() is not { } draw || draw.notamGlobalID != notamGlobalID) continue;
            if (draw.lineRenderer is { } line) line.StartColor = line.EndColor = color;
            part.Tag = OverwatchAirspaceTag;
        }
    }
}
