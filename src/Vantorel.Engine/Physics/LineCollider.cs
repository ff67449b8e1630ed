using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// The tube around the <see cref="LineRenderer"/> on the same object: its world points with half its
/// width at each point as the radius. This is how a pointer picks a drawn line.
/// </summary>
public sealed class LineCollider : Collider
{
    private LineRenderer? Line => Owner.GetComponent<LineRenderer>();

    public override Bounds Bounds => Line?.Bounds ?? new Bounds(Transform.Position, default);

    private protected override bool RaycastShape(Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var line = Line;
        if (line is null || line.PositionCount == 0) return false;
        var box = line.Bounds;
        if (!Geometry.RayBox(ray, box.Min, box.Max, out _, out _)) return false;
        return Geometry.RayThickPolyline(ray, line.WorldPointView, line.PointRadii, line.Loop, out distance, out normal);
    }
}
