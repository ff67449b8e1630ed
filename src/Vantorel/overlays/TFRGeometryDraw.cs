using Vantorel.Engine;

namespace Vantorel.Overlays;

/// <summary>The older outline component of the line template; its mesh bake gives a TFR's wall rings a collider of their own line.</summary>
public sealed class TFRGeometryDraw : Behaviour
{
    public LineRenderer? lineRenderer;

    protected override void Awake() => lineRenderer ??= GetComponentInParent<LineRenderer>();

    /// <summary>Bakes the line as the main camera sees it into the object's mesh collider, so the pointer can hit the line itself.</summary>
    public void MakeAMesh()
    {
        if (lineRenderer is not { } line) return;
        var mesh = new Mesh();
        line.BakeMesh(mesh, null, true);
        var collider = GetComponent<MeshCollider>() ?? Owner.AddComponent<MeshCollider>();
        collider.SharedMesh = mesh;
    }
}
