/*
 * Checks Mesh.RecalculateNormals on a cube whose vertices move and on a mesh that gains a vertex.
 * The first test also requires zero allocated bytes, read from the counter of the current thread.
 */
using System.Numerics;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.Tests.Rendering;

[Collection(AllocationCollection.Name)]
public class MeshNormalTests
{
    [Fact]
    public void RecalculatedNormalsFollowTheMovedVerticesWithoutAllocating()
    {
        var mesh = Primitives.Cube();
        mesh.RecalculateNormals();
        var vertices = mesh.Vertices;
        var before = mesh.Normals;

        // Warm the JIT, then measure a tilt of one face and its recalculation.
        mesh.RecalculateNormals();
        vertices[0] += new Vector3(0f, 0.4f, 0.3f);
        // Whatever runs between the two readings counts against the mesh, so asserts and array
        // reads stay outside them.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        mesh.SetVertices(vertices);
        mesh.RecalculateNormals();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.Equal(0, allocated);
        var after = mesh.Normals;
        Assert.NotEqual(before[0], after[0]);
        for (var i = 0; i < after.Length; i++)
        {
            Assert.Equal(1f, after[i].Length(), 3);
        }

        // With the cube's own positions back, the normals must equal the first ones exactly, so
        // nothing may carry over from the tilted pass.
        mesh.SetVertices(Primitives.Cube().VertexSpan);
        mesh.RecalculateNormals();
        Assert.Equal(before, mesh.Normals);
    }

    [Fact]
    public void AMeshWithMoreVerticesThanBeforeGetsANormalForEach()
    {
        var mesh = new Mesh();
        mesh.SetVertices([Vector3.Zero, Vector3.UnitY, Vector3.UnitX]);
        mesh.Triangles = [0, 1, 2];
        mesh.RecalculateNormals();
        mesh.SetVertices([Vector3.Zero, Vector3.UnitY, Vector3.UnitX, new Vector3(1f, 1f, 0f)]);
        mesh.Triangles = [0, 1, 2, 2, 1, 3];
        mesh.RecalculateNormals();
        Assert.Equal(4, mesh.NormalSpan.Length);
        foreach (var n in mesh.NormalSpan)
        {
            // Both triangles lie in the plane z = 0, so each normal is one unit along z; the
            // absolute value accepts either facing.
            Assert.Equal(1f, MathF.Abs(n.Z), 4);
        }
    }
}
