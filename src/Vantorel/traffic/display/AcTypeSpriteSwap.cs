using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>
/// Chooses an aircraft's icon by type or category, keeps it facing the viewer, turns it with the track and draws
/// its stalk line. It has no update of its own: the one pass over the live aircraft calls <see cref="FrameStep"/>.
/// Every transform and line point is written only when its inputs changed since the last frame.
/// </summary>
public sealed class AcTypeSpriteSwap : Behaviour
{
    /// <summary>The object's record.</summary>
    public TrafficCube? trafficCube;

    /// <summary>The icon renderer (the record's icon sprite).</summary>
    public SpriteRenderer? spriteRenderer;

    /// <summary>The icon group that is turned towards the viewer.</summary>
    public SceneObject? spriteContainer;

    /// <summary>The icon inside the group, turned with the track.</summary>
    public SceneObject? spriteIconObject;

    /// <summary>The stalk line and its length in scene units before the traffic scale.</summary>
    public LineRenderer? lineRenderer;
    public int lineYoffset;

    /// <summary>When set the look-up never changes the icon sprite.</summary>
    public bool overrideLookup;

    /// <summary>The main camera, taken when the object is first active and from every frame step.</summary>
    public Camera? sceneCam;

    public GameController? gameController;
    public DataController? dataController;
    public AcIconSpriteSheetLoader? acIconSpriteSheetLoader;

    // Inputs of the transforms and line points written last.
    [NotCloned] private float lastTrack = float.NaN;
    [NotCloned] private bool facing;
    [NotCloned] private Vector3 lastCameraPosition;
    [NotCloned] private Vector3 lastCameraUp;
    [NotCloned] private Vector3 lastContainerPosition;
    [NotCloned] private Quaternion lastParentRotation;
    [NotCloned] private bool lineDrawn;
    [NotCloned] private Vector3 lastLineBase;
    [NotCloned] private Vector3 lastLineEnd;

    /// <summary>First active: the managers, the camera, the icon and the stalk line.</summary>
    protected override void Start()
    {
        FindManagers();
        if (gameController is not null && gameController.UIMainCamera) sceneCam = gameController.UIMainCamera;
        if (lineRenderer is not null && !lineRenderer.UseWorldSpace) lineRenderer.UseWorldSpace = true;
        UpdateSprite();
        DrawStalk(gameController is { isRoundMap: true });
    }

    /// <summary>
    /// The frame's step, after the frame's other updates: a new icon when the record asks for one, the stalk
    /// line, the icon group lying flat or facing the camera, and the icon turned along the track.
    /// </summary>
    /// <param name="pitch">The camera pitch read once for the frame, 0 up to 360 degrees.</param>
    public void FrameStep(Camera? sceneCam, float pitch, bool isRoundMap)
    {
        var cube = trafficCube;
        if (cube is null) return;
        if (cube.iconNeedsUpdating) UpdateSprite();
        DrawStalk(isRoundMap);
        if (sceneCam is not null) this.sceneCam = sceneCam;

        if (spriteContainer is not null)
        {
            var group = spriteContainer.Transform;
            if (TrafficFrame.LiesFlat(isRoundMap, pitch))
            {
                // in the object's own frame
                if (group.LocalRotation != Quaternion.Identity) group.LocalRotation = Quaternion.Identity;
                facing = false;
            }
            else
            {
                FaceViewer(group);
            }
        }

        float track = cube.track;
        if (spriteIconObject is not null && track != lastTrack)
        {
            spriteIconObject.Transform.LocalRotation = Rotation.Euler(0f, 0f, -track);
            lastTrack = track;
        }
    }

    /// <summary>
    /// The icon of the record's type or category; unless <see cref="overrideLookup"/> is set the icon renderer
    /// shows it. The record's <c>iconNeedsUpdating</c> is cleared either way.
    /// </summary>
    public void UpdateSprite()
    {
        var cube = trafficCube;
        if (cube is null) return;
        if (!overrideLookup)
        {
            FindManagers();
            spriteRenderer ??= cube.iconSprite;
            int icon = acIconSpriteSheetLoader?.GetIconNumberFromTrafficCube(cube) ?? 0;
            var sprite = gameController is not null ? gameController.GetSpriteFromIconNumber(icon) : acIconSpriteSheetLoader?.GetIconSprite(icon);
            if (spriteRenderer is not null && !ReferenceEquals(spriteRenderer.Sprite, sprite)) spriteRenderer.Sprite = sprite;
        }
        cube.iconNeedsUpdating = false;
    }

    /// <summary>
    /// From the object's position along its up direction by <see cref="lineYoffset"/> in the scale the aircraft is
    /// drawn at: on the flat map straight up, scaled by the traffic scale; on the globe away from the sphere,
    /// scaled by the marker's scale too, so the stalk stays as long against the icon as it is on the flat map.
    /// </summary>
    private void DrawStalk(bool globe)
    {
        var line = lineRenderer;
        if (line is null) return;
        var root = trafficCube?.Transform ?? Transform;
        var basePoint = root.Position;
        // on the globe the line's own object, in the scaled part of the marker, carries the whole scale
        float scale = globe ? line.Transform.LossyScale.Y : TrafficScale;
        var up = globe ? root.Up : Vector3.UnitY;
        var end = basePoint + up * (scale * lineYoffset);
        if (lineDrawn && basePoint == lastLineBase && end == lastLineEnd && line.PositionCount == 2) return;
        if (line.PositionCount != 2) line.PositionCount = 2;
        line.SetPosition(0, basePoint);
        line.SetPosition(1, end);
        lastLineBase = basePoint;
        lastLineEnd = end;
        lineDrawn = true;
    }

    private float TrafficScale
    {
        get
        {
            dataController ??= ManagerCache.Get<DataController>();
            return dataController?.playerSettings?.trafficScaleFactor ?? 1f;
        }
    }

    /// <summary>
    /// Turns the group to face the camera with its drawn side, upright to the camera's up. The sprite's drawn
    /// side is the one seen looking along its +Z, so +Z points from the camera to the group: pointed the other
    /// way the icon would show mirrored and its nose would turn against the track.
    /// </summary>
    private void FaceViewer(Transform group)
    {
        var camera = sceneCam;
        if (camera is null || camera.IsDestroyed) return;
        var view = camera.Transform;
        var cameraPosition = view.Position;
        var cameraUp = view.Up;
        var position = group.Position;
        var parentRotation = group.Parent?.WorldRotation ?? Quaternion.Identity;
        if (facing && cameraPosition == lastCameraPosition && cameraUp == lastCameraUp && position == lastContainerPosition
            && parentRotation == lastParentRotation) return;
        var towards = position - cameraPosition;
        if (towards.LengthSquared() < 1e-12f) return;
        group.WorldRotation = Rotation.LookRotation(towards, cameraUp);
        lastCameraPosition = cameraPosition;
        lastCameraUp = cameraUp;
        lastContainerPosition = position;
        lastParentRotation = parentRotation;
        facing = true;
    }

    private void FindManagers()
    {
        if (!gameController) gameController = ManagerCache.Get<GameController>();
        if (!dataController) dataController = ManagerCache.Get<DataController>();
        if (!acIconSpriteSheetLoader) acIconSpriteSheetLoader = ManagerCache.Get<AcIconSpriteSheetLoader>();
    }
}
