/*
 * Checks where aircraft objects stand, how large they are and which colour their chevron has. A
 * test spawns aircraft, changes settings or aircraft fields, then invokes a controller event, and
 * reads the outcome from the object or its components. xUnit builds a new instance of the class
 * for each case, so each case starts from a new scene and changed settings don't carry over.
 * Expected positions come mostly from the scene's own formulas, map and globe helpers, so the
 * tests check which rule was applied more than the conversion itself.
 */
using System.Numerics;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Traffic.Display;

/// <summary>Height, relocation, scale and chevron colour of the aircraft objects.</summary>
public sealed class TrafficPlacementTests : IDisposable
{
    private readonly AircraftScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Ground wins over both altitudes. In the air the geometric height counts only without
    /// barometric priority and when it isn't zero: 12400 is used, while 0 falls back to the
    /// barometric 12000. The last column only picks the expected formula in the test's switch.
    /// </summary>
    public static TheoryData<bool, bool, double, double, string> FlatHeights => new()
    {
        // on the ground, barometric priority, geometric feet, barometric feet, height rule
        { false, false, 12400, 12000, "geometric" },
        { false, false, 0, 12000, "barometric" },
        { false, true, 12400, 12000, "barometric" },
        { false, true, 0, 0, "barometric" },
        { true, false, 12400, 12000, "terrain" },
        { true, true, 0, 30000, "terrain" },
    };

    [Theory]
    [MemberData(nameof(FlatHeights))]
    public void On_the_flat_map_the_height_follows_altitude_priority_and_ground(bool onGround, bool baroPriority, double geo, double baro, string rule)
    {
        // Must not be zero, as the barometric rule adds 500 * (1 - s) for a map scale s: at s =
        // 0.2 that is 400. With zero the test couldn't tell whether the adjustment was applied.
        scene.Settings.baroAltitudeAdjustmnet = 500f;
        scene.Controller.altPriorityBaro = baroPriority;
        scene.Map.terrainEnabled = true;
        scene.Map.terrainElevation = _ => 1000;
        var cube = scene.Spawn("A10001", track: 40f);
        cube.onGround = onGround;
        cube.geo_altitude = geo;
        cube.baro_altitude = baro;
        // Read before the event, because in the air only Y may change and X and Z must stay as
        // they were.
        var before = cube.Transform.Position;
        var rotation = cube.Transform.WorldRotation;

        scene.Controller.heightFactorChangeEvent.Invoke();

        var f = scene.Formulas;
        float s = scene.Map.worldRelativeScale;
        var terrain = scene.Map.GeoToWorldPosition(new Vector2d(cube.currentLat, cube.currentLon), true);
        var expected = rule switch
        {
            "geometric" => new Vector3(before.X, (float)f.GetWorldAltitudeFromData(geo), before.Z),
            "barometric" => new Vector3(before.X, (float)(f.GetWorldAltitudeFromData(baro) + 500 * (1 - s)), before.Z),
            _ => terrain,
        };
        AssertClose(expected, cube.Transform.Position);
        // The terrain cases make no claim about the rotation.
        if (rule != "terrain") Assert.Equal(rotation, cube.Transform.WorldRotation);
        Assert.Equal(scene.Settings.relativeAltitudeMasterFactor, cube.GetComponent<TrafficHeightAdjuster>()!.currentHeightFactor);
    }

    [Fact]
    public void A_height_factor_change_moves_only_aircraft_in_use()
    {
        var inUse = scene.Spawn("A10002", feet: 20000);
        var pooled = scene.Spawn("A10003", feet: 20000);
        scene.Pool.ReturnObject(pooled.Owner);
        // Read after the return to the pool, so a move made by the return itself wouldn't count
        // against the event.
        var pooledAt = pooled.Transform.Position;
        scene.Settings.relativeAltitudeMasterFactor = 170f;

        scene.Controller.heightFactorChangeEvent.Invoke();

        Assert.Equal((float)scene.Formulas.GetWorldAltitudeFromData(20000), inUse.Transform.Position.Y, 3);
        Assert.Equal(pooledAt, pooled.Transform.Position);
    }

    [Fact]
    public void On_the_globe_the_height_task_places_the_aircraft_as_a_globe_marker()
    {
        var cube = scene.Spawn("A10004", feet: 30000, track: 90f);
        scene.Controller.isRoundMap = true;

        scene.Controller.heightFactorChangeEvent.Invoke();

        var globe = scene.Controller.roundMap!;
        Assert.Same(globe.Transform, cube.Transform.Parent);
        // 30000 feet are about 9144 metres, then multiplied by the height factor. The result is
        // compared with the local position, as the globe is now the parent.
        double metres = 30000 / 3.28084 * scene.Settings.relativeAltitudeMasterFactor;
        AssertClose(Globe.SpherePoint(cube.currentLat, cube.currentLon, metres), cube.Transform.LocalPosition);
    }

