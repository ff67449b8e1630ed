/*
 * Checks how an aircraft's icon is picked from the type and category tables, how it is turned for
 * the camera, and how its stalk line and the separate billboard component follow their targets.
 * The constructor registers a sprite sheet, builds the scene around it, steps once so that the
 * loader's tables exist but are empty, and only then adds the rows; the look-up tests depend on
 * that order. Aircraft assembles one object by hand, and the tests drive it through UpdateSprite
 * or FrameStep directly, or through a step of the whole scene. Results are read from the renderer,
 * the transforms, or the quad corners in the sprite instance buffer.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Reference;
using Vantorel.Tests.SceneSetup;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Traffic.Display;

/// <summary>
/// The icon look-ups, the icon of an aircraft object and its billboard, in the main scene with an icon loader
/// over a sheet of four sprites registered for the test.
/// </summary>
public sealed class IconTests : IDisposable
{
    /// <summary>
    /// Valid icon numbers run from 0 to 3, so 4 is the first number past the sheet. The cases below
    /// with 4, 9 and 99 rely on this staying small.
    /// </summary>
    private const int SheetIcons = 4;
    /// <summary>
    /// The content library is shared by the whole process and xUnit makes a new instance of this
    /// class for each test case, so a fresh name keeps one case's sheet apart from another's.
    /// </summary>
    private readonly string sheetName = "IconTestSheet_" + Guid.NewGuid().ToString("N");
    private readonly Sprite[] sprites;
    private readonly MainSceneHost scene;

    public IconTests()
    {
        // Registered before the scene exists, so the sheet can be found when the start step builds
        // the tables. The texture is 16 by 4, cut into four columns and one row, and the index in
        // the returned array is the icon number.
        sprites = ContentLibrary.RegisterSpriteSheet(AcIconSpriteSheetLoader.ContentFolder + sheetName, new Texture2D(4 * SheetIcons, 4), SheetIcons, 1);
        scene = new MainSceneHost(signIn: false, adjust: _ =>
        {
            // the main scene has its loader: point it at the test sheet
            var loader = EngineObject.FindComponent<AcIconSpriteSheetLoader>(includeInactive: true)!;
            loader.adsbxSpriteSheetName = sheetName;
            loader.iconFrameSheetName = "";
        });
        // the start steps: the loader builds its tables while the category and type rows are still empty
        scene.Step();
        // B738 appears twice with different numbers so that a test can tell which row is used, and
        // the 9 of BIG1 lies outside the sheet on purpose.
        Data.acTypeIcons.AddRange(
        [
            new TypeIcons { acType = "B738", IconNumber = 2 },
            new TypeIcons { acType = "C172", IconNumber = 1 },
            new TypeIcons { acType = "B738", IconNumber = 3 },
            new TypeIcons { acType = "BIG1", IconNumber = 9 },
        ]);
        // A3 is doubled for the same reason: 2 shows that the first row was used, 1 would show the
        // last.
        Data.icaoCategories.AddRange(
        [
            new IcaoCatagories { Category = "A3", DefaultIcon = 2 },
            new IcaoCatagories { Category = "A7", DefaultIcon = 3 },
            new IcaoCatagories { Category = "A3", DefaultIcon = 1 },
        ]);
    }

    public void Dispose()
    {
        // The scene goes first, while the sprites its renderers refer to are still registered.
        scene.Dispose();
        ContentLibrary.Unregister(AcIconSpriteSheetLoader.ContentFolder + sheetName);
        // Each sprite has an entry under its own name besides the entry of the sheet, so removing
        // the sheet's path alone would leave four entries behind.
        foreach (var s in sprites) ContentLibrary.Unregister(AcIconSpriteSheetLoader.ContentFolder + s.Name);
    }

    private DataController Data => scene.Data;

    private static AcIconSpriteSheetLoader Loader => EngineObject.FindComponent<AcIconSpriteSheetLoader>()!;

    /// <summary>An aircraft object as the template lays it out: the icon group under a holder that lays it flat on the map.</summary>
    private sealed class Aircraft
    {
        public Aircraft(string type, string category)
        {
            Root = new SceneObject("A1B2C3") { Tag = "Traffic" };
            Cube = Root.AddComponent<TrafficCube>();
            Cube.aircraftTypeCode = type;
            Cube.trafficUnit.icaoCategory = category;
            Swap = Root.AddComponent<AcTypeSpriteSwap>();

            var holder = new SceneObject("IconHolder");
            holder.Transform.SetParent(Root.Transform, false);
            // Turning 90 degrees about x carries the icon's local up onto world +z, so at track 0
            // the nose points to +z, which is north on the flat map.
            holder.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
            Group = new SceneObject("acDeetsIcon");
            Group.Transform.SetParent(holder.Transform, false);
            Icon = new SceneObject("iconSprite");
            Icon.Transform.SetParent(Group.Transform, false);
            Renderer = Icon.AddComponent<SpriteRenderer>();
            var stalk = new SceneObject("Stalk");
            stalk.Transform.SetParent(Root.Transform, false);
            Line = stalk.AddComponent<LineRenderer>();

            Swap.trafficCube = Cube;
            Swap.spriteRenderer = Renderer;
            Swap.spriteContainer = Group;
            Swap.spriteIconObject = Icon;
            Swap.facingSprites = [Renderer];
            Swap.lineRenderer = Line;
            // The height of the stalk before scaling: its top lies this value times
            // trafficScaleFactor above the aircraft.
            Swap.lineYoffset = 20;
        }

        public SceneObject Root { get; }
        public TrafficCube Cube { get; }
        public AcTypeSpriteSwap Swap { get; }
        public SceneObject Group { get; }
        public SceneObject Icon { get; }
        public SpriteRenderer Renderer { get; }
        public LineRenderer Line { get; }

        /// <summary>Where the nose of the icon points in the world.</summary>
        public Vector3 Nose => Icon.Transform.Up;

        /// <summary>The icon's quad as the window draws it for the camera: the unit normal of its face and the direction its nose points.</summary>
        public (Vector3 Normal, Vector3 Nose) Drawn(Camera camera)
        {
            // Facing the camera is applied when the corners are computed and does not show in the
            // transforms, so the drawn direction has to be read from the updated instance buffer.
            var sprites = SpriteInstanceBuffer.Current;
            sprites.Update();
            int slot = SpriteInstanceBuffer.SlotOf(Renderer);
            Assert.True(slot >= 0, "the icon has no instance");
            var corners = new Vector3[4];
            sprites.Instances[slot].GetCorners(camera.Pose, corners);
            // bottom-left, top-left, top-right, bottom-right
            var up = (corners[1] + corners[2] - corners[0] - corners[3]) * 0.5f;
            // The order of the cross product matters: across +x and up +y give +z, the forward of
            // an unturned camera. A mirrored quad would flip the normal and fail the comparison
            // with the view direction.
            var across = corners[3] - corners[0];
            return (Vector3.Normalize(Vector3.Cross(across, up)), Vector3.Normalize(up));
        }
    }

    private static Camera CameraAt(Vector3 target, float pitch, float distance = 100f)
    {
        var camera = new SceneObject("TestCamera").AddComponent<Camera>();
        camera.Transform.LocalRotation = Rotation.Euler(pitch, 0f, 0f);
        // Backing off along the view direction keeps the target in the centre of the view. With
        // pitch 30 and distance 100 the camera ends up 50 above the target and about 86.6 behind
        // it on z.
        camera.Transform.Position = target - camera.Transform.Forward * distance;
        return camera;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// In the BIG1 case the category A3 has a usable default of 2, yet the result is 0: once the
    /// type is found, a number outside the sheet does not fall back to the category.
    /// </summary>
    public static TheoryData<string, string, int> IconCases => new()
    {
        // type unknown to the source: the category's default icon, the first row of a category winning
        { "[ NA ]", "A3", 2 },
        // neither known: the unknown icon
        { "[ NA ]", "ZZ", 0 },
        { "[ NA ]", "[ NA ]", 0 },
        // no type, or a type the table lacks: the category
        { "", "A7", 3 },
        { "XXXX", "A7", 3 },
        // the type wins over the category, and the first row of a type wins
        { "B738", "A7", 2 },
        { "C172", "", 1 },
        // a number beyond the sheet shows the unknown icon
        { "BIG1", "A3", 0 },
    };

    [Theory]
    [MemberData(nameof(IconCases))]
    public void The_icon_comes_from_the_type_else_the_category_else_icon_0(string type, string category, int expected)
    {
        var aircraft = new Aircraft(type, category);
        aircraft.Cube.iconNeedsUpdating = true;

        aircraft.Swap.UpdateSprite();

        Assert.Same(sprites[expected], aircraft.Renderer.Sprite);
        Assert.False(aircraft.Cube.iconNeedsUpdating);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void An_override_keeps_the_icon_but_the_update_mark_is_still_cleared(bool overrideLookup, int expected)
    {
        var aircraft = new Aircraft("B738", "A3");
        // Sprite 3 differs from the 2 that the look-up gives for B738, so a kept icon and a
        // replaced one cannot be confused.
        aircraft.Renderer.Sprite = sprites[3];
        aircraft.Swap.overrideLookup = overrideLookup;
        aircraft.Cube.iconNeedsUpdating = true;

        aircraft.Swap.UpdateSprite();

        Assert.Same(sprites[expected], aircraft.Renderer.Sprite);
        Assert.False(aircraft.Cube.iconNeedsUpdating);
    }

    [Fact]
    public void The_frame_step_looks_the_icon_up_only_when_the_record_asks()
    {
        var aircraft = new Aircraft("C172", "A1");
        var camera = CameraAt(Vector3.Zero, 30f);
        // C172 leads to icon 1, so sprite 3 stays only if the step makes no look-up.
        aircraft.Renderer.Sprite = sprites[3];
        aircraft.Cube.iconNeedsUpdating = false;

        aircraft.Swap.FrameStep(camera, 30f, false);
        Assert.Same(sprites[3], aircraft.Renderer.Sprite);

        aircraft.Cube.iconNeedsUpdating = true;
        aircraft.Swap.FrameStep(camera, 30f, false);
        Assert.Same(sprites[1], aircraft.Renderer.Sprite);
        Assert.False(aircraft.Cube.iconNeedsUpdating);
    }

    [Theory]
    [InlineData("2", 2)]
    [InlineData("3", 3)]
    [InlineData("0", 0)]
    [InlineData("x", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("4", 0)]
    [InlineData("99", 0)]
    [InlineData("-1", 0)]
    public void An_icon_number_as_text_gives_its_sprite_and_anything_else_icon_0(string? text, int expected)
    {
        // Both ends of the range are covered: 3 is the last number with a sprite, while 4 and -1
        // fall just outside it. Null and text that is no number end at icon 0 as well, without an
        // exception.
        Assert.Same(sprites[expected], scene.Controller.GetSpriteFromTypeIconNumber(text));
    }

    [Fact]
    public void Tables_built_before_the_rows_arrive_are_rebuilt_by_the_lookups_that_rebuild_empty_tables()
    {
        // The order of these look-ups is part of the test. Rebuilding the category table leaves
        // the type table empty, which is why B738 still gives 0 in the next check.
        var loader = Loader;
        // the start step built both tables empty; the category look-up rebuilds an empty table
        Assert.Equal(2, loader.GetIconNumberFromCategory("A3"));
        // the type look-up does not rebuild a table that exists, even empty
        Assert.Equal(0, loader.GetIconNumberFromAcType("B738"));
        // the look-up of an aircraft does
        Assert.Equal(2, loader.GetIconNumberFromTrafficCube(new Aircraft("B738", "").Cube));
        // The same call gave 0 before; the look-up for the aircraft has filled the shared type
        // table in between.
        Assert.Equal(2, loader.GetIconNumberFromAcType("B738"));
        Assert.Equal(0, loader.GetIconNumberFromAcType(null));
        Assert.Equal(0, loader.GetIconNumberFromCategory("D9"));
    }

    [Fact]
    public void The_sprite_table_holds_the_sheet_by_sprite_name()
    {
        var loader = Loader;
        for (int n = 0; n < SheetIcons; n++)
        {
            Assert.Same(sprites[n], loader.AcTypeIconSprites[sheetName + "_" + n]);
            Assert.Same(sprites[n], loader.GetIconSpriteByName(n));
        }
        // Past the sheet this look-up gives null, unlike GetSpriteFromTypeIconNumber, which falls
        // back to icon 0. Callers have to handle the null themselves.
        Assert.Null(loader.GetIconSpriteByName(SheetIcons));
        Assert.Equal(sprites, loader.IcaoCategoryIcons);
    }

    /// <summary>
    /// The band includes 75 and ends before 330: 75 and 329.9 lie flat, 74 and 330 face the camera.
    /// On the round map even 80, inside the band, faces the camera.
    /// </summary>
    [Theory]
    [InlineData(false, 75f, true)]
    [InlineData(false, 200f, true)]
    [InlineData(false, 329.9f, true)]
    [InlineData(false, 74f, false)]
    [InlineData(false, 330f, false)]
    [InlineData(false, 10f, false)]
    [InlineData(true, 80f, false)]
    public void The_icon_lies_flat_in_the_pitch_band_else_faces_the_camera_and_points_along_the_track(bool isRoundMap, float pitch, bool flat)
    {
        var aircraft = new Aircraft("B738", "A3");
        aircraft.Root.Transform.Position = new Vector3(50f, 20f, -30f);
        var camera = CameraAt(aircraft.Group.Transform.Position, pitch);

        // One object goes through all the tracks and back to 0, so a turn that added to the
        // previous one instead of replacing it would show up.
        foreach (float track in new[] { 0f, 90f, 225f, 0f })
        {
            aircraft.Cube.track = track;
            aircraft.Swap.FrameStep(camera, pitch, isRoundMap);

            float rad = track * MathF.PI / 180f;
            var view = camera.Transform;
            var drawn = aircraft.Drawn(camera);
            Assert.Equal(!flat, aircraft.Renderer.Billboard);
            if (flat)
            {
                // lying in the aircraft's frame, the nose along the track on the map
                Assert.Equal(Quaternion.Identity, aircraft.Group.Transform.LocalRotation);
                // Track is measured clockwise from +z, so 90 gives (1, 0, 0) and 225 gives about
                // (-0.71, 0, -0.71).
                Near(new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)), aircraft.Nose);
                Near(new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)), drawn.Nose);
            }
            else
            {
                // parallel to the screen and not mirrored (left to right along the screen): the nose points along the
                // track as the screen shows it
                Near(view.Forward, drawn.Normal);
                // The nose is split into its parts along the screen's right and up, so track 90
                // must point to the right edge of the screen whatever the pitch.
                Near(new Vector3(MathF.Sin(rad), MathF.Cos(rad), 0f), new Vector3(Vector3.Dot(drawn.Nose, view.Right), Vector3.Dot(drawn.Nose, view.Up), 0f));
            }
            // The track sits on the icon object alone and is the same in both modes. It is
            // negative because a positive turn about z runs counter-clockwise: -90 takes up (0, 1,
            // 0) to (1, 0, 0).
            Assert.True(Rotation.Angle(Rotation.Euler(0f, 0f, -track), aircraft.Icon.Transform.LocalRotation) < 0.01f);
        }
    }

    [Fact]
    public void The_facing_follows_a_camera_that_moves_without_a_step_and_is_undone_when_the_icon_lies_flat_again()
    {
        var aircraft = new Aircraft("B738", "A3");
        aircraft.Cube.track = 90f;
        var camera = CameraAt(aircraft.Group.Transform.Position, 40f);
        aircraft.Swap.FrameStep(camera, 40f, false);
        Near(camera.Transform.Forward, aircraft.Drawn(camera).Normal);
        // Kept to show later that facing the camera leaves the group's own rotation alone.
        var group = aircraft.Group.Transform.WorldRotation;

        // the camera swings round to the east of the aircraft: the drawn quad follows it, nothing of the object turns
        camera.Transform.LocalRotation = Rotation.Euler(40f, -90f, 0f);
        camera.Transform.Position = aircraft.Group.Transform.Position - camera.Transform.Forward * 100f;
        // Read before any further FrameStep, so the new facing can come only from the camera pose
        // passed in at drawing.
        var drawn = aircraft.Drawn(camera);
        Near(camera.Transform.Forward, drawn.Normal);
        // With track 90 the nose keeps pointing to the right of the screen, even though that is
        // now a different direction on the map.
        Near(camera.Transform.Right, drawn.Nose);
        aircraft.Swap.FrameStep(camera, 40f, false);
        Assert.Equal(group, aircraft.Group.Transform.WorldRotation);

        // Pitch 80 lies in the flat band and 40 outside it, so these steps switch the billboard
        // off and on again on the same object.
        aircraft.Swap.FrameStep(camera, 80f, false);
        Assert.Equal(Quaternion.Identity, aircraft.Group.Transform.LocalRotation);
        Assert.False(aircraft.Renderer.Billboard);
        aircraft.Swap.FrameStep(camera, 40f, false);
        Assert.True(aircraft.Renderer.Billboard);
        Near(camera.Transform.Forward, aircraft.Drawn(camera).Normal);
    }

    [Fact]
    public void The_stalk_line_rises_from_the_aircraft_by_the_traffic_scale_and_follows_it()
    {
        var aircraft = new Aircraft("B738", "A3");
        var camera = CameraAt(Vector3.Zero, 30f);
        // Half of the offset 20 is 10, so a stalk that starts at y 2 ends at 12, and one that
        // starts at 5 ends at 15.
        scene.Settings.trafficScaleFactor = 0.5f;
        aircraft.Root.Transform.Position = new Vector3(1f, 2f, 3f);

        // the first active step draws it already
        scene.Step();
        Assert.Equal(new[] { new Vector3(1f, 2f, 3f), new Vector3(1f, 12f, 3f) }, aircraft.Line.WorldPoints);

        aircraft.Root.Transform.Position = new Vector3(-4f, 5f, 6f);
        aircraft.Swap.FrameStep(camera, 30f, false);
        Assert.Equal(new[] { new Vector3(-4f, 5f, 6f), new Vector3(-4f, 15f, 6f) }, aircraft.Line.WorldPoints);

        // The factor is read again at the next frame step, without any event: 20 times 2 puts the
        // top 40 above y 5, at 45.
        scene.Settings.trafficScaleFactor = 2f;
        aircraft.Swap.FrameStep(camera, 30f, false);
        Assert.Equal(new[] { new Vector3(-4f, 5f, 6f), new Vector3(-4f, 45f, 6f) }, aircraft.Line.WorldPoints);
    }

    [Fact]
    public void The_first_active_step_takes_the_main_camera_and_shows_the_icon()
    {
        // The type has no row, so the expected sprite 3 comes from the default of category A7.
        var aircraft = new Aircraft("[ NA ]", "A7");
        aircraft.Cube.iconNeedsUpdating = true;
        var mainCamera = CameraAt(Vector3.Zero, 30f);
        // Has to be set before the step, because the component picks up its camera on its first
        // active step.
        scene.Controller.UIMainCamera = mainCamera;

        scene.Step();

        Assert.Same(sprites[3], aircraft.Renderer.Sprite);
        Assert.False(aircraft.Cube.iconNeedsUpdating);
        Assert.Same(mainCamera, aircraft.Swap.sceneCam);
    }

    [Fact]
    public void A_frame_step_allocates_nothing()
    {
        var aircraft = new Aircraft("B738", "A3");
        var camera = CameraAt(Vector3.Zero, 40f);
        // warm up: first writes and look-ups
        for (int i = 0; i < 3; i++) aircraft.Swap.FrameStep(camera, i == 1 ? 80f : 40f, false);

        // This counter covers the current thread only, so allocations made elsewhere in the test
        // process do not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The remainders mix the paths: even steps face the camera, odd ones lie flat unless every
        // fifth step switches to the round map, and every third step looks the icon up again. A
        // single allocation in any of the 200 steps fails the test.
        for (int i = 0; i < 200; i++)
        {
            aircraft.Cube.track = i;
            aircraft.Cube.iconNeedsUpdating = i % 3 == 0;
            aircraft.Root.Transform.Position = new Vector3(i, 10f, -i);
            camera.Transform.Position = new Vector3(0f, 100f + i, -50f);
            aircraft.Swap.FrameStep(camera, i % 2 == 0 ? 40f : 80f, i % 5 == 0);
        }
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, after - before);
    }

    [Fact]
    public void The_billboard_component_turns_its_object_parallel_to_the_rig_camera()
    {
        var billboard = new SceneObject("Billboard").AddComponent<FaceCamera>();
        // This is the camera of the camera mover, not the UIMainCamera that the aircraft icons
        // take.
        var rigCamera = scene.Controller.newCameraMover!.mainCamera!;
        rigCamera.Transform.LocalRotation = Rotation.Euler(35f, 120f, 0f);

        scene.Step();

        Assert.Same(rigCamera, billboard.mainCamera);
        var view = rigCamera.Transform;
        // The object's forward points against the view direction, the opposite of the drawn icon
        // normal, which runs along it. Sharing the camera's up keeps it upright on screen.
        Near(-view.Forward, billboard.Transform.Forward);
        Near(view.Up, billboard.Transform.Up);

        // A second pose shows that the component follows the camera at later steps too, not just
        // when it first finds it.
        view.LocalRotation = Rotation.Euler(10f, -30f, 0f);
        scene.Step();
        Near(-view.Forward, billboard.Transform.Forward);
        Near(view.Up, billboard.Transform.Up);
    }
}
