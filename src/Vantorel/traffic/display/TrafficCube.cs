using System.Numerics;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Traffic.Data;
using Vantorel.UI;

namespace Vantorel.Traffic.Display;

/// <summary>
/// The record of one aircraft object: identity, telemetry, registry texts, filter and trace marks, the
/// references to the object's own labels, sprites and parts, and its pointer handling. The object is tagged
/// "Traffic" and named by its trimmed ICAO address while in use; the pool names it "inactive" when it goes back.
/// Its per-frame work runs in the one pass of <see cref="TrafficFrameUpdater"/>, not in an update of its own.
/// </summary>
public sealed class TrafficCube : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler, IPlacementListener
{
    public const string TrafficTag = "Traffic";
    public const string NotAvailable = "[ NA ]";

    /// <summary>The emergency text of an aircraft that is not in emergency.</summary>
    public const string NoEmergency = "none";

    /// <summary>The watchlist group of a right click on an aircraft.</summary>
    public const string UnassignedGroup = "[Unassigned]";

    /// <summary>The source details; owned by the object and never replaced.</summary>
    public readonly TrafficUnit trafficUnit = new();

    /// <summary>Unix seconds of the refresh cycle that last wrote this record; 0 = never since the last reset.</summary>
    public double now;

    /// <summary>Age in whole seconds of the source's last position report.</summary>
    public double last_contact;

    /// <summary>ICAO address as the source gives it (hexadecimal).</summary>
    public string icaoCode = "";
    public string callsign = "";
    public string registration = "";
    public string aircraftTypeCode = "";

    /// <summary>ICAO emitter category as text, such as "A3".</summary>
    public string categoryCode = "";

    /// <summary>The category as an <see cref="ICAOCategory"/> value (A0..D7 = 0..31, NA = 32).</summary>
    public int iCAOCategory = (int)ICAOCategory.NA;

    /// <summary>Registry flag as integer text: 0 ordinary, 1 military, 2 interesting, 4 privacy, 8 LADD.</summary>
    public string db_flags = "0";
    public string country = "";
    public bool milFlag;
    public string squakCode = "";

    /// <summary>Emergency state in lower case; "none" when there is none.</summary>
    public string emergency
    {
        get => emergencyText;
        set
        {
            if (string.Equals(emergencyText, value, StringComparison.Ordinal)) return;
            emergencyText = value;
            NoteFrameInputChanged();
        }
    }

    private string emergencyText = NoEmergency;

    /// <summary>The airspace alerts ignore this object (the drone-fleet objects).</summary>
    public bool alertExemption;

    /// <summary>Track over ground, degrees.</summary>
    public float track
    {
        get => trackDegrees;
        set
        {
            if (trackDegrees == value) return;
            trackDegrees = value;
            NoteFrameInputChanged();
        }
    }

    private float trackDegrees;

    /// <summary>Speed in knots.</summary>
    public float aircraftSpeed;

    /// <summary>Vertical rate in feet per minute, negative when descending.</summary>
    public float verticalSpeed;

    /// <summary>Geometric altitude, feet.</summary>
    public double geo_altitude;

    /// <summary>Barometric altitude, feet; 0 when unknown or on the ground.</summary>
    public double baro_altitude;
    public float currentLat;
    public float currentLon;
    public bool onGround;

    /// <summary>Latitude ":" longitude ":" altitude ":" Unix seconds of the last position report.</summary>
    public string lastPositionString = "";

    // the geofence check's reading of lastPositionString, kept on the aircraft: the check of every aircraft then
    // touches no table, which is what made it grow faster than the traffic
    internal string? fenceCheckPositionText;
    internal VantorelFormulas.GpsCoordinates fenceCheckPosition;

    /// <summary>Owner or operator from the registry; empty until looked up.</summary>
    public string OwnOpString = "";
    public bool isTypeMarked;
    public bool isTypeIsolateMarked;
    public bool isTypeHidden;
    public bool isOtherwiseMarked;
    public bool iconNeedsUpdating
    {
        get => iconMark;
        set
        {
            iconMark = value;
            if (value) NoteFrameInputChanged();
        }
    }

    public bool colorNeedsUpdating
    {
        get => colourMark;
        set
        {
            colourMark = value;
            if (value) NoteFrameInputChanged();
        }
    }

    private bool iconMark = true;
    private bool colourMark = true;
    public bool isTraceHistoryMarked;
    public bool isMouseOver;

