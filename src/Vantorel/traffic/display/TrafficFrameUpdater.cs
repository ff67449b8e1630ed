using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;

namespace Vantorel.Traffic.Display;

/// <summary>
/// The one per-frame pass over the aircraft in use. The aircraft components have no per-frame update of their
/// own: each aircraft joins this list when its object is activated and leaves it when deactivated, and after the
/// frame's other updates the pass reads the camera, its pitch and the clock once and runs every aircraft's steps
/// in order (graphics levelled, label panel facing, icon and stalk line, colours and strobe, deferred relocation).
/// One per scene.
/// The steps of an aircraft depend only on the frame's camera, pitch, map kind, traffic scale and Ctrl state and
/// on the aircraft's own placement, track, label panel state and icon and colour marks; an aircraft in emergency
/// strobes with the clock. When none of these changed since its last steps the aircraft is passed over, so a
/// frame in which nothing moved touches little more than each aircraft's record and placement. The icons are
/// billboards turned to each camera when drawn, so on the flat map a camera that only moved steps just the
/// aircraft whose label panel faces it.
/// </summary>
public sealed class TrafficFrameUpdater : Behaviour
{
    private static readonly long UnixEpochTicks = DateTime.UnixEpoch.Ticks;

    // what an aircraft's last steps saw, kept beside it in the list
    private const byte Seen = 1;
    private const byte IconMark = 2;
    private const byte ColourMark = 4;
    private const byte Emergency = 8;
    private const byte PanelOn = 16;
    private const byte MustStep = IconMark | ColourMark | Emergency;

    private struct Inputs
    {
        public Transform Root;
        public Matrix4x4 Placement;
        public float Track;
        public byte Flags;
        // half the side of a box about the placement that holds the icon however it turns, as of the last steps
        public float IconReach;
        public float ReachScale;
        public SpriteRenderer? Icon;
        // whether the icon is drawn, as its watch reported (without a watch the count looks at the icon)
        public bool IconWatched;
        public bool IconShown;
    }

    // the icon's corner from its centre, in icon sizes
    private const float IconCornerReach = 0.7072f;

    /// <summary>The aircraft label panels built and taken down on a budget, stepped at the start of each pass.</summary>
    internal readonly LabelPanelBuilder labelPanels = new();

    private TrafficCube?[] live = new TrafficCube?[256];
    private Inputs[] inputs = new Inputs[256];
    private int count;

    // the frame's inputs of the last pass
    private bool frameSeen;
    private Camera? lastCamera;
    private Vector3 lastCameraPosition;
    private Quaternion lastCameraRotation;
    private float lastPitch;
    private bool lastRoundMap;
    private float lastScale;
    private bool lastCtrl;
    private GameController? gameController;
    private RoundMapInitializer? roundMapInitializer;

    /// <summary>Aircraft in the pass.</summary>
    public int LiveCount => count;

    /// <summary>The aircraft in the pass at <paramref name="index"/> (0 to <see cref="LiveCount"/> − 1), in no particular order.</summary>
    public TrafficCube LiveAt(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The pass holds {count} aircraft.");
        return live[index]!;
    }

    /// <summary>
    /// Aircraft in the pass whose icon was inside a camera's view at the end of the last frame; no scene search, so
    /// a readout may ask it every frame.
    /// </summary>
    /// <remarks>
    /// Each icon is tested as the box its last steps left beside it in the list (centred on the aircraft, big enough
    /// for the icon at any turn), not through the icon's own bounds: after a camera move every icon has turned, and
    /// working out each one's placement again for the count cost more than the pass.
    /// </remarks>
    public int OnScreenCount()
    {
        int visible = 0;
        for (int i = 0; i < count; i++)
        {
            ref readonly var seen = ref inputs[i];
            if (seen.Flags == 0) continue;
            // from the list alone: the icon's watch reported whether it is drawn
            if (seen.IconWatched ? !seen.IconShown : seen.Icon is not { IsDrawn: true }) continue;
            if (Camera.InLastFrameView(new Bounds(seen.Placement.Translation, new Vector3(2f * seen.IconReach)))) visible++;
        }
        return visible;
    }

    protected override void OnEnable()
    {
        // aircraft made before this manager existed join now
        foreach (var cube in FindComponents<TrafficCube>())
            if (cube.IsActiveAndEnabled) Add(cube);
    }

    internal void Add(TrafficCube cube)
    {
        if (cube.frameSlot >= 0 && cube.frameSlot < count && ReferenceEquals(live[cube.frameSlot], cube)) return;
        if (count == live.Length)
        {
            Array.Resize(ref live, live.Length * 2);
            Array.Resize(ref inputs, live.Length);
        }
        live[count] = cube;
        inputs[count] = new Inputs { Root = cube.Transform, Icon = cube.iconSprite, IconWatched = cube.iconShownWatched, IconShown = cube.iconShown };
        cube.frameSlot = count++;
    }

    internal void NoteIconShown(TrafficCube cube, bool shown)
    {
        int slot = cube.frameSlot;
        if (slot < 0 || slot >= count || !ReferenceEquals(live[slot], cube)) return;
        inputs[slot].IconWatched = true;
        inputs[slot].IconShown = shown;
    }

    internal void Remove(TrafficCube cube)
    {
        int slot = cube.frameSlot;
        cube.frameSlot = -1;
        if (slot < 0 || slot >= count || !ReferenceEquals(live[slot], cube)) return;
        // swap the last one into the hole: no shifting
        var last = live[--count]!;
        live[slot] = last;
        inputs[slot] = inputs[count];
        last.frameSlot = slot;
        live[count] = null;
        inputs[count] = default;
    }

    protected override void LateUpdate() => RunPass();

