namespace Vireo.Game.launch;

public partial class Vireo_C_CarController
{
    /// <summary>No vertex ever moves further than this from where it started, in mesh units.</summary>
    public const float MaxDent = 0.5f;

    public MeshFilter?[] deformableMeshFilters = [];
    public float randomizeVertices = 1f;
    public float damageRadius = 0.5f;
    public float damageMultiplier = 1f;
    public Vector3 localVector;
    public originalMeshVerts[]? originalMeshData;

    // One working buffer per dented mesh, kept so a dent allocates nothing.
    private Vector3[][] dentBuffers = [];

    /// <summary>Meshes dented so far and the largest distance any vertex has moved from its start.</summary>
    public int DentedMeshes { get; private set; }

    public float LargestDent { get; private set; }

    public void DamageInit()
    {
        if (deformableMeshFilters.Length == 0)
        {
            deformableMeshFilters = GetComponentsInChildren<MeshFilter>();
        }

        LoadOriginalMeshData();
    }

    /// <summary>Keeps each deformable mesh's undamaged vertices, taken from this car's own copy so denting one car never changes another.</summary>
    public void LoadOriginalMeshData()
    {
        originalMeshData = new originalMeshVerts[deformableMeshFilters.Length];
        dentBuffers = new Vector3[deformableMeshFilters.Length][];
        for (var i = 0; i < deformableMeshFilters.Length; i++)
        {
            // A missing filter is skipped, here and when denting.
            if (deformableMeshFilters[i]?.Mesh is { } mesh)
            {
                originalMeshData[i] = new originalMeshVerts(mesh.Vertices);
                dentBuffers[i] = new Vector3[mesh.VertexCount];
            }
        }
    }

    /// <summary>
    /// The dent of one contact: the impact is the relative velocity less its share along the car's up axis,
    /// so landings on the wheels or the roof dent nothing; weak impacts (below 5) dent nothing either.
    /// </summary>
    public void Dent(Vector3 normal, Vector3 relativeVelocity, ReadOnlySpan<ContactPoint> contacts)
    {
        var impact = relativeVelocity * (1f - MathF.Abs(Vector3.Dot(Transform.Up, normal)));
        var length = impact.Length();
        var cos = length <= 0.00001f ? 0f : MathF.Abs(Vector3.Dot(normal, impact / length));
        if (length * cos < 5f)
        {
            return;
        }

        localVector = Transform.InverseTransformDirection(impact) * (damageMultiplier / 50f);
        if (originalMeshData == null)
        {
            LoadOriginalMeshData();
        }

        for (var i = 0; i < deformableMeshFilters.Length; i++)
        {
            if (deformableMeshFilters[i] is { } filter && filter.Mesh is { } mesh)
            {
                DeformMesh(i, mesh, contacts, cos, filter.Transform, Quaternion.Identity);
            }
        }
    }

    public void DeformMesh(int index, Mesh mesh, ReadOnlySpan<ContactPoint> contacts, float cos, Transform meshTransform, Quaternion rot)
    {
        // A mesh whose vertex count changed since it was kept is taken as its new undamaged self.
        if (originalMeshData![index].meshVerts.Length != mesh.VertexCount)
        {
            originalMeshData[index] = new originalMeshVerts(mesh.Vertices);
            dentBuffers[index] = new Vector3[mesh.VertexCount];
        }

        var original = originalMeshData[index].meshVerts;
        var vertices = dentBuffers[index];
        mesh.VertexSpan.CopyTo(vertices);
        var radius = damageRadius;
        foreach (var contact in contacts)
        {
            var c = meshTransform.InverseTransformPoint(contact.Point);
            for (var j = 0; j < vertices.Length; j++)
            {
                var p = vertices[j];
                var dist = Vector3.Distance(c, p);
                if (dist >= radius)
                {
                    continue;
                }

                var q = new Vector3(MathF.Sin(1000f * p.Y), MathF.Sin(1000f * p.Z), MathF.Sin(1000f * p.X));
                q = q.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(q);
                var offset = (localVector * ((radius - dist) / radius) * cos) + (q * (randomizeVertices / 500f));
                p += Vector3.Transform(offset, rot);
                var o = original[j];
                if (Vector3.Distance(p, o) > MaxDent)
                {
                    p = o + (Vector3.Normalize(p - o) * MaxDent);
                }

                vertices[j] = p;
                LargestDent = MathF.Max(LargestDent, Vector3.Distance(p, o));
            }
        }

        mesh.SetVertices(vertices);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        DentedMeshes++;
    }

    /// <summary>A deformable mesh's undamaged vertex positions.</summary>
    public readonly record struct originalMeshVerts(Vector3[] meshVerts);
}