    /// <summary>
    /// The label panel's switches and, while some label of the aircraft shows, its objects; the parts below are
    /// null while it is not built.
    /// </summary>
    [NotCloned] public readonly AircraftLabelPanel labelPanel;

    /// <summary>The label panel, parent of the four label groups; null while no label of the aircraft shows.</summary>
    public SceneObject? acDeetsPanel => labelPanel.Panel;
    public SceneObject? acDeetsTopRight => labelPanel.TopRight;
    public SceneObject? acDeetsTopLeft => labelPanel.TopLeft;
    public SceneObject? acDeetsBottom => labelPanel.Bottom;
    public SceneObject? acDbDeetsBottom => labelPanel.DbBottom;

    /// <summary>The icon group: icon sprite, octagon frame and background.</summary>
    public SceneObject? acDeetsIcon;

    /// <summary>The highlight box, shown while hovered or selected.</summary>
    public SceneObject? acBoundingBox;

    /// <summary>All of the object's graphics; off hides the aircraft without removing it.</summary>
    public SceneObject? acGfxContainer;
    // the label figures, kept here whether or not the panel that draws them exists
    [NotCloned] public readonly LabelText callsignText = new();
    [NotCloned] public readonly LabelText registrationText = new();
    [NotCloned] public readonly LabelText icaoTxt = new();
    [NotCloned] public readonly LabelText altNumTxt = new();
    [NotCloned] public readonly LabelText altCngTxt = new();
    [NotCloned] public readonly ClimbArrow altIconTxt = new();
    [NotCloned] public readonly LabelText headingTxt = new();
    [NotCloned] public readonly LabelText speedTxt = new();
    [NotCloned] public readonly LabelText typeText = new();
    [NotCloned] public readonly LabelText squakText = new();
    [NotCloned] public readonly LabelText OwnOpText = new();
    public SpriteRenderer? iconSprite;
    public SpriteRenderer? iconFrame;
    public SpriteRenderer? iconBackground;

    /// <summary>The heading chevron (a sprite over the icon, coloured by the climb rate).</summary>
    public SpriteRenderer? chevronMesh;

    public GameController? gameController;
    public DataController? dataController;
    public NewCameraMover? newCameraMover;
    public TrafficCubeLabelsUpdater? trafficCubeLabelsUpdater;
    public WatchListManager? watchListManager;
    public UIController? uIController;

    /// <summary>The keyboard when one is present; without one Shift counts as not held.</summary>
    public Keyboard? keyboard;

    // the pass's bookkeeping: the slot in its list, the address this object is indexed under, and whether the
    // built label panel is on in the scene as its watch last reported
    internal int frameSlot = -1;
    internal string? indexedAddress;
    [NotCloned] internal bool labelPanelShown;
    [NotCloned] internal bool iconShownWatched;
    [NotCloned] internal bool iconShown;

    private TrafficFrameUpdater? frameUpdater;
    private TrafficDataManager? trafficDataManager;
    private AcTypeSpriteSwap? spriteSwap;
    private TrafficCubeColorizer? colorizer;
    private TrafficCubeRelocater? relocater;

    // the label panel's placement last applied, so an unchanged panel is not turned again
    private PanelFacing panelFacing;
    private Quaternion lastOwnRotation;
    private Vector3 lastPanelPosition;
    private Vector3 lastCameraPosition;

    // the object's rotation the graphics container was last levelled against
    private bool alignedOnce;
    private bool alignedRoundMap;
    private Quaternion alignedRotation;

    private enum PanelFacing
    {
        Unknown,
        Flat,
        Camera,
    }

    /// <summary>The object's icon chooser, found once when the object wakes.</summary>
    internal AcTypeSpriteSwap? SpriteSwap => spriteSwap ??= GetComponent<AcTypeSpriteSwap>();

    /// <summary>
    /// The label panel is built (so some label of it is switched on) and on in the scene: only then is it turned.
    /// </summary>
    internal bool LabelPanelOn => labelPanelShown && labelPanel.Panel is not null;

    public TrafficCube() => labelPanel = new AircraftLabelPanel(this);

    /// <summary>True when the <see cref="emergency"/> text differs from "none".</summary>
    public bool IsInEmergency => !string.Equals(emergency, NoEmergency, StringComparison.Ordinal);

