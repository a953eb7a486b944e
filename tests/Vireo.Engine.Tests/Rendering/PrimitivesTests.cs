/*
 * Checks the built-in meshes for winding, normals, size and centring, working directly on their
 * vertex, normal and triangle data without a scene. One theory runs the same checks over the
 * closed and round shapes listed in Shapes, while the other tests cover triangle counts and the
 * facing of flat shapes.
 */
using System.Numerics;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.Tests.Rendering;

public sealed class PrimitivesTests
{
    public static TheoryData<string, Func<Mesh>, Vector3> Shapes => new()
    {
        { "cube", Primitives.Cube, new Vector3(1f, 1f, 1f) },
        { "cylinder", () => Primitives.Cylinder(), new Vector3(1f, 2f, 1f) },
        { "tube", () => Primitives.Tube(), new Vector3(1f, 2f, 1f) },
        { "cone", () => Primitives.Cone(), new Vector3(1f, 1f, 1f) },
        { "sphere", () => Primitives.Sphere(), new Vector3(1f, 1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void SolidsFaceOutwardWithFlatNormalsAndTheirSize(string name, Func<Mesh> make, Vector3 size)
    {
        var mesh = make();
        var v = mesh.VertexSpan;
        var n = mesh.NormalSpan;
        var tris = mesh.TriangleSpan(0);

        for (var i = 0; i < tris.Length; i += 3)
        {
            var (a, b, c) = (tris[i], tris[i + 1], tris[i + 2]);
            // The cross product of two edges gives the side the triangle faces. These shapes are
            // convex around the origin, so a face points outwards when that direction agrees with
            // its centroid.
            var winding = Vector3.Normalize(Vector3.Cross(v[b] - v[a], v[c] - v[a]));
            var centroid = (v[a] + v[b] + v[c]) / 3f;
            Assert.True(Vector3.Dot(winding, centroid) > 0f, $"{name}: triangle {i / 3} is wound inwards");
            // Three identical corner normals mean flat shading; 0.999 only absorbs rounding in the
            // direction.
            Assert.True(Vector3.Dot(winding, n[a]) > 0.999f && n[a] == n[b] && n[b] == n[c], $"{name}: triangle {i / 3} is not flat-shaded along its winding");
        }

        Assert.True(Vector3.Distance(size, mesh.Bounds.Size) < 1e-4f, $"{name}: size {mesh.Bounds.Size}");
        Assert.True(mesh.Bounds.Center.Length() < 1e-4f, $"{name} is centred on the origin");
    }

    [Fact]
    public void ATubeIsACylinderWithoutItsEnds()
    {
        var tube = Primitives.Tube(8);
        var cylinder = Primitives.Cylinder(8);

        // Eight sides of two triangles make 16. The cylinder adds two caps of eight triangles
        // each, giving 32.
        Assert.Equal(16, tube.TriangleSpan(0).Length / 3);
        Assert.Equal(32, cylinder.TriangleSpan(0).Length / 3);
        foreach (var normal in tube.NormalSpan.ToArray())
        {
            Assert.True(MathF.Abs(normal.Y) < 1e-4f, $"a tube face points along its axis: {normal}");
        }
    }

    [Fact]
    public void PlaneFacesUpAndQuadFacesTheDefaultCamera()
    {
        Assert.All(Primitives.Plane(4f).Normals, normal => Assert.Equal(Vector3.UnitY, normal));
        Assert.Equal(new Vector3(4f, 0f, 4f), Primitives.Plane(4f).Bounds.Size);
        // A camera without rotation looks along +Z, so a quad facing it needs normals along -Z.
        Assert.All(Primitives.Quad().Normals, normal => Assert.Equal(-Vector3.UnitZ, normal));
    }
}
