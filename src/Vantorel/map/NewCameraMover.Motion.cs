using System.Globalization;
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.Map;

public sealed partial class NewCameraMover
{
    public const float MinPitch = -30f;
    public const float MaxPitch = 89f;
    public const float MinScrollZoom = 3f;
    public const float MaxScrollZoom = 18f;

    private const float WheelMovedThreshold = 0.1f;

    /// <summary>
    /// How far above the ground the camera always stays, in scene units: clear of the map's lines (drawn up to half
    /// a unit wide), which seen from inside show as slabs.
    /// </summary>
    public const float MinCameraClearance = 2f;

    /// <summary>
    /// The share of the camera's distance that one unit of smoothed scroll times the scroll speed dollies; a
    /// notch at the default speed moves about an eighth of the distance, near the ground as far above it.
    /// </summary>
    public const float DollySharePerUnit = 0.01f;

    // a fast spin of the wheel still leaves the camera short of the point it looks at
    private const float MaxDollyShare = 0.5f;

    protected override void Awake()
    {
        gameController ??= FindComponent<GameController>();
        dataController ??= FindComponent<DataController>();
        uiController ??= FindComponent<UIController>();
        vantorelFormulas ??= FindComponent<VantorelFormulas>();
        move = Vector2.Zero;
        look = Vector2.Zero;
        ResetInputs();
    }

    protected override void Start()
    {
        cameraTouchControler ??= FindComponent<CameraTouchControler>(true);
    }

    /// <summary>The physics step: smooths the stored inputs and moves the nodes; nothing on the globe.</summary>
    protected override void FixedUpdate()
    {
        if (gameController is { isRoundMap: true }) return;
        TakeDevicesOnce();
        bool ctrl = CtrlHeld;
        ctrlKeyisPressed = ctrl;
        Look(look);
        Lift(lift);
        Scroll();
        Move(move);
        KeepAboveGround();
        if (updateAfterMapZoomNeeded && !ctrl)
        {
            UpdateMapZoomFromScroll();
            updateAfterMapZoomNeeded = false;
        }
    }

    /// <summary>
    /// After the frame's other work: the traffic count line is rewritten, with the aircraft now on screen, in the
    /// frames in which the view moved (other texts the line shows stay while the view stands still).
    /// </summary>
    protected override void LateUpdate()
    {
        var pose = ViewPose();
        if (pose == lastViewPose) return;
        lastViewPose = pose;
        gameController?.UpdateTrafficDisplayText();
    }

    private (Vector3 Position, Quaternion Rotation) lastViewPose;

    private (Vector3, Quaternion) ViewPose() =>
        mainCamera is not null ? (mainCamera.Transform.Position, mainCamera.Transform.WorldRotation) : default;

    /// <summary>The smoothing factor of one physics step.</summary>
    private float Smoothing => Math.Clamp(lerpSpeed * FrameTime.FixedDeltaTime, 0f, 1f);

    private float Sensitivity => currentMouseSensitivityGlobal;

    private VantorelUserSettings? Settings => dataController?.playerSettings;

    /// <summary>Turns the pitch node: pitch held within -30..89, yaw unbounded.</summary>
    public void Look(Vector2 input)
    {
        if (DebugMode && rightStickReadout is not null) rightStickReadout.Text = Pair(input);
        if (InputLocked) return;
        lerpRotate += (input - lerpRotate) * Smoothing;
        float smoothed = lerpRotate.LengthSquared();
        if (input.LengthSquared() < 0.001f && smoothed < 0.01f || smoothed > 100f)
        {
            look = Vector2.Zero;
            return;
        }
        float f = rotateSpeed * Sensitivity;
        rotation.X = Math.Clamp(rotation.X - f * lerpRotate.Y, MinPitch, MaxPitch);
        rotation.Y += f * lerpRotate.X;
        if (camPitchContainer is not null) camPitchContainer.LocalEulerAngles = new Vector3(rotation.X, rotation.Y, 0f);
        if (Settings is { } settings)
        {
            settings.cameraPositionOffset = CameraDistance();
            if (camPitchContainer is not null) settings.camera3DRotation = camPitchContainer.WorldRotation;
            settings.cameraOverheadViewBool = false;
        }
    }