    [Fact]
    public void A_home_change_while_ctrl_is_held_moves_nothing_and_the_release_moves_each_deferred_aircraft_once()
    {
        var a = scene.Spawn("A20001", 38.0, -96.0);
        var b = scene.Spawn("A20002", 36.5, -95.0);
        var pooled = scene.Spawn("A20003", 37.5, -94.0);
        scene.Pool.ReturnObject(pooled.Owner);
        var aBefore = a.Transform.Position;
        // the camera rig reads Ctrl from the keyboard in its physics step; a frame this long runs one
        var keys = scene.Scene.Host.RawInput.HeldKeys;
        keys.Add(Key.LeftCtrl);
        scene.Step(0.05f);
        // Guards the precondition: if the rig hadn't seen the key, the failure further down would
        // point to the wrong cause.
        Assert.True(scene.CameraRig.ctrlKeyisPressed);
        scene.Settings.playerLat += 1;
        scene.Settings.playerLon -= 1;

        scene.Controller.homeLocationChangeEvent.Invoke();
        // A second change while the key is held must not leave a second move behind after the
        // release.
        scene.Controller.homeLocationChangeEvent.Invoke();
        scene.Step(0.05f);
        Assert.Equal(aBefore, a.Transform.Position);

        keys.Remove(Key.LeftCtrl);
        scene.Step(0.05f);

        foreach (var c in new[] { a, b })
        {
            var xz = scene.Formulas.GetWorldPositionsFromData(c.currentLat, c.currentLon);
            // Y is taken from the aircraft itself, so only the horizontal place is checked; the
            // formula's Y is the world's Z.
            AssertClose(new Vector3((float)xz.X, c.Transform.LocalPosition.Y, (float)xz.Y), c.Transform.Position);
            Assert.False(c.GetComponent<TrafficCubeRelocater>()!.updateAfterMapZoomNeeded);
        }
        Assert.NotEqual(aBefore.X, a.Transform.Position.X);
        // the deferred moves are spent: a later frame moves nothing without a new home change
        var settled = a.Transform.Position;
        scene.Settings.playerLat += 1;
        // No event announces this change of home. A move still pending would use the new latitude
        // and land elsewhere, which the next check would catch.
        scene.Step(0.05f);
        Assert.Equal(settled, a.Transform.Position);
    }

    /// <summary>
    /// The flat map ignores the zoom. On the globe the multiple runs from 4 at zoom 0 down to
    /// 0.0001 at zoom 1, and zooms outside that range are clamped, so 3 acts as 1 and -1 as 0. At
    /// 0.25 it is 0.0001 + 3.9999 * 0.75, about 3, which gives a scale of about 4.5 with the
    /// setting of 1.5.
    /// </summary>
    public static TheoryData<bool, float, float> Scales => new()
    {
        // globe, globe zoom level (0 closest), scale as a multiple of the traffic scale setting (adjustment 4)
        { false, 0.7f, 1f },
        { true, 1f, 0.0001f },
        { true, 3f, 0.0001f },
        { true, 0.25f, 0.0001f + (4f - 0.0001f) * 0.75f },
        { true, 0f, 4f },
        { true, -1f, 4f },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void The_scale_follows_the_setting_and_on_the_globe_its_zoom(bool globe, float zoom, float multiple)
    {
        var cube = scene.Spawn("A30001");
        scene.Traffic.roundMapScaelAdjustment = 4f;
        scene.Settings.trafficScaleFactor = 1.5f;
        scene.Controller.isRoundMap = globe;
        scene.Controller.roundMap!.zoomLevel = zoom;

        scene.Controller.elementScaleChangeEvent.Invoke();

        var scaler = cube.GetComponent<TrafficCubeScaler>()!;
        float s = 1.5f * multiple;
        AssertClose(new Vector3(s), scaler.scaleContainer!.Transform.LocalScale);
        // The scaler records the two plain inputs, not their product with the zoom.
        Assert.Equal(1.5f, scaler.currentIconScale);
        Assert.Equal(4f, scaler.roundMapAdjustment);
    }

    /// <summary>
    /// There is no dead band around level flight: 0.001 already counts as climbing and -0.001 as
    /// descending.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0.001f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(-0.001f, 1f, 0f, 0f)]
    [InlineData(-2500f, 1f, 0f, 0f)]
    public void The_chevron_is_green_climbing_red_descending_and_cyan_level(float rate, float r, float g, float b)
    {
        var cube = scene.Spawn("A40001");
        cube.verticalSpeed = rate;

        scene.Controller.chevronColorChangeEvent.Invoke();

        var material = cube.chevronMesh!.SharedMaterial;
        Assert.Equal(new Color(r, g, b, 1f), material.Color);
        Assert.Equal(new Color(r, g, b, 1f), material.GetColor(TrafficMaterials.EmissionColorProperty));
    }

    [Fact]
    public void Chevrons_of_one_colour_share_one_material()
    {
        var a = scene.Spawn("A40002");
        var b = scene.Spawn("A40003");
        a.verticalSpeed = 700;
        b.verticalSpeed = 1200;

        scene.Controller.chevronColorChangeEvent.Invoke();

        // Compared by reference, so two separate materials of the same green would fail. The rates
        // differ to show that only the sign matters.
        Assert.Same(a.chevronMesh!.SharedMaterial, b.chevronMesh!.SharedMaterial);
    }

    /// <summary>
    /// Rounds both sides to three decimals for each axis: 1.0001 matches 1.0004, but 1.0004 doesn't
    /// match 1.0006.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }
}
