namespace Vantorel.Engine;

/// <summary>Draws the <see cref="MeshFilter"/> mesh of its object, tinted by the material colour and textured by its main texture.</summary>
public sealed class MeshRenderer : Renderer
{
    internal Mesh? CurrentMesh => Owner.GetComponent<MeshFilter>()?.SharedMesh;

    public override Bounds Bounds
    {
        get
        {
            var m = CurrentMesh;
            if (m is null) return new Bounds(Transform.Position, default);
            return BoundsMath.Transform(m.Bounds, Transform.LocalToWorldMatrix);
        }
    }
}
