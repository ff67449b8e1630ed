using System.Numerics;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Traffic.Display;
using Vantorel.UI;

namespace Vantorel.Tests.Traffic.Display;

/// <summary>
/// How big an aircraft is on the globe: in the world against the globe's radius, and on screen as the globe camera
/// comes closer. The scene is switched to the globe through its own map-kind switch, with the shipped installation
/// values.
/// </summary>
public sealed class GlobeAircraftSizeTests : IDisposable
{
    private const double Feet = 2000;
    private readonly AircraftScene scene = new();

    public void Dispose() => scene.Dispose();

    private Globe Globe => scene.Controller.roundMap!;

    private TrafficCube OnGlobe(string address)
    {
        if (!scene.Controller.isRoundMap)
        {
            EngineObject.FindComponent<UIController>()!.MapKindButtonPressed();
            // the switch burns the traffic of the flat map: the aircraft comes after the burn
            for (int i = 0; i < 100 && scene.Controller.clearingInProcess; i++) scene.Step();
        }
        // the aircraft under the view point, so it is in front of the camera at every zoom
        var cube = scene.Spawn(address, 37.09024, -95.712891, Feet);
        scene.Traffic.PlaceOnGlobe(cube.Owner, cube.currentLat, cube.currentLon, (float)Feet, 0f);
        scene.Controller.elementScaleChangeEvent.Invoke();
        return cube;
    }

    /// <summary>The width of the aircraft's octagon in world units.</summary>
    private static float WorldWidth(TrafficCube cube) => cube.iconBackground!.Size.X * cube.iconBackground.Transform.LossyScale.X;

    /// <summary>That width in pixels of the globe camera at the aircraft's depth.</summary>
    private float ScreenWidth(TrafficCube cube)
    {
        var camera = Globe.globeCamera!;
        float depth = camera.WorldToScreenPoint(cube.Transform.Position).Z;
        Assert.True(depth > camera.NearClipPlane, "the aircraft is behind the camera");
        float pixelsPerUnit = camera.PixelRect.Height / (2f * depth * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f));
        return WorldWidth(cube) * pixelsPerUnit;
    }

    private float GlobeRadiusInWorld => Globe.SurfaceRadius * Globe.Transform.LossyScale.X;

    [Fact]
    public void At_the_whole_sphere_view_an_aircraft_is_a_small_mark_on_the_globe()
    {
        var cube = OnGlobe("A50001");
        Globe.PlaceCamera();

        float fraction = WorldWidth(cube) / GlobeRadiusInWorld;
        Assert.InRange(fraction, 0.001f, 0.05f);
        // a mark that can still be seen and clicked
        Assert.InRange(ScreenWidth(cube), 4f, 30f);
    }

    public static TheoryData<float[]> ZoomRuns => new()
    {
        // globe zoom levels from far to near (0 is the closest)
        new[] { 1f, 0.8f, 0.6f, 0.4f, 0.3f, 0.2f, 0.1f, 0.05f, 0f },
        // the fly-to zooms of an aircraft (0.1 to 0.3) and of home (0.3), reached from the start view
        new[] { 0.4f, 0.3f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(ZoomRuns))]
    public void Coming_closer_never_makes_an_aircraft_smaller_on_screen(float[] zooms)
    {
        var cube = OnGlobe("A50002");
        float before = 0f;
        foreach (float zoom in zooms)
        {
            Globe.zoomLevel = zoom;
            Globe.PlaceCamera();
            // what the end of a fly-to and a scale change do: place the markers again and rescale
            scene.Controller.heightFactorChangeEvent.Invoke();
            scene.Step();
            scene.Controller.elementScaleChangeEvent.Invoke();
            Globe.PlaceCamera();

            float width = ScreenWidth(cube);
            Assert.True(width >= before, $"at zoom {zoom} the aircraft is {width} px wide, {before} px before");
            before = width;
        }
    }

    [Fact]
    public void Backing_away_does_not_make_an_aircraft_bigger_in_the_world()
    {
        var cube = OnGlobe("A50003");
        Globe.zoomLevel = 0.1f;
        scene.Traffic.PlaceOnGlobe(cube.Owner, cube.currentLat, cube.currentLon, (float)Feet, 0f);
        scene.Controller.elementScaleChangeEvent.Invoke();
        float near = WorldWidth(cube);

        Globe.zoomLevel = 0.9f;
        scene.Traffic.PlaceOnGlobe(cube.Owner, cube.currentLat, cube.currentLon, (float)Feet, 0f);
        scene.Controller.elementScaleChangeEvent.Invoke();

        Assert.True(WorldWidth(cube) < near);
    }

    [Fact]
    public void Back_on_the_flat_map_aircraft_take_their_flat_size_and_place_at_once()
    {
        var ui = EngineObject.FindComponent<UIController>()!;
        var shown = scene.Spawn("A50004", 37.5, -95.2, 12000, track: 30f);
        var resting = scene.Spawn("A50005", 36.8, -96.1, 12000);
        float flatWidth = WorldWidth(shown);
        var flatPlace = shown.Transform.Position;

        ui.MapKindButtonPressed();
        Assert.True(scene.Controller.isRoundMap);
        // the switch itself makes them globe marks
        Assert.Same(Globe.Transform, shown.Transform.Parent);
        Assert.True(WorldWidth(shown) < flatWidth);
        scene.Pool.ReturnObject(resting.Owner);

        ui.MapKindButtonPressed();
        Assert.False(scene.Controller.isRoundMap);

        Assert.NotSame(Globe.Transform, shown.Transform.Parent);
        Assert.Equal(flatWidth, WorldWidth(shown), 4);
        Assert.Equal(flatPlace.X, shown.Transform.Position.X, 3);
        Assert.Equal(flatPlace.Y, shown.Transform.Position.Y, 3);
        Assert.Equal(flatPlace.Z, shown.Transform.Position.Z, 3);
        // one that rested in the pool while it was a globe mark comes back at its flat size too
        var again = scene.Spawn("A50006", 36.8, -96.1, 12000);
        Assert.Same(resting, again);
        // as every spawn does
        again.GetComponent<TrafficCubeScaler>()!.ForceUpdate();
        Assert.Equal(flatWidth, WorldWidth(again), 4);
        Assert.DoesNotContain(again.Owner, Globe.Markers);
    }

    [Fact]
    public void On_the_globe_the_stalk_hangs_towards_the_sphere_as_long_against_the_icon_as_on_the_flat_map()
    {
        var flat = scene.Spawn("A50007", 37.3, -95.4, 20000);
        scene.Step();
        var flatLine = flat.acGfxContainer!.GetComponent<LineRenderer>()!.WorldPoints;
        float flatRatio = Vector3.Distance(flatLine[0], flatLine[1]) / WorldWidth(flat);

        var cube = OnGlobe("A50008");
        scene.Step();
        var line = cube.acGfxContainer!.GetComponent<LineRenderer>()!.WorldPoints;

        var centre = Globe.Transform.Position;
        Assert.Equal(cube.Transform.Position, line[0]);
        // straight down to the sphere: towards its centre
        var down = Vector3.Normalize(centre - line[0]);
        Assert.True(Vector3.Dot(Vector3.Normalize(line[1] - line[0]), down) > 0.999f);
        Assert.Equal(flatRatio, Vector3.Distance(line[0], line[1]) / WorldWidth(cube), 2);
    }
}
