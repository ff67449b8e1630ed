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
        var random = new Random(7);
        for (int k = 0; k < 20; k++)
        {
            var rotation = Quaternion.Normalize(new Quaternion((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f,
                (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f));
            var pose = new CameraPose(new Vector3(random.Next(-50, 50), random.Next(-50, 50), random.Next(-50, 50)), rotation,
                size, near, far, orthographic, size, new Rect(0, 0, 1280, 720));
            var view = new Frustum(pose);
            for (int i = 0; i < 500; i++)
            {
                var centre = pose.Position + new Vector3(random.Next(-300, 300), random.Next(-300, 300), random.Next(-300, 300));
                var box = new Bounds(centre, new Vector3(random.Next(0, 40), random.Next(0, 40), random.Next(0, 40)));
                Assert.True(Projection.IsInFrustum(pose, box) == view.Intersects(box), $"pose {k}, box {centre} {box.Size}");
            }
        }
    }
}