    protected override void Awake()
    {
        gameController = ManagerCache.Get<GameController>();
        dataController = ManagerCache.Get<DataController>();
        // the controller holds the flat map's rig even while the globe has it switched off, when a search finds
        // nothing and is repeated every frame, a walk of the whole scene for the frame's first new aircraft
        newCameraMover = gameController?.newCameraMover ?? ManagerCache.Get<NewCameraMover>();
        watchListManager = ManagerCache.Get<WatchListManager>();
        uIController = ManagerCache.Get<UIController>();
        trafficDataManager = ManagerCache.Get<TrafficDataManager>();
        trafficCubeLabelsUpdater ??= GetComponent<TrafficCubeLabelsUpdater>();
        keyboard = Keyboard.Current;
        spriteSwap = GetComponent<AcTypeSpriteSwap>();
        colorizer = GetComponent<TrafficCubeColorizer>();
        relocater = GetComponent<TrafficCubeRelocater>();
    }

    protected override void OnEnable()
    {
        if (!frameUpdater) frameUpdater = ManagerCache.Get<TrafficFrameUpdater>();
        // the frame pass hears of moves instead of looking at every aircraft's placement each frame
        Transform.PlacementListener = this;
        frameUpdater?.Add(this);
        panelFacing = PanelFacing.Unknown;
        alignedOnce = false;
        // back in use: the labels switched on show again
        labelPanel.Sync();
    }

    protected override void OnDisable()
    {
        frameUpdater?.Remove(this);
        // the object itself was switched off: it went back to its pool, whoever returned it
        if (!Owner.ActiveSelf)
        {
            Unindex();
            ResetMarks();
            // a pooled aircraft keeps its label switches but not the panel's objects
            labelPanel.Sync();
        }
    }

    /// <summary>A new label panel was built: the pass turns it at its next steps.</summary>
    internal void LabelPanelBuilt() => panelFacing = PanelFacing.Unknown;

    /// <summary>The scene's label panel builder, while this aircraft is in the frame pass's scene.</summary>
    internal LabelPanelBuilder? LabelBuilder => frameUpdater is { IsDestroyed: false } pass ? pass.labelPanels : null;

    protected override void OnDestroy()
    {
        frameUpdater?.Remove(this);
        Unindex();
    }

    /// <summary>
    /// Clears every per-aircraft mark (filter, isolation, hover, trace, alert exemption), asks for a new icon
    /// and new colours, shows the graphics and hides the highlight box: an object taken from or given back to
    /// the pool never comes out hidden, marked or exempt from alerts.
    /// </summary>
    public void ResetMarks()
    {
        isTypeMarked = false;
        isTypeIsolateMarked = false;
        isTypeHidden = false;
        isOtherwiseMarked = false;
        isTraceHistoryMarked = false;
        isMouseOver = false;
        alertExemption = false;
        iconNeedsUpdating = true;
        colorNeedsUpdating = true;
        acGfxContainer?.SetActive(true);
        acBoundingBox?.SetActive(false);
        trafficCubeLabelsUpdater?.ClearCachedStates();
        panelFacing = PanelFacing.Unknown;
    }

    /// <summary>
    /// One of the frame step's inputs of this aircraft changed (placement, track, marks, emergency, label panel): the
    /// frame pass looks at it next frame. Aircraft nobody told of are passed over without being looked at.
    /// </summary>
    internal void NoteFrameInputChanged()
    {
        if (frameSlot >= 0) frameUpdater?.NoteChanged(this);
    }

    void IPlacementListener.PlacementChanged(Transform transform) => NoteFrameInputChanged();

    /// <summary>The icon's watch reports it drawn or not; the frame pass keeps that beside the aircraft.</summary>
    internal void NoteIconShown(bool shown)
    {
        iconShownWatched = true;
        iconShown = shown;
        frameUpdater?.NoteIconShown(this, shown);
    }

    private void Unindex()
    {
        if (indexedAddress is null) return;
        if (!trafficDataManager) trafficDataManager = ManagerCache.Get<TrafficDataManager>();
        if (trafficDataManager is not null) trafficDataManager.Unindex(this);
        else indexedAddress = null;
    }