    /// <summary>Raises or lowers the position node within its height limits.</summary>
    public void Lift(float input)
    {
        if (InputLocked) return;
        lerpLift += (input - lerpLift) * Smoothing;
        if (input * input < 0.01f && lerpLift * lerpLift < 0.01f) return;
        if (camContainer is null) return;
        var p = camContainer.Position;
        // the lower limit wins over a reversed pair instead of failing every step
        p.Y = Math.Max(Math.Min(p.Y + lerpLift * liftSpeed * Sensitivity, camContainerMaxY), camContainerMinY);
        camContainer.Position = p;
    }

    /// <summary>Dollies the camera along its view axis by the stored wheel value, or zooms the map while Ctrl is held.</summary>
    public void Scroll()
    {
        if (InputLocked || MathF.Abs(scroll.Y) < 0.1f)
        {
            scroll = Vector2.Zero;
            lerpScroll = Vector2.Zero;
            wheelPending = wheelRestPending = false;
            return;
        }

        // the stored value itself is dampened, so a value that is not renewed decays step by step
        if (mouse is not null && (wheelPending || mouse.Scroll.ReadValue().Length() > WheelMovedThreshold))
            scroll.Y *= mouseScrollDampener;
        else if (touchScreen is not null)
            scroll.Y *= touchScrollDampener;

        lerpScroll += (scroll - lerpScroll) * Smoothing;
        float speed = scroolSpeed * Sensitivity;
        if (CtrlHeld)
        {
            ZoomMapUsingTouchOrMouse(scroll.Y * 0.05f);
        }
        else
        {
            Dolly(DollyDistance(speed * lerpScroll.Y));
            scroll = lerpScroll;
        }
        ConsumeWheel();

        if (DebugMode && debugDetailsReadout is not null)
            debugDetailsReadout.Text = string.Format(CultureInfo.InvariantCulture, "scroll: {0}\nScaled Scroll Speed: {1}\n", scroll, speed);
        if (Settings is { } settings) settings.cameraPositionOffset = CameraDistance();
    }

    /// <summary>The dolly for a scaled scroll value: that many hundredths of the camera's distance, at most half of it.</summary>
    private float DollyDistance(float scaledScroll)
    {
        if (mainCamera is null) return 0f;
        float share = Math.Clamp(scaledScroll * DollySharePerUnit, -MaxDollyShare, MaxDollyShare);
        return share * MathF.Abs(mainCamera.Transform.LocalPosition.Z);
    }

    /// <summary>
    /// Raises the position node when the camera has come below <see cref="MinCameraClearance"/> over the ground
    /// under it, whichever move took it there (lift, look, dolly or a preset).
    /// </summary>
    public void KeepAboveGround()
    {
        if (mainCamera is null || camContainer is null) return;
        var at = mainCamera.Transform.Position;
        float floor = GroundHeight(at) + MinCameraClearance;
        if (!(at.Y < floor)) return;
        var p = camContainer.Position;
        p.Y += floor - at.Y;
        camContainer.Position = p;
    }

    private float GroundHeight(Vector3 at)
    {
        var map = gameController?.flatMap;
        if (map is null || !map.terrainEnabled) return 0f;
        return map.QueryHeight(map.WorldToGeoPosition(at));
    }

    /// <summary>Moves the camera along its own axes; a step that reaches a dolly limit is undone.</summary>
    private void Dolly(float distance)
    {
        if (mainCamera is null) return;
        var step = Vector3.Transform(new Vector3(0f, 0f, distance), YawOf(camContainer));
        var node = mainCamera.Transform;
        node.Translate(step, Space.Self);
        float z = node.LocalPosition.Z;
        if (z >= mainCamZmin || z <= mainCamZmax) node.Translate(-step, Space.Self);
    }

