using System.Numerics;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.SceneSetup;

/// <summary>
/// The aircraft object template of the traffic pool, as an editor would have saved it:
/// <code>
/// TrafficCubeTemplate (tag "Traffic"; the record and its components)
///   acScaleContainer (box collider for pointer hits; scaled by the traffic scale)
///     acGfxContainer (stalk line)
///       acDeetsIcon (icon group: faces the viewer or lies flat on the map; octagon background and frame)
///         iconSprite (turned with the track; the icon and the heading chevron)
///       acBoundingBox (highlight box, off)
///       acDeetsPanel (label panel: faces the viewer or lies flat; built only while a label of it shows)
///         acDeetsTopRight, acDeetsTopLeft, acDeetsBottom (with altIconTxt), acDbDeetsBottom (label groups)
/// </code>
/// The label panel and its texts are made by <see cref="AircraftLabelPanel"/> when some label of the aircraft is
/// switched on, and taken down when none is; the record keeps the figures they show.
/// The collider sits outside the graphics container, so a decluttered aircraft (graphics off) still takes clicks.
/// Sizes suit the default camera: the icon is 3 scene units wide, its labels a little under one unit high and
/// held between 12 and 20 pixels on screen.
/// </summary>
public static class TrafficCubeTemplate
{
    public const string TemplateName = "TrafficCubeTemplate";

    /// <summary>Icon width and height in scene units before the traffic scale.</summary>
    public const float IconSize = AircraftLabelPanel.IconSize;

    private const float OctagonSize = IconSize * 1.2f;

    /// <summary>
    /// Bounds of a label's line height on screen, in pixels: readable at the default view, where the icon is
    /// only a dozen pixels wide, and no taller than this close up, where it would cover the traffic around it.
    /// </summary>
    public const float LabelMinPixels = AircraftLabelPanel.LabelMinPixels;
    public const float LabelMaxPixels = AircraftLabelPanel.LabelMaxPixels;

    private const float StrobeHalfPeriod = 1f;

    /// <summary>Stalk line length before the traffic scale: it hangs below the aircraft.</summary>
    private const int StalkLength = -12;

    private static readonly Color StalkColour = new(0.8f, 0.85f, 0.9f, 0.6f);

    /// <summary>How far the icon (and the chevron over it) sits towards the viewer when it lies flat on the map.</summary>
    private const float FlatIconLift = -0.02f;

    // The chevron, a flat arrowhead ahead of the icon's nose, in icon units: its tip, the notch of its back, and its
    // base corners either side.
    private const float ChevronTipY = IconSize * 0.85f;
    private const float ChevronNotchY = IconSize * 0.7f;
    private const float ChevronBaseY = IconSize * 0.62f;
    private const float ChevronHalfWidth = IconSize * 0.2f;
    private static readonly Vector2 ChevronSize = new(2f * ChevronHalfWidth, ChevronTipY - ChevronBaseY);

    // one mesh and one chevron image for every aircraft
    private static readonly Quaternion FlatOnMap = Rotation.Euler(90f, 0f, 0f);
    private static readonly Mesh BoxMesh = BuildBoxMesh(IconSize * 1.35f);
    private static readonly Sprite ChevronSprite = BuildChevronSprite();

    public static Prefab Create() => new(TemplateName, Build);

