/*
 * Checks the Globe component by itself: turning latitude, longitude and height into local points,
 * holding and clearing markers, placing the camera, flying and rotating, and keeping a custom tile
 * address. The globe is scaled by 10, so local points lie 0.5 from the centre while camera
 * distances, measured in the world, are ten times as large. PlaceCamera and a flight without
 * duration are checked straight after the call; timed flights, rotation and the removal of markers
 * are checked after host.Step.
 */
using System.Numerics;
using Vantorel.Engine;
using Vantorel.Map;

namespace Vantorel.Tests.Map;

public sealed class GlobeTests : IDisposable
{
    private readonly EngineHost host = new(new HeadlessPlatform(Path.Combine(Path.GetTempPath(), "vantorel-map-tests"), new ManualClock()));
    private readonly Globe globe;

    public GlobeTests()
    {
        var go = new SceneObject("Globe");
        go.Transform.LocalScale = new Vector3(10);
        globe = go.AddComponent<Globe>();
    }

    public void Dispose() => host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-5f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Longitude 0 lies on +Z, -90 on +X and 90 on -X; at the pole the longitude has no effect. A
    /// height equal to the earth radius of 6371000 m doubles the distance from 0.5 to 1. At
    /// latitude -30 the point is 0.5 * cos 30 = 0.433 out and 0.5 * sin 30 = 0.25 down.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0, 0.0, 0f, 0f, 0.5f)]
    [InlineData(0.0, -90.0, 0.0, 0.5f, 0f, 0f)]
    [InlineData(0.0, 90.0, 0.0, -0.5f, 0f, 0f)]
    [InlineData(90.0, 45.0, 0.0, 0f, 0.5f, 0f)]
    [InlineData(-30.0, -90.0, 0.0, 0.4330127f, -0.25f, 0f)]
    [InlineData(0.0, -90.0, 6371000.0, 1f, 0f, 0f)]
    [InlineData(0.0, -90.0, 8500 / 3.28084 * 85, 0.5172806f, 0f, 0f)]
    public void Sphere_points_turn_the_longitude_by_90_degrees_and_grow_with_height(double lat, double lon, double height, float x, float y, float z)
    {
        Near(new Vector3(x, y, z), globe.GetSpherePointFromLatLon(lat, lon, height));
    }

    [Fact]
    public void A_marker_is_parented_to_the_globe_at_its_point_and_scale()
    {
        var point = globe.GetSpherePointFromLatLon(45, 10, 0);
        var kept = new SceneObject("kept");
        var turn = Rotation.Euler(0, 30, 0);
        kept.Transform.LocalRotation = turn;
        var upright = new SceneObject("upright");

        // The last argument decides the rotation: true keeps the 30 degree turn the object came
        // with, false stands it up on the surface. The fifth lifts it along the outward normal,
        // here by 0 and by 0.1.
        globe.AddMarker(kept, point, 0.01f, false, 0f, false, true);
        globe.AddMarker(upright, point, 0.02f, false, 0.1f, false, false);

        Assert.Same(globe.Transform, kept.Transform.Parent);
        Near(point, kept.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.01f), kept.Transform.LocalScale);
        Assert.True(Rotation.Angle(turn, kept.Transform.LocalRotation) < 0.01f);

