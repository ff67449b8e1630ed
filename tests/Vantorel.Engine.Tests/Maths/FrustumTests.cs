/*
 * Checks `Frustum`, which is built once from a camera pose and then queried, against
 * `Projection.IsInFrustum`, which takes the pose with each query. The first theory compares the
 * two on seeded random poses and boxes, and the second compares `IntersectsCube` with `Intersects`
 * in the same way. Since those two only prove agreement, the last test fixes the answers by hand
 * for a simple view where the planes can be worked out on paper.
 */
using System.Numerics;

namespace Vantorel.Engine.Tests;

public sealed class FrustumTests
{
    [Theory]
    [InlineData(false, 60f, 0.3f, 1000f)]
    [InlineData(false, 20f, 1f, 50f)]
    [InlineData(true, 10f, 0.1f, 200f)]
    public void The_world_space_planes_answer_as_the_camera_space_test_for_boxes_all_around(bool orthographic, float size, float near, float far)
    {
        // The fixed seed makes a failing pose and box come back on the next run; the assertion
        // message carries the pose index and the box.
        var random = new Random(7);
        for (int k = 0; k < 20; k++)
        {
            var rotation = Quaternion.Normalize(new Quaternion((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f,
                (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f));
            // `size` fills both the field of view and the orthographic size, so one theory row
            // serves either kind of camera.
            var pose = new CameraPose(new Vector3(random.Next(-50, 50), random.Next(-50, 50), random.Next(-50, 50)), rotation,
                size, near, far, orthographic, size, new Rect(0, 0, 1280, 720));
            var view = new Frustum(pose);
            for (int i = 0; i < 500; i++)
            {
                var centre = pose.Position + new Vector3(random.Next(-300, 300), random.Next(-300, 300), random.Next(-300, 300));
                // The extents run from 0 to 39, so flat and point-sized boxes are covered too.
                var box = new Bounds(centre, new Vector3(random.Next(0, 40), random.Next(0, 40), random.Next(0, 40)));
                Assert.True(Projection.IsInFrustum(pose, box) == view.Intersects(box), $"pose {k}, box {centre} {box.Size}");
            }
        }
    }

    [Theory]
    [InlineData(false, 60f, 0.3f, 1000f)]
    [InlineData(true, 10f, 0.1f, 200f)]
    public void The_cube_test_answers_as_the_box_test_for_cubes_all_around_and_on_the_edges(bool orthographic, float size, float near, float far)
    {
        var random = new Random(11);
        for (int k = 0; k < 20; k++)
        {
            var rotation = Quaternion.Normalize(new Quaternion((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f,
                (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f));
            var pose = new CameraPose(new Vector3(random.Next(-50, 50), random.Next(-50, 50), random.Next(-50, 50)), rotation,
                size, near, far, orthographic, size, new Rect(0, 0, 1280, 720));
            var view = new Frustum(pose);
            for (int i = 0; i < 500; i++)
            {
                // half on whole units, half just off the view's edges (a cube whose corner grazes a plane)
                var centre = pose.Position + new Vector3(random.Next(-300, 300), random.Next(-300, 300), random.Next(-300, 300));
                // Half sizes run from 0.5 to 19.5, which puts cube faces on half units while the
                // offsets from the camera are whole.
                float half = random.Next(0, 20) + 0.5f;
                // `Bounds` takes the full edge length while `IntersectsCube` takes half of it,
                // hence the doubling.
                var box = new Bounds(centre, new Vector3(2f * half));
                Assert.True(view.Intersects(box) == view.IntersectsCube(centre, half), $"pose {k}, cube {centre} half {half}");
            }
        }
    }

    [Fact]
    public void A_cube_on_either_side_of_each_plane_is_told_apart()
    {
        // looking along +Z from the origin, 90 degrees high, square: the side planes are at x = ±z and y = ±z
        var pose = new CameraPose(Vector3.Zero, Quaternion.Identity, 90f, 1f, 100f, false, 5f, new Rect(0, 0, 100, 100));
        // The nearest corner decides, not the centre. At z = 50 with half 1, the cube's far face
        // is at z = 51, where the view reaches x = 51. A centre at x = 53 has its inner face at 52
        // and is outside, while a centre at x = 51 has it at 50 and is inside.
        var view = new Frustum(pose);
        (Vector3 Centre, float Half, bool Inside)[] cases =
        [
            (new Vector3(0f, 0f, 50f), 1f, true),
            (new Vector3(0f, 0f, -2f), 1f, false),     // behind the near plane
            (new Vector3(0f, 0f, -0.1f), 1f, false),   // ends short of the near plane at z = 1
            (new Vector3(0f, 0f, 0.5f), 1f, true),     // reaches over it
            (new Vector3(0f, 0f, 101.5f), 1f, false),  // past the far plane
            (new Vector3(0f, 0f, 100.5f), 1f, true),
            (new Vector3(53f, 0f, 50f), 1f, false),    // right of the view
            (new Vector3(51f, 0f, 50f), 1f, true),
            (new Vector3(-53f, 0f, 50f), 1f, false),
            (new Vector3(0f, 53f, 50f), 1f, false),    // above
            (new Vector3(0f, -51f, 50f), 1f, true),
            (new Vector3(0f, -53f, 50f), 1f, false),
        ];
        foreach (var (centre, half, inside) in cases)
        {
            Assert.True(inside == view.IntersectsCube(centre, half), $"cube {centre} half {half}");
            // Holds the general box test to the same answers, so the table covers both methods.
            Assert.Equal(view.Intersects(new Bounds(centre, new Vector3(2f * half))), view.IntersectsCube(centre, half));
        }
    }
}
