using Vireo.Engine.Core;

namespace Vireo.Engine.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> draws. Reading <see cref="Mesh"/> gives this object its own copy.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? sharedMesh;
    private bool ownsMesh;
    private Mesh? coarseMesh;

    // Shared with clones, so a template and its copies make the lighter mesh once between them.
    private Lazy<Mesh>? coarseOnUse;

    /// <summary>The mesh as assigned (this object's own copy once <see cref="Mesh"/> made one).</summary>
    public Mesh? SharedMesh
    {
        get => sharedMesh;
        set
        {
            sharedMesh = value;
            ownsMesh = false;
        }
    }

    /// <summary>This object's own mesh: the shared one is copied on first access, so edits never reach the template.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (!ownsMesh && sharedMesh is not null)
            {
                sharedMesh = sharedMesh.Copy();
                ownsMesh = true;
            }

            return sharedMesh;
        }

        set
        {
            sharedMesh = value;
            ownsMesh = value is not null;
        }
    }

    /// <summary>A lighter version of the mesh, in the same local space and with the same sub-meshes, drawn once the camera is further than <see cref="CoarseDistance"/> from the renderer's bounds; null draws the mesh at every distance.</summary>
    public Mesh? CoarseMesh
    {
        get => coarseOnUse is not null ? coarseOnUse.Value : coarseMesh;
        set
        {
            coarseMesh = value;
            coarseOnUse = null;
        }
    }

    /// <summary>
    /// Sets <see cref="CoarseMesh"/> to what <paramref name="make"/> returns, made when it is first read: only drawing
    /// reads it, so a run whose renderer draws nothing never pays for it.
    /// </summary>
    public void MakeCoarseMeshOnUse(Func<Mesh> make) => coarseOnUse = new Lazy<Mesh>(make, LazyThreadSafetyMode.None);

    /// <summary>Metres from the camera to the nearest point of the renderer's world bounds past which <see cref="CoarseMesh"/> is drawn.</summary>
    public float CoarseDistance { get; set; }

    protected override bool CanDisable => false;

    protected internal override void OnCloned(Component source) => ownsMesh = false;
}