    /// <summary>The pass of one frame.</summary>
    public void RunPass()
    {
        labelPanels.Step();
        if (count == 0) return;
        if (!gameController) gameController = ManagerCache.Get<GameController>();
        var controller = gameController;
        var camera = controller?.UIMainCamera;
        if (controller is not null && !camera)
        {
            // the camera went missing (a map switch half done): the scene initializer sets maps and cameras up again
            if (!roundMapInitializer) roundMapInitializer = ManagerCache.Get<RoundMapInitializer>();
            roundMapInitializer?.InitializeMapsAndCams();
            camera = controller.UIMainCamera;
        }
        if (!camera) camera = null;
        bool isRoundMap = controller?.isRoundMap ?? false;
        var mover = controller?.newCameraMover;
        float pitch = isRoundMap ? 0f : ReadPitch(mover);
        var frame = new TrafficFrame(camera, pitch, isRoundMap, ClockSeconds(), mover is { ctrlKeyisPressed: true });
        float trafficScale = controller?.dataController?.playerSettings?.trafficScaleFactor ?? 1f;
        var change = FrameChanged(frame, trafficScale);
        bool frameChanged = change == FrameChange.All;
        // On the flat map the icons turn to the camera when drawn, so a camera that only moved changes nothing of an
        // aircraft but a label panel it faces. (On the globe the icons' size follows the view: every aircraft steps.)
        bool cameraMoved = change == FrameChange.Camera && !frame.LieFlat;

        // backwards: a step that takes its aircraft out swaps in one already done
        for (int i = count - 1; i >= 0; i--)
        {
            if (i >= count) continue;
            var cube = live[i]!;
            ref var seen = ref inputs[i];
            var placement = seen.Root.LocalToWorldMatrix;
            byte flags = FlagsOf(cube);
            if (!frameChanged && (flags & MustStep) == 0 && flags == seen.Flags && cube.track == seen.Track && placement == seen.Placement
                && !(cameraMoved && (flags & PanelOn) != 0))
                continue;
            try
            {
                cube.FrameStep(frame);
            }
            catch (Exception e)
            {
                EngineConsole.LogException(e, "Frame step of aircraft \"" + cube.Name + "\"");
            }
            // the steps may have moved it or taken it out of the list
            if (i >= count || !ReferenceEquals(live[i], cube)) continue;
            seen.Placement = seen.Root.LocalToWorldMatrix;
            seen.Track = cube.track;
            seen.Flags = FlagsOf(cube);
            // on the flat map the icon's size changes only with the traffic scale (a frame input); on the globe with the view too
            if (isRoundMap || seen.ReachScale != trafficScale || seen.IconReach == 0f)
            {
                seen.IconReach = IconReachOf(cube);
                seen.ReachScale = isRoundMap ? float.NaN : trafficScale;
            }
        }
    }

    private static float IconReachOf(TrafficCube cube)
    {
        var icon = cube.iconSprite;
        if (icon is null) return 0f;
        var scale = icon.Transform.LossyScale;
        var size = icon.Size;
        float largest = MathF.Max(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y));
        // the icon's offsets inside the object (its step towards the viewer) are well within one more tenth
        return largest * (IconCornerReach + 0.1f);
    }

    private static byte FlagsOf(TrafficCube cube)
    {
        byte flags = Seen;
        if (cube.iconNeedsUpdating) flags |= IconMark;
        if (cube.colorNeedsUpdating) flags |= ColourMark;
        if (cube.IsInEmergency) flags |= Emergency;
        if (cube.LabelPanelOn) flags |= PanelOn;
        return flags;
    }

    private enum FrameChange
    {
        None,
        // the same camera moved or turned on the flat map, nothing else changed
        Camera,
        All,
    }

    /// <summary>Which of the frame's own inputs differ from the last pass (and notes them).</summary>
    private FrameChange FrameChanged(in TrafficFrame frame, float scale)
    {
        var camera = frame.Camera;
        var rotation = camera is not null ? camera.Transform.WorldRotation : Quaternion.Identity;
        bool others = !frameSeen || !ReferenceEquals(camera, lastCamera) || frame.Pitch != lastPitch || frame.IsRoundMap != lastRoundMap
            || scale != lastScale || frame.CtrlHeld != lastCtrl;
        bool moved = frame.CameraPosition != lastCameraPosition || rotation != lastCameraRotation;
        var changed = others || (moved && frame.IsRoundMap) ? FrameChange.All : moved ? FrameChange.Camera : FrameChange.None;
        frameSeen = true;
        lastCamera = camera;
        lastCameraPosition = frame.CameraPosition;
        lastCameraRotation = rotation;
        lastPitch = frame.Pitch;
        lastRoundMap = frame.IsRoundMap;
        lastScale = scale;
        lastCtrl = frame.CtrlHeld;
        return changed;
    }

    /// <summary>Seconds of the scene clock since the Unix epoch (the engine time when no host runs).</summary>
    internal static double ClockSeconds()
    {
        var clock = EngineHost.Current?.Clock;
        return clock is null ? FrameTime.Time : (clock.UtcNow.Ticks - UnixEpochTicks) / (double)TimeSpan.TicksPerSecond;
    }

    /// <summary>
    /// The first Euler angle of the pitch container's world rotation, 0 up to 360. Rounded to a thousandth of a
    /// degree, so a pitch set to 75 reads 75 and not a hair below it after the quaternion round trip.
    /// </summary>
    internal static float ReadPitch(NewCameraMover? mover)
    {
        var container = mover?.camPitchContainer;
        if (container is null || container.IsDestroyed) return 0f;
        float pitch = MathF.Round(container.EulerAngles.X, 3);
        return pitch >= 360f ? 0f : pitch;
    }
}
