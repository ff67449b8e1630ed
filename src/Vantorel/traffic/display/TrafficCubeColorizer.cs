using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>
/// Colours the three parts of one aircraft's icon (icon, octagon frame, octagon background) from the current
/// colour set by registry flags, watchlist membership and emergency; an aircraft in emergency strobes its
/// background and its highlight box. The flags are matched by exact value here: "3" gives a white icon and
/// leaves frame and background as they are.
/// </summary>
public sealed class TrafficCubeColorizer : Behaviour
{
    private static readonly Color OpaqueBlack = new(0f, 0f, 0f, 1f);
    private static readonly Color Transparent = new(0f, 0f, 0f, 0f);

    /// <summary>The object's record.</summary>
    public TrafficCube? TargetCube;

    /// <summary>Half the period of the emergency strobe, seconds.</summary>
    public float frameStrobeTime = 1f;

    private GameController? gameController;
    private DataController? dataController;
    private TargetCubeColors? sceneColours;
    private MeshRenderer? box;
    private bool boxStrobing;
    private bool listening;

    protected override void Awake()
    {
        TargetCube ??= GetComponent<TrafficCube>();
        gameController = ManagerCache.Get<GameController>();
        dataController = ManagerCache.Get<DataController>();
        box = TargetCube?.acBoundingBox?.GetComponent<MeshRenderer>();
        sceneColours = ManagerCache.Get<TargetCubeColors>();
        RunColourTasks();
        Listen();
    }

    protected override void Start() => Listen();

    private void Listen()
    {
        if (listening || gameController?.aircraftColorChangeEvent is null) return;
        listening = true;
        gameController.aircraftColorChangeEvent.AddListener(UpdateAllColors);
    }

    /// <summary>The colour set in use: the current one, else the scene's own (looked up when this object was made, never per frame).</summary>
    private TargetCubeColors? Colours => dataController?.targetCubeColors ?? (sceneColours ? sceneColours : null);

    /// <summary>Runs the icon, frame and background colour steps in this order and clears the record's mark, while in use.</summary>
    public void UpdateAllColors()
    {
        if (!IsActiveAndEnabled || TargetCube is null) return;
        RunColourTasks();
        TargetCube.colorNeedsUpdating = false;
    }

    private void RunColourTasks()
    {
        var cube = TargetCube;
        var colours = Colours;
        if (cube is null || colours is null) return;
        int flags = DbFlags.Parse(cube.db_flags);
        UpdateIconColor(cube, colours, flags);
        UpdateIconFrameColor(cube, colours, flags);
        UpdateIconOctogonBackgroundColor(cube, colours, flags);
        // an emergency shows its frame and strobe at once, not only from the next frame pass
        if (cube.IsInEmergency) Strobe(cube, colours, TrafficFrameUpdater.ClockSeconds());
    }

    /// <summary>In emergency the frame and background take the emergency colours; the icon takes the colour of its flag.</summary>
    private static void UpdateIconColor(TrafficCube cube, TargetCubeColors colours, int flags)
    {
        if (cube.IsInEmergency)
        {
            SetColour(cube.iconFrame, colours.iconFrameEmer);
            SetColour(cube.iconBackground, colours.iconFrameBgEmer);
        }
        var icon = flags switch
        {
            0 => colours.colorNormies,
            1 => colours.colorMilOps,
            2 => colours.colorInteresting,
            4 => colours.colorPIA,
            8 => colours.colorLADD,
            _ => colours.white,
        };
        SetColour(cube.iconSprite, icon);
    }

    private static void UpdateIconFrameColor(TrafficCube cube, TargetCubeColors colours, int flags)
    {
        switch (flags)
        {
            case 0: SetColour(cube.iconFrame, colours.iconFrameNormies); break;
            case 1: SetColour(cube.iconFrame, colours.iconFrameMilOps); break;
            case 2:
            case 4:
            case 8: SetColour(cube.iconFrame, colours.iconFrameMasked); break;
        }
    }

    private void UpdateIconOctogonBackgroundColor(TrafficCube cube, TargetCubeColors colours, int flags)
    {
        // the watchlist is keyed by the record's address, not by whatever the label shows
        if (dataController is not null && dataController.IsInWatchlistAc(cube.icaoCode))
        {
            SetColour(cube.iconFrame, colours.iconFrameWatchlist);
            SetColour(cube.iconBackground, colours.iconFrameBgWatchlist);
            return;
        }
        if (dataController?.playerSettings is { isLightMode: true })
        {
            SetColour(cube.iconBackground, Transparent);
            return;
        }
        switch (flags)
        {
            case 0: SetColour(cube.iconBackground, colours.iconFrameBgNormies); break;
            case 1: SetColour(cube.iconBackground, colours.iconFrameBgMilOps); break;
            case 2:
            case 4:
            case 8: SetColour(cube.iconBackground, colours.iconFrameBgMasked); break;
        }
    }

    /// <summary>The per-frame step: the strobe of an aircraft in emergency, then the colours again when the record asks.</summary>
    internal void FrameStep(in TrafficFrame frame)
    {
        var cube = TargetCube;
        if (cube is null) return;
        if (cube.IsInEmergency)
        {
            if (Colours is { } colours) Strobe(cube, colours, frame.ClockSeconds);
        }
        else if (boxStrobing)
        {
            boxStrobing = false;
            if (box is not null) box.SharedMaterial = TrafficMaterials.Highlight;
        }
        if (cube.colorNeedsUpdating) UpdateAllColors();
    }

    private void Strobe(TrafficCube cube, TargetCubeColors colours, double seconds)
    {
        float v = StrobeLevel(seconds, frameStrobeTime);
        SetColour(cube.iconFrame, colours.iconFrameEmer);
        var bg = colours.iconFrameBgEmer;
        SetColour(cube.iconBackground, bg + (OpaqueBlack - bg) * v);
        if (box is null) return;
        if (!boxStrobing)
        {
            boxStrobing = true;
            box.SharedMaterial = TrafficMaterials.EmergencyHighlight;
        }
        TrafficMaterials.SetEmergencyHighlight(colours.colorEmer * (1f - v));
    }

    /// <summary>The ping-pong of the clock with length <paramref name="halfPeriod"/>: L − |(t mod 2L) − L|, clamped to [0, 1].</summary>
    public static float StrobeLevel(double seconds, float halfPeriod)
    {
        if (!(halfPeriod > 0f)) return 0f;
        double length = halfPeriod;
        double phase = seconds % (2 * length);
        if (phase < 0) phase += 2 * length;
        double v = length - Math.Abs(phase - length);
        return (float)Math.Clamp(v, 0.0, 1.0);
    }

    private static void SetColour(SpriteRenderer? renderer, Color colour)
    {
        if (renderer is not null && renderer.Color != colour) renderer.Color = colour;
    }
}