    private static SceneObject Build()
    {
        var root = new SceneObject(TemplateName) { Tag = TrafficCube.TrafficTag };
        var cube = root.AddComponent<TrafficCube>();
        // the class check listens before the labels' mode rule, which clears the hover mark the check spares
        var killMonitor = root.AddComponent<TrafficCubeKillMonitor>();
        var labels = root.AddComponent<TrafficCubeLabelsUpdater>();
        var colorizer = root.AddComponent<TrafficCubeColorizer>();
        var spriteSwap = root.AddComponent<AcTypeSpriteSwap>();
        var relocater = root.AddComponent<TrafficCubeRelocater>();
        var heights = root.AddComponent<TrafficHeightAdjuster>();
        var scaler = root.AddComponent<TrafficCubeScaler>();
        var mover = root.AddComponent<TrafficMover>();

        var scaleContainer = Child("acScaleContainer", root);
        var collider = scaleContainer.AddComponent<BoxCollider>();
        collider.Size = new Vector3(IconSize * 1.35f);

        var gfx = Child("acGfxContainer", scaleContainer);

        // +90° about X lays the group's XY plane on the map with its +Y to the north (when it lies flat)
        var iconGroup = Child("acDeetsIcon", gfx);
        iconGroup.Transform.LocalRotation = FlatOnMap;
        // One sorting order for all three, so aircraft overlap by distance. The octagons sit on the group itself
        // (background first, so it draws first), the icon a small step towards the viewer over both.
        // Facing the viewer the four are billboards, whose layers keep the icon and chevron over the octagons.
        var background = Sprite(iconGroup, OctagonSize, SheetSprite.Background);
        var frame = Sprite(iconGroup, OctagonSize, SheetSprite.Frame);
        frame.BillboardLayer = 1;
        var iconObject = Child("iconSprite", iconGroup);
        iconObject.Transform.LocalPosition = new Vector3(0f, 0f, FlatIconLift);
        var icon = Sprite(iconObject, IconSize, SheetSprite.None);
        icon.BillboardLayer = 2;
        // the four lie in one plane: drawn as one quad that lays the icon and the chevron over the frame over the
        // background
        frame.StackBase = icon.StackBase = background;
        iconObject.AddComponent<IconShownWatch>().cube = cube;
        // The chevron is a second sprite of the icon's object, so it turns with the track; its sprite's pivot lies
        // behind it, at the icon's centre. It lies ahead of the icon's nose, clear of the icon and the octagons, so
        // it needs no step of its own towards the viewer when they lie flat (and no object of its own).
        var chevronRenderer = iconObject.AddComponent<SpriteRenderer>();
        chevronRenderer.Sprite = ChevronSprite;
        chevronRenderer.Size = ChevronSize;
        chevronRenderer.BillboardLayer = 2;
        chevronRenderer.SharedMaterial = TrafficMaterials.ForColour(mover.levelColor);
        chevronRenderer.StackBase = background;

        var box = Child("acBoundingBox", gfx);
        box.AddComponent<MeshFilter>().SharedMesh = BoxMesh;
        box.AddComponent<MeshRenderer>().SharedMaterial = TrafficMaterials.Highlight;
        box.SetActive(false);

        var stalk = gfx.AddComponent<LineRenderer>();
        stalk.UseWorldSpace = true;
        stalk.StartWidth = stalk.EndWidth = 0.08f;
        stalk.StartColor = StalkColour;
        stalk.EndColor = StalkColour.WithAlpha(0.15f);

        cube.acDeetsIcon = iconGroup;
        cube.acBoundingBox = box;
        cube.acGfxContainer = gfx;
        cube.iconSprite = icon;
        cube.iconFrame = frame;
        cube.iconBackground = background;
        cube.chevronMesh = chevronRenderer;
        cube.trafficCubeLabelsUpdater = labels;

        labels.trafficCube = cube;
        labels.trafficCubeColorizer = colorizer;
        labels.trafficCubeKillMonitor = killMonitor;
        colorizer.TargetCube = cube;
        colorizer.frameStrobeTime = StrobeHalfPeriod;
        spriteSwap.trafficCube = cube;
        spriteSwap.spriteRenderer = icon;
        spriteSwap.spriteContainer = iconGroup;
        spriteSwap.spriteIconObject = icon.Owner;
        spriteSwap.facingSprites = [background, frame, icon, chevronRenderer];
        spriteSwap.flatIconLift = FlatIconLift;
        spriteSwap.flatRotation = FlatOnMap;
        spriteSwap.lineRenderer = stalk;
        spriteSwap.lineYoffset = StalkLength;
        relocater.trafficCube = cube;
        relocater.thisTarget = root;
        heights.trafficCube = cube;
        heights.trafficCubeGO = root;
        scaler.scaleContainer = scaleContainer;
        mover.aircraftProfile = iconObject;
        mover.profileRenderer = chevronRenderer;
        killMonitor.trafficCube = cube;
        return root;
    }

