using System.Numerics;

namespace Vantorel.Engine;

/// <summary>A box given in the object's local frame, so it turns and stretches with the transform.</summary>
public sealed class BoxCollider : Collider
{
    // the world box and the inverse matrix, worked out again only when the transform or the box moved: a cast
    // over thousands of boxes then rejects nearly all of them by a box test without inverting a matrix
    [NotCloned] private int placedVersion = -1;
    [NotCloned] private Vector3 placedCenter;
    [NotCloned] private Vector3 placedSize;
    [NotCloned] private bool invertible;
    [NotCloned] private Matrix4x4 worldToLocal;
    [NotCloned] private Vector3 broadMin;
    [NotCloned] private Vector3 broadMax;

    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    public Vector3 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    public override Bounds Bounds => BoundsMath.Transform(new Bounds(Center, Vector3.Abs(Size)), Transform.LocalToWorldMatrix);

    internal override bool TryBroadBox(out Vector3 min, out Vector3 max)
    {
        EnsurePlaced();
        min = broadMin;
        max = broadMax;
        return invertible;
    }

    private protected override bool MayHit(in Ray ray, float maxDistance)
    {
        EnsurePlaced();
        return invertible && RayMeetsBox(ray, broadMin, broadMax, maxDistance);
    }

    private protected override bool RaycastShape(Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        EnsurePlaced();
        if (!invertible || !ToLocal(ray, worldToLocal, out var local)) return false;
        var half = Vector3.Abs(Size) * 0.5f;
        if (!Geometry.RayBox(local, Center - half, Center + half, out float t, out var n)) return false;
        FromLocal(ray, local, worldToLocal, t, n, out distance, out normal);
        return true;
    }

    private void EnsurePlaced()
    {
        var t = Transform;
        if (placedVersion == t.PlacementVersion && center == placedCenter && size == placedSize) return;
        placedVersion = t.PlacementVersion;
        placedCenter = center;
        placedSize = size;
        var m = t.LocalToWorldMatrix;
        invertible = Matrix4x4.Invert(m, out worldToLocal);
        var box = BoundsMath.Transform(new Bounds(center, Vector3.Abs(size)), m);
        // widened past the float error of the exact test in the local frame, so the box test never loses a hit
        var c = Vector3.Abs(box.Center);
        var e = box.Extents;
        float margin = 1e-3f * (e.X + e.Y + e.Z) + 1e-5f * (c.X + c.Y + c.Z) + 1e-6f;
        broadMin = box.Min - new Vector3(margin);
        broadMax = box.Max + new Vector3(margin);
    }
}
