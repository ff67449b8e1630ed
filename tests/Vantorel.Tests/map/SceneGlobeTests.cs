/*
 * Checks the globe that SceneGlobe.Build makes from the shipped outlines: its sphere mesh,
 * graticule, coast and border lines, and the camera in its hidden container. The constructor
 * builds a fresh globe in a headless engine host for each test, while the parsed outlines are
 * loaded once and shared. Tests find the parts by the child names SceneGlobe publishes and measure
 * them against Globe.SpherePoint and Globe.SurfaceRadius.
 */
using System.Globalization;
using System.Numerics;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.SceneSetup;

namespace Vantorel.Tests.Map;

public sealed class SceneGlobeTests : IDisposable
{
    private static readonly WorldOutlines Shipped = WorldOutlines.LoadShipped();

    /// <summary>
    /// Declared before the globe because field initializers run ahead of the constructor body, so
    /// the engine is up when Build creates its scene objects.
    /// </summary>
    private readonly EngineHost host = new(new HeadlessPlatform(Path.Combine(Path.GetTempPath(), "vantorel-map-tests"), new ManualClock()));
    private readonly Globe globe;
    private readonly SceneObject container;

    public SceneGlobeTests()
    {
        globe = SceneGlobe.Build(Shipped, out container);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Relies on each child under the named group carrying its own LineRenderer; a child without
    /// one would put a null in the list.
    /// </summary>
    private List<LineRenderer> LinesUnder(string name) =>
        globe.Transform.Find(name)!.Children.Select(t => t.Owner.GetComponent<LineRenderer>()!).ToList();

    [Fact]
    public void The_sphere_is_a_closed_mesh_inside_the_surface_with_its_faces_turned_outwards()
    {
        var sphere = globe.Transform.Find(SceneGlobe.SphereName)!.Owner;
        Assert.NotNull(sphere.GetComponent<MeshRenderer>());
        var mesh = sphere.GetComponent<MeshFilter>()!.SharedMesh!;

        // Vertices stay between 98% and 100% of the surface radius, so lines drawn at the surface
        // are not buried in the sphere.
        Assert.All(mesh.Vertices, v => Assert.InRange(v.Length(), Globe.SurfaceRadius * 0.98f, Globe.SurfaceRadius));
        var t = mesh.Triangles;
        // Flat faces inside a sphere add up to slightly less than its area, so the sum must fall
        // between the areas of spheres of radius 0.49 and 0.5, about 3.02 and 3.14.
        double area = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[t[i]], b = mesh.Vertices[t[i + 1]], c = mesh.Vertices[t[i + 2]];
            // The winding of the corners gives the cross product its direction, and its length is
            // twice the triangle's area. The sum of the corners points from the centre towards the
            // middle of the face, so the sign of the dot product tells outside from inside.
            var face = Vector3.Cross(b - a, c - a);
            // the front of each face looks away from the centre (pole triangles have no area)
            Assert.True(Vector3.Dot(face, a + b + c) >= -1e-9f, $"triangle {i / 3} faces inwards");
            area += face.Length() / 2;
        }
        // the faces cover the whole sphere
        Assert.InRange(area, 4 * Math.PI * 0.49 * 0.49, 4 * Math.PI * 0.5 * 0.5);
    }

    [Fact]
    public void The_graticule_runs_every_15_degrees_on_the_surface_and_moves_with_the_globe()
    {
        var lines = LinesUnder(SceneGlobe.GraticuleName);
        // 11 parallels from -75 to 75 and 24 meridians from -180 to 165; 180 is left out because
        // it is the same line as -180. With the count fixed, the name checks below leave no room
        // for a stray or doubled line.
        Assert.Equal(11 + 24, lines.Count);
        var names = lines.Select(l => l.Owner.Name).ToHashSet();
        for (int lat = -75; lat <= 75; lat += 15) Assert.Contains("Parallel " + lat.ToString(CultureInfo.InvariantCulture), names);
        for (int lon = -180; lon < 180; lon += 15) Assert.Contains("Meridian " + lon.ToString(CultureInfo.InvariantCulture), names);

        foreach (var line in lines)
            for (int i = 0; i < line.PositionCount; i++)
                Assert.Equal(Globe.SurfaceRadius, line.GetPosition(i).Length(), 4);
        // Height along the globe's axis depends on latitude alone, so the points of one parallel
        // share a single Y.
        var parallel = lines.Single(l => l.Owner.Name == "Parallel 45");
        Assert.All(Enumerable.Range(0, parallel.PositionCount), i => Assert.Equal(Globe.SpherePoint(45, 0, 0).Y, parallel.GetPosition(i).Y, 5));

        // the lines live in the globe's frame: turning and moving the globe carries them
        globe.Transform.Position += new Vector3(5, 0, 0);
        globe.Transform.LocalRotation = Rotation.Euler(0, 40, 0);
        var world = parallel.WorldPoints[3];
        Assert.True(Vector3.Distance(globe.Transform.TransformPoint(parallel.GetPosition(3)), world) < 1e-2f);
        // Local points lie at SurfaceRadius, and the globe's scale stretches that distance in the
        // world.
        Assert.Equal(Globe.SurfaceRadius * SceneGlobe.GlobeScale, Vector3.Distance(world, globe.Transform.Position), 2);
    }

