using System.Numerics;

namespace Vantorel.Engine;

/// <summary>A box given in the object's local frame, so it turns and stretches with the transform.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    public override Bounds Bounds => BoundsMath.Transform(new Bounds(Center, Vector3.Abs(Size)), Transform.LocalToWorldMatrix);

    private protected override bool RaycastShape(Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (!ToLocal(ray, out var local, out var toLocal)) return false;
        var half = Vector3.Abs(Size) * 0.5f;
        if (!Geometry.RayBox(local, Center - half, Center + half, out float t, out var n)) return false;
        FromLocal(ray, local, toLocal, t, n, out distance, out normal);
        return true;
    }
}
