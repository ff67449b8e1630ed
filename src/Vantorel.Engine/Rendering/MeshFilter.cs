namespace Vantorel.Engine;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws (and a mesh collider may use).</summary>
public sealed class MeshFilter : Component
{
    private Mesh? mesh;
    [NotCloned] private bool ownsMesh;

    /// <summary>This object's own mesh: the first read copies the shared one, so edits stay on this object.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (mesh is not null && !ownsMesh)
            {
                mesh = new Mesh(mesh);
                ownsMesh = true;
            }
            return mesh;
        }
        set
        {
            mesh = value;
            ownsMesh = value is not null;
        }
    }

    /// <summary>The mesh as assigned, possibly shared with other objects.</summary>
    public Mesh? SharedMesh
    {
        get => mesh;
        set
        {
            mesh = value;
            ownsMesh = false;
        }
    }
}