    /// <summary>This aircraft's part of the frame pass, in order: graphics levelled, label panel, icon and stalk line, colours, deferred relocation.</summary>
    internal void FrameStep(in TrafficFrame frame)
    {
        AlignGraphics(frame);
        FaceLabelPanel(frame);
        spriteSwap?.FrameStep(frame.Camera, frame.Pitch, frame.IsRoundMap);
        colorizer?.FrameStep(frame);
        relocater?.FrameStep(frame.CtrlHeld);
    }

    /// <summary>
    /// On the flat map the graphics container stays level and north-up whatever the object's own rotation: the
    /// walk turns the object by the track (and banks it by the climb rate), and the icon turns itself by the track
    /// inside the container, so a container turned with the object would point the icon at twice the track.
    /// On the globe the container keeps the object's (marker) rotation.
    /// </summary>
    internal void AlignGraphics(in TrafficFrame frame)
    {
        var gfx = acGfxContainer;
        if (gfx is null) return;
        var own = Transform.WorldRotation;
        if (alignedOnce && alignedRoundMap == frame.IsRoundMap && own == alignedRotation) return;
        alignedOnce = true;
        alignedRoundMap = frame.IsRoundMap;
        alignedRotation = own;
        var t = gfx.Transform;
        if (frame.IsRoundMap) t.LocalRotation = Quaternion.Identity;
        else t.WorldRotation = Quaternion.Identity;
    }

    /// <summary>
    /// Lays the label panel flat (pitch −90°, the object's own world yaw + 180°, no roll) inside the pitch band
    /// of the flat map; otherwise turns it to look at the camera. Nothing while the panel is off.
    /// </summary>
    internal void FaceLabelPanel(in TrafficFrame frame)
    {
        var panel = acDeetsPanel;
        if (panel is null || !LabelPanelOn) return;
        var t = panel.Transform;
        var own = Transform.WorldRotation;
        if (frame.LieFlat)
        {
            if (panelFacing == PanelFacing.Flat && own == lastOwnRotation) return;
            float yaw = Rotation.ToEuler(own).Y;
            t.LocalRotation = Rotation.Euler(-90f, yaw + 180f, 0f);
            panelFacing = PanelFacing.Flat;
            lastOwnRotation = own;
            return;
        }
        if (frame.Camera is null) return;
        var at = t.Position;
        var cam = frame.CameraPosition;
        if (panelFacing == PanelFacing.Camera && own == lastOwnRotation && at == lastPanelPosition && cam == lastCameraPosition) return;
        t.LookAt(cam);
        panelFacing = PanelFacing.Camera;
        lastOwnRotation = own;
        lastPanelPosition = at;
        lastCameraPosition = cam;
    }

    /// <summary>The details panel takes this aircraft; ignored while it is hidden or its graphics are off.</summary>
    public void OnPointerEnter(PointerEventData data)
    {
        if (TakesNoHover) return;
        gameController?.TargetCubeMouseOver(this, gameController.isMetric);
    }

    /// <summary>
    /// The highlight box goes and the hover mark is cleared; ignored while hidden or with the graphics off, and
    /// for the selected aircraft (the one clicked last), which keeps its marks.
    /// </summary>
    public void OnPointerExit(PointerEventData data)
    {
        if (TakesNoHover || gameController?.IsSelectedAircraft(this) == true) return;
        acBoundingBox?.SetActive(false);
        isOtherwiseMarked = false;
        trafficCubeLabelsUpdater?.ApplyHoverRule();
    }

    /// <summary>
    /// Secondary click, or primary with Shift: onto the watchlist in "[Unassigned]", colours again, then as a
    /// hover. Primary: the click task. Middle: nothing. A hidden aircraft takes no click; a decluttered one does.
    /// </summary>
    public void OnPointerClick(PointerEventData data)
    {
        if (isTypeHidden) return;
        var controller = gameController;
        if (controller is null) return;
        keyboard ??= Keyboard.Current;
        bool shift = keyboard is { IsConnected: true } k && k.ShiftKey.IsPressed;
        if (data.Button == PointerButton.Right || (data.Button == PointerButton.Left && shift))
        {
            controller.AddACtoWatchList(icaoCode, UnassignedGroup);
            controller.aircraftColorChangeEvent?.Invoke();
            controller.TargetCubeMouseOver(this, controller.isMetric);
        }
        else if (data.Button == PointerButton.Left)
        {
            controller.StartRoutine(controller.TargetCubeClick(this, controller.isMetric));
        }
    }

    private bool TakesNoHover => isTypeHidden || acGfxContainer is { ActiveSelf: false };
}
