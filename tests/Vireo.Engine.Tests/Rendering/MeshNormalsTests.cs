using System.Numerics;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.Tests.Rendering;

/// <summary>A mesh reshaped again and again (a car dented at each crash) recomputes its normals in its own storage.</summary>
[Collection(AllocationCollection.Name)]
public sealed class MeshNormalsTests
{
    [Fact]
    public void Recomputed_normals_follow_the_new_shape_and_reuse_their_storage()
    {
        // A flat quad in the ground plane, wound to face up.
        Vector3[] flat = [new(0f, 0f, 0f), new(0f, 0f, 1f), new(1f, 0f, 0f), new(1f, 0f, 1f)];
        var mesh = new Mesh { Vertices = flat, Triangles = [0, 1, 2, 2, 1, 3] };
        mesh.RecalculateNormals();
        Assert.All(mesh.Normals, n => Assert.True(Vector3.Distance(n, Vector3.UnitY) < 1e-5f, $"flat quad normal {n}"));

        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 3f);
        var tilted = flat.Select(v => Vector3.Transform(v, tilt)).ToArray();
        var expected = Vector3.Transform(Vector3.UnitY, tilt);
        mesh.SetVertices(tilted);
        var before = GC.GetAllocatedBytesForCurrentThread();
        mesh.RecalculateNormals();
        var spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, spent);
        Assert.Equal(4, mesh.NormalSpan.Length);
        foreach (var n in mesh.NormalSpan)
        {
            Assert.True(Vector3.Distance(n, expected) < 1e-5f, $"tilted quad normal {n}, expected {expected}");
        }
    }
}