    private static SceneObject Child(string name, SceneObject parent)
    {
        var go = new SceneObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    private enum SheetSprite
    {
        None,
        Background,
        Frame,
    }

    private static SpriteRenderer Sprite(SceneObject go, float size, SheetSprite sheetSprite)
    {
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Size = new Vector2(size, size);
        // the octagons come with the icon sheets; the icon itself is chosen per aircraft
        var loader = ManagerCache.Get<AcIconSpriteSheetLoader>();
        if (loader is not null && sheetSprite != SheetSprite.None)
        {
            loader.EnsureSprites();
            renderer.Sprite = sheetSprite == SheetSprite.Background ? loader.iconBackgroundSprite : loader.iconFrameSprite;
        }
        return renderer;
    }

    /// <summary>
    /// The chevron as a white image (tinted by its material) covering the arrowhead's box, its pivot at the icon's
    /// centre below that box, so that it lies ahead of the nose and turns about the icon with it.
    /// </summary>
    private static Sprite BuildChevronSprite()
    {
        const int width = 64, height = 37, samples = 4;
        var tip = new Vector2(0f, ChevronTipY);
        var left = new Vector2(-ChevronHalfWidth, ChevronBaseY);
        var notch = new Vector2(0f, ChevronNotchY);
        var right = new Vector2(ChevronHalfWidth, ChevronBaseY);
        var pixels = new ColorBytes[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int inside = 0;
                for (int sy = 0; sy < samples; sy++)
                {
                    for (int sx = 0; sx < samples; sx++)
                    {
                        // rows count from the bottom, as the sprite's texture coordinates do
                        var p = new Vector2(
                            -ChevronHalfWidth + (x + (sx + 0.5f) / samples) / width * ChevronSize.X,
                            ChevronBaseY + (y + (sy + 0.5f) / samples) / height * ChevronSize.Y);
                        if (InTriangle(p, tip, left, notch) || InTriangle(p, tip, notch, right)) inside++;
                    }
                }
                pixels[y * width + x] = new ColorBytes(255, 255, 255, (byte)(255 * inside / (samples * samples)));
            }
        }
        var texture = new Texture2D(width, height) { Name = "AircraftChevron" };
        texture.SetPixels32(pixels);
        texture.Apply();
        var pivot = new Vector2(0.5f, -ChevronBaseY / ChevronSize.Y);
        return Engine.Sprite.Create(texture, new Rect(0f, 0f, width, height), pivot, width / ChevronSize.X);
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        float ab = Side(p, a, b), bc = Side(p, b, c), ca = Side(p, c, a);
        return (ab >= 0f && bc >= 0f && ca >= 0f) || (ab <= 0f && bc <= 0f && ca <= 0f);
    }

    /// <summary>A cube of side <paramref name="size"/> centred on the object, faces outwards.</summary>
    private static Mesh BuildBoxMesh(float size)
    {
        float h = size * 0.5f;
        var corners = new[]
        {
            new Vector3(-h, -h, -h), new Vector3(h, -h, -h), new Vector3(h, h, -h), new Vector3(-h, h, -h),
            new Vector3(-h, -h, h), new Vector3(h, -h, h), new Vector3(h, h, h), new Vector3(-h, h, h),
        };
        var mesh = new Mesh { Name = "AircraftHighlightBox", Vertices = corners };
        mesh.Triangles =
        [
            0, 2, 1, 0, 3, 2, // -z
            4, 5, 6, 4, 6, 7, // +z
            0, 1, 5, 0, 5, 4, // -y
            3, 7, 6, 3, 6, 2, // +y
            0, 4, 7, 0, 7, 3, // -x
            1, 2, 6, 1, 6, 5, // +x
        ];
        mesh.RecalculateNormals();
        return mesh;
    }
}
