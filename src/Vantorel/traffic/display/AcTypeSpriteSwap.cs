using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>
/// Chooses an aircraft's icon by type or category, keeps it facing the viewer, turns it with the track and draws
/// its stalk line. It has no update of its own: the one pass over the live aircraft calls <see cref="FrameStep"/>.
/// Every transform and line point is written only when its inputs changed since the last frame. Facing the viewer,
/// the icon group's sprites are billboards, turned to each camera when drawn: a camera that moves changes nothing
/// here, and the group only keeps their roll on screen (upright, the icon and chevron turned by the track).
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

    /// <summary>The group's sprites that face the viewer as billboards: background, frame, icon and chevron.</summary>
    public SpriteRenderer[] facingSprites = [];

    /// <summary>
    /// The group's local rotation when it lies flat: identity where a holder above it lies on the map, the holder's
    /// turn where the group itself hangs in the graphics container.
    /// </summary>
    public Quaternion flatRotation = Quaternion.Identity;

    /// <summary>How far the icon sits towards the viewer when it lies flat (its own object's local Z).</summary>
    public float flatIconLift = -0.02f;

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

    private const float FlatTolerance = 0.99999f;

    // Inputs of the transforms and line points written last.
    [NotCloned] private float lastTrack = float.NaN;
    [NotCloned] private bool facing;
    [NotCloned] private bool flat;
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
                // a tolerance, not equality: the transform keeps the rotation normalised again
                if (Quaternion.Dot(group.LocalRotation, flatRotation) < FlatTolerance) group.LocalRotation = flatRotation;
                if (!flat) SetFacing(false);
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
    /// Faces the group's sprites to the viewer: billboards, drawn in each camera's right/up plane, with the group held
    /// at no turn in the world so that each sprite's roll on screen is its own turn (none for the octagons, the
    /// track for the icon). Written again only when the group's parents turned; never for a moving camera.
    /// </summary>
    private void FaceViewer(Transform group)
    {
        var parentRotation = group.Parent?.WorldRotation ?? Quaternion.Identity;
        if (facing && parentRotation == lastParentRotation) return;
        group.WorldRotation = Quaternion.Identity;
        if (!facing) SetFacing(true);
        lastParentRotation = parentRotation;
        facing = true;
    }

    /// <summary>
    /// The sprites as billboards (facing) or lying in the group (flat). Lying flat the icon sits a step towards the
    /// viewer over the octagons; as billboards it needs none, their layers keep it over them from every side.
    /// </summary>
    private void SetFacing(bool billboards)
    {
        flat = !billboards;
        foreach (var sprite in facingSprites) sprite.Billboard = billboards;
        if (spriteIconObject is not null)
        {
            var t = spriteIconObject.Transform;
            var lifted = new Vector3(t.LocalPosition.X, t.LocalPosition.Y, billboards ? 0f : flatIconLift);
            if (t.LocalPosition != lifted) t.LocalPosition = lifted;
        }
    }

    private void FindManagers()
    {
        if (!gameController) gameController = ManagerCache.Get<GameController>();
        if (!dataController) dataController = ManagerCache.Get<DataController>();
        if (!acIconSpriteSheetLoader) acIconSpriteSheetLoader = ManagerCache.Get<AcIconSpriteSheetLoader>();
    }
}