        var normal = Vector3.Normalize(point);
        Near(point + normal * 0.1f, upright.Transform.LocalPosition);
        // The object's own Y axis, once rotated, must point straight away from the globe's centre.
        Near(normal, Vector3.Transform(Vector3.UnitY, upright.Transform.LocalRotation));
        Assert.Equal(2, globe.Markers.Count);
    }

    [Fact]
    public void A_3D_polygon_is_a_local_line_through_the_sphere_points_in_the_outline_colour()
    {
        // The ring repeats its first point at the end, which closes the outline; the line
        // therefore has four positions for three corners.
        Vector2[] ring = [new(10, 20), new(10, 21), new(11, 21), new(10, 20)];

        var go = globe.AddMarker3DPolygon(ring, Color.Green, Color.Clear);

        Assert.Same(globe.Transform, go.Transform.Parent);
        var line = go.GetComponent<LineRenderer>()!;
        // The positions are local, so the outline moves, turns and scales with the globe it is
        // parented to.
        Assert.False(line.UseWorldSpace);
        Assert.Equal(4, line.PositionCount);
        for (int i = 0; i < ring.Length; i++) Near(Globe.SpherePoint(ring[i].X, ring[i].Y, 0), line.GetPosition(i));
        Assert.Equal(Color.Green, line.StartColor);
        Assert.Contains(go, globe.Markers);
    }

    [Fact]
    public void Clearing_by_tag_destroys_only_the_markers_tagged_so_and_clearing_all_the_rest()
    {
        var grid = globe.AddMarker3DPolygon([new(0, 0), new(0, 1)], Color.Green, Color.Clear);
        // The tag is set after the marker was added, so clearing has to go by the tag an object
        // carries at that moment.
        grid.Tag = "gridLine";
        var aircraft = new SceneObject("A1B2C3");
        globe.AddMarker(aircraft, globe.GetSpherePointFromLatLon(1, 1, 0), 1f, false, 0f, false, true);
        var movedAway = new SceneObject("moved away");
        globe.AddMarker(movedAway, Vector3.UnitX, 1f, false, 0f, false, true);
        // The globe still listed this marker when it left the hierarchy. Clearing all must spare
        // it, since it is no longer the globe's child, and yet leave the list empty.
        movedAway.Transform.SetParent(null);

        globe.ClearMarkers("gridLine");
        // The checks wait for a step, so they don't demand that objects vanish within the
        // ClearMarkers call itself.
        host.Step(0.1f);
        Assert.True(grid.IsDestroyed);
        Assert.False(aircraft.IsDestroyed);

        globe.ClearMarkers();
        host.Step(0.1f);
        Assert.True(aircraft.IsDestroyed);
        Assert.False(movedAway.IsDestroyed);
        Assert.Empty(globe.Markers);
    }

    [Fact]
    public void The_zoom_level_sets_the_camera_distance_and_pitch_90_looks_straight_down()
    {
        var camera = new SceneObject("GlobeCamera").AddComponent<Camera>();
        globe.globeCamera = camera;
        globe.viewPoint = globe.GetSpherePointFromLatLon(30, 40, 0);
        globe.pitch = 90;
        var target = globe.Transform.TransformPoint(globe.viewPoint);
        // The globe's position is its centre, so this is the outward normal at the target, the
        // "up" against which pitch is checked.
        var up = Vector3.Normalize(target - globe.Transform.Position);

        globe.zoomLevel = 0f;
        globe.PlaceCamera();
        float near = Vector3.Distance(camera.Transform.Position, target);
        globe.zoomLevel = 1f;
        globe.PlaceCamera();
        float far = Vector3.Distance(camera.Transform.Position, target);

        // The camera distances count in globe radii: a local radius of 0.5 times the scale of 10
        // gives 5 world units for each.
        Assert.Equal(globe.minCameraDistance * 0.5f * 10, near, 3);
        Assert.Equal(globe.maxCameraDistance * 0.5f * 10, far, 3);
        Near(-up, camera.Transform.Forward, 1e-4f);

        globe.pitch = 30;
        globe.PlaceCamera();
        float cos = Vector3.Dot(Vector3.Normalize(camera.Transform.Position - target), up);
        // Pitch is measured from the horizon, so the angle to the normal is 90 - 30 = 60 degrees,
        // whose cosine equals sin 30 = 0.5.
        Assert.Equal(MathF.Sin(MathF.PI / 6), cos, 3);
        Near(Vector3.Normalize(target - camera.Transform.Position), camera.Transform.Forward, 1e-4f);
    }

    [Fact]
    public void A_fly_to_moves_the_view_and_zoom_over_its_duration_with_a_bounce_half_way()
    {
        var from = globe.GetSpherePointFromLatLon(0, 0, 0);
        var to = globe.GetSpherePointFromLatLon(0, 60, 0);
        globe.viewPoint = from;
        globe.zoomLevel = 0.5f;

        // One second to reach zoom 0.1, with a bounce of 0.2 on the way. The two steps below add
        // up to half of it.
        globe.FlyToLocation(to, 1f, 0.1f, 0.2f, 0f);
        Assert.True(globe.IsFlying);
        host.Step(0.25f);
        host.Step(0.25f);

        // half-way: half the arc, the zoom half-way plus the full bounce
        float angle = MathF.Acos(Vector3.Dot(Vector3.Normalize(from), Vector3.Normalize(globe.viewPoint))) * 180 / MathF.PI;
        Assert.Equal(30f, angle, 1);
        // The view travels along the sphere. On the straight chord between the two points it would
        // sink to 0.5 * cos 30 = 0.433 half-way.
        Assert.Equal(0.5f, globe.viewPoint.Length(), 4);
        // Half-way from 0.5 to 0.1 is 0.3, and the bounce adds its full 0.2 there.
        Assert.Equal(0.3f + 0.2f, globe.zoomLevel, 3);

        host.Step(0.25f);
        host.Step(0.25f);
        Assert.False(globe.IsFlying);
        // Exact equality: the flight must finish on the very values it was given, without a
        // remainder from interpolation.
        Assert.Equal(to, globe.viewPoint);
        Assert.Equal(0.1f, globe.zoomLevel);
    }

    [Fact]
    public void A_fly_to_without_duration_arrives_at_once_and_auto_rotation_turns_the_view_about_the_axis()
    {
        var to = globe.GetSpherePointFromLatLon(20, 0, 0);
        globe.FlyToLocation(to, 0f, 0.4f, 0.1f, 0f);
        Assert.False(globe.IsFlying);
        Assert.Equal(to, globe.viewPoint);
        Assert.Equal(0.4f, globe.zoomLevel);

        // Ten degrees a second over the 0.5 s stepped below makes a turn of 5 degrees.
        globe.autoRotationSpeed = 10f;
        host.Step(0.25f);
        host.Step(0.25f);
        Assert.Equal(to.Y, globe.viewPoint.Y, 5);
        // Y is dropped before the angle is taken: at latitude 20 the angle between the full
        // vectors would be smaller than the turn about the axis.
        float turned = MathF.Acos(Vector3.Dot(Vector3.Normalize(new Vector3(to.X, 0, to.Z)), Vector3.Normalize(new Vector3(globe.viewPoint.X, 0, globe.viewPoint.Z)))) * 180 / MathF.PI;
        Assert.Equal(5f, turned, 2);
    }

    [Fact]
    public void A_custom_tile_address_is_kept_with_its_reset_request()
    {
        // The placeholders must come back unfilled: the globe only stores the template.
        const string template = "https://tiles.example/v3/TileServer/tile/radar?ts=1&xyz=$X$:$Y$:$Z$&apiKey=k";
        globe.showTiles = true;

        // The second argument alone decides about the reset here: the same address must leave the
        // request down with false and raise it with true.
        globe.SetTileServerCustomUrl(template, false);
        Assert.Equal(Globe.CustomTileServer, globe.tileServer);
        Assert.Equal(template, globe.tileServerCustomUrl);
        Assert.False(globe.tileResetRequested);

        globe.SetTileServerCustomUrl(template, true);
        Assert.True(globe.tileResetRequested);
    }
}
