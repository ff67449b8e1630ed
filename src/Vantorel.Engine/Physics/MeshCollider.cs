using System.Numerics;

namespace Vantorel.Engine;

/// <summary>The triangles of a mesh, carried by the object's transform; hit from either side.</summary>
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;

    /// <summary>The mesh tested; unless set, the shared mesh of the object's <see cref="MeshFilter"/>.</summary>
    public Mesh? SharedMesh
    {
        get => mesh ?? Owner.GetComponent<MeshFilter>()?.SharedMesh;
        set => mesh = value;
    }

    public override Bounds Bounds
    {
        get
        {
            var m = SharedMesh;
            return m is null ? new Bounds(Transform.Position, default) : BoundsMath.Transform(m.Bounds, Transform.LocalToWorldMatrix);
        }
    }

    private protected override bool RaycastShape(Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var m = SharedMesh;
        if (m is null || m.Triangles.Length == 0 || !ToLocal(ray, out var local, out var toLocal)) return false;
        var box = m.Bounds;
        if (!Geometry.RayBox(local, box.Min, box.Max, out _, out _)) return false;
        if (!Geometry.RayTriangleMesh(local, m.Vertices, m.Triangles, out float t, out var n)) return false;
        // a surface, not a solid: a hit at 0 is on the surface, not "inside"
        if (t <= 0f)
        {
            distance = 0f;
            normal = Vector3.TransformNormal(n, Matrix4x4.Transpose(toLocal)).Normalized();
            return true;
        }
        FromLocal(ray, local, toLocal, t, n, out distance, out normal);
        return true;
    }
}
