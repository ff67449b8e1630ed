using System.Numerics;
using Vantorel.Engine;
using Vantorel.Map;

namespace Vantorel.SceneSetup;

/// <summary>
/// What the jumper shows: a post standing on the map with a ring at its foot, and above it a label canvas with the
/// rig's location readout (place, latitude and longitude) that turns to stay readable. Its relocator keeps it on
/// its latitude and longitude when the map's zoom changes.
/// </summary>
public static class JumpMarkerBuilder
{
    public const string PostName = "JumperPost";
    public const string RingName = "JumperRing";
    public const string CanvasName = "JumperCanvas";
    public const string LabelName = "JumperLabel";

    public const float PostHeight = 8f;

    private const int RingSegments = 24;
    private const float RingRadius = 1.2f;
    private const float LineWidth = 0.25f;

    /// <summary>Canvas pixels per scene unit of the label.</summary>
    private const float LabelScale = 0.08f;

    /// <summary>Text height of the label in canvas units, and its bounds on screen in pixels (it is a large panel).</summary>
    public const float LabelTextSize = 20f;
    public const float LabelMinPixels = TrafficCubeTemplate.LabelMinPixels;
    public const float LabelMaxPixels = 14f;

    private static readonly Color MarkerColour = new(0.2f, 1f, 0.6f, 1f);
    private static readonly Color LabelBackground = new(0.05f, 0.08f, 0.12f, 0.8f);

    /// <summary>Gives the jumper its post, ring and label, and hands the label and the marker to the rig.</summary>
    public static void Dress(SceneObject jumper, NewCameraMover mover)
    {
        ArgumentNullException.ThrowIfNull(jumper);
        ArgumentNullException.ThrowIfNull(mover);

        var relocator = jumper.GetComponent<JumperRelocator>() ?? jumper.AddComponent<JumperRelocator>();
        relocator.thisTarget = jumper;
        relocator.newCameraMover = mover;
        mover.camJumperObject = jumper;

        Line(jumper.Transform, PostName, [Vector3.Zero, new Vector3(0, PostHeight, 0)], loop: false);
        var ring = new Vector3[RingSegments];
        for (int i = 0; i < RingSegments; i++)
        {
            float a = MathF.Tau * i / RingSegments;
            ring[i] = new Vector3(MathF.Cos(a) * RingRadius, 0.05f, MathF.Sin(a) * RingRadius);
        }
        Line(jumper.Transform, RingName, ring, loop: true);

        var canvasObject = new SceneObject(CanvasName, true);
        canvasObject.Transform.SetParent(jumper.Transform, false);
        canvasObject.Transform.LocalPosition = new Vector3(0, PostHeight + 1.5f, 0);
        canvasObject.Transform.LocalScale = new Vector3(LabelScale);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.World;
        canvas.WorldCamera = mover.mainCamera;
        var canvasRect = canvasObject.RectTransform!;
        canvasRect.SizeDelta = new Vector2(320, 96);
        var background = canvasObject.AddComponent<Image>();
        background.Color = LabelBackground;
        background.RaycastTarget = false;

        var label = SceneObject.CreateInterface(LabelName, canvasRect).AddComponent<TextLabel>();
        var labelRect = label.RectTransform!;
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        labelRect.OffsetMin = new Vector2(8, 4);
        labelRect.OffsetMax = new Vector2(-8, -4);
        label.FontSize = LabelTextSize;
        label.Color = Color.White;
        label.Alignment = TextAlign.MiddleCenter;
        label.WordWrap = true;
        // place names come from a web service and are shown as written
        label.RichText = false;
        label.RaycastTarget = false;
        mover.locationReadout = label;

        var turner = jumper.GetComponent<JumperCanvasController>() ?? jumper.AddComponent<JumperCanvasController>();
        turner.jumperCanvas = canvasObject;
        turner.labelTextSize = LabelTextSize;
        turner.minTextPixels = LabelMinPixels;
        turner.maxTextPixels = LabelMaxPixels;
        turner.newCameraMover = mover;
    }

    private static void Line(Transform parent, string name, Vector3[] points, bool loop)
    {
        var go = new SceneObject(name);
        go.Transform.SetParent(parent, false);
        var line = go.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Loop = loop;
        line.PositionCount = points.Length;
        line.SetPositions(points);
        line.StartWidth = line.EndWidth = LineWidth;
        line.StartColor = line.EndColor = MarkerColour;
    }
}