    private void ConsumeWheel()
    {
        if (!wheelPending) return;
        wheelPending = false;
        if (!wheelRestPending) return;
        // the wheel came back to rest before a step had used its value
        wheelRestPending = false;
        scroll = Vector2.Zero;
    }

    /// <summary>Pans the position node in the ground plane, turned by the rig's own heading; with Alt, lifts instead.</summary>
    public void Move(Vector2 input)
    {
        if (DebugMode && leftStickReadout is not null && leftStickReadout.Owner.ActiveInHierarchy) leftStickReadout.Text = Pair(input);
        if (InputLocked)
        {
            move = Vector2.Zero;
            lerpDirection = Vector2.Zero;
        }
        lerpDirection += (input - lerpDirection) * Smoothing;
        float smoothed = lerpDirection.LengthSquared();
        if (input.LengthSquared() < 0.01f && smoothed < 0.01f || smoothed > 100f)
        {
            move = Vector2.Zero;
            lerpDirection = Vector2.Zero;
            return;
        }
        if (AltHeld)
        {
            // Alt turns forward and back into down and up
            Lift(-input.Y);
            return;
        }
        if (camContainer is null) return;
        float s = moveSpeed * Sensitivity;
        var step = Vector3.Transform(new Vector3(s * lerpDirection.X, 0f, s * lerpDirection.Y), YawOf(Transform));
        camContainer.Position += step;
    }

    /// <summary>Ctrl+wheel: the flat map's zoom moves by a quarter of the factor, held within 3..18, and is redrawn when it changed.</summary>
    public void ZoomMapUsingTouchOrMouse(float zoomFactor)
    {
        var map = gameController?.flatMap;
        if (map is null) return;
        float z = map.Zoom + 0.25f * zoomFactor;
        z = Math.Min(z, MaxScrollZoom);
        z = Math.Max(z, MinScrollZoom);
        zoom = z;
        if (z == map.Zoom) return;
        map.UpdateMap(map.CenterLatitudeLongitude, z);
        updateAfterMapZoomNeeded = true;
    }

    /// <summary>Once Ctrl is released: the zoom display, the saved zoom and the search radius follow the Ctrl+wheel zoom.</summary>
    public void UpdateMapZoomFromScroll()
    {
        gameController?.UpdateWorkingProgressBar();
        var settings = Settings;
        if (DebugMode && settings is not null)
        {
            LogInfo("Camera Zoom:\t " + zoom.ToString(CultureInfo.InvariantCulture)
                + " \t| DC MZ: " + settings.mapzoom.ToString(CultureInfo.InvariantCulture));
        }
        var mapZoom = uiController?.mapZoom ?? FindComponent<MapZoom>();
        if (mapZoom is not null) mapZoom.mapZoomLevel = zoom;
        if (settings is not null) settings.mapzoom = zoom;
        mapZoom?.UpdateZoomDisplayElements();
    }

    /// <summary>Takes the user's sensitivity over when it differs from the one in use.</summary>
    public void MouseSensitivityChange()
    {
        if (Settings is { } settings && settings.mouseSensitivityFactor != currentMouseSensitivityGlobal)
            currentMouseSensitivityGlobal = settings.mouseSensitivityFactor;
    }

    /// <summary>Distance between the camera and the pitch node.</summary>
    private float CameraDistance() =>
        mainCamera is not null && camPitchContainer is not null
            ? Vector3.Distance(mainCamera.Transform.Position, camPitchContainer.Position)
            : 0f;

    /// <summary>The heading part of a node's world rotation (a turn about the vertical only).</summary>
    private static Quaternion YawOf(Transform? node) =>
        node is null ? Quaternion.Identity : Rotation.Euler(0f, node.EulerAngles.Y, 0f);

    private static string Pair(Vector2 v) =>
        v.X.ToString(CultureInfo.InvariantCulture) + " | " + v.Y.ToString(CultureInfo.InvariantCulture);
}
