/*
 * Grows a mesh from 1 quad to 256, clearing and refilling it at each size, and requires that the
 * loop allocates nothing after one call to Reserve. The source arrays are built before measuring
 * starts and passed as spans, so slicing them costs nothing.
 */
using System.Numerics;
using Vireo.Engine.Maths;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.Tests.Rendering;

/// <summary>A mesh sized at load (skid marks) grows while played without allocating and keeps what it held.</summary>
[Collection(AllocationCollection.Name)]
public sealed class MeshReserveTests
{
    [Fact]
    public void A_reserved_mesh_grows_quad_by_quad_without_allocating_and_keeps_its_data()
    {
        const int quads = 256;
        var mesh = new Mesh();
        // Set before Reserve, to show that making room keeps the vertices already there.
        mesh.SetVertices([new Vector3(1f, 2f, 3f)]);
        mesh.Reserve(quads * 4, quads * 6);
        Assert.Equal(new Vector3(1f, 2f, 3f), mesh.VertexSpan[0]);

        var positions = new Vector3[quads * 4];
        var tangents = new Vector4[quads * 4];
        var colours = new Color[quads * 4];
        var uvs = new Vector2[quads * 4];
        var indices = new int[quads * 6];
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] = new Vector3(i, 0f, i % 2);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The last pass, k = 256, uses exactly the reserved 1024 vertices and 1536 indices.
        for (var k = 1; k <= quads; k++)
        {
            // Clear has to keep the reserved storage, or the calls after it would allocate.
            mesh.Clear();
            mesh.SetVertices(positions.AsSpan(0, 4 * k));
            mesh.SetNormals(positions.AsSpan(0, 4 * k));
            mesh.SetTangents(tangents.AsSpan(0, 4 * k));
            mesh.SetColors(colours.AsSpan(0, 4 * k));
            mesh.SetUvs(uvs.AsSpan(0, 4 * k));
            mesh.SetTriangles(indices.AsSpan(0, 6 * k), 0);
        }

        var spent = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, spent);
        Assert.Equal(quads * 4, mesh.VertexCount);
        Assert.Equal(positions[^1], mesh.VertexSpan[^1]);
        Assert.Equal(quads * 6, mesh.TriangleSpan(0).Length);
    }
}
