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
/// strobes with the clock. The record tells the pass of each change of its own inputs (its placement through the
/// root's placement listener), so a frame whose own inputs did not change looks only at the aircraft told of a
/// change and the emergencies: a frame in which nothing moved costs nothing per aircraft. The icons are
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
        // told of a change since its last look (listed in the hot list)
        public bool Hot;
    }

    // the icon's corner from its centre, in icon sizes
    private const float IconCornerReach = 0.7072f;

    /// <summary>The aircraft label panels built and taken down on a budget, stepped at the start of each pass.</summary>
    internal readonly LabelPanelBuilder labelPanels = new();

    private TrafficCube?[] live = new TrafficCube?[256];
    private Inputs[] inputs = new Inputs[256];
    // each aircraft's icon box for the on-screen count, beside the list: centre and half side (w), or w < 0 when the
    // icon is not counted (never stepped, or reported not drawn). Kept apart so the count reads 16 bytes an aircraft.
    private Vector4[] countBoxes = new Vector4[256];
    private int count;

    // aircraft told of a change since the pass last looked at them, and those whose marks make them step every frame;
    // a frame whose own inputs did not change looks at these alone
    private TrafficCube?[] hot = new TrafficCube?[256];
    private int hotCount;
    private TrafficCube?[] hotWork = new TrafficCube?[256];
    // aircraft whose last steps saw the label panel on
    private int panelOnCount;
    // icons without a watch: the count asks them whether they are drawn
    private int iconUnwatchedCount;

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

    /// <summary>How many aircraft the last pass looked at (read their inputs, and stepped those that changed).</summary>
    internal int LastLookedAt { get; private set; }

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
        var views = Camera.LastFrameViews;
        if (views.IsEmpty) return 0;
        int visible = 0;
        var boxes = countBoxes;
        for (int i = 0; i < count; i++)
        {
            var box = boxes[i];
            if (box.W < 0f)
            {
                // an icon without a watch: asked whether it is drawn
                if (iconUnwatchedCount == 0 || !CountsUnwatched(i, out box)) continue;
            }
            var centre = new Vector3(box.X, box.Y, box.Z);
            foreach (ref readonly var view in views)
            {
                if (!view.IntersectsCube(centre, box.W)) continue;
                visible++;
                break;
            }
        }
        return visible;
    }

    private bool CountsUnwatched(int slot, out Vector4 box)
    {
        ref readonly var seen = ref inputs[slot];
        box = new Vector4(seen.Placement.Translation, seen.IconReach);
        return seen.Flags != 0 && !seen.IconWatched && seen.Icon is { IsDrawn: true };
    }

    /// <summary>Writes a slot's count box from what its last steps saw.</summary>
    private void WriteCountBox(int slot)
    {
        ref readonly var seen = ref inputs[slot];
        bool counted = seen.Flags != 0 && seen.IconWatched && seen.IconShown;
        countBoxes[slot] = new Vector4(seen.Placement.Translation, counted ? seen.IconReach : -1f);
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
            Array.Resize(ref countBoxes, live.Length);
        }
        live[count] = cube;
        inputs[count] = new Inputs { Root = cube.Transform, Icon = cube.iconSprite, IconWatched = cube.iconShownWatched, IconShown = cube.iconShown };
        if (!cube.iconShownWatched) iconUnwatchedCount++;
        countBoxes[count] = new Vector4(0f, 0f, 0f, -1f);
        cube.frameSlot = count++;
        NoteChanged(cube);
    }

    /// <summary>One of the aircraft's frame inputs changed: the pass looks at it in its next frame.</summary>
    internal void NoteChanged(TrafficCube cube)
    {
        int slot = cube.frameSlot;
        if (slot < 0 || slot >= count || !ReferenceEquals(live[slot], cube)) return;
        ref var seen = ref inputs[slot];
        if (seen.Hot) return;
        seen.Hot = true;
        if (hotCount == hot.Length) Array.Resize(ref hot, hot.Length * 2);
        hot[hotCount++] = cube;
    }

    internal void NoteIconShown(TrafficCube cube, bool shown)
    {
        int slot = cube.frameSlot;
        if (slot < 0 || slot >= count || !ReferenceEquals(live[slot], cube)) return;
        ref var seen = ref inputs[slot];
        if (!seen.IconWatched) iconUnwatchedCount--;
        seen.IconWatched = true;
        seen.IconShown = shown;
        WriteCountBox(slot);
    }

    internal void Remove(TrafficCube cube)
    {
        int slot = cube.frameSlot;
        cube.frameSlot = -1;
        if (slot < 0 || slot >= count || !ReferenceEquals(live[slot], cube)) return;
        ref readonly var gone = ref inputs[slot];
        if (!gone.IconWatched) iconUnwatchedCount--;
        if ((gone.Flags & PanelOn) != 0) panelOnCount--;
        // swap the last one into the hole: no shifting (a hot list entry of the one that left is passed over)
        var last = live[--count]!;
        live[slot] = last;
        inputs[slot] = inputs[count];
        countBoxes[slot] = countBoxes[count];
        last.frameSlot = slot;
        live[count] = null;
        inputs[count] = default;
    }

    protected override void LateUpdate() => RunPass();

    /// <summary>The pass of one frame.</summary>
    public void RunPass()
    {
        LastLookedAt = 0;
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

        // Every aircraft is looked at when the frame's own inputs changed or when the camera moved and some label
        // panel faces it; otherwise only the aircraft told of a change and those whose marks make them step every
        // frame. (A built label panel always carries its watch, so its coming and going is told.)
        bool lookAtAll = frameChanged || (cameraMoved && panelOnCount > 0);
        var pass = new PassFrame(frame, trafficScale, isRoundMap, frameChanged, cameraMoved);
        if (lookAtAll)
        {
            // the hot list is covered by this pass; aircraft told of a change during it are listed afresh
            int listed = hotCount;
            hotCount = 0;
            Array.Clear(hot, 0, listed);
            for (int i = count - 1; i >= 0; i--) inputs[i].Hot = false;
            // backwards: a step that takes its aircraft out swaps in one already done
            for (int i = count - 1; i >= 0; i--)
            {
                if (i >= count) continue;
                LookAt(i, pass);
            }
            return;
        }
        // the listed ones only; the steps may list more (seen next frame)
        var work = hot;
        int n = hotCount;
        hot = hotWork;
        hotWork = work;
        hotCount = 0;
        for (int k = 0; k < n; k++)
        {
            var cube = work[k]!;
            work[k] = null;
            int i = cube.frameSlot;
            if (i < 0 || i >= count || !ReferenceEquals(live[i], cube) || !inputs[i].Hot) continue;
            inputs[i].Hot = false;
            LookAt(i, pass);
        }
    }

    private readonly record struct PassFrame(TrafficFrame Frame, float TrafficScale, bool IsRoundMap, bool FrameChanged, bool CameraMoved);

    /// <summary>Runs the steps of the aircraft in a slot if any of its inputs changed since its last steps.</summary>
    private void LookAt(int i, in PassFrame pass)
    {
        var cube = live[i]!;
        LastLookedAt++;
        ref var seen = ref inputs[i];
        var placement = seen.Root.LocalToWorldMatrix;
        byte flags = FlagsOf(cube);
        if (!pass.FrameChanged && (flags & MustStep) == 0 && flags == seen.Flags && cube.track == seen.Track && placement == seen.Placement
            && !(pass.CameraMoved && (flags & PanelOn) != 0))
            return;
        try
        {
            cube.FrameStep(pass.Frame);
        }
        catch (Exception e)
        {
            EngineConsole.LogException(e, "Frame step of aircraft \"" + cube.Name + "\"");
        }
        // the steps may have moved it or taken it out of the list
        if (i >= count || !ReferenceEquals(live[i], cube)) return;
        seen = ref inputs[i];
        seen.Placement = seen.Root.LocalToWorldMatrix;
        seen.Track = cube.track;
        byte now = FlagsOf(cube);
        if (((now ^ seen.Flags) & PanelOn) != 0) panelOnCount += (now & PanelOn) != 0 ? 1 : -1;
        seen.Flags = now;
        // on the flat map the icon's size changes only with the traffic scale (a frame input); on the globe with the view too
        if (pass.IsRoundMap || seen.ReachScale != pass.TrafficScale || seen.IconReach == 0f)
        {
            seen.IconReach = IconReachOf(cube);
            seen.ReachScale = pass.IsRoundMap ? float.NaN : pass.TrafficScale;
        }
        WriteCountBox(i);
        // marks still set and emergencies step again next frame
        if ((now & MustStep) != 0) NoteChanged(cube);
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