    [Fact]
    public void Every_outline_arc_is_on_the_globe_with_both_ends_and_fewer_points()
    {
        var lines = LinesUnder(SceneGlobe.OutlinesName);
        Assert.Equal(Shipped.Arcs.Count, lines.Count);
        int drawn = 0, source = 0;
        foreach (var line in lines)
        {
            // The number after the space in a line's name is the arc's index in Shipped.Arcs,
            // which ties the drawn line back to its source.
            var arc = Shipped.Arcs[int.Parse(line.Owner.Name.Split(' ')[1], CultureInfo.InvariantCulture)];
            Assert.StartsWith(arc.Kind == OutlineKind.Coast ? "Coast " : "Border ", line.Owner.Name);
            // no gaps where an arc meets the next one
            Assert.True(Vector3.Distance(Globe.SpherePoint(arc.Points[0].X, arc.Points[0].Y, 0), line.GetPosition(0)) < 1e-3f);
            Assert.True(Vector3.Distance(Globe.SpherePoint(arc.Points[^1].X, arc.Points[^1].Y, 0), line.GetPosition(line.PositionCount - 1)) < 1e-3f);
            // The middle point may sit up to 0.1% above the surface but not below it, where the
            // sphere could cover it.
            Assert.InRange(line.GetPosition(line.PositionCount / 2).Length(), Globe.SurfaceRadius, Globe.SurfaceRadius * 1.001f);
            drawn += line.PositionCount;
            source += arc.PointCount;
        }
        // Short arcs keep more than a third of their points, for example 2 of 2 or 2 of 4, so only
        // the total is bounded, between a quarter and a half.
        Assert.InRange(drawn, source / 4, source / 2);
        Assert.NotEqual(lines.First(l => l.Owner.Name.StartsWith("Coast")).StartColor, lines.First(l => l.Owner.Name.StartsWith("Border")).StartColor);
    }

    /// <summary>
    /// With 7 points the last index, 6, is itself a multiple of 3 and must not appear twice; with 8
    /// points index 7 is not, and is added as the end.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 0, 1 })]
    [InlineData(3, new[] { 0, 2 })]
    [InlineData(4, new[] { 0, 3 })]
    [InlineData(7, new[] { 0, 3, 6 })]
    [InlineData(8, new[] { 0, 3, 6, 7 })]
    public void Thinning_keeps_every_third_point_and_both_ends(int count, int[] kept)
    {
        // No two points are equal, so comparing values also proves which indices were kept.
        var points = Enumerable.Range(0, count).Select(i => new Vector2d(i, -i)).ToArray();

        var thinned = SceneGlobe.Decimate(points, 3);

        Assert.Equal(kept.Select(i => points[i]), thinned);
    }

    [Fact]
    public void The_hidden_camera_container_holds_the_globe_camera_which_sees_the_whole_sphere_from_home()
    {
        Assert.False(container.ActiveSelf);
        var camera = globe.globeCamera!;
        Assert.True(camera.Transform.IsChildOf(container.Transform));
        Assert.NotEqual(Camera.MainCameraTag, camera.Owner.Tag);
        // far from the flat map and beyond its camera's reach
        Assert.True(globe.Transform.Position.Length() > 10000);

        // The container starts inactive, so it is switched on and a frame is run before the camera
        // is asked for viewport positions.
        container.SetActive(true);
        host.Step(0.1f);

        var centre = globe.Transform.Position;
        var home = globe.Transform.TransformPoint(Globe.SpherePoint(37.09024, -95.712891, 0));
        var view = camera.WorldToViewportPoint(home);
        // Viewport coordinates run from 0 to 1, so 0.5 on both axes puts home in the middle of the
        // picture.
        Assert.Equal(0.5f, view.X, 2);
        Assert.Equal(0.5f, view.Y, 2);
        for (int lat = -90; lat <= 90; lat += 10)
        {
            for (int lon = -180; lon < 180; lon += 10)
            {
                var p = globe.Transform.TransformPoint(Globe.SpherePoint(lat, lon, 0));
                // The vector from the centre to the point is the surface normal there. A negative
                // dot product with the direction to the camera means the point faces away and is
                // hidden by the globe.
                if (Vector3.Dot(p - centre, camera.Transform.Position - p) < 0) continue; // on the far side
                var v = camera.WorldToViewportPoint(p);
                Assert.True(v.X is > 0 and < 1 && v.Y is > 0 and < 1 && v.Z > camera.NearClipPlane && v.Z < camera.FarClipPlane, $"{lat},{lon} at {v}");
            }
        }
    }

    [Fact]
    public void Without_outlines_the_globe_still_has_its_sphere_and_graticule()
    {
        // This second globe is built in the same host as the one from the constructor, so the
        // asserts search below its own transform.
        var bare = SceneGlobe.Build(WorldOutlines.Empty, out _);

        Assert.NotNull(bare.Transform.Find(SceneGlobe.SphereName));
        Assert.Equal(35, bare.Transform.Find(SceneGlobe.GraticuleName)!.ChildCount);
        Assert.Equal(0, bare.Transform.Find(SceneGlobe.OutlinesName)!.ChildCount);
    }
}
